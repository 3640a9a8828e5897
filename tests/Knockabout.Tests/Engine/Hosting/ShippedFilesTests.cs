using Knockabout.Engine;
using Knockabout.Tests.Storage;

namespace Knockabout.Tests.Engine.Hosting;

/// <summary>
/// The game finds its content beside the executable, or in a macOS bundle's Contents/Resources
/// when it runs from the bundle's Contents/MacOS; anything that only looks like a bundle is a plain folder.
/// </summary>
public class ShippedFilesTests
{
    [Theory]
    // executable folder, folders made (under a fresh temporary folder), expected root
    [InlineData("Knockabout", "Knockabout/content", "Knockabout")]
    [InlineData("Knockabout.app/Contents/MacOS", "Knockabout.app/Contents/MacOS;Knockabout.app/Contents/Resources/content", "Knockabout.app/Contents/Resources")]
    [InlineData("Knockabout.app/Contents/MacOS/", "Knockabout.app/Contents/MacOS;Knockabout.app/Contents/Resources", "Knockabout.app/Contents/Resources")]
    [InlineData("Knockabout.app/Contents/MacOS", "Knockabout.app/Contents/MacOS/content", "Knockabout.app/Contents/MacOS")]
    [InlineData("Game/Contents/MacOS", "Game/Contents/MacOS;Game/Contents/Resources", "Game/Contents/MacOS")]
    [InlineData("Knockabout.app/Other/MacOS", "Knockabout.app/Other/MacOS;Knockabout.app/Other/Resources", "Knockabout.app/Other/MacOS")]
    public void The_shipped_files_are_beside_the_executable_unless_it_runs_from_an_app_bundle(string executable, string made, string expected)
    {
        using var temp = new TempFolder();
        foreach (var folder in made.Split(';')) Directory.CreateDirectory(Path.Combine(temp.Path, folder));
        var executableFolder = Path.Combine(temp.Path, executable.Replace('/', Path.DirectorySeparatorChar));

        var root = ShippedFiles.RootFor(executableFolder);

        Assert.Equal(Path.GetFullPath(Path.Combine(temp.Path, expected)), Path.GetFullPath(Path.TrimEndingDirectorySeparator(root)));
    }

    [Fact]
    public void A_test_run_finds_the_content_beside_its_own_binaries()
    {
        Assert.Equal(AppContext.BaseDirectory, ShippedFiles.Root);
        Assert.True(File.Exists(ShippedFiles.PathOf("content", "GameEditor.json")));
    }
}
