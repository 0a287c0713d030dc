namespace Swooshly.Content.Modes;

/// <summary>
/// The numbered levels, in order: thirty standard courses that grow longer and busier, and ten
/// extreme ones built from the hardest layers. Each plays the player's own default ball.
/// </summary>
public static class NumberedLevels
{
    public static IReadOnlyList<NumberedLevel> Standard { get; } = Make("Level", 30, n => n < 10 ? 2 : n < 20 ? 3 : 4);

    public static IReadOnlyList<NumberedLevel> Extreme { get; } = Make("Extreme", 10, _ => 5);

    private static NumberedLevel[] Make(string prefix, int count, Func<int, int> threshold)
    {
        var levels = new NumberedLevel[count];
        for (var i = 0; i < count; i++)
        {
            levels[i] = new NumberedLevel(prefix + (i + 1).ToString("00", System.Globalization.CultureInfo.InvariantCulture), threshold(i + 1));
        }

        return levels;
    }
}
