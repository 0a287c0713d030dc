using Swooshly.Testing;

namespace Swooshly.Desktop.Tests.Window;

/// <summary>
/// The published game, as a player unpacks it: its own executable (no SDK, no source tree) starts,
/// draws the main page and keeps progress in the data folder it is given. The archive is built
/// and unpacked by .ci/run (release/release.sh), which names the executable in
/// <see cref="Variable"/>; without it there is nothing to check and the test says so.
/// </summary>
public sealed class PublishedBuildTests
{
    public const string Variable = "SWOOSHLY_PUBLISHED_GAME";

    /// <summary>The PLAY button's orange (the primary action colour), give or take shading.</summary>
    private static bool IsPlayOrange((byte R, byte G, byte B) c) =>
        Math.Abs(c.R - 0xF2) < 24 && Math.Abs(c.G - 0x8C) < 24 && Math.Abs(c.B - 0x28) < 28;

    [SkippableFact]
    public void The_unpacked_archive_starts_and_its_screenshot_at_ten_seconds_is_the_main_page()
    {
        var executable = Environment.GetEnvironmentVariable(Variable);
        Skip.If(string.IsNullOrEmpty(executable), $"{Variable} is not set: .ci/run publishes the linux-x64 archive, unpacks it and names its executable there");
        Skip.IfNot(GameProcess.HasDisplay, GameProcess.NoDisplay);
        Assert.True(File.Exists(executable), $"the published game is missing at {executable} (did the publish fail? see .ci/run's output above)");
        Assert.False(executable.EndsWith(".dll", StringComparison.OrdinalIgnoreCase), "the published game is its own executable, not a .dll for dotnet");
        Assert.True(Directory.Exists(Path.Combine(Path.GetDirectoryName(executable)!, "Resources")), "the archive lacks the game's Resources folder");

        using var temp = new TempFolder();
        var data = temp.File("data");
        var published = GameProcess.RunExecutable(executable, temp.path, "--screenshot", "published.png", "--at", "10", "--data-dir", data);
        Assert.True(published.exitCode == 0, $"exit code {published.exitCode}: {published.errors}");
        Assert.True(File.Exists(Path.Combine(data, "progress.db")), "the published game kept no progress in --data-dir");

        // The same frame from the source build: the main page puts its PLAY button in one place.
        var source = GameProcess.Run(temp.path, "--screenshot", "source.png", "--at", "10");
        Assert.True(source.exitCode == 0, source.errors);

        var shot = PngImage.Load(temp.File("published.png"));
        Assert.Equal((540, 960), (shot.width, shot.height));
        Assert.True(shot.DistinctColors() > 200, $"only {shot.DistinctColors()} colours: the picture looks blank");
        var play = PlayButton(shot);
        var expected = PlayButton(PngImage.Load(temp.File("source.png")));
        Assert.True(play.count > 15000, $"only {play.count} pixels of the PLAY orange: not the main page");
        Assert.InRange(play.count, expected.count * 0.95, expected.count * 1.05);
        Assert.InRange(play.x, expected.x - 2, expected.x + 2);
        Assert.InRange(play.y, expected.y - 2, expected.y + 2);
        Assert.InRange(play.y, shot.height * 0.55, shot.height * 0.9);
    }

    [SkippableFact]
    public void The_unpacked_archive_holds_no_developer_files()
    {
        var executable = Environment.GetEnvironmentVariable(Variable);
        Skip.If(string.IsNullOrEmpty(executable), $"{Variable} is not set: .ci/run publishes the linux-x64 archive, unpacks it and names its executable there");
        var folder = Path.GetDirectoryName(executable)!;
        Assert.True(Directory.Exists(folder), $"the published game's folder is missing at {folder}");

        // The API documentation and symbols are for developers; a player's folder has none of them.
        var strays = Directory.EnumerateFiles(folder)
            .Where(f => f.EndsWith(".xml", StringComparison.OrdinalIgnoreCase) || f.EndsWith(".pdb", StringComparison.OrdinalIgnoreCase))
            .Select(Path.GetFileName)
            .ToList();
        Assert.True(strays.Count == 0, $"developer files beside the game: {string.Join(", ", strays)}");
    }

    /// <summary>How many pixels wear the PLAY orange, and their centre.</summary>
    private static (int count, double x, double y) PlayButton(PngImage png)
    {
        double sx = 0, sy = 0;
        var n = 0;
        for (var y = 0; y < png.height; y++)
        {
            for (var x = 0; x < png.width; x++)
            {
                if (IsPlayOrange(png[x, y]))
                {
                    sx += x;
                    sy += y;
                    n++;
                }
            }
        }

        return n == 0 ? (0, 0, 0) : (n, sx / n, sy / n);
    }
}
