/*
 * Turns one command line into one engine run. Run picks the command, Parse sorts the remaining
 * words into a name and options, and Preview, Save, SaveEndless or Search checks the values,
 * starts a headless engine over a chosen Resources folder and does its work through components in
 * a small "LevelTools" scene. A bad value met on the way is thrown as a UsageException, which Run
 * alone turns into a message and exit code 2. Preview and Search may fall back on the Resources
 * beside the executable, whereas the two saving commands need a given folder or the project's
 * source tree.
 */
using System.Globalization;
using System.Numerics;
using Swooshly.Engine.Content;
using Swooshly.Engine.Diagnostics;
using Swooshly.Engine.Hosting;
using Swooshly.Engine.Mathematics;
using Swooshly.Engine.Rendering;
using Swooshly.Engine.Scene;
using Swooshly.Scene;

namespace Swooshly.Levels.Tools;

/// <summary>
/// The designer's "levels" command line: preview a course as one picture, save fixed and endless
/// level files into the project's source tree, and find the levels that use layer templates.
/// Exit codes: 0 done, 1 it could not be done, 2 the command line is wrong.
/// </summary>
public sealed class LevelToolCommand
{
    public const int Done = 0;
    public const int Failed = 1;
    public const int UsageError = 2;

    /// <summary>The file that marks the top of the project's source tree.</summary>
    public const string SolutionFile = "Swooshly.slnx";

    /// <summary>
    /// The option names here are matched by hand with the lists passed to Parse in Run. An option
    /// added in one place only is either refused or left undocumented.
    /// </summary>
    public const string Usage = """
        Usage: swooshly levels COMMAND ...
          preview NAME [--out FILE.png] [--top-to-bottom true|false] [--seed N]
                   lay the whole course out at once and write one tall picture of it
                   (an endless level: its opening stretch, one pick per slot drawn with the seed)
          save NAME --layers 4,12,12,7
                   write the fixed level Resources/Levels/NAME.txt (replacing one of that name)
          save-endless NAME --slots "1,2;5;3,4,6"
                   write an endless level: slots separated by ';', the last one is the endless pool
          search --layers 4,9 [--levels a,b] [--endless c,d]
                   list, for each layer number, the fixed and endless levels that use it
                   (without --levels and --endless: every level in the Resources)
          Every command takes --resources DIR: the Resources folder to use instead of the
          project's src/Swooshly/Resources (found above the current folder or the executable).
        """;

    /// <summary>Half the width the game's camera shows on the portrait play area: the narrowest picture.</summary>
    private const float MinHalfWidth = GameScene.CameraSize * 9f / 16f;

    /// <summary>A stray far-off element must not shrink the course to a sliver.</summary>
    private const float MaxHalfWidth = 20f;

    /// <summary>
    /// Takes results, requested help and the engine's Info messages, so that a caller can redirect
    /// them apart from the problems.
    /// </summary>
    private readonly TextWriter output;
    /// <summary>
    /// Takes usage errors, failures and engine messages of levels other than Info.
    /// </summary>
    private readonly TextWriter error;

    /// <summary>
    /// Both writers are required, and they stay the caller's: nothing in this class closes them.
    /// </summary>
    public LevelToolCommand(TextWriter output, TextWriter error)
    {
        this.output = output ?? throw new ArgumentNullException(nameof(output));
        this.error = error ?? throw new ArgumentNullException(nameof(error));
    }

    /// <summary>Draws previews; without one, "preview" says so and fails.</summary>
    public ICoursePainter? Painter { get; init; }

    /// <summary>Gives the preview's loader the game's layer templates and decor, and its camera the sky, before the course is laid out.</summary>
    public Action<LevelLoader, Camera>? SetUpCourse { get; init; }

    /// <summary>Folders above which the project's source tree is looked for, in order.</summary>
    public IReadOnlyList<string> SearchFrom { get; init; } = [Directory.GetCurrentDirectory(), AppContext.BaseDirectory];

    /// <summary>The Resources copied beside the executable: what previews and searches read outside the source tree.</summary>
    public string PackagedResources { get; init; } = Path.Combine(AppContext.BaseDirectory, "Resources");

