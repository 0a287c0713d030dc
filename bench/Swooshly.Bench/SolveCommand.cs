using Swooshly.Content.Modes;
using Swooshly.Core;
using Swooshly.Testing;

namespace Swooshly.Bench;

/// <summary>
/// Finds touches that finish a mode level (a small random search over a few seeds) and writes them as
/// LEVEL.txt in a folder, the form the replay tests read from tests/Swooshly.Tests/Game/Solutions.
/// </summary>
public static class SolveCommand
{
    private static readonly PlayerType[] HeldBalls = [PlayerType.HoldPlayer, PlayerType.SpinAround];

    public static int Run(string[] args)
    {
        if (args.Length < 4 || !Enum.TryParse<PlayerType>(args[2], out var type) || !Enum.IsDefined(type))
        {
            Console.Error.WriteLine("usage: Swooshly.Bench solve LEVEL PLAYERTYPE FOLDER");
            return 2;
        }

        var (level, folder) = (args[1], args[3]);
        if (!ModeCards.All.Any(m => m.levels.Contains(level)))
        {
            Console.Error.WriteLine($"solve: '{level}' is no mode level");
            return 2;
        }

        if (!Directory.Exists(folder))
        {
            Console.Error.WriteLine($"solve: no folder '{folder}'");
            return 2;
        }

        LevelSolution? solution = null;
        var tries = 0;
        for (var seed = 15; solution is null && seed < 19; seed++)
        {
            (solution, var more) = LevelPlay.Solve(level, type, HeldBalls.Contains(type), seed: seed);
            tries += more;
        }

        if (solution is null)
        {
            Console.WriteLine($"{level}: no solution after {tries} tries");
            return 1;
        }

        File.WriteAllText(Path.Combine(folder, level + ".txt"), solution.ToString());
        Console.WriteLine($"{level}: {solution.Touches.Count} touches after {tries} tries");
        return 0;
    }
}
