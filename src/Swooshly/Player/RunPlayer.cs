using System.Numerics;
using Swooshly.Core;
using Swooshly.Engine.Timing;

namespace Swooshly.Player;

/// <summary>
/// What every ball controller of a run shares: it hears the run's death and finish while it is
/// current, and it waits as the default ball waits (still, weightless, taps ignored until the
/// release), with a few helpers for the physics step.
/// </summary>
public abstract class RunPlayer : BasePlayer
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
    public override void EnterIdleState() => inIdleState = HoldStill();

    /// <summary>Into play: the given gravity, alive, not waiting, shown with its picture.</summary>
    protected void Play(float gravityScale)
    {
        rb.gravityScale = gravityScale;
        PlayerManager.isPlayerDead = false;
        inIdleState = false;
        gameObject.SetActive(true);
        visual?.ActivateVisualPlayer();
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
