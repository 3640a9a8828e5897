using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Knockabout.Engine;

public sealed partial class SqliteKeyValueStore
{
    /// <summary>How long opening the file, and the last save on closing, wait for another copy of the game holding it.</summary>
    internal static readonly TimeSpan DefaultBusyTimeout = TimeSpan.FromSeconds(2);

    // SQLite result codes that say the file's content is not a database this store can use.
    private const int SqliteError = 1;
    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;

    /// <summary>Folds the -wal back into the file every 64 pages (256 KB) and cuts it back to that size afterwards.</summary>
    internal const string WalBounds = "PRAGMA wal_autocheckpoint = 64; PRAGMA journal_size_limit = 262144";

    private static readonly string[] CompanionSuffixes = ["-wal", "-shm", "-journal"];

    /// <summary>
    /// Opens (or creates) <c>knockabout.db</c> in <paramref name="dataDirectory"/> and loads every row.
    /// Never throws. A file that is not a usable database, or not the game's save (<see cref="SaveFileCheck"/>), is renamed aside
    /// (<c>knockabout.db.corrupt-&lt;UTC stamp&gt;</c>, with its -wal, -shm and -journal), never deleted, and a fresh
    /// database takes its place. When no database can be had at all, the store lives in memory
    /// (<see cref="IsDurable"/> false). Each of these is one log line.
    /// </summary>
    public static SqliteKeyValueStore Open(string dataDirectory, ILogSink log) =>
        Open(dataDirectory, log, DefaultBusyTimeout, null);

    internal static SqliteKeyValueStore Open(string dataDirectory, ILogSink log, TimeSpan busyTimeout, Func<DateTime>? utcNow)
    {
        utcNow ??= () => DateTime.UtcNow;
        string path;
        try
        {
            var directory = Path.GetFullPath(dataDirectory);
            Directory.CreateDirectory(directory);
            path = Path.Combine(directory, FileName);
        }
        catch (Exception e)
        {
            log.Write(LogLevel.Error, $"Store: cannot use the data folder '{dataDirectory}' ({e.Message}); progress made in this session will not be saved");
            return InMemory(Path.Combine(dataDirectory ?? "", FileName), log, utcNow, busyTimeout);
        }

        if (!SetAsideStrayWal(path, utcNow(), log)) return InMemory(path, log, utcNow, busyTimeout);

        var values = new Dictionary<string, StoredValue>(StringComparer.Ordinal);
        var connection = TryConnect(path, busyTimeout, values, out var failure);
        if (connection != null)
        {
            // The save passed its checks: a good copy of it for the day (a fresh, empty one is nothing to keep).
            if (values.Count > 0) SaveBackups.MakeDaily(connection, path, utcNow(), log);
            return new SqliteKeyValueStore(path, connection, values, log, utcNow, busyTimeout);
        }

        if (!IsUnusableContent(path, failure!))
        {
            // Busy beyond the timeout, no permission, disk trouble: the file itself may be fine, so it stays untouched.
            if (!IsBusy(failure!) && TryReadOnly(path, values, out var readOnlyFailure))
            {
                log.Write(LogLevel.Error, $"Store: {path} can be read but not written ({failure!.Message}); playing the saved progress and keeping this session's changes to save once it can be written");
                return new SqliteKeyValueStore(path, null, values, log, utcNow, busyTimeout, readOnly: true);
            }
            values.Clear();
            log.Write(LogLevel.Error, $"Store: cannot open {path} ({failure!.Message}); progress made in this session will not be saved");
            return InMemory(path, log, utcNow, busyTimeout);
        }

        string aside;
        try
        {
            aside = SetAside(path, utcNow());
        }
        catch (Exception e)
        {
            log.Write(LogLevel.Error, $"Store: {path} {WhatIsWrong(failure!)} and could not be moved aside ({e.Message}); it is left as it is and progress made in this session will not be saved");
            return InMemory(path, log, utcNow, busyTimeout);
        }

        values.Clear();
        connection = TryConnect(path, busyTimeout, values, out var freshFailure);
        if (connection == null)
        {
            log.Write(LogLevel.Error, $"Store: {path} {WhatIsWrong(failure!)}; kept it as {Path.GetFileName(aside)}, but a fresh store could not be created either ({freshFailure!.Message}); progress made in this session will not be saved");
            return InMemory(path, log, utcNow, busyTimeout);
        }
        log.Write(LogLevel.Error, $"Store: {path} {WhatIsWrong(failure!)}; kept it as {Path.GetFileName(aside)} and started a fresh store with default values");
        return new SqliteKeyValueStore(path, connection, values, log, utcNow, busyTimeout);
    }

