/*
 * Exercises the key-value store on real SQLite files: buffered sets and commits, retries after
 * failed writes, values of the wrong kind, unreadable files, lost folders and two copies running
 * at once. A typical test plants a state, opens the store, acts on it and disposes it, which
 * commits what is still pending, and then reads the file through a separate RawDatabase
 * connection, so that the check does not rest on the store's own memory. Time comes from the _now
 * field: tests move it forward instead of sleeping, and the names of copies kept aside are built
 * from it.
 */
using Knockabout.Engine;

namespace Knockabout.Tests.Storage;

public sealed class SqliteKeyValueStoreTests : IDisposable
{
    private static readonly DateTime Stamp = new(2024, 5, 6, 7, 8, 9, DateTimeKind.Utc);

    // The store's clock: the busy timeout is read on it.
    private DateTime _now = Stamp;

    private readonly TempFolder _folder = new();
    private readonly CapturedLog _log = new();

    private string DbPath => _folder.File(SqliteKeyValueStore.FileName);

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// The lambda reads _now at each call, so a store that is already open sees the clock move when
    /// a test changes the field.
    /// </summary>
    private SqliteKeyValueStore OpenStore(TimeSpan? busyTimeout = null) =>
        SqliteKeyValueStore.Open(_folder.Path, _log, busyTimeout ?? TimeSpan.FromSeconds(2), () => _now);

