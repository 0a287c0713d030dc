/*
 * Checks the level tool: saving lists as level files, reading them back and laying out a preview.
 * The generator works on two lists, layersInstantiated for a fixed course and endlessList for the
 * slots of an endless one. The Save and SaveEndless helpers fill the matching list and then write
 * the level "course". Previews are read from the scene's loader, whose template indices are one
 * less than the numbers in the lists.
 */
using Swooshly.Engine.Diagnostics;
using Swooshly.Levels;
using Swooshly.Levels.Tools;
using Swooshly.Tests.Core;

namespace Swooshly.Tests.Levels.Tools;

[Collection(SharedStateCollection.Name)]
public sealed class LevelGeneratorTests
{
    /// <summary>
    /// Indices for the file slot [3,4].
    /// </summary>
    private static readonly int[] TwoOrThree = [2, 3];

    /// <summary>
    /// In the list text a comma parts layers and a semicolon parts slots, so "1,2;5;3,4,6" is three
    /// slots, keyed "0" to "2" in the file. The lone slot "8" is the edge case: it is the pool, and
    /// no opening slot is left.
    /// </summary>
    [Theory]
    [InlineData(false, "4,12,12,7", """{"Name":"course","Endless":false,"Layers":[4,12,12,7]}""")]
    [InlineData(true, "1,2;5;3,4,6", """{"Name":"course","Endless":true,"Layers":{"0":[1,2],"1":[5],"2":[3,4,6]}}""")]
    [InlineData(true, "8", """{"Name":"course","Endless":true,"Layers":{"0":[8]}}""")]
    public void SavedFile_IsCompactJson_AndReadsBackThroughEitherReader(bool endless, string lists, string json)
    {
        using var scene = new ToolScene();
        var slots = LevelToolCommand.ParseSlots(lists);
        var saved = endless ? SaveEndless(scene, slots) : Save(scene, slots[0].layers);

        Assert.True(saved);
        Assert.Equal(json, File.ReadAllText(scene.LevelPath("course")));
        Assert.Contains((LogLevel.Info, "The level has been saved successfully"), scene.Logs);

        // The tool's reader gives back the very lists it saved.
        scene.Generator.layersInstantiated = [99];
        // Both lists hold 99, which is in no case, so the checks below prove that reading fills
        // the one that applies and empties the other.
        scene.Generator.endlessList = [new LayerStruct([99])];
        var data = scene.Generator.GetLevelDataFromString("course");
        Assert.Equal("course", data!.name);
        if (endless)
        {
            Assert.Empty(scene.Generator.layersInstantiated);
            Assert.Equal(slots.Select(s => s.layers), scene.Generator.endlessList.Select(s => s.layers));
        }
        else
        {
            Assert.Empty(scene.Generator.endlessList);
            Assert.Equal(slots[0].layers, scene.Generator.layersInstantiated);
        }

        // The game's reader: the same fixed list, or one pick from each opening slot and the same pool.
        foreach (var level in new[] { data, scene.Loader.GetLevelDataFromString("course")! })
        {
            if (endless)
            {
                // The last slot is the pool and adds no opening layer: three slots give two
                // layers, and the single slot "8" gives none.
                Assert.Equal(slots.Count - 1, level.layers.Count);
                // The pick within a slot is random, so only membership can be checked, slot by
                // slot.
                Assert.All(level.layers.Zip(slots), pair => Assert.Contains(pair.First, pair.Second.layers));
                Assert.Equal(slots[^1].layers, level.endlesLayers);
            }
            else
            {
                Assert.Equal(slots[0].layers, level.layers);
                Assert.Null(level.endlesLayers);
            }
        }
    }

