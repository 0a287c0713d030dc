namespace Swooshly.Engine.Physics;

/// <summary>How <see cref="Rigidbody2D.AddForce(System.Numerics.Vector2, ForceMode2D)"/> reads its vector.</summary>
public enum ForceMode2D
{
    /// <summary>A force in newtons, acting over the next step.</summary>
    Force = 0,

    /// <summary>A change of momentum applied at once (velocity changes by impulse / mass).</summary>
    Impulse = 1,
}
