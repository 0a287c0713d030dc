using System.Buffers.Binary;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Swooshly.Desktop.Rendering;

/// <summary>
/// A font size's glyph atlas as a file: its glyphs (code point, offsets, advance), their boxes in
/// the atlas and the atlas's coverage, one byte a texel. Read back, it makes the very texture and
/// glyph tables that rasterising the typeface made, without rasterising: the picture cache keeps
/// one per typeface, size and glyph set. The file is read straight into native memory, where the
/// texture upload and Raylib's glyph tables want it.
/// </summary>
internal static class FontAtlasFile
{
    // "SWFA" and the layout's version.
    private const uint Magic = 0x41465753;
    private const int Version = 1;
    private const int HeaderBytes = 24;
    private const int GlyphBytes = 32;

    /// <summary>The file name for <paramref name="size"/> pixels of the typeface hashed to <paramref name="typeface"/> with <paramref name="codepoints"/>.</summary>
    public static string NameOf(ulong typeface, int size, ReadOnlySpan<int> codepoints, int padding)
    {
        var glyphSet = ContentHash.Of(MemoryMarshal.AsBytes(codepoints));
        return $"font-{typeface:x16}-{size}-{padding}-{glyphSet:x16}.atlas";
    }

    /// <summary>The bytes of a file holding an atlas (<paramref name="coverage"/> is <paramref name="width"/> × <paramref name="height"/>).</summary>
    public static unsafe byte[] Encode(int size, GlyphInfo* glyphs, Rectangle* recs, int count, int width, int height, byte* coverage)
    {
        var bytes = new byte[HeaderBytes + (count * GlyphBytes) + (width * height)];
        var span = bytes.AsSpan();
        BinaryPrimitives.WriteUInt32LittleEndian(span, Magic);
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], Version);
        BinaryPrimitives.WriteInt32LittleEndian(span[8..], size);
        BinaryPrimitives.WriteInt32LittleEndian(span[12..], count);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], width);
        BinaryPrimitives.WriteInt32LittleEndian(span[20..], height);
        for (var i = 0; i < count; i++)
        {
            var g = span.Slice(HeaderBytes + (i * GlyphBytes), GlyphBytes);
            BinaryPrimitives.WriteInt32LittleEndian(g, glyphs[i].Value);
            BinaryPrimitives.WriteInt32LittleEndian(g[4..], glyphs[i].OffsetX);
            BinaryPrimitives.WriteInt32LittleEndian(g[8..], glyphs[i].OffsetY);
            BinaryPrimitives.WriteInt32LittleEndian(g[12..], glyphs[i].AdvanceX);
            BinaryPrimitives.WriteSingleLittleEndian(g[16..], recs[i].X);
            BinaryPrimitives.WriteSingleLittleEndian(g[20..], recs[i].Y);
            BinaryPrimitives.WriteSingleLittleEndian(g[24..], recs[i].Width);
            BinaryPrimitives.WriteSingleLittleEndian(g[28..], recs[i].Height);
        }

        new ReadOnlySpan<byte>(coverage, width * height).CopyTo(span[(HeaderBytes + (count * GlyphBytes))..]);
        return bytes;
    }

    /// <summary>
    /// Reads an atlas of exactly <paramref name="codepoints"/> at <paramref name="size"/>: its glyph
    /// tables in memory Raylib frees with the font, and its coverage texture. False (and nothing
    /// kept) when the file cannot be read or does not hold that atlas.
    /// </summary>
    public static unsafe bool TryRead(string path, int size, ReadOnlySpan<int> codepoints, int padding, out Font font)
    {
        font = default;
        byte* data = null;
        try
        {
            using var file = File.OpenHandle(path);
            var length = RandomAccess.GetLength(file);
            if (length < HeaderBytes || length > int.MaxValue)
            {
                return false;
            }

            data = (byte*)NativeMemory.Alloc((nuint)length);
            var span = new Span<byte>(data, (int)length);
            if (RandomAccess.Read(file, span, 0) != length)
            {
                return false;
            }

            var count = codepoints.Length;
            var width = BinaryPrimitives.ReadInt32LittleEndian(span[16..]);
            var height = BinaryPrimitives.ReadInt32LittleEndian(span[20..]);
            if (BinaryPrimitives.ReadUInt32LittleEndian(span) != Magic
                || BinaryPrimitives.ReadInt32LittleEndian(span[4..]) != Version
                || BinaryPrimitives.ReadInt32LittleEndian(span[8..]) != size
                || BinaryPrimitives.ReadInt32LittleEndian(span[12..]) != count
                || width <= 0 || height <= 0
                || length != HeaderBytes + (count * GlyphBytes) + ((long)width * height))
            {
                return false;
            }

            for (var i = 0; i < count; i++)
            {
                if (BinaryPrimitives.ReadInt32LittleEndian(span[(HeaderBytes + (i * GlyphBytes))..]) != codepoints[i])
                {
                    return false;
                }
            }

            if (GpuSurfaces.CoverageTexture(width, height, data + HeaderBytes + (count * GlyphBytes)) is not { Id: not 0 } texture)
            {
                return false;
            }

            // Raylib's allocator, zeroed: unloading the font frees these (the glyphs' pictures stay empty).
            var glyphs = (GlyphInfo*)Raylib.MemAlloc((uint)(count * sizeof(GlyphInfo)));
            var recs = (Rectangle*)Raylib.MemAlloc((uint)(count * sizeof(Rectangle)));
            for (var i = 0; i < count; i++)
            {
                var g = span.Slice(HeaderBytes + (i * GlyphBytes), GlyphBytes);
                glyphs[i].Value = BinaryPrimitives.ReadInt32LittleEndian(g);
                glyphs[i].OffsetX = BinaryPrimitives.ReadInt32LittleEndian(g[4..]);
                glyphs[i].OffsetY = BinaryPrimitives.ReadInt32LittleEndian(g[8..]);
                glyphs[i].AdvanceX = BinaryPrimitives.ReadInt32LittleEndian(g[12..]);
                recs[i] = new Rectangle(
                    BinaryPrimitives.ReadSingleLittleEndian(g[16..]),
                    BinaryPrimitives.ReadSingleLittleEndian(g[20..]),
                    BinaryPrimitives.ReadSingleLittleEndian(g[24..]),
                    BinaryPrimitives.ReadSingleLittleEndian(g[28..]));
            }

            font = new Font { BaseSize = size, GlyphCount = count, GlyphPadding = padding, Recs = recs, Glyphs = glyphs, Texture = texture };
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
        finally
        {
            NativeMemory.Free(data);
        }
    }
}
