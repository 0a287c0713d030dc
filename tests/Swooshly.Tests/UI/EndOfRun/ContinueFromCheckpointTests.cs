/*
 * Plays endless runs to a death and follows the continue offer to each of its ends: time running
 * out, a decline, a video watched, skipped or failed, and another death. The helpers come from
 * EndOfRunGame: Playing starts the run, DieAndOffer dies and returns the open popup, and
 * RunUntilGameOver waits for the last page. Tests tell a lost run by the count of onGameEnded, and
 * an offer still pending by isInContinue.
 */
using Swooshly.Core;
using Swooshly.Platform;
using Swooshly.Player;
using Swooshly.Tests.Core;
using static Swooshly.Tests.UI.EndOfRun.EndOfRunGame;

namespace Swooshly.Tests.UI.EndOfRun;

/// <summary>The continue offer after a qualifying death, through the real scene and its popup.</summary>
[Collection(SharedStateCollection.Name)]
public sealed class ContinueFromCheckpointTests
{
    [Fact]
    public void AnEndlessDeathWithScoreTwo_OffersAContinue_WhoseBarRunsDownAndLosesTheRunAtFourSeconds()
    {
        using var h = Playing();
        var popup = DieAndOffer(h);
        Assert.True(popup.IsActive);
        Assert.True(h.Ui.IsContinuePopupAvtive);
        Assert.False(popup.uiTapText!.activeSelf);
        Assert.Equal(1f, popup.progressBar!.fillAmount);

        h.Wait(2);
        Assert.InRange(popup.progressBar.fillAmount, 0.49f, 0.51f);

        // 3.9 seconds in all, just short of the four; the next wait passes them.
        h.Wait(1.9);
        Assert.True(popup.isInContinue);
        Assert.Equal(0, h.Count("onGameEnded"));

        h.Wait(0.2);
        Assert.Equal(1, h.Count("onGameEnded"));
        Assert.False(popup.timerStarted);
        RunUntilGameOver(h);
        Assert.False(popup.isInContinue);
        Assert.Equal("2", Page(h).currentScore!.text);
    }

    [Fact]
    public void WatchingAtThreeSeconds_StopsTheBarAtAQuarter_AndTheRunOutlivesTheCountdown()
    {
        using var h = Playing();
        // The video's result is held back, so the bar and the run are seen while the video is
        // still open.
        h.Video.holdResults = true;
        var popup = DieAndOffer(h);
        h.Wait(3);

        h.Click("WatchVideoButton");

        Assert.Single(h.Video.shown);
        // Three of four seconds are gone: 1 - 3/4 = 0.25.
        Assert.InRange(popup.progressBar!.fillAmount, 0.24f, 0.26f);
        var stopped = popup.progressBar.fillAmount;
        // Five seconds since the offer, past the point where the countdown would have lost the
        // run.
        h.Wait(2);
        Assert.Equal(stopped, popup.progressBar.fillAmount);
        Assert.True(popup.isInContinue);
        Assert.Equal(0, h.Count("onGameEnded"));
    }

    [Fact]
    public void TheWatchButton_CannotBePressedTwiceWithinFourSeconds()
    {
        using var h = Playing();
        h.Video.ready = false;
        var popup = DieAndOffer(h);

        // No video is ready: the press stops the countdown and locks the button, nothing more.
        h.Click("WatchVideoButton");
        Assert.False(popup.okButton!.interactable);
        h.Video.ready = true;
        // 3.8 seconds after the first press the button is still locked, so this press shows no
        // video even though one is now ready. The lock ends by 4.1.
        h.Wait(3.8);
        h.Click("WatchVideoButton");
        Assert.Empty(h.Video.shown);

        h.Wait(0.3);
        Assert.True(popup.okButton.interactable);
        Assert.True(popup.isInContinue);
        h.Video.holdResults = true;
        h.Click("WatchVideoButton");
        Assert.Single(h.Video.shown);
    }

    [Theory]
    [InlineData(VideoResult.Skipped)]
    [InlineData(VideoResult.Failed)]
    public void AVideoNotWatchedToItsEnd_EndsTheRunAtOnce(VideoResult result)
    {
        using var h = Playing();
        h.Video.result = result;
        var popup = DieAndOffer(h);
        h.Wait(1);

        h.Click("WatchVideoButton");

        // Checked with no wait after the click: the run is lost in the same call, not when the bar
        // would have run out.
        Assert.Equal(1, h.Count("onGameEnded"));
        RunUntilGameOver(h, 1);
        Assert.False(popup.isInContinue);
    }

