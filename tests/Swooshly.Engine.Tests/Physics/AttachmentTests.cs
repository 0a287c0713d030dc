/*
 * Checks how colliders attach to bodies, and that contact events stay steady while shapes are
 * joined, switched off or switched on. Each test builds a PhysicsScene, adds objects, and steps it
 * with Run before reading positions or the counts of a ContactRecorder. Attachment and events are
 * read only after a Run, since stepping is what brings them up to date.
 */
using System.Numerics;
using Swooshly.Engine.Physics;
using Swooshly.Engine.Scene;

namespace Swooshly.Engine.Tests.Physics;

public sealed class AttachmentTests
{
    [Fact]
    public void AColliderMovesOverToABodyAddedLaterAndBackWhenTheBodyGoes()
    {
        using var s = new PhysicsScene();
        var go = new GameObject("Crate");
        go.transform.position = new Vector3(0f, 5f, 0f);
        var box = go.AddComponent<BoxCollider2D>();
        s.Run(0.2f);
        Assert.Null(box.attachedRigidbody);
        // A collider without a body does not fall.
        Assert.Equal(5f, go.transform.position.Y);

        var rb = go.AddComponent<Rigidbody2D>();
        s.Run(0.5f);
        Assert.Same(rb, box.attachedRigidbody);
        Assert.True(go.transform.position.Y < 4f, "the crate falls once it has a body");

        EngineObject.Destroy(rb);
        s.Run(0.5f);
        var y = go.transform.position.Y;
        Assert.Null(box.attachedRigidbody);
        // The collider must stand where the crate had got to, not at its starting height; the next
        // run shows that it then stays there exactly.
        Assert.Same(box, Physics2D.OverlapPoint(new Vector2(0f, y)));
        s.Run(0.5f);
        Assert.Equal(y, go.transform.position.Y);
        Assert.Empty(s.Problems);
    }

    [Fact]
    public void RollingAcrossTheSegmentsOfAnEdgeIsOneContact()
    {
        using var s = new PhysicsScene();
        var ground = new GameObject("Ground") { tag = "Platform" };
        // Inner joints lie at -5, 0 and 5. From -7 at speed 6 the ball covers at most 12 units in
        // 2 s, so passing 0.5 means it crossed the first two.
        ground.AddComponent(new EdgeCollider2D { points = [new(-10f, 0f), new(-5f, 0f), new(0f, 0f), new(5f, 0f), new(10f, 0f)] });
        var ball = s.Ball(new(-7f, 0.6f));
        var log = ball.gameObject.AddComponent<ContactRecorder>();
        ball.velocity = new Vector2(6f, 0f);

        s.Run(2f);

        Assert.True(ball.position.X > 0.5f, $"the ball should have rolled over two joints, it is at {ball.position.X}");
        // A contact kept per segment would enter and exit again at each joint.
        Assert.Equal(1, log.Count("CollisionEnter Platform"));
        Assert.Equal(0, log.Count("CollisionExit Platform"));
    }

    [Fact]
    public void ADeactivatedBallLeavesTheZoneOnceAndEntersAgainWhenBack()
    {
        using var s = new PhysicsScene();
        var zone = s.Box(new(0f, 0f), new(4f, 4f), tag: "WakeUp", trigger: true);
        var zoneLog = zone.gameObject.AddComponent<ContactRecorder>();
        var ball = s.Ball(new(0f, 0f));
        // Without gravity the ball rests inside the zone, so only switching it off can cause an
        // exit.
        ball.gravityScale = 0f;
        s.Run(0.2f);
        Assert.Equal(1, zoneLog.Count("TriggerEnter ball"));

        ball.gameObject.SetActive(false);
        s.Run(0.2f);
        Assert.Equal(1, zoneLog.Count("TriggerExit ball"));
        // Taken after the exit; an unchanged count proves that no stay events come for an inactive
        // ball.
        var staysWhileAway = zoneLog.Count("TriggerStay ball");
        s.Run(0.2f);
        Assert.Equal(staysWhileAway, zoneLog.Count("TriggerStay ball"));

        ball.gameObject.SetActive(true);
        s.Run(0.2f);
        // The count is a running total: the first entry plus the one after coming back.
        Assert.Equal(2, zoneLog.Count("TriggerEnter ball"));
        Assert.Equal(0f, ball.position.Y, 3);
    }
}
