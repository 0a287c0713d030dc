using System.Runtime.InteropServices;
using Raylib_cs;

namespace Swooshly.Desktop.Rendering;

/// <summary>
/// The system TrueType font, loaded at a short ladder of pixel sizes and scaled to the size a
/// text is drawn at. A size not loaded is drawn from a loaded one when one is near enough (at
/// most half as large again, or up to three times smaller), so a text whose size animates does
/// not load a font per step; the pages warm the sizes they show at rest before they appear. A size is loaded once with printable ASCII and
/// Latin-1; a text with a new character reloads that size with it added. Past a few sizes the
/// least recently used one is let go. Without a usable font file, Raylib's built-in font stands in.
/// A size's glyphs go into a one-channel texture cut to the rows they fill, where the GL allows
/// it (see <see cref="CoverageSwizzle"/>): Raylib's own atlas is grey and alpha, with the grey all
/// white, and a power of two high. Such an atlas is kept in the picture cache, so a later launch
/// reads a size back instead of rasterising the typeface again.
/// </summary>
internal sealed class FontCache : IDisposable
{
    private const int MaxSizes = 12;

    // Raylib's spacing around each glyph in its atlas, so filtering never reaches a neighbour.
    private const int GlyphPadding = 4;

    // Steps of about a quarter: a size drawn from the next one up is shrunk by at most that much.
    private static readonly int[] Ladder = [12, 15, 18, 22, 27, 33, 40, 48, 58, 70, 84, 100, 120, 144];

    private readonly string? path;
    private readonly Dictionary<int, Entry> fonts = [];
    private readonly List<int> scratch = [];
    private readonly List<Font> retired = [];
    private bool fallback;
    private long frame;

    public FontCache(string? fontPath)
    {
        path = fontPath;
        fallback = fontPath is null;
    }

    public bool usingFallback => fallback;

    /// <summary>Where the glyph atlases of earlier launches are read from and new ones kept (see <see cref="FontAtlasFile"/>).</summary>
    public PictureCache? cache { get; set; }

    // The typeface file's content hash, which names its kept atlases; 0 until read, or when it cannot be.
    private ulong typeface;

    /// <summary>Loads of a font so far (the benchmarks report it).</summary>
    public int loads { get; private set; }

    /// <summary>The pixel size a request is loaded at: the first ladder step at or above it (the top step for anything larger).</summary>
    public static int LoadSize(float pixels)
    {
        foreach (var size in Ladder)
        {
            if (size >= pixels - 0.01f)
            {
                return size;
            }
        }

        return Ladder[^1];
    }

    /// <summary>Marks the start of a frame: sizes used in it are not let go during it, and the fonts replaced in the last one are unloaded.</summary>
    public void BeginFrame()
    {
        frame++;
        foreach (var font in retired)
        {
            Raylib.UnloadFont(font);
        }

        retired.Clear();
    }

    // A font replaced or let go during a frame may still be drawn with in it (lines waiting for
    // the text page hold it): it is unloaded when the next frame begins.
    private void Retire(Font font)
    {
        if (Raylib.IsFontValid(font))
        {
            retired.Add(font);
        }
    }

    /// <summary>The font to draw <paramref name="text"/> at <paramref name="pixels"/> with (loaded at <see cref="LoadSize"/>).</summary>
    public Font Get(float pixels, string text)
    {
        if (fallback)
        {
            return Raylib.GetFontDefault();
        }

        var size = LoadSize(pixels);
        if (!fonts.TryGetValue(size, out var entry) && Nearest(pixels) is { } near)
        {
            entry = fonts[near];
        }

        if (entry is null)
        {
            entry = Add(size, text);
        }
        else if (AddRunes(entry, text))
        {
            Retire(entry.font);
            Load(entry.size, entry);
        }

        entry.lastUsed = frame;
        return fallback ? Raylib.GetFontDefault() : entry.font;
    }

    /// <summary>Loads the size <paramref name="pixels"/> is drawn at exactly, with the characters of <paramref name="text"/>; true when it loaded.</summary>
    public bool Warm(float pixels, string text)
    {
        if (fallback || pixels < 1f)
        {
            return false;
        }

        var size = LoadSize(pixels);
        if (fonts.TryGetValue(size, out var entry))
        {
            if (!AddRunes(entry, text))
            {
                return false;
            }

            Retire(entry.font);
            Load(size, entry);
            return true;
        }

        Add(size, text).lastUsed = frame;
        return !fallback;
    }

    private static bool ReachesAboveAscent(int c) => c is 0xA6 or (>= 0xC0 and <= 0xDD) or 0xFD or 0xFF;

    private Entry Add(int size, string text)
    {
        if (fonts.Count >= MaxSizes)
        {
            LetGoOldest();
        }

        var entry = new Entry { size = size };
        for (var c = 32; c < 127; c++)
        {
            entry.codepoints.Add(c);
        }

        // Latin-1 ahead of need, less the letters whose marks reach above the typeface's ascent
        // (accented capitals, ý, ÿ, ¦): Raylib's atlas rows are one size high, so those load only
        // when a text asks for them.
        for (var c = 160; c < 256; c++)
        {
            if (!ReachesAboveAscent(c))
            {
                entry.codepoints.Add(c);
            }
        }

        AddRunes(entry, text);
        Load(size, entry);
        fonts[size] = entry;
        return entry;
    }

    /// <summary>The pixel size the pictures of a text drawn with <paramref name="font"/> at <paramref name="pixels"/> are made at.</summary>
    public int ImageSize(Font font, float pixels) => fallback ? LoadSize(pixels) : font.BaseSize;

