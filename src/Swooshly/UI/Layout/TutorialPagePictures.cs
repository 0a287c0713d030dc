using System.Numerics;
using Swooshly.Engine.Mathematics;
using Swooshly.Engine.Rendering;

namespace Swooshly.UI.Layout;

/// <summary>
/// The tutorial's pictures as vector recipes: the PNGs under Resources/Textures/ui/Tutorial are
/// rendered from these (600 × 600 pixels), so a change here is followed by rendering them again.
/// </summary>
public static class TutorialPagePictures
{
    public const string Folder = "Textures/ui/Tutorial";
    public const string TapToJump = "TapToJump";
    public const string ScoreThroughHoop = "ScoreThroughHoop";
    public const string FinishLine = "FinishLine";
    public const int Size = 600;

    private static readonly Color Sky = Color.FromHex("#3FA7D6");
    private static readonly Color SkyDeep = Color.FromHex("#1F5F99");
    private static readonly Color BallLight = Color.FromHex("#FFB26B");
    private static readonly Color BallBody = Color.FromHex("#E8701A");
    private static readonly Color Seam = Color.FromHex("#4A2408");
    private static readonly Color Skin = Color.FromHex("#F7CBA4");
    private static readonly Color SkinShade = Color.FromHex("#E0A77C");
    private static readonly Color SkinLine = Color.FromHex("#8A5A3C");
    private static readonly Color Rim = Color.FromHex("#E94F3C");
    private static readonly Color RimDark = Color.FromHex("#9E2A1E");
    private static readonly Color Star = Color.FromHex("#FFC93C");

    /// <summary>Every picture by its file name (without ".png").</summary>
    public static IReadOnlyDictionary<string, SpriteRecipe> All() => new Dictionary<string, SpriteRecipe>(StringComparer.Ordinal)
    {
        [TapToJump] = TapToJumpRecipe(),
        [ScoreThroughHoop] = ScoreThroughHoopRecipe(),
        [FinishLine] = FinishLineRecipe(),
    };

    /// <summary>A finger taps low on the screen and the ball leaps up along a dotted arc.</summary>
    public static SpriteRecipe TapToJumpRecipe()
    {
        var b = Backdrop();

        // The ball's way up: a dotted arc from where it was to where it flies.
        for (var i = 0; i < 9; i++)
        {
            var t = i / 8f;
            var x = 200f + (40f * t);
            var y = 170f + (300f * t) - (60f * t * t);
            b.Circle(new Vector2(x, y), 7f - (2.5f * t), Color.white.WithAlpha(0.75f - (0.35f * t)));
        }

        // A faint ball where it started, the real one high up with speed lines under it.
        Ball(b, new Vector2(195, 140), 52, 0.35f);
        b.Line(new Vector2(205, 352), new Vector2(205, 300), 9, Color.white.WithAlpha(0.55f));
        b.Line(new Vector2(245, 360), new Vector2(245, 318), 9, Color.white.WithAlpha(0.4f));
        b.Line(new Vector2(285, 352), new Vector2(285, 300), 9, Color.white.WithAlpha(0.55f));
        Ball(b, new Vector2(245, 445), 70, 1f);

        // The tap: rings around the fingertip.
        var tip = new Vector2(435, 300);
        b.Arc(tip, 74, 0, 360, 7, Color.white.WithAlpha(0.35f));
        b.Arc(tip, 52, 0, 360, 8, Color.white.WithAlpha(0.7f));
        b.Circle(tip, 22, Color.white.WithAlpha(0.9f));

        Hand(b, tip);
        return b.ToRecipe();
    }

    /// <summary>The ball drops down through the hoop, clean, with sparkles for a perfect shot.</summary>
    public static SpriteRecipe ScoreThroughHoopRecipe()
    {
        var b = Backdrop();

        // Backboard behind the hoop.
        b.Box(new Vector2(300, 300), new Vector2(330, 220), Color.white.WithAlpha(0.9f), 18).Stroke(SkyDeep, 6);
        b.Box(new Vector2(300, 290), new Vector2(130, 90), null, 6).Stroke(Rim, 7);

        // The ball coming down with a downward arrow beside it.
        Ball(b, new Vector2(300, 330), 62, 1f);
        b.Line(new Vector2(440, 470), new Vector2(440, 340), 14, Color.white);
        b.Polygon(Color.white, new Vector2(410, 355), new Vector2(470, 355), new Vector2(440, 310));

        // Net, then the rim in front of the ball.
        var top = new[] { 200f, 250f, 300f, 350f, 400f };
        var bottom = new[] { 235f, 267f, 300f, 333f, 365f };
        for (var i = 0; i < top.Length; i++)
        {
            b.Line(new Vector2(top[i], 240), new Vector2(bottom[i], 120), 6, Color.white);
        }

        for (var i = 0; i < top.Length - 1; i++)
        {
            b.Line(new Vector2(top[i], 240), new Vector2(bottom[i + 1], 120), 4, Color.white.WithAlpha(0.75f));
            b.Line(new Vector2(top[i + 1], 240), new Vector2(bottom[i], 120), 4, Color.white.WithAlpha(0.75f));
        }

        b.Line(new Vector2(235, 120), new Vector2(365, 120), 6, Color.white);
        b.Box(new Vector2(300, 244), new Vector2(230, 22), Rim, 11).Stroke(RimDark, 4);

        // Sparkles: a clean pass is worth double.
        Sparkle(b, new Vector2(150, 380), 34);
        Sparkle(b, new Vector2(470, 200), 26);
        Sparkle(b, new Vector2(130, 190), 20);
        return b.ToRecipe();
    }

