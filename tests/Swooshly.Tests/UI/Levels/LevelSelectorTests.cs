/*
 * Follows levels from their buttons on the list pages to a loaded run, and from the run's end back
 * to the lists, the credits or the main page. The page helpers bring the game to a level in play,
 * the end-of-run helpers win or lose it, and the tests then compare the run's descriptor, the
 * stored progress and what the buttons show. Progress lives in the harness's user data, so tests
 * can write it there directly before opening a page. The descriptor of the current run also
 * carries the actions for continuing and skipping.
 */
using Swooshly.Core;
using Swooshly.Tests.Core;
using Swooshly.UI.Levels;
using static Swooshly.Tests.UI.EndOfRun.EndOfRunGame;
using static Swooshly.Tests.UI.Levels.LevelPagesGame;

namespace Swooshly.Tests.UI.Levels;

/// <summary>The numbered levels' page and the mode level page, through the real scene.</summary>
[Collection(SharedStateCollection.Name)]
public sealed class LevelSelectorTests
{
    [Theory]
    [InlineData("Standard3", "Level03", 3, false, false)]
    [InlineData("Extreme10", "Extreme10", 10, true, false)]
    public void A_level_button_starts_its_level_with_its_descriptor_and_the_ball_jumps_once(string button, string level, int id, bool extreme, bool mode)
    {
        using var h = AtMainPage();
        var run = PlayNumbered(h, button);

        // The tuples compare the whole descriptor at once: a numbered level is never endless,
        // starts without a best score and runs from top to bottom.
        Assert.Equal((level, id, extreme, mode, false, 0, true), (run.level, run.levelIndex, run.isExtreme, run.isMode, run.isendless, run.BestScore, run.topToBottom));
        Assert.Equal(h.Game.userData.CurrentPlayerType, run.currentGameplay);
        // The loader must hold the course the descriptor names, or the right label would be played
        // on the wrong course.
        Assert.Equal(level, h.Loader.currentLevel!.name);
        Assert.True(run.continuePopupThreshold > 0);

        // The player manager gives the first jump; the button gives none of its own.
        h.Wait(0.3);
        Assert.Equal(1, h.Count("onPlayerJump"));
    }

    [Fact]
    public void A_limited_mode_level_started_from_its_button_has_its_whole_budget()
    {
        using var h = AtMainPage();
        OpenModeLevels(h, PlayerType.LimitPlayer);
        var run = Play(h, "ModeLevel2");
        h.Wait(0.3);

        Assert.Equal(("LimitPlayer02", 2, true, PlayerType.LimitPlayer), (run.level, run.levelIndex, run.isMode, run.currentGameplay));
        // The budget is still 5 after 0.3 seconds of play, so starting from the button has spent
        // none of it.
        Assert.Equal(5, h.Players.GetCurrentTries);
    }

    [Theory]
    [InlineData(7, false, true)]
    [InlineData(8, false, false)]
    [InlineData(19, true, false)]
    [InlineData(19, false, true)]
    public void Finishing_a_standard_level_marks_it_done_once_and_asks_for_a_review_after_7_and_19(int id, bool reviewed, bool asks)
    {
        using var h = AtMainPage();
        h.Game.userData.Reviewed = reviewed;
        var name = "Standard" + id;
        // The button is taken before the list is first opened, and the same object must show the
        // level as done after the win.
        var button = LevelList(h).standardLevels!.Find(name)!.gameObject.GetComponent<LevelSelectorStandard>()!;
        PlayNumbered(h, name);
        EndOfRun.RewardGame.Finish(h, score: 3);

        Assert.Equal([id], h.Game.userData.levelFinished);
        Assert.True(button.done);
        Assert.True(button.uiLevelDoneGO!.activeSelf);
        // A finished button must stop drawing attention, which shows as the clip's state having
        // speed 0.
        Assert.Equal(0f, button.anim!.FindState(LevelSelectorBase.AttentionClip)!.speed);
        var review = h.Ui.reviewPopup!;
        // The two waits straddle the popup's delay: 0.2 seconds before it nothing may be open, and
        // 0.2 seconds after it the review shows or stays away for good.
        h.Wait(h.Ui.popupDelay - 0.2);
        Assert.False(review.isOpen);
        h.Wait(0.4);
        Assert.Equal(asks, review.isOpen);
        if (review.isOpen)
        {
            // An open review popup is closed with the back key first, so that Next is clicked on
            // the bare win page.
            h.Ui.OnBackKey();
            h.Wait(0.5);
        }

        // Next leads back to the list; the same level won again is not stored twice.
        Open(h, "NextButton", MenuPages.LevelSelectorPage);
        PlayNumbered(h, name);
        EndOfRun.RewardGame.Finish(h, score: 1);
        Assert.Equal([id], h.Game.userData.levelFinished);
        // The stored text is checked as well as the list in memory; for level 7 it must still be
        // [7] after two wins, not [7,7].
        Assert.Equal("[" + id + "]", h.Store.GetString("CompletedLevels"));
    }

