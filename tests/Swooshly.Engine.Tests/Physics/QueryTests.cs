/*
 * Checks raycasts and overlap queries against boxes placed at known spots. Several queries follow
 * directly on creating or changing an object, with no frame in between, so they must reflect
 * current transforms, layers and active states. Triggers are skipped until queriesHitTriggers is
 * switched on, which the tests do only after the checks that depend on skipping.
 */
using System.Numerics;
using Swooshly.Engine.Physics;

namespace Swooshly.Engine.Tests.Physics;

public sealed class QueryTests
{
    [Fact]
    public void RaycastReturnsTheNearestSolidHitPastATrigger()
    {
        using var s = new PhysicsScene();
        var far = s.Box(new(0f, 5f), new(4f, 0.2f), name: "Far");
        var near = s.Box(new(0f, 3f), new(4f, 0.2f), name: "Near");
        s.Box(new(0f, 1f), new(4f, 0.2f), trigger: true, name: "Zone");
        s.Box(new(0f, 4f), new(4f, 0.2f), name: "Middle");

        // The direction has length 2, yet distances must come out in world units. The near box's
        // lower edge is at 3 - 0.1 = 2.9, which is 0.29 of the maximum length of 10.
        var hit = Physics2D.Raycast(Vector2.Zero, new Vector2(0f, 2f), 10f);

        Assert.True(hit);
        Assert.Same(near, hit.collider);
        Assert.Equal(2.9f, hit.point.Y, 3);
        Assert.Equal(2.9f, hit.distance, 3);
        Assert.Equal(0.29f, hit.fraction, 3);
        Assert.True(Vector2.Distance(-Vector2.UnitY, hit.normal) < 1e-3f);

        // A length of 2 ends before the solid box at 2.9, and the trigger at y = 1, though within
        // reach, does not count.
        Assert.False(Physics2D.Raycast(Vector2.Zero, Vector2.UnitY, 2f));
        Assert.False(Physics2D.Raycast(Vector2.Zero, Vector2.UnitX));

        near.gameObject.layer = 8;
        // The mask has every bit set except that of layer 8, so the ray passes the near box and
        // meets the one at y = 4.
        Assert.Equal("Middle", Physics2D.Raycast(Vector2.Zero, Vector2.UnitY, 10f, ~(1 << 8)).collider!.name);
        near.gameObject.SetActive(false);
        Assert.Equal("Middle", Physics2D.Raycast(Vector2.Zero, Vector2.UnitY).collider!.name);

        Physics2D.queriesHitTriggers = true;
        Assert.Equal("Zone", Physics2D.Raycast(Vector2.Zero, Vector2.UnitY).collider!.name);
        _ = far;
    }

    [Fact]
    public void RaycastsAllocateNothing()
    {
        using var s = new PhysicsScene();
        for (var i = 0; i < 50; i++)
        {
            // Each box is 0.2 higher than the one before, while x runs from -5 to 4 and starts
            // again after ten. Every third is a trigger, so the rays also have to skip shapes.
            s.Box(new((i % 10) - 5f, i / 10f * 2f), new(0.5f, 0.5f), trigger: i % 3 == 0);
        }

        // One ray is cast before measuring, so that first-use allocations are not counted.
        Physics2D.Raycast(new Vector2(-6f, 0f), Vector2.One);
        var before = GC.GetAllocatedBytesForCurrentThread();
        var hits = 0;
        for (var i = 0; i < 200; i++)
        {
            if (Physics2D.Raycast(new Vector2(-6f, i * 0.05f), new Vector2(1f, 0.1f), 20f))
            {
                hits++;
            }
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Makes sure that the measured rays include hits, not only misses.
        Assert.True(hits > 0);
    }

    [Fact]
    public void OverlapQueriesFindShapesAndSkipTriggers()
    {
        using var s = new PhysicsScene();
        var box = s.Box(new(0f, 0f), new(2f, 2f), name: "Box");
        s.Box(new(5f, 0f), new(2f, 2f), trigger: true, name: "Zone");

        Assert.Same(box, Physics2D.OverlapPoint(new Vector2(0.9f, 0.9f)));
        Assert.Null(Physics2D.OverlapPoint(new Vector2(1.1f, 0f)));
        Assert.Null(Physics2D.OverlapPoint(new Vector2(5f, 0f)));
        // The box ends at x = 1. A circle of radius 0.5 reaches 0.9 from 1.4 and overlaps it, but
        // only 1.1 from 1.6.
        Assert.Same(box, Physics2D.OverlapCircle(new Vector2(1.4f, 0f), 0.5f));
        Assert.Null(Physics2D.OverlapCircle(new Vector2(1.6f, 0f), 0.5f));
        Assert.True(box.OverlapPoint(new Vector2(-0.5f, 0.5f)));
        Assert.InRange(box.bounds.xMin, -1.02f, -0.99f);

        var found = new List<Swooshly.Engine.Physics.Collider2D>();
        Physics2D.queriesHitTriggers = true;
        // The circle spans x from 0.5 to 4.5, so it meets both the solid box, which ends at 1, and
        // the trigger, which begins at 4.
        Assert.Equal(2, Physics2D.OverlapCircle(new Vector2(2.5f, 0f), 2f, found));
    }

    [Fact]
    public void CollidersFollowTheirObjectsScaleAndRotation()
    {
        using var s = new PhysicsScene();
        var box = s.Box(new(0f, 0f), new(1f, 1f));
        // Scaled to 4 by 1 and turned a quarter, the box is 1 wide and 4 tall. It then covers y =
        // 1.9 but not x = 1.9.
        box.transform.localScale = new Vector3(4f, 1f, 1f);
        box.transform.rotation = 90f;

        Assert.NotNull(Physics2D.OverlapPoint(new Vector2(0f, 1.9f)));
        Assert.Null(Physics2D.OverlapPoint(new Vector2(1.9f, 0f)));

        s.Host.Frame();
        // After a frame with the large shape, shrinking must replace it; a collider kept from
        // before would still cover y = 1.9.
        box.transform.localScale = Vector3.One;
        s.Host.Frame();
        Assert.Null(Physics2D.OverlapPoint(new Vector2(0f, 1.9f)));

        var poly = new Swooshly.Engine.Scene.GameObject("L").AddComponent<PolygonCollider2D>();
        // An L with arms 1 thick. The last point checked is (2, 2) in its own coordinates, in the
        // notch between the arms, so the concave corner must not be filled in.
        poly.points = [new(0f, 0f), new(3f, 0f), new(3f, 1f), new(1f, 1f), new(1f, 3f), new(0f, 3f)];
        poly.transform.position = new Vector3(10f, 0f, 0f);
        Assert.NotNull(Physics2D.OverlapPoint(new Vector2(12.5f, 0.5f)));
        Assert.NotNull(Physics2D.OverlapPoint(new Vector2(10.5f, 2.5f)));
        Assert.Null(Physics2D.OverlapPoint(new Vector2(12f, 2f)));
    }
}
