/*
 * Keeps the display of a run in step with the game through bus events. Awake starts the skin
 * subscription, which lasts until OnDestroy; Start picks one of two sets of score widgets; Show
 * resets the display and subscribes to what the current ball's flags call for, and Hide drops
 * those subscriptions. The handlers write the texts and raise banners, each timed one with a flag
 * and a deadline that Update checks to take it down again. Pausing sets Time.timeScale to 0 and
 * resuming sets it to 1, while backButton moves between the two buttons.
 */
using System.Collections;
using System.Globalization;
using Swooshly.Core;
using Swooshly.Engine.Audio;
using Swooshly.Engine.Diagnostics;
using Swooshly.Engine.Hosting;
using Swooshly.Engine.Mathematics;
using Swooshly.Engine.Scene;
using Swooshly.Engine.Timing;
using Swooshly.Engine.UI;
using Swooshly.Player;
using Swooshly.Services;
using Swooshly.UI.Components;
using Animation = Swooshly.Engine.Animation.Animation;
using Animator = Swooshly.Engine.Animation.Animator;

namespace Swooshly.UI.Pages;

/// <summary>
/// The heads-up display of a run: score and coins, the new-best badge, the perfect-shot banner,
/// the counters and warnings of the timed, limited, three-point and wall-to-wall runs, the
/// first-run tutorial overlay and the pause overlay. It learns everything from the bus while shown.
/// </summary>
public class InGamePage : AbstractMenuPage
{
    public const string BestScoreStart = "BestScoreStart";
    public const string BestScoreIdle = "BestScoreIdle";
    public const string PerfectShotStart = "PerfectShotStart";
    public const string PerfectShotIdle = "PerfectShotIdle";
    public const string CohortPerfectShotStart = "CohortPerfectShotStart";
    public const string CohortPerfectShotIdle = "CohortPerfectShotIdle";

    /// <summary>The bar's colour while plenty of time is left (23, 185, 255).</summary>
    public static readonly Color TimeBarColor = new(23f / 255f, 185f / 255f, 1f, 1f);

    /// <summary>
    /// Serves two modes: the clock of a timed run and the tries left of a limited one.
    /// </summary>
    public Text? currentTimeScore;
    /// <summary>
    /// Start overwrites this, as it does perfect and scoreAnimation, with the widget of the chosen
    /// cohort; the rest of the page works through these three fields.
    /// </summary>
    public Text? uiScore;
    public Animation? best;
    public GameObject? tutorial;
    public GameObject? tutBtn;
    public GameObject? pausePage;
    public Text? uiCoins;
    public Animator? starAnimator;
    /// <summary>
    /// A moment on the Time.time clock, not a countdown: a shot at 10 with a duration of 1.5 stores
    /// 11.5. The other timer fields work the same way.
    /// </summary>
    public float perfectShotTimer;
    public bool perfectShot;
    public Animation? perfect;
    public Animation? flappyPerfect;
    public float perfectShotDuration = 1.5f;
    public Animation? scoreAnimation;
    public AudioSource? audioSource;
    public Animation? noMoreTaps;
    public float noMoreTapsAnimDuration = 1.5f;
    public Animation? noMoreTime;
    public float noMoreTimeAnimDuration = 1.5f;
    public GameObject? wallToWallArrow;
    public Animation? reversePass;
    public float reversePassAnimDuration = 1.5f;
    public Image? timeProgress;
    public GameObject? timePrgressBg;
    public Color newBestScoreColor = Color.FromHex("#FFC93C");
    public Color newBestScoreShadowColor = Color.FromHex("#B5531C");
    public Color colorForTimeUnder = Color.FromHex("#E94F64");
    public Text? cohortCurrentScore;
    public Animation? cohortPerfect;
    public Animation? cohortScoreAnim;
    public Text? normalCurretScore;
    public Animation? normalPerfect;
    public Animation? normalScoreAnim;
    /// <summary>
    /// A fraction of the full bar, not a percentage: 0.3 means the warning colour starts below 30
    /// percent.
    /// </summary>
    public float underWhatPercent = 0.3f;
    public List<AudioClip> bestScoreSounds = [];
    /// <summary>
    /// Set in Awake and cleared when the tutorial overlay is first shown, so later runs do not
    /// bring it up again.
    /// </summary>
    public bool tutorialFirstTime;
    public float reversePassTimer;
    public bool reversePassActive;
    public float noMoreTapsTimer;
    public bool noMoreTapsActive;
    public float noMoreTimeTimer;
    public bool noMoreTimeActive;
    /// <summary>
    /// Limits the celebration to one per showing of the page; Show clears it.
    /// </summary>
    public bool didShowNewBest;
    public Shadow? scoreShadow;
    public Color defaultScoreColor = Color.white;
    public Color defaultScoreShadowColor = Color.black;

