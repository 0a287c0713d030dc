using System.Diagnostics;
using System.Globalization;

namespace Swooshly.Bench;

/// <summary>
/// Opens the game's window N times in a row, each run writing a screenshot at 0.5 s and exiting
/// (run it under Xvfb, with the test suite beside it for load), and prints how every launch ended:
/// exit codes, deaths by a signal with their first lines of output, and launch times.
/// </summary>
internal static class LaunchLoop
{
    public static int Run(int launches)
    {
        var game = GamePath();
        var root = Path.Combine(Path.GetTempPath(), "swooshly-launches-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
        var codes = new SortedDictionary<int, int>();
        var seconds = new List<double>(launches);
        var crashes = 0;
        var retried = 0;
        for (var i = 1; i <= launches; i++)
        {
            var folder = Path.Combine(root, i.ToString(CultureInfo.InvariantCulture));
            Directory.CreateDirectory(folder);
            var watch = Stopwatch.StartNew();
            var (code, errors) = Launch(game, folder);
            seconds.Add(watch.Elapsed.TotalSeconds);
            codes[code] = codes.GetValueOrDefault(code) + 1;
            var screenshot = File.Exists(Path.Combine(folder, "shot.png"));
            if (errors.Contains("trying again", StringComparison.Ordinal) || errors.Contains("starting again", StringComparison.Ordinal))
            {
                // The X server dropped a connection and the game asked again (it says so each time).
                retried++;
            }

            if (code != 0 || !screenshot)
            {
                crashes += code > 128 ? 1 : 0;
                var first = errors.Split('\n', StringSplitOptions.RemoveEmptyEntries).Take(3);
                Console.WriteLine($"launch {i}: exit {code}{Signal(code)}{(screenshot ? string.Empty : ", no screenshot")}: {string.Join(" | ", first)}");
            }

            Directory.Delete(folder, recursive: true);
        }

        Directory.Delete(root, recursive: true);
        seconds.Sort();
        var load = File.Exists("/proc/loadavg") ? File.ReadAllText("/proc/loadavg").Split(' ')[0] : "?";
        Console.WriteLine($"launches {launches}, crashes {crashes} (killed by a signal), exit codes {string.Join(", ", codes.Select(c => $"{c.Key}: {c.Value}"))}, {retried} asked the X server again");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"launch to exit: median {seconds[seconds.Count / 2]:0.00} s, max {seconds[^1]:0.00} s; load average at the end {load}"));
        return crashes == 0 ? 0 : 1;
    }

    private static (int code, string errors) Launch(string game, string folder)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            WorkingDirectory = folder,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { "exec", game, "--data-dir", Path.Combine(folder, "data"), "--screenshot", "shot.png", "--at", "0.5" })
        {
            start.ArgumentList.Add(a);
        }

        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(120_000))
        {
            process.Kill(entireProcessTree: true);
        }

        process.WaitForExit();
        return (process.ExitCode, output.Result + errors.Result);
    }

    private static string Signal(int code) => code switch
    {
        134 => " (SIGABRT)",
        137 => " (SIGKILL)",
        139 => " (SIGSEGV)",
        > 128 => $" (signal {code - 128})",
        _ => string.Empty,
    };

    /// <summary>The game's Release build in the source tree above the benchmark.</summary>
    private static string GamePath()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var dll = Path.Combine(dir.FullName, "src", "Swooshly.Desktop", "bin", "Release", "net10.0", "Swooshly.Desktop.dll");
            if (File.Exists(Path.Combine(dir.FullName, "Swooshly.slnx")) && File.Exists(dll))
            {
                return dll;
            }
        }

        throw new FileNotFoundException("build the game first: dotnet build Swooshly.slnx -c Release");
    }
}
