using System.Globalization;
using Swooshly.Core;
using Swooshly.Engine.Scene;
using Swooshly.Engine.UI;

namespace Swooshly.Scene;

/// <summary>
/// Stands in for the pages until they exist: a moment after start-up it puts the ball on the main
/// endless course and starts the run, shows the score, declines the continue offer that no popup can show yet, and starts again
/// after each run. Removing this component and its object leaves the pages the only way in.
/// </summary>
public sealed class InterimRunStarter : Behaviour
{
    public Text? scoreText;

    /// <summary>Seconds the waiting ball shows before the run starts.</summary>
    public float startDelay = 0.8f;

    /// <summary>Seconds after the end of a run before the next one is made ready.</summary>
    public float restartDelay = 1.2f;

    /// <summary>Seconds after a death by which an unanswered continue offer is declined.</summary>
    public float declineAfter = 1.6f;

    protected internal override void Awake()
    {
        var bus = EventManager.Instance;
        bus.onGameStarted.Add(this, ShowScore);
        bus.onPlayerCoin.Add(this, OnPlayerCoin);
        bus.onPlayerDeath.Add(this, OnPlayerDeath);
        bus.onGameEnded.Add(this, OnGameEnded);
    }

    protected internal override void Start()
    {
        ShowScore();
        StandReady();
    }

    private void StandReady()
    {
        var game = GameManager.Instance;
        if (game?.MainEndlessLevel is null || game.playerManager is null)
        {
            return;
        }

        game.LoadDefault();
        game.playerManager.AttachVisualFromMainPage(game.MainEndlessLevel);
        Invoke(Play, startDelay);
    }

    private void Play()
    {
        var game = GameManager.Instance;
        if (game?.MainEndlessLevel is null || game.playerManager is null)
        {
            return;
        }

        game.PlayMainEndless();
    }

    private void OnPlayerCoin(int _points) => ShowScore();

    private void OnPlayerDeath() => Invoke(DeclineOffer, declineAfter);

    private void DeclineOffer()
    {
        if (GameManager.Instance is { fromCheckpoint: true } game && game.currentLevel is not null)
        {
            game.GameOver();
        }
    }

    private void OnGameEnded()
    {
        Invoke(StandReady, restartDelay);
    }

    private void ShowScore()
    {
        if (scoreText is not null)
        {
            scoreText.text = (GameManager.Instance?.ActualScore ?? 0).ToString(CultureInfo.InvariantCulture);
        }
    }
}