    /// <summary>
    /// Returns the exit code and leaves ending the process to the caller. An empty command line
    /// prints the usage as an error and gives 2, while an explicit request for help prints the same
    /// text as output and gives 0. Command words are case-sensitive.
    /// </summary>
    public int Run(IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(args);
        if (args.Count == 0)
        {
            error.WriteLine(Usage);
            return UsageError;
        }

        if (args[0] is "--help" or "-h" or "help")
        {
            output.WriteLine(Usage);
            return Done;
        }

        // Parse runs before the command it feeds, so an unknown option or a missing name is
        // refused before an engine is started. Exceptions other than UsageException pass through
        // to the caller.
        try
        {
            return args[0] switch
            {
                "preview" => Preview(Parse(args, true, "--out", "--top-to-bottom", "--seed")),
                "save" => Save(Parse(args, true, "--layers")),
                "save-endless" => SaveEndless(Parse(args, true, "--slots")),
                "search" => Search(Parse(args, false, "--layers", "--levels", "--endless")),
                _ => throw new UsageException($"unknown command '{args[0]}' (preview, save, save-endless or search)"),
            };
        }
        catch (UsageException e)
        {
            error.WriteLine($"swooshly levels: {e.Message}");
            error.WriteLine("Run 'swooshly levels --help' for the commands.");
            return UsageError;
        }
    }

    /// <summary>Template numbers from 1, separated by commas; the empty text is the empty list.</summary>
    internal static List<int> ParseNumbers(string option, string text)
    {
        // Order and repeats are kept, because a course may use one template several times:
        // "4,12,12,7" gives 4, 12, 12, 7.
        var numbers = new List<int>();
        if (text.Trim().Length == 0)
        {
            return numbers;
        }

        foreach (var piece in text.Split(','))
        {
            // The number style allows no spaces, hence the Trim. An empty piece, as in "4,,7", and
            // a number too large for an int both fail to parse; "-1" parses but is stopped by the
            // lower bound.
            if (!int.TryParse(piece.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n) || n < 1)
            {
                throw new UsageException($"{option} needs layer numbers from 1 separated by commas; '{piece.Trim()}' in '{text}' is not one");
            }

            numbers.Add(n);
        }

        return numbers;
    }

    /// <summary>Slots separated by ';', each a list of numbers; none may be empty (the loader needs a pick in each).</summary>
    internal static List<LayerStruct> ParseSlots(string text)
    {
        var slots = new List<LayerStruct>();
        if (text.Trim().Length == 0)
        {
            return slots;
        }

        // "1,2;5;3,4,6" becomes three slots: {1, 2}, {5} and {3, 4, 6}. A trailing ';' makes one
        // more, empty piece, which is refused below.
        var pieces = text.Split(';');
        for (var i = 0; i < pieces.Length; i++)
        {
            var numbers = ParseNumbers("--slots", pieces[i]);
            // ParseNumbers accepts blank text as an empty list, so the rule that a slot needs a
            // number has to be checked here. The message counts slots from 1.
            if (numbers.Count == 0)
            {
                throw new UsageException($"--slots has an empty slot (number {i + 1} in '{text}'): every slot needs at least one layer number");
            }

            slots.Add(new LayerStruct(numbers));
        }

        return slots;
    }

