namespace Swooshly.Platform;

/// <summary>Keeps every event in memory, in order (for tests and for a run without a sink).</summary>
public sealed class RecordingAnalytics : IAnalytics
{
    private readonly List<(string name, IReadOnlyDictionary<string, object> values)> events = [];

    public IReadOnlyList<(string name, IReadOnlyDictionary<string, object> values)> Events => events;

    public void CustomEvent(string name, IReadOnlyDictionary<string, object> values) =>
        events.Add((name, new Dictionary<string, object>(values)));

    public void Clear() => events.Clear();
}
