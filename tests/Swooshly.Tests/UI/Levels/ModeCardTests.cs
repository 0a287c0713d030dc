/*
 * Covers the game-mode cards: their static data, the best scores and stars an endless run leaves,
 * the popup that announces a star, and the percentage over all mode levels. PlayEndless starts a
 * run from a card with known star limits and EndEndless ends it at a given score, after which the
 * tests read the stored record and the popup. The popup opens about a second after the game-over
 * page, so the waits around it are part of what is tested. A star still to be announced is
 * remembered by the game across runs.
 */
using Swooshly.Content.Modes;
using Swooshly.Core;
using Swooshly.Player;
using Swooshly.Progress;
using Swooshly.Tests.Core;
using Swooshly.UI.Levels;
using static Swooshly.Tests.UI.EndOfRun.EndOfRunGame;
using static Swooshly.Tests.UI.Levels.LevelPagesGame;

namespace Swooshly.Tests.UI.Levels;

/// <summary>The game-modes page and its cards, through the real scene.</summary>
[Collection(SharedStateCollection.Name)]
public sealed class ModeCardTests
{
    [Fact]
    public void Every_mode_with_progress_has_a_card_in_the_stores_order_with_rising_star_limits_and_its_courses()
    {
        // Sequence equality checks the order too, so a card added, missing or moved against the
        // stored modes fails here.
        Assert.Equal(UserData.GameModes, ModeCards.All.Select(c => (c.playerType, c.world)));
        Assert.All(ModeCards.All, c =>
        {
            // Stars are earned by passing rising limits, so equal or falling limits would make one
            // of them unreachable as a separate step.
            Assert.True(c.firstStarLimit > 0 && c.firstStarLimit < c.secondStarLimit && c.secondStarLimit < c.thirdStarLimit, c.title);
            Assert.True(c.levels.Count >= 6, c.title);
            Assert.Equal(c.world != World.Reverse, c.topToBottom);
        });
    }

    /// <summary>Gives <paramref name="type"/>'s card the star limits 100, 200 and 300 and starts its endless run from the modes page.</summary>
    private static ModData PlayEndless(Swooshly.Testing.GameHarness h, PlayerType type)
    {
        // With these limits the scores used below are easy to place: 120 and 130 earn one star,
        // 250 two and 310 three. They must be set before the run ends, when its score is turned
        // into stars.
        var card = Card(h, type);
        (card.firstStarLimit, card.secondStarLimit, card.thirdStarLimit) = (100, 200, 300);
        Open(h, "ModesButton", MenuPages.GamemodsPage);
        h.Click(card.transform.Find("EndlessButton")!.gameObject);
        h.RunUntil(() => h.Playing, 3, "the endless run");
        return card;
    }

    /// <summary>Ends the current endless run with <paramref name="score"/>, declining the continue offer.</summary>
    private static void EndEndless(Swooshly.Testing.GameHarness h, int score)
    {
        Die(h, score);
        // A score of 2 or more brings the continue offer, which has to be declined before the
        // game-over page can come; a lower score is taken to go there directly.
        if (score >= 2)
        {
            h.RunUntil(() => Popup(h).isInContinue, 2, "the continue offer");
            h.Click("NoThanksButton");
        }

        RunUntilGameOver(h);
    }

