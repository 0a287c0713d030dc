using System.Collections;
using Swooshly.Core;
using Swooshly.Engine.Diagnostics;
using Swooshly.Engine.Scene;
using Swooshly.Engine.Timing;
using Swooshly.UI.Pages;
using Animation = Swooshly.Engine.Animation.Animation;

namespace Swooshly.UI.Levels;

/// <summary>
/// A level button: pressing it starts its level; the button is also the run's finish, lose,
/// continue and skip action, so it marks the level done and leads on to the page after the run.
/// Every level is open: there is no locked state.
/// </summary>
public abstract class LevelSelectorBase : Behaviour
{
    /// <summary>The attention clip an unfinished button plays whenever it becomes active.</summary>
    public const string AttentionClip = "UnlockedLevelAnimation";

    public GameObject? uiUnlockedGO;
    public GameObject? uiLevelDoneGO;

    /// <summary>The next level's button; none on the last level.</summary>
    public LevelSelectorBase? unlockLevel;

    public string level = string.Empty;
    public World world;
    public PlayerVisuals PlayerVisual;
    public PlayerType playerType;
    public int continueThreshold;
    public bool topToBottom = true;
    public Animation? anim;
    public int id = 1;
    public bool done;

    /// <summary>The run is an extreme level.</summary>
    protected virtual bool IsExtreme => false;

    /// <summary>The run is a game-mode level.</summary>
    protected virtual bool IsMode => false;

    /// <summary>The page the button's list is on, where the run leads back to.</summary>
    protected abstract MenuPages ListPage { get; }

    /// <summary>The page after the list's last level.</summary>
    protected abstract MenuPages CreditsPage { get; }

    protected override void OnEnable()
    {
        if (!done && anim is not null)
        {
            StartCoroutine(Attention());
        }
    }

    public virtual void Init(bool _locked, int _id, bool _done)
    {
        anim = gameObject.GetComponent<Animation>();
        id = _id;
        uiLevelDoneGO?.SetActive(_done);
        uiUnlockedGO?.SetActive(true);
        done = _done;
    }

    /// <summary>Starts the level; the player manager gives the ball its first jump.</summary>
    public virtual void OnPlay()
    {
        GameManager.Instance?.audioManager?.PlayButtonSound();
        var run = new LevelInfo(world, playerType, PlayerVisual, level, false, IsExtreme, IsMode, id, continueThreshold, 0, topToBottom,
            OnLevelFinish, OnLevelLose, OnContinue, OnUnlockAction);
        EventManager.Instance.SendOnStartGameEvent(run, false);
        UIManager.Instance?.ChangePage(MenuPages.InGamePage);
    }

    /// <summary>Every level is open from the first start: nothing to unlock.</summary>
    public virtual void Unlock()
    {
    }

    public virtual void OnLevelFinish()
    {
        done = true;
        if (anim?.FindState(AttentionClip) is { } state)
        {
            state.time = 0f;
            state.speed = 0f;
        }
    }

    public virtual void OnLevelLose(int _score) => UIManager.Instance?.ChangePage(MenuPages.GameOverPage);

    /// <summary>Every level is open from the first start: nothing to lock.</summary>
    public virtual void OnLockButton()
    {
    }

    /// <summary>On from the win page: back to the list, or to the credits after the last level.</summary>
    public virtual void OnContinue()
    {
        var ui = UIManager.Instance;
        if (ui is null)
        {
            return;
        }

        // Without a credits page in the scene the last level leads back to its list too.
        ui.ChangePage(unlockLevel is null && MainPage.PageExists(CreditsPage) ? CreditsPage : ListPage);
    }

    /// <summary>The level was skipped; the next one is already open, so only back to the list.</summary>
    public virtual void OnUnlockAction() => UIManager.Instance?.ChangePage(ListPage);

    private IEnumerator Attention()
    {
        anim!.enabled = false;
        yield return new WaitForEndOfFrame();
        anim.enabled = true;
        yield return new WaitForEndOfFrame();
        Log.Info("Play");
        anim.Play(AttentionClip);
    }
}
