using Swooshly.Content.Balls;
using Swooshly.Content.Modes;
using Swooshly.Core;
using Swooshly.Player;
using Swooshly.Testing;
using Xunit.Abstractions;

namespace Swooshly.Tests.Game;

/// <summary>
/// Every numbered level, and every mode level of a ball kicked side to side, is finished by the
/// course bot; a level it cannot finish is a content bug.
/// </summary>
[Collection(Core.SharedStateCollection.Name)]
public sealed class LevelPassabilityTests(ITestOutputHelper output)
{
    /// <summary>Seeds the bot may try, each a fresh game, before the level counts as impassable.</summary>
    private static readonly int[] Seeds = [1, 2, 3, 4];

    public static TheoryData<string, PlayerType, int> BotLevels()
    {
        var data = new TheoryData<string, PlayerType, int>();
        foreach (var level in NumberedLevels.Standard.Concat(NumberedLevels.Extreme))
        {
            data.Add(level.level, level.playerType, level.continueThreshold);
        }

        // The modes whose ball a tap kicks to alternate sides, as the bot expects.
        foreach (var mode in ModeCards.All.Where(m => BallRegistry.Of(m.playerType)?.controller() is DefaultPlayer or BudgetPlayer))
        {
            foreach (var level in mode.levels)
            {
                data.Add(level, mode.playerType, 0);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(BotLevels))]
    public void The_bot_finishes_the_level(string level, PlayerType type, int threshold)
    {
        var tries = new List<string>();
        foreach (var seed in Seeds)
        {
            var (won, report) = Play(level, type, threshold, seed);
            tries.Add(report);
            if (won)
            {
                break;
            }
        }

        output.WriteLine(level + ": " + string.Join("; ", tries));
        Assert.Contains(tries, t => t.StartsWith("won", StringComparison.Ordinal));
    }

    /// <summary>One go at <paramref name="level"/> with a fresh game; true when the finish was reached.</summary>
    public static (bool won, string report) Play(string level, PlayerType type, int threshold, int seed)
    {
        using var h = new GameHarness(seed);
        h.Frame();
        h.Game.userData.PlayedTutorial = true;
        h.RunUntilMainPage();
        var run = new LevelInfo(World.Normal, type, PlayerVisuals.OneBall, level, false, false, threshold == 0, 1, threshold, 0, true, null, null, null, null);
        EventManager.Instance.SendOnStartGameEvent(run, false);
        h.Ui.ChangePage(MenuPages.InGamePage);
        var bot = new CourseBot(h);
        var frames = 0;
        while (frames < 60 * 240 && h.Count("onFinishLevel") == 0 && h.Count("onPlayerDeath") == 0)
        {
            bot.Decide();
            h.Frame();
            frames++;
        }

        var won = h.Count("onFinishLevel") > 0;
        return (won, $"{(won ? "won" : PlayerManager.isPlayerDead ? "died" : "timed out")} seed {seed}, {bot.Taps} taps, {h.Count("onPlayerCoin")} baskets, {frames / 60f:F1} s");
    }
}