    [Fact]
    public void Unfinished_buttons_pulse_when_the_list_shows_and_finished_ones_stay_still()
    {
        using var h = AtMainPage();
        h.Game.userData.AddLevelFinished(2);
        LevelList(h).SetupData();
        Open(h, "LevelsButton", MenuPages.LevelSelectorPage);
        h.Wait(0.2);

        var grid = LevelList(h).standardLevels!;
        Assert.True(grid.Find("Standard1")!.gameObject.GetComponent<LevelSelectorBase>()!.anim!.IsPlaying(LevelSelectorBase.AttentionClip));
        Assert.False(grid.Find("Standard2")!.gameObject.GetComponent<LevelSelectorBase>()!.anim!.IsPlaying(LevelSelectorBase.AttentionClip));
        // The Done mark belongs to level 2's own button, which separates a finished button from
        // one that merely is not animating.
        Assert.True(grid.Find("Standard2/Done")!.gameObject.activeSelf);
        Assert.Equal(30, LevelList(h).totalStandardLevels);
        Assert.Equal(10, LevelList(h).totalExtremeLevels);
    }

    [Theory]
    [InlineData(7, 2, "22%")]
    [InlineData(0, 0, "0%")]
    [InlineData(30, 10, "100%")]
    public void The_list_shows_the_share_of_numbered_levels_finished(int standard, int extreme, string shown)
    {
        using var h = AtMainPage();
        // Standard and extreme levels are recorded in separate lists but share one percentage: 7 +
        // 2 = 9 of the 30 + 10 = 40 levels is 22.5, shown as 22%.
        for (var i = 1; i <= standard; i++)
        {
            h.Game.userData.AddLevelFinished(i);
        }

        for (var i = 1; i <= extreme; i++)
        {
            h.Game.userData.AddExtremeLevel(i);
        }

        Open(h, "LevelsButton", MenuPages.LevelSelectorPage);
        Assert.Equal(shown, LevelList(h).percentageText!.text);
        // The bar follows the whole percentage and not the exact share: for 9 of 40 it is filled
        // to 0.22, and 0.225 would fail at three decimals.
        Assert.Equal(int.Parse(shown.TrimEnd('%'), System.Globalization.CultureInfo.InvariantCulture) / 100f, LevelList(h).percentageSprite!.fillAmount, 3);
    }

    [Fact]
    public void A_share_over_no_levels_is_nought_percent()
    {
        // A total of zero must give 0 even with a count above it, since the division has no result
        // there; 9 of 40 shows that the fraction is dropped.
        Assert.Equal(0, LevelSelectorPage.Percent(0, 0));
        Assert.Equal(0, LevelSelectorPage.Percent(3, 0));
        Assert.Equal(22, LevelSelectorPage.Percent(9, 40));
    }

    /// <summary>
    /// Chooses which list, credits page and button names the test below uses; standard and extreme
    /// levels share a list and a credits page, and mode levels have their own.
    /// </summary>
    public enum Kind
    {
        Standard,
        Extreme,
        Mode,
    }

    [Theory]
    [InlineData(Kind.Standard, false)]
    [InlineData(Kind.Standard, true)]
    [InlineData(Kind.Extreme, true)]
    [InlineData(Kind.Mode, false)]
    [InlineData(Kind.Mode, true)]
    public void Lose_continue_and_skip_lead_to_the_pages_of_the_list(Kind kind, bool last)
    {
        using var h = AtMainPage();
        // The credits page matters just for the last level of a kind; the others lead back to the
        // list.
        var (list, credits) = kind == Kind.Mode ? (MenuPages.ModLevelSelector, MenuPages.CreditModePage) : (MenuPages.LevelSelectorPage, MenuPages.CreditPage);
        var button = kind switch
        {
            Kind.Standard => last ? "Standard30" : "Standard1",
            Kind.Extreme => last ? "Extreme10" : "Extreme1",
            _ => last ? "ModeLevel6" : "ModeLevel1",
        };

        // Starts the same level from wherever the last step ended. From a page other than the main
        // page or a list it changes to the list first; from the main page the mode case has to go
        // through a mode card, which also chooses the mode whose levels are listed.
        LevelInfo Start()
        {
            if (h.Ui.currentPageIndex is not ((int)MenuPages.MainPage or (int)MenuPages.LevelSelectorPage or (int)MenuPages.ModLevelSelector))
            {
                h.Ui.ChangePage(list);
                RunUntilPage(h, list);
            }

            if (kind == Kind.Mode)
            {
                if (h.Ui.currentPageIndex != (int)MenuPages.ModLevelSelector)
                {
                    OpenModeLevels(h, PlayerType.Default01);
                }

                return Play(h, button);
            }

            return PlayNumbered(h, button);
        }

        // Lost: the game-over page.
        var run = Start();
        Lose(h);
        Assert.Equal((int)MenuPages.GameOverPage, h.Ui.currentPageIndex);

        // Won: next goes back to the list, after the last level to the credits.
        run.OnContinue();
        RunUntilPage(h, last ? credits : list);
        run = Start();
        EndOfRun.RewardGame.Finish(h, score: 1);
        h.Click("NextButton");
        RunUntilPage(h, last ? credits : list);

        // Skipped: back to the list.
        run = Start();
        // Skipping goes to the list even from the last level, where continuing would lead to the
        // credits.
        run.OnUnlock();
        RunUntilPage(h, list);
    }

