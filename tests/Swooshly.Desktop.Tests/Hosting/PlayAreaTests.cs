/*
 * Checks that the largest centred 9:16 area is chosen: a 1280x1024 window gives width 1024 × 9 /
 * 16 = 576 and left margin (1280 − 576) / 2 = 352.
 */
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
}
