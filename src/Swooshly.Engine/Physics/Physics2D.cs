using System.Numerics;
using Swooshly.Engine.Hosting;

namespace Swooshly.Engine.Physics;

/// <summary>The running engine's 2D physics, as scripts reach it: gravity, ray casts, overlap tests.</summary>
/// <remarks>Queries see only solid colliders unless <see cref="queriesHitTriggers"/> is on, and allocate nothing.</remarks>
public static class Physics2D
{
    /// <summary>The layer that ray casts skip by default.</summary>
    public const int IgnoreRaycastLayer = 1 << 2;

    public const int DefaultRaycastLayers = ~IgnoreRaycastLayer;

    public const int AllLayers = -1;

    private static PhysicsWorld2D World => EngineContext.Current.Physics;

    /// <summary>World gravity before each body's gravity scale; (0, -9.81) by default.</summary>
    public static Vector2 gravity
    {
        get => World.gravity;
        set => World.gravity = value;
    }

    public static bool queriesHitTriggers
    {
        get => World.queriesHitTriggers;
        set => World.queriesHitTriggers = value;
    }

    /// <summary>The nearest solid collider along the ray, within <paramref name="distance"/>.</summary>
    /// <remarks>A collider that contains the origin is not reported.</remarks>
    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        World.Raycast(origin, direction, distance, layerMask);

    /// <summary>The nearest solid collider on the segment from <paramref name="start"/> to <paramref name="end"/>.</summary>
    public static RaycastHit2D Linecast(Vector2 start, Vector2 end, int layerMask = DefaultRaycastLayers) =>
        World.Raycast(start, end - start, Vector2.Distance(start, end), layerMask);

    /// <summary>A collider containing the point, or null.</summary>
    public static Collider2D? OverlapPoint(Vector2 point, int layerMask = DefaultRaycastLayers) => World.OverlapPoint(point, layerMask);

    /// <summary>A collider overlapping the circle, or null.</summary>
    public static Collider2D? OverlapCircle(Vector2 point, float radius, int layerMask = DefaultRaycastLayers)
    {
        World.OverlapCircle(point, radius, layerMask, null, out var first);
        return first;
    }

    /// <summary>Adds every collider overlapping the circle to <paramref name="results"/>; returns how many were added.</summary>
    public static int OverlapCircle(Vector2 point, float radius, List<Collider2D> results, int layerMask = DefaultRaycastLayers)
    {
        ArgumentNullException.ThrowIfNull(results);
        return World.OverlapCircle(point, radius, layerMask, results, out _);
    }
}
