using Raylib_cs;
using Swooshly.Desktop.Icons;

namespace Swooshly.Desktop.Hosting;

/// <summary>Gives the window the game's icon (task bar, window switcher), drawn from its recipe at start.</summary>
internal static class WindowIcon
{
    /// <summary>Large enough for a task bar on a high-density screen; the system scales it down.</summary>
    public const int Size = 128;

    public static unsafe void Apply()
    {
        var pixels = IconFiles.Pixels(Size);
        fixed (byte* data = pixels)
        {
            // The window system copies the pixels before this returns.
            Raylib.SetWindowIcon(new Image
            {
                Data = data,
                Width = Size,
                Height = Size,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            });
        }
    }
}
