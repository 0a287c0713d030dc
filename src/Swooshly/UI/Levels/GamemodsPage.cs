using System.Globalization;
using Swooshly.Core;
using Swooshly.Engine.UI;
using Swooshly.UI.Pages;

namespace Swooshly.UI.Levels;

/// <summary>The game modes' cards, with the share of all mode levels finished.</summary>
public class GamemodsPage : AbstractMenuPage
{
    public Image? percentageSprite;
    public Text? percentageText;
    public ModData[] modDataVect = [];
    public int totalLevels;
    public int totalComplete;

    /// <summary>From this share of mode levels finished on, the try-modes offers stop showing.</summary>
    public int percentageToHideModesLabel = 3;

    public override void Show()
    {
        base.Show();
        totalLevels = 0;
        totalComplete = 0;
        var user = GameManager.Instance?.userData;
        if (user is { PlayedModes: false })
        {
            user.PlayedModes = true;
        }

        foreach (var card in modDataVect)
        {
            totalLevels += card.levels.Count;

            // A mode without a record counts as nothing finished.
            totalComplete += user?.GetModInfo(card.playerType, card.world)?.finishedLevels.Count ?? 0;
        }

        var perc = LevelSelectorPage.Percent(totalComplete, totalLevels);
        if (user is not null && perc >= percentageToHideModesLabel && user.DisplayModeLabel)
        {
            user.DisplayModeLabel = false;
        }

        if (percentageSprite is not null)
        {
            percentageSprite.fillAmount = perc / 100f;
        }

        if (percentageText is not null)
        {
            percentageText.text = perc.ToString(CultureInfo.InvariantCulture) + "%";
        }

        GameManager.Instance?.adsManager?.HideBanner();
    }

    public void GoHome()
    {
        GameManager.Instance?.audioManager?.PlayButtonSound();
        UIManager.Instance?.BackPage();
    }
}
