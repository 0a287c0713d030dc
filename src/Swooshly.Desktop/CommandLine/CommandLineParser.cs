/*
 * Turns the argument list into one immutable DesktopOptions. Parse walks the arguments once,
 * replacing the record with a changed copy for each option, and only then checks the options
 * against each other, so their order on the command line does not matter for those checks. Last,
 * it reads the script file and joins its actions with the timed screenshot into one list in time
 * order. Bad input leaves as a CommandLineException whose message names the option or file at
 * fault.
 */
using System.Globalization;
using Swooshly.Desktop.Scripting;
using Swooshly.Engine.Content;
using Swooshly.Levels;

namespace Swooshly.Desktop.CommandLine;

/// <summary>Reads the desktop command line. Anything it does not know stops the run with exit code 2.</summary>
public static class CommandLineParser
{
    /// <summary>
    /// The two minimums are floors that ParseSize raises a smaller window to; they do not cause a
    /// refusal.
    /// </summary>
    public const int MinWidth = 360;
    public const int MinHeight = 640;

    public const string Usage = """
        Usage: swooshly [options]
          --data-dir DIR           keep progress in DIR instead of the user data folder
          --window WxH             start with a window of W by H pixels (at least 360x640)
          --fullscreen             start full screen (F11 toggles)
          --log                    keep the game's log on, written to standard error
          --seed N                 repeatable randomness
          --screenshot FILE        write a PNG of the frame at the time given by --at, then exit
          --at SECONDS             game time of the --screenshot frame (default 0)
          --script FILE            play timed actions from FILE (one per line, see README.md)
          --headless               run without a window (scripts still play; nothing is drawn)
          --bench-render SECONDS   draw a benchmark scene and print milliseconds per frame
          --frame-log FILE         write every frame's time, allocation and page to FILE (CSV) at the end
          --debug                  show the main page's debug button and panel
          --offline                answer the connectivity checks as offline, never touching the network
          --online                 answer the connectivity checks as online, never touching the network
          --demo                   run the engine's demo scene instead of the game
          --test-scene             play one level in the level test scene instead of the game
          --level NAME             the test scene's level (default: the variant's own test course)
          --type PLAYERTYPE        the test scene's ball variant (default Default01)
          --decor NAME             play every run, or the test scene, in that decor (Court, Skyline, Sunset, Lounge, Orbit, Arcade, Frost, Jungle)
          --characters-sheet FILE  write a PNG of every character (card, ball on each decor, crumbs), then exit
          --help                   show this help

        Designer tools: swooshly levels preview|save|save-endless|search ... ('swooshly levels --help')
        """;

    /// <summary>
    /// A null list throws ArgumentNullException; an empty one gives the defaults with no actions.
    /// When a value option is repeated, the last one wins.
    /// </summary>
    public static DesktopOptions Parse(IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(args);
        var options = new DesktopOptions();
        var atGiven = false;
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            // Takes the argument after the current option and moves the loop's own index past it,
            // so the value is not read as an option next. Call it once per option. Text starting
            // with two dashes counts as a missing value, while a single dash passes: "--seed -5"
            // gives -5.
            string Value()
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    throw new CommandLineException($"option '{arg}' needs a value");
                }

