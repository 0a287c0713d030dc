/*
 * Pins the contract between the command line and the options object: defaults, each option's
 * value, and the text of the error for input that is refused. Tests pass argument arrays straight
 * to CommandLineParser.Parse and look at the result or at the CommandLineException it throws.
 * Script actions need a file, so one test writes a temporary script and checks how its steps
 * interleave with the timed screenshot.
 */
using Swooshly.Desktop.CommandLine;
using Swooshly.Desktop.Scripting;

namespace Swooshly.Desktop.Tests.CommandLine;

public sealed class CommandLineParserTests
{
    [Fact]
    public void No_arguments_give_the_default_window()
    {
        var o = CommandLineParser.Parse([]);
        Assert.Equal((540, 960), (o.windowWidth, o.windowHeight));
        Assert.False(o.fullscreen || o.log || o.headless || o.scripted);
        // A null seed tells "not given" apart from a real seed, which may be zero or negative.
        Assert.Null(o.seed);
    }

    [Fact]
    public void Every_option_is_read()
    {
        var o = CommandLineParser.Parse(
            ["--data-dir", "/tmp/d", "--window", "800x1000", "--fullscreen", "--log", "--seed", "-7",
             "--screenshot", "out/a.png", "--at", "2.5", "--headless", "--bench-render", "3"]);
        Assert.Equal("/tmp/d", o.dataDir);
        Assert.Equal((800, 1000), (o.windowWidth, o.windowHeight));
        Assert.True(o.fullscreen && o.log && o.headless);
        // The value after --seed may start with a minus sign, although an argument such as --log
        // in a value's place is refused as a missing value.
        Assert.Equal(-7, o.seed);
        Assert.Equal(3, o.benchRenderSeconds);

        // The timed screenshot becomes two actions: the shot, then quit, both at 2.5 s.
        Assert.Collection(
            o.actions,
            a => Assert.Equal((2.5, ScriptActionKind.Screenshot, "out/a.png"), (a.at, a.kind, a.path)),
            a => Assert.Equal((2.5, ScriptActionKind.Quit), (a.at, a.kind)));
    }

    /// <summary>
    /// Each option clears the other, so both flags are never true in these cases: "--offline
    /// --online" leaves offline false and online true. With neither option both stay false, which
    /// is a third state rather than a default to one side.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false, "--offline")]
    [InlineData(false, true, "--online")]
    [InlineData(false, true, "--offline", "--online")]
    [InlineData(true, false, "--online", "--offline")]
    public void The_connectivity_answers_online_or_offline_as_the_last_option_says(bool offline, bool online, params string[] args)
    {
        var o = CommandLineParser.Parse(args);
        Assert.Equal((offline, online), (o.offline, o.online));
    }

    [Fact]
    public void The_test_scene_takes_its_level_and_ball_variant()
    {
        var options = CommandLineParser.Parse(["--test-scene", "--level", "TutorialLevel", "--type", "Default03"]);
        Assert.True(options.testScene);
        Assert.Equal("TutorialLevel", options.testLevel);
        Assert.Equal(Core.PlayerType.Default03, options.testType);
        Assert.False(CommandLineParser.Parse([]).testScene);
    }

    [Fact]
    public void The_decor_option_names_one_of_the_games_decors()
    {
        Assert.Equal("Frost", CommandLineParser.Parse(["--decor", "Frost"]).decor);
        Assert.Equal("Jungle", CommandLineParser.Parse(["--test-scene", "--decor", "Jungle"]).decor);
        // Null means that no decor was asked for, so it must stay distinct from each valid name.
        Assert.Null(CommandLineParser.Parse([]).decor);
    }

    [Fact]
    public void A_small_window_is_raised_to_the_minimum()
    {
        var o = CommandLineParser.Parse(["--window", "100x2000"]);
        // Each side is handled separately: the width 100 is raised to 360, while the height 2000
        // is kept. A zero side is different, as 0x960 is refused rather than raised.
        Assert.Equal((360, 2000), (o.windowWidth, o.windowHeight));
    }

    /// <summary>
    /// Each row holds the expected part of the message, then the arguments. Several rows mark a
    /// boundary: --at refuses -1, --bench-render refuses 0, --type refuses the number 3 although
    /// enum parsing in .NET would accept digits, and --decor refuses 'frost' because names match by
    /// case. Others refuse options that lack their partner, such as --at without --screenshot.
    /// </summary>
    [Theory]
    [InlineData("unknown option '--frobnicate'", "--frobnicate")]
    [InlineData("unknown option 'play'", "play")]
    [InlineData("'--window' needs WxH", "--window", "540by960")]
    [InlineData("'--window' needs WxH", "--window", "0x960")]
    [InlineData("'--seed' needs an integer", "--seed", "abc")]
    [InlineData("'--at' needs a number of seconds", "--screenshot", "a.png", "--at", "-1")]
    [InlineData("'--at' needs '--screenshot FILE'", "--at", "3")]
    [InlineData("'--bench-render' needs a number of seconds", "--bench-render", "0")]
    [InlineData("option '--data-dir' needs a value", "--data-dir")]
    [InlineData("option '--data-dir' needs a folder, got a blank value", "--data-dir", "")]
    [InlineData("option '--data-dir' needs a folder, got a blank value", "--data-dir", " \t")]
    [InlineData("option '--script' needs a value", "--script", "--log")]
    [InlineData("'--type' needs a ball variant", "--test-scene", "--type", "Bouncy")]
    [InlineData("'--type' needs a ball variant", "--test-scene", "--type", "3")]
    [InlineData("'--level' and '--type' need '--test-scene'", "--level", "level2")]
    [InlineData("'--decor' needs a decor (Court, Skyline, Sunset, Lounge, Orbit, Arcade, Frost, Jungle), got 'frost'", "--decor", "frost")]
    [InlineData("option '--decor' needs a value", "--decor")]
    [InlineData("'--decor' dresses the game's runs and the test scene, not the demo", "--decor", "Court", "--demo")]
    public void Bad_command_lines_name_the_problem(string expected, params string[] args)
    {
        var e = Assert.Throws<CommandLineException>(() => CommandLineParser.Parse(args));
        // Matching a part of the message leaves the parser free to add text around it, but the
        // quoted words must keep their exact case.
        Assert.Contains(expected, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_script_file_is_read_with_the_screenshot_merged_in_time_order()
    {
        var path = Path.GetTempFileName();
        try
        {
            // The file lists 3 s before 1 s on purpose. With the screenshot at 2 s the merged
            // order is key (1), screenshot (2), quit (2), tap (3), so the quit must stay behind
            // the screenshot that shares its time.
            File.WriteAllText(path, "at 3 tap\nat 1 key Escape\n");
            var o = CommandLineParser.Parse(["--script", path, "--screenshot", "s.png", "--at", "2"]);
            Assert.Equal(
                [ScriptActionKind.Key, ScriptActionKind.Screenshot, ScriptActionKind.Quit, ScriptActionKind.Tap],
                o.actions.Select(a => a.kind));
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void A_missing_script_file_is_a_command_line_error()
    {
        // The file system's failure must surface as a CommandLineException that carries the path,
        // not as a raw I/O exception.
        var e = Assert.Throws<CommandLineException>(() => CommandLineParser.Parse(["--script", "/nonexistent/x.txt"]));
        Assert.Contains("cannot read script '/nonexistent/x.txt'", e.Message, StringComparison.Ordinal);
    }
}
