/*
 * Checks the analytics writer that stores events as text, one JSON object per line, in a file
 * inside a given folder. The tests build a writer over a temporary folder and a clock they
 * control, send events, then read the file back from disk and parse its lines. The last test
 * blocks the file path instead and watches the engine log. xUnit makes a new instance of the class
 * for each test and disposes it afterwards, so folder and clock are not shared between tests.
 */
using System.Text.Json;
using Swooshly.Core;
using Swooshly.Engine.Hosting;
using Swooshly.Platform;
using Swooshly.Testing;

namespace Swooshly.Tests.Platform;

public sealed class JsonLinesAnalyticsTests : IDisposable
{
    private readonly TempFolder temp = new();
    private readonly FixedTime time = new();

    public void Dispose() => temp.Dispose();

    [Fact]
    public void EachEventIsOneJsonLine_NameTimestampAndValuesInOrder()
    {
        var analytics = new JsonLinesAnalytics(temp.path, time);

        analytics.CustomEvent("velmora.HomeButtonPressed", new Dictionary<string, object>
        {
            ["GameMode"] = PlayerType.Default01,
            ["Level"] = 3,
            ["IsEndless"] = true,
        });
        // Moving the clock by 61 seconds changes both minute and second of the next stamp:
        // 18:45:01.250 becomes 18:46:02.250.
        time.now = time.now.AddSeconds(61);
        // JSON has no number form for NaN, so it must come back as the string "NaN", while 0.5
        // stays a number and "12" stays a string.
        analytics.CustomEvent("velmora.ShareScore", new Dictionary<string, object> { ["CurrentScore"] = "12", ["Ratio"] = 0.5f, ["Odd"] = float.NaN });

        var lines = File.ReadAllLines(Path.Combine(temp.path, JsonLinesAnalytics.FileName));
        Assert.Equal(2, lines.Length);

        using var first = JsonDocument.Parse(lines[0]);
        Assert.Equal(["timestamp", "name", "values"], first.RootElement.EnumerateObject().Select(p => p.Name));
        Assert.Equal("2026-12-23T18:45:01.250Z", first.RootElement.GetProperty("timestamp").GetString());
        Assert.Equal("velmora.HomeButtonPressed", first.RootElement.GetProperty("name").GetString());
        // The raw text is compared, so this also pins the key order, the lack of spaces and the
        // enum being written by name.
        Assert.Equal("{\"GameMode\":\"Default01\",\"Level\":3,\"IsEndless\":true}", first.RootElement.GetProperty("values").GetRawText());

        using var second = JsonDocument.Parse(lines[1]);
        Assert.Equal("2026-12-23T18:46:02.250Z", second.RootElement.GetProperty("timestamp").GetString());
        Assert.Equal("{\"CurrentScore\":\"12\",\"Ratio\":0.5,\"Odd\":\"NaN\"}", second.RootElement.GetProperty("values").GetRawText());
    }

    [Fact]
    public void AppendsToWhatEarlierSessionsWrote()
    {
        // The value ends in a line break, which has to be escaped: written raw it would split the
        // record and break the rule of one event per line.
        new JsonLinesAnalytics(temp.path, time).CustomEvent("set cohort", new Dictionary<string, object> { ["cohort name"] = "Swish \"A\"\n" });
        new JsonLinesAnalytics(temp.path, time).CustomEvent("velmora.LevelFinished", new Dictionary<string, object>());

        var lines = File.ReadAllLines(Path.Combine(temp.path, JsonLinesAnalytics.FileName));
        Assert.Equal(2, lines.Length);
        Assert.Equal("Swish \"A\"\n", JsonDocument.Parse(lines[0]).RootElement.GetProperty("values").GetProperty("cohort name").GetString());
        Assert.Equal("{}", JsonDocument.Parse(lines[1]).RootElement.GetProperty("values").GetRawText());
    }

    [Fact]
    public void AFileThatCannotBeWritten_CostsTheEventAndOneLogLine()
    {
        using var host = new HeadlessHost();
        host.Context.Log.ForcedOn = true;
        var logs = new List<string>();
        host.Context.Log.Observed += (_, line) => logs.Add(line);

        // A folder where the file should be.
        Directory.CreateDirectory(Path.Combine(temp.path, JsonLinesAnalytics.FileName));
        var analytics = new JsonLinesAnalytics(temp.path, time);

        analytics.CustomEvent("one", new Dictionary<string, object>());
        analytics.CustomEvent("two", new Dictionary<string, object>());

        // Two events fail but one line is expected. Assert.Single rejects none as well as two, and
        // an exception escaping from CustomEvent would fail the test too.
        Assert.Single(logs, l => l.Contains("Analytics cannot write", StringComparison.Ordinal));
    }
}
