using System.Numerics;
using Swooshly.Core;
using Swooshly.Engine.Hosting;
using Swooshly.Engine.Input;
using Swooshly.Engine.Scene;
using Swooshly.Engine.Storage;
using Swooshly.Levels;
using Swooshly.Platform;
using Swooshly.Player;
using Swooshly.Scene;
using Swooshly.UI.Pages;

namespace Swooshly.Testing;

/// <summary>
/// The real game scene on the headless host, with a memory store, a fixed clock, seeded
/// randomness and recording services, driven like a player. Every frame is 1/60 s of game time.
/// Tests that use it share class-wide instances (the bus, the game manager), so they run one at a time.
/// </summary>
public sealed class GameHarness : IDisposable
{
    // Roomy from the start, so recording does not show up in a long run's allocations.
    private readonly List<BusEvent> events = new(16384);
    private bool tapQueued;

    /// <param name="seed">Seeds the engine's randomness (cohort draw, endless layers).</param>
    /// <param name="store">The progress store; a fresh memory store when none is given.</param>
    /// <param name="cohort">Puts the player in this design cohort (-1: the default one) instead of the one drawn at the first start.</param>
    /// <param name="trustedClock">The clock the game reads instead of <see cref="Clock"/> (a replay gives it the desktop's frame clock).</param>
    /// <param name="screen">The play area in pixels (540 × 960 when none is given).</param>
    /// <param name="debug">Builds the scene as --debug does (the debug controls and the R key's reload).</param>
    /// <param name="decor">The one decor every cohort and character plays in, as --decor gives it.</param>
    public GameHarness(int seed = 1, IPreferenceStore? store = null, FixedTrustedClock? clock = null, int? cohort = null, ITrustedClock? trustedClock = null, (int width, int height)? screen = null, bool debug = false, string? decor = null)
    {
        EventManager.ResetForTests();
        GameManager.ResetForTests();
        Services.AdsManager.ResetForTests();
        UIManager.ResetForTests();
        PlayerManager.isPlayerDead = true;
        Store = store ?? new MemoryPreferenceStore();
        Clock = clock ?? new FixedTrustedClock();
        var options = new EngineOptions { preferences = Store, seed = seed };
        if (screen is { } size)
        {
            options = options with { screenWidth = size.width, screenHeight = size.height };
        }

        Host = new HeadlessHost(options);
        TrustedClock = trustedClock ?? Clock;
        Host.Context.Log.Observed += (_, line) => Logs.Add(line);
        Record();
        Recipe = new GameScene(new GameSceneServices
        {
            clock = TrustedClock,
            analytics = Analytics,
            reachability = Reachability,
            urlOpener = UrlOpener,
            rewardedVideo = Video,
            banner = Banners,
            share = Share,
            debug = debug,
            decor = decor,
            notifier = Notifier,
        });
        Host.LoadScene(Recipe);
        if (GameManager.Instance is not { } game)
        {
            return;
        }

        // Before the first frame: the main endless run is built from the store then.
        if (cohort is { } id)
        {
            var settings = game.GetCohortModeById(id);
            game.userData.CohortId = settings.designModeId;
            game.userData.MainEndless = settings.gameplay.Level;
            game.userData.CurrentPlayerType = settings.gameplay.PlayerType;
        }
    }

    public HeadlessHost Host { get; }

    public EngineContext Context => Host.Context;

    /// <summary>The scene's objects.</summary>
    public SceneGraph Scene => Host.Context.Scene;

    public GameScene Recipe { get; }

    public IPreferenceStore Store { get; }

    public FixedTrustedClock Clock { get; }

    /// <summary>The clock the game reads: <see cref="Clock"/> unless the harness was given another.</summary>
    public ITrustedClock TrustedClock { get; }

    /// <summary>The addresses the game asked the system to open.</summary>
    public RecordingUrlOpener UrlOpener { get; } = new();

    public RecordingAnalytics Analytics { get; } = new();

    /// <summary>The desktop notifications the game asked for.</summary>
    public RecordingNotifier Notifier { get; } = new();

    /// <summary>Answers the connectivity checks: the harness never reaches the network.</summary>
    public ScriptedReachability Reachability { get; } = new();

    /// <summary>The page manager.</summary>
    public UIManager Ui => UIManager.Instance ?? throw new InvalidOperationException("the scene has no page manager");

    /// <summary>The page object of <paramref name="page"/>.</summary>
    public T Page<T>(MenuPages page)
        where T : AbstractMenuPage => (T)(Ui.menuPages[(int)page] ?? throw new InvalidOperationException($"no page for {page}"));

    /// <summary>The rewarded videos: ready, and watched to the end unless the test says otherwise.</summary>
    public ScriptedRewardedVideo Video { get; } = new();

    public RecordingBanner Banners { get; } = new();

    public RecordingShare Share { get; } = new();

    public List<string> Logs { get; } = new(16384);

    /// <summary>The bus events in the order they were sent.</summary>
    public IReadOnlyList<BusEvent> Events => events;

    /// <summary>The names of <see cref="Events"/>, in order.</summary>
    public IEnumerable<string> EventNames => events.Select(e => e.name);

