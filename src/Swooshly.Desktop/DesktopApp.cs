using Swooshly.Desktop.CommandLine;
using Swooshly.Desktop.Hosting;
using Swooshly.Engine.Diagnostics;
using Swooshly.Engine.Hosting;

namespace Swooshly.Desktop;

/// <summary>From the command line to a running game: options, engine set-up, the window or the headless host.</summary>
public static class DesktopApp
{
    public static int Run(string[] args)
    {
        if (args.Length > 0 && args[0] == Tools.LevelsEntry.Command)
            return Tools.LevelsEntry.Run(args[1..]);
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

        var engineOptions = new EngineOptions
        {
            seed = options.seed ?? Environment.TickCount,
            screenWidth = Math.Min(options.windowWidth, (int)Math.Round(options.windowHeight * 9.0 / 16.0)),
            screenHeight = options.windowHeight,
            dataPath = options.dataDir ?? string.Empty,
        };

        if (options.headless)
        {
            if (!options.scripted)
            {
                Console.Error.WriteLine("swooshly: --headless needs --script FILE (there is no window to play in)");
                return CommandLineException.ExitCode;
            }

            return HeadlessRunner.Run(options, engineOptions, StartupScene.Create(), Console.Error);
        }

        var context = new EngineContext(engineOptions);
        WireLog(context, options);
        using var host = new RaylibHost(options, context);
        if (!host.Open())
        {
            return 1;
        }

        if (options.benchRenderSeconds is { } seconds)
        {
            return Bench.RenderBenchmark.Run(host, seconds, Console.Out);
        }

        host.LoadScene(StartupScene.Create());
        return host.Run();
    }

    internal static void WireLog(EngineContext context, DesktopOptions options)
    {
        context.Log.ForcedOn = options.log;
        context.Log.SetSink((level, message) => Console.Error.WriteLine(level == LogLevel.Info ? message : $"{level}: {message}"));
    }
}
