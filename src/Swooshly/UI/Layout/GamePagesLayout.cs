using Swooshly.Engine.Audio;

namespace Swooshly.UI.Layout;

/// <summary>
/// The pages of the game on the menu canvas. Pages of the other parts of the game join here with
/// their own layouts; until then their places in the manager stay empty and nothing leads to them.
/// </summary>
public static class GamePagesLayout
{
    public static void Add(MenuCanvas menu, bool activateDebug = false, IReadOnlyList<AudioClip>? bestScoreSounds = null)
    {
        MainPageLayout.Add(menu, activateDebug);
        InGamePageLayout.Add(menu, bestScoreSounds);
        TutorialPageLayout.Add(menu);
        LoadingScreenLayout.Add(menu);
    }
}
