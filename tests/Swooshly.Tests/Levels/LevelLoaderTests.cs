/*
 * Checks how LevelLoader turns level files into a course of layers and streams it around the ball.
 * Each test makes its own LevelCourse, writes JSON into that course's folder, loads it, and
 * compares template indices, centres, counts and log lines. File numbers count from 1 and the
 * expected indices from 0. Loading an endless level lays three layers, and later ones come one per
 * frame while the ball is near the open edge. Destroyed layers leave the loader's list at once,
 * but their objects are counted only after a frame has run.
 */
using Swooshly.Core;
using Swooshly.Levels;
using Swooshly.Tests.Core;

namespace Swooshly.Tests.Levels;

/// <summary>
/// These tests share the static EventManager, and xUnit does not run the tests of one collection in
/// parallel.
/// </summary>
[Collection(SharedStateCollection.Name)]
public sealed class LevelLoaderTests
{
    /// <summary>
    /// Indices allowed for the file slots [1,2], [1,3] and [2,3], in that order: each is the file
    /// number less one.
    /// </summary>
    private static readonly int[] ZeroOrOne = [0, 1];
    private static readonly int[] ZeroOrTwo = [0, 2];
    private static readonly int[] OneOrTwo = [1, 2];

    [Fact]
    public void FixedLevel_MakesItsLayersCentredDownward_AndStops()
    {
        using var course = new LevelCourse();
        course.Write("fixed", """{"Name":"fixed","Layers":[2,1]}""");

        Assert.Equal([1, 0], course.LiveTemplates);
        Assert.Equal([-3f, -8f], course.LiveCentres); // heights 6 then 4, abutting from 0 down
        Assert.Equal(-10f, course.Loader.bottomPosition);

        // One unit from the open edge at -10, where an endless course would grow. The fixed list
        // is used up, so ten frames add nothing.
        course.PutBall(-9f);
        course.Host.RunFrames(10);
        Assert.Equal([1, 0], course.LiveTemplates);
        Assert.Equal(2, course.CountLayerObjects());
    }

    /// <summary>
    /// Heights 4 and 2 stacked upward from 0 give centres 2 and 5. bottomPosition is the open edge
    /// in either direction, so here it is the top of the course, 6.
    /// </summary>
    [Fact]
    public void UpwardCourse_GrowsFromZeroUp()
    {
        using var course = new LevelCourse();
        course.Write("up", """{"Layers":[1,3]}""", topToBottom: false);

        Assert.Equal([2f, 5f], course.LiveCentres);
        Assert.Equal(6f, course.Loader.bottomPosition);
    }

    /// <summary>
    /// The last slot is the pool and the ones before it are opening slots that give one layer each.
    /// Here "0" and "1" open the course and "2" feeds the rest.
    /// </summary>
    [Fact]
    public void EndlessLevel_DrawsOnceFromEachOpeningSlot_ThenFromThePoolForEver()
    {
        using var course = new LevelCourse();
        course.Write("endless", """{"Name":"e","Endless":true,"Layers":{"0":[1,2],"1":[3],"2":[1,3]}}""");
        // Set after Write, because loading turns trimming on. The first layers must stay in the
        // list for the checks on made[0] and made[1].
        course.Loader.deleteBehindPlayer = false;

        for (var frame = 0; frame < 40; frame++)
        {
            // With the ball on the open edge each frame adds one layer, so 40 frames on top of the
            // 3 from loading make 43.
            course.PutBall(course.Loader.bottomPosition);
            course.Host.Frame();
        }

        var made = course.LiveTemplates;
        Assert.Equal(43, made.Length);
        Assert.Contains(made[0], ZeroOrOne);
        Assert.Equal(2, made[1]);
        Assert.All(made[2..], t => Assert.Contains(t, ZeroOrTwo));
        Assert.Contains(0, made[2..]); // the pool is drawn afresh, not fixed once
        Assert.Contains(2, made[2..]);
    }

    /// <summary>
    /// A single slot is also the last one, so it serves as the pool and there is no opening
    /// stretch.
    /// </summary>
    [Fact]
    public void EndlessLevel_WithOneSlot_DrawsEveryLayerFromIt()
    {
        using var course = new LevelCourse();
        course.Write("one", """{"Endless":true,"Layers":{"0":[2,3]}}""");

        Assert.Equal(3, course.LiveTemplates.Length);
        Assert.All(course.LiveTemplates, t => Assert.Contains(t, OneOrTwo));
    }

