using System.IO.Compression;

namespace Swooshly.Platform;

/// <summary>Writes 8-bit RGBA pixels as a PNG (no filtering: screenshots are rare and small).</summary>
/// <remarks>
/// The screenshots of scripted runs are written with the fastest compression: a full frame then
/// takes a few milliseconds where the best compression takes several times that.
/// </remarks>
public static class PngEncoder
{
    public static byte[] Encode(int width, int height, ReadOnlySpan<byte> rgba, CompressionLevel compression = CompressionLevel.Optimal)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        var stride = width * 4;
        if (rgba.Length != (long)stride * height)
        {
            throw new ArgumentException("pixel count does not match the size", nameof(rgba));
        }

        using var file = new MemoryStream();
        using (var png = new PngWriter(file, width, height, compression))
        {
            for (var y = 0; y < height; y++)
            {
                png.WriteRow(rgba.Slice(y * stride, stride));
            }
        }

        return file.ToArray();
    }
}
