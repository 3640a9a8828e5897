namespace Knockabout.Engine;

/// <summary>
/// One copy of the game per data folder: the first locks <c>knockabout.lock</c> there and holds it
/// while it runs; a second copy finds it locked and leaves the folder alone. The lock is the
/// system's record lock, so a copy that was killed leaves no lock behind, only the file, which the
/// next start locks again. It is not the database's own lock: another program reading or backing up
/// the save (a database browser) never counts as a second copy.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "knockabout.lock";

    // The system's record locks belong to a process: two takers inside one (tests) are told apart here.
    private static readonly HashSet<string> HeldHere = new(StringComparer.Ordinal);

    private readonly FileStream? _file;
    private readonly string _path;

    private DataFolderLock(FileStream? file, string path)
    {
        _file = file;
        _path = path;
    }

    /// <summary>
    /// Takes the folder's lock; null when another copy of the game holds it. A folder where no lock can
    /// be had at all (read-only, missing) gets a lock that holds nothing: the store reports that folder itself.
    /// </summary>
    public static DataFolderLock? TryTake(string folder)
    {
        var path = Path.GetFullPath(Path.Combine(folder, FileName));
        lock (HeldHere)
        {
            if (HeldHere.Contains(path)) return null;
            FileStream file;
            try
            {
                file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.ReadWrite);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return new DataFolderLock(null, path);
            }
            try
            {
                // macOS has no record locks in .NET; there the system's whole-file lock is asked for instead.
                if (OperatingSystem.IsMacOS()) { file.Dispose(); file = new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.None); }
                else file.Lock(0, 1);
            }
            catch (IOException)
            {
                file.Dispose();
                return null;
            }
            HeldHere.Add(path);
            return new DataFolderLock(file, path);
        }
    }

    public void Dispose()
    {
        if (_file == null) return;
        lock (HeldHere) HeldHere.Remove(_path);
        _file.Dispose();
    }
}
