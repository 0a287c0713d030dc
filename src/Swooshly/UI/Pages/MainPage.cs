/*
 * Show rebuilds the hub from GameManager whenever the page opens: attention animations, the ball's
 * visual, the share button, the best score, then which buttons may appear. The button handlers
 * play the click sound, hand over to UIManager or another service and in several cases report the
 * press to analytics. A run starts by sending the start event with a LevelInfo and then opening
 * the in-game page. PageExists and Page share one lookup, in which the MenuPages value is the
 * index into the manager's page list, so enum and list must keep the same order.
 */
using System.Globalization;
using Swooshly.Core;
using Swooshly.Engine.Diagnostics;
using Swooshly.Engine.Scene;
using Swooshly.Engine.UI;
using Swooshly.UI.EndOfRun;
using Animation = Swooshly.Engine.Animation.Animation;

namespace Swooshly.UI.Pages;

/// <summary>
/// The hub in front of the waiting ball: play (the main endless run, or the tutorial for a new
/// player), the buttons to the other pages and popups, the best score and a debug panel.
/// </summary>
public class MainPage : AbstractMenuPage
{
    public const string ButtonPressedEvent = "velmora.ButtonPressed";

    /// <summary>The course of the debug panel's test level.</summary>
    public const string DebugTestLevel = "level2";

    public Animation? levelSelectorAnim;
    public Animation? levelSelectorModeAnim;
    public Animation? storeBtnAnim;
    public GameObject? shareButton;
    /// <summary>
    /// Lowest TotalLogin at which the share button can appear; Show also requires an odd count.
    /// </summary>
    public int shareButtonStartShow = 5;
    public Text? bestScoreUI;
    /// <summary>
    /// Inclusive lower bound: with 15, the fifteenth game played already counts.
    /// </summary>
    public int GamesToDisplay = 15;
    /// <summary>
    /// Exclusive upper bound: with 2, only a best score of 0 or 1 still draws attention to the
    /// levels.
    /// </summary>
    public int MaxBestScoreToDisplay = 2;
    public bool activateDebug;
    public GameObject? debugButton;
    public GameObject? debugPanel;
    public InputField? r;
    public InputField? g;
    public InputField? b;

    /// <summary>
    /// The buttons that lead elsewhere, by where they lead; each shows only while its page exists.
    /// </summary>
    public GameObject? levelsButton;
    public GameObject? modesButton;
    public GameObject? storeButton;
    public GameObject? aboutUsButton;

    /// <summary>The free gift (it wiggles while a gift is due) and the prize page (shown while a ball can be won).</summary>
    public GameObject? giftButton;
    public Animation? giftButtonAnim;
    public GameObject? prizeButton;

    /// <summary>The leaderboard and sound buttons; hidden while their service or popup is missing.</summary>
    public GameObject? leaderboardsButton;
    public GameObject? soundButton;

    /// <summary>
    /// Show leaves the debug button alone, so changing activateDebug after Start does not show or
    /// hide it.
    /// </summary>
    protected override void Start() => debugButton?.SetActive(activateDebug);

    public override void Show()
    {
        base.Show();
        var game = GameManager.Instance;
        // Without a game manager the page still opens, but texts, animations and buttons keep
        // whatever state they had.
        if (game is null)
        {
            return;
        }

        game.social?.CheckInit();
        var user = game.userData;

        // Three conditions must hold together: login 4 with 15 games and a best of 1 animates,
        // while login 5 or a best of 2 does not.
        var animate = user.TotalLogin % 2 == 0 && user.TotalGamesPlayed >= GamesToDisplay && game.BestScore < MaxBestScoreToDisplay;
        if (animate && levelSelectorAnim is { isPlaying: false })
        {
            levelSelectorAnim.Play();
            // The mode animation follows 0.1 later, so the two are staggered rather than
            // simultaneous.
            Invoke(PlayModesAttention, 0.1f);
        }
        else if (levelSelectorAnim is { isPlaying: true })
        {
            levelSelectorAnim.Stop();
            levelSelectorModeAnim?.Stop();
        }

        // The flag is only read here, so the store button animates on each opening for as long as
        // it stays set.
        if (game.PlayBtnAnim)
        {
            Log.Info("Play anim btn");
            storeBtnAnim?.Play();
        }
        else if (storeBtnAnim is { isPlaying: true })
        {
            storeBtnAnim.Stop();
        }

        if (game.MainEndlessLevel is { } main)
        {
            game.playerManager?.AttachVisualFromMainPage(main);
        }

        game.LoadDefault();

        Log.Info("User Total Login: " + user.TotalLogin.ToString(CultureInfo.InvariantCulture));
        // With the default of 5 the button shows at logins 5, 7 and 9 but not at 6. The level
        // attention above needs an even login, so the two never start on the same opening.
        shareButton?.SetActive(user.TotalLogin >= shareButtonStartShow && user.TotalLogin % 2 == 1);

        if (bestScoreUI is not null)
        {
            bestScoreUI.text = "Best Score: " + game.BestScore.ToString(CultureInfo.InvariantCulture);
        }

        Log.Info("Playing " + (game.MainEndlessLevel?.level ?? string.Empty));
        ShowReachableButtons();
    }

