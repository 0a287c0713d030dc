using System.Numerics;
using Swooshly.Engine.Rendering;
using EngineColor = Swooshly.Engine.Mathematics.Color;

namespace Swooshly.Desktop.Rendering;

/// <summary>
/// Paints a vector recipe into RGBA pixels (rows from the top, straight alpha) on the CPU. Each
/// shape's edge is antialiased from its signed distance at the pixel centre (a one-pixel ramp),
/// so pictures have smooth edges at any size; shapes are composited in order, later on top.
/// Work is limited to each shape's bounding box. The picture is painted in bands of a few rows,
/// every shape into one band before the next band starts, so the working colours never need more
/// than a band's worth of memory; a large picture paints its bands side by side. Each pixel sees
/// the same shapes in the same order either way, so the result does not depend on the bands.
/// </summary>
public static class SpriteRasterizer
{
    // A band's working colours stay under the large object threshold, so each painting thread
    // keeps one small buffer instead of a picture-sized one.
    private const int BandPixels = 4096;

    // Pictures of at least this many pixels paint their bands side by side.
    private const int ParallelPixels = 32 * 1024;

    [ThreadStatic]
    private static Vector4[]? bandCanvas;

    public static byte[] Rasterize(SpriteRecipe recipe, int width, int height) =>
        Rasterize(recipe, width, height, Math.Max(1, BandPixels / Math.Max(1, width)));

    internal static byte[] Rasterize(SpriteRecipe recipe, int width, int height, int bandRows)
    {
        ArgumentNullException.ThrowIfNull(recipe);
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"{width}×{height} is not a picture size");
        }

        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(bandRows);
        var map = new PixelMap(recipe.canvasSize, width, height);
        var shapes = new List<PreparedShape>(recipe.shapes.Count);
        foreach (var shape in recipe.shapes)
        {
            if (Prepare(shape, map, width, height) is { } prepared)
            {
                shapes.Add(prepared);
            }
        }

        var rgba = new byte[width * height * 4];
        var bands = (height + bandRows - 1) / bandRows;
        if (bands > 1 && width * height >= ParallelPixels)
        {
            Parallel.For(0, bands, b => PaintBand(rgba, width, height, bandRows, b, map, shapes));
        }
        else
        {
            for (var b = 0; b < bands; b++)
            {
                PaintBand(rgba, width, height, bandRows, b, map, shapes);
            }
        }

        return rgba;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    /// <summary>A shape ready to paint: its distance field, paints and pixel bounds (null when it paints nothing).</summary>
    private static PreparedShape? Prepare(SpriteShape shape, PixelMap map, int width, int height)
    {
        var sdf = ShapeDistance.For(shape, map);
        if (sdf is null)
        {
            return null;
        }

        var stroke = shape.strokeWidth > 0f ? shape.strokeWidth * map.lengthScale : 0f;
        var fill = shape.fill;

        // Polylines and bare arcs are strokes only.
        var fillable = shape.kind is not SpriteShapeKind.Polyline && !(shape.kind == SpriteShapeKind.Arc && fill is null);
        if (!fillable)
        {
            fill = null;
        }

        if (fill is null && stroke <= 0f)
        {
            return null;
        }

        var grow = (stroke / 2f) + 1.5f;
        var (x0, y0, x1, y1) = sdf.Bounds(grow);
        var solid = fill is { kind: SpriteFillKind.Solid } ? Premultiply(fill.color) : default;
        return new PreparedShape(sdf, fill, solid, stroke, Premultiply(shape.strokeColor), Math.Max(0, x0), Math.Max(0, y0), Math.Min(width - 1, x1), Math.Min(height - 1, y1));
    }

    private static void PaintBand(byte[] rgba, int width, int height, int bandRows, int band, PixelMap map, List<PreparedShape> shapes)
    {
        var top = band * bandRows;
        var bottom = Math.Min(height, top + bandRows) - 1;
        var pixels = (bottom - top + 1) * width;

        // Premultiplied accumulation; converted to straight alpha at the end.
        var canvas = bandCanvas;
        if (canvas is null || canvas.Length < pixels)
        {
            canvas = bandCanvas = new Vector4[Math.Max(pixels, BandPixels)];
        }

        Array.Clear(canvas, 0, pixels);
        foreach (var s in shapes)
        {
            var from = Math.Max(s.y0, top);
            var to = Math.Min(s.y1, bottom);
            for (var y = from; y <= to; y++)
            {
                PaintRow(canvas, (y - top) * width, map, s, y);
            }
        }

        var offset = top * width;
        for (var i = 0; i < pixels; i++)
        {
            var c = canvas[i];
            var a = c.W;
            if (a <= 0f)
            {
                continue;
            }

            var o = (offset + i) * 4;
            rgba[o + 0] = ToByte(c.X / a);
            rgba[o + 1] = ToByte(c.Y / a);
            rgba[o + 2] = ToByte(c.Z / a);
            rgba[o + 3] = ToByte(a);
        }
    }

    private static void PaintRow(Vector4[] canvas, int rowStart, PixelMap map, PreparedShape s, int y)
    {
        var fill = s.fill;
        var stroke = s.width;
        for (var x = s.x0; x <= s.x1; x++)
        {
            var p = new Vector2(x + 0.5f, y + 0.5f);
            var d = s.sdf.Distance(p);
            var i = rowStart + x;
            if (fill is not null)
            {
                var coverage = Math.Clamp(0.5f - d, 0f, 1f);
                if (coverage > 0f)
                {
                    var color = fill.kind == SpriteFillKind.Solid ? s.solid : Premultiply(fill.ColorAt(map.ToRecipe(p)));
                    Over(ref canvas[i], color * coverage);
                }
            }

            if (stroke > 0f)
            {
                var coverage = Math.Clamp((stroke / 2f) + 0.5f - MathF.Abs(d), 0f, 1f);
                if (coverage > 0f)
                {
                    Over(ref canvas[i], s.strokeColor * coverage);
                }
            }
        }
    }

    private static Vector4 Premultiply(EngineColor c) => new(c.r * c.a, c.g * c.a, c.b * c.a, c.a);

    private static void Over(ref Vector4 dst, Vector4 src) => dst = src + (dst * (1f - src.W));

    private sealed record PreparedShape(ShapeDistance sdf, SpriteFill? fill, Vector4 solid, float width, Vector4 strokeColor, int x0, int y0, int x1, int y1);
}
