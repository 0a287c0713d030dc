using System.Globalization;
using Swooshly.Core;
using Swooshly.Engine.Scene;
using Swooshly.Engine.UI;
using Animation = Swooshly.Engine.Animation.Animation;

namespace Swooshly.UI.Levels;

/// <summary>
/// A game mode's level button, built by the mode level page from its template. It does not keep
/// <see cref="LevelSelectorBase.done"/>, so its attention clip restarts whenever it shows.
/// </summary>
public class LevelSelectorMode : LevelSelectorBase
{
    public Text? uiLevel;
    public Text? uiUnlockedLevel;
    public GameObject? uiDone;

    protected override bool IsMode => true;

    protected override MenuPages ListPage => MenuPages.ModLevelSelector;

    protected override MenuPages CreditsPage => MenuPages.CreditModePage;

    public void Init(bool _locked, bool _done, int _id, string _level, PlayerVisuals _visual, PlayerType _type, World _world, bool _topToBottom)
    {
        anim = gameObject.GetComponent<Animation>();
        id = _id;
        uiDone?.SetActive(_done);
        var number = _id.ToString(CultureInfo.InvariantCulture);
        if (uiLevel is not null)
        {
            uiLevel.text = number;
        }

        if (uiUnlockedLevel is not null)
        {
            uiUnlockedLevel.text = number;
        }

        uiUnlockedGO?.SetActive(true);
        level = _level;
        PlayerVisual = _visual;
        playerType = _type;
        world = _world;
        topToBottom = _topToBottom;
        anim?.Play();
    }

    /// <summary>Makes <paramref name="_next"/> the button of the level after this one.</summary>
    public void SetLockLevel(LevelSelectorBase? _next) => unlockLevel = _next;

    public override void OnLevelFinish()
    {
        base.OnLevelFinish();
        GameManager.Instance?.userData.SetModFinishedLevel(playerType, world, id);
        uiDone?.SetActive(true);
    }
}
