/*
 * Runs small physics worlds through a headless engine and checks how bodies move: gravity, frozen
 * axes, forces, bounces, kinematic carriers, rotation, switching off, and what a step allocates.
 * Each test builds its own PhysicsScene, places objects, advances time by seconds or by single
 * frames, and then reads the body back. The private behaviours at the end move, turn or scale an
 * object from Update, so those changes reach physics by way of the transform. Positions are mostly
 * checked against ranges, because stepped motion only comes close to the exact formulas.
 */
using System.Numerics;
using Swooshly.Engine.Physics;
using Swooshly.Engine.Scene;
using Swooshly.Engine.Timing;

namespace Swooshly.Engine.Tests.Physics;

public sealed class BodyMotionTests
{
    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    [InlineData(0f)]
    [InlineData(2f)]
    public void GravityScaleSetsHowFarTheBallFallsInASecond(float scale)
    {
        using var s = new PhysicsScene();
        var ball = s.Ball(new(0f, 0f));
        ball.gravityScale = scale;

        s.Run(1f);

        // Falling from rest for one second covers g/2, so scale 1 expects -4.905 and scale -1
        // expects +4.905. The tolerance is 0.05 plus 4% of that distance, about 0.25 here, to
        // absorb the error of stepping; at scale 0 only the 0.05 remains.
        var expected = -0.5f * 9.81f * scale;
        Assert.InRange(ball.position.Y, expected - 0.05f - (MathF.Abs(expected) * 0.04f), expected + 0.05f + (MathF.Abs(expected) * 0.04f));
        Assert.Equal(ball.position.Y, ball.transform.position.Y, 4);
        Assert.Equal(0f, ball.position.X, 4);
    }

    [Fact]
    public void FreezingXKeepsTheBallOnItsLineWhileItFalls()
    {
        using var s = new PhysicsScene();
        var ball = s.Ball(new(1f, 5f));
        ball.constraints = RigidbodyConstraints2D.FreezePositionX;
        // Sideways motion is tried in two ways, by a velocity set here and by an impulse halfway
        // through the fall. The freeze has to cancel both.
        ball.velocity = new Vector2(3f, 0f);

        s.Run(0.5f);
        ball.AddForce(new Vector2(5f, 0f), ForceMode2D.Impulse);
        s.Run(0.5f);

        Assert.InRange(ball.position.X, 0.99f, 1.01f);
        // Compared without tolerance: a frozen axis must have its velocity cleared, not merely
        // kept small.
        Assert.Equal(0f, ball.velocity.X);
        // One second of fall is about 4.9, so the ball should be near y = 0.1; the range accepts
        // falls of 4.7 to 5.2.
        Assert.InRange(ball.position.Y, 5f - 5.2f, 5f - 4.7f);
    }

    [Fact]
    public void AFullyFrozenBallHangsUntilOnlyXIsFrozenAgain()
    {
        using var s = new PhysicsScene();
        var ball = s.Ball(new(2f, 3f));
        ball.constraints = RigidbodyConstraints2D.FreezeAll;
        s.Run(1f);
        Assert.InRange(ball.position.Y, 2.99f, 3.01f);

        // The assignment replaces the earlier set of constraints, so Y is released while X stays
        // frozen. The impulse below has a part along each axis to show both.
        ball.constraints = RigidbodyConstraints2D.FreezePositionX;
        ball.velocity = Vector2.Zero;
        ball.AddForce(new Vector2(2f, 6f), ForceMode2D.Impulse);
        s.Run(0.3f);

        Assert.True(ball.position.Y > 4f, $"the ball should rise, it is at {ball.position.Y}");
        Assert.InRange(ball.position.X, 1.99f, 2.01f);
    }

    [Fact]
    public void MovingAFrozenBallByItsTransformMovesItsLineToo()
    {
        using var s = new PhysicsScene();
        var ball = s.Ball(new(0f, 0f));
        ball.constraints = RigidbodyConstraints2D.FreezePositionX;
        s.Run(0.2f);

        // The transform is written while X is frozen at 0. The freeze has to take 4 as its new
        // line; if it kept the old one, the ball would be held at or drawn back to 0.
        ball.transform.position = new Vector3(4f, 10f, 0f);
        s.Run(0.5f);

        Assert.InRange(ball.position.X, 3.99f, 4.01f);
        Assert.True(ball.position.Y < 10f);
    }

