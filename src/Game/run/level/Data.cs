using Corvane;

/// <summary>
/// The small saved counters and switches kept outside the player profile: keys, the two upgrade
/// levels, the background counter, sound and vibration, lifetime diamond totals, the last level won
/// and the days played. Loaded when created; every field is written back by <see cref="SaveData"/>,
/// and on quit. No level scene holds it: it is made on first use and survives scene loads, so unsaved
/// changes carry over to the next level.
/// <para>
/// A store that lacks a readable "PLAY" but holds other counters belongs to a returning player whose
/// "PLAY" was damaged: their counters are kept, and only what cannot be read takes the new-player value
/// (the store has kept the unreadable value aside by then).
/// </para>
/// </summary>
public sealed class Data : Singleton<Data>, IOutlivesScenes
{
    /// <summary>The keys that open the bonus stage; a count never goes past it.</summary>
    public const int MaxKeys = 3;

    public int Key;
    public int Play;
    public bool Vibration;
    public bool Sound;
    public int LevelWall;
    public int LevelWorld;
    public int CountSwitchBG;
    public int TotalSpent;
    public int TotalEarn;
    public string LevelComplete = "";

    /// <summary>The last day the game was started, at midnight; <see cref="DateTime.MinValue"/> when the store holds no valid date.</summary>
    public DateTime LastTime;

    public int PlayingDays;

    /// <summary>True only in the instance that made the new-player values; never stored.</summary>
    public bool NewPlayer;

    /// <summary>The stored counters other than "PLAY", in the order <see cref="SaveData"/> writes them.</summary>
    private static readonly string[] CounterKeys =
        ["KEY", "LEVELWALL", "LEVELWORLD", "BG", "VIBRATION", "SOUND", "TOTAL_SPENT", "TOTAL_EARN", "LEVEL_COMPLETE", "DAY", "MONTH", "YEAR", "PLAYING_DAYS"];

    protected override void Awake()
    {
        var store = World.Store;
        var playReadable = store.TryGetInt("PLAY", out Play);
        if (Play == 0 && Array.Exists(CounterKeys, store.HasKey))
        {
            LoadReturningPlayer(store, playReadable ? "is 0" : store.HasKey("PLAY") ? "cannot be read" : "is missing", playUnreadable: !playReadable && store.HasKey("PLAY"));
        }
        else
        {
            if (Play == 0)
            {
                SetNewPlayer();
                SaveData();
            }
            LoadData();
        }
        // Three keys open the bonus stage and a pickup stops at three: more were never earned here.
        if (Key > MaxKeys)
        {
            Log.Warning($"Saved counters: \"KEY\" holds {Key}; the bonus stage takes {MaxKeys}, so it reads as {MaxKeys}");
            Key = MaxKeys;
        }
        // The player's numbers are not the game's to change: odd ones are reported and kept.
        if (TotalEarn < 0 || TotalSpent < 0)
            Log.Warning($"Saved counters: a lifetime total is negative (earned {TotalEarn}, spent {TotalSpent}); kept as stored");
        SaveData();
    }

    // Keys picked up and diamonds earned since the last save are not lost to a quit.
    protected override void OnApplicationQuit() => SaveData();

    /// <summary>New-player values, then every counter the store can read over them.</summary>
    private void LoadReturningPlayer(IKeyValueStore store, string why, bool playUnreadable)
    {
        SetNewPlayer();
        NewPlayer = false;
        var unreadable = new List<string>();
        if (playUnreadable) unreadable.Add("PLAY");
        int Read(string key, int current)
        {
            if (!store.HasKey(key)) return current;
            if (store.TryGetInt(key, out var value)) return value;
            unreadable.Add(key);
            return current;
        }
        Key = Read("KEY", Key);
        LevelWall = Read("LEVELWALL", LevelWall);
        LevelWorld = Read("LEVELWORLD", LevelWorld);
        CountSwitchBG = Read("BG", CountSwitchBG);
        Vibration = Read("VIBRATION", Vibration ? 1 : 0) == 1;
        Sound = Read("SOUND", Sound ? 1 : 0) == 1;
        TotalSpent = Read("TOTAL_SPENT", TotalSpent);
        TotalEarn = Read("TOTAL_EARN", TotalEarn);
        if (store.HasKey("LEVEL_COMPLETE"))
        {
            if (store.TryGetString("LEVEL_COMPLETE", out var level)) LevelComplete = level;
            else unreadable.Add("LEVEL_COMPLETE");
        }
        var (year, month, day) = (Read("YEAR", LastTime.Year), Read("MONTH", LastTime.Month), Read("DAY", LastTime.Day));
        LastTime = ReadDate(year, month, day);
        PlayingDays = Read("PLAYING_DAYS", PlayingDays);
        Log.Error($"Saved counters: \"PLAY\" {why} but other counters are stored, so this is a returning player: every readable counter is kept"
            + (unreadable.Count > 0 ? "; new-player values for the unreadable " + string.Join(", ", unreadable.Select(k => $"\"{k}\"")) : ""));
    }

