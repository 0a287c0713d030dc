using System.Globalization;
using System.Text.Json;
using Swooshly.Engine.Content;
using Swooshly.Engine.Diagnostics;

namespace Swooshly.Levels;

/// <summary>
/// The one reading of a level file, shared by the game's loader and the designer's tools: the
/// file is parsed and checked into a <see cref="LevelFileContents"/> before anything uses it, so
/// no content of a file can throw, take unbounded memory or time, or reach the loader unchecked.
/// </summary>
/// <remarks>
/// Bounds: a file of at most <see cref="MaxFileBytes"/> bytes is read (a larger one is refused);
/// a fixed level keeps at most <see cref="MaxLayers"/> numbers, an endless level at most
/// <see cref="MaxSlots"/> slots of at most <see cref="MaxSlotNumbers"/> numbers each (the rest
/// is dropped with one log line). JSON as <see cref="CourseFileJson"/> says. A number that is not
/// a template number (not an integer, out of range, a text that is no number) reads as 0, which
/// names no template.
/// </remarks>
public static class LevelFileFormat
{
    public const int MaxFileBytes = 256 * 1024;
    public const int MaxLayers = 1000;
    public const int MaxSlots = 1000;
    public const int MaxSlotNumbers = 1000;

    /// <summary>How a read ended; the callers log their own lines for the failures.</summary>
    internal enum Outcome
    {
        Read,

        /// <summary>The name is not a plain file name of the Levels folder.</summary>
        Refused,

        /// <summary>No such file, or it cannot be read.</summary>
        Missing,

        TooLarge,

        /// <summary>The text is not well-formed JSON (bad syntax, repeated member, lone surrogate, too deep).</summary>
        Malformed,

        /// <summary>The top value is not an object.</summary>
        NotAnObject,
    }

    /// <summary>Reads the level file "Levels/" + <paramref name="level"/> from <paramref name="resources"/>.</summary>
    internal static Outcome Read(ResourceLoader resources, string level, out LevelFileContents contents)
    {
        ArgumentNullException.ThrowIfNull(resources);
        contents = LevelFileContents.Empty();
        if (!LevelLoader.IsPlainLevelName(level))
        {
            return Outcome.Refused;
        }

        if (!resources.TryLoadText(LevelLoader.LevelsFolder + level, MaxFileBytes, out var text, out var tooLarge))
        {
            return tooLarge ? Outcome.TooLarge : Outcome.Missing;
        }

        return Parse(text, level, out contents);
    }

    /// <summary>Parses a level file's text; <paramref name="level"/> names it in the bounds line.</summary>
    internal static Outcome Parse(string text, string level, out LevelFileContents contents)
    {
        ArgumentNullException.ThrowIfNull(text);
        contents = LevelFileContents.Empty();
        try
        {
            using var document = JsonDocument.Parse(text, CourseFileJson.DocumentOptions);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                return Outcome.NotAnObject;
            }

            string? name = null;
            var endless = false;
            JsonElement? layers = null;
            foreach (var member in root.EnumerateObject())
            {
                switch (member.Name)
                {
                    case "Name":
                        name = member.Value.ValueKind == JsonValueKind.String ? member.Value.GetString() : null;
                        break;
                    case "Endless":
                        endless = member.Value.ValueKind == JsonValueKind.True;
                        break;
                    case "Layers":
                        layers = member.Value;
                        break;
                }
            }

            var pastBounds = false;
            contents = endless
                ? new LevelFileContents(name, true, [], ReadSlots(layers, ref pastBounds), false)
                : new LevelFileContents(name, false, layers is { ValueKind: JsonValueKind.Array } array ? ReadNumbers(array, MaxLayers, ref pastBounds) : [], [], false);
            if (pastBounds)
            {
                Log.Warning("The level " + LogText.Cut(level) + " is past the format's bounds (" +
                    MaxLayers.ToString(CultureInfo.InvariantCulture) + " layers, " + MaxSlots.ToString(CultureInfo.InvariantCulture) +
                    " slots of " + MaxSlotNumbers.ToString(CultureInfo.InvariantCulture) + " numbers): the rest is not read");
                contents = contents with { pastBounds = true };
            }

            return Outcome.Read;
        }
        catch (Exception e) when (CourseFileJson.IsMalformed(e))
        {
            contents = LevelFileContents.Empty();
            return Outcome.Malformed;
        }
    }

    /// <summary>The slots of an endless "Layers" object; member names are only positions, file order counts.</summary>
    private static List<LayerStruct> ReadSlots(JsonElement? layers, ref bool pastBounds)
    {
        var slots = new List<LayerStruct>();
        if (layers is not { ValueKind: JsonValueKind.Object } members)
        {
            return slots;
        }

        foreach (var member in members.EnumerateObject())
        {
            if (slots.Count == MaxSlots)
            {
                pastBounds = true;
                break;
            }

            slots.Add(new LayerStruct(member.Value.ValueKind == JsonValueKind.Array ? ReadNumbers(member.Value, MaxSlotNumbers, ref pastBounds) : []));
        }

        return slots;
    }

    private static List<int> ReadNumbers(JsonElement array, int max, ref bool pastBounds)
    {
        var count = array.GetArrayLength();
        if (count > max)
        {
            pastBounds = true;
        }

        var numbers = new List<int>(Math.Min(count, max));
        foreach (var item in array.EnumerateArray())
        {
            if (numbers.Count == max)
            {
                break;
            }

            numbers.Add(ReadInt(item));
        }

        return numbers;
    }

    /// <summary>A template number; anything that is not one counts as 0, which is no template.</summary>
    private static int ReadInt(JsonElement item)
    {
        switch (item.ValueKind)
        {
            case JsonValueKind.Number:
                if (item.TryGetInt32(out var number))
                {
                    return number;
                }

                return item.TryGetDouble(out var real) && real >= int.MinValue && real <= int.MaxValue ? (int)real : 0;
            case JsonValueKind.String:
                return int.TryParse(item.GetString(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var parsed) ? parsed : 0;
            default:
                return 0;
        }
    }
}
