/*
 * Draws the pictures of the reward pages as layered vector shapes, with no image files. A public
 * method hands a key and a recipe to Once, which passes them to one shared SpriteMemo, and the
 * recipe chains SpriteBuilder calls that end in Build. The y axis points up, so a lid has a larger
 * y than its box. Later shapes cover earlier ones, so the order of calls in a recipe is part of
 * the picture.
 */
using System.Numerics;
using Swooshly.Engine.Mathematics;
using Swooshly.Engine.Rendering;
using Swooshly.UI.Layout;

namespace Swooshly.UI.EndOfRun;

/// <summary>The pictures of the win, gift and prize pages as vector recipes.</summary>
internal static class RewardArt
{
    /// <summary>
    /// Shared by all the recipes here, so two of them must not use the same key; a new picture
    /// needs a key of its own.
    /// </summary>
    private static readonly SpriteMemo Made = new();

    private static readonly Color Outline = UiTheme.Ink;
    /// <summary>
    /// Also the colour of the wheel's rim and its pointer, so a change here reaches the prize page
    /// as well as the gifts.
    /// </summary>
    private static readonly Color Ribbon = Color.FromHex("#FFC93C");
    private static readonly Color RibbonShade = Color.FromHex("#E0A21C");

    /// <summary>
    /// Takes a function, not a finished sprite, so that the shapes are put together only when the
    /// memo calls for them.
    /// </summary>
    private static Sprite Once(string key, Func<Sprite> make) => Made.Once(key, make);

    /// <summary>A wrapped present: a red box with a gold ribbon and bow, outlined like the play pieces.</summary>
    public static Sprite GiftBox() => Once("GiftBox", () =>
        new SpriteBuilder(200, 200)
            .Box(new Vector2(100, 72), new Vector2(150, 110), SpriteFill.Linear(new Vector2(0, 130), new Vector2(0, 20), Color.FromHex("#F0566B"), Color.FromHex("#C23350")), 14)
            .Stroke(Outline, 5)
            .Rect(88, 17, 24, 110, RibbonShade)
            .Box(new Vector2(100, 132), new Vector2(172, 40), SpriteFill.Linear(new Vector2(0, 152), new Vector2(0, 112), Color.FromHex("#FF7386"), Color.FromHex("#E0455C")), 12)
            .Stroke(Outline, 5)
            .Rect(88, 112, 24, 40, Ribbon)
            .Ellipse(new Vector2(74, 166), new Vector2(28, 16), Ribbon, 25)
            .Stroke(Outline, 4)
            .Ellipse(new Vector2(126, 166), new Vector2(28, 16), Ribbon, -25)
            .Stroke(Outline, 4)
            .Circle(new Vector2(100, 160), 12, RibbonShade)
            .Stroke(Outline, 4)
            .Build("RewardGiftBox", new Vector2(200, 200)));

    /// <summary>The opened present: the box without its lid, stars rising out of it.</summary>
    public static Sprite OpenBox() => Once("OpenBox", () =>
        new SpriteBuilder(200, 200)
            .Box(new Vector2(100, 62), new Vector2(150, 100), SpriteFill.Linear(new Vector2(0, 112), new Vector2(0, 12), Color.FromHex("#F0566B"), Color.FromHex("#C23350")), 14)
            .Stroke(Outline, 5)
            .Rect(88, 12, 24, 100, RibbonShade)
            .Ellipse(new Vector2(100, 112), new Vector2(75, 12), Color.FromHex("#7A1F33"))
            .Build("RewardOpenBox", new Vector2(200, 200)));

    /// <summary>Soft light rays turning behind a reward.</summary>
    public static Sprite Rays() => Once("Rays", () =>
    {
        var b = new SpriteBuilder(200, 200);
        var centre = new Vector2(100, 100);
        // Twelve rays, 30 degrees apart: i = 0 points right, i = 3 gives a = π/2 and points
        // straight up.
        for (var i = 0; i < 12; i++)
        {
            var a = i * MathF.PI / 6f;
            // Half a ray's width is 0.11 radians, about 6.3 degrees, so a ray spans 12.6 degrees
            // and leaves a gap of about 17.4 before the next.
            var left = a - 0.11f;
            var right = a + 0.11f;
            // A triangle from the centre to two points 100 units out. The gradient has the same
            // centre and radius, so the ray fades to nothing just where the triangle ends and
            // shows no hard edge. It is white so that the image using it can tint it.
            b.Polygon(
                SpriteFill.Radial(centre, 100, Color.white.WithAlpha(0.55f), Color.white.WithAlpha(0f)),
                centre,
                centre + (new Vector2(MathF.Cos(left), MathF.Sin(left)) * 100f),
                centre + (new Vector2(MathF.Cos(right), MathF.Sin(right)) * 100f));
        }

        return b.Build("RewardRays", new Vector2(200, 200));
    });

