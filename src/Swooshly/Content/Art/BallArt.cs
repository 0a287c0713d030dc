using System.Numerics;
using Swooshly.Engine.Mathematics;
using Swooshly.Engine.Rendering;

namespace Swooshly.Content.Art;

/// <summary>The ball's pictures: a basketball with its seams, and the crumbs of its death burst.</summary>
public static class BallArt
{
    /// <summary>A basketball of one unit across (the body's radius is half a unit), in the characters' outline.</summary>
    public static Sprite Basketball(string name, Color light, Color body, Color seam) =>
        new BallPainter(light, body)
            .Line(new Vector2(3, 50), new Vector2(97, 50), 3.5f, seam)
            .Line(new Vector2(50, 3), new Vector2(50, 97), 3.5f, seam)
            .Arc(new Vector2(-2, 50), 40, -52, 52, 3.5f, seam)
            .Arc(new Vector2(102, 50), 40, 128, 232, 3.5f, seam)
            .Finish(name, seam);

    public static Sprite DefaultBall { get; } =
        Basketball("BallDefault", Color.FromHex("#FFC68F"), Color.FromHex("#F5831F"), Color.FromHex("#4A2408"));

    public static Sprite VipBall { get; } =
        Basketball("BallVip", Color.FromHex("#FFF3C4"), Color.FromHex("#D4A437"), Color.FromHex("#3B2A05"));

    /// <summary>The spin-around ball's bar: a rounded rod in the warm ball colours.</summary>
    public static Sprite BatonBar { get; } =
        new SpriteBuilder(210, 22)
            .Box(new Vector2(105, 11), new Vector2(206, 18), SpriteFill.Solid(Color.FromHex("#FFD8A8")), 9).Stroke(Color.FromHex("#4A2408"), 3f)
            .Build("BatonBar", new Vector2(2.1f, 0.22f));

    /// <summary>A knob at each end of the bar.</summary>
    public static Sprite BatonEnd { get; } =
        new SpriteBuilder(60, 60)
            .Circle(new Vector2(30, 30), 28, SpriteFill.Radial(new Vector2(22, 38), 40, Color.FromHex("#FFE9C9"), Color.FromHex("#F29A4A"))).Stroke(Color.FromHex("#4A2408"), 3.5f)
            .Build("BatonEnd", new Vector2(0.6f, 0.6f));

    /// <summary>The Egyptian ball's plank: a sandstone bar with gold ends.</summary>
    public static Sprite Plank { get; } =
        new SpriteBuilder(200, 28)
            .Box(new Vector2(100, 14), new Vector2(196, 24), SpriteFill.Solid(Color.FromHex("#E9C77B")), 6).Stroke(Color.FromHex("#4A3208"), 3f)
            .Box(new Vector2(12, 14), new Vector2(20, 24), SpriteFill.Solid(Color.FromHex("#C8962E")), 5)
            .Box(new Vector2(188, 14), new Vector2(20, 24), SpriteFill.Solid(Color.FromHex("#C8962E")), 5)
            .Build("Plank", new Vector2(2f, 0.28f));

    /// <summary>A soft round dot of one colour (the skins hand textures to particle systems).</summary>
    public static Texture2D DotTexture(string name, Color color)
    {
        const int Size = 16;
        var rgba = new byte[Size * Size * 4];
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var dx = (x + 0.5f - Size / 2f) / (Size / 2f);
                var dy = (y + 0.5f - Size / 2f) / (Size / 2f);
                var edge = Math.Clamp((1f - MathF.Sqrt(dx * dx + dy * dy)) * 3f, 0f, 1f);
                var i = (y * Size + x) * 4;
                rgba[i] = (byte)(color.r * 255f);
                rgba[i + 1] = (byte)(color.g * 255f);
                rgba[i + 2] = (byte)(color.b * 255f);
                rgba[i + 3] = (byte)(color.a * edge * 255f);
            }
        }

        return new Texture2D(name, Size, Size, rgba);
    }
}
