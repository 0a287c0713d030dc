using System.Diagnostics;
using Swooshly.Engine.DurabilityWriter;
using Swooshly.Engine.Storage;
using Swooshly.Testing;
using Xunit.Abstractions;

namespace Swooshly.Engine.Tests.Storage;

/// <summary>
/// A writer process is killed (SIGKILL) at random moments while it writes preferences; every write
/// it reported as returned must be in the file afterwards, with its full value.
/// </summary>
public sealed class PreferenceDurabilityTests(ITestOutputHelper output) : IDisposable
{
    private const int Keys = 1000;
    private const int Rounds = 6;

    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Every_reported_write_survives_the_writer_being_killed()
    {
        var file = folder.File("progress.db");
        var random = new Random(20261223);

        // What the file must hold: the last reported value of each key (absent: never reported).
        var expected = new Dictionary<string, object>(StringComparer.Ordinal);
        for (var round = 1; round <= Rounds; round++)
        {
            // The first kill lands by the clock, maybe while the new file is being set up; the
            // second just after the first writes; the others anywhere.
            var killAfterMs = round == 1 ? random.Next(30, 250) : -1;
            var killAfter = round switch { 1 => int.MaxValue, 2 => random.Next(0, 10), _ => random.Next(0, 2 * Keys) };
            var (reported, stderr) = RunAndKill(file, round, killAfter, killAfterMs);

            foreach (var line in reported)
            {
                var (key, value) = Parse(line, round);
                expected[key] = value;
            }

            // The write after the last reported one may or may not have landed before the kill.
            var inFlight = NextWrite(reported, round);
            var log = new RecordingLog();
            using (var store = new SqlitePreferenceStore(file, log.Log))
            {
                Assert.True(store.IsPersistent, stderr);
                var context = $"after round {round}, {reported.Count} writes reported";
                Assert.Empty(log.Lines);
                for (var i = 0; i < Keys; i++)
                {
                    Check(store, $"k{i}", expected, inFlight, context);
                    Check(store, $"n{i}", expected, inFlight, context);
                }

                // An in-flight write that did land is from now on what the file must hold.
                if (inFlight is { } write && Equals(ReadValue(store, write.Key), write.Value))
                {
                    expected[write.Key] = write.Value;
                }
            }

            output.WriteLine(round == 1
                ? $"round {round}: killed after {killAfterMs} ms, {reported.Count} writes reported"
                : $"round {round}: asked to kill after {killAfter} lines, {reported.Count} writes reported");
        }
    }

    private static void Check(SqlitePreferenceStore store, string key, Dictionary<string, object> expected, (string Key, object Value)? inFlight, string context)
    {
        var actual = ReadValue(store, key);
        var wanted = expected.GetValueOrDefault(key);
        if (inFlight is { } write && write.Key == key && Equals(actual, write.Value))
        {
            return;
        }

        Assert.True(Equals(wanted, actual), $"{key}: expected {wanted ?? "nothing"}, found {actual ?? "nothing"} ({context})");
    }

    private static object? ReadValue(SqlitePreferenceStore store, string key) =>
        !store.HasKey(key) ? null : key[0] == 'k' ? store.GetString(key) : store.GetInt(key);

    private static (string Key, object Value) Parse(string line, int round)
    {
        var index = int.Parse(line.AsSpan(2), System.Globalization.CultureInfo.InvariantCulture);
        return line[0] == 's' ? ($"k{index}", Values.Text(index, round)) : ($"n{index}", Values.Number(index, round));
    }

    private static (string Key, object Value)? NextWrite(List<string> reported, int round)
    {
        if (reported.Count == 2 * Keys)
        {
            return null;
        }

        var index = reported.Count / 2;
        return reported.Count % 2 == 0 ? ($"k{index}", Values.Text(index, round)) : ($"n{index}", Values.Number(index, round));
    }

    /// <summary>
    /// Starts the writer, kills it once it has reported <paramref name="killAfter"/> writes (or
    /// after <paramref name="killAfterMs"/> when that is not negative), and returns every write it reported.
    /// </summary>
    private (List<string> Reported, string Stderr) RunAndKill(string file, int round, int killAfter, int killAfterMs)
    {
        // The SDK names the dotnet that runs the tests; fall back to the one on the PATH.
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        var info = new ProcessStartInfo(dotnet) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in new[] { WriterPath(), file, round.ToString(System.Globalization.CultureInfo.InvariantCulture), Keys.ToString(System.Globalization.CultureInfo.InvariantCulture) })
        {
            info.ArgumentList.Add(arg);
        }

        using var process = Process.Start(info)!;
        using var timer = killAfterMs < 0 ? null : new Timer(_ => KillQuietly(process), null, killAfterMs, Timeout.Infinite);
        var stderr = process.StandardError.ReadToEndAsync();
        var reported = new List<string>();
        var opened = false;
        var killed = false;
        while (ReadLine(process) is { } line)
        {
            if (line.StartsWith("open", StringComparison.Ordinal))
            {
                Assert.Equal("open file", line);
                opened = true;
            }
            else if (line.StartsWith("s ", StringComparison.Ordinal) || line.StartsWith("n ", StringComparison.Ordinal))
            {
                reported.Add(line);
            }

            // Lines still arriving after the kill were printed after their write returned: they count.
            if (!killed && opened && reported.Count >= killAfter)
            {
                KillQuietly(process);
                killed = true;
            }
        }

        Assert.True(process.WaitForExit(10_000), "the writer did not stop");
        Assert.True(opened || killAfterMs >= 0, stderr.Result);
        return (reported, stderr.Result);
    }

    private static void KillQuietly(Process process)
    {
        try
        {
            process.Kill(); // SIGKILL on Linux and macOS: no clean-up runs in the writer.
        }
        catch (InvalidOperationException)
        {
            // Already gone.
        }
    }

    private static string? ReadLine(Process process)
    {
        var read = process.StandardOutput.ReadLineAsync();
        Assert.True(read.Wait(TimeSpan.FromSeconds(15)), "the writer went quiet");
        return read.Result;
    }

    private static string WriterPath()
    {
        // Built with this test project (a project reference), so it sits beside the tests.
        var path = Path.Combine(AppContext.BaseDirectory, "Swooshly.Engine.DurabilityWriter.dll");
        Assert.True(File.Exists(path), $"writer not built: {path}");
        return path;
    }
}
