namespace Knockabout.Engine;

/// <summary>
/// Puts a kept copy back as the save. The current save, with its -wal and -shm, is first renamed aside
/// (<c>knockabout.db.replaced-&lt;UTC stamp&gt;</c>), never deleted; the copy is then written under a
/// temporary name and renamed into place, so the save is never half a file. Run only while the data
/// folder's lock is held: no game has the save open.
/// </summary>
public static class SaveRestore
{
    /// <summary>Restores <paramref name="copy"/> into <paramref name="folder"/>; returns the name the current save was kept as, or null when there was none.</summary>
    public static string? Restore(string folder, SaveCopy copy, DateTime utcNow)
    {
        var savePath = Path.Combine(Path.GetFullPath(folder), SqliteKeyValueStore.FileName);
        var partial = savePath + ".restoring";
        File.Copy(copy.Path, partial, overwrite: true);
        string? aside = null;
        if (File.Exists(savePath) || File.Exists(savePath + "-wal"))
            aside = Path.GetFileName(SqliteKeyValueStore.SetAside(savePath, utcNow, SaveCopies.ReplacedMarker));
        // A set-aside copy may have its own -wal, which holds part of its content.
        if (File.Exists(copy.Path + "-wal")) File.Copy(copy.Path + "-wal", savePath + "-wal", overwrite: false);
        File.Move(partial, savePath, overwrite: false);
        return aside;
    }
}
