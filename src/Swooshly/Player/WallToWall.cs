using System.Numerics;
using Swooshly.Core;
using Swooshly.Engine.Diagnostics;

namespace Swooshly.Player;

/// <summary>
/// The wall-to-wall ball: every tap kicks it the same way until it bounces off a wall, which
/// sets the side of the next kicks (the in-game page turns an arrow each time).
/// </summary>
public class WallToWall : KickPlayer
{
    public override bool turnsAtWalls => true;

    public override int nextKickSide => modifier;

    public override bool kicksAlternate => false;

    /// <summary>The kick keeps <see cref="KickPlayer.modifier"/>: a tap never changes the side.</summary>
    public override void OnTap()
    {
        if (inIdleState)
        {
            return;
        }

        Kick(new Vector2(degree * modifier, pushForce));
    }

    /// <summary>
    /// A wall contact (reported at most once per 0.05 s): the next kicks go the way the ball
    /// leaves the wall. The contact is reported once the bounce is solved, so the ball's sideways
    /// speed says which way that is; its position may still be on the wall's side of where the
    /// previous frame left it. Without sideways speed, the way it moved since then decides.
    /// </summary>
    public void OnPlayerHitWall()
    {
        var across = rb.velocity.X;
        if (across != 0f)
        {
            modifier = across > 0f ? 1 : -1;
        }
        else
        {
            modifier = lastPosition.X <= Position().X ? 1 : -1;
        }

        Log.Info("Change Modfier");
    }

    public override void RegisterToEvents()
    {
        base.RegisterToEvents();
        EventManager.Instance.onPlayerHitWall.Add(this, OnPlayerHitWall);
        Log.Info("OnPlayerHit REGISTER");
    }

    public override void UnregisterToEvents()
    {
        base.UnregisterToEvents();
        EventManager.Instance.onPlayerHitWall.Remove(this, OnPlayerHitWall);
        Log.Info("OnPlayerHit DEREGISTER");
    }
}
