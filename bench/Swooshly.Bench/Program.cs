namespace Swooshly.Bench;

/// <summary>Benchmarks that print figures: <c>dotnet run -c Release --project bench/Swooshly.Bench -- engine [frames]</c>.</summary>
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
            default:
                Console.Error.WriteLine("usage: Swooshly.Bench engine [frames]");
                return 2;
        }
    }
}
