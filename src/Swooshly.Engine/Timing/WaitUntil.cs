namespace Swooshly.Engine.Timing;

/// <summary>Waits until the condition holds (checked after Update every frame).</summary>
public sealed class WaitUntil(Func<bool> condition) : CustomYieldInstruction
{
    public override bool keepWaiting => !condition();
}