    [Fact]
    public void An_endless_best_turns_into_stars_never_lowered_with_the_next_star_popup_once_per_star()
    {
        // The Bounce cohort plays the third default ball: the Swish card's run plays it too.
        using var h = AtMainPage(cohort: 1);
        Assert.Equal(PlayerType.Default03, h.Game.userData.CurrentPlayerType);
        var card = PlayEndless(h, PlayerType.Default02);
        var popup = h.Ui.nextStarPopup!;
        var run = h.Game.currentLevel!;
        Assert.Equal(("Default02Endless", true, true, false, 0, 0), (run.level, run.isendless, run.isMode, run.isExtreme, run.levelIndex, run.BestScore));
        // The ball is that of the player's cohort, while the level name and the record belong to
        // the card's own mode.
        Assert.Equal(PlayerType.Default03, run.currentGameplay);
        h.Wait(0.3);
        Assert.Equal(1, h.Count("onPlayerJump"));

        // 250: two stars at once, and one popup a second after the game-over page.
        EndEndless(h, 250);
        // 250 lies between the second limit, 200, and the third, 300, so the record jumps from no
        // star to two in one run.
        Assert.Equal((250, 2), Record(h));
        Assert.False(popup.isOpen);
        h.Wait(1.1);
        Assert.True(popup.isOpen);
        Assert.Equal("NEXT STAR AT SCORE 300", popup.nextScoreText!.text);
        Assert.True(popup.secondStar!.activeSelf);
        // The popup shows one picture for the number of stars reached, so the one-star picture is
        // off while the two-star picture is on.
        Assert.False(popup.oneStar!.activeSelf);
        h.Click("NextStarOkButton");
        h.Wait(0.5);
        Assert.False(popup.isOpen);

        // A lower score changes nothing and opens nothing; the card shows the stars kept.
        h.Click("RefreshButton");
        h.RunUntil(() => h.Playing && h.Ui.currentPageIndex == (int)MenuPages.InGamePage, 3, "the replay");
        EndEndless(h, 120);
        h.Wait(1.5);
        // 120 alone would be worth one star, yet both the best and the stars keep their higher
        // values.
        Assert.Equal((250, 2), Record(h));
        Assert.False(popup.isOpen);

        // Past the third limit: the last star, its popup without a next score.
        h.Click("RefreshButton");
        h.RunUntil(() => h.Playing && h.Ui.currentPageIndex == (int)MenuPages.InGamePage, 3, "the replay");
        EndEndless(h, 310);
        h.Wait(1.1);
        Assert.Equal((310, 3), Record(h));
        Assert.True(popup.isOpen);
        Assert.True(popup.thirdStarContainer!.activeSelf);
        Assert.False(popup.nextScoreText!.gameObject.activeSelf);

        h.Click("NextStarOkButton");
        h.Wait(0.5);
        h.Click("HomeButton");
        RunUntilPage(h, MenuPages.MainPage);
        Open(h, "ModesButton", MenuPages.GamemodsPage);
        Assert.True(card.uiThirdStar!.activeSelf);
        Assert.False(card.uiSecondStar!.activeSelf);
        Assert.True(card.endlessModeFinished!.activeSelf);
        // With three stars there is no next limit: its text is empty and the threshold holds the
        // NoNextStar marker.
        Assert.Equal(("310", string.Empty, ModData.NoNextStar), (card.uiEndlessCurrent!.text, card.uiEndlessNext!.text, card.nextStarTreshold));

        (int, int) Record(Swooshly.Testing.GameHarness g)
        {
            // Reads the stored record of the card's mode, Default02, and not that of the ball
            // actually played, Default03.
            var r = g.Game.userData.GetModInfo(PlayerType.Default02, World.Normal)!;
            return (r.endlessMaxScore, r.currentStars);
        }
    }

    [Fact]
    public void A_star_won_by_a_run_left_at_once_for_the_next_never_opens_its_popup_over_that_run_but_after_the_next_best()
    {
        using var h = AtMainPage();
        var card = PlayEndless(h, PlayerType.Default01);
        var popup = h.Ui.nextStarPopup!;

        // A first star, and play again before the popup's second is up: it stays away from the run.
        EndEndless(h, 120);
        // 0.4 seconds is inside the popup's delay of about a second, so the replay starts while
        // the popup is still due.
        h.Wait(0.4);
        h.Click("RefreshButton");
        h.RunUntil(() => h.Playing && h.Ui.currentPageIndex == (int)MenuPages.InGamePage, 1, "the replay");
        // This wait runs past the moment the popup was due. The ball must still be alive at its
        // end, or the check would not have been made during a run.
        h.Wait(1.5);
        Assert.False(popup.isOpen);
        Assert.False(PlayerManager.isPlayerDead);

        // The star is announced after the next best, once.
        EndEndless(h, 130);
        // 130 earns no new star, as the next limit is 200, so the popup that opens now can only be
        // for the star won with 120.
        h.Wait(1.1);
        Assert.True(popup.isOpen);
        Assert.True(popup.oneStar!.activeSelf);
        Assert.Equal("NEXT STAR AT SCORE 200", popup.nextScoreText!.text);
        h.Click("NextStarOkButton");
        h.Wait(0.5);
        // Asking once more must open nothing, because the star has now been announced.
        card.ShowNextStarPopup();
        Assert.False(popup.isOpen);
    }

