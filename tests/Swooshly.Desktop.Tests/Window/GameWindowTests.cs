using Swooshly.Desktop.Demo;
using Swooshly.Testing;

namespace Swooshly.Desktop.Tests.Window;

/// <summary>The real executable in a real window (under Xvfb in CI), on the demo scene: pictures, scripted clicks, exit codes.</summary>
public sealed class GameWindowTests
{
    // Where the demo scene puts things, in pixels of a 540 × 960 window (96 pixels per world unit, origin at the centre).
    private const float PixelsPerUnit = 960f / (2f * DemoScene.CameraSize);

    private static (float X, float Y) ToPixels(float x, float y) => (270f + (x * PixelsPerUnit), 480f - (y * PixelsPerUnit));

    private static bool IsBallOrange((byte R, byte G, byte B) c) => c.R > 200 && c.G is > 100 and < 200 && c.B < 120;

    [SkippableFact]
    public void A_screenshot_shows_the_scene_at_the_window_size_with_the_ball_where_it_starts()
    {
        Skip.IfNot(GameProcess.HasDisplay, GameProcess.NoDisplay);
        using var temp = new TempFolder();
        var result = GameProcess.Run(temp.path, "--demo", "--window", "540x960", "--screenshot", "shots/start.png", "--at", "0", "--seed", "3");
        Assert.True(result.exitCode == 0, result.errors);

        var png = PngImage.Load(temp.File("shots/start.png"));
        Assert.Equal((540, 960), (png.width, png.height));
        Assert.True(png.DistinctColors() > 200, $"only {png.DistinctColors()} colours: the picture looks blank");

        // The ball's orange pixels gather around its start (it has moved one frame since).
        float sx = 0, sy = 0;
        var n = 0;
        for (var y = 0; y < png.height; y++)
        {
            for (var x = 0; x < png.width; x++)
            {
                if (IsBallOrange(png[x, y]))
                {
                    sx += x;
                    sy += y;
                    n++;
                }
            }
        }

        Assert.True(n > 500, $"only {n} orange pixels: no ball");
        var expected = ToPixels(DemoBall.StartPosition.X, DemoBall.StartPosition.Y);
        Assert.InRange(sx / n, expected.X - 12, expected.X + 12);
        Assert.InRange(sy / n, expected.Y - 12, expected.Y + 12);
    }

    [SkippableFact]
    public void A_wide_window_keeps_the_portrait_play_area_between_bars_of_darkened_blurred_court()
    {
        Skip.IfNot(GameProcess.HasDisplay, GameProcess.NoDisplay);
        using var temp = new TempFolder();
        var result = GameProcess.Run(temp.path, "--demo", "--window", "1000x700", "--screenshot", "wide.png", "--at", "0.2");
        Assert.True(result.exitCode == 0, result.errors);
        var png = PngImage.Load(temp.File("wide.png"));
        Assert.Equal((1000, 700), (png.width, png.height));

        // 700 high gives a 394-pixel-wide area from x 303 to 697. The bars show the court, not
        // flat black, but darker than the play area beside them.
        foreach (var x in (ReadOnlySpan<int>)[150, 850])
        {
            var bar = Brightness(png[x, 350]);
            var inside = Brightness(png[x < 500 ? 310 : 690, 350]);
            Assert.True(bar > 0, $"the bar at x {x} is flat black");
            Assert.True(bar < inside, $"the bar at x {x} ({bar}) is not darker than the play area ({inside})");
        }

        Assert.NotEqual((0, 0, 0), png[310, 350]);
        Assert.NotEqual((0, 0, 0), png[690, 350]);
    }

    private static int Brightness((byte R, byte G, byte B) c) => c.R + c.G + c.B;

    [SkippableFact]
    public void A_scripted_click_on_the_button_recolours_the_walls_in_a_later_screenshot()
    {
        Skip.IfNot(GameProcess.HasDisplay, GameProcess.NoDisplay);
        using var temp = new TempFolder();
        File.WriteAllText(temp.File("click.txt"), """
            at 0.1 screenshot before.png
            at 0.3 click ColorButton
            at 0.6 screenshot after.png
            at 0.7 quit
            """);
        var result = GameProcess.Run(temp.path, "--demo", "--window", "540x960", "--script", "click.txt");
        Assert.True(result.exitCode == 0, result.errors);
        Assert.DoesNotContain("no active UI object", result.errors, StringComparison.Ordinal);

        var (wx, wy) = ToPixels(-DemoScene.WallX, 1.5f);
        var before = PngImage.Load(temp.File("before.png"))[(int)wx, (int)wy];
        var after = PngImage.Load(temp.File("after.png"))[(int)wx, (int)wy];
        AssertNear(DemoArt.WallColors[0], before);
        AssertNear(DemoArt.WallColors[1], after);
    }