    public void SetNewPlayer()
    {
        Vibration = true;
        Sound = true;
        Key = 0;
        Play = 1;
        LevelWall = 3;
        LevelWorld = 1;
        CountSwitchBG = 0;
        TotalSpent = 0;
        TotalEarn = 0;
        LevelComplete = "0";
        NewPlayer = true;
        LastTime = World.LocalNow().Date;
        PlayingDays = 1;
    }

    public void LoadData()
    {
        var s = World.Store;
        Play = s.GetInt("PLAY");
        Key = s.GetInt("KEY");
        LevelWall = s.GetInt("LEVELWALL");
        LevelWorld = s.GetInt("LEVELWORLD");
        CountSwitchBG = s.GetInt("BG");
        Vibration = s.GetInt("VIBRATION") == 1;
        Sound = s.GetInt("SOUND") == 1;
        TotalSpent = s.GetInt("TOTAL_SPENT");
        TotalEarn = s.GetInt("TOTAL_EARN");
        LevelComplete = s.GetString("LEVEL_COMPLETE");
        LastTime = ReadDate(s.GetInt("YEAR"), s.GetInt("MONTH"), s.GetInt("DAY"));
        PlayingDays = s.GetInt("PLAYING_DAYS");
    }

    /// <summary>Writes every counter into the store, in a fixed order; the store commits them together at the end of the frame.</summary>
    public void SaveData()
    {
        var s = World.Store;
        s.SetInt("PLAY", Play);
        s.SetInt("KEY", Key);
        s.SetInt("LEVELWALL", LevelWall);
        s.SetInt("LEVELWORLD", LevelWorld);
        s.SetInt("BG", CountSwitchBG);
        s.SetInt("VIBRATION", Vibration ? 1 : 0);
        s.SetInt("SOUND", Sound ? 1 : 0);
        s.SetInt("TOTAL_SPENT", TotalSpent);
        s.SetInt("TOTAL_EARN", TotalEarn);
        s.SetString("LEVEL_COMPLETE", LevelComplete);
        var date = LastTime == DateTime.MinValue ? default : LastTime;
        s.SetInt("DAY", date == default ? 0 : date.Day);
        s.SetInt("MONTH", date == default ? 0 : date.Month);
        s.SetInt("YEAR", date == default ? 0 : date.Year);
        s.SetInt("PLAYING_DAYS", PlayingDays);
    }

    /// <summary>
    /// Counts today as a day played when it differs from the last day seen (a clock set back counts
    /// too) and saves; returns whether it counted. Run once per start, by the play-time tracker.
    /// </summary>
    public bool CountPlayingDay()
    {
        var today = World.LocalNow().Date;
        if (today == LastTime) return false;
        PlayingDays += 1;
        LastTime = today;
        SaveData();
        return true;
    }

    // A store with "PLAY" but no valid date (edited or damaged) reads as "never seen", so the next
    // start counts a new day and writes a valid date back.
    private DateTime ReadDate(int year, int month, int day)
    {
        if (year is >= 1 and <= 9999 && month is >= 1 and <= 12 && day >= 1 && day <= DateTime.DaysInMonth(year, month))
            return new DateTime(year, month, day);
        if (Play != 0) Log.Warning($"Saved counters hold no valid last-played date ({year}-{month}-{day}); the next start counts as a new day");
        return DateTime.MinValue;
    }
}
