namespace Swooshly.UI.EndOfRun;

/// <summary>The store offer of the win page: every second win, and it opens this game's own store page.</summary>
public class GoTryNewGameWinLabel : GOTryOurNewGame
{
    public GoTryNewGameWinLabel() => googleLink = GORateUsLabel.DefaultStorePage;

    protected override int Plays => Game?.PlaysWon ?? 0;
}
