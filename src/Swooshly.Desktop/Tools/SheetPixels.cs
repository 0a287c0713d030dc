/*
 * A software canvas for compositing art without a window. Fill, Draw, Blit, Crop and Disc all end
 * in Blend, which clips to the picture and mixes the colour over the pixel already there, so later
 * calls cover earlier ones. Colours come in as 0 to 1 floats and are stored as bytes, four to a
 * pixel.
 */
using System.Numerics;
using Swooshly.Desktop.Rendering;
using Swooshly.Engine.Rendering;
using EngineColor = Swooshly.Engine.Mathematics.Color;

namespace Swooshly.Desktop.Tools;

/// <summary>An opaque RGBA picture (rows from the top) that art is painted onto, blended over what is there.</summary>
internal sealed class SheetPixels
{
    public SheetPixels(int width, int height, EngineColor background)
    {
        this.width = width;
        this.height = height;
        pixels = new byte[width * height * 4];
        Fill(0, 0, width, height, background);
    }

    public int width { get; }

    public int height { get; }

    public byte[] pixels { get; }

    public void Fill(int x, int y, int w, int h, EngineColor colour)
    {
        for (var py = Math.Max(0, y); py < Math.Min(height, y + h); py++)
        {
            for (var px = Math.Max(0, x); px < Math.Min(width, x + w); px++)
            {
                Blend(px, py, colour.r, colour.g, colour.b, colour.a);
            }
        }
    }

    /// <summary>Paints a sprite's recipe into the box at (x, y) of w × h pixels.</summary>
    public void Draw(Sprite sprite, int x, int y, int w, int h)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        // A sprite without a recipe paints nothing.
        if (sprite.recipe is { } recipe)
        {
            // Rasterised at the box's own size, so Blit copies pixel for pixel without scaling.
            Blit(SpriteRasterizer.Rasterize(recipe, w, h), w, h, x, y, w, h);
        }
    }

    /// <summary>Draws RGBA pixels of sw × sh scaled (nearest) into the box at (x, y) of w × h.</summary>
    public void Blit(byte[] source, int sw, int sh, int x, int y, int w, int h)
    {
        for (var py = 0; py < h; py++)
        {
            for (var px = 0; px < w; px++)
            {
                // Integer division picks the source pixel and stays below sw and sh: with sw 40
                // and w 10, px 5 reads column 20 and px 9 column 36.
                var i = (((py * sh / h) * sw) + (px * sw / w)) * 4;
                var a = source[i + 3] / 255f;
                if (a > 0f)
                {
                    Blend(x + px, y + py, source[i] / 255f, source[i + 1] / 255f, source[i + 2] / 255f, a);
                }
            }
        }
    }

    /// <summary>Copies a w × h window at (fromX, fromY) of a picture sw wide to (x, y).</summary>
    public void Crop(byte[] source, int sw, int fromX, int fromY, int x, int y, int w, int h)
    {
        for (var py = 0; py < h; py++)
        {
            for (var px = 0; px < w; px++)
            {
                // Only the destination is clipped, so the window must lie inside the source.
                var i = (((fromY + py) * sw) + fromX + px) * 4;
                Blend(x + px, y + py, source[i] / 255f, source[i + 1] / 255f, source[i + 2] / 255f, source[i + 3] / 255f);
            }
        }
    }

    public void Disc(Vector2 centre, float radius, EngineColor colour)
    {
        // The box is a pixel wider on each side to take in the soft edge, which reaches half a
        // pixel past the radius.
        for (var py = (int)(centre.Y - radius - 1); py <= (int)(centre.Y + radius + 1); py++)
        {
            for (var px = (int)(centre.X - radius - 1); px <= (int)(centre.X + radius + 1); px++)
            {
                var d = Vector2.Distance(new Vector2(px + 0.5f, py + 0.5f), centre);
                // Distance from the pixel's centre gives its coverage: with radius 8, a distance
                // of 7.5 is full, 8 is half and 8.5 is none.
                var cover = Math.Clamp(radius + 0.5f - d, 0f, 1f);
                if (cover > 0f)
                {
                    Blend(px, py, colour.r, colour.g, colour.b, colour.a * cover);
                }
            }
        }
    }

    private void Blend(int x, int y, float r, float g, float b, float a)
    {
        if (x < 0 || y < 0 || x >= width || y >= height)
        {
            return;
        }

        var i = ((y * width) + x) * 4;
        pixels[i] = Mix(pixels[i], r, a);
        pixels[i + 1] = Mix(pixels[i + 1], g, a);
        pixels[i + 2] = Mix(pixels[i + 2], b, a);
        pixels[i + 3] = 255;
    }

    /// <summary>
    /// Over 1 at alpha 0.2 on a byte of 100 gives 51 + 80 = 131.
    /// </summary>
    private static byte Mix(byte under, float over, float a) => (byte)Math.Clamp((int)MathF.Round((over * 255f * a) + (under * (1f - a))), 0, 255);
}
