/*
 * Builds a headless game scene around the player manager for ball tests and records the bus
 * events, log lines and visual calls they assert on. The constructor resets shared static state,
 * loads the scene, subscribes the recorder and runs one frame. A test then usually calls Start to
 * begin a run, and uses Box, Layer, Hold and Tap to set up contacts and input. Dispose puts the
 * static state back, so only one scene should be alive at a time.
 */
using System.Numerics;
using Swooshly.Core;
using Swooshly.Elements;
using Swooshly.Engine.Audio;
using Swooshly.Engine.Hosting;
using Swooshly.Engine.Mathematics;
using Swooshly.Engine.Physics;
using Swooshly.Engine.Rendering;
using Swooshly.Engine.Scene;
using Swooshly.Engine.Storage;
using Swooshly.Levels;
using Swooshly.Platform;
using Swooshly.Player;
using Swooshly.Stage;
using Swooshly.Testing;
using Swooshly.Tests.Core;
using Swooshly.UI.Pages;

namespace Swooshly.Tests.Player;

/// <summary>
/// A small headless "Game" scene around the player manager: a game manager (optional), a main
/// camera, ball templates for the default and three-point-limit variants (a body, a 0.5 circle
/// tagged "ball", an audio source, the controller and the collision trigger), a recording visual
/// and three characters. The bus is recorded by event name, in order.
/// </summary>
internal sealed class BallScene : IDisposable
{
    /// <summary>
    /// These two values go into each ball made by BallTemplate, so a test can compare against the
    /// constant, as the idle test does with Gravity.
    /// </summary>
    public const float PushForce = 6f;
    public const float Gravity = 2f;

    /// <summary>
    /// Both callbacks receive their object before AddComponent attaches it, so they can change
    /// fields ahead of any start-up code. With withGame false neither a GameManager nor a UIManager
    /// is made, and Game and Pages stay null.
    /// </summary>
    public BallScene(bool withGame = true, IPreferenceStore? preferences = null, Action<PlayerManager>? configure = null, Action<GameManager>? configureGame = null)
    {
        // The reset comes before the host and its objects exist, so nothing built below can pick
        // up a singleton or run info left by an earlier scene.
        EventManager.ResetForTests();
        GameManager.ResetForTests();
        UIManager.ResetForTests();
        LevelLoaderManager.levelInfo = null;
        PlayerManager.isPlayerDead = true;

        Preferences = preferences ?? new MemoryPreferenceStore();
        Host = new HeadlessHost(new EngineOptions { preferences = Preferences, seed = 5 });
        // Attached before the scene loads, so lines logged during loading are kept as well.
        Host.Context.Log.Observed += (_, line) => Logs.Add(line);
        Host.LoadScene(GameManager.GameSceneName, _ =>
        {
            if (withGame)
            {
                var game = new GameManager { analytics = Analytics, clock = new FixedTrustedClock(), defaultSettings = GameScene.Default() };
                configureGame?.Invoke(game);
                Game = new GameObject("GameManager").AddComponent(game);
            }

            if (withGame)
            {
                // The run's page is up: the main page would let a waiting ball jump at once.
                var flash = new GameObject("Flash", new Swooshly.Engine.UI.RectTransform());
                var image = flash.AddComponent<Swooshly.Engine.UI.Image>();
                flash.SetActive(false);
                var uiObject = new GameObject("UIManager");
                // The initializer is evaluated first, so the CameraFlash is already on the object
                // when the UIManager that refers to it is attached.
                Pages = uiObject.AddComponent(new UIManager
                {
                    currentPageIndex = (int)MenuPages.InGamePage,
                    cameraFlash = uiObject.AddComponent(new CameraFlash { cameraFlash = image }),
                });
            }

            var camera = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
            camera.transform.position = new Vector3(0f, 0f, -10f);
            Camera = camera.AddComponent<Camera>();
            var upper = new GameObject("UpperBorder");
            upper.transform.SetParent(camera.transform, false);
            // The borders are children of the camera and move with it. With the camera at x 0 and
            // y 0 the upper one lies at (0.25, 3) and the lower one at (-0.5, -5).
            upper.transform.localPosition = new Vector3(0.25f, 3f, 0f);
            var lower = new GameObject("LowerBorder");
            lower.transform.SetParent(camera.transform, false);
            lower.transform.localPosition = new Vector3(-0.5f, -5f, 0f);
            Follow = camera.AddComponent(new CameraFollow2D { upperBorder = upper.transform, lowwerBorder = lower.transform });
            Shake = camera.AddComponent<CameraShake>();

            var managerObject = new GameObject("PlayerManager");
            var pool = new GameObject("Pool");
            pool.transform.SetParent(managerObject.transform, false);
            var manager = new PlayerManager
            {
                poolContainer = pool.transform,
                startPositon = new Vector3(0f, -2f, 0f),
                flappyStartPos = new Vector3(1f, -1f, 0f),
                cameraStartPosition = new Vector3(0f, 3f, -10f),
                cameraShake = Shake,
            };
            // Only these four types get a ball template. A run with another type needs configure
            // to add an entry, which works because configure is called after this loop.
            foreach (var type in (ReadOnlySpan<PlayerType>)[PlayerType.Default01, PlayerType.Default02, PlayerType.Default03, PlayerType.ThreePointLimit])
            {
                manager.playerTypes.Add(type, BallTemplate(type));
            }

            manager.playerVisuals.Add(new Template("Visual", root => root.AddComponent<RecordingVisual>()));
            manager.playerSkins.Add(Skin("Default", Swooshly.Core.PlayerSkins.Default));
            manager.playerSkins.Add(Skin("Ch1", Swooshly.Core.PlayerSkins.Ch1));
            // Name and id differ here: the skin is called Vip but carries the id Ch2.
            manager.playerSkins.Add(Skin("Vip", Swooshly.Core.PlayerSkins.Ch2));
            configure?.Invoke(manager);
            Manager = managerObject.AddComponent(manager);
        });

        // Events sent before this point are not in the list, while those of the frame run below
        // are. Tests that compare the whole list therefore clear it just before the action they
        // check.
        Record();
        if (withGame)
        {
            // The platform would report one touch; tests that need two say so.
            Host.Context.Input.multiTouchEnabled = true;
        }

        Host.Frame();
    }

