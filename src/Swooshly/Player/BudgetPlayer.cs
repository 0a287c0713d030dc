using Swooshly.Core;
using Swooshly.Engine.Timing;

namespace Swooshly.Player;

/// <summary>
/// A default-jump ball with a budget (a clock or a number of taps) that every scored basket
/// refills. Once the budget is gone a tap is refused, and a grace counter ends the run a few
/// seconds later unless the ball dies first.
/// </summary>
public abstract class BudgetPlayer : KickPlayer
{
    /// <summary>Grace seconds between the empty budget and the death.</summary>
    public float automaticDeathTime = 5f;

    /// <summary>The grace counter is running.</summary>
    public bool isTimerActivated;

    /// <summary>Grace seconds elapsed.</summary>
    public float dieCounter;

    /// <summary>
    /// Activated for the run under way. A run that changes the variant gives the new ball its
    /// start jump a moment before activating it: that tap must neither read nor spend a budget
    /// the activation is about to refill.
    /// </summary>
    protected bool inRun;

    /// <summary>Something is left in the budget.</summary>
    protected abstract bool HasBudget { get; }

    /// <summary>
    /// The ball may jump: it is alive and its budget is not empty. Asking the question when it
    /// may not starts the grace counter (the in-game page asks too).
    /// </summary>
    public bool canJump
    {
        get
        {
            if (!PlayerManager.isPlayerDead && HasBudget)
            {
                return true;
            }

            StartDieCounter();
            return false;
        }
    }

    public override bool tapMayJump => canJump;

    /// <summary>A tap may kick: refused, and said so on the bus, once the budget is spent; ignored while waiting.</summary>
    protected bool TapMayKick()
    {
        if (!canJump)
        {
            EventManager.Instance.SendOnNoMoreTaps();
            return false;
        }

        return !inIdleState;
    }

    /// <summary>Starts the grace counter unless it is already running.</summary>
    public void StartDieCounter()
    {
        if (isTimerActivated)
        {
            return;
        }

        dieCounter = 0f;
        isTimerActivated = true;
    }

    /// <summary>Ends the grace counter without effect.</summary>
    protected void StopDieCounter() => isTimerActivated = false;

    protected override void Update()
    {
        base.Update();
        CountGrace();
    }

    /// <summary>A scored basket, clean (<paramref name="_isPerfect"/>) or not.</summary>
    public abstract void OnPlayerPerfect(bool _isPerfect);

    public override void RegisterToEvents()
    {
        base.RegisterToEvents();
        EventManager.Instance.onPlayerPerfect.Add(this, OnPlayerPerfect);
    }

    public override void UnregisterToEvents()
    {
        base.UnregisterToEvents();
        EventManager.Instance.onPlayerPerfect.Remove(this, OnPlayerPerfect);
    }

    public override void ActivatePlayer()
    {
        base.ActivatePlayer();
        inRun = true;
        StopDieCounter();
    }

    public override void DeactivatePlayer()
    {
        base.DeactivatePlayer();
        inRun = false;
        StopDieCounter();
    }

    public override void OnPlayerDeath()
    {
        base.OnPlayerDeath();
        StopDieCounter();
    }

    /// <summary>Every frame while the counter runs; past the grace time the run ends, with a checkpoint for a continue.</summary>
    private void CountGrace()
    {
        if (!isTimerActivated)
        {
            return;
        }

        if (dieCounter <= automaticDeathTime)
        {
            dieCounter += Time.deltaTime;
            return;
        }

        isTimerActivated = false;
        if (PlayerManager.isPlayerDead)
        {
            return;
        }

        EventManager.Instance.SendPlayerDeathEvent();
        if (GameManager.Instance is { } game && game.deathLayer is null)
        {
            game.deathLayer = game.levelLoader?.GetNextLayerByThePlayer();
        }
    }
}
