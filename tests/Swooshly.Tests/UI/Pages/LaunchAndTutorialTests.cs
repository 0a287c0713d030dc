/*
 * Follows a player from the loading countdown to the main page and from there into the tutorial or
 * the endless run. The harness steps frames and game time, and the tests read the current page,
 * the visible controls, the loaded course and the recorded events. Repeated launches are made by
 * handing one preference store to several harnesses in turn. The tutorial test is one long
 * sequence in which each step relies on the state left by the step before, so its parts cannot be
 * reordered.
 */
using Swooshly.Core;
using Swooshly.Engine.Storage;
using Swooshly.Engine.UI;
using Swooshly.Player;
using Swooshly.Testing;
using Swooshly.Tests.Core;
using Swooshly.UI.Pages;

namespace Swooshly.Tests.UI.Pages;

/// <summary>A launch as a player meets it, through the real game scene: loading, the main page, and the tutorial.</summary>
[Collection(SharedStateCollection.Name)]
public sealed class LaunchAndTutorialTests
{
    /// <summary>
    /// Throws when the object or its Text is missing, so use it just for labels that must be on
    /// screen.
    /// </summary>
    private static string TextOf(GameHarness h, string name) => h.Context.Ui.Find(name)!.GetComponent<Text>()!.text;

    private static bool Shows(GameHarness h, string name) => h.Context.Ui.Find(name) is not null;

    [Theory]
    [InlineData(1, 8)]
    [InlineData(2, 4)]
    public void The_loading_screen_counts_down_8_s_at_the_first_launch_and_4_s_later_then_the_main_page_shows_the_best_score(int launch, int seconds)
    {
        var store = new MemoryPreferenceStore();
        // Creating and disposing a game counts as one launch, without a single frame. For launch 2
        // the loop runs once and the game under test then reads TotalLogin 2; for launch 1 it does
        // not run at all.
        for (var i = 1; i < launch; i++)
        {
            new GameHarness(store: store).Dispose();
        }

        using var h = new GameHarness(store: store);
        h.Frame();
        Assert.Equal(launch, h.Game.userData.TotalLogin);
        Assert.Equal((int)MenuPages.LoadingScreen, h.Ui.currentPageIndex);
        Assert.Equal(seconds.ToString(System.Globalization.CultureInfo.InvariantCulture), TextOf(h, "Seconds"));

        // Leaves about 0.6 seconds on the countdown, 7.4 of 8 or 3.4 of 4. The label still reads 1
        // because a started second counts as a whole one.
        h.Wait(seconds - 0.6);
        Assert.Equal("1", TextOf(h, "Seconds"));
        Assert.Equal((int)MenuPages.LoadingScreen, h.Ui.currentPageIndex);

        // The loading page's out-animation, then the main page.
        h.RunUntil(() => h.Ui.currentPageIndex == (int)MenuPages.MainPage, 1, "the main page");
        // The page may leave no earlier than the countdown's end and has 0.4 seconds for its
        // animation: 8 to 8.4 at the first launch, 4 to 4.4 later.
        Assert.InRange(h.Time, seconds, seconds + 0.4);
        h.RunUntilMainPage(1);
        Assert.Equal("Best Score: 0", h.Page<MainPage>(MenuPages.MainPage).bestScoreUI!.text);
        Assert.True(Shows(h, "PlayButton"));

        // The ball waits on the main course behind the page; only pages that exist are offered.
        Assert.Equal(h.Game.MainEndlessLevel!.level, h.Loader.currentLevel!.name);
        Assert.True(PlayerManager.isPlayerDead);
        Assert.True(Shows(h, "StoreButton") && Shows(h, "LevelsButton") && Shows(h, "ModesButton"));
        Assert.True(Shows(h, "AboutUsButton") && Shows(h, "LeaderboardsButton") && Shows(h, "SoundButton"));
        // The course behind the page is scenery; no level counts as being played yet.
        Assert.Null(h.Game.currentLevel);
    }

