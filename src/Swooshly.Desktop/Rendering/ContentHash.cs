namespace Swooshly.Desktop.Rendering;

/// <summary>
/// A 64-bit FNV-1a hash of bytes, to name files kept by what they were made from (a typeface
/// file, a glyph set). Not for security: only for telling contents apart.
/// </summary>
internal static class ContentHash
{
    private const ulong Offset = 14695981039346656037UL;
    private const ulong Prime = 1099511628211UL;

    public static ulong Of(ReadOnlySpan<byte> bytes) => Add(Offset, bytes);

    /// <summary>The hash of a file's content, read a small piece at a time.</summary>
    public static ulong OfFile(string path)
    {
        using var file = File.OpenHandle(path);
        Span<byte> piece = stackalloc byte[16 * 1024];
        var hash = Offset;
        long at = 0;
        int read;
        while ((read = RandomAccess.Read(file, piece, at)) > 0)
        {
            hash = Add(hash, piece[..read]);
            at += read;
        }

        return hash;
    }

    private static ulong Add(ulong hash, ReadOnlySpan<byte> bytes)
    {
        foreach (var b in bytes)
        {
            hash = (hash ^ b) * Prime;
        }

        return hash;
    }
}
