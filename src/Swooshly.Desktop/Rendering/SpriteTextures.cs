using Raylib_cs;
using Swooshly.Engine.Rendering;
using RlTexture = Raylib_cs.Texture2D;

namespace Swooshly.Desktop.Rendering;

/// <summary>
/// GPU pictures for sprites. Each recipe is rasterised once per pixel size (sizes rounded up to a
/// short ladder, so a pulsing sprite does not rasterise every frame). Pictures up to 512 pixels
/// share a few large atlas pages, so a scene of many different sprites draws with few texture
/// switches (each switch is a separate draw call, which software GL pays dearly for); their edges
/// are repeated one texel outward so bilinear filtering never picks up a neighbour. Larger
/// pictures, bitmaps and tiled sprites get textures of their own. Pages are made as they are
/// needed and are small enough that the memory they take follows what is on them. When the pages are full they
/// are emptied and refilled with what is drawn from then on.
/// A size with no picture of its own is drawn from a picture of the same recipe made at another
/// size when one is near enough (at most half as large again, or up to three times smaller), so
/// a sprite whose scale animates does not rasterise every step of its animation; the pages warm
/// the sizes they show at rest before they appear (<see cref="Warm"/>).
/// Every picture made is also kept packed as runs of equal pixels (<see cref="PixelRuns"/>: flat
/// vector art packs to a small fraction of its size). A picture made ahead of need stays only
/// packed until it is first drawn, and a texture of its own not drawn for a while is let go back
/// to it: software GL holds every texel in the process's memory, and most pictures warmed for the
/// pages are seldom or never on screen. Drawing such a picture again unpacks and uploads it through
/// one reused buffer, far quicker than rasterising and with nothing allocated.
/// </summary>
internal sealed class SpriteTextures : IDisposable
{
    private const int MaxSide = 2048;
    private const int PageSize = 1024;
    private const int MaxPages = 10;
    private const int AtlasLimit = 512;
    private const int OwnTexturesLimit = 256;
    private const int UnusedFrames = 600;
    private const int LookEvery = 60;

    // The rows of a large picture uploaded at a time from its runs (within the scratch buffer).
    private const int BandBytes = 256 * 1024;

    private const float MaxStretch = 1.5f;
    private const float MaxShrink = 3f;

    private readonly Dictionary<(string Key, int W, int H, bool Tiled), Entry> entries = [];

    // The sizes made of each recipe, for drawing a size it does not have from a near one.
    private readonly Dictionary<(string Key, bool Tiled), List<Entry>> sizes = [];
    private readonly List<(string, int, int, bool)> stale = [];
    private readonly List<Page> pages = [];
    private readonly string resourcesRoot;
    private long frame;
    private int ownTextures;

    // The pixels on their way to the GPU (see Upload), made once at the size of the largest atlas
    // picture so that no upload allocates.
    private readonly byte[] scratch = new byte[(AtlasLimit + 2) * (AtlasLimit + 2) * 4];

    public SpriteTextures(string resourcesRoot)
    {
        this.resourcesRoot = resourcesRoot;
        ResetAtlas();
    }

    /// <summary>Rasterisations so far (the benchmark reports it).</summary>
    public int rasterised { get; private set; }

    /// <summary>Pictures uploaded (rasterised, read back or unpacked from their runs) and textures let go so far (the frame log tells the frames that did either).</summary>
    public int textureChanges { get; private set; }

    /// <summary>
    /// Set while drawing a picture that is blurred afterwards (the world behind a page, the bars):
    /// any larger picture of a sprite then serves however much it shrinks, since the blur hides
    /// the difference, so a page that blurs the world at a fraction of its size makes no pictures.
    /// </summary>
    public bool blurring { get; set; }

    /// <summary>A plain white block (sprites without art, strips, colour blocks).</summary>
    public AtlasRegion White { get; private set; }

