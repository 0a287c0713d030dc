using Swooshly.Core;
using Swooshly.Engine.Diagnostics;
using Swooshly.Engine.Input;
using Swooshly.Engine.Scene;
using Swooshly.Engine.UI;
using Swooshly.Stage;
using Swooshly.UI.EndOfRun;
using Swooshly.UI.Levels;
using Swooshly.UI.Popups;

namespace Swooshly.UI.Pages;

/// <summary>
/// The page manager: one page per <see cref="MenuPages"/> value, switched by playing the current
/// page's out-animation first and showing the next page after it; remembers the page to go back
/// to, and is the one door to the popups, the screen flash and the double-tap hint.
/// </summary>
/// <remarks>
/// The scene owns the pages and popups; the manager only holds references. The Escape key is the
/// back key: it presses the back button of the popup on top, or else that of the current page.
/// </remarks>
public class UIManager : Behaviour
{
    private static UIManager? instance;

    /// <summary>Indexed by <see cref="MenuPages"/>.</summary>
    public List<AbstractMenuPage?> menuPages = [];

    public AbstractMenuPage? currentPage;

    public int lastPageIndex;
    public int currentPageIndex;

    public float secondsToDisplayDoubleTapHint = 5f;

    public InformationPopup? informationPopup;
    public ConfirmationPopup? confPopup;

    public SoundPopup? soundPopup;
    public ContinueCheckPopup? continuePopup;
    public ReviewPopup? reviewPopup;
    public InvitePopup? invitePopup;
    public NotificationPopup? notificationPopup;
    public FetchPopup? fetchPopup;
    public PrivacyPopup? privacyPopup;

    /// <summary>Seconds of game time the rate and notification popups wait before they open.</summary>
    public float popupDelay = 1.5f;

    /// <summary>Announces a game mode's new star (opened by the mode cards).</summary>
    public NextStarPopup? nextStarPopup;

    /// <summary>The double-tap hint; inactive unless shown.</summary>
    public GameObject? doubleTapHint;

    /// <summary>The numbered levels' page, which the main page's debug panel refreshes.</summary>
    public LevelSelectorPage? levelSelector;

    public CameraFlash? cameraFlash;

    /// <summary>The one page manager, or none.</summary>
    public static UIManager? Instance => IsAlive(instance) ? instance : null;

    /// <summary>Whether the checkpoint-continue popup is up, in any of its states.</summary>
    public bool IsContinuePopupAvtive => continuePopup is not null && IsAlive(continuePopup) && continuePopup.isInContinue;

    /// <summary>Forgets the instance (each test builds its own scene on a fresh engine).</summary>
    internal static void ResetForTests() => instance = null;

