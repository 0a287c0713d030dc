/*
 * Draws the demo's pictures from shapes in code, so the demo needs no image files. A recipe states
 * its shapes in the builder's own units and gives Build the size at which the picture appears:
 * world units for scene sprites, canvas units for the button and ring. Those sizes must agree with
 * the colliders and rectangles set up in DemoScene. A call builds its sprite anew.
 */
using System.Numerics;
using Swooshly.Engine.Mathematics;
using Swooshly.Engine.Rendering;

namespace Swooshly.Desktop.Demo;

/// <summary>The demo's pictures, all vector recipes.</summary>
internal static class DemoArt
{
    public static readonly Color Orange = Color.FromHex("#F28C28");
    /// <summary>
    /// DemoController steps through these by index and wraps at the length, so the array must not
    /// be empty.
    /// </summary>
    public static readonly Color[] WallColors =
    [
        Color.FromHex("#3FA7D6"),
        Color.FromHex("#E94F64"),
        Color.FromHex("#59CD90"),
        Color.FromHex("#FAC05E"),
    ];

    /// <summary>
    /// Shown 0.7 wide, twice DemoBall.Radius, so the picture fits its collider.
    /// </summary>
    public static Sprite Ball() =>
        new SpriteBuilder(100, 100)
            .Circle(new Vector2(50, 50), 47, SpriteFill.Radial(new Vector2(38, 62), 62, Color.FromHex("#FFB060"), Orange)).Stroke(Color.FromHex("#4A2408"), 4)
            .Line(new Vector2(4, 50), new Vector2(96, 50), 3.5f, Color.FromHex("#4A2408"))
            .Arc(new Vector2(50, 50), 30, -60, 60, 3.5f, Color.FromHex("#4A2408"))
            .Arc(new Vector2(50, 50), 30, 120, 240, 3.5f, Color.FromHex("#4A2408"))
            .Build("DemoBall", new Vector2(0.7f, 0.7f));

    /// <summary>
    /// White, so the colour DemoController sets on the renderer decides the look. The 0.3 by 6 size
    /// equals the wall's collider.
    /// </summary>
    public static Sprite Wall() =>
        new SpriteBuilder(30, 600)
            .Box(new Vector2(15, 300), new Vector2(28, 598), Color.white, cornerRadius: 12)
            .Build("DemoWall", new Vector2(0.3f, 6f));

    /// <summary>
    /// The height of 10 is twice DemoScene.CameraSize, and 5.625 keeps the 90 to 160 shape.
    /// </summary>
    public static Sprite Backdrop() =>
        new SpriteBuilder(90, 160)
            .Rect(0, 0, 90, 160, SpriteFill.Linear(new Vector2(0, 160), new Vector2(0, 0), Color.FromHex("#1B2A49"), Color.FromHex("#3B5B8C")))
            .Circle(new Vector2(70, 135), 9, Color.FromBytes(255, 255, 255, 40))
            .Polygon(Color.FromHex("#243B63"), new Vector2(0, 0), new Vector2(0, 40), new Vector2(30, 55), new Vector2(60, 38), new Vector2(90, 50), new Vector2(90, 0))
            .Build("DemoBackdrop", new Vector2(5.625f, 10f));

    /// <summary>
    /// The 0.6 by 3 size repeats the trigger box, whose height is twice DemoBall.ZoneHalfHeight.
    /// </summary>
    public static Sprite Zone() =>
        new SpriteBuilder(60, 300)
            .Box(new Vector2(30, 150), new Vector2(60, 300), SpriteFill.Linear(new Vector2(0, 0), new Vector2(60, 0), Gradient.Of(Color.FromBytes(255, 255, 255, 10), Color.FromBytes(255, 255, 255, 70), Color.FromBytes(255, 255, 255, 10))))
            .Build("DemoZone", new Vector2(0.6f, 3f));

    public static Sprite ButtonBack() =>
        new SpriteBuilder(420, 140)
            .Box(new Vector2(210, 70), new Vector2(416, 136), Color.white, cornerRadius: 40).Stroke(Color.FromBytes(0, 0, 0, 90), 6)
            .Build("DemoButton", new Vector2(420, 140));

    public static Sprite Ring() =>
        new SpriteBuilder(100, 100)
            .Arc(new Vector2(50, 50), 42, 0, 360, 10, Color.white)
            .Build("DemoRing", new Vector2(160, 160));
}
