using Swooshly.Testing.Fuzzing;

namespace Swooshly.Bench;

/// <summary>Damaged course files through the game's loader, the layer builder and the tools' reader: prints what escaped, the slowest and the hungriest case.</summary>
public static class FuzzBench
{
    public static int Run(int cases, int seed)
    {
        using var fuzzer = new CourseFileFuzzer(seed);
        var report = fuzzer.Run(cases);
        Console.WriteLine($"fuzz: seed {seed}");
        Console.WriteLine(report);
        return report.passed ? 0 : 1;
    }
}
