/*
 * Runs the page shown after a lost run. Awake subscribes to the event bus, sorts the offer lists
 * by priority and initialises the labels; OnDestroy unsubscribes. Show refreshes coins and
 * vibration, and while GameManager.FromGame is set it also writes the scores and passes the
 * endless or level list to ChooseLabels, which puts up at most two available offers. A place left
 * over may go to the coins-until-next-character label through DisplayRemaining, or to the prize
 * offer once the coins suffice. currentLabelNumber and activeLabels carry the state between these
 * steps, so offers must go up through ShowLabel, which updates both.
 */
using System.Collections;
using System.Globalization;
using Swooshly.Core;
using Swooshly.Engine.Animation;
using Swooshly.Engine.Diagnostics;
using Swooshly.Engine.Rendering;
using Swooshly.Engine.Scene;
using Swooshly.Engine.Timing;
using Swooshly.Engine.UI;
using Swooshly.Platform;
using Swooshly.Player;
using Swooshly.UI.Components;
using Swooshly.UI.Pages;
using Animation = Swooshly.Engine.Animation.Animation;

namespace Swooshly.UI.EndOfRun;

/// <summary>
/// The page after a lost run: its score, the coin total, the best score of an endless course with
/// a badge when it was beaten, up to two offers chosen by priority, the coins still missing for
/// the next character, and replay, home, character, share and vibration buttons.
/// </summary>
/// <remarks>
/// The score, the best score and the offers are chosen once per lost run
/// (<see cref="GameManager.FromGame"/>): coming back from another page refreshes the coins only.
/// </remarks>
public class GameOverPage : AbstractMenuPage
{
    /// <summary>Seconds of game time the share button rests after a share.</summary>
    public const float ShareLockSeconds = 3f;

    public Text? uiCoins;

    public Text? currentScore;

    public Text? bestScore;

    public Animation? labeledScoreAnimation;

    public GOEarnedLabel? earnedLabel;

    public GOUntilNextLabel? untilNext;

    public ScoreAnimation? scoreAnim;

    public Animator? starAnimator;

    public IShareService? nativeShare;

    public Button? shareButton;

    public GameObject? chTutorial;

    public Sprite? vibrationOnSprite;

    public Sprite? vibrationOffSprite;

    public string vibrationOnText = "Vibration on";

    public string vibrationOffText = "Vibration off";

    public Text? vibrationText;

    public Animation? vibrationAnim;

    public Image? vibrationImg;

    /// <summary>Offer labels on screen, 0 to 2.</summary>
    public int currentLabelNumber;

    /// <summary>Offers after endless runs.</summary>
    public List<GameOverLabel> labels = [];

    /// <summary>Offers after every other run.</summary>
    public List<GameOverLabel> levelLabels = [];

    /// <summary>
    /// Sorted copy of labels, taken once in Awake; an offer added to labels after that is not
    /// considered.
    /// </summary>
    public List<GameOverLabel> sortedLabels = [];

    public List<GameOverLabel> sortedLevelLabels = [];

    /// <summary>
    /// Holds what ShowLabel put up, so DeactivateLabels can take it down again. The untilNext label
    /// is not in here, which is why Hide and ClearLabels turn it off separately.
    /// </summary>
    public List<GameObject> activeLabels = [];

    /// <summary>The prize offer that takes a free place once the stars pay for a character; may be absent.</summary>
    public GOWinAPrizeLabel? prizeLabel;

    /// <summary>
    /// The running rest of the share button, or null when none runs; kept so that a new share can
    /// stop it.
    /// </summary>
    private Coroutine? shareRest;

    private static GameManager? Game => GameManager.Instance;

    protected override void Awake()
    {
        base.Awake();
        var bus = EventManager.Instance;
        bus.onChangeSkin.Add(this, OnChangeSkin);
        bus.onKiipCurrencyReward.Add(this, onKiipCurrencyReward);

        // OrderBy is stable: labels of equal priority keep their scene order.
        sortedLabels = [.. labels.OrderBy(l => l.PriorityLevel)];
        sortedLevelLabels = [.. levelLabels.OrderBy(l => l.PriorityLevel)];
        SetupLabels();
    }

