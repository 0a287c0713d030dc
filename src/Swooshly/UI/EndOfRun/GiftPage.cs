using System.Collections;
using System.Globalization;
using Swooshly.Core;
using Swooshly.Engine.Scene;
using Swooshly.Engine.Timing;
using Swooshly.Engine.UI;
using Swooshly.UI.Components;
using Swooshly.UI.Pages;
using Animation = Swooshly.Engine.Animation.Animation;

namespace Swooshly.UI.EndOfRun;

/// <summary>
/// The free gift: a wrapped box that opens into coins once the gift timer has run out (125 the
/// very first time, 25 after that), then sets the timer for the next gift on an escalating
/// schedule and counts down to it.
/// </summary>
/// <remarks>
/// A gift opens only when its time has come: before that the page shows the opened view with the
/// countdown, however the player got here, so coming back to the page never opens a second gift
/// in one wait.
/// </remarks>
public class GiftPage : RewardPage
{
    public const string IdleClip = "WinGiftIdle";
    public const string OpenClip = "OpenGiftAnimation";

    public GameObject? firstPage;

    public GameObject? secondPage;

    public Text? headerCoins;

    public GOEarnedLabel? earnedLabel;

    /// <summary>The double-gift offer, in its place on the opened view; none: no offer.</summary>
    public GODoubleGiftLabel? doubleGift;

    public GOUntilNextLabel? untilNext;

    public Text? untilNextTime;

    public Animation? anim;

    public Animation? openedAnimation;

    /// <summary>The bursts played as the reward comes (canvas animations: world particles draw under the pages).</summary>
    public Animation?[] giftParticle = [];

    public float openAnimationDelay = 0.3f;

    public GameObject? spinButton;

    public ScoreAnimation? scoreAnim;

    public CallbackList<OnOpenGiftDel> onOpenGift = new();

    public CallbackList<OnOpenGiftDel> onDoubleGift = new();

    public TimeSpan remainingTime;

    /// <summary>A gift was opened during this showing of the page.</summary>
    public bool giftOpened;

    public bool firstGiftOpened;

    public int currentIndex;

    /// <summary>Minutes between gifts, escalating; at least one value.</summary>
    public List<int> timesForFreeGift = [];

    /// <summary>From this many launches on every wait is <see cref="minutesAfterTotalLogins"/>.</summary>
    public int totalLogins = 10;

    public int minutesAfterTotalLogins = 120;

    /// <summary>The caption over the countdown: what the player waits for.</summary>
    public Text? countdownCaption;

    /// <summary>The caption of the opened view's button: thanks for a gift, or a plain OK while waiting.</summary>
    public Text? doneCaption;

    /// <summary>The character page button: shown while that page exists.</summary>
    public GameObject? storeButton;

    /// <summary>The opened view counts down: after a gift, or while the next one is not due.</summary>
    private bool countingDown;

    /// <summary>The page shows the wait for a gift not due yet (no gift was opened in this showing).</summary>
    private bool waiting;

    private Coroutine? opening;

    /// <summary>Whether the gift timer has run out on the trusted clock.</summary>
    public static bool GiftIsDue(GameManager game)
    {
        ArgumentNullException.ThrowIfNull(game);
        return game.userData.OpenGiftTimer <= Now(game);
    }

    /// <summary>Now on the clock the gift timers trust (the game manager cannot start without one).</summary>
    private static DateTime Now(GameManager game) => game.clock?.Now ?? throw new InvalidOperationException("the gift page needs the trusted clock");

    protected override MenuPages Index => MenuPages.GiftPage;

    public override void Show()
    {
        base.Show();
        anim?.Play(IdleClip);
        giftOpened = false;
        untilNext?.gameObject.SetActive(false);
        var game = Game;
        firstGiftOpened = game?.userData.FirstGiftOpened ?? false;
        UpdateHeader();
        storeButton?.SetActive(MainPage.PageExists(MenuPages.CharacterSelectPage));
        if (game is null || GiftIsDue(game))
        {
            ShowClosedGift();
        }
        else
        {
            ShowWait();
        }

        game?.adsManager?.HideBanner();
    }

    public override void Hide(OnHideAnimationEnd? _hide)
    {
        StopCoroutine(opening);
        opening = null;
        base.Hide(_hide);
    }

    /// <summary>The open button: opens the gift when it is due, and otherwise shows how long it still takes.</summary>
    public void OpenGiftButton()
    {
        PlayButtonSound();
        if (opening is not null || Game is not { } game)
        {
            return;
        }

        if (!GiftIsDue(game))
        {
            ShowWait();
            return;
        }

        spinButton?.SetActive(false);
        opening = StartCoroutine(OpenGiftAnim());
    }

