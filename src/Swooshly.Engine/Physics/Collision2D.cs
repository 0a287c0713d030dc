using System.Numerics;
using Swooshly.Engine.Scene;

namespace Swooshly.Engine.Physics;

/// <summary>
/// What a solid contact tells a behaviour. The engine reuses one instance for every callback:
/// copy what you need, do not keep the object.
/// </summary>
public sealed class Collision2D
{
    private ContactPoint2D point0;
    private ContactPoint2D point1;

    /// <summary>The other collider.</summary>
    public Collider2D? collider { get; internal set; }

    /// <summary>Our collider (the one whose object receives the callback).</summary>
    public Collider2D? otherCollider { get; internal set; }

    /// <summary>The other collider's body, if it has one.</summary>
    public Rigidbody2D? rigidbody => collider?.attachedRigidbody;

    public Rigidbody2D? otherRigidbody => otherCollider?.attachedRigidbody;

    /// <summary>The other object.</summary>
    public GameObject? gameObject => collider?.gameObject;

    public Transform? transform => collider?.transform;

    /// <summary>The other body's velocity minus ours when the contact began.</summary>
    public Vector2 relativeVelocity { get; internal set; }

    /// <summary>How many points touch (0 on exit, 1 or 2 otherwise).</summary>
    public int contactCount { get; internal set; }

    /// <summary>The touching points (allocates; prefer <see cref="GetContact"/>).</summary>
    public ContactPoint2D[] contacts
    {
        get
        {
            var result = new ContactPoint2D[contactCount];
            for (var i = 0; i < result.Length; i++)
            {
                result[i] = GetContact(i);
            }

            return result;
        }
    }

    public ContactPoint2D GetContact(int index) => index switch
    {
        0 when contactCount > 0 => point0,
        1 when contactCount > 1 => point1,
        _ => throw new ArgumentOutOfRangeException(nameof(index), index, $"The collision has {contactCount} contact points"),
    };

    internal void Set(Collider2D other, Collider2D ours, Vector2 relative, int count, Vector2 normal, Vector2 p0, Vector2 p1)
    {
        collider = other;
        otherCollider = ours;
        relativeVelocity = relative;
        contactCount = count;
        point0 = new ContactPoint2D(p0, normal, relative, other, ours);
        point1 = new ContactPoint2D(p1, normal, relative, other, ours);
    }
}
