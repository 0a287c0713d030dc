/*
 * Checks which contact callbacks arrive, how often, in what order and with what data, as balls
 * meet triggers, floors and moved colliders. A ContactRecorder on the ball, and sometimes on the
 * other object too, writes callbacks down as text such as "TriggerEnter Finish", and the tests
 * count those lines after running the scene. Some tests also hang an action on the recorder to
 * remove a collider, change a velocity or create a body while a callback is running. The text
 * contains the other object's tag, so the tags given to objects and the strings looked for have to
 * be changed together.
 */
using System.Numerics;
using Swooshly.Engine.Physics;
using Swooshly.Engine.Scene;

namespace Swooshly.Engine.Tests.Physics;

public sealed class ContactCallbackTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void BallFallingThroughAZoneEntersStaysAndLeavesOnce(bool kinematicZone)
    {
        using var s = new PhysicsScene();
        var zone = s.Box(new(0f, 0f), new(4f, 1f), tag: "Finish", trigger: true, kinematic: kinematicZone);
        var zoneLog = zone.gameObject.AddComponent<ContactRecorder>();
        var ball = s.Ball(new(0f, 3f));
        var ballLog = ball.gameObject.AddComponent<ContactRecorder>();

        s.RunUntil(() => ball.position.Y < -3f, 3, "the ball to fall through the zone");

        Assert.Equal(1, ballLog.Count("TriggerEnter Finish"));
        Assert.Equal(1, ballLog.Count("TriggerExit Finish"));
        // The ball touches the zone while its centre falls from y = 1 to y = -1. After a drop from
        // 3 that takes about 0.26 seconds, or some 16 steps, so the range is wide but still rules
        // out a missing or doubled stream of stays.
        Assert.InRange(ballLog.Count("TriggerStay Finish"), 5, 40);
        Assert.Equal("TriggerEnter Finish", ballLog.Calls[0]);
        Assert.Equal("TriggerExit Finish", ballLog.Calls[^1]);
        Assert.Equal(1, zoneLog.Count("TriggerEnter ball"));
        Assert.Equal(1, zoneLog.Count("TriggerExit ball"));
        Assert.DoesNotContain(ballLog.Calls, c => c.StartsWith("Collision", StringComparison.Ordinal));
        Assert.Empty(s.Problems);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void BallLandingOnAFloorReportsOneEnterSeenFromBothSides(bool kinematicFloor)
    {
        using var s = new PhysicsScene();
        var floor = s.Box(new(0f, 0f), new(10f, 1f), tag: "Wall", kinematic: kinematicFloor);
        var floorLog = floor.gameObject.AddComponent<ContactRecorder>();
        var ball = s.Ball(new(0f, 2f));
        var ballLog = ball.gameObject.AddComponent<ContactRecorder>();

        s.Run(1.5f);

        Assert.Equal(1, ballLog.Count("CollisionEnter Wall"));
        Assert.True(ballLog.Count("CollisionStay Wall") > 10);
        Assert.Equal(0, ballLog.Count("CollisionExit Wall"));
        Assert.InRange(ball.position.Y, 0.95f, 1.05f);
        Assert.InRange(ball.transform.position.Y, 0.95f, 1.05f);

        // Each side gets a normal pointing towards itself and the other's velocity minus its own.
        // The ball lands at about -4.4 after falling 1 unit, so it sees 0 - (-4.4) = +4.4, while
        // the floor sees -4.4.
        var seenByBall = ballLog.Enters[0];
        Assert.Same(floor, seenByBall.other);
        Assert.Same(ball.GetComponent<CircleCollider2D>(), seenByBall.ours);
        Assert.InRange(seenByBall.points, 1, 2);
        Assert.True(Vector2.Distance(seenByBall.normal, Vector2.UnitY) < 0.01f, $"normal {seenByBall.normal}");
        Assert.True(seenByBall.relative.Y > 3f, $"relative velocity {seenByBall.relative}");

        var seenByFloor = floorLog.Enters[0];
        Assert.Equal("CollisionEnter ball", floorLog.Calls[0]);
        Assert.True(Vector2.Distance(seenByFloor.normal, -Vector2.UnitY) < 0.01f, $"normal {seenByFloor.normal}");
        Assert.True(seenByFloor.relative.Y < -3f);
    }

    [Fact]
    public void CallbacksReachTheColliderObjectAndTheBodyObjectAbove()
    {
        using var s = new PhysicsScene();
        s.Box(new(0f, 0f), new(4f, 1f), tag: "Finish", trigger: true);
        var root = new GameObject("Player");
        root.transform.position = new Vector3(0f, 3f, 0f);
        // The body is on the root and its only collider on the child, so one contact has two
        // objects to inform, and each must hear of it exactly once.
        var rb = root.AddComponent<Rigidbody2D>();
        var rootLog = root.AddComponent<ContactRecorder>();
        var child = new GameObject("Visual") { tag = "ball" };
        child.transform.SetParent(root.transform, false);
        child.transform.localPosition = new Vector3(0f, 0.25f, 0f);
        child.AddComponent(new CircleCollider2D { radius = 0.25f });
        var childLog = child.AddComponent<ContactRecorder>();

        s.RunUntil(() => rb.position.Y < -3f, 3, "the body to fall through the zone");

        Assert.Equal(1, rootLog.Count("TriggerEnter Finish"));
        Assert.Equal(1, childLog.Count("TriggerEnter Finish"));
        Assert.Equal(1, rootLog.Count("TriggerExit Finish"));
        Assert.Equal(1, childLog.Count("TriggerExit Finish"));
        // The child has no body of its own, so it has to follow the root at its local offset of
        // 0.25.
        Assert.Equal(root.transform.position.Y + 0.25f, child.transform.position.Y, 3);
    }

    /// <summary>
    /// Three ways of removing a collider, each for a solid one (true) and a trigger (false).
    /// </summary>
    public static TheoryData<string, bool> Changes => new()
    {
        { "destroy", true }, { "deactivate", true }, { "disable", true },
        { "destroy", false }, { "deactivate", false }, { "disable", false },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void RemovingTheOtherColliderInsideACallbackTakesEffectAfterTheStep(string change, bool solid)
    {
        using var s = new PhysicsScene();
        var other = s.Box(new(0f, 0f), new(10f, 1f), tag: "obstacle", trigger: !solid);
        var ball = s.Ball(new(0f, 2f));
        var log = ball.gameObject.AddComponent<ContactRecorder>();
        // Called from inside a contact callback, so the change is requested while the step that
        // reported the contact is still being handled.
        void Remove(Collider2D c)
        {
            switch (change)
            {
                case "destroy":
                    EngineObject.Destroy(c.gameObject);
                    break;
                case "deactivate":
                    c.gameObject.SetActive(false);
                    break;
                default:
                    c.enabled = false;
                    break;
            }
        }

        // Both hooks are set so that one test serves both kinds; only the one matching the
        // collider's kind will fire.
        log.onCollisionEnter = c => Remove(c.collider!);
        log.onTriggerEnter = Remove;

        s.Run(1.5f);

        var kind = solid ? "Collision" : "Trigger";
        Assert.Equal(1, log.Count($"{kind}Enter obstacle"));
        // The exit must still be delivered, with the tag readable, although the collider has been
        // destroyed, deactivated or disabled by then.
        Assert.Equal(1, log.Count($"{kind}Exit obstacle"));
        // Even if a solid box stops the ball at y = 1 after 0.45 seconds, the remaining 1.05
        // seconds add a fall of about 5.4, down to -4.4.
        Assert.True(ball.position.Y < -3f, $"the ball should have fallen through, it is at {ball.position.Y}");
        Assert.Empty(s.Problems);
        // A pair left behind here would mean that physics still remembers a contact with the
        // removed collider.
        Assert.Equal(0, s.Host.Context.Physics.contactPairCount);
        _ = other;
    }

    [Fact]
    public void VelocityChangesAndNewBodiesInsideACallbackWork()
    {
        using var s = new PhysicsScene();
        s.Box(new(0f, 0f), new(10f, 1f), tag: "Tramp");
        var ball = s.Ball(new(0f, 2f));
        var log = ball.gameObject.AddComponent<ContactRecorder>();
        Rigidbody2D? spawned = null;
        log.onCollisionEnter = _ =>
        {
            // Only the first landing acts, so a later one cannot throw the ball or create a body
            // again.
            if (spawned is null)
            {
                ball.velocity = new Vector2(0f, 8f);
                spawned = s.Ball(new(3f, 3f), tag: "spawned");
            }
        };

        s.Run(0.8f);

        Assert.NotNull(spawned);
        // The ball lands after about 0.45 seconds and is thrown up at 8. In the 0.35 seconds left
        // it climbs to about 1 + 2.8 - 0.6 = 3.2.
        Assert.True(ball.position.Y > 2.5f, $"the ball should have been thrown up, it is at {ball.position.Y}");
        Assert.True(spawned!.position.Y < 3f, "the new ball falls");
        Assert.Empty(s.Problems);
    }

    [Fact]
    public void AStaticColliderMovedByItsTransformCatchesTheBallWhereItNowIs()
    {
        using var s = new PhysicsScene();
        var shelf = s.Box(new(10f, 0f), new(3f, 0.5f), tag: "Platform");
        var ball = s.Ball(new(0f, 3f));
        var log = ball.gameObject.AddComponent<ContactRecorder>();
        // The shelf first spends some steps at x = 10, so the later move has to shift a static
        // collider that is already in the world. Its top is then at 0.25 and the ball comes to
        // rest at 0.75.
        s.Run(0.2f);

        shelf.transform.position = new Vector3(0f, 0f, 0f);
        s.Run(1.5f);

        Assert.Equal(1, log.Count("CollisionEnter Platform"));
        Assert.InRange(ball.position.Y, 0.7f, 0.8f);
    }
}
