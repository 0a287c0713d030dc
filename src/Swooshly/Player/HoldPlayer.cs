using System.Numerics;
using Swooshly.Engine.Timing;

namespace Swooshly.Player;

/// <summary>
/// The hold ball: the jump charges while the finger stays down and goes off on release, higher
/// the longer the hold, up to a cap. The sideways kick is the default one.
/// </summary>
public class HoldPlayer : KickPlayer
{
    /// <summary>Cap on the charge, in seconds of holding.</summary>
    public float maxMupltiplier;

    /// <summary>Seconds the current touch has been held.</summary>
    public float currentHoldTime;

    /// <summary>A held touch charges (its first frame adds nothing); its release jumps.</summary>
    protected override void ReadTouch()
    {
        if (PlayerManager.isPlayerDead)
        {
            return;
        }

        if (OneTouch.Held)
        {
            currentHoldTime += Time.deltaTime;
        }
        else if (OneTouch.Released)
        {
            OnTap();
        }
    }

    /// <summary>The release: upward <see cref="KickPlayer.pushForce"/> for each second held, at most <see cref="maxMupltiplier"/> seconds' worth.</summary>
    public override void OnTap()
    {
        if (inIdleState)
        {
            return;
        }

        var side = NextSide();
        Kick(new Vector2(degree * side, MathF.Min(pushForce * currentHoldTime, pushForce * maxMupltiplier)));
        currentHoldTime = 0f;
    }

    public override void ActivatePlayer()
    {
        base.ActivatePlayer();
        currentHoldTime = 0f;
    }

    public override void DeactivatePlayer()
    {
        base.DeactivatePlayer();
        currentHoldTime = 0f;
    }
}
