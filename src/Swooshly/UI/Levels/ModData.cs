using System.Globalization;
using Swooshly.Core;
using Swooshly.Engine.Diagnostics;
using Swooshly.Engine.Scene;
using Swooshly.Engine.UI;
using Swooshly.Progress;
using Swooshly.UI.Pages;

namespace Swooshly.UI.Levels;

/// <summary>
/// One game mode's card on the modes page: its level progress, its endless best and stars; it
/// opens the mode's level list or starts its endless run, turns a new endless best into stars
/// (never fewer than before) and asks for the next-star popup once per star.
/// </summary>
public class ModData : Behaviour
{
    /// <summary>The threshold once every star is earned: no score reaches it.</summary>
    public const int NoNextStar = int.MaxValue;

    public PlayerType playerType;
    public World world;
    public PlayerVisuals playerVisual;
    public Text? uiLevelCurrent;
    public Text? uiLevelMax;
    public Text? uiEndlessCurrent;
    public Text? uiEndlessNext;
    public Image? progressBar;
    public GameObject? modeFinished;
    public GameObject? endlessModeFinished;
    public int firstStarLimit;
    public int secondStarLimit;
    public int thirdStarLimit;
    public GameObject? uiZeroStar;
    public GameObject? uiFirstStar;
    public GameObject? uiSecondStar;
    public GameObject? uiThirdStar;
    public string endlessLevel = string.Empty;
    public List<string> levels = [];
    public bool topToBottom = true;
    public int nextStarTreshold;

    /// <summary>The descriptor of the endless run this card started last; its death is the one the card watches.</summary>
    private LevelInfo? endlessRun;

    private static UserData? User => GameManager.Instance?.userData;

    protected override void OnEnable()
    {
        if (User is { } user)
        {
            Init(user.GetModInfo(playerType, world));
        }
    }

    public void Init(LevelInformation? _levelinfo)
    {
        if (_levelinfo is null)
        {
            return;
        }

        var finished = _levelinfo.finishedLevels.Count;
        SetText(uiLevelCurrent, finished.ToString(CultureInfo.InvariantCulture));
        SetText(uiLevelMax, " / " + levels.Count.ToString(CultureInfo.InvariantCulture));
        modeFinished?.SetActive(finished == levels.Count);
        if (progressBar is not null)
        {
            progressBar.fillAmount = levels.Count == 0 ? 0f : (float)finished / levels.Count;
        }

        topToBottom = _levelinfo.topToBottom;
        SetText(uiEndlessCurrent, _levelinfo.endlessMaxScore.ToString(CultureInfo.InvariantCulture));

        var stars = _levelinfo.currentStars is >= 0 and <= 3 ? _levelinfo.currentStars : 0;
        uiZeroStar?.SetActive(stars == 0);
        uiFirstStar?.SetActive(stars == 1);
        uiSecondStar?.SetActive(stars == 2);
        uiThirdStar?.SetActive(stars == 3);
        endlessModeFinished?.SetActive(stars == 3);
        nextStarTreshold = stars switch
        {
            3 => NoNextStar,
            2 => thirdStarLimit,
            1 => secondStarLimit,
            _ => firstStarLimit,
        };
        SetText(uiEndlessNext, stars == 3 ? string.Empty : " | " + nextStarTreshold.ToString(CultureInfo.InvariantCulture));
    }

    public void OnPlayNormalMode()
    {
        GameManager.Instance?.audioManager?.PlayButtonSound();
        Log.Info("Top to bottom: " + topToBottom);
        if (GameManager.Instance is not { } game)
        {
            return;
        }

        game.currentPageLevel = new LevelParameters([.. levels], game.userData.GetModInfo(playerType, world), playerVisual, playerType, world);
        UIManager.Instance?.ChangePage(MenuPages.ModLevelSelector);
    }

    /// <summary>Starts the mode's endless run; the player manager gives the ball its first jump.</summary>
    public void OnPlayEndlessMode()
    {
        GameManager.Instance?.audioManager?.PlayButtonSound();
        var best = User?.GetModeEndless(playerType, world) ?? 0;
        endlessRun = new LevelInfo(world, playerType, playerVisual, endlessLevel, true, false, true, 0, 0, best, topToBottom, null, OnLoseEndless, null, null);
        EventManager.Instance.SendOnStartGameEvent(endlessRun, false);
        UIManager.Instance?.ChangePage(MenuPages.InGamePage);
    }

    /// <summary>The end of the mode's endless run, given the run's coins.</summary>
    public void OnLoseEndless(int _score)
    {
        var game = GameManager.Instance;
        if (game is not null)
        {
            var score = game.CoinMultiplier == 0 ? 0 : _score / game.CoinMultiplier;
            var user = game.userData;

            // A mode without a record has no best to beat and keeps no stars.
            if (user.GetModInfo(playerType, world) is not null && score > user.GetModeEndless(playerType, world))
            {
                game.social?.PostToLeaderboard(score, playerType, world);
                user.SetModEndless(playerType, world, score);
                user.SetModCurrentStars(playerType, world, StarsNb(score));
                OnPlayerDeath();
            }
        }

        UIManager.Instance?.ChangePage(MenuPages.GameOverPage);
    }

    /// <summary>Stars for an endless score, never fewer than the mode already has.</summary>
    public int StarsNb(int _score)
    {
        var stars = _score >= thirdStarLimit ? 3
            : _score >= secondStarLimit ? 2
            : _score >= firstStarLimit ? 1
            : 0;
        return Math.Max(stars, User?.GetModInfo(playerType, world)?.currentStars ?? 0);
    }

    /// <summary>After this card's endless run ends, the next-star popup a second later.</summary>
    public void OnPlayerDeath()
    {
        // The run's own type may be the cohort's default ball rather than the card's: the card
        // recognises its run by the descriptor it built.
        var run = GameManager.Instance?.currentLevel;
        if (run is { isendless: true } && ReferenceEquals(run, endlessRun))
        {
            // The card's page is hidden after a run, and a hidden card's delayed calls never
            // run: the page manager, always there, keeps the wait.
            UIManager.Instance?.Invoke(ShowNextStarPopup, 1f);
        }
    }

    public void ShowNextStarPopup()
    {
        if (User?.GetModInfo(playerType, world) is not { } record)
        {
            return;
        }

        // The threshold stays where it is, so a star not told over a run is told after the next best.
        if (UIManager.Instance is { InRun: true })
        {
            return;
        }

        var best = record.endlessMaxScore;
        int next;
        if (best >= firstStarLimit && best < secondStarLimit && best >= nextStarTreshold)
        {
            next = secondStarLimit;
        }
        else if (best >= secondStarLimit && best < thirdStarLimit && best >= nextStarTreshold)
        {
            next = thirdStarLimit;
        }
        else if (best >= thirdStarLimit && best >= nextStarTreshold)
        {
            next = NoNextStar;
        }
        else
        {
            return;
        }

        nextStarTreshold = next;
        UIManager.Instance?.nextStarPopup?.OpenPopup(record.currentStars, best, next);
    }

    private static void SetText(Text? text, string value)
    {
        if (text is not null)
        {
            text.text = value;
        }
    }
}