    // Of the loaded sizes, the smallest at least as large as asked within the shrink limit, else the largest within the stretch limit.
    private int? Nearest(float pixels)
    {
        int? larger = null;
        int? smaller = null;
        foreach (var size in fonts.Keys)
        {
            if (size >= pixels && size <= pixels * 3f && (larger is null || size < larger))
            {
                larger = size;
            }
            else if (size < pixels && size * 1.5f >= pixels && (smaller is null || size > smaller))
            {
                smaller = size;
            }
        }

        return larger ?? smaller;
    }

    public void Dispose()
    {
        foreach (var entry in fonts.Values)
        {
            Retire(entry.font);
        }

        fonts.Clear();
        BeginFrame();
    }

    private void LetGoOldest()
    {
        var oldest = -1;
        var when = long.MaxValue;
        foreach (var (size, entry) in fonts)
        {
            if (entry.lastUsed < when && entry.lastUsed < frame)
            {
                oldest = size;
                when = entry.lastUsed;
            }
        }

        if (oldest >= 0)
        {
            Retire(fonts[oldest].font);
            fonts.Remove(oldest);
        }
    }

    private static bool AddRunes(Entry entry, string text)
    {
        var added = false;
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value >= 32 && entry.codepoints.Add(rune.Value))
            {
                added = true;
            }
        }

        return added;
    }

    private void Load(int size, Entry entry)
    {
        scratch.Clear();
        scratch.AddRange(entry.codepoints);
        var codepoints = scratch.ToArray();
        loads++;
        var font = CoverageSwizzle.available ? LoadKeptOrCoverage(size, codepoints) : default;
        if (!Raylib.IsFontValid(font))
        {
            font = Raylib.LoadFontEx(path!, size, codepoints, codepoints.Length);
        }

        if (!Raylib.IsFontValid(font))
        {
            Swooshly.Engine.Diagnostics.Log.Warning($"Font '{path}' did not load; using the built-in font");
            fallback = true;
            return;
        }

        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        DropGlyphPictures(font);
        entry.font = font;
    }

    // A size's atlas as an earlier launch kept it, else rasterised (and kept for the next one).
    private Font LoadKeptOrCoverage(int size, int[] codepoints)
    {
        if (cache is null)
        {
            return LoadCoverage(path!, size, codepoints, null);
        }

        if (typeface == 0)
        {
            try
            {
                typeface = ContentHash.OfFile(path!);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return LoadCoverage(path!, size, codepoints, null);
            }
        }

        var name = FontAtlasFile.NameOf(typeface, size, codepoints, GlyphPadding);
        if (cache.Find(name) is { } kept && FontAtlasFile.TryRead(kept, size, codepoints, GlyphPadding, out var font))
        {
            return font;
        }

        return LoadCoverage(path!, size, codepoints, name);
    }

    // Raylib's font loading, with the atlas kept as its alpha only and without the rows below the
    // last glyph. The glyphs' own pictures are let go below, as for any font. With a name, the
    // atlas is also written to the cache under it.
    private unsafe Font LoadCoverage(string file, int size, int[] codepoints, string? keepAs)
    {
        byte[] data;
        try
        {
            data = File.ReadAllBytes(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return default;
        }

        GlyphInfo* glyphs;
        fixed (byte* bytes = data)
        fixed (int* points = codepoints)
        {
            glyphs = Raylib.LoadFontData(bytes, data.Length, size, points, codepoints.Length, FontType.Default);
        }

        if (glyphs is null)
        {
            return default;
        }

        Rectangle* recs;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, GlyphPadding, 0);
        var rows = 0f;
        for (var i = 0; i < codepoints.Length; i++)
        {
            rows = MathF.Max(rows, recs[i].Y + recs[i].Height + GlyphPadding);
        }

        var width = atlas.Width;
        var height = Math.Min(atlas.Height, (int)MathF.Ceiling(rows));
        var step = atlas.Format switch
        {
            PixelFormat.UncompressedGrayAlpha => 2,
            PixelFormat.UncompressedGrayscale => 1,
            _ => 0,
        };
        var alpha = step - 1;
        Texture2D? texture = null;
        if (step > 0 && atlas.Data is not null)
        {
            var coverage = (byte*)NativeMemory.Alloc((nuint)(width * height));
            var source = (byte*)atlas.Data;
            for (var i = 0; i < width * height; i++)
            {
                coverage[i] = source[(i * step) + alpha];
            }

            texture = GpuSurfaces.CoverageTexture(width, height, coverage);
            if (keepAs is not null && texture is { Id: not 0 })
            {
                cache!.Write(keepAs, FontAtlasFile.Encode(size, glyphs, recs, codepoints.Length, width, height, coverage));
            }

            NativeMemory.Free(coverage);
        }

        Raylib.UnloadImage(atlas);
        var font = new Font { BaseSize = size, GlyphCount = codepoints.Length, GlyphPadding = GlyphPadding, Recs = recs, Glyphs = glyphs };
        if (texture is not { } made || made.Id == 0)
        {
            // Unloading it frees the glyphs and their boxes; Raylib's own loading takes over.
            Raylib.UnloadFont(font);
            return default;
        }

        font.Texture = made;
        return font;
    }

    // Each glyph keeps its own picture besides the font's texture; drawing only reads the
    // texture, so the pictures are let go (unloading the font later frees what is left).
    private static unsafe void DropGlyphPictures(Font font)
    {
        for (var i = 0; i < font.GlyphCount; i++)
        {
            Raylib.UnloadImage(font.Glyphs[i].Image);
            font.Glyphs[i].Image = default;
        }
    }

    private sealed class Entry
    {
        public readonly HashSet<int> codepoints = [];
        public Font font;
        public long lastUsed;
        public int size;
    }
}
