using System.Numerics;
using Swooshly.Content.Art;
using Swooshly.Content.Audio;
using Swooshly.Content.Balls;
using Swooshly.Content.Characters;
using Swooshly.Content.Cohorts;
using Swooshly.Content.Layers;
using Swooshly.Core;
using Swooshly.Elements;
using Swooshly.Engine.Animation;
using Swooshly.Engine.Hosting;
using Swooshly.Engine.Mathematics;
using Swooshly.Engine.Rendering;
using Swooshly.Engine.Scene;
using Swooshly.Engine.Storage;
using Swooshly.Engine.UI;
using Swooshly.Levels;
using Swooshly.Player;
using Swooshly.Services;
using Swooshly.Stage;
using Swooshly.UI.Layout;
using Swooshly.UI.Pages;
using Swooshly.UI.Popups;

namespace Swooshly.Scene;

/// <summary>
/// The game scene, built from the content: the managers, the ball's templates, the layer
/// templates, the camera with its follow window and effects, the basket burst, the connectivity
/// check and the menu canvas with its pages.
/// </summary>
public sealed class GameScene(GameSceneServices? services = null) : SceneRecipe
{
    /// <summary>Half the view's height: a 9:16 screen sees 13.5 units across, walls at ±6.</summary>
    public const float CameraSize = 12f;

    public static readonly Vector3 BallStart = new(0f, 1.5f, 0f);
    public static readonly Vector3 CameraStart = new(0f, -2f, -10f);

    /// <summary>The follow window, from the camera's centre: the ball stays in the upper part, with the course below in view.</summary>
    public const float UpperBorderY = 6f;
    public const float LowerBorderY = 1f;

    public GameSceneServices services { get; } = services ?? new GameSceneServices();

    public override string name => GameManager.GameSceneName;

    public override void Build(EngineContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var sounds = services.sounds ?? SoundBank.Shared;
        var characters = GameCharacters.Create(new GameObject("Skins").transform, services.decor);

        var audio = new GameObject("AudioManager").AddComponent<AudioManager>();
        audio.UseSounds(sounds, services.synthesiseSoundsLater);

        var loader = new GameObject("LevelLoader").AddComponent(new LevelLoader { readLayers = () => LayerBuilder.BuildAll(context.Resources), distanceFromCharacterBottom = StreamAhead });

        var game = new GameManager
        {
            clock = services.clock,
            analytics = services.analytics,
            audioManager = audio,
            levelLoader = loader,
            defaultSettings = GameCohorts.Default(characters),
        };
        game.cohortList.AddRange(GameCohorts.List(characters));
        new GameObject("GameManager").AddComponent(game);
        game.giftReminder = new GameObject("GiftReminder").AddComponent(new GiftReminder { notifier = services.notifier });
        game.adsManager = new GameObject("AdsManager").AddComponent(new AdsManager { rewardedVideo = services.rewardedVideo, bannerService = services.banner });

        BuildCourseTop(loader);
        var camera = BuildCamera(out var follow, out var shake);
        game.environment = DecorLayout.Build(camera);
        BuildPlayerManager(characters, sounds, follow, shake);
        BuildBurst();
        BuildCutter();
        if (services.debug)
        {
            new GameObject("Reset").AddComponent<Reset>();
        }

        _ = camera;

        game.network = new GameObject("NetworkAvailable").AddComponent(new NetworkAvailable
        {
            reachability = services.reachability,

            // The page manager is the one door to the popups; it is looked up when a check needs it.
            openInformationPopup = (title, info, okText, onOk) =>
                UIManager.Instance?.OpenInformationPopup(title, info, okText, onOk is null ? null : new OnOk(onOk)),
        });
        var menu = MenuLayout.Build(services.urlOpener);
        GamePagesLayout.Add(menu, services.debug, sounds.newBestSounds, audio, services.share, GameCharacters.PrizeBatches(), services.urlOpener);
        SettingsPopupsLayout.Add(menu, SoundCatalogue.musicTitles, services.debug, services.urlOpener);
        InformationPagesLayout.Add(menu, services.urlOpener);

        var scores = ScoreStore(context);
        var clock = services.clock;
        game.social = new GameObject("SocialManager").AddComponent(new SocialManager { makeHandler = () => new SocialDesktop(scores, clock) });
        LeaderboardPageLayout.Add(menu, scores);
    }