    /// <summary>
    /// Lays the course out through LevelGenerator and LevelLoaderPreview, measures what was laid
    /// out, then has the Painter write the picture. The steps depend on each other: templates must
    /// be in the loader before Generate, and the bounds can be taken only once the layers exist.
    /// </summary>
    private int Preview(Arguments a)
    {
        var name = CheckedName(a.name!);
        // The default picture goes into the current folder under the level's name. This is one
        // reason the name is checked first: it becomes part of an output path as well as of the
        // level's path.
        var path = a.Get("--out") ?? name + ".png";
        var topToBottom = a.Get("--top-to-bottom") is { } direction ? ParseBool("--top-to-bottom", direction) : true;
        var seed = a.Get("--seed") is { } seedText ? ParseSeed(seedText) : 1;
        var resources = ReadingResources(a);
        // Tested after the options are read, so a wrong command line is reported as such even in a
        // build that cannot draw, and before the cost of starting an engine.
        if (Painter is null)
        {
            error.WriteLine("swooshly levels preview: this build has no renderer to draw with");
            return Failed;
        }

        // The seed goes into the engine's options, so it must be known before the host is made.
        // The host is disposed on each way out of this method, including a thrown UsageException.
        using var host = StartEngine(resources, seed);
        ThrowIfMissing([name], host.Context.Resources);
        // Filled in by the scene callback below and used straight after LoadScene, so this relies
        // on the callback having run by the time that call returns.
        LevelLoader loader = null!;
        LevelGenerator generator = null!;
        host.LoadScene("LevelTools", _ =>
        {
            var tools = new GameObject("LevelTools");
            loader = tools.AddComponent<LevelLoader>();
            var preview = tools.AddComponent<LevelLoaderPreview>();
            preview.levelLoader = loader;
            generator = tools.AddComponent<LevelGenerator>();
            // The generator is given the preview component, not the streaming loader, and the
            // preview in turn points at the loader. That chain is what makes the whole course
            // appear at once.
            generator.levelLoader = preview;
            generator.topToBottom = topToBottom;
        });

        // Made after the scene is loaded and tagged as the main camera; the same camera is then
        // given to SetUpCourse, CourseBounds and the Painter.
        var camera = new GameObject("Preview Camera") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
        SetUpCourse?.Invoke(loader, camera);
        // Without templates LevelLoaderPreview would skip every number and leave an empty course,
        // so this gets its own message instead of the vaguer one further down.
        if (loader.Layers.Count == 0)
        {
            error.WriteLine("swooshly levels preview: the game offers no layer templates to lay a course out with");
            return Failed;
        }

        // A course past the format's bounds is refused before anything is laid out.
        if (LevelFileFormat.Read(host.Context.Resources, name, out var contents) == LevelFileFormat.Outcome.TooLarge || contents.pastBounds)
        {
            error.WriteLine(
                $"swooshly levels preview: the level '{name}' is past the format's bounds (at most {LevelFileFormat.MaxFileBytes / 1024} KB, " +
                $"{LevelFileFormat.MaxLayers} layers, {LevelFileFormat.MaxSlots} slots of {LevelFileFormat.MaxSlotNumbers} numbers); it is not laid out");
            // Counts as a bad value of the command line, like a missing level, and so returns 2
            // and not 1.
            return UsageError;
        }

        generator.Generate(name);
        // Counts the layers really made. Numbers with no template are skipped, so a course may be
        // shorter than its file; only a course with nothing in it is a failure.
        var layers = loader.instantiatedObjects.Count;
        if (layers == 0)
        {
            error.WriteLine($"swooshly levels preview: the level '{name}' lays out no layers (see the log above)");
            return Failed;
        }

        // One frame, so that what the layers set up before their first frame is in the picture.
        host.Frame();
        var world = CourseBounds(host.Context, camera, loader);
        // The Painter also receives the error writer for its own messages, since a false result
        // adds no text here.
        if (!Painter.Paint(new CoursePicture(host.Context, camera, world, Path.GetFullPath(path)), error))
        {
            return Failed;
        }

        // layerIndex counts from 0 while level files count from 1, so index 3 is printed as 4. The
        // list comes from the layers made, not from the file, and therefore shows what is in the
        // picture.
        var numbers = string.Join(",", loader.instantiatedObjects.Select(l => (l.layerIndex + 1).ToString(CultureInfo.InvariantCulture)));
        output.WriteLine($"Preview of '{name}' (layers {numbers} in course order, seed {seed.ToString(CultureInfo.InvariantCulture)}) written to {Path.GetFullPath(path)}");
        return Done;
    }

    /// <summary>
    /// An option that is missing is an error, but a blank value passes as an empty list of layers.
    /// </summary>
    private int Save(Arguments a)
    {
        var name = CheckedName(a.name!);
        var layers = ParseNumbers("--layers", a.Require("--layers"));
        return WriteLevel(a, name, g =>
        {
            g.layersInstantiated = layers;
            return g.Save(name);
        });
    }