    [Fact]
    public void TemplateNumberPastTheList_IsLoggedAndSkipped()
    {
        using var course = new LevelCourse();
        course.Write("wrong", """{"Layers":[1,9,2]}""");

        // The line shows the index, not the number in the file: 9 becomes 8, and the course has
        // only indices 0 to 2.
        Assert.Contains("Returning, there is a wrong index8", course.Logs);
        Assert.Equal([0, 1], course.LiveTemplates);
        Assert.Equal(3, course.Loader.layerCount); // the slot still counts as used
    }

    /// <summary>
    /// A failed read clears the course that was there, unlike a refused name or a top-level array,
    /// which leave the old layers standing.
    /// </summary>
    [Fact]
    public void MissingFile_IsLogged_AndLeavesAnEmptyCourse()
    {
        using var course = new LevelCourse();
        course.Write("fixed", """{"Layers":[1,2]}""");

        course.Load("nope");

        Assert.Contains("The level is inexistent or the json is incorrect nope", course.Logs);
        Assert.Empty(course.LiveTemplates);
        course.Host.Frame();
        Assert.Equal(0, course.CountLayerObjects());
    }

    [Fact]
    public void BrokenJson_IsLoggedLikeAMissingFile()
    {
        using var course = new LevelCourse();
        course.Write("broken", """{"Layers":[1,2""");

        Assert.Contains("The level is inexistent or the json is incorrect broken", course.Logs);
        Assert.Empty(course.LiveTemplates);
    }

    [Fact]
    public void TopLevelArray_IsRefused_AndThePreviousLayersStay()
    {
        using var course = new LevelCourse();
        course.Write("fixed", """{"Layers":[1,2]}""");
        // A copy, since comparing the loader's live list with itself would prove nothing.
        var before = course.Loader.instantiatedObjects.ToList();

        course.Write("array", "[1,2]");
        course.Host.Frame();

        Assert.Contains("The level input is wrong!", course.Logs);
        Assert.Contains("The current level is null", course.Logs);
        Assert.Equal(before, course.Loader.instantiatedObjects);
        Assert.Equal(2, course.CountLayerObjects());
        // The old layers stay in the scene although no level is current any more.
        Assert.Null(course.Loader.currentLevel);
    }

    /// <summary>
    /// The cases are repeated members, lone surrogates in a name, a value and a key, and deep
    /// nesting. Each has to end in the same single line as a missing file.
    /// </summary>
    [Theory]
    [InlineData("""{"Name":"dup","Endless":true,"Layers":{"0":[1],"1":[2],"1":[3],"2":[1,2]}}""")]
    [InlineData("""{"Name":"dup","Name":"again","Layers":[1]}""")]
    [InlineData("""{"Name":"\ud800","Layers":[1]}""")]
    [InlineData("""{"Layers":["\udc00"]}""")]
    [InlineData("""{"Endless":true,"Layers":{"\ud800":[1]}}""")]
    [InlineData("""{"Layers":[[[[[[[[[[[[[[[[[[[[1]]]]]]]]]]]]]]]]]]]}""")]
    public void MalformedJson_IsLoggedOnceLikeABrokenFile_AndNothingIsThrown(string json)
    {
        using var course = new LevelCourse();
        // Cleared so that the comparison with the whole list also proves that no second line was
        // logged.
        course.Logs.Clear();
        course.Write("hostile", json);

        Assert.Equal(["The level is inexistent or the json is incorrect hostile"], course.Logs);
        Assert.Empty(course.LiveTemplates);
    }

    /// <summary>
    /// In the first case 1 and the string "2" give indices 0 and 1, then null reads as zero and
    /// ends the course, so the later entries are not reached. In the second, 3 gives index 2 and
    /// 1e30 ends it before the final 1. A number past the template list is different: it is skipped
    /// and the course goes on.
    /// </summary>
    [Theory]
    [InlineData("""{"Layers":[1,"2",null,{},1e300,-5,2.9,true],}""", new[] { 0, 1 })] // trailing comma and odd kinds
    [InlineData("/* a note */ {\"Layers\":[3, 1e30, 1] // the end\n}", new[] { 2 })]
    public void NumbersThatNameNoTemplate_ReadAsZero_AndTheCourseStopsAtTheFirst(string json, int[] expected)
    {
        using var course = new LevelCourse();
        course.Write("odd", json);

        Assert.Equal(expected, course.LiveTemplates);
    }

