/*
 * Checks how the player's counters are loaded from a key-value store, repaired, and written back.
 * Creating a host on a store stands for starting the game, after which Data.Instance holds the
 * counters; a second host on the same store is the next start. Most tests therefore start once to
 * fill the store, change a stored value, start again, and compare the counters with what the store
 * now holds. One test uses a real SQLite file, to plant values of kinds the store itself would not
 * write.
 */
using Knockabout.Engine;
using Knockabout.Tests.Storage;

namespace Knockabout.Tests.Run;

public class SavedCountersTests
{
    private static readonly DateTime Day1 = new(2026, 3, 14, 9, 30, 0);

    /// <summary>
    /// Each call is one launch of the game at the given local time. Pass the same store again to
    /// play a later launch.
    /// </summary>
    private static Data Start(InMemoryKeyValueStore store, DateTime now)
    {
        var host = new HeadlessHost(store: store, localNow: now);
        return Data.Instance;
    }

    [Fact]
    public void A_first_start_stores_the_new_player_values()
    {
        var store = new InMemoryKeyValueStore();
        var data = Start(store, Day1);

        Assert.True(data.NewPlayer);
        var expected = new Dictionary<string, object>
        {
            ["PLAY"] = 1,
            ["KEY"] = 0,
            ["LEVELWALL"] = 3,
            ["LEVELWORLD"] = 1,
            ["BG"] = 0,
            ["VIBRATION"] = 1,
            ["SOUND"] = 1,
            ["TOTAL_SPENT"] = 0,
            ["TOTAL_EARN"] = 0,
            ["LEVEL_COMPLETE"] = "0",
            ["DAY"] = 14,
            ["MONTH"] = 3,
            ["YEAR"] = 2026,
            ["PLAYING_DAYS"] = 1,
        };
        // Compares the whole store, so a key that is written but not listed here fails the test as
        // well.
        Assert.Equal(expected.OrderBy(k => k.Key), store.Values.OrderBy(k => k.Key));
    }

    [Fact]
    public void A_later_start_loads_the_stored_values_and_writes_them_back_unchanged()
    {
        var store = new InMemoryKeyValueStore();
        Start(store, Day1);
        store.SetInt("KEY", 2);
        store.SetInt("LEVELWORLD", 4);
        store.SetInt("TOTAL_EARN", 750);
        store.SetString("LEVEL_COMPLETE", "Level 3");
        // Copied before the second start, because that start writes to the same store.
        var before = store.Values.ToDictionary(k => k.Key, k => k.Value);

        var data = Start(store, Day1.AddHours(2));

        Assert.False(data.NewPlayer);
        Assert.Equal((2, 4, 750, "Level 3"), (data.Key, data.LevelWorld, data.TotalEarn, data.LevelComplete));
        Assert.Equal(before, store.Values);
    }

    [Fact]
    public void Every_saved_counter_reads_back_what_was_saved()
    {
        var store = new InMemoryKeyValueStore();
        var data = Start(store, Day1);
        var fields = typeof(Data).GetFields().Where(f => f.IsDefined(typeof(SavedAttribute), false)).ToArray();
        // Every saved field gets a value fitting its type. Integers stay within 1 and MaxKeys,
        // since a larger key count would be cut on loading: with a maximum of 3, field 4 gets 4 %
        // 3 + 1 = 2. Switches are flipped, so a value that was not saved shows. Whatever is left
        // gets a date, so a saved field of a new type needs its own case here.
        var written = fields.Select((f, i) => f.GetValue(data) switch
        {
            int => (object)(i % Data.MaxKeys + 1),
            bool b => !b,
            string => $"Level {i}",
            _ => new DateTime(2025, 11, 30),
        }).ToArray();
        for (var i = 0; i < fields.Length; i++) fields[i].SetValue(data, written[i]);
        data.SaveData();

        var again = Start(store, Day1);

        Assert.Equal(written, fields.Select(f => f.GetValue(again)));
    }

