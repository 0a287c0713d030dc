using System.Globalization;
using System.Numerics;
using Swooshly.Core;
using Swooshly.Engine.Diagnostics;
using Swooshly.Engine.Input;
using Swooshly.Engine.Physics;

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
public class DefaultPlayer : BasePlayer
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

    /// <summary>The ball waits: taps do not move it.</summary>
    public bool inIdleState;

    public override bool isWaiting => inIdleState;

    /// <summary>The ball's position at the end of the previous frame.</summary>
    public Vector2 lastPosition;

    /// <summary>The basket this jump reaches may count (three-point-limit runs).</summary>
    public bool canScore;

    /// <summary>The ball is outside the three-point zone (three-point-limit runs).</summary>
    public bool canJump = true;

    /// <summary>The three-point rule: set on the three-point-limit variant's ball.</summary>
    public bool threePointRule;

    public override bool tapMayJump => canJump;

    public override bool mayScoreHere => canScore;

    public override bool keepsThreePointRule => threePointRule;

    protected override void Start() => lastPosition = Position();

    protected override void Update()
    {
        // Only a single touch counts, and only in its first frame; a press on a button is the button's.
        if (!PlayerManager.isPlayerDead && Input.touchCount == 1
            && Input.GetTouch(0).phase == TouchPhase.Began && !Input.touchBeganOnUi)
        {
            OnTap();
        }

        lastPosition = Position();
    }

    protected override void FixedUpdate() => ClampMotion();

    /// <summary>
    /// Gravity and contacts act inside the step, after the clamp above; clamping again once the
    /// frame's steps and taps are done keeps what the frame leaves behind within the caps too.
    /// </summary>
    protected override void LateUpdate() => ClampMotion();

    public override void OnTap()
    {
        if (!inIdleState)
        {
            canScore = canJump;

            // The tutorial's ball hung still until this first tap; from now on it only moves up and down.
            if (rb.constraints == RigidbodyConstraints2D.FreezeAll)
            {
                rb.constraints = RigidbodyConstraints2D.FreezePositionX;
            }

            rb.velocity = Vector2.Zero;

            int side;
            if (normalTap)
            {
                side = -modifier;
            }
            else
            {
                side = lastPosition.X <= Position().X ? -1 : 1;
            }

            modifier = side;
            rb.AddForce(new Vector2(degree * side, pushForce), ForceMode2D.Impulse);
            EventManager.Instance.SendOnPlayerJumpEvent();
        }

        if (!canJump && threePointRule)
        {
            EventManager.Instance.SendCantJump();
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
        canJump = true;
        PlayerManager.isPlayerDead = false;
        gameObject.SetActive(true);
        visual?.ActivateVisualPlayer();
    }

    public override void DeactivatePlayer()
    {
        gameObject.SetActive(false);
        inIdleState = false;
    }

    public override void EnterIdleState()
    {
        rb.velocity = Vector2.Zero;
        rb.angularVelocity = 0f;
        rb.gravityScale = 0f;
        transform.rotation = 0f;

        // Behind the main page the ball waits but a start of the main run lets it jump at once.
        inIdleState = !PlayerManager.MainPageIsCurrent();
        gameObject.SetActive(true);
        if (visual is not null)
        {
            visual.ActivateVisualPlayer();
            visual.PlayRespawnAnimation();
        }
    }

    public override void ExitIdleState()
    {
        rb.gravityScale = ingameGravityScale;
        inIdleState = false;
        OnTap();
    }

    public override void RegisterToEvents()
    {
        var bus = EventManager.Instance;
        bus.onPlayerDeath.Add(this, OnPlayerDeath);
        bus.onFinishLevel.Add(this, OnFinishLevel);
        if (threePointRule)
        {
            bus.onThreeTimeLimit.Add(this, SetCanJump);
        }
    }

    public override void UnregisterToEvents()
    {
        var bus = EventManager.Instance;
        bus.onPlayerDeath.Remove(this, OnPlayerDeath);
        bus.onFinishLevel.Remove(this, OnFinishLevel);
        if (threePointRule)
        {
            bus.onThreeTimeLimit.Remove(this, SetCanJump);
        }
    }

    public void OnPlayerDeath()
    {
        rb.velocity = Vector2.Zero;
        rb.gravityScale = 0f;
        inIdleState = false;
        PlayerManager.isPlayerDead = true;
        visual?.PlayDeathAnimation();
    }

    public void OnFinishLevel()
    {
        rb.velocity = Vector2.Zero;
        rb.gravityScale = 0f;
        PlayerManager.isPlayerDead = true;
    }

    /// <summary>Listener of the three-point zone: no scoring jump while inside.</summary>
    public void SetCanJump(bool _isInside)
    {
        canJump = !_isInside;
        Log.Info("canJump: " + canJump.ToString(CultureInfo.InvariantCulture));
    }

    private void ClampMotion()
    {
        var v = rb.velocity;
        var speed = v.Length();
        if (speed > gravityMaxSpeed)
        {
            rb.velocity = v * (gravityMaxSpeed / speed);
        }

        var spin = rb.angularVelocity;
        if (spin > angularMaxSpeed || spin < -angularMaxSpeed)
        {
            rb.angularVelocity = Math.Clamp(spin, -angularMaxSpeed, angularMaxSpeed);
        }
    }

    private Vector2 Position()
    {
        var p = transform.position;
        return new Vector2(p.X, p.Y);
    }
}
