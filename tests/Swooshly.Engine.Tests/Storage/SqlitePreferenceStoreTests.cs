/*
 * Exercises the SQLite preference store through its whole life: typed reads and writes, reopening,
 * damaged files, and files it cannot open or write. Most tests write through one store, dispose it
 * and read through a second on the same path, which shows that values came from the file and not
 * from memory. RawSqlite and direct file writes play the outside program that inspects, locks or
 * wrecks the database. The temporary folder, log and fixed clock are new for each test, so log
 * line counts and the names of damaged copies can be checked exactly.
 */
using Microsoft.Data.Sqlite;
using Swooshly.Engine.Storage;
using Swooshly.Testing;

namespace Swooshly.Engine.Tests.Storage;

public sealed class SqlitePreferenceStoreTests : IDisposable
{
    /// <summary>
    /// Appears in the names of damaged copies as 20261223-181500, which the tests below expect
    /// literally.
    /// </summary>
    private static readonly DateTimeOffset Moment = new(2026, 12, 23, 18, 15, 0, TimeSpan.Zero);

    private readonly TempFolder folder = new();
    private readonly RecordingLog log = new();
    private readonly FixedTimeProvider clock = new(Moment);

    public void Dispose() => folder.Dispose();

    private string DbPath => folder.File("progress.db");

    private SqlitePreferenceStore OpenStore() => new(DbPath, log.Log, clock);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Values_survive_closing_and_reopening_the_file(bool syncEveryWrite)
    {
        // 18,000 characters, far more than one 4096-byte page, with a non-ASCII sign to test the
        // encoding as well.
        var longText = string.Concat(Enumerable.Repeat("swoosh ★ ", 2000));
        using (var store = new SqlitePreferenceStore(DbPath, log.Log, clock, syncEveryWrite))
        {
            store.SetInt("max", int.MaxValue);
            store.SetInt("min", int.MinValue);
            store.SetInt("zero", 0);
            store.SetString("empty", "");
            store.SetString("long", longText);
            store.SetString("json", "[{\"name\":\"TimeMode\",\"stars\":3}]");
            store.SetInt("max", 41);
            // The third write to the same key; the last one, 42, has to win after reopening.
            store.SetInt("max", 42);
        }

        using var reopened = OpenStore();
        Assert.True(reopened.IsPersistent);
        Assert.Equal(42, reopened.GetInt("max"));
        Assert.Equal(int.MinValue, reopened.GetInt("min"));
        // A stored zero or empty text differs from an absent key, and HasKey is what tells them
        // apart.
        Assert.True(reopened.HasKey("zero"));
        Assert.True(reopened.HasKey("empty"));
        Assert.Equal("", reopened.GetString("empty", "default"));
        Assert.Equal(longText, reopened.GetString("long"));
        Assert.Equal("[{\"name\":\"TimeMode\",\"stars\":3}]", reopened.GetString("json"));
        Assert.Empty(log.Lines);
        // WAL mode is recorded in the database file, so a separate connection can see that the
        // store switched it on.
        Assert.Equal("wal", RawSqlite.Scalar(DbPath, "PRAGMA journal_mode"));
    }

    [Fact]
    public void A_key_holds_one_kind_and_reads_as_the_default_of_the_other()
    {
        using var store = OpenStore();
        store.SetInt("coins", 30);
        Assert.Equal("", store.GetString("coins"));
        Assert.Equal("fallback", store.GetString("coins", "fallback"));
        Assert.Equal(30, store.GetInt("coins"));

        // Writing the other kind replaces the value, so the number 30 is gone and the text "30" is
        // not converted when read as an int.
        store.SetString("coins", "30");
        Assert.Equal(0, store.GetInt("coins"));
        Assert.Equal(-1, store.GetInt("coins", -1));
        Assert.Equal("30", store.GetString("coins"));

        store.SetInt("coins", 5);
        Assert.Equal(5, store.GetInt("coins"));
        Assert.Equal("", store.GetString("coins"));
    }

    [Fact]
    public void An_absent_key_reads_as_zero_or_empty_unless_a_default_is_given()
    {
        using var store = OpenStore();
        Assert.False(store.HasKey("never"));
        Assert.Equal(0, store.GetInt("never"));
        Assert.Equal(7, store.GetInt("never", 7));
        Assert.Equal("", store.GetString("never"));
        Assert.Equal("x", store.GetString("never", "x"));
    }