    /// <summary>The pause and resume buttons: Escape presses whichever the overlay leaves showing.</summary>
    public Button? pauseButton;
    public Button? resumeButton;

    /// <summary>Whether the pause overlay is up (the run stands still until Resume).</summary>
    public bool isPaused => pausePage is { activeSelf: true };

    /// <summary>
    /// The running waits for the idle clips, kept so that a repeated celebration can stop the
    /// earlier wait.
    /// </summary>
    private Coroutine? bestIdle;
    private Coroutine? perfectIdle;
    private RandomSource? soundPicks;

    /// <summary>The run being played, or none.</summary>
    private static LevelInfo? Run => GameManager.Instance?.currentLevel;

    /// <summary>
    /// Used here just for log lines; what the page shows depends on the flags of the current ball.
    /// </summary>
    private static PlayerType Gameplay => Run?.currentGameplay ?? PlayerType.Default01;

    /// <summary>The ball being played, or none before the first run.</summary>
    private static BasePlayer? CurrentBall => GameManager.Instance?.playerManager?.currentPlayer;

    /// <summary>
    /// The base call reads the clip names that Show needs. The skin subscription is made here
    /// rather than in Show, so a skin changed while the page is hidden still reaches the star
    /// animation.
    /// </summary>
    protected override void Awake()
    {
        base.Awake();
        tutorialFirstTime = true;
        EventManager.Instance.onChangeSkin.Add(this, OnChangeSkin);
    }

    protected override void Start()
    {
        // The same switch picks the clip names in PerfectShotBanner; the two must agree, or the
        // banner would be asked for a clip of the other cohort.
        var cohort = GameManager.Instance?.UseSwishAnim ?? false;
        uiScore = cohort ? cohortCurrentScore : normalCurretScore;
        perfect = cohort ? cohortPerfect : normalPerfect;
        scoreAnimation = cohort ? cohortScoreAnim : normalScoreAnim;

        // Only the chosen look shows; the other cohort's widgets stay hidden for good.
        (cohort ? normalCurretScore : cohortCurrentScore)?.gameObject.SetActive(false);
        if (uiScore is null)
        {
            return;
        }

        uiScore.gameObject.SetActive(true);
        scoreShadow = uiScore.GetComponent<Shadow>();
        // Taken before a new best can recolour the score; Show uses these values to undo that
        // colouring for the next run.
        defaultScoreColor = uiScore.color;
        defaultScoreShadowColor = scoreShadow?.effectColor ?? Color.black;
    }

    /// <summary>
    /// Ends the subscription made in Awake, which Unsubscribe leaves alone because it spans runs.
    /// </summary>
    protected override void OnDestroy() => EventManager.Instance.onChangeSkin.Remove(this, OnChangeSkin);

