using System.Numerics;
using Swooshly.Desktop.Hosting;

namespace Swooshly.Desktop.Tests.Hosting;

public sealed class PlayAreaTests
{
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]
    [InlineData(1280, 1024, 352, 0, 576, 1024)] // wider than 9:16: side bars
    [InlineData(360, 1000, 0, 180, 360, 640)] // narrower: bars above and below
    [InlineData(360, 640, 0, 0, 360, 640)]
    public void The_portrait_area_fits_the_window(int w, int h, int x, int y, int aw, int ah)
    {
        Assert.Equal(new PlayArea(x, y, aw, ah), PlayArea.Fit(w, h));
    }

    [Fact]
    public void Canvas_and_window_points_convert_both_ways()
    {
        var area = PlayArea.Fit(1280, 1024);
        var window = area.CanvasToWindow(new Vector2(1080, 1920));
        Assert.Equal(new Vector2(352 + 576, 1024), window);
        var back = area.WindowToCanvas(new Vector2(352 + 288, 512));
        Assert.Equal(540f, back.X, 3);
        Assert.Equal(960f, back.Y, 3);
    }
}