    /// <summary>
    /// Three is still accepted without a word. Anything above is cut to three, logged, and
    /// corrected in the store too.
    /// </summary>
    [Theory]
    [InlineData(3, 3, false)]
    [InlineData(4, 3, true)]
    [InlineData(1000, 3, true)]
    public void More_than_three_stored_keys_read_as_the_three_the_bonus_stage_takes(int stored, int read, bool logged)
    {
        var store = new InMemoryKeyValueStore();
        Start(store, Day1);
        store.SetInt("KEY", stored);

        var host = new HeadlessHost(store: store, localNow: Day1);

        Assert.Equal(read, Data.Instance.Key);
        Assert.Equal(read, store.GetInt("KEY"));
        Assert.Equal(logged, host.Log.Contains("\"KEY\" holds"));
    }

    /// <summary>
    /// Stored numbers other than 1 count as off, and the start rewrites them as 0.
    /// </summary>
    [Theory]
    [InlineData(2, false, 0)]
    [InlineData(1, true, 1)]
    [InlineData(0, false, 0)]
    public void A_switch_is_on_exactly_when_stored_as_1(int stored, bool on, int writtenBack)
    {
        var store = new InMemoryKeyValueStore();
        Start(store, Day1);
        store.SetInt("VIBRATION", stored);
        var data = Start(store, Day1);
        Assert.Equal(on, data.Vibration);
        Assert.Equal(writtenBack, store.GetInt("VIBRATION"));
    }

    [Fact]
    public void Days_played_count_each_calendar_day_once_gaps_included()
    {
        var store = new InMemoryKeyValueStore();
        // Traced through: the first start already stores 1 and counting adds nothing; five hours
        // later is the same day; the next day makes 2; a week's gap adds a single day, 3; one
        // minute later adds none; three days before the first start is a different date again, 4.
        var days = new[] { Day1, Day1.AddHours(5), Day1.AddDays(1), Day1.AddDays(8), Day1.AddDays(8).AddMinutes(1), Day1.AddDays(-3) };
        var counts = new List<int>();
        foreach (var day in days)
        {
            var data = Start(store, day);
            data.CountPlayingDay();
            counts.Add(store.GetInt("PLAYING_DAYS"));
        }
        Assert.Equal(new[] { 1, 1, 2, 3, 3, 4 }, counts); // a clock set back counts as a new day
        Assert.Equal(Day1.AddDays(-3).Day, store.GetInt("DAY"));
    }

    [Fact]
    public void A_store_with_play_but_no_valid_date_counts_the_next_start_as_a_new_day_and_repairs_the_date()
    {
        var store = new InMemoryKeyValueStore();
        Start(store, Day1);
        // No month 13 exists, so the stored date cannot be read. The same day then counts as new,
        // raising the count from 1 to 2, and the current date replaces the broken one.
        store.SetInt("MONTH", 13);

        var data = Start(store, Day1);
        Assert.True(data.CountPlayingDay());

        Assert.Equal(2, data.PlayingDays);
        Assert.Equal((14, 3, 2026), (store.GetInt("DAY"), store.GetInt("MONTH"), store.GetInt("YEAR")));
    }

    [Fact]
    public void A_value_of_the_wrong_kind_reads_as_the_default_and_is_logged()
    {
        var store = new InMemoryKeyValueStore();
        Start(store, Day1);
        store.SetString("KEY", "three");
        var host = new HeadlessHost(store: store, localNow: Day1);
        Assert.Equal(0, Data.Instance.Key);
        Assert.True(host.Log.Contains("'KEY' holds a text", LogLevel.Error));
    }

    [Fact]
    public void The_counters_survive_a_scene_load_unsaved()
    {
        var host = new HeadlessHost(localNow: Day1);
        host.Runtime.Scenes.Register("Level", rt => rt.CreateObject("level"));
        host.Runtime.LoadSceneNow("Level");
        // The value lives only in memory at this point, so reading 2 after the load shows that the
        // scene change neither replaced nor reloaded the counters.
        Data.Instance.Key = 2; // picked up, not saved yet
        host.Runtime.LoadSceneNow("Level");
        Assert.Equal(2, Data.Instance.Key);
    }

    // A returning player's counters, as planted SQL values.
    private const string Returning =
        "('KEY', 2), ('LEVELWALL', 5), ('LEVELWORLD', 4), ('BG', 1), ('VIBRATION', 0), ('SOUND', 1), ('TOTAL_SPENT', 300), " +
        "('TOTAL_EARN', 750), ('LEVEL_COMPLETE', 'Level 3'), ('DAY', 10), ('MONTH', 3), ('YEAR', 2026), ('PLAYING_DAYS', 9)";

