using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using nkast.Aether.Physics2D.Dynamics.Joints;
using Swooshly.Engine.Diagnostics;
using Swooshly.Engine.Hosting;
using Swooshly.Engine.Mathematics;
using Swooshly.Engine.Scene;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using ATransform = nkast.Aether.Physics2D.Common.Transform;
using Transform = Swooshly.Engine.Scene.Transform;

namespace Swooshly.Engine.Physics;

/// <summary>
/// The 2D physics world of one engine context: an adapter over Aether.Physics2D that keeps
/// rigidbodies, colliders and joints in step with the scene.
/// </summary>
/// <remarks>
/// <para>Structural changes (bodies, fixtures and joints coming and going) are queued and applied
/// at safe points: before a step, before a query, and after the contact callbacks. So a callback
/// may destroy, deactivate or disable anything; it never meets Aether's locked world.</para>
/// <para>One fixed step: apply queued changes; follow moved transforms (teleport, or carry for
/// kinematic bodies); apply gravity times each body's scale (Aether's own gravity is zero); step;
/// write the poses of moved bodies to their transforms; deliver enter and exit callbacks, then
/// stay callbacks; apply what the callbacks changed and deliver the exits that follows.</para>
/// </remarks>
public sealed class PhysicsWorld2D
{
    // Beyond these a kinematic body jumps instead of sweeping (Aether caps a step's travel at 2 units and 90 degrees).
    private const float MaxFollowDistance = 1.5f;
    private const float MaxFollowTurn = 1.2f;
    private const float MaxRayDistance = 10000f;
    private const int CallbackRounds = 4;

    private readonly World world;
    private readonly Body anchor;
    private readonly List<Rigidbody2D> bodies = [];
    private readonly List<Collider2D> colliders = [];
    private readonly List<Joint2D> joints = [];
    private readonly List<Rigidbody2D> pendingBodies = [];
    private readonly List<Collider2D> pendingColliders = [];
    private readonly List<Joint2D> pendingJoints = [];
    private readonly List<Rigidbody2D> touched = [];
    private readonly List<ContactPair> pairs = new(32);
    private readonly List<ContactEvent> events = new(32);
    private readonly List<Shape> shapeScratch = new(4);
    private readonly Collision2D collision = new();
    private readonly RayCastReportFixtureDelegate rayReport;
    private readonly QueryReportFixtureDelegate pointReport;
    private readonly QueryReportFixtureDelegate circleReport;
    private readonly CircleShape queryCircle = new(0.5f, 1f);
    private bool attachDirty;
    private bool jointsDirty;
    private bool locked;
    private bool flushing;
    private int stepIndex;

    // Query state (the report delegates are cached, so a query allocates nothing).
    private float rayBest;
    private Fixture? rayFixture;
    private AVector2 rayPoint;
    private AVector2 rayNormal;
    private int queryMask;
    private AVector2 queryPoint;
    private ATransform queryTransform;
    private Collider2D? queryResult;
    private List<Collider2D>? queryResults;

    internal PhysicsWorld2D(EngineContext context)
    {
        _ = context;
        world = new World(AVector2.Zero);
        anchor = world.CreateBody(AVector2.Zero, 0f, BodyType.Static);
        world.ContactManager.BeginContact = OnBeginContact;
        world.ContactManager.EndContact = OnEndContact;
        rayReport = OnRayHit;
        pointReport = OnPointQuery;
        circleReport = OnCircleQuery;
    }

    /// <summary>Gravity in world units per second squared, before each body's scale.</summary>
    public Vector2 gravity { get; set; } = new(0f, -9.81f);

    /// <summary>Whether ray casts and overlap queries report triggers (off: only solid colliders).</summary>
    public bool queriesHitTriggers { get; set; }

    /// <summary>Bodies, colliders and touching pairs in the simulation (benchmarks and tests read them).</summary>
    public int bodyCount => bodies.Count;

    public int colliderCount => colliders.Count;

    public int contactPairCount => pairs.Count;

