using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Swooshly.Core;

namespace Swooshly.Progress;

/// <summary>
/// The JSON texts of the progress store: integer lists ([0,3,7]) and the mode-progress array.
/// Output is compact with members in a fixed order; reading refuses anything of another shape,
/// so the caller can fall back to first-start values instead of loading half a list.
/// </summary>
internal static class ProgressJson
{
    private static readonly JsonWriterOptions WriterOptions = new() { Indented = false };

    public static string WriteIntList(IReadOnlyList<int> values)
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            writer.WriteStartArray();
            foreach (var value in values)
            {
                writer.WriteNumberValue(value);
            }

            writer.WriteEndArray();
        }

        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>Reads an integer list; an empty text is an empty list. False for any other shape.</summary>
    public static bool TryReadIntList(string text, out List<int> values)
    {
        values = new List<int>();
        if (string.IsNullOrEmpty(text))
        {
            return true;
        }

        try
        {
            using var document = JsonDocument.Parse(text);
            return TryReadIntArray(document.RootElement, values);
        }
        catch (JsonException)
        {
            values.Clear();
            return false;
        }
    }

    public static string WriteModes(IEnumerable<KeyValuePair<string, LevelInformation>> modes)
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            writer.WriteStartArray();
            foreach (var (name, record) in modes)
            {
                writer.WriteStartObject();
                writer.WriteString("name", name);
                writer.WriteNumber("score", record.endlessMaxScore);
                writer.WriteString("topToBottom", record.topToBottom ? "True" : "False");
                writer.WriteString("currentStars", record.currentStars.ToString(CultureInfo.InvariantCulture));
                writer.WriteStartArray("finishedLevels");
                foreach (var level in record.finishedLevels)
                {
                    writer.WriteNumberValue(level);
                }

                writer.WriteEndArray();
                writer.WriteEndObject();
            }

            writer.WriteEndArray();
        }

        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>
    /// Reads the mode-progress array in stored order. "score" and "currentStars" may be numbers
    /// or digit strings; "topToBottom" is a boolean text. False when anything is off.
    /// </summary>
    public static bool TryReadModes(string text, out List<KeyValuePair<string, LevelInformation>> modes)
    {
        modes = new List<KeyValuePair<string, LevelInformation>>();
        if (string.IsNullOrEmpty(text))
        {
            return true;
        }

        try
        {
            using var document = JsonDocument.Parse(text);
            if (document.RootElement.ValueKind != JsonValueKind.Array)
            {
                return false;
            }

            foreach (var item in document.RootElement.EnumerateArray())
            {
                if (!TryReadMode(item, out var name, out var record))
                {
                    modes.Clear();
                    return false;
                }

                modes.Add(new KeyValuePair<string, LevelInformation>(name, record));
            }

            return true;
        }
        catch (JsonException)
        {
            modes.Clear();
            return false;
        }
    }

    private static bool TryReadMode(JsonElement item, out string name, out LevelInformation record)
    {
        name = string.Empty;
        record = null!;
        if (item.ValueKind != JsonValueKind.Object
            || !item.TryGetProperty("name", out var nameElement) || nameElement.ValueKind != JsonValueKind.String
            || !item.TryGetProperty("score", out var scoreElement) || !TryReadInt(scoreElement, out var score)
            || !item.TryGetProperty("topToBottom", out var directionElement) || !TryReadBool(directionElement, out var topToBottom)
            || !item.TryGetProperty("currentStars", out var starsElement) || !TryReadInt(starsElement, out var stars)
            || !item.TryGetProperty("finishedLevels", out var levelsElement))
        {
            return false;
        }

        var finished = new List<int>();
        if (!TryReadIntArray(levelsElement, finished))
        {
            return false;
        }

        name = nameElement.GetString()!;
        record = new LevelInformation(score, finished, topToBottom, stars);
        return true;
    }

    private static bool TryReadIntArray(JsonElement element, List<int> values)
    {
        if (element.ValueKind != JsonValueKind.Array)
        {
            return false;
        }

        foreach (var item in element.EnumerateArray())
        {
            if (!TryReadInt(item, out var value))
            {
                values.Clear();
                return false;
            }

            values.Add(value);
        }

        return true;
    }

    private static bool TryReadInt(JsonElement element, out int value)
    {
        value = 0;
        return element.ValueKind switch
        {
            JsonValueKind.Number => element.TryGetInt32(out value),
            JsonValueKind.String => int.TryParse(element.GetString(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value),
            _ => false,
        };
    }

    private static bool TryReadBool(JsonElement element, out bool value)
    {
        value = false;
        switch (element.ValueKind)
        {
            case JsonValueKind.String:
                return bool.TryParse(element.GetString(), out value);
            case JsonValueKind.True:
            case JsonValueKind.False:
                value = element.GetBoolean();
                return true;
            default:
                return false;
        }
    }
}
