using System.Diagnostics;
using System.Text;

namespace Swooshly.Desktop.Tests.Window;

/// <summary>A game started in its window whose standard error is collected as it runs, for tests that act on the window from outside.</summary>
internal sealed class WatchedGame : IDisposable
{
    private readonly StringBuilder errors = new();

    public WatchedGame(string workingDirectory, params string[] args)
    {
        process = GameProcess.Start(workingDirectory, null, args);
        process.ErrorDataReceived += (_, e) =>
        {
            lock (errors)
            {
                errors.AppendLine(e.Data);
            }
        };
        process.BeginErrorReadLine();
        process.BeginOutputReadLine();
    }

    public Process process { get; }

    /// <summary>What the game has written to standard error so far.</summary>
    public string Errors()
    {
        lock (errors)
        {
            return errors.ToString();
        }
    }

    /// <summary>Waits until the window is up: the sound device is opened right after it.</summary>
    public void WaitForWindow()
    {
        var watch = Stopwatch.StartNew();
        while (!Errors().Contains("AUDIO:", StringComparison.Ordinal) && !Errors().Contains("No audio device", StringComparison.Ordinal))
        {
            Assert.True(watch.Elapsed < TimeSpan.FromSeconds(30) && !process.HasExited, "the window did not open:\n" + Errors());
            Thread.Sleep(20);
        }
    }

    /// <summary>Ends the game (if it still runs) and waits for it.</summary>
    public void Stop()
    {
        if (!process.HasExited)
        {
            process.Kill();
        }

        process.WaitForExit();
    }

    public void Dispose()
    {
        Stop();
        process.Dispose();
    }
}
