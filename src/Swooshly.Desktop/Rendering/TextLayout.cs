using System.Runtime.CompilerServices;
using System.Text;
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
/// <remarks>
/// A counter that changes, or a text whose size animates, asks for a new layout in frames that
/// are otherwise steady, so a layout allocates nothing: its results come from a pool made up
/// front (the least recently used one is taken back when all are held), words are measured as
/// spans of the text, and a line that is the whole text is the text itself. Only a text broken
/// into several lines makes their strings, once, and they are kept for its later layouts.
/// </remarks>
internal sealed class TextLayout
{
    private const int MaxEntries = 512;
    private const int MaxPieces = 1024;
    private readonly Dictionary<Key, Result> cache = new(MaxEntries);
    private readonly Stack<Result> free = new(MaxEntries);
    private readonly Dictionary<Piece, string> pieces = new(MaxPieces);
    private readonly List<string> lines = new(16);
    private byte[] utf8 = new byte[512];
    private long uses;

    public const float LineHeightFactor = 1.15f;

    public TextLayout()
    {
        for (var i = 0; i < MaxEntries; i++)
        {
            free.Push(new Result());
        }
    }

    public static float Spacing(Font font, float size, bool fallback) => fallback ? size / 10f : 0f;

    /// <summary>
    /// The lines of a text command, with sizes, widths and heights in canvas units. The result is
    /// the layout's own and may be reused by a later call: read it before asking for another.
    /// </summary>
    public Result Get(FontCache fonts, in UiDrawCommand c)
    {
        var scale = Scale(c);
        var measuring = fonts.Get(c.fontSize, c.text ?? string.Empty);
        var key = new Key(c.text ?? string.Empty, Q(c.fontSize / scale), Q(c.rect.width / scale), Q(c.rect.height / scale), c.horizontalOverflow, c.verticalOverflow,
            c.bestFit, Q(c.minFontSize / scale), Q(c.maxFontSize / scale), Q(c.lineSpacing * 100f), measuring.BaseSize);
        if (cache.TryGetValue(key, out var result))
        {
            result.lastUse = ++uses;
            return result;
        }

        result = Take();
        var canvas = c;
        canvas.fontSize /= scale;
        canvas.minFontSize /= scale;
        canvas.maxFontSize /= scale;
        canvas.rect = new Swooshly.Engine.Mathematics.Rect(0f, 0f, c.rect.width / scale, c.rect.height / scale);
        measure = measuring;
        Compute(fonts, canvas, result);
        result.key = key;
        result.lastUse = ++uses;
        cache[key] = result;
        return result;
    }

    /// <summary>Pixels per canvas unit of a text command (1 for a command that does not say).</summary>
    public static float Scale(in UiDrawCommand c) => c.textScale > 0f ? c.textScale : 1f;

    private static int Q(float v) => (int)MathF.Round(v * 4f);

    // A free result, or the least recently used one taken back from the cache.
    private Result Take()
    {
        if (free.TryPop(out var result))
        {
            return result;
        }

        Result? oldest = null;
        foreach (var held in cache.Values)
        {
            if (oldest is null || held.lastUse < oldest.lastUse)
            {
                oldest = held;
            }
        }

        cache.Remove(oldest!.key);
        return oldest;
    }

    // Every size of one layout is measured with the font the text is drawn with.
    private Font measure;

    private void Compute(FontCache fonts, in UiDrawCommand c, Result result)
    {
        var size = c.fontSize;
        if (c.bestFit)
        {
            // Largest size from max down to min whose lines fit the rectangle.
            var max = MathF.Max(c.maxFontSize, 1f);
            var min = MathF.Min(MathF.Max(c.minFontSize, 1f), max);
            for (size = max; size > min; size = MathF.Max(min, size * 0.92f))
            {
                Break(fonts, c, size);
                if (Fits(fonts, c, size))
                {
                    Finish(fonts, c, size, result);
                    return;
                }
            }

            size = min;
        }

        Break(fonts, c, size);
        Finish(fonts, c, size, result);
    }

    private bool Fits(FontCache fonts, in UiDrawCommand c, float size)
    {
        var height = LinesHeight(lines.Count, size, c.lineSpacing);
        if (height > c.rect.height + 0.5f)
        {
            return false;
        }

        foreach (var line in lines)
        {
            if (Measure(fonts, line, size) > c.rect.width + 0.5f)
            {
                return false;
            }
        }

        return true;
    }

    private void Finish(FontCache fonts, in UiDrawCommand c, float size, Result result)
    {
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

        result.Hold(lines.Count);
        for (var i = 0; i < lines.Count; i++)
        {
            result.lines[i] = lines[i];
            result.widths[i] = Measure(fonts, lines[i], size);
        }

        result.fontSize = size;
        result.lineHeight = lineHeight;
        result.height = LinesHeight(lines.Count, size, c.lineSpacing);
    }

