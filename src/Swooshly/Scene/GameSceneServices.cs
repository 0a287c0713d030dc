using Swooshly.Content.Audio;
using Swooshly.Platform;

namespace Swooshly.Scene;

/// <summary>The platform services the game scene is built with (the desktop's, or a test's doubles).</summary>
public sealed record GameSceneServices
{
    public ITrustedClock clock { get; init; } = new SystemTrustedClock();

    public IAnalytics analytics { get; init; } = new RecordingAnalytics();

    /// <summary>The clips; the process-wide bank when none is given.</summary>
    public SoundBank? sounds { get; init; }

    /// <summary>Whether the scene starts a run by itself (until the pages do it).</summary>
    public bool startRunsByItself { get; init; } = true;
}
