using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using Swooshly.Engine.Hosting;
using Swooshly.Engine.Scene;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Swooshly.Engine.Physics;

/// <summary>
/// Ties this object's <see cref="Rigidbody2D"/> to another body, or to a fixed point of the world
/// when <see cref="connectedBody"/> is null. The joint is built before the next step once both
/// bodies exist; disabling or destroying it takes it out after the current step.
/// </summary>
public abstract class Joint2D : Behaviour
{
    private Rigidbody2D? connected;
    private Vector2 anchorValue;
    private Vector2 connectedAnchorValue;
    private bool autoConfigure = true;
    private bool collide;

    internal PhysicsWorld2D? world;
    internal Joint? joint;
    internal Rigidbody2D? builtOwn;
    internal Rigidbody2D? builtOther;
    internal bool registered;
    internal bool queued;
    internal bool dirty = true;

    /// <summary>The other body; null pins to the world at <see cref="connectedAnchor"/>.</summary>
    public Rigidbody2D? connectedBody
    {
        get => connected;
        set
        {
            connected = value;
            Changed();
        }
    }

    /// <summary>Where the joint holds this body, in the body's local space.</summary>
    public Vector2 anchor
    {
        get => anchorValue;
        set
        {
            anchorValue = value;
            Changed();
        }
    }

    /// <summary>Where the joint holds the other body (its local space), or the world point without one.</summary>
    public Vector2 connectedAnchor
    {
        get => connectedAnchorValue;
        set
        {
            connectedAnchorValue = value;
            autoConfigure = false;
            Changed();
        }
    }

    /// <summary>When on, the connected anchor is placed where <see cref="anchor"/> is when the joint is built.</summary>
    public bool autoConfigureConnectedAnchor
    {
        get => autoConfigure;
        set
        {
            autoConfigure = value;
            Changed();
        }
    }

    /// <summary>Whether the two joined bodies still collide with each other.</summary>
    public bool enableCollision
    {
        get => collide;
        set
        {
            collide = value;
            Changed();
        }
    }

    public Rigidbody2D? attachedRigidbody => attached ? gameObject.GetComponent<Rigidbody2D>() : null;

    /// <summary>Builds the Aether joint between A (the connected body or the world) and B (ours), anchors in world space.</summary>
    internal abstract Joint Create(Body a, Body b, AVector2 worldAnchorA, AVector2 worldAnchorB);

    internal Joint Build(World aether, Body own, Body other, Rigidbody2D? otherBody)
    {
        var worldAnchor = own.GetWorldPoint(anchorValue.ToAether());
        if (autoConfigure)
        {
            connectedAnchorValue = otherBody is null ? worldAnchor.ToNumerics() : other.GetLocalPoint(worldAnchor).ToNumerics();
        }

        var connectedWorld = otherBody is null ? connectedAnchorValue.ToAether() : other.GetWorldPoint(connectedAnchorValue.ToAether());
        var j = Create(other, own, connectedWorld, worldAnchor);
        j.CollideConnected = collide;
        j.Tag = this;
        aether.Add(j);
        return j;
    }

    protected void Changed()
    {
        dirty = true;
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
}
