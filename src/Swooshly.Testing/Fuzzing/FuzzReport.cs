using System.Globalization;
using System.Text;

namespace Swooshly.Testing.Fuzzing;

/// <summary>What a fuzz run found: cases by file kind and mutation, what escaped, the slowest and the hungriest case.</summary>
public sealed class FuzzReport
{
    /// <summary>A case slower than this, or allocating more than <see cref="MemoryLimitBytes"/>, is a failure.</summary>
    public static readonly TimeSpan TimeLimit = TimeSpan.FromSeconds(1);

    public const long MemoryLimitBytes = 64L * 1024 * 1024;

    public int cases { get; internal set; }

    public int levelCases { get; internal set; }

    public int layerCases { get; internal set; }

    /// <summary>Cases in which the file was refused or clamped with a log line.</summary>
    public int loggedCases { get; internal set; }

    public Dictionary<FuzzMutation, int> byMutation { get; } = [];

    /// <summary>Exceptions that escaped a loader, the builder or the tools' reader, with the case that threw.</summary>
    public List<string> escaped { get; } = [];

    public int slowCases { get; internal set; }

    public int hungryCases { get; internal set; }

    public TimeSpan longestCase { get; internal set; }

    public long mostBytes { get; internal set; }

    public TimeSpan elapsed { get; internal set; }

    public bool passed => escaped.Count == 0 && slowCases == 0 && hungryCases == 0;

    public override string ToString()
    {
        var text = new StringBuilder();
        var c = CultureInfo.InvariantCulture;
        text.AppendLine(c, $"cases {cases} ({levelCases} level files, {layerCases} layer files) in {elapsed.TotalSeconds:F1} s");
        text.AppendLine(c, $"by mutation: {string.Join(", ", byMutation.OrderBy(p => p.Key).Select(p => $"{p.Key} {p.Value}"))}");
        text.AppendLine(c, $"refused or clamped with a log line: {loggedCases}");
        text.AppendLine(c, $"exceptions escaped: {escaped.Count}");
        text.AppendLine(c, $"cases over {TimeLimit.TotalSeconds:F0} s: {slowCases} (longest {longestCase.TotalMilliseconds:F1} ms)");
        text.Append(c, $"cases over {MemoryLimitBytes / (1024 * 1024)} MB: {hungryCases} (most {mostBytes / 1024.0 / 1024.0:F2} MB allocated)");
        foreach (var line in escaped.Take(5))
        {
            text.AppendLine().Append("  ").Append(line);
        }

        return text.ToString();
    }
}
