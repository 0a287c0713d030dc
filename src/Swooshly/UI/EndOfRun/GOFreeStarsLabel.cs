using Swooshly.Core;
using Swooshly.Engine.Hosting;
using Swooshly.Engine.Mathematics;

namespace Swooshly.UI.EndOfRun;

/// <summary>
/// Free stars for a video on the game-over page: offered after the first few deaths of a session,
/// later after enough deaths with a fair score; an offer not taken stays for three showings.
/// </summary>
public class GOFreeStarsLabel : RewardedVideoLabel
{
    public GameOverPage? gameOverPage;

    /// <summary>Counting the deaths of the first session rather than scores.</summary>
    public bool firstSession = true;

    public int GamesFromFirstSessionMin = 3;

    public int GamesFromFirstSessionMax = 4;

    /// <summary>Showings after which an offer not taken has to be earned again.</summary>
    public int ViewTimesToReset = 3;

    public int viewTimesCounter;

    public int GamesToDisplay1 = 9;

    public int MinScore1 = 3;

    public int gamesCounter1;

    public int GamesToDisplay2 = 5;

    public int MinScore2 = 10;

    public int gamesCounter2;

    /// <summary>Deaths of the first session before the first offer (drawn).</summary>
    public int gamesToPassFirstSession = 4;

    public int currentSessionCount;

    /// <summary>The reward.</summary>
    public int WinStars = 25;

    private RandomSource? draws;

    public override void Init()
    {
        if (init)
        {
            return;
        }

        init = true;
        viewTimesCounter = 0;
        gamesCounter1 = 0;
        gamesCounter2 = 0;
        firstSession = true;
        gamesToPassFirstSession = Draws.Range(GamesFromFirstSessionMin, GamesFromFirstSessionMax + 1);
        EventManager.Instance.onPlayerDeath.Add(this, OnGameEnd);
    }

    /// <summary>Every death of the ball, those that end in a continue too.</summary>
    public void OnGameEnd()
    {
        if (firstSession)
        {
            currentSessionCount += 1;
            return;
        }

        var score = Game?.ActualScore ?? 0;
        if (score >= MinScore2)
        {
            gamesCounter2 += 1;
        }
        else if (score >= MinScore1)
        {
            gamesCounter1 += 1;
        }
    }

    public override bool IsAvailable() =>
        (firstSession && currentSessionCount >= gamesToPassFirstSession)
        || gamesCounter1 >= GamesToDisplay1
        || gamesCounter2 >= GamesToDisplay2;

    public override void Activate()
    {
        viewTimesCounter += 1;
        MakePressable();
        if (viewTimesCounter >= ViewTimesToReset)
        {
            ClearCounters();
            firstSession = false;
        }
    }

    public override void OnButton()
    {
        PlayButtonSound();
        ShowVideo(OnVideoEnd);
        StartButtonWait();
    }

    public void OnVideoEnd(bool _success)
    {
        if (!_success)
        {
            return;
        }

        ClearCounters();
        firstSession = false;
        gameOverPage?.DisplayEarned(WinStars);
        Game?.AddFreeStars(WinStars);
        if (gameOverPage is not null)
        {
            gameOverPage.currentLabelNumber -= 1;
            gameOverPage.DisplayRemaining(true);
        }

        base.OnButton();
    }

    /// <summary>When the application is paused: back to counting a first session, with a fresh threshold.</summary>
    public override void Reset()
    {
        ClearCounters();
        firstSession = true;

        // This draw leaves the maximum out (the one at set-up includes it).
        gamesToPassFirstSession = Draws.Range(GamesFromFirstSessionMin, GamesFromFirstSessionMax);
    }

    protected override void OnDestroy() => EventManager.Instance.onPlayerDeath.Remove(this, OnGameEnd);

    /// <summary>A sequence of its own, from the run's seed: drawing must not change which layers the course draws next.</summary>
    private RandomSource Draws => draws ??= new RandomSource(EngineContext.Current.Random.Seed);

    private void ClearCounters()
    {
        viewTimesCounter = 0;
        gamesCounter1 = 0;
        gamesCounter2 = 0;
        currentSessionCount = 0;
    }
}