    /// <summary>The scores are kept beside the progress; a store that keeps none gets a memory one, for the session.</summary>
    private static IScoreStore ScoreStore(EngineContext context)
    {
        if (context.Preferences is IScoreStore scores)
        {
            return scores;
        }

        context.Log.Write(Engine.Diagnostics.LogLevel.Warning, "The progress store keeps no scores; the leaderboards last for this session only");
        return new MemoryPreferenceStore();
    }

    /// <summary>
    /// The walls above the course: the ball starts above the first layer and a tap may lift it
    /// higher still, so the walls go on up from where the course begins.
    /// </summary>
    internal static void BuildCourseTop(LevelLoader loader)
    {
        var top = new GameObject("CourseTop");
        var skin = top.AddComponent<CourseTopSkin>();
        top.AddComponent(new CourseTopDirection { loader = loader });
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var wall = new GameObject("Wall") { tag = Tags.Wall };
            wall.transform.SetParent(top.transform, false);
            wall.transform.localPosition = new Vector3(side * 6f, CourseTopHeight / 2f, 0f);
            var picture = wall.AddComponent<SpriteRenderer>();
            picture.sprite = CourseArt.WallSprite(CoursePalette.Court);
            picture.size = new Vector2(0.6f, CourseTopHeight);

            // Under the decor's walls, which stand in front of the course (or behind it, showing these).
            picture.sortingOrder = 0;
            skin.pictures.Add(picture);
            var box = wall.AddComponent<Engine.Physics.BoxCollider2D>();
            box.size = new Vector2(0.6f, CourseTopHeight);
            box.friction = 0.1f;
            box.bounciness = 0.2f;
        }

