/*
 * Plays through the real menu and game scene to check when scores reach the local leaderboards and
 * when the player is signed in. A new best goes through SocialManager to the board of its
 * gameplay, and the tests read it back from the leaderboard page's own store. Sign-in depends on
 * the simulated reachability, which is checked when the main page shows and retried every five
 * seconds while it stays open. The timing tests therefore count requests or limit the wait to tell
 * one trigger from another.
 */
using Swooshly.Core;
using Swooshly.Engine.Storage;
using Swooshly.Services;
using Swooshly.Testing;
using Swooshly.Tests.Core;
using Swooshly.UI.Pages;

namespace Swooshly.Tests.Services;

/// <summary>The leaderboards kept on this machine: sign-in, posting, the page, through the real scene.</summary>
[Collection(SharedStateCollection.Name)]
public sealed class LeaderboardTests : IDisposable
{
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    private static SocialManager Social(GameHarness h) => h.Game.social!;

    /// <summary>
    /// Taken from the page itself, so the tests read the same scores that the page lists.
    /// </summary>
    private static IScoreStore Scores(GameHarness h) => h.Page<LeaderboardPage>(MenuPages.LeaderboardPage).scores!;

    /// <summary>Plays the main endless run and loses it with <paramref name="score"/>.</summary>
    private static void LoseMainRun(GameHarness h, int score)
    {
        h.RunUntilPlaying();
        // A run's score is its coins divided by the multiplier, so multiplying here makes a score
        // of 5 come out as 5 whatever the multiplier is.
        h.Game.levelCollectCoins = score * h.Game.CoinMultiplier;
        h.Game.GameOver();
        // Waits for the page to finish its animation, so that the click lands on a settled page.
        h.RunUntil(() => h.Ui is { currentPageIndex: (int)MenuPages.GameOverPage, currentPage.inAnimation: false }, 3, "the game-over page");
        h.Click("HomeButton");
        h.RunUntilMainPage();
    }

    private static void OpenLeaderboards(GameHarness h)
    {
        h.Click("LeaderboardsButton");
        h.RunUntil(() => h.Ui is { currentPageIndex: (int)MenuPages.LeaderboardPage, currentPage.inAnimation: false }, 3, "the leaderboard page");
    }

    /// <summary>
    /// The last two gameplays have no board of their own in this list and fall back to the main
    /// one.
    /// </summary>
    [Theory]
    [InlineData(PlayerType.TimePlayer, LdbIds.TimeLimit)]
    [InlineData(PlayerType.ThreePointLimit, LdbIds.LongShot)]
    [InlineData(PlayerType.WallToWall, LdbIds.WallToWall)]
    [InlineData(PlayerType.LimitPlayer, LdbIds.Main)]
    [InlineData(PlayerType.Default02, LdbIds.Main)]
    public void A_new_best_goes_to_the_board_of_the_runs_gameplay(PlayerType gameplay, LdbIds board)
    {
        using var h = new GameHarness();
        h.RunUntilMainPage();
        Assert.True(Social(h).isInitialized);

        // Setting the level directly selects the gameplay without playing a run; the board is
        // chosen from it when the best score rises.
        h.Game.currentLevel = new LevelInfo(World.Normal, gameplay, PlayerVisuals.OneBall, "x", true, false, true, 0, 0, 0, true, null, null, null, null);
        h.Game.BestScore = h.Game.BestScore + 7;

        var id = Social(h).GetLdbId(board);
        // Single also fails when the same best is posted twice.
        Assert.Equal(h.Game.BestScore, Scores(h).TopScores(id, 5).Single().score);
        foreach (var other in Enum.GetValues<LdbIds>().Where(b => b != board))
        {
            Assert.Empty(Scores(h).TopScores(Social(h).GetLdbId(other), 5));
        }
    }

    [Fact]
    public void A_modes_new_endless_best_goes_to_its_board_and_a_lower_score_does_not()
    {
        using var h = Swooshly.Tests.UI.Levels.LevelPagesGame.AtMainPage();
        var card = Swooshly.Tests.UI.Levels.LevelPagesGame.Card(h, PlayerType.TimePlayer);
        var board = Social(h).GetLdbId(LdbIds.TimeLimit);

        // 31 is a new best and is posted; 12 is below it and must leave the board unchanged.
        card.OnLoseEndless(31 * h.Game.CoinMultiplier);
        card.OnLoseEndless(12 * h.Game.CoinMultiplier);

        Assert.Equal([31L], Scores(h).TopScores(board, 5).Select(s => s.score));
        Assert.Empty(Scores(h).TopScores(Social(h).GetLdbId(LdbIds.Main), 5));
    }

