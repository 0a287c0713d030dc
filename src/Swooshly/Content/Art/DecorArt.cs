/*
 * Draws the scenery around the course, three variants per decor, from a palette for colour and a
 * motif for shape. Walls, Foreground and Background each call their own drawing method once per
 * variant, and that method switches on the motif, shifts details by the variant number and names
 * the sprite from decor, kind and variant. Shapes are painted in call order, later ones on top,
 * and y grows upwards. Nothing is random, so the same arguments give the same picture. CourseStar
 * and UiStar build looping star animations that share one period per motif.
 */
using System.Numerics;
using Swooshly.Engine.Animation;
using Swooshly.Engine.Mathematics;
using Swooshly.Engine.Rendering;

namespace Swooshly.Content.Art;

/// <summary>
/// The decor's tiles as vector recipes: side walls (1.8 × 5.12 units), foreground pieces
/// (1.8 × 7) and background tiles (13.5 × 5.4, laid 5 apart so neighbours overlap), three of each per decor. A wall or foreground
/// picture is drawn for the right-hand column; the left column shows it mirrored. Its solid part
/// keeps to the outer 1.05 units, over the course's wall, so nothing of it reaches into play.
/// Backgrounds stay dark and low in contrast, below the play pieces.
/// </summary>
public static class DecorArt
{
    /// <summary>
    /// The offsets are tuned to variants 0 to 2. ForegroundPiece, for example, places its motif at
    /// y 580, 370 and 160, and a fourth variant would land at -50, below the canvas. Raising this
    /// means revisiting them.
    /// </summary>
    public const int Variants = 3;

    /// <summary>
    /// At 100 pixels per unit this matches the 180 × 512 canvas in Wall; change both together or
    /// the picture is stretched.
    /// </summary>
    public static readonly Vector2 WallSize = new(1.8f, 5.12f);
    /// <summary>
    /// Matches the 180 × 700 canvas in ForegroundPiece at 100 pixels per unit.
    /// </summary>
    public static readonly Vector2 ForegroundSize = new(1.8f, 7f);
    /// <summary>
    /// The canvas is only 270 × 100, so a pixel covers 0.05 units across and 0.054 up: shapes come
    /// out coarse and slightly taller than drawn.
    /// </summary>
    public static readonly Vector2 BackgroundSize = new(13.5f, 5.4f);

    /// <summary>Pixels per unit of the recipes.</summary>
    private const float Px = 100f;

    /// <summary>Where the solid part of a wall or foreground picture starts, in pixels from its inner edge.</summary>
    private const float Face = 75f;

    /// <summary>
    /// The list index equals the variant number, and each call draws the sprites anew.
    /// </summary>
    public static List<Sprite> Walls(string decor, CoursePalette p, DecorMotif motif) => [.. Enumerable.Range(0, Variants).Select(v => Wall(decor, p, motif, v))];

    public static List<Sprite> Foreground(string decor, CoursePalette p, DecorMotif motif) => [.. Enumerable.Range(0, Variants).Select(v => ForegroundPiece(decor, p, motif, v))];

    public static List<Sprite> Background(string decor, CoursePalette p, DecorMotif motif) => [.. Enumerable.Range(0, Variants).Select(v => BackgroundTile(decor, p, motif, v))];

    /// <summary>The course stars' idle glow: their alpha breathes with the decor's own period.</summary>
    public static AnimatorController CourseStar(string decor, DecorMotif motif)
    {
        var period = StarPeriod(motif);
        var glow = new AnimationClip(decor + "StarGlow") { wrapMode = WrapMode.Loop };
        // Starts and ends at alpha 1, so the loop has no jump; the dip to 0.72 falls at half the
        // period.
        glow.SetCurve(string.Empty, AnimatedProperty.Alpha, AnimationCurve.Polyline((0f, 1f), (period / 2f, 0.72f), (period, 1f)));
        var controller = new AnimatorController(decor + "Stars");
        controller.AddState("Idle", glow);
        // Has to repeat the name given to AddState.
        controller.defaultState = "Idle";
        return controller;
    }

