/*
 * Decodes the generated icons and walks the two container formats byte by byte, as a reader of the
 * files would. The PNG test samples a few pixels, while the .ico and .icns tests follow the stated
 * offsets and lengths and decode each embedded PNG. The .ico fields are little-endian and the
 * .icns fields big-endian.
 */
using System.Buffers.Binary;
using System.Text;
using Swooshly.Desktop.Icons;
using Swooshly.Desktop.Tests.Window;

namespace Swooshly.Desktop.Tests.Icons;

/// <summary>The icon files the release packs: real PNGs of the recipe, and .ico/.icns directories that point at them.</summary>
public sealed class IconFilesTests
{
    [Theory]
    [InlineData(16)]
    [InlineData(256)]
    public void A_png_is_the_icon_at_its_size_a_rounded_tile_with_the_orange_ball_in_the_middle(int size)
    {
        var png = PngImage.Decode(IconFiles.Png(size));
        Assert.Equal((size, size), (png.width, png.height));

        // Rounded corners are see-through; the middle is the ball, opaque and orange.
        Assert.Equal(0, png.Alpha(0, 0));
        Assert.Equal(0, png.Alpha(size - 1, size - 1));
        // Between the seams, below and right of the ball's centre.
        var (x, y) = (size * 55 / 100, size * 60 / 100);
        var (r, g, b) = png[x, y];
        Assert.Equal(255, png.Alpha(x, y));
        // A range rather than an exact colour leaves room for shading and for edge blending at 16
        // px.
        Assert.True(r > 180 && g is > 70 and < 180 && b < 90, $"({r}, {g}, {b}) is not the ball's orange");
    }

    [Fact]
    public void The_ico_directory_lists_every_size_and_each_entry_is_a_png_of_that_size()
    {
        var ico = IconFiles.Ico();
        // An .ico starts with a reserved zero, then type 1 for icons.
        Assert.Equal((0, 1), (BinaryPrimitives.ReadUInt16LittleEndian(ico), BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(2))));
        var count = BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4));
        Assert.Equal(IconFiles.IcoSizes.Length, count);
        // Image data must begin right after the 6-byte header and the 16-byte directory entries;
        // with 3 entries that would be byte 54.
        var end = 6 + (16 * count);
        for (var i = 0; i < count; i++)
        {
            var entry = ico.AsSpan(6 + (16 * i), 16);
            // The width is one byte, which cannot hold 256, so the format writes 0 for it.
            var named = entry[0] == 0 ? 256 : entry[0];
            var length = BinaryPrimitives.ReadInt32LittleEndian(entry[8..]);
            var offset = BinaryPrimitives.ReadInt32LittleEndian(entry[12..]);
            // Each image must start where the previous one ended, which rules out gaps and
            // overlaps.
            Assert.Equal(end, offset);
            var png = PngImage.Decode(ico.AsSpan(offset, length).ToArray());
            Assert.Equal((IconFiles.IcoSizes[i], IconFiles.IcoSizes[i]), (png.width, png.height));
            Assert.Equal(IconFiles.IcoSizes[i], named);
            end = offset + length;
        }

        Assert.Equal(ico.Length, end);
    }

    [Fact]
    public void The_icns_file_walks_entry_by_entry_to_its_stated_length_with_each_png_at_its_type_size()
    {
        var icns = IconFiles.Icns();
        Assert.Equal("icns", Encoding.ASCII.GetString(icns, 0, 4));
        Assert.Equal(icns.Length, BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(4)));
        var seen = new List<string>();
        // Entries follow the 8-byte file header, and each one's own length moves the walk on.
        for (var at = 8; at < icns.Length;)
        {
            var type = Encoding.ASCII.GetString(icns, at, 4);
            var length = BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(at + 4));
            // Single throws on a type that is not in the table, or is there twice.
            var size = IconFiles.IcnsEntries.Single(e => e.Type == type).Size;
            // An entry's length counts its own 8 bytes of type and length, so the PNG is 8 bytes
            // shorter.
            var png = PngImage.Decode(icns.AsSpan(at + 8, length - 8).ToArray());
            Assert.Equal((size, size), (png.width, png.height));
            seen.Add(type);
            at += length;
        }

        Assert.Equal(IconFiles.IcnsEntries.Select(e => e.Type), seen);
    }
}