    public override void Show()
    {
        base.Show();
        var game = Game;
        ShowVibration(game?.userData.IsVibrationOn ?? true);
        // The new-best badge starts hidden on each showing; CheckBestScore turns it on again when
        // the run beat the record.
        labeledScoreAnimation?.gameObject.SetActive(false);
        NumberText.Show(uiCoins, game?.totalCoins ?? 0);
        game?.playerManager?.cameraFollow?.StartBlur();

        // Past this point the work belongs to a fresh loss. Returning here on a later visit keeps
        // the offers from being chosen again and the death counter from rising twice for one run.
        if (game is null || !game.FromGame)
        {
            return;
        }

        NumberText.Show(currentScore, game.ActualScore);
        var run = game.currentLevel;
        if (run is { isendless: true })
        {
            if (bestScore is not null)
            {
                // Writes the record as it stood before this run; CheckBestScore, called at the end
                // of SetUpLabels, overwrites the text when the score beats it.
                bestScore.text = "BEST " + run.BestScore.ToString(CultureInfo.InvariantCulture);
                bestScore.gameObject.SetActive(true);
            }

            SetUpLabels();
        }
        else
        {
            bestScore?.gameObject.SetActive(false);
            SetUpLevelLables();
        }

        // Cleared last, after the scores and offers are set, so the next showing without a new run
        // stops at the check above.
        game.FromGame = false;
    }

    public override void Hide(OnHideAnimationEnd? _hide)
    {
        if (earnedLabel is not null && earnedLabel.gameObject.activeSelf)
        {
            earnedLabel.gameObject.SetActive(false);
        }

        Game?.playerManager?.cameraFollow?.StopBlur();
        untilNext?.gameObject.SetActive(false);
        // Takes down the offers but leaves currentLabelNumber as it is; ClearLabels sets it back
        // to zero when the next list is chosen.
        DeactivateLabels();
        vibrationAnim?.gameObject.SetActive(false);
        base.Hide(_hide);
    }

    // ------------------------------------------------------------------ offers

    public void SetUpLabels()
    {
        // The offers are chosen before the record is checked, so their IsAvailable runs while
        // BestScore and newBestScore still hold the values from before this check.
        ChooseLabels(sortedLabels);
        CheckBestScore();
    }

    public void SetUpLevelLables() => ChooseLabels(sortedLevelLabels);

    /// <summary>
    /// Empties both places before a new choice. The count must return to zero together with the
    /// labels, because ChooseLabels stops at two and DisplayRemaining reads it to find a free
    /// place.
    /// </summary>
    public void ClearLabels()
    {
        DeactivateLabels();
        earnedLabel?.gameObject.SetActive(false);
        untilNext?.gameObject.SetActive(false);
        currentLabelNumber = 0;
    }

    /// <summary>
    /// Initialises the labels, unlike SetUpLabels, which chooses them. OfferLabelsLayout puts the
    /// same instances in both lists, so Init runs twice on those and has to bear repeating.
    /// </summary>
    public void SetupLabels()
    {
        foreach (var label in sortedLabels)
        {
            label.Init();
        }

        foreach (var label in sortedLevelLabels)
        {
            label.Init();
        }
    }

    public void ResetLabels()
    {
        foreach (var label in sortedLabels)
        {
            label.Reset();
        }

        foreach (var label in sortedLevelLabels)
        {
            label.Reset();
        }
    }

    /// <summary>Offers the coins-until-next-character label in a free place, when the player owns more than half the price and not all of it.</summary>
    public void DisplayRemaining(bool _animation)
    {
        if (currentLabelNumber > 1 || Game is not { } game)
        {
            return;
        }

        // The half is rounded down and must be exceeded: at a price of 101 the limit is 50, so 50
        // coins show nothing and 51 coins show a remaining 50.
        if (game.totalCoins <= (int)(game.CoinsToBuyCharacter * 0.5f))
        {
            return;
        }

        var remaining = game.CoinsToBuyCharacter - game.totalCoins;
        if (untilNext is null)
        {
            return;
        }

        // With the price covered there is nothing left to count, so the place goes to the prize
        // offer. The death counter is not reset on this path.
        if (remaining <= 0)
        {
            untilNext.gameObject.SetActive(false);
            OfferPrize(_animation);
            return;
        }

        // The counter restarts only here, when the label really goes up. After an early return it
        // keeps its value, so the next lost run tries again at once.
        untilNext.deathCounter = 0;
        untilNext.Init(remaining);
        untilNext.gameObject.SetActive(true);
        untilNext.transform.SetAsLastSibling();
        Log.Info("animation " + (_animation ? "True" : "False"));
        if (_animation)
        {
            // True tells the label that it stands in the second place, below one offer. This label
            // does not raise currentLabelNumber itself.
            untilNext.Animate(currentLabelNumber == 1);
        }

        NumberText.Show(uiCoins, game.totalCoins);
    }