    [Theory]
    [InlineData("it's")]
    [InlineData("\"quoted\"")]
    [InlineData("x'); DROP TABLE prefs; --")]
    [InlineData("a' OR '1'='1")]
    [InlineData("%")]
    [InlineData("_")]
    [InlineData("")]
    [InlineData("$key")]
    public void Keys_and_values_that_look_like_sql_stay_plain_data(string text)
    {
        using (var store = OpenStore())
        {
            store.SetString("other", "kept");
            store.SetString(text, text);
            // A second key built from the same text, so that the text is also tested as part of a
            // longer key.
            store.SetInt(text + "#n", 9);
            Assert.False(store.HasKey(text + "?"));
            // With LIKE matching, "o%" would find "other"; keys must match exactly.
            Assert.False(store.HasKey("o%"));
        }

        using var reopened = OpenStore();
        Assert.Equal(text, reopened.GetString(text));
        Assert.Equal(9, reopened.GetInt(text + "#n"));
        Assert.Equal("kept", reopened.GetString("other"));
        // The rows are "other", the text and the text with "#n". A different count would mean that
        // a key had merged with another or that a statement had been injected.
        Assert.Equal(3L, RawSqlite.Scalar(DbPath, "SELECT count(*) FROM prefs"));
    }

    [Fact]
    public void Deleting_a_key_or_everything_lasts_across_reopening()
    {
        using (var store = OpenStore())
        {
            store.SetInt("a", 1);
            store.SetString("b", "two");
            store.SetInt("c", 3);
            store.DeleteKey("a");
            // Deleting an absent key is allowed and does nothing.
            store.DeleteKey("missing");
            Assert.False(store.HasKey("a"));
            Assert.Equal(0, store.GetInt("a"));
            Assert.True(store.HasKey("b"));
        }

        using (var store = OpenStore())
        {
            Assert.False(store.HasKey("a"));
            Assert.Equal("two", store.GetString("b"));
            store.DeleteAll();
            Assert.False(store.HasKey("b"));
            Assert.False(store.HasKey("c"));
            // A write after DeleteAll in the same session must survive, so the clearing must not
            // be applied after it.
            store.SetInt("after", 1);
        }

        using var last = OpenStore();
        Assert.False(last.HasKey("b"));
        Assert.Equal(1, last.GetInt("after"));
    }

    /// <summary>
    /// These names are the cases of MakeDamagedFile; a name added here without a case there throws.
    /// </summary>
    public static TheoryData<string> Damages => ["garbage", "truncated", "short", "foreign schema", "wrong columns"];

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_file_is_kept_aside_and_a_fresh_store_takes_its_place(string damage)
    {
        // The bytes are taken before the store opens the file, to prove that the copy set aside is
        // unchanged.
        var original = MakeDamagedFile(damage);

        using (var store = OpenStore())
        {
            Assert.True(store.IsPersistent);
            var aside = DbPath + ".damaged-20261223-181500";
            Assert.Equal(aside, store.DamagedCopyPath);
            Assert.Equal(original, File.ReadAllBytes(aside));
            // One line names both the old path and the copy. The log is also passed to the store
            // that builds the "truncated" case, so that one must log nothing.
            var line = Assert.Single(log.Lines);
            Assert.Contains(DbPath, line, StringComparison.Ordinal);
            Assert.Contains(aside, line, StringComparison.Ordinal);

            Assert.False(store.HasKey("k0"));
            store.SetInt("fresh", 1);
        }

        using var reopened = OpenStore();
        Assert.Equal(1, reopened.GetInt("fresh"));
        // Still the same single line: reopening the fresh file reports no damage.
        Assert.Single(log.Lines);
    }

