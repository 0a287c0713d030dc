using System.Globalization;
using System.Text.Json;
using Swooshly.Engine.Diagnostics;

namespace Swooshly.Platform;

/// <summary>
/// Analytics kept on the desktop: each event is appended to a file in the data folder as one
/// JSON object on its own line, {"timestamp":…,"name":…,"values":{…}}, values in the order given.
/// A file that cannot be written costs the event and one log line, never the game.
/// </summary>
public sealed class JsonLinesAnalytics : IAnalytics
{
    public const string FileName = "analytics.jsonl";

    private readonly TimeProvider time;
    private bool warned;

    /// <param name="dataFolder">The folder of the file (the game's data folder).</param>
    /// <param name="time">Stamps the events.</param>
    public JsonLinesAnalytics(string dataFolder, TimeProvider? time = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataFolder);
        path = Path.Combine(dataFolder, FileName);
        this.time = time ?? TimeProvider.System;
    }

    /// <summary>The file the events go to.</summary>
    public string path { get; }

    public void CustomEvent(string name, IReadOnlyDictionary<string, object> values)
    {
        var line = Line(name ?? string.Empty, values, time.GetUtcNow());
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);

            // One write per line, so a line is never split by a crash between two writes.
            using var file = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read);
            file.Write(line);
            warned = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!warned)
            {
                warned = true;
                Log.Warning("Analytics cannot write " + path + ": " + e.Message);
            }
        }
    }

    /// <summary>One event as UTF-8 JSON with its line break.</summary>
    internal static byte[] Line(string name, IReadOnlyDictionary<string, object>? values, DateTimeOffset when)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("timestamp", when.ToUniversalTime().ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
            json.WriteString("name", name);
            json.WriteStartObject("values");
            if (values is not null)
            {
                foreach (var (key, value) in values)
                {
                    json.WritePropertyName(key ?? string.Empty);
                    WriteValue(json, value);
                }
            }

            json.WriteEndObject();
            json.WriteEndObject();
        }

        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    private static void WriteValue(Utf8JsonWriter json, object? value)
    {
        switch (value)
        {
            case null:
                json.WriteNullValue();
                break;
            case bool b:
                json.WriteBooleanValue(b);
                break;
            case string s:
                json.WriteStringValue(s);
                break;
            case Enum e:
                json.WriteStringValue(e.ToString());
                break;
            case int or long or short or byte or sbyte or ushort or uint:
                json.WriteNumberValue(Convert.ToInt64(value, CultureInfo.InvariantCulture));
                break;
            case ulong u:
                json.WriteNumberValue(u);
                break;
            case float f when float.IsFinite(f):
                json.WriteNumberValue(f);
                break;
            case double d when double.IsFinite(d):
                json.WriteNumberValue(d);
                break;
            case decimal m:
                json.WriteNumberValue(m);
                break;

            // JSON has no NaN or infinity: those, and anything else, travel as text.
            case IFormattable formattable:
                json.WriteStringValue(formattable.ToString(null, CultureInfo.InvariantCulture));
                break;
            default:
                json.WriteStringValue(value.ToString() ?? string.Empty);
                break;
        }
    }
}
