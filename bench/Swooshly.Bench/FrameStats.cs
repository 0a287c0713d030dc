/*
 * Collects one time and one byte count per sample, then summarises them on request. Add fills the
 * arrays in order, and only the first count entries are ever read, so a partly filled instance
 * works. The summaries copy the arrays, so read them after the measured loop.
 */
using System.Diagnostics;

namespace Swooshly.Bench;

/// <summary>Per-sample times and allocations, kept in preallocated arrays so measuring allocates nothing.</summary>
internal sealed class FrameStats
{
    private readonly double[] micros;
    private readonly long[] bytes;
    private int count;

    public FrameStats(int capacity)
    {
        micros = new double[capacity];
        bytes = new long[capacity];
    }

    /// <summary>
    /// Throws once the capacity is used up, as the arrays do not grow.
    /// </summary>
    public void Add(long startTicks, long endTicks, long allocated)
    {
        micros[count] = (endTicks - startTicks) * 1_000_000.0 / Stopwatch.Frequency;
        bytes[count] = allocated;
        count++;
    }

    public int Count => count;

    public double Median => Percentile(0.5);

    public double P99 => Percentile(0.99);

    /// <summary>
    /// Needs at least one sample, since Average throws on an empty array.
    /// </summary>
    public double MeanMicros => micros.AsSpan(0, count).ToArray().Average();

    public double MeanBytes => count == 0 ? 0 : (double)bytes.AsSpan(0, count).ToArray().Sum() / count;

    public long MaxBytes => count == 0 ? 0 : bytes.AsSpan(0, count).ToArray().Max();

    /// <summary>How many samples allocated anything at all.</summary>
    public int AllocatingSamples => bytes.AsSpan(0, count).ToArray().Count(b => b > 0);

    private double Percentile(double p)
    {
        var sorted = micros.AsSpan(0, count).ToArray();
        Array.Sort(sorted);
        // Takes the sample at the truncated rank without interpolating: with 4 samples the median
        // is index 2, the upper middle one.
        return sorted.Length == 0 ? 0 : sorted[Math.Min(sorted.Length - 1, (int)(p * sorted.Length))];
    }
}
