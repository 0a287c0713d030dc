using System.Numerics;
using Swooshly.Engine.Mathematics;
using Swooshly.Engine.Rendering;

namespace Swooshly.Content.Art;

/// <summary>
/// The game's icon: the ball swooshing down into a hoop on a rounded navy tile, drawn from the
/// same palette as the court and the menus. One recipe serves every size a system asks for (the
/// window's, the Linux PNG, the Windows and macOS icon files): shapes are chunky enough to read
/// at 16 pixels.
/// </summary>
public static class GameIcon
{
    /// <summary>Recipe units across (and up) the square icon.</summary>
    public const float Side = 256f;

    private static readonly Color TileTop = Color.FromHex("#2E5A9E");
    private static readonly Color TileBottom = Color.FromHex("#1B2A49");
    private static readonly Color Swoosh = Color.FromHex("#FFC93C");
    private static readonly Color Rim = Color.FromHex("#E94F3A");
    private static readonly Color RimShade = Color.FromHex("#A8321F");
    private static readonly Color Net = Color.FromHex("#F4F7FC");
    private static readonly Color BallLight = Color.FromHex("#FFB26B");
    private static readonly Color BallBody = Color.FromHex("#E8701A");
    private static readonly Color Seam = Color.FromHex("#4A2408");

    public static SpriteRecipe Recipe { get; } = Build();

    private static SpriteRecipe Build()
    {
        var ball = new Vector2(128f, 132f);
        const float R = 58f;
        var rim = new Vector2(128f, 70f);
        return new SpriteBuilder(Side, Side)
            // The tile, with a soft court circle behind everything.
            .Box(new Vector2(128f, 128f), new Vector2(248f, 248f), SpriteFill.Linear(new Vector2(0f, 256f), new Vector2(0f, 0f), TileTop, TileBottom), 56f)
            .Arc(new Vector2(128f, 128f), 96f, 0f, 360f, 6f, Color.white.WithAlpha(0.10f))

            // The swoosh: two tapering strokes trailing up and to the left of the falling ball.
            .Arc(ball, R + 26f, 96f, 176f, 14f, Swoosh)
            .Arc(ball, R + 48f, 104f, 160f, 9f, Swoosh.WithAlpha(0.65f))
            .Arc(ball, R + 66f, 112f, 146f, 6f, Swoosh.WithAlpha(0.35f))

            // The back of the rim and the net, behind the ball.
            .Ellipse(rim, new Vector2(74f, 17f), null).Stroke(RimShade, 12f)
            .Polyline(7f, Net, false, rim + new Vector2(-70f, -4f), rim + new Vector2(-44f, -56f), rim + new Vector2(-14f, -4f), rim + new Vector2(14f, -56f), rim + new Vector2(44f, -4f), rim + new Vector2(70f, -4f))
            .Polyline(7f, Net, false, rim + new Vector2(-70f, -4f), rim + new Vector2(-44f, -56f), rim + new Vector2(44f, -56f), rim + new Vector2(70f, -4f))
            .Polyline(7f, Net, false, rim + new Vector2(-44f, -4f), rim + new Vector2(-14f, -56f), rim + new Vector2(14f, -4f), rim + new Vector2(44f, -56f))

            // The ball, as the game draws it.
            .Circle(ball, R, SpriteFill.Radial(ball + new Vector2(-18f, 20f), R * 1.35f, BallLight, BallBody)).Stroke(Seam, 6f)
            .Line(ball + new Vector2(-R + 3f, 0f), ball + new Vector2(R - 3f, 0f), 6f, Seam)
            .Line(ball + new Vector2(0f, -R + 3f), ball + new Vector2(0f, R - 3f), 6f, Seam)
            .Arc(ball + new Vector2(-R - 2f, 0f), R * 0.82f, -52f, 52f, 6f, Seam)
            .Arc(ball + new Vector2(R + 2f, 0f), R * 0.82f, 128f, 232f, 6f, Seam)
            .Circle(ball + new Vector2(-20f, 22f), 11f, Color.white.WithAlpha(0.28f))

            // The front of the rim, over the ball as it drops through.
            .Polyline(12f, Rim, false, HalfEllipse(rim, new Vector2(74f, 17f)))
            .ToRecipe();
    }

    /// <summary>Points along the near (lower) half of an ellipse, left to right.</summary>
    private static Vector2[] HalfEllipse(Vector2 centre, Vector2 radii)
    {
        const int Steps = 16;
        var points = new Vector2[Steps + 1];
        for (var i = 0; i <= Steps; i++)
        {
            var a = MathF.PI + (MathF.PI * i / Steps);
            points[i] = centre + new Vector2(MathF.Cos(a) * radii.X, MathF.Sin(a) * radii.Y);
        }

        return points;
    }
}
