/*
 * Drives a scripted run to its end and turns the outcome into an exit code. Each pass takes the
 * script's actions due at the clock's unscaled time, feeds them as input, then runs one frame. The
 * report is attached before the scene loads and written once the loop ends.
 */
using Swooshly.Desktop.CommandLine;
using Swooshly.Desktop.Input;
using Swooshly.Desktop.Scripting;
using Swooshly.Engine.Diagnostics;
using Swooshly.Engine.Hosting;
using Swooshly.Engine.Scene;

namespace Swooshly.Desktop.Hosting;

/// <summary>Plays a script on the headless host: the same frames and input as the window, nothing drawn or heard.</summary>
public static class HeadlessRunner
{
    /// <summary>Frames before a script that never quits is stopped (an hour of game time).</summary>
    private const int MaxFrames = 60 * 60 * 60;

    public static int Run(DesktopOptions options, EngineOptions engineOptions, SceneRecipe scene, TextWriter errors)
    {
        ArgumentNullException.ThrowIfNull(options);
        using var host = new HeadlessHost(engineOptions);
        var context = host.Context;
        // Declared after the host, so it is disposed first: the store closes and the folder's lock
        // goes while the host still exists.
        using var store = DesktopApp.Prepare(context, options);
        if (store is null)
        {
            return 1;
        }

        var script = new ScriptPlayer(options.actions);
        var feed = new ScriptInputFeed(context);
        var report = new ScriptReport();
        report.Attach();
        host.LoadScene(scene);
        for (var frame = 0; frame < MaxFrames; frame++)
        {
            var actions = script.Advance(context.Clock.unscaledTime);
            foreach (var path in actions.screenshots)
            {
                errors.WriteLine($"swooshly: screenshot '{LogText.Cut(path)}' skipped: there is no window in --headless");
            }

            feed.Push(actions, PlayArea.Fit(context.Application.screenWidth, context.Application.screenHeight));
            // Input that fails ends the run before its frame, with no report written.
            if (feed.failure is { } failure)
            {
                errors.WriteLine($"swooshly: {failure}");
                return CommandLineException.ExitCode;
            }

            host.Frame();
            // Tested after the frame, so actions arriving together with a quit are still played.
            if (actions.quit || context.Application.quitRequested || script.finished)
            {
                break;
            }
        }

        report.Write(context);
        return 0;
    }
}