    /// <summary>
    /// A text of digits is read as its number and kept. A fraction, a NULL and a blob cannot be
    /// read, so PLAY becomes 1 and the old row is kept under another key. With no row at all it
    /// also becomes 1, but there is nothing to keep.
    /// </summary>
    [Theory]
    [InlineData("'7'", 7, false)]     // a text that spells an integer is that integer
    [InlineData("7.5", 1, true)]
    [InlineData("NULL", 1, true)]
    [InlineData("x'07'", 1, true)]
    [InlineData(null, 1, false)]      // "PLAY" missing, the rest there
    public void A_store_without_a_readable_play_keeps_every_other_counter(string? play, int playAfter, bool unreadable)
    {
        using var folder = new TempFolder();
        var path = folder.File(SqliteKeyValueStore.FileName);
        // Opened and closed once so that the file and its kv table exist before rows are planted
        // directly.
        SqliteKeyValueStore.Open(folder.Path, new CapturedLog()).Dispose();
        RawDatabase.Execute(path, "INSERT INTO kv (key, value) VALUES " + Returning + (play == null ? "" : $", ('PLAY', {play})"));

        // The block closes the store before the rows are read from the file below.
        using (var store = SqliteKeyValueStore.Open(folder.Path, new CapturedLog()))
        {
            var host = new HeadlessHost(store: store, localNow: Day1);
            var data = Data.Instance;
            Assert.False(data.NewPlayer);
            Assert.Equal((2, 5, 4, 1, false, true), (data.Key, data.LevelWall, data.LevelWorld, data.CountSwitchBG, data.Vibration, data.Sound));
            Assert.Equal((300, 750, "Level 3", new DateTime(2026, 3, 10), 9), (data.TotalSpent, data.TotalEarn, data.LevelComplete, data.LastTime, data.PlayingDays));
            var line = host.Log.Lines.Where(l => l.Message.StartsWith("Saved counters", StringComparison.Ordinal)).Select(l => l.Message).SingleOrDefault();
            if (playAfter == 7) Assert.Null(line);
            else Assert.Contains("returning player", line);
            Assert.Equal(unreadable, line?.Contains("unreadable \"PLAY\"") ?? false);
            host.Step();
        }

        var rows = RawDatabase.Rows(path);
        // Converted because the kept '7' may come back as a text, while the other cases hold a
        // number.
        Assert.Equal(playAfter, Convert.ToInt32(rows["PLAY"].Value));
        Assert.Equal(750L, rows["TOTAL_EARN"].Value);
        Assert.Equal("Level 3", rows["LEVEL_COMPLETE"].Value);
        Assert.Equal(unreadable, rows.Keys.Any(k => k.StartsWith("PLAY.bad.", StringComparison.Ordinal))); // kept aside before it was written over
    }

    [Fact]
    public void An_unreadable_counter_of_a_returning_player_is_named_and_takes_the_new_player_value()
    {
        var store = new InMemoryKeyValueStore();
        // PLAY is never set, yet the other counters mark a returning player. The text under KEY
        // gives way to the new player's 0 and the absent wall level to 3, while the readable world
        // level stays. A negative total is only warned about.
        store.SetString("KEY", "two");
        store.SetInt("LEVELWORLD", 6);
        store.SetInt("TOTAL_EARN", -40);
        var host = new HeadlessHost(store: store, localNow: Day1);
        var data = Data.Instance;
        Assert.Equal((0, 6, 3, -40), (data.Key, data.LevelWorld, data.LevelWall, data.TotalEarn));
        var line = Assert.Single(host.Log.Lines, l => l.Message.StartsWith("Saved counters: \"PLAY\"", StringComparison.Ordinal)).Message;
        Assert.Contains("\"KEY\"", line);
        Assert.DoesNotContain("LEVELWORLD", line);
        Assert.True(host.Log.Contains("lifetime total is negative", LogLevel.Warning));
        Assert.Equal(-40, store.GetInt("TOTAL_EARN")); // the player's number, kept as stored
    }
}
