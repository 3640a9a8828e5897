namespace Knockabout.Engine;

/// <summary>
/// Where the files that ship with the game (content, fonts, icon) are found. Beside the executable
/// in a plain folder; in a macOS app bundle the executable is in <c>Contents/MacOS</c> and its
/// files are in <c>Contents/Resources</c>, as the system expects of an application.
/// </summary>
public static class ShippedFiles
{
    /// <summary>The folder the shipped files are in, for this run.</summary>
    public static string Root { get; } = RootFor(AppContext.BaseDirectory);

    /// <summary>A shipped file or folder, e.g. <c>PathOf("content", "levels")</c>.</summary>
    public static string PathOf(params string[] parts) => Path.Combine([Root, .. parts]);

    /// <summary>The shipped files' folder for an executable in <paramref name="executableFolder"/>.</summary>
    public static string RootFor(string executableFolder)
    {
        var folder = Path.TrimEndingDirectorySeparator(executableFolder);
        var contents = Path.GetDirectoryName(folder);
        if (Path.GetFileName(folder) == "MacOS" && contents != null && Path.GetFileName(contents) == "Contents"
            && Path.GetExtension(Path.GetDirectoryName(contents)) == ".app")
        {
            var resources = Path.Combine(contents, "Resources");
            if (Directory.Exists(resources)) return resources;
        }
        return executableFolder;
    }
}