                return args[++i];
            }

            switch (arg)
            {
                case "--data-dir":
                    var dataDir = Value();
                    if (string.IsNullOrWhiteSpace(dataDir))
                    {
                        throw new CommandLineException("option '--data-dir' needs a folder, got a blank value");
                    }

                    options = options with { dataDir = dataDir };
                    break;
                case "--window":
                    var (w, h) = ParseSize(Value());
                    options = options with { windowWidth = w, windowHeight = h };
                    break;
                case "--fullscreen":
                    options = options with { fullscreen = true };
                    break;
                case "--log":
                    options = options with { log = true };
                    break;
                case "--seed":
                    var seedText = Value();
                    // The invariant culture keeps a seed's meaning the same on differently
                    // configured machines.
                    if (!int.TryParse(seedText, NumberStyles.Integer, CultureInfo.InvariantCulture, out var seed))
                    {
                        throw new CommandLineException($"option '--seed' needs an integer, got '{seedText}'");
                    }

                    options = options with { seed = seed };
                    break;
                case "--screenshot":
                    options = options with { screenshotPath = Value() };
                    break;
                case "--at":
                    options = options with { screenshotAt = ParseSeconds(arg, Value(), allowZero: true) };
                    // Remembered apart from the time, because "--at 0" leaves screenshotAt at its
                    // default and could not be told from an absent option.
                    atGiven = true;
                    break;
                case "--script":
                    options = options with { scriptPath = Value() };
                    break;
                case "--headless":
                    options = options with { headless = true };
                    break;
                case "--bench-render":
                    // Zero is refused here, unlike for --at, since a benchmark of no length would
                    // measure no frame.
                    options = options with { benchRenderSeconds = ParseSeconds(arg, Value(), allowZero: false) };
                    break;
                case "--frame-log":
                    options = options with { frameLogPath = Value() };
                    break;
                case "--debug":
                    options = options with { debug = true };
                    break;
                case "--offline":
                    // Each of the two connectivity options clears the other, so at most one is set
                    // and the later one counts.
                    options = options with { offline = true, online = false };
                    break;
                case "--online":
                    options = options with { online = true, offline = false };
                    break;
                case "--demo":
                    options = options with { demo = true };
                    break;
                case "--test-scene":
                    options = options with { testScene = true };
                    break;
                case "--level":
                    options = options with { testLevel = Value() };
                    break;
                case "--type":
                    var typeText = Value();
                    // Enum.TryParse also accepts numbers, so two more tests follow it: IsDefined
                    // drops values that are no member, and int.TryParse drops digits even when
                    // they match one. What remains is a member's name in its exact case.
                    if (!Enum.TryParse<Core.PlayerType>(typeText, ignoreCase: false, out var type) || !Enum.IsDefined(type) || int.TryParse(typeText, out _))
                    {
                        throw new CommandLineException($"option '--type' needs a ball variant such as Default01, got '{typeText}'");
                    }

                    options = options with { testType = type };
                    break;
                case "--decor":
                    var decorText = Value();
                    // Only the name is kept in the options; the lookup is there to refuse an
                    // unknown one now, with the known names in the message.
                    if (Content.Art.DecorDesign.Named(decorText) is null)
                    {
                        throw new CommandLineException($"option '--decor' needs a decor ({DecorNames()}), got '{decorText}'");
                    }

                    options = options with { decor = decorText };
                    break;
                case "--characters-sheet":
                    options = options with { charactersSheetPath = Value() };
                    break;
                // Help does not end the parsing: the remaining arguments are still read and
                // checked, so "--help --bogus" throws.
                case "--help" or "-h":
                    options = options with { help = true };
                    break;
                // Stray words land here too, since a value is consumed together with its option.
                default:
                    throw new CommandLineException($"unknown option '{arg}'");
            }
        }

        // Tested after the loop so that "--level NAME --test-scene" is as good as the reverse
        // order.
        if ((options.testLevel is not null || options.testType is not null) && !options.testScene)
        {
            throw new CommandLineException("options '--level' and '--type' need '--test-scene'");
        }

        if (options.decor is not null && options.demo)
        {
            throw new CommandLineException("option '--decor' dresses the game's runs and the test scene, not the demo");
        }

        if (options.testLevel is { } level && !PackagedLevelExists(level))
        {
            throw new CommandLineException($"option '--level' names no packaged level: '{level}' (see {Path.Combine("Resources", "Levels")} beside the executable)");
        }

        if (atGiven && options.screenshotPath is null)
        {
            throw new CommandLineException("option '--at' needs '--screenshot FILE'");
        }

        var actions = new List<ScriptAction>();
        if (options.scriptPath is { } scriptPath)
        {
            string text;
            // These failures of reading the file become command line errors; other exceptions pass
            // through unchanged.
            try
            {
                text = File.ReadAllText(scriptPath);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                throw new CommandLineException($"cannot read script '{scriptPath}': {e.Message}");
            }

            actions.AddRange(ScriptParser.Parse(text, scriptPath));
        }

        // Added even without a script, which makes DesktopOptions.scripted true and so gives a
        // plain --screenshot run the fixed time step. Both actions carry the same time, so the
        // shot has to be added before the quit.
        if (options.screenshotPath is { } shot)
        {
            // The timed screenshot is a two-line script of its own: the shot, then quit.
            actions.Add(new ScriptAction(options.screenshotAt, ScriptActionKind.Screenshot) { path = shot, line = 0 });
            actions.Add(new ScriptAction(options.screenshotAt, ScriptActionKind.Quit) { line = 0 });
        }

        return options with { actions = ScriptParser.InTimeOrder(actions) };
    }

    private static string DecorNames() => string.Join(", ", Content.Art.DecorDesign.All.Select(d => d.name));

    /// <summary>
    /// The plain-name test comes first, so a name that fails it is never joined into a resource
    /// path. The folder is found from the executable's place, not the current directory.
    /// </summary>
    private static bool PackagedLevelExists(string level) =>
        LevelLoader.IsPlainLevelName(level)
        && new ResourceLoader(Path.Combine(AppContext.BaseDirectory, "Resources")).Exists(LevelLoader.LevelsFolder + level);

    /// <summary>
    /// Reads "WxH" with either case of x, then raises each side to its minimum: "100x2000" gives
    /// (360, 2000). A zero side, a side over 16384 or a third part, as in "540x960x2", is refused
    /// instead.
    /// </summary>
    private static (int Width, int Height) ParseSize(string text)
    {
        var parts = text.Split('x', 'X');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)
            && w > 0 && h > 0 && w <= 16384 && h <= 16384)
        {
            return (Math.Max(w, MinWidth), Math.Max(h, MinHeight));
        }

        throw new CommandLineException($"option '--window' needs WxH (such as 540x960), got '{text}'");
    }

    /// <summary>
    /// Accepts fractions and exponents in the invariant culture, so "1.5" and "1e1" (10) pass on
    /// any machine. Negative numbers, NaN and infinities are refused, and zero passes only when
    /// allowZero is set.
    /// </summary>
    private static double ParseSeconds(string option, string text, bool allowZero)
    {
        if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var s)
            && double.IsFinite(s) && (s > 0 || (allowZero && s == 0)))
        {
            return s;
        }

        throw new CommandLineException($"option '{option}' needs a number of seconds, got '{text}'");
    }
}
