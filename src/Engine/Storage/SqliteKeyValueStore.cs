using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Knockabout.Engine;

/// <summary>
/// The durable key-value store: one SQLite file, <c>knockabout.db</c>, in the player's data folder,
/// with a table <c>kv(key TEXT PRIMARY KEY, value)</c>. Values keep SQLite's own kinds (INTEGER for
/// <see cref="SetInt"/>, TEXT for <see cref="SetString"/>, BLOB for <see cref="SetBytes"/>), so the
/// file reads plainly with the sqlite3 tool.
/// <para>
/// Every row is loaded at open and reads come from memory. Sets and deletes are buffered (visible
/// to reads at once) and <see cref="Commit"/> writes them in one transaction, so a save of several
/// keys lands whole or not at all. A commit that fails keeps its changes for the next one. The
/// frame's commit never waits for another program holding the file: it tries again at the next
/// frame, and only the closing commit waits (up to the busy timeout). A file removed while the game
/// runs (its folder deleted) is made again at the next commit, with every value in it.
/// </para>
/// <para>
/// A value of the wrong kind is never lost: it is copied under <c>&lt;key&gt;.bad.&lt;UTC stamp&gt;</c>
/// (written with the next commit, byte-exact), logged once, and the caller gets its fallback. A text
/// that spells an integer reads as that integer. Used from the game's main thread only.
/// </para>
/// </summary>
public sealed partial class SqliteKeyValueStore : IKeyValueStore, IDisposable
{
    public const string FileName = "knockabout.db";

    private const string StampFormat = "yyyyMMddHHmmss";

    private readonly Dictionary<string, StoredValue> _values;
    private readonly Dictionary<string, StoredValue> _pending = new(StringComparer.Ordinal);

    // Keys whose current value was found to be of the wrong kind and has been copied aside already.
    private readonly HashSet<string> _keptAside = new(StringComparer.Ordinal);

    private readonly ILogSink _log;
    private readonly Func<DateTime> _utcNow;
    private readonly TimeSpan _busyTimeout;
    private SqliteConnection? _connection;
    private SqliteCommand? _upsert;
    private SqliteCommand? _delete;
    private int _failedCommits;
    private bool _reportedFailure;
    private bool _disposed;
    private bool _reportedClosed;
    private bool _fileLost;
    private DateTime _busySince;
    private int _busyTimeoutSet = -1;

    // The file could not be opened for writing at the start (read-only, a passing I/O error): opening
    // is tried again at later commits, so one early error never makes the whole session read-only.
    private bool _retryOpen;

    // After a failure that is not a busy file, the next attempt waits a little, doubling up to a bound.
    private static readonly TimeSpan FirstRetryDelay = TimeSpan.FromMilliseconds(100);
    internal static readonly TimeSpan MaxRetryDelay = TimeSpan.FromSeconds(10);
    private TimeSpan _retryDelay;
    private DateTime _retryAt;
    private bool _failing;

    private SqliteKeyValueStore(string filePath, SqliteConnection? connection, Dictionary<string, StoredValue> values,
        ILogSink log, Func<DateTime> utcNow, TimeSpan busyTimeout, bool readOnly = false)
    {
        FilePath = filePath;
        _values = values;
        _log = log;
        _utcNow = utcNow;
        _busyTimeout = busyTimeout;
        _connection = connection;
        IsReadOnly = readOnly;
        _retryOpen = readOnly;
        _reportedFailure = readOnly; // the open said so already
        if (connection != null) PrepareWrites(connection);
    }

    /// <summary>The database file; when <see cref="IsDurable"/> is false, the file that could not be used.</summary>
    public string FilePath { get; }

    /// <summary>False when no database could be opened: the store then lives in memory for this session.</summary>
    public bool IsDurable => _connection != null || _fileLost;

    /// <summary>True while the file can be read but not written: its values are played, changes wait in memory while opening is tried again.</summary>
    public bool IsReadOnly { get; private set; }

