using Knockabout.Desktop.Logging;
using Knockabout.Engine;

namespace Knockabout.Desktop;

/// <summary>
/// The files a run is asked to write (<c>--screenshot</c>, <c>--record</c>): never one of the save's
/// own files in the data folder (the database, its journal, the lock, the log), and never a file that
/// exists unless <c>--force</c> says so.
/// </summary>
public static class OutputFiles
{
    /// <summary>Null when every file asked for may be written, else the one line that says why not.</summary>
    public static string? Problem(DesktopOptions options, string dataFolder)
    {
        foreach (var (option, path) in new[] { ("--screenshot", options.ScreenshotPath), ("--record", options.RecordPath) })
        {
            if (path == null) continue;
            string full;
            try { full = Path.GetFullPath(path); }
            catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException) { return $"{option}: '{path}' is not a usable file name ({e.Message})"; }
            if (IsSaveFile(full, dataFolder)) return $"{option}: {full} is one of the save's own files; give another file";
            if (Directory.Exists(full)) return $"{option}: {full} is a folder; give a file";
            if (File.Exists(full) && !options.Force) return $"{option}: {full} exists; give --force to write over it";
        }
        return null;
    }

    private static bool IsSaveFile(string full, string dataFolder)
    {
        string folder;
        try { folder = Path.GetFullPath(dataFolder); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException) { return false; }
        if (!string.Equals(Path.GetDirectoryName(full), folder.TrimEnd(Path.DirectorySeparatorChar), StringComparison.Ordinal)) return false;
        var name = Path.GetFileName(full);
        return name.StartsWith(SqliteKeyValueStore.FileName, StringComparison.Ordinal)
            || name == DataFolderLock.FileName
            || name.StartsWith(DesktopLog.FileName, StringComparison.Ordinal);
    }
}
