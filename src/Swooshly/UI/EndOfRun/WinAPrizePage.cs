using System.Collections;
using System.Globalization;
using Swooshly.Core;
using Swooshly.Engine.Animation;
using Swooshly.Engine.Diagnostics;
using Swooshly.Engine.Hosting;
using Swooshly.Engine.Scene;
using Swooshly.Engine.Timing;
using Swooshly.Engine.UI;
using Swooshly.Player;
using Swooshly.UI.Pages;
using Animation = Swooshly.Engine.Animation.Animation;

namespace Swooshly.UI.EndOfRun;

/// <summary>
/// The prize page: for the price of a character the wheel spins and gives a character the player
/// does not own, drawn from the current batch of a fixed sequence of batches (every locked
/// character once the batches are used up); the new character is bought and put on at once.
/// </summary>
/// <remarks>
/// The spin button refuses, and takes nothing, while the player owns less than the price or no
/// character is left to win.
/// </remarks>
public class WinAPrizePage : RewardPage
{
    public const string SpinState = "PrizeSpinAnimation";

    /// <summary>The shake of a refused spin button (on <see cref="refuseAnim"/>).</summary>
    public const string RefuseClip = "PrizeRefused";

    public Text? coinsToUnlockText;

    public GameObject? firstPage;

    public GameObject? secondPage;

    public Text? headerCoin;

    public Image? leftAnimBall;

    public Text? characterName;

    public GameObject? animGo;

    public Animator? anim;

    public Animation? openePrizeAnim;

    /// <summary>The bursts played as the reward comes (canvas animations: world particles draw under the pages).</summary>
    public Animation?[] giftParticle = [];

    public float openAnimationDelay = 0.3f;

    public GameObject? winButton;

    public CallbackList<OnWinAPrize> onWinAPrize = new();

    public int currentBatch;

    public CharactersList[] batches = [];

    public List<int> CharactersUnlocked = [];

    public List<int> currentBatchList = [];

    public float animSpeed = 130f;

    /// <summary>The character won last.</summary>
    public int currentIndex;

    /// <summary>Plays <see cref="RefuseClip"/> when the spin is refused; may be absent.</summary>
    public Animation? refuseAnim;

    /// <summary>Says why the spin cannot be had now (too few stars, nothing left to win).</summary>
    public Text? refuseText;

    /// <summary>The continue and character page buttons of the after view: shown while they lead somewhere.</summary>
    public GameObject? continueButton;

    public GameObject? storeButton;

    /// <summary>"Play" on at the end of a run; "Great!" back to the main page it was opened from.</summary>
    public Text? continueCaption;

    private Coroutine? spinning;

    protected override MenuPages Index => MenuPages.WinAPrizePage;

    public override void Show()
    {
        base.Show();
        winButton?.SetActive(true);
        firstPage?.SetActive(true);
        secondPage?.SetActive(false);
        refuseText?.gameObject.SetActive(false);
        var game = Game;
        if (coinsToUnlockText is not null)
        {
            coinsToUnlockText.text = (game?.CoinsToBuyCharacter ?? 0).ToString(CultureInfo.InvariantCulture);
        }

        UpdateHeader();
        continueButton?.SetActive(fromMainPage || CanContinue());
        if (continueCaption is not null)
        {
            continueCaption.text = fromMainPage ? "Great!" : "Play";
        }

        storeButton?.SetActive(MainPage.PageExists(MenuPages.CharacterSelectPage));
        game?.adsManager?.HideBanner();
    }

    public override void Hide(OnHideAnimationEnd? _hide)
    {
        // A spin under way when the page goes is finished at once: the price is never taken for nothing.
        if (spinning is not null)
        {
            StopCoroutine(spinning);
            spinning = null;
            OpenGift();
        }

        base.Hide(_hide);
    }

    /// <summary>The spin button.</summary>
    public void OnButtonClick()
    {
        PlayButtonSound();
        if (spinning is not null)
        {
            return;
        }

        if (RefusalReason() is { } reason)
        {
            Log.Info("Prize refused: " + reason);
            if (refuseText is not null)
            {
                refuseText.text = reason;
                refuseText.gameObject.SetActive(true);
            }

            if (refuseAnim is not null)
            {
                refuseAnim.Stop();
                refuseAnim.Play(RefuseClip);
            }

            return;
        }

        winButton?.SetActive(false);
        spinning = StartCoroutine(OpenGiftAnim());
    }