    // ------------------------------------------------------------------ buttons

    public void OnStartGame()
    {
        // Played ahead of the null checks, so the press is heard even when nothing can start.
        PlayButtonSound();
        var game = GameManager.Instance;
        var ui = UIManager.Instance;
        if (game is null || ui is null)
        {
            return;
        }

        // A player who has done the tutorial gets the start event before the page change. A new
        // player only changes page, because TutorialPage sends its own start event when its play
        // button is pressed.
        if (game.userData.PlayedTutorial)
        {
            if (game.MainEndlessLevel is { } main)
            {
                EventManager.Instance.SendOnStartGameEvent(main, true);
            }

            ui.ChangePage(MenuPages.InGamePage);
        }
        else
        {
            ui.ChangePage(MenuPages.TutorialPage);
        }
    }

    public void OnLevelSelectorPage()
    {
        PlayButtonSound();
        SendButton("Levels");
        UIManager.Instance?.ChangePage(MenuPages.LevelSelectorPage);
    }

    public void OnModLevelPlage()
    {
        PlayButtonSound();
        SendButton("Modes");
        UIManager.Instance?.ChangePage(MenuPages.GamemodsPage);
    }

    public void OnStoreButton()
    {
        PlayButtonSound();
        UIManager.Instance?.ChangePage(MenuPages.CharacterSelectPage);
        SendButton("Store");
    }

    public void OnAboutUsButton()
    {
        PlayButtonSound();
        UIManager.Instance?.ChangePage(MenuPages.AboutUsPage);
        SendButton("AboutUs");
    }

    public void OnLeaderboardsBtn()
    {
        PlayButtonSound();
        // Goes through the social service instead of ChangePage, so that service decides whether
        // and how the board opens.
        GameManager.Instance?.social?.ShowLeaderboard();
        SendButton("Leaderboards");
    }

    public void OnChangeSoundButton()
    {
        PlayButtonSound();
        UIManager.Instance?.OpenSoundPopup();
        SendButton("Sound");
    }

    /// <summary>
    /// Unlike its neighbours, this handler itself plays no sound and reports nothing to analytics.
    /// </summary>
    public void OnShareButton() => UIManager.Instance?.OpenInvitePopup();

    public void OnGiftButton()
    {
        PlayButtonSound();
        // The page is asked to show itself through its own entry point; if it is missing, the
        // press only makes the sound.
        Page<GiftPage>(MenuPages.GiftPage)?.ShowFromMainPage();
    }

    public void OnPrizeButton()
    {
        PlayButtonSound();
        Page<WinAPrizePage>(MenuPages.WinAPrizePage)?.ShowFromMainPage();
    }

    // ------------------------------------------------------------------ debug

    public void OnDebugButton() => debugPanel?.SetActive(!debugPanel.activeSelf);

    /// <summary>
    /// Missing fields or texts are passed on as empty strings, so the receiver has to cope with
    /// input that is not a number.
    /// </summary>
    public void OnFieldChanged() =>
        GameManager.Instance?.DebugChangeEnvironmentColor(r?.text ?? string.Empty, g?.text ?? string.Empty, b?.text ?? string.Empty);

    public void OnDebugUnlockAllLevels()
    {
        if (GameManager.Instance is not { } game)
        {
            return;
        }

        // Without a player manager the count is 0 and the loop does nothing. Index 0 is skipped:
        // four skins unlock 1, 2 and 3.
        var skins = game.playerManager?.playerSkins.Count ?? 0;
        for (var i = 1; i < skins; i++)
        {
            game.userData.UnlockCharacter(i);
        }

        // Comes after the loop so that the selector is set up with every unlock already made.
        UIManager.Instance?.levelSelector?.SetupData();
    }

