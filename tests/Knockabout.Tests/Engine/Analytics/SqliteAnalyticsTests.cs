using Knockabout.Engine;
using Microsoft.Data.Sqlite;

namespace Knockabout.Tests.Analytics;

public class SqliteAnalyticsTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("analytics").FullName;
    private string Db => Path.Combine(_dir, "knockabout.db");

    public void Dispose()
    {
        SqliteConnection.ClearAllPools();
        Directory.Delete(_dir, recursive: true);
    }

    private List<string[]> Rows(string sql)
    {
        using var db = new SqliteConnection($"Data Source={Db};Pooling=False");
        db.Open();
        using var c = db.CreateCommand();
        c.CommandText = sql;
        using var r = c.ExecuteReader();
        var rows = new List<string[]>();
        while (r.Read()) rows.Add(Enumerable.Range(0, r.FieldCount).Select(i => r.GetValue(i).ToString()!).ToArray());
        return rows;
    }

    [Fact]
    public void Events_and_properties_land_in_their_tables_with_a_log_line_per_event()
    {
        var log = new CapturedLog();
        var now = new DateTime(2026, 5, 2, 8, 30, 0);
        using (var sink = new SqliteAnalytics(Db, log, () => now))
        {
            sink.LogEvent("coin_earn", AnalyticsParameter.Of("value", 2), AnalyticsParameter.Of("position", "in_road"));
            sink.SetUserProperty("total_earn", "2");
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
        var missing = Path.Combine(_dir, "no", "such", "folder", "knockabout.db");
        using var sink = new SqliteAnalytics(missing, log);
        for (var i = 0; i < 5; i++) sink.LogEvent("level_start", AnalyticsParameter.Of("level", "Level 1"));
        sink.Flush();
        sink.LogEvent("level_win");
        sink.Flush();
        Assert.Equal(1, log.Count("cannot write to the database"));
    }
}
