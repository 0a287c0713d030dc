/*
 * Checks how the game manager keeps score, coins and statistics from the start of a run to its
 * end. A test builds a GameScene, starts a run with a number of baskets already made and drives
 * the manager through bus events and frames of game time. It then reads the manager, the stored
 * user data, the logs, the analytics events and Ended, which gets one entry with the coin total
 * when a run ends. A death leads either to an offer to continue, shown by fromCheckpoint, or to
 * the end of the run.
 */
using Swooshly.Core;

namespace Swooshly.Tests.Core;

[Collection(SharedStateCollection.Name)]
public sealed class GameManagerRunTests
{
    [Fact]
    public void Baskets_CountScoreCoinsAndPasses()
    {
        using var game = new GameScene();
        game.Start(GameScene.Endless());

        game.Bus.SendPlayerPerfect(true);
        game.Bus.SendPlayerCoinEvent(2);
        Assert.Equal(2, game.Manager.ActualScore);
        // A point is worth 3 coins here, so 2 points give 6 and one more makes 9. The number of
        // baskets counts coin events, not points.
        Assert.Equal(6, game.Manager.LevelCollectCoins);

        game.Bus.SendPlayerCoinEvent(1);
        Assert.Equal(3, game.Manager.ActualScore);
        Assert.Equal(9, game.Manager.LevelCollectCoins);
        Assert.Equal(2, game.Manager.passedBaskets);
    }

    [Fact]
    public void Start_ResetsTheRunAndCallsGameStartedLast()
    {
        using var game = new GameScene();
        // The baskets of this first run leave coins and counts behind, so the zeros seen below
        // prove a reset.
        game.Start(GameScene.Endless(), baskets: 3);
        var run = GameScene.Numbered(5);
        var seen = new List<string>();
        // Reads the manager while the event is being sent, so a reset that came after it would
        // show old numbers.
        game.Bus.onGameStarted.Add(this, () => seen.Add($"{game.Manager.currentLevel == run}/{game.Manager.LevelCollectCoins}/{game.Manager.passedBaskets}"));

        game.Bus.SendOnStartGameEvent(run, true);

        Assert.Equal(["True/0/0"], seen);
        Assert.True(game.Manager.FromGame);
    }

    /// <summary>
    /// Runs are passed as functions so that a case makes its own. Endless runs are offered a
    /// continue from a score of 2, however many baskets it took. Numbered runs go by baskets: with
    /// a threshold of 5, four baskets of 2 points are not enough but five of 1 point are. The
    /// tutorial gets the offer with no basket at all.
    /// </summary>
    public static TheoryData<string, Func<LevelInfo>, int, int, bool, bool> DeathCases => new()
    {
        // name, run, baskets, points per basket, tutorial, offer expected
        { "endless score 1", () => GameScene.Endless(), 1, 1, false, false },
        { "endless score 2", () => GameScene.Endless(), 1, 2, false, true },
        { "mode endless score 2", () => GameScene.Endless(isMode: true), 2, 1, false, true },
        { "threshold 5, 4 baskets", () => GameScene.Numbered(5), 4, 2, false, false },
        { "threshold 5, 5 baskets", () => GameScene.Numbered(5), 5, 1, false, true },
        { "extreme, threshold 5, 5 baskets", () => GameScene.Numbered(5, isExtreme: true), 5, 1, false, true },
        { "mode level, many baskets", () => GameScene.Numbered(0, isMode: true), 9, 2, false, false },
        { "tutorial, no basket", () => GameScene.Numbered(0), 0, 1, true, true },
    };

