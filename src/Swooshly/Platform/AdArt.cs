/*
 * Builds each picture once, when the class is first used, and shares it from then on as a static
 * field. Every sprite is drawn in a small coordinate space of its own, with y growing upwards, and
 * is then built at the size given to Build. The shades used by several pictures are named fields,
 * and StarPoints computes the one outline that is not written out by hand.
 */
using System.Numerics;
using Swooshly.Engine.Mathematics;
using Swooshly.Engine.Rendering;

namespace Swooshly.Platform;

/// <summary>The vector pictures of the desktop ad, banner and share overlays.</summary>
internal static class AdArt
{
    /// <summary>
    /// The named colours must stay above the sprites. Static fields are initialised from top to
    /// bottom, so a sprite placed before its colour would be drawn with that colour's default
    /// value.
    /// </summary>
    public static readonly Color Night = Color.FromHex("#121737");
    public static readonly Color Plum = Color.FromHex("#3A1F5C");
    public static readonly Color Gold = Color.FromHex("#FFC94A");
    public static readonly Color Orange = Color.FromHex("#F28C28");
    public static readonly Color Seam = Color.FromHex("#4A2408");
    public static readonly Color Navy = Color.FromHex("#1B2A49");

    /// <summary>
    /// The 90 by 160 space is built at 1080 by 1920, 12 times larger both ways, so circles stay
    /// round. The fourth byte of each colour is its alpha, which keeps the circles faint; the
    /// second one is Gold at alpha 22. The lower 46 units are covered by the floor, with a thin
    /// line along its edge.
    /// </summary>
    public static readonly Sprite VideoBackdrop =
        new SpriteBuilder(90, 160)
            .Rect(0, 0, 90, 160, SpriteFill.Linear(new Vector2(0, 160), new Vector2(0, 0), Night, Plum))
            .Circle(new Vector2(14, 138), 7, Color.FromBytes(255, 255, 255, 18))
            .Circle(new Vector2(76, 122), 11, Color.FromBytes(255, 201, 74, 22))
            .Circle(new Vector2(60, 150), 4, Color.FromBytes(255, 255, 255, 26))
            .Circle(new Vector2(24, 104), 5, Color.FromBytes(255, 255, 255, 14))
            .Rect(0, 0, 90, 46, SpriteFill.Linear(new Vector2(0, 46), new Vector2(0, 0), Color.FromHex("#5B3A86"), Color.FromHex("#2A1645")))
            .Line(new Vector2(0, 46), new Vector2(90, 46), 0.8f, Color.FromBytes(255, 255, 255, 60))
            .Build("AdVideoBackdrop", new Vector2(1080, 1920));

    /// <summary>
    /// The curved seams are parts of circles centred outside the ball. The left one, at x = -22
    /// with radius 58, bulges to x = 36 and meets the ball's edge near 42 degrees either way; the
    /// right one mirrors it about x = 50. Moving one centre means moving the other.
    /// </summary>
    public static readonly Sprite Ball =
        new SpriteBuilder(100, 100)
            .Circle(new Vector2(50, 50), 47, SpriteFill.Radial(new Vector2(38, 62), 62, Color.FromHex("#FFB060"), Orange)).Stroke(Seam, 4)
            .Line(new Vector2(4, 50), new Vector2(96, 50), 3.5f, Seam)
            .Line(new Vector2(50, 4), new Vector2(50, 96), 3.5f, Seam)
            .Arc(new Vector2(-22, 50), 58, -42, 42, 3.5f, Seam)
            .Arc(new Vector2(122, 50), 58, 138, 222, 3.5f, Seam)
            .Build("AdBall", new Vector2(100, 100));

    /// <summary>The backboard, drawn behind the ball.</summary>
    public static readonly Sprite Backboard =
        new SpriteBuilder(200, 200)
            .Box(new Vector2(100, 150), new Vector2(190, 96), Color.FromBytes(255, 255, 255, 36), cornerRadius: 10).Stroke(Color.white, 6)
            .Box(new Vector2(100, 130), new Vector2(70, 50), null, cornerRadius: 4).Stroke(Color.white, 5)
            .Build("AdBackboard", new Vector2(200, 200));