    public IEnumerator OpenGiftAnim()
    {
        anim?.Play(SpinState);
        foreach (var particles in giftParticle)
        {
            particles?.Stop();
            particles?.Play();
        }

        yield return new WaitForSeconds(openAnimationDelay);
        spinning = null;
        OpenGift();
    }

    public void OpenGift()
    {
        if (Game is not { } game)
        {
            return;
        }

        firstPage?.SetActive(false);
        secondPage?.SetActive(true);
        if (openePrizeAnim is not null)
        {
            openePrizeAnim.Stop();
            openePrizeAnim.Play();
        }

        currentBatch = game.userData.CharacterBatch;
        CharactersUnlocked = game.userData.characters;
        GetBatch();
        if (currentBatchList.Count == 0)
        {
            // Only a character taken away while the wheel turned leads here; nothing is bought.
            Log.Error("Prize draw with no candidate");
            return;
        }

        currentIndex = currentBatchList[EngineContext.Current.Random.Range(0, currentBatchList.Count)];
        game.BuyCharacter(currentIndex);
        game.SetPlayerSkin(currentIndex);
        ChangeAnimSprite();
        game.userData.CharacterBatch += 1;
        foreach (var listener in onWinAPrize.Sending())
        {
            listener();
        }

        UpdateHeader();
    }

    /// <summary>The candidates of the draw: what is still locked of the current batch, skipping used-up batches for good.</summary>
    public void GetBatch()
    {
        var store = Game?.userData;
        while (currentBatch < batches.Length)
        {
            var batch = batches[currentBatch].characters;
            batch.RemoveAll(CharactersUnlocked.Contains);
            currentBatchList = batch;
            if (batch.Count > 0)
            {
                return;
            }

            if (store is null)
            {
                break;
            }

            store.CharacterBatch += 1;
            currentBatch = store.CharacterBatch;
        }

        currentBatchList = Game?.playerManager?.GetLockedCharacters() ?? [];
    }

    public void ChangeAnimSprite()
    {
        var players = Game?.playerManager;
        if (players is null || currentIndex < 0 || currentIndex >= players.playerSkins.Count)
        {
            return;
        }

        var skin = players.GetPlayerSkin(currentIndex);
        if (leftAnimBall is not null)
        {
            leftAnimBall.sprite = skin.ballSkin;
        }

        if (characterName is not null)
        {
            characterName.text = skin.name;
        }
    }

    public void UpdateHeader()
    {
        if (headerCoin is not null)
        {
            headerCoin.text = (Game?.totalCoins ?? 0).ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Back to the end of the run: the win page after a won run, the game-over page after a lost one.</summary>
    public void GoBack()
    {
        PlayButtonSound();
        LeaveFor(Game?.currentLevel is { finished: true } ? MenuPages.WinPage : MenuPages.GameOverPage);
    }

    /// <summary>After a won run, on to what follows the level; after a lost one, the same course again.</summary>
    public void OnContinue()
    {
        if (fromMainPage)
        {
            // Opened from the main page there is no run to go on with: back to it, with the new ball.
            GoBack();
            return;
        }

        PlayButtonSound();
        if (Game?.currentLevel is not { } run)
        {
            return;
        }

        if (run.finished)
        {
            run.OnContinue();
            return;
        }

        EventManager.Instance.SendOnStartGameEvent(run, false);
        UIManager.Instance?.ChangePage(MenuPages.InGamePage);
    }

    public void OnStorePage() => UIManager.Instance?.ChangePage(MenuPages.CharacterSelectPage);

    /// <summary>Why a spin cannot be had now, or none when it can.</summary>
    public string? RefusalReason()
    {
        if (Game is not { } game)
        {
            return "No game";
        }

        if (game.totalCoins < game.CoinsToBuyCharacter)
        {
            var missing = game.CoinsToBuyCharacter - game.totalCoins;
            return missing.ToString(CultureInfo.InvariantCulture) + " more stars needed";
        }

        if (game.playerManager is not { } players || players.GetLockedCharacters().Count == 0)
        {
            return "You own every ball!";
        }

        return null;
    }

    /// <summary>Continue leads somewhere: the run's own next step after a win, the same course after a loss.</summary>
    private static bool CanContinue() =>
        Game?.currentLevel is { } run && (!run.finished || run.onContinueLevel is not null);
}
