using Swooshly.Engine.Diagnostics;
using Swooshly.Engine.Timing;

namespace Swooshly.Player;

/// <summary>
/// The reverse ball: it falls upward, and every tap stops it and pushes it down while its
/// picture spins. It keeps a dead flag of its own for its taps, in step with the class-wide one.
/// </summary>
public class ReversePlayer : RunPlayer
{
    /// <summary>Downward impulse per tap.</summary>
    public float pushForce;

    /// <summary>Spin of the picture, degrees per second.</summary>
    public float rotateSpeed;

    /// <summary>This ball's own dead flag: no tap is taken while it is set.</summary>
    public bool isPlayerDead;

    /// <summary>Gravity pulls this ball up.</summary>
    public const float ReverseGravityScale = -1f;

    public override bool spins => true;

    /// <summary>
    /// Taps are read once per frame: the frame runs zero to five physics steps, so reading them
    /// per step would miss some taps and take others twice.
    /// </summary>
    protected override void Update()
    {
        if (!isPlayerDead && !inIdleState && OneTouch.Began)
        {
            OnTap();
        }
    }

    /// <summary>After the frame's movement the picture turns on.</summary>
    protected override void LateUpdate() => visual?.transform.Rotate(rotateSpeed * Time.deltaTime);

    /// <summary>Straight down from a standstill.</summary>
    public override void OnTap()
    {
        if (inIdleState)
        {
            return;
        }

        Push(-pushForce);
    }

    public override void ActivatePlayer()
    {
        rb.gravityScale = ReverseGravityScale;
        isPlayerDead = false;
        inIdleState = false;
        gameObject.SetActive(true);
        visual?.ActivateVisualPlayer();
    }

    public override void DeactivatePlayer() => gameObject.SetActive(false);

    public override void ExitIdleState()
    {
        rb.gravityScale = ReverseGravityScale;
        inIdleState = false;
        OnTap();
    }

    public override void OnPlayerDeath()
    {
        Stop();
        isPlayerDead = true;
        visual?.PlayDeathAnimation();
        Log.Info("OnPlayerDeath from reverse");
    }

    /// <summary>
    /// The ball stops at the finish and counts as dead everywhere: flying on, it would meet an
    /// obstacle and end the won run a second time.
    /// </summary>
    public override void OnFinishLevel()
    {
        Stop();
        isPlayerDead = true;
        PlayerManager.isPlayerDead = true;
    }
}
