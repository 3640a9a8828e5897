using System.Collections.Concurrent;
using System.Globalization;
using System.Text.Json;
using Microsoft.Data.Sqlite;

namespace Knockabout.Engine;

/// <summary>
/// The desktop's analytics: each event becomes a row of <c>analytics_events</c> (time, name,
/// parameters as JSON) and each user property a row of <c>analytics_properties</c> (name, value,
/// time of the last set), in the game's own database file, plus an information log line per event.
/// Writes happen on a background thread, so the game never waits; a sink that fails logs once and
/// drops what it cannot write, and play goes on.
/// </summary>
public sealed class SqliteAnalytics : IAnalytics, IDisposable
{
    private readonly BlockingCollection<Record> _queue = new(new ConcurrentQueue<Record>());
    private readonly Thread _writer;
    private readonly ILogSink _log;
    private readonly string _connectionString;
    private readonly Func<DateTime> _now;
    private volatile bool _failed;
    private int _pending; // queued and not yet written or dropped

    public SqliteAnalytics(string databasePath, ILogSink log, Func<DateTime>? now = null)
    {
        _log = log;
        _now = now ?? (() => DateTime.Now);
        _connectionString = new SqliteConnectionStringBuilder { DataSource = databasePath, DefaultTimeout = 5, Pooling = false }.ToString();
        _writer = new Thread(WriteLoop) { IsBackground = true, Name = "analytics" };
        _writer.Start();
    }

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

    /// <summary>Blocks until the queue is empty; tests call it before reading the tables.</summary>
    public void Flush(TimeSpan? timeout = null)
    {
        var until = DateTime.UtcNow + (timeout ?? TimeSpan.FromSeconds(5));
        while (Volatile.Read(ref _pending) > 0 && DateTime.UtcNow < until) Thread.Sleep(2);
    }

    private void Enqueue(Record r)
    {
        if (_failed || _queue.IsAddingCompleted) return;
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
            db = new SqliteConnection(_connectionString);
            db.Open();
            Exec(db, "PRAGMA journal_mode=WAL; PRAGMA synchronous=NORMAL;" +
                     "CREATE TABLE IF NOT EXISTS analytics_events (time TEXT NOT NULL, name TEXT NOT NULL, parameters TEXT NOT NULL);" +
                     "CREATE TABLE IF NOT EXISTS analytics_properties (name TEXT PRIMARY KEY, value TEXT NOT NULL, time TEXT NOT NULL);");
            var batch = new List<Record>();
            foreach (var first in _queue.GetConsumingEnumerable())
            {
                batch.Add(first);
                while (batch.Count < 256 && _queue.TryTake(out var more)) batch.Add(more);
                Write(db, batch);
                Interlocked.Add(ref _pending, -batch.Count);
                batch.Clear();
            }
        }
        catch (Exception e)
        {
            _failed = true;
            _log.Write(LogLevel.Error, $"analytics: cannot write to the database ({e.Message}); further events are dropped");
            Volatile.Write(ref _pending, 0);
            while (_queue.TryTake(out _)) { }
        }
        finally
        {
            db?.Dispose();
        }
    }

    private void Write(SqliteConnection db, List<Record> batch)
    {
        using var tx = db.BeginTransaction();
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
        foreach (var r in batch)
        {
            if (r.IsEvent) { et.Value = r.Time; en.Value = r.Name; ep.Value = r.Value; ev.ExecuteNonQuery(); }
            else { pn.Value = r.Name; pv.Value = r.Value; pt.Value = r.Time; pr.ExecuteNonQuery(); }
        }
        tx.Commit();
        Written += batch.Count;
    }

    private static void Exec(SqliteConnection db, string sql)
    {
        using var c = db.CreateCommand();
        c.CommandText = sql;
        c.ExecuteNonQuery();
    }

    private readonly record struct Record(bool IsEvent, string Name, string Value, string Time);
}
