using Raylib_cs;
using Swooshly.Engine.UI;

namespace Swooshly.Desktop.Rendering;

/// <summary>
/// Breaks a UI text into lines for its rectangle (wrapping at word gaps, honouring line breaks,
/// shrinking to fit when asked) and remembers the result, since most texts stay the same from
/// one frame to the next. The layout is made in canvas units (the text's own size and
/// rectangle, before its scale), so a text whose scale animates is laid out once, not per frame;
/// the drawing multiplies by the command's <see cref="UiDrawCommand.textScale"/>.
/// </summary>
internal sealed class TextLayout
{
    private const int MaxEntries = 1024;
    private readonly Dictionary<Key, Result> cache = [];
    private readonly List<string> scratch = [];

    public const float LineHeightFactor = 1.15f;

    public static float Spacing(Font font, float size, bool fallback) => fallback ? size / 10f : 0f;

    /// <summary>The lines of a text command, with sizes, widths and heights in canvas units.</summary>
    public Result Get(FontCache fonts, in UiDrawCommand c)
    {
        var scale = Scale(c);
        var measuring = fonts.Get(c.fontSize, c.text ?? string.Empty);
        var key = new Key((c.text ?? string.Empty), Q(c.fontSize / scale), Q(c.rect.width / scale), Q(c.rect.height / scale), c.horizontalOverflow, c.verticalOverflow,
            c.bestFit, Q(c.minFontSize / scale), Q(c.maxFontSize / scale), Q(c.lineSpacing * 100f), measuring.BaseSize);
        if (cache.TryGetValue(key, out var result))
        {
            return result;
        }

        if (cache.Count >= MaxEntries)
        {
            // A text that changes every frame (a counter) fills the cache: start again.
            cache.Clear();
        }

        var canvas = c;
        canvas.fontSize /= scale;
        canvas.minFontSize /= scale;
        canvas.maxFontSize /= scale;
        canvas.rect = new Swooshly.Engine.Mathematics.Rect(0f, 0f, c.rect.width / scale, c.rect.height / scale);
        measure = measuring;
        result = Compute(fonts, canvas);
        cache[key] = result;
        return result;
    }

    /// <summary>Pixels per canvas unit of a text command (1 for a command that does not say).</summary>
    public static float Scale(in UiDrawCommand c) => c.textScale > 0f ? c.textScale : 1f;

    private static int Q(float v) => (int)MathF.Round(v * 4f);

    // Every size of one layout is measured with the font the text is drawn with.
    private Font measure;

    private Result Compute(FontCache fonts, in UiDrawCommand c)
    {
        var size = c.fontSize;
        if (c.bestFit)
        {
            // Largest size from max down to min whose lines fit the rectangle.
            var max = MathF.Max(c.maxFontSize, 1f);
            var min = MathF.Min(MathF.Max(c.minFontSize, 1f), max);
            for (size = max; size > min; size = MathF.Max(min, size * 0.92f))
            {
                var tryLines = Break(fonts, c, size);
                if (Fits(fonts, c, tryLines, size))
                {
                    return Finish(fonts, c, tryLines, size);
                }
            }

            size = min;
        }

        return Finish(fonts, c, Break(fonts, c, size), size);
    }

    private bool Fits(FontCache fonts, in UiDrawCommand c, List<string> lines, float size)
    {
        var height = LinesHeight(lines.Count, size, c.lineSpacing);
        if (height > c.rect.height + 0.5f)
        {
            return false;
        }

        var font = measure;
        foreach (var line in lines)
        {
            if (Measure(fonts, font, line, size) > c.rect.width + 0.5f)
            {
                return false;
            }
        }

        return true;
    }

    private Result Finish(FontCache fonts, in UiDrawCommand c, List<string> lines, float size)
    {
        var font = measure;
        var lineHeight = size * LineHeightFactor * c.lineSpacing;
        if (c.verticalOverflow == VerticalWrapMode.Truncate)
        {
            // Lines that would fall below the rectangle are not drawn (the first always is).
            var fit = Math.Max(1, (int)((c.rect.height - size + 0.5f) / MathF.Max(lineHeight, 0.01f)) + 1);
            if (lines.Count > fit)
            {
                lines.RemoveRange(fit, lines.Count - fit);
            }
        }

        var widths = new float[lines.Count];
        for (var i = 0; i < lines.Count; i++)
        {
            widths[i] = Measure(fonts, font, lines[i], size);
        }

        return new Result(lines.ToArray(), widths, size, lineHeight, LinesHeight(lines.Count, size, c.lineSpacing));
    }

    private static float LinesHeight(int count, float size, float spacing) =>
        count == 0 ? 0f : size + ((count - 1) * size * LineHeightFactor * spacing);

    private List<string> Break(FontCache fonts, in UiDrawCommand c, float size)
    {
        var lines = new List<string>();
        var font = measure;
        var wrap = c.horizontalOverflow == HorizontalWrapMode.Wrap && c.rect.width > 0f;
        foreach (var paragraph in (c.text ?? string.Empty).Replace("\r", string.Empty, StringComparison.Ordinal).Split('\n'))
        {
            if (!wrap || Measure(fonts, font, paragraph, size) <= c.rect.width)
            {
                lines.Add(paragraph);
                continue;
            }

            scratch.Clear();
            var line = string.Empty;
            foreach (var word in paragraph.Split(' '))
            {
                var candidate = line.Length == 0 ? word : line + " " + word;
                if (line.Length > 0 && Measure(fonts, font, candidate, size) > c.rect.width)
                {
                    lines.Add(line);
                    line = word;
                }
                else
                {
                    line = candidate;
                }
            }

            lines.Add(line);
        }

        return lines;
    }

    public static float Measure(FontCache fonts, Font font, string text, float size) =>
        text.Length == 0 ? 0f : Raylib.MeasureTextEx(font, text, size, Spacing(font, size, fonts.usingFallback)).X;

    public sealed record Result(string[] lines, float[] widths, float fontSize, float lineHeight, float height);

    private readonly record struct Key(
        string text, int size, int width, int height, HorizontalWrapMode wrap, VerticalWrapMode vertical,
        bool bestFit, int min, int max, int spacing, int fontSize);
}
