namespace Swooshly.Engine.Storage;

/// <summary>
/// Scores kept between launches, board by board, beside the preferences. Every score added is
/// kept; a board is read as its best scores or its latest ones.
/// </summary>
public interface IScoreStore
{
    void AddScore(ScoreEntry entry);

    /// <summary>At most <paramref name="count"/> scores of <paramref name="board"/>, highest first; of equal scores the earlier first.</summary>
    IReadOnlyList<ScoreEntry> TopScores(string board, int count);

    /// <summary>At most <paramref name="count"/> scores of <paramref name="board"/>, the last added first.</summary>
    IReadOnlyList<ScoreEntry> LatestScores(string board, int count);
}
