using System.Globalization;
using Swooshly.Engine.UI;

namespace Swooshly.UI.EndOfRun;

/// <summary>How many coins are still missing for the next character.</summary>
public class GOUntilNextLabel : GameOverLabel
{
    public Text? uiScore;

    public int deathsToDisplay = 3;

    /// <summary>Game-over pages since this label last showed.</summary>
    public int deathCounter;

    public void Init(int _coinsEarned)
    {
        if (uiScore is not null)
        {
            uiScore.text = _coinsEarned.ToString(CultureInfo.InvariantCulture);
        }
    }

    public override void Activate() => gameObject.SetActive(true);
}
