/*
 * Checks that PixelRuns packs RGBA pictures without loss and recognises packed data of the wrong
 * length. Make builds each picture by name, Pack shortens it, and then either a Reader unpacks it
 * piece by piece or Holds judges an altered copy. The pictures are chosen to be longer than a run
 * or a literal, or to change between the two.
 */
using System.Numerics;
using Swooshly.Desktop.Rendering;
using Swooshly.Engine.Mathematics;
using Swooshly.Engine.Rendering;

namespace Swooshly.Desktop.Tests.Rendering;

public sealed class PixelRunsTests
{
    /// <summary>
    /// The number is how many pixels each read asks for. The rasterised picture has 6000, so reads
    /// of 97 end with a short one of 83.
    /// </summary>
    public static TheoryData<string, int> Pictures => new()
    {
        { "one pixel", 1 },
        { "one colour, longer than a run", 1 },
        { "no two neighbours alike, longer than a literal", 1 },
        { "runs and literals meeting at their limits", 1 },
        { "rasterised art", 1 },
        { "rasterised art", 3 },
        { "rasterised art", 97 },
    };

    [Theory]
    [MemberData(nameof(Pictures))]
    public void Packed_pictures_read_back_exactly_in_any_number_of_pixels_at_a_time(string picture, int pixelsPerRead)
    {
        var (rgba, w, h) = Make(picture);
        var packed = PixelRuns.Pack(rgba, w, h);

        var back = new byte[rgba.Length];
        var reader = new PixelRuns.Reader(packed);
        for (var at = 0; at < back.Length; at += pixelsPerRead * 4)
        {
            // One reader serves the whole loop, so it must keep its place when a read stops in the
            // middle of a run or literal.
            reader.Read(back.AsSpan(at, Math.Min(pixelsPerRead * 4, back.Length - at)));
        }

        Assert.Equal(rgba, back);
        if (picture == "rasterised art")
        {
            // For this picture of 24000 bytes the packed form must stay under 8000.
            Assert.True(packed.Length * 3 < rgba.Length, $"{rgba.Length} B packed to {packed.Length} B");
        }
    }

    [Theory]
    [InlineData("as packed", 0, 0, true)]
    [InlineData("cut short", -1, 0, false)]
    [InlineData("cut after a count", -4, 0, false)]
    [InlineData("a byte too many", 1, 0, false)]
    [InlineData("one pixel fewer asked for", 0, -1, false)]
    [InlineData("one pixel more asked for", 0, 1, false)]
    public void Runs_read_back_from_a_file_are_taken_only_when_they_hold_the_whole_picture(string _, int bytesChanged, int pixelsChanged, bool holds)
    {
        var (rgba, w, h) = Make("rasterised art");
        var packed = PixelRuns.Pack(rgba, w, h);
        // A positive change appends a single zero byte whatever its size, so 1 is the only
        // positive value that fits this table.
        var file = bytesChanged <= 0 ? packed[..(packed.Length + bytesChanged)] : [.. packed, 0];

        // The picture has 6000 pixels, so asking for 5999 or 6001 must fail although the bytes are
        // intact.
        Assert.Equal(holds, PixelRuns.Holds(file, (w * h) + pixelsChanged));
    }

    private static (byte[] Rgba, int W, int H) Make(string picture)
    {
        // Any name without a case of its own gets the rasterised picture, so a misspelt name would
        // not fail here.
        switch (picture)
        {
            case "one pixel":
                return ([1, 2, 3, 4], 1, 1);
            case "one colour, longer than a run":
                return (Enumerable.Repeat<byte>(200, 300 * 4).ToArray(), 300, 1);
            case "no two neighbours alike, longer than a literal":
                // Dividing by 4 gives all four bytes of a pixel the same shade. The cast wraps
                // pixel 256 back to 0, which still differs from the 255 before it.
                return (Enumerable.Range(0, 300 * 4).Select(i => (byte)(i / 4)).ToArray(), 300, 1);
            case "runs and literals meeting at their limits":
            {
                // 129 alike, 128 all different, 130 alike, a lone pixel, then 2 alike.
                var pixels = new List<byte>();
                // Only the first byte varies, so two pixels are alike exactly when their shades
                // are.
                void Add(int count, Func<int, byte> shade)
                {
                    for (var i = 0; i < count; i++)
                    {
                        pixels.AddRange([shade(i), 7, 7, 255]);
                    }
                }

                // Neighbouring groups never share a shade where they meet: 9 is followed by 10 to
                // 137, then 9, 1 and 2. Each group therefore keeps its exact length, 390 pixels in
                // all.
                Add(129, _ => 9);
                Add(128, i => (byte)(i + 10));
                Add(130, _ => 9);
                Add(1, _ => 1);
                Add(2, _ => 2);
                return ([.. pixels], pixels.Count / 4, 1);
            }

            default:
                var recipe = new SpriteBuilder(100, 60)
                    .Rect(0, 0, 100, 60, Color.blue)
                    .Circle(new Vector2(50, 30), 24f, Color.red)
                    .ToRecipe();
                return (SpriteRasterizer.Rasterize(recipe, 100, 60), 100, 60);
        }
    }
}
