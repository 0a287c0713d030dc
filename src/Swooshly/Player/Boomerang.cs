using Swooshly.Core;

namespace Swooshly.Player;

/// <summary>
/// The boomerang ball: every tap kicks it straight up from a standstill, always to the same
/// height, and switches its spin on or off; a spinning ball leaves walls and rims at a slant.
/// </summary>
public class Boomerang : RunPlayer
{
    /// <summary>The speed cap, units per second.</summary>
    public const float MaxSpeed = 20f;

    /// <summary>Upward impulse per tap.</summary>
    public float pushForce;

    /// <summary>Spin speed, degrees per second.</summary>
    public float rotateSpeed;

    public float ingameGravityScale;

    /// <summary>The spin is on.</summary>
    public bool isSpinning;

    /// <summary>The spin in force: 0 or <see cref="rotateSpeed"/>.</summary>
    public float currentRotSpeed;

    public override bool spins => isSpinning;

    protected override void Update()
    {
        if (TapBegan)
        {
            OnTap();
        }
    }

    protected override void FixedUpdate()
    {
        ClampSpeed(MaxSpeed);
        TurnBy(currentRotSpeed);
    }

    public override void OnTap()
    {
        if (inIdleState)
        {
            return;
        }

        isSpinning = !isSpinning;
        currentRotSpeed = isSpinning ? rotateSpeed : 0f;
        Push(pushForce);
        EventManager.Instance.SendOnPlayerJumpEvent();
    }

    public override void ActivatePlayer()
    {
        isSpinning = true;
        currentRotSpeed = rotateSpeed;
        transform.rotation = 0f;
        Play(ingameGravityScale);
    }

    public override void DeactivatePlayer()
    {
        gameObject.SetActive(false);
        isSpinning = true;
    }

    /// <summary>The default wait, the spin held too.</summary>
    public override void EnterIdleState()
    {
        base.EnterIdleState();
        currentRotSpeed = 0f;
    }

    public override void ExitIdleState()
    {
        rb.gravityScale = ingameGravityScale;
        inIdleState = false;
        currentRotSpeed = isSpinning ? rotateSpeed : 0f;
        OnTap();
    }

    public override void OnPlayerDeath()
    {
        OnFinishLevel();
        visual?.PlayDeathAnimation();
    }

    public override void OnFinishLevel()
    {
        Stop();
        currentRotSpeed = 0f;
        isSpinning = true;
        PlayerManager.isPlayerDead = true;
    }
}