    /// <summary>The ball has crossed a chequered finish line, under a big star.</summary>
    public static SpriteRecipe FinishLineRecipe()
    {
        var b = Backdrop();

        const float Square = 50f;
        for (var row = 0; row < 2; row++)
        {
            for (var column = 0; column < 10; column++)
            {
                var light = (row + column) % 2 == 0;
                b.Rect(50 + (column * Square), 100 + (row * Square), Square, Square, light ? Color.white : Color.FromHex("#1B2A49"));
            }
        }

        Ball(b, new Vector2(300, 290), 70, 1f);
        Sparkle(b, new Vector2(300, 480), 66);
        Sparkle(b, new Vector2(135, 330), 26);
        Sparkle(b, new Vector2(465, 360), 30);
        return b.ToRecipe();
    }

    private static SpriteBuilder Backdrop() =>
        new SpriteBuilder(Size, Size)
            .Box(new Vector2(300, 300), new Vector2(596, 596), SpriteFill.Linear(new Vector2(0, 600), new Vector2(0, 0), Sky, SkyDeep), 64)
            .Circle(new Vector2(120, 500), 90, Color.white.WithAlpha(0.08f))
            .Circle(new Vector2(500, 120), 130, Color.white.WithAlpha(0.06f));

    private static void Ball(SpriteBuilder b, Vector2 c, float r, float alpha)
    {
        var seam = Seam.WithAlpha(alpha);
        b.Circle(c, r, SpriteFill.Radial(c + new Vector2(-r * 0.3f, r * 0.3f), r * 1.4f, BallLight.WithAlpha(alpha), BallBody.WithAlpha(alpha))).Stroke(seam, r * 0.07f);
        b.Line(c - new Vector2(r * 0.97f, 0), c + new Vector2(r * 0.97f, 0), r * 0.07f, seam);
        b.Line(c - new Vector2(0, r * 0.97f), c + new Vector2(0, r * 0.97f), r * 0.07f, seam);
        b.Arc(c - new Vector2(r * 1.04f, 0), r * 0.83f, -52, 52, r * 0.07f, seam);
        b.Arc(c + new Vector2(r * 1.04f, 0), r * 0.83f, 128, 232, r * 0.07f, seam);
        b.Circle(c + new Vector2(-r * 0.33f, r * 0.38f), r * 0.18f, Color.white.WithAlpha(0.25f * alpha));
    }

    /// <summary>A hand from below with the index finger up, its tip at <paramref name="tip"/>.</summary>
    private static void Hand(SpriteBuilder b, Vector2 tip)
    {
        // Sleeve, palm with the folded fingers, thumb, and the pointing finger.
        b.Box(tip + new Vector2(30, -330), new Vector2(170, 120), Color.FromHex("#1B2A49"), 24);
        b.Box(tip + new Vector2(30, -215), new Vector2(160, 150), Skin, 60).Stroke(SkinLine, 5);
        b.Box(tip + new Vector2(-52, -200), new Vector2(52, 118), Skin, 26, 32).Stroke(SkinLine, 5);
        b.Box(tip + new Vector2(52, -160), new Vector2(54, 70), SkinShade, 26).Stroke(SkinLine, 4);
        b.Box(tip + new Vector2(96, -175), new Vector2(50, 62), SkinShade, 24).Stroke(SkinLine, 4);
        b.Box(tip + new Vector2(0, -72), new Vector2(60, 170), Skin, 30).Stroke(SkinLine, 5);
        b.Box(tip + new Vector2(0, -16), new Vector2(34, 26), Color.white.WithAlpha(0.55f), 12);
    }

    private static void Sparkle(SpriteBuilder b, Vector2 c, float r)
    {
        var points = new Vector2[8];
        for (var i = 0; i < 8; i++)
        {
            var angle = (90f + (i * 45f)) * MathF.PI / 180f;
            var radius = i % 2 == 0 ? r : r * 0.32f;
            points[i] = c + new Vector2(radius * MathF.Cos(angle), radius * MathF.Sin(angle));
        }

        b.Polygon(Star, points).Stroke(Color.white, 3);
    }
}
