using Swooshly.Testing;

namespace Swooshly.Desktop.Tests.Window;

/// <summary>
/// The real game (not the demo) in a 540 × 960 window, looked at as a player would by its pixels:
/// the main page's PLAY button, then in a run the score at the top and the ball.
/// </summary>
public sealed class RealGameWindowTests
{
    [SkippableFact]
    public void The_main_page_shows_PLAY_and_a_run_shows_the_score_and_the_ball()
    {
        Skip.IfNot(GameProcess.HasDisplay, GameProcess.NoDisplay);
        using var temp = new TempFolder();
        File.WriteAllText(temp.File("look.txt"), """
            at 9.5 screenshot main.png
            at 9.7 click PlayButton
            at 10.2 tap
            at 10.9 screenshot run.png
            at 11 quit
            """);
        var result = GameProcess.Run(temp.path, "--window", "540x960", "--seed", "1", "--script", "look.txt");
        Assert.True(result.exitCode == 0, result.errors);

        // The PLAY button: a wide orange pill low on the page (canvas 520 of 1920 up: y 700 of 960)
        // with its white caption inside.
        var main = PngImage.Load(temp.File("main.png"));
        var orange = Count(main, 140, 660, 400, 740, IsPlayOrange);
        var caption = Count(main, 200, 670, 340, 730, c => c.R > 235 && c.G > 235 && c.B > 235);
        Assert.True(orange > 9000, $"only {orange} pixels of the PLAY orange where the button is");
        Assert.True(caption > 250, $"only {caption} white pixels of the PLAY caption");

        // The score on its band at the top: bright digits over the dark band.
        var run = PngImage.Load(temp.File("run.png"));
        var digits = Count(run, 190, 60, 350, 190, c => c.R > 200 && c.G > 150);
        Assert.True(digits > 600, $"only {digits} bright pixels of the score");

        // The ball: somewhere over the course (above the banner) a 40-pixel disc of its orange
        // (about 640 pixels of it inside the dark outline and seams); a star is yellower and a rim
        // redder, and neither fills as much of a square.
        var (best, x, y) = DensestSquare(run, 40, 200, 880, IsBallOrange);
        Assert.True(best > 450, $"no ball: at most {best} ball-orange pixels in a 40-pixel square (at {x}, {y})");
    }

    private static bool IsPlayOrange((byte R, byte G, byte B) c) => c.R > 215 && c.G is > 110 and < 170 && c.B < 80;

    private static bool IsBallOrange((byte R, byte G, byte B) c) => c.R > 200 && c.G is > 110 and < 188 && c.B < 130;

    private static int Count(PngImage png, int x0, int y0, int x1, int y1, Func<(byte R, byte G, byte B), bool> wanted)
    {
        var n = 0;
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                n += wanted(png[x, y]) ? 1 : 0;
            }
        }

        return n;
    }

    /// <summary>The square of <paramref name="side"/> pixels between rows y0 and y1 holding the most wanted pixels (a summed-area table).</summary>
    private static (int Count, int X, int Y) DensestSquare(PngImage png, int side, int y0, int y1, Func<(byte R, byte G, byte B), bool> wanted)
    {
        var w = png.width;
        var h = y1 - y0;
        var sums = new int[(w + 1) * (h + 1)];
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                var v = wanted(png[x, y0 + y]) ? 1 : 0;
                sums[((y + 1) * (w + 1)) + x + 1] = v + sums[(y * (w + 1)) + x + 1] + sums[((y + 1) * (w + 1)) + x] - sums[(y * (w + 1)) + x];
            }
        }

        var best = (0, 0, 0);
        for (var y = 0; y + side <= h; y++)
        {
            for (var x = 0; x + side <= w; x++)
            {
                var n = sums[((y + side) * (w + 1)) + x + side] - sums[(y * (w + 1)) + x + side] - sums[((y + side) * (w + 1)) + x] + sums[(y * (w + 1)) + x];
                if (n > best.Item1)
                {
                    best = (n, x, y0 + y);
                }
            }
        }

        return best;
    }
}