    /// <summary>
    /// Differs from Save in what it sets on the generator: slots in endlessList, written by
    /// SaveEndless.
    /// </summary>
    private int SaveEndless(Arguments a)
    {
        var name = CheckedName(a.name!);
        var slots = ParseSlots(a.Require("--slots"));
        return WriteLevel(a, name, g =>
        {
            g.endlessList = slots;
            return g.SaveEndless(name);
        });
    }

    /// <summary>
    /// Shared by both saving commands. The callback gets a generator whose resourcesFolder is
    /// already set, fills in the level's content and returns whether it was written.
    /// </summary>
    private int WriteLevel(Arguments a, string name, Func<LevelGenerator, bool> save)
    {
        // There is no fallback to the packaged Resources here, unlike in ReadingResources: a level
        // written beside the executable would not reach the source tree.
        var resources = GivenResources(a) ?? ProjectResources();
        if (resources is null)
        {
            error.WriteLine($"swooshly levels: cannot find the project's source tree (a folder holding {SolutionFile}) above {string.Join(" or ", SearchFrom)}; give --resources DIR");
            return Failed;
        }

        using var host = StartEngine(resources, 1);
        LevelGenerator generator = null!;
        host.LoadScene("LevelTools", _ => generator = new GameObject("LevelTools").AddComponent<LevelGenerator>());
        // Must come before the save callback, which writes below this folder.
        generator.resourcesFolder = resources;
        if (!save(generator))
        {
            return Failed;
        }

        output.WriteLine("Written " + generator.GetLevelPath(name));
        return Done;
    }

    /// <summary>
    /// Works out which files to look through, passes them to LevelSearch as plain lists and prints
    /// one result per searched number, in the order given.
    /// </summary>
    private int Search(Arguments a)
    {
        var layers = a.Require("--layers");
        // Called only for its check. LevelSearch splits the same text again and merely warns about
        // a bad number, whereas the command line should stop with exit code 2.
        _ = ParseNumbers("--layers", layers);
        var levels = Names(a.Get("--levels"));
        var endless = Names(a.Get("--endless"));
        using var host = StartEngine(ReadingResources(a), 1);
        var packaged = host.Context.Resources;
        // Asks whether the options were given, not whether they hold names. With only --levels a,b
        // the endless list stays empty and no endless file is searched.
        if (a.Get("--levels") is null && a.Get("--endless") is null)
        {
            // No files named: every level of the Resources, each in its own kind.
            foreach (var level in packaged.List(LevelLoader.LevelsFolder))
            {
                // List gives paths that start with the Levels folder, while LevelSearch adds that
                // folder itself, so it is cut off here. A file that cannot be read as an endless
                // level lands among the fixed ones.
                var file = level[LevelLoader.LevelsFolder.Length..];
                (LevelFileFormat.Read(packaged, file, out var contents) == LevelFileFormat.Outcome.Read && contents.endless ? endless : levels).Add(file);
            }
        }

        ThrowIfMissing(levels.Concat(endless), packaged);
        LevelSearch search = null!;
        host.LoadScene("LevelTools", _ => search = new GameObject("LevelTools").AddComponent<LevelSearch>());
        search.layersToSearch = layers;
        search.levelFiles = levels;
        search.endlessFiles = endless;
        search.SearchInFiles();
        foreach (var found in search.outFiles)
        {
            output.WriteLine(found.ToString());
        }

        return Done;
    }

    /// <summary>A named level file that is not in the Resources is a bad value of the command line.</summary>
    private static void ThrowIfMissing(IEnumerable<string> names, ResourceLoader packaged)
    {
        // Gathers all the missing names first, so that one run reports every misspelt level.
        var missing = names.Where(l => !packaged.Exists(LevelLoader.LevelsFolder + l)).ToList();
        if (missing.Count > 0)
        {
            throw new UsageException($"no level file {string.Join(", ", missing.Select(m => $"'{m}'"))} in {Path.Combine(packaged.root, LevelLoader.LevelsFolder)}");
        }
    }

