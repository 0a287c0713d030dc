using System.Diagnostics;
using Microsoft.Data.Sqlite;
using Swooshly.Engine.Storage;
using Swooshly.Testing;

namespace Swooshly.Engine.Tests.Storage;

/// <summary>A store that another program holds locked, and a hand-made table with rows the store never writes.</summary>
public sealed class BusyAndDamagedRowsTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly RecordingLog log = new();

    public void Dispose() => folder.Dispose();

    private string DbPath => folder.File("progress.db");

    private SqlitePreferenceStore OpenStore() => new(DbPath, log.Log);

    [Fact]
    public void A_write_lock_held_three_seconds_by_another_connection_stalls_nothing_and_loses_nothing()
    {
        using (var first = OpenStore())
        {
            first.SetInt("TotalLogin", 1);
        }

        using var holder = Hold(DbPath, "BEGIN IMMEDIATE");
        var clock = Stopwatch.StartNew();

        // A start while the lock is held, then a session's worth of writes.
        var store = OpenStore();
        store.SetInt("TotalLogin", store.GetInt("TotalLogin") + 1);
        for (var coin = 1; coin <= 33; coin++)
        {
            store.SetInt("TotalCoins", coin * 3);
        }

        store.SetString("UserDefaultPlayer", "LimitPlayer");
        store.DeleteKey("CurrentPlayerType");
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(1), $"the writes stalled {clock.Elapsed}");
        Assert.True(store.IsPersistent);
        Assert.True(store.PendingWrites > 0);
        Assert.Equal((2, 99, "LimitPlayer"), (store.GetInt("TotalLogin"), store.GetInt("TotalCoins"), store.GetString("UserDefaultPlayer")));

        // The frames go on; the other program lets go after three seconds.
        while (clock.Elapsed < TimeSpan.FromSeconds(3))
        {
            store.RetryPendingWrites();
            Thread.Sleep(16);
        }

        Release(holder);
        var released = Stopwatch.StartNew();
        while (store.PendingWrites > 0 && released.Elapsed < TimeSpan.FromSeconds(5))
        {
            store.RetryPendingWrites();
            Thread.Sleep(16);
        }

        Assert.Equal(0, store.PendingWrites);
        Assert.Equal(99L, RawSqlite.Scalar(DbPath, "SELECT int_value FROM prefs WHERE key = 'TotalCoins'"));

        // Locked again, and the game closes while it is: closing waits for the lock a little.
        using var second = Hold(DbPath, "BEGIN IMMEDIATE");
        store.SetInt("TotalGamesPlayed", 2);
        var letGo = new Thread(() =>
        {
            Thread.Sleep(1000);
            Release(second);
        });
        letGo.Start();
        store.Dispose();
        letGo.Join();

        using var reopened = OpenStore();
        Assert.Equal((2, 99, 2), (reopened.GetInt("TotalLogin"), reopened.GetInt("TotalCoins"), reopened.GetInt("TotalGamesPlayed")));
        Assert.Equal("LimitPlayer", reopened.GetString("UserDefaultPlayer"));
        Assert.DoesNotContain(log.Lines, line => line.Contains("in memory", StringComparison.Ordinal));
        Assert.Contains(log.Lines, line => line.Contains("is locked by another program", StringComparison.Ordinal));
    }

    [Fact]
    public void Rows_of_nulls_and_other_kinds_are_skipped_as_damaged_data()
    {
        MakeHandMadeTable();
        using var store = OpenStore();
        Assert.True(store.IsPersistent);
        Assert.Equal(120, store.GetInt("coins"));
        Assert.Equal("Ch3", store.GetString("skin"));
        foreach (var key in (string[])["nulls", "real", "bytes", "both"])
        {
            Assert.Equal(0, store.GetInt(key));
            Assert.Equal("default", store.GetString(key, "default"));
        }

        // Present (the store does not take them for a first start), and written over as usual.
        Assert.True(store.HasKey("nulls"));
        store.SetInt("nulls", 5);
        Assert.Equal(5, store.GetInt("nulls"));
        Assert.Equal(4, log.Lines.Count(line => line.Contains("holds no value the game writes", StringComparison.Ordinal)));
    }

    [Fact]
    public void Rows_of_nulls_in_a_file_that_cannot_be_written_do_not_stop_the_start()
    {
        MakeHandMadeTable();

        // Another program holds the file for itself: the store can only read it (see the read-only case).
        using var holder = RawSqlite.Open(DbPath);
        RawSqlite.Execute(holder, "PRAGMA locking_mode = EXCLUSIVE; BEGIN EXCLUSIVE;");

        using var store = OpenStore();
        Assert.False(store.IsPersistent);
        Assert.Equal(120, store.GetInt("coins"));
        Assert.Equal("Ch3", store.GetString("skin"));
        Assert.False(store.HasKey("nulls"));
    }

    /// <summary>A prefs table without the store's STRICT and CHECK, holding rows the store never writes.</summary>
    private void MakeHandMadeTable()
    {
        using var connection = RawSqlite.Open(DbPath);
        RawSqlite.Execute(connection,
            "CREATE TABLE prefs (key TEXT PRIMARY KEY, int_value INTEGER, text_value TEXT);" +
            "INSERT INTO prefs VALUES ('coins', 120, NULL), ('skin', NULL, 'Ch3'), (NULL, NULL, NULL), ('nulls', NULL, NULL)," +
            " ('real', 2.5, NULL), ('bytes', NULL, x'00ff'), ('both', 1, 'one');");
    }

    private static SqliteConnection Hold(string path, string sql)
    {
        var holder = RawSqlite.Open(path);
        RawSqlite.Execute(holder, sql);
        return holder;
    }

    private static void Release(SqliteConnection holder)
    {
        RawSqlite.Execute(holder, "COMMIT");
        holder.Close();
    }
}
