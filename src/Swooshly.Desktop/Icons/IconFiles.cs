using System.Buffers.Binary;
using System.Text;
using Swooshly.Content.Art;
using Swooshly.Desktop.Rendering;
using Swooshly.Platform;

namespace Swooshly.Desktop.Icons;

/// <summary>
/// The game's icon at the sizes each system wants, rasterised from its vector recipe on the CPU:
/// PNGs (Linux and the window), a Windows .ico and a macOS .icns, both holding PNG images.
/// </summary>
public static class IconFiles
{
    /// <summary>The sizes a Windows .ico carries (256 is the largest the format names).</summary>
    public static readonly int[] IcoSizes = [16, 24, 32, 48, 64, 128, 256];

    /// <summary>The .icns entries: type and pixel size (the @2x types hold twice their point size).</summary>
    public static readonly (string Type, int Size)[] IcnsEntries =
    [
        ("icp4", 16), ("icp5", 32), ("icp6", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512), ("ic10", 1024),
        ("ic11", 32), ("ic12", 64), ("ic13", 256), ("ic14", 512),
    ];

    /// <summary>The icon's RGBA pixels (rows from the top) at <paramref name="size"/> × <paramref name="size"/>.</summary>
    public static byte[] Pixels(int size) => SpriteRasterizer.Rasterize(GameIcon.Recipe, size, size);

    public static byte[] Png(int size) => PngEncoder.Encode(size, size, Pixels(size));

    public static byte[] Ico()
    {
        var images = IcoSizes.Select(Png).ToArray();
        using var ico = new MemoryStream();
        var word = new byte[4];
        void U16(int v)
        {
            BinaryPrimitives.WriteUInt16LittleEndian(word, (ushort)v);
            ico.Write(word, 0, 2);
        }

        void U32(int v)
        {
            BinaryPrimitives.WriteInt32LittleEndian(word, v);
            ico.Write(word, 0, 4);
        }

        U16(0);
        U16(1); // an icon, not a cursor
        U16(images.Length);
        var offset = 6 + (16 * images.Length);
        for (var i = 0; i < images.Length; i++)
        {
            var size = IcoSizes[i];
            ico.WriteByte((byte)(size >= 256 ? 0 : size)); // 0 means 256
            ico.WriteByte((byte)(size >= 256 ? 0 : size));
            ico.WriteByte(0); // no palette
            ico.WriteByte(0);
            U16(1); // colour planes
            U16(32); // bits per pixel
            U32(images[i].Length);
            U32(offset);
            offset += images[i].Length;
        }

        foreach (var image in images)
        {
            ico.Write(image);
        }

        return ico.ToArray();
    }

    public static byte[] Icns()
    {
        var pngs = new Dictionary<int, byte[]>();
        using var body = new MemoryStream();
        var word = new byte[4];
        foreach (var (type, size) in IcnsEntries)
        {
            if (!pngs.TryGetValue(size, out var png))
            {
                png = Png(size);
                pngs[size] = png;
            }

            body.Write(Encoding.ASCII.GetBytes(type));
            BinaryPrimitives.WriteInt32BigEndian(word, png.Length + 8);
            body.Write(word);
            body.Write(png);
        }

        using var icns = new MemoryStream();
        icns.Write(Encoding.ASCII.GetBytes("icns"));
        BinaryPrimitives.WriteInt32BigEndian(word, (int)body.Length + 8);
        icns.Write(word);
        body.Position = 0;
        body.CopyTo(icns);
        return icns.ToArray();
    }

    /// <summary>Writes swooshly-N.png for the Linux sizes, swooshly.png (256), swooshly.ico and swooshly.icns into <paramref name="folder"/>.</summary>
    public static IReadOnlyList<string> WriteAll(string folder)
    {
        Directory.CreateDirectory(folder);
        var written = new List<string>();
        void Write(string name, byte[] bytes)
        {
            var path = Path.Combine(folder, name);
            File.WriteAllBytes(path, bytes);
            written.Add(path);
        }

        foreach (var size in LinuxSizes)
        {
            Write($"swooshly-{size}.png", Png(size));
        }

        Write("swooshly.png", Png(256));
        Write("swooshly.ico", Ico());
        Write("swooshly.icns", Icns());
        return written;
    }

    /// <summary>The hicolor theme sizes a Linux desktop looks for.</summary>
    public static readonly int[] LinuxSizes = [16, 32, 48, 64, 128, 256, 512];
}
