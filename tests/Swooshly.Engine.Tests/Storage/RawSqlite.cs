/*
 * Opens a connection of its own for the calls that take a path and closes it before returning,
 * while the overload taking a connection leaves it open, so a caller can hold a transaction across
 * several calls.
 */
using Microsoft.Data.Sqlite;

namespace Swooshly.Engine.Tests.Storage;

/// <summary>Plain SQL on a database file, beside the store, as another program would.</summary>
internal static class RawSqlite
{
    public static void Execute(string path, string sql)
    {
        using var connection = Open(path);
        Execute(connection, sql);
    }

    public static object? Scalar(string path, string sql)
    {
        using var connection = Open(path);
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    public static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    public static SqliteConnection Open(string path)
    {
        // Without pooling, closing really closes the file and drops its locks; the caller must
        // dispose the connection.
        var connection = new SqliteConnection($"Data Source={path};Pooling=False");
        connection.Open();
        return connection;
    }
}
