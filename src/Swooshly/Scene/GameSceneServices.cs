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

    /// <summary>
    /// Whether the clips' samples may be synthesised behind the first frames (a window shows its
    /// loading screen meanwhile); otherwise they are made while the scene is built.
    /// </summary>
    public bool synthesiseSoundsLater { get; init; }

    /// <summary>Answers the connectivity checks; none: real web requests. Tests and offline runs script it.</summary>
    public IReachability? reachability { get; init; }

    /// <summary>Opens the invite popup's addresses and the offers' store pages; none: they open nothing.</summary>
    public IUrlOpener? urlOpener { get; init; }

    /// <summary>Shows the gift reminders; none: they are only logged.</summary>
    public IDesktopNotifier? notifier { get; init; }

    /// <summary>The one decor every cohort and character plays in (a decor's name); none: each its own.</summary>
    public string? decor { get; init; }

    /// <summary>Shows the main page's debug button.</summary>
    public bool debug { get; init; }

    /// <summary>The rewarded videos; none: the desktop's own short videos.</summary>
    public IRewardedVideoService? rewardedVideo { get; init; }

    /// <summary>The banner service; none: the desktop's house banner.</summary>
    public IBannerService? banner { get; init; }

    /// <summary>The share sheet of the game-over page; none: sharing saves nothing.</summary>
    public IShareService? share { get; init; }
}
