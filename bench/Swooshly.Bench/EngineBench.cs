/*
 * Builds a synthetic scene, warms it up, times the engine's frame loop over it with and without
 * collecting draw lists, then prints the figures. Run drives it all: Build makes the scene and
 * FrameStats keeps the samples of each pass. MeasureBareAether then steps a plain Aether world
 * through BareStep, for a figure to set beside the engine's. Kicker, BounceCounter and Follow act
 * only in the engine scene. The peg layout, ball and kick are written once for each world, so a
 * change to one must be made in the other or the comparison stops holding.
 */
using System.Diagnostics;
using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using Swooshly.Engine.Hosting;
using Swooshly.Engine.Mathematics;
using Swooshly.Engine.Physics;
using Swooshly.Engine.Rendering;
using Swooshly.Engine.Scene;
using Swooshly.Engine.UI;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Swooshly.Bench;

/// <summary>
/// One ball bouncing among 200 static colliders, 300 sprites and 30 UI controls on the headless
/// host, with the draw lists collected every frame as a window would. Aether's own allocation
/// floor is measured apart, on a bare world of the same shapes.
/// </summary>
internal static class EngineBench
{
    private const int Warmup = 3000;
    private const float Width = 10f;
    private const float Height = 18f;

    /// <summary>
    /// The frame count sizes the sample arrays and divides the step totals, so it has to be above
    /// zero for the averages to mean anything.
    /// </summary>
    public static void Run(int frames)
    {
        using var host = new HeadlessHost();
        var context = host.Context;
        var scene = Build(out var ball, out var camera);
        // Both lists are made once and refilled by each drawn frame. Making them inside the loop
        // would add their allocations to the frame's figures.
        var drawList = new DrawList();
        var uiList = new List<UiDrawCommand>(64);
        // One delegate serves every drawn frame. It captures locals, so writing the lambda inside
        // the loop would allocate on each pass and show up as engine allocation.
        Action<EngineContext> draw = c =>
        {
            c.Rendering.Collect(camera, drawList);
            c.Ui.CollectDraw(uiList);
        };

        for (var i = 0; i < Warmup; i++)
        {
            context.Loop.RunFrame(HeadlessHost.FrameSeconds, draw);
        }

        TieredWarmup.Settle(() => context.Loop.RunFrame(HeadlessHost.FrameSeconds, draw));

        var objectsBefore = context.Scene.CountObjects();
        var physics = context.Physics;
        // The sample arrays are allocated before the collection count is read below, so their cost
        // stays out of the results.
        var stats = new FrameStats(frames);
        var ours = new FrameStats(frames);
        var counter = ball.GetComponent<BounceCounter>()!;
        // The counter has been running since the warm-up began, so its value here is subtracted
        // later to leave the bounces of the measured frames. The tick totals below are handled the
        // same way.
        var bouncesBefore = counter.count;
        var stepTicks = physics.stepTicks;
        var aetherTicks = physics.aetherTicks;
        var gcBefore = GC.CollectionCount(0);
        for (var i = 0; i < frames; i++)
        {
            // Both allocation counters are read before the first timestamp and again after the
            // second, so the timed span holds the frame and not the bookkeeping.
            var aether = physics.aetherAllocatedBytes;
            var a = GC.GetAllocatedBytesForCurrentThread();
            var t0 = Stopwatch.GetTimestamp();
            context.Loop.RunFrame(HeadlessHost.FrameSeconds, draw);
            var t1 = Stopwatch.GetTimestamp();
            var total = GC.GetAllocatedBytesForCurrentThread() - a;
            stats.Add(t0, t1, total);
            // Takes the bytes Aether allocated during this frame off the total. A frame that
            // allocated 500 B, 420 B of it inside Aether, is recorded as 80 B.
            ours.Add(t0, t1, total - (physics.aetherAllocatedBytes - aether));
        }

        // Read straight after the first pass, so collections during the second pass or the bare
        // world are not counted.
        var gcs = GC.CollectionCount(0) - gcBefore;
        // Multiplying by 1e6 first turns the tick count into a double, so no fraction is lost.
        // With 10,000,000 ticks a second, 300,000 ticks over 600 frames give 30,000 us in all, or
        // 50 us per frame.
        var stepMicros = (physics.stepTicks - stepTicks) * 1e6 / Stopwatch.Frequency / frames;
        var aetherMicros = (physics.aetherTicks - aetherTicks) * 1e6 / Stopwatch.Frequency / frames;
        var bounces = counter.count - bouncesBefore;

        // The same scene without collecting the draw lists: what drawing's model costs.
        var noDraw = new FrameStats(frames);
        // Carries on from the state the first pass left, with no draw callback. The draw lists
        // therefore still hold the last collected frame, which is what the final line prints.
        for (var i = 0; i < frames; i++)
        {
            var a = GC.GetAllocatedBytesForCurrentThread();
            var t0 = Stopwatch.GetTimestamp();
            context.Loop.RunFrame(HeadlessHost.FrameSeconds);
            noDraw.Add(t0, Stopwatch.GetTimestamp(), GC.GetAllocatedBytesForCurrentThread() - a);
        }

        var floor = MeasureBareAether(frames);

        Console.WriteLine($"engine: {frames} frames after {Warmup} + {TieredWarmup.Frames} warm-up (the last with pauses for the runtime to swap in its optimised code); 1 ball, {scene.statics} static colliders, {scene.sprites} sprites, {scene.controls} UI controls");
        Console.WriteLine($"  frame          median {stats.Median,7:F1} us   p99 {stats.P99,7:F1} us   mean {stats.MeanMicros,7:F1} us");
        Console.WriteLine($"  no draw lists  median {noDraw.Median,7:F1} us   p99 {noDraw.P99,7:F1} us");
        Console.WriteLine($"  physics step   mean   {stepMicros,7:F1} us, of which Aether's own step {aetherMicros,5:F1} us");
        Console.WriteLine($"  allocated      {stats.MeanBytes,7:F1} B per frame (max {stats.MaxBytes} B, {stats.AllocatingSamples} of {frames} frames allocated, {gcs} gen-0 collections)");
        Console.WriteLine($"  ours           {ours.MeanBytes,7:F1} B per frame outside Aether's step (max {ours.MaxBytes} B, {ours.AllocatingSamples} frames allocated)");
        Console.WriteLine($"  bare Aether    median {floor.Median,7:F1} us   p99 {floor.P99,7:F1} us per step, {floor.MeanBytes,7:F1} B per step (the library's floor, same shapes)");
        // The second object count is taken after both passes, while the bounces cover only the
        // first.
        Console.WriteLine($"  scene          {objectsBefore} objects before, {context.Scene.CountObjects()} after; {bounces} bounces; {drawList.count} sprites drawn, {uiList.Count} UI commands in the last frame");
    }

