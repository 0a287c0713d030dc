/*
 * Drives the level tool's command line end to end: arguments go in, and an exit code, printed text
 * and files come out. The Run helper builds a fresh command for each call and points it at a
 * temporary resources folder, while output, error and painter are shared by the calls of one test.
 * Layer templates come from ToolScene, and RecordingPainter stands where a renderer would be, so a
 * preview can be inspected without drawing an image.
 */
using Swooshly.Elements;
using Swooshly.Core;
using Swooshly.Engine.Scene;
using Swooshly.Levels;
using Swooshly.Levels.Tools;
using Swooshly.Tests.Core;

namespace Swooshly.Tests.Levels.Tools;

/// <summary>
/// Tests of one xUnit collection do not run in parallel with each other. That matters here because
/// the constructor and Dispose both reset EventManager, which is static state.
/// </summary>
[Collection(SharedStateCollection.Name)]
public sealed class LevelToolCommandTests : IDisposable
{
    /// <summary>
    /// The two heights the previewed course may have: 2 + 3 = 5 when the third pool draws 99, which
    /// names no template, and 2 + 3 + 10 = 15 when it draws 10.
    /// </summary>
    private static readonly float[] CourseHeights = [5f, 15f];

    /// <summary>
    /// A new GUID gives each test instance its own folder, so files left by one test cannot satisfy
    /// or break another.
    /// </summary>
    private readonly string resources = Path.Combine(Path.GetTempPath(), "swooshly-cli-" + Guid.NewGuid().ToString("N"));
    private readonly StringWriter output = new();
    private readonly StringWriter error = new();
    private readonly RecordingPainter painter = new();

    public LevelToolCommandTests()
    {
        EventManager.ResetForTests();
        Directory.CreateDirectory(Path.Combine(resources, "Levels"));
    }

    /// <summary>
    /// Each row holds the expected message first and then the command line. In '1;;2' the
    /// semicolons separate slots, so the gap is slot number 2. In a search, '4;9' is refused as one
    /// piece, because only commas separate layer numbers there.
    /// </summary>
    [Theory]
    [InlineData("the level name '..' is refused", "save", "..", "--layers", "1")]
    [InlineData("the level name '../up' is refused", "save", "../up", "--layers", "1")]
    [InlineData("the level name 'a/b' is refused", "save-endless", "a/b", "--slots", "1;2")]
    [InlineData("the level name 'a\\b' is refused", "save", "a\\b", "--layers", "1")]
    [InlineData("the level name '/tmp/x' is refused", "save", "/tmp/x", "--layers", "1")]
    [InlineData("the level name '' is refused", "save", "", "--layers", "1")]
    [InlineData("the level name '..' is refused", "preview", "..")]
    [InlineData("the level name '../b' is refused", "search", "--layers", "1", "--levels", "a,../b")]
    [InlineData("'x' in '4,x' is not one", "save", "a", "--layers", "4,x")]
    [InlineData("'' in '4,,5' is not one", "save", "a", "--layers", "4,,5")]
    [InlineData("'0' in '0' is not one", "save", "a", "--layers", "0")]
    [InlineData("'1.5' in '1.5' is not one", "save", "a", "--layers", "1.5")]
    [InlineData("'4;9' in '4;9' is not one", "search", "--layers", "4;9")]
    [InlineData("empty slot (number 2 in '1;;2')", "save-endless", "a", "--slots", "1;;2")]
    [InlineData("'q' in 'q' is not one", "save-endless", "a", "--slots", "1,2;q")]
    [InlineData("needs --layers", "save", "a")]
    [InlineData("needs a level NAME", "save", "--layers", "1")]
    [InlineData("has no option '--slots'", "save", "a", "--slots", "1")]
    [InlineData("--top-to-bottom needs true or false", "preview", "a", "--top-to-bottom", "down")]
    [InlineData("--seed needs an integer", "preview", "a", "--seed", "x")]
    [InlineData("no level file 'nosuch'", "preview", "nosuch")]
    [InlineData("unknown command 'erase'", "erase", "a")]
    public void WrongCommandLines_AreRefusedWithExitCode2_AndWriteNothing(string message, params string[] args)
    {
        var code = Run(args);

        Assert.Equal(LevelToolCommand.UsageError, code);
        Assert.Contains(message, error.ToString(), StringComparison.Ordinal);
        // Only files are counted, because the constructor has already created the Levels folder
        // itself.
        Assert.Empty(Directory.GetFiles(resources, "*", SearchOption.AllDirectories));
        Assert.Null(painter.picture);
    }

