using System.Numerics;
using Swooshly.Engine.Mathematics;
using Swooshly.Engine.Rendering;

namespace Swooshly.Content.Art;

/// <summary>
/// The course's pictures as vector recipes, in one palette per decor. Layer pictures keep the
/// same names in every palette, so a layer re-dressed by a decor finds its own by name.
/// </summary>
public static class CourseArt
{
    public const string Wall = "Wall";
    public const string Spikes = "Spikes";
    public const string Block = "Block";
    public const string Platform = "Platform";
    public const string Tramp = "Tramp";
    public const string Chain = "Chain";
    public const string Rim = "Rim";
    public const string Net = "Net";
    public const string NetBack = "NetBack";
    public const string Star = "Star";
    public const string Finish = "Finish";
    public const string Zone = "Zone";
    public const string Backdrop = "Backdrop";
    public const string Glass = "Glass";
    public const string Rope = "Rope";
    public const string Peg = "Peg";
    public const string Vortex = "Vortex";
    public const string Button = "Button";

    /// <summary>Every layer picture of a decor (the names a layer may ask for).</summary>
    public static List<Sprite> LayerSprites(CoursePalette p) =>
    [
        WallSprite(p),
        SpikesSprite(p),
        BlockSprite(p),
        PlatformSprite(p),
        TrampSprite(p),
        ChainSprite(p),
        RimSprite(p),
        NetSprite(p),
        NetBackSprite(p),
        StarSprite(p),
        FinishSprite(p),
        ZoneSprite(p),
        GlassSprite(p),
        RopeSprite(p),
        PegSprite(p),
        VortexSprite(p),
        ButtonSprite(p),
    ];

    /// <summary>A pane the ball smashes through: pale glass with a light streak, harmless.</summary>
    public static Sprite GlassSprite(CoursePalette p) =>
        new SpriteBuilder(200, 60)
            .Box(new Vector2(100, 30), new Vector2(196, 56), SpriteFill.Linear(new Vector2(0, 0), new Vector2(200, 60), p.wallLight.WithAlpha(0.55f), p.zone.WithAlpha(0.8f)), cornerRadius: 8)
            .Stroke(p.wallDark, 4)
            .Line(new Vector2(30, 14), new Vector2(60, 46), 5, Color.white.WithAlpha(0.8f))
            .Line(new Vector2(70, 14), new Vector2(84, 30), 4, Color.white.WithAlpha(0.6f))
            .Line(new Vector2(150, 18), new Vector2(172, 42), 4, Color.white.WithAlpha(0.6f))
            .Build(Glass, new Vector2(1f, 1f));

    /// <summary>One link of a rope: a twisted cord.</summary>
    public static Sprite RopeSprite(CoursePalette p) =>
        new SpriteBuilder(60, 20)
            .Box(new Vector2(30, 10), new Vector2(60, 14), p.platformLight, cornerRadius: 6).Stroke(p.platformDark, 3)
            .Line(new Vector2(10, 4), new Vector2(22, 16), 3, p.platformDark)
            .Line(new Vector2(34, 4), new Vector2(46, 16), 3, p.platformDark)
            .Build(Rope, new Vector2(1f, 1f));

    /// <summary>The peg a rope hangs from.</summary>
    public static Sprite PegSprite(CoursePalette p) =>
        new SpriteBuilder(60, 60)
            .Circle(new Vector2(30, 30), 26, p.chain).Stroke(p.chainDark, 5)
            .Circle(new Vector2(30, 30), 9, p.chainDark)
            .Build(Peg, new Vector2(1f, 1f));

    /// <summary>A whirl: curved arms around a dark eye, in the decor's cool colour.</summary>
    public static Sprite VortexSprite(CoursePalette p)
    {
        var b = new SpriteBuilder(120, 120)
            .Circle(new Vector2(60, 60), 57, SpriteFill.Radial(new Vector2(60, 60), 57, p.skyTop, p.zone.WithAlpha(0.85f)))
            .Stroke(p.zone, 4);
        for (var arm = 0; arm < 3; arm++)
        {
            var start = arm * 120f;
            b.Arc(new Vector2(60, 60), 40, start, start + 150f, 7, p.wallLight);
            b.Arc(new Vector2(60, 60), 22, start + 60f, start + 200f, 5, p.wallLight.WithAlpha(0.8f));
        }

        return b.Circle(new Vector2(60, 60), 9, p.skyTop).Build(Vortex, new Vector2(1f, 1f));
    }

