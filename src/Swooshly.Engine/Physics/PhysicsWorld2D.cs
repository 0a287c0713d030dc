using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using Swooshly.Engine.Diagnostics;
using Swooshly.Engine.Hosting;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Swooshly.Engine.Physics;

/// <summary>
/// The 2D physics world of one engine context: an adapter over Aether.Physics2D that keeps
/// rigidbodies, colliders and joints in step with the scene. It runs the step; its parts keep the
/// structure (<see cref="PhysicsStructure"/>), the poses (<see cref="PhysicsPoseSync"/>), the
/// contacts (<see cref="PhysicsContacts"/>), the queries (<see cref="PhysicsQueries"/>) and the
/// step counters (<see cref="StepCounters"/>).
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
    private const int CallbackRounds = 4;

    private readonly World world;
    private readonly PhysicsStructure structure;
    private readonly PhysicsPoseSync poses;
    private readonly PhysicsContacts contacts = new();
    private readonly PhysicsQueries queries;
    private readonly StepCounters counters = new();
    private bool locked;

    internal PhysicsWorld2D(EngineContext context)
    {
        _ = context;
        world = new World(AVector2.Zero);
        var anchor = world.CreateBody(AVector2.Zero, 0f, BodyType.Static);
        structure = new PhysicsStructure(world, anchor);
        poses = new PhysicsPoseSync(structure);
        queries = new PhysicsQueries(world, Flush);
        world.ContactManager.BeginContact = contacts.OnBeginContact;
        world.ContactManager.EndContact = contacts.OnEndContact;
    }

    /// <summary>Gravity in world units per second squared, before each body's scale.</summary>
    public Vector2 gravity { get; set; } = new(0f, -9.81f);

    /// <summary>Whether ray casts and overlap queries report triggers (off: only solid colliders).</summary>
    public bool queriesHitTriggers
    {
        get => queries.queriesHitTriggers;
        set => queries.queriesHitTriggers = value;
    }

    /// <summary>Bodies, colliders and touching pairs in the simulation (benchmarks and tests read them).</summary>
    public int bodyCount => structure.bodies.Count;

    public int colliderCount => structure.colliders.Count;

    public int contactPairCount => contacts.pairCount;

    /// <summary>Bodies and collider shapes built so far (a layer placed, a collider turned on or reshaped).</summary>
    public long shapesBuilt => structure.shapesBuilt;

    /// <summary>Bytes allocated inside Aether's own step so far (benchmarks subtract the library's floor).</summary>
    public long aetherAllocatedBytes => counters.aetherAllocatedBytes;

    /// <summary>Stopwatch ticks spent in Aether's own step and in the whole adapter step so far.</summary>
    public long aetherTicks => counters.aetherTicks;

    public long stepTicks => counters.stepTicks;

    internal void Request(Rigidbody2D rb) => structure.Request(rb);

    internal void Request(Collider2D c) => structure.Request(c);

    internal void Request(Joint2D j) => structure.Request(j);

    /// <summary>Applies queued changes unless a step or its callbacks are running.</summary>
    internal void Flush()
    {
        if (!locked && !structure.flushing && structure.HasPending)
        {
            structure.FlushNow();
        }
    }

    internal void Step(float dt)
    {
        if (dt <= 0f || locked)
        {
            return;
        }

        counters.BeginStep();
        contacts.BeginStep();
        structure.ScanDestroyed();
        Flush();
        poses.PrepareBodies(dt, gravity);
        poses.FollowColliders();
        Flush();

        locked = true;
        try
        {
            counters.BeginAether();
            world.Step(dt);
            counters.EndAether();
            poses.WriteBackBodies();
            contacts.DeliverEvents();
            contacts.DeliverStays();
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
            structure.ScanDestroyed();
            Flush();
            if (!contacts.hasEvents)
            {
                break;
            }

            locked = true;
            try
            {
                contacts.DeliverEvents();
            }
            finally
            {
                locked = false;
            }
        }

        counters.EndStep();
    }

    internal RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance, int layerMask) =>
        queries.Raycast(origin, direction, distance, layerMask);

    internal Collider2D? OverlapPoint(Vector2 point, int layerMask) => queries.OverlapPoint(point, layerMask);

    /// <summary>The first collider overlapping the circle; with <paramref name="results"/>, every one (returns the count).</summary>
    internal int OverlapCircle(Vector2 center, float radius, int layerMask, List<Collider2D>? results, out Collider2D? first) =>
        queries.OverlapCircle(center, radius, layerMask, results, out first);
}
