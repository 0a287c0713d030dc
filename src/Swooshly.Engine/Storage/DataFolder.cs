using System.Runtime.InteropServices;
using Swooshly.Engine.Diagnostics;

namespace Swooshly.Engine.Storage;

/// <summary>
/// The user's data folder: the preferences file and anything else the game keeps between
/// launches. An explicit folder (the desktop's --data-dir) wins; otherwise the platform's usual
/// place for per-user application data.
/// </summary>
public static class DataFolder
{
    /// <summary>Name of the preferences file inside the data folder.</summary>
    public const string PreferencesFileName = "progress.db";

    /// <summary>Finds the data folder for this machine and creates it (a failure is logged, not thrown).</summary>
    public static string Resolve(string? overridePath = null, PlatformLog? log = null)
    {
        var folder = Locate(overridePath, CurrentPlatform(), Environment.GetEnvironmentVariable, HomeFolder());
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            var message = $"Data folder {folder} cannot be created ({e.Message})";
            if (log is not null)
            {
                log.Write(LogLevel.Warning, message);
            }
            else
            {
                Log.Warning(message);
            }
        }

        return folder;
    }

    /// <summary>The preferences file inside a data folder.</summary>
    public static string PreferencesPath(string folder) => Path.Combine(folder, PreferencesFileName);

    /// <summary>Where the data folder is, without touching the disk.</summary>
    /// <param name="environment">Reads an environment variable (null when unset).</param>
    /// <param name="home">The user's home folder.</param>
    internal static string Locate(string? overridePath, OSPlatform platform, Func<string, string?> environment, string home)
    {
        if (!string.IsNullOrWhiteSpace(overridePath))
        {
            return Path.GetFullPath(overridePath);
        }

        if (platform == OSPlatform.Windows)
        {
            var appData = environment("APPDATA");
            return string.IsNullOrEmpty(appData)
                ? Path.Combine(home, "AppData", "Roaming", "Swooshly")
                : Path.Combine(appData, "Swooshly");
        }

        if (platform == OSPlatform.OSX)
        {
            return Path.Combine(home, "Library", "Application Support", "Swooshly");
        }

        // A relative XDG_DATA_HOME is invalid by the XDG rules and is ignored.
        var xdg = environment("XDG_DATA_HOME");
        return !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
            ? Path.Combine(xdg, "swooshly")
            : Path.Combine(home, ".local", "share", "swooshly");
    }

    private static OSPlatform CurrentPlatform() =>
        OperatingSystem.IsWindows() ? OSPlatform.Windows : OperatingSystem.IsMacOS() ? OSPlatform.OSX : OSPlatform.Linux;

    private static string HomeFolder()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return string.IsNullOrEmpty(home) ? Environment.GetEnvironmentVariable("HOME") ?? "." : home;
    }
}
