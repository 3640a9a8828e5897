using System.Collections.Concurrent;
using System.Globalization;
using System.Text.Json;
using Microsoft.Data.Sqlite;

namespace Knockabout.Engine;

/// <summary>
/// The desktop's analytics: each event becomes a row of <c>analytics_events</c> (time, name,
/// parameters as JSON) and each user property a row of <c>analytics_properties</c> (name, value,
/// time of the last set), in the game's own database file, plus an information log line per event.
/// Writes happen on a background thread, so the game never waits. A write that fails (a full disk,
/// the file held by another program, its folder gone) is logged once; the records are held, up to
/// <see cref="MaxHeld"/> of them, and written when the file can be written again; records beyond that
/// bound are dropped, counted and reported. Play goes on throughout.
/// </summary>
public sealed class SqliteAnalytics : IAnalytics, IDisposable
{
    /// <summary>Records held while the file cannot be written; later ones are dropped and counted.</summary>
    public const int MaxHeld = 10_000;

    private const int BatchSize = 256;

    /// <summary>The analytics' tables, kept in the save's own file; the save's open check knows them by these layouts.</summary>
    internal const string EventsLayout = "CREATE TABLE analytics_events (time TEXT NOT NULL, name TEXT NOT NULL, parameters TEXT NOT NULL)";
    internal const string PropertiesLayout = "CREATE TABLE analytics_properties (name TEXT PRIMARY KEY, value TEXT NOT NULL, time TEXT NOT NULL)";
    private static readonly TimeSpan RetryDelay = TimeSpan.FromMilliseconds(250);

    private readonly BlockingCollection<Record> _queue = new(new ConcurrentQueue<Record>());
    private readonly Thread _writer;
    private readonly ILogSink _log;
    private readonly string _databasePath;
    private readonly string _connectionString;
    private readonly Func<DateTime> _now;
    private readonly Action<SqliteConnection>? _beforeWrite;

    // The writer thread's own.
    private readonly List<Record> _held = new();
    private int _failedAttempts;
    private int _dropped;

    private volatile bool _failing;
    private int _attempts;
    private int _pending; // queued or held, not yet written or dropped

    public SqliteAnalytics(string databasePath, ILogSink log, Func<DateTime>? now = null)
        : this(databasePath, log, now, TimeSpan.FromSeconds(5), null)
    {
    }

