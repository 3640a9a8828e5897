/*
 * Checks which databases and write-ahead logs the store accepts as the game's own when it opens a
 * folder, and what becomes of the rest. A test plants a file with raw SQL or raw bytes, opens the
 * store on it, then compares the log lines, the values read back, the files in the folder and the
 * two stamps in the database header. xUnit builds a new instance for each case, so folder and log
 * are never shared between cases. The clock is fixed, which makes the names of files set aside
 * predictable.
 */
using Knockabout.Engine;

namespace Knockabout.Tests.Storage;

public sealed class SaveFileCheckTests : IDisposable
{
    private static readonly DateTime Stamp = new(2024, 5, 6, 7, 8, 9, DateTimeKind.Utc);
    /// <summary>
    /// Stamp written as yyyyMMddHHmmss: 07:08:09 on 6 May 2024 becomes 20240506070809.
    /// </summary>
    private const string AsideName = "knockabout.db.corrupt-20240506070809";
    private const string Layout = "CREATE TABLE kv (key TEXT PRIMARY KEY, value);";

    private readonly TempFolder _folder = new();
    private readonly CapturedLog _log = new();

    private string DbPath => _folder.File(SqliteKeyValueStore.FileName);

    public void Dispose() => _folder.Dispose();

    private SqliteKeyValueStore OpenStore() =>
        SqliteKeyValueStore.Open(_folder.Path, _log, TimeSpan.FromSeconds(2), () => Stamp);

    private static (long Id, long Version) StampOf(string path) =>
        ((long)RawDatabase.Scalar(path, "PRAGMA application_id")!, (long)RawDatabase.Scalar(path, "PRAGMA user_version")!);

    /// <summary>
    /// Each row holds a label, the SQL that plants the file and a piece of the reason expected in
    /// the log. The id 1234 is logged in hex: 4 * 256 + 13 * 16 + 2 = 0x4D2.
    /// </summary>
    public static TheoryData<string, string, string> ForeignFiles => new()
    {
        { "trigger", Layout + "INSERT INTO kv VALUES ('PLAY', 5); CREATE TRIGGER no_saves BEFORE INSERT ON kv BEGIN SELECT RAISE(ABORT, 'no'); END;", "it holds a trigger ('no_saves')" },
        { "no primary key", "CREATE TABLE kv (key TEXT, value); INSERT INTO kv VALUES ('PLAY', 5);", "its 'kv' table is laid out as" },
        { "extra NOT NULL column", "CREATE TABLE kv (key TEXT PRIMARY KEY, value, owner TEXT NOT NULL); INSERT INTO kv VALUES ('PLAY', 5, 'me');", "its 'kv' table is laid out as" },
        { "view", "CREATE TABLE pairs (k, v); CREATE VIEW kv AS SELECT k AS key, v AS value FROM pairs;", "its 'kv' is a view, not a table" },
        { "another program's database", "CREATE TABLE customers (id INTEGER PRIMARY KEY, name TEXT); INSERT INTO customers VALUES (1, 'Ann');", "it holds a table the game does not make ('customers')" },
        { "foreign application id", "PRAGMA application_id = 1234; " + Layout, "it carries the application id 0x000004D2" },
        { "newer schema version", $"PRAGMA application_id = {SaveFileCheck.ApplicationId}; PRAGMA user_version = {SaveFileCheck.SchemaVersion + 1}; " + Layout, "newer than this build knows" },
    };

    [Theory]
    [MemberData(nameof(ForeignFiles))]
    public void A_file_that_is_not_ours_is_set_aside_untouched_and_a_fresh_save_starts(string kind, string plant, string reason)
    {
        RawDatabase.Execute(DbPath, plant);
        // Taken before the store sees the file, to prove later that checking it changed nothing.
        var bytes = File.ReadAllBytes(DbPath);

        using (var store = OpenStore())
        {
            Assert.True(store.IsDurable, kind);
            var line = Assert.Single(_log.Lines);
            Assert.Equal(LogLevel.Error, line.Level);
            Assert.Contains("is not a save of this game", line.Message);
            Assert.Contains(reason, line.Message);
            Assert.Contains("kept it as " + AsideName, line.Message);
            // Several rows plant a 'PLAY' value, so a true here would mean the foreign rows were
            // read into the new save.
            Assert.False(store.HasKey("PLAY"));
            store.SetInt("PLAY", 1);
        }

        // The store must reach its verdict before it writes a stamp or switches the journal mode,
        // since either would alter the header bytes.
        Assert.Equal(bytes, File.ReadAllBytes(_folder.File(AsideName)));
        using (var reopened = OpenStore()) Assert.Equal(1, reopened.GetInt("PLAY"));
        // Still the one line from the first open: the fresh save passes the check when it is
        // opened again.
        Assert.Single(_log.Lines);
        Assert.Equal((SaveFileCheck.ApplicationId, SaveFileCheck.SchemaVersion), StampOf(DbPath));
    }

