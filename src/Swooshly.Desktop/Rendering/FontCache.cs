using Raylib_cs;

namespace Swooshly.Desktop.Rendering;

/// <summary>
/// The system TrueType font loaded at the sizes text is drawn at, with the characters it needs.
/// A size is loaded once with printable ASCII and Latin-1; a text with a new character reloads
/// that size with it added. Without a usable font file, Raylib's built-in font stands in.
/// </summary>
internal sealed class FontCache : IDisposable
{
    private const int MaxSizes = 32;
    private readonly string? path;
    private readonly Dictionary<int, Entry> fonts = [];
    private readonly List<int> scratch = [];
    private bool fallback;

    public FontCache(string? fontPath)
    {
        path = fontPath;
        fallback = fontPath is null;
    }

    public bool usingFallback => fallback;

    /// <summary>The pixel size a request is loaded at: exact when small, in steps above, so animated sizes do not load a font per frame.</summary>
    public static int LoadSize(float pixels)
    {
        var size = Math.Max(6, (int)MathF.Round(pixels));
        return size <= 40 ? size : size <= 96 ? (size + 3) / 4 * 4 : (size + 15) / 16 * 16;
    }

    public Font Get(float pixels, string text)
    {
        if (fallback)
        {
            return Raylib.GetFontDefault();
        }

        var size = LoadSize(pixels);
        if (!fonts.TryGetValue(size, out var entry))
        {
            if (fonts.Count >= MaxSizes)
            {
                // Many sizes means a text animating its size: drop them all rather than track use.
                Clear();
            }

            entry = new Entry();
            for (var c = 32; c < 127; c++)
            {
                entry.codepoints.Add(c);
            }

            for (var c = 160; c < 256; c++)
            {
                entry.codepoints.Add(c);
            }

            AddRunes(entry, text);
            Load(size, entry);
            fonts[size] = entry;
        }
        else if (AddRunes(entry, text))
        {
            Raylib.UnloadFont(entry.font);
            Load(size, entry);
        }

        return fallback ? Raylib.GetFontDefault() : entry.font;
    }

    public void Dispose() => Clear();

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
        var font = Raylib.LoadFontEx(path!, size, codepoints, codepoints.Length);
        if (!Raylib.IsFontValid(font))
        {
            Swooshly.Engine.Diagnostics.Log.Warning($"Font '{path}' did not load; using the built-in font");
            fallback = true;
            return;
        }

        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        entry.font = font;
    }

    private void Clear()
    {
        foreach (var entry in fonts.Values)
        {
            if (Raylib.IsFontValid(entry.font))
            {
                Raylib.UnloadFont(entry.font);
            }
        }

        fonts.Clear();
    }

    private sealed class Entry
    {
        public readonly HashSet<int> codepoints = [];
        public Font font;
    }
}
