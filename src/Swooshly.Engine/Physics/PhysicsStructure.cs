/*
 * Keeps the Aether world in line with the registered components. Request and Touch only queue;
 * FlushNow then works through the queues in stages, each relying on what the one before built. The
 * Sync methods compare what a component wants now with what exists, so enabling, disabling and
 * changing all take the same path. Removing a body queues its colliders and joints for the later
 * stages of the same round. Bodies, colliders and joints point at one another, and those links
 * must be cut on both sides whenever one goes.
 */
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using Swooshly.Engine.Diagnostics;
using Swooshly.Engine.Mathematics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Transform = Swooshly.Engine.Scene.Transform;

namespace Swooshly.Engine.Physics;

/// <summary>
/// The world's rigidbodies, colliders and joints and their Aether bodies, fixtures and joints.
/// Changes are queued by the components and applied here, at the world's safe points.
/// </summary>
internal sealed class PhysicsStructure(World world, Body anchor)
{
    private readonly List<Rigidbody2D> pendingBodies = [];
    private readonly List<Collider2D> pendingColliders = [];
    private readonly List<Joint2D> pendingJoints = [];
    /// <summary>
    /// May hold a body twice. The first visit clears its mass and constraint flags, so the second
    /// does not redo that work.
    /// </summary>
    private readonly List<Rigidbody2D> touched = [];
    private readonly List<Shape> shapeScratch = new(4);
    /// <summary>
    /// Set when a body was made or removed, since colliders may then belong to a different
    /// rigidbody.
    /// </summary>
    private bool attachDirty;
    /// <summary>
    /// Set when a body was made, since a joint may have been waiting for it.
    /// </summary>
    private bool jointsDirty;

    /// <summary>The registered (active and enabled) components, in registration order.</summary>
    public List<Rigidbody2D> bodies { get; } = [];

    public List<Collider2D> colliders { get; } = [];

    public List<Joint2D> joints { get; } = [];

    /// <summary>Changes are being applied right now (a component's change made meanwhile waits for the next round).</summary>
    public bool flushing { get; private set; }

    public bool HasPending => pendingBodies.Count + pendingColliders.Count + pendingJoints.Count + touched.Count > 0 || attachDirty || jointsDirty;

    /// <summary>The body's mass, frozen axes or pending forces need applying.</summary>
    public void Touch(Rigidbody2D rb) => touched.Add(rb);

    public void Request(Rigidbody2D rb)
    {
        // The flag keeps a component in the queue once, however many of its properties change. Its
        // Sync method clears it, so later changes queue it again.
        if (!rb.queued)
        {
            rb.queued = true;
            pendingBodies.Add(rb);
        }
    }

    public void Request(Collider2D c)
    {
        if (!c.queued)
        {
            c.queued = true;
            pendingColliders.Add(c);
        }
    }

    public void Request(Joint2D j)
    {
        if (!j.queued)
        {
            j.queued = true;
            pendingJoints.Add(j);
        }
    }

    /// <summary>Queues whatever was destroyed since the last look.</summary>
    public void ScanDestroyed()
    {
        for (var i = 0; i < bodies.Count; i++)
        {
            if (bodies[i].isDestroyed)
            {
                Request(bodies[i]);
            }
        }

        for (var i = 0; i < colliders.Count; i++)
        {
            if (colliders[i].isDestroyed)
            {
                Request(colliders[i]);
            }
        }

        for (var i = 0; i < joints.Count; i++)
        {
            if (joints[i].isDestroyed)
            {
                Request(joints[i]);
            }
        }
    }

    /// <summary>Applies every queued change: bodies, then colliders, then masses and frozen axes, then joints.</summary>
    /// <summary>Bodies and collider shapes built so far.</summary>
    public long shapesBuilt { get; private set; }