    /// <summary>The pages' star icon: a gentle beat at the same period.</summary>
    public static AnimatorController UiStar(string decor, DecorMotif motif)
    {
        var period = StarPeriod(motif);
        var beat = new AnimationClip(decor + "StarBeat") { wrapMode = WrapMode.Loop };
        // The beat fills the first 35% of the period and the rest is a pause. With a period of 1.2
        // the scale peaks at 0.18, is back to 1 at 0.42 and holds until 1.2.
        beat.SetCurve(string.Empty, AnimatedProperty.LocalScale, AnimationCurve.Polyline((0f, 1f), (period * 0.15f, 1.12f), (period * 0.35f, 1f), (period, 1f)));
        var controller = new AnimatorController(decor + "UiStar");
        controller.AddState("Idle", beat);
        controller.defaultState = "Idle";
        return controller;
    }

    /// <summary>Each decor's stars keep a rhythm of their own, from a calm court to a quick arcade.</summary>
    private static float StarPeriod(DecorMotif motif) => 1.2f + (0.15f * (int)motif);

    /// <summary>
    /// Paints in three layers: a gradient from x 75 to 180, which is the solid 1.05 units, then the
    /// motif's details, then the bevel and dark line of the inner face. The face comes last so that
    /// no detail covers it. Pixels left of x 75 are not filled by the base.
    /// </summary>
    public static Sprite Wall(string decor, CoursePalette p, DecorMotif motif, int variant)
    {
        const float W = 180f;
        const float H = 512f;
        var b = new SpriteBuilder((int)W, (int)H)
            .Rect(Face, 0, W - Face, H, SpriteFill.Linear(new Vector2(Face, 0), new Vector2(W, 0), Gradient.Of(p.wall, p.wallDark)));
        switch (motif)
        {
            case DecorMotif.Court or DecorMotif.Sunset:
                for (var y = 0f; y < H; y += 64f)
                {
                    b.Line(new Vector2(Face, y), new Vector2(W, y), 3, p.wallDark.WithAlpha(0.6f));
                }

                b.Rect(Face + 30, 0, 10, H, p.wallLight.WithAlpha(variant == 1 ? 0.5f : 0.25f));
                // The panel climbs with the variant, centred at y 96, 246 or 396, so stacked tiles
                // do not repeat it at one height.
                b.Box(new Vector2(Face + 62, 96 + (variant * 150)), new Vector2(40, 56), p.wallDark.WithAlpha(0.45f), cornerRadius: 8);
                break;
            case DecorMotif.Skyline or DecorMotif.Orbit:
                for (var y = 32f; y < H; y += 128f)
                {
                    // Only the plate moves with the variant; the rivet below stays at y. At
                    // variant 2 the top plate is centred at 456 and ends at 511, just inside the
                    // 512 canvas.
                    b.Box(new Vector2(Face + 52, y + (variant * 20)), new Vector2(80, 110), null, cornerRadius: 10).Stroke(p.wallDark, 4);
                    b.Circle(new Vector2(Face + 18, y), 5, p.wallLight.WithAlpha(0.7f));
                }

                // Variant 2 stays without a porthole, which breaks up the row.
                if (motif == DecorMotif.Orbit && variant != 2)
                {
                    b.Circle(new Vector2(Face + 52, 256), 26, p.skyTop).Stroke(p.wallLight, 6);
                }

                break;
            case DecorMotif.Lounge:
                for (var y = 16f; y < H; y += 96f)
                {
                    b.Box(new Vector2(Face + 52, y + 40), new Vector2(74, 84), p.wallDark.WithAlpha(0.35f), cornerRadius: 16).Stroke(p.wallLight.WithAlpha(0.6f), 3);
                    b.Circle(new Vector2(Face + 52, y + 40), 6 + variant, p.wallLight);
                }

                break;
            case DecorMotif.Arcade:
                // Darkens the base gradient first so that the neon stands out; the tube is then a
                // wide coloured line with a narrow light one on top as its core.
                b.Rect(Face, 0, W - Face, H, p.skyTop.WithAlpha(0.6f));
                b.Line(new Vector2(Face + 20 + (variant * 15), 0), new Vector2(Face + 20 + (variant * 15), H), 8, p.wall);
                b.Line(new Vector2(Face + 20 + (variant * 15), 0), new Vector2(Face + 20 + (variant * 15), H), 3, p.wallLight);
                for (var y = 40f; y < H; y += 120f)
                {
                    b.Line(new Vector2(Face, y), new Vector2(W, y + 30), 3, p.zone.WithAlpha(0.7f));
                }

                break;
            case DecorMotif.Frost:
                for (var y = 0f; y < H; y += 86f)
                {
                    // Shifts every second row by 40, like brickwork. The exact comparison works
                    // because y grows in whole steps of 86, so y / 86 is a whole number; a
                    // fractional step could break it.
                    var shift = (y / 86f % 2f == 0f) ? 0f : 40f;
                    b.Box(new Vector2(Face + 30 + shift, y + 43), new Vector2(70, 80), p.wallLight.WithAlpha(0.35f), cornerRadius: 12).Stroke(p.wallDark.WithAlpha(0.5f), 3);
                }

                b.Polyline(3, Color.white.WithAlpha(0.7f), false, new Vector2(Face + 10, 120 + (variant * 90)), new Vector2(Face + 40, 150 + (variant * 90)), new Vector2(Face + 30, 190 + (variant * 90)));
                break;
            // Takes Jungle and any motif without a case of its own.
            default:
                for (var y = 20f; y < H; y += 110f)
                {
                    b.Ellipse(new Vector2(Face + 40 + (variant * 10), y + 30), new Vector2(26, 40), p.wallLight.WithAlpha(0.35f));
                }

                b.Polyline(6, p.wallDark, false, new Vector2(Face + 10, 0), new Vector2(Face + 30, 170), new Vector2(Face + 12, 340), new Vector2(Face + 34, H));
                break;
        }

        // The face the ball meets: a light bevel and a dark line, the same in every decor.
        b.Rect(Face, 0, 8, H, p.wallLight);
        b.Line(new Vector2(Face + 8, 0), new Vector2(Face + 8, H), 3, p.wallDark);
        return b.Build(decor + "Wall" + variant, WallSize);
    }

