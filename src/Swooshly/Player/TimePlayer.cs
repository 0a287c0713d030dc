using System.Numerics;
using Swooshly.Core;
using Swooshly.Engine.Diagnostics;
using Swooshly.Engine.Timing;

namespace Swooshly.Player;

/// <summary>
/// The timed ball: the default jump with a few seconds on a clock to score the next basket.
/// Every scored basket refills the clock; once it is empty taps are refused and the grace
/// counter ends the run unless a basket refills the clock first.
/// </summary>
public class TimePlayer : BudgetPlayer
{
    /// <summary>Seconds on the clock after activation and after every scored basket.</summary>
    public float startTime = 5f;

    /// <summary>The clock's full value.</summary>
    private float fullClock;

    /// <summary>Seconds left.</summary>
    public float currentTime;

    /// <summary>The empty clock has already started the grace counter.</summary>
    public bool startDieConterStarted;

    protected override bool HasBudget => currentTime > 0f;

    public override bool showsTimer => true;

    /// <summary>The clock's full value: the in-game bar shows <see cref="currentTime"/> against it.</summary>
    public override float currentMaxTime => fullClock;

    /// <summary>After the tap, the clock runs down (not while waiting) and its value goes to the page every frame.</summary>
    protected override void ReadTouch()
    {
        base.ReadTouch();
        if (!inIdleState)
        {
            currentTime = MathF.Max(0f, currentTime - Time.deltaTime);
            if (currentTime <= 0f && !startDieConterStarted)
            {
                startDieConterStarted = true;
                Log.Info("Start Die Counter");
                StopDieCounter();
                StartDieCounter();
            }
        }

        if (!PlayerManager.isPlayerDead)
        {
            EventManager.Instance.SendTimePlayerTime(currentTime);
        }
    }

    public override void OnTap()
    {
        if (!inRun)
        {
            // The start jump of a run that has just made this ball current: the clock is refilled next.
            Kick(new Vector2(degree * NextSide(), pushForce));
            return;
        }

        if (TapMayKick())
        {
            Kick(new Vector2(degree * NextSide(), pushForce));
        }
    }

    /// <summary>Every scored basket, clean or not, refills the clock and calls off the grace counter.</summary>
    public override void OnPlayerPerfect(bool _isPerfect)
    {
        Log.Info("Pass");
        Refill();
    }

    public override void ActivatePlayer()
    {
        base.ActivatePlayer();
        Refill();
    }

    /// <summary>The clock keeps its value and stands still while the ball waits.</summary>
    public override void EnterIdleState()
    {
        base.EnterIdleState();
        dieCounter = 0f;
        startDieConterStarted = false;
        StopDieCounter();
    }

    public override void ExitIdleState()
    {
        rb.gravityScale = ingameGravityScale;
        inIdleState = false;
        startDieConterStarted = false;
        OnTap();
        StopDieCounter();
    }

    public override void DeactivatePlayer()
    {
        base.DeactivatePlayer();
        startDieConterStarted = false;
    }

    private void Refill()
    {
        currentTime = fullClock = startTime;
        dieCounter = 0f;
        startDieConterStarted = false;
        StopDieCounter();
    }
}
