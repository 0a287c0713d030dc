using Swooshly.Content.Balls;
using Swooshly.Content.Modes;
using Swooshly.Core;
using Swooshly.Player;
using Swooshly.Testing;
using Xunit.Abstractions;

namespace Swooshly.Tests.Game;

/// <summary>
/// The mode levels of the balls the course bot does not play are finished by their recorded
/// solutions (Game/Solutions/LEVEL.txt: touches at game times), replayed in a fresh game.
/// </summary>
[Collection(Core.SharedStateCollection.Name)]
public sealed class ModeSolutionTests(ITestOutputHelper output)
{
    /// <summary>The balls that answer how long a touch is held, not only that it began.</summary>
    private static readonly PlayerType[] HeldBalls = [PlayerType.HoldPlayer, PlayerType.SpinAround];

    private static string SolutionFile(string level) => Path.Combine(AppContext.BaseDirectory, "Game", "Solutions", level + ".txt");

    public static TheoryData<string, PlayerType> RecordedLevels()
    {
        var data = new TheoryData<string, PlayerType>();
        foreach (var mode in ModeCards.All.Where(m => BallRegistry.Of(m.playerType)?.controller() is not (DefaultPlayer or BudgetPlayer)))
        {
            foreach (var level in mode.levels)
            {
                data.Add(level, mode.playerType);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(RecordedLevels))]
    public void The_recorded_solution_finishes_the_level(string level, PlayerType type)
    {
        Assert.True(File.Exists(SolutionFile(level)), "no recorded solution for " + level);
        var solution = LevelSolution.Parse(File.ReadAllText(SolutionFile(level)));
        var outcome = LevelPlay.Play(level, type, solution);
        output.WriteLine($"{level}: {solution.Touches.Count} touches, {outcome}");
        Assert.True(outcome.won, $"{level}: {outcome}");
    }

    /// <summary>
    /// Levels whose obstacles are passed only by acting (every plank and baton level, and the first
    /// levels of the other balls, which a ball left alone would otherwise fall through): a run with
    /// no touch must not reach the finish.
    /// </summary>
    public static TheoryData<string, PlayerType> LevelsThatNeedInput()
    {
        var data = new TheoryData<string, PlayerType>();
        foreach (var row in RecordedLevels())
        {
            var (level, type) = ((string)row[0], (PlayerType)row[1]);
            var early = level.EndsWith("01", StringComparison.Ordinal) || level.EndsWith("02", StringComparison.Ordinal) || level is "WallToWall03";
            if (type is PlayerType.Egyptian or PlayerType.SpinAround || early)
            {
                data.Add(level, type);
            }
        }

        return data;
    }

    /// <summary>Every mode card.</summary>
    public static TheoryData<PlayerType> UntouchedModes() => [.. ModeCards.All.Select(card => card.playerType)];

    /// <summary>Seeds an untouched run is played with: an endless course draws its later layers by the seed, so one seed shows only one course.</summary>
    private const int UntouchedSeeds = 10;

    /// <summary>A ball left alone on a mode's endless course does not score the card's first star on any of the first seeds.</summary>
    [Theory]
    [MemberData(nameof(UntouchedModes))]
    public void An_endless_run_with_no_touch_earns_no_star(PlayerType type)
    {
        var card = ModeCards.All.Single(c => c.playerType == type);
        var starred = new List<string>();
        for (var seed = 1; seed <= UntouchedSeeds; seed++)
        {
            var outcome = LevelPlay.Play(card.endlessLevel, type, new LevelSolution([]), seed, endless: true);
            output.WriteLine($"{card.endlessLevel} untouched, seed {seed}: {outcome}");
            if (outcome.score >= card.firstStarLimit)
            {
                starred.Add($"seed {seed} scores {outcome.score}");
            }
        }

        Assert.True(starred.Count == 0, $"{card.endlessLevel} without a touch (first star at {card.firstStarLimit}): {string.Join(", ", starred)}");
    }

    [Theory]
    [MemberData(nameof(LevelsThatNeedInput))]
    public void A_run_with_no_touch_does_not_finish_the_level(string level, PlayerType type)
    {
        var outcome = LevelPlay.Play(level, type, new LevelSolution([]));
        output.WriteLine($"{level} untouched: {outcome}");
        Assert.False(outcome.won, $"{level} is finished without a touch: {outcome}");
    }
}