    [Fact]
    public void The_wal_side_files_move_aside_with_the_damaged_file_and_names_never_collide()
    {
        // A live store's files copied mid-session: the latest write is still only in the WAL.
        var source = folder.File("live.db");
        // The copying happens inside this block because closing the last connection normally folds
        // the WAL into the main file and deletes it.
        using (var live = new SqlitePreferenceStore(source, log.Log, clock))
        {
            for (var i = 0; i < 300; i++)
            {
                live.SetString($"k{i}", new string('w', 300));
            }

            SqliteConnection.ClearAllPools();
            // Moves the 300 values into the main file and empties the WAL, so the next write is
            // alone in it.
            RawSqlite.Scalar(source, "PRAGMA wal_checkpoint(TRUNCATE)");
            live.SetString("latest", "only in the WAL");
            File.Copy(source, DbPath);
            File.Copy(source + "-wal", DbPath + "-wal");
        }

        // Cut the main file short: pages the WAL does not hold are gone.
        var damaged = File.ReadAllBytes(DbPath)[..(12 * 4096)];
        // The values take at least 90,000 bytes, while the cut leaves 12 pages, or 49,152 bytes.
        File.WriteAllBytes(DbPath, damaged);
        var wal = File.ReadAllBytes(DbPath + "-wal");
        var earlier = DbPath + ".damaged-20261223-181500";
        // Occupies the name the fixed clock leads to, so the store has to choose another by adding
        // "-1".
        File.WriteAllText(earlier, "an older damaged copy");

        using var store = OpenStore();

        var aside = earlier + "-1";
        Assert.Equal(aside, store.DamagedCopyPath);
        Assert.Equal("an older damaged copy", File.ReadAllText(earlier));
        Assert.Equal(damaged, File.ReadAllBytes(aside));
        // The WAL copy takes the new name of the main copy plus "-wal", so SQLite would still pair
        // the two.
        Assert.Equal(wal, File.ReadAllBytes(aside + "-wal"));
        store.SetString("k", "v");
        Assert.Equal("v", store.GetString("k"));
        Assert.False(store.HasKey("k0"));
    }

    [Fact]
    public void A_file_damaged_while_the_game_runs_is_replaced_and_the_write_goes_to_the_fresh_one()
    {
        using var store = OpenStore();
        for (var i = 0; i < 50; i++)
        {
            store.SetString($"k{i}", new string('v', 400));
        }

        // Another hand wrecks the table's pages on disk, then commits elsewhere so the store's
        // cached pages count as stale and are read again.
        SqliteConnection.ClearAllPools();
        // The checkpoint puts the table's pages into the main file and empties the WAL; otherwise
        // reads could be served from the WAL and miss the garbage written below.
        RawSqlite.Execute(DbPath, "CREATE TABLE bump (x INTEGER); PRAGMA wal_checkpoint(TRUNCATE);");
        var root = Convert.ToInt32(RawSqlite.Scalar(DbPath, "SELECT rootpage FROM sqlite_schema WHERE name = 'prefs'"), System.Globalization.CultureInfo.InvariantCulture);
        using (var stream = new FileStream(DbPath, FileMode.Open, FileAccess.Write, FileShare.ReadWrite))
        {
            // SQLite numbers pages from 1, so page 2, for example, starts at byte 4096. The sum
            // relies on 4096-byte pages.
            stream.Position = (root - 1) * 4096L;
            stream.Write(MakeGarbage(4096));
        }

        RawSqlite.Execute(DbPath, "INSERT INTO bump VALUES (1)");
        SqliteConnection.ClearAllPools();

        // This write meets the damage. It must not be lost: the store swaps the file and stores
        // the value in the new one.
        store.SetInt("after", 5);

        Assert.True(store.IsPersistent);
        Assert.Equal(DbPath + ".damaged-20261223-181500", store.DamagedCopyPath);
        Assert.Contains(log.Lines, line => line.Contains(store.DamagedCopyPath!, StringComparison.Ordinal));
        Assert.Equal(5, store.GetInt("after"));
        Assert.False(store.HasKey("k0"));
        // Closed here so that the reopened store reads the file alone; the using disposes it again
        // at the end, so a second Dispose must be harmless.
        store.Dispose();
        using var reopened = OpenStore();
        Assert.Equal(5, reopened.GetInt("after"));
    }

    [Fact]
    public void An_empty_file_is_a_fresh_store_not_a_damaged_one()
    {
        // Zero bytes is a valid empty database to SQLite, unlike the 16-byte "short" case below.
        File.WriteAllBytes(DbPath, []);
        using var store = OpenStore();
        Assert.Null(store.DamagedCopyPath);
        Assert.Empty(log.Lines);
        store.SetInt("a", 1);
        Assert.Equal(1, store.GetInt("a"));
    }

