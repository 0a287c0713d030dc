/*
 * Gives the core tests a running game manager without a real game around it. The constructor
 * clears the static bus and manager, creates a host over the preference store, and loads a scene
 * whose setup callback creates the manager. Start then plays a run by sending bus events, and
 * Dispose takes the host down and clears the statics again. Because those statics are shared, one
 * scene must be disposed before the next is built; a store passed in outlives the scene and can
 * carry saved data to the next.
 */
using Swooshly.Core;
using Swooshly.Engine.Hosting;
using Swooshly.Engine.Scene;
using Swooshly.Engine.Storage;
using Swooshly.Platform;
using Swooshly.Testing;

namespace Swooshly.Tests.Core;

/// <summary>
/// A headless "Game" scene holding a game manager with three design cohorts, a recording
/// analytics service and a fixed clock; the bus and its onGameEnded calls are recorded.
/// </summary>
internal sealed class GameScene : IDisposable
{
    /// <summary>
    /// Builds new objects on each call, so a test may alter its manager's cohorts without affecting
    /// another scene. Each id equals the list position, which the lookup tests rely on.
    /// </summary>
    public static DesignModesInfo[] Cohorts() =>
    [
        new() { designModeId = 0, cohortName = "Swish", gameplay = new LevelsAndModes("EndlessSwish", PlayerType.Default02), useVibration = false },
        new() { designModeId = 1, cohortName = "Calm", gameplay = new LevelsAndModes("EndlessCalm", PlayerType.Default03), useVibration = true, useCohortSwish = true },
        new() { designModeId = 2, cohortName = "Bold", gameplay = new LevelsAndModes("EndlessBold", PlayerType.Default01), useVibration = false },
    ];

    /// <summary>
    /// Shares id 0 with the first cohort but differs in name, level and vibration, so a test can
    /// tell which of the two was used.
    /// </summary>
    public static DesignModesInfo Default() =>
        new() { designModeId = 0, cohortName = "Default", gameplay = new LevelsAndModes("EndlessDefault", PlayerType.Default01), useVibration = true };

    public GameScene(IPreferenceStore? preferences = null, int seed = 11)
    {
        // Must come before the scene is loaded: with an earlier manager still in Instance, the new
        // one would count as the second and remove itself.
        EventManager.ResetForTests();
        GameManager.ResetForTests();

        Preferences = preferences ?? new MemoryPreferenceStore();
        Host = new HeadlessHost(new EngineOptions { preferences = Preferences, seed = seed });
        // Attached before the scene loads, so lines logged during startup are caught too.
        Host.Context.Log.Observed += (_, line) => Logs.Add(line);
        Host.LoadScene(GameManager.GameSceneName, _ =>
        {
            // Services and cohorts are filled in before AddComponent, because startup uses them
            // and has finished by the time LoadScene returns.
            var manager = new GameManager { analytics = Analytics, clock = Clock, defaultSettings = Default() };
            manager.cohortList.AddRange(Cohorts());
            Manager = new GameObject("GameManager").AddComponent(manager);
        });
        // The total is read at the moment of each call, so an entry shows the coins as they stood
        // when this listener ran.
        EventManager.Instance.onGameEnded.Add(this, () => Ended.Add(Manager.TotalCoins));
    }

    public HeadlessHost Host { get; }

    public IPreferenceStore Preferences { get; }

    public RecordingAnalytics Analytics { get; } = new();

    public FixedTrustedClock Clock { get; } = new();

    public GameManager Manager { get; private set; } = null!;

    public List<string> Logs { get; } = [];

    /// <summary>The coin total seen by each onGameEnded call.</summary>
    public List<int> Ended { get; } = [];

    public EventManager Bus => EventManager.Instance;

    /// <summary>The main endless run.</summary>
    public static LevelInfo Endless(bool isMode = false, OnEndLevelAction? onLose = null) =>
        new(World.Normal, PlayerType.Default01, PlayerVisuals.OneBall, "EndlessDefault", true, false, isMode, 0, 0, 0, true, null, onLose, null, null);

    /// <summary>A numbered level (standard, or a game mode's when <paramref name="isMode"/>).</summary>
    public static LevelInfo Numbered(int threshold, bool isMode = false, bool isExtreme = false, OnLevelAction? onFinish = null, OnEndLevelAction? onLose = null) =>
        new(World.Normal, PlayerType.TimePlayer, PlayerVisuals.OneBall, "level3", false, isExtreme, isMode, 3, threshold, 0, true, onFinish, onLose, null, null);

    /// <summary>
    /// Sends one coin event per basket, each worth points: 3 baskets at 2 points are three events
    /// of 2, not one of 6.
    /// </summary>
    public void Start(LevelInfo run, int baskets = 0, int points = 1)
    {
        Bus.SendOnStartGameEvent(run, true);
        for (var i = 0; i < baskets; i++)
        {
            Bus.SendPlayerCoinEvent(points);
        }
    }

    public void Dispose()
    {
        // The host goes first, so its objects are taken down before the bus and the manager
        // reference are reset.
        Host.Dispose();
        EventManager.ResetForTests();
        GameManager.ResetForTests();
    }
}
