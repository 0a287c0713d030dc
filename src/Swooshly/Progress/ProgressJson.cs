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
        // Numbers need no escaping, so the text is put together directly: the JSON writer is only
        // needed for names, and a launch then never has to load it.
        var text = new StringBuilder(2 + (values.Count * 4));
        text.Append('[');
        for (var i = 0; i < values.Count; i++)
        {
            if (i > 0)
            {
                text.Append(',');
            }

            text.Append(values[i].ToString(CultureInfo.InvariantCulture));
        }

        return text.Append(']').ToString();
    }

    /// <summary>Reads an integer list; an empty text is an empty list. False for any other shape.</summary>
    public static bool TryReadIntList(string text, out List<int> values)
    {
        values = new List<int>();
        if (string.IsNullOrEmpty(text))
        {
            return true;
        }

        return TryReadPlainIntList(text, values) || TryReadIntListWithReader(text, values);
    }

    /// <summary>Reads an integer list through the JSON reader, which takes any JSON spelling of one.</summary>
    internal static bool TryReadIntListWithReader(string text, List<int> values)
    {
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
        ArgumentNullException.ThrowIfNull(modes);
        return TryWritePlainModes(modes) ?? WriteModesEscaped(modes);
    }

    /// <summary>The mode-progress array through the JSON writer, which escapes any name.</summary>
    internal static string WriteModesEscaped(IEnumerable<KeyValuePair<string, LevelInformation>> modes)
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

    /// <summary>
    /// The mode-progress array put together directly, as the JSON writer writes it, when every name
    /// is letters, digits and underscores (the game's own mode names), which need no escaping; null
    /// for any other name.
    /// </summary>
    private static string? TryWritePlainModes(IEnumerable<KeyValuePair<string, LevelInformation>> modes)
    {
        var text = new StringBuilder();
        text.Append('[');
        var first = true;
        foreach (var (name, record) in modes)
        {
            if (!IsPlainName(name))
            {
                return null;
            }

            if (!first)
            {
                text.Append(',');
            }

            first = false;
            text.Append("{\"name\":\"").Append(name)
                .Append("\",\"score\":").Append(record.endlessMaxScore.ToString(CultureInfo.InvariantCulture))
                .Append(",\"topToBottom\":\"").Append(record.topToBottom ? "True" : "False")
                .Append("\",\"currentStars\":\"").Append(record.currentStars.ToString(CultureInfo.InvariantCulture))
                .Append("\",\"finishedLevels\":[");
            for (var i = 0; i < record.finishedLevels.Count; i++)
            {
                if (i > 0)
                {
                    text.Append(',');
                }

                text.Append(record.finishedLevels[i].ToString(CultureInfo.InvariantCulture));
            }

            text.Append("]}");
        }

        return text.Append(']').ToString();
    }

    private static bool IsPlainName(string name)
    {
        foreach (var c in name)
        {
            if (!char.IsAsciiLetterOrDigit(c) && c != '_')
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Reads a list in the form this class writes (no spaces, integers without leading zeros that
    /// surely fit an int), so the usual launch needs no JSON reader; false for anything else,
    /// which the JSON reader then decides on.
    /// </summary>
    private static bool TryReadPlainIntList(string text, List<int> values)
    {
        if (text.Length < 2 || text[0] != '[' || text[^1] != ']')
        {
            return false;
        }

        var body = text.AsSpan(1, text.Length - 2);
        if (body.IsEmpty)
        {
            return true;
        }

        foreach (var range in body.Split(','))
        {
            var item = body[range];
            var digits = item.StartsWith('-') ? item[1..] : item;

            // At most nine digits always fit; "-0" and leading zeros are left to the reader.
            if (digits.IsEmpty || digits.Length > 9 || (digits[0] == '0' && item.Length > 1) || !IsDigits(digits))
            {
                values.Clear();
                return false;
            }

            values.Add(int.Parse(item, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture));
        }

        return true;
    }

    private static bool IsDigits(ReadOnlySpan<char> text)
    {
        foreach (var c in text)
        {
            if (!char.IsAsciiDigit(c))
            {
                return false;
            }
        }

        return true;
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
