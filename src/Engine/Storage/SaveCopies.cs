namespace Knockabout.Engine;

/// <summary>
/// The copies of the save a player can go back to, as <c>--restore-save</c> numbers them: the daily
/// backups, newest first, then the files set aside (<c>knockabout.db.corrupt-&lt;time&gt;</c>, and the saves a
/// restore replaced, <c>knockabout.db.replaced-&lt;time&gt;</c>), newest first. A set-aside -wal alone is no save.
/// </summary>
public static class SaveCopies
{
    public const string ReplacedMarker = ".replaced-";

    private const string CorruptMarker = ".corrupt-";

    private static readonly string[] CompanionSuffixes = ["-wal", "-shm", "-journal"];

    public static IReadOnlyList<SaveCopy> List(string folder)
    {
        if (!Directory.Exists(folder)) return [];
        var names = Directory.EnumerateFiles(folder).Select(p => Path.GetFileName(p)).ToList();
        var backups = names.Where(SaveBackups.IsBackupName).OrderByDescending(n => n, StringComparer.Ordinal);
        var aside = names.Where(IsSetAside).OrderByDescending(Stamp, StringComparer.Ordinal).ThenBy(n => n, StringComparer.Ordinal);
        return [.. backups.Concat(aside).Select(name => Describe(Path.Combine(folder, name)))];
    }

    private static bool IsSetAside(string name)
    {
        var prefix = SqliteKeyValueStore.FileName;
        if (!name.StartsWith(prefix + CorruptMarker, StringComparison.Ordinal) && !name.StartsWith(prefix + ReplacedMarker, StringComparison.Ordinal)) return false;
        return !Array.Exists(CompanionSuffixes, suffix => name.EndsWith(suffix, StringComparison.Ordinal));
    }

    // The time in the name, so corrupt and replaced copies sort together by when they were set aside.
    private static string Stamp(string name) => name[(name.IndexOf('-', SqliteKeyValueStore.FileName.Length) + 1)..];

    private static SaveCopy Describe(string path)
    {
        var info = new FileInfo(path);
        return new SaveCopy(path, info.LastWriteTimeUtc, info.Length);
    }
}
