/*
 * Assembles the demo in code: camera, zone, walls, floor, ball, particles, sound and canvas. Build
 * creates the parts first, then hands references to a DemoController, which does the reacting at
 * run time, while DemoBall handles the motion. Sizes and heights come largely from DemoBall's
 * constants, so picture, outline and collider stay in line. BuildUi supplies the controller's last
 * references and therefore has to run before the first colour is applied.
 */
using System.Numerics;
using Swooshly.Engine.Audio;
using Swooshly.Engine.Hosting;
using Swooshly.Engine.Mathematics;
using Swooshly.Engine.Physics;
using Swooshly.Engine.Rendering;
using Swooshly.Engine.Scene;
using Swooshly.Engine.UI;

namespace Swooshly.Desktop.Demo;

/// <summary>
/// A small scene made of engine parts only, until the game's own scene lands: a ball bouncing
/// between two walls through a zone in the middle, a button that changes the walls' colour, a
/// counting text, a burst of particles and a sound on each pass, and the blur on the B key.
/// Space or a click on the play area kicks the ball; Escape quits.
/// </summary>
public sealed class DemoScene : SceneRecipe
{
    public const string ColorButtonName = "ColorButton";

    /// <summary>Half the view height in world units (the view is 10 units tall).</summary>
    public const float CameraSize = 5f;

    /// <summary>
    /// Centre of a wall, not its face: with a thickness of 0.3 the inner face is at 2.25, which is
    /// DemoBall.WallInside.
    /// </summary>
    public const float WallX = 2.4f;

    public override string name => "Demo";

