using System.Numerics;
using Swooshly.Core;
using Swooshly.Engine.Timing;

namespace Swooshly.Player;

/// <summary>
/// What the balls with a tap rule of their own (not the default kick) share: they hear the run's
/// death and finish while current, and they wait as the default ball waits (still, weightless,
/// taps ignored until the release).
/// </summary>
public abstract class TapRulePlayer : BasePlayer
{
    /// <summary>The ball waits: taps do not move it.</summary>
    public bool inIdleState;

    public override bool isWaiting => inIdleState;

    /// <summary>A single touch that has just begun, while the ball is alive and not waiting.</summary>
    protected bool TapBegan => !PlayerManager.isPlayerDead && !inIdleState && OneTouch.Began;

    public override void RegisterToEvents()
    {
        var bus = EventManager.Instance;
        bus.onPlayerDeath.Add(this, OnPlayerDeath);
        bus.onFinishLevel.Add(this, OnFinishLevel);
    }

    public override void UnregisterToEvents()
    {
        var bus = EventManager.Instance;
        bus.onPlayerDeath.Remove(this, OnPlayerDeath);
        bus.onFinishLevel.Remove(this, OnFinishLevel);
    }

    public abstract void OnPlayerDeath();

    public abstract void OnFinishLevel();

    /// <summary>The default wait: still, weightless, upright; behind the main page the next run may start at once.</summary>
    public override void EnterIdleState()
    {
        rb.velocity = Vector2.Zero;
        rb.angularVelocity = 0f;
        rb.gravityScale = 0f;
        transform.rotation = 0f;
        inIdleState = !PlayerManager.MainPageIsCurrent();
        gameObject.SetActive(true);
        if (visual is not null)
        {
            visual.ActivateVisualPlayer();
            visual.PlayRespawnAnimation();
        }
    }

    /// <summary>Still and weightless (a death or the finish).</summary>
    protected void Stop()
    {
        rb.velocity = Vector2.Zero;
        rb.gravityScale = 0f;
    }

    /// <summary>Keeps the speed within <paramref name="max"/> units per second, direction kept.</summary>
    protected void ClampSpeed(float max)
    {
        var v = rb.velocity;
        var speed = v.Length();
        if (speed > max)
        {
            rb.velocity = v * (max / speed);
        }
    }

    /// <summary>Turns the body over this physics step at <paramref name="degreesPerSecond"/> (anticlockwise positive).</summary>
    protected void TurnBy(float degreesPerSecond) => rb.MoveRotation(rb.rotation + degreesPerSecond * Time.fixedDeltaTime);

    /// <summary>A straight push from a standstill.</summary>
    protected void Push(float upward)
    {
        rb.velocity = Vector2.Zero;
        rb.AddForce(new Vector2(0f, upward), Engine.Physics.ForceMode2D.Impulse);
    }
}
