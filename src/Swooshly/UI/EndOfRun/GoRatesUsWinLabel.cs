namespace Swooshly.UI.EndOfRun;

/// <summary>The rate-us offer of the win page: every tenth win instead of every tenth loss.</summary>
public class GoRatesUsWinLabel : GORateUsLabel
{
    protected override int Plays => Game?.PlaysWon ?? 0;
}
