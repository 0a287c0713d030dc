using System.Numerics;
using Raylib_cs;

namespace Swooshly.Desktop.Rendering;

/// <summary>
/// Lines of text drawn once into a shared texture page and then drawn as one quad each. A line
/// of glyphs is two triangles a letter, and software GL pays per triangle; a cached line costs
/// two, whatever its length, and its shadow and outline reuse it with another tint. Lines are
/// white in the page and tinted when drawn. A line is drawn at its font's loaded size and
/// scaled to the size it is shown at, so a text whose size animates keeps its one picture. New lines are drawn into the page once per frame,
/// before anything else; when the page is full it is cleared and refilled with the lines of that
/// frame. Where the GL allows it the page has one channel, the lines' coverage, read back as
/// white with it as alpha: a quarter of the memory of an RGBA page.
/// </summary>
internal sealed class TextImages : IDisposable
{
    private const int PageWidth = 2048;
    private const int PageHeight = 1024;
    private const int Pad = 2;

    // GL blend factors: colour blends as usual, alpha accumulates, so white stays white on a clear
    // page. On a one-channel page the colour's usual blend of white is that same accumulation.
    private const int GlOne = 1;
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlFuncAdd = 0x8006;

    // Room for a full page's lines and a busy frame's, made up front: a frame with new lines
    // (a counter changing, a popup opening) then adds them without growing the tables.
    private readonly Dictionary<Key, Rectangle> placed = new(2048);
    private readonly List<Pending> pending = new(256);
    private readonly HashSet<Key> pendingKeys = new(256);
    private readonly List<Pending> frameLines = new(256);
    private readonly HashSet<Key> frameKeys = new(256);
    private RenderTexture2D page;
    private bool pageReady;
    private int x;
    private int y;
    private int shelf;

    /// <summary>Asks for a line this frame at <paramref name="size"/> pixels (drawn into the page by <see cref="Flush"/>).</summary>
    public void Request(Font font, string line, int size, float spacing)
    {
        var key = new Key(line, size, Q(spacing));
        var item = new Pending(key, font, line, size, spacing);
        if (frameKeys.Add(key))
        {
            frameLines.Add(item);
        }

        if (!placed.ContainsKey(key) && pendingKeys.Add(key))
        {
            pending.Add(item);
        }
    }

    /// <summary>Draws this frame's new lines into the page. Call outside any other texture or scissor mode.</summary>
    public void Flush()
    {
        if (pending.Count > 0)
        {
            EnsurePage();
            if (!FitsAll(pending))
            {
                // Full: start the page again with just the lines this frame shows.
                placed.Clear();
                x = y = shelf = 0;
                pending.Clear();
                pending.AddRange(frameLines);
                Clear();
            }

            Raylib.BeginTextureMode(page);
            Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
            Raylib.BeginBlendMode(BlendMode.CustomSeparate);
            foreach (var p in pending)
            {
                var measured = Raylib.MeasureTextEx(p.font, p.line, p.size, p.spacing);
                var w = (int)MathF.Ceiling(measured.X) + (2 * Pad);
                var h = (int)MathF.Ceiling(MathF.Max(measured.Y, p.size)) + (2 * Pad);
                if (!Pack(w, h, out var at))
                {
                    continue;
                }

                Raylib.DrawTextEx(p.font, p.line, new Vector2(at.X + Pad, at.Y + Pad), p.size, p.spacing, Color.White);

                // Render textures are stored upside down: the source runs from the region's bottom.
                placed[p.key] = new Rectangle(at.X, PageHeight - at.Y - h, w, -h);
            }

            Raylib.EndBlendMode();
            Raylib.EndTextureMode();
            pending.Clear();
            pendingKeys.Clear();
        }

        frameLines.Clear();
        frameKeys.Clear();
    }

    /// <summary>The page and the flipped source rectangle of a line asked for this frame (its top-left is <see cref="Pad"/> pixels before the text).</summary>
    public bool TryGet(string line, int size, float spacing, out Texture2D texture, out Rectangle source)
    {
        texture = page.Texture;
        return placed.TryGetValue(new Key(line, size, Q(spacing)), out source) && pageReady;
    }

    public static float Padding => Pad;

    public void Dispose()
    {
        if (pageReady)
        {
            Raylib.UnloadRenderTexture(page);
            pageReady = false;
        }
    }

    private static int Q(float v) => (int)MathF.Round(v * 8f);

    private void EnsurePage()
    {
        if (pageReady)
        {
            return;
        }

        page = GpuSurfaces.ColorTarget(PageWidth, PageHeight, coverage: true);
        Raylib.SetTextureFilter(page.Texture, TextureFilter.Bilinear);
        Clear();
        pageReady = true;
    }

    // An RGBA page is cleared to transparent white, so filtering at a line's edge stays white; a
    // one-channel page holds only the coverage, which starts at none.
    private void Clear()
    {
        Raylib.BeginTextureMode(page);
        Raylib.ClearBackground(page.Texture.Format == PixelFormat.UncompressedGrayscale ? new Color(0, 0, 0, 0) : new Color(255, 255, 255, 0));
        Raylib.EndTextureMode();
    }

    private bool FitsAll(List<Pending> lines)
    {
        var (sx, sy, ss) = (x, y, shelf);
        try
        {
            foreach (var p in lines)
            {
                var measured = Raylib.MeasureTextEx(p.font, p.line, p.size, p.spacing);
                if (!Pack((int)MathF.Ceiling(measured.X) + (2 * Pad), (int)MathF.Ceiling(MathF.Max(measured.Y, p.size)) + (2 * Pad), out _))
                {
                    return false;
                }
            }

            return true;
        }
        finally
        {
            (x, y, shelf) = (sx, sy, ss);
        }
    }

    private bool Pack(int w, int h, out Vector2 at)
    {
        if (x + w > PageWidth)
        {
            x = 0;
            y += shelf;
            shelf = 0;
        }

        if (w > PageWidth || y + h > PageHeight)
        {
            at = default;
            return false;
        }

        at = new Vector2(x, y);
        x += w;
        shelf = Math.Max(shelf, h);
        return true;
    }

    private readonly record struct Key(string line, int size, int spacing);

    private readonly record struct Pending(Key key, Font font, string line, int size, float spacing);
}
