using System.Globalization;

namespace Swooshly.Bench;

/// <summary>
/// Benchmarks that print figures: <c>dotnet run -c Release --project bench/Swooshly.Bench -- engine [frames]</c>,
/// <c>-- endless [frames [seed]]</c>, <c>-- script SEED [SECONDS]</c>, <c>-- fuzz [cases [seed]]</c>, <c>-- solve LEVEL PLAYERTYPE FOLDER</c>, or under a
/// display <c>-- game [seconds [seed]]</c> and <c>-- launches [N]</c>.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        ArgumentNullException.ThrowIfNull(args);
        var scenario = args.Length > 0 ? args[0] : string.Empty;
        var frames = args.Length > 1 && int.TryParse(args[1], out var n) && n > 0 ? n : 10_000;
        switch (scenario)
        {
            case "engine":
                EngineBench.Run(frames);
                return 0;
            case "script":
                BotScriptCommand.Run(frames, args.Length > 2 && double.TryParse(args[2], CultureInfo.InvariantCulture, out var seconds) ? seconds : 40, [.. args.Skip(3).Select(a => double.Parse(a, CultureInfo.InvariantCulture))]);
                return 0;
            case "launches":
                return LaunchLoop.Run(args.Length > 1 ? frames : 200);
            case "endless":
                EndlessBench.Run(args.Length > 1 ? frames : 36_000, args.Length > 2 && int.TryParse(args[2], out var seed) ? seed : 1);
                return 0;
            case "game":
                return GameBench.Run(args.Length > 1 && double.TryParse(args[1], CultureInfo.InvariantCulture, out var session) && session > 0 ? session : 60, args.Length > 2 && int.TryParse(args[2], out var gameSeed) ? gameSeed : 1, args.Length > 3 ? args[3] : "all");
            case "solve":
                return SolveCommand.Run(args);
            case "fuzz":
                return FuzzBench.Run(args.Length > 1 ? frames : 10_000, args.Length > 2 && int.TryParse(args[2], out var fuzzSeed) ? fuzzSeed : 1);
            default:
                Console.Error.WriteLine("usage: Swooshly.Bench engine [frames] | endless [frames [seed]] | script SEED [SECONDS [SHOT-SECONDS...]] | game [SECONDS [SEED [launch|session]]] | fuzz [CASES [SEED]] | launches [N] | solve LEVEL PLAYERTYPE FOLDER");
                return 2;
        }
    }
}