    /// <summary>Bytes allocated inside Aether's own step so far (benchmarks subtract the library's floor).</summary>
    public long aetherAllocatedBytes { get; private set; }

    /// <summary>Stopwatch ticks spent in Aether's own step and in the whole adapter step so far.</summary>
    public long aetherTicks { get; private set; }

    public long stepTicks { get; private set; }

    // ---------------------------------------------------------------- requests

    internal void Request(Rigidbody2D rb)
    {
        if (!rb.queued)
        {
            rb.queued = true;
            pendingBodies.Add(rb);
        }
    }

    internal void Request(Collider2D c)
    {
        if (!c.queued)
        {
            c.queued = true;
            pendingColliders.Add(c);
        }
    }

    internal void Request(Joint2D j)
    {
        if (!j.queued)
        {
            j.queued = true;
            pendingJoints.Add(j);
        }
    }

    /// <summary>Applies queued changes unless a step or its callbacks are running.</summary>
    internal void Flush()
    {
        if (!locked && !flushing && HasPending)
        {
            FlushNow();
        }
    }

    private bool HasPending => pendingBodies.Count + pendingColliders.Count + pendingJoints.Count + touched.Count > 0 || attachDirty || jointsDirty;

    // ---------------------------------------------------------------- the step

    internal void Step(float dt)
    {
        if (dt <= 0f || locked)
        {
            return;
        }

        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        stepIndex++;
        ScanDestroyed();
        Flush();
        PrepareBodies(dt);
        FollowColliders();
        Flush();

        locked = true;
        try
        {
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            var ticks = System.Diagnostics.Stopwatch.GetTimestamp();
            world.Step(dt);
            aetherTicks += System.Diagnostics.Stopwatch.GetTimestamp() - ticks;
            aetherAllocatedBytes += GC.GetAllocatedBytesForCurrentThread() - bytes;
            WriteBackBodies();
            DeliverEvents();
            DeliverStays();
        }
        catch (Exception e)
        {
            Log.Exception(e, "Physics step");
        }
        finally
        {
            locked = false;
        }

        // What the callbacks changed, and the exits that follow from it.
        for (var round = 0; round < CallbackRounds; round++)
        {
            ScanDestroyed();
            Flush();
            if (events.Count == 0)
            {
                break;
            }

            locked = true;
            try
            {
                DeliverEvents();
            }
            finally
            {
                locked = false;
            }
        }

        stepTicks += System.Diagnostics.Stopwatch.GetTimestamp() - started;
    }

    private void ScanDestroyed()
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

    private void PrepareBodies(float dt)
    {
        var g = gravity.ToAether();
        for (var i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            var b = rb.body;
            if (b is null)
            {
                continue;
            }

            if (rb.transform.worldVersion != rb.writtenVersion)
            {
                FollowTransform(rb, b, dt);
            }

            if (rb.hasMovePosition || rb.hasMoveRotation)
            {
                ApplyMove(rb, b, dt);
            }

            if (b.BodyType == BodyType.Dynamic && b.Awake && b.Enabled && rb.gravityScale != 0f)
            {
                var force = g * (rb.gravityScale * b.Mass);
                b.ApplyForce(ref force);
            }
        }
    }

    /// <summary>Something moved the transform: a kinematic body travels there, others jump.</summary>
    private void FollowTransform(Rigidbody2D rb, Body b, float dt)
    {
        var t = rb.transform;
        rb.writtenVersion = t.worldVersion;
        var p = t.position.Xy().ToAether();
        var r = t.rotation * Mathf.Deg2Rad;
        var dp = p - b.Position;
        var dr = r - b.Rotation;
        if (dp.LengthSquared() < 1e-12f && MathF.Abs(dr) < 1e-7f)
        {
            return;
        }

        if (b.BodyType == BodyType.Kinematic && dp.Length() < MaxFollowDistance && MathF.Abs(dr) < MaxFollowTurn)
        {
            SaveVelocity(rb, b, linear: true, angular: true);
            b.LinearVelocity = dp / dt;
            b.AngularVelocity = dr / dt;
            rb.followedTransform = true;
            return;
        }

        Teleport(rb, b, p, r);
    }

