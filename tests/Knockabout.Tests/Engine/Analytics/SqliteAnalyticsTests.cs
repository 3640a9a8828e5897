/*
 * Exercises SqliteAnalytics against real database files inside a temporary folder. A test logs
 * events and user properties through the sink, calls Flush so that they are written, and then
 * reads the tables over a separate connection. The failure cases point the sink at a folder that
 * does not exist or cap the size of the database, and check the log lines, the Dropped count and
 * which rows arrive once writing works again.
 */
using Knockabout.Engine;
using Microsoft.Data.Sqlite;

namespace Knockabout.Tests.Analytics;

public class SqliteAnalyticsTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so every test gets its own folder
    /// and starts without a database.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("analytics").FullName;
    private string Db => Path.Combine(_dir, "knockabout.db");

    public void Dispose()
    {
        // Pooled connections can keep the file open after they are disposed, which would make the
        // delete below fail on Windows.
        SqliteConnection.ClearAllPools();
        Directory.Delete(_dir, recursive: true);
    }

    private List<string[]> Rows(string sql)
    {
        // With pooling off, disposing the connection closes the file at once.
        using var db = new SqliteConnection($"Data Source={Db};Pooling=False");
        db.Open();
        using var c = db.CreateCommand();
        c.CommandText = sql;
        using var r = c.ExecuteReader();
        // Values are compared as text, so a count of 300 comes back as "300".
        var rows = new List<string[]>();
        while (r.Read()) rows.Add(Enumerable.Range(0, r.FieldCount).Select(i => r.GetValue(i).ToString()!).ToArray());
        return rows;
    }

    [Fact]
    public void Events_and_properties_land_in_their_tables_with_a_log_line_per_event()
    {
        var log = new CapturedLog();
        // A fixed clock makes the stored time an exact string to compare.
        var now = new DateTime(2026, 5, 2, 8, 30, 0);
        using (var sink = new SqliteAnalytics(Db, log, () => now))
        {
            sink.LogEvent("coin_earn", AnalyticsParameter.Of("value", 2), AnalyticsParameter.Of("position", "in_road"));
            sink.SetUserProperty("total_earn", "2");
            // A second value under the same name replaces the first, so one row holding 4 remains,
            // whereas events are appended.
            sink.SetUserProperty("total_earn", "4");
            sink.Flush();
        }

        Assert.Equal(new[] { new[] { "2026-05-02 08:30:00", "coin_earn", "{\"value\":2,\"position\":\"in_road\"}" } },
            Rows("select time, name, parameters from analytics_events"));
        Assert.Equal(new[] { new[] { "total_earn", "4" } }, Rows("select name, value from analytics_properties"));
        Assert.True(log.Contains("analytics: coin_earn", LogLevel.Info));
    }

    [Fact]
    public void A_sink_that_cannot_write_logs_once_and_drops_events_without_throwing()
    {
        var log = new CapturedLog();
        // SQLite can create a missing file but not a missing folder, so opening this path fails.
        var missing = Path.Combine(_dir, "no", "such", "folder", "knockabout.db");
        using var sink = new SqliteAnalytics(missing, log);
        for (var i = 0; i < 5; i++) sink.LogEvent("level_start", AnalyticsParameter.Of("level", "Level 1"));
        sink.Flush();
        sink.LogEvent("level_win");
        sink.Flush();
        Assert.Equal(1, log.Count("cannot write to the database"));
    }

    [Fact]
    public void Events_logged_during_and_after_a_full_disk_are_written_once_it_has_room_again()
    {
        var log = new CapturedLog();
        var full = false;
        // The page limit belongs to a connection, so it is set on the one the sink passes in.
        // Capping it at the current page count stops the file growing. The flag is read at each
        // call, so flipping it later changes what the next call does.
        void Disk(SqliteConnection db)
        {
            using var c = db.CreateCommand();
            c.CommandText = "PRAGMA page_count";
            var pages = (long)c.ExecuteScalar()!;
            c.CommandText = full ? $"PRAGMA max_page_count = {pages}" : "PRAGMA max_page_count = 1073741823";
            c.ExecuteNonQuery();
        }
        // 300 events of 200 characters come to 60,000 characters, too many for the free room in
        // the existing pages, so the file has to grow and hits the cap.
        var padding = new string('x', 200);
        using (var sink = new SqliteAnalytics(Db, log, null, TimeSpan.FromSeconds(1), Disk))
        {
            sink.LogEvent("before");
            sink.Flush();

            full = true;
            for (var i = 0; i < 300; i++) sink.LogEvent("during", AnalyticsParameter.Of("pad", padding));
            sink.Flush();
            Assert.Equal(1, log.Count("cannot write to the database"));
            Assert.Contains("full", log.Errors.Single());

            full = false;
            for (var i = 0; i < 5; i++) sink.LogEvent("after");
            sink.Flush();
        }

        var counts = Rows("select name, count(*) from analytics_events group by name order by name");
        Assert.Equal(new[] { new[] { "after", "5" }, new[] { "before", "1" }, new[] { "during", "300" } }, counts);
        Assert.Equal(1, log.Count("writing again"));
    }

    [Fact]
    public void Past_the_bound_events_are_dropped_counted_and_reported()
    {
        var log = new CapturedLog();
        var missing = Path.Combine(_dir, "later", "knockabout.db");
        using (var sink = new SqliteAnalytics(missing, log))
        {
            // Each name is different, so each property needs a row of its own and exactly 40
            // exceed the bound.
            for (var i = 0; i < SqliteAnalytics.MaxHeld + 40; i++) sink.SetUserProperty("p" + i, "v");
            sink.Flush();
            Assert.Equal(40, sink.Dropped);
            Assert.Equal(1, log.Count("newer ones are dropped and counted"));

            sink.LogEvent("one more"); // past the bound too
            Directory.CreateDirectory(Path.GetDirectoryName(missing)!); // the folder is back
            sink.Flush(TimeSpan.FromSeconds(10));
            // The 40 properties plus the one event; a flush that succeeds does not reset the
            // count.
            Assert.Equal(41, sink.Dropped);
        }

        // Rows reads the usual path, so this file in another folder needs its own connection.
        using var db = new SqliteConnection($"Data Source={missing};Pooling=False");
        db.Open();
        using var c = db.CreateCommand();
        c.CommandText = "select (select count(*) from analytics_properties), (select count(*) from analytics_events)";
        using var r = c.ExecuteReader();
        r.Read();
        Assert.Equal(((long)SqliteAnalytics.MaxHeld, 0L), (r.GetInt64(0), r.GetInt64(1))); // the oldest are kept
        Assert.Contains("41 dropped", log.Lines.Single(l => l.Message.Contains("writing again")).Message);
    }
}
