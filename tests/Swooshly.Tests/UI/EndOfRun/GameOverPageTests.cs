/*
 * Loses runs in the real scene and reads what the game-over page then shows: score, best score,
 * coins, the missing-coins label, and the share, home, vibration and replay buttons. Most tests go
 * through Playing and Lose, with Replay between losses; one dies with a higher score and must
 * decline the continue offer before the page appears. The character price behind the coin cases is
 * 120, so 70 coins leave 50 missing. Timed checks advance the game with Wait, and the order of
 * click, wait and assertion matters.
 */
using Swooshly.Core;
using Swooshly.Tests.Core;
using static Swooshly.Tests.UI.EndOfRun.EndOfRunGame;

namespace Swooshly.Tests.UI.EndOfRun;

/// <summary>The game-over page after lost runs, through the real scene.</summary>
[Collection(SharedStateCollection.Name)]
public sealed class GameOverPageTests
{
    /// <summary>
    /// Losing with score 0 adds no coins, so the total stays at 70 and the label reads 50 at both
    /// showings. Its counter starts over after a showing, which puts the second one at game over 6.
    /// </summary>
    [Fact]
    public void AMissingCoinsLabel_ShowsEveryThirdGameOver_WhenThePlayerOwnsMoreThanHalfThePrice()
    {
        using var h = Playing();
        h.Game.TotalCoins = 70;
        var page = Page(h);

        // The page's own rule: no offer takes a place here.
        page.sortedLabels.Clear();
        var shown = new List<bool>();
        for (var run = 0; run < 6; run++)
        {
            if (run > 0)
            {
                Replay(h);
            }

            Lose(h);
            shown.Add(page.untilNext!.gameObject.activeSelf);
            if (page.untilNext.gameObject.activeSelf)
            {
                Assert.Equal("50", page.untilNext.uiScore!.text);
            }
        }

        Assert.Equal([false, false, true, false, false, true], shown);
    }

    /// <summary>
    /// 60 is exactly half of 120 and does not count as more than half; at 120 and 500 nothing is
    /// missing. Three losses are enough, since the third is the one at which the label would show.
    /// </summary>
    [Theory]
    [InlineData(60)]
    [InlineData(120)]
    [InlineData(500)]
    public void AMissingCoinsLabel_NeverShows_AtHalfThePriceOrBeyondIt(int coins)
    {
        using var h = Playing();
        h.Game.TotalCoins = coins;
        var page = Page(h);
        for (var run = 0; run < 3; run++)
        {
            if (run > 0)
            {
                Replay(h);
            }

            Lose(h);
            Assert.False(page.untilNext!.gameObject.activeSelf);
        }

        Assert.Equal(coins.ToString(System.Globalization.CultureInfo.InvariantCulture), page.uiCoins!.text);
    }

    /// <summary>
    /// Matching the old best is not a new one: 5 against 5 keeps the capital-letter line and hides
    /// the badge, while 7 replaces the best and shows it.
    /// </summary>
    [Theory]
    [InlineData(5, 4, "BEST 5", false)]
    [InlineData(5, 5, "BEST 5", false)]
    [InlineData(5, 7, "Best 7", true)]
    public void TheBestScoreLine_ShowsTheOldBest_OrTheNewOneWithItsBadge(int best, int score, string line, bool newBest)
    {
        using var h = Playing();
        h.Game.currentLevel!.BestScore = best;
        h.Video.ready = false;

        Die(h, score);
        // From a score of 2 the continue offer stands between the death and the game-over page,
        // and it has to be declined or the wait below would depend on its clock.
        if (score >= 2)
        {
            h.RunUntil(() => Popup(h).isInContinue, 2, "the offer");
            h.Click("NoThanksButton");
        }

        RunUntilGameOver(h);
        var page = Page(h);
        Assert.Equal(line, page.bestScore!.text);
        Assert.True(page.bestScore.gameObject.activeSelf);
        Assert.Equal(newBest, page.labeledScoreAnimation!.gameObject.activeSelf);
        Assert.Equal(newBest, h.Game.newBestScore);
        Assert.Equal(Math.Max(best, score), h.Game.currentLevel!.BestScore);
    }

