using Swooshly.Elements;
using Swooshly.Core;
using Swooshly.Engine.Diagnostics;
using Swooshly.Engine.Hosting;
using Swooshly.Engine.Scene;
using Swooshly.Levels;
using Swooshly.Levels.Tools;

namespace Swooshly.Tests.Levels.Tools;

/// <summary>
/// An authoring scene on the headless host: a loader over ten layer templates (template index i
/// is i + 1 units high), the preview loader, the generator and the search, with a Resources
/// folder of its own in the temp folder.
/// </summary>
internal sealed class ToolScene : IDisposable
{
    public const int TemplateCount = 10;

    public ToolScene(int seed = 3)
    {
        EventManager.ResetForTests();
        Resources = Path.Combine(Path.GetTempPath(), "swooshly-tools-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(Resources, "Levels"));
        Host = new HeadlessHost(new EngineOptions { resourcesRoot = Resources, seed = seed });
        Host.Context.Log.Observed += (level, line) => Logs.Add((level, line));
        Host.LoadScene("LevelTools", _ =>
        {
            var tools = new GameObject("LevelTools");
            Loader = tools.AddComponent<LevelLoader>();
            Loader.Layers.AddRange(Templates());
            Preview = tools.AddComponent<LevelLoaderPreview>();
            Preview.levelLoader = Loader;
            Generator = tools.AddComponent<LevelGenerator>();
            Generator.levelLoader = Preview;
            Search = tools.AddComponent<LevelSearch>();
        });
    }

    public HeadlessHost Host { get; }

    public string Resources { get; }

    public LevelLoader Loader { get; private set; } = null!;

    public LevelLoaderPreview Preview { get; private set; } = null!;

    public LevelGenerator Generator { get; private set; } = null!;

    public LevelSearch Search { get; private set; } = null!;

    public List<(LogLevel Level, string Line)> Logs { get; } = [];

    public static IEnumerable<LayerTemplate> Templates() =>
        Enumerable.Range(0, TemplateCount).Select(i => new LayerTemplate("Layer" + (i + 1), i + 1f));

    public string LevelPath(string name) => Path.Combine(Resources, "Levels", name + ".txt");

    public void WriteLevel(string name, string json) => File.WriteAllText(LevelPath(name), json);

    /// <summary>Template indices of the layers laid out, in course order.</summary>
    public int[] LaidOut => [.. Loader.instantiatedObjects.Select(l => l.layerIndex)];

    public int CountLayerObjects() => GameObject.FindGameObjectsWithTag(Tags.Layer).Length;

    public void Dispose()
    {
        Host.Dispose();
        EventManager.ResetForTests();
        try
        {
            Directory.Delete(Resources, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
