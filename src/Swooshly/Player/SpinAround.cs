using System.Numerics;

namespace Swooshly.Player;

/// <summary>
/// The spin-around ball: it rises at a constant speed and turns clockwise while the screen is
/// held, anticlockwise otherwise; its shape decides what it slips past.
/// </summary>
public class SpinAround : RunPlayer
{
    /// <summary>Constant upward speed.</summary>
    public float moveSpeed;

    /// <summary>Turning speed while the screen is not held (anticlockwise), degrees per second.</summary>
    public float holdSpinSpeed;

    /// <summary>Turning speed while the screen is held (clockwise), degrees per second.</summary>
    public float releaseSpinSpeed;

    /// <summary>The screen is held.</summary>
    public bool isHolding;

    /// <summary>The x of the line the baton rises along: where it was placed to start.</summary>
    private float lane;

    protected override void Start()
    {
        rb.velocity = new Vector2(0f, moveSpeed);
        isHolding = false;
        lane = transform.position.X;
    }

    protected override void Update()
    {
        if (PlayerManager.isPlayerDead || inIdleState)
        {
            return;
        }

        if (OneTouch.Began)
        {
            isHolding = true;
        }
        else if (OneTouch.Released)
        {
            isHolding = false;
        }
    }

    /// <summary>The rise holds however the ball meets the course; then the turn for this step.</summary>
    protected override void FixedUpdate()
    {
        if (inIdleState || PlayerManager.isPlayerDead)
        {
            return;
        }

        rb.velocity = new Vector2(0f, moveSpeed);

        TurnBy(isHolding ? -releaseSpinSpeed : holdSpinSpeed);
    }

    /// <summary>For a control bound in the scene: the screen is held.</summary>
    public void OnHold() => isHolding = true;

    public void OnRelease() => isHolding = false;

    public override void ActivatePlayer()
    {
        rb.velocity = new Vector2(0f, moveSpeed);
        inIdleState = false;
        gameObject.SetActive(true);
        visual?.ActivateVisualPlayer();
    }

    public override void DeactivatePlayer() => gameObject.SetActive(false);

    /// <summary>
    /// Waits as every ball does, back on its line: the knob's hit that ended the run may have
    /// knocked it aside, and the chutes it rises through are cut around that line.
    /// </summary>
    public override void EnterIdleState()
    {
        base.EnterIdleState();
        var at = transform.position;
        transform.position = new Vector3(lane, at.Y, at.Z);
    }

    public override void ExitIdleState()
    {
        inIdleState = false;
        isHolding = false;
        rb.velocity = new Vector2(0f, moveSpeed);
    }

    public override void OnPlayerDeath()
    {
        visual?.PlayDeathAnimation();
        rb.velocity = Vector2.Zero;
    }

    /// <summary>The ball stops and counts as dead: a moving obstacle after the win must not end the run again.</summary>
    public override void OnFinishLevel()
    {
        rb.velocity = Vector2.Zero;
        PlayerManager.isPlayerDead = true;
    }
}
