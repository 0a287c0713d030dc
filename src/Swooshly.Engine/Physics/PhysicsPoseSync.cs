/*
 * Carries poses between transforms and Aether bodies in both directions. PrepareBodies and
 * FollowColliders feed in what scripts moved, and WriteBackBodies copies out what the step moved.
 * Version numbers tell the two apart: a transform whose version differs from the one last recorded
 * was moved by someone else. A sweep borrows the body's velocity for one step, so WriteBackBodies
 * must follow PrepareBodies to give it back. Work that needs a new mass, freeze joint or shape is
 * handed to the PhysicsStructure queue.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using Swooshly.Engine.Mathematics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Swooshly.Engine.Physics;

/// <summary>
/// Keeps bodies and transforms in step around Aether's step: before it, moved transforms and
/// MovePosition calls become teleports or kinematic travel, and gravity is applied per body; after
/// it, the poses of moved bodies are written to their transforms.
/// </summary>
internal sealed class PhysicsPoseSync(PhysicsStructure structure)
{
    // Beyond these a kinematic body jumps instead of sweeping (Aether caps a step's travel at 2 units and 90 degrees).
    private const float MaxFollowDistance = 1.5f;
    /// <summary>
    /// In radians, about 69 degrees.
    /// </summary>
    private const float MaxFollowTurn = 1.2f;

    /// <summary>
    /// The transform is followed first and MovePosition or MoveRotation applied second, so an
    /// explicit move wins when both happened. The time step must be above zero, as sweeps divide by
    /// it.
    /// </summary>
    public void PrepareBodies(float dt, Vector2 gravity)
    {
        var g = gravity.ToAether();
        for (var i = 0; i < structure.bodies.Count; i++)
        {
            var rb = structure.bodies[i];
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

            // Multiplying by mass makes the acceleration independent of it: mass 2 and scale 0.5
            // under -9.81 give a force of -9.81 and an acceleration of -4.905. Sleeping bodies are
            // left out because a force would wake them.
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
        // Recorded before anything else, so one move is handled once even when it turns out to be
        // too small to matter.
        rb.writtenVersion = t.worldVersion;
        var p = t.position.Xy().ToAether();
        var r = t.rotation * Mathf.Deg2Rad;
        var dp = p - b.Position;
        var dr = r - b.Rotation;
        if (dp.LengthSquared() < 1e-12f && MathF.Abs(dr) < 1e-7f)
        {
            return;
        }

        // The velocity is chosen to cover the gap in one step: 0.1 units at a step of 0.02 s gives
        // 5 units per second. Sweeping lets the body push what it meets, which a jump would not.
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
        // A half that was not asked for takes the body's present value, so its difference is zero
        // and cannot trigger the jump below.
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

        // A request lasts for one step; left set, it would drive the body again in the next.
        rb.hasMovePosition = false;
        rb.hasMoveRotation = false;
    }

    /// <summary>
    /// Keeps the first value saved. When FollowTransform and ApplyMove both drive a body in one
    /// pass, the second would otherwise save the borrowed velocity as the real one.
    /// </summary>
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
        // The freeze joint is anchored at the old place and would pull the body back, so it is
        // queued to be rebuilt at the new one.
        if (rb.freezeJoint is not null)
        {
            rb.constraintsDirty = true;
            structure.Touch(rb);
        }
    }

    /// <summary>Colliders whose objects moved: static ones jump, changed shapes are rebuilt.</summary>
    public void FollowColliders()
    {
        for (var i = 0; i < structure.colliders.Count; i++)
        {
            var c = structure.colliders[i];
            var t = c.transform;
            // A collider that is not built yet has nothing to move; building it records the
            // version.
            if (t.worldVersion == c.seenVersion || (c.ownBody is null && c.builtOn is null))
            {
                continue;
            }

            c.seenVersion = t.worldVersion;
            var owner = c.ownBody is not null ? t : c.builtOn!.transform;
            var pose = AetherMath.PoseOf(owner);
            // The shape's place relative to its owner. It stays the same when a child collider
            // merely rides along with its body, so no reshaping follows.
            var map = AetherMath.ShapeMap(t, pose);

            // Far from the origin the map's offset carries the rounding of world positions (a
            // float's step is 1.2e-4 past 1024): a few such steps are no move.
            var slack = MathF.Max(1e-4f, 1e-6f * MathF.Max(MathF.Abs(pose.M31), MathF.Abs(pose.M32)));
            // With the owner at x = 5000 the slack is 0.005 units; near the origin it is 0.0001.
            if (!AetherMath.Near(map, c.builtMap, moveEpsilon: slack))
            {
                // Changing the shape in place keeps its fixtures. If that is refused, or a rebuild
                // is already due, the collider is queued, and the rebuild also places its body,
                // hence the continue.
                if (!c.shapeDirty && c.Reshape(map))
                {
                    c.builtMap = map;
                    Refit(c);
                }
                else
                {
                    c.shapeDirty = true;
                    structure.Request(c);
                    continue;
                }
            }

            if (c.ownBody is { } own)
            {
                var p = new AVector2(pose.M31, pose.M32);
                var r = owner.rotation * Mathf.Deg2Rad;
                own.SetTransform(ref p, r);
                // Moving a static body does not wake sleepers resting on it, and they would hang
                // where they were.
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
            // Mass is spread by area, so a changed area needs a new density.
            rb.massDirty = true;
            structure.Touch(rb);
        }

        // Setting the pose it already has makes Aether compute the fixtures' broad-phase boxes
        // again.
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

    public void WriteBackBodies()
    {
        for (var i = 0; i < structure.bodies.Count; i++)
        {
            var rb = structure.bodies[i];
            var b = rb.body;
            if (b is null || b.BodyType == BodyType.Static)
            {
                continue;
            }

            // Done before the early exits below, so the borrowed velocity goes back even if the
            // body did not move.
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
            // An exact comparison is enough, as a resting body keeps the very same numbers, and it
            // spares the transform a needless version change.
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
            // Read after the write, so the next PrepareBodies does not take this write for a
            // script's move. The colliders below are marked for the same reason.
            rb.writtenVersion = t.worldVersion;
            var list = rb.colliders;
            for (var k = 0; k < list.Count; k++)
            {
                list[k].seenVersion = list[k].transform.worldVersion;
            }
        }
    }
}
