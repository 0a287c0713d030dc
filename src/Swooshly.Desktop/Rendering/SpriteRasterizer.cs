using System.Numerics;
using Swooshly.Engine.Rendering;
using EngineColor = Swooshly.Engine.Mathematics.Color;

namespace Swooshly.Desktop.Rendering;

/// <summary>
/// Paints a vector recipe into RGBA pixels (rows from the top, straight alpha) on the CPU. Each
/// shape's edge is antialiased from its signed distance at the pixel centre (a one-pixel ramp),
/// so pictures have smooth edges at any size; shapes are composited in order, later on top.
/// Work is limited to each shape's bounding box.
/// </summary>
public static class SpriteRasterizer
{
    public static byte[] Rasterize(SpriteRecipe recipe, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(recipe);
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"{width}×{height} is not a picture size");
        }

        // Premultiplied accumulation; converted to straight alpha at the end.
        var canvas = new Vector4[width * height];
        var map = new PixelMap(recipe.canvasSize, width, height);
        foreach (var shape in recipe.shapes)
        {
            Paint(canvas, width, height, map, shape);
        }

        var rgba = new byte[width * height * 4];
        for (var i = 0; i < canvas.Length; i++)
        {
            var c = canvas[i];
            var a = c.W;
            if (a <= 0f)
            {
                continue;
            }

            rgba[(i * 4) + 0] = ToByte(c.X / a);
            rgba[(i * 4) + 1] = ToByte(c.Y / a);
            rgba[(i * 4) + 2] = ToByte(c.Z / a);
            rgba[(i * 4) + 3] = ToByte(a);
        }

        return rgba;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    private static void Paint(Vector4[] canvas, int width, int height, PixelMap map, SpriteShape shape)
    {
        var sdf = ShapeDistance.For(shape, map);
        if (sdf is null)
        {
            return;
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
            return;
        }

        var grow = (stroke / 2f) + 1.5f;
        var (x0, y0, x1, y1) = sdf.Bounds(grow);
        x0 = Math.Max(0, x0);
        y0 = Math.Max(0, y0);
        x1 = Math.Min(width - 1, x1);
        y1 = Math.Min(height - 1, y1);
        var strokeColor = Premultiply(shape.strokeColor);
        var solid = fill is { kind: SpriteFillKind.Solid } ? Premultiply(fill.color) : default;
        // A large shape paints its rows side by side (each pixel alone, so the result is the same).
        if ((x1 - x0 + 1) * (y1 - y0 + 1) >= ParallelPixels)
        {
            var (left, right) = (x0, x1);
            Parallel.For(y0, y1 + 1, y => PaintRow(canvas, width, map, sdf, fill, solid, stroke, strokeColor, y, left, right));
        }
        else
        {
            for (var y = y0; y <= y1; y++)
            {
                PaintRow(canvas, width, map, sdf, fill, solid, stroke, strokeColor, y, x0, x1);
            }
        }
    }

    private const int ParallelPixels = 32 * 1024;

    private static void PaintRow(Vector4[] canvas, int width, PixelMap map, ShapeDistance sdf, SpriteFill? fill, Vector4 solid, float stroke, Vector4 strokeColor, int y, int x0, int x1)
    {
        for (var x = x0; x <= x1; x++)
        {
            var p = new Vector2(x + 0.5f, y + 0.5f);
            var d = sdf.Distance(p);
            var i = (y * width) + x;
            if (fill is not null)
            {
                var coverage = Math.Clamp(0.5f - d, 0f, 1f);
                if (coverage > 0f)
                {
                    var color = fill.kind == SpriteFillKind.Solid ? solid : Premultiply(fill.ColorAt(map.ToRecipe(p)));
                    Over(ref canvas[i], color * coverage);
                }
            }

            if (stroke > 0f)
            {
                var coverage = Math.Clamp((stroke / 2f) + 0.5f - MathF.Abs(d), 0f, 1f);
                if (coverage > 0f)
                {
                    Over(ref canvas[i], strokeColor * coverage);
                }
            }
        }
    }

    private static Vector4 Premultiply(EngineColor c) => new(c.r * c.a, c.g * c.a, c.b * c.a, c.a);

    private static void Over(ref Vector4 dst, Vector4 src) => dst = src + (dst * (1f - src.W));
}
