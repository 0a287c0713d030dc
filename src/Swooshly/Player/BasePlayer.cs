using System.Numerics;
using Swooshly.Engine.Physics;
using Swooshly.Engine.Scene;

namespace Swooshly.Player;

/// <summary>
/// The shape of every ball variant: the player manager makes one current at a time and drives it
/// through these operations, in this order of slots.
/// </summary>
public abstract class BasePlayer : Behaviour
{
    /// <summary>The attached picture, or none.</summary>
    public BaseVisualPlayer? visual;

    /// <summary>The ball's body, taken from this object when the variant is created.</summary>
    public Rigidbody2D rb = null!;

    /// <remarks>Variants that override this call it first: everything else needs <see cref="rb"/>.</remarks>
    protected override void Awake()
    {
        rb = GetComponent<Rigidbody2D>()
            ?? throw new InvalidOperationException($"Ball variant '{name}' has no Rigidbody2D on its object");
    }

    /// <summary>Whether the ball floats still, waiting for a release (at a checkpoint or in the tutorial).</summary>
    public virtual bool isWaiting => false;

    // What the pages, the course and the bot ask of the ball: each variant answers for itself.

    /// <summary>The run is against a clock: the in-game page shows the seconds left and the time bar.</summary>
    public virtual bool showsTimer => false;

    /// <summary>The run has a budget of taps: the in-game page shows the taps left.</summary>
    public virtual bool countsTaps => false;

    /// <summary>Taps left in a run with a budget of taps; 0 otherwise.</summary>
    public virtual int tapsLeft => 0;

    /// <summary>Seconds the clock holds when full; 0 for a ball without a clock.</summary>
    public virtual float currentMaxTime => 0f;

    /// <summary>
    /// Whether a tap may still jump. A ball with a budget also starts its final countdown when
    /// asking finds the budget spent.
    /// </summary>
    public virtual bool tapMayJump => true;

    /// <summary>Whether the basket this jump reaches may count.</summary>
    public virtual bool mayScoreHere => true;

    /// <summary>The ball keeps the three-point rule: zones tagged "ThreePointLimit" bar scoring jumps.</summary>
    public virtual bool keepsThreePointRule => false;

    /// <summary>The ball changes direction at every wall: the in-game page shows the direction arrow.</summary>
    public virtual bool turnsAtWalls => false;

    /// <summary>
    /// The ball flaps straight up: its perfect shots have their own banner, and zones tagged
    /// "ThreePointLimit" are its scoring circles.
    /// </summary>
    public virtual bool flaps => false;

    /// <summary>The ball spins by itself.</summary>
    public virtual bool spins => false;

    /// <summary>The ball entered (true) or left (false) one of the course's scoring circles.</summary>
    public virtual void SetInsideScoringCircle(bool inside)
    {
    }

    /// <summary>Whether the basket being passed counts as a perfect shot; <paramref name="rimUntouched"/> is the basket's own view.</summary>
    public virtual bool PerfectShot(bool rimUntouched) => rimUntouched;

    public abstract void ActivatePlayer();

    public abstract void DeactivatePlayer();

    /// <summary>The ball waits, weightless; taps do not move it.</summary>
    public abstract void EnterIdleState();

    public abstract void ExitIdleState();

    /// <summary>Subscribes the variant's handlers while it is current.</summary>
    public abstract void RegisterToEvents();

    /// <summary>Removes exactly what <see cref="RegisterToEvents"/> added.</summary>
    public abstract void UnregisterToEvents();

    /// <summary>A tap; variants that jump override it.</summary>
    public virtual void OnTap()
    {
    }

    /// <summary>
    /// The default wait: still, weightless, upright, shown, the picture whole and popping back.
    /// Returns whether taps are to be ignored: not behind the main page, where a start of the
    /// main run lets the ball jump at once.
    /// </summary>
    protected bool HoldStill()
    {
        rb.velocity = System.Numerics.Vector2.Zero;
        rb.angularVelocity = 0f;
        rb.gravityScale = 0f;
        transform.rotation = 0f;
        gameObject.SetActive(true);
        if (visual is not null)
        {
            visual.ActivateVisualPlayer();
            visual.PlayRespawnAnimation();
        }

        return !PlayerManager.MainPageIsCurrent();
    }

    /// <summary>Dresses the ball: the picture becomes its child, centred on it.</summary>
    public void AttachVisual(BaseVisualPlayer _visual)
    {
        visual = _visual;
        _visual.transform.SetParent(transform, false);
        _visual.transform.localPosition = Vector3.Zero;
    }

    /// <summary>Takes the picture off the ball, leaving it where it is.</summary>
    public void DetachVisual()
    {
        if (visual is null)
        {
            return;
        }

        visual.transform.SetParent(null, true);
        visual = null;
    }
}
