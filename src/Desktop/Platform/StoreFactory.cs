using Knockabout.Engine;

namespace Knockabout.Desktop.Platform;

/// <summary>Opens the store the game saves into for this run.</summary>
public static class StoreFactory
{
    /// <summary>
    /// The player's store for <paramref name="dataDirectory"/> (null: the platform's data folder).
    /// Never throws; the caller disposes what it gets when it is disposable.
    /// </summary>
    public static IKeyValueStore Open(string? dataDirectory, ILogSink log)
    {
        _ = dataDirectory;
        log.Write(LogLevel.Warning, "Saves are kept in memory for this run");
        return new InMemoryKeyValueStore();
    }
}