    /// <summary>
    /// Fills the current scene and returns how much it made. The static count includes the four
    /// walls, and the control count is of buttons, without their labels.
    /// </summary>
    private static (int statics, int sprites, int controls) Build(out Rigidbody2D ball, out Camera camera)
    {
        var camGo = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        camGo.transform.position = new Vector3(0f, Height / 2f, -10f);
        camera = camGo.AddComponent(new Camera { orthographicSize = 6f });

        var bouncy = new PhysicsMaterial2D("Bouncy", friction: 0f, bounciness: 0.9f);
        var statics = 0;
        foreach (var wall in Walls())
        {
            var go = new GameObject("Wall") { tag = "Wall" };
            go.transform.position = new Vector3(wall.center, 0f);
            go.AddComponent(new BoxCollider2D { size = wall.size, sharedMaterial = bouncy });
            statics++;
        }

        // Pegs in staggered rows, boxes and circles mixed.
        for (var row = 0; statics < 200; row++)
        {
            // Both loops test the total because the walls count towards it: 200 less 4 leaves 196
            // pegs, exactly 14 rows of 14.
            for (var col = 0; col < 14 && statics < 200; col++)
            {
                // Odd rows shift right by 0.34, half the 0.68 spacing, so each peg sits between
                // two of the row below. Row 1, column 2 lands at x = -5 + 0.6 + 1.36 + 0.34 = -2.7
                // and y = 2.4.
                var x = -Width / 2f + 0.6f + (col * 0.68f) + (row % 2 == 0 ? 0f : 0.34f);
                var y = 1.2f + (row * 1.2f);
                var go = new GameObject("Peg") { tag = row % 3 == 0 ? "Rim" : "Platform" };
                go.transform.position = new Vector3(x, y, 0f);
                if ((row + col) % 2 == 0)
                {
                    go.AddComponent(new CircleCollider2D { radius = 0.12f, sharedMaterial = bouncy });
                }
                else
                {
                    // In degrees here; the bare world passes the same turn to Aether as a quarter
                    // of pi radians.
                    go.transform.rotation = 45f;
                    go.AddComponent(new BoxCollider2D { size = new Vector2(0.2f, 0.2f), sharedMaterial = bouncy });
                }

                statics++;
            }
        }

        var ballGo = new GameObject("Ball") { tag = "ball" };
        ballGo.transform.position = new Vector3(0.1f, Height - 2f, 0f);
        ballGo.AddComponent(new CircleCollider2D { radius = 0.3f, sharedMaterial = bouncy });
        ball = ballGo.AddComponent<Rigidbody2D>();
        // Added after the Rigidbody2D, which Kicker looks up in Awake and then uses without a null
        // check.
        ballGo.AddComponent<Kicker>();
        ballGo.AddComponent<BounceCounter>();
        camGo.AddComponent(new Follow { target = ballGo.transform });

        // All the decor shares this one sprite, so the 300 renderers differ only in position and
        // sorting order.
        var sprite = new SpriteBuilder(1f, 1f).Box(new Vector2(0.5f, 0.5f), new Vector2(1f, 1f), SpriteFill.Solid(Color.white), 0.1f).Build("Tile", new Vector2(0.5f, 0.5f));
        var sprites = 0;
        for (var i = 0; i < 300; i++)
        {
            var go = new GameObject("Decor");
            // Lays out 20 columns by 15 rows; the integer division picks the row. Item 45 is
            // column 5, row 2, so it goes to x = -2.5, y = 2.4.
            go.transform.position = new Vector3(-Width / 2f + ((i % 20) * 0.5f), (i / 20) * 1.2f, 1f);
            go.AddComponent(new SpriteRenderer { sprite = sprite, sortingOrder = i % 4 });
            sprites++;
        }

        var canvasGo = new GameObject("Canvas", new RectTransform());
        canvasGo.AddComponent(new Canvas());
        var controls = 0;
        for (var i = 0; i < 30; i++)
        {
            var go = new GameObject($"Button {i}", new RectTransform());
            var rt = (RectTransform)go.transform;
            rt.SetParent(canvasGo.transform, false);
            // Three columns at -320, 0 and 320, and ten rows from -700 up to 650. The division by
            // 3 is done in integers before the scaling: button 7 is column 1, row 2, at (0, -400).
            rt.anchoredPosition = new Vector2(((i % 3) - 1) * 320f, (i / 3 * 150f) - 700f);
            rt.sizeDelta = new Vector2(300f, 120f);
            go.AddComponent<Image>();
            go.AddComponent<Button>();
            var label = new GameObject("Label", new RectTransform());
            ((RectTransform)label.transform).SetParent(rt, false);
            label.AddComponent(new Text { text = "Play" });
            controls++;
        }

        return (statics, sprites, controls);
    }