    /// <summary>
    /// An impulse of 4 on a mass of 2 changes the velocity by 4 / 2 = 2 at once. The same 4 as a
    /// force acts for one step of 1/60 second and gives 2 / 60, about 0.033.
    /// </summary>
    [Theory]
    [InlineData(ForceMode2D.Impulse, 2f)]
    [InlineData(ForceMode2D.Force, 2f / 60f)]
    public void ImpulseChangesVelocityAtOnceAndForceOverAStep(ForceMode2D mode, float expected)
    {
        using var s = new PhysicsScene();
        var ball = s.Ball(new(0f, 0f));
        ball.gravityScale = 0f;
        ball.mass = 2f;
        s.Host.Frame();

        ball.AddForce(new Vector2(4f, 0f), mode);
        s.Host.Frame();

        Assert.Equal(expected, ball.velocity.X, 3);
        // Running on without a second push shows that the force was used up in its one step; if it
        // stayed stored, the speed would keep growing.
        s.Run(0.5f);
        Assert.Equal(expected, ball.velocity.X, 3);
    }

    /// <summary>
    /// The floor's top is at 0.5 and the ball's radius is 0.5, so the ball rests with its centre at
    /// y = 1. Without bounce the peak must stay near that; with full bounce it must come close to
    /// the drop height of 4, less some loss in the simulation.
    /// </summary>
    [Theory]
    [InlineData(1f, 3.3f, 4.2f)]
    [InlineData(0f, 0.9f, 1.1f)]
    public void BouncinessDecidesHowHighTheBallComesBack(float bounciness, float minPeak, float maxPeak)
    {
        using var s = new PhysicsScene();
        s.Box(new(0f, 0f), new(10f, 1f));
        var ball = s.Ball(new(0f, 4f));
        ball.GetComponent<CircleCollider2D>()!.sharedMaterial = new PhysicsMaterial2D("Rubber", friction: 0.4f, bounciness: bounciness);
        var log = ball.gameObject.AddComponent<ContactRecorder>();

        // The peak is taken only after the landing. Measured from the start it would be the drop
        // height of 4 in both cases.
        s.RunUntil(() => log.Enters.Count > 0, 2, "the ball to land");
        var peak = 0f;
        // Ninety frames are 1.5 seconds, enough for the full rise of 3 units, which takes about
        // 0.78 seconds.
        for (var i = 0; i < 90; i++)
        {
            s.Host.Frame();
            peak = MathF.Max(peak, ball.position.Y);
        }

        Assert.InRange(peak, minPeak, maxPeak);
    }

    [Fact]
    public void AKinematicPlatformMovedByItsTransformCarriesTheBallOnIt()
    {
        using var s = new PhysicsScene();
        var platform = s.Box(new(0f, 0f), new(6f, 0.5f), kinematic: true);
        // The platform's top is at 0.25, so the ball rests at 0.75. Starting at 0.76 leaves a gap
        // of 0.01 and hardly any impact.
        var ball = s.Ball(new(0f, 0.76f));

        // A free ball would roll and keep only a third of the platform's speed.
        ball.freezeRotation = true;
        // The ball settles before the platform starts to move, so that friction has a resting
        // contact to work through.
        s.Run(0.5f);
        platform.gameObject.AddComponent(new TransformMover { velocity = new Vector2(1.5f, 0f) });

        s.Run(1f);

        Assert.InRange(platform.transform.position.X, 1.45f, 1.55f);
        // The platform travels 1.5 in the second. The ball may lag while friction brings it up to
        // speed, hence the lower limit of 1.1.
        Assert.InRange(ball.position.X, 1.1f, 1.6f);
        Assert.InRange(ball.position.Y, 0.7f, 0.8f);
    }

    [Fact]
    public void AKinematicPaddleMovedByItsTransformHitsAndPushesTheBall()
    {
        using var s = new PhysicsScene();
        s.Box(new(0f, -0.5f), new(20f, 1f));
        var paddle = s.Box(new(-3f, 0.75f), new(0.5f, 1.5f), tag: "Paddle", kinematic: true);
        var ball = s.Ball(new(0f, 0.5f));
        var log = ball.gameObject.AddComponent<ContactRecorder>();
        paddle.gameObject.AddComponent(new TransformMover { velocity = new Vector2(4f, 0f) });

        // At 4 units per second the paddle's centre goes from -3 to 1.8 in 1.2 seconds. The ball
        // waits in its way at x = 0, so being beyond 1.5 means it was pushed.
        s.Run(1.2f);

        // The paddle's transform changes every frame, yet one long push must count as one contact,
        // not as a new one for each move.
        Assert.Equal(1, log.Count("CollisionEnter Paddle"));
        Assert.True(ball.position.X > 1.5f, $"the ball should be pushed ahead, it is at {ball.position.X}");
        Assert.True(ball.position.X > paddle.transform.position.X);
    }

