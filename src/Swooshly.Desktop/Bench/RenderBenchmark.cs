/*
 * Times the benchmark scene frame by frame through the host and writes a summary. Run loads the
 * scene, throws away the warm-up frames, then collects whole-frame and draw-only times until the
 * requested seconds have passed. It returns 0 after a report, and 1 if the host stops during
 * warm-up or no frame was measured.
 */
using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using Swooshly.Desktop.Hosting;

namespace Swooshly.Desktop.Bench;

/// <summary>Draws <see cref="BenchScene"/> without a frame-rate cap and prints milliseconds per drawn frame.</summary>
internal static class RenderBenchmark
{
    private const int WarmUpFrames = 60;

    public static int Run(RaylibHost host, double seconds, TextWriter output)
    {
        host.LoadScene(new BenchScene());
        for (var i = 0; i < WarmUpFrames; i++)
        {
            if (!host.BenchFrame())
            {
                return 1;
            }
        }

        var frames = new List<double>();
        var draws = new List<double>();
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        var total = Stopwatch.StartNew();
        // The time is checked between frames, so the last one may overrun it. A host that stops
        // here ends the loop early, but the frames already measured are still reported.
        while (total.Elapsed.TotalSeconds < seconds)
        {
            var started = Stopwatch.GetTimestamp();
            if (!host.BenchFrame())
            {
                break;
            }

            frames.Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds);
            draws.Add(host.lastDrawMilliseconds);
        }

        // Covers this thread only, and includes what the two growing lists allocate.
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        if (frames.Count == 0)
        {
            return 1;
        }

        var r = host.Renderer;
        var c = CultureInfo.InvariantCulture;
        output.WriteLine(string.Create(c, $"bench-render: {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}, {BenchScene.Sprites} sprites, {BenchScene.Texts} texts, blur {(r.blurReady ? "on" : "unavailable")}, {frames.Count} frames in {seconds:0.#} s"));
        output.WriteLine(string.Create(c, $"  frame (update + draw + swap): mean {Mean(frames):0.00} ms, median {Percentile(frames, 0.5):0.00} ms, p95 {Percentile(frames, 0.95):0.00} ms"));
        output.WriteLine(string.Create(c, $"  draw only:                    mean {Mean(draws):0.00} ms, median {Percentile(draws, 0.5):0.00} ms, p95 {Percentile(draws, 0.95):0.00} ms"));
        output.WriteLine(string.Create(c, $"  world commands {r.worldCommands}, ui commands {r.uiCommands}, textures rasterised {r.rasterised}, blurred pictures kept {r.blursReused}, {allocated / frames.Count} bytes allocated per frame"));
        return 0;
    }

    private static double Mean(List<double> values) => values.Average();

    /// <summary>
    /// Picks a measured value by nearest rank, without interpolating: for 5 values and p 0.95, 3.8
    /// rounds to index 4, the largest. The list must not be empty, which Run ensures by returning
    /// first.
    /// </summary>
    private static double Percentile(List<double> values, double p)
    {
        var sorted = values.Order().ToList();
        return sorted[Math.Clamp((int)Math.Round(p * (sorted.Count - 1)), 0, sorted.Count - 1)];
    }
}