    public SaveHealth Health =>
        IsReadOnly ? SaveHealth.ReadOnly
        : _connection == null && !_fileLost && !_retryOpen ? SaveHealth.NotSaved
        : _failing || _fileLost || _retryOpen ? SaveHealth.Failing
        : _reportedFailure ? SaveHealth.Delayed
        : SaveHealth.Saving;

    public string Location => FilePath;

    /// <summary>Buffered changes not yet written.</summary>
    public int PendingChanges => _pending.Count;

    public bool HasKey(string key) => _values.ContainsKey(key);

    public int GetInt(string key, int fallback = 0)
    {
        TryGetInt(key, out var value, fallback);
        return value;
    }

    public bool TryGetInt(string key, out int value, int fallback = 0)
    {
        value = fallback;
        if (!_values.TryGetValue(key, out var v)) return false;
        if (v.Kind == StoredKind.Integer && v.Integer is >= int.MinValue and <= int.MaxValue)
        {
            value = (int)v.Integer;
            return true;
        }
        // A counter past 32 bits (another tool wrote it) stops at the edge instead of starting over;
        // the stored number is kept aside first, since the next save writes the edge over it.
        if (v.Kind == StoredKind.Integer)
        {
            value = v.Integer > int.MaxValue ? int.MaxValue : int.MinValue;
            KeepAside(key, v, "", string.Create(CultureInfo.InvariantCulture, $"reads as {value}, the nearest 32-bit integer"), LogLevel.Warning);
            return true;
        }
        // A counter edited by hand or written by another tool as '7' still means 7.
        if (v.Kind == StoredKind.Text && int.TryParse((string)v.Reference!, NumberStyles.Integer, CultureInfo.InvariantCulture, out var parsed))
        {
            value = parsed;
            return true;
        }
        KeepAside(key, v, "an integer");
        return false;
    }

    public byte[]? GetBytes(string key) => _values.TryGetValue(key, out var v) ? v.Bytes() : null;

    public string GetString(string key, string fallback = "") => TryGetString(key, out var value) ? value : fallback;

    public bool TryGetString(string key, out string value)
    {
        value = "";
        if (!_values.TryGetValue(key, out var v)) return false;
        if (v.Kind == StoredKind.Text)
        {
            value = (string)v.Reference!;
            return true;
        }
        KeepAside(key, v, "a text");
        return false;
    }

    public void SetInt(string key, int value) => Set(key, StoredValue.Of(value));

    public void SetString(string key, string value) => Set(key, StoredValue.Of(value ?? ""));

    public void SetBytes(string key, byte[] value) => Set(key, StoredValue.OfBlob((byte[])value.Clone()));

    public void DeleteKey(string key)
    {
        if (!_values.Remove(key)) return;
        _pending[key] = StoredValue.Deleted;
        _keptAside.Remove(key);
    }

    /// <summary>
    /// Writes every buffered change in one transaction; does nothing (and allocates nothing) when
    /// nothing changed. Never throws and never waits for another program holding the file: a file
    /// that is busy is tried again at the next call (logged once when it stays busy), any other
    /// failure is logged once per run of failures, and the changes stay buffered meanwhile.
    /// </summary>
    public void Commit() => Commit(wait: false);