    [Fact]
    public void AngularVelocityIsInDegreesAndMoveRotationTurnsOverOneStep()
    {
        using var s = new PhysicsScene();
        var ball = s.Ball(new(0f, 0f));
        ball.gravityScale = 0f;
        // With drag and gravity out of the way, 90 degrees per second for one second must end at
        // 90. Were the value taken as radians, the result would be far outside the range.
        ball.angularDrag = 0f;
        ball.angularVelocity = 90f;
        s.Run(1f);
        Assert.InRange(ball.rotation, 89f, 91f);
        Assert.InRange(ball.transform.rotation, 89f, 91f);

        ball.angularVelocity = 0f;
        // The whole turn from 90 to 120 degrees has to be done by the next step, and the speed
        // that produced it must not remain as spin afterwards.
        ball.MoveRotation(120f);
        s.Host.Frame();
        Assert.InRange(ball.rotation, 119.9f, 120.1f);
        Assert.Equal(0f, ball.angularVelocity, 3);
    }

    [Fact]
    public void ASimulatedOffBodyStandsStillAndLeavesItsContacts()
    {
        using var s = new PhysicsScene();
        s.Box(new(0f, 0f), new(10f, 1f), tag: "Wall");
        var ball = s.Ball(new(0f, 1f));
        var log = ball.gameObject.AddComponent<ContactRecorder>();
        s.Run(0.5f);

        ball.simulated = false;
        s.Run(0.5f);

        Assert.Equal(1, log.Count("CollisionExit Wall"));
        Assert.InRange(ball.position.Y, 0.95f, 1.05f);
        // The ball is still resting on the box, so switching it on again forms a new contact
        // without any movement. That gives the second enter.
        ball.simulated = true;
        s.Run(0.5f);
        Assert.Equal(2, log.Count("CollisionEnter Wall"));
    }

    [Fact]
    public void ARestingWorldAllocatesNothingPerStepAndABouncingOneOnlyAethersFloor()
    {
        using var s = new PhysicsScene();
        s.Box(new(0f, 0f), new(10f, 1f), tag: "Wall");
        var resting = s.Ball(new(-3f, 1f));
        var bouncing = s.Ball(new(3f, 4f));
        bouncing.GetComponent<CircleCollider2D>()!.bounciness = 1f;
        // This counter is used in place of ContactRecorder, whose strings and growing lists would
        // show up in the measured bytes.
        bouncing.gameObject.AddComponent<CountingReceiver>();
        var physics = s.Host.Context.Physics;
        // A second of warm-up lets the resting ball fall asleep and gets first-time allocations
        // over before the measurement.
        s.Run(1f);
        Assert.True(resting.IsSleeping());

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 600; i++)
        {
            // Physics is stepped directly, not through a host frame, so the count covers the steps
            // and the callbacks they raise but not the rest of a frame.
            physics.Step(1f / 60f);
        }

        var perStep = (GC.GetAllocatedBytesForCurrentThread() - before) / 600.0;

