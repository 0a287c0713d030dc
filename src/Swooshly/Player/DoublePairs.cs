using Swooshly.Core;

namespace Swooshly.Player;

/// <summary>
/// The double-pair ball: every tap kicks it straight up from a standstill while the two halves
/// of its picture turn, each at its own speed.
/// </summary>
public class DoublePairs : RunPlayer
{
    /// <summary>Upward impulse per tap.</summary>
    public float pushForce;

    /// <summary>Turning speeds of the two halves of the picture, degrees per second.</summary>
    public float leftRotateSpeed;

    public float rightRotateSpeed;

    public float ingameGravityScale;

    public float gravityMaxSpeed = 20f;

    /// <summary>The ball's picture when it is a two-part one.</summary>
    public DoublePairVisual? pairVisual;

    protected override void Update()
    {
        if (TapBegan)
        {
            OnTap();
        }

        pairVisual?.Rotate(leftRotateSpeed, rightRotateSpeed);
    }

    protected override void FixedUpdate() => ClampSpeed(gravityMaxSpeed);

    public override void OnTap()
    {
        if (inIdleState)
        {
            return;
        }

        Push(pushForce);
        EventManager.Instance.SendOnPlayerJumpEvent();
    }

    public override void ActivatePlayer()
    {
        Play(ingameGravityScale);
        pairVisual = visual as DoublePairVisual;
    }

    public override void DeactivatePlayer() => gameObject.SetActive(false);

    public override void ExitIdleState()
    {
        rb.gravityScale = ingameGravityScale;
        inIdleState = false;
    }

    public override void OnPlayerDeath()
    {
        OnFinishLevel();
        visual?.PlayDeathAnimation();
    }

    public override void OnFinishLevel()
    {
        Stop();
        PlayerManager.isPlayerDead = true;
    }
}
