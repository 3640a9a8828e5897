/*
 * Runs the player profile against stores that hold real bytes, mostly an SQLite file in a
 * temporary folder that is closed and reopened to play a restart. Damaged documents are written
 * straight into the database, loaded through ServiceWorld and then checked row by row, because the
 * kept copy must match the stored bytes exactly. The last test uses an in-memory store and shows
 * that unknown members are carried through a load and a save. A fixed start time makes the names
 * of the copies predictable.
 */
using Knockabout.Engine;
using Knockabout.Tests.Storage;

namespace Knockabout.Tests.Framework;

public class ProfileOnDiskTests
{
    [Fact]
    public void The_profile_and_a_kept_aside_copy_come_back_from_the_database_file_after_a_restart()
    {
        using var folder = new TempFolder();
        var log = new CapturedLog();

        using (var store = SqliteKeyValueStore.Open(folder.Path, log))
        {
            // The text stops inside a string, so the next start finds an unreadable profile and
            // has to replace it.
            store.SetString("data", "{\"playerName\":\"half a save");
            store.Commit();
        }

        using (var store = SqliteKeyValueStore.Open(folder.Path, log))
        {
            var world = ServiceWorld.Start(store: store, now: new DateTime(2026, 7, 1, 9, 30, 0));
            world.Player.GetCurrency("Currency 01")!.amount = 1234;
            world.Player.AddToInventory("Glove 02");
            world.Player.PlayerProgress.CompleteCurrentLevel();
            world.Profile.Save();
            world.Host.Step();
            // The world is shut down while its store is still open; the using block closes the
            // store only afterwards.
            world.Host.Runtime.Shutdown();
        }

        using (var store = SqliteKeyValueStore.Open(folder.Path, log))
        {
            Assert.Equal("{\"playerName\":\"half a save"u8.ToArray(), store.GetBytes("data.corrupt.20260701T093000"));
            // No time is passed, since the document is sound by now and no copy has to be named.
            var world = ServiceWorld.Start(store: store);
            Assert.Equal(1234, world.Player.GetCurrency("Currency 01")!.amount);
            Assert.Contains("Glove 02", world.Player.PlayerInventory);
            Assert.Equal("Level 2", world.Player.PlayerProgress.CurrentID);
            Assert.Empty(world.Host.Log.Errors);
        }
        Assert.Empty(log.Errors);
    }

    /// <summary>
    /// The balance of 500 tells a mended profile from a new one, which starts at 0.
    /// </summary>
    private const string Ann =
        "{\"playerName\":\"Ann\",\"playerInventory\":[\"Glove 01\"],\"playerCurrencies\":[{\"id\":\"Currency 01\",\"amount\":500}]," +
        "\"playerProgress\":{\"CurrentID\":\"Level 2\",\"Trackers\":[{\"id\":\"Level 1\",\"rating\":0,\"isUnlock\":true,\"isWin\":true}," +
        "{\"id\":\"Level 2\",\"rating\":0,\"isUnlock\":true,\"isWin\":false}]},\"PlayerCustoms\":[],\"paymentProgressList\":[]}";

    public static TheoryData<string, string, int> DamagedDocuments => new()
    {
        // how it is damaged, the stored bytes in hex, the balance played afterwards (0: unreadable, a new profile)
        { "a NUL byte", Hex(Ann.Replace("Ann", "An\0n")), 0 },
        { "not UTF-8", Hex(Ann).Replace(Hex("Ann"), "41FF6E"), 0 },
        { "UTF-16 with its mark", Convert.ToHexString(new byte[] { 0xff, 0xfe }.Concat(System.Text.Encoding.Unicode.GetBytes(Ann)).ToArray()), 500 },
        { "a member name in the wrong case", Hex(Ann.Replace("\"amount\"", "\"amounT\"")), 500 },
        { "a member twice", Hex(Ann.Replace("\"amount\":500", "\"amount\":0,\"amount\":500")), 500 }, // the last one counts
    };

    private static string Hex(string text) => Convert.ToHexString(System.Text.Encoding.UTF8.GetBytes(text));

    [Theory]
    [MemberData(nameof(DamagedDocuments))]
    public void A_damaged_document_is_kept_aside_byte_exact_before_it_is_mended_or_replaced(string damage, string hex, int balance)
    {
        using var folder = new TempFolder();
        var path = folder.File(SqliteKeyValueStore.FileName);
        // Opening and closing the store once creates the database and its kv table, which the raw
        // insert below needs.
        SqliteKeyValueStore.Open(folder.Path, new CapturedLog()).Dispose();
        // The cast stores the bytes unchanged under the type text, so even bytes that are not
        // valid text reach the loader as a saved string would.
        RawDatabase.Execute(path, $"INSERT INTO kv (key, value) VALUES ('data', CAST(x'{hex}' AS TEXT))");

        using (var store = SqliteKeyValueStore.Open(folder.Path, new CapturedLog()))
        {
            var world = ServiceWorld.Start(store: store, now: new DateTime(2026, 7, 1, 9, 30, 0));
            Assert.Equal(balance, world.Player.GetCurrency("Currency 01")!.amount);
            var error = Assert.Single(world.Host.Log.Errors);
            Assert.Contains("'data.corrupt.20260701T093000'", error);
            // The label of the row decides which warning is looked for, so the words "case" and
            // "twice" in DamagedDocuments must stay.
            if (damage.Contains("case")) Assert.True(world.Host.Log.Contains("'playerCurrencies[0].amounT' as 'amount'", LogLevel.Warning));
            if (damage.Contains("twice")) Assert.True(world.Host.Log.Contains("'playerCurrencies[0].amount' written twice", LogLevel.Warning));
            world.Host.Runtime.Shutdown();
        }

        var rows = RawDatabase.Rows(path);
        // The copy is a blob so that no text conversion can alter it, while the replaced or mended
        // profile is stored as text again.
        Assert.Equal("blob", rows["data.corrupt.20260701T093000"].Type);
        Assert.Equal(Convert.FromHexString(hex), (byte[])rows["data.corrupt.20260701T093000"].Value);
        Assert.Equal("text", rows["data"].Type);
    }

    [Fact]
    public void Members_of_a_newer_version_survive_a_load_and_a_save()
    {
        // One unknown member is added to the document itself and one to a balance entry, so both
        // levels are covered.
        var newer = Ann.Replace("\"playerName\":\"Ann\",", "\"playerName\":\"Ann\",\"title\":{\"name\":\"Champion\",\"since\":3},")
            .Replace("\"amount\":500}", "\"amount\":500,\"cap\":9000}");
        var store = new InMemoryKeyValueStore();
        store.SetString("data", newer);
        var world = ServiceWorld.Start(store: store);
        world.Player.GetCurrency("Currency 01")!.amount = 520;
        world.Profile.Save();

        var saved = store.GetString("data");
        Assert.Contains("\"title\":{\"name\":\"Champion\",\"since\":3}", saved);
        // The unknown cap stays with its own entry, next to the amount that was changed after
        // loading.
        Assert.Contains("{\"id\":\"Currency 01\",\"amount\":520,\"cap\":9000}", saved);
        Assert.StartsWith("{\"playerName\":\"Ann\",\"playerInventory\":", saved); // the game's own members keep their order
        Assert.Empty(world.Host.Log.Errors);
        Assert.DoesNotContain(store.Values.Keys, k => k.StartsWith("data.corrupt", StringComparison.Ordinal));
    }
}
