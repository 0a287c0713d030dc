/*
 * Feeds layer files, as JSON text, to the parser and the template builder, and checks both what
 * comes back and what is logged. The constructor makes a temporary resources folder and a headless
 * host whose log lines go into one list, which the tests count as well as read. Tests of a single
 * file call LayerFileFormat.Parse, which returns a LayerFile or null, and AssertBuildsSmall then
 * builds and instantiates files that were accepted with odd numbers. The numbering test writes
 * real files with Put, builds them with LayerBuilder.BuildAll and loads a level from the
 * templates.
 */
using System.Numerics;
using Swooshly.Content.Layers;
using Swooshly.Engine.Hosting;
using Swooshly.Engine.Scene;
using Swooshly.Levels;

namespace Swooshly.Tests.Content;

/// <summary>Hostile layer files are refused or clamped when they are read, never when a layer is made during a run.</summary>
[Collection(Core.SharedStateCollection.Name)]
public sealed class LayerFileFormatTests : IDisposable
{
    private readonly string resources = Directory.CreateTempSubdirectory("swooshly-layers-").FullName;
    private readonly HeadlessHost host;
    private readonly List<string> logs = [];

    public LayerFileFormatTests()
    {
        Directory.CreateDirectory(Path.Combine(resources, "Layers"));
        host = new HeadlessHost(new EngineOptions { resourcesRoot = resources });
        // Listening starts before the scene loads, so a line logged during loading would count
        // too; the checks for one line or none rely on loading being quiet.
        host.Context.Log.Observed += (_, line) => logs.Add(line);
        host.LoadScene("Layers", _ => { });
    }

    public void Dispose()
    {
        host.Dispose();
        Directory.Delete(resources, recursive: true);
    }

    /// <summary>
    /// The number is how many elements survive: a null or unknown element is dropped, an oversized
    /// one is kept and clamped. The text 1e39 is beyond the range of a float, so it arrives as
    /// Infinity and is clamped to 40 like other large values.
    /// </summary>
    [Theory]
    [InlineData("""{"name":"a","size":12,"elements":null}""", 0, "no element list")]
    [InlineData("""{"name":"a","size":12,"elements":[null,{"type":"wall","w":1,"h":1}]}""", 1, "element 0 is null")]
    [InlineData("""{"name":"a","size":12,"elements":[{"w":1},{"type":"laser"}]}""", 0, "element 1 has the unknown type 'laser'")]
    [InlineData("""{"name":"a","size":12,"elements":[{"type":"spikes","w":1e5}]}""", 1, "element 0 w 1E+05 read as 40")]
    [InlineData("""{"name":"a","size":12,"elements":[{"type":"spikes","w":1e30}]}""", 1, "element 0 w 1E+30 read as 40")]
    [InlineData("""{"name":"a","size":12,"elements":[{"type":"block","x":1e39,"w":1,"h":1}]}""", 1, "element 0 x Infinity read as 40")]
    [InlineData("""{"name":"a","size":1e9,"elements":[{"type":"wall","w":1,"h":1,"spin":1e9,"move":{"dx":-1e9,"period":0,"phase":7.25}}]}""", 1, "size 1E+09 read as 40")]
    public void Values_past_the_bounds_are_clamped_and_unusable_elements_left_out_with_one_line(string json, int elements, string note)
    {
        var file = LayerFileFormat.Parse(json, "Layers/07-Hostile");

        Assert.NotNull(file);
        Assert.Equal(elements, file.elements.Count);
        // Several faults still share one line: the last row has a bad size, spin, dx and period
        // together.
        var line = Assert.Single(logs);
        Assert.StartsWith("Layer file Layers/07-Hostile is past the format's bounds", line, StringComparison.Ordinal);
        Assert.Contains(note, line, StringComparison.Ordinal);
        AssertBuildsSmall(file);
    }

    [Fact]
    public void Moves_and_turns_are_read_inside_their_ranges()
    {
        var file = LayerFileFormat.Parse("""{"size":12,"elements":[{"type":"wall","w":1,"h":1,"rot":725,"spin":1e9,"move":{"dx":-1e9,"period":0,"phase":7.25}}]}""", "Layers/07-Turning")!;
        var element = file.elements[0];
        // A turn wraps but a speed is clamped: 725 less two turns of 360 is 5, while 1e9 stops at
        // 720. In the move, dx stops at -20, a period of 0 is raised to 0.5 and the phase keeps
        // its fraction, 0.25.
        Assert.Equal((5f, 720f), (element.rot, element.spin));
        Assert.Equal((-20f, 0.5f, 0.25f), (element.move!.dx, element.move.period, element.move.phase));
        // The JSON gives no name, so the last part of the path is used.
        Assert.Equal("07-Turning", file.name);
        AssertBuildsSmall(file);
    }

