/*
 * Plays runs in the real game scene to a loss or a win, then checks which offer cards show, in
 * what order, and where pressing them leads. A typical test starts a harness, leaves one label as
 * the page's sole offer so that priority cannot hide it, sets the counters or coins its rule
 * reads, ends a run with LoseWith or RewardGame.Finish, and reads the label's activeSelf. The
 * settings must come before the run ends, because the cards shown depend on them at that point.
 * LossOffer and ReturningPlayer prepare the count-based offers, so that a test can change one
 * condition at a time.
 */
using Swooshly.Core;
using Swooshly.Engine.Storage;
using Swooshly.Testing;
using Swooshly.Tests.Core;
using Swooshly.UI.EndOfRun;
using static Swooshly.Tests.UI.EndOfRun.EndOfRunGame;
using static Swooshly.Tests.UI.EndOfRun.OfferGame;
using static Swooshly.Tests.UI.Levels.LevelPagesGame;

namespace Swooshly.Tests.UI.EndOfRun;

/// <summary>The offers of the game-over and win pages: their lists, their counts, their conditions and where they lead.</summary>
[Collection(SharedStateCollection.Name)]
public sealed class OfferRulesTests
{
    [Fact]
    public void ThePagesHoldEveryOffer_SortedByPriority_EachSetUpOnce()
    {
        using var h = AtMainPage();
        var page = Page(h);

        // The array order is the expected priority order, since Assert.Equal compares the two
        // sequences position by position.
        Type[] everyRun = [typeof(GOWinAPrizeLabel), typeof(GOFreeGiftLabel), typeof(GOFreeStarsLabel), typeof(GOGiftTimerLabel), typeof(GORateUsLabel), typeof(GOTryModesLabel), typeof(GOTryLevelsLabel), typeof(GOInviteFrindsLabel), typeof(GOTryOurNewGame), typeof(GOBoosterLabel)];
        Assert.Equal(everyRun, page.sortedLabels.Select(l => l.GetType()));
        // The list for level runs is the skip offer followed by the same ten, so a change of
        // priority among those must show in both lists.
        Assert.Equal([typeof(GOSkipLevelLabel), .. everyRun], page.sortedLevelLabels.Select(l => l.GetType()));
        Assert.Equal([typeof(GOWinAPrizeLabel), typeof(GoRatesUsWinLabel), typeof(GOTryModesWinLabel), typeof(GOTryLevelsWinLabel), typeof(GOInviteFriendsWinLabel), typeof(GoTryNewGameWinLabel)], RewardGame.Win(h).sortedLabels.Select(l => l.GetType()));
        Assert.IsType<GODoubleGiftLabel>(RewardGame.Gift(h).doubleGift);
        // Six of the eleven labels are checked for their init flag; the five types named here are
        // left out, and a failure prints the type at fault.
        Assert.All(page.sortedLevelLabels.Where(l => l is not GOBoosterLabel and not GOGiftTimerLabel and not GOInviteFrindsLabel and not GOTryLevelsLabel and not GOTryOurNewGame), l => Assert.True(l.init, l.GetType().Name));
        Assert.False(GameOverLabel<GOBoosterLabel>(h).IsAvailable());
    }

    /// <summary>
    /// Loses one run more than the count and expects a single showing, at run n. With n = 2 the
    /// three losses give false, true, false, which Showings turns into [2], so the test also proves
    /// that the card goes away again on the next loss.
    /// </summary>
    [Theory]
    [InlineData(typeof(GORateUsLabel), 10)]
    [InlineData(typeof(GOInviteFrindsLabel), 6)]
    [InlineData(typeof(GOTryOurNewGame), 2)]
    [InlineData(typeof(GOTryLevelsLabel), 11)]
    [InlineData(typeof(GOTryModesLabel), 14)]
    public void ALossOffer_ShowsOnEveryNthLoss(Type type, int n)
    {
        using var h = Playing();
        var label = LossOffer(h, type);

        Assert.Equal([n], Showings(LoseRuns(h, n + 1, label)));
    }

