/*
 * Launches the game as a child process and turns its exit code and two output streams into a
 * Result that tests can assert on. Run goes through Start, which puts the built dll and a data
 * folder ahead of the caller's arguments, then through Launch and Wait; RunExecutable skips that
 * prefix and passes its arguments alone. A caller of Start owns the returned Process and must end
 * and dispose it, while Wait does so for the other two routes.
 */
using System.Diagnostics;

namespace Swooshly.Desktop.Tests.Window;

/// <summary>Starts the built game executable and collects what it says and how it ends.</summary>
internal static class GameProcess
{
    public const string NoDisplay = "no X display: these tests open the real window; run them under xvfb-run (as .ci/run does)";

    public static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    public sealed record Result(int exitCode, string output, string errors);

    /// <summary>The game's own build output, beside the tests' in the same configuration.</summary>
    public static string ExecutablePath
    {
        get
        {
            // The last two folders of the tests' base directory name the configuration and the
            // framework, so a Release test run looks for a Release game.
            var testOutput = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
            var framework = testOutput.Name;
            var configuration = testOutput.Parent!.Name;
            var root = testOutput;
            // Climbs until a folder holds the solution file; above the file system's root, Parent
            // is null, which ends the loop and fails the assertion below.
            while (root is not null && !File.Exists(Path.Combine(root.FullName, "Swooshly.slnx")))
            {
                root = root.Parent;
            }

            Assert.NotNull(root);
            var dll = Path.Combine(root.FullName, "src", "Swooshly.Desktop", "bin", configuration, framework, "Swooshly.Desktop.dll");
            Assert.True(File.Exists(dll), $"the game is not built at {dll}");
            return dll;
        }
    }

    public static Result Run(string workingDirectory, params string[] args) => Run(workingDirectory, null, args);

    public static Result Run(string workingDirectory, IReadOnlyDictionary<string, string>? environment, params string[] args)
    {
        return Wait(Start(workingDirectory, environment, args), args);
    }

    /// <summary>Starts the game with its progress in "data" under <paramref name="workingDirectory"/>; the caller waits for it or ends it.</summary>
    public static Process Start(string workingDirectory, IReadOnlyDictionary<string, string>? environment, params string[] args)
    {
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        var start = new ProcessStartInfo(string.IsNullOrEmpty(dotnet) ? "dotnet" : dotnet);
        start.ArgumentList.Add("exec");
        start.ArgumentList.Add(ExecutablePath);

        // Progress goes beside the test's files, never into the user's own data folder (the level tools keep none).
        if (args is not ["levels", ..])
        {
            start.ArgumentList.Add("--data-dir");
            start.ArgumentList.Add(Path.Combine(workingDirectory, "data"));
        }

        return Launch(start, workingDirectory, environment, args);
    }

    /// <summary>Runs a published build's own executable with exactly <paramref name="args"/>.</summary>
    public static Result RunExecutable(string executable, string workingDirectory, params string[] args) =>
        Wait(Launch(new ProcessStartInfo(executable), workingDirectory, null, args), args);

    private static Process Launch(ProcessStartInfo start, string workingDirectory, IReadOnlyDictionary<string, string>? environment, string[] args)
    {
        start.WorkingDirectory = workingDirectory;
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        start.UseShellExecute = false;
        // These entries are laid over the inherited environment and replace a variable of the same
        // name; null changes nothing.
        foreach (var (name, value) in environment ?? new Dictionary<string, string>())
        {
            start.Environment[name] = value;
        }

        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        return Process.Start(start)!;
    }

    private static Result Wait(Process started, string[] args)
    {
        using var process = started;
        // Both reads start before the wait, because a child that fills an undrained pipe blocks
        // and would then never exit.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(120_000))
        {
            // A failed assertion does not stop the child, so it is killed first, along with any
            // processes it started.
            process.Kill(entireProcessTree: true);
            Assert.Fail($"the game did not exit within two minutes: swooshly {string.Join(' ', args)}");
        }

        process.WaitForExit();
        // Result blocks until each stream closes, so the text is complete.
        return new Result(process.ExitCode, output.Result, errors.Result);
    }
}