    public HeadlessHost Host { get; }

    public IPreferenceStore Preferences { get; }

    public RecordingAnalytics Analytics { get; } = new();

    public GameManager? Game { get; private set; }

    public UIManager? Pages { get; private set; }

    /// <summary>
    /// The null! here and on the next properties holds only until the load callback in the
    /// constructor has assigned them.
    /// </summary>
    public Camera Camera { get; private set; } = null!;

    public CameraFollow2D Follow { get; private set; } = null!;

    public CameraShake Shake { get; private set; } = null!;

    public PlayerManager Manager { get; private set; } = null!;

    public List<string> Events { get; } = [];

    public List<string> Logs { get; } = [];

    public EventManager Bus => EventManager.Instance;

    /// <summary>
    /// Read from the manager on each access, because a new run can bring another ball; a reference
    /// kept from before may then point to a parked one. It throws when there is no ball, so a test
    /// that forgot to start a run fails with a clear message.
    /// </summary>
    public BasePlayer Ball => Manager.currentPlayer ?? throw new InvalidOperationException("no ball yet");

    /// <summary>
    /// The cast holds because BallTemplate puts a DefaultPlayer on the root for each type.
    /// </summary>
    public DefaultPlayer Player => (DefaultPlayer)Ball;

    public CollisionTrigger Trigger => Ball.GetComponent<CollisionTrigger>()!;

    /// <summary>
    /// The cast relies on the constructor's visual template, which adds a RecordingVisual; a
    /// different visual added through configure would break it once it is in use.
    /// </summary>
    public RecordingVisual Visual => (RecordingVisual)(Manager.currentPlayerVisual ?? throw new InvalidOperationException("no visual yet"));

    public int Count(string name) => Events.Count(e => e == name);

    /// <summary>
    /// The clip is silent, being an array of zeros; half a second gives 0.5 × 44100 = 22050 mono
    /// samples.
    /// </summary>
    public static AudioClip Clip(string name, float seconds = 0.5f) => AudioClip.Create(name, new float[(int)(44100 * seconds)], 1, 44100);

    /// <summary>
    /// The body and the scripts sit on the root, tagged as player, while the circle sits on a child
    /// with the ball tag. Contacts can thus meet a different tag than the one on the root.
    /// </summary>
    public static Template BallTemplate(PlayerType type) => new("Ball" + type, root =>
    {
        root.tag = Tags.Player;
        root.AddComponent(new Rigidbody2D { IsBullet = true });
        var body = new GameObject("BallCollider") { tag = Tags.Ball };
        body.transform.SetParent(root.transform, false);
        body.AddComponent(new CircleCollider2D { radius = 0.5f, bounciness = 0.3f });
        // Kept in a local so that the collision trigger gets this very source; tests read the
        // played clip through Trigger.audioSource.
        var source = root.AddComponent(new AudioSource { playOnAwake = false });
        root.AddComponent(new DefaultPlayer { pushForce = PushForce, ingameGravityScale = Gravity, threePointRule = type == PlayerType.ThreePointLimit });
        root.AddComponent(new CollisionTrigger
        {
            audioSource = source,
            rimSound = Clip("rim"),
            platformSound = Clip("platform"),
            trampoulineSound = Clip("tramp"),
            wallSound = Clip("wall"),
        });
    });

    /// <summary>
    /// The sprite is named after the skin with "Ball" added, so RecordingVisual notes a change to
    /// Ch1's sprite as "skin Ch1Ball".
    /// </summary>
    public static PlayerSkin Skin(string name, Swooshly.Core.PlayerSkins id) => new()
    {
        name = name,
        skinId = id,
        ballSkin = new Sprite(name + "Ball", Vector2.One),
        trailColor = new Color(1f, 0.5f, 0f, 1f),
    };

