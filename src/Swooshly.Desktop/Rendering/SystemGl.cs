using System.Runtime.InteropServices;

namespace Swooshly.Desktop.Rendering;

/// <summary>
/// GL functions Raylib does not wrap, taken from the system's GL library, the one the window's
/// context comes from. Look them up only once the window exists.
/// </summary>
internal static class SystemGl
{
    private static readonly string[] Libraries = OperatingSystem.IsWindows() ? ["opengl32.dll"]
        : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
        : ["libGL.so.1", "libOpenGL.so.0"];

    /// <summary>The address of <paramref name="function"/> in the first GL library that has it; zero when none does.</summary>
    public static IntPtr Find(string function)
    {
        foreach (var name in Libraries)
        {
            if (NativeLibrary.TryLoad(name, out var library) && NativeLibrary.TryGetExport(library, function, out var address))
            {
                return address;
            }
        }

        return IntPtr.Zero;
    }
}
