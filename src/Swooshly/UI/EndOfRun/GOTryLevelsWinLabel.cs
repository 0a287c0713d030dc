namespace Swooshly.UI.EndOfRun;

/// <summary>The level list offered on the win page: every eleventh win.</summary>
public class GOTryLevelsWinLabel : GOTryLevelsLabel
{
    protected override int Plays => Game?.PlaysWon ?? 0;
}
