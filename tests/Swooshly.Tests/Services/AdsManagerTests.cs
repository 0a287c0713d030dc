/*
 * Exercises AdsManager against scripted video and recording banner services in the headless scene
 * that AdsScene builds. A test scripts the video, calls the manager or raises a game event, moves
 * frames along through the host and then reads what the services and the callback recorded. A
 * result reported on the calling thread reaches the callback without a frame, while one from
 * another thread waits for the next frame, so the position of the frame calls is part of what is
 * tested.
 */
using Swooshly.Engine.Scene;
using Swooshly.Engine.Timing;
using Swooshly.Platform;
using Swooshly.Services;
using Swooshly.Testing;
using Swooshly.Tests.Core;

namespace Swooshly.Tests.Services;

/// <summary>
/// Puts the class in the shared xUnit collection, whose tests do not run in parallel with one
/// another. AdsManager.Instance, the event bus and Time.timeScale are static, so parallel tests
/// would overwrite each other's state.
/// </summary>
[Collection(SharedStateCollection.Name)]
public sealed class AdsManagerTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Creation_BecomesTheInstance_LoadsAHiddenSmartBottomBanner_InitialisesASupportedService(bool supported)
    {
        // The scene's constructor already runs one frame, so the manager has started before the
        // first assert.
        using var scene = new AdsScene(new ScriptedRewardedVideo { supported = supported });

        Assert.Same(scene.Ads, AdsManager.Instance);
        var banner = Assert.Single(scene.Banners.banners);
        Assert.Same(banner, scene.Ads.bannerView);
        Assert.Equal((AdsManager.DefaultBannerId, BannerSize.Smart, BannerPosition.Bottom), (banner.adUnitId, banner.size, banner.position));
        // Comparing the whole list instead of searching for LoadAd also fails on a second load.
        Assert.Equal(["LoadAd"], banner.calls);
        Assert.False(banner.isVisible);
        // Null means the service was never given a game id, which is the expected outcome when it
        // is unsupported.
        Assert.Equal(supported ? AdsManager.DefaultVideoGameId : null, scene.Video.initializedWith);
    }

    [Fact]
    public void SecondManager_RemovesItself_WithoutBannerOrSubscriptions()
    {
        using var scene = new AdsScene();
        // The duplicate gets its own services, so anything it did would be recorded there and not
        // mixed up with the first manager's calls.
        var otherVideo = new ScriptedRewardedVideo();
        var otherBanners = new RecordingBanner();
        var duplicate = new GameObject("Ads (2)").AddComponent(new AdsManager { rewardedVideo = otherVideo, bannerService = otherBanners });
        scene.Host.Frame();

        Assert.True(duplicate.gameObject.isDestroyed);
        Assert.Same(scene.Ads, AdsManager.Instance);
        Assert.Empty(otherBanners.banners);
        Assert.Null(otherVideo.initializedWith);

        // One started and ended run counts as one death on the surviving manager. A duplicate
        // still subscribed to the bus would also reach 1 instead of staying at 0.
        scene.Bus.CallGameStarted();
        scene.Bus.CallGameEnded();
        Assert.Equal(1, scene.Ads.currentDeaths);
        Assert.Equal(0, duplicate.currentDeaths);
    }

    [Theory]
    [InlineData(VideoResult.Finished, true)]
    [InlineData(VideoResult.Skipped, false)]
    [InlineData(VideoResult.Failed, false)]
    public void Video_CallsBackOnceWithWhetherItWasWatchedToTheEnd(VideoResult result, bool expected)
    {
        // Holding the result back leaves a gap between showing and delivery, in which the test can
        // prove that nothing has been heard yet.
        using var scene = new AdsScene(new ScriptedRewardedVideo { result = result, holdResults = true });
        var heard = new List<bool>();

        Assert.True(scene.Ads.IsRewardVideoAvailable);
        scene.Ads.ShowRewardBasedVideo(heard.Add);
        Assert.Equal([AdsManager.DefaultVideoZoneId], scene.Video.shown);
        Assert.Empty(heard);

        scene.Video.Deliver();
        // The extra frames give a repeated callback time to appear. The list must then hold
        // exactly one value, true only for Finished.
        scene.Host.RunFrames(3);
        Assert.Equal([expected], heard);
    }

    [Fact]
    public void NoReadyVideo_NothingShown_NoCallback()
    {
        using var scene = new AdsScene(new ScriptedRewardedVideo { ready = false });
        var heard = new List<bool>();

        Assert.False(scene.Ads.IsRewardVideoAvailable);
        scene.Ads.ShowRewardBasedVideo(heard.Add);
        // Ten frames give a delayed callback the chance to show up before the list is checked for
        // being empty.
        scene.Host.RunFrames(10);

        Assert.Empty(scene.Video.shown);
        Assert.Empty(heard);
    }

    [Fact]
    public void ServiceReportingTwice_IsHeardOnce()
    {
        var video = new TwiceReportingVideo();
        using var scene = new AdsScene();
        // Swapped in after start-up because AdsScene takes only a ScriptedRewardedVideo. It works
        // because the manager uses the service its field holds when a video is shown.
        scene.Ads.rewardedVideo = video;
        var heard = new List<bool>();

        scene.Ads.ShowRewardBasedVideo(heard.Add);

        // Finished arrives first and gives true. If the later Skipped got through as well, the
        // list would be true, false.
        Assert.Equal([true], heard);
    }

    [Fact]
    public void ResultFromAnotherThread_IsHeardOnTheMainThreadInTheNextFrame()
    {
        using var scene = new AdsScene(new ScriptedRewardedVideo { holdResults = true });
        var mainThread = Environment.CurrentManagedThreadId;
        var heardOn = new List<int>();
        scene.Ads.ShowRewardBasedVideo(_ => heardOn.Add(Environment.CurrentManagedThreadId));

        var worker = new Thread(() => scene.Video.Deliver(VideoResult.Finished));
        worker.Start();
        // Joining ensures the delivery is over before the assert, so an empty list means the
        // result is waiting for a frame and not that the worker was slow.
        worker.Join();
        Assert.Empty(heardOn);

        scene.Host.Frame();
        Assert.Equal([mainThread], heardOn);
    }

    [Fact]
    public void ResultAfterTheManagerIsGone_IsDropped()
    {
        using var scene = new AdsScene(new ScriptedRewardedVideo { holdResults = true });
        var heard = new List<bool>();
        scene.Ads.ShowRewardBasedVideo(heard.Add);

        // The frame after Destroy completes the removal, so the held result arrives when the
        // manager no longer exists.
        EngineObject.Destroy(scene.Ads.gameObject);
        scene.Host.Frame();
        scene.Video.Deliver();

        Assert.Empty(heard);
        Assert.Null(AdsManager.Instance);
        Assert.Contains("Destroy", scene.Banners.last!.calls);
    }

    [Fact]
    public void ShowAndHideBanner_FollowTheLastCall()
    {
        using var scene = new AdsScene();
        var banner = scene.Banners.last!;

        scene.Ads.ShowBanner();
        Assert.True(banner.isVisible);
        // Shows do not add up: after two of them, a single hide is enough to hide the banner.
        scene.Ads.ShowBanner();
        scene.Ads.HideBanner();
        Assert.False(banner.isVisible);
        scene.Ads.ShowBanner();
        Assert.True(banner.isVisible);
    }

    [Fact]
    public void RunCounters_CountGameTimeInRunsAndEndedRuns_AndRestartOnResume()
    {
        using var scene = new AdsScene();
        var ads = scene.Ads;

        // Time before a run starts must not count, so the timer is still exactly zero.
        scene.Host.RunSeconds(1);
        Assert.Equal(0f, ads.currentInterstitialTime);

        scene.Bus.CallGameStarted();
        Assert.True(ads.isInGame);
        scene.Host.RunSeconds(2);
        // With the time scale at 0 the extra second adds no game time, so the total stays near 2
        // and not 3. The scale is static and is put back before the assert, so a failing assert
        // cannot leave time stopped for later tests.
        Time.timeScale = 0f;
        scene.Host.RunSeconds(1);
        Time.timeScale = 1f;
        Assert.Equal(2f, ads.currentInterstitialTime, 0.05f);

        scene.Bus.CallGameEnded();
        scene.Host.RunSeconds(1);
        Assert.False(ads.isInGame);
        Assert.Equal(1, ads.currentDeaths);
        Assert.Equal(2f, ads.currentInterstitialTime, 0.05f);

        // Pausing alone leaves the counters as they are; it is the resume below that clears them.
        scene.Host.SetPaused(true);
        scene.Host.Frame();
        Assert.Equal(1, ads.currentDeaths);

        scene.Host.SetPaused(false);
        scene.Host.Frame();
        Assert.Equal((0, 0f), (ads.currentDeaths, ads.currentInterstitialTime));
    }

    [Fact]
    public void WithoutServicesGiven_UsesTheDesktopVideoAndBanner()
    {
        using var scene = new AdsScene();
        var ads = new GameObject("Ads (desktop)");
        // Without this reset the scene's own manager would still be the instance, and the new one
        // would remove itself as a duplicate.
        AdsManager.ResetForTests();
        var manager = ads.AddComponent<AdsManager>();

        // No frame runs in between, so the default services must be in place as soon as
        // AddComponent returns.
        var video = Assert.IsType<DesktopRewardedVideo>(manager.rewardedVideo);
        Assert.Equal(AdsManager.DefaultVideoGameId, video.gameId);
        Assert.True(manager.IsRewardVideoAvailable);
        Assert.IsType<DesktopBannerView>(manager.bannerView);
    }

    /// <summary>
    /// Reports two conflicting results from within Show itself, so both arrive before
    /// ShowRewardBasedVideo returns.
    /// </summary>
    private sealed class TwiceReportingVideo : IRewardedVideoService
    {
        public bool IsSupported => true;

        public void Initialize(string gameId)
        {
        }

        public bool IsReady(string placementId) => true;

        public void Show(string placementId, Action<VideoResult> onResult)
        {
            onResult(VideoResult.Finished);
            onResult(VideoResult.Skipped);
        }
    }
}
