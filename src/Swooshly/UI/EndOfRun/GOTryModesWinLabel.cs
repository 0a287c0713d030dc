using Swooshly.Engine.Diagnostics;

namespace Swooshly.UI.EndOfRun;

/// <summary>The modes offered on the win page: every fourteenth win; it says in the log how it decided.</summary>
public class GOTryModesWinLabel : GOTryModesLabel
{
    protected override int Plays => Game?.PlaysWon ?? 0;

    public override bool IsAvailable()
    {
        if (Game is { } game)
        {
            Log.Info("TryModes shouldDisplay: " + Bool(shouldDisplay));
            Log.Info("TryModes number of levels win: " + Bool(IsEveryNth(Plays, NumberOfPlayerToDisplay)));
            Log.Info("TryModes is not mode: " + Bool(game.currentLevel is { isMode: false }));
            Log.Info("TryModes DisplayModeLabel: " + Bool(game.userData.DisplayModeLabel));
        }

        return base.IsAvailable();
    }

    private static string Bool(bool value) => value ? "True" : "False";
}
