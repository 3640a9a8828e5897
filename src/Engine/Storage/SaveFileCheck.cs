using System.Text.RegularExpressions;
using Microsoft.Data.Sqlite;

namespace Knockabout.Engine;

/// <summary>
/// Tells the game's own save from any other SQLite file before anything is written to it. A save
/// carries <see cref="ApplicationId"/> and <see cref="SchemaVersion"/> in its header; one from an
/// older build carries neither but holds only the game's tables (<c>kv</c>, and the analytics' two
/// that share the file), and is adopted and stamped.
/// Anything else (another program's id or tables, a trigger, a <c>kv</c> laid out otherwise, a
/// newer schema) is not ours and is left untouched.
/// </summary>
internal static partial class SaveFileCheck
{
    /// <summary>"KNCK": the game's mark in the database header (PRAGMA application_id).</summary>
    public const int ApplicationId = 0x4B4E434B;

    /// <summary>The save's layout this build reads and writes (PRAGMA user_version).</summary>
    public const int SchemaVersion = 1;

    public const string KvLayout = "CREATE TABLE kv (key TEXT PRIMARY KEY, value)";

    /// <summary>The layout of a table the game makes in its save's file, or null for one it does not make.</summary>
    private static string? GameTableLayout(string table) => table switch
    {
        "kv" => KvLayout,
        "analytics_events" => SqliteAnalytics.EventsLayout,
        "analytics_properties" => SqliteAnalytics.PropertiesLayout,
        _ => null,
    };

    /// <summary>True when the file still needs the game's stamp (a fresh file, or a save from before stamps); throws <see cref="ForeignSaveException"/> when the file is not ours.</summary>
    public static bool NeedsStamp(SqliteConnection connection)
    {
        var applicationId = Scalar(connection, "PRAGMA application_id");
        var version = Scalar(connection, "PRAGMA user_version");
        if (applicationId != 0 && applicationId != ApplicationId)
            throw new ForeignSaveException($"it carries the application id 0x{applicationId:X8}, not this game's 0x{ApplicationId:X8}");
        if (version > SchemaVersion)
            throw new ForeignSaveException($"its schema version {version} is newer than this build knows ({SchemaVersion})");

        using var command = connection.CreateCommand();
        command.CommandText = "SELECT type, name, tbl_name, sql FROM sqlite_schema ORDER BY name = 'kv' DESC";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            var type = reader.GetString(0);
            var name = reader.GetString(1);
            var sql = reader.IsDBNull(3) ? null : reader.GetString(3);
            var reason = (type, name) switch
            {
                ("trigger", _) => $"it holds a trigger ('{name}')",
                (_, _) when type != "table" && GameTableLayout(name) != null => $"its '{name}' is a {type}, not a table",
                ("table", _) when GameTableLayout(name) is { } layout && !SameLayout(sql, layout) => $"its '{name}' table is laid out as '{sql}', not as '{layout}'",
                ("table", _) when GameTableLayout(name) != null => null,
                // Statistics that SQLite's own ANALYZE keeps.
                ("table", _) when name.StartsWith("sqlite_stat", StringComparison.Ordinal) => null,
                // A primary key's own index.
                ("index", _) when sql == null && GameTableLayout(reader.GetString(2)) != null => null,
                _ => $"it holds a {type} the game does not make ('{name}')",
            };
            if (reason != null) throw new ForeignSaveException(reason);
        }
        return applicationId == 0 || version < SchemaVersion;
    }

    /// <summary>The statements that mark the file as the game's save of this schema version.</summary>
    public static readonly string StampSql = $"PRAGMA application_id = {ApplicationId}; PRAGMA user_version = {SchemaVersion};";

    private static bool SameLayout(string? sql, string layout) =>
        sql != null && string.Equals(Spaces().Replace(sql.Trim(), " "), layout, StringComparison.OrdinalIgnoreCase);

    private static long Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return Convert.ToInt64(command.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
    }

    [GeneratedRegex(@"\s+")]
    private static partial Regex Spaces();
}