    /// <summary>A round switch in a ring: the ball passes through it to press it.</summary>
    public static Sprite ButtonSprite(CoursePalette p) =>
        new SpriteBuilder(100, 100)
            .Circle(new Vector2(50, 50), 46, p.tramp.WithAlpha(0.35f)).Stroke(p.trampDark, 5)
            .Circle(new Vector2(50, 50), 26, SpriteFill.Radial(new Vector2(44, 58), 30, Color.white, p.tramp)).Stroke(p.trampDark, 4)
            .Build(Button, new Vector2(1f, 1f));

    public static Sprite WallSprite(CoursePalette p) =>
        new SpriteBuilder(60, 200)
            .Rect(0, 0, 60, 200, SpriteFill.Linear(new Vector2(0, 0), new Vector2(60, 0), Gradient.Of(p.wallDark, p.wall, p.wallDark)))
            .Rect(8, 0, 6, 200, p.wallLight.WithAlpha(0.5f))
            .Line(new Vector2(0, 100), new Vector2(60, 100), 3, p.wallDark)
            .Build(Wall, new Vector2(1f, 1f));

    /// <summary>
    /// One spike; a strip is a row of them, each on its own unit of width. A white base under a
    /// warning-red tip inside the hazard outline.
    /// </summary>
    public static Sprite SpikesSprite(CoursePalette p)
    {
        _ = p;
        Vector2[] outline = [new(4, 4), new(50, 96), new(96, 4)];
        return new SpriteBuilder(100, 100)
            .Polygon(HazardColors.Warning, outline)
            .Polygon(HazardColors.Light, new Vector2(4, 4), new Vector2(22, 40), new Vector2(78, 40), new Vector2(96, 4))
            .Polygon(Color.white.WithAlpha(0.55f), new Vector2(44, 52), new Vector2(50, 78), new Vector2(53, 52))
            .Polygon(null, outline).Stroke(HazardColors.Ink, HazardColors.Outline)
            .Build(Spikes, new Vector2(1f, 1f));
    }

    /// <summary>A deadly block: warning stripes, the hazard outline and a bolt mark in its middle.</summary>
    public static Sprite BlockSprite(CoursePalette p)
    {
        _ = p;
        var b = new SpriteBuilder(100, 100)
            .Box(new Vector2(50, 50), new Vector2(94, 94), HazardColors.Light, cornerRadius: 8);
        for (var i = -1; i < 3; i++)
        {
            var x = i * 36f;
            b.Polygon(HazardColors.Warning, new Vector2(x + 12, 6), new Vector2(x + 26, 6), new Vector2(x + 68, 94), new Vector2(x + 54, 94));
        }

        return b.Box(new Vector2(50, 50), new Vector2(94, 94), null, cornerRadius: 8).Stroke(HazardColors.Ink, HazardColors.Outline)
            .Circle(new Vector2(50, 50), 13, HazardColors.Ink)
            .Polygon(HazardColors.Light, new Vector2(53, 61), new Vector2(43, 48), new Vector2(50, 48), new Vector2(47, 39), new Vector2(57, 52), new Vector2(50, 52))
            .Build(Block, new Vector2(1f, 1f));
    }

    public static Sprite PlatformSprite(CoursePalette p) =>
        new SpriteBuilder(200, 40)
            .Box(new Vector2(100, 20), new Vector2(196, 36), SpriteFill.Linear(new Vector2(0, 40), new Vector2(0, 0), p.platformLight, p.platform), cornerRadius: 14)
            .Stroke(p.platformDark, 4)
            .Line(new Vector2(16, 26), new Vector2(184, 26), 3, p.platformLight.WithAlpha(0.8f))
            .Build(Platform, new Vector2(1f, 1f));

