using System.Numerics;
using Swooshly.Core;
using Swooshly.Player;
using Swooshly.Testing;
using Swooshly.Tests.Player;
using Swooshly.UI.EndOfRun;

namespace Swooshly.Tests.UI.EndOfRun;

/// <summary>The real game scene played through its pages up to the end of a run.</summary>
internal static class EndOfRunGame
{
    public static GameHarness Playing(int seed = 5)
    {
        var h = new GameHarness(seed: seed);
        h.RunUntilPlaying(15);
        return h;
    }

    public static ContinueCheckPopup Popup(GameHarness h) => h.Ui.continuePopup ?? throw new InvalidOperationException("the scene has no continue popup");

    public static GameOverPage Page(GameHarness h) => h.Page<GameOverPage>(MenuPages.GameOverPage);

    /// <summary>Gives the run <paramref name="score"/> and runs it into an obstacle of the course's second layer.</summary>
    public static void Die(GameHarness h, int score)
    {
        h.Game.levelCollectCoins = score * h.Game.CoinMultiplier;
        var deaths = h.Count("onPlayerDeath");
        var layer = h.Loader.instantiatedObjects[1];
        var ball = h.BallPosition;
        var obstacle = BallScene.Box("obstacle", new Vector2(ball.X, ball.Y), new Vector2(2f, 2f), parent: layer.transform);
        h.RunUntil(() => h.Count("onPlayerDeath") > deaths, 1, "the ball to die");
        Engine.Scene.EngineObject.Destroy(obstacle);
        Assert.True(PlayerManager.isPlayerDead);
    }

    /// <summary>Dies with <paramref name="score"/> and runs until the continue offer shows; the clock then reads its opening time.</summary>
    public static ContinueCheckPopup DieAndOffer(GameHarness h, int score = 2)
    {
        Die(h, score);
        var popup = Popup(h);
        h.RunUntil(() => popup.isInContinue, 2, "the continue offer");
        return popup;
    }

    public static void RunUntilMain(GameHarness h) =>
        h.RunUntil(() => h.Ui is { currentPageIndex: (int)MenuPages.MainPage, currentPage.inAnimation: false }, 3, "the main page");

    public static void RunUntilGameOver(GameHarness h, double seconds = 3) =>
        h.RunUntil(() => h.Ui is { currentPageIndex: (int)MenuPages.GameOverPage, currentPage.inAnimation: false }, seconds, "the game-over page");

    /// <summary>Dies with a score too small for an offer and waits for the game-over page.</summary>
    public static void Lose(GameHarness h, int score = 0)
    {
        Die(h, score);
        RunUntilGameOver(h);
    }

    /// <summary>Plays again from the game-over page until the ball is in play.</summary>
    public static void Replay(GameHarness h)
    {
        h.Click("RefreshButton");
        h.RunUntil(() => h.Ui.currentPageIndex == (int)MenuPages.InGamePage && !PlayerManager.isPlayerDead, 3, "the next run");
        h.Wait(0.3);
    }
}
