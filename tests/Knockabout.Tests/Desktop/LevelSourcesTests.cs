/*
 * Checks that LevelSources.Folder picks the src/Game/content/levels of the tree around the given
 * folder, and the shipped folder when there is none.
 */
using Knockabout.Desktop;
using Knockabout.Tests.Storage;

namespace Knockabout.Tests.Desktop;

public sealed class LevelSourcesTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_game_run_from_a_checkout_watches_the_source_tree_and_elsewhere_the_shipped_copies()
    {
        var levels = Directory.CreateDirectory(Path.Combine(_folder.Path, "src", "Game", "content", "levels")).FullName;
        var bin = Directory.CreateDirectory(Path.Combine(_folder.Path, "src", "Desktop", "bin", "Debug")).FullName;
        Assert.Equal(levels, LevelSources.Folder(bin));

        var installed = Directory.CreateDirectory(Path.Combine(_folder.Path, "opt", "knockabout")).FullName;
        // Both start folders share one temp root, so a search up from opt/knockabout could still
        // find this folder if it stayed.
        Directory.Delete(levels);
        Assert.Equal(LevelFileReader.ShippedFolder, LevelSources.Folder(installed));
    }
}