    private static string WhatIsWrong(Exception failure) =>
        failure is ForeignSaveException ? $"is not a save of this game ({failure.Message})" : $"could not be read ({failure.Message})";

    /// <summary>
    /// Moves a -wal that does not belong to the save (and its -shm) aside before SQLite would apply it:
    /// <c>knockabout.db-wal.corrupt-&lt;UTC stamp&gt;</c>. False when it had to stay, so the save must not be opened.
    /// </summary>
    private static bool SetAsideStrayWal(string path, DateTime utcNow, ILogSink log)
    {
        string? reason;
        try { reason = WalFileCheck.WhyNotBelonging(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return true; // unreadable here: opening the file reports it
        }
        if (reason == null) return true;

        var wal = path + "-wal";
        var stem = wal + ".corrupt-" + utcNow.ToString(StampFormat, CultureInfo.InvariantCulture);
        var target = stem;
        for (var n = 2; File.Exists(target) || File.Exists(target + "-shm"); n++) target = string.Create(CultureInfo.InvariantCulture, $"{stem}-{n}");
        try
        {
            File.Move(wal, target, overwrite: false);
            if (File.Exists(path + "-shm")) File.Move(path + "-shm", target + "-shm", overwrite: false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write(LogLevel.Error, $"Store: {wal} does not belong to the save ({reason}) and could not be moved aside ({e.Message}); the save is left as it is and progress made in this session will not be saved");
            return false;
        }
        log.Write(LogLevel.Error, $"Store: {wal} does not belong to the save ({reason}); kept it as {Path.GetFileName(target)} and opened the save without it");
        return true;
    }

    private static SqliteKeyValueStore InMemory(string path, ILogSink log, Func<DateTime> utcNow, TimeSpan busyTimeout) =>
        new(path, null, new Dictionary<string, StoredValue>(StringComparer.Ordinal), log, utcNow, busyTimeout);

    private static bool IsBusy(Exception failure) => failure is SqliteException se && IsBusy(se.SqliteErrorCode);

    /// <summary>
    /// Reads every row of a file that cannot be opened for writing (a read-only file or folder). A
    /// database in WAL mode whose folder is read-only cannot make its -shm; when no -wal holds
    /// anything, the file is then read as immutable.
    /// </summary>
    private static bool TryReadOnly(string path, Dictionary<string, StoredValue> values, out Exception? failure)
    {
        failure = null;
        if (!File.Exists(path)) return false;
        var sources = new List<string> { path };
        var wal = new FileInfo(path + "-wal");
        if (!wal.Exists || wal.Length == 0) sources.Add(new Uri(path).AbsoluteUri + "?immutable=1");
        foreach (var source in sources)
        {
            values.Clear();
            var connectionString = new SqliteConnectionStringBuilder { DataSource = source, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString();
            using var connection = new SqliteConnection(connectionString);
            try
            {
                connection.Open();
                ReadRows(connection, values);
                return true;
            }
            catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
            {
                failure = e;
            }
        }
        values.Clear();
        return false;
    }

    // Texts are read as their bytes: the reader's own decoding stops at a NUL and replaces bytes
    // that are not UTF-8, and what the file holds must come back exactly.
    private static void ReadRows(SqliteConnection connection, Dictionary<string, StoredValue> values)
    {
        using var select = connection.CreateCommand();
        select.CommandText = "SELECT key, typeof(value) = 'text', CASE WHEN typeof(value) = 'text' THEN CAST(value AS BLOB) ELSE value END FROM kv";
        using var reader = select.ExecuteReader();
        while (reader.Read())
        {
            if (reader.IsDBNull(0)) continue;
            values[reader.GetString(0)] = StoredValue.FromDatabase(reader.GetValue(2), isText: reader.GetInt64(1) == 1);
        }
    }

    /// <summary>Opens the file, sets it up and reads every row into <paramref name="values"/>; null and the error when that fails.</summary>
    private static SqliteConnection? TryConnect(string path, TimeSpan busyTimeout, Dictionary<string, StoredValue> values, out Exception? failure)
    {
        failure = null;
        if (Directory.Exists(path))
        {
            failure = new IOException("a folder stands where the file belongs");
            return null;
        }

        var connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // Without pooling, closing really closes the file, so a bad one can be renamed and a test folder removed.
            Pooling = false,
            DefaultTimeout = Math.Max(1, (int)Math.Ceiling(busyTimeout.TotalSeconds)),
        }.ToString();
        var connection = new SqliteConnection(connectionString);
        try
        {
            connection.Open();
            // Until the file has proved readable, closing must not checkpoint: SQLite would fold or
            // delete a -wal that belongs to a bad file, and that -wal is to be kept aside with it.
            SetCheckpointOnClose(connection, false);
            Execute(connection, string.Create(CultureInfo.InvariantCulture, $"PRAGMA busy_timeout = {(int)busyTimeout.TotalMilliseconds}"));
            // A trigger or view planted in the file never runs inside the game.
            Execute(connection, "PRAGMA trusted_schema = OFF");
            // Checked before anything is written: a file that is not ours is set aside as it was found.
            var needsStamp = SaveFileCheck.NeedsStamp(connection);
            // WAL: a crash never corrupts the file, and a second copy of the game can read while one writes.
            Execute(connection, "PRAGMA journal_mode = WAL");
            Execute(connection, "PRAGMA synchronous = NORMAL");
            // The journal stays small beside a small save: folded back often and cut back after.
            Execute(connection, WalBounds);
            // A fresh file, or a save from before the stamp, gets its table and its stamp in one commit.
            Execute(connection, "BEGIN; CREATE TABLE IF NOT EXISTS kv (key TEXT PRIMARY KEY, value);"
                + (needsStamp ? SaveFileCheck.StampSql : "") + " COMMIT");
            ReadRows(connection, values);
            SetCheckpointOnClose(connection, true);
            return connection;
        }
        catch (Exception e)
        {
            connection.Dispose();
            failure = e;
            return null;
        }
    }

    private static void SetCheckpointOnClose(SqliteConnection connection, bool enabled)
    {
        var rc = SQLitePCL.raw.sqlite3_db_config(connection.Handle, SQLitePCL.raw.SQLITE_DBCONFIG_NO_CKPT_ON_CLOSE, enabled ? 0 : 1, out _);
        SqliteException.ThrowExceptionForRC(rc, connection.Handle);
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    /// <summary>True when the failure lies in what the file holds (not a database, corrupt, not our table), not in reaching it.</summary>
    private static bool IsUnusableContent(string path, Exception failure)
    {
        if (Directory.Exists(path)) return true;
        return failure is ForeignSaveException || failure is SqliteException { SqliteErrorCode: SqliteNotADatabase or SqliteCorrupt or SqliteError };
    }

    /// <summary>
    /// Renames the file (and its -wal, -shm and -journal, which belong to it) to <c>&lt;file&gt;&lt;marker&gt;&lt;UTC stamp&gt;</c>, a name not yet taken; returns
    /// the new path. Nothing is overwritten: an existing name gets a "-2", "-3"... suffix instead.
    /// </summary>
    internal static string SetAside(string path, DateTime utcNow, string marker = ".corrupt-")
    {
        var stem = path + marker + utcNow.ToString(StampFormat, CultureInfo.InvariantCulture);
        var target = stem;
        for (var n = 2; IsTaken(target); n++) target = string.Create(CultureInfo.InvariantCulture, $"{stem}-{n}");

        if (Directory.Exists(path)) Directory.Move(path, target);
        else File.Move(path, target, overwrite: false);
        foreach (var suffix in CompanionSuffixes)
        {
            if (File.Exists(path + suffix)) File.Move(path + suffix, target + suffix, overwrite: false);
        }
        return target;
    }

    private static bool IsTaken(string path) =>
        File.Exists(path) || Directory.Exists(path) || Array.Exists(CompanionSuffixes, suffix => File.Exists(path + suffix));
}
