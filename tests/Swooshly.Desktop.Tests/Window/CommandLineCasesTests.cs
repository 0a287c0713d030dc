/*
 * Starts the real executable in a temporary folder and checks its exit code, standard output and
 * standard error. Most checks are rows of Cases, which one theory runs after writing the row's
 * script to s.txt. Two longer tests change the environment as well: one takes the network away
 * with a dead proxy, the other the sound card. ReadmeScript and Taps supply script texts for the
 * table.
 */
using Swooshly.Testing;

namespace Swooshly.Desktop.Tests.Window;

/// <summary>The real executable's command line and scripts, case by case, as the README describes them (no window needed).</summary>
public sealed class CommandLineCasesTests
{
    /// <summary>Name, arguments, script text ("" none), exit code, texts the errors must hold, texts they must not, text the output must hold.</summary>
    public static TheoryData<string, string[], string, int, string[], string[], string> Cases() => new()
    {
        { "README script, comments and all", ["--headless", "--script", "s.txt"], ReadmeScript(), 0, ["'shot.png' skipped"], ["#", "cannot read"], "" },
        { "empty script", ["--headless", "--script", "s.txt"], "\n\n", 2, ["s.txt: the script has no actions"], [], "" },
        { "comments only", ["--headless", "--script", "s.txt"], "# warm-up\n   # nothing yet\n", 2, ["the script has no actions"], [], "" },
        { "click on a name not on screen", ["--headless", "--script", "s.txt"], "at 0.2 tap\nat 4 click PlayButton\nat 20 quit", 2, ["script line 2: no UI object named 'PlayButton' is on screen"], [], "" },
        { "unknown test level", ["--test-scene", "--level", "nosuch"], "", 2, ["'--level' names no packaged level: 'nosuch'"], [], "" },
        { "help names the level tools", ["--help"], "", 0, [], [], "swooshly levels preview|save|save-endless|search" },
        { "search without files", ["levels", "search", "--layers", "4"], "", 0, [], [], "4: levels [Levels/Default0105, Levels/Default0201" },
        { "search of a missing file", ["levels", "search", "--layers", "4", "--levels", "level2,nosuch"], "", 2, ["no level file 'nosuch'"], [], "" },
        { "preview of a missing level", ["levels", "preview", "nosuch"], "", 2, ["no level file 'nosuch'"], ["inexistent"], "" },
        { "missing resources folder", ["levels", "save", "x", "--layers", "1", "--resources", "missing/dir"], "", 2, ["--resources names no folder: 'missing/dir'"], [], "" },
        { "plain headless run says nothing", ["--headless", "--script", "s.txt"], "at 1 quit", 0, [], ["Sounds synthesised", "User Total Login"], "" },
        { "--log puts every line on standard error", ["--headless", "--script", "s.txt", "--log"], "at 1 quit", 0, ["Sounds synthesised", "Script ended at"], [], "" },
        { "the test scene reports the points of its baskets", ["--headless", "--test-scene", "--seed", "1", "--script", "s.txt", "--log"], Taps(1.5, 42), 0, ["Script ended at 42.017 s: score 3, baskets 3"], [], "" },
    };

    /// <summary>A gameplay tap every <paramref name="every"/> seconds from then on, and the end of the script at <paramref name="end"/>.</summary>
    private static string Taps(double every, double end)
    {
        // The first tap comes one interval after second 1, and none in the last two seconds. With
        // 1.5 and 42 that makes 25 taps, from 2.5 to 38.5.
        var lines = new System.Text.StringBuilder();
        for (var i = 1; 1 + (i * every) < end - 2; i++)
        {
            // The invariant culture keeps the decimal point that scripts use, also on a machine
            // whose language writes a comma.
            lines.AppendLine(System.Globalization.CultureInfo.InvariantCulture, $"at {1 + (i * every):0.000} tap");
        }

        return lines.AppendLine(System.Globalization.CultureInfo.InvariantCulture, $"at {end} quit").ToString();
    }

