using Knockabout.Engine;

namespace Knockabout.Tests.Storage;

/// <summary>Sessions of play on a save in a folder, each on a day of its own (the day its backup is made).</summary>
internal static class SaveSessions
{
    /// <summary>One session: opens the save on that day of March 2026, saves the counter "coins", quits.</summary>
    public static void PlayOn(string folder, int day, int coins)
    {
        var when = new DateTime(2026, 3, day, 12, 0, 0, DateTimeKind.Utc);
        using var store = SqliteKeyValueStore.Open(folder, new CapturedLog(), TimeSpan.FromSeconds(2), () => when);
        store.SetInt("coins", coins);
        store.Commit();
    }
}