    /// <summary>Shows coins just won, counting the total up to them; the caller credits them right after.</summary>
    public void DisplayEarned(int _number)
    {
        var total = Game?.totalCoins ?? 0;
        // The total is read before the coins are credited: with 120 owned and 25 won it counts
        // from 120 to 145. Crediting first would make it end 25 too high.
        scoreAnim?.IncreaseScore(total, total + _number);
        if (earnedLabel is not null)
        {
            NumberText.Show(earnedLabel.uiScore, _number);
            earnedLabel.gameObject.SetActive(true);
        }
    }

    public void CheckBestScore()
    {
        Log.Info("Show Game over Best Score");
        if (Game is not { } game)
        {
            return;
        }

        // Reset before the early return, so a run that misses the record does not keep the flag of
        // an earlier one.
        game.newBestScore = false;
        var run = game.currentLevel;
        var score = game.ActualScore;
        // The score must exceed the record: with a best of 40, a run of 40 changes nothing and a
        // run of 41 becomes the new best.
        if (run is not { isendless: true } || run.BestScore >= score)
        {
            return;
        }

        game.newBestScore = true;
        bestScore?.gameObject.SetActive(true);
        run.BestScore = score;
        if (bestScore is not null)
        {
            bestScore.text = "Best " + score.ToString(CultureInfo.InvariantCulture);
        }

        if (labeledScoreAnimation is not null)
        {
            labeledScoreAnimation.gameObject.SetActive(true);
            labeledScoreAnimation.Play();
        }
    }

    public void OnBannerShow(float _bannerHeight)
    {
    }

    // ------------------------------------------------------------------ buttons

    public void OnRefreshButton()
    {
        PlayButtonSound();
        if (Game?.currentLevel is { } run)
        {
            // Restarts the same level, announced before the page changes. Without a current level
            // the event is skipped, yet the in-game page still opens.
            EventManager.Instance.SendOnStartGameEvent(run, false);
        }

        UIManager.Instance?.ChangePage(MenuPages.InGamePage);
    }

    public void OnHomeButton()
    {
        PlayButtonSound();
        // The event needs both the analytics service and a current level; if either is missing it
        // is skipped and the way home goes on.
        if (Game is { analytics: { } analytics, currentLevel: { } run })
        {
            analytics.CustomEvent("velmora.HomeButtonPressed", new Dictionary<string, object>(StringComparer.Ordinal)
            {
                ["GameMode"] = run.currentGameplay.ToString(),
                ["Level"] = run.levelIndex,
                ["IsEndless"] = run.isendless,
            });
        }

        Game?.adsManager?.HideBanner();
        UIManager.Instance?.ChangePage(MenuPages.MainPage);
    }

    public void OnStoreButton()
    {
        Game?.adsManager?.HideBanner();
        UIManager.Instance?.ChangePage(MenuPages.CharacterSelectPage);
    }

    public void OnCharacterPage()
    {
        PlayButtonSound();
        UIManager.Instance?.ChangePage(MenuPages.CharacterSelectPage);
    }

    public void OnShareScoreButton()
    {
        PlayButtonSound();
        var score = (Game?.ActualScore ?? 0).ToString(CultureInfo.InvariantCulture);
        nativeShare?.ShareScreenshotWithText("Can you beat this high score? #" + score + " #Swooshly");
        // Stopping the earlier rest first leaves one coroutine in charge of the button, so an
        // older one cannot re-enable it before the new three seconds are over.
        StopCoroutine(shareRest);
        shareRest = StartCoroutine(RestShareButton());
        Game?.analytics?.CustomEvent("velmora.ShareScore", new Dictionary<string, object>(StringComparer.Ordinal) { ["CurrentScore"] = score });
    }

