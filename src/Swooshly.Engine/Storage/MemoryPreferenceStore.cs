/*
 * Preferences go into one dictionary with case-sensitive keys and scores into a separate list, so
 * clearing the preferences leaves the scores in place.
 */
namespace Swooshly.Engine.Storage;

/// <summary>A preference and score store that lives in memory only (tests, and a fallback with no disk).</summary>
public sealed class MemoryPreferenceStore : IPreferenceStore, IScoreStore
{
    private readonly Dictionary<string, object> values = new(StringComparer.Ordinal);
    private readonly ScoreList scores = new();

    /// <summary>
    /// The type test makes a value of the other kind read as absent: after SetString("a", "5"),
    /// GetInt("a", 3) gives 3.
    /// </summary>
    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    public void SetInt(string key, int value) => values[key] = value;

    public string GetString(string key, string defaultValue = "") =>
        values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public void SetString(string key, string value)
    {
        // A stored null would make HasKey true while GetString still gave its default.
        ArgumentNullException.ThrowIfNull(value);
        values[key] = value;
    }

    public bool HasKey(string key) => values.ContainsKey(key);

    public void DeleteKey(string key) => values.Remove(key);

    public void DeleteAll() => values.Clear();

    public void AddScore(ScoreEntry entry)
    {
        ArgumentNullException.ThrowIfNull(entry.board);
        scores.Add(entry);
    }

    /// <summary>
    /// The board filter is lazy, but Top copies its result into a new list, so scores added later
    /// don't change it.
    /// </summary>
    public IReadOnlyList<ScoreEntry> TopScores(string board, int count) => ScoreList.Top(scores.Of(board), count);

    public IReadOnlyList<ScoreEntry> LatestScores(string board, int count) => ScoreList.Latest(scores.Of(board), count);
}