    [SkippableFact]
    public void The_blur_key_softens_the_world_but_not_the_ui()
    {
        Skip.IfNot(GameProcess.HasDisplay, GameProcess.NoDisplay);
        using var temp = new TempFolder();
        File.WriteAllText(temp.File("blur.txt"), "at 0.2 key B\nat 0.4 screenshot blur.png\nat 0.4 quit\n");
        var result = GameProcess.Run(temp.path, "--demo", "--window", "540x960", "--script", "blur.txt");
        Assert.True(result.exitCode == 0, result.errors);
        var png = PngImage.Load(temp.File("blur.png"));

        // Across the left wall's edge the sharp picture jumps within two pixels; blurred, it ramps.
        var (wx, wy) = ToPixels(-DemoScene.WallX + 0.15f, 1.5f);
        var inside = png[(int)wx - 2, (int)wy];
        var edge = png[(int)wx + 2, (int)wy];
        Assert.True(Math.Abs(inside.B - edge.B) < 60, $"the wall's edge is sharp: {inside} then {edge}");

        // Blurred, the world stays where it was: the wall's middle keeps about its colour, and
        // half a unit inside the walls is background again.
        var (cx, cy) = ToPixels(-DemoScene.WallX, 1.5f);
        var middle = png[(int)cx, (int)cy];
        var wall = DemoArt.WallColors[0];
        Assert.True(Math.Abs(middle.B - (wall.b * 255f)) < 50 && Math.Abs(middle.R - (wall.r * 255f)) < 50, $"the wall's middle is {middle}");
        var (bx, by) = ToPixels(-DemoScene.WallX + 0.5f, 1.5f);
        Assert.True(png[(int)bx, (int)by].B < 140, $"beside the wall is {png[(int)bx, (int)by]}");

        // The text stays sharp: the counter's letters are pure white somewhere.
        var white = 0;
        for (var x = 150; x < 390; x++)
        {
            for (var y = 50; y < 100; y++)
            {
                if (png[x, y] == (255, 255, 255))
                {
                    white++;
                }
            }
        }

        Assert.True(white > 100, $"only {white} white pixels in the counter: the UI was blurred");
    }

    [SkippableFact]
    public void Text_is_drawn_as_its_letters_over_what_is_behind_it_not_as_a_box()
    {
        Skip.IfNot(GameProcess.HasDisplay, GameProcess.NoDisplay);
        using var temp = new TempFolder();
        var result = GameProcess.Run(temp.path, "--demo", "--window", "540x960", "--screenshot", "text.png", "--at", "0.4");
        Assert.True(result.exitCode == 0, result.errors);
        var png = PngImage.Load(temp.File("text.png"));

        // Across the middle of the counter's letters: white letters, and the blue night between
        // them. A line's picture read as opaque would show as a black or white bar instead.
        var (white, night) = (0, 0);
        for (var x = 190; x < 350; x++)
        {
            for (var y = 66; y < 80; y++)
            {
                var c = png[x, y];
                white += c == (255, 255, 255) ? 1 : 0;
                night += c.B > c.R + 20 && c.R < 120 ? 1 : 0;
            }
        }

        Assert.True(white > 150 && night > 500, $"{white} white and {night} background pixels across the counter's letters");
    }

    [SkippableFact]
    public void With_a_sound_device_the_pass_sounds_and_the_music_loop_play_without_complaint()
    {
        Skip.IfNot(GameProcess.HasDisplay, GameProcess.NoDisplay);
        using var temp = new TempFolder();

        // ALSA's null device: a sound card that plays into nothing, on any machine.
        File.WriteAllText(temp.File("alsa.conf"), "pcm.!default { type null }\n");
        var environment = new Dictionary<string, string> { ["ALSA_CONFIG_PATH"] = temp.File("alsa.conf") };
        var result = GameProcess.Run(temp.path, environment, "--demo", "--log", "--screenshot", "s.png", "--at", "2.5");
        Assert.True(result.exitCode == 0, result.errors);
        Assert.DoesNotContain("No audio device", result.errors, StringComparison.Ordinal);
        Assert.DoesNotContain("Exception", result.errors, StringComparison.Ordinal);
        Assert.Contains("AUDIO: Device initialized successfully", result.errors, StringComparison.Ordinal);
        Assert.Contains("Music data loaded successfully", result.errors, StringComparison.Ordinal);

        // With --log, Raylib's lines join the game's on standard error.
        Assert.Equal(string.Empty, result.output);
    }

