using Swooshly.Desktop.Rendering;

namespace Swooshly.Desktop.Hosting;

/// <summary>
/// Reads the frame being drawn in the window's own byte order (blue, green, red, alpha), which
/// the GL copies as it is, where Raylib's read asks for red first and has every pixel converted.
/// </summary>
internal static unsafe class ScreenPixels
{
    private const int GlBgra = 0x80E1;
    private const int GlUnsignedByte = 0x1401;

    // Looked up on first use, which comes after the window (and its GL context) exists.
    private static readonly delegate* unmanaged<int, int, int, int, int, int, void*, void> ReadPixels =
        (delegate* unmanaged<int, int, int, int, int, int, void*, void>)SystemGl.Find("glReadPixels");

    public static bool available => ReadPixels != null;

    /// <summary>The bottom <paramref name="height"/> rows of the frame, bottom row first, into <paramref name="into"/> (width × height × 4 bytes).</summary>
    public static void ReadBgra(int width, int height, byte* into) => ReadPixels(0, 0, width, height, GlBgra, GlUnsignedByte, into);
}
