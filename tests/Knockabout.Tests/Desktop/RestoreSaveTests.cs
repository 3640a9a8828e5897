/*
 * Checks the --restore-save command, from reading its arguments to the files it leaves behind.
 * PlayOn fills a temp data folder with a save and dated backups, Restore parses the arguments and
 * runs the command there under a fixed clock, and the tests then read the databases themselves.
 * Exit code 0 means listed or restored, 1 that there was nothing to restore or the game is
 * running, and 2 that the number is not in the list. The last two tests use the parser alone.
 */
using Knockabout.Desktop;
using Knockabout.Engine;
using Knockabout.Tests.Storage;

namespace Knockabout.Tests.Desktop;

public sealed class RestoreSaveTests : IDisposable
{
    /// <summary>
    /// The set-aside save is named after this time, which gives the suffix 20260309083000, so the
    /// clock must be fixed for the name to be known.
    /// </summary>
    private static readonly DateTime RestoredAt = new(2026, 3, 9, 8, 30, 0, DateTimeKind.Utc);

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// The first session on an empty folder leaves no backup and each later day leaves one holding
    /// the coins from before it, so three days give two copies.
    /// </summary>
    private void PlayOn(int day, int coins) => SaveSessions.PlayOn(_folder.Path, day, coins);

    private (int Exit, string Output, string Errors) Restore(params string[] args)
    {
        CommandLine.TryParse([.. args, "--data-dir", _folder.Path], out var options, out var error);
        Assert.True(options.RestoreSave, error);
        var output = new StringWriter();
        var errors = new StringWriter();
        var exit = RestoreSaveMain.Run(options, output, errors, () => RestoredAt);
        return (exit, output.ToString(), errors.ToString());
    }

    [Fact]
    public void A_restore_brings_back_the_chosen_copy_and_keeps_the_current_save_aside()
    {
        PlayOn(1, 10);
        PlayOn(2, 20); // backup of day 2 holds 10
        PlayOn(3, 30); // backup of day 3 holds 20; the save holds 30
        // These 14 ASCII characters are the "14 bytes" expected in the list; a copy is listed even
        // though it is no database.
        File.WriteAllText(_folder.File("knockabout.db.corrupt-20260301000000"), "not a database");

        var list = Restore("--restore-save");
        Assert.Equal(0, list.Exit);
        Assert.Contains("1. knockabout.db.backup-2026-03-03", list.Output);
        Assert.Contains("2. knockabout.db.backup-2026-03-02", list.Output);
        Assert.Contains("3. knockabout.db.corrupt-20260301000000", list.Output);
        Assert.Contains("14 bytes", list.Output);

        // Copies are numbered newest first, so 2 is the backup of day 2, which holds 10 coins.
        var restore = Restore("--restore-save", "2");
        Assert.Equal(0, restore.Exit);
        Assert.Contains("Restored knockabout.db.backup-2026-03-02", restore.Output);
        Assert.Contains("knockabout.db.replaced-20260309083000", restore.Output);

        using (var store = SqliteKeyValueStore.Open(_folder.Path, new CapturedLog(), TimeSpan.FromSeconds(2), () => RestoredAt))
            Assert.Equal(10, store.GetInt("coins"));
        // The save as it stood before the restore, with its 30 coins, must survive under the
        // replaced name.
        Assert.Equal(30L, RawDatabase.Rows(_folder.File("knockabout.db.replaced-20260309083000"))["coins"].Value);
        // The replaced save is offered back too, so a restore can be undone.
        Assert.Contains(SaveCopies.List(_folder.Path), c => c.Name == "knockabout.db.replaced-20260309083000");
    }

    [Theory]
    [InlineData("0")]
    [InlineData("3")]
    [InlineData("-1")]
    public void A_number_the_list_does_not_have_is_refused_and_the_save_is_left_as_it_is(string number)
    {
        PlayOn(1, 10);
        PlayOn(2, 20);
        PlayOn(3, 30); // two backups

        // Two backups make 1 and 2 the valid numbers, so 0 and 3 are the nearest misses on either
        // side.
        var result = Restore("--restore-save", number);
        Assert.Equal(2, result.Exit);
        Assert.Contains($"there is no copy {number}", result.Errors);
        Assert.Equal(30L, RawDatabase.Rows(_folder.File(SqliteKeyValueStore.FileName))["coins"].Value);
        // A replaced file here would mean the save was moved before the number was checked.
        Assert.DoesNotContain(Directory.GetFiles(_folder.Path), f => f.Contains(".replaced-", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("1")]
    public void An_empty_list_says_so(string? number)
    {
        PlayOn(1, 10); // a fresh save: no backup yet
        var result = number == null ? Restore("--restore-save") : Restore("--restore-save", number);
        Assert.Equal(1, result.Exit);
        Assert.Contains("there are no backups or set-aside saves", result.Errors);
    }

    [Fact]
    public void A_running_game_on_the_folder_is_left_alone()
    {
        PlayOn(1, 10);
        // The second day creates copy 1. Without it the command would also exit with 1, but for an
        // empty list.
        PlayOn(2, 20);
        // Held to the end of the method, so the lock is still taken while the command runs.
        using var running = DataFolderLock.TryTake(_folder.Path);
        var result = Restore("--restore-save", "1");
        Assert.Equal(1, result.Exit);
        Assert.Contains("close it before restoring", result.Errors);
        Assert.Equal(20L, RawDatabase.Rows(_folder.File(SqliteKeyValueStore.FileName))["coins"].Value);
    }

    [Theory]
    [InlineData(new[] { "--restore-save" }, null)]
    [InlineData(new[] { "--restore-save", "2" }, 2)]
    [InlineData(new[] { "--restore-save=3" }, 3)]
    [InlineData(new[] { "--restore-save", "--data-dir", "/tmp/x" }, null)]
    public void The_option_is_read_with_and_without_a_number(string[] args, int? number)
    {
        // The number is optional: when another option such as --data-dir follows, it is not taken
        // for the number and RestoreNumber stays null.
        Assert.True(CommandLine.TryParse(args, out var options, out var error), error);
        Assert.True(options.RestoreSave);
        Assert.Equal(number, options.RestoreNumber);
    }

    [Theory]
    [InlineData("--restore-save two", "--restore-save: 'two' is not a whole number")]
    [InlineData("--restore-save 1 --headless --autoplay", "--restore-save goes with --data-dir only")]
    [InlineData("--restore-save --gallery sheet.png", "--restore-save goes with --data-dir only")]
    public void The_option_refuses_what_it_does_not_go_with(string args, string expected)
    {
        // The row is split at each space, so no argument in it may contain one.
        Assert.False(CommandLine.TryParse(args.Split(' '), out _, out var error));
        Assert.Equal(expected, error);
    }
}