    public IEnumerator OpenGiftAnim()
    {
        if (anim is not null)
        {
            anim.Play(OpenClip);
            while (anim.isPlaying)
            {
                yield return null;
            }
        }

        foreach (var particles in giftParticle)
        {
            particles?.Stop();
            particles?.Play();
        }

        yield return new WaitForSeconds(openAnimationDelay);
        opening = null;
        OnGiftOpened();
    }

    public void OnGiftOpened()
    {
        if (Game is not { } game)
        {
            return;
        }

        var store = game.userData;
        var position = timesForFreeGift.IndexOf(store.LastTimeFreeGift);
        currentIndex = position >= 0 ? position : 0;
        waiting = false;
        ShowOpenedView();

        var amount = firstGiftOpened ? game.GiftCoins : game.FirstGiftCoins;
        scoreAnim?.IncreaseScore(game.totalCoins, game.totalCoins + amount);
        game.AddFreeStars(amount);

        if (earnedLabel is not null)
        {
            earnedLabel.gameObject.SetActive(true);
            earnedLabel.Init(amount.ToString(CultureInfo.InvariantCulture));
            earnedLabel.Animate(true);
        }

        if (doubleGift is not null)
        {
            doubleGift.gameObject.SetActive(true);
            doubleGift.firstGiftOpened = firstGiftOpened;
            doubleGift.Activate();
            doubleGift.Animate(false);
        }

        store.OpenGiftTimer = Now(game).AddMinutes(GetNextValue());
        giftOpened = true;
        countingDown = true;
        UpdateCountdown(game);

        // A player never asked yet is offered a reminder for the next gift, whose wait now runs.
        if (store.NotificationPopupStatus == 0)
        {
            UIManager.Instance?.OpenNotificationPopup();
        }
        foreach (var listener in onOpenGift.Sending())
        {
            listener();
        }

        store.FirstGiftOpened = true;
    }

    /// <summary>The wait before the next gift, in minutes: a step up the schedule per gift, or the fixed wait of a seasoned player.</summary>
    public int GetNextValue()
    {
        var store = Game?.userData;
        if (store is not null && store.TotalLogin >= totalLogins)
        {
            return minutesAfterTotalLogins;
        }

        if (timesForFreeGift.Count == 0)
        {
            return minutesAfterTotalLogins;
        }

        if (firstGiftOpened)
        {
            if (currentIndex < timesForFreeGift.Count - 1)
            {
                currentIndex += 1;
            }
        }
        else
        {
            currentIndex = 0;
        }

        var minutes = timesForFreeGift[currentIndex];
        if (store is not null)
        {
            store.LastTimeFreeGift = minutes;
        }

        return minutes;
    }

    public void UpdateHeader()
    {
        if (headerCoins is not null)
        {
            headerCoins.text = (Game?.totalCoins ?? 0).ToString(CultureInfo.InvariantCulture);
        }
    }

    public void OnBackButton()
    {
        PlayButtonSound();
        LeaveFor(MenuPages.GameOverPage);
    }

    public void OnStoreButton() => UIManager.Instance?.ChangePage(MenuPages.CharacterSelectPage);

    protected override void Update()
    {
        if (!countingDown || Game is not { } game)
        {
            return;
        }

        UpdateCountdown(game);
    }

    // ------------------------------------------------------------------ views

    private void UpdateCountdown(GameManager game)
    {
        remainingTime = game.userData.OpenGiftTimer - Now(game);
        if (remainingTime >= TimeSpan.Zero)
        {
            if (untilNextTime is not null)
            {
                GiftCountdown.Show(untilNextTime, remainingTime);
            }

            return;
        }

        // A wait that ends while the player looks at it brings the gift back to open.
        if (waiting)
        {
            ShowClosedGift();
        }
    }

    private void ShowClosedGift()
    {
        waiting = false;
        countingDown = false;
        firstPage?.SetActive(true);
        secondPage?.SetActive(false);
        spinButton?.SetActive(true);
    }

    /// <summary>The opened view with no gift in it: only the time to the next one.</summary>
    private void ShowWait()
    {
        waiting = true;
        ShowOpenedView();
        earnedLabel?.gameObject.SetActive(false);
        doubleGift?.gameObject.SetActive(false);
        countingDown = true;
        if (Game is { } game)
        {
            UpdateCountdown(game);
        }
    }

    private void ShowOpenedView()
    {
        firstPage?.SetActive(false);
        secondPage?.SetActive(true);
        spinButton?.SetActive(false);
        if (countdownCaption is not null)
        {
            countdownCaption.text = waiting ? "Your next gift opens in" : "Next gift in";
        }

        if (doneCaption is not null)
        {
            doneCaption.text = waiting ? "OK" : "Great!";
        }
    }
}
