using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Swooshly.Desktop.Hosting;

/// <summary>
/// What each frame of a window run cost (--frame-log FILE): wall time of the whole frame, bytes
/// allocated on the main thread during it, the page shown and the objects alive after it, and
/// every half second the resident memory. Samples go into arrays made up front, and what is
/// read between frames (the page, the object count, the memory) is outside the timed part, so
/// the log changes neither the time nor the allocation it records. Written as CSV at the end.
/// </summary>
internal sealed class FrameLog
{
    private const int MemoryEvery = 30;
    private readonly string path;
    private readonly Func<int> page;
    private readonly Func<int> objects;
    private double[] gameTime = new double[4096];
    private double[] millis = new double[4096];
    private long[] bytes = new long[4096];
    private int[] pages = new int[4096];
    private int[] alive = new int[4096];
    private long[] residentKb = new long[4096];
    private int count;
    private long startTicks;
    private long startBytes;

    /// <param name="page">The page shown (the game's page index; -1 for none).</param>
    /// <param name="objects">Scene objects alive.</param>
    public FrameLog(string path, Func<int> page, Func<int> objects)
    {
        this.path = path;
        this.page = page;
        this.objects = objects;
    }

    public void Begin()
    {
        startBytes = GC.GetAllocatedBytesForCurrentThread();
        startTicks = Stopwatch.GetTimestamp();
    }

    public void End(double time)
    {
        var ticks = Stopwatch.GetTimestamp() - startTicks;
        var allocated = GC.GetAllocatedBytesForCurrentThread() - startBytes;
        if (count == millis.Length)
        {
            Grow();
        }

        gameTime[count] = time;
        millis[count] = ticks * 1000.0 / Stopwatch.Frequency;
        bytes[count] = allocated;
        pages[count] = page();
        alive[count] = objects();
        residentKb[count] = count % MemoryEvery == 0 ? Environment.WorkingSet / 1024 : -1;
        count++;
    }

    /// <summary>Writes the samples and the process's peak resident memory.</summary>
    public void Write()
    {
        var c = CultureInfo.InvariantCulture;
        var text = new StringBuilder("frame,time,ms,bytes,page,objects,rss_kb\n");
        for (var i = 0; i < count; i++)
        {
            text.Append(c, $"{i},{gameTime[i]:0.0000},{millis[i]:0.000},{bytes[i]},{pages[i]},{alive[i]},{residentKb[i]}\n");
        }

        using var self = Process.GetCurrentProcess();
        text.Append(c, $"# peak_kb {self.PeakWorkingSet64 / 1024}\n");
        try
        {
            File.WriteAllText(path, text.ToString());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"swooshly: could not write the frame log '{path}': {e.Message}");
        }
    }

    private void Grow()
    {
        var n = millis.Length * 2;
        Array.Resize(ref gameTime, n);
        Array.Resize(ref millis, n);
        Array.Resize(ref bytes, n);
        Array.Resize(ref pages, n);
        Array.Resize(ref alive, n);
        Array.Resize(ref residentKb, n);
    }
}