        // A lid well out of sight keeps a ball tapped up and up from leaving the court.
        var lid = new GameObject("Lid") { tag = Tags.Wall };
        lid.transform.SetParent(top.transform, false);
        lid.transform.localPosition = new Vector3(0f, CourseTopHeight, 0f);
        var cover = lid.AddComponent<Engine.Physics.BoxCollider2D>();
        cover.size = new Vector2(12.6f, 0.6f);
    }

    /// <summary>
    /// How far below the ball the course is kept made. The camera holds the ball 1 to 6 units above
    /// its centre and shows 12 (12.6 on tall screens) below it, so the view's bottom edge can be 19
    /// units under the ball: a shorter reach leaves the bottom of the screen without walls.
    /// </summary>
    public const int StreamAhead = 20;

    /// <summary>How far the walls above the course reach.</summary>
    public const float CourseTopHeight = 30f;

    /// <summary>The player manager with one template per registered ball variant and the one ball picture.</summary>
    internal static PlayerManager BuildPlayerManager(GameCharacters characters, SoundBank sounds, CameraFollow2D follow, CameraShake shake)
    {
        var go = new GameObject("PlayerManager");
        var pool = new GameObject("PlayerPool");
        pool.transform.SetParent(go.transform, false);
        var manager = new PlayerManager
        {
            startPositon = BallStart,
            flappyStartPos = BallStart,
            cameraStartPosition = CameraStart,
            poolContainer = pool.transform,
            cameraShake = shake,
            cameraFollow = follow,
            VipCharacterID = PlayerSkins.VIP,
            playerSkins = characters.Characters(),
        };
        manager.playerTypes = BallRegistry.Templates(sounds);

        manager.playerVisuals.Add(BallTemplates.Visual());
        manager.playerVisuals.Add(BallTemplates.PairVisual());
        return go.AddComponent(manager);
    }

    internal static Camera BuildCamera(out CameraFollow2D follow, out CameraShake shake)
    {
        var go = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        go.transform.position = CameraStart;
        var camera = go.AddComponent<Camera>();
        camera.orthographicSize = CameraSize;
        camera.backgroundColor = CoursePalette.Court.skyTop;
        var blur = go.AddComponent<CameraBlur>();
        blur.size = 0f;
        blur.downsample = 2;
        blur.enabled = false;

        var upper = new GameObject("upperBorder");
        upper.transform.SetParent(go.transform, false);
        upper.transform.localPosition = new Vector3(0f, UpperBorderY, 0f);
        var lower = new GameObject("lowwerBorder");
        lower.transform.SetParent(go.transform, false);
        lower.transform.localPosition = new Vector3(0f, LowerBorderY, 0f);

        follow = go.AddComponent(new CameraFollow2D
        {
            upperBorder = upper.transform,
            lowwerBorder = lower.transform,
            animCurve = AnimationCurve.EaseInOut(0f, 0f, 1f, 0.3f),
            blur = blur,
            blurStartTime = 0.5f,
            blurCloseTime = 0.3f,
            blurMaxValue = 6f,
        });
        go.AddComponent<PerlinShake>();
        shake = go.AddComponent<CameraShake>();

        return camera;
    }

    /// <summary>The pointer's blade: a drag cuts the ropes it crosses, and its last stroke is drawn.</summary>
    internal static CutMouse BuildCutter()
    {
        var go = new GameObject("CutMouse");
        var line = go.AddComponent<LineRenderer>();
        line.startWidth = 0.14f;
        line.endWidth = 0.04f;
        line.startColor = Color.white.WithAlpha(0.9f);
        line.endColor = Color.white.WithAlpha(0.2f);
        line.sortingOrder = 30;
        return go.AddComponent(new CutMouse { line = line });
    }

    /// <summary>The one burst every scored basket asks for.</summary>
    internal static BasketExplosion BuildBurst()
    {
        var go = new GameObject("BasketExplosion");
        var burst = BurstParticles.Create(go.transform, "Burst", 36, new ParticleRange(0.4f, 0.8f), new ParticleRange(2.5f, 7f), new ParticleRange(0.18f, 0.45f), gravity: 0.5f, radius: 0.6f, sortingOrder: 20);
        burst.sizeOverLifetime = AnimationCurve.Linear(0f, 1f, 1f, 0.2f);
        return go.AddComponent(new BasketExplosion
        {
            explodeParticle = burst,
            particleRender = burst,
            defaultExplosionTex = Content.Art.BallArt.DotTexture("DefaultSparks", CoursePalette.Court.star),
        });
    }

    /// <summary>The level test scene's canvas: the score at the top and the screen flash.</summary>
    internal static Text BuildUi()
    {
        var canvas = new GameObject("Canvas", new RectTransform());
        canvas.AddComponent<Canvas>();

        var flash = Ui<Image>("ScreenFlash", canvas, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        flash.raycastTarget = false;
        flash.color = Color.white;
        flash.gameObject.SetActive(false);
        canvas.AddComponent(new CameraFlash { cameraFlash = flash, duration = CameraFlash.SoftDuration, currentColor = CameraFlash.SoftColor });

        var score = Ui<Text>("ScoreText", canvas, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -170f), new Vector2(900f, 220f));
        score.fontSize = 170;
        score.alignment = TextAnchor.MiddleCenter;
        score.horizontalOverflow = HorizontalWrapMode.Overflow;
        score.raycastTarget = false;
        score.color = Color.white;
        var shadow = score.gameObject.AddComponent<Shadow>();
        shadow.effectColor = Color.black.WithAlpha(0.45f);
        shadow.effectDistance = new Vector2(6f, -6f);
        return score;
    }

    private static T Ui<T>(string name, GameObject parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size)
        where T : Component, new()
    {
        var go = new GameObject(name, new RectTransform());
        var rt = (RectTransform)go.transform;
        rt.SetParent(parent.transform, false);
        rt.anchorMin = anchorMin;
        rt.anchorMax = anchorMax;
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.anchoredPosition = position;
        rt.sizeDelta = size;
        return go.AddComponent<T>();
    }
}
