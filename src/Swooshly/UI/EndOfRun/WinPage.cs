using System.Globalization;
using Swooshly.Core;
using Swooshly.Engine.Diagnostics;
using Swooshly.Engine.Scene;
using Swooshly.Engine.UI;
using Swooshly.UI.Components;
using Swooshly.UI.Pages;
using Animation = Swooshly.Engine.Animation.Animation;

namespace Swooshly.UI.EndOfRun;

/// <summary>
/// The page after a won run: it completes the run (its finish action records the level as done),
/// counts the coin total up by the run's coins, offers at most one label, and leads on to the next
/// level, home, the character page and the sound settings.
/// </summary>
/// <remarks>
/// A run is completed and counted up once: the page shows again when the player comes back from
/// the prize page or the character page, and that neither finishes the level a second time nor
/// counts coins that were not earned again. The next run to start makes the page fresh.
/// </remarks>
public class WinPage : AbstractMenuPage
{
    public Text? uiCoins;

    public GameObject? labeledContainer;

    public ScoreAnimation? scoreAnim;

    /// <summary>The run's score and the coins it brought (what the page shows of the run).</summary>
    public Text? runScore;

    public Text? runCoins;

    /// <summary>The next-level button: shown while the run has somewhere to go on to.</summary>
    public GameObject? nextButton;

    /// <summary>The character and sound buttons: shown while their page or popup exists.</summary>
    public GameObject? storeButton;

    public GameObject? soundButton;

    /// <summary>Stars bursting from the big star when a run is won; may be absent.</summary>
    public Animation? celebration;

    public List<GameOverLabel> labels = [];

    public List<GameOverLabel> sortedLabels = [];

    public List<GameObject> activeLabels = [];

    /// <summary>The run that this page has completed; none until a finished run shows it.</summary>
    private LevelInfo? completedRun;

    private static GameManager? Game => GameManager.Instance;

    protected override void Awake()
    {
        base.Awake();

        // A new run, even one of the same course, is completed anew when it is won.
        EventManager.Instance.onStartGame.Add(this, OnStartGame);
    }

    protected override void Start()
    {
        // OrderBy is stable: labels of equal priority keep their scene order.
        sortedLabels = [.. labels.OrderBy(l => l.PriorityLevel)];
        EventManager.Instance.onKiipCurrencyReward.Add(this, onKiipCurrencyReward);
        InitLabels();
    }

    public override void Show()
    {
        Game?.adsManager?.HideBanner();
        base.Show();
        SetUpLabels();
    }

    public void SetUpLabels()
    {
        var game = Game;
        var run = game?.currentLevel;
        var fresh = run is not null && !ReferenceEquals(run, completedRun);
        if (fresh)
        {
            completedRun = run;
            run!.OnFinish();
            run.finished = true;
            if (celebration is not null)
            {
                celebration.Stop();
                celebration.Play();
            }
        }

        ClearLabels();
        Log.Info("Sorted labels count: " + sortedLabels.Count.ToString(CultureInfo.InvariantCulture));
        foreach (var label in sortedLabels)
        {
            Log.Info(label.gameObject.name);
            if (!label.IsAvailable())
            {
                continue;
            }

            label.gameObject.SetActive(true);
            label.Activate();
            label.Animate(true);
            activeLabels.Add(label.gameObject);
            break;
        }

        ShowRun(game, run);
        UpdateStars(fresh);
    }

    public void ClearLabels()
    {
        foreach (var label in activeLabels)
        {
            if (IsAlive(label))
            {
                label.SetActive(false);
            }
        }

        activeLabels.Clear();
    }

    /// <summary>The coin total; a freshly won run counts up to it by the run's coins, which the total already holds.</summary>
    public void UpdateStars() => UpdateStars(false);

    // ------------------------------------------------------------------ buttons

    /// <summary>On to what follows the level (its list, or the credits after the last one).</summary>
    public void OnRefreshButton()
    {
        PlayButtonSound();
        Game?.currentLevel?.OnContinue();
    }

    public void OnHomeButton()
    {
        PlayButtonSound();
        UIManager.Instance?.ChangePage(MenuPages.MainPage);
    }

    public void OnStoreButton()
    {
        PlayButtonSound();
        UIManager.Instance?.ChangePage(MenuPages.CharacterSelectPage);
    }

    public void OnChangeSoundButton()
    {
        PlayButtonSound();
        UIManager.Instance?.OpenSoundPopup();
    }

    // ------------------------------------------------------------------ listeners

    public void onKiipCurrencyReward(int quantity) => NumberText.Show(uiCoins, Game?.totalCoins ?? 0);

    public void OnStartGame(LevelInfo _levelInfo, bool _main) => completedRun = null;

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            InitLabels();
        }
    }

    protected override void OnDestroy()
    {
        var bus = EventManager.Instance;
        bus.onStartGame.Remove(this, OnStartGame);
        bus.onKiipCurrencyReward.Remove(this, onKiipCurrencyReward);
    }

    // ------------------------------------------------------------------ helpers

    private void UpdateStars(bool countUp)
    {
        if (Game is not { } game)
        {
            return;
        }

        if (countUp && game.FromGame && scoreAnim is not null)
        {
            var from = game.totalCoins - game.levelCollectCoins;
            NumberText.Show(uiCoins, from);
            scoreAnim.IncreaseScore(from, game.totalCoins);
            return;
        }

        NumberText.Show(uiCoins, game.totalCoins);
    }

    private void ShowRun(GameManager? game, LevelInfo? run)
    {
        NumberText.Show(runScore, game?.ActualScore ?? 0);
        if (runCoins is not null)
        {
            runCoins.text = "+" + (game?.levelCollectCoins ?? 0).ToString(CultureInfo.InvariantCulture);
        }

        // A run that leaves nothing to go on to (no continue action) gets no next button.
        nextButton?.SetActive(run?.onContinueLevel is not null);
        storeButton?.SetActive(MainPage.PageExists(MenuPages.CharacterSelectPage));
        soundButton?.SetActive(UIManager.Instance?.HasSoundPopup ?? false);
    }

    private void InitLabels()
    {
        foreach (var label in sortedLabels)
        {
            label.Init();
        }
    }

    private static void PlayButtonSound() => GameManager.Instance?.audioManager?.PlayButtonSound();
}
