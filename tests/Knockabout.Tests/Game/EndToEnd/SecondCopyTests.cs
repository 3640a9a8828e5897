using Knockabout.Engine;
using Knockabout.Tests.Storage;

namespace Knockabout.Tests.EndToEnd;

/// <summary>Two headless copies of the game on one data folder: the second leaves it alone and says so, the first plays on and saves.</summary>
public sealed class SecondCopyTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_second_copy_on_the_same_folder_exits_1_with_its_line_while_the_first_goes_on_saving()
    {
        var file = _folder.File(SqliteKeyValueStore.FileName);
        using var changes = new FolderChanges(_folder.Path, SqliteKeyValueStore.FileName);
        using var first = GameProcess.Start("--headless", "--autoplay", "--levels", "1-2", "--data-dir", _folder.Path);
        // The save is opened after the folder is taken: once it is there, the first copy holds the folder.
        first.WaitUntil(() => File.Exists(file), changes.Changed, TimeSpan.FromMinutes(1), "the first copy's save");

        using (var second = GameProcess.Start("--headless", "--autoplay", "--levels", "1-1", "--data-dir", _folder.Path))
        {
            Assert.Equal(1, second.WaitForExit(TimeSpan.FromMinutes(1)));
            var line = Assert.Single(second.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.Contains("already running on the data folder", line);
        }

        Assert.Equal(0, first.WaitForExit(TimeSpan.FromMinutes(2)));
        Assert.Contains("total 2 won", first.Output);
        Assert.Equal("Level 2", RawDatabase.Rows(file)["LEVEL_COMPLETE"].Value);
    }
}
