using System.Numerics;
using Swooshly.Core;
using Swooshly.Engine.Physics;

namespace Swooshly.Player;

/// <summary>
/// The flip-flop ball: it spins all the time, and every tap kicks it straight up and reverses
/// the spin.
/// </summary>
public class FlipFlopPlayer : RunPlayer
{
    /// <summary>Upward impulse when play resumes after waiting.</summary>
    public float continuePushForce;

    /// <summary>Upward impulse per tap.</summary>
    public float pushForce;

    /// <summary>Spin in degrees per second; its sign is the direction.</summary>
    public float rotateSpeed;

    public float ingameGravityScale;

    public float gravityMaxSpeed = 20f;

    public override bool spins => true;

    protected override void Update()
    {
        if (!PlayerManager.isPlayerDead && OneTouch.Began)
        {
            OnTap();
        }
    }

    protected override void FixedUpdate()
    {
        ClampSpeed(gravityMaxSpeed);
        if (!inIdleState)
        {
            TurnBy(rotateSpeed);
        }
    }

    public override void OnTap()
    {
        if (inIdleState)
        {
            return;
        }

        rotateSpeed = -rotateSpeed;
        Push(pushForce);
        EventManager.Instance.SendOnPlayerJumpEvent();
    }

    /// <summary>The release after waiting: a push on top of the ball's motion, the spin reversed.</summary>
    public void ContinueTap()
    {
        rotateSpeed = -rotateSpeed;
        rb.AddForce(new Vector2(0f, continuePushForce), ForceMode2D.Impulse);
        EventManager.Instance.SendOnPlayerJumpEvent();
    }

    /// <summary>The spin is reversed twice on the way out, so the ball spins on the way it spun before.</summary>
    public override void ExitIdleState()
    {
        rotateSpeed = -rotateSpeed;
        rb.velocity = Vector2.Zero;
        rb.gravityScale = ingameGravityScale;
        inIdleState = false;
        ContinueTap();
    }

    /// <summary>Waits on every page, the main page too; the object and the picture stay as they are.</summary>
    public override void EnterIdleState()
    {
        rb.velocity = Vector2.Zero;
        rb.gravityScale = 0f;
        transform.rotation = 0f;
        inIdleState = true;
    }

    /// <summary>
    /// Activation ends any wait: the wait holds on every page, so a ball parked while waiting
    /// would otherwise come back deaf to every tap.
    /// </summary>
    public override void ActivatePlayer()
    {
        Play(ingameGravityScale);
    }

    public override void DeactivatePlayer() => gameObject.SetActive(false);

    public override void OnPlayerDeath()
    {
        OnFinishLevel();
        visual?.PlayDeathAnimation();
    }

    public override void OnFinishLevel()
    {
        Stop();
        transform.rotation = 0f;
        PlayerManager.isPlayerDead = true;
    }
}
