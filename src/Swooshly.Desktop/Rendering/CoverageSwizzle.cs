using System.Runtime.InteropServices;
using Raylib_cs;

namespace Swooshly.Desktop.Rendering;

/// <summary>
/// Makes a one-channel texture sample as white with its channel as alpha, the way text and glyph
/// pictures are drawn (white, tinted when drawn): a quarter of an RGBA texture's memory, and half
/// of Raylib's grey-and-alpha one. Raylib does not expose the texture swizzle, so glTexParameteri
/// is taken from the system's GL library, the one the window's context comes from. Where it
/// cannot be found, callers keep their RGBA or grey-and-alpha textures.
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

    private static readonly TexParameteri? SetParameter = Find();

    [UnmanagedFunctionPointer(CallingConvention.Winapi)]
    private delegate void TexParameteri(int target, int name, int value);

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
        string[] names = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libOpenGL.so.0"];
        foreach (var name in names)
        {
            if (NativeLibrary.TryLoad(name, out var library) && NativeLibrary.TryGetExport(library, "glTexParameteri", out var function))
            {
                return Marshal.GetDelegateForFunctionPointer<TexParameteri>(function);
            }
        }

        return null;
    }
}
