/*
 * Builds a card picture by layering shapes on one SpriteBuilder of 200 by 260 units, with y
 * pointing up. Card lays down the gradient panel, then the faint motif, then the floor shadow and
 * the outline, so the last two lie over the pattern. Each motif places its shapes by fixed
 * arithmetic, without randomness, so equal arguments give the same layout. The builder is changed
 * in place, which is why the results of the later drawing calls can be ignored.
 */
using System.Numerics;
using Swooshly.Engine.Mathematics;
using Swooshly.Engine.Rendering;

namespace Swooshly.Content.Art;

/// <summary>
/// A character's card: a rounded panel in a vertical gradient of the character's colours with a
/// quiet motif of its theme, behind the ball on the character page.
/// </summary>
public static class CardArt
{
    public const float Width = 200f;
    public const float Height = 260f;

    public static Sprite Card(string name, Color top, Color bottom, CardMotif motif, Color ink)
    {
        var b = new SpriteBuilder(Width, Height)
            .Box(new Vector2(Width / 2f, Height / 2f), new Vector2(Width - 6f, Height - 6f), SpriteFill.Linear(new Vector2(0f, Height), new Vector2(0f, 0f), top, bottom), cornerRadius: 28f);
        var faint = ink.WithAlpha(0.22f);
        // A value without a case here adds no pattern and leaves a plain panel.
        switch (motif)
        {
            case CardMotif.Dots:
                for (var y = 0; y < 7; y++)
                {
                    for (var x = 0; x < 5; x++)
                    {
                        // Odd rows shift by 18, about half the 37 step, so the dots are staggered.
                        b.Circle(new Vector2(26f + (x * 37f) + (y % 2 * 18f), 24f + (y * 36f)), 6f, faint);
                    }
                }

                break;
            case CardMotif.Stripes:
                // Each stripe leans 60 units to the right on its way up, so the loop starts left
                // of the card to fill the upper left: i = -1 begins at x = -40 and ends at x = 20.
                for (var i = -3; i < 7; i++)
                {
                    var x = i * 40f;
                    b.Polygon(faint, new Vector2(x, 10f), new Vector2(x + 18f, 10f), new Vector2(x + 78f, 250f), new Vector2(x + 60f, 250f));
                }

                break;
            case CardMotif.Rays:
                var sun = new Vector2(Width / 2f, 150f);
                for (var i = 0; i < 12; i++)
                {
                    var a = BallPainter.Direction(i * 30f) * 150f;
                    var c = BallPainter.Direction((i * 30f) + 12f) * 150f;
                    // Each ray fills 12 of every 30 degrees. Its reach of 150 passes the card's
                    // sides, so the far corners are clamped: for i = 0, (250, 150) becomes (192,
                    // 150).
                    b.Polygon(faint, sun, Inside(sun + a), Inside(sun + c));
                }

                break;
            case CardMotif.Waves:
                for (var row = 0; row < 6; row++)
                {
                    var y = 30f + (row * 40f);
                    var points = new Vector2[11];
                    for (var i = 0; i < points.Length; i++)
                    {
                        points[i] = new Vector2(14f + (i * 17.2f), y + (MathF.Sin(i * 1.1f) * 8f));
                    }

                    b.Polyline(6f, faint, false, points);
                }

                break;
            case CardMotif.Stars:
                ReadOnlySpan<Vector2> spots = [new(34, 220), new(160, 232), new(100, 200), new(40, 120), new(168, 140), new(60, 40), new(150, 50), new(110, 90)];
                for (var i = 0; i < spots.Length; i++)
                {
                    // Outer and inner radius grow together (10 and 4.5, 14 and 6.3, 18 and 8.1),
                    // keeping the star's proportions at all three sizes.
                    b.Polygon(faint, BallPainter.StarPoints(spots[i], 10f + (i % 3 * 4f), 4.5f + (i % 3 * 1.8f), 5, i * 11f));
                }

                break;
            case CardMotif.Grid:
                for (var x = 30f; x < Width - 10f; x += 35f)
                {
                    b.Line(new Vector2(x, 12f), new Vector2(x, Height - 12f), 3f, faint);
                }

                for (var y = 30f; y < Height - 10f; y += 35f)
                {
                    b.Line(new Vector2(12f, y), new Vector2(Width - 12f, y), 3f, faint);
                }

                break;
            case CardMotif.Rings:
                for (var r = 30f; r < 130f; r += 22f)
                {
                    b.Arc(new Vector2(Width / 2f, 150f), r, 0f, 360f, 5f, faint);
                }

                break;
            case CardMotif.Confetti:
                for (var i = 0; i < 18; i++)
                {
                    // Multiplying before the remainder scatters the pieces while keeping centres
                    // within 20 to 179 across and 20 to 239 up: i = 4 lands at (72, 188).
                    var x = 20f + (i * 53 % 160);
                    var y = 20f + (i * 97 % 220);
                    b.Box(new Vector2(x, y), new Vector2(14f, 6f), faint, cornerRadius: 3f, rotation: i * 37f);
                }

                break;
        }

        // A soft floor under the ball, and the card's edge.
        b.Ellipse(new Vector2(Width / 2f, 62f), new Vector2(60f, 12f), Color.black.WithAlpha(0.18f));
        // Size and corner radius must match the panel drawn first, or the outline leaves its edge.
        b.Box(new Vector2(Width / 2f, Height / 2f), new Vector2(Width - 6f, Height - 6f), null, cornerRadius: 28f).Stroke(ink.WithAlpha(0.55f), 5f);
        return b.Build(name, new Vector2(Width, Height));
    }

    /// <summary>Keeps a ray's far end on the card.</summary>
    private static Vector2 Inside(Vector2 p) => Vector2.Clamp(p, new Vector2(8f, 8f), new Vector2(Width - 8f, Height - 8f));
}