    /// <summary>
    /// Hangs one motif near the outer edge at height y, and the variant sets that height. The rest
    /// of the canvas stays unpainted, unlike in Wall.
    /// </summary>
    public static Sprite ForegroundPiece(string decor, CoursePalette p, DecorMotif motif, int variant)
    {
        const float W = 180f;
        const float H = 700f;
        var b = new SpriteBuilder((int)W, (int)H);
        var y = H - 120f - (variant * 210f);
        var near = p.wallDark.WithAlpha(0.85f);
        var glow = p.wallLight.WithAlpha(0.8f);
        switch (motif)
        {
            case DecorMotif.Court:
                // The cord always starts at the top edge, so its length follows the variant: 80
                // pixels at variant 0, 500 at variant 2.
                b.Line(new Vector2(W - 20, H), new Vector2(W - 20, y + 40), 6, near);
                b.Pie(new Vector2(W - 20, y + 40), 48, 180, 360, near);
                b.Circle(new Vector2(W - 20, y + 20), 16, p.starLight.WithAlpha(0.9f));
                break;
            case DecorMotif.Skyline:
                b.Line(new Vector2(W - 30, y - 160), new Vector2(W - 30, y + 160), 8, near);
                b.Circle(new Vector2(W - 30, y + 170), 12, p.rim.WithAlpha(0.9f));
                b.Box(new Vector2(W - 50, y), new Vector2(60, 120), near, cornerRadius: 6);
                break;
            case DecorMotif.Sunset:
                for (var i = 0; i < 5; i++)
                {
                    // The five angles run from 150 to 250 degrees, where the cosine is negative,
                    // so each frond points inwards from the right edge. The first tip lies about
                    // 95 pixels left of it and 55 above y.
                    var angle = (150f + (i * 25f)) * MathF.PI / 180f;
                    var tip = new Vector2(W + (MathF.Cos(angle) * 110f), y + (MathF.Sin(angle) * 110f));
                    b.Polygon(near, new Vector2(W, y), tip, tip + new Vector2(18, -14));
                }

                break;
            case DecorMotif.Lounge:
                b.Polygon(SpriteFill.Linear(new Vector2(W, 0), new Vector2(Face, 0), p.wallDark.WithAlpha(0.9f), p.wall.WithAlpha(0.6f)),
                    new Vector2(W, H), new Vector2(Face, H), new Vector2(Face + 40, y), new Vector2(W, y - 80));
                b.Line(new Vector2(Face + 40, y), new Vector2(W, y - 30), 6, p.rim.WithAlpha(0.9f));
                break;
            case DecorMotif.Orbit:
                // Planet and ring shrink together by 12 per variant, the planet's radius going 60,
                // 48, 36.
                b.Circle(new Vector2(W - 10, y), 60 - (variant * 12), SpriteFill.Radial(new Vector2(W - 30, y + 20), 70, glow, near));
                b.Ellipse(new Vector2(W - 10, y), new Vector2(90 - (variant * 12), 14), null, -15).Stroke(glow, 4);
                break;
            case DecorMotif.Arcade:
                b.Box(new Vector2(W - 45, y), new Vector2(70, 150), p.skyTop.WithAlpha(0.9f), cornerRadius: 12).Stroke(p.zone, 6);
                b.Line(new Vector2(W - 60, y - 40), new Vector2(W - 30, y + 40), 6, p.wall);
                break;
            case DecorMotif.Frost:
                for (var i = 0; i < 4; i++)
                {
                    var x = Face + 15 + (i * 24f);
                    // The remainder cycles three lengths and the variant shifts the cycle: 70,
                    // 115, 160, 70 for variant 0 and 115, 160, 70, 115 for variant 1.
                    var length = 70f + (((i + variant) % 3) * 45f);
                    b.Polygon(glow, new Vector2(x - 10, y + 60), new Vector2(x + 10, y + 60), new Vector2(x, y + 60 - length));
                }

                // Drawn after the icicles so that the snow ledge, from y + 56 to y + 76, hides
                // their flat tops at y + 60.
                b.Rect(Face, y + 56, W - Face, 20, Color.white.WithAlpha(0.85f), cornerRadius: 8);
                break;
            default:
                b.Polyline(8, near, false, new Vector2(W - 10, H), new Vector2(Face + 30, y + 120), new Vector2(W - 30, y), new Vector2(Face + 20, y - 140));
                for (var i = 0; i < 4; i++)
                {
                    // Leaves alternate between x 105 and 155, each 70 lower than the last, while
                    // the tilt turns from 30 to -30.
                    b.Ellipse(new Vector2(Face + 30 + ((i % 2) * 50), y + 100 - (i * 70)), new Vector2(26, 14), p.tramp.WithAlpha(0.85f), 30 - (i * 20));
                }

                break;
        }

        return b.Build(decor + "Front" + variant, ForegroundSize);
    }

