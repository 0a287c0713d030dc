using Swooshly.Core;
using Swooshly.UI.Pages;

namespace Swooshly.UI.Levels;

/// <summary>A numbered standard level's button; finishing levels 7 and 19 asks for a review once.</summary>
public class LevelSelectorStandard : LevelSelectorBase
{
    /// <summary>The levels after which a player who has not reviewed is asked to.</summary>
    public static readonly int[] ReviewLevels = [7, 19];

    protected override MenuPages ListPage => MenuPages.LevelSelectorPage;

    protected override MenuPages CreditsPage => MenuPages.CreditPage;

    public override void OnLevelFinish()
    {
        base.OnLevelFinish();
        uiLevelDoneGO?.SetActive(true);
        if (GameManager.Instance?.userData is not { } user)
        {
            return;
        }

        user.AddLevelFinished(id);
        if (Array.IndexOf(ReviewLevels, id) >= 0 && !user.Reviewed)
        {
            UIManager.Instance?.OpenRatePopup();
        }
    }
}
