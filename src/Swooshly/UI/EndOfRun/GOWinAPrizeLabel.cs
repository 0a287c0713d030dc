using Swooshly.Core;
using Swooshly.UI.Pages;

namespace Swooshly.UI.EndOfRun;

/// <summary>Enough stars for a character, and one left to win: the label leads to the prize page.</summary>
public class GOWinAPrizeLabel : GameOverLabel
{
    public WinAPrizePage? winAPrizePage;

    public override void Init()
    {
        if (init)
        {
            return;
        }

        init = true;
        winAPrizePage?.onWinAPrize.Add(this, OnwinAPrize);
    }

    /// <summary>The prize page would spin now: the price in stars, and a locked character.</summary>
    public override bool IsAvailable() =>
        winAPrizePage is not null
        && Game is { playerManager: { } players } game
        && game.totalCoins >= game.CoinsToBuyCharacter
        && players.GetLockedCharacters().Count > 0;

    public override void OnButton()
    {
        PlayButtonSound();
        base.OnButton();
        UIManager.Instance?.ChangePage(MenuPages.WinAPrizePage);
    }

    /// <summary>A prize was given: the label goes once the stars no longer pay for another.</summary>
    public void OnwinAPrize()
    {
        if (Game is { } game && game.totalCoins < game.CoinsToBuyCharacter)
        {
            gameObject.SetActive(false);
        }
    }

    protected override void OnDestroy() => winAPrizePage?.onWinAPrize.Remove(this, OnwinAPrize);
}