    /// <summary>
    /// Each centre lies half a thickness outside the field, so the inner faces fall exactly on x =
    /// -5 and 5 and y = 0 and 18. The floor and ceiling are one unit wider, which closes the
    /// corners. Both worlds read this list.
    /// </summary>
    private static IEnumerable<(Vector2 center, Vector2 size)> Walls()
    {
        yield return (new Vector2(0f, -0.25f), new Vector2(Width + 1f, 0.5f));
        yield return (new Vector2(0f, Height + 0.25f), new Vector2(Width + 1f, 0.5f));
        yield return (new Vector2(-Width / 2f - 0.25f, Height / 2f), new Vector2(0.5f, Height));
        yield return (new Vector2(Width / 2f + 0.25f, Height / 2f), new Vector2(0.5f, Height));
    }

    /// <summary>The same shapes in a bare Aether world, stepped with the same kicks: the library alone.</summary>
    private static FrameStats MeasureBareAether(int steps)
    {
        var world = new World(new AVector2(0f, -9.81f));
        foreach (var wall in Walls())
        {
            var body = world.CreateBody(new AVector2(wall.center.X, wall.center.Y), 0f, BodyType.Static);
            var f = body.CreateRectangle(wall.size.X, wall.size.Y, 1f, AVector2.Zero);
            f.Restitution = 0.9f;
            f.Friction = 0f;
        }

        // Starts at 4 for the walls just made, so the loops stop after the same 196 pegs as in
        // Build.
        var count = 4;
        for (var row = 0; count < 200; row++)
        {
            for (var col = 0; col < 14 && count < 200; col++)
            {
                var x = -Width / 2f + 0.6f + (col * 0.68f) + (row % 2 == 0 ? 0f : 0.34f);
                var y = 1.2f + (row * 1.2f);
                var body = world.CreateBody(new AVector2(x, y), (row + col) % 2 == 0 ? 0f : MathF.PI / 4f, BodyType.Static);
                var f = (row + col) % 2 == 0 ? body.CreateCircle(0.12f, 1f) : body.CreateRectangle(0.2f, 0.2f, 1f, AVector2.Zero);
                f.Restitution = 0.9f;
                f.Friction = 0f;
                count++;
            }
        }

        var ball = world.CreateBody(new AVector2(0.1f, Height - 2f), 0f, BodyType.Dynamic);
        var bf = ball.CreateCircle(0.3f, 1f);
        bf.Restitution = 0.9f;
        bf.Friction = 0f;
        const float FrameTime = 1f / 60f;
        // At a sixtieth of a second per step, 3000 steps are 50 s of simulated play before
        // anything is recorded.
        for (var i = 0; i < Warmup; i++)
        {
            BareStep(world, ball, FrameTime);
        }

        TieredWarmup.Settle(() => BareStep(world, ball, FrameTime));

        var stats = new FrameStats(steps);
        for (var i = 0; i < steps; i++)
        {
            var a = GC.GetAllocatedBytesForCurrentThread();
            var t0 = Stopwatch.GetTimestamp();
            BareStep(world, ball, FrameTime);
            var t1 = Stopwatch.GetTimestamp();
            // Nothing is subtracted here, because apart from the kick's value-type arithmetic the
            // step is all Aether's work.
            stats.Add(t0, t1, GC.GetAllocatedBytesForCurrentThread() - a);
        }

        return stats;
    }

