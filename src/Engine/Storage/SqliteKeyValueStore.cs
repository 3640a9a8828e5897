using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Knockabout.Engine;

/// <summary>
/// The durable key-value store: one SQLite file, <c>knockabout.db</c>, in the player's data folder,
/// with a table <c>kv(key TEXT PRIMARY KEY, value)</c>. Values keep SQLite's own kinds (INTEGER for
/// <see cref="SetInt"/>, TEXT for <see cref="SetString"/>), so the file reads plainly with the
/// sqlite3 tool.
/// <para>
/// Every row is loaded at open and reads come from memory. Sets and deletes are buffered (visible
/// to reads at once) and <see cref="Commit"/> writes them in one transaction, so a save of several
/// keys lands whole or not at all. A commit that fails keeps its changes for the next one.
/// </para>
/// <para>
/// A value of the wrong kind is never lost: it is copied under <c>&lt;key&gt;.bad.&lt;UTC stamp&gt;</c>
/// (written with the next commit), logged once, and the caller gets its fallback. Used from the
/// game's main thread only.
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
    private SqliteConnection? _connection;
    private SqliteCommand? _upsert;
    private SqliteCommand? _delete;
    private int _failedCommits;
    private bool _disposed;
    private bool _reportedClosed;

    private SqliteKeyValueStore(string filePath, SqliteConnection? connection, Dictionary<string, StoredValue> values,
        ILogSink log, Func<DateTime> utcNow)
    {
        FilePath = filePath;
        _values = values;
        _log = log;
        _utcNow = utcNow;
        _connection = connection;
        if (connection != null) PrepareWrites(connection);
    }

    /// <summary>The database file; when <see cref="IsDurable"/> is false, the file that could not be used.</summary>
    public string FilePath { get; }

    /// <summary>False when no database could be opened: the store then lives in memory for this session.</summary>
    public bool IsDurable => _connection != null;

    /// <summary>Buffered changes not yet written.</summary>
    public int PendingChanges => _pending.Count;

    public bool HasKey(string key) => _values.ContainsKey(key);

    public int GetInt(string key, int fallback = 0)
    {
        if (!_values.TryGetValue(key, out var v)) return fallback;
        if (v.Kind == StoredKind.Integer && v.Integer is >= int.MinValue and <= int.MaxValue) return (int)v.Integer;
        KeepAside(key, v, v.Kind == StoredKind.Integer ? "a 32-bit integer" : "an integer");
        return fallback;
    }

    public string GetString(string key, string fallback = "")
    {
        if (!_values.TryGetValue(key, out var v)) return fallback;
        if (v.Kind == StoredKind.Text) return (string)v.Reference!;
        KeepAside(key, v, "a text");
        return fallback;
    }

    public void SetInt(string key, int value) => Set(key, StoredValue.Of(value));

    public void SetString(string key, string value) => Set(key, StoredValue.Of(value ?? ""));

    public void DeleteKey(string key)
    {
        if (!_values.Remove(key)) return;
        _pending[key] = StoredValue.Deleted;
        _keptAside.Remove(key);
    }

    /// <summary>
    /// Writes every buffered change in one transaction; does nothing (and allocates nothing) when
    /// nothing changed. Never throws: a failure is logged once per run of failures and the changes
    /// stay buffered for the next call.
    /// </summary>
    public void Commit()
    {
        if (_pending.Count == 0) return;
        if (_connection == null)
        {
            // Nothing to write to: the values stay readable in memory for the rest of the session.
            if (_disposed && !_reportedClosed)
            {
                _reportedClosed = true;
                _log.Write(LogLevel.Warning, $"Store: {_pending.Count} change(s) made after the store was closed are not saved");
            }
            _pending.Clear();
            return;
        }

        SqliteTransaction? transaction = null;
        try
        {
            // BEGIN IMMEDIATE: takes the write lock first, waiting out another copy of the game.
            transaction = _connection.BeginTransaction(deferred: false);
            _upsert!.Transaction = transaction;
            _delete!.Transaction = transaction;
            var upsertKey = _upsert.Parameters[0];
            var upsertValue = _upsert.Parameters[1];
            var deleteKey = _delete.Parameters[0];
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
            transaction.Commit();
            _pending.Clear();
            if (_failedCommits > 0)
            {
                _log.Write(LogLevel.Info, string.Create(CultureInfo.InvariantCulture,
                    $"Store: saved again after {_failedCommits} failed attempt(s)"));
                _failedCommits = 0;
            }
        }
        catch (Exception e)
        {
            TryRollback(transaction);
            if (_failedCommits++ == 0)
            {
                _log.Write(LogLevel.Error, string.Create(CultureInfo.InvariantCulture,
                    $"Store: saving {_pending.Count} change(s) to {FilePath} failed ({e.Message}); keeping them to try again at the next save"));
            }
        }
        finally
        {
            transaction?.Dispose();
            if (_upsert != null) _upsert.Transaction = null;
            if (_delete != null) _delete.Transaction = null;
        }
    }

    /// <summary>Commits what is buffered and closes the file. Later changes stay in memory only.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        Commit();
        if (_pending.Count > 0)
        {
            _log.Write(LogLevel.Error, string.Create(CultureInfo.InvariantCulture,
                $"Store: closing {FilePath} with {_pending.Count} change(s) that could not be saved"));
        }
        _disposed = true;
        _pending.Clear();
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
    private void KeepAside(string key, StoredValue value, string expected)
    {
        if (!_keptAside.Add(key)) return;
        var stamp = _utcNow().ToString(StampFormat, CultureInfo.InvariantCulture);
        var asideKey = key + ".bad." + stamp;
        for (var n = 2; _values.ContainsKey(asideKey); n++)
            asideKey = string.Create(CultureInfo.InvariantCulture, $"{key}.bad.{stamp}-{n}");
        _values[asideKey] = value;
        _pending[asideKey] = value;
        _log.Write(LogLevel.Error,
            $"Store: '{key}' holds {value.Describe()} where {expected} was expected; kept it as '{asideKey}' and using the default");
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

    private static void TryRollback(SqliteTransaction? transaction)
    {
        if (transaction == null) return;
        try { transaction.Rollback(); }
        catch (Exception) { /* the transaction is already gone; disposing it below is enough */ }
    }
}
