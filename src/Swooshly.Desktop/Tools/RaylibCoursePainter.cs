/*
 * Turns a laid-out course into a PNG by rendering it in bands. Paint picks a scale, opens a hidden
 * window for the GL context, and passes the rows gathered by DrawBands to Export. DrawBands
 * borrows the picture's application and camera, moves the camera down the course and copies each
 * rendered band into one top-first RGBA array. The window has to be open before the render texture
 * is made, and it stays open until Export is done.
 */
using System.Numerics;
using Raylib_cs;
using Swooshly.Desktop.Hosting;
using Swooshly.Desktop.Rendering;
using Swooshly.Levels.Tools;

namespace Swooshly.Desktop.Tools;

/// <summary>
/// Draws a laid-out course with the game's own frame renderer into an offscreen render texture,
/// one band of the course at a time, and stitches the bands into one tall PNG. Needs a display
/// for the GL context (a hidden window); without one it says so and fails.
/// </summary>
internal sealed class RaylibCoursePainter : ICoursePainter
{
    /// <summary>The picture is as wide as the game's default window.</summary>
    public const int PictureWidth = 540;

    /// <summary>
    /// Also the height of the hidden window and the render texture, so a taller course costs more
    /// passes, not a larger texture.
    /// </summary>
    private const int BandHeight = 960;

    /// <summary>Tall courses are drawn smaller rather than past this height.</summary>
    private const int MaxPictureHeight = 32000;

    public bool Paint(CoursePicture picture, TextWriter error)
    {
        if (!HasDisplay())
        {
            error.WriteLine("swooshly levels preview: there is no display to draw on (DISPLAY is not set); the preview needs one for its offscreen drawing: run it under xvfb-run -a");
            return false;
        }

        var world = picture.world;
        var unitsWide = MathF.Max(world.width, 0.01f);
        var pixelsPerUnit = PictureWidth / unitsWide;
        // The scale drops for both axes, so the picture gets narrower too. A world 9 wide and 1000
        // high starts at 60 pixels per unit, which would be 60000 rows; it falls to 32, giving 288
        // × 32000.
        if (world.height * pixelsPerUnit > MaxPictureHeight)
        {
            pixelsPerUnit = MaxPictureHeight / world.height;
        }

        var width = Math.Max(1, (int)MathF.Round(unitsWide * pixelsPerUnit));
        var height = Math.Max(1, (int)MathF.Ceiling(world.height * pixelsPerUnit));

        if (!Hosting.NativeWindow.TryOpen(width, BandHeight, "Swooshly level preview", ConfigFlags.HiddenWindow, logEverything: false, out var problem))
        {
            error.WriteLine($"swooshly levels preview: the offscreen drawing needs a window: {problem}; run it under xvfb-run");
            return false;
        }

        try
        {
            var pixels = DrawBands(picture, width, height, pixelsPerUnit);
            return Export(pixels, width, height, picture.path, error);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>
    /// On Linux and FreeBSD either variable is enough; other systems pass without a check.
    /// </summary>
    private static bool HasDisplay() =>
        !OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <summary>Moves the camera down the course a band at a time; returns the picture's RGBA rows, top first.</summary>
    private static unsafe byte[] DrawBands(CoursePicture picture, int width, int height, float pixelsPerUnit)
    {
        var context = picture.context;
        var camera = picture.camera;
        var app = context.Application;
        var (oldWidth, oldHeight) = (app.screenWidth, app.screenHeight);
        app.screenWidth = width;
        app.screenHeight = BandHeight;
        // The orthographic size is half the visible height: at 60 pixels per unit a band shows 16
        // units, so the size is 8.
        camera.orthographicSize = BandHeight / pixelsPerUnit / 2f;

        var pixels = new byte[width * height * 4];
        var target = Raylib.LoadRenderTexture(width, BandHeight);
        using var renderer = new FrameRenderer(FontLocator.FindGameFont(), context.Resources.root);
        try
        {
            for (var top = 0; top < height; top += BandHeight)
            {
                // Bands meet without gap or overlap. At 60 pixels per unit and yMax 100 the
                // centres are 92, then 76, one 16-unit band apart.
                var centre = picture.world.yMax - ((top + (BandHeight / 2f)) / pixelsPerUnit);
                camera.transform.position = new Vector3(picture.world.center.X, centre, -10f);

                Raylib.BeginTextureMode(target);
                renderer.Draw(context, new PlayArea(0, 0, width, BandHeight));
                Raylib.EndTextureMode();

                var band = Raylib.LoadImageFromTexture(target.Texture);
                try
                {
                    // The row copy below counts on four bytes per pixel.
                    if (band.Format != PixelFormat.UncompressedR8G8B8A8)
                    {
                        Raylib.ImageFormat(ref band, PixelFormat.UncompressedR8G8B8A8);
                    }

                    // Render textures are stored bottom row first.
                    var source = (byte*)band.Data;
                    // The last band may reach below the course, and only its upper rows are kept:
                    // at height 2000 the third band starts at 1920 and gives 80.
                    var rows = Math.Min(BandHeight, height - top);
                    for (var r = 0; r < rows; r++)
                    {
                        var from = new ReadOnlySpan<byte>(source + ((long)(BandHeight - 1 - r) * width * 4), width * 4);
                        var into = pixels.AsSpan((top + r) * width * 4, width * 4);
                        from.CopyTo(into);
                        for (var a = 3; a < into.Length; a += 4)
                        {
                            // Blending leaves alpha below 1 where sprites overlap; the picture is opaque.
                            into[a] = 255;
                        }
                    }
                }
                finally
                {
                    Raylib.UnloadImage(band);
                }
            }
        }
        finally
        {
            // The application belongs to the caller, so its screen size is put back even when
            // drawing throws.
            Raylib.UnloadRenderTexture(target);
            app.screenWidth = oldWidth;
            app.screenHeight = oldHeight;
        }

        return pixels;
    }

    private static unsafe bool Export(byte[] pixels, int width, int height, string path, TextWriter error)
    {
        var folder = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        var image = Raylib.GenImageColor(width, height, Color.Black);
        try
        {
            // The generated image holds four bytes per pixel, so its buffer is exactly as long as
            // the array.
            pixels.AsSpan().CopyTo(new Span<byte>(image.Data, pixels.Length));
            if (!Raylib.ExportImage(image, path))
            {
                error.WriteLine($"swooshly levels preview: could not write '{path}'");
                return false;
            }

            return true;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
