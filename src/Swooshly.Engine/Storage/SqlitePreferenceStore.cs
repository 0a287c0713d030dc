using System.Globalization;
using Microsoft.Data.Sqlite;
using Swooshly.Engine.Diagnostics;

namespace Swooshly.Engine.Storage;

/// <summary>
/// The preference store on disk: one SQLite file in WAL mode, every write its own committed
/// transaction (no batching), so a write that returned survives the process being killed.
/// A damaged file is moved aside with the time in its name and a fresh store replaces it; a file
/// that cannot be opened at all leaves the store in memory for the session. Either way the game
/// goes on and a log line says what happened. Used from the main thread only.
/// </summary>
public sealed class SqlitePreferenceStore : IPreferenceStore, IDisposable
{
    // SQLite primary result codes that mean the file itself is bad, not that we cannot reach it.
    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;

    private const string Table = "prefs";

    private readonly PlatformLog? log;
    private readonly TimeProvider timeProvider;
    private readonly bool syncEveryWrite;

    private SqliteConnection? connection;
    private SqliteCommand? getCommand;
    private SqliteCommand? setIntCommand;
    private SqliteCommand? setStringCommand;
    private SqliteCommand? deleteCommand;
    private SqliteCommand? deleteAllCommand;
    // Values (long or string) once the file is out of use.
    private Dictionary<string, object>? memory;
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

    /// <summary>False when the file could not be used and values live in memory for this session.</summary>
    public bool IsPersistent => memory is null;

    /// <summary>Where the last damaged file was moved, or null when none was.</summary>
    public string? DamagedCopyPath { get; private set; }

    public int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        var value = Read(key);
        return value is long l && l is >= int.MinValue and <= int.MaxValue ? (int)l : defaultValue;
    }

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        Write(key, value, null);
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
        Write(key, null, value);
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return Read(key) is not null;
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        Run(
            () =>
            {
                deleteCommand!.Parameters["$key"].Value = key;
                deleteCommand.ExecuteNonQuery();
            },
            () => memory!.Remove(key),
            $"deleting \"{key}\"");
    }

    public void DeleteAll() => Run(() => deleteAllCommand!.ExecuteNonQuery(), () => memory!.Clear(), "deleting every key");

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        CloseConnection();
    }

    /// <summary>The stored value: a long, a string, or null when the key is absent.</summary>
    private object? Read(string key)
    {
        object? result = null;
        Run(
            () =>
            {
                getCommand!.Parameters["$key"].Value = key;
                using var reader = getCommand.ExecuteReader();
                if (reader.Read())
                {
                    result = !reader.IsDBNull(0) ? reader.GetInt64(0) : !reader.IsDBNull(1) ? reader.GetString(1) : null;
                }
            },
            () => result = memory!.GetValueOrDefault(key),
            $"reading \"{key}\"");
        return result;
    }

    private void Write(string key, int? number, string? text)
    {
        Run(
            () =>
            {
                var command = number.HasValue ? setIntCommand! : setStringCommand!;
                command.Parameters["$key"].Value = key;
                command.Parameters["$value"].Value = number.HasValue ? number.Value : text!;
                command.ExecuteNonQuery();
            },
            () => memory![key] = number.HasValue ? (long)number.Value : text!,
            $"writing \"{key}\"");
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
            }
            catch (SqliteException e)
            {
                // Keep what is still readable so the rest of the session sees the player's progress.
                var snapshot = TryReadAll();
                CloseConnection();
                FallBackToMemory($"{what} failed ({e.Message})");
                foreach (var (k, v) in snapshot)
                {
                    memory!.TryAdd(k, v);
                }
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
                all.Add((reader.GetString(0), !reader.IsDBNull(1) ? reader.GetInt64(1) : reader.GetString(2)));
            }
        }
        catch (SqliteException)
        {
            // Whatever was read before the failure is kept.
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
        getCommand = setIntCommand = setStringCommand = deleteCommand = deleteAllCommand = null;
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