    [Fact]
    public void AWatchedVideo_ShowsTheTapText_TheBallWaitsAtTheCheckpoint_AndTheTapResumesTheRunWithItsScore()
    {
        using var h = Playing();
        var popup = DieAndOffer(h, score: 3);
        h.Wait(1);

        h.Click("WatchVideoButton");

        Assert.False(popup.IsActive);
        Assert.True(popup.uiTapText!.activeInHierarchy);
        // The popup itself has closed, but the offer counts as open until the tap.
        Assert.True(h.Ui.IsContinuePopupAvtive);
        Assert.Contains(h.Analytics.Events, e => e.name == "velmora.ContinueFromCheckPoint");
        Assert.False(PlayerManager.isPlayerDead);
        var layer = h.Game.deathLayer!;

        // The first physics step may part the ball from what it touches by a hair; then it is still.
        h.Wait(0.5);
        var waiting = h.BallPosition;
        // The ball waits half a layer above the centre of the layer it died in, less the
        // checkpoint's offset: for a centre at -20, a size of 10 and an offset of 2, at -17.
        var checkpoint = layer.transform.position.Y + (layer.LayerSize * 0.5f) - h.Players.currentCheckpointOffset.Y;
        Assert.InRange(waiting.Y, checkpoint - 0.1f, checkpoint + 0.1f);

        // Counts start from zero here, so the single jump found below is the tap's own.
        h.ClearEvents();
        // Longer than the four-second countdown, which must no longer run while the ball waits.
        h.Wait(6);
        Assert.Equal(waiting, h.BallPosition);
        Assert.Equal(0, h.Count("onGameEnded"));

        h.Click("TapToContinue");
        Assert.Equal(1, h.Count("onPlayerJump"));
        h.RunUntil(() => !popup.isInContinue, 1, "the popup to close");
        Assert.Equal(3, h.Game.ActualScore);
        Assert.Equal((int)MenuPages.InGamePage, h.Ui.currentPageIndex);
        h.Wait(0.5);
        Assert.NotEqual(waiting.Y, h.BallPosition.Y);
    }

    [Fact]
    public void ASecondDeathInTheSameRun_EndsItWithoutTheOffer()
    {
        using var h = Playing();
        var popup = DieAndOffer(h);
        h.Click("WatchVideoButton");
        h.Click("TapToContinue");
        h.Wait(0.5);

        // A score of 4 would earn the offer on a first death, so only the continue already used
        // can hold it back.
        Die(h, 4);
        h.Wait(1.1);

        Assert.False(popup.isInContinue);
        Assert.Equal(1, h.Count("onGameEnded"));
        RunUntilGameOver(h);
        Assert.Equal("4", Page(h).currentScore!.text);
    }

    [Fact]
    public void AWaitingBallThatDies_EndsTheRun_AndTakesTheTapTextWithIt()
    {
        using var h = Playing();
        var popup = DieAndOffer(h);
        h.Click("WatchVideoButton");
        Assert.True(popup.uiTapText!.activeInHierarchy);

        // Dies before the tap, while the first continue is still pending; the run must end rather
        // than be offered another.
        EventManager.Instance.SendPlayerDeathEvent();
        h.Wait(1.1);

        Assert.Equal(1, h.Count("onGameEnded"));
        RunUntilGameOver(h);
        Assert.False(popup.isInContinue);
    }

    [Fact]
    public void AScoreBelowTwo_EndsTheRunWithoutTheOffer()
    {
        using var h = Playing();
        // One point is the highest score that gets no offer; the tests above get theirs with 2.
        Die(h, 1);
        h.Wait(1.1);

        Assert.False(Popup(h).isInContinue);
        Assert.Equal(1, h.Count("onGameEnded"));
    }

    [Fact]
    public void TheDeclineButton_EndsTheRunOnce()
    {
        using var h = Playing();
        var popup = DieAndOffer(h);
        h.Wait(0.5);

        h.Click("NoThanksButton");

        // During the closing clip the button still shows; a second press must not lose the run again.
        popup.CancelPopup();
        Assert.Equal(1, h.Count("onGameEnded"));
        RunUntilGameOver(h);
        // Counts the loss in the game's own record, where a repeated cancel would show as 2.
        Assert.Equal(1, h.Game.PlaysLost);
    }
}
