/*
 * Checks which folder DataFolder.Resolve picks for saved data and whether it creates it. Each test
 * starts with HOME set to a fresh temporary folder and XDG_DATA_HOME unset, then changes only what
 * its case needs, so the real home folder plays no part.
 */
using System.Runtime.InteropServices;
using Knockabout.Engine;

namespace Knockabout.Tests.Storage;

/// <summary>
/// Environment variables belong to the whole process, and xUnit does not run tests of one
/// collection in parallel with each other.
/// </summary>
[Collection(ProcessEnvironment.Name)]
public sealed class DataFolderTests : IDisposable
{
    private readonly TempFolder _home = new();
    private readonly EnvironmentScope _environment = new();

    public DataFolderTests() => _environment.Set("HOME", _home.Path).Set("XDG_DATA_HOME", null);

    /// <summary>
    /// The environment scope goes first, while the folder its HOME value names still exists.
    /// </summary>
    public void Dispose()
    {
        _environment.Dispose();
        _home.Dispose();
    }

    /// <summary>
    /// Unset, empty and relative values all fall back to the home folder; only an absolute path is
    /// followed. Attribute arguments must be constants, so &lt;home&gt; stands in for the temporary
    /// path until the test runs.
    /// </summary>
    [Theory]
    [InlineData(null, ".local/share/knockabout")]
    [InlineData("", ".local/share/knockabout")]
    [InlineData("relative/data", ".local/share/knockabout")]
    [InlineData("<home>/xdg", "xdg/knockabout")]
    public void On_linux_the_folder_follows_xdg_data_home_else_the_home_folder(string? xdg, string expectedUnderHome)
    {
        _environment.Set("XDG_DATA_HOME", xdg?.Replace("<home>", _home.Path));

        var folder = DataFolder.Resolve(null, OSPlatform.Linux);

        Assert.Equal(Path.Combine(_home.Path, expectedUnderHome), folder);
        Assert.True(Directory.Exists(folder));
    }

    [Fact]
    public void A_home_folder_that_is_missing_gives_the_fixed_place_never_the_working_folder()
    {
        // This path is never created, and the last assertion checks that Resolve does not create
        // it either.
        _environment.Set("HOME", Path.Combine(_home.Path, "gone"));

        var folder = DataFolder.Resolve(null, OSPlatform.Linux);

        Assert.Equal(DataFolder.NoHomeFolder, folder);
        Assert.NotEqual(Environment.CurrentDirectory, folder);
        Assert.False(Directory.Exists(Path.Combine(_home.Path, "gone")));
    }

    [Fact]
    public void On_macos_the_folder_is_under_application_support()
    {
        var folder = DataFolder.Resolve(null, OSPlatform.OSX);

        Assert.Equal(Path.Combine(_home.Path, "Library", "Application Support", "Knockabout"), folder);
        Assert.True(Directory.Exists(folder));
    }

    [Fact]
    public void A_given_folder_wins_and_is_made_absolute()
    {
        // Set to a usable path, so the given folder has something to win against; the losing
        // folder must not be created.
        _environment.Set("XDG_DATA_HOME", Path.Combine(_home.Path, "xdg"));
        var given = Path.Combine(_home.Path, "saves", "deeper");

        Assert.Equal(given, DataFolder.Resolve(given));
        Assert.True(Directory.Exists(given));
        Assert.False(Directory.Exists(Path.Combine(_home.Path, "xdg")));
    }

    [Fact]
    public void A_relative_given_folder_is_taken_from_the_working_folder()
    {
        // The working folder is shared by the whole process, so it is put back even when an
        // assertion fails, and before Dispose removes the temporary folder.
        var working = Environment.CurrentDirectory;
        try
        {
            Environment.CurrentDirectory = _home.Path;
            var folder = DataFolder.Resolve("saves");
            Assert.Equal(Path.Combine(_home.Path, "saves"), folder);
            Assert.True(Directory.Exists(folder));
        }
        finally
        {
            Environment.CurrentDirectory = working;
        }
    }
}
