using System.Globalization;
using System.Text;
using Swooshly.Testing;

namespace Swooshly.Bench;

/// <summary>
/// Writes a desktop script (--script) of the bot's play: the bot plays the main endless run in the
/// harness and every click and tap is written at the game time it was made, with screenshots at
/// the given seconds. With the same --seed and a fresh data folder the window replays the run.
/// </summary>
internal static class BotScript
{
    public static void Run(int seed, double seconds, IReadOnlyList<double> shots)
    {
        var script = new StringBuilder();
        using var harness = new GameHarness(seed);
        harness.RunUntilMainPage();
        harness.Wait(0.5);
        script.AppendLine(Line(harness.Time, "click PlayButton"));
        harness.Click("PlayButton");
        var bot = new CourseBot(harness);
        while (harness.Time < seconds)
        {
            var taps = bot.Taps;
            bot.Decide();
            if (bot.Taps != taps)
            {
                script.AppendLine(Line(harness.Time, "tap"));
            }

            harness.Frame();
        }

        foreach (var at in shots)
        {
            script.AppendLine(Line(at, $"screenshot shot-{at.ToString("0.#", CultureInfo.InvariantCulture)}.png"));
        }

        script.AppendLine(Line(seconds, "quit"));
        Console.Write(script.ToString());
        Console.Error.WriteLine($"bot script: {harness.Count("onPlayerCoin")} baskets, {harness.Count("onPlayerDeath")} deaths, score {harness.Game.ActualScore}");
    }

    private static string Line(double at, string action) => "at " + at.ToString("0.000", CultureInfo.InvariantCulture) + " " + action;
}
