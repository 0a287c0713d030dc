using Swooshly.Core;
using Swooshly.UI.Pages;

namespace Swooshly.UI.EndOfRun;

/// <summary>
/// Every fourteenth loss outside the game modes, until the player has seen the modes page: a
/// look at the modes. Two presses in the life of the installation and it is never offered again.
/// </summary>
public class GOTryModesLabel : GameOverLabel
{
    public int NumberOfPlayerToDisplay = 14;

    public int TapsToHide = 2;

    public bool shouldDisplay = true;

    public int nrOfTaps;

    /// <summary>The count the label goes by: losses here, wins on the win page.</summary>
    protected virtual int Plays => Game?.PlaysLost ?? 0;

    public override void Init()
    {
        if (init)
        {
            return;
        }

        init = true;
        ReadTaps();
    }

    public override void Reset() => ReadTaps();

    public override bool IsAvailable() =>
        MainPage.PageExists(MenuPages.GamemodsPage)
        && Game is { } game
        && ShouldOffer(game)
        && shouldDisplay
        && IsEveryNth(Plays, NumberOfPlayerToDisplay)
        && game.currentLevel is { isMode: false }
        && game.userData.DisplayModeLabel;

    public override void OnButton()
    {
        PlayButtonSound();
        base.OnButton();
        if (Game is { } game)
        {
            game.userData.GameModeTaps += 1;
        }

        nrOfTaps += 1;
        if (nrOfTaps >= TapsToHide)
        {
            shouldDisplay = false;
        }

        UIManager.Instance?.ChangePage(MenuPages.GamemodsPage);
    }

    /// <summary>
    /// The stored presses of both try-modes labels: a press on the win page's label counts
    /// against the game-over page's too, as "two presses ever" says.
    /// </summary>
    protected bool ShouldOffer(GameManager game) => game.userData.GameModeTaps < TapsToHide;

    private void ReadTaps()
    {
        nrOfTaps = Game?.userData.GameModeTaps ?? 0;
        shouldDisplay = nrOfTaps < TapsToHide;
    }
}
