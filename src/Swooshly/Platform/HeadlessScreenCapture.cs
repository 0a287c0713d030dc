namespace Swooshly.Platform;

/// <summary>
/// Captures without a window: answers every request at once with a small plain picture, or
/// with none when <see cref="fails"/> is set. Tests and the headless harness use it.
/// </summary>
public sealed class HeadlessScreenCapture : IScreenCapture
{
    public int width { get; set; } = 54;

    public int height { get; set; } = 96;

    /// <summary>Requests get no picture.</summary>
    public bool fails { get; set; }

    /// <summary>How many pictures were asked for.</summary>
    public int requests { get; private set; }

    public void RequestCapture(Action<ScreenImage?> onCaptured)
    {
        ArgumentNullException.ThrowIfNull(onCaptured);
        requests++;
        onCaptured(fails ? null : Picture(width, height));
    }

    /// <summary>A top-to-bottom blue gradient, so a saved file is visibly a picture.</summary>
    public static ScreenImage Picture(int width, int height)
    {
        var pixels = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            var shade = (byte)(40 + (160 * y / Math.Max(1, height - 1)));
            for (var x = 0; x < width; x++)
            {
                var i = ((y * width) + x) * 4;
                pixels[i] = 30;
                pixels[i + 1] = (byte)(shade / 2);
                pixels[i + 2] = shade;
                pixels[i + 3] = 255;
            }
        }

        return new ScreenImage(width, height, pixels);
    }
}
