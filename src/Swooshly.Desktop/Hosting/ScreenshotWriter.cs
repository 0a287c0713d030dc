using System.IO.Compression;
using System.Runtime.InteropServices;
using Raylib_cs;
using Swooshly.Platform;

namespace Swooshly.Desktop.Hosting;

/// <summary>
/// Writes the frame being drawn as a PNG anywhere (TakeScreenshot only writes into the working
/// folder, and ExportImage picks the format from the file's extension): the frame is read once,
/// encoded as PNG row by row into a file beside the one asked for, whatever its name, and that file
/// then takes the name.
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

        // Whole or not at all: whoever waits for the file never reads half of it.
        var temporary = full + "." + Environment.ProcessId + ".part";
        try
        {
            using (var file = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None, 64 * 1024))
            {
                if (ScreenPixels.available)
                {
                    EncodeRead(file);
                }
                else
                {
                    file.Write(EncodeThroughRaylib());
                }
            }

            File.Move(temporary, full, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"swooshly: {e.Message}");
            try
            {
                File.Delete(temporary);
            }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException)
            {
                // Nothing more to do: the error is reported above.
            }

            return false;
        }
    }

    // The framebuffer read once, in its own byte order, into memory outside the managed heap; each
    // row is turned the right way up and into red-first order on its way into the encoder, as
    // Raylib's read does (alpha made opaque).
    private static unsafe void EncodeRead(Stream into)
    {
        var scale = Raylib.GetWindowScaleDPI();
        var width = (int)(Raylib.GetScreenWidth() * scale.X);
        var height = (int)(Raylib.GetScreenHeight() * scale.Y);
        var bgra = (uint*)NativeMemory.Alloc((nuint)width * (nuint)height * 4);
        try
        {
            ScreenPixels.ReadBgra(width, height, (byte*)bgra);
            var row = new uint[width];
            using (var png = new PngWriter(into, width, height, CompressionLevel.Fastest))
            {
                for (var y = 0; y < height; y++)
                {
                    var from = bgra + ((long)(height - 1 - y) * width);
                    for (var x = 0; x < width; x++)
                    {
                        var p = from[x];
                        row[x] = 0xFF000000u | ((p & 0xFFu) << 16) | (p & 0xFF00u) | ((p >> 16) & 0xFFu);
                    }

                    png.WriteRow(MemoryMarshal.AsBytes(row.AsSpan()));
                }
            }
        }
        finally
        {
            NativeMemory.Free(bgra);
        }
    }

    private static unsafe byte[] EncodeThroughRaylib()
    {
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (image.Format != PixelFormat.UncompressedR8G8B8A8)
            {
                Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            }

            return PngEncoder.Encode(image.Width, image.Height, new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4), CompressionLevel.Fastest);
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
