/*
 * Draws the icons of the game-over page and the continue offer in code, on a 100 by 100 canvas
 * whose y axis points up. Each public method hands a key and a drawing recipe to Once, which
 * passes them on to one static memo. The recipes use white only, so the colour set on the image
 * decides what is seen. EndOfRunLayout asks for these sprites while it builds its buttons.
 */
using System.Numerics;
using Swooshly.Engine.Mathematics;
using Swooshly.Engine.Rendering;
using Swooshly.UI.Layout;

namespace Swooshly.UI.EndOfRun;

/// <summary>The end-of-run icons as white vector recipes, tinted by their images.</summary>
internal static class EndOfRunArt
{
    private static readonly SpriteMemo Made = new();
    private static readonly Vector2 Size = new(100f, 100f);

    /// <summary>
    /// The key stands for the drawing, so a recipe that draws something else needs a key of its
    /// own.
    /// </summary>
    private static Sprite Once(string key, Func<Sprite> make) => Made.Once(key, make);

    /// <summary>A round arrow for playing again.</summary>
    public static Sprite Replay() => Once("Replay", () =>
        new SpriteBuilder(100, 100)
            .Arc(new Vector2(50, 50), 30, 60, 350, 12, Color.white)
            .Polygon(Color.white, new Vector2(62, 90), new Vector2(86, 70), new Vector2(58, 60))
            .Build("GoReplay", Size));

    /// <summary>
    /// The walls span x 26 to 43 and 57 to 74, and the bar across them starts at y 38, which leaves
    /// a door 14 wide and 22 high.
    /// </summary>
    public static Sprite Home() => Once("Home", () =>
        new SpriteBuilder(100, 100)
            .Polygon(Color.white, new Vector2(14, 52), new Vector2(50, 86), new Vector2(86, 52))
            .Rect(26, 16, 17, 40, Color.white, 3)
            .Rect(57, 16, 17, 40, Color.white, 3)
            .Rect(26, 38, 48, 18, Color.white)
            .Build("GoHome", Size));

    /// <summary>Three joined dots.</summary>
    public static Sprite Share() => Once("Share", () =>
        new SpriteBuilder(100, 100)
            .Line(new Vector2(30, 50), new Vector2(70, 76), 8, Color.white)
            .Line(new Vector2(30, 50), new Vector2(70, 24), 8, Color.white)
            .Circle(new Vector2(28, 50), 13, Color.white)
            .Circle(new Vector2(72, 77), 13, Color.white)
            .Circle(new Vector2(72, 23), 13, Color.white)
            .Build("GoShare", Size));

    /// <summary>A ball with its seams, for the character page.</summary>
    public static Sprite Ball() => Once("Ball", () =>
        new SpriteBuilder(100, 100)
            .Arc(new Vector2(50, 50), 34, 0, 360, 8, Color.white)
            .Line(new Vector2(16, 50), new Vector2(84, 50), 7, Color.white)
            .Line(new Vector2(50, 16), new Vector2(50, 84), 7, Color.white)
            .Arc(new Vector2(14, 50), 26, -50, 50, 6, Color.white)
            .Arc(new Vector2(86, 50), 26, 130, 230, 6, Color.white)
            .Build("GoBall", Size));

    /// <summary>A phone shaking (on), or the phone struck through (off).</summary>
    public static Sprite Vibration(bool on) => Once(on ? "VibrationOn" : "VibrationOff", () =>
    {
        // The outline and the dot are common to both states; the branch below adds only what tells
        // them apart.
        var b = new SpriteBuilder(100, 100)
            .Polyline(8, Color.white, true, new Vector2(36, 18), new Vector2(64, 18), new Vector2(64, 82), new Vector2(36, 82))
            .Circle(new Vector2(50, 28), 4, Color.white);
        if (on)
        {
            // The two zigzags mirror each other about x = 50: 24 pairs with 76, and 16 with 84.
            b.Polyline(6, Color.white, false, new Vector2(24, 34), new Vector2(16, 42), new Vector2(24, 50), new Vector2(16, 58), new Vector2(24, 66))
                .Polyline(6, Color.white, false, new Vector2(76, 34), new Vector2(84, 42), new Vector2(76, 50), new Vector2(84, 58), new Vector2(76, 66));
        }
        else
        {
            // The stroke runs past the phone's outline at both ends, so it still reads as struck
            // through at a small size.
            b.Line(new Vector2(18, 14), new Vector2(82, 86), 9, Color.white);
        }

        return b.Build(on ? "GoVibrationOn" : "GoVibrationOff", Size);
    });

    /// <summary>A play triangle in a circle, for the watch-video button.</summary>
    public static Sprite Video() => Once("Video", () =>
        new SpriteBuilder(100, 100)
            .Arc(new Vector2(50, 50), 40, 0, 360, 8, Color.white)
            .Polygon(Color.white, new Vector2(40, 30), new Vector2(72, 50), new Vector2(40, 70))
            .Build("GoVideo", Size));
}
