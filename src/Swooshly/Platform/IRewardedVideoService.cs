namespace Swooshly.Platform;

/// <summary>
/// A rewarded-video ad service: videos the player chooses to watch for a reward. Results are
/// reported on the game's main thread.
/// </summary>
public interface IRewardedVideoService
{
    /// <summary>Whether this device can show videos at all.</summary>
    bool IsSupported { get; }

    /// <summary>Starts the service for the game identifier it knows the game by.</summary>
    void Initialize(string gameId);

    /// <summary>Whether a video of this placement can be shown now.</summary>
    bool IsReady(string placementId);

    /// <summary>Shows a video of the placement; <paramref name="onResult"/> hears how it ended.</summary>
    void Show(string placementId, Action<VideoResult> onResult);
}
