using System.Collections.Concurrent;
using Swooshly.Core;
using Swooshly.Engine.Diagnostics;
using Swooshly.Engine.Scene;
using Swooshly.Engine.Timing;
using Swooshly.Platform;

namespace Swooshly.Services;

/// <summary>
/// The game's one gateway to advertising: rewarded videos the player chooses to watch for a
/// reward, and the banner along the bottom of the screen. Callers ask
/// <see cref="IsRewardVideoAvailable"/> before <see cref="ShowRewardBasedVideo"/>; a video that
/// is not ready is not shown and nothing is called back.
/// </summary>
public class AdsManager : Behaviour
{
    public const string DefaultBannerId = "swooshly-banner-bottom";
    public const string DefaultVideoGameId = "swooshly-desktop";
    public const string DefaultVideoZoneId = "rewardedVideo";

    private static AdsManager? instance;

    /// <summary>The banner ad unit (setting).</summary>
    public string androidBannerId = DefaultBannerId;

    /// <summary>A run is in progress.</summary>
    public bool isInGame;

    /// <summary>Seconds of game time spent in runs since the application was last resumed.</summary>
    public float currentInterstitialTime;

    /// <summary>Runs ended since the application was last resumed.</summary>
    public int currentDeaths;

    /// <summary>The game identifier of the rewarded-video service (setting).</summary>
    public string androidVideoGameId = DefaultVideoGameId;

    /// <summary>The placement of the rewarded video (setting).</summary>
    public string videoZoneId = DefaultVideoZoneId;

    /// <summary>The banner created at start-up.</summary>
    public IBannerView? bannerView;

    /// <summary>The rewarded-video service (scene); the desktop's own videos when none is given.</summary>
    public IRewardedVideoService? rewardedVideo;

    /// <summary>The banner service (scene); the desktop's house banner when none is given.</summary>
    public IBannerService? bannerService;

    // Results that arrive off the main thread wait here for the next frame.
    private readonly ConcurrentQueue<Action> fromOtherThreads = new();
    private int mainThread;

    /// <summary>The one ads manager, or none.</summary>
    public static AdsManager? Instance => IsAlive(instance) ? instance : null;

    /// <summary>Forgets the instance (each test builds its own scene on a fresh engine).</summary>
    internal static void ResetForTests() => instance = null;

    /// <summary>The rewarded-video service has the placement <see cref="videoZoneId"/> ready to show.</summary>
    public bool IsRewardVideoAvailable => rewardedVideo is not null && rewardedVideo.IsReady(videoZoneId);

    /// <summary>
    /// Shows a rewarded video and tells <paramref name="onVideoPlayed"/> whether it was watched to
    /// its end, once, on the main thread. Without a ready video nothing happens.
    /// </summary>
    public void ShowRewardBasedVideo(Action<bool> onVideoPlayed)
    {
        ArgumentNullException.ThrowIfNull(onVideoPlayed);
        if (!IsRewardVideoAvailable)
        {
            return;
        }

        var answered = 0;
        rewardedVideo!.Show(videoZoneId, result =>
        {
            // A service may report twice or from its own thread; the caller hears once, here.
            if (Interlocked.Exchange(ref answered, 1) != 0)
            {
                Log.Warning("Rewarded video reported twice; the second result (" + result + ") is ignored");
                return;
            }

            if (Environment.CurrentManagedThreadId == mainThread)
            {
                Deliver(onVideoPlayed, result);
            }
            else
            {
                fromOtherThreads.Enqueue(() => Deliver(onVideoPlayed, result));
            }
        });
    }

    public void ShowBanner() => bannerView?.Show();

    public void HideBanner() => bannerView?.Hide();

    /// <summary>Listener of onGameStarted.</summary>
    public void OnStartGame() => isInGame = true;

    /// <summary>Listener of onGameEnded.</summary>
    public void OnEndGame()
    {
        isInGame = false;
        currentDeaths += 1;
    }

    protected override void Awake()
    {
        if (Instance is not null && !ReferenceEquals(instance, this))
        {
            Destroy(gameObject);
            return;
        }

        instance = this;
        mainThread = Environment.CurrentManagedThreadId;

        bannerService ??= new DesktopBanner();
        bannerView = bannerService.CreateBanner(androidBannerId, BannerSize.Smart, BannerPosition.Bottom);
        bannerView.LoadAd();

        rewardedVideo ??= new DesktopRewardedVideo();
        if (rewardedVideo.IsSupported)
        {
            rewardedVideo.Initialize(androidVideoGameId);
        }

        // The game has one scene and the engine keeps nothing across loads, so there is no
        // keep-alive step: a reloaded scene brings its own manager.
    }

    protected override void Start()
    {
        var bus = EventManager.Instance;
        bus.onGameStarted.Add(this, OnStartGame);
        bus.onGameEnded.Add(this, OnEndGame);
        currentInterstitialTime = 0f;
        currentDeaths = 0;
    }

    protected override void Update()
    {
        while (fromOtherThreads.TryDequeue(out var deliver))
        {
            deliver();
        }

        if (isInGame)
        {
            currentInterstitialTime += Time.deltaTime;
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused)
        {
            currentInterstitialTime = 0f;
            currentDeaths = 0;
        }
    }

    protected override void OnDestroy()
    {
        if (!ReferenceEquals(instance, this))
        {
            return;
        }

        var bus = EventManager.Instance;
        bus.onGameStarted.Remove(this, OnStartGame);
        bus.onGameEnded.Remove(this, OnEndGame);
        bannerView?.Destroy();
        instance = null;
    }

    private void Deliver(Action<bool> onVideoPlayed, VideoResult result)
    {
        // The scene went away while the video played: nobody is left to reward.
        if (!IsAlive(this))
        {
            return;
        }

        onVideoPlayed(result == VideoResult.Finished);
    }
}