    /// <summary>Rim and net on the same square as the backboard, drawn over the ball.</summary>
    public static readonly Sprite RimAndNet =
        new SpriteBuilder(200, 200)
            .Polyline(4, Color.FromBytes(255, 255, 255, 200), false, new Vector2(48, 96), new Vector2(62, 30), new Vector2(100, 20), new Vector2(138, 30), new Vector2(152, 96))
            .Line(new Vector2(74, 96), new Vector2(86, 24), 3, Color.FromBytes(255, 255, 255, 160))
            .Line(new Vector2(126, 96), new Vector2(114, 24), 3, Color.FromBytes(255, 255, 255, 160))
            .Line(new Vector2(56, 64), new Vector2(144, 64), 3, Color.FromBytes(255, 255, 255, 140))
            .Line(new Vector2(40, 100), new Vector2(160, 100), 9, Orange)
            .Build("AdRimAndNet", new Vector2(200, 200));

    /// <summary>
    /// Black fades from alpha 0.55 in the middle to nothing at 48 units, the ellipse's half-width,
    /// so its left and right ends have no hard edge.
    /// </summary>
    public static readonly Sprite Shadow =
        new SpriteBuilder(100, 30)
            .Ellipse(new Vector2(50, 15), new Vector2(48, 13), SpriteFill.Radial(new Vector2(50, 15), 48, Color.black.WithAlpha(0.55f), Color.black.WithAlpha(0f)))
            .Build("AdShadow", new Vector2(100, 30));

    /// <summary>A white rounded bar (tinted by the image colour); drawn filled, it is a progress bar.</summary>
    public static readonly Sprite Pill =
        new SpriteBuilder(400, 100)
            .Box(new Vector2(200, 50), new Vector2(398, 98), Color.white, cornerRadius: 49)
            .Build("AdPill", new Vector2(400, 100));

    /// <summary>
    /// White like Pill, so a tint shows as the chosen colour.
    /// </summary>
    public static readonly Sprite Disc =
        new SpriteBuilder(100, 100)
            .Circle(new Vector2(50, 50), 49, Color.white)
            .Build("AdDisc", new Vector2(100, 100));

    /// <summary>
    /// A full turn of a 9-wide stroke at radius 44 covers radii 39.5 to 48.5, which just fits the
    /// square.
    /// </summary>
    public static readonly Sprite Ring =
        new SpriteBuilder(100, 100)
            .Arc(new Vector2(50, 50), 44, 0, 360, 9, Color.white)
            .Build("AdRing", new Vector2(100, 100));

    /// <summary>
    /// Built at 3 times its space, 1080 by 150. The gold strip starts at 48.5 and is 1.5 high, so
    /// it ends exactly at the top edge.
    /// </summary>
    public static readonly Sprite BannerBack =
        new SpriteBuilder(360, 50)
            .Rect(0, 0, 360, 50, SpriteFill.Linear(new Vector2(0, 0), new Vector2(360, 0), Navy, Color.FromHex("#2E4A7A")))
            .Rect(0, 48.5f, 360, 1.5f, Gold)
            .Circle(new Vector2(330, 40), 16, Color.FromBytes(255, 255, 255, 14))
            .Circle(new Vector2(300, 6), 10, Color.FromBytes(255, 255, 255, 10))
            .Build("AdBannerBack", new Vector2(1080, 150));

    public static readonly Sprite Star =
        new SpriteBuilder(100, 100)
            .Polygon(Gold, StarPoints(new Vector2(50, 50), 48, 20))
            .Build("AdStar", new Vector2(100, 100));

    /// <summary>
    /// Ten points, 36 degrees apart, alternate between the outer and inner radius, starting
    /// straight up. With centre (50, 50) and radii 48 and 20, the first is (50, 98) and the second
    /// about (38.2, 66.2), so they run anticlockwise. The count must be even, or two outer points
    /// would meet where the outline closes.
    /// </summary>
    private static Vector2[] StarPoints(Vector2 center, float outer, float inner)
    {
        var points = new Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            var angle = (MathF.PI / 2f) + (i * MathF.PI / 5f);
            var r = i % 2 == 0 ? outer : inner;
            points[i] = center + new Vector2(MathF.Cos(angle) * r, MathF.Sin(angle) * r);
        }

        return points;
    }
}
