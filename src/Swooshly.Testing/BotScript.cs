using System.Globalization;
using System.Text;
using Swooshly.Platform;

namespace Swooshly.Testing;

/// <summary>
/// The bot's play of the main endless run in the harness, written as a desktop script (--script):
/// every click and tap at the game time it was made, screenshots at the given seconds, quit at the
/// end. The harness reads the desktop's clock for scripted runs, so the same --seed with a fresh
/// data folder replays the run headless and in the window.
/// </summary>
public static class BotScript
{
    /// <summary>What the bot scored and the script that replays it.</summary>
    public sealed record Play(string script, int baskets, int deaths, int score);

    public static Play Record(int seed, double seconds, IReadOnlyList<double>? shots = null)
    {
        var script = new StringBuilder();
        using var harness = new GameHarness(seed, trustedClock: new FrameTrustedClock(DateTime.Now));
        var clock = harness.Context.Clock;
        harness.RunUntilMainPage();
        harness.Wait(0.5);

        // Script times are unscaled game time, as the desktop's script player counts them.
        script.AppendLine(Line(clock.unscaledTime, "click PlayButton"));
        harness.Click("PlayButton");
        var bot = new CourseBot(harness);
        while (clock.unscaledTime < seconds)
        {
            var taps = bot.Taps;
            bot.Decide();
            if (bot.Taps != taps)
            {
                script.AppendLine(Line(clock.unscaledTime, "tap"));
            }

            harness.Frame();
        }

        foreach (var at in shots ?? [])
        {
            script.AppendLine(Line(at, $"screenshot shot-{at.ToString("0.#", CultureInfo.InvariantCulture)}.png"));
        }

        script.AppendLine(Line(seconds, "quit"));
        return new Play(script.ToString(), harness.Count("onPlayerCoin"), harness.Count("onPlayerDeath"), harness.Game.ActualScore);
    }

    private static string Line(double at, string action) => "at " + at.ToString("0.000", CultureInfo.InvariantCulture) + " " + action;
}
