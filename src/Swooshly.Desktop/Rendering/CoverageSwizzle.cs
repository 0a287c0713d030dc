using System.Runtime.InteropServices;
using Raylib_cs;

namespace Swooshly.Desktop.Rendering;

/// <summary>
/// Makes a one-channel texture sample as white with its channel as alpha, the way text and glyph
/// pictures are drawn (white, tinted when drawn): a quarter of an RGBA texture's memory, and half
/// of Raylib's grey-and-alpha one. Raylib does not expose the texture swizzle, so glTexParameteri
/// is taken from the system's GL library, the one the window's context comes from. It is tried
/// once on a texture and read back, so a library that does not reach the context counts as
/// missing. Where it is missing, callers keep their RGBA or grey-and-alpha textures.
/// </summary>
internal static class CoverageSwizzle
{
    private const int GlTexture2D = 0x0DE1;
    private const int GlSwizzleR = 0x8E42;
    private const int GlSwizzleG = 0x8E43;
    private const int GlSwizzleB = 0x8E44;
    private const int GlSwizzleA = 0x8E45;
    private const int GlOne = 1;
    private const int GlRed = 0x1903;

    // Looked up on first use, which comes after the window (and its GL context) exists.
    private static readonly TexParameteri? SetParameter = Find();

    [UnmanagedFunctionPointer(CallingConvention.Winapi)]
    private delegate void TexParameteri(int target, int name, int value);

    [UnmanagedFunctionPointer(CallingConvention.Winapi)]
    private unsafe delegate void GetTexParameteriv(int target, int name, int* value);

    public static bool available => SetParameter is not null;

    /// <summary>Swizzles the texture to (1, 1, 1, red); false when the GL function is not at hand.</summary>
    public static bool Apply(uint texture)
    {
        if (SetParameter is null)
        {
            return false;
        }

        Rlgl.EnableTexture(texture);
        SetParameter(GlTexture2D, GlSwizzleR, GlOne);
        SetParameter(GlTexture2D, GlSwizzleG, GlOne);
        SetParameter(GlTexture2D, GlSwizzleB, GlOne);
        SetParameter(GlTexture2D, GlSwizzleA, GlRed);
        Rlgl.DisableTexture();
        return true;
    }

    private static TexParameteri? Find()
    {
        var set = SystemGl.Find("glTexParameteri");
        var get = SystemGl.Find("glGetTexParameteriv");
        if (set == IntPtr.Zero || get == IntPtr.Zero)
        {
            return null;
        }

        var found = Marshal.GetDelegateForFunctionPointer<TexParameteri>(set);
        return Reaches(found, Marshal.GetDelegateForFunctionPointer<GetTexParameteriv>(get)) ? found : null;
    }

    // Sets the alpha swizzle of a one-texel texture and reads it back through the same library.
    private static unsafe bool Reaches(TexParameteri set, GetTexParameteriv get)
    {
        var id = Rlgl.LoadTexture(null, 1, 1, PixelFormat.UncompressedGrayscale, 1);
        if (id == 0)
        {
            return false;
        }

        var value = 0;
        Rlgl.EnableTexture(id);
        set(GlTexture2D, GlSwizzleA, GlRed);
        get(GlTexture2D, GlSwizzleA, &value);
        Rlgl.DisableTexture();
        Rlgl.UnloadTexture(id);
        return value == GlRed;
    }
}
