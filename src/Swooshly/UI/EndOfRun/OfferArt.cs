/*
 * Draws the icons of the offer cards in code, so they need no image files. Each public method
 * describes one icon as shapes on a 100 by 100 canvas and passes the recipe with a key to Once,
 * which leaves it to the shared SpriteMemo whether the recipe has to run. Coordinates grow to the
 * right and upwards, as the rocket's tip at y 94 and its flame at y 8 show. OfferLabelsLayout
 * takes the finished sprites for its cards.
 */
using System.Numerics;
using Swooshly.Engine.Mathematics;
using Swooshly.Engine.Rendering;
using Swooshly.UI.Layout;

namespace Swooshly.UI.EndOfRun;

/// <summary>The offer labels' icons as white vector recipes, tinted by their images.</summary>
internal static class OfferArt
{
    /// <summary>
    /// Shared by the recipes of this class and addressed by key alone, so a new icon needs a key
    /// that no other recipe here uses.
    /// </summary>
    private static readonly SpriteMemo Made = new();
    /// <summary>
    /// The size passed to Build, equal to the canvas in the recipes; changing one without the other
    /// would alter the scale between them.
    /// </summary>
    private static readonly Vector2 Size = new(100f, 100f);

    /// <summary>
    /// Takes the recipe as a function rather than a finished sprite, so that calling an icon method
    /// does not by itself build anything.
    /// </summary>
    private static Sprite Once(string key, Func<Sprite> make) => Made.Once(key, make);

    /// <summary>Two arrows and a bar: on past this level.</summary>
    public static Sprite Skip() => Once("Skip", () =>
        new SpriteBuilder(100, 100)
            .Polygon(Color.white, new Vector2(12, 24), new Vector2(46, 50), new Vector2(12, 76))
            .Polygon(Color.white, new Vector2(44, 24), new Vector2(78, 50), new Vector2(44, 76))
            .Rect(78, 24, 12, 52, Color.white, 3)
            .Build("OfferSkip", Size));

    /// <summary>A clock face with its two hands.</summary>
    public static Sprite Clock() => Once("Clock", () =>
        new SpriteBuilder(100, 100)
            .Arc(new Vector2(50, 50), 36, 0, 360, 9, Color.white)
            .Line(new Vector2(50, 50), new Vector2(50, 74), 8, Color.white)
            .Line(new Vector2(50, 50), new Vector2(68, 40), 8, Color.white)
            .Circle(new Vector2(50, 50), 6, Color.white)
            .Build("OfferClock", Size));

    /// <summary>
    /// A heart from two circles and a triangle. The circles reach from x 14 to 86 and overlap
    /// between 46 and 54, which closes the gap in the middle; the triangle starts at y 56, just
    /// below their centres, spans 15 to 85 and runs down to the point at y 16.
    /// </summary>
    public static Sprite Heart() => Once("Heart", () =>
        new SpriteBuilder(100, 100)
            .Circle(new Vector2(34, 62), 20, Color.white)
            .Circle(new Vector2(66, 62), 20, Color.white)
            .Polygon(Color.white, new Vector2(15, 56), new Vector2(85, 56), new Vector2(50, 16))
            .Build("OfferHeart", Size));

    /// <summary>Two friends, one a little behind the other.</summary>
    public static Sprite Friends() => Once("Friends", () =>
        new SpriteBuilder(100, 100)
            .Circle(new Vector2(66, 66), 13, Color.white.WithAlpha(0.75f))
            .Box(new Vector2(68, 30), new Vector2(40, 34), Color.white.WithAlpha(0.75f), 14)
            .Circle(new Vector2(38, 62), 15, Color.white)
            .Box(new Vector2(38, 24), new Vector2(48, 38), Color.white, 16)
            .Build("OfferFriends", Size));

    /// <summary>A finish flag on its pole.</summary>
    public static Sprite Flag() => Once("Flag", () =>
        new SpriteBuilder(100, 100)
            .Rect(20, 10, 9, 80, Color.white, 3)
            .Polygon(Color.white, new Vector2(29, 88), new Vector2(84, 74), new Vector2(29, 52))
            .Build("OfferFlag", Size));

    /// <summary>Four tiles, one turned: different ways to play.</summary>
    public static Sprite Modes() => Once("Modes", () =>
        new SpriteBuilder(100, 100)
            .Box(new Vector2(30, 70), new Vector2(32, 32), Color.white, 7)
            .Box(new Vector2(70, 70), new Vector2(30, 30), Color.white, 7, 45)
            .Box(new Vector2(30, 30), new Vector2(32, 32), Color.white, 7)
            .Box(new Vector2(70, 30), new Vector2(32, 32), Color.white, 16)
            .Build("OfferModes", Size));

    /// <summary>A rocket taking off: something new.</summary>
    public static Sprite Rocket() => Once("Rocket", () =>
        new SpriteBuilder(100, 100)
            .Polygon(Color.white, new Vector2(50, 94), new Vector2(66, 70), new Vector2(66, 34), new Vector2(34, 34), new Vector2(34, 70))
            .Polygon(Color.white, new Vector2(34, 50), new Vector2(18, 28), new Vector2(34, 34))
            .Polygon(Color.white, new Vector2(66, 50), new Vector2(82, 28), new Vector2(66, 34))
            .Polygon(Color.white.WithAlpha(0.7f), new Vector2(40, 30), new Vector2(60, 30), new Vector2(50, 8))
            .Circle(new Vector2(50, 62), 7, Color.black.WithAlpha(0.35f))
            .Build("OfferRocket", Size));

    /// <summary>A lightning bolt.</summary>
    public static Sprite Bolt() => Once("Bolt", () =>
        new SpriteBuilder(100, 100)
            .Polygon(Color.white, new Vector2(58, 94), new Vector2(24, 46), new Vector2(48, 46), new Vector2(40, 6), new Vector2(76, 56), new Vector2(52, 56))
            .Build("OfferBolt", Size));
}