    /// <summary>
    /// Colliders need their body to attach to, masses need the areas of the finished fixtures, and
    /// joints need both bodies. The loops read Count afresh on each turn, so an item that a stage
    /// adds to its own queue or a later one is handled in this round.
    /// </summary>
    public void FlushNow()
    {
        flushing = true;
        try
        {
            for (var i = 0; i < pendingBodies.Count; i++)
            {
                SyncBody(pendingBodies[i]);
            }

            pendingBodies.Clear();

            if (attachDirty)
            {
                attachDirty = false;
                // One pass over the registered colliders serves all bodies that came or went in
                // this round.
                for (var i = 0; i < colliders.Count; i++)
                {
                    var c = colliders[i];
                    var rb = c.FindRigidbody();
                    // Queues a collider whose rigidbody is no longer the one it was built on, one
                    // that has neither a rigidbody nor a static body of its own, and one whose
                    // rigidbody has no Aether body. For example, adding a rigidbody to an object
                    // with a static collider makes rb differ from a null builtOn.
                    if (rb != c.builtOn || (rb is null && c.ownBody is null) || (rb is not null && rb.body is null))
                    {
                        Request(c);
                    }
                }
            }

            for (var i = 0; i < pendingColliders.Count; i++)
            {
                SyncCollider(pendingColliders[i]);
            }

            pendingColliders.Clear();

            if (jointsDirty)
            {
                jointsDirty = false;
                for (var i = 0; i < joints.Count; i++)
                {
                    // Joints already built are left alone; SyncJoint decides whether a waiting one
                    // can be made now.
                    if (joints[i].joint is null)
                    {
                        Request(joints[i]);
                    }
                }
            }

            for (var i = 0; i < touched.Count; i++)
            {
                var rb = touched[i];
                // The body was removed after it was touched, so there is nothing to update.
                if (rb.body is null)
                {
                    continue;
                }

                if (rb.massDirty)
                {
                    UpdateMass(rb);
                }

                if (rb.constraintsDirty)
                {
                    UpdateFreeze(rb);
                }

                // Comes after the mass update, so that an impulse is divided by the new mass.
                rb.ApplyPendingForces();
            }

            touched.Clear();

            for (var i = 0; i < pendingJoints.Count; i++)
            {
                SyncJoint(pendingJoints[i]);
            }

            pendingJoints.Clear();
        }
        catch (Exception e)
        {
            // Drop this round rather than failing on it again every step.
            Log.Exception(e, "Physics update");
            DropPending();
        }
        finally
        {
            flushing = false;
        }
    }

    /// <summary>
    /// The queued flags must be reset along with the lists. A component left marked as queued would
    /// have its later requests ignored.
    /// </summary>
    private void DropPending()
    {
        foreach (var rb in pendingBodies)
        {
            rb.queued = false;
        }

        foreach (var c in pendingColliders)
        {
            c.queued = false;
        }

        foreach (var j in pendingJoints)
        {
            j.queued = false;
        }

        pendingBodies.Clear();
        pendingColliders.Clear();
        pendingJoints.Clear();
        touched.Clear();
        attachDirty = false;
        jointsDirty = false;
    }

    private void SyncBody(Rigidbody2D rb)
    {
        // Cleared first, so a change made while the body is being synced can queue it again.
        rb.queued = false;
        if (!rb.isActiveAndEnabled)
        {
            if (rb.body is not null)
            {
                RemoveBody(rb);
            }

            if (rb.registered)
            {
                rb.registered = false;
                bodies.Remove(rb);
            }

            return;
        }

        if (!rb.registered)
        {
            rb.registered = true;
            bodies.Add(rb);
        }

        if (rb.body is null)
        {
            rb.CreateBody(world);
            shapesBuilt++;
            // Colliders may now move over to this body, and joints that lacked it may be ready.
            attachDirty = true;
            jointsDirty = true;
        }
        else
        {
            rb.ApplyTypeAndFlags();
        }

        // New and changed bodies alike pass through the mass, freeze and force stage.
        touched.Add(rb);
    }

    private void RemoveBody(Rigidbody2D rb)
    {
        var b = rb.body!;
        rb.ForgetBody();

        // Ends its contacts (exit callbacks follow) and takes its fixtures and joints along.
        world.Remove(b);
        // The fixtures went with the body, so only the references are dropped. Each collider is
        // queued to find another rigidbody or to get a static body of its own.
        foreach (var c in rb.colliders)
        {
            c.fixtures.Clear();
            c.builtOn = null;
            Request(c);
        }

        rb.colliders.Clear();
        foreach (var j in rb.joints)
        {
            j.joint = null;
            // A joint is listed by both of its bodies, so it is taken off the other one's list
            // here. This body's list is being walked and may not change under the loop; it is
            // cleared afterwards.
            if (j.builtOwn != rb)
            {
                j.builtOwn?.joints.Remove(j);
            }

            if (j.builtOther != rb)
            {
                j.builtOther?.joints.Remove(j);
            }

            j.builtOwn = null;
            j.builtOther = null;
            Request(j);
        }

        rb.joints.Clear();
        attachDirty = true;
    }