    public GameManager Game => GameManager.Instance ?? throw new InvalidOperationException("the scene has no game manager");

    public PlayerManager Players => Game.playerManager ?? throw new InvalidOperationException("the player manager has not announced itself yet");

    public LevelLoader Loader => Game.levelLoader ?? throw new InvalidOperationException("the scene has no level loader");

    /// <summary>The current ball variant, or none before the first one is made.</summary>
    public BasePlayer? Ball => Game.playerManager?.currentPlayer;

    public DefaultPlayer? DefaultBall => Ball as DefaultPlayer;

    public Vector3 BallPosition => Ball?.transform.position ?? Vector3.Zero;

    public Vector3 CameraPosition => Engine.Rendering.Camera.main?.transform.position ?? Vector3.Zero;

    /// <summary>Seconds of game time since the scene loaded.</summary>
    public double Time => Host.Context.Clock.time;

    public int FrameCount { get; private set; }

    /// <summary>Bytes Aether allocated inside its own steps so far (allocation checks subtract the library's floor).</summary>
    public long AetherAllocatedBytes => Context.Physics.aetherAllocatedBytes;

    /// <summary>Called in each frame's draw phase, as a window would draw (benchmarks collect the draw lists here).</summary>
    public Action<EngineContext>? Draw { get; set; }

    public void ClearEvents() => events.Clear();

    public int Count(string eventName) => events.Count(e => e.name == eventName);

    /// <summary>One frame.</summary>
    public void Frame()
    {
        if (tapQueued)
        {
            tapQueued = false;
            PushTap();
        }

        Context.Loop.RunFrame(HeadlessHost.FrameSeconds, Draw);
        FrameCount++;
    }

    /// <summary>A gameplay tap: a one-frame touch on the play area that no control receives; runs that frame.</summary>
    public void Tap()
    {
        PushTap();
        Frame();
    }

    /// <summary>A gamepad button pressed and released, as a player's quick press: down one frame, up the next (runs both).</summary>
    public void Pad(GamepadButton button)
    {
        Context.Input.PushGamepadButton(button, down: true);
        Frame();
        Context.Input.PushGamepadButton(button, down: false);
        Frame();
    }

    /// <summary>Makes the next <see cref="Frame"/> begin with a tap.</summary>
    public void QueueTap() => tapQueued = true;

    /// <summary>A touch held still for <paramref name="seconds"/>, then lifted.</summary>
    public void Hold(double seconds)
    {
        var point = PlayPoint();
        Context.Input.PushTouch(0, point, true, reachesUi: false);
        Frame();
        var frames = Math.Max(0, (int)Math.Round(seconds / HeadlessHost.FrameSeconds) - 1);
        for (var i = 0; i < frames; i++)
        {
            Frame();
        }

        Context.Input.PushTouch(0, point, false, reachesUi: false);
        Frame();
    }

    /// <summary>
    /// A finger (the mouse, on the desktop) pressed at <paramref name="from"/>, moved evenly to
    /// <paramref name="to"/> over <paramref name="frames"/> frames and lifted there (screen pixels, y up).
    /// </summary>
    public void Drag(Vector2 from, Vector2 to, int frames = 6)
    {
        Context.Input.PushTouch(0, from, true);
        Frame();
        for (var i = 1; i < frames; i++)
        {
            Context.Input.PushTouch(0, Vector2.Lerp(from, to, i / (float)frames), true);
            Frame();
        }

        Context.Input.PushTouch(0, to, false);
        Frame();
    }

    /// <summary>Two fingers down in the same frame (no tap), lifted the next.</summary>
    public void TwoFingerTouch()
    {
        var point = PlayPoint();
        Context.Input.PushTouch(0, point, true, reachesUi: false);
        Context.Input.PushTouch(1, point + new Vector2(40f, 0f), true, reachesUi: false);
        Frame();
        Context.Input.PushTouch(0, point, false, reachesUi: false);
        Context.Input.PushTouch(1, point + new Vector2(40f, 0f), false, reachesUi: false);
        Frame();
    }

    /// <summary>Waits <paramref name="seconds"/> of game time.</summary>
    public void Wait(double seconds)
    {
        var frames = (int)Math.Round(seconds / HeadlessHost.FrameSeconds);
        for (var i = 0; i < frames; i++)
        {
            Frame();
        }
    }

    /// <summary>Presses and releases the named UI object as a player would (two frames).</summary>
    public void Click(string name)
    {
        if (!Context.Ui.Click(name))
        {
            throw new InvalidOperationException($"no UI object '{name}' shows");
        }

        Frame();
        Frame();
    }

