using Swooshly.Engine.Audio;
using Swooshly.Engine.Content;
using Swooshly.Engine.Diagnostics;
using Swooshly.Engine.Input;
using Swooshly.Engine.Mathematics;
using Swooshly.Engine.Physics;
using Swooshly.Engine.Rendering;
using Swooshly.Engine.Scene;
using Swooshly.Engine.Storage;
using Swooshly.Engine.Timing;
using Swooshly.Engine.UI;

namespace Swooshly.Engine.Hosting;

/// <summary>
/// Everything one running game owns: its clock, scene, coroutines, input, physics, drawing and UI
/// registries, audio, preferences, resources and log. A host creates one and makes it current on
/// its thread; the static facades (<see cref="Timing.Time"/>, <see cref="Application"/>, ...) and
/// <c>new GameObject()</c> use the current one.
/// </summary>
public sealed class EngineContext
{
    [ThreadStatic]
    private static EngineContext? current;

    public EngineContext(EngineOptions? options = null)
    {
        options ??= new EngineOptions();
        Clock = new GameClock();
        Log = new PlatformLog();
        Random = new RandomSource(options.seed);
        Application = new ApplicationState
        {
            screenWidth = options.screenWidth,
            screenHeight = options.screenHeight,
            dataPath = options.dataPath,
        };
        Coroutines = new CoroutineScheduler(Clock);
        Scene = new SceneGraph(this);
        Input = new InputState();
        Physics = new PhysicsWorld2D(this);
        Rendering = new RenderWorld();
        Ui = new UiSystem(this);
        Audio = new AudioSystem(this);
        Preferences = options.preferences ?? new MemoryPreferenceStore();
        Resources = new ResourceLoader(options.resourcesRoot ?? Path.Combine(AppContext.BaseDirectory, "Resources"));
        Loop = new FrameLoop(this);
        MakeCurrent();
    }

    /// <summary>The context running on this thread.</summary>
    public static EngineContext Current =>
        current ?? throw new InvalidOperationException("No engine is running on this thread: create a host first");

    public static EngineContext? CurrentOrNull => current;

    public GameClock Clock { get; }

    public PlatformLog Log { get; }

    public RandomSource Random { get; set; }

    public ApplicationState Application { get; }

    public CoroutineScheduler Coroutines { get; }

    public SceneGraph Scene { get; }

    public InputState Input { get; }

    public PhysicsWorld2D Physics { get; }

    public RenderWorld Rendering { get; }

    public UiSystem Ui { get; }

    public AudioSystem Audio { get; }

    public IPreferenceStore Preferences { get; set; }

    public ResourceLoader Resources { get; }

    public FrameLoop Loop { get; }

    public void MakeCurrent() => current = this;

    /// <summary>Forgets the current context if it is this one (a host being disposed).</summary>
    public void Release()
    {
        if (ReferenceEquals(current, this))
        {
            current = null;
        }
    }
}
