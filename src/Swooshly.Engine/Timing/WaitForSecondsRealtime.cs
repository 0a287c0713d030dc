namespace Swooshly.Engine.Timing;

/// <summary>Waits for real time, which runs while the game is paused.</summary>
public sealed class WaitForSecondsRealtime(float seconds) : YieldInstruction
{
    public float seconds { get; } = seconds;
}