    [Fact]
    public void A_file_that_cannot_be_opened_leaves_the_store_in_memory()
    {
        // A plain file where the folder should be: nothing can be created below it.
        var blocker = folder.File("not-a-folder");
        File.WriteAllText(blocker, "x");

        using var store = new SqlitePreferenceStore(Path.Combine(blocker, "progress.db"), log.Log, clock);

        Assert.False(store.IsPersistent);
        var line = Assert.Single(log.Lines);
        Assert.Contains(Path.Combine(blocker, "progress.db"), line, StringComparison.Ordinal);
        store.SetInt("a", 3);
        store.SetString("b", "bee");
        // The memory fallback keeps the same rules as the file: one kind per key, and the default
        // for the other.
        Assert.Equal(3, store.GetInt("a"));
        Assert.Equal("", store.GetString("a"));
        Assert.Equal("bee", store.GetString("b"));
        Assert.Equal(0, store.GetInt("b"));
        store.DeleteKey("a");
        Assert.False(store.HasKey("a"));
        store.DeleteAll();
        Assert.False(store.HasKey("b"));
    }

    [Fact]
    public void A_file_that_can_be_read_but_not_used_still_shows_its_values_for_the_session()
    {
        using (var store = OpenStore())
        {
            store.SetInt("coins", 120);
            store.SetString("skin", "Ch3");
        }

        // Another program holds the file locked for itself (standing in for a read-only folder,
        // which cannot be shown to a test that runs as root).
        using var holder = new SqliteConnection($"Data Source={DbPath};Pooling=False");
        holder.Open();
        using (var command = holder.CreateCommand())
        {
            // The exclusive mode and open transaction last until the holder closes, so they cover
            // the blocked store's whole life.
            command.CommandText = "PRAGMA locking_mode = EXCLUSIVE; BEGIN EXCLUSIVE;";
            command.ExecuteNonQuery();
        }

        using (var blocked = OpenStore())
        {
            Assert.False(blocked.IsPersistent);
            Assert.Single(log.Lines);
            Assert.Equal(120, blocked.GetInt("coins"));
            Assert.Equal("Ch3", blocked.GetString("skin"));
            // Held for this session alone: the later store reads 120 again, not 150.
            blocked.SetInt("coins", 150);
            Assert.Equal(150, blocked.GetInt("coins"));
        }

        // Has to come before the next store opens, or that one would be blocked too.
        holder.Close();
        using var later = OpenStore();
        Assert.Equal(120, later.GetInt("coins"));
    }

    [Fact]
    public void The_folder_of_the_file_is_created()
    {
        // Neither "a" nor "b" exists yet, so more than one level must be created.
        var nested = Path.Combine(folder.path, "a", "b", "progress.db");
        using (var store = new SqlitePreferenceStore(nested, log.Log, clock))
        {
            store.SetInt("x", 1);
        }

        Assert.True(File.Exists(nested));
    }

    /// <summary>Writes a damaged database at the store's path and returns its bytes.</summary>
    private byte[] MakeDamagedFile(string damage)
    {
        switch (damage)
        {
            case "garbage":
                // Two pages' worth of random bytes without a SQLite header.
                File.WriteAllBytes(DbPath, MakeGarbage(8192));
                break;
            case "short":
                // The 16-byte signature alone: it looks like SQLite at the start, but the full
                // header is 100 bytes.
                File.WriteAllBytes(DbPath, "SQLite format 3\0"u8.ToArray());
                break;
            case "truncated":
                // The store must be closed before the bytes are read, so that its writes have
                // reached the main file.
                using (var store = new SqlitePreferenceStore(DbPath, log.Log, clock))
                {
                    for (var i = 0; i < 300; i++)
                    {
                        store.SetString($"k{i}", new string((char)('a' + (i % 26)), 300));
                    }
                }

                var bytes = File.ReadAllBytes(DbPath);
                Assert.True(bytes.Length > 20 * 4096, "the database should span many pages");
                // Half the pages are lost while the header still looks valid, so checking the
                // signature would not reveal the damage.
                File.WriteAllBytes(DbPath, bytes[..(bytes.Length / 2)]);
                break;
            case "foreign schema":
                // A sound SQLite database that belongs to something else: it has tables but no
                // prefs.
                RawSqlite.Execute(DbPath, "CREATE TABLE scores (name TEXT, points INTEGER); INSERT INTO scores VALUES ('x', 1);");
                break;
            case "wrong columns":
                // The table name is right, but the int_value and text_value columns are missing.
                RawSqlite.Execute(DbPath, "CREATE TABLE prefs (key TEXT PRIMARY KEY, value BLOB);");
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(damage));
        }

        return File.ReadAllBytes(DbPath);
    }

    private static byte[] MakeGarbage(int length)
    {
        var bytes = new byte[length];
        // The fixed seed gives the same bytes on every run, so a failure can be repeated.
        new Random(1234).NextBytes(bytes);
        return bytes;
    }
}
