using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;

namespace Swooshly.Desktop.Hosting;

/// <summary>
/// What each frame of a window run cost (--frame-log FILE): wall time of the whole frame and the
/// main thread's processor time in it (a frame far longer than its processor time waited: the
/// machine was busy elsewhere, or the GL drew), bytes allocated on the main thread (and how many of
/// them the physics library allocated inside its own steps), collections,
/// pictures rasterised and fonts loaded during it, the page shown and the objects alive after
/// it, every half second the resident memory, and the new work the frame did: objects made,
/// bodies and collider shapes built, game events sent, pointer handlers run (a press or a
/// click), coroutines started and delayed calls run, and pictures uploaded or textures let go. Samples go into arrays made up front, and what is
/// read between frames (the page, the object count, the memory) is outside the timed part, so
/// the log changes neither the time nor the allocation it records. Written as CSV at the end.
/// </summary>
internal sealed partial class FrameLog
{
    private const int MemoryEvery = 30;
    private readonly string path;
    private readonly Func<int> page;
    private readonly Func<int> objects;
    private readonly Func<long> events;
    private double[] gameTime = new double[4096];
    private double[] millis = new double[4096];
    private long[] bytes = new long[4096];
    private int[] pages = new int[4096];
    private int[] alive = new int[4096];
    private long[] residentKb = new long[4096];
    private double[] cpuMillis = new double[4096];
    private int[] collections = new int[4096];
    private int[] rasterised = new int[4096];
    private int[] fontLoads = new int[4096];
    private long[] aetherBytes = new long[4096];
    private int[] made = new int[4096];
    private int[] built = new int[4096];
    private int[] sent = new int[4096];
    private int[] handlers = new int[4096];
    private int[] routines = new int[4096];
    private int[] textures = new int[4096];
    private int count;
    private FrameCounts start;
    private long startEvents;
    private long startTicks;
    private long startBytes;
    private double startCpu;
    private int startCollections;

    /// <param name="page">The page shown (the game's page index; -1 for none).</param>
    /// <param name="objects">Scene objects alive.</param>
    /// <param name="events">Game events sent so far.</param>
    public FrameLog(string path, Func<int> page, Func<int> objects, Func<long> events)
    {
        this.path = path;
        this.page = page;
        this.objects = objects;
        this.events = events;
    }

    public void Begin(in FrameCounts soFar)
    {
        start = soFar;
        startEvents = events();
        startCollections = GC.CollectionCount(0);
        startCpu = ThreadCpuMillis();
        startBytes = GC.GetAllocatedBytesForCurrentThread();
        startTicks = Stopwatch.GetTimestamp();
    }

    public void End(double time, in FrameCounts soFar)
    {
        var ticks = Stopwatch.GetTimestamp() - startTicks;
        var allocated = GC.GetAllocatedBytesForCurrentThread() - startBytes;
        var cpu = ThreadCpuMillis() - startCpu;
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
        cpuMillis[count] = cpu;
        collections[count] = GC.CollectionCount(0) - startCollections;
        rasterised[count] = soFar.rasterised - start.rasterised;
        fontLoads[count] = soFar.fontLoads - start.fontLoads;
        aetherBytes[count] = soFar.aetherBytes - start.aetherBytes;
        made[count] = (int)(soFar.objectsMade - start.objectsMade);
        built[count] = (int)(soFar.shapesBuilt - start.shapesBuilt);
        sent[count] = (int)(events() - startEvents);
        handlers[count] = (int)(soFar.pointerHandlers - start.pointerHandlers);
        routines[count] = (int)(soFar.coroutinesStarted - start.coroutinesStarted);
        textures[count] = soFar.textureChanges - start.textureChanges;
        count++;
    }

    /// <summary>Writes the samples and the process's peak resident memory.</summary>
    public void Write()
    {
        var c = CultureInfo.InvariantCulture;
        var text = new StringBuilder("frame,time,ms,bytes,page,objects,rss_kb,cpu_ms,gc,rasterised,font_loads,aether_bytes,made,built,events,pointer,routines,textures\n");
        for (var i = 0; i < count; i++)
        {
            text.Append(c, $"{i},{gameTime[i]:0.0000},{millis[i]:0.000},{bytes[i]},{pages[i]},{alive[i]},{residentKb[i]},{cpuMillis[i]:0.000},{collections[i]},{rasterised[i]},{fontLoads[i]},{aetherBytes[i]},{made[i]},{built[i]},{sent[i]},{handlers[i]},{routines[i]},{textures[i]}\n");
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
        Array.Resize(ref cpuMillis, n);
        Array.Resize(ref collections, n);
        Array.Resize(ref rasterised, n);
        Array.Resize(ref fontLoads, n);
        Array.Resize(ref aetherBytes, n);
        Array.Resize(ref made, n);
        Array.Resize(ref built, n);
        Array.Resize(ref sent, n);
        Array.Resize(ref handlers, n);
        Array.Resize(ref routines, n);
        Array.Resize(ref textures, n);
    }

    // The calling thread's processor time (Linux; elsewhere 0).
    private static double ThreadCpuMillis()
    {
        if (!OperatingSystem.IsLinux())
        {
            return 0;
        }

        return clock_gettime(ThreadCpuClock, out var t) == 0 ? (t.seconds * 1000.0) + (t.nanoseconds / 1e6) : 0;
    }

    private const int ThreadCpuClock = 3;

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long seconds;
        public long nanoseconds;
    }

    [LibraryImport("libc", SetLastError = false)]
    private static partial int clock_gettime(int clock, out TimeSpec time);
}
