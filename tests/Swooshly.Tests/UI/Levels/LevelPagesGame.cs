using Swooshly.Core;
using Swooshly.Testing;
using Swooshly.UI.Levels;

namespace Swooshly.Tests.UI.Levels;

/// <summary>The real game scene, driven through the main page, the level pages and the mode cards.</summary>
internal static class LevelPagesGame
{
    /// <summary>A fresh game on its main page, the tutorial played.</summary>
    public static GameHarness AtMainPage(int seed = 5, int? cohort = null)
    {
        var h = new GameHarness(seed, cohort: cohort);
        h.Frame();
        h.Game.userData.PlayedTutorial = true;
        h.RunUntilMainPage();
        return h;
    }

    /// <summary>Runs until <paramref name="page"/> is shown and settled (the level list lays itself out in its first frames).</summary>
    public static void RunUntilPage(GameHarness h, MenuPages page, double seconds = 3)
    {
        h.RunUntil(() => h.Ui.currentPageIndex == (int)page && h.Ui.currentPage is { inAnimation: false }, seconds, "the page " + page);
        h.Wait(0.1);
    }

    /// <summary>Clicks <paramref name="button"/> and waits for <paramref name="page"/>.</summary>
    public static void Open(GameHarness h, string button, MenuPages page)
    {
        h.Click(button);
        RunUntilPage(h, page);
    }

    /// <summary>From the main page, presses a numbered level's button and waits for the ball in play.</summary>
    public static LevelInfo PlayNumbered(GameHarness h, string button)
    {
        if (h.Ui.currentPageIndex != (int)MenuPages.LevelSelectorPage)
        {
            Open(h, "LevelsButton", MenuPages.LevelSelectorPage);
        }

        return Play(h, button);
    }

    public static LevelInfo Play(GameHarness h, string button)
    {
        h.Click(button);
        h.RunUntil(() => h.Playing && h.Ui is { currentPageIndex: (int)MenuPages.InGamePage, currentPage.inAnimation: false }, 3, "the level run");
        return h.Game.currentLevel!;
    }

    /// <summary>From the main page, opens the list of <paramref name="type"/>'s mode levels.</summary>
    public static void OpenModeLevels(GameHarness h, PlayerType type)
    {
        Open(h, "ModesButton", MenuPages.GamemodsPage);
        h.Click(Card(h, type).transform.Find("LevelsButton")!.gameObject);
        RunUntilPage(h, MenuPages.ModLevelSelector);
    }

    public static ModData Card(GameHarness h, PlayerType type) =>
        h.Page<GamemodsPage>(MenuPages.GamemodsPage).modDataVect.Single(c => c.playerType == type);

    public static ModLevelSelectorPage ModLevels(GameHarness h) => h.Page<ModLevelSelectorPage>(MenuPages.ModLevelSelector);

    public static LevelSelectorPage LevelList(GameHarness h) => h.Page<LevelSelectorPage>(MenuPages.LevelSelectorPage);
}