    /// <summary>Presses and releases at the centre of <paramref name="target"/> (a control with no unique name), two frames.</summary>
    public void Click(GameObject target)
    {
        if (!Context.Ui.TryGetScreenCenter(target, out var point))
        {
            throw new InvalidOperationException($"the UI object '{target?.name}' does not show");
        }

        Context.Input.PushTouch(0, point, true);
        Context.Input.PushTouch(0, point, false);
        Frame();
        Frame();
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds; fails after <paramref name="timeoutSeconds"/>, saying what was awaited.</summary>
    public void RunUntil(Func<bool> condition, double timeoutSeconds, string because)
    {
        ArgumentNullException.ThrowIfNull(condition);
        var frames = (int)Math.Ceiling(timeoutSeconds / HeadlessHost.FrameSeconds);
        for (var i = 0; i < frames; i++)
        {
            if (condition())
            {
                return;
            }

            Frame();
        }

        if (!condition())
        {
            throw new TimeoutException($"Waited {timeoutSeconds} s for {because}");
        }
    }

    /// <summary>
    /// Runs until the run has started and the ball is in play; from the loading screen or the main
    /// page it plays through the pages as a player would: past the loading screen, then play.
    /// </summary>
    public void RunUntilPlaying(double timeoutSeconds = 5)
    {
        if (!Playing && UIManager.Instance is { } ui)
        {
            // A page change under way (back to the main page after a run) ends first.
            RunUntil(() => Playing || ui.currentPage is not { inAnimation: true }, 2, "the page change to end");
            if (!Playing && ui.currentPageIndex is (int)MenuPages.LoadingScreen or (int)MenuPages.MainPage)
            {
                RunUntilMainPage();

                // A player looks at the page a moment before pressing play.
                Wait(0.5);
                Click("PlayButton");
                RunUntil(() => Playing && ui is { currentPageIndex: (int)MenuPages.InGamePage, currentPage.inAnimation: false }, timeoutSeconds, "the run to start on the in-game page");
                return;
            }
        }

        RunUntil(() => Playing, timeoutSeconds, "the run to start");
    }

    /// <summary>Stars on the live layers not picked up yet (a pickup ends something, as a basket does).</summary>
    public int StarsOnCourse
    {
        get
        {
            var count = 0;
            foreach (var layer in Loader.instantiatedObjects)
            {
                foreach (var pickup in layer.GetComponentsInChildren<Content.Layers.StarPickup>())
                {
                    count += pickup.star is null ? 0 : 1;
                }
            }

            return count;
        }
    }

    /// <summary>A run is on and its ball in play.</summary>
    public bool Playing => Game.currentLevel is not null && Ball is not null && !PlayerManager.isPlayerDead;

    /// <summary>Runs until the main page is current and done with its in-animation (the loading screen takes up to 8 s).</summary>
    public void RunUntilMainPage(double timeoutSeconds = 12) =>
        RunUntil(() => UIManager.Instance is { currentPageIndex: (int)MenuPages.MainPage, currentPage.inAnimation: false }, timeoutSeconds, "the main page");

    public void Dispose()
    {
        Host.Dispose();
        EventManager.ResetForTests();
        GameManager.ResetForTests();
        Services.AdsManager.ResetForTests();
        UIManager.ResetForTests();
    }

    private void PushTap()
    {
        var point = PlayPoint();
        Context.Input.PushTouch(0, point, true, reachesUi: false);
        Context.Input.PushTouch(0, point, false, reachesUi: false);
    }

    /// <summary>A point low on the play area, away from the score.</summary>
    private Vector2 PlayPoint() => new(Context.Application.screenWidth * 0.5f, Context.Application.screenHeight * 0.3f);

    private void Record()
    {
        var bus = EventManager.Instance;
        bus.onGameStarted.Add(this, () => Add("onGameStarted"));
        bus.onGameEnded.Add(this, () => Add("onGameEnded"));
        bus.onPlayerCreated.Add(this, _ => Add("onPlayerCreated"));
        bus.onPlayerDeath.Add(this, () => Add("onPlayerDeath"));
        bus.onPlayerDeathA.Add(this, layer => Add("onPlayerDeathA", layer));
        bus.onFinishLevel.Add(this, () => Add("onFinishLevel"));
        bus.onPlayerCoin.Add(this, points => Add("onPlayerCoin", points));
        bus.onPlayerJump.Add(this, () => Add("onPlayerJump"));
        bus.onChangeCharacter.Add(this, _ => Add("onChangeCharacter"));
        bus.onChangeSkin.Add(this, skin => Add("onChangeSkin", skin?.name));
        bus.onStartGame.Add(this, (level, main) => Add("onStartGame", $"{level.level},{main}"));
        bus.onPlayerPerfect.Add(this, perfect => Add("onPlayerPerfect", perfect));
        bus.onThreeTimeLimit.Add(this, inside => Add("onThreeTimeLimit", inside));
        bus.onPlayerHitWall.Add(this, () => Add("onPlayerHitWall"));
        bus.onThreePointLimitCantJump.Add(this, () => Add("onThreePointLimitCantJump"));
        bus.onRimExplode.Add(this, (position, _) => Add("onRimExplode", new Vector2(position.X, position.Y)));
        bus.onUnderpass.Add(this, () => Add("onUnderpass"));
        bus.onChainHit.Add(this, () => Add("onChainHit"));
        bus.onNoMoreTaps.Add(this, () => Add("onNoMoreTaps"));
    }

    private void Add(string name, object? argument = null) => events.Add(new BusEvent(name, argument));
}