    public static Sprite TrampSprite(CoursePalette p) =>
        new SpriteBuilder(200, 60)
            .Polyline(5, p.trampDark, false, new Vector2(30, 4), new Vector2(45, 20), new Vector2(30, 34), new Vector2(45, 46))
            .Polyline(5, p.trampDark, false, new Vector2(170, 4), new Vector2(155, 20), new Vector2(170, 34), new Vector2(155, 46))
            .Box(new Vector2(100, 50), new Vector2(196, 18), p.tramp, cornerRadius: 9).Stroke(p.trampDark, 4)
            .Box(new Vector2(100, 6), new Vector2(180, 8), p.trampDark, cornerRadius: 4)
            .Build(Tramp, new Vector2(1f, 1f));

    /// <summary>A hanging chain of links between two bolted anchor plates.</summary>
    public static Sprite ChainSprite(CoursePalette p)
    {
        var b = new SpriteBuilder(40, 200);
        for (var i = 0; i < 5; i++)
        {
            var y = 28 + i * 36f;
            if (i % 2 == 0)
            {
                b.Ellipse(new Vector2(20, y), new Vector2(12, 21), null).Stroke(p.chain, 7);
            }
            else
            {
                b.Line(new Vector2(20, y - 19), new Vector2(20, y + 19), 7, p.chainDark);
            }
        }

        foreach (var y in (ReadOnlySpan<float>)[7f, 193f])
        {
            b.Box(new Vector2(20, y), new Vector2(38, 12), p.chainDark, cornerRadius: 5).Stroke(p.wallDark, 3)
                .Circle(new Vector2(9, y), 2.5f, p.chain)
                .Circle(new Vector2(31, y), 2.5f, p.chain);
        }

        return b.Build(Chain, new Vector2(1f, 1f));
    }

    /// <summary>A thick rim: a rounded tube lit from above with bolted ends.</summary>
    public static Sprite RimSprite(CoursePalette p) =>
        new SpriteBuilder(240, 32)
            .Box(new Vector2(120, 16), new Vector2(234, 24), SpriteFill.Linear(new Vector2(0, 4), new Vector2(0, 28), p.rimDark, p.rim), cornerRadius: 11)
            .Stroke(p.rimDark, 4)
            .Line(new Vector2(22, 21), new Vector2(218, 21), 4, p.rimLight.WithAlpha(0.85f))
            .Circle(new Vector2(13, 16), 11, p.rimDark)
            .Circle(new Vector2(227, 16), 11, p.rimDark)
            .Circle(new Vector2(13, 16), 4, p.rimLight)
            .Circle(new Vector2(227, 16), 4, p.rimLight)
            .Build(Rim, new Vector2(1f, 1f));

    /// <summary>The net's front strings, drawn over the ball as it drops through.</summary>
    public static Sprite NetSprite(CoursePalette p)
    {
        var b = new SpriteBuilder(200, 130);
        var top = new[] { 6f, 53f, 100f, 147f, 194f };
        var bottom = new[] { 40f, 70f, 100f, 130f, 160f };
        for (var i = 0; i < top.Length; i++)
        {
            b.Line(new Vector2(top[i], 126), new Vector2(bottom[i], 6), 5, p.net);
        }

        // Two rows of knots across the strings.
        foreach (var y in (ReadOnlySpan<float>)[86f, 46f])
        {
            var t = (126f - y) / 120f;
            b.Polyline(4, p.net.WithAlpha(0.85f), false, new Vector2(top[0] + ((bottom[0] - top[0]) * t), y), new Vector2(top[^1] + ((bottom[^1] - top[^1]) * t), y));
        }

        return b.Polyline(5, p.net, false, new Vector2(40, 6), new Vector2(160, 6))
            .Build(Net, new Vector2(1f, 1f));
    }

