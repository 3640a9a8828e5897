namespace Knockabout.Tests.EndToEnd;

/// <summary>
/// A signal each time a file in a folder whose name starts with the given one is made, written, renamed
/// or deleted (the save, its -wal and -journal): what a test waits on instead of polling the disk. Start it before
/// the game so that the first write is seen.
/// </summary>
public sealed class FolderChanges : IDisposable
{
    private readonly FileSystemWatcher _watcher;
    private readonly AutoResetEvent _changed = new(false);

    public FolderChanges(string folder, string fileName)
    {
        _watcher = new FileSystemWatcher(folder, fileName + "*")
        {
            NotifyFilter = NotifyFilters.FileName | NotifyFilters.LastWrite | NotifyFilters.Size,
        };
        // The -shm is the connections' shared index, touched by readers too (this test's own looks): no content.
        FileSystemEventHandler stir = (_, e) => { if (e.Name?.EndsWith("-shm", StringComparison.Ordinal) != true) Stir(); };
        _watcher.Created += stir;
        _watcher.Changed += stir;
        _watcher.Deleted += stir;
        _watcher.Renamed += (_, _) => Stir();
        // A lost event (the watcher's buffer overran) still wakes the waiter, who then looks for itself.
        _watcher.Error += (_, _) => Stir();
        _watcher.EnableRaisingEvents = true;
    }

    /// <summary>Set by a change; a wait on it consumes it, so a change between a look and the wait is not lost.</summary>
    public WaitHandle Changed => _changed;

    // Events come on a pool thread, one may land after the dispose.
    private void Stir()
    {
        try { _changed.Set(); }
        catch (ObjectDisposedException) { }
    }

    public void Dispose()
    {
        _watcher.Dispose();
        _changed.Dispose();
    }
}