    /// <summary>
    /// Ends in one of three states: taken out, registered but waiting for a body, or built.
    /// </summary>
    private void SyncCollider(Collider2D c)
    {
        c.queued = false;
        var wants = c.isActiveAndEnabled;
        var rb = wants ? c.FindRigidbody() : null;
        if (!wants || (rb is not null && rb.body is null))
        {
            // Gone, or waiting for its body to come back.
            Teardown(c);
            if (!wants && c.registered)
            {
                c.registered = false;
                colliders.Remove(c);
            }
            else if (wants && !c.registered)
            {
                // A waiting collider stays registered, because the pass over attachments in
                // FlushNow looks only at registered ones.
                c.registered = true;
                colliders.Add(c);
            }

            return;
        }

        if (!c.registered)
        {
            c.registered = true;
            colliders.Add(c);
        }

        var built = c.ownBody is not null || c.builtOn is not null;
        // Already built on the right owner with the right shape. Rebuilding it anyway would end
        // its contacts and start them anew, with exit and enter callbacks to match.
        if (built && !c.shapeDirty && c.builtOn == rb)
        {
            return;
        }

        Teardown(c);
        Build(c, rb);
        shapesBuilt++;
    }

    /// <summary>
    /// Undoes Build in either of its forms: a static body made just for this collider, or fixtures
    /// added to a rigidbody's body. A collider that was never built passes through unchanged.
    /// </summary>
    private void Teardown(Collider2D c)
    {
        if (c.ownBody is not null)
        {
            world.Remove(c.ownBody);
            c.ownBody = null;
        }
        else if (c.builtOn is { } rb)
        {
            // If the body is gone its fixtures are too, and only the links are left to clear.
            if (rb.body is not null)
            {
                foreach (var f in c.fixtures)
                {
                    rb.body.Remove(f);
                }

                // The mass has to be spread again over the shapes that remain.
                rb.massDirty = true;
                touched.Add(rb);
            }

            rb.colliders.Remove(c);
        }

        c.fixtures.Clear();
        c.builtOn = null;
    }

    private void Build(Collider2D c, Rigidbody2D? rb)
    {
        // Cleared before the shapes are made, so a shape that fails is not tried again each round
        // but only once something marks it dirty.
        c.shapeDirty = false;
        var t = c.transform;
        Body body;
        Transform owner;
        if (rb is null)
        {
            // Without a rigidbody the collider stands still in the world, on a static body at its
            // own transform.
            body = world.CreateBody(t.position.Xy().ToAether(), t.rotation * Mathf.Deg2Rad, BodyType.Static);
            body.Tag = c;
            c.ownBody = body;
            owner = t;
        }
        else
        {
            body = rb.body!;
            owner = rb.transform;
            c.builtOn = rb;
            rb.colliders.Add(c);
            rb.massDirty = true;
            touched.Add(rb);
        }

        // Places the shape in its owner's space. The map is kept so that FollowColliders can later
        // tell a real change from the owner's own movement.
        var map = AetherMath.ShapeMap(t, AetherMath.PoseOf(owner));
        c.builtMap = map;
        c.seenVersion = t.worldVersion;
        shapeScratch.Clear();
        // Shapes added before a failure are still used, and a collider without any counts as built
        // with no fixtures.
        try
        {
            c.AddShapes(map, shapeScratch);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"{c.GetType().Name} on '{c.name}' has a shape Aether cannot use");
        }

        foreach (var shape in shapeScratch)
        {
            var f = body.CreateFixture(shape);
            // The tag is how contact reports and queries get from a fixture back to its collider.
            f.Tag = c;
            f.IsSensor = c.isTrigger;
            f.Friction = c.surfaceFriction;
            f.Restitution = c.surfaceBounciness;
            f.CollisionGroup = c.collisionGroup;
            c.fixtures.Add(f);
        }

