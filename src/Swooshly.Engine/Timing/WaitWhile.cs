namespace Swooshly.Engine.Timing;

/// <summary>Waits while the condition holds (checked after Update every frame).</summary>
public sealed class WaitWhile(Func<bool> condition) : CustomYieldInstruction
{
    public override bool keepWaiting => condition();
}
