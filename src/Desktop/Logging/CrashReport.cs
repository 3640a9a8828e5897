using System.Globalization;
using System.Text;
using Knockabout.Engine;

namespace Knockabout.Desktop.Logging;

/// <summary>
/// The file a crash leaves for whoever fixes it: the game's version, the machine, the time, the
/// exception with its stack, and the last lines of the log. Written beside the log file, or into the
/// system's temporary folder when the data folder cannot take it.
/// </summary>
public static class CrashReport
{
    /// <summary>Writes the report and returns its path, or null when no folder would take it.</summary>
    public static string? Write(string? folder, Exception error, IReadOnlyList<string> lastLines, DateTime now)
    {
        var text = Compose(error, lastLines, now);
        var name = string.Create(CultureInfo.InvariantCulture, $"knockabout-crash-{now:yyyyMMdd-HHmmss-fff}.txt");
        foreach (var dir in new[] { folder, Path.GetTempPath() })
        {
            if (string.IsNullOrEmpty(dir)) continue;
            try
            {
                Directory.CreateDirectory(dir);
                var path = Path.Combine(dir, name);
                File.WriteAllText(path, text, new UTF8Encoding(false));
                return path;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                continue;
            }
        }
        return null;
    }

    public static string Compose(Exception error, IReadOnlyList<string> lastLines, DateTime now)
    {
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"Knockabout crash report\n");
        text.Append(CultureInfo.InvariantCulture, $"Version: {AppInfo.FullVersion}\n");
        text.Append(CultureInfo.InvariantCulture, $"System: {AppInfo.Platform}\n");
        text.Append(CultureInfo.InvariantCulture, $"Time: {now:yyyy-MM-dd HH:mm:ss zzz}\n\n");
        text.Append("What went wrong:\n").Append(error).Append("\n\n");
        text.Append(CultureInfo.InvariantCulture, $"The last {lastLines.Count} log lines:\n");
        foreach (var line in lastLines) text.Append(line).Append('\n');
        return text.ToString();
    }
}
