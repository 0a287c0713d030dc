namespace Swooshly.UI.EndOfRun;

/// <summary>A booster offer that keeps every base behaviour: it is never available, so no page shows it.</summary>
public class GOBoosterLabel : GameOverLabel
{
}
