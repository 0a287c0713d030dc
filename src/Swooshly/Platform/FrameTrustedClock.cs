using Swooshly.Engine.Hosting;

namespace Swooshly.Platform;

/// <summary>
/// A trusted clock for repeatable runs: a starting date-time plus the real seconds the running
/// engine has counted. Scripted, headless and harness runs step their frames by exactly 1/60 s,
/// so the gift timers see the same time at the same frame in every one of them.
/// </summary>
public sealed class FrameTrustedClock(DateTime start) : ITrustedClock
{
    public DateTime Now =>
        start + TimeSpan.FromSeconds(EngineContext.CurrentOrNull?.Clock.realtimeSinceStartup ?? 0);
}