    [Fact]
    public void The_main_course_is_built_behind_the_loading_screen_and_the_main_page_opens_in_front_of_it_without_building_one()
    {
        using var h = new GameHarness(2);
        // The check comes before the frame, so the layers must be absent before the first frame
        // and still absent after StandCourseAfterFrames frames. The one extra frame, from the <=
        // in the condition, is the one that builds the course.
        for (var i = 0; i <= LoadingScreen.StandCourseAfterFrames; i++)
        {
            Assert.Empty(h.Loader.instantiatedObjects);
            h.Frame();
        }

        // A few frames into the loading screen the course stands, long before the page leaves.
        Assert.Equal((int)MenuPages.LoadingScreen, h.Ui.currentPageIndex);
        Assert.Equal(h.Game.MainEndlessLevel!.level, h.Loader.currentLevel!.name);
        Assert.True(h.Game.mainCourseStanding);
        // ToList takes a copy. Without it the later comparisons could hold the loader's list
        // against itself and pass whatever had been rebuilt.
        var stood = h.Loader.instantiatedObjects.ToList();
        Assert.Equal(h.Loader.StaringLayersNr, stood.Count);

        // The main page's show keeps those very layers: its first frame builds nothing.
        h.RunUntil(() => h.Ui.currentPageIndex == (int)MenuPages.MainPage, 9, "the main page");
        Assert.Equal(stood, h.Loader.instantiatedObjects);
        // The flag was true while the course waited behind the loading screen. It is down once the
        // main page has taken the course over, so the next show cannot count on standing layers.
        Assert.False(h.Game.mainCourseStanding);
        Assert.True(PlayerManager.isPlayerDead);
        Assert.Same(h.Loader.target, h.Ball!.transform);

        // Every later show builds the course afresh, as the main page always has.
        h.RunUntilMainPage(2);
        h.Ui.ChangePage(MenuPages.LevelSelectorPage);
        h.RunUntil(() => h.Ui.currentPageIndex == (int)MenuPages.LevelSelectorPage, 2, "the level selector");
        // Gives the level selector time to settle before the way back starts.
        h.Wait(1);
        h.Ui.ChangePage(MenuPages.MainPage);
        h.RunUntilMainPage(2);
        Assert.Equal(h.Game.MainEndlessLevel!.level, h.Loader.currentLevel!.name);
        Assert.Equal(stood.Count, h.Loader.instantiatedObjects.Count);
        // The count is the same as before, yet none of the first layers remains, which tells a
        // rebuild from a reuse.
        Assert.DoesNotContain(h.Loader.instantiatedObjects, stood.Contains);
    }

    [Theory]
    [InlineData(4, false)]
    [InlineData(5, true)]
    [InlineData(6, false)]
    [InlineData(7, true)]
    public void The_share_button_shows_from_the_fifth_launch_on_odd_launches_only(int launch, bool shows)
    {
        var store = new MemoryPreferenceStore();
        new GameHarness(store: store).Dispose();
        // Stores the count of the launch before, since starting the game adds one: 4 stored
        // becomes 5 and shows the button, 5 becomes 6 and hides it.
        store.SetInt("TotalLogin", launch - 1);

        using var h = new GameHarness(store: store);
        h.RunUntilMainPage();
        Assert.Equal(launch, h.Game.userData.TotalLogin);
        Assert.Equal(shows, Shows(h, "ShareButton"));
    }

    [Fact]
    public void A_player_who_played_the_tutorial_goes_from_play_to_the_main_endless_run()
    {
        using var h = new GameHarness(2);
        h.RunUntilMainPage();
        h.Click("PlayButton");
        h.RunUntil(() => h.Ui.currentPageIndex == (int)MenuPages.InGamePage, 1, "the in-game page");

        Assert.Same(h.Game.MainEndlessLevel, h.Game.currentLevel);
        // The recorded argument is the level's name and a flag joined by a comma. From the main
        // page the flag is True; after the tutorial, where the course is loaded again, it is
        // False.
        Assert.Contains(h.Events, e => e.name == "onStartGame" && (string)e.argument! == h.Game.MainEndlessLevel!.level + ",True");
        Assert.False(PlayerManager.isPlayerDead);
    }