    protected override void Awake()
    {
        if (Instance is not null && !ReferenceEquals(instance, this))
        {
            Destroy(gameObject);
            return;
        }

        instance = this;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this))
        {
            instance = null;
        }
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Escape))
        {
            OnBackKey();
        }
    }

    // ------------------------------------------------------------------ pages

    public void ChangePage(MenuPages _page) => ChangePage((int)_page);

    public void ChangePage(int _page)
    {
        if (currentPage is not null && currentPage.inAnimation)
        {
            // Dropped, not queued: a second button pressed during the out-animation does nothing.
            return;
        }

        var next = PageAt(_page);
        if (next is null)
        {
            Log.Error("No page for " + (MenuPages)_page);
            return;
        }

        doubleTapHint?.SetActive(false);
        lastPageIndex = currentPageIndex == (int)MenuPages.WinPage ? (int)MenuPages.MainPage : currentPageIndex;

        if (currentPage is not null && !ReferenceEquals(currentPage, next))
        {
            currentPage.Hide(() =>
            {
                currentPage = next;
                currentPageIndex = _page;
                next.Show();
            });
            return;
        }

        currentPage = next;
        next.Show();
        currentPageIndex = _page;
    }

    public void BackPage()
    {
        var page = lastPageIndex;
        currentPageIndex = (int)MenuPages.MainPage;
        if (page == (int)MenuPages.WinAPrizePage)
        {
            lastPageIndex = (int)MenuPages.MainPage;
            page = (int)MenuPages.MainPage;
        }

        ChangePage(page);
    }

    /// <summary>What the Escape key does: the top popup's back button, else the current page's.</summary>
    public void OnBackKey()
    {
        // A popup is modal: with one up, Escape never reaches the page behind it.
        var top = TopPopup();
        Press(top is not null ? top.backButton : currentPage?.backButton);
    }

    /// <summary>The popup opened last of those still open, or none (asked every frame: allocates nothing).</summary>
    public MenuPopup? TopPopup()
    {
        MenuPopup? top = null;
        KeepTopmost(informationPopup, ref top);
        KeepTopmost(confPopup, ref top);
        KeepTopmost(invitePopup, ref top);
        KeepTopmost(fetchPopup, ref top);
        KeepTopmost(continuePopup, ref top);
        KeepTopmost(soundPopup, ref top);
        KeepTopmost(privacyPopup, ref top);
        KeepTopmost(reviewPopup, ref top);
        KeepTopmost(notificationPopup, ref top);
        KeepTopmost(nextStarPopup, ref top);
        return top;
    }

    private static void KeepTopmost(MenuPopup? popup, ref MenuPopup? top)
    {
        if (popup is not null && IsAlive(popup) && popup.isOpen && (top is null || popup.openedOrder > top.openedOrder))
        {
            top = popup;
        }
    }

    private static void Press(Button? button)
    {
        if (button is not null && IsAlive(button) && button.IsInteractable())
        {
            button.onClick.Invoke();
        }
    }

    private AbstractMenuPage? PageAt(int index)
    {
        var page = index >= 0 && index < menuPages.Count ? menuPages[index] : null;
        return IsAlive(page) ? page : null;
    }

    // ------------------------------------------------------------------ popups

    public void OpenInformationPopup(string _title, string _info, string _okText, OnOk? _onOk) =>
        informationPopup?.OpenPopup(_title, _info, _okText, _onOk);

    public void ChangeInformationButtonText(string _okText, string _infoText) =>
        informationPopup?.ChangeText(_okText, _infoText);

    public void StartInformationPopupAnimation() => informationPopup?.StartWaitAnim();

    public void CloseInformationPopup() => informationPopup?.ClosePopup();

    public void OpenConfirmationPopup(string _title, string _info, string _okText, string _cancelText, OnOk? _onOk, OnCancel? _onCancel) =>
        confPopup?.OpenPopup(_title, _info, _okText, _cancelText, _onOk, _onCancel);

    public void StartConfirmationPopupAnimation() => confPopup?.StartWaitAnim();

    public void CloseConfirmationPopup() => confPopup?.ClosePopup();

    public void OpenFetchPopup(string _title, string _info, string _okText, string _cancelText, OnOk? _onOk, OnCancel? _onCancel) =>
        fetchPopup?.OpenPopup(_title, _info, _okText, _cancelText, _onOk, _onCancel);

    public void StartFetchPopupAnim() => fetchPopup?.StartIdleAnim();

    public void CloseFetchPopup() => fetchPopup?.ClosePopup();

    public void OpenInvitePopup() => invitePopup?.Open();

    public void OpenCheckpointContinuePopup(OnOk? _onOk, OnCancel? _onCancel, OnOk? _onTap) =>
        continuePopup?.OpenPopup(_onOk, _onCancel, _onTap);

    public void OpenSoundPopup() => soundPopup?.OpenPopup();

    /// <summary>Whether a sound popup is there to open (buttons that lead to it show only then).</summary>
    public bool HasSoundPopup => soundPopup is not null && IsAlive(soundPopup);

    public void OpenPrivacyPopup() => privacyPopup?.Open();

    /// <summary>Opens the review popup after <see cref="popupDelay"/>, ready to pay once.</summary>
    public void OpenRatePopup() => Invoke(OpenRateNow, popupDelay);

    /// <summary>Opens the notification popup after <see cref="popupDelay"/>.</summary>
    public void OpenNotificationPopup() => Invoke(OpenNotificationNow, popupDelay);

    private void OpenRateNow()
    {
        if (reviewPopup is null || !IsAlive(reviewPopup) || InRun)
        {
            return;
        }

        reviewPopup.clicked = false;
        reviewPopup.enterPopup = true;
        reviewPopup.Open();
    }

    private void OpenNotificationNow()
    {
        if (notificationPopup is not null && IsAlive(notificationPopup) && !InRun)
        {
            notificationPopup.Enter();
        }
    }

    /// <summary>
    /// A run is being played: the delayed questions (review, gift reminder, next star) then stay
    /// away, for a modal popup would take the taps while the ball falls. Unanswered, each is asked
    /// again later (the next review level, the next gift, the next best).
    /// </summary>
    public bool InRun => currentPageIndex == (int)MenuPages.InGamePage;

    public void Flash() => cameraFlash?.Flash();

    // ------------------------------------------------------------------ double-tap hint

    public void DisplayHint()
    {
        doubleTapHint?.SetActive(true);
        if (GameManager.Instance is { } game)
        {
            game.userData.DoubleTapTimesViewed += 1;
        }

        // Each display has its own wait: a second one does not keep the hint up longer.
        Invoke(OnHideHint, secondsToDisplayDoubleTapHint);
    }

    public void OnHideHint() => doubleTapHint?.SetActive(false);
}
