namespace Swooshly.Engine.Storage;

/// <summary>One score kept on a board: the board's name, the score and when it was made (local time, to the second).</summary>
public readonly record struct ScoreEntry(string board, long score, DateTime date);