    /// <summary>
    /// The ball's flags are read once, here, so the run's ball must be in place before the page is
    /// shown; otherwise the counters and subscriptions follow the previous ball or none.
    /// </summary>
    public override void Show()
    {
        base.Show();
        var game = GameManager.Instance;
        var bus = EventManager.Instance;
        NumberText.Show(uiCoins, game?.TotalCoins ?? 0);
        NumberText.Show(uiScore, game?.LevelCollectCoins ?? 0);
        if (uiScore is not null)
        {
            uiScore.color = defaultScoreColor;
        }

        if (scoreShadow is not null)
        {
            scoreShadow.effectColor = defaultScoreShadowColor;
        }

        Unsubscribe();
        bus.onPlayerCoin.Add(this, OnPlayerCoin);

        SetActive(best, false);
        SetActive(timeProgress, false);
        timePrgressBg?.SetActive(false);
        SetActive(perfect, false);
        SetActive(flappyPerfect, false);
        didShowNewBest = false;

        // The flag is used up only when the game comes from the tutorial, so an ordinary first run
        // does not cost the player the overlay.
        if (tutorialFirstTime && game is { fromTutorial: true })
        {
            tutorialFirstTime = false;
            tutorial?.SetActive(true);
            tutBtn?.SetActive(true);
        }

        Log.Info(Gameplay.ToString());
        var ball = CurrentBall;
        // Either match also rules out a missing ball, which the reads of countsTaps below rely on.
        if (ball is { showsTimer: true } or { countsTaps: true })
        {
            bus.onTimePlayerTime.Add(this, ChangeTimeText);
            SetActive(currentTimeScore, true);
            if (ball.countsTaps)
            {
                // Timed and limited runs share the onNoMoreTaps event; the handler added here
                // decides which of the two banners it raises.
                bus.onNoMoreTaps.Add(this, ActivateNoMoreTaps);
                if (currentTimeScore is not null)
                {
                    // The starting number is written now instead of waiting for the first event.
                    // The colour goes back to white because ChangeTimeText turns it red near the
                    // end of a limited run and does not turn it back.
                    NumberText.ShowRounded(currentTimeScore, game?.playerManager?.GetCurrentTries ?? 0);
                    currentTimeScore.color = Color.white;
                }
            }
            else
            {
                bus.onNoMoreTaps.Add(this, ActivateNoMoreTime);
                SetActive(timeProgress, true);
                timePrgressBg?.SetActive(true);
            }
        }
        else
        {
            SetActive(currentTimeScore, false);
        }

        // Tested apart from the counters above, so a ball may combine this rule with a clock or a
        // tap limit.
        if (ball is { keepsThreePointRule: true })
        {
            bus.onUnderpass.Add(this, ActivateReversePass);
        }

        if (ball is { turnsAtWalls: true })
        {
            wallToWallArrow?.SetActive(true);
            bus.onPlayerHitWall.Add(this, OnChangeDirection);
        }
        else
        {
            wallToWallArrow?.SetActive(false);
        }

        backButton = pauseButton;
        AdsManager.Instance?.ShowBanner();
    }

    public override void Hide(OnHideAnimationEnd? _hide)
    {
        // With no out-clip to play, the base hides the container and runs the callback inside this
        // call, before the subscriptions below are dropped. With one, they are dropped while the
        // clip is still playing.
        base.Hide(_hide);
        Log.Info(((int)Gameplay).ToString(CultureInfo.InvariantCulture));
        if (CurrentBall is { turnsAtWalls: true })
        {
            Log.Info("Unregister");
        }

        Unsubscribe();
    }

    /// <summary>
    /// Drops every run subscription of this page, whichever mode made it: a run started while the
    /// page stayed up may have changed the mode, and a second show must not subscribe twice.
    /// </summary>
    private void Unsubscribe()
    {
        var bus = EventManager.Instance;
        bus.onPlayerCoin.Remove(this, OnPlayerCoin);
        bus.onTimePlayerTime.Remove(this, ChangeTimeText);
        // Both handlers are removed without asking which was added, and Show calls this before its
        // first Add, so Remove has to accept a handler that is not registered.
        bus.onNoMoreTaps.Remove(this, ActivateNoMoreTime);
        bus.onNoMoreTaps.Remove(this, ActivateNoMoreTaps);
        bus.onUnderpass.Remove(this, ActivateReversePass);
        bus.onPlayerHitWall.Remove(this, OnChangeDirection);
    }

    /// <summary>
    /// Takes down the timed banners once their deadline is reached. The flags keep the objects from
    /// being switched off again in each later frame. The new-best badge has no deadline; the next
    /// coin removes it in OnPlayerCoin.
    /// </summary>
    protected override void Update()
    {
        var now = Time.time;
        if (perfectShot && now >= perfectShotTimer)
        {
            perfectShot = false;
            SetActive(IsFlappy() ? flappyPerfect : perfect, false);
        }

        if (reversePassActive && now >= reversePassTimer)
        {
            reversePassActive = false;
            SetActive(reversePass, false);
        }

        if (noMoreTapsActive && now >= noMoreTapsTimer)
        {
            noMoreTapsActive = false;
            SetActive(noMoreTaps, false);
        }

        if (noMoreTimeActive && now >= noMoreTimeTimer)
        {
            noMoreTimeActive = false;
            SetActive(noMoreTime, false);
        }
    }

    /// <summary>
    /// Leaving the app in mid-run raises the pause overlay, which stays up on return until the
    /// player resumes. With the continue popup open the overlay is left out: the clock is merely
    /// stopped, and started again on return. A hidden page leaves the clock alone.
    /// </summary>
    protected override void OnApplicationPause(bool paused)
    {
        if (container is null || !container.activeSelf)
        {
            return;
        }

        var inContinue = UIManager.Instance?.IsContinuePopupAvtive ?? false;
        if (paused)
        {
            if (!inContinue)
            {
                OnPauseGame();
            }
            else
            {
                Log.Info("InGamePage OnApplicationPaused pause");
                Time.timeScale = 0f;
            }
        }
        else if (inContinue)
        {
            Log.Info("InGamePage OnApplicationPaused unpause");
            Time.timeScale = 1f;
        }
    }