    private static float LinesHeight(int count, float size, float spacing) =>
        count == 0 ? 0f : size + ((count - 1) * size * LineHeightFactor * spacing);

    // Fills the lines: paragraphs at line breaks, and within a paragraph wider than a wrapping
    // rectangle, as many whole words (one space apart, as written) as fit on each line.
    private void Break(FontCache fonts, in UiDrawCommand c, float size)
    {
        lines.Clear();
        var text = c.text ?? string.Empty;
        if (text.Contains('\r', StringComparison.Ordinal))
        {
            text = text.Replace("\r", string.Empty, StringComparison.Ordinal);
        }

        var wrap = c.horizontalOverflow == HorizontalWrapMode.Wrap && c.rect.width > 0f;
        var start = 0;
        while (true)
        {
            var end = text.IndexOf('\n', start);
            var paragraphEnd = end < 0 ? text.Length : end;
            var paragraph = text.AsSpan(start, paragraphEnd - start);
            if (!wrap || Measure(fonts, paragraph, size) <= c.rect.width)
            {
                lines.Add(PieceOf(text, start, paragraph.Length));
            }
            else
            {
                // The line so far runs from lineStart to lineEnd; it is empty while only empty words are in it.
                var lineStart = start;
                var lineEnd = start;
                var wordStart = start;
                while (wordStart <= paragraphEnd)
                {
                    var space = text.AsSpan(wordStart, paragraphEnd - wordStart).IndexOf(' ');
                    var wordEnd = space < 0 ? paragraphEnd : wordStart + space;
                    var empty = lineEnd == lineStart;
                    var candidateStart = empty ? wordStart : lineStart;
                    if (!empty && Measure(fonts, text.AsSpan(candidateStart, wordEnd - candidateStart), size) > c.rect.width)
                    {
                        lines.Add(PieceOf(text, lineStart, lineEnd - lineStart));
                        lineStart = wordStart;
                    }
                    else
                    {
                        lineStart = candidateStart;
                    }

                    lineEnd = wordEnd;
                    wordStart = wordEnd + 1;
                }

                lines.Add(PieceOf(text, lineStart, lineEnd - lineStart));
            }

            if (end < 0)
            {
                return;
            }

            start = end + 1;
        }
    }

    // The string of part of a text: the text itself when it is all of it, else a string made once and kept.
    private string PieceOf(string text, int start, int length)
    {
        if (start == 0 && length == text.Length)
        {
            return text;
        }

        if (length == 0)
        {
            return string.Empty;
        }

        var piece = new Piece(text, start, length);
        if (pieces.TryGetValue(piece, out var made))
        {
            return made;
        }

        if (pieces.Count >= MaxPieces)
        {
            pieces.Clear();
        }

        made = text.Substring(start, length);
        pieces[piece] = made;
        return made;
    }

    private float Measure(FontCache fonts, ReadOnlySpan<char> text, float size)
    {
        if (text.IsEmpty)
        {
            return 0f;
        }

        var needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (utf8.Length < needed)
        {
            utf8 = new byte[needed];
        }

        var length = Encoding.UTF8.GetBytes(text, utf8);
        utf8[length] = 0;
        return MeasureUtf8(measure, utf8, size, Spacing(measure, size, fonts.usingFallback));
    }

    private static unsafe float MeasureUtf8(Font font, byte[] text, float size, float spacing)
    {
        fixed (byte* p = text)
        {
            return Raylib.MeasureTextEx(font, (sbyte*)p, size, spacing).X;
        }
    }

    /// <summary>A text's lines (the first <see cref="lineCount"/> of <see cref="lines"/>), their widths, and the size they are set at.</summary>
    public sealed class Result
    {
        public string[] lines = new string[4];
        public float[] widths = new float[4];
        public int lineCount;
        public float fontSize;
        public float lineHeight;
        public float height;
        internal long lastUse;
        internal Key key;

        internal void Hold(int count)
        {
            if (lines.Length < count)
            {
                lines = new string[Math.Max(count, lines.Length * 2)];
                widths = new float[lines.Length];
            }

            Array.Clear(lines, count, lines.Length - count);
            lineCount = count;
        }
    }

    internal readonly record struct Key(
        string text, int size, int width, int height, HorizontalWrapMode wrap, VerticalWrapMode vertical,
        bool bestFit, int min, int max, int spacing, int fontSize);

    // Part of one text, told apart by the text's identity: pieces of a counter's old values go with them.
    private readonly struct Piece(string text, int start, int length) : IEquatable<Piece>
    {
        private readonly string text = text;
        private readonly int start = start;
        private readonly int length = length;

        public bool Equals(Piece other) => ReferenceEquals(text, other.text) && start == other.start && length == other.length;

        public override bool Equals(object? obj) => obj is Piece other && Equals(other);

        public override int GetHashCode() => HashCode.Combine(RuntimeHelpers.GetHashCode(text), start, length);
    }
}