    /// <summary>
    /// The same count for wins: n + 1 wins must give one showing, at win n. Each win is followed by
    /// a return to the main page, so the label has to be read while the win page is still up.
    /// </summary>
    [Theory]
    [InlineData(typeof(GoRatesUsWinLabel), 10, "Standard1")]
    [InlineData(typeof(GOInviteFriendsWinLabel), 6, "Standard1")]
    [InlineData(typeof(GoTryNewGameWinLabel), 2, "Standard1")]
    [InlineData(typeof(GOTryLevelsWinLabel), 11, "ModeLevel1")]
    [InlineData(typeof(GOTryModesWinLabel), 14, "Standard1")]
    public void AWinOffer_ShowsOnEveryNthWin(Type type, int n, string level)
    {
        using var h = AtMainPage();
        var label = RewardGame.Win(h).labels.Single(l => l.GetType() == type);
        ReturningPlayer(h);
        OnlyWinOffer(h, label);
        var shown = new List<bool>();
        for (var win = 0; win < n + 1; win++)
        {
            // A mode level is reached from the main page through the mode's own level list, a
            // numbered one through PlayNumbered. Only the GOTryLevelsWinLabel case plays a mode
            // level.
            if (level.StartsWith("Mode", StringComparison.Ordinal))
            {
                h.Ui.ChangePage(MenuPages.MainPage);
                h.RunUntilMainPage();
                OpenModeLevels(h, PlayerType.Default01);
                Play(h, level);
            }
            else
            {
                PlayNumbered(h, level);
            }

            RewardGame.Finish(h, score: 1);
            shown.Add(label.gameObject.activeSelf);
            h.Ui.ChangePage(MenuPages.MainPage);
            h.RunUntilMainPage();
        }

        Assert.Equal([n], Showings(shown));
    }

    /// <summary>What keeps an offer away on the loss it would show: one condition each.</summary>
    [Theory]
    [InlineData(typeof(GORateUsLabel), 10, "rated")]
    [InlineData(typeof(GOInviteFrindsLabel), 6, "best 10")]
    [InlineData(typeof(GOInviteFrindsLabel), 6, "logins 15")]
    [InlineData(typeof(GOTryOurNewGame), 2, "logins 1")]
    [InlineData(typeof(GOTryOurNewGame), 2, "games 3")]
    [InlineData(typeof(GOTryOurNewGame), 2, "best 15")]
    [InlineData(typeof(GOTryOurNewGame), 2, "logins 16")]
    [InlineData(typeof(GOTryLevelsLabel), 11, "levels 10")]
    [InlineData(typeof(GOTryModesLabel), 14, "no mode label")]
    [InlineData(typeof(GOTryModesLabel), 14, "taps 2")]
    public void ALossOffer_IsKeptAway_ByItsOwnCondition(Type type, int n, string condition)
    {
        using var h = Playing();
        var label = LossOffer(h, type);
        var store = h.Game.userData;
        // The last word is the number and the first picks the case: "best 10" gives "best" and 10.
        // "rated" and "no mode label" end in a word that does not parse, so their value is 0 and
        // their cases ignore it.
        var value = int.TryParse(condition.Split(' ')[^1], out var v) ? v : 0;
        switch (condition.Split(' ')[0])
        {
            case "rated": store.Rated = true; break;
            case "best": h.Game.BestScore = value; break;
            case "logins": store.TotalLogin = value; break;
            // Stores one less than the case names, 2 for "games 3", which leaves room for the run
            // still to be counted and undoes the 4 set by ReturningPlayer.
            case "games": store.TotalGamesPlayed = value - 1; break;
            case "levels": for (var i = 1; i <= value; i++) { store.AddLevelFinished(i); } break;
            case "no": store.DisplayModeLabel = false; break;
            case "taps": store.GameModeTaps = value; break;
        }

        // Makes the coming loss the nth, on which the offer would otherwise show. Without this the
        // count alone would hide the card and the test would pass whatever the condition did.
        h.Game.PlaysLost = n - 1;
        LoseWith(h, 0);

        Assert.False(label.gameObject.activeSelf);
    }

    /// <summary>
    /// Presses the offer on two showings, then starts a second harness on the same store, where a
    /// loss that meets the count must no longer bring the card out.
    /// </summary>
    [Fact]
    public void TheTryModesOffer_IsGoneForGoodAfterTwoPresses_EvenAfterARestart()
    {
        // Created outside the first harness so that it outlives it; the tap count reaches the
        // second harness through this object.
        var store = new MemoryPreferenceStore();
        using (var first = new GameHarness(seed: 5, store: store))
        {
            first.RunUntilPlaying(15);
            var label = GameOverLabel<GOTryModesLabel>(first);
            OnlyOffer(first, label);
            for (var press = 0; press < 2; press++)
            {
                // Set anew on each pass, because the loss that follows moves the count on and the
                // card needs a fourteenth loss each time.
                first.Game.PlaysLost = 13;
                if (press > 0)
                {
                    // The first press left the player on the modes page, so the second run has to
                    // start from the main page instead of by a replay.
                    first.Ui.ChangePage(MenuPages.MainPage);
                    first.RunUntilPlaying(15);
                }

                LoseWith(first, 0);
                Assert.True(label.gameObject.activeSelf);
                first.Click("TryModesButton");
                RunUntilPage(first, MenuPages.GamemodsPage);
            }

            Assert.Equal(2, first.Game.userData.GameModeTaps);
        }

        using var h = new GameHarness(seed: 5, store: store);
        h.RunUntilPlaying(15);
        var again = GameOverLabel<GOTryModesLabel>(h);
        OnlyOffer(h, again);
        // DisplayModeLabel set to false would hide the card by itself, as the "no mode label" case
        // shows. Keeping it true leaves the two stored taps as the reason.
        h.Game.userData.DisplayModeLabel = true;
        h.Game.PlaysLost = 13;
        LoseWith(h, 0);
        Assert.False(again.gameObject.activeSelf);
    }

