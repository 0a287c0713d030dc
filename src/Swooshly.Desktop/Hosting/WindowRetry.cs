using System.Diagnostics;
using System.Globalization;

namespace Swooshly.Desktop.Hosting;

/// <summary>
/// Starts the game again when its window cannot open because the X server dropped GLFW's new
/// connection: a loaded X server (Xvfb) now and then resets a connection it accepts while another
/// client disconnects. Raylib carries on after GLFW fails and would crash, so the process hands over
/// to a fresh copy of itself (at most <see cref="Attempts"/> in all), saying so each time, and exits
/// with that copy's code. Nothing of the player's is open yet: the data folder is taken after the window.
/// </summary>
internal static class WindowRetry
{
    public const int Attempts = 3;

    private const string AttemptVariable = "SWOOSHLY_WINDOW_ATTEMPT";

    /// <summary>The attempt this process is (1 for the first).</summary>
    public static int Attempt =>
        int.TryParse(Environment.GetEnvironmentVariable(AttemptVariable), NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0 ? n : 1;

    /// <summary>Runs the next copy and exits with its code; exits with 1 once every attempt is used.</summary>
    public static void Restart(string reason)
    {
        var next = Attempt + 1;
        if (next > Attempts)
        {
            Console.Error.WriteLine($"swooshly: cannot open a window: {reason} ({Attempts} attempts)");
            Environment.Exit(1);
        }

        Console.Error.WriteLine($"swooshly: the window could not open ({reason}); starting again, attempt {next} of {Attempts}");
        var args = Environment.GetCommandLineArgs();
        var host = Environment.ProcessPath ?? "dotnet";
        var start = new ProcessStartInfo(host) { UseShellExecute = false };

        // Under "dotnet Swooshly.Desktop.dll" the first argument is the game's assembly, which dotnet needs again.
        var hostedByDotnet = string.Equals(Path.GetFileNameWithoutExtension(host), "dotnet", StringComparison.OrdinalIgnoreCase);
        foreach (var a in hostedByDotnet ? args : args.Skip(1))
        {
            start.ArgumentList.Add(a);
        }

        start.Environment[AttemptVariable] = next.ToString(CultureInfo.InvariantCulture);
        using var copy = Process.Start(start);
        if (copy is null)
        {
            Environment.Exit(1);
        }

        copy.WaitForExit();
        Environment.Exit(copy.ExitCode);
    }
}
