/*
 * Exercises the search that tells which level files use given layer numbers. Each test writes
 * level JSON into the temporary Resources folder of a ToolScene, sets the public fields of its
 * search and runs it. The results are read from outFiles, one entry per comma-separated piece of
 * layersToSearch, and problems from the log lines that ToolScene gathers in Logs.
 */
using Swooshly.Engine.Diagnostics;
using Swooshly.Tests.Core;

namespace Swooshly.Tests.Levels.Tools;

[Collection(SharedStateCollection.Name)]
public sealed class LevelSearchTests
{
    [Fact]
    public void Search_ListsEachFileOncePerNumber_PoolsIncluded()
    {
        using var scene = new ToolScene();
        scene.WriteLevel("twice", """{"Name":"twice","Layers":[4,1,4]}""");
        scene.WriteLevel("other", """{"Name":"other","Layers":[2,3]}""");
        scene.WriteLevel("poolNine", """{"Name":"poolNine","Endless":true,"Layers":{"0":[1,2],"1":[3,9]}}""");
        scene.WriteLevel("slotFour", """{"Name":"slotFour","Endless":true,"Layers":{"0":[4],"1":[2]}}""");
        var search = scene.Search;
        search.layersToSearch = "4, 9 ,7";
        // The file is listed twice and also holds layer 4 twice, yet a single "Levels/twice" is
        // expected below.
        search.levelFiles = ["twice", "other", "twice"];
        search.endlessFiles = ["poolNine", "slotFour"];

        search.SearchInFiles();
        // The second run shows that results are rebuilt, not appended: three pieces still give
        // three entries.
        search.SearchInFiles();

        // Each entry keeps its piece as typed, spaces included, although " 9 " is matched as the
        // number 9.
        Assert.Equal(["4", " 9 ", "7"], search.outFiles.Select(f => f.layerId));
        Assert.Equal(["Levels/twice"], search.outFiles[0].levels);
        Assert.Equal(["Levels/slotFour"], search.outFiles[0].endless);
        Assert.Empty(search.outFiles[1].levels);
        Assert.Equal(["Levels/poolNine"], search.outFiles[1].endless);
        Assert.Empty(search.outFiles[2].levels);
        Assert.Empty(search.outFiles[2].endless);

        search.ClearFiles();
        Assert.Empty(search.outFiles);
    }

    [Fact]
    public void GetLayers_GivesEveryNumberInFileOrder_OrNoneForAFileThatIsNoObject()
    {
        using var scene = new ToolScene();
        scene.WriteLevel("e", """{"Endless":true,"Layers":{"0":[5,6],"1":[7],"2":[8,5]}}""");
        scene.WriteLevel("list", "[1,2]");

        Assert.Equal([5, 6, 7, 8, 5], scene.Search.GetLayers("e", out var file));
        Assert.Equal("Levels/e", file);

        Assert.Null(scene.Search.GetLayers("list", out file));
        Assert.Null(file);
        Assert.Contains((LogLevel.Error, "The level input is wrong!"), scene.Logs);

        // A missing file yields an empty list, unlike the JSON array above, which yields null.
        Assert.Equal([], scene.Search.GetLayers("missing", out _));
        Assert.Contains((LogLevel.Error, "The level is inexistent or the json is incorrect missing"), scene.Logs);
    }

    [Fact]
    public void Search_SkipsAPieceThatIsNoNumber_AndAFileThatCannotBeRead()
    {
        using var scene = new ToolScene();
        scene.WriteLevel("a", """{"Layers":[1]}""");
        scene.Search.layersToSearch = "x,1";
        scene.Search.levelFiles = ["../a", "a"];

        scene.Search.SearchInFiles();

        // The unreadable piece "x" still takes entry 0, so the results for "1" are at index 1.
        Assert.Empty(scene.Search.outFiles[0].levels);
        Assert.Equal(["Levels/a"], scene.Search.outFiles[1].levels);
        Assert.Contains((LogLevel.Error, "The level ../a couldn't be loaded"), scene.Logs);
        Assert.Contains(scene.Logs, l => l.Level == LogLevel.Warning && l.Line.Contains("'x'", StringComparison.Ordinal));
    }
}