    /// <summary>
    /// The caller owns the returned host and must dispose it. The log sink is set before any scene
    /// is loaded, so messages from the components reach this command's writers.
    /// </summary>
    private HeadlessHost StartEngine(string resources, int seed)
    {
        var host = new HeadlessHost(new EngineOptions { resourcesRoot = resources, seed = seed });
        host.Context.Log.SetSink((level, message) =>
        {
            if (level == LogLevel.Info)
            {
                output.WriteLine(message);
            }
            else
            {
                error.WriteLine($"{level}: {message}");
            }
        });
        return host;
    }

    /// <summary>The course from its first layer's near edge to the last one's far edge, as wide as what it draws.</summary>
    private static Rect CourseBounds(EngineContext context, Camera camera, LevelLoader loader)
    {
        var list = new DrawList();
        // Culling is off because the course is far taller than the camera's view; with it on,
        // elements out of view would not count towards the width.
        context.Rendering.Collect(camera, list, cull: false);
        var half = 0f;
        foreach (ref readonly var c in list.commands)
        {
            if (c.kind is DrawKind.Sprite or DrawKind.Particle)
            {
                // The quad's corners about its pivot, turned, give its sideways reach.
                var w = c.size.X * c.scale.X;
                var h = c.size.Y * c.scale.Y;
                var pivot = c.sprite?.pivot ?? new Vector2(0.5f, 0.5f);
                var turn = c.rotation * Mathf.Deg2Rad;
                var (sin, cos) = MathF.SinCos(turn);
                // All four corners are tried because a turned quad may reach furthest with any of
                // them. For a 2 by 1 sprite with a centred pivot at x = 3, the reach is 4 unturned
                // and 3.5 after a quarter turn.
                foreach (var corner in (ReadOnlySpan<Vector2>)[new(0f, 0f), new(1f, 0f), new(0f, 1f), new(1f, 1f)])
                {
                    var x = (corner.X - pivot.X) * w;
                    var y = (corner.Y - pivot.Y) * h;
                    half = MathF.Max(half, MathF.Abs(c.position.X + (x * cos) - (y * sin)));
                }
            }
        }

        foreach (var v in list.vertices)
        {
            // A vertex marks the middle of its stroke, so half the stroke's width is added.
            half = MathF.Max(half, MathF.Abs(v.position.X) + (v.width * 0.5f));
        }

        // One half-width serves both sides, which keeps x = 0 in the middle of the picture. Clamp
        // throws if the minimum exceeds the maximum, so the two constants must stay in order.
        half = Math.Clamp(half, MinHalfWidth, MaxHalfWidth);
        // The course starts at 0 and bottomPosition is where it ends, on either side of 0
        // depending on the direction. An end at -40 gives -40 to 0, and one at 40 gives 0 to 40.
        var top = MathF.Max(0f, loader.bottomPosition);
        var bottom = MathF.Min(0f, loader.bottomPosition);
        return Rect.MinMax(-half, bottom, half, top);
    }

    /// <summary>The folder given with --resources; a folder that is not there is a bad value.</summary>
    private static string? GivenResources(Arguments a)
    {
        // Null means the option was not given, which lets callers choose their own fallback. A
        // given but unusable folder throws, so a typing error never leads silently to another
        // folder.
        if (a.Get("--resources") is not { } given)
        {
            return null;
        }

        // GetFullPath throws its own exception on empty text, so blank text is kept away from it
        // and ends in the usage message below.
        var full = given.Trim().Length == 0 ? string.Empty : Path.GetFullPath(given);
        return full.Length > 0 && Directory.Exists(full)
            ? full
            : throw new UsageException($"--resources names no folder: '{given}' does not exist");
    }

    /// <summary>
    /// Order of choice: the given folder, the source tree, then the packaged copy. The last is
    /// announced on the error writer, because its levels may differ from those being edited.
    /// </summary>
    private string ReadingResources(Arguments a)
    {
        if (GivenResources(a) is { } given)
        {
            return given;
        }

        if (ProjectResources() is { } project)
        {
            return project;
        }

        error.WriteLine($"swooshly levels: no project source tree (a folder holding {SolutionFile}) found; reading the levels beside the executable");
        return PackagedResources;
    }

