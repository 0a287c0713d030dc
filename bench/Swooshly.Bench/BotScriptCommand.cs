using Swooshly.Testing;

namespace Swooshly.Bench;

/// <summary>Prints a desktop script (--script) of the bot's play; the figures of the play go to standard error.</summary>
internal static class BotScriptCommand
{
    public static void Run(int seed, double seconds, IReadOnlyList<double> shots)
    {
        var play = BotScript.Record(seed, seconds, shots);
        Console.Write(play.script);
        Console.Error.WriteLine($"bot script: {play.baskets} baskets, {play.deaths} deaths, score {play.score}");
    }
}