    private void ApplyMove(Rigidbody2D rb, Body b, float dt)
    {
        var p = rb.hasMovePosition ? rb.movePosition.ToAether() : b.Position;
        var r = rb.hasMoveRotation ? rb.moveRotation * Mathf.Deg2Rad : b.Rotation;
        var dp = p - b.Position;
        var dr = r - b.Rotation;
        if (b.BodyType == BodyType.Static || dp.Length() >= MaxFollowDistance || MathF.Abs(dr) >= MaxFollowTurn)
        {
            Teleport(rb, b, p, r);
        }
        else
        {
            SaveVelocity(rb, b, rb.hasMovePosition, rb.hasMoveRotation);
            if (rb.hasMovePosition)
            {
                b.LinearVelocity = dp / dt;
            }

            if (rb.hasMoveRotation)
            {
                b.AngularVelocity = dr / dt;
            }
        }

        rb.hasMovePosition = false;
        rb.hasMoveRotation = false;
    }

    private static void SaveVelocity(Rigidbody2D rb, Body b, bool linear, bool angular)
    {
        if (linear && !rb.restoreLinear)
        {
            rb.savedVelocity = b.LinearVelocity;
            rb.restoreLinear = true;
        }

        if (angular && !rb.restoreAngular)
        {
            rb.savedAngularVelocity = b.AngularVelocity;
            rb.restoreAngular = true;
        }
    }

    private void Teleport(Rigidbody2D rb, Body b, AVector2 p, float r)
    {
        b.SetTransform(ref p, r);
        b.Awake = true;
        rb.lastBodyPosition = p;
        rb.lastBodyRotation = r;
        if (rb.freezeJoint is not null)
        {
            rb.constraintsDirty = true;
            touched.Add(rb);
        }
    }