    /// <summary>
    /// Debug: plays the test course, which ends at a finish, as a numbered level is played: its
    /// win opens the win page, whose next button comes back here, and a loss the game-over page.
    /// </summary>
    public void OnDebugTestLevel()
    {
        PlayButtonSound();
        debugPanel?.SetActive(false);
        var ui = UIManager.Instance;
        // The player manager is checked up front, though needed only for the last step, so a run
        // is not begun that could not be tapped off.
        if (ui is null || GameManager.Instance?.playerManager is not { } players)
        {
            return;
        }

        // The callbacks capture the local ui checked above, so they do not look up the instance
        // again when the run ends.
        var run = new LevelInfo(World.Normal, PlayerType.Default01, PlayerVisuals.OneBall, DebugTestLevel, false, false, false, 0, 0, 0, true,
            null, _ => ui.ChangePage(MenuPages.GameOverPage), () => ui.ChangePage(MenuPages.MainPage), null);
        EventManager.Instance.SendOnStartGameEvent(run, false);
        ui.ChangePage(MenuPages.InGamePage);
        // The current player is read only now, after the start event and page change, so the tap
        // reaches whichever ball is current by then.
        players.currentPlayer?.OnTap();
    }

    public void TestPopup() => UIManager.Instance?.OpenInformationPopup("TestTitle", "teste info", "blabla", null);

    public void TestAudio(int x) => GameManager.Instance?.audioManager?.ChangeBackgroundMusic(x);

    // ------------------------------------------------------------------ helpers

    /// <summary>Whether <paramref name="page"/> has its page object in the manager.</summary>
    public static bool PageExists(MenuPages page) =>
        UIManager.Instance is { } ui && (int)page < ui.menuPages.Count && ui.menuPages[(int)page] is not null;

    private void ShowReachableButtons()
    {
        levelsButton?.SetActive(PageExists(MenuPages.LevelSelectorPage));
        modesButton?.SetActive(PageExists(MenuPages.GamemodsPage));
        storeButton?.SetActive(PageExists(MenuPages.CharacterSelectPage));
        aboutUsButton?.SetActive(PageExists(MenuPages.AboutUsPage));
        // Needs both the service that opens the board and the page itself; either one missing
        // hides the button.
        leaderboardsButton?.SetActive(GameManager.Instance?.social is not null && PageExists(MenuPages.LeaderboardPage));
        soundButton?.SetActive(UIManager.Instance?.HasSoundPopup ?? false);

        var game = GameManager.Instance;
        var gift = Page<GiftPage>(MenuPages.GiftPage);
        giftButton?.SetActive(gift is not null);
        // The button's visibility follows the page's existence, the wiggle follows whether a gift
        // is due. Stopping in the other case ends a wiggle left from an earlier opening once the
        // gift is taken.
        if (giftButtonAnim is not null)
        {
            if (gift is not null && game is not null && GiftPage.GiftIsDue(game))
            {
                giftButtonAnim.Play();
            }
            else
            {
                giftButtonAnim.Stop();
            }
        }

        // A null refusal reason means the prize can be played for; a missing page hides the button
        // as well.
        prizeButton?.SetActive(Page<WinAPrizePage>(MenuPages.WinAPrizePage) is { } prize && prize.RefusalReason() is null);
    }

    /// <summary>
    /// Gives null both when the page is absent and when the entry is of another type. PageExists
    /// has already proved the instance non-null, which is what the null-forgiving operator relies
    /// on.
    /// </summary>
    private static T? Page<T>(MenuPages page)
        where T : AbstractMenuPage =>
        PageExists(page) ? UIManager.Instance!.menuPages[(int)page] as T : null;

    private void PlayModesAttention() => levelSelectorModeAnim?.Play();

    private static void PlayButtonSound() => GameManager.Instance?.audioManager?.PlayButtonSound();

    /// <summary>
    /// When analytics is missing the call short-circuits and the dictionary is not even created.
    /// </summary>
    private static void SendButton(string name) =>
        GameManager.Instance?.analytics?.CustomEvent(ButtonPressedEvent, new Dictionary<string, object>(StringComparer.Ordinal) { ["ButtonName"] = name });
}
