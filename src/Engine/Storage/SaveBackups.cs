using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Knockabout.Engine;

/// <summary>
/// The last few good saves, kept beside the save as <c>knockabout.db.backup-&lt;yyyy-MM-dd&gt;</c> (UTC day):
/// at most one a day, the newest <see cref="Kept"/> kept. A copy is written with <c>VACUUM INTO</c> from the
/// open, checked save under a temporary name and renamed into place, so a backup is never half written.
/// </summary>
internal static class SaveBackups
{
    public const int Kept = 3;

    public const string Marker = ".backup-";

    private const string DayFormat = "yyyy-MM-dd";

    private const string PartialSuffix = ".partial";

    public static string PathFor(string savePath, DateTime utcNow) =>
        savePath + Marker + utcNow.ToString(DayFormat, CultureInfo.InvariantCulture);

    /// <summary>True for a finished backup's name (not its temporary file).</summary>
    public static bool IsBackupName(string name) =>
        name.StartsWith(SqliteKeyValueStore.FileName + Marker, StringComparison.Ordinal)
        && DateTime.TryParseExact(name[(SqliteKeyValueStore.FileName.Length + Marker.Length)..], DayFormat,
            CultureInfo.InvariantCulture, DateTimeStyles.None, out _);

    /// <summary>Writes today's backup unless there is one, then removes the oldest beyond <see cref="Kept"/>. Quiet when it works (a clean open logs nothing); never throws: a failure is one warning.</summary>
    public static void MakeDaily(SqliteConnection connection, string savePath, DateTime utcNow, ILogSink log)
    {
        var target = PathFor(savePath, utcNow);
        var partial = target + PartialSuffix;
        try
        {
            if (File.Exists(target)) return;
            File.Delete(partial); // left by a run killed while writing one
            using (var command = connection.CreateCommand())
            {
                command.CommandText = "VACUUM INTO $target";
                command.Parameters.AddWithValue("$target", partial);
                command.ExecuteNonQuery();
            }
            File.Move(partial, target, overwrite: false);
            RemoveOld(savePath);
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            log.Write(LogLevel.Warning, $"Store: could not keep a backup of the save as {Path.GetFileName(target)} ({e.Message}); the save itself is unaffected");
            try { File.Delete(partial); }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException) { /* left for the next start */ }
        }
    }

    private static void RemoveOld(string savePath)
    {
        var folder = Path.GetDirectoryName(savePath)!;
        var backups = Directory.EnumerateFiles(folder)
            .Select(Path.GetFileName)
            .Where(name => IsBackupName(name!))
            .OrderByDescending(name => name, StringComparer.Ordinal)
            .Skip(Kept);
        foreach (var old in backups) File.Delete(Path.Combine(folder, old!));
    }
}
