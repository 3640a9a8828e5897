using System.Runtime.InteropServices;

namespace Knockabout.Engine;

/// <summary>
/// Where the game keeps the player's files: the folder given on the command line, else the
/// platform's per-user data folder — <c>$XDG_DATA_HOME/knockabout</c> or
/// <c>~/.local/share/knockabout</c> on Linux, <c>%APPDATA%\Knockabout</c> on Windows,
/// <c>~/Library/Application Support/Knockabout</c> on macOS.
/// </summary>
public static class DataFolder
{
    /// <summary>
    /// The data folder, created when missing. A folder that cannot be created is still returned:
    /// the store that tries to use it reports the problem and carries on in memory.
    /// </summary>
    public static string Resolve(string? overrideDir) => Resolve(overrideDir, CurrentPlatform());

    internal static string Resolve(string? overrideDir, OSPlatform platform)
    {
        var folder = Locate(overrideDir, platform);
        try { Directory.CreateDirectory(folder); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // Left for the store to report with its path.
        }
        return folder;
    }

    private static string Locate(string? overrideDir, OSPlatform platform)
    {
        if (!string.IsNullOrWhiteSpace(overrideDir)) return FullPath(overrideDir);

        if (platform == OSPlatform.Windows)
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "Knockabout");

        // A home folder that is missing (HOME pointing nowhere) gives an empty path here; the save then
        // goes to one fixed place, never to wherever the game happened to be started from.
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (string.IsNullOrEmpty(home)) return NoHomeFolder;
        if (platform == OSPlatform.OSX) return Path.Combine(home, "Library", "Application Support", "Knockabout");

        // A relative XDG_DATA_HOME is not a valid base directory and is ignored.
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "knockabout");
        return Path.Combine(home, ".local", "share", "knockabout");
    }

    /// <summary>Where the save goes when there is no home folder: <c>knockabout-&lt;user&gt;</c> in the system's temporary folder.</summary>
    public static string NoHomeFolder => Path.Combine(Path.GetTempPath(), "knockabout-" + Environment.UserName);

    private static string FullPath(string path)
    {
        try { return Path.GetFullPath(path); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException) { return path; }
    }

    private static OSPlatform CurrentPlatform() =>
        OperatingSystem.IsWindows() ? OSPlatform.Windows
        : OperatingSystem.IsMacOS() ? OSPlatform.OSX
        : OSPlatform.Linux;
}