    /// <summary>src/Swooshly/Resources of the first project found above one of <see cref="SearchFrom"/>.</summary>
    private string? ProjectResources()
    {
        foreach (var start in SearchFrom)
        {
            // Climbs from the start folder itself to the root. Started in /work/game/tools with
            // the solution file in /work/game, it returns /work/game/src/Swooshly/Resources. The
            // nearest match wins, and a later start is tried only if the earlier one finds
            // nothing.
            for (var dir = new DirectoryInfo(Path.GetFullPath(start)); dir is not null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, SolutionFile)))
                {
                    return Path.Combine(dir.FullName, "src", "Swooshly", "Resources");
                }
            }
        }

        return null;
    }

    /// <summary>
    /// Every level name from the command line passes through here before it is joined to a path; a
    /// new command that takes names must do the same.
    /// </summary>
    private static string CheckedName(string name)
    {
        if (!LevelLoader.IsPlainLevelName(name))
        {
            throw new UsageException($"the level name '{name}' is refused: a level is a plain file name inside the Levels folder (no '..', no folder separator, not rooted, not empty)");
        }

        return name;
    }

    /// <summary>
    /// Missing or blank text gives an empty list, and stray commas are dropped: "a,,b" gives a and
    /// b. ParseNumbers is stricter and refuses an empty piece.
    /// </summary>
    private static List<string> Names(string? text)
    {
        var names = new List<string>();
        foreach (var piece in (text ?? string.Empty).Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
        {
            names.Add(CheckedName(piece));
        }

        return names;
    }

    /// <summary>
    /// Letter case is ignored, so "True" works, but words such as "yes" or "1" are refused.
    /// </summary>
    private static bool ParseBool(string option, string text) => text.ToUpperInvariant() switch
    {
        "TRUE" => true,
        "FALSE" => false,
        _ => throw new UsageException($"{option} needs true or false, got '{text}'"),
    };

    /// <summary>
    /// Negative seeds are allowed. Spaces, digit separators and values outside the range of an int
    /// are refused.
    /// </summary>
    private static int ParseSeed(string text) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed)
            ? seed
            : throw new UsageException($"--seed needs an integer, got '{text}'");

    /// <summary>Reads "COMMAND [NAME] --option value ..." with the options that command knows (and --resources).</summary>
    private static Arguments Parse(IReadOnlyList<string> args, bool wantsName, params string[] known)
    {
        var command = args[0];
        string? name = null;
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        for (var i = 1; i < args.Count; i++)
        {
            var arg = args[i];
            if (arg.StartsWith("--", StringComparison.Ordinal))
            {
                if (arg != "--resources" && Array.IndexOf(known, arg) < 0)
                {
                    throw new UsageException($"'{command}' has no option '{arg}'");
                }

                if (i + 1 >= args.Count)
                {
                    throw new UsageException($"option '{arg}' needs a value");
                }

                // The next word is taken as the value whatever it looks like, even if it starts
                // with "--", and the index moves past it. An option given twice keeps its last
                // value.
                values[arg] = args[++i];
            }
            else if (wantsName && name is null)
            {
                // The first word that is neither an option nor an option's value is the name, so
                // it may stand before or after the options. A second one is refused.
                name = arg;
            }
            else
            {
                throw new UsageException($"'{command}' does not take '{arg}'");
            }
        }

        if (wantsName && name is null)
        {
            throw new UsageException($"'{command}' needs a level NAME");
        }

        return new Arguments(command, name, values);
    }

    /// <summary>
    /// The command word is kept only for messages, and name is null only for commands that take
    /// none. This is why the others may use name! without a check.
    /// </summary>
    private sealed record Arguments(string command, string? name, Dictionary<string, string> values)
    {
        /// <summary>
        /// Null means not given; a blank value comes back as blank text.
        /// </summary>
        public string? Get(string option) => values.TryGetValue(option, out var v) ? v : null;

        public string Require(string option) =>
            Get(option) ?? throw new UsageException($"'{command}' needs {option}");
    }

    /// <summary>
    /// Private, so only this class can catch it by type. Callers of the internal parsing methods
    /// see it as a plain Exception.
    /// </summary>
    private sealed class UsageException(string message) : Exception(message);
}
