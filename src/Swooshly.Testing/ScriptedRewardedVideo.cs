using Swooshly.Platform;

namespace Swooshly.Testing;

/// <summary>
/// A rewarded-video service that does what the test says: supported or not, ready or not, and
/// every video ends with <see cref="result"/>, at once or when <see cref="Deliver"/> is called.
/// </summary>
public sealed class ScriptedRewardedVideo : IRewardedVideoService
{
    private readonly List<Action<VideoResult>> pending = [];

    public bool supported { get; set; } = true;

    /// <summary>Whether a video is ready (false: "not ready", and nothing may be shown).</summary>
    public bool ready { get; set; } = true;

    /// <summary>How every video ends.</summary>
    public VideoResult result { get; set; } = VideoResult.Finished;

    /// <summary>Videos keep playing until <see cref="Deliver"/> (a video that takes its time).</summary>
    public bool holdResults { get; set; }

    /// <summary>The game identifier given to <see cref="Initialize"/>, or null.</summary>
    public string? initializedWith { get; private set; }

    /// <summary>Placements shown, in order.</summary>
    public List<string> shown { get; } = [];

    /// <summary>Videos held and still playing.</summary>
    public int playing => pending.Count;

    public bool IsSupported => supported;

    public void Initialize(string gameId) => initializedWith = gameId;

    public bool IsReady(string placementId) => ready;

    public void Show(string placementId, Action<VideoResult> onResult)
    {
        ArgumentNullException.ThrowIfNull(onResult);
        shown.Add(placementId);
        if (holdResults)
        {
            pending.Add(onResult);
        }
        else
        {
            onResult(result);
        }
    }

    /// <summary>Ends every held video with <paramref name="with"/> (else <see cref="result"/>).</summary>
    public void Deliver(VideoResult? with = null)
    {
        var ending = pending.ToArray();
        pending.Clear();
        foreach (var onResult in ending)
        {
            onResult(with ?? result);
        }
    }
}