    /// <summary>Colliders whose objects moved: static ones jump, changed shapes are rebuilt.</summary>
    private void FollowColliders()
    {
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            var t = c.transform;
            if (t.worldVersion == c.seenVersion || (c.ownBody is null && c.builtOn is null))
            {
                continue;
            }

            c.seenVersion = t.worldVersion;
            var owner = c.ownBody is not null ? t : c.builtOn!.transform;
            var pose = PoseOf(owner);
            var map = ShapeMap(t, pose);

            // Far from the origin the map's offset carries the rounding of world positions (a
            // float's step is 1.2e-4 past 1024): a few such steps are no move.
            var slack = MathF.Max(1e-4f, 1e-6f * MathF.Max(MathF.Abs(pose.M31), MathF.Abs(pose.M32)));
            if (!AetherMath.Near(map, c.builtMap, moveEpsilon: slack))
            {
                if (!c.shapeDirty && c.Reshape(map))
                {
                    c.builtMap = map;
                    Refit(c);
                }
                else
                {
                    c.shapeDirty = true;
                    Request(c);
                    continue;
                }
            }

            if (c.ownBody is { } own)
            {
                var p = new AVector2(pose.M31, pose.M32);
                var r = owner.rotation * Mathf.Deg2Rad;
                own.SetTransform(ref p, r);
                WakeTouching(own);
            }
        }
    }

    /// <summary>A shape changed in place: its body's mass and broad-phase boxes follow, as after a rebuild.</summary>
    private void Refit(Collider2D c)
    {
        var body = c.ownBody ?? c.builtOn!.body!;
        if (c.builtOn is { } rb)
        {
            rb.massDirty = true;
            touched.Add(rb);
        }

        var p = body.Position;
        body.SetTransform(ref p, body.Rotation);
    }

    private static void WakeTouching(Body b)
    {
        for (var e = b.ContactList; e is not null; e = e.Next)
        {
            if (e.Other.BodyType == BodyType.Dynamic)
            {
                e.Other.Awake = true;
            }
        }
    }

    private void WriteBackBodies()
    {
        for (var i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            var b = rb.body;
            if (b is null || b.BodyType == BodyType.Static)
            {
                continue;
            }

            if (rb.restoreLinear)
            {
                b.LinearVelocity = rb.savedVelocity;
                rb.restoreLinear = false;
            }

            if (rb.restoreAngular)
            {
                b.AngularVelocity = rb.savedAngularVelocity;
                rb.restoreAngular = false;
            }

            var followed = rb.followedTransform;
            rb.followedTransform = false;
            var p = b.Position;
            var r = b.Rotation;
            if (p == rb.lastBodyPosition && r == rb.lastBodyRotation)
            {
                continue;
            }

            rb.lastBodyPosition = p;
            rb.lastBodyRotation = r;
            if (followed)
            {
                // The transform is where the body went already.
                continue;
            }

            var t = rb.transform;
            t.SetPositionAndRotation(new Vector3(p.X, p.Y, t.position.Z), r * Mathf.Rad2Deg);
            rb.writtenVersion = t.worldVersion;
            var list = rb.colliders;
            for (var k = 0; k < list.Count; k++)
            {
                list[k].seenVersion = list[k].transform.worldVersion;
            }
        }
    }

    // ---------------------------------------------------------------- structural changes

    private void FlushNow()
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
                for (var i = 0; i < colliders.Count; i++)
                {
                    var c = colliders[i];
                    var rb = c.FindRigidbody();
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
                    if (joints[i].joint is null)
                    {
                        Request(joints[i]);
                    }
                }
            }

            for (var i = 0; i < touched.Count; i++)
            {
                var rb = touched[i];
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
            attachDirty = true;
            jointsDirty = true;
        }
        else
        {
            rb.ApplyTypeAndFlags();
        }

        touched.Add(rb);
    }

    private void RemoveBody(Rigidbody2D rb)
    {
        var b = rb.body!;
        rb.ForgetBody();

        // Ends its contacts (exit callbacks follow) and takes its fixtures and joints along.
        world.Remove(b);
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
        if (built && !c.shapeDirty && c.builtOn == rb)
        {
            return;
        }

        Teardown(c);
        Build(c, rb);
    }

    private void Teardown(Collider2D c)
    {
        if (c.ownBody is not null)
        {
            world.Remove(c.ownBody);
            c.ownBody = null;
        }
        else if (c.builtOn is { } rb)
        {
            if (rb.body is not null)
            {
                foreach (var f in c.fixtures)
                {
                    rb.body.Remove(f);
                }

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
        c.shapeDirty = false;
        var t = c.transform;
        Body body;
        Transform owner;
        if (rb is null)
        {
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

        var map = ShapeMap(t, PoseOf(owner));
        c.builtMap = map;
        c.seenVersion = t.worldVersion;
        shapeScratch.Clear();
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

        var position = rb.constraints & RigidbodyConstraints2D.FreezePosition;
        if (position == RigidbodyConstraints2D.None)
        {
            return;
        }

        var at = b.Position;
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
        var ready = own?.body is not null && (other is null || (other.body is not null && other != own && !other.isDestroyed));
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

        if (!j.registered)
        {
            j.registered = true;
            joints.Add(j);
        }

        if (!ready || j.joint is not null)
        {
            return;
        }

        j.joint = j.Build(world, own!.body!, other?.body ?? anchor, other);
        j.dirty = false;
        j.builtOwn = own;
        j.builtOther = other;
        own.joints.Add(j);
        other?.joints.Add(j);
    }

    private void RemoveJoint(Joint2D j)
    {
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

    private static Matrix3x2 PoseOf(Transform t) => AetherMath.Pose(t.position.Xy(), t.rotation * Mathf.Deg2Rad);

    /// <summary>From the collider's local space to its body's: the object's world matrix, then the body's pose undone.</summary>
    private static Matrix3x2 ShapeMap(Transform t, in Matrix3x2 bodyPose)
    {
        Matrix3x2.Invert(bodyPose, out var inverse);
        return t.localToWorldMatrix * inverse;
    }

    // ---------------------------------------------------------------- contacts

    private bool OnBeginContact(Contact contact)
    {
        if (contact.FixtureA.Tag is not Collider2D a || contact.FixtureB.Tag is not Collider2D b)
        {
            return true;
        }

        var i = FindPair(a, b);
        if (i >= 0)
        {
            var p = pairs[i];
            p.count++;
            pairs[i] = p;
            return true;
        }

        var trigger = contact.FixtureA.IsSensor || contact.FixtureB.IsSensor;
        var pair = new ContactPair(a, b, a.builtOn?.gameObject, b.builtOn?.gameObject, trigger, stepIndex);
        pairs.Add(pair);
        var e = new ContactEvent(pair, enter: true);
        if (!trigger)
        {
            Snapshot(contact, ref e);
        }

        events.Add(e);
        return true;
    }

    private void OnEndContact(Contact contact)
    {
        if (contact.FixtureA.Tag is not Collider2D a || contact.FixtureB.Tag is not Collider2D b)
        {
            return;
        }

        var i = FindPair(a, b);
        if (i < 0)
        {
            return;
        }

        var p = pairs[i];
        p.count--;
        if (p.count > 0)
        {
            pairs[i] = p;
            return;
        }

        pairs.RemoveAt(i);
        events.Add(new ContactEvent(p, enter: false));
    }

    private int FindPair(Collider2D a, Collider2D b)
    {
        for (var i = 0; i < pairs.Count; i++)
        {
            var p = pairs[i];
            if ((p.a == a && p.b == b) || (p.a == b && p.b == a))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>Points, normal (from a to b) and relative velocity (b's minus a's) of a solid contact.</summary>
    private static void Snapshot(Contact contact, ref ContactEvent e)
    {
        contact.GetWorldManifold(out var normal, out var points);
        var count = contact.Manifold.PointCount;
        var relative = (contact.FixtureB.Body.LinearVelocity - contact.FixtureA.Body.LinearVelocity).ToNumerics();
        if (contact.FixtureA.Tag != e.a)
        {
            normal = -normal;
            relative = -relative;
        }

        e.count = count;
        e.normal = normal.ToNumerics();
        e.p0 = points[0].ToNumerics();
        e.p1 = points[1].ToNumerics();
        e.relative = relative;
    }

    private void DeliverEvents()
    {
        // Callbacks never add events (structural changes wait), so the list is stable here.
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (e.trigger)
            {
                var mask = e.enter ? CallbackMask.TriggerEnter : CallbackMask.TriggerExit;
                SendTrigger(e.a, e.aBody, e.b, mask);
                SendTrigger(e.b, e.bBody, e.a, mask);
            }
            else
            {
                var mask = e.enter ? CallbackMask.CollisionEnter : CallbackMask.CollisionExit;
                SendCollision(e, mask);
            }
        }

        events.Clear();
    }

    private void DeliverStays()
    {
        for (var i = 0; i < pairs.Count; i++)
        {
            var p = pairs[i];
            if (p.enteredStep == stepIndex)
            {
                continue;
            }

            if (p.trigger)
            {
                SendTrigger(p.a, p.aBody, p.b, CallbackMask.TriggerStay);
                SendTrigger(p.b, p.bBody, p.a, CallbackMask.TriggerStay);
                continue;
            }

            if (!Wants(p.a.gameObject, p.aBody, CallbackMask.CollisionStay) && !Wants(p.b.gameObject, p.bBody, CallbackMask.CollisionStay))
            {
                continue;
            }

            var e = new ContactEvent(p, enter: true);
            var contact = FindTouching(p.a, p.b);
            if (contact is not null)
            {
                Snapshot(contact, ref e);
            }

            SendCollision(e, CallbackMask.CollisionStay);
        }
    }

    private static Contact? FindTouching(Collider2D a, Collider2D b)
    {
        if (a.fixtures.Count == 0)
        {
            return null;
        }

        for (var edge = a.fixtures[0].Body.ContactList; edge is not null; edge = edge.Next)
        {
            var c = edge.Contact;
            if (c.IsTouching && ((c.FixtureA.Tag == a && c.FixtureB.Tag == b) || (c.FixtureA.Tag == b && c.FixtureB.Tag == a)))
            {
                return c;
            }
        }

        return null;
    }

    private void SendCollision(in ContactEvent e, CallbackMask mask)
    {
        // Seen from a: the other is b and the normal points from b to a; from b, the reverse.
        collision.Set(e.b, e.a, e.relative, e.count, -e.normal, e.p0, e.p1);
        SendCollisionTo(e.a.gameObject, mask);
        if (e.aBody is not null && e.aBody != e.a.gameObject)
        {
            SendCollisionTo(e.aBody, mask);
        }

        collision.Set(e.a, e.b, -e.relative, e.count, e.normal, e.p0, e.p1);
        SendCollisionTo(e.b.gameObject, mask);
        if (e.bBody is not null && e.bBody != e.b.gameObject)
        {
            SendCollisionTo(e.bBody, mask);
        }
    }

    private void SendCollisionTo(GameObject go, CallbackMask which) => SendTo(go, which, null);

    private void SendTrigger(Collider2D ours, GameObject? ourBody, Collider2D other, CallbackMask which)
    {
        var go = ours.gameObject;
        SendTriggerTo(go, other, which);
        if (ourBody is not null && ourBody != go)
        {
            SendTriggerTo(ourBody, other, which);
        }
    }

    private void SendTriggerTo(GameObject go, Collider2D other, CallbackMask which) => SendTo(go, which, other);

    /// <summary>Calls one contact callback on every behaviour of <paramref name="go"/> that has it.</summary>
    private void SendTo(GameObject go, CallbackMask which, Collider2D? other)
    {
        var list = go.components;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is not Behaviour b || (b.callbacks & which) == 0 || !b.isActiveAndEnabled)
            {
                continue;
            }

            try
            {
                switch (which)
                {
                    case CallbackMask.CollisionEnter:
                        b.RunOnCollisionEnter2D(collision);
                        break;
                    case CallbackMask.CollisionStay:
                        b.RunOnCollisionStay2D(collision);
                        break;
                    case CallbackMask.CollisionExit:
                        b.RunOnCollisionExit2D(collision);
                        break;
                    case CallbackMask.TriggerEnter:
                        b.RunOnTriggerEnter2D(other!);
                        break;
                    case CallbackMask.TriggerStay:
                        b.RunOnTriggerStay2D(other!);
                        break;
                    default:
                        b.RunOnTriggerExit2D(other!);
                        break;
                }
            }
            catch (Exception ex)
            {
                Log.Exception(ex, $"{b.GetType().Name}.{which} on '{b.name}'");
            }
        }
    }

    private static bool Wants(GameObject go, GameObject? body, CallbackMask which) =>
        HasReceiver(go, which) || (body is not null && body != go && HasReceiver(body, which));

    private static bool HasReceiver(GameObject go, CallbackMask which)
    {
        var list = go.components;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is Behaviour b && (b.callbacks & which) != 0 && b.isActiveAndEnabled)
            {
                return true;
            }
        }

        return false;
    }

    // ---------------------------------------------------------------- queries

    internal RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance, int layerMask)
    {
        Flush();
        var length = direction.Length();
        if (length < 1e-9f || !(distance > 0f))
        {
            return default;
        }

        distance = MathF.Min(distance, MaxRayDistance);
        var dir = direction / length;
        rayBest = 2f;
        rayFixture = null;
        queryMask = layerMask;
        world.RayCast(rayReport, origin.ToAether(), (origin + (dir * distance)).ToAether());
        if (rayFixture?.Tag is not Collider2D hit)
        {
            return default;
        }

        rayFixture = null;
        return new RaycastHit2D(hit, rayPoint.ToNumerics(), rayNormal.ToNumerics(), rayBest * distance, rayBest);
    }

    // Aether reports hits in broad-phase order: keep the nearest and clip the ray to it.
    private float OnRayHit(Fixture f, AVector2 point, AVector2 normal, float fraction)
    {
        if (!Accepts(f))
        {
            return -1f;
        }

        if (fraction < rayBest)
        {
            rayBest = fraction;
            rayFixture = f;
            rayPoint = point;
            rayNormal = normal;
        }

        return fraction;
    }

    private bool Accepts(Fixture f) =>
        f.Tag is Collider2D c && (queriesHitTriggers || !f.IsSensor) && (queryMask & (1 << (c.gameObject.layer & 31))) != 0;

    internal Collider2D? OverlapPoint(Vector2 point, int layerMask)
    {
        Flush();
        queryMask = layerMask;
        queryPoint = point.ToAether();
        queryResult = null;
        queryResults = null;
        var box = new AABB(queryPoint - new AVector2(0.001f), queryPoint + new AVector2(0.001f));
        world.QueryAABB(pointReport, ref box);
        var result = queryResult;
        queryResult = null;
        return result;
    }

    private bool OnPointQuery(Fixture f)
    {
        if (!Accepts(f) || !f.TestPoint(ref queryPoint))
        {
            return true;
        }

        queryResult = (Collider2D)f.Tag;
        return false;
    }

    /// <summary>The first collider overlapping the circle; with <paramref name="results"/>, every one (returns the count).</summary>
    internal int OverlapCircle(Vector2 center, float radius, int layerMask, List<Collider2D>? results, out Collider2D? first)
    {
        Flush();
        queryMask = layerMask;
        queryResult = null;
        queryResults = results;
        queryCircle.Radius = MathF.Max(radius, 0.0001f);
        queryTransform = new ATransform(center.ToAether(), 0f);
        var c = center.ToAether();
        var box = new AABB(c - new AVector2(radius), c + new AVector2(radius));
        var before = results?.Count ?? 0;
        world.QueryAABB(circleReport, ref box);
        first = queryResult;
        queryResult = null;
        queryResults = null;
        return results is null ? (first is null ? 0 : 1) : results.Count - before;
    }

    private bool OnCircleQuery(Fixture f)
    {
        if (!Accepts(f))
        {
            return true;
        }

        f.Body.GetTransform(out var xf);
        for (var child = 0; child < f.Shape.ChildCount; child++)
        {
            if (!Collision.TestOverlap(queryCircle, 0, f.Shape, child, ref queryTransform, ref xf))
            {
                continue;
            }

            var c = (Collider2D)f.Tag;
            queryResult ??= c;
            if (queryResults is null)
            {
                return false;
            }

            if (!queryResults.Contains(c))
            {
                queryResults.Add(c);
            }

            break;
        }

        return true;
    }

    private struct ContactPair
    {
        public readonly Collider2D a;
        public readonly Collider2D b;
        public readonly GameObject? aBody;
        public readonly GameObject? bBody;
        public readonly bool trigger;
        public readonly int enteredStep;
        public int count;

        public ContactPair(Collider2D a, Collider2D b, GameObject? aBody, GameObject? bBody, bool trigger, int enteredStep)
        {
            this.a = a;
            this.b = b;
            this.aBody = aBody;
            this.bBody = bBody;
            this.trigger = trigger;
            this.enteredStep = enteredStep;
            count = 1;
        }
    }

    private struct ContactEvent
    {
        public readonly Collider2D a;
        public readonly Collider2D b;
        public readonly GameObject? aBody;
        public readonly GameObject? bBody;
        public readonly bool trigger;
        public readonly bool enter;
        public int count;
        public Vector2 normal;
        public Vector2 p0;
        public Vector2 p1;
        public Vector2 relative;

        public ContactEvent(in ContactPair pair, bool enter)
        {
            a = pair.a;
            b = pair.b;
            aBody = pair.aBody;
            bBody = pair.bBody;
            trigger = pair.trigger;
            this.enter = enter;
        }
    }
}
