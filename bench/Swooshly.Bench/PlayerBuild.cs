using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Swooshly.Bench;

/// <summary>
/// Publishes a program of this source tree as a player downloads it: the properties that
/// Directory.Build.props turns on with PlayerBuild=true (the ones release/release.sh publishes
/// with), for this machine's runtime identifier.
/// </summary>
internal static class PlayerBuild
{
    /// <summary>The executable published from <paramref name="project"/> (relative to the source tree) into <paramref name="folder"/>; null, said on standard error, when that fails.</summary>
    public static string? Publish(string project, string executable, string folder)
    {
        var root = SourceRoot();
        if (root is null)
        {
            Console.Error.WriteLine("game bench: the source tree (Swooshly.slnx) is not above " + AppContext.BaseDirectory);
            return null;
        }

        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false, WorkingDirectory = root };
        foreach (var a in (ReadOnlySpan<string>)["publish", Path.Combine(root, project), "-c", "Release", "-r", RuntimeInformation.RuntimeIdentifier, "-p:PlayerBuild=true", "-nologo", "-v", "quiet", "-o", folder])
        {
            start.ArgumentList.Add(a);
        }

        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        var path = Path.Combine(folder, executable);
        if (process.ExitCode != 0 || !File.Exists(path))
        {
            Console.Error.WriteLine($"game bench: publishing {project} failed ({process.ExitCode}):");
            Console.Error.Write(output + errors.Result);
            return null;
        }

        return path;
    }

    private static string? SourceRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Swooshly.slnx")))
            {
                return dir.FullName;
            }
        }

        return null;
    }
}
