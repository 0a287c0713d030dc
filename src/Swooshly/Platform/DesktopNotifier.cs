using System.ComponentModel;
using System.Diagnostics;
using System.Runtime.InteropServices;
using Swooshly.Engine.Diagnostics;

namespace Swooshly.Platform;

/// <summary>
/// Desktop notifications through <c>notify-send</c> where the system has it (Linux desktops). The
/// texts travel as separate arguments, never through a shell. Without a notifier each message is
/// only logged.
/// </summary>
public sealed class DesktopNotifier : IDesktopNotifier
{
    public const string Program = "notify-send";

    private readonly string? program;

    /// <param name="path">The search path; the process's PATH when none is given.</param>
    public DesktopNotifier(string? path = null)
    {
        program = RuntimeInformation.IsOSPlatform(OSPlatform.Windows) ? null : Find(Program, path ?? Environment.GetEnvironmentVariable("PATH"));
    }

    /// <summary>The notifier's full path, or null when there is none.</summary>
    public string? programPath => program;

    public bool Notify(string title, string body)
    {
        if (program is null)
        {
            Log.Info("No desktop notifier (" + Program + "); not shown: " + title + " - " + body);
            return false;
        }

        try
        {
            using var process = Process.Start(BuildStartInfo(program, title, body));
            return process is not null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException)
        {
            Log.Warning("The desktop notifier failed: " + e.Message);
            return false;
        }
    }

    /// <summary>What starts the notifier: the program and its arguments, one by one.</summary>
    internal static ProcessStartInfo BuildStartInfo(string program, string title, string body)
    {
        var start = new ProcessStartInfo(program) { UseShellExecute = false, CreateNoWindow = true };
        start.ArgumentList.Add("--app-name=Swooshly");
        start.ArgumentList.Add("--");
        start.ArgumentList.Add(title);
        start.ArgumentList.Add(body);
        return start;
    }

    /// <summary>The first executable file named <paramref name="name"/> in the folders of <paramref name="path"/>.</summary>
    internal static string? Find(string name, string? path)
    {
        if (string.IsNullOrEmpty(path))
        {
            return null;
        }

        foreach (var folder in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            // Only absolute folders: a relative entry would run whatever lies in the working folder.
            if (!Path.IsPathRooted(folder))
            {
                continue;
            }

            var candidate = Path.Combine(folder, name);
            if (File.Exists(candidate) && (OperatingSystem.IsWindows() || (File.GetUnixFileMode(candidate) & UnixFileMode.UserExecute) != 0))
            {
                return candidate;
            }
        }

        return null;
    }
}
