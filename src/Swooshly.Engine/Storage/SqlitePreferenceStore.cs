using System.Globalization;
using Microsoft.Data.Sqlite;
using Swooshly.Engine.Diagnostics;

namespace Swooshly.Engine.Storage;

/// <summary>
/// The preference store on disk: one SQLite file in WAL mode, every write its own committed
/// transaction (no batching), so a write that returned survives the process being killed.
/// A damaged file is moved aside with the time in its name and a fresh store replaces it; a file
/// that cannot be opened at all leaves the store in memory for the session. Either way the game
/// goes on and a log line says what happened. A file that another program holds locked for
/// writing is only busy: the writes wait, in order, and are tried again after a pause that grows
/// each time (reads see them meanwhile), so the game neither stalls on the lock nor loses them.
/// A row that holds no value of a kind the store writes (NULLs, a real number, bytes) is damaged
/// data and reads as the default. Scores live in a table of their own, "leaderboard" (board,
/// score, date), written through the same queue; a table of another shape is left alone and the
/// session's scores are kept in memory. Used from the main thread only.
/// </summary>
public sealed class SqlitePreferenceStore : IPreferenceStore, IScoreStore, IDisposable
{
    // SQLite primary result codes that mean the file itself is bad, not that we cannot reach it.
    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;

    private const string Table = "prefs";
    private const string ScoreTable = "leaderboard";

    /// <summary>How a score's date is written: local time to the second.</summary>
    private const string DateFormat = "yyyy-MM-dd'T'HH:mm:ss";

    /// <summary>How long one attempt to take the write lock may wait, in milliseconds.</summary>
    private const int LockWaitMilliseconds = 25;

    private static readonly TimeSpan FirstRetry = TimeSpan.FromMilliseconds(100);
    private static readonly TimeSpan LongestRetry = TimeSpan.FromSeconds(2);

    /// <summary>How long closing the store keeps trying to write what still waits.</summary>
    private static readonly TimeSpan CloseWait = TimeSpan.FromSeconds(5);

    private readonly PlatformLog? log;
    private readonly TimeProvider timeProvider;
    private readonly bool syncEveryWrite;

    private SqliteConnection? connection;
    private SqliteCommand? getCommand;
    private SqliteCommand? setIntCommand;
    private SqliteCommand? setStringCommand;
    private SqliteCommand? deleteCommand;
    private SqliteCommand? deleteAllCommand;
    private SqliteCommand? addScoreCommand;
    private SqliteCommand? boardScoresCommand;
    // Values (long or string) once the file is out of use.
    private Dictionary<string, object>? memory;

    // Scores once the file is out of use, or for the session when its score table is not ours.
    private readonly ScoreList memoryScores = new();
    private bool scoreTableUnusable;
    private bool damagedScoreLogged;

    // Writes not yet in the file, oldest first: a value (long or string) or null for a deletion;
    // a null key deletes every key. Empty unless another program holds the write lock.
    private readonly List<(string? Key, object? Value)> pending = [];
    private long retryAt;
    private TimeSpan retryPause;
    private readonly HashSet<string> damagedKeysLogged = new(StringComparer.Ordinal);
    private bool disposed;

    /// <param name="filePath">The database file; its folder is created when missing.</param>
    /// <param name="log">Where recovery lines go; the running engine's log when null.</param>
    /// <param name="timeProvider">Gives the time written into a damaged file's new name.</param>
    /// <param name="syncEveryWrite">
    /// Also flush every commit to the disk itself (survives a power cut, costs an fsync per write).
    /// Without it a returned write survives a killed process, which is what a game needs.
    /// </param>
    public SqlitePreferenceStore(string filePath, PlatformLog? log = null, TimeProvider? timeProvider = null, bool syncEveryWrite = false)
    {
        ArgumentException.ThrowIfNullOrEmpty(filePath);
        FilePath = Path.GetFullPath(filePath);
        this.log = log;
        this.timeProvider = timeProvider ?? TimeProvider.System;
        this.syncEveryWrite = syncEveryWrite;
        Open();
    }

    public string FilePath { get; }

