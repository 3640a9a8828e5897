using System.Globalization;
using Knockabout.Engine;

namespace Knockabout.Desktop;

/// <summary>
/// <c>--restore-save [N]</c>: lists the save's backups and set-aside copies in the data folder, numbered
/// from 1, or puts copy N back as the save (the current one kept aside). Opens no window. Exit 0 when done,
/// 1 when there is nothing to restore, the folder is held by a running game or the restore failed, 2 for a
/// number the list does not have.
/// </summary>
public static class RestoreSaveMain
{
    public static int Run(DesktopOptions options, TextWriter output, TextWriter errors, Func<DateTime> utcNow)
    {
        var folder = DataFolder.Resolve(options.DataDirectory);
        // A running game has the save open and would write over what is put back.
        using var folderLock = DataFolderLock.TryTake(folder);
        if (folderLock == null)
        {
            errors.WriteLine($"Knockabout: the game is running on the data folder {folder}; close it before restoring a save");
            return 1;
        }

        IReadOnlyList<SaveCopy> copies;
        try { copies = SaveCopies.List(folder); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"Knockabout: cannot read the data folder {folder} ({e.Message})");
            return 1;
        }
        if (copies.Count == 0)
        {
            errors.WriteLine($"Knockabout: there are no backups or set-aside saves in {folder}");
            return 1;
        }

        if (options.RestoreNumber is not { } number)
        {
            output.WriteLine($"Saves kept in {folder} (restore one with --restore-save N):");
            for (var i = 0; i < copies.Count; i++)
            {
                var copy = copies[i];
                output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"  {i + 1}. {copy.Name}  written {copy.LastWrittenUtc:yyyy-MM-dd HH:mm} UTC  {copy.Size} bytes"));
            }
            return 0;
        }

        if (number < 1 || number > copies.Count)
        {
            errors.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"Knockabout: --restore-save {number}: there is no copy {number}; the list has 1 to {copies.Count} (--restore-save alone shows it)"));
            return 2;
        }

        var chosen = copies[number - 1];
        try
        {
            var aside = SaveRestore.Restore(folder, chosen, utcNow());
            output.WriteLine(aside == null
                ? $"Restored {chosen.Name} as the save in {folder}"
                : $"Restored {chosen.Name} as the save in {folder}; the save it replaces is kept as {aside}");
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"Knockabout: could not restore {chosen.Name} in {folder} ({e.Message}); the save is as it was or kept aside beside it");
            return 1;
        }
    }
}
