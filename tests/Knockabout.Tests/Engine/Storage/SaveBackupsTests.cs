using Knockabout.Engine;

namespace Knockabout.Tests.Storage;

public sealed class SaveBackupsTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private void PlayOn(int day, int coins) => SaveSessions.PlayOn(_folder.Path, day, coins);

    [Fact]
    public void One_backup_a_day_is_kept_from_the_save_as_the_day_began_and_only_the_newest_three_stay()
    {
        // Day 1 starts a fresh save (nothing to keep); the second session of day 2 makes no second backup.
        (int Day, int Coins)[] sessions = [(1, 10), (2, 20), (2, 25), (3, 30), (4, 40), (5, 50)];
        foreach (var (day, coins) in sessions) PlayOn(day, coins);

        var kept = Directory.GetFiles(_folder.Path, SqliteKeyValueStore.FileName + ".backup-*")
            .Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray();
        Assert.Equal(["knockabout.db.backup-2026-03-03", "knockabout.db.backup-2026-03-04", "knockabout.db.backup-2026-03-05"], kept);
        // Each holds the save as the day's first session found it.
        Assert.Equal(25L, RawDatabase.Rows(_folder.File("knockabout.db.backup-2026-03-03"))["coins"].Value);
        Assert.Equal(30L, RawDatabase.Rows(_folder.File("knockabout.db.backup-2026-03-04"))["coins"].Value);
        Assert.Equal(40L, RawDatabase.Rows(_folder.File("knockabout.db.backup-2026-03-05"))["coins"].Value);
        // The game's marks travel with the copy, so it opens as a save when restored.
        Assert.Equal((long)SaveFileCheck.ApplicationId, RawDatabase.Scalar(_folder.File("knockabout.db.backup-2026-03-05"), "PRAGMA application_id"));
    }

    [Fact]
    public void A_half_written_backup_left_by_a_kill_is_replaced_by_a_whole_one()
    {
        PlayOn(1, 10);
        var partial = _folder.File("knockabout.db.backup-2026-03-02.partial");
        File.WriteAllText(partial, "half a copy");
        PlayOn(2, 20);
        Assert.False(File.Exists(partial));
        Assert.Equal(10L, RawDatabase.Rows(_folder.File("knockabout.db.backup-2026-03-02"))["coins"].Value);
        Assert.Equal(["knockabout.db.backup-2026-03-02"], SaveCopies.List(_folder.Path).Select(c => c.Name));
    }
}