    [Fact]
    public void TheShareButton_SavesTheScoreText_AndRestsForThreeSeconds()
    {
        using var h = Playing();
        h.Game.levelCollectCoins = 0;
        Lose(h, score: 1);
        var page = Page(h);

        h.Click("ShareButton");

        Assert.Equal(["Can you beat this high score? #1 #Swooshly"], h.Share.texts);
        var shared = Assert.Single(h.Analytics.Events, e => e.name == "velmora.ShareScore");
        Assert.Equal("1", shared.values["CurrentScore"]);
        Assert.False(page.shareButton!.interactable);
        h.Wait(2.5);
        // Pressed 2.5 s into the rest, so it must add no second text. Half a second later the rest
        // is over and the same click shares again.
        h.Click("ShareButton");
        Assert.Single(h.Share.texts);
        h.Wait(0.5);
        Assert.True(page.shareButton.interactable);
        h.Click("ShareButton");
        Assert.Equal(2, h.Share.texts.Count);
    }

    [Fact]
    public void TheBanner_ShowsInTheGameAndOnTheGameOverPage_AndHidesAfterTheHomeButton()
    {
        using var h = Playing();
        var banner = h.Banners.last!;
        Assert.True(banner.isVisible);

        Lose(h);
        Assert.True(banner.isVisible);

        // The banner is checked right after the click, before the main page has arrived: the
        // button itself hides it, not the end of the page change.
        h.Click("HomeButton");
        Assert.False(banner.isVisible);
        h.RunUntil(() => h.Ui.currentPageIndex == (int)MenuPages.MainPage, 2, "the main page");
        var home = Assert.Single(h.Analytics.Events, e => e.name == "velmora.HomeButtonPressed");
        Assert.Equal(h.Game.currentLevel!.currentGameplay.ToString(), home.values["GameMode"]);
        Assert.Equal(true, home.values["IsEndless"]);
    }

    [Fact]
    public void ReturningToThePageWithoutANewRun_RefreshesTheCoins_ButChoosesNothingAgain()
    {
        using var h = Playing();
        var page = Page(h);
        var offer = OfferLabels.Add(page, priority: 1);
        Lose(h, score: 1);
        Assert.True(offer.gameObject.activeSelf);
        Assert.Equal(1, offer.asked);
        Assert.Equal("1", page.currentScore!.text);

        h.Ui.ChangePage(MenuPages.MainPage);
        RunUntilMain(h);
        Assert.False(offer.gameObject.activeSelf);
        // A marker text: if the page filled in the run's results again on return, it would be
        // overwritten. The coins change as well, to prove that the page did refresh that part.
        page.currentScore.text = "unchanged";
        h.Game.TotalCoins = 42;

        h.Ui.ChangePage(MenuPages.GameOverPage);
        RunUntilGameOver(h);

        Assert.Equal("42", page.uiCoins!.text);
        Assert.Equal("unchanged", page.currentScore.text);
        Assert.Equal(1, offer.asked);
        Assert.False(offer.gameObject.activeSelf);
    }

    [Fact]
    public void TheVibrationButton_FlipsTheSetting_AndItsIconAndCaption()
    {
        using var h = Playing();
        Lose(h);
        var page = Page(h);
        // The expected icon and caption are derived from the setting before the click, so the test
        // holds whichever way the setting starts.
        var was = h.Game.userData.IsVibrationOn;

        h.Click("VibrationButton");

        Assert.Equal(!was, h.Game.userData.IsVibrationOn);
        Assert.Same(was ? page.vibrationOffSprite : page.vibrationOnSprite, page.vibrationImg!.sprite);
        Assert.Equal(was ? page.vibrationOffText : page.vibrationOnText, page.vibrationText!.text);
        Assert.True(page.vibrationAnim!.gameObject.activeSelf);
    }

    [Fact]
    public void TheReplayButton_StartsTheSameRunAgain_AndTheBlurComesAndGoes()
    {
        using var h = Playing();
        var blur = h.Players.cameraFollow!.blur!;
        Lose(h);
        // The blur is given time to appear before it is checked. After the replay it gets 0.5 s on
        // top of the 0.3 s that Replay already waits.
        h.Wait(0.6);
        Assert.True(blur.enabled);

        Replay(h);

        Assert.Contains(h.Events, e => e.name == "onStartGame" && (string?)e.argument == h.Game.MainEndlessLevel!.level + ",False");
        h.Wait(0.5);
        Assert.False(blur.enabled);
    }

    [Fact]
    public void PausingTheApplication_ResetsEveryLabelAndTheMissingCoinsCounter()
    {
        using var h = Playing();
        var page = Page(h);
        var offer = OfferLabels.Add(page, priority: 1);
        // One game over short of showing, so a reset to 0 can be told apart from a counter that
        // was never touched.
        page.untilNext!.deathCounter = 2;

        // The pause is followed by a frame before the results are read. No run has been lost here,
        // so the reset does not depend on the page having been shown.
        h.Context.Loop.SetPaused(true);
        h.Frame();

        Assert.Equal(1, offer.resets);
        Assert.Equal(0, page.untilNext.deathCounter);
    }
}