    [Fact]
    public void Values_survive_a_reopen_with_their_own_sqlite_kinds()
    {
        using (var store = OpenStore())
        {
            Assert.True(store.IsDurable);
            Assert.Equal(DbPath, store.FilePath);
            store.SetInt("PLAY", 1);
            store.SetInt("TOTAL_SPENT", int.MaxValue);
            store.SetInt("TOTAL_EARN", -5);
            store.SetString("LEVEL_COMPLETE", "0");
            store.SetString("data", "{\"name\":\"升级解锁！ \"}");
            store.SetString("empty", "");
            store.SetInt("KEY", 3);
            store.Commit();
            // KEY is already in the file from the commit above, so this delete has to remove a
            // stored row, not just drop a buffered one.
            store.DeleteKey("KEY");
            store.SetInt("PLAY", 2); // left to the closing commit
        }

        using (var reopened = OpenStore())
        {
            Assert.Equal(2, reopened.GetInt("PLAY"));
            Assert.Equal(int.MaxValue, reopened.GetInt("TOTAL_SPENT"));
            Assert.Equal(-5, reopened.GetInt("TOTAL_EARN"));
            Assert.Equal("0", reopened.GetString("LEVEL_COMPLETE"));
            Assert.Equal("{\"name\":\"升级解锁！ \"}", reopened.GetString("data"));
            Assert.True(reopened.HasKey("empty"));
            // An empty text counts as a stored value, so the fallback must not replace it.
            Assert.Equal("", reopened.GetString("empty", "fallback"));
            Assert.False(reopened.HasKey("KEY"));
            Assert.Equal(9, reopened.GetInt("KEY", 9));
        }

        var rows = RawDatabase.Rows(DbPath);
        // SQLite integers come back as long. The comparison is between boxed objects, so an int 2
        // would not equal the 2L.
        Assert.Equal(("integer", (object)2L), rows["PLAY"]);
        // The text "0" must not turn into the integer 0 on its way through the untyped value
        // column.
        Assert.Equal(("text", (object)"0"), rows["LEVEL_COMPLETE"]);
        Assert.False(rows.ContainsKey("KEY"));
        // WAL mode is recorded in the database file, so a new connection reports it too.
        Assert.Equal("wal", RawDatabase.Scalar(DbPath, "PRAGMA journal_mode"));
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void A_batch_of_sets_reaches_the_file_whole_and_only_at_commit()
    {
        using var store = OpenStore();
        store.SetInt("LEVELWALL", 3);
        store.SetInt("LEVELWORLD", 1);
        store.SetString("LEVEL_COMPLETE", "0");
        store.SetInt("PLAYING_DAYS", 1);

        Assert.Equal(3, store.GetInt("LEVELWALL")); // buffered sets read back at once
        // A separate connection sees only committed rows, so an empty table shows that nothing has
        // been written yet.
        Assert.Empty(RawDatabase.Rows(DbPath));
        // A second store on the same folder must not see the buffered values either.
        using (var peer = OpenStore()) Assert.False(peer.HasKey("LEVELWALL"));

        store.Commit();

        Assert.Equal(0, store.PendingChanges);
        // The four keys set above arrive together in one commit.
        Assert.Equal(4, RawDatabase.Rows(DbPath).Count);
        using (var peer = OpenStore())
        {
            Assert.Equal(3, peer.GetInt("LEVELWALL"));
            Assert.Equal(1, peer.GetInt("LEVELWORLD"));
            Assert.Equal("0", peer.GetString("LEVEL_COMPLETE"));
            Assert.Equal(1, peer.GetInt("PLAYING_DAYS"));
        }
    }

    [Fact]
    public void A_commit_with_nothing_changed_writes_nothing()
    {
        using var store = OpenStore();
        store.SetInt("PLAY", 1);
        store.SetString("LEVEL_COMPLETE", "4");
        store.Commit();

        // data_version changes for a connection only when another connection has committed. Both
        // readings must therefore come from this one observer, kept open throughout.
        using var observer = RawDatabase.Open(DbPath);
        var version = RawDatabase.Scalar(observer, "PRAGMA data_version");

        store.Commit();
        store.SetInt("PLAY", 1);                // the values it already holds
        store.SetString("LEVEL_COMPLETE", "4");
        Assert.Equal(0, store.PendingChanges);
        store.Commit();
        Assert.Equal(version, RawDatabase.Scalar(observer, "PRAGMA data_version"));

        store.SetInt("PLAY", 2);
        store.Commit();
        // The counter-check: a real change does move the version, so the equality above was not
        // down to an observer that notices nothing.
        Assert.NotEqual(version, RawDatabase.Scalar(observer, "PRAGMA data_version"));
    }

    [Fact]
    public void An_early_write_error_is_retried_with_back_off_and_the_sessions_later_progress_is_saved()
    {
        // Gives the file a committed value that must stay readable while writing fails.
        using (var first = OpenStore()) first.SetInt("PLAY", 1);
        // A folder where the journal belongs: the file reads, but writing it fails for now.
        Directory.CreateDirectory(DbPath + "-wal");

        using (var store = OpenStore())
        {
            // The store opens in spite of the obstacle: reads work, and the changes wait in
            // memory.
            Assert.Equal(SaveHealth.ReadOnly, store.Health);
            Assert.Equal(1, store.GetInt("PLAY"));
            store.SetInt("KEY", 2);
            store.Commit(); // tried again: still failing, and now it waits a little
            // The obstacle is gone from here on, so only the back-off can hold up the next commit.
            Directory.Delete(DbPath + "-wal");
            store.SetInt("TOTAL_EARN", 9);
            store.Commit();
            Assert.Equal(2, store.PendingChanges); // backing off: no attempt yet

            // Moving the clock by the longest delay ends the wait whatever delay the store had
            // chosen.
            _now += SqliteKeyValueStore.MaxRetryDelay;
            store.Commit();
            Assert.Equal(SaveHealth.Saving, store.Health);
            Assert.Equal(0, store.PendingChanges);
            Assert.True(_log.Contains("can be written again", LogLevel.Info));
            store.SetInt("KEY", 3); // later progress, saved as usual
            store.Commit();
        }

        var rows = RawDatabase.Rows(DbPath);
        // PLAY comes from the first session, TOTAL_EARN was set during the back-off, and KEY holds
        // the 3 that was set after writing recovered.
        Assert.Equal((1L, 3L, 9L), ((long)rows["PLAY"].Value, (long)rows["KEY"].Value, (long)rows["TOTAL_EARN"].Value));
    }

    [Fact]
    public void A_failed_commit_keeps_every_change_and_writes_them_at_the_next_one()
    {
        // The short timeout keeps the real wait for the lock brief.
        using var store = OpenStore(TimeSpan.FromMilliseconds(100));
        store.SetInt("KEY", 1);
        store.Commit();

        using (var holder = RawDatabase.Open(DbPath))
        {
            RawDatabase.Scalar(holder, "BEGIN IMMEDIATE"); // another writer holds the file past the timeout
            store.SetInt("KEY", 2);
            store.SetInt("TOTAL_EARN", 50);
            store.DeleteKey("KEY");
            // Four changes touch two keys: KEY goes 2, deleted, 3, and TOTAL_EARN becomes 50.
            // Pending changes are counted by key, so 2 are expected below.
            store.SetInt("KEY", 3);
            store.Commit();
            _now += TimeSpan.FromMilliseconds(150); // busy past the timeout: now it is worth a line
            store.Commit();

            // Two commits have failed, but only the second, past the 100 ms timeout on the store's
            // clock, is logged as an error.
            Assert.Single(_log.Errors);
            Assert.Contains("saving is delayed", _log.Errors.Single());
            Assert.Equal(2, store.PendingChanges);
            Assert.Equal(3, store.GetInt("KEY"));
            Assert.Equal(50, store.GetInt("TOTAL_EARN"));
            RawDatabase.Scalar(holder, "ROLLBACK");
        }

        // The last committed state is intact: KEY is still 1 and no part of the failed batch got
        // through.
        var before = RawDatabase.Rows(DbPath);
        Assert.Equal(1L, before["KEY"].Value);
        Assert.False(before.ContainsKey("TOTAL_EARN"));

        store.Commit();

        Assert.Equal(0, store.PendingChanges);
        // The count covers both commits tried under the lock, including the first one, which
        // logged no error.
        Assert.True(_log.Contains("saved again after 2 failed attempt(s)", LogLevel.Info));
        var after = RawDatabase.Rows(DbPath);
        Assert.Equal(3L, after["KEY"].Value);
        Assert.Equal(50L, after["TOTAL_EARN"].Value);
    }

    /// <summary>
    /// Whether a kind is wrong depends on the reader: 42 is planted only for the text reader, while
    /// 3.5 and the blob suit neither.
    /// </summary>
    public static TheoryData<string, bool, string> WrongKinds => new()
    {
        // planted SQL literal, read as an integer (else as a text), its SQLite type
        { "'12abc'", true, "text" },
        { "42", false, "integer" },
        { "3.5", true, "real" },
        { "3.5", false, "real" },
        { "x'00ff10'", true, "blob" },
        { "x'00ff10'", false, "blob" },
        { "NULL", true, "null" },
    };

    [Theory]
    [MemberData(nameof(WrongKinds))]
    public void A_value_of_the_wrong_kind_is_kept_aside_and_the_fallback_returned(string literal, bool readAsInt, string type)
    {
        // Opening and closing a store creates the file and its kv table, which the raw INSERT
        // needs.
        OpenStore().Dispose();
        RawDatabase.Execute(DbPath, $"INSERT INTO kv (key, value) VALUES ('PLAY', {literal})");
        const string aside = "PLAY.bad.20240506070809";

        using (var store = OpenStore())
        {
            // The second read must return the fallback again without another copy or another log
            // line.
            for (var read = 0; read < 2; read++)
            {
                if (readAsInt) Assert.Equal(7, store.GetInt("PLAY", 7));
                else Assert.Equal("fallback", store.GetString("PLAY", "fallback"));
            }
            var error = Assert.Single(_log.Errors);
            Assert.Contains("'PLAY'", error);
            Assert.Contains(aside, error);
            Assert.True(store.HasKey(aside));

            store.SetInt("PLAY", 1); // the game writes its default over the bad value
        }

        using (var reopened = OpenStore()) Assert.Equal(1, reopened.GetInt("PLAY"));
        var rows = RawDatabase.Rows(DbPath);
        Assert.Equal(type, rows[aside].Type);
        // IS also matches NULL with NULL, where = would yield NULL and the NULL row would fail.
        Assert.Equal(1L, RawDatabase.Scalar(DbPath, $"SELECT value IS {literal} FROM kv WHERE key = '{aside}'"));
        // Just PLAY and its one copy: the repeated read left nothing more behind.
        Assert.Equal(2, rows.Count);
    }

    /// <summary>
    /// 4294967296 is 2 to the power 32 and its low 32 bits are all zero, so a plain cast to int
    /// would turn a huge total into 0. Clamping gives int.MaxValue.
    /// </summary>
    [Theory]
    [InlineData("9223372036854775807", int.MaxValue)]
    [InlineData("4294967296", int.MaxValue)]
    [InlineData("-9223372036854775808", int.MinValue)]
    public void A_counter_past_32_bits_saturates_and_the_stored_number_is_kept_aside(string literal, int expected)
    {
        OpenStore().Dispose();
        RawDatabase.Execute(DbPath, $"INSERT INTO kv (key, value) VALUES ('TOTAL_EARN', {literal})");

        using (var store = OpenStore())
        {
            // A clamped number counts as found, unlike a value of the wrong kind, and is logged as
            // a warning, not an error.
            Assert.True(store.TryGetInt("TOTAL_EARN", out var value));
            Assert.Equal(expected, value);
            Assert.Empty(_log.Errors);
            Assert.True(_log.Contains("'TOTAL_EARN'", LogLevel.Warning));
            // This replaces the stored number with the clamped one, so the copy kept aside is the
            // only place where the full number remains.
            store.SetInt("TOTAL_EARN", value);
        }
        Assert.Equal(1L, RawDatabase.Scalar(DbPath, $"SELECT value IS {literal} FROM kv WHERE key = 'TOTAL_EARN.bad.20240506070809'"));
        Assert.Equal((long)expected, RawDatabase.Rows(DbPath)["TOTAL_EARN"].Value);
    }

    /// <summary>
    /// Blanks around the number are accepted, and the last row is the largest value that still fits
    /// an int.
    /// </summary>
    [Theory]
    [InlineData("'7'", 7)]
    [InlineData("' -12 '", -12)]
    [InlineData("'2147483647'", int.MaxValue)]
    public void A_text_that_spells_an_integer_reads_as_that_integer(string literal, int expected)
    {
        OpenStore().Dispose();
        RawDatabase.Execute(DbPath, $"INSERT INTO kv (key, value) VALUES ('PLAY', {literal})");

        using (var store = OpenStore())
        {
            Assert.True(store.TryGetInt("PLAY", out var value));
            Assert.Equal(expected, value);
            store.SetInt("PLAY", value); // written back in its own kind
        }

        Assert.Equal(("integer", (object)(long)expected), RawDatabase.Rows(DbPath)["PLAY"]);
        // Such a text is converted without a copy or a log line, because no information is lost.
        Assert.Empty(_log.Lines);
    }

    public static TheoryData<string, bool> OddTexts => new()
    {
        // the stored bytes in hex, whether they are valid UTF-8
        { "7b2261223a2231003222207d", true },                  // a NUL inside
        { "7b2261223a22ff8022207d", false },                   // not UTF-8
        { "fffe7b0022006100220020003a0031007d00", false },     // UTF-16 with its byte-order mark
    };

    [Theory]
    [MemberData(nameof(OddTexts))]
    public void The_bytes_of_a_text_come_back_exactly_and_a_broken_one_is_kept_aside_as_a_blob(string hex, bool utf8)
    {
        var bytes = Convert.FromHexString(hex);
        OpenStore().Dispose();
        // The cast relabels the bytes as text without checking them, which is how invalid UTF-8
        // gets into a text value.
        RawDatabase.Execute(DbPath, $"INSERT INTO kv (key, value) VALUES ('data', CAST(x'{hex}' AS TEXT))");

        using (var store = OpenStore())
        {
            // Reading as bytes skips decoding, so it succeeds for the broken texts as well and
            // logs nothing.
            Assert.Equal(bytes, store.GetBytes("data"));
            var text = store.GetString("data", "fallback");
            if (!utf8)
            {
                Assert.Equal("fallback", text);
                Assert.Contains("not valid UTF-8", Assert.Single(_log.Errors));
            }
            else
            {
                Assert.Equal(bytes, System.Text.Encoding.UTF8.GetBytes(text)); // a NUL is part of the text, not its end
                Assert.Empty(_log.Lines);
            }
        }

        var rows = RawDatabase.Rows(DbPath);
        // The row under 'data' keeps its bytes even when they cannot be decoded: the copy is an
        // addition, not a move. Casting to a blob reads them without decoding.
        Assert.Equal(bytes, (byte[])RawDatabase.Scalar(DbPath, "SELECT CAST(value AS BLOB) FROM kv WHERE key = 'data'")!);
        Assert.Equal(!utf8, rows.TryGetValue("data.bad.20240506070809", out var aside));
        if (!utf8)
        {
            // Stored as a blob, the copy makes no claim to be valid text.
            Assert.Equal("blob", aside.Type);
            Assert.Equal(bytes, (byte[])aside.Value);
        }
    }

    [Fact]
    public void Blobs_are_stored_byte_exact()
    {
        // Zeros at both ends and bytes that are not valid UTF-8 would expose any cut at a NUL or
        // any detour through a string.
        var bytes = new byte[] { 0, 0xff, 0xfe, (byte)'{', 0 };
        using (var store = OpenStore()) store.SetBytes("copy", bytes);
        using (var reopened = OpenStore()) Assert.Equal(bytes, reopened.GetBytes("copy"));
        var row = RawDatabase.Rows(DbPath)["copy"];
        Assert.Equal("blob", row.Type);
        Assert.Equal(bytes, (byte[])row.Value);
    }

    [Fact]
    public void A_data_folder_removed_while_the_game_runs_is_made_again_with_every_value()
    {
        var folder = _folder.File("data");
        using var store = SqliteKeyValueStore.Open(folder, _log, TimeSpan.FromSeconds(2), () => Stamp);
        store.SetInt("PLAY", 1);
        store.SetString("LEVEL_COMPLETE", "Level 2");
        store.Commit();

        // The committed rows vanish with the folder, so the next commit has to restore PLAY and
        // LEVEL_COMPLETE from memory, besides writing the one pending KEY.
        Directory.Delete(folder, recursive: true);
        store.SetInt("KEY", 2);
        store.Commit();

        var rows = RawDatabase.Rows(Path.Combine(folder, SqliteKeyValueStore.FileName));
        Assert.Equal(1L, rows["PLAY"].Value);
        Assert.Equal("Level 2", rows["LEVEL_COMPLETE"].Value);
        Assert.Equal(2L, rows["KEY"].Value);
        Assert.Contains("was removed while the game ran", Assert.Single(_log.Errors));
        Assert.Equal(0, store.PendingChanges);
    }

    [Fact]
    public void A_second_bad_value_under_the_same_key_gets_its_own_copy()
    {
        using var store = OpenStore();
        store.SetString("KEY", "one");
        // "one" does not spell an integer, so the read gives the default 0 and keeps the text
        // aside.
        Assert.Equal(0, store.GetInt("KEY"));
        store.SetString("KEY", "two");
        Assert.Equal(0, store.GetInt("KEY"));
        store.Commit();

        var rows = RawDatabase.Rows(DbPath);
        Assert.Equal("one", rows["KEY.bad.20240506070809"].Value);
        // The clock has not moved, so both copies want the same name and the second takes the
        // suffix -2.
        Assert.Equal("two", rows["KEY.bad.20240506070809-2"].Value);
        Assert.Equal(2, _log.Errors.Count());
    }

    public static TheoryData<string> UnreadableFiles => new() { "garbage", "header then garbage", "folder" };

    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void An_unreadable_file_is_kept_aside_and_a_fresh_store_takes_its_place(string kind)
    {
        var garbage = new byte[8192];
        // The fixed seed repeats the same noise on every run.
        new Random(7).NextBytes(garbage);
        // The 16 bytes that open every SQLite 3 database make the file pass a look at its
        // signature, so the damage shows only further in.
        if (kind == "header then garbage") "SQLite format 3\0"u8.CopyTo(garbage);
        if (kind == "folder")
        {
            Directory.CreateDirectory(DbPath);
            File.WriteAllBytes(Path.Combine(DbPath, "inside.txt"), garbage);
        }
        else
        {
            File.WriteAllBytes(DbPath, garbage);
            // A broken database may have a log beside it, and the two must be set aside as a pair.
            File.WriteAllBytes(DbPath + "-wal", garbage.AsSpan(0, 100).ToArray());
        }

        using (var store = OpenStore())
        {
            Assert.True(store.IsDurable);
            var line = Assert.Single(_log.Lines);
            Assert.Equal(LogLevel.Error, line.Level);
            Assert.Contains("kept it as knockabout.db.corrupt-20240506070809", line.Message);
            Assert.False(store.HasKey("PLAY"));
            store.SetInt("PLAY", 1);
        }

        var aside = DbPath + ".corrupt-20240506070809";
        if (kind == "folder")
        {
            // The folder is moved whole, with its contents.
            Assert.Equal(garbage, File.ReadAllBytes(Path.Combine(aside, "inside.txt")));
        }
        else
        {
            Assert.Equal(garbage, File.ReadAllBytes(aside));
            // The log takes the name of the set-aside database plus -wal, so the pair still
            // matches.
            Assert.Equal(garbage.AsSpan(0, 100).ToArray(), File.ReadAllBytes(aside + "-wal"));
        }
        using (var reopened = OpenStore()) Assert.Equal(1, reopened.GetInt("PLAY"));
        Assert.Single(_log.Lines);
    }

    [Fact]
    public void Keeping_a_file_aside_never_overwrites_an_earlier_copy()
    {
        File.WriteAllText(DbPath, "first broken save");
        OpenStore().Dispose();
        File.WriteAllText(DbPath, "second broken save"); // same clock second: the name is already taken
        OpenStore().Dispose();

        Assert.Equal("first broken save", File.ReadAllText(DbPath + ".corrupt-20240506070809"));
        // The second file gets a suffix, as the bad values do, and the first copy keeps its
        // contents.
        Assert.Equal("second broken save", File.ReadAllText(DbPath + ".corrupt-20240506070809-2"));
        Assert.Equal(2, _log.Errors.Count());
    }

    [Fact]
    public void A_healthy_file_held_by_another_writer_is_left_alone()
    {
        using (var first = OpenStore()) first.SetInt("PLAY", 1);
        var bytes = File.ReadAllBytes(DbPath);

        using (var holder = RawDatabase.Open(DbPath))
        {
            // In WAL mode BEGIN EXCLUSIVE by itself still lets others read. The exclusive locking
            // mode shuts them out completely, so the store cannot even open the file.
            RawDatabase.Scalar(holder, "PRAGMA locking_mode = EXCLUSIVE");
            RawDatabase.Scalar(holder, "BEGIN EXCLUSIVE");
            // Declared after holder, this store is disposed first, while the holder's connection
            // is still open.
            using var store = OpenStore(TimeSpan.FromMilliseconds(100));
            // A busy file is not a broken one: the store falls back to memory instead of setting
            // the save aside.
            Assert.False(store.IsDurable);
            Assert.Contains("cannot open", Assert.Single(_log.Errors));
            store.SetInt("PLAY", 5); // lives in memory only
            store.Commit();
            Assert.Equal(5, store.GetInt("PLAY"));
            RawDatabase.Scalar(holder, "ROLLBACK");
        }

        // One file left means no .corrupt copy was made.
        Assert.Single(Directory.GetFiles(_folder.Path));
        Assert.Equal(bytes, File.ReadAllBytes(DbPath));
        using var reopened = OpenStore();
        // The 5 lived only in memory and is gone, while the save keeps its 1.
        Assert.Equal(1, reopened.GetInt("PLAY"));
    }

    [Fact]
    public void Without_a_usable_folder_the_store_lives_in_memory()
    {
        // A plain file sits where the folder should be, so no folder can be made at that path.
        var blocker = _folder.File("not-a-folder");
        File.WriteAllText(blocker, "keep me");

        using var store = SqliteKeyValueStore.Open(blocker, _log);
        Assert.False(store.IsDurable);
        Assert.Contains("not-a-folder", Assert.Single(_log.Errors));
        store.SetInt("PLAY", 1);
        store.Commit();
        Assert.Equal(1, store.GetInt("PLAY"));
        // The file in the way must survive, since it may belong to someone else.
        Assert.Equal("keep me", File.ReadAllText(blocker));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Two_copies_of_the_game_on_one_folder_keep_each_others_rows(bool concurrently)
    {
        const int commits = 40;
        var logA = new CapturedLog();
        var logB = new CapturedLog();
        using (var a = SqliteKeyValueStore.Open(_folder.Path, logA))
        using (var b = SqliteKeyValueStore.Open(_folder.Path, logB))
        {
            void Write(SqliteKeyValueStore store, string prefix, int i)
            {
                store.SetInt(prefix + i, i);
                // This key is rewritten at each commit, so it must end at the last index, 39.
                store.SetString(prefix + "last", prefix + i);
                store.Commit();
            }

            if (concurrently)
            {
                // The barrier releases both threads together, so that their commits overlap. Each
                // thread uses only its own store.
                var start = new Barrier(2);
                var ta = new Thread(() => { start.SignalAndWait(); for (var i = 0; i < commits; i++) Write(a, "a", i); });
                var tb = new Thread(() => { start.SignalAndWait(); for (var i = 0; i < commits; i++) Write(b, "b", i); });
                ta.Start();
                tb.Start();
                // Both threads must finish before the using blocks dispose the stores.
                ta.Join();
                tb.Join();
            }
            else
            {
                for (var i = 0; i < commits; i++)
                {
                    Write(a, "a", i);
                    Write(b, "b", i);
                }
            }
        }

        // Neither copy may have logged anything: waiting for the other's lock is normal and must
        // not show up as a failure.
        Assert.Empty(logA.Lines);
        Assert.Empty(logB.Lines);
        Assert.Equal("ok", RawDatabase.Scalar(DbPath, "PRAGMA integrity_check"));
        using var reopened = OpenStore();
        for (var i = 0; i < commits; i++)
        {
            // The fallback is -1 because 0 is a real stored value here, and a default of 0 would
            // hide a missing first row.
            Assert.Equal(i, reopened.GetInt("a" + i, -1));
            Assert.Equal(i, reopened.GetInt("b" + i, -1));
        }
        Assert.Equal("a" + (commits - 1), reopened.GetString("alast"));
        Assert.Equal("b" + (commits - 1), reopened.GetString("blast"));
    }
}
