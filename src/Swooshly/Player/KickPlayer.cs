using System.Numerics;
using Swooshly.Core;
using Swooshly.Engine.Physics;

namespace Swooshly.Player;

/// <summary>
/// What the one-touch balls share: a tap kicks the ball with a fixed impulse, up and (for most)
/// sideways, the side alternating from tap to tap or opposing the ball's last horizontal motion;
/// gravity pulls it down through the baskets; speed and spin are capped every physics step. The
/// states are those of the default ball: parked, playing, waiting (still, weightless, taps do
/// not move it), dead or finished.
/// </summary>
public abstract class KickPlayer : RunPlayer
{
    /// <summary>Vertical part of the tap impulse.</summary>
    public float pushForce;

    /// <summary>Gravity scale while playing.</summary>
    public float ingameGravityScale;

    /// <summary>Cap on the ball's speed, in units per second.</summary>
    public float gravityMaxSpeed = 20f;

    /// <summary>Horizontal part of the tap impulse (a force, whatever the name says).</summary>
    public float degree = 45f;

    /// <summary>True: kicks alternate sides; false: each kick opposes the last horizontal motion.</summary>
    public bool normalTap = true;

    /// <summary>Cap on the spin, in degrees per second.</summary>
    public float angularMaxSpeed = 10f;

    /// <summary>Side of the last kick: +1 right, -1 left.</summary>
    public int modifier = 1;

    /// <summary>The ball's position at the end of the previous frame.</summary>
    public Vector2 lastPosition;

    protected override void Start() => lastPosition = Position();

    protected override void Update()
    {
        ReadTouch();
        lastPosition = Position();
    }

    /// <summary>This frame's input: a single touch that has just begun is a tap while the ball is alive.</summary>
    protected virtual void ReadTouch()
    {
        if (!PlayerManager.isPlayerDead && OneTouch.Began)
        {
            OnTap();
        }
    }

    protected override void FixedUpdate() => ClampMotion();

    /// <summary>
    /// Gravity and contacts act inside the step, after the clamp above; clamping again once the
    /// frame's steps and taps are done keeps what the frame leaves behind within the caps too.
    /// </summary>
    protected override void LateUpdate() => ClampMotion();

    /// <summary>The side the next tap will kick toward (what a player, or the course bot, plans with).</summary>
    public virtual int nextKickSide => normalTap ? -modifier : (lastPosition.X <= Position().X ? -1 : 1);

    /// <summary>Whether a second quick tap kicks the other way (the default alternation).</summary>
    public virtual bool kicksAlternate => normalTap;

    /// <summary>
    /// The side of the next kick, kept in <see cref="modifier"/>: the opposite of the last one, or
    /// (without <see cref="normalTap"/>) left when the ball moved right or not at all since the previous frame.
    /// </summary>
    protected int NextSide()
    {
        modifier = normalTap ? -modifier : (lastPosition.X <= Position().X ? -1 : 1);
        return modifier;
    }

    /// <summary>A jump: from a standstill, <paramref name="impulse"/> at once, announced on the bus unless the caller does it later.</summary>
    protected void Kick(Vector2 impulse, bool announce = true)
    {
        // The tutorial's ball hung still until this first tap; from now on it only moves up and down.
        if (rb.constraints == RigidbodyConstraints2D.FreezeAll)
        {
            rb.constraints = RigidbodyConstraints2D.FreezePositionX;
        }

        rb.velocity = Vector2.Zero;
        rb.AddForce(impulse, ForceMode2D.Impulse);
        if (announce)
        {
            EventManager.Instance.SendOnPlayerJumpEvent();
        }
    }

    public override void ActivatePlayer()
    {
        // Before the tutorial is done the ball hangs still until the first tap.
        if (GameManager.Instance is { } game && !game.userData.PlayedTutorial)
        {
            rb.constraints = RigidbodyConstraints2D.FreezeAll;
        }
        else if (rb.constraints is RigidbodyConstraints2D.FreezeAll or RigidbodyConstraints2D.FreezePositionX)
        {
            // The tutorial's freeze outlives the tutorial on a reused ball: the first run after it
            // would only move up and down. Give the ball back its sideways motion.
            rb.constraints = RigidbodyConstraints2D.None;
        }

        rb.gravityScale = ingameGravityScale;
        inIdleState = false;
        PlayerManager.isPlayerDead = false;
        gameObject.SetActive(true);
        visual?.ActivateVisualPlayer();
    }

    public override void DeactivatePlayer()
    {
        gameObject.SetActive(false);
        inIdleState = false;
    }

    public override void ExitIdleState()
    {
        rb.gravityScale = ingameGravityScale;
        inIdleState = false;
        OnTap();
    }

    public override void OnPlayerDeath()
    {
        rb.velocity = Vector2.Zero;
        rb.gravityScale = 0f;
        inIdleState = false;
        PlayerManager.isPlayerDead = true;
        visual?.PlayDeathAnimation();
    }

    public override void OnFinishLevel()
    {
        rb.velocity = Vector2.Zero;
        rb.gravityScale = 0f;
        PlayerManager.isPlayerDead = true;
    }

    private void ClampMotion()
    {
        ClampSpeed(gravityMaxSpeed);

        var spin = rb.angularVelocity;
        if (spin > angularMaxSpeed || spin < -angularMaxSpeed)
        {
            rb.angularVelocity = Math.Clamp(spin, -angularMaxSpeed, angularMaxSpeed);
        }
    }

    protected Vector2 Position()
    {
        var p = transform.position;
        return new Vector2(p.X, p.Y);
    }
}