    /// <summary>Where each offer that leads elsewhere goes, and whether its card stays: invite does, rate us until the player is back.</summary>
    [Theory]
    [InlineData(typeof(GOInviteFrindsLabel), 6, "InviteButton", "popup", true)]
    [InlineData(typeof(GOTryOurNewGame), 2, "NewGameButton", GOTryOurNewGame.DefaultCrossPromotedPage, false)]
    [InlineData(typeof(GOTryLevelsLabel), 11, "TryLevelsButton", nameof(MenuPages.LevelSelectorPage), false)]
    [InlineData(typeof(GOTryModesLabel), 14, "TryModesButton", nameof(MenuPages.GamemodsPage), false)]
    [InlineData(typeof(GORateUsLabel), 10, "RateUsButton", GORateUsLabel.DefaultStorePage, true)]
    public void ALossOfferButton_LeadsWhereItSays(Type type, int n, string button, string leadsTo, bool stays)
    {
        using var h = Playing();
        var label = LossOffer(h, type);
        h.Game.PlaysLost = n - 1;
        LoseWith(h, 0);
        Assert.True(label.gameObject.activeSelf);

        h.Click(button);
        h.Wait(0.6);
        // The target is the word "popup", a web address or the name of a MenuPages member. The
        // first two must be sorted out before Enum.Parse, which throws on text that names no
        // member.
        if (leadsTo == "popup")
        {
            Assert.True(h.Ui.invitePopup!.background!.activeSelf);
        }
        else if (leadsTo.StartsWith("https", StringComparison.Ordinal))
        {
            Assert.Equal([leadsTo], h.UrlOpener.opened);
        }
        else
        {
            RunUntilPage(h, Enum.Parse<MenuPages>(leadsTo));
        }

        Assert.Equal(stays, label.gameObject.activeSelf);
    }

    /// <summary>
    /// Three seconds away is too short and four is enough, but only after a press. Spans of 62 and
    /// 3600 seconds have a Seconds part of 2 and 0, so those cases pass only if the whole absence
    /// is counted.
    /// </summary>
    [Theory]
    [InlineData(true, 3, false)]
    [InlineData(true, 4, true)]
    [InlineData(true, 5, true)]
    [InlineData(true, 62, true)]
    [InlineData(true, 3600, true)]
    [InlineData(false, 10, false)]
    public void RateUs_OpensTheStorePage_AndCountsAsRatedAfterAtLeastFourSecondsAway(bool pressed, int secondsAway, bool rated)
    {
        using var h = Playing();
        var label = GameOverLabel<GORateUsLabel>(h);
        OnlyOffer(h, label);
        h.Game.PlaysLost = 9;
        LoseWith(h, 0);
        Assert.True(label.gameObject.activeSelf);
        if (pressed)
        {
            h.Click("RateUsButton");
            Assert.Equal([GORateUsLabel.DefaultStorePage], h.UrlOpener.opened);
        }

        // The clock moves between the two frames, so the game meets the pause at one time and the
        // return secondsAway later, with no real waiting.
        h.Context.Loop.SetPaused(true);
        h.Frame();
        h.Clock.Advance(TimeSpan.FromSeconds(secondsAway));
        h.Context.Loop.SetPaused(false);
        h.Frame();

        Assert.Equal(rated, h.Game.userData.Rated);
        Assert.Equal(!rated, label.gameObject.activeSelf);
    }

