using Swooshly.Engine.Diagnostics;

namespace Swooshly.Platform;

/// <summary>
/// Finds the user's pictures folder: XDG_PICTURES_DIR from the environment or from
/// user-dirs.dirs, else ~/Pictures when it exists (the system's pictures folder on Windows and
/// macOS). Null when there is none.
/// </summary>
public static class PicturesFolder
{
    public static string? Resolve()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            var system = Environment.GetFolderPath(Environment.SpecialFolder.MyPictures);
            return string.IsNullOrEmpty(system) ? null : system;
        }

        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (string.IsNullOrEmpty(home))
        {
            home = Environment.GetEnvironmentVariable("HOME") ?? string.Empty;
        }

        return Locate(Environment.GetEnvironmentVariable, home, Directory.Exists, ReadOrNull);
    }

    /// <summary>Where the pictures folder is, from the given environment and files.</summary>
    /// <param name="environment">Reads an environment variable (null when unset).</param>
    /// <param name="home">The user's home folder.</param>
    /// <param name="exists">Whether a folder exists.</param>
    /// <param name="readFile">A file's text, or null when it cannot be read.</param>
    internal static string? Locate(Func<string, string?> environment, string home, Func<string, bool> exists, Func<string, string?> readFile)
    {
        var fromEnvironment = environment("XDG_PICTURES_DIR");
        if (!string.IsNullOrEmpty(fromEnvironment) && Path.IsPathRooted(fromEnvironment))
        {
            return fromEnvironment;
        }

        if (home.Length == 0 || !Path.IsPathRooted(home))
        {
            return null;
        }

        var configHome = environment("XDG_CONFIG_HOME");
        if (string.IsNullOrEmpty(configHome) || !Path.IsPathRooted(configHome))
        {
            configHome = Path.Combine(home, ".config");
        }

        var (listed, configured) = FromUserDirs(readFile(Path.Combine(configHome, "user-dirs.dirs")), home);
        if (listed)
        {
            return configured;
        }

        var pictures = Path.Combine(home, "Pictures");
        return exists(pictures) ? pictures : null;
    }

    /// <summary>
    /// The XDG_PICTURES_DIR line of a user-dirs.dirs file ("$HOME/…" or an absolute path):
    /// whether a usable line is there, and its folder (none when it is switched off).
    /// </summary>
    private static (bool listed, string? folder) FromUserDirs(string? file, string home)
    {
        if (file is null)
        {
            return (false, null);
        }

        foreach (var raw in file.Split('\n'))
        {
            var line = raw.Trim();
            if (!line.StartsWith("XDG_PICTURES_DIR=", StringComparison.Ordinal))
            {
                continue;
            }

            var value = line["XDG_PICTURES_DIR=".Length..].Trim().Trim('"');
            if (value.StartsWith("$HOME", StringComparison.Ordinal))
            {
                value = home + value["$HOME".Length..];
            }

            if (!Path.IsPathRooted(value))
            {
                return (false, null);
            }

            // A pictures folder set to the home folder itself means the user switched it off.
            var trimmed = value.TrimEnd('/');
            return trimmed == home.TrimEnd('/') ? (true, null) : (true, trimmed);
        }

        return (false, null);
    }

    private static string? ReadOrNull(string path)
    {
        try
        {
            return File.Exists(path) ? File.ReadAllText(path) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Cannot read " + path + ": " + e.Message);
            return null;
        }
    }
}