    [Fact]
    public void ACoursePastTheBounds_IsCutToThemWithOneLine_AndAHugeFileIsNotRead()
    {
        using var course = new LevelCourse();
        var numbers = string.Join(",", Enumerable.Repeat("1", LevelFileFormat.MaxLayers + 500));
        course.Write("long", "{\"Layers\":[" + numbers + "]}");
        Assert.Single(course.Logs, line => line.StartsWith("The level long is past the format's bounds", StringComparison.Ordinal));
        // The surplus 500 numbers are dropped from the level itself, not just left unbuilt.
        Assert.Equal(LevelFileFormat.MaxLayers, course.Loader.currentLevel!.layers.Count);

        course.Logs.Clear();
        // The spaces alone fill the size limit, and the 14 other characters push the file past it.
        // The JSON is valid, so only its size can be the reason for the refusal.
        course.Write("huge", "{\"Layers\":[1" + new string(' ', LevelFileFormat.MaxFileBytes) + "]}");
        Assert.Equal(["The level huge is larger than 256 KB and is not read"], course.Logs);
        Assert.Empty(course.LiveTemplates);
    }

    [Theory]
    [InlineData("../secret")]
    [InlineData("..")]
    [InlineData("sub/level")]
    [InlineData("sub\\level")]
    [InlineData("/tmp/secret")]
    public void NameLeavingTheLevelsFolder_IsRefusedWithoutReadingAFile(string name)
    {
        using var course = new LevelCourse();
        course.Write("fixed", """{"Layers":[1]}""");
        // This file and sub/level.txt exist where "../secret" and "sub/level" would lead. If
        // either were read, the course would become [1, 1, 1] instead of staying [0].
        File.WriteAllText(Path.Combine(course.ResourcesRoot, "secret.txt"), """{"Layers":[2,2,2]}""");
        Directory.CreateDirectory(Path.Combine(course.ResourcesRoot, "Levels", "sub"));
        File.WriteAllText(Path.Combine(course.ResourcesRoot, "Levels", "sub", "level.txt"), """{"Layers":[2,2,2]}""");
        course.Logs.Clear();

        course.Load(name);

        Assert.Equal(["The level " + name + " couldn't be loaded", "The current level is null"], course.Logs);
        Assert.Equal([0], course.LiveTemplates); // nothing read, old course kept
    }

    /// <summary>
    /// An empty slot ends the course even when a later one has layers: in the third case slot "1"
    /// is empty, so the pool [2] is never reached. In the fourth both opening slots are laid and
    /// the empty pool stops the growth.
    /// </summary>
    [Theory]
    [InlineData("""{"Endless":true,"Layers":{}}""", new int[0])]
    [InlineData("""{"Endless":true}""", new int[0])]
    [InlineData("""{"Endless":true,"Layers":{"0":[1],"1":[],"2":[2]}}""", new[] { 0 })]
    [InlineData("""{"Endless":true,"Layers":{"0":[1],"1":[2],"2":[]}}""", new[] { 0, 1 })]
    public void EndlessLevel_WithNoSlotOrAnEmptySlot_StopsGrowingThere(string json, int[] expected)
    {
        using var course = new LevelCourse();
        course.Write("holes", json);

        // Twenty frames at the open edge give the loader every chance to grow past the gap.
        for (var frame = 0; frame < 20; frame++)
        {
            course.PutBall(course.Loader.bottomPosition);
            course.Host.Frame();
        }

        Assert.Equal(expected, course.LiveTemplates);
        Assert.Contains(course.Logs, line => line.StartsWith("The endless level holes has", StringComparison.Ordinal));
    }

    [Fact]
    public void Streaming_MakesAtMostOneAndDestroysAtMostOneLayerPerFrame()
    {
        using var course = new LevelCourse();
        // A short distance above the ball, so layers behind it are due for removal at once.
        course.Loader.distanceFromCharacterTop = 1;
        course.Write("endless", """{"Endless":true,"Layers":{"0":[1]}}""");
        Assert.Equal([-2f, -6f, -10f], course.LiveCentres);

        // The ball waits far down the course: one layer goes and one comes each frame.
        course.PutBall(-12f);
        course.Host.Frame();
        // The open edge was at -12, so the new layer of height 4 is centred at -14. Only -2 has
        // gone, though -6 is well behind the ball too.
        Assert.Equal([-6f, -10f, -14f], course.LiveCentres);
        course.Host.Frame();
        Assert.Equal([-10f, -14f, -18f], course.LiveCentres);
        // layerCount is the number made so far, 3 on loading and 2 streamed, while only three are
        // alive.
        Assert.Equal(5, course.Loader.layerCount);
    }