    /// <summary>The main endless run, or a numbered level when not endless.</summary>
    public static LevelInfo Run(PlayerType type = PlayerType.Default01, World world = World.Normal, bool endless = true) =>
        new(world, type, PlayerVisuals.OneBall, endless ? "EndlessDefault" : "level3", endless, false, false, 0, 0, 0, true, null, null, null, null);

    /// <summary>Starts a run through the bus and lets one frame pass.</summary>
    public void Start(LevelInfo run, bool main = false)
    {
        Bus.SendOnStartGameEvent(run, main);
        Host.Frame();
    }

    /// <summary>A quick single tap: pressed before one frame, released before the next.</summary>
    public void Tap()
    {
        Host.Context.Input.PushTouch(0, new Vector2(270f, 480f), true);
        Host.Frame();
        // The release matters as much as the press: a finger still down is no new tap, so without
        // it a second Tap would not make the ball jump.
        Host.Context.Input.PushTouch(0, new Vector2(270f, 480f), false);
        Host.Frame();
    }

    /// <summary>A box collider in the world (static, or on a kinematic body), tagged.</summary>
    public static GameObject Box(string tag, Vector2 at, Vector2 size, bool trigger = false, Transform? parent = null)
    {
        var go = new GameObject(tag) { tag = tag };
        go.transform.SetParent(parent, false);
        // The world position is set after the parent, so the given point stays a world point
        // whichever layer or group the box hangs under.
        go.transform.position = new Vector3(at, 0f);
        go.AddComponent(new BoxCollider2D { size = size, isTrigger = trigger });
        return go;
    }

    /// <summary>A course layer centred at <paramref name="y"/>, as the level loader makes them.</summary>
    public static LayerPrefab Layer(string name, float y, float size)
    {
        // The name ends up in the recorded death event, for example "deathA Layer5", so tests give
        // each layer a telling one.
        var go = new GameObject(name) { tag = Tags.Layer };
        go.transform.position = new Vector3(0f, y, 0f);
        return go.AddComponent(new LayerPrefab { LayerSize = size });
    }

    /// <summary>Puts the ball at a point, still and weightless, so a test decides what it touches.</summary>
    public void Hold(Vector2 at)
    {
        // Spin is left as it is, and no frame runs here. A contact at the new place therefore
        // begins only when the caller runs the next frame.
        Ball.rb.gravityScale = 0f;
        Ball.rb.velocity = Vector2.Zero;
        Ball.transform.position = new Vector3(at, 0f);
    }

    /// <summary>
    /// Handlers append as the bus calls them, so comparing the list also checks the order. A
    /// payload becomes part of the text: leaving the three-point zone reads "threePoint False".
    /// </summary>
    private void Record()
    {
        var bus = Bus;
        bus.onPlayerJump.Add(this, () => Events.Add("jump"));
        bus.onPlayerDeath.Add(this, () => Events.Add("death"));
        bus.onPlayerDeathA.Add(this, layer => Events.Add("deathA " + layer));
        bus.onFinishLevel.Add(this, () => Events.Add("finish"));
        bus.onPlayerHitWall.Add(this, () => Events.Add("wall"));
        bus.onChainHit.Add(this, () => Events.Add("chain"));
        bus.onThreeTimeLimit.Add(this, inside => Events.Add("threePoint " + inside));
        bus.onThreePointLimitCantJump.Add(this, () => Events.Add("cantJump"));
        bus.onChangeCharacter.Add(this, t => Events.Add("character " + t.name));
        bus.onChangeSkin.Add(this, s => Events.Add("skin " + s.name));
        bus.onPlayerCreated.Add(this, _ => Events.Add("created"));
    }

    public void Dispose()
    {
        // The host goes first, so whatever its shutdown still writes into the static state is
        // cleared by the resets that follow.
        Host.Dispose();
        EventManager.ResetForTests();
        GameManager.ResetForTests();
        UIManager.ResetForTests();
        LevelLoaderManager.levelInfo = null;
        PlayerManager.isPlayerDead = true;
    }
}

/// <summary>A ball picture that writes down what it is asked to do.</summary>
internal sealed class RecordingVisual : BaseVisualPlayer
{
    public List<string> Calls { get; } = [];

    public override void ActivateVisualPlayer()
    {
        // The object is really switched, not just noted, because tests also read activeSelf to see
        // whether the ball is shown.
        gameObject.SetActive(true);
        Calls.Add("activate");
    }

    public override void DeactivateVisualPlayer()
    {
        gameObject.SetActive(false);
        Calls.Add("deactivate");
    }

    public override void PlayDeathAnimation() => Calls.Add("death");

    /// <summary>
    /// Texture and colour are not recorded. A null sprite leaves "skin " with nothing after the
    /// space.
    /// </summary>
    public override void ChangeSkin(Sprite? _newSkin, Texture2D? _newTexture, Color _newColor) => Calls.Add("skin " + _newSkin?.name);

    public override void PlayRespawnAnimation() => Calls.Add("respawn");
}
