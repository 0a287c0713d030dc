using System.Diagnostics;
using Swooshly.Engine.Diagnostics;
using Swooshly.Engine.Storage;

namespace Swooshly.Engine.DurabilityWriter;

/// <summary>
/// Writes "k0".."k{count-1}" (a string) and "n0".. (an int) into a preference store, one write at
/// a time, and prints a line after each write has returned: "s i" or "n i". The test kills this
/// process at random moments and checks that every reported write is still there.
/// Usage: DurabilityWriter file round [count] [--sync]
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length < 2 || !int.TryParse(args[1], out var round))
        {
            Console.Error.WriteLine("usage: DurabilityWriter <file> <round> [count]");
            return 2;
        }

        var count = args.Length > 2 ? int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture) : 1000;
        var sync = args.Contains("--sync");
        var log = new PlatformLog();
        log.SetSink((level, message) => Console.Error.WriteLine($"{level}: {message}"));
        using var store = new SqlitePreferenceStore(args[0], log, syncEveryWrite: sync);
        Console.WriteLine($"open {(store.IsPersistent ? "file" : "memory")}");
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < count; i++)
        {
            store.SetString($"k{i}", Values.Text(i, round));
            Console.WriteLine($"s {i}");
            store.SetInt($"n{i}", Values.Number(i, round));
            Console.WriteLine($"n {i}");
        }

        // Per write, printing included.
        Console.WriteLine($"done {watch.Elapsed.TotalMicroseconds / (2.0 * count):F1} us");
        return 0;
    }
}