    private void Commit(bool wait)
    {
        if (_pending.Count == 0) return;
        if (!wait && (_failing || _fileLost || _retryOpen) && _utcNow() < _retryAt) return; // backing off
        if (_connection != null && !File.Exists(FilePath)) LoseFile();
        if (_fileLost || _retryOpen) Reopen();
        if (_connection == null)
        {
            if (_fileLost || _retryOpen) return; // the file cannot be had yet; the changes wait for it
            // Nothing to write to: the values stay readable in memory for the rest of the session.
            if (_disposed && !_reportedClosed)
            {
                _reportedClosed = true;
                _log.Write(LogLevel.Warning, $"Store: {_pending.Count} change(s) made after the store was closed are not saved");
            }
            _pending.Clear();
            return;
        }

        var handle = _connection.Handle!;
        SetBusyTimeout(handle, wait ? (int)_busyTimeout.TotalMilliseconds : 0);
        // BEGIN IMMEDIATE takes the write lock first; with no busy wait it answers at once when
        // another program holds it. Run straight on SQLite: the ADO layer would retry for seconds.
        var rc = SQLitePCL.raw.sqlite3_exec(handle, "BEGIN IMMEDIATE");
        if (rc != SQLitePCL.raw.SQLITE_OK)
        {
            Failed(IsBusy(rc), SQLitePCL.raw.sqlite3_errmsg(handle).utf8_to_string());
            return;
        }
        try
        {
            var upsertKey = _upsert!.Parameters[0];
            var upsertValue = _upsert.Parameters[1];
            var deleteKey = _delete!.Parameters[0];
            foreach (var (key, value) in _pending)
            {
                if (value.Kind == StoredKind.Deleted)
                {
                    deleteKey.Value = key;
                    _delete.ExecuteNonQuery();
                }
                else
                {
                    upsertKey.Value = key;
                    upsertValue.Value = value.ToParameter();
                    _upsert.ExecuteNonQuery();
                }
            }
            rc = SQLitePCL.raw.sqlite3_exec(handle, "COMMIT");
            SqliteException.ThrowExceptionForRC(rc, handle);
        }
        catch (Exception e)
        {
            SQLitePCL.raw.sqlite3_exec(handle, "ROLLBACK");
            Failed(e is SqliteException se && IsBusy(se.SqliteErrorCode), e.Message);
            return;
        }
        _pending.Clear();
        if (_reportedFailure)
        {
            _log.Write(LogLevel.Info, string.Create(CultureInfo.InvariantCulture,
                $"Store: saved again after {_failedCommits} failed attempt(s)"));
        }
        _failedCommits = 0;
        _reportedFailure = false;
        _failing = false;
        _retryDelay = TimeSpan.Zero;
    }

    private void BackOff()
    {
        _retryDelay = _retryDelay == TimeSpan.Zero ? FirstRetryDelay : TimeSpan.FromTicks(Math.Min(_retryDelay.Ticks * 2, MaxRetryDelay.Ticks));
        _retryAt = _utcNow() + _retryDelay;
    }

    // A file busy for a moment is ordinary (another copy of the game, the analytics writer, a backup
    // tool); one that stays busy past the busy timeout is reported once: saving is delayed.
    private void Failed(bool busy, string message)
    {
        if (!busy)
        {
            _failing = true;
            BackOff();
        }
        // Timed on the store's own clock, so a test can move it instead of waiting.
        if (_failedCommits++ == 0 || !busy) _busySince = _utcNow();
        if (_reportedFailure || busy && _utcNow() - _busySince < _busyTimeout) return;
        _reportedFailure = true;
        _log.Write(LogLevel.Error, busy
            ? string.Create(CultureInfo.InvariantCulture,
                $"Store: saving is delayed: {FilePath} is held by another program ({message}); the game plays on, keeping {_pending.Count} change(s) to try again at the next frame")
            : string.Create(CultureInfo.InvariantCulture,
                $"Store: saving {_pending.Count} change(s) to {FilePath} failed ({message}); keeping them to try again at the next save"));
    }

    private static bool IsBusy(int rc) => (rc & 0xff) is SQLitePCL.raw.SQLITE_BUSY or SQLitePCL.raw.SQLITE_LOCKED;

    private void SetBusyTimeout(SQLitePCL.sqlite3 handle, int milliseconds)
    {
        if (_busyTimeoutSet == milliseconds) return;
        SQLitePCL.raw.sqlite3_busy_timeout(handle, milliseconds);
        _busyTimeoutSet = milliseconds;
    }

    /// <summary>The file (or its whole folder) was removed under the open connection: what is written there is lost.</summary>
    private void LoseFile()
    {
        _log.Write(LogLevel.Error, $"Store: {FilePath} was removed while the game ran; making it again and saving every value there");
        CloseConnection();
        _fileLost = true;
    }