    private static void BareStep(World world, Body ball, float dt)
    {
        // Compares squared lengths to avoid a square root: 9 means a speed below 3.
        if (ball.LinearVelocity.LengthSquared() < 9f)
        {
            // Scaling by mass cancels the mass in the impulse, so the velocity changes by 2
            // sideways and 9 upwards whatever the ball weighs. The sideways part points to the
            // middle: a ball at x = -1 is pushed right, one at x = 1 left.
            var kick = new AVector2(ball.Position.X < 0f ? 2f : -2f, 9f) * ball.Mass;
            ball.ApplyLinearImpulse(ref kick);
        }

        world.Step(dt);
    }

    /// <summary>Keeps the ball moving, as the player's taps would.</summary>
    private sealed class Kicker : Behaviour
    {
        private Rigidbody2D? body;

        protected override void Awake() => body = GetComponent<Rigidbody2D>();

        protected override void FixedUpdate()
        {
            // The same threshold and impulse as BareStep, applied through the engine's own body.
            // If they differed, the two balls would be driven differently.
            if (body!.velocity.LengthSquared() < 9f)
            {
                body.AddForce(new Vector2(body.position.X < 0f ? 2f : -2f, 9f) * body.mass, ForceMode2D.Impulse);
            }
        }
    }

    /// <summary>Reads tags on every contact, as the game's collision trigger does.</summary>
    private sealed class BounceCounter : Behaviour
    {
        public int count;
        public int rims;

        protected override void OnCollisionEnter2D(Collision2D collision)
        {
            count++;
            // Build tags every third row of pegs as rims, starting with row 0, so both outcomes of
            // this comparison occur.
            if (collision.collider!.CompareTag("Rim"))
            {
                rims++;
            }
        }
    }

    /// <summary>The camera climbs with the ball late in the frame.</summary>
    private sealed class Follow : Behaviour
    {
        public Transform? target;

        protected override void LateUpdate()
        {
            // Only the height follows the target; x and z keep the camera's own values. The target
            // must be set before the first late update, which Build does as it adds the component.
            var p = transform.position;
            transform.position = new Vector3(p.X, target!.position.Y, p.Z);
        }
    }
}
