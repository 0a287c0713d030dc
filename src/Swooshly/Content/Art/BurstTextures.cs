/*
 * Rasterises a small crumb outline into RGBA bytes by measuring a signed distance at each pixel
 * centre. Make asks Distance how far the point lies from the chosen outline, turns the answer into
 * alpha and a blend of the two colours, and wraps the bytes in a new texture. Distance uses direct
 * formulas for round and simple shapes and Polygon for cornered ones. Nothing is cached, so a
 * caller that wants to reuse a texture must keep it.
 */
using System.Numerics;
using Swooshly.Engine.Mathematics;
using Swooshly.Engine.Rendering;

namespace Swooshly.Content.Art;

/// <summary>
/// The crumbs a ball breaks into: small two-tone bitmaps (a core colour inside an edge colour)
/// in one of a few outlines, made once per character. The burst tints them white, so their own
/// colours show.
/// </summary>
public static class BurstTextures
{
    public const int Size = 24;

    public static Texture2D Make(string name, BurstShape shape, Color core, Color edge)
    {
        var rgba = new byte[Size * Size * 4];
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                // -1 … 1 across the bitmap, y up.
                var p = new Vector2(((x + 0.5f) / Size * 2f) - 1f, 1f - ((y + 0.5f) / Size * 2f));
                var d = Distance(shape, p);
                var pixel = 2f / Size;
                // Alpha fades over one pixel centred on the outline: with pixel about 0.083, d = 0
                // gives 0.5, d = -0.042 gives 1 and d = 0.042 gives 0.
                var cover = Math.Clamp(0.5f - (d / pixel), 0f, 1f);
                if (cover <= 0f)
                {
                    // The array starts zeroed, so a skipped pixel stays fully transparent.
                    continue;
                }

                // The core fills the inside, the edge colour a rim about three pixels deep.
                var c = Color.Lerp(core, edge, Math.Clamp((d + (3f * pixel)) / (1.5f * pixel), 0f, 1f));
                var i = ((y * Size) + x) * 4;
                rgba[i] = ToByte(c.r);
                rgba[i + 1] = ToByte(c.g);
                rgba[i + 2] = ToByte(c.b);
                rgba[i + 3] = ToByte(c.a * cover);
            }
        }

        return new Texture2D(name, Size, Size, rgba);
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    /// <summary>Signed distance (negative inside) in the bitmap's −1 … 1 units.</summary>
    private static float Distance(BurstShape shape, Vector2 p)
    {
        switch (shape)
        {
            case BurstShape.Star:
                return Polygon(p, BallPainter.StarPoints(Vector2.Zero, 0.95f, 0.42f, 5, 0f));
            case BurstShape.Square:
                var q = Vector2.Abs(p) - new Vector2(0.62f, 0.62f);
                // The inner box of half-size 0.62 grows by 0.12, which rounds the corners and puts
                // the sides at 0.74.
                return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - 0.12f;
            case BurstShape.Diamond:
                // The factor 0.6 brings the result close to real length, which the fade and rim
                // widths in Make depend on.
                return ((MathF.Abs(p.X) / 0.7f) + (MathF.Abs(p.Y) / 0.95f) - 1f) * 0.6f;
            case BurstShape.Flake:
                var flake = float.MaxValue;
                for (var i = 0; i < 3; i++)
                {
                    var dir = BallPainter.Direction(90f + (i * 60f));
                    var along = Math.Clamp(Vector2.Dot(p, dir), -0.92f, 0.92f);
                    flake = MathF.Min(flake, Vector2.Distance(p, dir * along) - 0.16f);
                }

                return MathF.Min(flake, p.Length() - 0.3f);
            case BurstShape.Heart:
                var left = Vector2.Distance(p, new Vector2(-0.36f, 0.3f)) - 0.42f;
                var right = Vector2.Distance(p, new Vector2(0.36f, 0.3f)) - 0.42f;
                var point = Polygon(p, [new Vector2(-0.76f, 0.2f), new Vector2(0f, -0.9f), new Vector2(0.76f, 0.2f), new Vector2(0f, 0.4f)]);
                // The smallest distance wins, which joins the two round lobes and the pointed
                // polygon into one outline.
                return MathF.Min(MathF.Min(left, right), point);
            case BurstShape.Seed:
                var s = new Vector2(p.X / 0.55f, p.Y / 0.9f);
                return (s.Length() - 1f) * 0.55f;
            case BurstShape.Ring:
                return MathF.Abs(p.Length() - 0.66f) - 0.26f;
            default:
                return p.Length() - 0.85f;
        }
    }

    /// <summary>Signed distance to a simple polygon.</summary>
    private static float Polygon(Vector2 p, Vector2[] v)
    {
        var d = Vector2.DistanceSquared(p, v[0]);
        var sign = 1f;
        // Here j trails i and starts at the last point, so the closing edge is covered too.
        // Neighbouring points must differ, or the division by the edge's squared length yields
        // NaN.
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            var b = w - (e * Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f));
            d = MathF.Min(d, Vector2.Dot(b, b));
            var c1 = p.Y >= v[i].Y;
            var c2 = p.Y < v[j].Y;
            var c3 = (e.X * w.Y) > (e.Y * w.X);
            // Each edge crossed by a horizontal ray from p flips the sign, so an odd number of
            // crossings means inside, whichever way the points run.
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3))
            {
                sign = -sign;
            }
        }

        return sign * MathF.Sqrt(d);
    }
}