        // Aether allocates about 88 bytes per awake island per step: one island here.
        Assert.InRange(perStep, 0.0, 120.0);
        // Proves that the bouncing ball was really hitting the floor. A world that had come to
        // rest would pass the byte check for the wrong reason.
        Assert.True(bouncing.GetComponent<CountingReceiver>()!.count > 2);
    }

    [Fact]
    public void AGrowingCircleKeepsItsShapeReachesTheBallOnceAndAllocatesNothing()
    {
        using var s = new PhysicsScene();
        var zone = new GameObject("Zone") { tag = "Finish" };
        zone.transform.position = new Vector3(0f, 5f, 0f);
        zone.AddComponent(new CircleCollider2D { radius = 0.5f, isTrigger = true });
        // The scale grows by 1 per second from 1, so the radius of 0.5 grows by 0.5 per second.
        // The ball's near edge is 2 from the zone's centre, which the radius reaches at scale 4,
        // about three seconds after the start.
        var grower = zone.AddComponent(new Grower { rate = 1f });
        var ball = s.Ball(new(2.5f, 5f));
        ball.gravityScale = 0f;
        var log = ball.gameObject.AddComponent<ContactRecorder>();
        var physics = s.Host.Context.Physics;
        s.Run(0.2f);

        // Radius 0.7 to 1.2 of the 2 between the centres: resized every frame, touching nothing.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var aether = physics.aetherAllocatedBytes;
        for (var i = 0; i < 60; i++)
        {
            s.Host.Frame();
        }

        // The physics library's own bytes are taken off the total, so what must be zero is the
        // engine's share of resizing the circle.
        var ours = GC.GetAllocatedBytesForCurrentThread() - before - (physics.aetherAllocatedBytes - aether);
        Assert.Equal(0, ours);
        Assert.Empty(log.Calls);

        s.RunUntil(() => log.Calls.Count > 0, 3, "the growing zone reaches the ball");
        s.Run(1f);
        Assert.Equal(1, log.Count("TriggerEnter Finish"));
        Assert.Equal(0, log.Count("TriggerExit Finish"));
        // One second after the first touch the radius is about 2.5, so a point 2.2 away lies
        // inside only if the collider itself has grown with the scale.
        Assert.True(zone.GetComponent<CircleCollider2D>()!.OverlapPoint(new(2.2f, 5f)));

        // From a scale of about 5 the zone needs about one second to shrink below 4 and let go,
        // well within the three allowed.
        grower.rate = -1f;
        s.RunUntil(() => log.Count("TriggerExit Finish") > 0, 3, "the shrinking zone lets the ball go");
        Assert.Equal(1, log.Count("TriggerEnter Finish"));
        Assert.Empty(s.Problems);
    }

    /// <summary>
    /// Far from the origin floats get coarser: near 3000 neighbouring values are about 0.00024
    /// apart. A box that only turns must not look changed in shape because of such rounding.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1500f)]
    [InlineData(3000f)]
    public void ATurningKinematicBoxIsNotBuiltAgainAnywhereOnTheCourse(float y)
    {
        using var s = new PhysicsScene();
        var box = s.Box(new(0f, y), new(2.2f, 0.4f), kinematic: true);
        box.gameObject.AddComponent(new Spinner { degreesPerSecond = 80f });
        var physics = s.Host.Context.Physics;
        s.Run(0.5f);

        var before = GC.GetAllocatedBytesForCurrentThread();
        var aether = physics.aetherAllocatedBytes;
        for (var i = 0; i < 300; i++)
        {
            s.Host.Frame();
        }

        var ours = GC.GetAllocatedBytesForCurrentThread() - before - (physics.aetherAllocatedBytes - aether);
        Assert.Equal(0, ours);
        // The point lies 1 along the box's own x axis, inside the half width of 1.1. After 5.5
        // seconds the box has turned 440 degrees, 80 past a full turn, where an unturned collider
        // with a half height of 0.2 would miss the point.
        Assert.True(box.OverlapPoint(new Vector2(0f, y) + (1f * new Vector2(MathF.Cos(box.transform.rotation * MathF.PI / 180f), MathF.Sin(box.transform.rotation * MathF.PI / 180f)))));
    }

    private sealed class Spinner : Behaviour
    {
        public float degreesPerSecond;

        protected override void Update() => transform.rotation += degreesPerSecond * Time.deltaTime;
    }

    private sealed class Grower : Behaviour
    {
        public float rate;

        protected override void Update()
        {
            // The lower limit of 0.2 keeps a negative rate from taking the scale to zero or below.
            // X drives both axes, so the circle stays round.
            var k = MathF.Max(0.2f, transform.localScale.X + (rate * Time.deltaTime));
            transform.localScale = new Vector3(k, k, 1f);
        }
    }

    private sealed class TransformMover : Behaviour
    {
        public Vector2 velocity;

        protected override void Update() => transform.position += new Vector3(velocity * Time.deltaTime, 0f);
    }

    private sealed class CountingReceiver : Behaviour
    {
        public int count;

        protected override void OnCollisionEnter2D(Collision2D collision) => count++;

        /// <summary>
        /// Left empty so that stay callbacks can arrive during the measured steps without this
        /// receiver allocating anything.
        /// </summary>
        protected override void OnCollisionStay2D(Collision2D collision)
        {
        }
    }
}
