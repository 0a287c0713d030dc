/*
 * Builds a repeatable load for the render benchmark. Build makes a blurred camera, a field of
 * sprites and two columns of texts under one canvas, then hands the sprite transforms and ten of
 * the texts to a Spinner. From then on Spinner.Update turns the sprites and rewrites those texts,
 * so the timed frames keep having changes to draw. Spinner has no null checks, so Build must fill
 * both of its arrays completely.
 */
using System.Globalization;
using System.Numerics;
using Swooshly.Desktop.Demo;
using Swooshly.Engine.Hosting;
using Swooshly.Engine.Mathematics;
using Swooshly.Engine.Rendering;
using Swooshly.Engine.Scene;
using Swooshly.Engine.UI;

namespace Swooshly.Desktop.Bench;

/// <summary>The render benchmark's scene: 300 turning sprites of six recipes, 50 texts (ten of them changing every frame), the camera blurred.</summary>
internal sealed class BenchScene : SceneRecipe
{
    public const int Sprites = 300;
    public const int Texts = 50;

    public override string name => "RenderBench";

    public override void Build(EngineContext context)
    {
        // The fixed seed repeats tints and layout from run to run. A sprite takes its tint, x, y
        // and rotation in that order, so an added or moved draw changes the sprites after it.
        var random = new RandomSource(42);
        var cameraObject = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        cameraObject.transform.position = new Vector3(0f, 0f, -10f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.orthographicSize = 5f;
        // The blur as the game uses it behind its game-over page: a quarter-size picture.
        cameraObject.AddComponent(new CameraBlur { size = 6f, downsample = 2 });

        Sprite[] art =
        [
            DemoArt.Ball(), DemoArt.Wall(), DemoArt.Zone(),
            new SpriteBuilder(100, 100).Polygon(Color.FromHex("#FFD23F"), Star()).Stroke(Color.black, 3).Build("Star", new Vector2(0.6f, 0.6f)),
            new SpriteBuilder(100, 60).Box(new Vector2(50, 30), new Vector2(96, 56), SpriteFill.Linear(new Vector2(0, 0), new Vector2(100, 60), Color.FromHex("#59CD90"), Color.FromHex("#3FA7D6")), 14).Build("Slab", new Vector2(1f, 0.6f)),
            new SpriteBuilder(100, 100).Arc(new Vector2(50, 50), 40, 0, 360, 12, Color.white).Build("Hoop", new Vector2(0.8f, 0.8f)),
        ];

        var spin = new GameObject("Spin").AddComponent<Spinner>();
        spin.items = new Transform[Sprites];
        for (var i = 0; i < Sprites; i++)
        {
            var r = new GameObject("S" + i.ToString(CultureInfo.InvariantCulture)).AddComponent<SpriteRenderer>();
            r.sprite = art[i % art.Length];
            r.color = Color.Lerp(Color.white, Color.FromHex("#E94F64"), random.value * 0.5f);
            // Six recipes against seven layers mix the pictures within a layer: sprites 0, 7 and
            // 14 share layer 0 but use recipes 0, 1 and 2.
            r.sortingOrder = i % 7;
            r.transform.position = new Vector3(random.Range(-2.6f, 2.6f), random.Range(-4.7f, 4.7f), 0f);
            r.transform.rotation = random.Range(0f, 360f);
            spin.items[i] = r.transform;
        }

        var canvas = new GameObject("Canvas", new RectTransform());
        canvas.AddComponent<Canvas>();
        spin.counters = new Text[10];
        for (var i = 0; i < Texts; i++)
        {
            var go = new GameObject("T" + i.ToString(CultureInfo.InvariantCulture), new RectTransform());
            var rt = (RectTransform)go.transform;
            rt.SetParent(canvas.transform, false);
            rt.anchorMin = rt.anchorMax = new Vector2(0f, 1f);
            rt.pivot = new Vector2(0f, 1f);
            // Two columns, with integer division giving the row: text 3 is column 1, row 1, at
            // (550, -104).
            rt.anchoredPosition = new Vector2(30f + (i % 2 * 520f), -30f - (i / 2 * 74f));
            rt.sizeDelta = new Vector2(500f, 70f);
            var text = go.AddComponent<Text>();
            text.fontSize = 44 + (i % 3 * 4);
            text.text = "Basket " + i.ToString(CultureInfo.InvariantCulture) + " · swoosh ★";
            // Indices 0, 5 and so on to 45 fill slots 0 to 9. More than 50 texts would run past
            // the array, and fewer than 46 would leave null slots for Spinner.Update.
            if (i % 5 == 0)
            {
                go.AddComponent<Shadow>();
                spin.counters[i / 5] = text;
            }
        }
    }

    private static Vector2[] Star()
    {
        var points = new Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            var a = (90f + (i * 36f)) * MathF.PI / 180f;
            // Even corners sit 48 out and odd ones 20: corner 0 is (50, 98), corner 5 is (50, 30).
            var r = i % 2 == 0 ? 48f : 20f;
            points[i] = new Vector2(50f + (MathF.Cos(a) * r), 50f + (MathF.Sin(a) * r));
        }

        return points;
    }

    private sealed class Spinner : Behaviour
    {
        public Transform[] items = [];
        public Text[] counters = [];
        private int frame;

        protected override void Update()
        {
            frame++;
            for (var i = 0; i < items.Length; i++)
            {
                // Steps of 1 to 5 per update, not scaled by time, so the turn per frame does not
                // depend on the frame rate.
                items[i].rotation += (i % 5) + 1;
            }

            for (var i = 0; i < counters.Length; i++)
            {
                counters[i].text = "Score " + (frame + i).ToString(CultureInfo.InvariantCulture);
            }
        }
    }
}
