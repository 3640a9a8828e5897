/*
 * Opens a store's SQLite file without going through the store; the path overloads use a connection
 * for one call, while the connection overload lets a caller keep a lock or session state between
 * statements.
 */
using Microsoft.Data.Sqlite;

namespace Knockabout.Tests.Storage;

/// <summary>Direct access to a store's file, to look at what was really written or to plant rows.</summary>
public static class RawDatabase
{
    public static SqliteConnection Open(string path)
    {
        // With pooling off, disposing the connection really closes the file, so a test can then
        // move, delete or read it.
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        connection.Open();
        return connection;
    }

    public static object? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    public static object? Scalar(string path, string sql)
    {
        using var connection = Open(path);
        return Scalar(connection, sql);
    }

    public static void Execute(string path, string sql)
    {
        using var connection = Open(path);
        // ExecuteScalar runs a statement of whatever sort; an INSERT gives no row, so its result
        // is dropped.
        Scalar(connection, sql);
    }

    /// <summary>Every row of kv as key -> (SQLite type name, value).</summary>
    public static Dictionary<string, (string Type, object Value)> Rows(string path)
    {
        using var connection = Open(path);
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, typeof(value), value FROM kv";
        using var reader = command.ExecuteReader();
        var rows = new Dictionary<string, (string, object)>(StringComparer.Ordinal);
        while (reader.Read()) rows[reader.GetString(0)] = (reader.GetString(1), reader.GetValue(2));
        return rows;
    }
}
