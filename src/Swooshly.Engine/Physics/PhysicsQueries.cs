/*
 * Answers ray casts and overlap tests against the Aether world. Each query flushes queued changes,
 * puts its parameters into the fields, and lets Aether call a report method that filters fixtures
 * through Accepts and leaves the answer in those same fields. The fields are shared by all
 * queries, so one query must finish before another begins.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using ATransform = nkast.Aether.Physics2D.Common.Transform;

namespace Swooshly.Engine.Physics;

/// <summary>
/// Ray casts and overlap queries. Each applies the world's queued changes first; the report
/// delegates are made once, so a query allocates nothing.
/// </summary>
internal sealed class PhysicsQueries
{
    /// <summary>
    /// The default distance is infinite, which would give a ray end that is not a finite point.
    /// </summary>
    private const float MaxRayDistance = 10000f;

    private readonly World world;
    private readonly Action flush;
    private readonly RayCastReportFixtureDelegate rayReport;
    private readonly QueryReportFixtureDelegate pointReport;
    private readonly QueryReportFixtureDelegate circleReport;
    private readonly CircleShape queryCircle = new(0.5f, 1f);

    /// <summary>
    /// Scratch values passed between a query and its report method; they mean nothing outside a
    /// running query.
    /// </summary>
    private float rayBest;
    private Fixture? rayFixture;
    private AVector2 rayPoint;
    private AVector2 rayNormal;
    private int queryMask;
    private AVector2 queryPoint;
    private ATransform queryTransform;
    private Collider2D? queryResult;
    private List<Collider2D>? queryResults;

    public PhysicsQueries(World world, Action flush)
    {
        this.world = world;
        this.flush = flush;
        rayReport = OnRayHit;
        pointReport = OnPointQuery;
        circleReport = OnCircleQuery;
    }

    /// <summary>Whether queries report triggers (off: only solid colliders).</summary>
    public bool queriesHitTriggers { get; set; }

    public RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance, int layerMask)
    {
        flush();
        var length = direction.Length();
        // A direction without length cannot be normalised. The negated comparison also turns away
        // a distance that is NaN. Both give the default hit.
        if (length < 1e-9f || !(distance > 0f))
        {
            return default;
        }

        distance = MathF.Min(distance, MaxRayDistance);
        var dir = direction / length;
        // Fractions run from 0 to 1, so starting at 2 lets the first accepted hit win.
        rayBest = 2f;
        rayFixture = null;
        queryMask = layerMask;
        world.RayCast(rayReport, origin.ToAether(), (origin + (dir * distance)).ToAether());
        if (rayFixture?.Tag is not Collider2D hit)
        {
            return default;
        }

        rayFixture = null;
        // The distance is the fraction of the capped ray: 0.3 along a ray of 50 units is 15.
        return new RaycastHit2D(hit, rayPoint.ToNumerics(), rayNormal.ToNumerics(), rayBest * distance, rayBest);
    }

    // Aether reports hits in broad-phase order: keep the nearest and clip the ray to it.
    private float OnRayHit(Fixture f, AVector2 point, AVector2 normal, float fraction)
    {
        if (!Accepts(f))
        {
            // Aether reads -1 as "ignore this fixture" and goes on with the ray at its present
            // length.
            return -1f;
        }

        if (fraction < rayBest)
        {
            rayBest = fraction;
            rayFixture = f;
            rayPoint = point;
            rayNormal = normal;
        }

        // Shortens the ray to this hit, so that fixtures further away need not be tested.
        return fraction;
    }

    /// <summary>
    /// The layer is that of the collider's own object. Layer 3 tests bit 8 of the mask, and masking
    /// with 31 keeps the shift within an int's bits.
    /// </summary>
    private bool Accepts(Fixture f) =>
        f.Tag is Collider2D c && (queriesHitTriggers || !f.IsSensor) && (queryMask & (1 << (c.gameObject.layer & 31))) != 0;

    public Collider2D? OverlapPoint(Vector2 point, int layerMask)
    {
        flush();
        queryMask = layerMask;
        queryPoint = point.ToAether();
        queryResult = null;
        queryResults = null;
        // The tiny box only gathers candidates from the broad phase; TestPoint makes the exact
        // decision.
        var box = new AABB(queryPoint - new AVector2(0.001f), queryPoint + new AVector2(0.001f));
        world.QueryAABB(pointReport, ref box);
        var result = queryResult;
        queryResult = null;
        return result;
    }

    /// <summary>
    /// True asks Aether for the next candidate and false ends the query, so the result is the first
    /// match in broad-phase order.
    /// </summary>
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
    public int OverlapCircle(Vector2 center, float radius, int layerMask, List<Collider2D>? results, out Collider2D? first)
    {
        flush();
        queryMask = layerMask;
        queryResult = null;
        queryResults = results;
        queryCircle.Radius = MathF.Max(radius, 0.0001f);
        queryTransform = new ATransform(center.ToAether(), 0f);
        var c = center.ToAether();
        var box = new AABB(c - new AVector2(radius), c + new AVector2(radius));
        // The caller's list may already hold entries, so only the growth is counted.
        var before = results?.Count ?? 0;
        world.QueryAABB(circleReport, ref box);
        first = queryResult;
        queryResult = null;
        queryResults = null;
        return results is null ? (first is null ? 0 : 1) : results.Count - before;
    }

    /// <summary>
    /// The broad phase compares boxes only, so each child shape is tested against the real circle
    /// here.
    /// </summary>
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
            // Without a list one hit is enough, and false ends the query.
            if (queryResults is null)
            {
                return false;
            }

            // Several fixtures can belong to one collider, which is listed once. A collider the
            // caller's list already held is neither added nor counted.
            if (!queryResults.Contains(c))
            {
                queryResults.Add(c);
            }

            break;
        }

        return true;
    }
}
