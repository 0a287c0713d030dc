using System.Numerics;
using Swooshly.Core;

namespace Swooshly.Player;

/// <summary>
/// The limited ball: the default jump with a number of taps. Every jump spends one and every
/// scored basket adds more; a tap at none left is refused and starts the grace counter, which
/// ends the run even if a basket is scored meanwhile. The run's automatic start jump is free:
/// the limited ball does not move on it, so the player's own first tap is the first jump.
/// </summary>
public class LimitPlayer : BudgetPlayer
{
    /// <summary>Taps added by a clean basket.</summary>
    public int swishTries = 6;

    /// <summary>Taps given at activation and at release from waiting; taps added by any other basket.</summary>
    public int maxTries = 5;

    /// <summary>Taps left.</summary>
    public int currentTries;

    /// <summary>The next tap is swallowed: no jump, no tap spent.</summary>
    public bool firstTap = true;

    /// <summary>The start tap came before the activation (a run that changed the variant).</summary>
    private bool startTapTaken;

    protected override bool HasBudget => currentTries > 0;

    public override bool countsTaps => true;

    public override int tapsLeft => currentTries;

    public override void OnTap()
    {
        if (!inRun)
        {
            startTapTaken = true;
            return;
        }

        if (!TapMayKick())
        {
            return;
        }

        if (!firstTap)
        {
            Kick(new Vector2(degree * NextSide(), pushForce), announce: false);
            currentTries -= 1;
            SendTries();
            EventManager.Instance.SendOnPlayerJumpEvent();
        }

        firstTap = false;
    }

    /// <summary>A clean basket brings <see cref="swishTries"/> taps, any other <see cref="maxTries"/>; the grace counter goes on.</summary>
    public override void OnPlayerPerfect(bool _isPerfect)
    {
        currentTries += _isPerfect ? swishTries : maxTries;
        SendTries();
    }

    public override void ActivatePlayer()
    {
        base.ActivatePlayer();
        firstTap = !startTapTaken;
        startTapTaken = false;
        currentTries = maxTries;
        SendTries();
    }

    public override void ExitIdleState()
    {
        rb.gravityScale = ingameGravityScale;
        currentTries = maxTries;
        SendTries();
        inIdleState = false;
        OnTap();
    }

    private void SendTries() => EventManager.Instance.SendTimePlayerTime(currentTries);
}
