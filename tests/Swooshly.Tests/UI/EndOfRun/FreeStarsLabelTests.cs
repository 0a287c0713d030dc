/*
 * Plays the seeded game through repeated deaths and records at which ones the free-stars offer is
 * on the game-over page. OnlyOffer comes first in each test, so that no other offer competes for a
 * place, and LoseRuns then supplies the deaths that Showings turns into numbers counted from 1.
 * The press test checks the stars paid and the button's rest, and the pause test checks that the
 * offer's counters start over. The shared collection keeps xUnit from running these tests beside
 * others that use the same static state.
 */
using Swooshly.Platform;
using Swooshly.Tests.Core;
using Swooshly.UI.EndOfRun;
using static Swooshly.Tests.UI.EndOfRun.EndOfRunGame;
using static Swooshly.Tests.UI.EndOfRun.OfferGame;

namespace Swooshly.Tests.UI.EndOfRun;

/// <summary>Free stars for a video on the game-over page, through the real scene.</summary>
[Collection(SharedStateCollection.Name)]
public sealed class FreeStarsLabelTests
{
    /// <summary>The draw of 3 or 4 deaths is the seeded engine's: these two seeds draw one each.</summary>
    [Theory]
    [InlineData(5, 3)]
    [InlineData(6, 4)]
    public void InTheFirstSession_TheOfferComesAtTheDrawnDeath_AndStaysForThreeShowings(int seed, int drawn)
    {
        using var h = Playing(seed);
        var label = GameOverLabel<GOFreeStarsLabel>(h);
        OnlyOffer(h, label);
        Assert.Equal(drawn, label.gamesToPassFirstSession);

        // Nine deaths reach well past the third showing (death 5 or 6), so an offer that stayed
        // too long would appear in the list.
        var shown = LoseRuns(h, 9, label);

        Assert.Equal([drawn, drawn + 1, drawn + 2], Showings(shown));
        Assert.False(label.firstSession);
    }

    /// <summary>
    /// The scores sit on the limits: 2 counts for nothing, 3 and 9 are fair, and 10 is the first
    /// good one. With 10 the offer is earned at death 5 and shows at 5, 6 and 7; counting then
    /// restarts at 8, so the fifth good score after that is death 12.
    /// </summary>
    [Theory]
    [InlineData(2, new int[0])]
    [InlineData(3, new[] { 9, 10, 11 })]
    [InlineData(9, new[] { 9, 10, 11 })]
    [InlineData(10, new[] { 5, 6, 7, 12 })]
    public void LaterTheOfferIsEarned_ByNineFairScores_OrFiveGoodOnes_ThenShowsThreeTimes(int score, int[] shownAfterDeaths)
    {
        using var h = Playing();
        var label = GameOverLabel<GOFreeStarsLabel>(h);
        OnlyOffer(h, label);

        // The first session's offer, shown three times and not taken.
        var first = LoseRuns(h, label.gamesToPassFirstSession + 2, label);
        Assert.Equal(3, Showings(first).Length);

        // Counting starts from 1 again here, because this list holds the twelve later deaths and
        // not those of the first session.
        Assert.Equal(shownAfterDeaths, Showings(LoseRuns(h, 12, label, score)));
    }

    [Theory]
    [InlineData(VideoResult.Finished, true, 25)]
    [InlineData(VideoResult.Skipped, true, 0)]
    [InlineData(VideoResult.Failed, true, 0)]
    [InlineData(VideoResult.Finished, false, 0)]
    public void ThePress_GivesTwentyFiveStarsOnlyForAWatchedVideo_AndRestsTheButtonFourSeconds(VideoResult result, bool ready, int gained)
    {
        using var h = Playing();
        var page = Page(h);
        var label = GameOverLabel<GOFreeStarsLabel>(h);
        OnlyOffer(h, label);
        h.Game.TotalCoins = 70;
        h.Video.result = result;
        h.Video.ready = ready;
        LoseRuns(h, label.gamesToPassFirstSession, label);
        // Read after the lost runs, so that whatever they did to the total is not mistaken for the
        // video's reward.
        var before = h.Game.totalCoins;

        h.Click("FreeStarsButton");

        Assert.Equal(before + gained, h.Game.totalCoins);
        Assert.Equal(ready ? 1 : 0, h.Video.shown.Count);
        if (gained > 0)
        {
            Assert.False(label.gameObject.activeSelf);
            Assert.True(page.earnedLabel!.gameObject.activeSelf);
            Assert.Equal("25", page.earnedLabel.uiScore!.text);

            // The freed place tells how many stars are still missing.
            Assert.Equal(0, page.currentLabelNumber);
            Assert.True(page.untilNext!.gameObject.activeSelf);
            Assert.Equal((h.Game.CoinsToBuyCharacter - h.Game.totalCoins).ToString(System.Globalization.CultureInfo.InvariantCulture), page.untilNext.uiScore!.text);
            Assert.Equal(1, h.Analytics.Events.Count(e => e.name == "velmora.LabelPressed"));
            return;
        }

        Assert.True(label.gameObject.activeSelf);
        Assert.False(page.earnedLabel!.gameObject.activeSelf);
        Assert.False(label.btnRef!.interactable);
        // The two waits bracket the four seconds: still resting at 3.9 s, pressable again by 4.1
        // s.
        h.Wait(3.9);
        Assert.False(label.btnRef.interactable);
        h.Wait(0.2);
        Assert.True(label.btnRef.interactable);
    }

    [Fact]
    public void APause_StartsTheFirstSessionAgain_WithTheThresholdRedrawnWithoutItsMaximum()
    {
        using var h = Playing();
        var label = GameOverLabel<GOFreeStarsLabel>(h);
        OnlyOffer(h, label);
        LoseRuns(h, label.gamesToPassFirstSession + 2, label);
        Assert.False(label.firstSession);

        h.Context.Loop.SetPaused(true);
        h.Frame();

        Assert.True(label.firstSession);
        // The draw is between 3 and 4, so without its maximum 3 is the sole result, whatever the
        // seed.
        Assert.Equal(3, label.gamesToPassFirstSession);
        Assert.Equal((0, 0, 0, 0), (label.viewTimesCounter, label.gamesCounter1, label.gamesCounter2, label.currentSessionCount));
    }
}
