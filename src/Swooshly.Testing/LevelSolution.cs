using System.Globalization;
using System.Text;

namespace Swooshly.Testing;

/// <summary>
/// A recorded play of one level: the touches, each at a game time counted from the run's start
/// (the frame the level's button was pressed), held for a time (0: a tap). Written one touch a
/// line, "tap 1.250" or "hold 2.000 0.400".
/// </summary>
public sealed class LevelSolution
{
    public LevelSolution(IEnumerable<(int frame, int holdFrames)> touches)
    {
        Touches = [.. touches.OrderBy(t => t.frame)];
    }

    /// <summary>Frames from the run's start, and frames held (0: a tap).</summary>
    public IReadOnlyList<(int frame, int holdFrames)> Touches { get; }

    public static LevelSolution Parse(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var touches = new List<(int, int)>();
        foreach (var raw in text.Split('\n'))
        {
            var line = raw.Trim();
            if (line.Length == 0 || line.StartsWith('#'))
            {
                continue;
            }

            var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            var at = Frames(parts[1]);
            touches.Add(parts[0] switch
            {
                "tap" => (at, 0),
                "hold" => (at, Math.Max(1, Frames(parts[2]))),
                _ => throw new FormatException("not a touch: " + line),
            });
        }

        return new LevelSolution(touches);
    }

    public override string ToString()
    {
        var text = new StringBuilder();
        foreach (var (frame, hold) in Touches)
        {
            text.Append(hold == 0 ? "tap " + Seconds(frame) : "hold " + Seconds(frame) + " " + Seconds(hold)).Append('\n');
        }

        return text.ToString();
    }

    private static int Frames(string seconds) => (int)Math.Round(double.Parse(seconds, CultureInfo.InvariantCulture) * 60.0);

    private static string Seconds(int frames) => (frames / 60.0).ToString("0.000", CultureInfo.InvariantCulture);
}
