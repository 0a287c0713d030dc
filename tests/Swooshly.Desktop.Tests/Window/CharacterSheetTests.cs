using Swooshly.Testing;

namespace Swooshly.Desktop.Tests.Window;

/// <summary>The "--characters-sheet" command of the real executable.</summary>
public sealed class CharacterSheetTests
{
    [SkippableFact]
    public void The_sheet_is_one_picture_of_every_character_and_the_game_does_not_start()
    {
        Skip.IfNot(GameProcess.HasDisplay, GameProcess.NoDisplay);
        using var temp = new TempFolder();
        var result = GameProcess.Run(temp.path, "--characters-sheet", "sheets/all.png");
        Assert.True(result.exitCode == 0, result.errors);
        Assert.Contains("53 characters written to sheets/all.png", result.output, StringComparison.Ordinal);

        // Six cells of 400 × 290 a row, nine rows, a margin of 16 round them.
        var png = PngImage.Load(temp.File("sheets/all.png"));
        Assert.Equal((2432, 2642), (png.width, png.height));
        Assert.True(png.DistinctColors() > 5000, $"only {png.DistinctColors()} colours");
    }
}