    [Fact]
    public void The_boards_keep_every_best_with_its_day_and_show_them_after_a_restart_and_home_goes_back()
    {
        var file = temp.File("progress.db");
        // The store is closed at the end of this block, so the second block can only find what was
        // written to the file.
        using (var store = new SqlitePreferenceStore(file))
        using (var h = new GameHarness(store: store))
        {
            LoseMainRun(h, 5);
            LoseMainRun(h, 3);
            LoseMainRun(h, 9);
            var main = Social(h).GetLdbId(LdbIds.Main);
            // 5 is the first best, 3 does not beat it and 9 does, so the board holds 9 and 5.
            Assert.Equal([9L, 5L], Scores(h).TopScores(main, 5).Select(s => s.score));
            // The main page was shown several times, yet only one sign-in may happen.
            Assert.Equal(1, h.Logs.Count(l => l == "Login Success"));
        }

        using (var store = new SqlitePreferenceStore(file))
        using (var h = new GameHarness(store: store))
        {
            h.RunUntilMainPage();
            Assert.True(h.Ui.menuPages[(int)MenuPages.MainPage]!.GetComponent<MainPage>()!.leaderboardsButton!.activeSelf);
            OpenLeaderboards(h);

            var page = h.Page<LeaderboardPage>(MenuPages.LeaderboardPage);
            Assert.Equal("9", page.bestTexts[(int)LdbIds.Main].text);
            Assert.Equal("1.  9   14 Mar 2026\n2.  5   14 Mar 2026", page.listTexts[(int)LdbIds.Main].text);
            Assert.Equal("-", page.bestTexts[(int)LdbIds.TimeLimit].text);
            Assert.Equal(LeaderboardPage.NoScore, page.listTexts[(int)LdbIds.TimeLimit].text);

            // A lower best posted to the board later (a mode's, say) shows as the last score under the best three.
            h.Click("LeaderboardHomeButton");
            h.RunUntilMainPage();
            // Posting directly skips the check for a new best. 7 takes second place between 9 and
            // 5, while 2 comes fourth and appears only because it is the latest.
            Social(h).PostToLeaderboard(7, PlayerType.LimitPlayer, World.Normal);
            Social(h).PostToLeaderboard(2, PlayerType.LimitPlayer, World.Normal);
            OpenLeaderboards(h);
            Assert.Equal("1.  9   14 Mar 2026\n2.  7   14 Mar 2026\n3.  5   14 Mar 2026\nLast:  2   14 Mar 2026", page.listTexts[(int)LdbIds.Main].text);
            h.Click("LeaderboardHomeButton");
            h.RunUntilMainPage();
        }
    }

    [Fact]
    public void Offline_nothing_is_posted_the_button_says_to_connect_and_one_retry_every_5_s_signs_in_once_online()
    {
        using var h = new GameHarness();
        // Set before the main page appears, so that the very first check fails and the retries
        // begin.
        h.Reachability.online = false;
        h.RunUntilMainPage();
        Assert.False(Social(h).isInitialized);
        Assert.True(Social(h).isRetrying);

        LoseMainRun(h, 4);
        Assert.Empty(Scores(h).TopScores(Social(h).GetLdbId(LdbIds.Main), 5));

        h.Click("LeaderboardsButton");
        var info = h.Ui.informationPopup!;
        Assert.True(info.isOpen);
        Assert.Equal(("No Internet", "Connect to the internet to access leaderboards", "OK"), (info.title!.text, info.info!.text, info.okText!.text));
        h.Click("OkButton");
        h.Wait(0.4);
        Assert.Equal((int)MenuPages.MainPage, h.Ui.currentPageIndex);

        // One wait at a time, however many checks failed (the main page shown again checks again):
        // two addresses asked every 5 s.
        h.Ui.ChangePage(MenuPages.MainPage);
        h.Wait(0.5);
        var asked = h.Reachability.requested.Count;
        h.Wait(10);
        // Ten seconds hold two retries of two addresses each, which makes 4 requests. A second
        // wait running alongside would make it 8.
        Assert.InRange(h.Reachability.requested.Count - asked, 4, 4);

        // Another page stops the retries; the next show of the main page starts a new check.
        h.Ui.ChangePage(MenuPages.CharacterSelectPage);
        // Longer than one retry interval, so a wait already under way has run out before the flag
        // is read.
        h.Wait(6);
        Assert.False(Social(h).isRetrying);
        asked = h.Reachability.requested.Count;
        h.Wait(6);
        Assert.Equal(asked, h.Reachability.requested.Count);

        h.Reachability.online = true;
        h.Ui.ChangePage(MenuPages.MainPage);
        // The limit of 1 s is well below the retry interval, so the sign-in has to come from
        // showing the page.
        h.RunUntil(() => Social(h).isInitialized, 1, "the sign-in");
        h.RunUntilMainPage();
        OpenLeaderboards(h);
    }

    [Fact]
    public void Online_later_while_the_main_page_shows_signs_in_within_5_seconds()
    {
        using var h = new GameHarness();
        h.Reachability.online = false;
        h.RunUntilMainPage();
        // Lets the first check fail, so a retry is already waiting when the connection returns.
        h.Wait(1);
        h.Reachability.online = true;
        // One full retry interval plus a small margin.
        h.RunUntil(() => Social(h).isInitialized, 5.1, "the retry to sign in");

        // A check still in flight that succeeds later signs in no second time.
        h.Ui.ChangePage(MenuPages.MainPage);
        // Adds another check on top of the one from the page change; neither may log a second
        // success.
        Social(h).Initialize();
        h.Wait(1);
        Assert.Equal(1, h.Logs.Count(l => l == "Login Success"));
    }

    [Fact]
    public void Coming_back_to_the_foreground_on_the_main_page_tries_once_more()
    {
        using var h = new GameHarness();
        h.Reachability.online = false;
        h.RunUntilMainPage();
        h.Ui.ChangePage(MenuPages.CharacterSelectPage);
        // Outlasts the retry interval, so the first wait is over. Returning to the main page then
        // starts a new check, which fails because the game is still offline.
        h.Wait(6);
        h.Ui.ChangePage(MenuPages.MainPage);
        h.RunUntilMainPage();
        h.Reachability.online = true;
        h.Host.SetPaused(true);
        h.Frame();
        h.Host.SetPaused(false);
        h.Frame();
        h.Frame();
        // Only a few frames have passed since the connection came back, far less than five
        // seconds, so the resume must have caused this sign-in and not a retry.
        Assert.True(Social(h).isInitialized);
    }
}
