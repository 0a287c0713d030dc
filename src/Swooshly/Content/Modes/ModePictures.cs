/*
 * Supplies the picture methods that cards hold as delegates, so a sprite is fetched only when a
 * card's Picture is read.
 */
using System.Numerics;
using Swooshly.Content.Art;
using Swooshly.Engine.Mathematics;
using Swooshly.Engine.Rendering;

namespace Swooshly.Content.Modes;

/// <summary>The pictures of the mode cards: what each mode plays with.</summary>
public static class ModePictures
{
    /// <summary>
    /// Kept after the first Pair call, because a card calls its picture method at every read and
    /// would otherwise build the sprite again.
    /// </summary>
    private static Sprite? pair;

    public static Sprite Ball() => BallArt.DefaultBall;

    public static Sprite Baton() => BallArt.BatonBar;

    public static Sprite Plank() => BallArt.Plank;

    /// <summary>Two balls side by side.</summary>
    public static Sprite Pair() => pair ??= new SpriteBuilder(100, 100)
        .Circle(new Vector2(30, 50), 24, Color.FromHex("#F28C28"))
        .Arc(new Vector2(30, 50), 24, 0, 360, 3, Color.FromHex("#5A2A0A"))
        .Circle(new Vector2(70, 50), 24, Color.FromHex("#F28C28"))
        .Arc(new Vector2(70, 50), 24, 0, 360, 3, Color.FromHex("#5A2A0A"))
        .Build("UiPair", new Vector2(100, 100));
}
