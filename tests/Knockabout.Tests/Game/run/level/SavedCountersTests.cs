using Knockabout.Engine;

namespace Knockabout.Tests.Run;

public class SavedCountersTests
{
    private static readonly DateTime Day1 = new(2026, 3, 14, 9, 30, 0);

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
        var before = store.Values.ToDictionary(k => k.Key, k => k.Value);

        var data = Start(store, Day1.AddHours(2));

        Assert.False(data.NewPlayer);
        Assert.Equal((2, 4, 750, "Level 3"), (data.Key, data.LevelWorld, data.TotalEarn, data.LevelComplete));
        Assert.Equal(before, store.Values);
    }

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
        Data.Instance.Key = 2; // picked up, not saved yet
        host.Runtime.LoadSceneNow("Level");
        Assert.Equal(2, Data.Instance.Key);
    }
}
