/*
 * Ties a pixel array to its size and refuses a mismatch on construction, so that ToPng can hand
 * all three to PngEncoder, which checks the length again.
 */
namespace Swooshly.Platform;

/// <summary>A captured picture: 8-bit RGBA pixels, the top row first.</summary>
public sealed class ScreenImage
{
    public ScreenImage(int width, int height, byte[] rgba)
    {
        ArgumentNullException.ThrowIfNull(rgba);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        // Multiplied as long, since an int product could wrap for a huge size; 2 × 3 pixels need
        // 24 bytes.
        if (rgba.LongLength != (long)width * height * 4)
        {
            throw new ArgumentException($"{width} × {height} RGBA needs {(long)width * height * 4} bytes, not {rgba.LongLength}", nameof(rgba));
        }

        this.width = width;
        this.height = height;
        // Kept without a copy: writing to the array later changes this picture.
        this.rgba = rgba;
    }

    public int width { get; }

    public int height { get; }

    public byte[] rgba { get; }

    /// <summary>The picture as a PNG file.</summary>
    public byte[] ToPng() => PngEncoder.Encode(width, height, rgba);
}
