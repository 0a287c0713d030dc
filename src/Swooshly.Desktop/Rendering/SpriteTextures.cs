using Raylib_cs;
using Swooshly.Engine.Rendering;
using RlTexture = Raylib_cs.Texture2D;

namespace Swooshly.Desktop.Rendering;

/// <summary>
/// GPU textures for sprites: each recipe is rasterised once per pixel size (sizes rounded up to a
/// short ladder, so a pulsing sprite does not rasterise every frame), bitmaps are uploaded once,
/// and textures unused for a while are let go when the cache grows large.
/// </summary>
internal sealed class SpriteTextures : IDisposable
{
    private const int MaxSide = 2048;
    private const int EvictAbove = 384;
    private const int UnusedFrames = 600;

    private readonly Dictionary<(string Key, int W, int H), Entry> textures = [];
    private readonly List<(string, int, int)> stale = [];
    private readonly string resourcesRoot;
    private RlTexture white;
    private RlTexture dot;
    private long frame;

    public SpriteTextures(string resourcesRoot)
    {
        this.resourcesRoot = resourcesRoot;
        var whiteImage = Raylib.GenImageColor(4, 4, Color.White);
        white = Raylib.LoadTextureFromImage(whiteImage);
        Raylib.UnloadImage(whiteImage);
        dot = Upload(SoftDot(64), 64, 64);
    }

    public int count => textures.Count;

    /// <summary>Rasterisations so far (the benchmark reports it).</summary>
    public int rasterised { get; private set; }

    /// <summary>A plain white texture (sprites without art, strips).</summary>
    public RlTexture White => white;

    /// <summary>The soft round dot of particles without a sprite.</summary>
    public RlTexture Dot => dot;

    /// <summary>Rounds a pixel size up the ladder 8, 10, 12, 14, 16, 20, 24, 28, 32, 40 ... (steps of at most a quarter).</summary>
    public static int Quantize(float pixels)
    {
        var p = (int)MathF.Ceiling(Math.Clamp(pixels, 1f, MaxSide));
        if (p <= 8)
        {
            return 8;
        }

        var step = 2;
        while (p > step * 8)
        {
            step *= 2;
        }

        return Math.Min(MaxSide, (p + step - 1) / step * step);
    }

    public void BeginFrame()
    {
        frame++;
        if (textures.Count <= EvictAbove)
        {
            return;
        }

        foreach (var (key, entry) in textures)
        {
            if (frame - entry.lastUsed > UnusedFrames)
            {
                stale.Add(key);
            }
        }

        foreach (var key in stale)
        {
            Raylib.UnloadTexture(textures[key].texture);
            textures.Remove(key);
        }

        stale.Clear();
    }

    /// <summary>The texture of a sprite drawn about <paramref name="pixelWidth"/> × <paramref name="pixelHeight"/> pixels.</summary>
    public RlTexture Get(Sprite sprite, float pixelWidth, float pixelHeight)
    {
        if (sprite.recipe is { } recipe)
        {
            // Keep the picture's aspect: quantise the longer side, derive the other.
            int w, h;
            if (pixelWidth >= pixelHeight)
            {
                w = Quantize(pixelWidth);
                h = Math.Max(1, (int)MathF.Ceiling(w * pixelHeight / MathF.Max(pixelWidth, 1e-3f)));
            }
            else
            {
                h = Quantize(pixelHeight);
                w = Math.Max(1, (int)MathF.Ceiling(h * pixelWidth / MathF.Max(pixelHeight, 1e-3f)));
            }

            var key = (recipe.key, w, h);
            if (!textures.TryGetValue(key, out var entry))
            {
                entry = new Entry { texture = Upload(SpriteRasterizer.Rasterize(recipe, w, h), w, h) };
                rasterised++;
                textures[key] = entry;
            }

            entry.lastUsed = frame;
            return entry.texture;
        }

        if (sprite.texture is { } bitmap)
        {
            var key = (bitmap.key, 0, 0);
            if (!textures.TryGetValue(key, out var entry))
            {
                entry = new Entry { texture = LoadBitmap(bitmap) };
                textures[key] = entry;
            }

            entry.lastUsed = frame;
            return entry.texture;
        }

        return white;
    }

    public void Dispose()
    {
        foreach (var entry in textures.Values)
        {
            Raylib.UnloadTexture(entry.texture);
        }

        textures.Clear();
        Raylib.UnloadTexture(white);
        Raylib.UnloadTexture(dot);
    }

    private RlTexture LoadBitmap(Swooshly.Engine.Rendering.Texture2D bitmap)
    {
        if (bitmap.hasPixels)
        {
            return Upload(bitmap.GetPixels().ToArray(), bitmap.width, bitmap.height);
        }

        var path = Path.Combine(resourcesRoot, bitmap.resourcePath ?? string.Empty);
        var texture = File.Exists(path) ? Raylib.LoadTexture(path) : default;
        if (!Raylib.IsTextureValid(texture))
        {
            Swooshly.Engine.Diagnostics.Log.Warning($"Picture '{bitmap.resourcePath}' did not load; drawing it plain");
            return white;
        }

        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }

    private static unsafe RlTexture Upload(byte[] rgba, int w, int h)
    {
        fixed (byte* data = rgba)
        {
            var image = new Image { Data = data, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var texture = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
            return texture;
        }
    }

    private static byte[] SoftDot(int size)
    {
        var rgba = new byte[size * size * 4];
        var r = size / 2f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var d = MathF.Sqrt(MathF.Pow(x + 0.5f - r, 2) + MathF.Pow(y + 0.5f - r, 2)) / r;
                var a = Math.Clamp(1f - d, 0f, 1f);
                var i = ((y * size) + x) * 4;
                rgba[i] = rgba[i + 1] = rgba[i + 2] = 255;
                rgba[i + 3] = (byte)(a * a * (3f - (2f * a)) * 255f);
            }
        }

        return rgba;
    }

    private sealed class Entry
    {
        public RlTexture texture;
        public long lastUsed;
    }
}