    /// <summary>
    /// What a hoop shows behind the ball, centred on the rim: a glassy backboard with its
    /// shooter's square above, the net's back strings (dimmer) below.
    /// </summary>
    public static Sprite NetBackSprite(CoursePalette p)
    {
        var b = new SpriteBuilder(200, 260)
            .Box(new Vector2(100, 197), new Vector2(184, 110), p.wallLight.WithAlpha(0.16f), cornerRadius: 12).Stroke(p.net.WithAlpha(0.55f), 5)
            .Box(new Vector2(100, 172), new Vector2(72, 50), null, cornerRadius: 4).Stroke(p.net.WithAlpha(0.55f), 5);
        var top = new[] { 6f, 53f, 100f, 147f, 194f };
        var bottom = new[] { 40f, 70f, 100f, 130f, 160f };
        for (var i = 0; i < top.Length - 1; i++)
        {
            b.Line(new Vector2(top[i], 126), new Vector2(bottom[i + 1], 6), 4, p.net.WithAlpha(0.5f));
            b.Line(new Vector2(top[i + 1], 126), new Vector2(bottom[i], 6), 4, p.net.WithAlpha(0.5f));
        }

        return b.Build(NetBack, new Vector2(1f, 1f));
    }

    /// <summary>A star pickup in a soft glow, with a dark outline that reads against any sky.</summary>
    public static Sprite StarSprite(CoursePalette p)
    {
        var points = new Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            var angle = MathF.PI / 2f + i * MathF.PI / 5f;
            var r = i % 2 == 0 ? 36f : 16f;
            points[i] = new Vector2(50 + r * MathF.Cos(angle), 50 + r * MathF.Sin(angle));
        }

        return new SpriteBuilder(100, 100)
            .Circle(new Vector2(50, 50), 50, SpriteFill.Radial(new Vector2(50, 50), 50, p.starLight.WithAlpha(0.55f), p.star.WithAlpha(0f)))
            .Polygon(SpriteFill.Radial(new Vector2(46, 58), 42, p.starLight, p.star), points).Stroke(p.starDark, 5)
            .Polygon(Color.white.WithAlpha(0.7f), new Vector2(44, 62), new Vector2(50, 80), new Vector2(50, 60))
            .Build(Star, new Vector2(1f, 1f));
    }

    public static Sprite FinishSprite(CoursePalette p)
    {
        var b = new SpriteBuilder(240, 40);
        for (var i = 0; i < 12; i++)
        {
            b.Rect(i * 20, i % 2 == 0 ? 0 : 20, 20, 20, Color.white);
            b.Rect(i * 20, i % 2 == 0 ? 20 : 0, 20, 20, p.wallDark);
        }

        return b.Build(Finish, new Vector2(1f, 1f));
    }

    /// <summary>A zone the ball passes through: a light panel with its mark, two rings of a tap, in the middle.</summary>
    public static Sprite ZoneSprite(CoursePalette p) =>
        new SpriteBuilder(100, 100)
            .Box(new Vector2(50, 50), new Vector2(98, 98), p.zone.WithAlpha(0.16f), cornerRadius: 8).Stroke(p.zone.WithAlpha(0.6f), 3)
            .Circle(new Vector2(50, 50), 7, p.zone.WithAlpha(0.55f))
            .Circle(new Vector2(50, 50), 15, null).Stroke(p.zone.WithAlpha(0.45f), 3)
            .Build(Zone, new Vector2(1f, 1f));

    /// <summary>The sky behind the course; it rides with the camera.</summary>
    public static Sprite BackdropSprite(CoursePalette p)
    {
        var b = new SpriteBuilder(90, 160)
            .Rect(0, 0, 90, 160, SpriteFill.Linear(new Vector2(0, 160), new Vector2(0, 0), p.skyTop, p.skyBottom));
        b.Circle(new Vector2(45, 80), 26, null).Stroke(p.courtLine, 1.2f);
        b.Line(new Vector2(0, 80), new Vector2(90, 80), 1.2f, p.courtLine);
        b.Arc(new Vector2(45, 0), 34, 0, 180, 1.2f, p.courtLine);
        b.Arc(new Vector2(45, 160), 34, 180, 360, 1.2f, p.courtLine);
        return b.Build(Backdrop, new Vector2(13.5f, 24f));
    }

    /// <summary>A spark of the basket burst.</summary>
    public static Sprite SparkSprite(CoursePalette p) =>
        new SpriteBuilder(40, 40)
            .Circle(new Vector2(20, 20), 19, SpriteFill.Radial(new Vector2(20, 20), 19, Color.white, p.star.WithAlpha(0f)))
            .Build("Spark", new Vector2(1f, 1f));
}