    [Fact]
    public void A_save_from_before_the_stamp_is_adopted_with_its_values_and_stamped()
    {
        RawDatabase.Execute(DbPath, Layout + "INSERT INTO kv VALUES ('PLAY', 7), ('data', '{\"a\":1}');");
        // Guards the setup: the planted save really has no stamp, so the one found at the end came
        // from the store.
        Assert.Equal((0L, 0L), StampOf(DbPath));

        using (var store = OpenStore())
        {
            Assert.Equal(7, store.GetInt("PLAY"));
            Assert.Equal("{\"a\":1}", store.GetString("data"));
        }

        Assert.Empty(_log.Lines);
        Assert.Equal((SaveFileCheck.ApplicationId, SaveFileCheck.SchemaVersion), StampOf(DbPath));
        // Nothing set aside: beside the save only the day's backup of it.
        Assert.Equal([SqliteKeyValueStore.FileName, SqliteKeyValueStore.FileName + ".backup-2024-05-06"],
            Directory.GetFiles(_folder.Path).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_save_that_shares_its_file_with_the_analytics_is_ours(bool stampedBefore)
    {
        // The analytics meets either a save the store has already stamped or one with the bare
        // layout and no stamp. Both must pass the check afterwards.
        if (stampedBefore)
            using (var first = OpenStore()) first.SetInt("PLAY", 3);
        else
            RawDatabase.Execute(DbPath, Layout + "INSERT INTO kv VALUES ('PLAY', 3);");
        using (var analytics = new SqliteAnalytics(DbPath, _log, () => Stamp))
        {
            analytics.LogEvent("level_win", AnalyticsParameter.Of("level", "Level 1"));
            analytics.Flush();
        }

        using (var store = OpenStore()) Assert.Equal(3, store.GetInt("PLAY"));

        // Lines below warning level are allowed here, as the analytics writes to the same log.
        Assert.DoesNotContain(_log.Lines, l => l.Level >= LogLevel.Warning);
        Assert.Equal((SaveFileCheck.ApplicationId, SaveFileCheck.SchemaVersion), StampOf(DbPath));
        Assert.DoesNotContain(Directory.GetFiles(_folder.Path), f => f.Contains(".corrupt-", StringComparison.Ordinal));
    }

    [Fact]
    public void The_saves_own_log_left_by_a_kill_is_applied()
    {
        using var copy = new TempFolder();
        using (var store = OpenStore())
        {
            store.SetInt("PLAY", 4);
            // The commit puts the row in the -wal file. Closing the store would fold that log into
            // the database, so the copy has to be made before the block ends.
            store.Commit();
            // Copied while the store is open: the log is not folded back yet, as after a kill.
            foreach (var suffix in new[] { "", "-wal" }) File.Copy(DbPath + suffix, copy.File(SqliteKeyValueStore.FileName + suffix));
        }
        // With an empty log, reading 4 below would say nothing about whether the log was applied.
        Assert.True(new FileInfo(copy.File(SqliteKeyValueStore.FileName + "-wal")).Length > 0);

        // Opened directly because OpenStore is tied to _folder, while the copied pair lies in
        // another folder.
        using var reopened = SqliteKeyValueStore.Open(copy.Path, _log, TimeSpan.FromSeconds(2), () => Stamp);
        Assert.Equal(4, reopened.GetInt("PLAY"));
        Assert.Empty(_log.Lines);
    }

    public static TheoryData<string, string> ForeignLogs => new()
    {
        { "another database's log", "carries the application id" },
        { "a log of other pages", "its pages are 8192 bytes, the save's 4096" },
        { "not a log", "it is not a write-ahead log" },
    };

    [Theory]
    [MemberData(nameof(ForeignLogs))]
    public void A_log_that_does_not_belong_to_the_save_is_set_aside_and_not_applied(string kind, string reason)
    {
        // Disposing the store commits the 3 and closes the database, so the path of the -wal is
        // free for the planted log.
        using (var store = OpenStore()) store.SetInt("PLAY", 3);
        var foreignLog = ForeignLog(kind);
        File.WriteAllBytes(DbPath + "-wal", foreignLog);

        using (var store = OpenStore())
        {
            // The planted logs made by SQLite hold PLAY = 99, so 3 shows that their pages were not
            // applied.
            Assert.Equal(3, store.GetInt("PLAY"));
            var line = Assert.Single(_log.Lines);
            Assert.Equal(LogLevel.Error, line.Level);
            Assert.Contains("does not belong to the save", line.Message);
            Assert.Contains(reason, line.Message);
            Assert.Contains("kept it as knockabout.db-wal.corrupt-20240506070809", line.Message);
            store.SetInt("PLAY", 4);
        }

        // The log is kept byte for byte, and the save stays writable without it.
        Assert.Equal(foreignLog, File.ReadAllBytes(DbPath + "-wal.corrupt-20240506070809"));
        using (var reopened = OpenStore()) Assert.Equal(4, reopened.GetInt("PLAY"));
        Assert.Single(_log.Lines);
    }

    /// <summary>The -wal another database left while it was open, or bytes that are no log at all.</summary>
    private static byte[] ForeignLog(string kind)
    {
        // The cast keeps the low eight bits, so the bytes run 0, 7, 14 and on, and i = 37 gives
        // 259 - 256 = 3. A write-ahead log opens with a fixed magic number, which these bytes
        // lack.
        if (kind == "not a log") return Enumerable.Range(0, 5000).Select(i => (byte)(i * 7)).ToArray();
        using var other = new TempFolder();
        var path = other.File("other.db");
        using var connection = RawDatabase.Open(path);
        var pageSize = kind == "a log of other pages" ? 8192 : 4096;
        // The page size has to come first: SQLite cannot change it once the database is in WAL
        // mode.
        RawDatabase.Scalar(connection, $"PRAGMA page_size = {pageSize}; PRAGMA journal_mode = WAL");
        // Without automatic checkpoints the table and its row stay in the log instead of moving to
        // the main file.
        RawDatabase.Scalar(connection, "PRAGMA wal_autocheckpoint = 0; CREATE TABLE kv (key TEXT PRIMARY KEY, value); INSERT INTO kv VALUES ('PLAY', 99);");
        // Read while the connection is still open, because closing the last one checkpoints and
        // deletes the log. SQLite has the file open for writing, hence the ReadWrite share.
        using var wal = new FileStream(path + "-wal", FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        var bytes = new byte[wal.Length];
        wal.ReadExactly(bytes);
        return bytes;
    }
}
