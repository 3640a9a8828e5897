/*
 * Runs the whole program in process with output targets it has to refuse, then checks exit code 2,
 * the error text and that the target still holds its old content. The temp folder is passed as the
 * data folder, so a target inside it can clash with the save's own names.
 */
using Knockabout.Desktop;
using Knockabout.Engine;
using Knockabout.Tests.Storage;

namespace Knockabout.Tests.Desktop;

/// <summary>--record and --screenshot never write over the save's own files, nor over any file that exists unless --force says so.</summary>
public sealed class OutputFilesTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private (int Exit, string Errors) Run(params string[] args)
    {
        var errors = new StringWriter();
        return (Program.Run(args, _ => null, new StringWriter(), errors), errors.ToString());
    }

    [Theory]
    [InlineData("--record", SqliteKeyValueStore.FileName, true)]
    [InlineData("--record", SqliteKeyValueStore.FileName + "-wal", false)]
    [InlineData("--screenshot", DataFolderLock.FileName, false)]
    [InlineData("--screenshot", "knockabout.log", true)]
    public void A_file_of_the_save_is_refused_even_with_force(string option, string name, bool exists)
    {
        var target = _folder.File(name);
        if (exists) File.WriteAllText(target, "the player's");
        var (exit, errors) = Run("--headless", "--autoplay", "--data-dir", _folder.Path, option, target, "--force");
        Assert.Equal(2, exit);
        Assert.Contains("one of the save's own files", errors);
        if (exists) Assert.Equal("the player's", File.ReadAllText(target));
    }

    [Fact]
    public void An_existing_file_is_refused_without_force()
    {
        // The target lies outside the data folder, so the refusal can only come from the file
        // existing, not from it belonging to the save.
        using var elsewhere = new TempFolder();
        var target = elsewhere.File("run.rec");
        File.WriteAllText(target, "kept");
        var (exit, errors) = Run("--headless", "--autoplay", "--levels", "1", "--data-dir", _folder.Path, "--record", target);
        Assert.Equal(2, exit);
        Assert.Contains("exists; give --force", errors);
        Assert.Equal("kept", File.ReadAllText(target));
    }
}
