namespace Swooshly.Engine.Storage;

/// <summary>Scores held in memory, in the order they were added, read as a board's best or latest.</summary>
internal sealed class ScoreList
{
    private readonly List<ScoreEntry> entries = [];

    public int Count => entries.Count;

    public void Add(ScoreEntry entry) => entries.Add(entry);

    public void AddRange(IEnumerable<ScoreEntry> more) => entries.AddRange(more);

    public IEnumerable<ScoreEntry> Of(string board) => entries.Where(e => e.board == board);

    /// <summary>Highest first; equal scores in the order they were added (a stable sort).</summary>
    public static List<ScoreEntry> Top(IEnumerable<ScoreEntry> inOrder, int count) =>
        [.. inOrder.OrderByDescending(e => e.score).Take(Math.Max(0, count))];

    public static List<ScoreEntry> Latest(IEnumerable<ScoreEntry> inOrder, int count) =>
        [.. inOrder.Reverse().Take(Math.Max(0, count))];
}