    /// <summary>
    /// The last two rows are readable JSON that yields no layer; the others fail as JSON or in
    /// their shape, as when a key comes twice, even in another case. A negative size is refused,
    /// whereas an oversized one is clamped.
    /// </summary>
    [Theory]
    [InlineData("""{"name":"a","name":"b","size":12,"elements":[]}""", "is not valid")]
    [InlineData("""{"name":"a","size":12,"elements":[{"type":"wall","x":1,"X":2}]}""", "is not valid")]
    [InlineData("""{"name":"\ud800","size":12,"elements":[]}""", "is not valid")]
    [InlineData("""{"size":"twelve","elements":[]}""", "is not valid")]
    [InlineData("""{"size":12,"elements":[{"type":"wall","x":null}]}""", "is not valid")]
    [InlineData("""{"size":12,"elements":[[[[[[[[[[[[[[[[[[[[]]]]]]]]]]]]]]]]]]]}""", "is not valid")]
    [InlineData("""{"size":12,"elements":[""", "is not valid")]
    [InlineData("""[1,2]""", "is not valid")]
    [InlineData("""null""", "has no layer in it")]
    [InlineData("""{"size":-3,"elements":[]}""", "has no layer in it")]
    public void A_malformed_file_is_refused_with_one_line(string json, string reason)
    {
        Assert.Null(LayerFileFormat.Parse(json, "Layers/07-Broken"));
        var line = Assert.Single(logs);
        Assert.StartsWith("Layer file Layers/07-Broken " + reason, line, StringComparison.Ordinal);
    }

    [Fact]
    public void Layer_files_take_trailing_commas_and_comments_as_level_files_do()
    {
        var file = LayerFileFormat.Parse("/* a strip */ {\"size\":12, \"elements\":[{\"type\":\"wall\",\"w\":1,\"h\":12,},], // end\n}", "Layers/07-Commas");
        Assert.NotNull(file);
        Assert.Single(file.elements);
        Assert.Empty(logs);
    }

    [Fact]
    public void Templates_are_numbered_by_their_file_names_so_a_broken_file_leaves_a_logged_gap()
    {
        Put("01-First", """{"name":"First","size":4,"elements":[]}""");
        Put("02-Broken", """{"name":"Broken","size":4,"elements":[""");
        Put("03-Third", """{"name":"Third","size":6,"elements":[]}""");
        Put("03-Again", """{"name":"Again","size":6,"elements":[]}""");
        Put("Unnumbered", """{"name":"Unnumbered","size":6,"elements":[]}""");

        var templates = LayerBuilder.BuildAll(host.Context.Resources);

        // A template stands at its file number less one, so the broken file 2 leaves null at index
        // 1 and file 3 keeps index 2.
        Assert.Equal(["First", null, "Again"], templates.Select(t => t?.name)); // "03-Again" comes first in name order
        Assert.Equal(3, logs.Count);
        Assert.Contains(logs, l => l.StartsWith("Layer file Layers/02-Broken is not valid", StringComparison.Ordinal));
        Assert.Contains(logs, l => l.StartsWith("Layer file Layers/03-Third has the number of an earlier file, 3", StringComparison.Ordinal));
        Assert.Contains(logs, l => l.StartsWith("Layer file Layers/Unnumbered has no template number", StringComparison.Ordinal));

        // A level naming the gap skips it with the loader's line; the numbers after it keep their templates.
        var loader = new GameObject("LevelLoader").AddComponent(new LevelLoader { Layers = templates });
        logs.Clear();
        // Level numbers start at 1 and layer indexes at 0, so 1, 2, 3 ask for 0, 1, 2. Index 1 is
        // the gap, and the logged number is that index.
        loader.LoadLevel(LevelFromNumbers(1, 2, 3), true, 0, true);
        Assert.Equal([0, 2], loader.instantiatedObjects.Select(l => l.layerIndex));
        Assert.Equal(["Returning, there is a wrong index1"], logs);
    }

    private void Put(string name, string json) => File.WriteAllText(Path.Combine(resources, "Layers", name + ".json"), json);

    private static LevelData LevelFromNumbers(params int[] numbers) => new("numbers", [.. numbers]);

    /// <summary>The file builds into a layer of a handful of objects, however big its numbers were.</summary>
    private static void AssertBuildsSmall(LayerFile file)
    {
        var template = Assert.Single(LayerBuilder.Build([file]))!;
        var layer = EngineObject.Instantiate(template, null, Vector3.Zero);
        // The count includes the layer's own transform, so a file with no elements still gives 1.
        Assert.InRange(layer.GetComponentsInChildren<Transform>().Length, 1, 100);
        EngineObject.DestroyImmediate(layer);
    }
}
