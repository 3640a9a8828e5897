using Knockabout.Engine;

namespace Knockabout.Desktop;

/// <summary>
/// Where a designer's level files are: run from a checkout of the game (<c>dotnet run</c>), the
/// files in its source tree, which the editor saves; else the shipped copies beside the game.
/// </summary>
public static class LevelSources
{
    private static readonly string[] InSource = ["src", "Game", "content", "levels"];

    public static string Folder(string? from = null)
    {
        for (var dir = new DirectoryInfo(from ?? ShippedFiles.Root); dir != null; dir = dir.Parent)
        {
            var levels = Path.Combine([dir.FullName, .. InSource]);
            if (Directory.Exists(levels)) return levels;
        }
        return LevelFileReader.ShippedFolder;
    }
}