    /// <param name="beforeWrite">Run on the connection at the start of each write (tests use it to fill the disk).</param>
    internal SqliteAnalytics(string databasePath, ILogSink log, Func<DateTime>? now, TimeSpan busyTimeout, Action<SqliteConnection>? beforeWrite)
    {
        _log = log;
        _now = now ?? (() => DateTime.Now);
        _databasePath = databasePath;
        _beforeWrite = beforeWrite;
        _connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = databasePath,
            DefaultTimeout = Math.Max(1, (int)Math.Ceiling(busyTimeout.TotalSeconds)),
            Pooling = false,
        }.ToString();
        _writer = new Thread(WriteLoop) { IsBackground = true, Name = "analytics" };
        _writer.Start();
    }

    /// <summary>Records dropped because more than <see cref="MaxHeld"/> were waiting.</summary>
    public int Dropped => Volatile.Read(ref _dropped);

    /// <summary>Rows written so far (for tests and the bench).</summary>
    public int Written { get; private set; }

    public void LogEvent(string name, params AnalyticsParameter[] parameters)
    {
        var json = ParametersJson(parameters);
        _log.Write(LogLevel.Info, $"analytics: {name} {json}");
        Enqueue(new Record(true, name, json, Stamp()));
    }

    public void SetUserProperty(string name, string value) => Enqueue(new Record(false, name, value ?? "", Stamp()));

    /// <summary>Waits until everything queued so far is written (or dropped), then stops the writer.</summary>
    public void Dispose()
    {
        _queue.CompleteAdding();
        _writer.Join(TimeSpan.FromSeconds(10));
    }

    /// <summary>
    /// Blocks until everything queued is written, or held because the file cannot be written now;
    /// tests call it before reading the tables.
    /// </summary>
    public void Flush(TimeSpan? timeout = null)
    {
        var until = DateTime.UtcNow + (timeout ?? TimeSpan.FromSeconds(5));
        var attempts = Volatile.Read(ref _attempts);
        while (Volatile.Read(ref _pending) > 0 && DateTime.UtcNow < until)
        {
            if (_failing && _queue.Count == 0 && Volatile.Read(ref _attempts) > attempts) return;
            Thread.Sleep(2);
        }
    }

    private void Enqueue(Record r)
    {
        if (_queue.IsAddingCompleted) return;
        Interlocked.Increment(ref _pending);
        _queue.Add(r);
    }

    private string Stamp() => _now().ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);

    private static string ParametersJson(AnalyticsParameter[] parameters)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            foreach (var p in parameters)
            {
                if (p.Number is { } n) w.WriteNumber(p.Name, n);
                else w.WriteString(p.Name, p.Text ?? "");
            }
            w.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }

    private void WriteLoop()
    {
        SqliteConnection? db = null;
        try
        {
            while (true)
            {
                if (_held.Count == 0)
                {
                    if (!TakeOne(Timeout.InfiniteTimeSpan)) break;
                }
                else if (!TakeOne(RetryDelay) && _queue.IsCompleted)
                {
                    TryWrite(ref db); // the last chance before closing
                    break;
                }
                while (_queue.TryTake(out var more)) Hold(more);
                TryWrite(ref db);
            }
            if (_held.Count > 0)
            {
                _log.Write(LogLevel.Error, string.Create(CultureInfo.InvariantCulture,
                    $"analytics: {_held.Count} event(s) could not be written before closing and are lost"));
            }
        }
        finally
        {
            db?.Dispose();
            Volatile.Write(ref _pending, 0);
        }
    }

    private bool TakeOne(TimeSpan wait)
    {
        try
        {
            if (!_queue.TryTake(out var r, wait)) return false;
            Hold(r);
            return true;
        }
        catch (InvalidOperationException)
        {
            return false; // completed while waiting
        }
    }

    private void Hold(Record r)
    {
        if (_held.Count < MaxHeld)
        {
            _held.Add(r);
            return;
        }
        if (Interlocked.Increment(ref _dropped) == 1)
            _log.Write(LogLevel.Error, string.Create(CultureInfo.InvariantCulture,
                $"analytics: {MaxHeld} events are waiting to be written; newer ones are dropped and counted until the file can be written"));
        Interlocked.Decrement(ref _pending);
    }

    private void TryWrite(ref SqliteConnection? db)
    {
        try
        {
            // A connection to a file that was removed (its folder deleted) writes into nothing.
            if (db != null && !File.Exists(_databasePath))
            {
                db.Dispose();
                db = null;
            }
            db ??= Open();
            while (_held.Count > 0)
            {
                var count = Math.Min(BatchSize, _held.Count);
                Write(db, _held, count);
                _held.RemoveRange(0, count);
                Interlocked.Add(ref _pending, -count);
            }
            if (_failing)
            {
                _log.Write(LogLevel.Info, string.Create(CultureInfo.InvariantCulture,
                    $"analytics: writing again after {_failedAttempts} failed attempt(s); the held events are written") +
                    (Dropped > 0 ? string.Create(CultureInfo.InvariantCulture, $", {Dropped} dropped while too many were waiting") : ""));
            }
            _failing = false;
            _failedAttempts = 0;
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            db?.Dispose();
            db = null;
            _failedAttempts++;
            if (!_failing)
            {
                _log.Write(LogLevel.Error, string.Create(CultureInfo.InvariantCulture,
                    $"analytics: cannot write to the database ({e.Message}); holding events (up to {MaxHeld}) and trying again"));
            }
            _failing = true;
        }
        finally
        {
            Interlocked.Increment(ref _attempts);
        }
    }

    private SqliteConnection Open()
    {
        var db = new SqliteConnection(_connectionString);
        try
        {
            db.Open();
            Exec(db, "PRAGMA journal_mode=WAL; PRAGMA synchronous=NORMAL; PRAGMA trusted_schema=OFF; " + SqliteKeyValueStore.WalBounds + ";" +
                     IfMissing(EventsLayout) + IfMissing(PropertiesLayout));
            return db;
        }
        catch
        {
            db.Dispose();
            throw;
        }
    }

    private static string IfMissing(string layout) => layout.Replace("CREATE TABLE ", "CREATE TABLE IF NOT EXISTS ", StringComparison.Ordinal) + ";";

    private void Write(SqliteConnection db, List<Record> records, int count)
    {
        using var tx = db.BeginTransaction();
        _beforeWrite?.Invoke(db);
        using var ev = db.CreateCommand();
        ev.Transaction = tx;
        ev.CommandText = "INSERT INTO analytics_events (time, name, parameters) VALUES ($t, $n, $p)";
        var et = ev.Parameters.Add("$t", SqliteType.Text);
        var en = ev.Parameters.Add("$n", SqliteType.Text);
        var ep = ev.Parameters.Add("$p", SqliteType.Text);
        using var pr = db.CreateCommand();
        pr.Transaction = tx;
        pr.CommandText = "INSERT INTO analytics_properties (name, value, time) VALUES ($n, $v, $t) " +
                         "ON CONFLICT(name) DO UPDATE SET value = excluded.value, time = excluded.time";
        var pn = pr.Parameters.Add("$n", SqliteType.Text);
        var pv = pr.Parameters.Add("$v", SqliteType.Text);
        var pt = pr.Parameters.Add("$t", SqliteType.Text);
        for (var i = 0; i < count; i++)
        {
            var r = records[i];
            if (r.IsEvent) { et.Value = r.Time; en.Value = r.Name; ep.Value = r.Value; ev.ExecuteNonQuery(); }
            else { pn.Value = r.Name; pv.Value = r.Value; pt.Value = r.Time; pr.ExecuteNonQuery(); }
        }
        tx.Commit();
        Written += count;
    }

    private static void Exec(SqliteConnection db, string sql)
    {
        using var c = db.CreateCommand();
        c.CommandText = sql;
        c.ExecuteNonQuery();
    }

    private readonly record struct Record(bool IsEvent, string Name, string Value, string Time);
}