    [Fact]
    public void Save_ReplacesAFileOfThatName()
    {
        using var scene = new ToolScene();
        scene.WriteLevel("course", """{"Name":"old","Endless":true,"Layers":{"0":[1],"1":[2]}}""");

        Assert.True(Save(scene, [3]));

        // The old text was longer and endless. Comparing the whole file shows that nothing of it
        // is left after the new end.
        Assert.Equal("""{"Name":"course","Endless":false,"Layers":[3]}""", File.ReadAllText(scene.LevelPath("course")));
        // Saving must leave no second file, such as a temporary one, in the Levels folder.
        Assert.Single(Directory.GetFiles(Path.Combine(scene.Resources, "Levels")));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void SavingAnEmptyList_WritesNothing_AndSaysSo(bool endless)
    {
        using var scene = new ToolScene();

        var saved = endless ? SaveEndless(scene, []) : Save(scene, []);

        Assert.False(saved);
        Assert.False(File.Exists(scene.LevelPath("course")));
        Assert.Contains((LogLevel.Error, "The layer list is empty"), scene.Logs);
        Assert.DoesNotContain(scene.Logs, l => l.Line == "The level has been saved successfully");
    }

    [Fact]
    public void Save_RefusesANameThatLeavesTheLevelsFolder()
    {
        using var scene = new ToolScene();
        // The list is filled so that the name is the only ground for refusal; an empty list would
        // fail the save as well.
        scene.Generator.layersInstantiated = [1];

        Assert.False(scene.Generator.Save("../escaped"));

        Assert.False(File.Exists(Path.Combine(scene.Resources, "escaped.txt")));
        Assert.Contains(scene.Logs, l => l.Level == LogLevel.Error && l.Line.Contains("refused", StringComparison.Ordinal));
    }

    /// <summary>
    /// Number 10 gives index 9 and 11 gives nothing, as the scene has ten templates. Zero and
    /// negative numbers are passed over and the layout goes on, whereas the game's loader ends a
    /// course at a zero.
    /// </summary>
    [Theory]
    [InlineData(new[] { 3, 99 }, new[] { 2 })]
    [InlineData(new[] { 10, 0, 1, -4, 11 }, new[] { 9, 0 })]
    public void Preview_LaysOutOnlyNumbersThatNameATemplate(int[] numbers, int[] laidOut)
    {
        using var scene = new ToolScene();
        scene.Generator.layersInstantiated = [.. numbers];

        scene.Generator.GenerateWithCurrentList();

        Assert.Equal(laidOut, scene.LaidOut);
        Assert.Equal(laidOut.Length, scene.CountLayerObjects());
        // Numbers that were passed over are not counted, so layerCount equals the layers really
        // laid out.
        Assert.Equal(laidOut.Length, scene.Loader.layerCount);
        Assert.DoesNotContain(scene.Logs, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void Generate_LaysOutAnEndlessOpeningStretchDownward_ThenUpwardOnTheNextGenerate()
    {
        using var scene = new ToolScene();
        scene.WriteLevel("e", """{"Name":"e","Endless":true,"Layers":{"0":[2],"1":[3,4],"2":[1]}}""");

        scene.Generator.Generate("e");

        // One pick per opening slot, the pool not shown; heights index + 1, abutting from 0 down.
        var second = scene.LaidOut[1];
        Assert.Equal([1, second], scene.LaidOut);
        Assert.Contains(second, TwoOrThree);
        // Index 1 has height 2, so its centre is -1 and its lower edge -2. A second pick of index
        // 2 (height 3) is centred at -3.5, and index 3 (height 4) at -4.
        Assert.Equal([-1f, -2f - ((second + 1) / 2f)], scene.Loader.instantiatedObjects.Select(l => l.transform.position.Y));
        // All three slots are kept for editing, the pool included, although only two layers are
        // shown.
        Assert.Equal(3, scene.Generator.endlessList.Count);

        scene.Generator.topToBottom = false;
        scene.Generator.Generate("e");

        // The old layers went at once, not at the end of the frame.
        Assert.Equal(2, scene.CountLayerObjects());
        // Only the first layer is checked, as the second slot is drawn again and may differ.
        // Height 2 going up from 0 puts the centre at 1.
        Assert.Equal(1f, scene.Loader.instantiatedObjects[0].transform.position.Y);
    }

    [Fact]
    public void Generate_OfAnUnreadableFile_LogsWithoutTheName_AndLaysOutNothing()
    {
        using var scene = new ToolScene();
        scene.WriteLevel("broken", "{\"Layers\":[1,");

        scene.Generator.Generate("broken");

        // The whole line is compared, so the level name that the game's loader adds at the end
        // must be absent here.
        Assert.Contains((LogLevel.Error, "The level is inexistent or the json is incorrect"), scene.Logs);
        Assert.Empty(scene.LaidOut);
    }

    /// <summary>
    /// Sets the fixed list first, because the generator's Save takes only a name and writes what
    /// that list holds.
    /// </summary>
    private static bool Save(ToolScene scene, List<int> layers)
    {
        scene.Generator.layersInstantiated = layers;
        return scene.Generator.Save("course");
    }

    /// <summary>
    /// The endless counterpart: the slots go into endlessList, with the last one as the pool.
    /// </summary>
    private static bool SaveEndless(ToolScene scene, List<LayerStruct> slots)
    {
        scene.Generator.endlessList = slots;
        return scene.Generator.SaveEndless("course");
    }
}
