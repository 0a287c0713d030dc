using System.Numerics;

namespace Swooshly.Player;

/// <summary>
/// The flappy ball: every tap flaps it straight up. Its shots count as perfect only when the
/// flap that led to them was taken outside the course's scoring circles (zones tagged
/// "ThreePointLimit"); the collision trigger keeps <see cref="isInsideCircle"/> and the basket
/// reads <see cref="isPerfect"/>.
/// </summary>
public class FlappyPlayer : KickPlayer
{
    /// <summary>The ball is inside a scoring circle.</summary>
    public bool isInsideCircle = true;

    /// <summary>The last flap was taken outside every circle.</summary>
    public bool isPerfect = true;

    public override bool flaps => true;

    public override void SetInsideScoringCircle(bool inside) => isInsideCircle = inside;

    /// <summary>A basket is a perfect shot when the flap that led to it was taken outside every circle.</summary>
    public override bool PerfectShot(bool rimUntouched) => isPerfect;

    public override void OnTap()
    {
        if (inIdleState)
        {
            return;
        }

        isPerfect = !isInsideCircle;

        // The side is kept as the default ball keeps it, but a flap never moves the ball sideways.
        NextSide();
        Kick(new Vector2(0f, pushForce));
    }

    public override void ActivatePlayer()
    {
        base.ActivatePlayer();
        isInsideCircle = true;
        isPerfect = true;
    }
}
