/*
 * Follows the gift from the game-over page's offer to the gift page and back. The doubling test
 * opens a gift, presses the double offer under different video and network results, and then
 * checks which label takes the freed place. The countdown tests use GiftIn to set the time left
 * and LoseRuns to reach the third loss, at which the timer shows. The gift's wait follows h.Clock,
 * which the tests move with Advance, while Wait runs the game so that the labels can catch up.
 */
using System.Globalization;
using Swooshly.Core;
using Swooshly.Platform;
using Swooshly.Tests.Core;
using Swooshly.UI.EndOfRun;
using static Swooshly.Tests.UI.EndOfRun.EndOfRunGame;
using static Swooshly.Tests.UI.EndOfRun.OfferGame;
using static Swooshly.Tests.UI.EndOfRun.RewardGame;

namespace Swooshly.Tests.UI.EndOfRun;

/// <summary>The free gift offered after a lost run, doubled for a video, and counted down to, through the real pages.</summary>
[Collection(SharedStateCollection.Name)]
public sealed class GiftOfferTests
{
    /// <summary>
    /// Starting from 40 coins with a price of 120, a doubled first gift gives 40 + 125 + 125 = 290
    /// and nothing is missing, so the prize offer takes the place. A doubled later gift gives 40 +
    /// 25 + 25 = 90, so the label reads 30. A skipped video leaves 65 coins and 55 missing.
    /// </summary>
    [Theory]
    [InlineData(false, true, VideoResult.Finished, 125, "2x125")]
    [InlineData(false, false, VideoResult.Finished, 0, "125")]
    [InlineData(true, true, VideoResult.Finished, 25, "2x25")]
    [InlineData(true, true, VideoResult.Skipped, 0, "25")]
    [InlineData(true, false, VideoResult.Finished, 0, "25")]
    public void TheDoubleGift_GivesTheGiftAgainForAWatchedVideo_OnlyOnline(bool giftOpenedBefore, bool online, VideoResult result, int doubled, string earned)
    {
        using var h = Playing();
        h.Game.userData.FirstGiftOpened = giftOpenedBefore;
        h.Game.TotalCoins = 40;
        h.Video.result = result;
        var gameOver = Page(h);
        var freeGift = GameOverLabel<GOFreeGiftLabel>(h);
        Lose(h);
        Assert.True(freeGift.gameObject.activeSelf, "a due gift is offered");

        h.Click("FreeGiftButton");
        RunUntilPage(h, MenuPages.GiftPage);
        OpenGift(h);
        var gift = giftOpenedBefore ? h.Game.GiftCoins : h.Game.FirstGiftCoins;
        var page = Gift(h);
        Assert.True(page.doubleGift!.gameObject.activeSelf);
        // The offer keeps the state from before this gift. Opening it sets the player's
        // FirstGiftOpened flag, so reading the flag now could no longer tell a 125 gift from a 25
        // one.
        Assert.Equal(giftOpenedBefore, page.doubleGift.firstGiftOpened);

        // Set after the gift was opened, so the network state affects the doubling alone.
        h.Reachability.online = online;
        h.Click("DoubleGiftButton");
        h.Wait(0.2);

        Assert.Equal(40 + gift + doubled, h.Game.totalCoins);
        Assert.Equal(earned, page.earnedLabel!.uiScore!.text);
        Assert.Equal(online ? 1 : 0, h.Video.shown.Count);
        Assert.Equal(!online, h.Ui.informationPopup!.isOpen);
        if (!online)
        {
            Assert.Equal("No Internet", h.Ui.informationPopup.title!.text);
        }

        // Doubled, the offer leaves its place to the stars still missing.
        var missing = h.Game.CoinsToBuyCharacter - h.Game.totalCoins;
        Assert.Equal(doubled == 0, page.doubleGift.gameObject.activeSelf);
        Assert.Equal(doubled > 0 && missing > 0, page.untilNext!.gameObject.activeSelf);
        // Offline, the information popup is open, so the walk back to the game-over page is left
        // to the online cases.
        if (!online)
        {
            return;
        }

        // Back on the game-over page the gift's place is free: the missing stars take it, or,
        // when none are missing, the way to the prize page.
        h.Click("GiftDoneButton");
        RunUntilGameOver(h);
        Assert.False(freeGift.gameObject.activeSelf);
        Assert.Equal(missing > 0 ? 0 : 1, gameOver.currentLabelNumber);
        Assert.Equal(missing > 0, gameOver.untilNext!.gameObject.activeSelf);
        Assert.Equal(missing <= 0, GameOverLabel<GOWinAPrizeLabel>(h).gameObject.activeSelf);
        if (missing > 0)
        {
            Assert.Equal(missing.ToString(CultureInfo.InvariantCulture), gameOver.untilNext.uiScore!.text);
        }
    }

    /// <summary>
    /// Seven losses cover two full rounds of three and one more, which shows that the timer also
    /// leaves the page again after loss 6.
    /// </summary>
    [Fact]
    public void TheGiftCountdown_ShowsEveryThirdLossWhileTheGiftIsNotDue()
    {
        using var h = Playing();
        GiftIn(h, TimeSpan.FromHours(3));
        var timer = GameOverLabel<GOGiftTimerLabel>(h);

        Assert.Equal([3, 6], Showings(LoseRuns(h, 7, timer)));
        Assert.False(GameOverLabel<GOFreeGiftLabel>(h).gameObject.activeSelf);
    }

    /// <summary>The hours are the whole hours left: a day and an hour reads 25, not 01.</summary>
    [Theory]
    [InlineData(1, 5, 9, "01:05:09")]
    [InlineData(0, 0, 59, "00:00:59")]
    [InlineData(25, 0, 0, "25:00:00")]
    [InlineData(49, 30, 0, "49:30:00")]
    public void TheGiftCountdown_ReadsTheWholeHoursMinutesAndSecondsLeft_AndTheFreeGiftTakesItsPlaceAtZero(int hours, int minutes, int seconds, string reads)
    {
        using var h = Playing();
        var left = new TimeSpan(hours, minutes, seconds);
        GiftIn(h, left);
        var page = Page(h);
        var timer = GameOverLabel<GOGiftTimerLabel>(h);
        var freeGift = GameOverLabel<GOFreeGiftLabel>(h);
        LoseRuns(h, 3, timer);
        Assert.True(timer.gameObject.activeSelf);
        // The text still reads the full time after three runs and this wait, because playing does
        // not move h.Clock.
        h.Wait(0.1);
        Assert.Equal(reads, timer.counterText!.text);
        // Remembered while the timer is on screen, to prove later that the free gift takes the
        // same position in the layout and not just any place.
        var place = timer.transform.GetSiblingIndex();

        // At exactly zero the timer still shows 00:00:00. The swap needs the due time to have
        // passed, hence the extra second below.
        h.Clock.Advance(left);
        h.Wait(0.1);
        Assert.Equal("00:00:00", timer.counterText.text);
        Assert.True(timer.gameObject.activeSelf);

        h.Clock.Advance(TimeSpan.FromSeconds(1));
        h.Wait(0.1);
        Assert.False(timer.gameObject.activeSelf);
        Assert.True(freeGift.gameObject.activeSelf);
        Assert.Equal(place, freeGift.transform.GetSiblingIndex());
        Assert.Contains(freeGift.gameObject, page.activeLabels);

        h.Click("FreeGiftButton");
        RunUntilPage(h, MenuPages.GiftPage);
    }
}
