using System.IO.Compression;
using Raylib_cs;
using Swooshly.Platform;

namespace Swooshly.Desktop.Hosting;

/// <summary>
/// Writes the frame being drawn as a PNG anywhere (TakeScreenshot only writes into the working
/// folder, and ExportImage picks the format from the file's extension): the picture is encoded
/// as PNG in memory and the bytes go to the path asked for, whatever its name.
/// </summary>
internal static class ScreenshotWriter
{
    /// <summary>Call between BeginDrawing and EndDrawing, after everything is drawn.</summary>
    public static unsafe bool Write(string path)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
            var folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"swooshly: {e.Message}");
            return false;
        }

        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (image.Format != PixelFormat.UncompressedR8G8B8A8)
            {
                Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            }

            var png = PngEncoder.Encode(image.Width, image.Height, new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4), CompressionLevel.Fastest);
            File.WriteAllBytes(full, png);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"swooshly: {e.Message}");
            return false;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>The play area of the frame being drawn as a picture; call like <see cref="Write"/>.</summary>
    public static unsafe ScreenImage? Grab(PlayArea area)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (image.Width <= 0 || image.Height <= 0 || area.width <= 0 || area.height <= 0)
            {
                return null;
            }

            // On a high-density screen the framebuffer has more pixels than the window has points.
            var sx = image.Width / (float)Math.Max(1, Raylib.GetScreenWidth());
            var sy = image.Height / (float)Math.Max(1, Raylib.GetScreenHeight());
            Raylib.ImageCrop(ref image, new Rectangle(area.x * sx, area.y * sy, area.width * sx, area.height * sy));
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var rgba = new byte[image.Width * image.Height * 4];
            new ReadOnlySpan<byte>(image.Data, rgba.Length).CopyTo(rgba);
            return new ScreenImage(image.Width, image.Height, rgba);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
