using System.Diagnostics;
using Swooshly.Engine.Rendering;
using Swooshly.Engine.UI;
using Swooshly.Testing;

namespace Swooshly.Bench;

/// <summary>
/// The real game scene on the headless host, the main endless run played by the bot, with the
/// draw lists collected every frame as a window would. Only the frame is timed (the bot thinks
/// between frames); Aether's own allocations are counted apart, as the library's floor.
/// </summary>
internal static class EndlessBench
{
    private const int Warmup = 600;

    public static void Run(int frames, int seed)
    {
        using var harness = new GameHarness(seed, cohort: -1);
        var context = harness.Context;
        var drawList = new DrawList();
        var uiList = new List<UiDrawCommand>(64);
        harness.Draw = c =>
        {
            if (Camera.main is { } camera)
            {
                c.Rendering.Collect(camera, drawList);
            }

            c.Ui.CollectDraw(uiList);
        };

        var bot = new CourseBot(harness);
        var layers = new LayerCounter(harness);
        harness.RunUntilPlaying();
        for (var i = 0; i < Warmup; i++)
        {
            bot.Decide();
            harness.Frame();
            layers.Update();
        }

        TieredWarmup.Settle(() =>
        {
            bot.Decide();
            harness.Frame();
            layers.Update();
        });

        var physics = context.Physics;
        var stats = new FrameStats(frames);
        var ours = new FrameStats(frames);
        var steady = new FrameStats(frames);
        var objectsBefore = context.Scene.CountObjects();
        var minObjects = objectsBefore;
        var maxObjects = objectsBefore;
        var madeBefore = layers.made;
        var destroyedBefore = layers.destroyed;
        var basketsBefore = harness.Count("onPlayerCoin");
        var deathsBefore = harness.Count("onPlayerDeath");
        var tapsBefore = bot.Taps;
        var gcBefore = GC.CollectionCount(0);
        var botTicks = 0L;
        var trace = Environment.GetEnvironmentVariable("BENCH_TRACE") is null ? null : new Dictionary<long, int>();
        var deadFrames = 0;
        var madeLastFrame = false;
        for (var i = 0; i < frames; i++)
        {
            // After a death the player declines the continue offer and plays again from the game-over page.
            deadFrames = Player.PlayerManager.isPlayerDead ? deadFrames + 1 : 0;
            if (deadFrames > 180)
            {
                deadFrames = 0;
                foreach (var button in (ReadOnlySpan<string>)["NoThanksButton", "RefreshButton"])
                {
                    if (context.Ui.Find(button) is not null)
                    {
                        harness.Click(button);
                        break;
                    }
                }
            }

            var b0 = Stopwatch.GetTimestamp();
            bot.Decide();
            botTicks += Stopwatch.GetTimestamp() - b0;

            var objects = context.Scene.CountObjects();
            var stars = harness.StarsOnCourse;
            var aether = physics.aetherAllocatedBytes;
            var a = GC.GetAllocatedBytesForCurrentThread();
            var t0 = Stopwatch.GetTimestamp();
            harness.Frame();
            var t1 = Stopwatch.GetTimestamp();

            var total = GC.GetAllocatedBytesForCurrentThread() - a;
            var own = total - (physics.aetherAllocatedBytes - aether);
            stats.Add(t0, t1, total);
            ours.Add(t0, t1, own);

            // A steady frame makes and destroys no layer and starts or ends nothing (no object made
            // or gone, no star picked up). The colliders of a layer made in Update, and the bodies of
            // a shattered pane's pieces, are built at the next frame's physics step.
            var made = layers.Update() || context.Scene.CountObjects() != objects || harness.StarsOnCourse != stars;
            var changed = made || madeLastFrame;
            madeLastFrame = made;
            if (!changed && harness.Events.Count == eventsSeen)
            {
                steady.Add(t0, t1, own);
                if (own > 0 && trace is not null)
                {
                    trace[own] = trace.GetValueOrDefault(own) + 1;
                }

            }

            eventsSeen = harness.Events.Count;
            var alive = context.Scene.CountObjects();
            minObjects = Math.Min(minObjects, alive);
            maxObjects = Math.Max(maxObjects, alive);
        }

        var gcs = GC.CollectionCount(0) - gcBefore;
        if (trace is not null)
        {
            Console.WriteLine("  steady allocations by size: " + string.Join(", ", trace.OrderByDescending(p => p.Value).Take(12).Select(p => $"{p.Key} B x{p.Value}")));
        }

        Console.WriteLine($"endless: {frames} frames ({frames / 60.0:F0} s of play) after {Warmup} + {TieredWarmup.Frames} warm-up (the last with pauses for the runtime to swap in its optimised code), course {harness.Game.currentLevel?.level}, seed {seed}");
        Console.WriteLine($"  frame          median {stats.Median,7:F1} us   p99 {stats.P99,7:F1} us   mean {stats.MeanMicros,7:F1} us   (bot between frames: {botTicks * 1e6 / Stopwatch.Frequency / frames:F1} us)");
        Console.WriteLine($"  allocated      {stats.MeanBytes,7:F1} B per frame (max {stats.MaxBytes} B, {stats.AllocatingSamples} of {frames} frames allocated, {gcs} gen-0 collections)");
        Console.WriteLine($"  ours           {ours.MeanBytes,7:F1} B per frame outside Aether's step (max {ours.MaxBytes} B, {ours.AllocatingSamples} frames allocated)");
        Console.WriteLine($"  steady frames  {steady.MeanBytes,7:F1} B per frame outside Aether's step over {steady.Count} frames ({steady.AllocatingSamples} allocated), median {steady.Median:F1} us");
        Console.WriteLine($"  scene          {objectsBefore} objects alive at the start, {context.Scene.CountObjects()} at the end (between {minObjects} and {maxObjects})");
        Console.WriteLine($"  layers         {layers.made - madeBefore} made, {layers.destroyed - destroyedBefore} destroyed, {harness.Loader.instantiatedObjects.Count} alive");
        Console.WriteLine($"  play           {harness.Count("onPlayerCoin") - basketsBefore} baskets, {harness.Count("onPlayerDeath") - deathsBefore} deaths, {bot.Taps - tapsBefore} taps; {drawList.count} sprites drawn, {uiList.Count} UI commands in the last frame");
    }

    private static int eventsSeen;

    /// <summary>Counts the layers the loader makes and destroys, across reloads of the course.</summary>
    private sealed class LayerCounter(GameHarness harness)
    {
        private int lastCount;
        private Levels.LayerPrefab? lastNewest;

        public long made { get; private set; }

        public long destroyed => made - harness.Loader.instantiatedObjects.Count;

        /// <summary>True when a layer was made or destroyed since the last call.</summary>
        public bool Update()
        {
            var loader = harness.Loader;
            var count = loader.layerCount;
            var live = loader.instantiatedObjects;
            var newest = live.Count > 0 ? live[^1] : null;
            var changed = false;
            if (count < lastCount || (count == lastCount && !ReferenceEquals(newest, lastNewest)))
            {
                // The course was loaded again: everything it holds now is new.
                made += count;
                changed = true;
            }
            else if (count > lastCount)
            {
                made += count - lastCount;
                changed = true;
            }

            changed |= live.Count != liveCount;
            liveCount = live.Count;
            lastCount = count;
            lastNewest = newest;
            return changed;
        }

        private int liveCount;
    }
}