    // ------------------------------------------------------------------ buttons

    public void OnPauseGame()
    {
        // Overlay, blur, time scale and Escape button change together here, and OnResumeGame
        // reverses all four; a step added to one belongs in the other.
        pausePage?.SetActive(true);
        GameManager.Instance?.playerManager?.cameraFollow?.HoldBlur(true);
        Time.timeScale = 0f;
        backButton = resumeButton;
    }

    public void OnResumeGame()
    {
        pausePage?.SetActive(false);
        GameManager.Instance?.playerManager?.cameraFollow?.HoldBlur(false);
        // Sets normal speed outright; a different time scale from before the pause is not
        // restored.
        Time.timeScale = 1f;
        backButton = pauseButton;
    }

    public void OnTutBtn()
    {
        tutBtn?.SetActive(false);
        tutorial?.SetActive(false);
        GameManager.Instance?.playerManager?.ExitTutorialMode();
    }

    // ------------------------------------------------------------------ bus handlers

    public void OnChangeSkin(PlayerSkin _skin)
    {
        // A skin that brings no controller of its own leaves the previous star animation in place.
        if (_skin?.environment?.starUIController is { } controller && starAnimator is not null)
        {
            starAnimator.runtimeAnimatorController = controller;
        }
    }

    /// <summary>
    /// The score comes from the game manager's running total; _points serves only to tell a perfect
    /// shot, worth more than 1, from an ordinary one.
    /// </summary>
    public void OnPlayerCoin(int _points)
    {
        var game = GameManager.Instance;
        if (game is null)
        {
            return;
        }

        // Takes the multiplier back out, so 30 collected coins at a multiplier of 3 show as a
        // score of 10. A multiplier of 0 gives 0 instead of a division by zero.
        var score = game.CoinMultiplier == 0 ? 0 : game.LevelCollectCoins / game.CoinMultiplier;
        NumberText.Show(uiScore, score);
        if (scoreAnimation is not null)
        {
            scoreAnimation.Stop();
            scoreAnimation.Play();
        }

        if (Run is { isendless: true } run && game.LevelCollectCoins > 0)
        {
            // With a best of 12, a score of 12 changes nothing, 13 celebrates, and the next coin
            // hides the badge. The score keeps its new-best colour until the page is shown again.
            if (score > run.BestScore && !didShowNewBest)
            {
                NewBestCelebration();
            }
            else if (best is not null && best.gameObject.activeSelf)
            {
                SetActive(best, false);
            }
        }

        // The coin counter adds the run's coins with the multiplier still in them: a total of 100
        // and 30 collected show 130, while the score above shows 10.
        NumberText.Show(uiCoins, game.TotalCoins + game.LevelCollectCoins);
        if (_points > 1)
        {
            PerfectShotBanner();
        }
    }

    public void ChangeTimeText(float _time)
    {
        NumberText.ShowRounded(currentTimeScore, _time);

        var ball = CurrentBall;
        if (ball is { showsTimer: true })
        {
            // Holds for values up to 300; above that the bar keeps its last fill and colour.
            if (_time / 100f <= 3f && timeProgress is not null)
            {
                var max = ball.currentMaxTime;
                // Without a full-clock value there is nothing to divide by, so the fill stays as
                // it was. Otherwise 5 of 20 seconds fills 0.25 and takes the warning colour, and
                // 10 of 20 fills 0.5 and stays blue.
                if (max > 0f)
                {
                    timeProgress.fillAmount = _time / max;
                }

                timeProgress.color = timeProgress.fillAmount < underWhatPercent ? colorForTimeUnder : TimeBarColor;
            }
        }
        else if (ball is { countsTaps: true } && _time <= 3f && currentTimeScore is not null)
        {
            currentTimeScore.color = Color.red;
        }
    }

    public void ActivateNoMoreTime()
    {
        // Ignored for a ball without a clock, while the banner is already up, or while a tap may
        // still jump. Repeated events therefore do not prolong it: raised at 20, it goes in the
        // first frame at or after 21.5.
        if (CurrentBall is not { showsTimer: true } ball || noMoreTimeActive || ball.tapMayJump)
        {
            return;
        }

        noMoreTimeActive = true;
        noMoreTimeTimer = Time.time + noMoreTimeAnimDuration;
        ShowAndPlay(noMoreTime);
    }

