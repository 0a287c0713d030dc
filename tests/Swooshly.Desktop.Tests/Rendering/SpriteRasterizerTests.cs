/*
 * Checks SpriteRasterizer by painting small SpriteBuilder recipes and reading single pixels of the
 * RGBA result. Recipes measure y upwards while rows count downwards, and a pixel is judged at its
 * centre, so pixel (x, y) of an unscaled picture 100 high stands for the recipe point (x + 0.5,
 * 99.5 - y). The last two tests compare whole pictures painted in different bands and check how
 * SpriteTextures rounds sizes.
 */
using System.Numerics;
using Swooshly.Desktop.Rendering;
using Swooshly.Engine.Mathematics;
using Swooshly.Engine.Rendering;

namespace Swooshly.Desktop.Tests.Rendering;

public sealed class SpriteRasterizerTests
{
    /// <summary>
    /// Rows follow each other without padding, four bytes a pixel: (50, 50) at width 100 starts at
    /// byte 20200.
    /// </summary>
    private static (byte R, byte G, byte B, byte A) Pixel(byte[] rgba, int width, int x, int y)
    {
        var i = ((y * width) + x) * 4;
        return (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]);
    }

    [Fact]
    public void A_circle_is_solid_inside_clear_outside_and_soft_only_at_its_edge()
    {
        // The radius of 39.5 puts the left edge at x 10.5, the centre of a pixel, so that pixel
        // should be about half covered.
        var recipe = new SpriteBuilder(100, 100).Circle(new Vector2(50, 50), 39.5f, Color.red).ToRecipe();
        var rgba = SpriteRasterizer.Rasterize(recipe, 100, 100);
        Assert.Equal((255, 0, 0, 255), Pixel(rgba, 100, 50, 50));
        Assert.Equal(0, Pixel(rgba, 100, 2, 2).A);

        // Along a row through the centre, coverage rises from 0 to 1 over about one pixel.
        var partial = Enumerable.Range(0, 50).Select(x => Pixel(rgba, 100, x, 50).A).Count(a => a is > 0 and < 255);
        Assert.InRange(partial, 1, 2);
        Assert.InRange(Pixel(rgba, 100, 10, 50).A, 100, 155); // the edge passes through this pixel's centre (10.5, 50.5)
    }

    [Fact]
    public void Recipe_y_points_up_so_the_first_row_is_the_top()
    {
        // The rectangle fills y 5 to 10, the upper half, which is rows 0 to 4. Row 1 is therefore
        // painted and row 8 is clear.
        var recipe = new SpriteBuilder(10, 10).Rect(0, 5, 10, 5, Color.blue).ToRecipe();
        var rgba = SpriteRasterizer.Rasterize(recipe, 10, 10);
        Assert.Equal(255, Pixel(rgba, 10, 5, 1).A);
        Assert.Equal(0, Pixel(rgba, 10, 5, 8).A);
    }

    [Fact]
    public void Later_shapes_paint_over_earlier_ones_and_translucent_paint_blends()
    {
        var recipe = new SpriteBuilder(10, 10)
            .Rect(0, 0, 10, 10, Color.white)
            .Rect(0, 0, 5, 10, Color.black)
            .Rect(5, 0, 5, 10, Color.red.WithAlpha(0.5f))
            .ToRecipe();
        var rgba = SpriteRasterizer.Rasterize(recipe, 10, 10);
        Assert.Equal((0, 0, 0, 255), Pixel(rgba, 10, 2, 5));
        // Half red over white leaves red at 255 and brings green and blue to 127.5, rounded up to
        // 128.
        Assert.Equal((255, 128, 128, 255), Pixel(rgba, 10, 7, 5));
    }

    [Fact]
    public void A_stroke_is_centred_on_the_edge_and_a_bare_outline_leaves_the_inside_clear()
    {
        // A width of 6 on radius 30 covers distances 27 to 33 from the centre. Pixel 18 lies 31.5
        // away and is painted; pixel 14 lies 35.5 away and is not.
        var recipe = new SpriteBuilder(100, 100).Circle(new Vector2(50, 50), 30, null).Stroke(Color.green, 6).ToRecipe();
        var rgba = SpriteRasterizer.Rasterize(recipe, 100, 100);
        Assert.Equal(0, Pixel(rgba, 100, 50, 50).A);
        Assert.Equal(255, Pixel(rgba, 100, 20, 50).A); // on the circle
        Assert.Equal(255, Pixel(rgba, 100, 18, 50).A); // 2 px outside, within half the width
        Assert.Equal(0, Pixel(rgba, 100, 14, 50).A);
    }

    [Fact]
    public void Polygons_lines_and_pies_cover_their_own_areas()
    {
        var recipe = new SpriteBuilder(100, 100)
            .Polygon(Color.white, new Vector2(0, 0), new Vector2(40, 0), new Vector2(0, 40))
            .Line(new Vector2(60, 90), new Vector2(95, 90), 4, Color.white)
            .Pie(new Vector2(75, 40), 20, 0, 90, Color.white)
            .ToRecipe();
        var rgba = SpriteRasterizer.Rasterize(recipe, 100, 100);
        // This pixel is the recipe point (5.5, 5.5). The long side is x + y = 40, so a sum of 11
        // is inside, while the next pixel's sum of 70 is outside.
        Assert.Equal(255, Pixel(rgba, 100, 5, 94).A); // inside the triangle (bottom left)
        Assert.Equal(0, Pixel(rgba, 100, 35, 65).A); // beyond its long side
        Assert.Equal(255, Pixel(rgba, 100, 80, 10).A); // on the line (y 90 is near the top)
        // The point is 7.5 right of and 7.5 above the pie's centre, at 45 degrees. The pixel
        // checked next is also within the radius, so only its angle keeps it clear.
        Assert.Equal(255, Pixel(rgba, 100, 82, 52).A); // the pie's upper-right quarter
        Assert.Equal(0, Pixel(rgba, 100, 68, 68).A); // its lower-left quarter is not painted
    }

    [Fact]
    public void A_linear_gradient_runs_from_its_start_colour_to_its_end_colour()
    {
        var recipe = new SpriteBuilder(100, 10)
            .Rect(0, 0, 100, 10, SpriteFill.Linear(new Vector2(0, 0), new Vector2(100, 0), Color.black, Color.white))
            .ToRecipe();
        var rgba = SpriteRasterizer.Rasterize(recipe, 100, 10);
        // Shades are taken at pixel centres, so the ends fall just short of pure black and white:
        // about 1 at x 0.5 and 254 at x 99.5.
        Assert.InRange(Pixel(rgba, 100, 0, 5).R, 0, 4);
        Assert.InRange(Pixel(rgba, 100, 50, 5).R, 124, 132);
        Assert.InRange(Pixel(rgba, 100, 99, 5).R, 250, 255);
    }

    [Fact]
    public void A_picture_comes_out_the_same_whatever_the_bands_it_is_painted_in()
    {
        // Shapes that cross many band edges, overlap, blend, stroke and shade, on a picture large
        // enough that its bands are painted side by side.
        var recipe = new SpriteBuilder(100, 300)
            .Rect(0, 0, 100, 300, SpriteFill.Linear(new Vector2(0, 0), new Vector2(30, 300), Color.blue, Color.white), 12)
            .Ellipse(new Vector2(50, 150), new Vector2(40, 120), Color.red.WithAlpha(0.6f), rotation: 20).Stroke(Color.black, 3)
            .Polygon(Color.green.WithAlpha(0.5f), new Vector2(5, 10), new Vector2(95, 140), new Vector2(20, 290))
            .Arc(new Vector2(60, 200), 30, 10, 300, 4, Color.white)
            .ToRecipe();
        // The picture painted as one band is the reference. One row a band puts an edge between
        // all rows, and 7 does not divide 750, so the last band has a single row.
        var whole = SpriteRasterizer.Rasterize(recipe, 250, 750, bandRows: 750);
        Assert.Equal(whole, SpriteRasterizer.Rasterize(recipe, 250, 750));
        Assert.Equal(whole, SpriteRasterizer.Rasterize(recipe, 250, 750, bandRows: 1));
        Assert.Equal(whole, SpriteRasterizer.Rasterize(recipe, 250, 750, bandRows: 7));
    }

    /// <summary>
    /// Sizes go up to the next rung, and a size already on a rung stays there. The ends are fixed:
    /// 1 gives 8, and 5000 is held at 2048, below what was asked.
    /// </summary>
    [Theory]
    [InlineData(1f, 8)]
    [InlineData(8f, 8)]
    [InlineData(9f, 10)]
    [InlineData(17f, 20)]
    [InlineData(67.2f, 80)]
    [InlineData(300f, 320)]
    [InlineData(5000f, 2048)]
    public void Pixel_sizes_round_up_a_short_ladder(float pixels, int expected)
    {
        Assert.Equal(expected, SpriteTextures.Quantize(pixels));
    }
}
