/*
 * Checks that the lock on a data folder admits one holder at a time, and that it depends on
 * neither a leftover lock file nor the database's own lock.
 */
using Knockabout.Engine;

namespace Knockabout.Tests.Storage;

public sealed class DataFolderLockTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void The_first_copy_holds_the_folder_a_second_is_refused_and_a_lock_file_left_behind_is_taken_again()
    {
        // A lock file from a copy that was killed: only the file is left, the system's lock went with the process.
        File.WriteAllText(_folder.File(DataFolderLock.FileName), "");
        // The block's end releases the first lock; without that, the take below would be refused.
        using (var first = DataFolderLock.TryTake(_folder.Path))
        {
            Assert.NotNull(first);
            Assert.Null(DataFolderLock.TryTake(_folder.Path));
        }
        using var again = DataFolderLock.TryTake(_folder.Path);
        Assert.NotNull(again);
    }

    [Fact]
    public void Another_program_holding_the_database_is_not_a_second_copy()
    {
        // Opening and closing the store creates the database file for the raw connection to lock.
        SqliteKeyValueStore.Open(_folder.Path, new CapturedLog()).Dispose();
        using var browser = RawDatabase.Open(_folder.File(SqliteKeyValueStore.FileName));
        // BEGIN IMMEDIATE takes SQLite's write lock at once, without waiting for a first write.
        RawDatabase.Scalar(browser, "BEGIN IMMEDIATE");
        using var game = DataFolderLock.TryTake(_folder.Path);
        Assert.NotNull(game);
        RawDatabase.Scalar(browser, "ROLLBACK");
    }
}
