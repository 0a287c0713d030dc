using Swooshly.Engine.Rendering;

namespace Swooshly.Desktop.Rendering;

/// <summary>
/// A 64-bit FNV-1a hash of bytes (<see cref="RecipeHasher"/>), to name files kept by what they
/// were made from (a typeface file, a glyph set). Not for security: only for telling contents apart.
/// </summary>
internal static class ContentHash
{
    public static ulong Of(ReadOnlySpan<byte> bytes)
    {
        var hash = new RecipeHasher();
        hash.Add(bytes);
        return hash.Value;
    }

    /// <summary>The hash of a file's content, read a small piece at a time.</summary>
    public static ulong OfFile(string path)
    {
        using var file = File.OpenHandle(path);
        Span<byte> piece = stackalloc byte[16 * 1024];
        var hash = new RecipeHasher();
        long at = 0;
        int read;
        while ((read = RandomAccess.Read(file, piece, at)) > 0)
        {
            hash.Add(piece[..read]);
            at += read;
        }

        return hash.Value;
    }
}
