/*
 * Shows one of three steps according to TutorialState, which the end of the tutorial run decides.
 * OnPlay builds a LevelInfo carrying OnTutorialWon and OnTutorialLost, sends the start event and
 * opens the in-game page. Whichever callback fires stores the new state and changes back to this
 * page, where Show displays the matching step; OnContinue then leaves for the main endless run.
 */
using Swooshly.Core;
using Swooshly.Engine.Diagnostics;
using Swooshly.Engine.Scene;
using Swooshly.Engine.UI;
using Swooshly.Player;
using Swooshly.UI.Components;
using Animator = Swooshly.Engine.Animation.Animator;

namespace Swooshly.UI.Pages;

/// <summary>
/// Frames the tutorial run: an explanation before it, then a lose step (try again) or a finish
/// step (on to the main endless run) after it.
/// </summary>
public class TutorialPage : AbstractMenuPage
{
    public const string TutorialLevel = "TutorialLevel";

    /// <summary>0 the explanation, 1 the lose step, 2 the finish step.</summary>
    public int TutorialState;

    public Text? currentScore;
    public Text? uiCoins;
    public GameObject? firstPage;
    public GameObject? losePage;
    public GameObject? winPage;
    public Animator? starAnimator;

    /// <summary>
    /// True until the explanation is first shown, so tutorial mode is entered once per page object,
    /// however often Show runs.
    /// </summary>
    public bool firstTimeInPage;

    protected override void Awake()
    {
        base.Awake();
        TutorialState = 0;
        firstTimeInPage = true;
        EventManager.Instance.onChangeSkin.Add(this, OnChangeSkin);
    }

    /// <summary>
    /// Undoes the subscription made in Awake; otherwise the event would keep calling a destroyed
    /// page.
    /// </summary>
    protected override void OnDestroy() => EventManager.Instance.onChangeSkin.Remove(this, OnChangeSkin);

    public override void Show()
    {
        base.Show();
        var game = GameManager.Instance;
        switch (TutorialState)
        {
            case 0:
                if (firstTimeInPage)
                {
                    game?.playerManager?.EnterTutorialMode();
                    firstTimeInPage = false;
                }

                ShowStep(firstPage);
                break;
            case 1:
                ShowStep(losePage);
                // Without a game manager both counters show 0.
                NumberText.Show(currentScore, game?.ActualScore ?? 0);
                NumberText.Show(uiCoins, game?.TotalCoins ?? 0);
                break;
            // Covers state 2 and would also catch any value other than 0 and 1.
            default:
                ShowStep(winPage);
                break;
        }
    }

    public void OnPlay()
    {
        Log.Info("OnPlay from tuto");
        if (GameManager.Instance is not { } game)
        {
            return;
        }

        game.fromTutorial = true;
        // Keeps the player type in use and falls back to the default when there is no player
        // manager.
        var type = game.playerManager?.currentPlayerType ?? PlayerType.Default01;
        var run = new LevelInfo(World.Normal, type, PlayerVisuals.OneBall, TutorialLevel, false, false, false, 0, 0, 0, true, OnTutorialWon, OnTutorialLost, null, null);
        EventManager.Instance.SendOnStartGameEvent(run, false);
        UIManager.Instance?.ChangePage(MenuPages.InGamePage);
    }

    public void OnContinue()
    {
        if (GameManager.Instance?.MainEndlessLevel is { } main)
        {
            EventManager.Instance.SendOnStartGameEvent(main, false);
        }

        UIManager.Instance?.ChangePage(MenuPages.InGamePage);
    }

    public void OnChangeSkin(PlayerSkin _skin)
    {
        // A skin without its own star controller leaves the previous one in place.
        if (_skin?.environment?.starUIController is { } controller && starAnimator is not null)
        {
            starAnimator.runtimeAnimatorController = controller;
        }
    }

    private void OnTutorialWon()
    {
        // Must be set before the page change, because Show picks the step from it.
        TutorialState = 2;
        UIManager.Instance?.ChangePage(MenuPages.TutorialPage);
    }

    /// <summary>Whatever the score, a lost tutorial shows the lose step.</summary>
    private void OnTutorialLost(int _score)
    {
        TutorialState = 1;
        UIManager.Instance?.ChangePage(MenuPages.TutorialPage);
    }

    private void ShowStep(GameObject? step)
    {
        // Compares by identity, so activating one step hides the other two, even when the wanted
        // step itself is unassigned.
        firstPage?.SetActive(ReferenceEquals(step, firstPage));
        losePage?.SetActive(ReferenceEquals(step, losePage));
        winPage?.SetActive(ReferenceEquals(step, winPage));
    }
}
