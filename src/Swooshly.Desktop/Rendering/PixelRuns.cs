using System.Runtime.InteropServices;

namespace Swooshly.Desktop.Rendering;

/// <summary>
/// RGBA pictures packed as runs of equal pixels, for keeping pictures off the GPU until they are
/// drawn. Vector art is mostly flat colour, so it packs to about a sixth of its size, and reading it
/// back is copying and filling with nothing allocated, quick enough for the frame that first draws
/// the picture. Each record is a count byte: below 128, that many plus one pixels follow as they
/// are; from 128, the one pixel that follows repeats (count − 126) times.
/// </summary>
internal static class PixelRuns
{
    private const int MaxLiteral = 128;
    private const int MaxRun = 129;

    /// <summary>The runs of <paramref name="width"/> × <paramref name="height"/> RGBA pixels.</summary>
    public static byte[] Pack(ReadOnlySpan<byte> rgba, int width, int height)
    {
        var pixels = MemoryMarshal.Cast<byte, int>(rgba[..(width * height * 4)]);
        var packed = new List<byte>(Math.Max(64, pixels.Length / 2));
        var i = 0;
        while (i < pixels.Length)
        {
            var run = 1;
            while (i + run < pixels.Length && run < MaxRun && pixels[i + run] == pixels[i])
            {
                run++;
            }

            if (run >= 2)
            {
                packed.Add((byte)(run + 126));
                packed.AddRange(rgba.Slice(i * 4, 4));
                i += run;
                continue;
            }

            // Pixels as they are, up to the next pair of equal ones.
            var literal = 1;
            while (i + literal < pixels.Length && literal < MaxLiteral && !(i + literal + 1 < pixels.Length && pixels[i + literal] == pixels[i + literal + 1]))
            {
                literal++;
            }

            packed.Add((byte)(literal - 1));
            packed.AddRange(rgba.Slice(i * 4, literal * 4));
            i += literal;
        }

        return [.. packed];
    }

    /// <summary>Whether <paramref name="packed"/> is whole runs of exactly <paramref name="pixels"/> pixels (a file read back may be cut short or foreign).</summary>
    public static bool Holds(ReadOnlySpan<byte> packed, int pixels)
    {
        var at = 0;
        long count = 0;
        while (at < packed.Length)
        {
            var code = packed[at++];
            var repeating = code >= MaxLiteral;
            var n = repeating ? code - 126 : code + 1;
            at += repeating ? 4 : n * 4;
            count += n;
        }

        return at == packed.Length && count == pixels;
    }

    /// <summary>Reads the pixels of packed runs in order, any number at a time.</summary>
    public struct Reader
    {
        private readonly byte[] packed;
        private int at;
        private int left;
        private bool repeating;

        public Reader(byte[] packed)
        {
            this.packed = packed;
        }

        /// <summary>Fills <paramref name="into"/> (a whole number of pixels) with the next pixels.</summary>
        public void Read(Span<byte> into)
        {
            var o = 0;
            while (o < into.Length)
            {
                if (left == 0)
                {
                    var count = packed[at++];
                    repeating = count >= MaxLiteral;
                    left = repeating ? count - 126 : count + 1;
                }

                var n = Math.Min(left, (into.Length - o) / 4);
                if (repeating)
                {
                    MemoryMarshal.Cast<byte, int>(into.Slice(o, n * 4)).Fill(BitConverter.ToInt32(packed, at));

                    left -= n;
                    if (left == 0)
                    {
                        at += 4;
                    }
                }
                else
                {
                    packed.AsSpan(at, n * 4).CopyTo(into.Slice(o, n * 4));
                    at += n * 4;
                    left -= n;
                }

                o += n * 4;
            }
        }
    }
}