        shapeScratch.Clear();
    }

    /// <summary>Spreads the body's mass over its shapes (so inertia follows the shapes).</summary>
    private static void UpdateMass(Rigidbody2D rb)
    {
        rb.massDirty = false;
        var b = rb.body!;
        if (b.BodyType != BodyType.Dynamic)
        {
            return;
        }

        var area = 0f;
        foreach (var c in rb.colliders)
        {
            foreach (var f in c.fixtures)
            {
                area += f.Shape.MassData.Area;
            }
        }

        if (area > 1e-9f)
        {
            // One density for all shapes shares the mass out by area: mass 6 over areas 1 and 2
            // gives density 2, so the shapes weigh 2 and 4.
            var density = rb.mass / area;
            foreach (var c in rb.colliders)
            {
                foreach (var f in c.fixtures)
                {
                    f.Shape.Density = density;
                }
            }

            b.ResetMassData();
        }
        else
        {
            // With no area to spread it over, the mass is set directly, which also avoids dividing
            // by zero.
            b.Mass = rb.mass;
        }
    }

    /// <summary>
    /// Frozen axes: a wheel joint to the anchor keeps the body on a line and lets it turn and sleep;
    /// both axes frozen is a pin. Frozen rotation is Aether's fixed rotation.
    /// </summary>
    private void UpdateFreeze(Rigidbody2D rb)
    {
        rb.constraintsDirty = false;
        var b = rb.body!;
        if (rb.freezeJoint is { } old)
        {
            // Aether drops a body's joints together with the body, and then this one is in no
            // world to be removed from.
            if (old.World is not null)
            {
                world.Remove(old);
            }

            rb.freezeJoint = null;
        }

        var dynamic = b.BodyType == BodyType.Dynamic;
        var fixedRotation = dynamic && rb.freezeRotation;
        if (b.FixedRotation != fixedRotation)
        {
            b.FixedRotation = fixedRotation;
        }

        if (!dynamic)
        {
            return;
        }

        // Leaves out the rotation bit, which was dealt with above, so the comparisons below see
        // the two position bits alone.
        var position = rb.constraints & RigidbodyConstraints2D.FreezePosition;
        if (position == RigidbodyConstraints2D.None)
        {
            return;
        }

        // The freeze holds the body where it is at this moment, so a later teleport has to have
        // the joint rebuilt.
        var at = b.Position;
        // The wheel joint's axis is the direction left free: with X frozen it is (0, 1), and the
        // body can slide up and down only. A frequency of 0 leaves out the spring along that axis.
        Joint joint = position == RigidbodyConstraints2D.FreezePosition
            ? new RevoluteJoint(anchor, b, at, at, true)
            : new WheelJoint(anchor, b, at, position == RigidbodyConstraints2D.FreezePositionX ? new AVector2(0f, 1f) : new AVector2(1f, 0f), true)
            {
                Frequency = 0f,
            };
        world.Add(joint);
        rb.freezeJoint = joint;
    }

    private void SyncJoint(Joint2D j)
    {
        j.queued = false;
        var wants = j.isActiveAndEnabled;
        var own = wants ? j.attachedRigidbody : null;
        var other = j.connectedBody;
        // Our body must exist. The other side may be null, meaning the world; otherwise it needs a
        // body, must not be our own and must not be destroyed.
        var ready = own?.body is not null && (other is null || (other.body is not null && other != own && !other.isDestroyed));
        // A dirty joint is removed and built anew below, so that each changed setting takes effect
        // the same way.
        if (!wants || !ready || j.dirty)
        {
            RemoveJoint(j);
        }

        if (!wants)
        {
            if (j.registered)
            {
                j.registered = false;
                joints.Remove(j);
            }

            return;
        }

        // A joint that is not ready still registers, so that the pass over joints in FlushNow can
        // find it when a body appears.
        if (!j.registered)
        {
            j.registered = true;
            joints.Add(j);
        }

        if (!ready || j.joint is not null)
        {
            return;
        }

        // The anchor body stands for the world, while the null passed as the last argument tells
        // Build to read the connected anchor as a world point.
        j.joint = j.Build(world, own!.body!, other?.body ?? anchor, other);
        // Cleared only once the joint is built, so changes made while it waits are not lost.
        j.dirty = false;
        j.builtOwn = own;
        j.builtOther = other;
        // Both bodies list the joint, so removing either one can find it and cut the links.
        own.joints.Add(j);
        other?.joints.Add(j);
    }

    private void RemoveJoint(Joint2D j)
    {
        // The Aether joint may already have left the world along with one of its bodies; then only
        // the links on this side are cleared.
        if (j.joint is { } aj && aj.World is not null)
        {
            world.Remove(aj);
        }

        j.joint = null;
        j.builtOwn?.joints.Remove(j);
        j.builtOther?.joints.Remove(j);
        j.builtOwn = null;
        j.builtOther = null;
    }
}
