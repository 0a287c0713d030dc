/*
 * Extends the base button's finish step to show and record an extreme level as done.
 */
using Swooshly.Core;

namespace Swooshly.UI.Levels;

/// <summary>An extreme level's button.</summary>
public class LevelSelectorExtreme : LevelSelectorBase
{
    protected override bool IsExtreme => true;

    protected override MenuPages ListPage => MenuPages.LevelSelectorPage;

    protected override MenuPages CreditsPage => MenuPages.CreditPage;

    public override void OnLevelFinish()
    {
        base.OnLevelFinish();
        uiLevelDoneGO?.SetActive(true);
        // The id is the button's 1-based place in its list, so reordering buttons shifts recorded
        // progress.
        GameManager.Instance?.userData.AddExtremeLevel(id);
    }
}
