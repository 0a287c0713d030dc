using System.Numerics;

namespace Swooshly.Engine.Physics;

/// <summary>One point of a solid contact, seen from the collider that receives the callback.</summary>
public readonly struct ContactPoint2D
{
    internal ContactPoint2D(Vector2 point, Vector2 normal, Vector2 relativeVelocity, Collider2D? collider, Collider2D? otherCollider)
    {
        this.point = point;
        this.normal = normal;
        this.relativeVelocity = relativeVelocity;
        this.collider = collider;
        this.otherCollider = otherCollider;
    }

    /// <summary>Where the shapes touch, in world units.</summary>
    public Vector2 point { get; }

    /// <summary>Unit normal pointing from the other collider towards ours.</summary>
    public Vector2 normal { get; }

    /// <summary>The other body's velocity minus ours when the contact began.</summary>
    public Vector2 relativeVelocity { get; }

    /// <summary>The other collider.</summary>
    public Collider2D? collider { get; }

    /// <summary>Our collider.</summary>
    public Collider2D? otherCollider { get; }
}