    /// <summary>The prize wheel: eight coloured slices with a gold rim and a hub.</summary>
    public static Sprite Wheel() => Once("Wheel", () =>
    {
        Color[] slices = [UiTheme.Primary, UiTheme.Secondary, UiTheme.Success, UiTheme.Danger];
        // The gold disc goes down first. The slices reach only 84 of its 96 units, and the 12 left
        // over show as the rim.
        var b = new SpriteBuilder(200, 200).Circle(new Vector2(100, 100), 96, Ribbon).Stroke(Outline, 5);
        for (var i = 0; i < 8; i++)
        {
            // Eight slices of 45 degrees close the circle. With four colours the index wraps after
            // i = 3, so slice 4 repeats the colour of slice 0 on the opposite side.
            b.Pie(new Vector2(100, 100), 84, i * 45f, (i + 1) * 45f, slices[i % slices.Length]);
        }

        for (var i = 0; i < 8; i++)
        {
            // The extra 22.5 degrees put the dot in the middle of its slice: i = 0 gives 22.5, i =
            // 7 gives 337.5. The angle is then turned into radians for the cosine and sine.
            var a = (i * 45f + 22.5f) * MathF.PI / 180f;
            // At 56 units out with a radius of 9, a dot covers 47 to 65, clear of both the hub
            // (20) and the slice edge (84).
            b.Circle(new Vector2(100, 100) + (new Vector2(MathF.Cos(a), MathF.Sin(a)) * 56f), 9, Color.white.WithAlpha(0.85f));
        }

        // The hub comes last so that it covers the point where the slice tips meet.
        return b.Circle(new Vector2(100, 100), 20, Color.white).Stroke(Outline, 5).Build("RewardWheel", new Vector2(200, 200));
    });

    /// <summary>The wheel's pointer, a gold drop pointing down.</summary>
    public static Sprite Pointer() => Once("Pointer", () =>
        new SpriteBuilder(100, 100)
            .Polygon(Ribbon, new Vector2(20, 80), new Vector2(80, 80), new Vector2(50, 12))
            .Stroke(Outline, 5)
            .Build("RewardPointer", new Vector2(100, 100)));

    /// <summary>A white present, for buttons.</summary>
    public static Sprite GiftIcon() => Once("GiftIcon", () =>
        new SpriteBuilder(100, 100)
            .Rect(20, 12, 60, 46, Color.white, 6)
            .Rect(14, 56, 72, 18, Color.white, 5)
            .Rect(46, 12, 8, 62, UiTheme.Ink.WithAlpha(0.35f))
            .Ellipse(new Vector2(38, 84), new Vector2(13, 8), Color.white, 25)
            .Ellipse(new Vector2(62, 84), new Vector2(13, 8), Color.white, -25)
            .Build("RewardGiftIcon", new Vector2(100, 100)));

    /// <summary>A white wheel, for buttons that lead to the prize page.</summary>
    public static Sprite PrizeIcon() => Once("PrizeIcon", () =>
        new SpriteBuilder(100, 100)
            .Arc(new Vector2(50, 46), 32, 0, 360, 8, Color.white)
            .Line(new Vector2(50, 14), new Vector2(50, 78), 6, Color.white)
            .Line(new Vector2(18, 46), new Vector2(82, 46), 6, Color.white)
            .Circle(new Vector2(50, 46), 9, Color.white)
            .Polygon(Color.white, new Vector2(40, 96), new Vector2(60, 96), new Vector2(50, 80))
            .Build("RewardPrizeIcon", new Vector2(100, 100)));

    /// <summary>An arrow pointing on, for the next-level button.</summary>
    public static Sprite Next() => Once("Next", () =>
        new SpriteBuilder(100, 100)
            .Box(new Vector2(40, 50), new Vector2(48, 18), Color.white, 4)
            .Polygon(Color.white, new Vector2(56, 80), new Vector2(88, 50), new Vector2(56, 20))
            .Build("RewardNext", new Vector2(100, 100)));
}
