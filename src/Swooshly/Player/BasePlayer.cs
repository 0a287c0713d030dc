using Swooshly.Engine.Scene;

namespace Swooshly.Player;

/// <summary>
/// The shape of every ball variant: the player manager makes one current at a time and drives it
/// through these operations, in this order of slots.
/// </summary>
/// <remarks>The picture, the rigid body and the attach operations join with the ball controllers.</remarks>
public abstract class BasePlayer : Behaviour
{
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
}