    /// <summary>
    /// Fills the whole tile with one colour, then adds faint marks. Positions come from multiples
    /// of the index and variant wrapped by a remainder, which looks scattered yet is repeatable.
    /// </summary>
    public static Sprite BackgroundTile(string decor, CoursePalette p, DecorMotif motif, int variant)
    {
        // One flat colour, so the tiles meet without a seam; the sky's middle tone.
        var b = new SpriteBuilder(270, 100)
            .Rect(0, 0, 270, 100, Color.Lerp(p.skyTop, p.skyBottom, 0.5f));
        var faint = p.courtLine;
        var soft = p.wallLight.WithAlpha(0.1f);
        switch (motif)
        {
            case DecorMotif.Skyline:
                for (var i = 0; i < 6; i++)
                {
                    var x = 10f + (i * 45f) + (variant * 7f);
                    // Heights stay between 40 and 89, below the tile's top at 100. For variant 0,
                    // building 1 gets 40 + 37 = 77 and building 2 gets 40 + 74 % 50 = 64.
                    var top = 40f + (((i * 37) + (variant * 23)) % 50);
                    b.Rect(x, 0, 34, top, p.skyTop.WithAlpha(0.55f));
                    for (var wy = 8f; wy < top - 6; wy += 14f)
                    {
                        // Rows are 14 apart, so one in three of this column is brighter. In
                        // building 1 of variant 0 those are the rows at 8 and 50.
                        b.Rect(x + 6, wy, 6, 6, p.starLight.WithAlpha((i + (int)wy + variant) % 3 == 0 ? 0.18f : 0.06f));
                        b.Rect(x + 20, wy, 6, 6, p.starLight.WithAlpha(0.06f));
                    }
                }

                break;
            case DecorMotif.Lounge:
                for (var x = 0f; x < 270f; x += 30f)
                {
                    b.Rect(x, 0, 15, 100, soft);
                }

                // Centred on the top edge, so the half from 180 to 360 degrees is the one that
                // hangs into the tile.
                b.Arc(new Vector2(135, 100), 60 + (variant * 10), 180, 360, 2, p.rim.WithAlpha(0.18f));
                break;
            case DecorMotif.Orbit:
                for (var i = 0; i < 14; i++)
                {
                    // Star 6 of variant 0, for example, lands at x 318 % 270 = 48 and y 174 % 100
                    // = 74.
                    var x = ((i * 53) + (variant * 31)) % 270;
                    var y = ((i * 29) + (variant * 17)) % 100;
                    b.Circle(new Vector2(x, y), i % 4 == 0 ? 1.6f : 0.9f, Color.white.WithAlpha(i % 3 == 0 ? 0.5f : 0.25f));
                }

                if (variant == 1)
                {
                    b.Circle(new Vector2(200, 60), 18, p.wall.WithAlpha(0.18f));
                }

                break;
            case DecorMotif.Arcade:
                // The bound includes 270, so a line falls on both side edges.
                for (var x = 0f; x <= 270f; x += 27f)
                {
                    b.Line(new Vector2(x, 0), new Vector2(x, 100), 1, p.wall.WithAlpha(0.12f));
                }

                for (var y = 10f + (variant * 8f); y < 100f; y += 25f)
                {
                    b.Line(new Vector2(0, y), new Vector2(270, y), 1, p.zone.WithAlpha(0.12f));
                }

                break;
            case DecorMotif.Jungle:
                for (var i = 0; i < 7; i++)
                {
                    var x = ((i * 41) + (variant * 19)) % 270;
                    b.Ellipse(new Vector2(x, ((i * 23) + (variant * 13)) % 100), new Vector2(22, 9), p.tramp.WithAlpha(0.1f), (i * 35) % 180);
                }

                break;
            // Court, Sunset and Frost land here, along with any motif without its own case, and
            // get small crosses in the court line colour.
            default:
                for (var i = 0; i < 10; i++)
                {
                    var x = ((i * 61) + (variant * 29)) % 270;
                    var y = ((i * 37) + (variant * 11)) % 100;
                    b.Polyline(0.8f, faint, false, new Vector2(x - 3, y), new Vector2(x + 3, y));
                    b.Polyline(0.8f, faint, false, new Vector2(x, y - 3), new Vector2(x, y + 3));
                }

                break;
        }

        return b.Build(decor + "Back" + variant, BackgroundSize);
    }
}
