/*
 * Writes images through PngWriter row by row and checks them in two ways. The pixels are decoded
 * again and compared one by one, then the raw chunks are walked to verify lengths, checksums and
 * the number of IDAT chunks. A separate test covers a row whose length does not fit the width.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Swooshly.Desktop.Tests.Window;
using Swooshly.Platform;

namespace Swooshly.Desktop.Tests.Platform;

public sealed class PngWriterTests
{
    [Theory]
    [InlineData("one pixel", 1, 1)]
    [InlineData("flat colour, one piece", 540, 960)]
    [InlineData("noise, many pieces", 300, 200)]
    public void Rows_written_one_at_a_time_read_back_exactly(string picture, int width, int height)
    {
        // The fixed seed gives the same noise on each run with the same runtime.
        var random = new Random(7);
        var rgba = new byte[width * height * 4];
        if (picture.StartsWith("noise", StringComparison.Ordinal))
        {
            random.NextBytes(rgba);
        }
        else
        {
            // The value 90 fills alpha as well, so the flat picture also shows that partly
            // transparent pixels keep their colour exactly.
            Array.Fill(rgba, (byte)90);
        }

        using var file = new MemoryStream();
        // The writer is disposed before the bytes are read, so whatever it writes on closing is
        // included. MemoryStream.ToArray works even on a closed stream.
        using (var png = new PngWriter(file, width, height, CompressionLevel.Fastest))
        {
            for (var y = 0; y < height; y++)
            {
                png.WriteRow(rgba.AsSpan(y * width * 4, width * 4));
            }
        }

        var bytes = file.ToArray();
        var back = PngImage.Decode(bytes);
        Assert.Equal((width, height), (back.width, back.height));
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var i = ((y * width) + x) * 4;
                Assert.Equal((rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]), (back[x, y].R, back[x, y].G, back[x, y].B, back.Alpha(x, y)));
            }
        }

        // Every chunk's length and checksum hold, and incompressible pixels span several IDAT chunks.
        var idats = 0;
        // Chunks start after the 8-byte PNG signature.
        for (var at = 8; at < bytes.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(at));
            var crc = BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(at + 8 + length));
            // A PNG checksum covers the chunk's type and data but not its length field, hence the
            // start at + 4 and the 4 extra bytes.
            Assert.Equal(Crc32(bytes.AsSpan(at + 4, 4 + length)), crc);
            idats += bytes.AsSpan(at + 4, 4).SequenceEqual("IDAT"u8) ? 1 : 0;
            // Length, type and checksum take 4 bytes each, so an empty chunk still advances by 12.
            at += 12 + length;
        }

        Assert.True(picture.StartsWith("noise", StringComparison.Ordinal) ? idats > 1 : idats == 1, $"{idats} IDAT chunks");
    }

    [Fact]
    public void A_row_of_the_wrong_length_is_refused()
    {
        using var png = new PngWriter(new MemoryStream(), 4, 2, CompressionLevel.Fastest);
        // A row of 4 pixels needs 16 bytes, so 12 is one pixel short.
        Assert.Throws<ArgumentException>(() => png.WriteRow(new byte[12]));
    }

    /// <summary>
    /// Works out the standard CRC-32 bit by bit, so the check does not lean on the writer's own
    /// checksum code.
    /// </summary>
    private static uint Crc32(ReadOnlySpan<byte> bytes)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in bytes)
        {
            crc ^= b;
            for (var k = 0; k < 8; k++)
            {
                crc = (crc & 1) != 0 ? 0xEDB88320u ^ (crc >> 1) : crc >> 1;
            }
        }

        return crc ^ 0xFFFFFFFFu;
    }
}
