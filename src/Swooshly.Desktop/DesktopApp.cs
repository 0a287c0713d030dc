using Swooshly.Desktop.CommandLine;
using Swooshly.Desktop.Hosting;
using Swooshly.Engine.Diagnostics;
using Swooshly.Engine.Hosting;
using Swooshly.Engine.Storage;

namespace Swooshly.Desktop;

/// <summary>From the command line to a running game: options, engine set-up, the window or the headless host.</summary>
public static class DesktopApp
{
    public static int Run(string[] args)
    {
        if (args.Length > 0 && args[0] == Tools.LevelsEntry.Command)
        {
            return Tools.LevelsEntry.Run(args[1..]);
        }

        if (args.Length > 0 && args[0] == Tools.IconsEntry.Command)
        {
            return Tools.IconsEntry.Run(args[1..]);
        }

        DesktopOptions options;
        try
        {
            options = CommandLineParser.Parse(args);
        }
        catch (CommandLineException e)
        {
            Console.Error.WriteLine($"swooshly: {e.Message}");
            Console.Error.WriteLine("Run 'swooshly --help' for the options.");
            return CommandLineException.ExitCode;
        }

        if (options.help)
        {
            Console.WriteLine(CommandLineParser.Usage);
            return 0;
        }

        if (options.charactersSheetPath is { } sheet)
        {
            return Tools.CharacterSheet.Run(sheet, Console.Out, Console.Error);
        }

        var engineOptions = new EngineOptions
        {
            seed = options.seed ?? Environment.TickCount,
            screenWidth = Math.Min(options.windowWidth, (int)Math.Round(options.windowHeight * 9.0 / 16.0)),
            screenHeight = options.windowHeight,
        };

        if (options.headless)
        {
            if (!options.scripted)
            {
                Console.Error.WriteLine("swooshly: --headless needs --script FILE (there is no window to play in)");
                return CommandLineException.ExitCode;
            }

            return HeadlessRunner.Run(options, engineOptions, StartupScene.Create(options), Console.Error);
        }

        var context = new EngineContext(engineOptions);
        RouteLog(context, options);

        // Ctrl+C in the terminal closes the game like its window's close button, at the end of a frame.
        Console.CancelKeyPress += (_, e) =>
        {
            e.Cancel = true;
            context.Application.RequestQuit();
        };

        // A second copy is refused before its window opens. The folder's lock is only looked at here, not
        // kept: the window comes first, so that should it have to start the game again, nothing of the
        // player's is open yet. SQLite readies itself beside it, so the store then opens at once.
        var folder = DataFolder.Resolve(options.dataDir, context.Log);
        if (DataFolderLock.IsHeldElsewhere(folder))
        {
            RefuseSecondCopy(folder);
            return 1;
        }

        StartupProfile.Start(folder);
        var sqlite = Task.Run(SqlitePreferenceStore.Preload);
        using var host = new RaylibHost(options, context);
        if (!host.Open())
        {
            return 1;
        }

        sqlite.Wait();
        using var store = Prepare(context, options, folder);
        if (store is null)
        {
            return 1;
        }

        if (options.benchRenderSeconds is { } seconds)
        {
            return Bench.RenderBenchmark.Run(host, seconds, Console.Out);
        }

        host.Renderer.UsePictureCache(context.Application.dataPath);
        host.Renderer.shownNext = PageAfterLoading;
        if (options.frameLogPath is { } logPath)
        {
            host.frameLog = new FrameLog(logPath, () => Swooshly.UI.Pages.UIManager.Instance?.currentPageIndex ?? -1, context.Scene.CountObjects, () => Swooshly.Core.EventManager.Instance.eventsSent);
        }

        host.LoadScene(StartupScene.Create(options, host.captures, inWindow: true));
        return host.Run();
    }

    /// <summary>
    /// Gives a fresh engine context the desktop's log (standard error; kept on by --log) and the
    /// player's progress: the SQLite store in the data folder (--data-dir, else the user's). Null,
    /// after saying so, when another copy of the game uses that folder (the caller exits with 1).
    /// </summary>
    internal static IDisposable? Prepare(EngineContext context, DesktopOptions options, string? resolvedFolder = null)
    {
        RouteLog(context, options);
        var folder = resolvedFolder ?? DataFolder.Resolve(options.dataDir, context.Log);
        if (DataFolderLock.TryTake(folder, out var folderLock) == DataFolderLock.Outcome.HeldElsewhere)
        {
            // Another copy took the folder after it was looked at.
            RefuseSecondCopy(folder);
            return null;
        }

        context.Application.dataPath = folder;
        var store = new SqlitePreferenceStore(DataFolder.PreferencesPath(folder), context.Log);
        context.Preferences = store;
        return new FolderSession(store, folderLock);
    }

    // The loading screen always opens the main page: its pictures are what the frames after it draw.
    private static Swooshly.Engine.Scene.GameObject? PageAfterLoading() =>
        Swooshly.UI.Pages.UIManager.Instance is { currentPageIndex: (int)Swooshly.Core.MenuPages.LoadingScreen } ui
        && ui.menuPages.Count > (int)Swooshly.Core.MenuPages.MainPage
            ? ui.menuPages[(int)Swooshly.Core.MenuPages.MainPage]?.container
            : null;

    private static void RefuseSecondCopy(string folder) =>
        Console.Error.WriteLine($"swooshly: another copy of the game is using the data folder {folder}; close it first (or give --data-dir another folder)");

    /// <summary>The desktop's log: standard error, everything with --log, else warnings and errors only.</summary>
    private static void RouteLog(EngineContext context, DesktopOptions options)
    {
        context.Log.ForcedOn = options.log;

        // Without --log only warnings and errors are shown, whether or not the game has switched its log off.
        context.Log.ShownWhileOff = LogLevel.Warning;
        context.Log.SetSink((level, message) =>
        {
            if (options.log || level != LogLevel.Info)
            {
                Console.Error.WriteLine(level == LogLevel.Info ? message : $"{level}: {message}");
            }
        });
    }

    /// <summary>The store is closed (its waiting writes made) before the folder's lock is let go.</summary>
    private sealed class FolderSession(SqlitePreferenceStore store, DataFolderLock folderLock) : IDisposable
    {
        public void Dispose()
        {
            store.Dispose();
            folderLock.Dispose();
        }
    }
}