    /// <summary>
    /// Exit code 0 goes with rows that run through, even with a warning, and 2 with rows whose
    /// arguments or script are refused or whose click finds no target. The README row also forbids
    /// '#' in the errors, which would show a comment taken for an action.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void The_command_line_means_what_the_README_says(string name, string[] args, string script, int exit, string[] inErrors, string[] notInErrors, string inOutput)
    {
        using var temp = new TempFolder();
        // A script of blank lines still gets its file, so that row tests an empty script and not a
        // missing one.
        if (script.Length > 0)
        {
            File.WriteAllText(temp.File("s.txt"), script);
        }

        var result = GameProcess.Run(temp.path, args);
        // Both streams go into each failure message, since the row's name alone would not show
        // what the game did.
        var seen = $"{name}: exit {result.exitCode}\nerrors:\n{result.errors}\noutput:\n{result.output}";
        Assert.True(result.exitCode == exit, seen);
        // Each text is looked for by itself, so neither the order of the messages nor further ones
        // matter.
        Assert.All(inErrors, text => Assert.True(result.errors.Contains(text, StringComparison.Ordinal), $"missing '{text}' in {seen}"));
        Assert.All(notInErrors, text => Assert.False(result.errors.Contains(text, StringComparison.Ordinal), $"unwanted '{text}' in {seen}"));
        Assert.True(result.output.Contains(inOutput, StringComparison.Ordinal), $"missing '{inOutput}' in {seen}");
        // Looks for the first part of "missing/dir", so a path created only halfway is noticed
        // too. The check runs for all rows, though a single one names that folder.
        Assert.False(Directory.Exists(temp.File("missing")), "a missing --resources folder was made");
        // Together with the texts required in the errors above, this shows that log lines go to
        // standard error and not to both streams.
        if (args.Contains("--log"))
        {
            Assert.Equal(string.Empty, result.output);
        }
    }

    /// <summary>
    /// Runs one script twice behind the same dead proxy, with --offline as the only difference. The
    /// first run can reach the home button only if the connectivity check is answered without the
    /// network.
    /// </summary>
    [Fact]
    public void A_scripted_run_answers_the_connectivity_checks_as_the_harness_does_and_never_asks_the_network()
    {
        using var temp = new TempFolder();

        // The leaderboard page opens only after the sign-in's connectivity check succeeded; before
        // that the button shows the "No Internet" popup and the page's home button is not there.
        File.WriteAllText(temp.File("s.txt"), "at 9.5 click LeaderboardsButton\nat 11.5 click LeaderboardHomeButton\nat 12 quit");

        // Every request goes to a proxy that is not there: a run that asks the network is offline.
        var noNetwork = new Dictionary<string, string>
        {
            ["http_proxy"] = "http://127.0.0.1:9",
            ["https_proxy"] = "http://127.0.0.1:9",
            ["HTTP_PROXY"] = "http://127.0.0.1:9",
            ["HTTPS_PROXY"] = "http://127.0.0.1:9",
            ["no_proxy"] = string.Empty,
            ["NO_PROXY"] = string.Empty,
        };
        var scripted = GameProcess.Run(temp.path, noNetwork, "--headless", "--script", "s.txt");
        Assert.True(scripted.exitCode == 0, scripted.errors);

        // The counterpart that gives the first run its meaning: when the game is offline, this
        // script does fail.
        var offline = GameProcess.Run(temp.path, noNetwork, "--headless", "--script", "s.txt", "--offline");
        Assert.True(offline.exitCode == 2, offline.errors);
        Assert.Contains("script line 2: no UI object named 'LeaderboardHomeButton'", offline.errors, StringComparison.Ordinal);
    }

    [SkippableFact]
    public void A_plain_window_run_without_a_sound_card_says_once_that_it_runs_silent()
    {
        Skip.IfNot(GameProcess.HasDisplay, GameProcess.NoDisplay);
        using var temp = new TempFolder();

        // An ALSA set-up that knows no sound card at all: the library would complain at length.
        File.WriteAllText(temp.File("alsa.conf"), string.Empty);
        var result = GameProcess.Run(temp.path, new Dictionary<string, string> { ["ALSA_CONFIG_PATH"] = temp.File("alsa.conf") }, "--screenshot", "s.png", "--at", "0.5");
        Assert.True(result.exitCode == 0, result.errors);
        // The whole list is compared, so a repeated warning or any complaint from the sound
        // library fails the test. Splitting drops blank lines and trims the ends.
        Assert.Equal(["Warning: No audio device: the game runs silent"], result.errors.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
        Assert.Equal(string.Empty, result.output);
    }

    /// <summary>The script example of the README, as a player would copy it.</summary>
    private static string ReadmeScript()
    {
        // The README is expected five levels above the executable's folder, so a change in the
        // depth of the build output breaks this path.
        var readme = File.ReadAllLines(Path.Combine(Path.GetDirectoryName(GameProcess.ExecutablePath)!, "..", "..", "..", "..", "..", "README.md"));
        // Skips to the introducing sentence, then to the first indented action, and takes lines
        // until one lacks the four spaces; an empty line ends the example too. Comments inside the
        // block are kept.
        var lines = readme.SkipWhile(l => !l.StartsWith("A script has one action per line", StringComparison.Ordinal))
            .SkipWhile(l => !l.StartsWith("    at ", StringComparison.Ordinal))
            .TakeWhile(l => l.StartsWith("    ", StringComparison.Ordinal))
            .Select(l => l.Trim())
            .ToList();
        // If the sentence in the README is reworded, the search above finds nothing, and this
        // assert says so before an empty script is run.
        Assert.True(lines.Count >= 5, "no script example in the README");
        return string.Join('\n', lines);
    }
}
