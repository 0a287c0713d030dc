namespace Swooshly.Engine.Timing;

/// <summary>Waits for game time (stalls while the time scale is 0); at least until the next frame.</summary>
/// <remarks>The length is read when the wait is yielded, so a coroutine may keep one and set it before each yield.</remarks>
public sealed class WaitForSeconds(float seconds) : YieldInstruction
{
    public float seconds { get; set; } = seconds;
}
