/*
 * Tests the rewarded video that the desktop plays itself, from Show to the one result handed to
 * the listener. Time advances only when a test runs frames on the headless host, so lengths can be
 * checked to a tenth of a second. The listener adds to a shared results list, and comparing that
 * list as a whole exposes a missing, wrong or repeated report.
 */
using Swooshly.Engine.Hosting;
using Swooshly.Engine.Scene;
using Swooshly.Engine.Timing;
using Swooshly.Engine.UI;
using Swooshly.Platform;

namespace Swooshly.Tests.Platform;

/// <summary>The desktop's own rewarded video, driven frame by frame on the headless host.</summary>
public sealed class DesktopRewardedVideoTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly DesktopRewardedVideo video = new();
    private readonly List<VideoResult> results = [];

    public DesktopRewardedVideoTests()
    {
        video.Initialize("game");
    }

    public void Dispose() => host.Dispose();

    private GameObject? Canvas => host.Context.Ui.Find(RewardedVideoPlayer.CanvasName);

    private void Show() => video.Show("rewardedVideo", results.Add);

    /// <summary>
    /// The row with time scale 0 shows that the countdown ignores game time: a frozen game must
    /// still let the video end.
    /// </summary>
    [Theory]
    [InlineData(5f, 1f)]
    [InlineData(5f, 0f)]
    [InlineData(2f, 1f)]
    public void WatchedToTheEnd_FinishesAfterItsLengthInRealTime_Once(float seconds, float timeScale)
    {
        video.videoSeconds = seconds;
        Time.timeScale = timeScale;
        Show();
        Assert.NotNull(Canvas);
        Assert.False(video.IsReady("rewardedVideo"));

        // Stops 0.1 s before the end. The label still shows 1 because the remainder is rounded up,
        // and the bar stands at 1 - 0.1 / 5 = 0.98, or 0.95 for the 2 s video.
        host.RunSeconds(seconds - 0.1);
        Assert.Empty(results);
        Assert.Equal("1", host.Context.Ui.Find("Seconds")!.GetComponent<Text>()!.text);
        Assert.Equal(1f - (0.1f / seconds), host.Context.Ui.Find("ProgressFill")!.GetComponent<Image>()!.fillAmount, 0.01f);

        host.RunSeconds(0.2);
        Assert.Equal([VideoResult.Finished], results);
        Assert.Null(Canvas);
        Assert.True(video.IsReady("rewardedVideo"));

        host.RunSeconds(1);
        Assert.Single(results);
    }

    [Fact]
    public void SkipButton_EndsItSkipped_Once()
    {
        Show();
        host.RunSeconds(1);

        Assert.True(host.Context.Ui.Click(RewardedVideoPlayer.SkipButtonName));
        host.RunFrames(2);

        Assert.Equal([VideoResult.Skipped], results);
        Assert.Null(Canvas);
        // Runs past the moment the video would have ended by itself, to show that a skipped one
        // does not also report Finished.
        host.RunSeconds(5);
        Assert.Single(results);
    }

    [Fact]
    public void ATapOnTheVideo_IsNoGameplayTap()
    {
        Show();
        host.Frame();
        // The click finds a target although the title is no button, and the video goes on: the tap
        // is caught, not passed to the game below.
        Assert.True(host.Context.Ui.Click("Title"));
        host.Frame();

        Assert.True(host.Context.Ui.IsPointerOverInteractable(0));
        Assert.Empty(results);
    }

    [Fact]
    public void PausedApplication_StopsTheCountdown()
    {
        Show();
        host.RunSeconds(2);
        host.SetPaused(true);
        // These 10 s must not count. The video ends after 2 + 3.1 s of unpaused time, just over
        // its 5 s length.
        host.RunSeconds(10);
        Assert.Empty(results);

        host.SetPaused(false);
        host.RunSeconds(3.1);
        Assert.Equal([VideoResult.Finished], results);
    }

    /// <summary>
    /// Each row brings the player into a state that refuses a new video. The second row discards
    /// its own result, so the Failed in the list can come only from the refused call.
    /// </summary>
    public static TheoryData<string, Action<DesktopRewardedVideo>> CannotStart => new()
    {
        { "not ready", v => v.ready = false },
        { "another video playing", v => v.Show("rewardedVideo", _ => { }) },
    };

    [Theory]
    [MemberData(nameof(CannotStart))]
    public void AVideoThatCannotStart_ReportsFailedAtOnce(string name, Action<DesktopRewardedVideo> arrange)
    {
        arrange(video);
        Show();

        // No frame runs before this check, so the refusal has to be reported within Show itself.
        Assert.True(results is [VideoResult.Failed], name);
    }

    [Fact]
    public void BeforeInitialising_NothingIsReady_AndShowFails()
    {
        var fresh = new DesktopRewardedVideo();
        Assert.False(fresh.IsReady("rewardedVideo"));

        fresh.Show("rewardedVideo", results.Add);
        Assert.Equal([VideoResult.Failed], results);
        Assert.Null(Canvas);
    }

    [Fact]
    public void TakenAwayBeforeTheEnd_ReportsFailedOnce()
    {
        Show();
        host.RunSeconds(1);

        // Destroys the player from outside, as a scene change might. The listener still has to
        // hear something, and running past the normal end shows that it hears it once.
        EngineObject.Destroy(video.current!.gameObject);
        host.RunSeconds(6);

        Assert.Equal([VideoResult.Failed], results);
    }

    [Fact]
    public void TheListenerMayShowTheNextVideoAtOnce()
    {
        video.videoSeconds = 1f;
        // Calls Show from inside the result callback. This works only if the finished video is
        // released before the listener is told; otherwise the inner call would add Failed. The
        // inner listener starts no third video, so two results are expected in the end.
        video.Show("rewardedVideo", first =>
        {
            results.Add(first);
            Show();
        });

        host.RunSeconds(1.1);
        Assert.Equal([VideoResult.Finished], results);
        Assert.NotNull(video.current);

        host.RunSeconds(1.1);
        Assert.Equal([VideoResult.Finished, VideoResult.Finished], results);
    }
}
