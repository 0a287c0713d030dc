/*
 * Checks where log lines go: to the sink only when the log is enabled or forced on, and to
 * observers in each of the tested cases. The static Log facade is tested through a running
 * HeadlessHost, whose context owns the log it writes to, and once more after that host is
 * disposed.
 */
using Swooshly.Engine.Diagnostics;
using Swooshly.Engine.Hosting;

namespace Swooshly.Engine.Tests.Diagnostics;

public sealed class PlatformLogTests
{
    [Theory]
    [InlineData(true, false, true)]
    [InlineData(false, false, false)]
    [InlineData(false, true, true)]
    public void Lines_reach_the_sink_when_on_or_forced_on_and_observers_always(bool enabled, bool forcedOn, bool reachesSink)
    {
        // Either flag alone is enough to open the sink; the middle case has both off.
        var log = new PlatformLog { Enabled = enabled, ForcedOn = forcedOn };
        var sunk = new List<string>();
        var observed = new List<string>();
        log.SetSink((level, message) => sunk.Add($"{level} {message}"));
        log.Observed += (level, message) => observed.Add($"{level} {message}");

        log.Write(LogLevel.Warning, "The layer list is empty");

        Assert.Equal(reachesSink ? ["Warning The layer list is empty"] : [], sunk);
        Assert.Equal(["Warning The layer list is empty"], observed);
    }

    [Fact]
    public void The_static_facade_writes_to_the_running_engine_and_is_silent_without_one()
    {
        using (var host = new HeadlessHost())
        {
            var lines = new List<string>();
            host.Context.Log.Observed += (level, message) => lines.Add($"{level} {message}");
            Log.Info("a");
            Log.Warning("b");
            Log.Error("c");
            Log.Exception(new InvalidOperationException("boom"), "while loading");
            Assert.Equal(4, lines.Count);
            Assert.Equal(["Info a", "Warning b", "Error c"], lines[..3]);
            // Compares only the start, because the exception's own text may go on after the
            // message.
            Assert.StartsWith("Error while loading: System.InvalidOperationException: boom", lines[3], StringComparison.Ordinal);
        }

        // The host is disposed by now, so the check is simply that this call does not throw.
        Log.Warning("nobody is listening");
    }
}
