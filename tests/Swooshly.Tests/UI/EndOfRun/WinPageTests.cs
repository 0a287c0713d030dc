/*
 * Drives the win page through a harness that runs the real game scene. Most tests start a course
 * with StartLevel, end it with Finish, and then read the page and the call counts kept in
 * RunActions, where a second call for the same run would show as 2. The tutorial and the debug
 * test level go through their own buttons instead, because they start runs without those helpers.
 * Each test owns its harness and disposes of it at the end, and the class sits in the shared-state
 * collection, so xUnit does not run it in parallel with other tests of that collection.
 */
using System.Globalization;
using Swooshly.Core;
using Swooshly.Testing;
using Swooshly.Tests.Core;
using Swooshly.UI.Pages;
using static Swooshly.Tests.UI.EndOfRun.RewardGame;

namespace Swooshly.Tests.UI.EndOfRun;

/// <summary>The win page after finished runs, through the real scene.</summary>
[Collection(SharedStateCollection.Name)]
public sealed class WinPageTests
{
    private static string Coins(GameHarness h) => Win(h).uiCoins!.text;

    [Fact]
    public void A_finished_level_opens_the_win_page_which_completes_the_run_once_and_counts_up_its_coins_once()
    {
        using var h = new GameHarness(seed: 5);
        h.Game.TotalCoins = 100;
        var actions = new RunActions();
        var run = StartLevel(h, actions);
        Finish(h, score: 10);

        Assert.Equal(1, actions.finished);
        Assert.True(run.finished);
        // A score of 10 brings 30 coins, three for each point, on top of the 100 set before the
        // run: 100 + 30 = 130.
        Assert.Equal(130, h.Game.totalCoins);
        Assert.Equal("+30", Win(h).runCoins!.text);
        Assert.Equal("10", Win(h).runScore!.text);

        // The count-up has started from the total before the run and ends on the total.
        Assert.True(int.Parse(Coins(h), CultureInfo.InvariantCulture) < 130, Coins(h));
        h.Wait(2.5);
        Assert.Equal("130", Coins(h));

        // To the prize page and back, as the prize label and its back button go.
        h.Ui.ChangePage(MenuPages.WinAPrizePage);
        RunUntilPage(h, MenuPages.WinAPrizePage);
        h.Click("PrizeBackButton");
        RunUntilPage(h, MenuPages.WinPage);

        Assert.Equal(1, actions.finished);
        Assert.Equal(130, h.Game.totalCoins);
        Assert.Equal("130", Coins(h));
        // The short wait gives a count-up wrongly started by the page's return time to show a
        // lower number; checking only at once could miss it.
        h.Wait(0.2);
        Assert.Equal("130", Coins(h));
    }

    [Fact]
    public void A_new_run_of_the_same_course_is_completed_again_when_won()
    {
        using var h = new GameHarness(seed: 5);
        var actions = new RunActions();
        var run = StartLevel(h, actions);
        Finish(h, score: 1);
        h.Click("WinHomeButton");
        StartLevel(h, actions, again: run);
        Finish(h, score: 2);

        // RunActions is shared by both runs, so 2 means one completion each. The coins agree: (1 +
        // 2) points at three coins make 9.
        Assert.Equal(2, actions.finished);
        Assert.Equal(9, h.Game.totalCoins);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_next_button_goes_on_with_the_run_and_shows_only_when_the_run_has_somewhere_to_go(bool canContinue)
    {
        using var h = new GameHarness(seed: 5);
        var actions = new RunActions();
        StartLevel(h, actions, canContinue);
        Finish(h, score: 0);

        var page = Win(h);
        Assert.Equal(canContinue, page.nextButton!.activeSelf);

        // The character page and the sound settings exist, so their buttons show.
        Assert.True(page.storeButton!.activeSelf);
        Assert.True(page.soundButton!.activeSelf);
        Assert.Empty(page.activeLabels);
        if (canContinue)
        {
            // With somewhere to go, Next must call the run's continue action once; otherwise the
            // home button is the way out. Both branches must end on the main page.
            h.Click("NextButton");
            Assert.Equal(1, actions.continued);
        }
        else
        {
            h.Click("WinHomeButton");
        }

        RunUntilPage(h, MenuPages.MainPage);
    }

    [Fact]
    public void The_tutorial_finish_does_not_open_the_win_page()
    {
        using var h = new GameHarness(seed: 3);
        h.Game.userData.PlayedTutorial = false;
        h.RunUntilMainPage();
        h.Click("PlayButton");
        RunUntilPage(h, MenuPages.TutorialPage);
        h.Click("PlayButton");
        RunUntilPage(h, MenuPages.InGamePage);
        h.Click("TutorialButton");
        h.RunUntil(() => h.Playing, 2, "the tutorial run");
        // The trigger is placed around the ball's present position, so the run finishes at once
        // without having to be played.
        var zone = Tests.Player.BallScene.Box("Finish", new System.Numerics.Vector2(h.BallPosition.X, h.BallPosition.Y), new System.Numerics.Vector2(3f, 3f), trigger: true);
        h.RunUntil(() => h.Count("onFinishLevel") > 0, 1, "the finish");
        // The trigger is removed once the finish has been counted, so it cannot touch the ball
        // again while the page changes.
        Engine.Scene.EngineObject.Destroy(zone);
        RunUntilPage(h, MenuPages.TutorialPage);

        Assert.False(h.Game.currentLevel!.finished);
        Assert.NotEqual((int)MenuPages.WinPage, h.Ui.currentPageIndex);
    }

    [Fact]
    public void The_debug_test_level_played_to_its_own_finish_line_ends_on_the_win_page_and_next_leads_home()
    {
        using var h = new GameHarness(seed: 1);
        h.RunUntilMainPage();
        h.Wait(0.5);
        // The test switches the debug button on itself, so it does not depend on whether the page
        // shows it.
        h.Page<MainPage>(MenuPages.MainPage).debugButton!.SetActive(true);
        h.Click("DebugButton");
        h.Click("TestLevelButton");
        var bot = new CourseBot(h);
        // The bot decides before each frame until the ball finishes or dies, with 150 seconds of
        // game time as the limit. A timeout leaves the death count at 0, so it is the wait for the
        // win page that catches it.
        while (h.Time < 150 && h.Count("onFinishLevel") == 0 && h.Count("onPlayerDeath") == 0)
        {
            bot.Decide();
            h.Frame();
        }

        Assert.Equal(0, h.Count("onPlayerDeath"));
        RunUntilPage(h, MenuPages.WinPage);
        Assert.True(h.Game.currentLevel!.finished);
        Assert.Equal(MainPage.DebugTestLevel, h.Game.currentLevel.level);
        h.Wait(3);
        Assert.Equal(h.Game.totalCoins.ToString(CultureInfo.InvariantCulture), Coins(h));
        h.Click("NextButton");
        RunUntilPage(h, MenuPages.MainPage);
    }
}