    [Theory]
    [MemberData(nameof(DeathCases))]
    public void Death_DecidesAfterOneSecondOfGameTime(string name, Func<LevelInfo> run, int baskets, int points, bool tutorial, bool offer)
    {
        using var game = new GameScene();
        game.Manager.fromTutorial = tutorial;
        game.Start(run(), baskets, points);

        game.Bus.SendPlayerDeathEvent();
        // At 60 frames a second, 59 frames stay just short of the second and the 2 below carry the
        // clock past it.
        game.Host.RunFrames(59);
        Assert.False(game.Manager.fromCheckpoint, name);
        Assert.Empty(game.Ended);

        game.Host.RunFrames(2);
        Assert.Equal(offer, game.Manager.fromCheckpoint);
        // Offer and end exclude each other: a run that gets the offer has not ended yet.
        Assert.Equal(offer ? 0 : 1, game.Ended.Count);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void SecondDeathAfterTheOffer_EndsTheRun_BankingTheCoinsOnce(bool tutorial)
    {
        using var game = new GameScene();
        game.Manager.fromTutorial = tutorial;
        game.Manager.TotalCoins = 10;
        game.Start(GameScene.Numbered(tutorial ? 0 : 5), baskets: 5);

        game.Bus.SendPlayerDeathEvent();
        game.Host.RunSeconds(1.1);
        Assert.True(game.Manager.fromCheckpoint);
        // The offer sets the basket count to -1, so the next basket brings it to 0.
        Assert.Equal(-1, game.Manager.passedBaskets);

        game.Bus.SendPlayerCoinEvent(2); // play goes on after the continue
        game.Bus.SendPlayerDeathEvent();
        game.Host.RunSeconds(1.1);

        Assert.False(game.Manager.fromCheckpoint);
        // Five baskets of 1 point give 15 coins and the 2 points after the continue give 6,
        // together 21. A single entry shows that the offer itself had not ended the run.
        Assert.Equal([10 + 21], game.Ended);
        Assert.Equal(31, game.Manager.userData.TotalCoins);
    }

    [Fact]
    public void Death_IsNotDecidedWhileTimeStands()
    {
        using var game = new GameScene();
        // One basket of 1 point is below what an endless run needs for an offer, so this death
        // ends the run once time moves.
        game.Start(GameScene.Endless(), baskets: 1);
        game.Bus.SendPlayerDeathEvent();

        game.Host.Context.Clock.timeScale = 0f;
        game.Host.RunSeconds(3);
        Assert.Empty(game.Ended);

        game.Host.Context.Clock.timeScale = 1f;
        game.Host.RunSeconds(1.1);
        Assert.Single(game.Ended);
    }

    [Fact]
    public void Loss_BanksTheCoins_CountsIt_CallsTheLoseAction_AndEndsLast()
    {
        using var game = new GameScene();
        var order = new List<string>();
        game.Manager.TotalCoins = 100;
        // Notes the total at the moment of the call, which shows that the coins are banked before
        // the lose action runs.
        var run = GameScene.Numbered(5, onLose: coins => order.Add($"lose {coins}, total {game.Manager.TotalCoins}"));
        game.Start(run, baskets: 2, points: 2);
        game.Bus.onGameEnded.Add(this, () => order.Add($"ended, checkpoint {game.Manager.fromCheckpoint}"));
        var storedGames = game.Manager.userData.TotalGamesPlayed;

        game.Manager.GameOver();

        // Two baskets of 2 points at 3 coins a point make 12, added to the 100.
        Assert.Equal(["lose 12, total 112", "ended, checkpoint False"], order);
        Assert.Equal([112], game.Ended);
        Assert.Equal(112, game.Manager.userData.TotalCoins);
        Assert.Equal(1, game.Manager.PlaysLost);
        Assert.Equal(1, game.Manager.PlayedGames);
        // The stored count is compared with its value before the loss, while the manager's own
        // counters start from 0.
        Assert.Equal(storedGames + 1, game.Manager.userData.TotalGamesPlayed);
        Assert.Contains("End game ", game.Logs);
        Assert.Equal(12, game.Manager.LevelCollectCoins); // the pages still read it
    }

    [Fact]
    public void Win_BanksTheCoins_CountsIt_ReportsIt_AndEndsLast()
    {
        using var game = new GameScene();
        game.Manager.TotalCoins = 40;
        var finished = 0;
        game.Start(GameScene.Numbered(5, isExtreme: true, onFinish: () => finished++), baskets: 3, points: 2);
        // Set by hand, so that the win has something to clear before the end event is sent.
        game.Manager.fromCheckpoint = true;
        var storedGames = game.Manager.userData.TotalGamesPlayed;
        var atEnd = new List<string>();
        // Captures flag, count and log inside the end event, so whatever is expected here has to
        // be done before listeners run.
        game.Bus.onGameEnded.Add(this, () => atEnd.Add($"{game.Manager.fromCheckpoint} {game.Manager.PlaysWon} {game.Logs.Contains("PlaysWon: 1")}"));

        game.Bus.SendOnFinishLevelEvent();

        Assert.Equal(["False 1 True"], atEnd);
        // Three baskets of 2 points at 3 coins a point make 18, added to the 40.
        Assert.Equal([58], game.Ended);
        Assert.Equal(58, game.Manager.userData.TotalCoins);
        Assert.Equal(1, game.Manager.PlaysWon);
        Assert.Equal(1, game.Manager.PlayedGames);
        Assert.Equal(storedGames + 1, game.Manager.userData.TotalGamesPlayed);
        Assert.False(game.Manager.fromCheckpoint);
        Assert.Equal(0, finished); // the win page runs it
        Assert.Contains("PlaysWon: 1", game.Logs);
        // The predicate leaves other analytics events out of the count, so exactly one with this
        // name is required.
        var (name, values) = Assert.Single(game.Analytics.Events, e => e.name == "velmora.LevelFinished");
        Assert.Equal("TimePlayer", values["GameMode"]);
        Assert.Equal(3, values["Level"]);
        Assert.Equal(false, values["IsMode"]);
        Assert.Equal(true, values["IsExtreme"]);
    }

    [Fact]
    public void TutorialWin_FinishesItself_AndIsNotCounted()
    {
        using var game = new GameScene();
        // Cleared first, so that the check below shows the win setting it.
        game.Manager.userData.PlayedTutorial = false;
        var finished = 0;
        game.Manager.fromTutorial = true;
        game.Start(GameScene.Numbered(0, onFinish: () => finished++), baskets: 1);
        var storedGames = game.Manager.userData.TotalGamesPlayed;

        game.Bus.SendOnFinishLevelEvent();

        // The manager runs the finish action itself for a tutorial, unlike an ordinary win, where
        // it is left to the win page.
        Assert.Equal(1, finished);
        Assert.False(game.Manager.fromTutorial);
        Assert.True(game.Manager.userData.PlayedTutorial);
        Assert.Equal(0, game.Manager.PlaysWon);
        Assert.Equal(0, game.Manager.PlayedGames);
        Assert.Equal(storedGames, game.Manager.userData.TotalGamesPlayed);
        Assert.Single(game.Ended);
    }

    [Fact]
    public void TutorialLoss_IsNotCounted()
    {
        using var game = new GameScene();
        game.Manager.fromTutorial = true;
        game.Start(GameScene.Numbered(0));

        game.Manager.GameOver();

        Assert.Equal(0, game.Manager.PlaysLost);
        Assert.Equal(0, game.Manager.PlayedGames);
    }

    [Fact]
    public void FinishWithNoCurrentRun_IsIgnored()
    {
        // No run is started, so there is no current level when the finish event arrives, and
        // nothing may be banked, counted or reported.
        using var game = new GameScene();
        var coins = game.Manager.TotalCoins;

        game.Bus.SendOnFinishLevelEvent();

        Assert.Empty(game.Ended);
        Assert.Equal(0, game.Manager.PlaysWon);
        Assert.Equal(coins, game.Manager.TotalCoins);
        Assert.DoesNotContain(game.Analytics.Events, e => e.name == "velmora.LevelFinished");
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void ObstacleDeath_IsReportedForNumberedLevelsOnly(bool endless, bool reported)
    {
        using var game = new GameScene();
        var players = new Swooshly.Engine.Scene.GameObject("Players").AddComponent<Swooshly.Player.PlayerManager>();
        players.playerSkins.Add(new Swooshly.Player.PlayerSkin { name = "Rookie" });
        players.playerSkins.Add(new Swooshly.Player.PlayerSkin { name = "Comet" });
        // Selects the second skin by index, so a report that took the first one regardless would
        // name Rookie.
        players.currentSkin = 1;
        game.Bus.SendPlayerCreatedEvent(players);
        game.Start(endless ? GameScene.Endless() : GameScene.Numbered(5, isMode: true));

        game.Bus.SendPlayerDeathEventA("Layer4(Clone)");

        var events = game.Analytics.Events.Where(e => e.name == "velmora.PlayerDeath").ToList();
        Assert.Equal(reported ? 1 : 0, events.Count);
        if (reported)
        {
            var values = events[0].values;
            Assert.Equal("TimePlayer", values["GameMode"]);
            Assert.Equal(3, values["Level"]);
            Assert.Equal(true, values["IsMode"]);
            Assert.Equal(false, values["IsExtreme"]);
            Assert.Equal("Comet", values["CurrentCharacter"]);
            // CurrentSkin holds the run's ball visuals, while the name of the chosen skin is
            // reported as CurrentCharacter.
            Assert.Equal("OneBall", values["CurrentSkin"]);
        }
    }

    [Fact]
    public void MainEndlessLoss_RaisesAndStoresTheBestScore_OnlyWhenBeaten()
    {
        using var game = new GameScene();
        game.Host.Frame();
        var main = game.Manager.MainEndlessLevel!;

        // The score is the coins divided by the multiplier of 3 with the remainder dropped, so 31
        // coins give 10.
        main.OnLose(31);
        Assert.Equal(10, game.Manager.BestScore);
        Assert.Equal(10, game.Manager.userData.MaxScore);

        game.Manager.userData.MaxScore = 3; // shows whether an equal or lower score writes
        main.OnLose(30);
        // Gives a score of 4, which beats the stored 3 but not the best score of 10. The stored
        // value stays, so the comparison is with BestScore.
        main.OnLose(12);
        Assert.Equal(10, game.Manager.BestScore);
        Assert.Equal(3, game.Manager.userData.MaxScore);
    }

    [Fact]
    public void MainEndlessLoss_WithNoMultiplier_ScoresZero()
    {
        using var game = new GameScene();
        game.Host.Frame();
        // Dividing by this multiplier is impossible, so the loss has to score 0 instead of
        // throwing.
        game.Manager.CoinMultiplier = 0;

        game.Manager.MainEndlessLevel!.OnLose(31);

        Assert.Equal(0, game.Manager.BestScore);
        Assert.Equal(0, game.Manager.ActualScore);
    }

    [Fact]
    public void PlayMainEndless_StartsTheMainRunAsAlreadyLoaded()
    {
        using var game = new GameScene();
        game.Host.Frame();
        var starts = new List<(LevelInfo, bool)>();
        game.Bus.onStartGame.Add(this, (info, main) => starts.Add((info, main)));

        game.Manager.PlayMainEndless();

        Assert.Equal([(game.Manager.MainEndlessLevel!, true)], starts);
        Assert.Same(game.Manager.MainEndlessLevel, game.Manager.currentLevel);
    }

    [Fact]
    public void CurrencyReward_CreditsBeforeTheListenersRun_AndOnlyWithAListener()
    {
        using var game = new GameScene();
        game.Manager.TotalCoins = 5;

        // With no listener the reward is dropped: the coins are not credited either.
        game.Bus.SendOnKiipCurrencyReward(50);
        Assert.Equal(5, game.Manager.TotalCoins);

        var seen = new List<int>();
        // Reads the total from inside the event; seeing 55 means the 50 were added before
        // listeners ran.
        game.Bus.onKiipCurrencyReward.Add(this, _ => seen.Add(game.Manager.TotalCoins));
        game.Bus.SendOnKiipCurrencyReward(50);
        Assert.Equal([55], seen);
        Assert.Equal(55, game.Manager.userData.TotalCoins);
        Assert.Contains("Coins added50", game.Logs);
    }

    [Fact]
    public void PauseResetsTheForegroundCounters_ResumeCountsALogin()
    {
        using var game = new GameScene();
        // A loss and then a win make the counters nonzero, so that the reset on pause can be seen.
        game.Start(GameScene.Endless());
        game.Manager.GameOver();
        game.Bus.SendOnStartGameEvent(GameScene.Numbered(0), true);
        game.Bus.SendOnFinishLevelEvent();
        var storedGames = game.Manager.userData.TotalGamesPlayed;
        var logins = game.Manager.userData.TotalLogin;

        game.Host.SetPaused(true);
        game.Host.Frame();
        Assert.Equal((0, 0, 0), (game.Manager.PlaysLost, game.Manager.PlaysWon, game.Manager.PlayedGames));
        // Pausing clears the counters kept in the manager but leaves the stored total alone, and
        // it is the resume that adds a login.
        Assert.Equal(storedGames, game.Manager.userData.TotalGamesPlayed);
        Assert.Equal(logins, game.Manager.userData.TotalLogin);

        game.Host.SetPaused(false);
        game.Host.Frame();
        Assert.Equal(logins + 1, game.Manager.userData.TotalLogin);
    }
}
