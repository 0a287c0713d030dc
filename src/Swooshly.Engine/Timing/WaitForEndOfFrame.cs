namespace Swooshly.Engine.Timing;

/// <summary>Resumes after this frame is drawn, before destroyed objects are removed.</summary>
public sealed class WaitForEndOfFrame : YieldInstruction
{
}
