using Swooshly.Core;
using Swooshly.UI.Pages;

namespace Swooshly.UI.EndOfRun;

/// <summary>
/// Every eleventh loss after the main endless course or a game-mode level, for a player who has
/// finished few standard levels: a look at the level list.
/// </summary>
public class GOTryLevelsLabel : GameOverLabel
{
    public int NumberOfPlaysToDisplay = 11;

    public int completeLevelsToHide = 10;

    /// <summary>The count the label goes by: losses here, wins on the win page.</summary>
    protected virtual int Plays => Game?.PlaysLost ?? 0;

    public override bool IsAvailable()
    {
        if (!MainPage.PageExists(MenuPages.LevelSelectorPage) || Game is not { currentLevel: { } run } game)
        {
            return false;
        }

        var mainEndless = game.MainEndlessLevel is { } main && string.Equals(run.level, main.level, StringComparison.Ordinal);
        return IsEveryNth(Plays, NumberOfPlaysToDisplay)
            && game.userData.levelFinished.Count < completeLevelsToHide
            && (run.isMode || mainEndless);
    }

    public override void OnButton()
    {
        PlayButtonSound();
        base.OnButton();
        UIManager.Instance?.ChangePage(MenuPages.LevelSelectorPage);
    }
}
