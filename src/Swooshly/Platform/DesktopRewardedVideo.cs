using Swooshly.Engine.Diagnostics;
using Swooshly.Engine.Hosting;
using Swooshly.Engine.Scene;

namespace Swooshly.Platform;

/// <summary>
/// Rewarded videos on the desktop, which has no ad network: every video is our own short
/// full-screen clip (<see cref="RewardedVideoPlayer"/>), so each reward path stays playable.
/// </summary>
public sealed class DesktopRewardedVideo : IRewardedVideoService
{
    public const float DefaultSeconds = 5f;

    private RewardedVideoPlayer? playing;

    /// <summary>Length of a video in real seconds.</summary>
    public float videoSeconds { get; set; } = DefaultSeconds;

    /// <summary>Whether a video is ready to show (a setting: a network with no fill says no).</summary>
    public bool ready { get; set; } = true;

    /// <summary>The game identifier given to <see cref="Initialize"/>, or null before it.</summary>
    public string? gameId { get; private set; }

    public bool IsSupported => true;

    /// <summary>The video on screen, or null.</summary>
    public RewardedVideoPlayer? current => EngineObject.IsAlive(playing) ? playing : null;

    public void Initialize(string gameId) => this.gameId = gameId;

    public bool IsReady(string placementId) =>
        ready && gameId is not null && !string.IsNullOrEmpty(placementId) && current is null;

    public void Show(string placementId, Action<VideoResult> onResult)
    {
        ArgumentNullException.ThrowIfNull(onResult);
        if (!IsReady(placementId) || EngineContext.CurrentOrNull is null)
        {
            Log.Warning("Rewarded video " + placementId + " cannot start");
            onResult(VideoResult.Failed);
            return;
        }

        try
        {
            playing = RewardedVideoPlayer.Play(videoSeconds, onResult);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Error("Rewarded video " + placementId + " failed to start: " + e.Message);
            onResult(VideoResult.Failed);
        }
    }
}