    [Fact]
    public void Save_WritesIntoTheResourcesFolder_AndSearchFindsIt()
    {
        // The space before 12 is dropped, while the repeated 12 and the given order are kept in
        // the saved file.
        Assert.Equal(0, Run("save", "fixed", "--layers", "4, 12,12,7"));
        // Semicolons separate slots and commas the layers within one, so "1,2;5;3,6,9" is saved as
        // pools "0", "1" and "2".
        Assert.Equal(0, Run("save-endless", "endless", "--slots", "1,2;5;3,6,9"));

        Assert.Equal("""{"Name":"fixed","Endless":false,"Layers":[4,12,12,7]}""", File.ReadAllText(Path.Combine(resources, "Levels", "fixed.txt")));
        Assert.Equal("""{"Name":"endless","Endless":true,"Layers":{"0":[1,2],"1":[5],"2":[3,6,9]}}""", File.ReadAllText(Path.Combine(resources, "Levels", "endless.txt")));
        Assert.Contains("The level has been saved successfully", output.ToString(), StringComparison.Ordinal);

        // Removes the text printed by the two saves, so that the comparison below sees nothing but
        // the lines of the search.
        output.GetStringBuilder().Clear();
        Assert.Equal(0, Run("search", "--layers", "4,9", "--levels", "fixed", "--endless", "endless"));
        Assert.Equal(
            ["4: levels [Levels/fixed] endless []", "9: levels [] endless [Levels/endless]"],
            output.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
    }

    [Theory]
    [InlineData("save", "--layers")]
    [InlineData("save-endless", "--slots")]
    public void SavingAnEmptyList_FailsAndSaysSo(string command, string option)
    {
        // An empty list ends in Failed, not in the UsageError that a malformed list such as '4,,5'
        // gives.
        Assert.Equal(LevelToolCommand.Failed, Run(command, "nothing", option, ""));

        Assert.Contains("Error: The layer list is empty", error.ToString(), StringComparison.Ordinal);
        Assert.False(File.Exists(Path.Combine(resources, "Levels", "nothing.txt")));
    }

    [Fact]
    public void Preview_HandsThePainterTheWholeCourse()
    {
        File.WriteAllText(Path.Combine(resources, "Levels", "course.txt"), """{"Endless":true,"Layers":{"0":[2],"1":[3],"2":[10,99],"3":[1]}}""");

        // Template index i is i + 1 high: 2 + 3 + 10 (99 names none, so slot 3 may lay out nothing).
        Assert.Equal(0, Run("preview", "course", "--out", Path.Combine(resources, "course.png"), "--seed", "5"));

        var picture = painter.picture!;
        Assert.Equal(Path.Combine(resources, "course.png"), picture.path);
        // Either height is accepted, so the test does not depend on which number the seed draws
        // from the pool [10,99].
        Assert.Contains(picture.world.height, CourseHeights);
        // The course starts at y = 0 and extends downwards, so its upper edge is zero whatever its
        // height.
        Assert.Equal(0f, picture.world.yMax);
        Assert.Equal(13.5f, picture.world.width); // what the game's camera shows across
        // The painter stores negated heights, so ascending values mean that the layers were found
        // from the top of the course down.
        Assert.Equal(painter.layers, painter.layers.Order());
        Assert.Matches(@"layers 2,3(,10)? in course order, seed 5\) written to", output.ToString());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Preview_OfACoursePastTheBounds_IsRefusedWithExitCode2_BeforeAnythingIsLaidOut(bool endless)
    {
        // One number more than the format allows. The endless row puts them all into one pool, so
        // the bound is tested within a slot as well as on a plain list.
        var numbers = string.Join(",", Enumerable.Repeat("1", LevelFileFormat.MaxLayers + 1));
        File.WriteAllText(Path.Combine(resources, "Levels", "long.txt"), endless
            ? "{\"Endless\":true,\"Layers\":{\"0\":[" + numbers + "],\"1\":[1]}}"
            : "{\"Layers\":[" + numbers + "]}");

        Assert.Equal(LevelToolCommand.UsageError, Run("preview", "long"));
        Assert.Contains("the level 'long' is past the format's bounds", error.ToString(), StringComparison.Ordinal);
        Assert.Null(painter.picture);
    }

    [Fact]
    public void Preview_WithoutTemplatesOrRenderer_FailsAndSaysWhy()
    {
        File.WriteAllText(Path.Combine(resources, "Levels", "course.txt"), """{"Layers":[1]}""");

        // Built by hand because Run would supply both a painter and templates. This command has no
        // SetUpCourse, so the templates are what it lacks.
        var noTemplates = new LevelToolCommand(output, error) { Painter = painter, SearchFrom = [] };
        Assert.Equal(LevelToolCommand.Failed, noTemplates.Run(["preview", "course", "--resources", resources]));
        Assert.Contains("no layer templates", error.ToString(), StringComparison.Ordinal);

        // Here the templates are present and Painter is left unset, so the failure has to come
        // from the renderer.
        var noRenderer = new LevelToolCommand(output, error) { SetUpCourse = (l, _) => l.Layers.AddRange(ToolScene.Templates()), SearchFrom = [] };
        Assert.Equal(LevelToolCommand.Failed, noRenderer.Run(["preview", "course", "--resources", resources]));
        Assert.Contains("no renderer", error.ToString(), StringComparison.Ordinal);
    }

    /// <summary>
    /// Resets the static events for the next test, then removes the folder. An IOException during
    /// the removal is swallowed, so a file still in use does not fail a test that has passed.
    /// </summary>
    public void Dispose()
    {
        EventManager.ResetForTests();
        try
        {
            Directory.Delete(resources, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>
    /// Appends --resources after the given arguments, so the rows need not know the temporary
    /// folder. Since the writers are shared, text from several calls in one test accumulates until
    /// it is cleared.
    /// </summary>
    private int Run(params string[] args)
    {
        var command = new LevelToolCommand(output, error)
        {
            Painter = painter,
            SetUpCourse = (loader, _) => loader.Layers.AddRange(ToolScene.Templates()),
            SearchFrom = [],
        };
        return command.Run([.. args, "--resources", resources]);
    }

    /// <summary>
    /// Keeps the picture it is handed and reports success. A picture that is still null therefore
    /// proves that the command stopped before painting.
    /// </summary>
    private sealed class RecordingPainter : ICoursePainter
    {
        public CoursePicture? picture;

        /// <summary>Layer centres seen in the scene while painting, course order.</summary>
        public float[] layers = [];

        public bool Paint(CoursePicture picture, TextWriter error)
        {
            this.picture = picture;
            // Reads the scene during the call, while the laid-out layers exist. Layers lie at
            // falling y, so the sign is turned to make course order ascending: a centre at -3.5 is
            // stored as 3.5.
            layers = [.. GameObject.FindGameObjectsWithTag(Tags.Layer).Select(l => -l.transform.position.Y)];
            return true;
        }
    }
}
