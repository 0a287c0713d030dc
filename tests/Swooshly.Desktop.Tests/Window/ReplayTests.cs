/*
 * Checks that a recorded bot run can be replayed exactly. One recording is made in the harness and
 * shared by both tests; its script goes into a temporary folder, the game process runs it, and
 * score and baskets are parsed from the report line on standard error.
 */
using System.Text.RegularExpressions;
using Swooshly.Testing;

namespace Swooshly.Desktop.Tests.Window;

/// <summary>
/// The bot plays a minute of the main run in the harness; its script replays the same run with
/// --headless and in the window: the same score and the same baskets in all three.
/// </summary>
public sealed partial class ReplayTests
{
    private const int Seed = 1;
    private const double Seconds = 60;

    /// <summary>
    /// Recorded when the first test asks and then reused, so both tests compare against the same
    /// play.
    /// </summary>
    private static readonly Lazy<BotScript.Play> Played = new(() => BotScript.Record(Seed, Seconds));

    [Fact]
    public void The_bots_minute_replays_headless_with_the_same_score_and_baskets()
    {
        var play = Played.Value;
        // Without this floor, a bot that scored nothing would match an equally empty replay.
        Assert.True(play.baskets >= 5, $"the bot scored only {play.baskets} baskets: nothing much to compare");
        Assert.Equal((play.score, play.baskets), Replay("--headless"));
    }

    [SkippableFact]
    public void The_bots_minute_replays_in_the_window_with_the_same_score_and_baskets()
    {
        Skip.IfNot(GameProcess.HasDisplay, GameProcess.NoDisplay);
        var play = Played.Value;
        Assert.Equal((play.score, play.baskets), Replay());
    }

    private static (int score, int baskets) Replay(params string[] extra)
    {
        using var temp = new TempFolder();
        File.WriteAllText(temp.File("bot.txt"), Played.Value.script);
        // The seed must be the one used for recording, or the script would meet a different run.
        var result = GameProcess.Run(temp.path, [.. extra, "--script", "bot.txt", "--seed", Seed.ToString(System.Globalization.CultureInfo.InvariantCulture), "--log"]);
        Assert.True(result.exitCode == 0, result.errors);
        var report = ReportLine().Match(result.errors);
        Assert.True(report.Success, "no report line at the end of the script:\n" + result.errors);
        return (int.Parse(report.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture), int.Parse(report.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// "Script ended at 60.0 s: score 12, baskets 7" gives (12, 7).
    /// </summary>
    [GeneratedRegex(@"Script ended at [0-9.]+ s: score (\d+), baskets (\d+)")]
    private static partial Regex ReportLine();
}
