using Swooshly.Engine.UI;

namespace Swooshly.UI.EndOfRun;

/// <summary>The coins just won by a rewarded video.</summary>
public class GOEarnedLabel : GameOverLabel
{
    public Text? uiScore;

    public void Init(string _coinsEarned)
    {
        if (uiScore is not null)
        {
            uiScore.text = _coinsEarned;
        }
    }
}
