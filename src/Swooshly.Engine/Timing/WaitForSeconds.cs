namespace Swooshly.Engine.Timing;

/// <summary>Waits for game time (stalls while the time scale is 0); at least until the next frame.</summary>
public sealed class WaitForSeconds(float seconds) : YieldInstruction
{
    public float seconds { get; } = seconds;
}
