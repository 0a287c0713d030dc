using System.Diagnostics;

namespace Swooshly.Engine.Physics;

/// <summary>Time and allocation of the physics steps so far, for the benchmarks.</summary>
internal sealed class StepCounters
{
    private long stepStarted;
    private long aetherStarted;
    private long aetherBytesBefore;

    /// <summary>Bytes allocated inside Aether's own step.</summary>
    public long aetherAllocatedBytes { get; private set; }

    /// <summary>Stopwatch ticks spent in Aether's own step.</summary>
    public long aetherTicks { get; private set; }

    /// <summary>Stopwatch ticks spent in the whole adapter step.</summary>
    public long stepTicks { get; private set; }

    public void BeginStep() => stepStarted = Stopwatch.GetTimestamp();

    public void EndStep() => stepTicks += Stopwatch.GetTimestamp() - stepStarted;

    public void BeginAether()
    {
        aetherBytesBefore = GC.GetAllocatedBytesForCurrentThread();
        aetherStarted = Stopwatch.GetTimestamp();
    }

    public void EndAether()
    {
        aetherTicks += Stopwatch.GetTimestamp() - aetherStarted;
        aetherAllocatedBytes += GC.GetAllocatedBytesForCurrentThread() - aetherBytesBefore;
    }
}