    public override void Build(EngineContext context)
    {
        context.Application.targetFrameRate = 60;
        context.Application.vSyncCount = 0;

        var cameraObject = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        cameraObject.transform.position = new Vector3(0f, 0f, -10f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.orthographicSize = CameraSize;
        camera.backgroundColor = Color.FromHex("#1B2A49");
        var blur = cameraObject.AddComponent<CameraBlur>();
        blur.size = 8f;
        // Starts switched off; the controller flips it on the B key.
        blur.enabled = false;

        var backdrop = new GameObject("Backdrop").AddComponent<SpriteRenderer>();
        backdrop.sprite = DemoArt.Backdrop();
        backdrop.sortingOrder = -10;

        // DemoBall recognises the zone by this object name, so passes stop counting if the name
        // differs.
        var zone = new GameObject(DemoBall.ZoneName).AddComponent<SpriteRenderer>();
        zone.sprite = DemoArt.Zone();
        zone.transform.position = new Vector3(0f, DemoBall.ZoneY, 0f);
        var zoneTrigger = zone.gameObject.AddComponent<BoxCollider2D>();
        // Centred on -1.3 with a height of 3, the box reaches from -2.8, the floor, up to 0.2.
        zoneTrigger.size = new Vector2(0.6f, 2f * DemoBall.ZoneHalfHeight);
        // A trigger reports the ball without stopping it, which is what DemoBall.OnTriggerEnter2D
        // waits for.
        zoneTrigger.isTrigger = true;
        var outline = zone.gameObject.AddComponent<LineRenderer>();
        outline.loop = true;
        outline.startWidth = outline.endWidth = 0.04f;
        outline.startColor = outline.endColor = Color.FromBytes(255, 255, 255, 150);
        var halfH = DemoBall.ZoneHalfHeight;
        // The corners already include ZoneY although the object itself stands there, so they are
        // scene positions and not offsets from the object. The loop setting draws the fourth side.
        outline.SetPositions(
        [
            new Vector3(-0.3f, DemoBall.ZoneY - halfH, 0f), new Vector3(0.3f, DemoBall.ZoneY - halfH, 0f),
            new Vector3(0.3f, DemoBall.ZoneY + halfH, 0f), new Vector3(-0.3f, DemoBall.ZoneY + halfH, 0f),
        ]);

        var walls = new SpriteRenderer[2];
        for (var i = 0; i < 2; i++)
        {
            var wall = new GameObject(i == 0 ? "LeftWall" : "RightWall").AddComponent<SpriteRenderer>();
            wall.sprite = DemoArt.Wall();
            wall.transform.position = new Vector3(i == 0 ? -WallX : WallX, -0.2f, 0f);
            Solid(wall.gameObject, new Vector2(0.3f, 6f));
            walls[i] = wall;
        }

        var floor = new GameObject("Floor").AddComponent<LineRenderer>();
        floor.startWidth = floor.endWidth = 0.06f;
        floor.startColor = floor.endColor = Color.FromBytes(255, 255, 255, 90);
        floor.SetPositions([new Vector3(-WallX, DemoBall.Floor, 0f), new Vector3(WallX, DemoBall.Floor, 0f)]);
        var ground = new GameObject("Ground");
        // The box is 1 tall, so a centre half a unit below the floor line puts its top face right
        // on the line.
        ground.transform.position = new Vector3(0f, DemoBall.Floor - 0.5f, 0f);
        Solid(ground, new Vector2(6f, 1f));
        var ceiling = new GameObject("Ceiling");
        // Likewise half a unit up, which puts the lower face at 5, the top edge of the view.
        ceiling.transform.position = new Vector3(0f, CameraSize + 0.5f, 0f);
        Solid(ceiling, new Vector2(6f, 1f));

        var ballObject = new GameObject("Ball");
        ballObject.transform.position = new Vector3(DemoBall.StartPosition, 0f);
        var ballRenderer = ballObject.AddComponent<SpriteRenderer>();
        ballRenderer.sprite = DemoArt.Ball();
        // Layers from back to front: backdrop -10, trail 5, ball 10, burst 20. The trail has to
        // stay below the ball or it would cover it.
        ballRenderer.sortingOrder = 10;
        var trail = ballObject.AddComponent<TrailRenderer>();
        trail.time = 0.35f;
        trail.startWidth = 0.45f;
        trail.endWidth = 0f;
        trail.startColor = DemoArt.Orange.WithAlpha(0.55f);
        trail.endColor = DemoArt.Orange.WithAlpha(0f);
        trail.sortingOrder = 5;
        var body = ballObject.AddComponent<Rigidbody2D>();
        body.IsBullet = true;
        var ballCollider = ballObject.AddComponent<CircleCollider2D>();
        ballCollider.radius = DemoBall.Radius;
        // No friction and full bounce, as on the boxes made by Solid, so that rebounds keep the
        // ball moving. DemoBall.FixedUpdate makes up for the sideways speed that is still lost.
        ballCollider.friction = 0f;
        ballCollider.bounciness = 1f;
        var ball = ballObject.AddComponent<DemoBall>();
        // DemoBall.Start sets the starting velocity through this reference, so it must be assigned
        // before then.
        ball.body = body;

        var burst = new GameObject("Burst").AddComponent<ParticleSystem>();
        // With no loop, no start on awake and a rate of zero, particles come only from the
        // controller's Emit call on a pass.
        burst.loop = false;
        burst.playOnAwake = false;
        burst.emissionRate = 0f;
        burst.startLifetime = new ParticleRange(0.4f, 0.8f);
        burst.startSpeed = new ParticleRange(1.5f, 4f);
        burst.startSize = new ParticleRange(0.12f, 0.3f);
        burst.startColor = Color.FromHex("#FFE066");
        burst.colorOverLifetime = Gradient.Of(Color.white, Color.white.WithAlpha(0f));
        burst.gravityModifier = 0.4f;
        burst.shapeType = ParticleSystemShapeType.Circle;
        burst.shapeRadius = 0.2f;
        // World space leaves flying particles where they are when the controller moves the burst
        // to the next pass.
        burst.simulationSpace = ParticleSystemSimulationSpace.World;
        burst.sortingOrder = 20;

        var audio = new GameObject("Audio");
        var sound = audio.AddComponent<AudioSource>();
        sound.playOnAwake = false;
        // A second source lets the hum loop at half volume without affecting the pass sound.
        var music = audio.AddComponent<AudioSource>();
        music.clip = DemoSounds.Hum();
        music.loop = true;
        music.volume = 0.5f;

        var controller = new GameObject("Demo").AddComponent<DemoController>();
        controller.ball = ball;
        controller.burst = burst;
        controller.sound = sound;
        controller.passClip = DemoSounds.Pass();
        controller.blur = blur;
        controller.walls = walls;

        // The order matters: BuildUi assigns the swatch that ApplyColor paints, and the reverse
        // would fail on null.
        BuildUi(controller);
        controller.ApplyColor();
    }

    private static void BuildUi(DemoController controller)
    {
        var canvas = new GameObject("Canvas", new RectTransform());
        canvas.AddComponent<Canvas>();

        var counter = Ui<Text>("Counter", canvas, new Vector2(0.5f, 1f), new Vector2(0f, -150f), new Vector2(900f, 140f));
        counter.text = "Passes: 0";
        counter.fontSize = 84;
        counter.alignment = TextAnchor.MiddleCenter;
        // The controller ignores touches that begin on a UI control, so the counter and the hint
        // opt out to let a tap on them still kick the ball.
        counter.raycastTarget = false;
        var shadow = counter.gameObject.AddComponent<Shadow>();
        shadow.effectColor = Color.black.WithAlpha(0.6f);
        shadow.effectDistance = new Vector2(5f, -5f);
        controller.counter = counter;

        var hint = Ui<Text>("Hint", canvas, new Vector2(0.5f, 1f), new Vector2(0f, -270f), new Vector2(1000f, 80f));
        hint.text = "Space or click: kick · B: blur · Esc: quit";
        hint.fontSize = 38;
        hint.alignment = TextAnchor.MiddleCenter;
        hint.color = Color.white.WithAlpha(0.8f);
        hint.raycastTarget = false;
        var outline = hint.gameObject.AddComponent<Outline>();
        outline.effectColor = Color.black.WithAlpha(0.7f);
        outline.effectDistance = new Vector2(2f, -2f);

        var back = Ui<Image>(ColorButtonName, canvas, new Vector2(0.5f, 0f), new Vector2(0f, 220f), new Vector2(420f, 140f));
        back.sprite = DemoArt.ButtonBack();
        var button = back.gameObject.AddComponent<Button>();
        button.targetGraphic = back;
        // Both listeners run on a press: this one changes the colour, the next only logs.
        button.onClick.AddListener(controller.NextColor);
        button.onClick.AddListener(() => Swooshly.Engine.Diagnostics.Log.Info("Colour button pressed"));
        var label = Ui<Text>("Label", back.gameObject, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(420f, 140f));
        label.text = "Colour";
        label.fontSize = 60;
        label.alignment = TextAnchor.MiddleCenter;
        label.color = Color.FromHex("#1B2A49");
        // The label covers the whole button, so it stays out of hit testing and leaves the press
        // to the image beneath.
        label.raycastTarget = false;

        // Sits level with the button: its left edge is at 330 - 60 = 270, which leaves a gap of 60
        // after the button's right edge at 210.
        var ring = Ui<Image>("Swatch", canvas, new Vector2(0.5f, 0f), new Vector2(330f, 220f), new Vector2(120f, 120f));
        ring.sprite = DemoArt.Ring();
        ring.type = Image.Type.Filled;
        ring.fillMethod = Image.FillMethod.Radial360;
        ring.fillAmount = 0.75f;
        ring.raycastTarget = false;
        controller.swatch = ring;
    }

    /// <summary>
    /// Gives an object a collider for the ball to bounce off. It adds no Rigidbody2D, so the object
    /// is not moved by the impact.
    /// </summary>
    private static void Solid(GameObject go, Vector2 size)
    {
        var box = go.AddComponent<BoxCollider2D>();
        box.size = size;
        box.friction = 0f;
        box.bounciness = 1f;
    }

    /// <summary>
    /// Makes a UI object under the given parent and returns its new component. The object is
    /// created with a RectTransform, which the cast below relies on.
    /// </summary>
    private static T Ui<T>(string name, GameObject parent, Vector2 anchor, Vector2 position, Vector2 size)
        where T : Component, new()
    {
        var go = new GameObject(name, new RectTransform());
        var rt = (RectTransform)go.transform;
        rt.SetParent(parent.transform, false);
        // Equal anchors make sizeDelta the actual size, and the middle pivot makes the position
        // that of the centre. The counter, at -150 from the top with a height of 140, thus spans
        // 80 to 220 below the top edge.
        rt.anchorMin = anchor;
        rt.anchorMax = anchor;
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.anchoredPosition = position;
        rt.sizeDelta = size;
        return go.AddComponent<T>();
    }
}
