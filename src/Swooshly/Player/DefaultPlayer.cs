using System.Globalization;
using System.Numerics;
using Swooshly.Core;
using Swooshly.Engine.Diagnostics;

namespace Swooshly.Player;

/// <summary>
/// The one-touch controller of the default variants and of the three-point-limit one: each tap
/// kicks the ball up and sideways with a fixed impulse, the side alternating from tap to tap (or
/// opposing the ball's last horizontal motion). Speed and spin are capped every physics step.
/// </summary>
/// <remarks>
/// In a three-point-limit run the ball still jumps on every tap, but a jump taken inside a
/// "ThreePointLimit" zone may not score (<see cref="canScore"/>).
/// </remarks>
public class DefaultPlayer : KickPlayer
{
    /// <summary>The basket this jump reaches may count (three-point-limit runs).</summary>
    public bool canScore;

    /// <summary>The ball is outside the three-point zone (three-point-limit runs).</summary>
    public bool canJump = true;

    /// <summary>The three-point rule: set on the three-point-limit variant's ball.</summary>
    public bool threePointRule;

    public override bool tapMayJump => canJump;

    public override bool mayScoreHere => canScore;

    public override bool keepsThreePointRule => threePointRule;

    public override void OnTap()
    {
        if (!inIdleState)
        {
            canScore = canJump;
            Kick(new Vector2(degree * NextSide(), pushForce));
        }

        if (!canJump && threePointRule)
        {
            EventManager.Instance.SendCantJump();
        }
    }

    public override void ActivatePlayer()
    {
        base.ActivatePlayer();
        canJump = true;
    }

    public override void RegisterToEvents()
    {
        base.RegisterToEvents();
        if (threePointRule)
        {
            EventManager.Instance.onThreeTimeLimit.Add(this, SetCanJump);
        }
    }

    public override void UnregisterToEvents()
    {
        base.UnregisterToEvents();
        if (threePointRule)
        {
            EventManager.Instance.onThreeTimeLimit.Remove(this, SetCanJump);
        }
    }

    /// <summary>Listener of the three-point zone: no scoring jump while inside.</summary>
    public void SetCanJump(bool _isInside)
    {
        canJump = !_isInside;
        Log.Info("canJump: " + canJump.ToString(CultureInfo.InvariantCulture));
    }
}
