/*
 * Writes through DesktopLog into a temporary folder, with a StringWriter in place of the console,
 * and compares what arrived at each end. OpenFile is a separate call after construction: the
 * console works from the start, the file only from then on. The tests that read files back leave
 * the using block first, so the log is disposed before its files are opened. xUnit makes a new
 * instance for each test case, so each has its own TempFolder, released by Dispose.
 */
using Knockabout.Desktop.Logging;
using Knockabout.Engine;
using Knockabout.Tests.Storage;

namespace Knockabout.Tests.Desktop.Logging;

public sealed class DesktopLogTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private string LogPath => _folder.File(DesktopLog.FileName);

    /// <summary>
    /// The two cases differ only in the info line written through Game: it reaches the console when
    /// verbose is true, while info through Host shows either way.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { "[info] window milestone", "[warning] game warning", "[error] game error" })]
    [InlineData(true, new[] { "[info] window milestone", "[info] analytics: level_start {}", "[warning] game warning", "[error] game error" })]
    public void The_console_shows_problems_and_milestones_and_the_file_has_everything(bool verbose, string[] onConsole)
    {
        var console = new StringWriter();
        using (var log = new DesktopLog(console, verbose))
        {
            log.OpenFile(_folder.Path);
            log.Host.Write(LogLevel.Info, "window milestone");
            log.Game.Write(LogLevel.Info, "analytics: level_start {}");
            log.Game.Write(LogLevel.Warning, "game warning");
            log.Game.Write(LogLevel.Error, "game error");
        }

        Assert.Equal(onConsole, console.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        var file = File.ReadAllLines(LogPath);
        // Four lines are expected for both values of verbose. Index 1 is the analytics line, the
        // one a quiet console leaves out, so its place also proves the writing order.
        Assert.Equal(4, file.Length);
        Assert.Matches(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3} \[info\] analytics: level_start \{\}$", file[1]);
    }

    [Fact]
    public void A_full_file_rotates_keeping_three_older_ones_and_no_line_is_lost()
    {
        const int maxBytes = 2000;
        var console = new StringWriter();
        // Each text is 69 characters, and the timestamp and level add 31, so a file line takes
        // about 101 bytes with its line end. Some 19 fit in 2000 bytes, and 200 lines need over
        // ten files, far more than the four that are kept.
        var lines = Enumerable.Range(0, 200).Select(i => $"line {i:000} " + new string('x', 60)).ToArray();
        using (var log = new DesktopLog(console, verbose: false, maxFileBytes: maxBytes))
        {
            log.OpenFile(_folder.Path);
            foreach (var line in lines) log.Game.Write(LogLevel.Info, line);
        }

        Assert.Equal("", console.ToString());
        Assert.True(File.Exists(LogPath + ".3"));
        Assert.False(File.Exists(LogPath + ".4"));
        // The highest suffix is the oldest file, so this order reads the lines back as they were
        // written.
        var files = new[] { LogPath + ".3", LogPath + ".2", LogPath + ".1", LogPath };
        foreach (var f in files) Assert.InRange(new FileInfo(f).Length, 1, maxBytes);
        // Oldest first across the files, the newest lines all there and in order.
        var kept = files.SelectMany(File.ReadAllLines).Select(l => l[(l.IndexOf("] ", StringComparison.Ordinal) + 2)..]).ToArray();
        // Only the tail is compared, because the earliest lines went with the files rotated away.
        // A line lost or doubled at a file boundary would shift the rest and fail here.
        Assert.Equal(lines[^kept.Length..], kept);
    }

    [Fact]
    public void A_file_already_full_from_an_earlier_run_rotates_when_opened()
    {
        // With its line end this is 3001 bytes, already over the 2000 limit before the new run
        // writes anything.
        File.WriteAllText(LogPath, new string('o', 3000) + "\n");
        using (var log = new DesktopLog(new StringWriter(), verbose: false, maxFileBytes: 2000))
        {
            log.OpenFile(_folder.Path);
            log.Host.Write(LogLevel.Info, "new run");
        }
        Assert.StartsWith("ooo", File.ReadAllText(LogPath + ".1"));
        Assert.EndsWith("[info] new run", File.ReadAllText(LogPath).Trim());
    }

    [Fact]
    public void A_folder_that_takes_no_file_is_said_once_and_the_console_still_logs()
    {
        // A plain file stands where a folder is expected, so no log file can be created beneath
        // it.
        var blocker = _folder.File("not-a-folder");
        File.WriteAllText(blocker, "");
        var console = new StringWriter();
        using var log = new DesktopLog(console, verbose: false);
        log.OpenFile(blocker);
        log.Host.Write(LogLevel.Info, "still here");

        Assert.Null(log.FilePath);
        var shown = console.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.StartsWith("[warning] No log file: cannot write", shown[0]);
        Assert.Equal("[info] still here", shown[1]);
        // The warning and the later line are both remembered, though neither reached a file.
        Assert.Equal(2, log.RecentLines().Count);
    }
}
