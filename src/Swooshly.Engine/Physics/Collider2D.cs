using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using Swooshly.Engine.Hosting;
using Swooshly.Engine.Mathematics;
using Swooshly.Engine.Scene;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Swooshly.Engine.Physics;

/// <summary>
/// A 2D collision shape on an object (circle, box, polygon, edge). Its fixtures live on the nearest
/// <see cref="Rigidbody2D"/> of its object or a parent; without one, on a static body of its own
/// that follows its object when the object is moved (a teleport: animated colliders that should
/// push the ball want a kinematic body).
/// </summary>
/// <remarks>
/// The shape follows the object's world scale when it is built and whenever the scale changes.
/// Changes (enable, disable, destroy, new size, trigger flag) reach the simulation before the next
/// physics step or query, never in the middle of a step.
/// </remarks>
public abstract class Collider2D : Behaviour
{
    private bool trigger;
    private Vector2 offsetValue;
    private PhysicsMaterial2D? material;
    private float ownFriction = 0.4f;
    private float ownBounciness;

    internal readonly List<Fixture> fixtures = new(1);
    internal PhysicsWorld2D? world;

    /// <summary>The body the fixtures are on (null when not built).</summary>
    internal Rigidbody2D? builtOn;

    /// <summary>A static body of our own when no rigidbody carries us.</summary>
    internal Body? ownBody;

    internal Matrix3x2 builtMap = Matrix3x2.Identity;
    internal int seenVersion = -1;
    internal bool registered;
    internal bool queued;
    internal bool shapeDirty = true;

    /// <summary>Fixtures sharing a negative group never touch each other (rope links).</summary>
    internal short collisionGroup;

    /// <summary>A trigger reports overlaps (OnTrigger*) and does not push anything.</summary>
    public bool isTrigger
    {
        get => trigger;
        set
        {
            if (trigger != value)
            {
                trigger = value;
                Rebuild();
            }
        }
    }

    /// <summary>Shift of the shape in the object's local space.</summary>
    public Vector2 offset
    {
        get => offsetValue;
        set
        {
            if (offsetValue != value)
            {
                offsetValue = value;
                Rebuild();
            }
        }
    }

    /// <summary>A material shared by several colliders; null uses this collider's own values.</summary>
    public PhysicsMaterial2D? sharedMaterial
    {
        get => material;
        set
        {
            material = value;
            ApplySurface();
        }
    }

    /// <summary>Friction of this collider (setting it detaches a shared material).</summary>
    public float friction
    {
        get => material?.friction ?? ownFriction;
        set
        {
            DetachMaterial();
            ownFriction = value;
            ApplySurface();
        }
    }

    /// <summary>Bounciness of this collider (setting it detaches a shared material).</summary>
    public float bounciness
    {
        get => material?.bounciness ?? ownBounciness;
        set
        {
            DetachMaterial();
            ownBounciness = value;
            ApplySurface();
        }
    }

    /// <summary>The body this collider moves with, or null for a static collider.</summary>
    public Rigidbody2D? attachedRigidbody => builtOn ?? FindRigidbody();

    /// <summary>The world-space box around the shape (empty at the object's position before the first step).</summary>
    public Rect bounds
    {
        get
        {
            world?.Flush();
            if (fixtures.Count == 0)
            {
                var p = transform.position;
                return new Rect(p.X, p.Y, 0f, 0f);
            }

            var first = true;
            AABB total = default;
            foreach (var f in fixtures)
            {
                for (var child = 0; child < f.Shape.ChildCount; child++)
                {
                    f.GetAABB(out var box, child);
                    if (first)
                    {
                        total = box;
                        first = false;
                    }
                    else
                    {
                        total.Combine(ref box);
                    }
                }
            }

            return Rect.MinMax(total.LowerBound.X, total.LowerBound.Y, total.UpperBound.X, total.UpperBound.Y);
        }
    }

    /// <summary>Whether a world point lies inside the shape (edges contain nothing).</summary>
    public bool OverlapPoint(Vector2 point)
    {
        world?.Flush();
        var p = point.ToAether();
        foreach (var f in fixtures)
        {
            if (f.TestPoint(ref p))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Adds the shapes, mapped by <paramref name="map"/> (our local space to the body's).</summary>
    internal abstract void AddShapes(in Matrix3x2 map, List<Shape> into);

    internal float surfaceFriction => friction;

    internal float surfaceBounciness => bounciness;

    /// <summary>The nearest rigidbody on our object or above it.</summary>
    internal Rigidbody2D? FindRigidbody()
    {
        if (!attached)
        {
            return null;
        }

        for (var t = transform; t is not null; t = t.parent)
        {
            var rb = t.gameObject.GetComponent<Rigidbody2D>();
            if (rb is not null)
            {
                return rb;
            }
        }

        return null;
    }

    /// <summary>Shape parameters changed: rebuild before the next step.</summary>
    protected void Rebuild()
    {
        shapeDirty = true;
        Request();
    }

    protected override void OnEnable() => Request();

    protected override void OnDisable() => Request();

    protected override void OnDestroy() => Request();

    private void Request()
    {
        if (!attached)
        {
            return;
        }

        world ??= EngineContext.CurrentOrNull?.Physics;
        world?.Request(this);
    }

    private void DetachMaterial()
    {
        if (material is not null)
        {
            ownFriction = material.friction;
            ownBounciness = material.bounciness;
            material = null;
        }
    }

    private void ApplySurface()
    {
        foreach (var f in fixtures)
        {
            f.Friction = friction;
            f.Restitution = bounciness;
        }
    }

    /// <summary>
    /// Fits the built shapes to a new map without making new ones; false when the collider
    /// cannot, and is built again instead.
    /// </summary>
    internal virtual bool Reshape(in Matrix3x2 map) => false;

    /// <summary>The scale a map applies along each axis (for radii).</summary>
    internal static float MaxScale(in Matrix3x2 map) =>
        MathF.Max(MathF.Sqrt((map.M11 * map.M11) + (map.M12 * map.M12)), MathF.Sqrt((map.M21 * map.M21) + (map.M22 * map.M22)));

    internal static AVector2 Map(Vector2 local, in Matrix3x2 map) => Vector2.Transform(local, map).ToAether();
}
