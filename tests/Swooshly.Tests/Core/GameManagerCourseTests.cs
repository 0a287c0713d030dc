/*
 * Checks that the game manager has the level loader put up the right course for a run. The
 * constructor writes two small level files to a temporary folder, then builds a scene with a
 * loader holding two layer templates and a manager that refers to it. The tests call LoadDefault
 * or send a start event, then look at the layers the loader has instantiated. Manager and bus are
 * static, so they are reset on both sides of a test.
 */
using Swooshly.Core;
using Swooshly.Engine.Hosting;
using Swooshly.Engine.Scene;
using Swooshly.Engine.Storage;
using Swooshly.Levels;
using Swooshly.Testing;

namespace Swooshly.Tests.Core;

/// <summary>The game manager asks the level loader for the run's course.</summary>
[Collection(SharedStateCollection.Name)]
public sealed class GameManagerCourseTests : IDisposable
{
    private readonly string resources = Path.Combine(Path.GetTempPath(), "swooshly-course-" + Guid.NewGuid().ToString("N"));
    private readonly HeadlessHost host;
    private readonly GameManager manager;
    private readonly LevelLoader loader;

    public GameManagerCourseTests()
    {
        EventManager.ResetForTests();
        GameManager.ResetForTests();
        Directory.CreateDirectory(Path.Combine(resources, "Levels"));
        // Layer numbers in a level file start at 1: the 1 here means Layer1 at index 0, and the 2s
        // in level3 mean Layer2 at index 1.
        File.WriteAllText(Path.Combine(resources, "Levels", "EndlessDefault.txt"), """{"Name":"EndlessDefault","Endless":true,"Layers":{"0":[1]}}""");
        File.WriteAllText(Path.Combine(resources, "Levels", "level3.txt"), """{"Name":"level3","Layers":[2,2]}""");
        host = new HeadlessHost(new EngineOptions { resourcesRoot = resources, preferences = new MemoryPreferenceStore() });
        // The scene callback fills locals because a lambda can't assign readonly fields, even in a
        // constructor.
        GameManager? made = null;
        LevelLoader? madeLoader = null;
        host.LoadScene(GameManager.GameSceneName, _ =>
        {
            madeLoader = new GameObject("LevelLoader").AddComponent<LevelLoader>();
            madeLoader.Layers.Add(new LayerTemplate("Layer1", 4f));
            madeLoader.Layers.Add(new LayerTemplate("Layer2", 2f));
            made = new GameObject("GameManager").AddComponent(new GameManager
            {
                clock = new FixedTrustedClock(),
                defaultSettings = GameScene.Default(),
                cohortList = [GameScene.Default()],
                levelLoader = madeLoader,
            });
        });
        manager = made!;
        loader = madeLoader!;
        // Runs a frame before a test uses the manager, since MainEndlessLevel is then read as not
        // null.
        host.Frame();
    }

    public void Dispose()
    {
        host.Dispose();
        EventManager.ResetForTests();
        GameManager.ResetForTests();
        Directory.Delete(resources, recursive: true);
    }

    [Fact]
    public void LoadDefault_StandsTheMainEndlessCourseReady_AndAMainStartLoadsNothingMore()
    {
        manager.LoadDefault();
        // Copies the list, as comparing the loader's live list with itself later would prove
        // nothing.
        var layers = loader.instantiatedObjects.ToList();
        Assert.Equal(3, layers.Count);

        EventManager.Instance.SendOnStartGameEvent(manager.MainEndlessLevel!, true);

        Assert.Equal(layers, loader.instantiatedObjects);
    }

    [Theory]
    [InlineData(true, -1f)]
    [InlineData(false, 1f)]
    public void OtherRuns_ClearAndLoadTheirOwnCourse_InTheirDirection(bool topToBottom, float centreSign)
    {
        manager.LoadDefault();
        var run = GameScene.Numbered(5);
        run.topToBottom = topToBottom;

        EventManager.Instance.SendOnStartGameEvent(run, false);
        host.Frame();

        // The run made by Numbered(5) is level 3, whose layers [2,2] become index 1 twice; the 5
        // is not the level number.
        Assert.Equal([1, 1], loader.instantiatedObjects.Select(l => l.layerIndex));
        Assert.Equal(centreSign, MathF.Sign(loader.instantiatedObjects[0].transform.position.Y));
        // The three layers of the default course must have left the scene, not just the loader's
        // list.
        Assert.Equal(2, GameObject.FindGameObjectsWithTag("layer").Length);
    }
}