    public void ActivateNoMoreTaps()
    {
        // The same three conditions as for time, with a flag and deadline of its own.
        if (CurrentBall is not { countsTaps: true } ball || noMoreTapsActive || ball.tapMayJump)
        {
            return;
        }

        noMoreTapsActive = true;
        noMoreTapsTimer = Time.time + noMoreTapsAnimDuration;
        ShowAndPlay(noMoreTaps);
    }

    public void ActivateReversePass()
    {
        // There is no check for a banner already up, unlike the two handlers above: each further
        // event replays the clip and moves the deadline on.
        if (CurrentBall is not { keepsThreePointRule: true, mayScoreHere: false })
        {
            return;
        }

        reversePassActive = true;
        reversePassTimer = Time.time + reversePassAnimDuration;
        ShowAndPlay(reversePass);
    }

    public void OnChangeDirection()
    {
        Log.Info("Change Dir");
        if (wallToWallArrow is not null)
        {
            // Half a turn per wall hit, so two hits bring the arrow back to its earlier direction.
            wallToWallArrow.transform.localRotation += 180f;
        }
    }

    // ------------------------------------------------------------------ celebrations

    private void NewBestCelebration()
    {
        didShowNewBest = true;
        if (uiScore is not null)
        {
            uiScore.color = newBestScoreColor;
        }

        if (scoreShadow is not null)
        {
            scoreShadow.effectColor = newBestScoreShadowColor;
        }

        if (best is not null)
        {
            best.gameObject.SetActive(true);
            best.Stop();
            best.Play(BestScoreStart);
            // An earlier wait left running would also start the idle clip, beside the new one.
            StopCoroutine(bestIdle);
            bestIdle = StartCoroutine(IdleAfter(best, BestScoreIdle));
        }

        if (bestScoreSounds.Count > 0 && audioSource is not null)
        {
            // A sequence of its own: picking a sound must not change which layers the course draws next.
            soundPicks ??= new RandomSource(EngineContext.Current.Random.Seed);
            // Count is passed as the upper bound, so the pick relies on Range leaving that value
            // out.
            var clip = bestScoreSounds[soundPicks.Range(0, bestScoreSounds.Count)];
            audioSource.clip = clip;
            audioSource.Play();
        }
    }

    private void PerfectShotBanner()
    {
        // A second perfect shot moves the deadline: shots at 10 and 11 keep the banner until 12.5.
        perfectShot = true;
        perfectShotTimer = Time.time + perfectShotDuration;
        if (IsFlappy())
        {
            // This banner plays its default clip with no idle after it; the other plays a named
            // start clip, then idles until Update hides it.
            ShowAndPlay(flappyPerfect);
        }
        else if (perfect is not null)
        {
            var cohort = GameManager.Instance?.UseSwishAnim ?? false;
            perfect.gameObject.SetActive(true);
            perfect.Stop();
            perfect.Play(cohort ? CohortPerfectShotStart : PerfectShotStart);
            StopCoroutine(perfectIdle);
            perfectIdle = StartCoroutine(IdleAfter(perfect, cohort ? CohortPerfectShotIdle : PerfectShotIdle));
        }

        // Outside the branches, so the sound plays even when no banner is set.
        GameManager.Instance?.audioManager?.PlayPerfectShot();
    }

    /// <summary>The banner a perfect shot shows in this run: flappy runs have their own.</summary>
    public Animation? PerfectBannerInUse() => IsFlappy() ? flappyPerfect : perfect;

    /// <summary>
    /// With no ball this is false, and the ordinary banner is used.
    /// </summary>
    private static bool IsFlappy() => CurrentBall is { flaps: true };

    private static IEnumerator IdleAfter(Animation anim, string idle)
    {
        // Readied before the wait, so the work does not fall in the frame where the idle clip
        // takes over. The loop waits one frame before it first asks whether the start clip is
        // still playing.
        anim.Prepare(idle);
        var endOfFrame = new WaitForEndOfFrame();
        do
        {
            yield return endOfFrame;
        }
        while (anim.isPlaying);

        anim.Play(idle);
    }

    // ------------------------------------------------------------------ helpers

    private static void ShowAndPlay(Animation? anim)
    {
        if (anim is null)
        {
            return;
        }

        // The object is activated before its clip starts, because a clip on an inactive object
        // does not run to its end.
        anim.gameObject.SetActive(true);
        anim.Stop();
        anim.Play();
    }

    /// <summary>
    /// Switches the whole object that carries the component, not just the component; a missing one
    /// is skipped.
    /// </summary>
    private static void SetActive(Component? component, bool active) => component?.gameObject.SetActive(active);
}
