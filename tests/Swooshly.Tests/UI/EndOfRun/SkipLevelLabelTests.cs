/*
 * Loses chosen runs one after another and checks when the skip offer appears and what its video
 * leads to. LoseOn does the playing: it replays or opens the named run, loses it and reports
 * whether the card shows.
 */
using Swooshly.Core;
using Swooshly.Platform;
using Swooshly.Testing;
using Swooshly.Tests.Core;
using Swooshly.UI.EndOfRun;
using static Swooshly.Tests.UI.EndOfRun.EndOfRunGame;
using static Swooshly.Tests.UI.EndOfRun.OfferGame;
using static Swooshly.Tests.UI.Levels.LevelPagesGame;

namespace Swooshly.Tests.UI.EndOfRun;

/// <summary>Skipping a numbered level for a video, through the level list and the game-over page.</summary>
[Collection(SharedStateCollection.Name)]
public sealed class SkipLevelLabelTests
{
    /// <summary>Plays the run named by <paramref name="run"/> (a level button, or "Endless") and loses it; whether the skip shows after.</summary>
    private static bool LoseOn(GameHarness h, string run)
    {
        // A replay is possible only from the game-over page and only if the last run was the one
        // asked for; otherwise the run is opened from its own page. "Standard4" matches a
        // levelIndex of 4.
        var same = h.Game.currentLevel is { } last && h.Ui.currentPageIndex == (int)MenuPages.GameOverPage
            && (run == "Endless" ? last.isendless : !last.isendless && last.levelIndex == LevelNumber(run));
        if (same)
        {
            Replay(h);
        }
        else if (run == "Endless")
        {
            h.Ui.ChangePage(MenuPages.MainPage);
            h.RunUntilPlaying(15);
        }
        else
        {
            h.Ui.ChangePage(MenuPages.LevelSelectorPage);
            RunUntilPage(h, MenuPages.LevelSelectorPage);
            Play(h, run);
        }

        LoseWith(h, 0);
        return GameOverLabel<GOSkipLevelLabel>(h).gameObject.activeSelf;
    }

    private static int LevelNumber(string button) => int.Parse(button["Standard".Length..], System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// In the second case the death on Standard2 breaks the row, so the count starts over and
    /// reaches three at run 5. In the third the endless run is passed over, and run 4 is the third
    /// death. The last shows that the card stays on after a fourth.
    /// </summary>
    [Theory]
    [InlineData("Standard1,Standard1,Standard1", "3")]
    [InlineData("Standard1,Standard2,Standard1,Standard1,Standard1", "5")]
    [InlineData("Standard1,Standard1,Endless,Standard1", "4")]
    [InlineData("Standard4,Standard4,Standard4,Standard4", "3,4")]
    public void TheSkipComes_AfterThreeDeathsInARowOnOneLevel_WhichEndlessRunsNeitherCountNorBreak(string runs, string shownAfter)
    {
        using var h = AtMainPage();
        var shown = runs.Split(',').Select(run => LoseOn(h, run)).ToList();

        Assert.Equal(shownAfter.Split(',').Select(int.Parse), Showings(shown));
    }

    [Theory]
    [InlineData(VideoResult.Finished)]
    [InlineData(VideoResult.Skipped)]
    public void AWatchedVideo_SkipsToTheLevelList_AndOtherwiseTheOfferIsGone(VideoResult result)
    {
        using var h = AtMainPage();
        h.Video.result = result;
        var label = GameOverLabel<GOSkipLevelLabel>(h);
        for (var death = 0; death < 3; death++)
        {
            LoseOn(h, "Standard2");
        }

        Assert.True(label.gameObject.activeSelf);
        h.Click("SkipLevelButton");

        // The press clears the count and the card whichever way the video ends.
        Assert.Equal(0, label.numberOfPlays);
        Assert.False(label.gameObject.activeSelf);
        Assert.Single(h.Video.shown);
        if (result == VideoResult.Finished)
        {
            RunUntilPage(h, MenuPages.LevelSelectorPage);
            Assert.False(h.Game.userData.levelFinished.Contains(2), "a skipped level is not finished");
            return;
        }

        // Gives a page change time to happen before checking that none did.
        h.Wait(1);
        Assert.Equal((int)MenuPages.GameOverPage, h.Ui.currentPageIndex);
    }
}
