using Swooshly.Core;
using Swooshly.UI.Pages;

namespace Swooshly.UI.EndOfRun;

/// <summary>
/// A reward page (the gift, the prize) that the end of a run leads to, or the main page: it
/// remembers which, so that its back button returns there.
/// </summary>
public abstract class RewardPage : AbstractMenuPage
{
    /// <summary>Opened from the main page rather than at the end of a run; the next run to start clears it.</summary>
    public bool fromMainPage;

    protected static GameManager? Game => GameManager.Instance;

    /// <summary>Shows the page as the main page's button opens it.</summary>
    public void ShowFromMainPage()
    {
        fromMainPage = true;
        UIManager.Instance?.ChangePage(Index);
    }

    public void OnStartGame(LevelInfo _levelInfo, bool _main) => fromMainPage = false;

    /// <summary>The page's own place in the page manager.</summary>
    protected abstract MenuPages Index { get; }

    protected override void Awake()
    {
        base.Awake();

        // Labels lead here only after a run has ended, so a run start ends the main page's claim.
        EventManager.Instance.onStartGame.Add(this, OnStartGame);
    }

    protected override void OnDestroy() => EventManager.Instance.onStartGame.Remove(this, OnStartGame);

    /// <summary>Leaves for the main page when it opened this page, otherwise for <paramref name="afterRun"/>.</summary>
    protected void LeaveFor(MenuPages afterRun)
    {
        var back = fromMainPage ? MenuPages.MainPage : afterRun;
        fromMainPage = false;
        UIManager.Instance?.ChangePage(back);
    }

    protected static void PlayButtonSound() => GameManager.Instance?.audioManager?.PlayButtonSound();
}
