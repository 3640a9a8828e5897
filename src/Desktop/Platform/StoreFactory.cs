using Knockabout.Engine;

namespace Knockabout.Desktop.Platform;

/// <summary>Opens the durable services of a run: the player's store and the analytics sink beside it.</summary>
public static class StoreFactory
{
    /// <summary>
    /// The player's store in <paramref name="dataDirectory"/> (null: the platform's data folder).
    /// Never throws: a folder or file that cannot be used is logged by the store, which then keeps
    /// this session in memory. The caller disposes it.
    /// </summary>
    public static SqliteKeyValueStore Open(string? dataDirectory, ILogSink log)
    {
        var store = SqliteKeyValueStore.Open(DataFolder.Resolve(dataDirectory), log);
        if (store.IsDurable) log.Write(LogLevel.Info, $"Saving to {store.FilePath}");
        return store;
    }

    /// <summary>Analytics written to the same database file, or kept in memory when the store is not durable.</summary>
    public static IAnalytics OpenAnalytics(SqliteKeyValueStore store, ILogSink log) =>
        store.IsDurable ? new SqliteAnalytics(store.FilePath, log) : new RecordingAnalytics();
}