    [Fact]
    public void The_tutorial_explains_holds_the_ball_once_shows_the_lose_step_and_when_won_counts_as_played()
    {
        using var h = new GameHarness(3);
        // The harness starts with the tutorial already played, so this must be cleared before Play
        // is clicked, or the click would lead straight into the endless run.
        h.Game.userData.PlayedTutorial = false;
        h.RunUntilMainPage();
        var tutorial = h.Page<TutorialPage>(MenuPages.TutorialPage);

        h.Click("PlayButton");
        h.RunUntil(() => h.Ui.currentPageIndex == (int)MenuPages.TutorialPage, 1, "the tutorial page");
        Assert.True(tutorial.firstPage!.activeSelf);
        Assert.False(tutorial.losePage!.activeSelf || tutorial.winPage!.activeSelf);
        Assert.True(h.Players.tutorialMode);
        Assert.True(h.DefaultBall!.inIdleState);
        // The explaining step holds the ball but starts no run, so no start event may have been
        // sent.
        Assert.DoesNotContain(h.Events, e => e.name == "onStartGame");

        // Play: the tutorial course, the in-game page with its overlay; a touch lets the ball go.
        h.Wait(0.5);
        // The tutorial page has a PlayButton of its own under the same name. This second click
        // starts the tutorial run.
        h.Click("PlayButton");
        h.RunUntil(() => h.Ui.currentPageIndex == (int)MenuPages.InGamePage, 1, "the in-game page");
        Assert.Equal(TutorialPage.TutorialLevel, h.Game.currentLevel!.level);
        Assert.True(h.Game.fromTutorial);
        Assert.True(Shows(h, "Tutorial"));
        Assert.True(h.DefaultBall.inIdleState);
        h.Wait(0.5);
        h.Click("TutorialButton");
        // One touch does two things: it takes the overlay away and ends the ball's hold.
        Assert.False(Shows(h, "Tutorial"));
        Assert.False(h.DefaultBall.inIdleState);
        Assert.False(PlayerManager.isPlayerDead);

        // Losing: the tutorial's continue offer is declined and the lose step shows the score.
        EventManager.Instance.SendPlayerCoinEvent(2);
        EventManager.Instance.SendPlayerDeathEvent();
        h.RunUntil(() => h.Ui.IsContinuePopupAvtive, 2, "the continue offer");
        // The lose step comes after the continue offer is answered; without this click the wait
        // below would find no tutorial page.
        h.Click("NoThanksButton");
        h.RunUntil(() => h.Ui.currentPageIndex == (int)MenuPages.TutorialPage, 4, "the lose step");
        // TutorialState picks the step shown: 1 is the lose step here and 2 the finish step below.
        Assert.Equal(1, tutorial.TutorialState);
        Assert.True(tutorial.losePage.activeSelf);
        Assert.False(tutorial.firstPage.activeSelf);
        Assert.Equal("2", tutorial.currentScore!.text);
        Assert.Equal(h.Game.TotalCoins.ToString(System.Globalization.CultureInfo.InvariantCulture), tutorial.uiCoins!.text);
        // A lost attempt does not count; the mark is set by finishing the course.
        Assert.False(h.Game.userData.PlayedTutorial);

        // Try again: no second hold and no second overlay; finishing shows the finish step and marks it played.
        h.Wait(0.5);
        h.Click("TryAgainButton");
        h.RunUntil(() => h.Ui.currentPageIndex == (int)MenuPages.InGamePage, 1, "the second attempt");
        Assert.False(h.Players.tutorialMode);
        Assert.False(Shows(h, "Tutorial"));
        EventManager.Instance.SendOnFinishLevelEvent();
        h.RunUntil(() => h.Ui.currentPageIndex == (int)MenuPages.TutorialPage, 2, "the finish step");
        Assert.Equal(2, tutorial.TutorialState);
        Assert.True(tutorial.winPage!.activeSelf);
        Assert.True(h.Game.userData.PlayedTutorial);
        // Cleared with the finish, so the run started next is an ordinary one.
        Assert.False(h.Game.fromTutorial);

        // Continue: the main endless run, its course loaded again.
        h.Wait(0.5);
        // Drops the events of the tutorial attempts, so the start event found below must come from
        // this click.
        h.ClearEvents();
        h.Click("ContinueButton");
        h.RunUntil(() => h.Ui.currentPageIndex == (int)MenuPages.InGamePage, 1, "the main run");
        Assert.Same(h.Game.MainEndlessLevel, h.Game.currentLevel);
        Assert.Contains(h.Events, e => e.name == "onStartGame" && (string)e.argument! == h.Game.MainEndlessLevel!.level + ",False");
    }
}