    /// <summary>The soft round dot of particles without a sprite.</summary>
    public AtlasRegion Dot { get; private set; }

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
        if (frame % LookEvery != 0)
        {
            return;
        }

        // Textures of their own not drawn for a while go back to their packed pictures; a
        // bitmap has none, so bitmaps go only when there are many of them.
        foreach (var (key, entry) in entries)
        {
            if (!entry.own || !entry.uploaded || frame - entry.lastUsed <= UnusedFrames)
            {
                continue;
            }

            if (entry.runs is not null)
            {
                textureChanges++;
                Raylib.UnloadTexture(entry.region.texture);
                entry.uploaded = false;
                ownTextures--;
            }
            else if (ownTextures > OwnTexturesLimit)
            {
                stale.Add(key);
            }
        }

        foreach (var key in stale)
        {
            textureChanges++;
            Raylib.UnloadTexture(entries[key].region.texture);
            Forget(key);
            ownTextures--;
        }

        stale.Clear();
    }

    private void Forget((string Key, int W, int H, bool Tiled) key)
    {
        if (entries.Remove(key, out var entry) && sizes.TryGetValue((key.Key, key.Tiled), out var list))
        {
            list.Remove(entry);
        }
    }

    /// <summary>The picture of a sprite drawn about <paramref name="pixelWidth"/> × <paramref name="pixelHeight"/> pixels.</summary>
    /// <param name="tiled">For repeating: the picture gets a texture of its own that wraps.</param>
    public AtlasRegion Get(Sprite sprite, float pixelWidth, float pixelHeight, bool tiled = false)
    {
        if (sprite.recipe is { } recipe)
        {
            var (w, h) = PictureSize(pixelWidth, pixelHeight);
            var key = (recipe.key, w, h, tiled);
            if (!entries.TryGetValue(key, out var entry))
            {
                entry = Nearest(recipe.key, tiled, w, h) ?? MakeForGrowth(recipe, w, h, tiled, pixelWidth, pixelHeight);
            }

            if (!entry.uploaded)
            {
                Upload(entry, null);
            }

            entry.lastUsed = frame;
            return entry.region;
        }

        if (sprite.texture is { } bitmap)
        {
            var key = (bitmap.key, 0, 0, tiled);
            if (!entries.TryGetValue(key, out var entry))
            {
                entry = LoadBitmap(bitmap, tiled);
                entries[key] = entry;
            }

            entry.lastUsed = frame;
            return entry.region;
        }

        return White;
    }

    /// <summary>Makes the picture of a sprite at exactly the size asked for, unless made already; true when it rasterised.</summary>
    public bool Warm(Sprite sprite, float pixelWidth, float pixelHeight)
    {
        if (sprite.recipe is not { } recipe || pixelWidth < 0.05f || pixelHeight < 0.05f)
        {
            return false;
        }

        var (w, h) = PictureSize(pixelWidth, pixelHeight);
        if (entries.ContainsKey((recipe.key, w, h, false)))
        {
            return false;
        }

        Make(recipe, w, h, tiled: false, upload: false);
        return true;
    }

    /// <summary>
    /// Puts the picture of a sprite at exactly the size asked for on the GPU ahead of its first
    /// draw, making it first if need be; true when it uploaded.
    /// </summary>
    public bool Upload(Sprite sprite, float pixelWidth, float pixelHeight)
    {
        if (sprite.recipe is not { } recipe || pixelWidth < 0.05f || pixelHeight < 0.05f)
        {
            return false;
        }

        var (w, h) = PictureSize(pixelWidth, pixelHeight);
        if (!entries.TryGetValue((recipe.key, w, h, false), out var entry))
        {
            entry = Make(recipe, w, h, tiled: false);
        }
        else if (entry.uploaded)
        {
            return false;
        }
        else
        {
            Upload(entry, null);
        }

        // Its time unused counts from here, as if drawn.
        entry.lastUsed = frame;
        return true;
    }

    private static (int W, int H) PictureSize(float pixelWidth, float pixelHeight)
    {
        // Keep the picture's aspect: quantise the longer side, derive the other.
        if (pixelWidth >= pixelHeight)
        {
            var w = Quantize(pixelWidth);
            return (w, Math.Clamp((int)MathF.Ceiling(w * pixelHeight / MathF.Max(pixelWidth, 1e-3f)), 1, MaxSide));
        }

        var h = Quantize(pixelHeight);
        return (Math.Clamp((int)MathF.Ceiling(h * pixelWidth / MathF.Max(pixelHeight, 1e-3f)), 1, MaxSide), h);
    }

    // A sprite asked for larger than its picture of an earlier frame is growing: its picture gets
    // room to grow into (twice the size), so the rest of the growth draws from it.
    private Entry MakeForGrowth(SpriteRecipe recipe, int w, int h, bool tiled, float pixelWidth, float pixelHeight)
    {
        if (!tiled && sizes.TryGetValue((recipe.key, false), out var list) && MadeBefore(list, frame) && Math.Max(w, h) * 2 <= AtlasLimit)
        {
            var (gw, gh) = PictureSize(pixelWidth * 2f, pixelHeight * 2f);
            return entries.TryGetValue((recipe.key, gw, gh, false), out var grown) ? grown : Make(recipe, gw, gh, tiled);
        }

        return Make(recipe, w, h, tiled);
    }

    private static bool MadeBefore(List<Entry> list, long frame)
    {
        foreach (var e in list)
        {
            if (e.made < frame)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Where pictures rasterised in earlier launches are read from and new ones kept.</summary>
    public PictureCache? cache { get; set; }

    /// <summary>Pictures read back from <see cref="cache"/> instead of rasterised.</summary>
    public int fromCache { get; private set; }

    private Entry Make(SpriteRecipe recipe, int w, int h, bool tiled, bool upload = true)
    {
        // A kept picture comes as its runs and is uploaded from them: no picture-sized array is made.
        byte[]? pixels = null;
        if (cache is not null && cache.TryLoad(recipe.key, w, h, out var runs))
        {
            fromCache++;
        }
        else
        {
            pixels = SpriteRasterizer.Rasterize(recipe, w, h);
            rasterised++;
            runs = PixelRuns.Pack(pixels, w, h);
            cache?.Save(recipe.key, w, h, runs);
        }

        var entry = new Entry { width = w, height = h, made = frame, tiled = tiled, own = tiled || w > AtlasLimit || h > AtlasLimit, runs = runs };
        if (upload)
        {
            Upload(entry, pixels);
        }

        entries[(recipe.key, w, h, tiled)] = entry;
        if (!sizes.TryGetValue((recipe.key, tiled), out var list))
        {
            list = new List<Entry>(2);
            sizes[(recipe.key, tiled)] = list;
        }

        list.Add(entry);
        return entry;
    }

    // Of the pictures with the same shape (aspect within a tenth), the smallest at least as large
    // as asked within the shrink limit (any, under a blur), else the largest within the stretch limit.
    private Entry? Nearest(string key, bool tiled, int width, int height)
    {
        if (!sizes.TryGetValue((key, tiled), out var list))
        {
            return null;
        }

        Entry? larger = null;
        Entry? smaller = null;
        foreach (var e in list)
        {
            var rw = e.width / (float)width;
            var rh = e.height / (float)height;
            if (MathF.Abs((rw / rh) - 1f) > 0.1f)
            {
                continue;
            }

            if (rw >= 1f && (rw <= MaxShrink || blurring) && (larger is null || e.width < larger.width))
            {
                larger = e;
            }
            else if (rw < 1f && rw * MaxStretch >= 1f && (smaller is null || e.width > smaller.width))
            {
                smaller = e;
            }
        }

        return larger ?? smaller;
    }

    public void Dispose()
    {
        foreach (var entry in entries.Values)
        {
            if (entry.own && entry.uploaded)
            {
                Raylib.UnloadTexture(entry.region.texture);
            }
        }

        entries.Clear();
        foreach (var page in pages)
        {
            Raylib.UnloadTexture(page.texture);
        }

        pages.Clear();
    }

    // Puts a picture on an atlas page, or in a texture of its own when it is too large for one or
    // tiled: from its pixels when just made, else from its runs.
    private void Upload(Entry entry, byte[]? rgba)
    {
        textureChanges++;
        var (w, h) = (entry.width, entry.height);
        if (!entry.own)
        {
            var padded = scratch;
            if (rgba is not null)
            {
                Extrude(rgba, w, h, padded);
            }
            else
            {
                ExtrudeRuns(entry.runs!, w, h, padded);
            }

            // Marked after packing: a full atlas starts again, which marks every picture on it as gone.
            TryPack(padded, w, h, out entry.region);
            entry.uploaded = true;
            return;
        }

        RlTexture texture;
        if (rgba is not null)
        {
            texture = Upload(rgba, w, h);
        }
        else
        {
            // A band of rows at a time through the one buffer.
            texture = GpuSurfaces.EmptyTexture(w, h);
            var reader = new PixelRuns.Reader(entry.runs!);
            var rows = Math.Clamp(BandBytes / (w * 4), 1, h);
            var band = scratch;
            for (var y = 0; y < h; y += rows)
            {
                var n = Math.Min(rows, h - y);
                reader.Read(band.AsSpan(0, n * w * 4));
                Raylib.UpdateTextureRec(texture, new Rectangle(0, y, w, n), band);
            }
        }

        if (entry.tiled)
        {
            Raylib.SetTextureWrap(texture, TextureWrap.Repeat);
        }

        ownTextures++;
        entry.uploaded = true;
        entry.region = new AtlasRegion(texture, new Rectangle(0, 0, w, h));
    }

    // The picture plus a one-texel repeated edge all round, so filtering never reaches a neighbour.
    private static void Extrude(byte[] rgba, int w, int h, byte[] padded)
    {
        var pw = w + 2;
        for (var py = 0; py < h + 2; py++)
        {
            var sy = Math.Clamp(py - 1, 0, h - 1);
            rgba.AsSpan(sy * w * 4, w * 4).CopyTo(padded.AsSpan(((py * pw) + 1) * 4));
            RepeatEdges(padded, py, pw);
        }
    }

    private static void ExtrudeRuns(byte[] runs, int w, int h, byte[] padded)
    {
        var pw = w + 2;
        var reader = new PixelRuns.Reader(runs);
        for (var py = 1; py <= h; py++)
        {
            reader.Read(padded.AsSpan(((py * pw) + 1) * 4, w * 4));
            RepeatEdges(padded, py, pw);
        }

        var row = pw * 4;
        padded.AsSpan(row, row).CopyTo(padded.AsSpan(0, row));
        padded.AsSpan(h * row, row).CopyTo(padded.AsSpan((h + 1) * row, row));
    }

    private static void RepeatEdges(byte[] padded, int py, int pw)
    {
        var at = py * pw * 4;
        padded.AsSpan(at + 4, 4).CopyTo(padded.AsSpan(at, 4));
        padded.AsSpan(at + ((pw - 2) * 4), 4).CopyTo(padded.AsSpan(at + ((pw - 1) * 4), 4));
    }

    // Puts a picture with its repeated edge (see Extrude) on a page, starting the atlas again when all are full.
    private void TryPack(byte[] padded, int w, int h, out AtlasRegion region)
    {
        foreach (var page in pages)
        {
            if (page.TryAdd(padded, w, h, out region))
            {
                return;
            }
        }

        if (pages.Count < MaxPages)
        {
            var page = new Page();
            pages.Add(page);
            page.TryAdd(padded, w, h, out region);
            return;
        }

        // Every page is full: start the atlas again; what is still drawn comes back as it is asked for.
        ResetAtlas();
        pages[0].TryAdd(padded, w, h, out region);
    }

    private void ResetAtlas()
    {
        // What was on the pages is uploaded again from its runs when next drawn.
        foreach (var entry in entries.Values)
        {
            if (!entry.own)
            {
                entry.uploaded = false;
            }
        }

        foreach (var page in pages)
        {
            Raylib.UnloadTexture(page.texture);
        }

        pages.Clear();
        pages.Add(new Page());
        var white = new byte[8 * 8 * 4];
        Array.Fill(white, (byte)255);
        pages[0].TryAdd(Extruded(white, 8, 8), 8, 8, out var whiteRegion);

        // Sample the middle of the white block only, so filtering stays inside it.
        White = whiteRegion with { source = new Rectangle(whiteRegion.source.X + 2, whiteRegion.source.Y + 2, 4, 4) };
        pages[0].TryAdd(Extruded(SoftDot(64), 64, 64), 64, 64, out var dot);
        Dot = dot;
    }

    private Entry LoadBitmap(Swooshly.Engine.Rendering.Texture2D bitmap, bool tiled)
    {
        if (bitmap.hasPixels)
        {
            var made = new Entry { width = bitmap.width, height = bitmap.height, tiled = tiled, own = true };
            Upload(made, bitmap.GetPixels().ToArray());
            return made;
        }

        var path = Path.Combine(resourcesRoot, bitmap.resourcePath ?? string.Empty);
        var texture = File.Exists(path) ? Raylib.LoadTexture(path) : default;
        if (!Raylib.IsTextureValid(texture))
        {
            Swooshly.Engine.Diagnostics.Log.Warning($"Picture '{bitmap.resourcePath}' did not load; drawing it plain");
            return new Entry { region = White, uploaded = true };
        }

        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        if (tiled)
        {
            Raylib.SetTextureWrap(texture, TextureWrap.Repeat);
        }

        ownTextures++;
        return new Entry { region = new AtlasRegion(texture, new Rectangle(0, 0, texture.Width, texture.Height)), own = true, uploaded = true };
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

    private static byte[] Extruded(byte[] rgba, int w, int h)
    {
        var padded = new byte[(w + 2) * (h + 2) * 4];
        Extrude(rgba, w, h, padded);
        return padded;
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
        public AtlasRegion region;
        public bool own;
        public bool tiled;
        public long lastUsed;
        public int width;
        public int height;
        public long made;

        // Whether region is on the GPU; when not, the picture is uploaded from its runs when drawn.
        public bool uploaded;

        // The picture packed (PixelRuns); null for bitmaps, which are read again from their files.
        public byte[]? runs;
    }

    /// <summary>One atlas texture filled shelf by shelf, left to right.</summary>
    private sealed class Page
    {
        private const int Gap = 1;
        private int x;
        private int y;
        private int shelf;

        public Page()
        {
            // Only what is packed is ever sampled (each picture carries its own repeated edge).
            texture = GpuSurfaces.EmptyTexture(PageSize, PageSize);
        }

        public RlTexture texture { get; }

        /// <summary>Places a picture given with its one-texel repeated edge (<paramref name="padded"/>, (w + 2) × (h + 2)).</summary>
        public bool TryAdd(byte[] padded, int w, int h, out AtlasRegion region)
        {
            // The picture plus its edge, plus a gap.
            var pw = w + 2;
            var ph = h + 2;
            if (x + pw > PageSize)
            {
                x = 0;
                y += shelf + Gap;
                shelf = 0;
            }

            if (pw > PageSize || y + ph > PageSize)
            {
                region = default;
                return false;
            }

            Raylib.UpdateTextureRec(texture, new Rectangle(x, y, pw, ph), padded);
            region = new AtlasRegion(texture, new Rectangle(x + 1, y + 1, w, h));
            x += pw + Gap;
            shelf = Math.Max(shelf, ph);
            return true;
        }
    }
}