    [Theory]
    [InlineData("unknown option '--jump'", "--jump")]
    [InlineData("'--window' needs WxH", "--window", "big")]
    public void A_bad_command_line_exits_with_code_2_and_says_why(string message, params string[] args)
    {
        using var temp = new TempFolder();
        var result = GameProcess.Run(temp.path, args);
        Assert.Equal(2, result.exitCode);
        Assert.Contains(message, result.errors, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("", "there is no X display")]
    [InlineData(":987", "cannot open a window")] // no server there (or no X11 library at all)
    public void Without_a_display_the_game_says_so_and_exits_with_code_1(string display, string message)
    {
        using var temp = new TempFolder();
        var result = GameProcess.Run(temp.path, new Dictionary<string, string> { ["DISPLAY"] = display }, "--demo");
        Assert.Equal(1, result.exitCode);
        Assert.Contains(message, result.errors, StringComparison.Ordinal);
        Assert.Contains("--headless", result.errors, StringComparison.Ordinal);
    }

    [Fact]
    public void A_script_line_that_cannot_be_read_exits_with_code_2_naming_the_line()
    {
        using var temp = new TempFolder();
        File.WriteAllText(temp.File("bad.txt"), "at 1 tap\nat 2 dance\n");
        var result = GameProcess.Run(temp.path, "--script", "bad.txt", "--headless");
        Assert.Equal(2, result.exitCode);
        Assert.Contains("bad.txt:2: cannot read script line 'at 2 dance'", result.errors, StringComparison.Ordinal);
    }

    [Fact]
    public void A_headless_script_plays_to_its_end_without_a_window()
    {
        using var temp = new TempFolder();
        File.WriteAllText(temp.File("play.txt"), "at 0.2 tap\nat 0.5 click ColorButton\nat 0.8 screenshot x.png\nat 1 quit\n");
        var result = GameProcess.Run(temp.path, "--demo", "--script", "play.txt", "--headless");
        Assert.True(result.exitCode == 0, result.errors);
        Assert.Contains("screenshot 'x.png' skipped", result.errors, StringComparison.Ordinal);
        Assert.DoesNotContain("no active UI object", result.errors, StringComparison.Ordinal);
        Assert.False(File.Exists(temp.File("x.png")));
        Assert.True(File.Exists(temp.File("data/progress.db")), "progress is kept in the --data-dir folder");
    }

    [SkippableFact]
    public void A_frame_log_has_a_row_per_frame_of_the_game_with_its_page_and_the_peak_memory()
    {
        Skip.IfNot(GameProcess.HasDisplay, GameProcess.NoDisplay);
        using var temp = new TempFolder();
        File.WriteAllText(temp.File("short.txt"), "at 0.5 quit\n");
        var result = GameProcess.Run(temp.path, "--script", "short.txt", "--frame-log", "frames.csv");
        Assert.True(result.exitCode == 0, result.errors);

        var lines = File.ReadAllLines(temp.File("frames.csv"));
        Assert.Equal("frame,time,ms,bytes,page,objects,rss_kb,cpu_ms,gc,rasterised,font_loads,aether_bytes,made,built,events,pointer,routines,textures", lines[0]);
        var rows = lines.Skip(1).Where(l => !l.StartsWith('#')).Select(l => l.Split(',')).ToList();
        Assert.InRange(rows.Count, 30, 32);
        Assert.All(rows, r => Assert.Equal(((int)Core.MenuPages.LoadingScreen).ToString(System.Globalization.CultureInfo.InvariantCulture), r[4]));
        Assert.True(long.Parse(rows[0][6], System.Globalization.CultureInfo.InvariantCulture) > 0, "the first frame samples the memory");
        Assert.Matches(@"^# peak_kb [1-9][0-9]+$", lines[^1]);
    }

    [SkippableFact]
    public void The_pages_art_is_made_behind_the_loading_screen_so_the_main_page_and_the_run_load_no_font_and_rasterise_next_to_nothing()
    {
        Skip.IfNot(GameProcess.HasDisplay, GameProcess.NoDisplay);
        using var temp = new TempFolder();
        File.WriteAllText(temp.File("play.txt"), "at 9.5 click PlayButton\nat 10.5 tap\nat 11.2 tap\nat 12.5 quit\n");
        var result = GameProcess.Run(temp.path, "--script", "play.txt", "--frame-log", "frames.csv", "--seed", "1");
        Assert.True(result.exitCode == 0, result.errors);

        var rows = File.ReadAllLines(temp.File("frames.csv")).Skip(1).Where(l => !l.StartsWith('#')).Select(l => l.Split(',')).ToList();
        int Column(string[] row, int i) => int.Parse(row[i], System.Globalization.CultureInfo.InvariantCulture);
        var firstMain = rows.FindIndex(r => Column(r, 4) == (int)Core.MenuPages.MainPage);
        Assert.True(firstMain > 0, "the main page never showed");
        Assert.Contains(rows, r => Column(r, 4) == (int)Core.MenuPages.InGamePage);
        var later = rows.Skip(firstMain + 1).ToList();
        Assert.Equal(0, later.Sum(r => Column(r, 10)));

        // The main course and its art are made behind the loading screen, and so is the ad
        // banner's strip that appears with the run (its canvas is switched off until then): the
        // main page and the run's start draw from pictures made already.
        var rasterised = later.Where(r => Column(r, 9) > 0).ToList();
        Assert.True(rasterised.Count == 0, "rasterised in frames " + string.Join("; ", rasterised.Select(r => string.Join(',', r))));

        // The main page's pictures went on the GPU behind the loading screen too: its first frames
        // upload only the ball popping in.
        var opening = rows.Skip(firstMain).Take(3).Sum(r => Column(r, 17));
        Assert.True(opening <= 2, $"{opening} pictures uploaded in the main page's first frames");
    }

    [SkippableFact]
    public void The_game_over_page_over_the_still_blurred_court_allocates_nothing_once_its_score_has_counted_up()
    {
        Skip.IfNot(GameProcess.HasDisplay, GameProcess.NoDisplay);
        using var temp = new TempFolder();

        // Untouched, the ball drops through one basket and is lost about ten seconds into the run;
        // the page has counted its score up within its first hundred frames.
        File.WriteAllText(temp.File("over.txt"), "at 9.5 click PlayButton\nat 30 quit\n");
        var result = GameProcess.Run(temp.path, "--script", "over.txt", "--frame-log", "frames.csv", "--seed", "1");
        Assert.True(result.exitCode == 0, result.errors);

        var c = System.Globalization.CultureInfo.InvariantCulture;
        var rows = File.ReadAllLines(temp.File("frames.csv")).Skip(1).Where(l => !l.StartsWith('#')).Select(l => l.Split(',')).ToList();
        var over = rows.Where(r => int.Parse(r[4], c) == (int)Core.MenuPages.GameOverPage).ToList();
        Assert.True(over.Count > 200, $"{over.Count} game-over frames");

        // The court is blurred behind the page from the pictures it was drawn with: the page makes
        // no pictures of the world at the blur's small size (one small one is left at most).
        Assert.InRange(over.Sum(r => int.Parse(r[9], c)), 0, 1);

        // Bytes by the game and the renderer: what the physics library allocates inside its steps aside.
        long Ours(string[] r) => long.Parse(r[3], c) - long.Parse(r[11], c);
        var settled = over.Skip(100).Where(r => Ours(r) != 0).Select(r => $"frame {r[0]}: {Ours(r)} B").ToList();
        Assert.Empty(settled);
    }

    [SkippableFact]
    public void The_main_page_looks_the_same_after_its_pictures_were_let_go_while_another_page_showed()
    {
        Skip.IfNot(GameProcess.HasDisplay, GameProcess.NoDisplay);
        using var temp = new TempFolder();

        // Thirteen seconds on the characters page: textures the main page alone draws are let go
        // after ten unused seconds and uploaded again when it comes back.
        File.WriteAllText(temp.File("away.txt"), """
            at 11 screenshot before.png
            at 11.1 click StoreButton
            at 24 click CharHomeButton
            at 26.8 screenshot after.png
            at 26.9 quit
            """);
        var result = GameProcess.Run(temp.path, "--seed", "1", "--script", "away.txt");
        Assert.True(result.exitCode == 0, result.errors);

        // Above the PLAY button, whose idle pulse is at another step, every pixel is as it was.
        var before = PngImage.Load(temp.File("before.png"));
        var after = PngImage.Load(temp.File("after.png"));
        var changed = 0;
        for (var y = 0; y < 640; y++)
        {
            for (var x = 0; x < before.width; x++)
            {
                changed += before[x, y] == after[x, y] ? 0 : 1;
            }
        }

        Assert.Equal(0, changed);
    }

    [SkippableFact]
    public void A_second_launch_reads_its_pictures_from_the_data_folder_and_draws_exactly_what_rasterising_draws()
    {
        Skip.IfNot(GameProcess.HasDisplay, GameProcess.NoDisplay);
        using var kept = new TempFolder();
        using var bare = new TempFolder();
        string[] shot = ["--seed", "1", "--screenshot", "shot.png", "--at", "0.5", "--frame-log", "frames.csv"];
        Assert.Equal(0, GameProcess.Run(kept.path, shot).exitCode);
        Assert.NotEmpty(Directory.GetFiles(kept.File("data/cache"), "*.runs", SearchOption.AllDirectories));
        Assert.NotEmpty(Directory.GetFiles(kept.File("data/cache"), "*.atlas", SearchOption.AllDirectories));

        // The same progress without the kept pictures: this launch rasterises them all again.
        CopyFolder(kept.File("data"), bare.File("data"), skip: "cache");
        var warm = GameProcess.Run(kept.path, shot);
        var cold = GameProcess.Run(bare.path, shot);
        Assert.True(warm.exitCode == 0 && cold.exitCode == 0, warm.errors + cold.errors);

        static int Rasterised(string csv) => File.ReadAllLines(csv).Skip(1).Where(l => !l.StartsWith('#'))
            .Sum(l => int.Parse(l.Split(',')[9], System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(0, Rasterised(kept.File("frames.csv")));
        Assert.True(Rasterised(bare.File("frames.csv")) > 10);
        Assert.Equal(File.ReadAllBytes(bare.File("shot.png")), File.ReadAllBytes(kept.File("shot.png")));
    }

    [SkippableFact]
    public void Kept_pictures_and_glyph_atlases_cut_short_are_made_again_and_draw_the_same()
    {
        Skip.IfNot(GameProcess.HasDisplay, GameProcess.NoDisplay);
        using var temp = new TempFolder();
        string[] shot = ["--seed", "1", "--screenshot", "shot.png", "--at", "0.5"];
        // The second launch reads what the first kept; a first launch's progress differs from later ones'.
        Assert.Equal(0, GameProcess.Run(temp.path, shot).exitCode);
        Assert.Equal(0, GameProcess.Run(temp.path, shot).exitCode);
        var made = File.ReadAllBytes(temp.File("shot.png"));

        // As a launch killed while writing, or a disk that lost the end of every file, leaves them.
        var kept = Directory.GetFiles(temp.File("data/cache"), "*.*", SearchOption.AllDirectories)
            .Where(f => f.EndsWith(".runs", StringComparison.Ordinal) || f.EndsWith(".atlas", StringComparison.Ordinal)).ToArray();
        Assert.Contains(kept, f => f.EndsWith(".atlas", StringComparison.Ordinal));
        foreach (var file in kept)
        {
            var bytes = File.ReadAllBytes(file);
            File.WriteAllBytes(file, bytes[..(bytes.Length / 2)]);
        }

        var again = GameProcess.Run(temp.path, shot);
        Assert.True(again.exitCode == 0, again.errors);
        Assert.Equal(made, File.ReadAllBytes(temp.File("shot.png")));
    }

    private static void CopyFolder(string from, string to, string skip)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from))
        {
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        }

        foreach (var folder in Directory.GetDirectories(from).Where(d => Path.GetFileName(d) != skip))
        {
            CopyFolder(folder, Path.Combine(to, Path.GetFileName(folder)), skip);
        }
    }

    private static void AssertNear(Swooshly.Engine.Mathematics.Color expected, (byte R, byte G, byte B) actual)
    {
        var e = (R: expected.r * 255f, G: expected.g * 255f, B: expected.b * 255f);
        Assert.True(
            Math.Abs(e.R - actual.R) < 12 && Math.Abs(e.G - actual.G) < 12 && Math.Abs(e.B - actual.B) < 12,
            $"expected about {e}, got {actual}");
    }
}