    /// <summary>
    /// The price is 120: 119 coins are one short, 120 are just enough, and 500 do not help a player
    /// with no character left to win.
    /// </summary>
    [Theory]
    [InlineData(119, false, false)]
    [InlineData(120, false, true)]
    [InlineData(500, true, false)]
    public void ThePrizeOffer_NeedsThePriceAndALockedCharacter_AndLeadsToTheWheel(int coins, bool ownAll, bool offered)
    {
        using var h = Playing();
        var label = GameOverLabel<GOWinAPrizeLabel>(h);
        OnlyOffer(h, label);
        h.Game.TotalCoins = coins;
        if (ownAll)
        {
            RewardGame.OwnEveryCharacter(h);
        }

        LoseWith(h, 0);
        Assert.Equal(offered, label.gameObject.activeSelf);
        if (!offered)
        {
            return;
        }

        h.Click("PrizeButton");
        RunUntilPage(h, MenuPages.WinAPrizePage);
        RewardGame.Spin(h);
        // 120 - 120 leaves nothing, so on the way back to the game-over page the offer no longer
        // meets its price and must be gone.
        Assert.Equal(0, h.Game.totalCoins);
        h.Click("PrizeBackButton");
        RunUntilGameOver(h);
        Assert.False(label.gameObject.activeSelf);
    }

    /// <summary>
    /// Uses the page's own priority lists instead of a single offer. The 200 coins open the prize
    /// offer, and the run count opens the free stars, which then lose their place to the two offers
    /// ahead of them.
    /// </summary>
    [Fact]
    public void WhenSeveralOffersCould_TheTwoFirstByPriorityShow_TheFirstOnTop()
    {
        using var h = Playing(seed: 5);
        var page = Page(h);
        var freeStars = GameOverLabel<GOFreeStarsLabel>(h);
        h.Game.TotalCoins = 200;
        // Playing has already started the first run, so a replay is needed only from the second
        // one on.
        for (var run = 0; run < freeStars.gamesToPassFirstSession; run++)
        {
            if (run > 0)
            {
                Replay(h);
            }

            LoseWith(h, 0);
        }

        // Without this check, a hidden free stars card could mean that its own rule kept it away,
        // not that the two places were taken.
        Assert.True(freeStars.IsAvailable(), "the free stars could be offered too");
        var prize = GameOverLabel<GOWinAPrizeLabel>(h);
        var gift = GameOverLabel<GOFreeGiftLabel>(h);
        Assert.Equal([prize.gameObject, gift.gameObject], page.activeLabels);
        Assert.False(freeStars.gameObject.activeSelf);
        Assert.True(prize.transform.GetSiblingIndex() < gift.transform.GetSiblingIndex());
        Assert.False(page.untilNext!.gameObject.activeSelf);
    }

    /// <summary>
    /// Starts at 100 coins, below the price of 120, so only the free stars show. The video adds 25,
    /// and 125 pays for a prize, so the prize card must appear at once, without another run.
    /// </summary>
    [Fact]
    public void WatchingForFreeStars_ThatPayForACharacter_PutsTheWayToTheWheelInTheFreedPlace()
    {
        using var h = Playing();
        var page = Page(h);
        var freeStars = GameOverLabel<GOFreeStarsLabel>(h);
        var prize = GameOverLabel<GOWinAPrizeLabel>(h);
        page.sortedLabels = [prize, freeStars];
        h.Game.TotalCoins = 100;
        LoseRuns(h, freeStars.gamesToPassFirstSession, freeStars);
        Assert.False(prize.gameObject.activeSelf);

        h.Click("FreeStarsButton");

        Assert.Equal(125, h.Game.totalCoins);
        Assert.False(page.untilNext!.gameObject.activeSelf);
        Assert.True(prize.gameObject.activeSelf);
        // One card is still counted although the prize card is new: it replaces the free stars
        // card and does not come as a second one.
        Assert.Equal(1, page.currentLabelNumber);
        h.Click("PrizeButton");
        RunUntilPage(h, MenuPages.WinAPrizePage);
    }

    /// <summary>The game-over page's offer of <paramref name="type"/>, made its one offer, for a returning player.</summary>
    private static GameOverLabel LossOffer(GameHarness h, Type type)
    {
        // Compares exact types, so a derived label does not match, and Single throws if the page
        // holds none or more than one.
        var label = Page(h).levelLabels.Single(l => l.GetType() == type);
        ReturningPlayer(h);
        OnlyOffer(h, label);
        return label;
    }

    /// <summary>A player on a later launch who has played a little: every count-based offer is open to them.</summary>
    private static void ReturningPlayer(GameHarness h)
    {
        // Values inside the limits of the strictest offer: GOTryOurNewGame is kept away at 1
        // login, at 16 logins and at a total of 3 games.
        h.Game.userData.TotalLogin = 2;
        h.Game.userData.TotalGamesPlayed = 4;
    }
}