    /// <summary>Makes the folder and a fresh file again and queues every value for it; tried at each commit until it works.</summary>
    private void Reopen()
    {
        SqliteConnection? connection = null;
        Exception? failure;
        var found = new Dictionary<string, StoredValue>(StringComparer.Ordinal);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            connection = TryConnect(FilePath, _busyTimeout, found, out failure);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            failure = e;
        }
        if (connection == null)
        {
            BackOff();
            if (!_reportedFailure)
            {
                _reportedFailure = true;
                _log.Write(LogLevel.Error, _retryOpen
                    ? $"Store: {FilePath} still cannot be written ({failure?.Message}); keeping the changes and trying again now and then"
                    : $"Store: cannot make {FilePath} again ({failure?.Message}); keeping the changes to try again at the next save");
            }
            return;
        }
        var wasRetry = _retryOpen;
        _retryOpen = false;
        IsReadOnly = false;
        _reportedFailure = false;
        _retryDelay = TimeSpan.Zero;
        _fileLost = false;
        _connection = connection;
        _busyTimeoutSet = -1;
        PrepareWrites(connection);
        foreach (var (key, value) in _values)
            if (!found.TryGetValue(key, out var there) || !there.SameAs(value)) _pending[key] = value;
        foreach (var key in found.Keys)
            if (!_values.ContainsKey(key)) _values[key] = found[key]; // another copy of the game made it first: keep its rows
        _log.Write(LogLevel.Info, wasRetry ? $"Store: {FilePath} can be written again; saving" : $"Store: made {FilePath} again");
    }

    /// <summary>Commits what is buffered (waiting for another program up to the busy timeout) and closes the file. Later changes stay in memory only.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        Commit(wait: true);
        if (_pending.Count > 0)
        {
            _log.Write(LogLevel.Error, string.Create(CultureInfo.InvariantCulture,
                $"Store: closing {FilePath} with {_pending.Count} change(s) that could not be saved"));
        }
        _disposed = true;
        _fileLost = false;
        _retryOpen = false;
        _pending.Clear();
        CloseConnection();
    }

    private void CloseConnection()
    {
        _upsert?.Dispose();
        _delete?.Dispose();
        _connection?.Dispose();
        _upsert = null;
        _delete = null;
        _connection = null;
    }

    private void Set(string key, StoredValue value)
    {
        if (_values.TryGetValue(key, out var current) && current.SameAs(value)) return;
        _values[key] = value;
        _pending[key] = value;
        _keptAside.Remove(key);
    }

    /// <summary>Copies a value of the wrong kind under a new key, so that overwriting it loses nothing.</summary>
    private void KeepAside(string key, StoredValue value, string expected, string then = "using the default", LogLevel level = LogLevel.Error)
    {
        if (!_keptAside.Add(key)) return;
        var stamp = _utcNow().ToString(StampFormat, CultureInfo.InvariantCulture);
        var asideKey = key + ".bad." + stamp;
        for (var n = 2; _values.ContainsKey(asideKey); n++)
            asideKey = string.Create(CultureInfo.InvariantCulture, $"{key}.bad.{stamp}-{n}");
        _values[asideKey] = value;
        _pending[asideKey] = value;
        var what = expected.Length == 0 ? $"holds {value.Describe()}" : $"holds {value.Describe()} where {expected} was expected";
        _log.Write(level, $"Store: '{key}' {what}; kept it as '{asideKey}' and {then}");
    }

    private void PrepareWrites(SqliteConnection connection)
    {
        _upsert = connection.CreateCommand();
        _upsert.CommandText = "INSERT INTO kv (key, value) VALUES ($key, $value) ON CONFLICT (key) DO UPDATE SET value = excluded.value";
        _upsert.Parameters.Add(new SqliteParameter("$key", SqliteType.Text));
        _upsert.Parameters.Add(new SqliteParameter { ParameterName = "$value" });
        _delete = connection.CreateCommand();
        _delete.CommandText = "DELETE FROM kv WHERE key = $key";
        _delete.Parameters.Add(new SqliteParameter("$key", SqliteType.Text));
    }
}
