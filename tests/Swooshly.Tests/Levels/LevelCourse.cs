/*
 * Sets up and tears down the scene that the level tests share. A test makes a course, writes a
 * level file with WriteLevel, loads it with Load (or does both with Write), then moves the ball
 * and runs frames on Host to make the loader stream. The results are read from the live layers and
 * from Logs. The EventManager is shared by the whole process, so it is reset both on construction
 * and on disposal.
 */
using System.Numerics;
using Swooshly.Core;
using Swooshly.Engine.Hosting;
using Swooshly.Engine.Scene;
using Swooshly.Levels;

namespace Swooshly.Tests.Levels;

/// <summary>
/// A headless scene with a level loader over three layer templates of heights 4, 6 and 2, a ball
/// to follow, and a Resources folder of its own that tests write level files into.
/// </summary>
internal sealed class LevelCourse : IDisposable
{
    /// <summary>
    /// Level files number templates from 1, while this array and layerIndex count from 0: number 2
    /// is index 1, of height 6.
    /// </summary>
    public static readonly float[] Heights = [4f, 6f, 2f];

    private readonly string resources;

    public LevelCourse(int seed = 7)
    {
        EventManager.ResetForTests();
        resources = Path.Combine(Path.GetTempPath(), "swooshly-levels-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(resources, "Levels"));
        Host = new HeadlessHost(new EngineOptions { resourcesRoot = resources, seed = seed });
        // Subscribed before the scene loads, so lines logged while it is being built are collected
        // too.
        Host.Context.Log.Observed += (_, line) => Logs.Add(line);
        Host.LoadScene("LevelTest", _ =>
        {
            Loader = new GameObject("LevelLoader").AddComponent<LevelLoader>();
            for (var i = 0; i < Heights.Length; i++)
            {
                Loader.Layers.Add(new LayerTemplate("Layer" + (i + 1), Heights[i], root => new GameObject("Basket").transform.SetParent(root.transform, false)));
            }

            Ball = new GameObject("Ball").transform;
        });
        // Sent only once the scene stands, since the loader takes its target from this event and
        // the ball is made in the scene callback.
        EventManager.Instance.SendChangeCharacter(Ball);
    }

    public HeadlessHost Host { get; }

    public LevelLoader Loader { get; private set; } = null!;

    public Transform Ball { get; private set; } = null!;

    public List<string> Logs { get; } = [];

    public string ResourcesRoot => resources;

    public void WriteLevel(string name, string json) => File.WriteAllText(Path.Combine(resources, "Levels", name + ".txt"), json);

    public void Load(string name, bool topToBottom = true, bool deleteBehind = true) => Loader.LoadLevel(name, topToBottom, 0, deleteBehind);

    public void Write(string name, string json, bool topToBottom = true)
    {
        WriteLevel(name, json);
        Load(name, topToBottom);
    }

    /// <summary>Template indices of the live layers, oldest first.</summary>
    public int[] LiveTemplates => [.. Loader.instantiatedObjects.Select(l => l.layerIndex)];

    public float[] LiveCentres => [.. Loader.instantiatedObjects.Select(l => l.transform.position.Y)];

    public void PutBall(float y) => Ball.position = new Vector3(0f, y, 0f);

    /// <summary>
    /// Counts by tag in the scene, so it also finds layers that are missing from the loader's own
    /// list.
    /// </summary>
    public int CountLayerObjects() => GameObject.FindGameObjectsWithTag("layer").Length;

    public void Dispose()
    {
        // The host goes first, then its folder. An IOException on deletion is swallowed, so a file
        // still held open leaves the folder behind instead of failing the test.
        Host.Dispose();
        EventManager.ResetForTests();
        try
        {
            Directory.Delete(resources, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
