using System.Globalization;
using System.Numerics;
using Swooshly.Desktop.CommandLine;
using Swooshly.Desktop.Input;
using Swooshly.Engine.Diagnostics;

namespace Swooshly.Desktop.Scripting;

/// <summary>
/// Reads scripts of timed actions, one per line: "at 9.5 tap", "at 10 hold 0.4",
/// "at 12 click PlayButton", "at 12 click 540 1500", "at 12 drag 800 1000 300 1000 0.2", "at 13 key Escape", "at 14 pad A",
/// "at 20 screenshot shot.png", "at 30 quit". Blank lines are skipped, and a '#' at the start of a
/// line or after whitespace begins a comment ("at 9.5 tap   # the first kick").
/// </summary>
public static class ScriptParser
{
    public static IReadOnlyList<ScriptAction> Parse(string text, string sourceName)
    {
        ArgumentNullException.ThrowIfNull(text);
        var actions = new List<ScriptAction>();
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = WithoutComment(lines[i]).Trim();
            if (line.Length == 0)
            {
                continue;
            }

            var action = ParseLine(line) ?? throw new CommandLineException(
                $"{sourceName}:{i + 1}: cannot read script line '{LogText.Cut(line)}' (expected e.g. 'at 9.5 tap', 'at 10 hold 0.4', " +
                "'at 12 click PlayButton', 'at 12 click 540 1500', 'at 12 drag 800 1000 300 1000 0.2', 'at 13 key Escape', 'at 14 pad A', 'at 20 screenshot shot.png', 'at 30 quit')");
            actions.Add(action with { line = i + 1 });
        }

        if (actions.Count == 0)
        {
            throw new CommandLineException($"{sourceName}: the script has no actions (only blank lines and comments)");
        }

        return InTimeOrder(actions);
    }

    /// <summary>A '#' at the start of a line or after a space or tab begins a comment to the end of the line.</summary>
    internal static string WithoutComment(string line)
    {
        for (var i = 0; i < line.Length; i++)
        {
            if (line[i] == '#' && (i == 0 || char.IsWhiteSpace(line[i - 1])))
            {
                return line[..i];
            }
        }

        return line;
    }

    /// <summary>Sorts by time, keeping the written order of actions due at the same time.</summary>
    public static IReadOnlyList<ScriptAction> InTimeOrder(IEnumerable<ScriptAction> actions) =>
        actions.OrderBy(a => a.at).ToList();

    private static ScriptAction? ParseLine(string line)
    {
        var words = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        if (words.Length < 3 || words[0] != "at" || !TryNumber(words[1], out var at) || at < 0)
        {
            return null;
        }

        var args = words.AsSpan(3);
        switch (words[2])
        {
            case "tap" when args.Length == 0:
                return new ScriptAction(at, ScriptActionKind.Tap);
            case "hold" when args.Length == 1 && TryNumber(args[0], out var seconds) && seconds > 0:
                return new ScriptAction(at, ScriptActionKind.Hold) { seconds = seconds };
            case "click" when args.Length == 1 && !TryNumber(args[0], out _):
                return new ScriptAction(at, ScriptActionKind.Click) { target = args[0] };
            case "click" when args.Length == 2 && TryNumber(args[0], out var x) && TryNumber(args[1], out var y):
                return new ScriptAction(at, ScriptActionKind.Click) { point = new Vector2((float)x, (float)y) };
            case "drag" when args.Length == 5 && TryNumber(args[0], out var x1) && TryNumber(args[1], out var y1) && TryNumber(args[2], out var x2) && TryNumber(args[3], out var y2)
                && TryNumber(args[4], out var dragSeconds) && dragSeconds > 0:
                return new ScriptAction(at, ScriptActionKind.Drag) { point = new Vector2((float)x1, (float)y1), to = new Vector2((float)x2, (float)y2), seconds = dragSeconds };
            case "key" when args.Length == 1 && KeyMap.TryGetByName(args[0], out _):
                return new ScriptAction(at, ScriptActionKind.Key) { key = args[0] };
            case "pad" when args.Length == 1 && GamepadMap.TryGetByName(args[0], out _):
                return new ScriptAction(at, ScriptActionKind.Pad) { key = args[0] };
            case "screenshot" when args.Length >= 1:
                // The file name is the rest of the line, spaces included.
                var rest = line[(line.IndexOf("screenshot", StringComparison.Ordinal) + "screenshot".Length)..].Trim();
                return new ScriptAction(at, ScriptActionKind.Screenshot) { path = rest };
            case "quit" when args.Length == 0:
                return new ScriptAction(at, ScriptActionKind.Quit);
            default:
                return null;
        }
    }

    private static bool TryNumber(string text, out double value) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && double.IsFinite(value);
}
