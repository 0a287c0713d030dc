using Swooshly.Desktop.Hosting;

namespace Swooshly.Desktop.Bench;

/// <summary>Draws a heavy scene (300 sprites, 50 texts, blur on) at 540 × 960 and prints milliseconds per drawn frame.</summary>
internal static class RenderBenchmark
{
    public static int Run(RaylibHost host, double seconds, TextWriter output)
    {
        _ = host;
        output.WriteLine($"bench-render: {seconds} s (not built yet)");
        return 0;
    }
}
