/*
 * Checks the score side of the store: reading order, survival across reopening, writes made under
 * another program's lock, and damaged score tables. Tests open a store on one database file in a
 * temporary folder, close it and open it again, and use RawSqlite to look at or alter the table
 * from outside. The in-memory store runs through the ordering test as well, so both kinds must
 * agree. The log is shared by the stores a test opens, so its lines add up.
 */
using Swooshly.Engine.Storage;
using Swooshly.Testing;

namespace Swooshly.Engine.Tests.Storage;

/// <summary>The scores beside the preferences: their own table, kept across launches, read best or latest first.</summary>
public sealed class ScoreTableTests : IDisposable
{
    /// <summary>
    /// Whole seconds, because that is the precision the table keeps; a fraction here would make the
    /// reopened entries unequal.
    /// </summary>
    private static readonly DateTime Day = new(2026, 12, 24, 20, 15, 30, DateTimeKind.Local);

    private readonly TempFolder folder = new();
    private readonly RecordingLog log = new();

    public void Dispose() => folder.Dispose();

    private string DbPath => folder.File("progress.db");

    private SqlitePreferenceStore OpenStore() => new(DbPath, log.Log);

    private static ScoreEntry Score(string board, long score, int minutes) => new(board, score, Day.AddMinutes(minutes));

    public static TheoryData<string> Stores => ["sqlite", "memory"];

    [Theory]
    [MemberData(nameof(Stores))]
    public void A_board_reads_highest_first_with_ties_in_the_order_added_or_last_added_first(string kind)
    {
        using var sqlite = kind == "sqlite" ? OpenStore() : null;
        // When sqlite is null the memory store takes its place, and the using above then has
        // nothing to dispose.
        IScoreStore store = sqlite ?? (IScoreStore)new MemoryPreferenceStore();
        store.AddScore(Score("main", 3, 0));
        store.AddScore(Score("time", 40, 1));
        store.AddScore(Score("main", 9, 2));
        store.AddScore(Score("main", 5, 3));
        store.AddScore(Score("main", 9, 4));

        // The two nines tie, so the one added at minute 2 comes before the one from minute 4.
        Assert.Equal([Score("main", 9, 2), Score("main", 9, 4), Score("main", 5, 3)], store.TopScores("main", 3));
        // Latest goes by adding order, so the 9 from minute 4 precedes the 5 from minute 3.
        Assert.Equal([Score("main", 9, 4), Score("main", 5, 3)], store.LatestScores("main", 2));
        Assert.Equal([Score("time", 40, 1)], store.TopScores("time", 10));
        Assert.Empty(store.TopScores("wall", 10));
        Assert.Empty(store.TopScores("main", 0));
    }

    [Fact]
    public void Scores_survive_reopening_in_a_table_of_their_own_to_the_second_and_the_preferences_do_not_see_them()
    {
        using (var store = OpenStore())
        {
            store.SetInt("MaxScore", 12);
            // The 700 ms must be cut off, not rounded: the entry reads back as 20:15:30, even
            // before the store is closed.
            store.AddScore(new ScoreEntry("main", 12, Day.AddMilliseconds(700)));
            store.AddScore(Score("long", 4, 1));
            Assert.Equal(Day, store.TopScores("main", 1)[0].date);
            Assert.False(store.HasKey("main"));
            // Clears the preferences but must leave the scores, as the reads after reopening show.
            store.DeleteAll();
        }

        using var reopened = OpenStore();
        Assert.Equal([Score("main", 12, 0)], reopened.TopScores("main", 5));
        Assert.Equal([Score("long", 4, 1)], reopened.LatestScores("long", 5));
        Assert.Equal(0, reopened.GetInt("MaxScore"));
        Assert.Equal(2L, RawSqlite.Scalar(DbPath, "SELECT count(*) FROM leaderboard"));
        Assert.Equal("2026-12-24T20:15:30", RawSqlite.Scalar(DbPath, "SELECT date FROM leaderboard WHERE board = 'main'"));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void Scores_added_while_another_program_holds_the_lock_read_at_once_and_reach_the_file_when_it_lets_go()
    {
        using (var first = OpenStore())
        {
            first.AddScore(Score("main", 1, 0));
        }

        var holder = RawSqlite.Open(DbPath);
        // Takes the write lock while still letting others read, so the store can load the old
        // score but cannot save new ones.
        RawSqlite.Execute(holder, "BEGIN IMMEDIATE");
        using (var store = OpenStore())
        {
            store.AddScore(Score("main", 7, 1));
            store.SetInt("MaxScore", 7);
            Assert.True(store.PendingWrites > 0);
            Assert.Equal([Score("main", 7, 1), Score("main", 1, 0)], store.TopScores("main", 5));
            Assert.Equal(7, store.GetInt("MaxScore"));

            // The lock has to go before the using block ends, since disposing the store is what
            // writes the pending entries here.
            RawSqlite.Execute(holder, "COMMIT");
            holder.Close();
        }

        using var reopened = OpenStore();
        Assert.Equal([Score("main", 7, 1), Score("main", 1, 0)], reopened.LatestScores("main", 5));
        Assert.Equal(7, reopened.GetInt("MaxScore"));
    }

    [Fact]
    public void A_score_table_of_another_shape_or_with_rows_the_store_never_writes_leaves_the_preferences_alone()
    {
        using (var store = OpenStore())
        {
            store.SetInt("TotalCoins", 50);
        }

        // Neither column matches what the store expects, so it has to keep new scores readable
        // without this table, and the coins must stay untouched.
        RawSqlite.Execute(DbPath, "DROP TABLE leaderboard; CREATE TABLE leaderboard (name TEXT, points REAL)");
        using (var store = OpenStore())
        {
            Assert.True(store.IsPersistent);
            Assert.Equal(50, store.GetInt("TotalCoins"));
            store.AddScore(Score("main", 3, 0));
            Assert.Equal([Score("main", 3, 0)], store.TopScores("main", 5));
            Assert.Contains(log.Lines, line => line.Contains("another shape", StringComparison.Ordinal));
        }

        // A table of the right columns without their types, holding rows of other kinds.
        RawSqlite.Execute(DbPath, "DROP TABLE leaderboard; CREATE TABLE leaderboard (board TEXT, score INTEGER, date TEXT)");
        // SQLite keeps 'many' as text even in an INTEGER column. Of the four 'main' rows, just the
        // one with score 8 has both a number and a readable date.
        RawSqlite.Execute(DbPath, "INSERT INTO leaderboard VALUES ('main', 'many', '2026-01-01T00:00:00'), ('main', 5, NULL), ('main', 6, 'yesterday'), ('main', 8, '2026-12-24T20:15:30'), (NULL, 1, NULL)");
        using var reopened = OpenStore();
        Assert.Equal([Score("main", 8, 0)], reopened.TopScores("main", 5));
        // One line covers the damage, although three 'main' rows are unusable.
        Assert.Single(log.Lines, line => line.Contains("is left out", StringComparison.Ordinal));
    }
}