    /// <summary>
    /// The distance at which the loader starts to add layers lies between 9.5 and 15, so changing
    /// that default may call for new ball positions here.
    /// </summary>
    [Fact]
    public void Streaming_WaitsUntilTheBallNearsTheOpenEdge()
    {
        using var course = new LevelCourse();
        course.Write("endless", """{"Endless":true,"Layers":{"0":[1]}}""");

        course.PutBall(3f); // 15 above the open edge at -12
        course.Host.RunFrames(5);
        Assert.Equal(3, course.LiveTemplates.Length);

        course.PutBall(-2.5f); // 9.5 from the edge
        course.Host.Frame();
        Assert.Equal(4, course.LiveTemplates.Length);
    }

    [Fact]
    public void WithoutDeleteBehindPlayer_TheCourseIsNeverTrimmed()
    {
        using var course = new LevelCourse();
        course.WriteLevel("endless", """{"Endless":true,"Layers":{"0":[1]}}""");
        course.Load("endless", deleteBehind: false);
        // The same short distance under which the streaming test above loses a layer each frame,
        // so only the switched-off trimming can keep all 13.
        course.Loader.distanceFromCharacterTop = 1;

        for (var frame = 0; frame < 10; frame++)
        {
            course.PutBall(course.Loader.bottomPosition);
            course.Host.Frame();
        }

        Assert.Equal(13, course.LiveTemplates.Length);
        Assert.Equal(-2f, course.LiveCentres[0]);
        Assert.Equal(13, course.CountLayerObjects());
    }

    /// <summary>
    /// The second level starts again from 0 and in its own direction: one layer of height 2 going
    /// up is centred at 1, whatever the first course reached.
    /// </summary>
    [Fact]
    public void NewLevel_ReplacesEveryLayer()
    {
        using var course = new LevelCourse();
        course.Write("a", """{"Layers":[1,1,1]}""");
        course.Write("b", """{"Layers":[3]}""", topToBottom: false);
        course.Host.Frame();

        Assert.Equal([2], course.LiveTemplates);
        Assert.Equal(1, course.CountLayerObjects());
        Assert.Equal(1f, course.LiveCentres[0]);
    }

    /// <summary>
    /// The search starts at the second layer. A ball at -7 meets -10 (index 2) first and gets index
    /// 1; at 5 the centre -2 is passed over, -6 matches and the result is index 0. Below the last
    /// centre nothing matches, and the null is shown as -1.
    /// </summary>
    [Theory]
    [InlineData(-3f, 0)]
    [InlineData(-7f, 1)]
    [InlineData(-9.5f, 1)]
    [InlineData(-11f, -1)]
    [InlineData(5f, 0)]
    public void NextLayerByThePlayer_IsTheLayerBeforeTheFirstLaterCentreBelowTheBall(float ballY, int expected)
    {
        using var course = new LevelCourse();
        course.Write("endless", """{"Endless":true,"Layers":{"0":[1]}}"""); // centres -2, -6, -10
        course.PutBall(ballY);

        var layer = course.Loader.GetNextLayerByThePlayer();

        Assert.Equal(expected, layer is null ? -1 : course.Loader.instantiatedObjects.IndexOf(layer));
    }

    /// <summary>
    /// True asks for a negative sign and false for a positive one. The size is kept, as -2.5
    /// turning into 2.5 shows.
    /// </summary>
    [Theory]
    [InlineData(1f, true, -1f)]
    [InlineData(-1f, true, -1f)]
    [InlineData(-1f, false, 1f)]
    [InlineData(1f, false, 1f)]
    [InlineData(-2.5f, false, 2.5f)]
    public void ChangeDirection_OnlyFlipsTheSignWhenNeeded(float start, bool bottom, float expected)
    {
        using var course = new LevelCourse();
        course.Loader.directionSetter = start;
        course.Loader.ChangeDirection(bottom);
        Assert.Equal(expected, course.Loader.directionSetter);
    }

    [Fact]
    public void Clear_DestroysEveryLayerOfTheScene()
    {
        using var course = new LevelCourse();
        course.Write("fixed", """{"Layers":[1,2]}""");
        _ = Swooshly.Engine.Scene.EngineObject.Instantiate(course.Loader.Layers[2]!); // a stray copy

        // The stray copy is not in instantiatedObjects, so Clear has to search the scene and not
        // just empty its list.
        course.Loader.Clear();
        course.Host.Frame();

        Assert.Empty(course.Loader.instantiatedObjects);
        Assert.Equal(0, course.CountLayerObjects());
    }

    [Fact]
    public void ChangeCharacter_SetsTheFollowedBall()
    {
        using var course = new LevelCourse();
        var other = new Swooshly.Engine.Scene.GameObject("Other").transform;

        EventManager.Instance.SendChangeCharacter(other);

        // The course's constructor already sent its own ball, so this shows that a later event
        // replaces the target.
        Assert.Same(other, course.Loader.target);
    }
}