    /// <summary>
    /// Loads the SQLite library and readies the code that opens, writes and reads a store (on a
    /// database in memory), so that a store opened afterwards opens quickly: a window can open
    /// meanwhile. Safe on any thread; a failure here is left for the real open to report.
    /// </summary>
    public static void Preload()
    {
        try
        {
            using var connection = new SqliteConnection("Data Source=:memory:");
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = "CREATE TABLE t (k TEXT PRIMARY KEY, v); INSERT INTO t VALUES ($k, 1) ON CONFLICT(k) DO UPDATE SET v = excluded.v; SELECT v FROM t WHERE k = $k;";
            command.Parameters.AddWithValue("$k", "k");
            command.ExecuteScalar();
        }
        catch (Exception e) when (e is SqliteException or DllNotFoundException or InvalidOperationException or TypeInitializationException)
        {
            // The real open reports it.
        }
    }

    /// <summary>False when the file could not be used and values live in memory for this session.</summary>
    public bool IsPersistent => memory is null;

    /// <summary>Where the last damaged file was moved, or null when none was.</summary>
    public string? DamagedCopyPath { get; private set; }

    /// <summary>Writes that wait for the file's write lock.</summary>
    public int PendingWrites => pending.Count;

    /// <summary>Tries the waiting writes again once their pause is over (the frame loop calls this).</summary>
    public void RetryPendingWrites()
    {
        if (pending.Count > 0 && !disposed)
        {
            Run(() => FlushPending(false), () => { }, "writing the waiting changes");
        }
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        var value = Read(key);
        return value is long l && l is >= int.MinValue and <= int.MaxValue ? (int)l : defaultValue;
    }

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        Write(key, (long)value, $"writing \"{key}\"");
    }

    public string GetString(string key, string defaultValue = "")
    {
        ArgumentNullException.ThrowIfNull(key);
        return Read(key) as string ?? defaultValue;
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        Write(key, value, $"writing \"{key}\"");
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return Read(key) is not null;
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        Write(key, null, $"deleting \"{key}\"");
    }

    public void DeleteAll() => Write(null, null, "deleting every key");

    public void AddScore(ScoreEntry entry)
    {
        ArgumentNullException.ThrowIfNull(entry.board);
        ObjectDisposedException.ThrowIf(disposed, this);

        // To the second, as the file keeps it, so a score reads back the same before and after it is written.
        entry = entry with { date = new DateTime(entry.date.Ticks - (entry.date.Ticks % TimeSpan.TicksPerSecond), entry.date.Kind) };
        if (scoreTableUnusable)
        {
            memoryScores.Add(entry);
            return;
        }

        Write(entry.board, entry, "adding a score");
    }

    public IReadOnlyList<ScoreEntry> TopScores(string board, int count) => ScoreList.Top(BoardScores(board), count);

    public IReadOnlyList<ScoreEntry> LatestScores(string board, int count) => ScoreList.Latest(BoardScores(board), count);

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        if (pending.Count > 0 && memory is null)
        {
            // A lock held by another program a little longer must still not lose the session's last changes.
            var until = Environment.TickCount64 + (long)CloseWait.TotalMilliseconds;
            while (pending.Count > 0 && memory is null && Environment.TickCount64 < until)
            {
                Run(() => FlushPending(true), () => { }, "writing the waiting changes");
            }

            if (pending.Count > 0 && memory is null)
            {
                Warn($"Preferences file {FilePath} stayed locked by another program; {pending.Count} changes could not be written");
            }
        }

        disposed = true;
        CloseConnection();
    }

    /// <summary>Every score of <paramref name="board"/> in the order added: the file's, then those still waiting.</summary>
    private List<ScoreEntry> BoardScores(string board)
    {
        ArgumentNullException.ThrowIfNull(board);
        ObjectDisposedException.ThrowIf(disposed, this);
        RetryPendingWrites();
        if (scoreTableUnusable)
        {
            return [.. memoryScores.Of(board)];
        }

        var found = new List<ScoreEntry>();
        Run(
            () =>
            {
                found.Clear();
                boardScoresCommand!.Parameters["$board"].Value = board;
                using var reader = boardScoresCommand.ExecuteReader();
                while (reader.Read())
                {
                    AddScoreRow(found, board, reader.GetValue(0), reader.GetValue(1));
                }
            },
            () => found = [.. memoryScores.Of(board)],
            $"reading the scores of \"{board}\"");
        if (memory is null)
        {
            foreach (var (_, value) in pending)
            {
                if (value is ScoreEntry entry && entry.board == board)
                {
                    found.Add(entry);
                }
            }
        }

        return found;
    }

    /// <summary>Adds a row read from the file; a row that holds no score the store writes is skipped, with one warning.</summary>
    private void AddScoreRow(List<ScoreEntry> into, string board, object score, object date)
    {
        if (score is long value && date is string text
            && DateTime.TryParseExact(text, DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.AssumeLocal, out var when))
        {
            into.Add(new ScoreEntry(board, value, DateTime.SpecifyKind(when, DateTimeKind.Local)));
        }
        else if (!damagedScoreLogged)
        {
            damagedScoreLogged = true;
            Warn($"A score of \"{LogText.Cut(board)}\" holds no value the game writes; it is left out");
        }
    }

    /// <summary>The stored value: a long, a string, <see cref="DBNull"/> for a damaged row, or null when the key is absent.</summary>
    private object? Read(string key)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        RetryPendingWrites();
        if (memory is null && TryPending(key, out var waiting))
        {
            return waiting;
        }

        object? result = null;
        Run(
            () =>
            {
                getCommand!.Parameters["$key"].Value = key;
                using var reader = getCommand.ExecuteReader();
                if (reader.Read())
                {
                    result = StoredValue(reader.GetValue(0), reader.GetValue(1)) ?? DBNull.Value;
                }
            },
            () => result = memory!.GetValueOrDefault(key),
            $"reading \"{key}\"");
        if (result is DBNull && damagedKeysLogged.Add(key))
        {
            Warn($"Preferences row \"{LogText.Cut(key)}\" holds no value the game writes; it reads as the default");
        }

        return result;
    }

    /// <summary>A long from the number column or a string from the text column; anything else is damaged data.</summary>
    private static object? StoredValue(object number, object text) =>
        number is long l && text is DBNull ? l : number is DBNull && text is string s ? s : null;

    /// <summary>The newest waiting write of <paramref name="key"/>, if there is one.</summary>
    private bool TryPending(string key, out object? value)
    {
        for (var i = pending.Count - 1; i >= 0; i--)
        {
            var (k, v) = pending[i];
            if (v is ScoreEntry)
            {
                continue;
            }

            if (k is null || k == key)
            {
                value = k is null ? null : v;
                return true;
            }
        }

        value = null;
        return false;
    }

    /// <summary>Queues a write (a long, a string, or null to delete; a null key deletes every key) and tries to make it.</summary>
    private void Write(string? key, object? value, string what)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (memory is null)
        {
            pending.Add((key, value));
        }

        Run(() => FlushPending(false), () => ApplyToMemory(key, value), what);
    }

    /// <summary>
    /// Writes every waiting change, in order, in one transaction. While another program holds the
    /// write lock nothing is written and the changes wait for the next try, after a pause that
    /// doubles each time up to <see cref="LongestRetry"/>; <paramref name="now"/> skips the pause.
    /// </summary>
    private void FlushPending(bool now)
    {
        if (pending.Count == 0 || (!now && Environment.TickCount64 < retryAt))
        {
            return;
        }

        if (!TryBeginWrite())
        {
            if (retryPause == TimeSpan.Zero)
            {
                Warn($"Preferences file {FilePath} is locked by another program; changes wait and are written when it is free");
            }

            retryPause = retryPause == TimeSpan.Zero ? FirstRetry : TimeSpan.FromTicks(Math.Min(retryPause.Ticks * 2, LongestRetry.Ticks));
            retryAt = Environment.TickCount64 + (long)retryPause.TotalMilliseconds;
            return;
        }

        try
        {
            foreach (var (key, value) in pending)
            {
                ExecuteWrite(key, value);
            }

            Execute("COMMIT");
        }
        catch (SqliteException)
        {
            RollBackQuietly();
            throw;
        }

        pending.Clear();
        if (retryPause != TimeSpan.Zero)
        {
            retryPause = TimeSpan.Zero;
            Warn($"Preferences file {FilePath} is free again; the waiting changes are written");
        }
    }

    private void ExecuteWrite(string? key, object? value)
    {
        if (value is ScoreEntry entry)
        {
            addScoreCommand!.Parameters["$board"].Value = entry.board;
            addScoreCommand.Parameters["$score"].Value = entry.score;
            addScoreCommand.Parameters["$date"].Value = entry.date.ToString(DateFormat, CultureInfo.InvariantCulture);
            addScoreCommand.ExecuteNonQuery();
            return;
        }

        if (key is null)
        {
            deleteAllCommand!.ExecuteNonQuery();
            return;
        }

        var command = value switch
        {
            long => setIntCommand!,
            string => setStringCommand!,
            _ => deleteCommand!,
        };
        command.Parameters["$key"].Value = key;
        if (value is not null)
        {
            command.Parameters["$value"].Value = value;
        }

        command.ExecuteNonQuery();
    }

    /// <summary>Takes the write lock, waiting at most <see cref="LockWaitMilliseconds"/>; false while another program holds it.</summary>
    private bool TryBeginWrite()
    {
        // Straight to SQLite: the library's own retry loop would wait whole seconds for the lock.
        var handle = connection!.Handle!;
        var code = SQLitePCL.raw.sqlite3_exec(handle, "BEGIN IMMEDIATE");
        if (code == SQLitePCL.raw.SQLITE_OK)
        {
            return true;
        }

        if ((code & 0xFF) is SQLitePCL.raw.SQLITE_BUSY or SQLitePCL.raw.SQLITE_LOCKED)
        {
            return false;
        }

        SqliteException.ThrowExceptionForRC(code, handle);
        return false;
    }

    private void RollBackQuietly()
    {
        if (connection?.Handle is { } handle && SQLitePCL.raw.sqlite3_get_autocommit(handle) == 0)
        {
            SQLitePCL.raw.sqlite3_exec(handle, "ROLLBACK");
        }
    }

    private void ApplyToMemory(string? key, object? value)
    {
        if (value is ScoreEntry entry)
        {
            memoryScores.Add(entry);
            return;
        }

        if (key is null)
        {
            memory!.Clear();
        }
        else if (value is null)
        {
            memory!.Remove(key);
        }
        else
        {
            memory![key] = value;
        }
    }

    /// <summary>The waiting writes go to memory, in order, once the file is out of use.</summary>
    private void MovePendingToMemory()
    {
        foreach (var (key, value) in pending)
        {
            ApplyToMemory(key, value);
        }

        pending.Clear();
    }

    /// <summary>
    /// Runs an operation on the file, or on memory once the file is out of use. A file found
    /// damaged mid-session is replaced by a fresh one and the operation goes to that; any other
    /// failure moves the store to memory so the session stays consistent.
    /// </summary>
    private void Run(Action onFile, Action onMemory, string what, bool afterRecovery = false)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (memory is null)
        {
            try
            {
                onFile();
                return;
            }
            catch (SqliteException e) when (IsDamage(e) && !afterRecovery)
            {
                CloseConnection();
                if (RecoverDamagedFile(e.Message))
                {
                    Run(onFile, onMemory, what, afterRecovery: true);
                    return;
                }

                MovePendingToMemory();
            }
            catch (SqliteException e)
            {
                // Keep what is still readable so the rest of the session sees the player's progress.
                var snapshot = TryReadAll();
                var scores = scoreTableUnusable ? [] : TryReadAllScores();
                RollBackQuietly();
                CloseConnection();
                FallBackToMemory($"{what} failed ({e.Message})");
                foreach (var (k, v) in snapshot)
                {
                    memory!.TryAdd(k, v);
                }

                memoryScores.AddRange(scores);
                scoreTableUnusable = true;

                MovePendingToMemory();
            }
        }

        onMemory();
    }

    private void Open()
    {
        switch (TryOpen(out var reason))
        {
            case OpenResult.Opened:
                return;
            case OpenResult.Damaged:
                RecoverDamagedFile(reason);
                return;
            default:
                FallBackToMemory(reason);
                SeedMemoryFromReadOnlyFile();
                return;
        }
    }

    /// <summary>Moves the damaged file aside and opens a fresh one; false when the store went to memory.</summary>
    private bool RecoverDamagedFile(string reason)
    {
        string aside;
        try
        {
            aside = MoveAside();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            FallBackToMemory($"the file is damaged ({reason}) and could not be moved aside ({e.Message})");
            return false;
        }

        DamagedCopyPath = aside;
        if (TryOpen(out var again) != OpenResult.Opened)
        {
            FallBackToMemory($"the file was damaged ({reason}), kept aside as {aside}, and a fresh one failed too ({again})");
            return false;
        }

        Warn($"Preferences file {FilePath} was damaged ({reason}); kept it aside as {aside} and started a fresh one");
        return true;
    }

    private enum OpenResult
    {
        Opened,
        Damaged,
        Unavailable,
    }

    private OpenResult TryOpen(out string reason)
    {
        reason = string.Empty;
        try
        {
            var folder = Path.GetDirectoryName(FilePath);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            if (Directory.Exists(FilePath))
            {
                reason = "the path is a folder";
                return OpenResult.Unavailable;
            }

            var builder = new SqliteConnectionStringBuilder
            {
                DataSource = FilePath,
                Mode = SqliteOpenMode.ReadWriteCreate,
                // Our own handle only: a pooled one would keep the file open after Dispose and
                // stop a damaged file from being moved aside.
                Pooling = false,
                DefaultTimeout = 2,
            };
            connection = new SqliteConnection(builder.ToString());
            connection.Open();

            // Until the file is known good, closing must not fold its WAL into it: a damaged
            // file is kept aside exactly as found, WAL and all.
            SetCheckpointOnClose(false);

            // Look before changing anything, so a damaged file is kept aside as it was found.
            var check = Scalar("PRAGMA quick_check") as string;
            if (!string.Equals(check, "ok", StringComparison.Ordinal))
            {
                reason = $"integrity check: {check}";
                CloseConnection();
                return OpenResult.Damaged;
            }

            var schemaProblem = CheckSchema(out var empty);
            if (schemaProblem is not null)
            {
                reason = schemaProblem;
                CloseConnection();
                return OpenResult.Damaged;
            }

            SetCheckpointOnClose(true);
            var mode = Scalar("PRAGMA journal_mode = WAL") as string;
            if (!string.Equals(mode, "wal", StringComparison.OrdinalIgnoreCase))
            {
                reason = $"the journal cannot be switched to WAL (got {mode ?? "nothing"})";
                CloseConnection();
                return OpenResult.Unavailable;
            }

            // NORMAL in WAL mode: a commit is in the WAL (the OS has it) before it returns.
            Execute(syncEveryWrite ? "PRAGMA synchronous = FULL" : "PRAGMA synchronous = NORMAL");

            if (empty)
            {
                Execute(
                    $"CREATE TABLE {Table} (key TEXT NOT NULL PRIMARY KEY, int_value INTEGER, text_value TEXT, " +
                    "CHECK ((int_value IS NULL) <> (text_value IS NULL))) STRICT");
            }

            PrepareScoreTable();

            // Taking the write lock waits this long at most (see TryBeginWrite).
            Execute($"PRAGMA busy_timeout = {LockWaitMilliseconds.ToString(CultureInfo.InvariantCulture)}");
            PrepareCommands();
            return OpenResult.Opened;
        }
        catch (SqliteException e)
        {
            CloseConnection();
            reason = e.Message;
            return IsDamage(e) ? OpenResult.Damaged : OpenResult.Unavailable;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            CloseConnection();
            reason = e.Message;
            return OpenResult.Unavailable;
        }
    }

    /// <summary>Null when the file holds our table or nothing at all (<paramref name="empty"/>); otherwise what is wrong.</summary>
    private string? CheckSchema(out bool empty)
    {
        var objects = Convert.ToInt64(Scalar("SELECT count(*) FROM sqlite_schema"), CultureInfo.InvariantCulture);
        empty = objects == 0;
        if (empty)
        {
            return null;
        }

        var columns = new List<string>();
        using (var command = connection!.CreateCommand())
        {
            command.CommandText = $"SELECT name, type, pk FROM pragma_table_info('{Table}') ORDER BY cid";
            using var reader = command.ExecuteReader();
            while (reader.Read())
            {
                columns.Add($"{reader.GetString(0)} {reader.GetString(1)} {reader.GetInt64(2)}");
            }
        }

        string[] expected = ["key TEXT 1", "int_value INTEGER 0", "text_value TEXT 0"];
        if (columns.Count == 0)
        {
            return $"no \"{Table}\" table";
        }

        return columns.SequenceEqual(expected, StringComparer.OrdinalIgnoreCase)
            ? null
            : $"unexpected \"{Table}\" columns: {string.Join(", ", columns)}";
    }

    /// <summary>
    /// Makes the score table when the file has none. One of another shape (a hand-made table)
    /// is left as it is and the scores of this session stay in memory.
    /// </summary>
    private void PrepareScoreTable()
    {
        Execute($"CREATE TABLE IF NOT EXISTS {ScoreTable} (board TEXT NOT NULL, score INTEGER NOT NULL, date TEXT NOT NULL) STRICT");
        var columns = new List<string>();
        using (var command = connection!.CreateCommand())
        {
            command.CommandText = $"SELECT name, type FROM pragma_table_info('{ScoreTable}') ORDER BY cid";
            using var reader = command.ExecuteReader();
            while (reader.Read())
            {
                columns.Add($"{reader.GetString(0)} {reader.GetString(1)}");
            }
        }

        string[] expected = ["board TEXT", "score INTEGER", "date TEXT"];
        scoreTableUnusable = !columns.SequenceEqual(expected, StringComparer.OrdinalIgnoreCase);
        if (scoreTableUnusable)
        {
            Warn($"Preferences file {FilePath} has a \"{ScoreTable}\" table of another shape ({string.Join(", ", columns)}); scores are kept in memory for this session");
        }
    }

    private void PrepareCommands()
    {
        getCommand = Prepare($"SELECT int_value, text_value FROM {Table} WHERE key = $key", "$key");
        setIntCommand = Prepare(
            $"INSERT INTO {Table} (key, int_value, text_value) VALUES ($key, $value, NULL) " +
            "ON CONFLICT (key) DO UPDATE SET int_value = excluded.int_value, text_value = NULL",
            "$key",
            "$value");
        setStringCommand = Prepare(
            $"INSERT INTO {Table} (key, int_value, text_value) VALUES ($key, NULL, $value) " +
            "ON CONFLICT (key) DO UPDATE SET int_value = NULL, text_value = excluded.text_value",
            "$key",
            "$value");
        deleteCommand = Prepare($"DELETE FROM {Table} WHERE key = $key", "$key");
        deleteAllCommand = Prepare($"DELETE FROM {Table}");
        if (!scoreTableUnusable)
        {
            addScoreCommand = Prepare($"INSERT INTO {ScoreTable} (board, score, date) VALUES ($board, $score, $date)", "$board", "$score", "$date");
            boardScoresCommand = Prepare($"SELECT score, date FROM {ScoreTable} WHERE board = $board ORDER BY rowid", "$board");
        }
    }

    private SqliteCommand Prepare(string sql, params string[] parameters)
    {
        var command = connection!.CreateCommand();
        command.CommandText = sql;
        foreach (var name in parameters)
        {
            command.Parameters.Add(new SqliteParameter { ParameterName = name });
        }

        return command;
    }

    /// <summary>
    /// A file we may read but not write (a read-only folder) still shows the player's progress
    /// for the session; changes stay in memory.
    /// </summary>
    private void SeedMemoryFromReadOnlyFile()
    {
        if (!File.Exists(FilePath))
        {
            return;
        }

        try
        {
            // Immutable: no lock or WAL index is needed, which an unwritable folder could not hold.
            var uri = new Uri(FilePath).AbsoluteUri + "?immutable=1";
            var builder = new SqliteConnectionStringBuilder { DataSource = uri, Mode = SqliteOpenMode.ReadOnly, Pooling = false, DefaultTimeout = 2 };
            connection = new SqliteConnection(builder.ToString());
            connection.Open();
            if (CheckSchema(out var empty) is null && !empty)
            {
                foreach (var (key, value) in TryReadAll())
                {
                    memory![key] = value;
                }

                memoryScores.AddRange(TryReadAllScores());
            }
        }
        catch (SqliteException)
        {
            // Nothing readable: the session starts from defaults.
        }
        finally
        {
            CloseConnection();
        }
    }

    private List<(string Key, object Value)> TryReadAll()
    {
        var all = new List<(string, object)>();
        try
        {
            using var command = connection!.CreateCommand();
            command.CommandText = $"SELECT key, int_value, text_value FROM {Table}";
            using var reader = command.ExecuteReader();
            while (reader.Read())
            {
                // A table written by hand may hold NULL keys and values of any kind: those rows are skipped.
                if (reader.GetValue(0) is string key && StoredValue(reader.GetValue(1), reader.GetValue(2)) is { } value)
                {
                    all.Add((key, value));
                }
            }
        }
        catch (SqliteException)
        {
            // Whatever was read before the failure is kept.
        }

        return all;
    }

    /// <summary>Every readable score of the file in the order added; none when it has no score table of ours.</summary>
    private List<ScoreEntry> TryReadAllScores()
    {
        var all = new List<ScoreEntry>();
        try
        {
            using var command = connection!.CreateCommand();
            command.CommandText = $"SELECT board, score, date FROM {ScoreTable} ORDER BY rowid";
            using var reader = command.ExecuteReader();
            while (reader.Read())
            {
                if (reader.GetValue(0) is string board)
                {
                    AddScoreRow(all, board, reader.GetValue(1), reader.GetValue(2));
                }
            }
        }
        catch (SqliteException)
        {
            // No score table, or one that cannot be read: what was read is kept.
        }

        return all;
    }

    private void SetCheckpointOnClose(bool on) =>
        SQLitePCL.raw.sqlite3_db_config(connection!.Handle, SQLitePCL.raw.SQLITE_DBCONFIG_NO_CKPT_ON_CLOSE, on ? 0 : 1, out _);

    private object? Scalar(string sql)
    {
        using var command = connection!.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    private void Execute(string sql)
    {
        using var command = connection!.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    /// <summary>
    /// Renames the file and its WAL side files to "name.damaged-yyyyMMdd-HHmmss" (+ "-wal", "-shm").
    /// The WAL goes with it: left behind it would be replayed into the fresh database.
    /// </summary>
    private string MoveAside()
    {
        var stamp = timeProvider.GetUtcNow().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var aside = $"{FilePath}.damaged-{stamp}";
        for (var n = 1; Taken(aside); n++)
        {
            aside = $"{FilePath}.damaged-{stamp}-{n}";
        }

        if (File.Exists(FilePath))
        {
            File.Move(FilePath, aside);
        }

        foreach (var side in SideFileSuffixes)
        {
            if (File.Exists(FilePath + side))
            {
                File.Move(FilePath + side, aside + side);
            }
        }

        return aside;

        static bool Taken(string candidate) =>
            File.Exists(candidate) || SideFileSuffixes.Any(side => File.Exists(candidate + side));
    }

    private static readonly string[] SideFileSuffixes = ["-wal", "-shm", "-journal"];

    private void FallBackToMemory(string reason)
    {
        memory ??= new Dictionary<string, object>(StringComparer.Ordinal);
        Warn($"Preferences file {FilePath} cannot be used ({reason}); progress is kept in memory for this session");
    }

    private static bool IsDamage(SqliteException e) =>
        (e.SqliteErrorCode & 0xFF) is SqliteCorrupt or SqliteNotADatabase;

    private void CloseConnection()
    {
        getCommand?.Dispose();
        setIntCommand?.Dispose();
        setStringCommand?.Dispose();
        deleteCommand?.Dispose();
        deleteAllCommand?.Dispose();
        addScoreCommand?.Dispose();
        boardScoresCommand?.Dispose();
        getCommand = setIntCommand = setStringCommand = deleteCommand = deleteAllCommand = addScoreCommand = boardScoresCommand = null;
        connection?.Dispose();
        connection = null;
    }

    private void Warn(string message)
    {
        if (log is not null)
        {
            log.Write(LogLevel.Warning, message);
        }
        else
        {
            Log.Warning(message);
        }
    }
}