    [Fact]
    public void A_finished_mode_level_is_stored_with_its_mode_and_the_card_counts_it()
    {
        using var h = AtMainPage();
        OpenModeLevels(h, PlayerType.WallToWall);
        var run = Play(h, "ModeLevel3");
        EndOfRun.RewardGame.Finish(h, score: 2);

        Assert.Equal([3], h.Game.userData.GetModFinishedLevel(PlayerType.WallToWall, World.Normal));
        // The buttons are indexed from zero, so level 3 is at index 2; its neighbour at index 1
        // must stay unmarked.
        Assert.True(ModLevels(h).instantiatedObject[2].uiDone!.activeSelf);
        Assert.False(ModLevels(h).instantiatedObject[1].uiDone!.activeSelf);
        Assert.Same(run, h.Game.currentLevel);

        h.Click("WinHomeButton");
        RunUntilPage(h, MenuPages.MainPage);
        Open(h, "ModesButton", MenuPages.GamemodsPage);
        var card = Card(h, PlayerType.WallToWall);
        Assert.Equal(("1", " / 6"), (card.uiLevelCurrent!.text, card.uiLevelMax!.text));
        // One of six levels is done, so the bar stands at about 0.167 and the mode does not yet
        // count as finished.
        Assert.Equal(1f / 6f, card.progressBar!.fillAmount, 3);
        Assert.False(card.modeFinished!.activeSelf);
    }

    [Fact]
    public void The_mode_level_page_keeps_its_list_for_the_same_mode_rebuilds_it_for_another_and_needs_a_mode()
    {
        using var h = AtMainPage();
        OpenModeLevels(h, PlayerType.HoldPlayer);
        // ToList copies the references, so this snapshot can still be compared after the page has
        // replaced its own list.
        var first = ModLevels(h).instantiatedObject.ToList();
        Assert.Equal(6, first.Count);
        Assert.Equal(["HoldPlayer01", "HoldPlayer02", "HoldPlayer03", "HoldPlayer04", "HoldPlayer05", "HoldPlayer06"], first.Select(b => b.level));
        // Each unlockLevel checked here points along the list: the first button's is the second,
        // and the last button has nothing after it.
        Assert.Same(first[1], first[0].unlockLevel);
        Assert.Null(first[5].unlockLevel);
        // The list is scrolled away from the top on purpose, so that the return to 0 below can be
        // seen.
        ModLevels(h).levelsContainer!.anchoredPosition = new System.Numerics.Vector2(0f, 300f);

        // Back to the modes page and the same card again: the same buttons, scrolled to the top.
        Open(h, "ModLevelsBackButton", MenuPages.GamemodsPage);
        // Assigning the current mode to itself plays the part of choosing the same card again,
        // which must not cause a rebuild.
        h.Game.currentPageLevel = h.Game.currentPageLevel;
        h.Ui.ChangePage(MenuPages.ModLevelSelector);
        RunUntilPage(h, MenuPages.ModLevelSelector);
        Assert.Equal(first, ModLevels(h).instantiatedObject);
        Assert.Equal(0f, ModLevels(h).levelsContainer!.anchoredPosition.Y);

        Open(h, "ModLevelsBackButton", MenuPages.GamemodsPage);
        h.Click(Card(h, PlayerType.ReversePlayer).transform.Find("LevelsButton")!.gameObject);
        RunUntilPage(h, MenuPages.ModLevelSelector);
        var reverse = ModLevels(h).instantiatedObject;
        // None of the earlier buttons may be reused for another mode, since they carry that mode's
        // level, world and direction.
        Assert.DoesNotContain(reverse, first.Contains);
        Assert.All(reverse, b => Assert.Equal((World.Reverse, false), (b.world, b.topToBottom)));
        // The old buttons are checked one frame later, when their destruction must have taken
        // effect.
        h.Frame();
        Assert.All(first, b => Assert.False(Engine.Scene.EngineObject.IsAlive(b)));

        // Without a chosen mode the page has no levels to list, so asking for it must end on the
        // main page.
        h.Game.currentPageLevel = null;
        h.Ui.ChangePage(MenuPages.ModLevelSelector);
        RunUntilPage(h, MenuPages.MainPage);
    }
}