    public void OnVibrationButton()
    {
        vibrationAnim?.gameObject.SetActive(true);
        var on = true;
        if (Game is { } game)
        {
            // The setting is flipped in the user data and read back from there, so the icon and
            // caption show the stored value. Without a game manager they read as on.
            game.userData.IsVibrationOn = !game.userData.IsVibrationOn;
            on = game.userData.IsVibrationOn;
        }

        ShowVibration(on);
        if (vibrationText is not null)
        {
            vibrationText.text = on ? vibrationOnText : vibrationOffText;
        }

        if (vibrationAnim is not null)
        {
            vibrationAnim.Stop();
            vibrationAnim.Play();
        }
    }

    // ------------------------------------------------------------------ listeners

    public void OnChangeSkin(PlayerSkin _skin)
    {
        if (_skin?.environment?.starUIController is { } controller && starAnimator is not null)
        {
            starAnimator.runtimeAnimatorController = controller;
        }

        chTutorial?.SetActive(false);
    }

    /// <summary>
    /// Ignores the quantity and shows the game manager's total, so the text matches what is
    /// credited at the time of the event.
    /// </summary>
    public void onKiipCurrencyReward(int quantity) => NumberText.Show(uiCoins, Game?.totalCoins ?? 0);

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused)
        {
            return;
        }

        // Runs when the application goes into the background, not when it returns: the labels are
        // reset and the deaths towards the coins-missing label count from zero again.
        ResetLabels();
        if (untilNext is not null)
        {
            untilNext.deathCounter = 0;
        }
    }

    protected override void OnDestroy()
    {
        var bus = EventManager.Instance;
        bus.onChangeSkin.Remove(this, OnChangeSkin);
        bus.onKiipCurrencyReward.Remove(this, onKiipCurrencyReward);
    }

    // ------------------------------------------------------------------ helpers

    private void ChooseLabels(List<GameOverLabel> list)
    {
        ClearLabels();
        foreach (var label in list)
        {
            // Unavailable offers take no place. If the offers of priority 1, 4 and 5 are
            // available, 1 and 4 go up and the loop ends without asking the third.
            if (!label.IsAvailable())
            {
                continue;
            }

            ShowLabel(label, true);
            if (currentLabelNumber == 2)
            {
                break;
            }
        }

        if (untilNext is null)
        {
            return;
        }

        // Counts this lost run even when both places are taken, so a label that is due waits for
        // the first run that leaves a place free.
        untilNext.deathCounter += 1;
        if (currentLabelNumber <= 1 && untilNext.deathCounter >= untilNext.deathsToDisplay)
        {
            DisplayRemaining(true);
        }
    }

    /// <summary>Puts a label up in the next place: the first one shown stands on top.</summary>
    private void ShowLabel(GameOverLabel label, bool animate)
    {
        label.gameObject.SetActive(true);
        label.transform.SetAsLastSibling();
        // Raised before Animate, so that the second label sees a count of 2 and is told it stands
        // in the second place.
        currentLabelNumber += 1;
        label.Activate();
        if (animate)
        {
            label.Animate(currentLabelNumber == 2);
        }

        activeLabels.Add(label.gameObject);
    }

    /// <summary>
    /// The stars now pay for a character (a reward was just counted in): the coins-missing count
    /// would read nothing, so the free place leads to the prize page instead.
    /// </summary>
    private void OfferPrize(bool animation)
    {
        // The prize label is also in the sorted lists, so it may already be up from ChooseLabels;
        // showing it again would count it twice and use up the second place.
        if (prizeLabel is null || prizeLabel.gameObject.activeSelf || !prizeLabel.IsAvailable())
        {
            return;
        }

        // Without the animation it is found on coming back to the page, as the coins-missing label is.
        ShowLabel(prizeLabel, animation);
    }

    private void DeactivateLabels()
    {
        foreach (var label in activeLabels)
        {
            // A label's object may have been destroyed since it was shown; such entries are
            // skipped and then dropped with the rest of the list.
            if (IsAlive(label))
            {
                label.SetActive(false);
            }
        }

        activeLabels.Clear();
    }

    private void ShowVibration(bool on)
    {
        if (vibrationImg is not null)
        {
            vibrationImg.sprite = on ? vibrationOnSprite : vibrationOffSprite;
        }
    }

    private IEnumerator RestShareButton()
    {
        if (shareButton is not null)
        {
            shareButton.interactable = false;
        }

        yield return new WaitForSeconds(ShareLockSeconds);
        if (shareButton is not null)
        {
            shareButton.interactable = true;
        }

        shareRest = null;
    }

    private static void PlayButtonSound() => GameManager.Instance?.audioManager?.PlayButtonSound();
}
