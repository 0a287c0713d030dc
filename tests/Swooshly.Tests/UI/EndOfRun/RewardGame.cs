using System.Numerics;
using Swooshly.Core;
using Swooshly.Testing;
using Swooshly.Tests.Player;
using Swooshly.Player;
using Swooshly.UI.EndOfRun;

namespace Swooshly.Tests.UI.EndOfRun;

/// <summary>The real game scene played to the reward pages: a finished level, the gift page, the prize page.</summary>
internal static class RewardGame
{
    /// <summary>The test course with a finish at its end.</summary>
    public const string FinishingCourse = "level2";

    /// <summary>What a level button's run actions did.</summary>
    public sealed class RunActions
    {
        public int finished;
        public int continued;
    }

    public static WinPage Win(GameHarness h) => h.Page<WinPage>(MenuPages.WinPage);

    public static GiftPage Gift(GameHarness h) => h.Page<GiftPage>(MenuPages.GiftPage);

    public static WinAPrizePage Prize(GameHarness h) => h.Page<WinAPrizePage>(MenuPages.WinAPrizePage);

    /// <summary>
    /// From the main page, starts a run of the finishing course as a level button does: its finish
    /// and continue actions are counted (continue leads back to the main page), a loss opens the
    /// game-over page. Without <paramref name="canContinue"/> the run has no continue action.
    /// </summary>
    public static LevelInfo StartLevel(GameHarness h, RunActions actions, bool canContinue = true, LevelInfo? again = null)
    {
        h.RunUntilMainPage();
        var run = again ?? new LevelInfo(
            World.Normal,
            PlayerType.Default01,
            PlayerVisuals.OneBall,
            FinishingCourse,
            false,
            false,
            false,
            1,
            0,
            0,
            true,
            () => actions.finished++,
            _ => h.Ui.ChangePage(MenuPages.GameOverPage),
            canContinue
                ? () =>
                {
                    actions.continued++;
                    h.Ui.ChangePage(MenuPages.MainPage);
                }
                : null,
            null);
        EventManager.Instance.SendOnStartGameEvent(run, false);
        h.Ui.ChangePage(MenuPages.InGamePage);
        h.Players.currentPlayer!.OnTap();
        h.RunUntil(() => h.Playing && h.Ui is { currentPageIndex: (int)MenuPages.InGamePage, currentPage.inAnimation: false }, 3, "the level run");
        return run;
    }

    /// <summary>Gives the run <paramref name="score"/>, runs the ball into a finish zone and waits for the win page.</summary>
    public static void Finish(GameHarness h, int score)
    {
        h.Game.levelCollectCoins = score * h.Game.CoinMultiplier;
        var finishes = h.Count("onFinishLevel");
        var ball = h.BallPosition;
        var zone = BallScene.Box("Finish", new Vector2(ball.X, ball.Y), new Vector2(3f, 3f), trigger: true, parent: h.Loader.instantiatedObjects[0].transform);
        h.RunUntil(() => h.Count("onFinishLevel") > finishes, 1, "the finish");
        Engine.Scene.EngineObject.Destroy(zone);
        RunUntilPage(h, MenuPages.WinPage);
    }

    public static void RunUntilPage(GameHarness h, MenuPages page, double seconds = 3) =>
        h.RunUntil(() => h.Ui.currentPageIndex == (int)page && h.Ui.currentPage is { inAnimation: false }, seconds, "the page " + page);

    /// <summary>Opens the page from where the player can: the prize or gift button of the main page.</summary>
    public static void OpenFromMainPage(GameHarness h, string button, MenuPages page)
    {
        h.RunUntilMainPage();
        h.Click(button);
        RunUntilPage(h, page);
    }

    /// <summary>Presses the open button and waits until the gift has given its coins.</summary>
    public static void OpenGift(GameHarness h)
    {
        var page = Gift(h);
        h.Click("OpenGiftButton");
        h.RunUntil(() => page.giftOpened, 3, "the gift to open");
    }

    /// <summary>Presses spin and waits for the reveal.</summary>
    public static void Spin(GameHarness h)
    {
        var page = Prize(h);
        h.Click("SpinButton");
        h.RunUntil(() => page.secondPage!.activeSelf, 4, "the prize");
    }

    /// <summary>Gives the player every character there is.</summary>
    public static void OwnEveryCharacter(GameHarness h)
    {
        h.RunUntil(() => h.Game.playerManager is not null, 1, "the player manager");
        for (var i = 0; i < h.Players.playerSkins.Count; i++)
        {
            h.Game.userData.UnlockCharacter(i);
        }
    }

    public static void SetBatches(GameHarness h, params int[][] batches) =>
        Prize(h).batches = [.. batches.Select(b => new CharactersList { characters = [.. b] })];
}
