namespace Swooshly.Engine.Timing;

/// <summary>A wait that the scheduler asks every frame whether to go on waiting.</summary>
public abstract class CustomYieldInstruction : YieldInstruction
{
    public abstract bool keepWaiting { get; }
}