    [Fact]
    public void The_run_coins_count_without_the_multiplier_and_a_mode_without_a_record_keeps_nothing_and_shows_nothing()
    {
        using var h = AtMainPage();
        var card = Card(h, PlayerType.TimePlayer);
        // The coins of the run are turned back into a score before they are stored: 31 / 3 gives
        // 10, with the remainder dropped.
        card.OnLoseEndless(31);
        Assert.Equal(10, h.Game.userData.GetModeEndless(PlayerType.TimePlayer, World.Normal));

        // A card whose mode has no record: no best, no stars, no popup, nothing counted, no failure.
        card.world = World.Reverse;
        // The card now names a mode and world pair that has no record, so even 300 must be
        // ignored; the store answers -1 for such a pair, as opposed to 0 for a record without a
        // score.
        card.OnLoseEndless(300);
        card.ShowNextStarPopup();
        h.Wait(1.2);
        Assert.False(h.Ui.nextStarPopup!.isOpen);
        Assert.Equal(-1, h.Game.userData.GetModeEndless(PlayerType.TimePlayer, World.Reverse));
        // Three finished levels of another mode give the page something to count while the changed
        // card is still on it.
        for (var i = 1; i <= 3; i++)
        {
            h.Game.userData.SetModFinishedLevel(PlayerType.Default01, World.Normal, i);
        }

        h.Ui.ChangePage(MenuPages.GamemodsPage);
        RunUntilPage(h, MenuPages.GamemodsPage);
        Assert.Equal("3%", h.Page<GamemodsPage>(MenuPages.GamemodsPage).percentageText!.text);
    }

    [Theory]
    [InlineData(2, false, "2%")]
    [InlineData(3, true, "3%")]
    public void The_modes_page_marks_modes_played_shows_the_share_of_mode_levels_and_clears_the_mode_label_from_3_percent(int finished, bool cleared, string shown)
    {
        using var h = AtMainPage();
        var user = h.Game.userData;
        Assert.False(user.PlayedModes);
        for (var i = 1; i <= finished; i++)
        {
            // Starts at index 1 and finishes the first level of a different mode each time, so the
            // total has to be gathered across cards.
            user.SetModFinishedLevel(ModeCards.All[i].playerType, ModeCards.All[i].world, 1);
        }

        Open(h, "ModesButton", MenuPages.GamemodsPage);
        var page = h.Page<GamemodsPage>(MenuPages.GamemodsPage);
        Assert.True(user.PlayedModes);
        Assert.Equal(ModeCards.All.Sum(c => c.levels.Count), page.totalLevels);
        Assert.Equal(finished, page.totalComplete);
        Assert.Equal(shown, page.percentageText!.text);
        // The label goes at 3 percent: two finished levels show 2% and leave it on, three show 3%
        // and clear it.
        Assert.Equal(!cleared, user.DisplayModeLabel);

        // Cards whose modes have no levels: nought percent, not a division by zero.
        foreach (var card in page.modDataVect)
        {
            card.levels.Clear();
        }

        // Show is called again so that the page works out its totals from the emptied cards.
        page.Show();
        Assert.Equal("0%", page.percentageText!.text);
        Assert.Equal(0f, page.percentageSprite!.fillAmount);
    }

    [Theory]
    [InlineData(1, true, false, true, false, false)]
    [InlineData(2, true, false, false, true, false)]
    [InlineData(3, false, true, false, false, true)]
    [InlineData(0, true, false, false, false, false)]
    public void The_next_star_popup_shows_the_stars_of_the_mode(int stars, bool nextShown, bool container, bool one, bool two, bool three)
    {
        using var h = AtMainPage();
        var popup = h.Ui.nextStarPopup!;
        popup.OpenPopup(stars, 0, 200);
        h.Frame();

        Assert.True(popup.isOpen);
        // The text is filled in for every number of stars, even for 3, where its object is hidden
        // and the third-star container shows instead; with 0 stars the text shows without any star
        // picture.
        Assert.Equal("NEXT STAR AT SCORE 200", popup.nextScoreText!.text);
        Assert.Equal((nextShown, container, one, two, three), (popup.nextScoreText.gameObject.activeSelf, popup.thirdStarContainer!.activeSelf, popup.oneStar!.activeSelf, popup.secondStar!.activeSelf, popup.thridStar!.activeSelf));
    }
}
