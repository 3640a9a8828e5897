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

    [Saved("PLAY", NewPlayer = 1)] public int Play;
    [Saved("KEY", NewPlayer = 0)] public int Key;
    [Saved("LEVELWALL", NewPlayer = 3)] public int LevelWall;
    [Saved("LEVELWORLD", NewPlayer = 1)] public int LevelWorld;
    [Saved("BG", NewPlayer = 0)] public int CountSwitchBG;
    [Saved("VIBRATION", NewPlayer = true)] public bool Vibration;
    [Saved("SOUND", NewPlayer = true)] public bool Sound;
    [Saved("TOTAL_SPENT", NewPlayer = 0)] public int TotalSpent;
    [Saved("TOTAL_EARN", NewPlayer = 0)] public int TotalEarn;
    [Saved("LEVEL_COMPLETE", NewPlayer = "0")] public string LevelComplete = "";

    /// <summary>The last day the game was started, at midnight; <see cref="DateTime.MinValue"/> when the store holds no valid date.</summary>
    [Saved("DAY", "MONTH", "YEAR")] public DateTime LastTime;

    [Saved("PLAYING_DAYS", NewPlayer = 1)] public int PlayingDays;

    /// <summary>True only in the instance that made the new-player values; never stored.</summary>
    public bool NewPlayer;

    private const string PlayKey = "PLAY";

    /// <summary>The stored counters other than "PLAY": any of them marks a returning player.</summary>
    private static readonly string[] CounterKeys = SavedCounter.All.SelectMany(c => c.Keys).Where(k => k != PlayKey).ToArray();

    protected override void Awake()
    {
        var store = World.Store;
        var playReadable = store.TryGetInt(PlayKey, out Play);
        if (Play == 0 && Array.Exists(CounterKeys, store.HasKey))
        {
            LoadReturningPlayer(store, playReadable ? "is 0" : store.HasKey(PlayKey) ? "cannot be read" : "is missing", playUnreadable: !playReadable && store.HasKey(PlayKey));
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
        if (playUnreadable) unreadable.Add(PlayKey);
        foreach (var counter in SavedCounter.All)
            if (counter.Keys[0] != PlayKey) counter.LoadOver(this, store, unreadable);
        Log.Error($"Saved counters: \"PLAY\" {why} but other counters are stored, so this is a returning player: every readable counter is kept"
            + (unreadable.Count > 0 ? "; new-player values for the unreadable " + string.Join(", ", unreadable.Select(k => $"\"{k}\"")) : ""));
    }

    public void SetNewPlayer()
    {
        var today = World.LocalNow().Date;
        foreach (var counter in SavedCounter.All) counter.SetNewPlayer(this, today);
        NewPlayer = true;
    }

    public void LoadData()
    {
        foreach (var counter in SavedCounter.All) counter.Load(this, World.Store);
    }

    /// <summary>Writes every counter into the store, in a fixed order; the store commits them together at the end of the frame.</summary>
    public void SaveData()
    {
        foreach (var counter in SavedCounter.All) counter.Save(this, World.Store);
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
    internal DateTime ReadDate(int year, int month, int day)
    {
        if (year is >= 1 and <= 9999 && month is >= 1 and <= 12 && day >= 1 && day <= DateTime.DaysInMonth(year, month))
            return new DateTime(year, month, day);
        if (Play != 0) Log.Warning($"Saved counters hold no valid last-played date ({year}-{month}-{day}); the next start counts as a new day");
        return DateTime.MinValue;
    }
}
