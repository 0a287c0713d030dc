using System.Numerics;

namespace Swooshly.Player;

/// <summary>
/// The Egyptian ball: it sinks at a constant speed, tilted; each tap sends the tilt the other
/// way, and the tilt rests at whichever limit it reaches until the next tap.
/// </summary>
public class Egyptian : RunPlayer
{
    /// <summary>Name of the child that holds the ball's picture upright while the body tilts.</summary>
    public const string UprightName = "Upright";

    /// <summary>A tilt that reaches a limit rests this far inside it.</summary>
    public const float RestInside = 0.01f;

    /// <summary>Tilt limits, degrees.</summary>
    public float minAngle;

    public float maxAngle;

    /// <summary>Constant sinking speed.</summary>
    public float fallSpeed;

    /// <summary>Tilt speed, degrees per second; its sign gives the direction.</summary>
    public float rotateSpeed;

    /// <summary>The tilt rests at a limit.</summary>
    public bool stopRot;

    protected override void Update()
    {
        if (TapBegan)
        {
            OnTap();
        }
    }

    /// <summary>
    /// The sinking speed holds however the plank meets the course (a touch of a rim would
    /// otherwise leave a weightless ball stalled); then the tilt swings on toward its limit.
    /// </summary>
    protected override void FixedUpdate()
    {
        if (inIdleState || PlayerManager.isPlayerDead)
        {
            return;
        }

        rb.velocity = new Vector2(0f, -fallSpeed);
        if (stopRot)
        {
            return;
        }

        var tilt = Math.Clamp(rb.rotation + rotateSpeed * Engine.Timing.Time.fixedDeltaTime, minAngle, maxAngle);
        if (tilt <= minAngle)
        {
            tilt = minAngle + RestInside;
            stopRot = true;
        }
        else if (tilt >= maxAngle)
        {
            tilt = maxAngle - RestInside;
            stopRot = true;
        }

        // A tilt that comes to rest is placed exactly; a swinging one turns over the step.
        if (stopRot)
        {
            rb.rotation = tilt;
        }
        else
        {
            rb.MoveRotation(tilt);
        }
    }

    public override void OnTap()
    {
        if (inIdleState)
        {
            return;
        }

        stopRot = false;
        rotateSpeed = -rotateSpeed;
    }

    public override void ActivatePlayer()
    {
        stopRot = true;
        transform.rotation = 0f;
        rb.velocity = new Vector2(0f, -fallSpeed);
        Play(0f);
        KeepPictureUpright();
    }

    public override void EnterIdleState()
    {
        base.EnterIdleState();
        KeepPictureUpright();
    }

    /// <summary>The picture goes under the upright holder, so only the plank tilts.</summary>
    private void KeepPictureUpright()
    {
        if (visual is not null && transform.Find(UprightName) is { } upright)
        {
            visual.transform.SetParent(upright, false);
            visual.transform.localPosition = Vector3.Zero;
        }
    }

    public override void DeactivatePlayer() => gameObject.SetActive(false);

    public override void ExitIdleState()
    {
        inIdleState = false;
        rb.velocity = new Vector2(0f, -fallSpeed);
    }

    public override void OnPlayerDeath()
    {
        PlayerManager.isPlayerDead = true;
        visual?.PlayDeathAnimation();
        Stop();
    }

    public override void OnFinishLevel()
    {
        Stop();
        PlayerManager.isPlayerDead = true;
    }
}
