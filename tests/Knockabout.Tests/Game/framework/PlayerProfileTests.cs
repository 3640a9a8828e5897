/*
 * Tests how the player profile is loaded, mended, changed and saved as one JSON document under the
 * store key "data". Most tests put a document into an in-memory store, start a ServiceWorld on it,
 * then check the live Player, the stored text and the log. A document with damage is expected to
 * be copied to a "data.corrupt." key with one logged error, while gaps filled from the catalogue
 * give only warnings. Tests that check the name of such a copy pass a fixed time, since the name
 * is built from it.
 */
using Corvane;
using Corvane.Core;
using Knockabout.Engine;

namespace Knockabout.Tests.Framework;

public class PlayerProfileTests
{
    /// <summary>
    /// The line breaks are removed because the tests compare this with the stored text character by
    /// character; member order and spacing therefore count too.
    /// </summary>
    private static readonly string NewPlayerDocument = """
        {"playerName":"New Player","playerInventory":["Glove 01","Hat 01","Effect 01","BG 01","Level 1"],
        "playerCurrencies":[{"id":"Currency 01","amount":0}],
        "playerProgress":{"CurrentID":"Level 1","Trackers":[{"id":"Level 1","rating":0,"isUnlock":true,"isWin":false},
        {"id":"Level 2","rating":0,"isUnlock":false,"isWin":false},{"id":"Level 3","rating":0,"isUnlock":false,"isWin":false}]},
        "PlayerCustoms":[{"playerCustomId":"GLOVE_TYPE","itemId":"Glove 01"},{"playerCustomId":"HAT_TYPE","itemId":"Hat 01"},
        {"playerCustomId":"EFFECT_TYPE","itemId":"Effect 01"},{"playerCustomId":"BG_TYPE","itemId":"BG 01"},{"playerCustomId":"LEVEL_TYPE","itemId":"Level 1"}],
        "paymentProgressList":[]}
        """.ReplaceLineEndings("");

    [Fact]
    public void The_profile_service_registers_at_start_and_loads_a_tenth_of_a_second_later()
    {
        var host = new HeadlessHost();
        // Filled in by the scene callback, so it can be used only after LoadScene has run.
        CorvaneServiceSet? set = null;
        host.LoadScene("First", rt => set = CorvaneServices.Create(rt, MessageWindowLook.Build, new TestLibrary().Data));
        host.Step();
        Assert.Same(set!.Profile, ThirdParties.Get<IPlayerProgression>());
        // After one step the service can be found but has no profile yet, and the store has not
        // been written; code that asks this early must cope with null.
        Assert.Null(set.Profile.PlayerProfile);
        Assert.False(host.Store.HasKey("data"));

        var frames = host.RunUntil("the profile is loaded", () => set.Profile.PlayerProfile != null);
        // 0.1 s × 60 is 6 frames, with one frame of slack on either side.
        Assert.InRange(frames, 5, 7); // 0.1 s at 60 frames a second
        Assert.Empty(host.Log.Errors);
    }

    [Fact]
    public void A_first_start_stores_the_new_player_document_field_by_field()
    {
        var world = ServiceWorld.Start();
        Assert.Equal(NewPlayerDocument, world.Host.Store.GetString("data"));
        Assert.Equal(NewPlayerDocument, world.Profile.SaveData);
        Assert.Equal("New Player", world.Player.PlayerName);
        Assert.Empty(world.Host.Log.Errors);
    }

    [Fact]
    public void A_saved_profile_comes_back_after_a_restart_and_completions_still_advance()
    {
        // The store outlives the first world and is handed to the second, which is what makes this
        // a restart.
        var store = new InMemoryKeyValueStore();
        var first = ServiceWorld.Start(store: store);
        // The changes are made on the objects the getters return, so those must be the profile's
        // own entries for Save to write them.
        first.Player.GetCurrency("Currency 01")!.amount = 750;
        first.Player.AddToInventory("Glove 02");
        first.Player.GetPlayerCustom("GLOVE_TYPE")!.itemId = "Glove 02";
        first.Player.ChangePlayerName("Rocky 拳");
        first.Player.PlayerProgress.CompleteCurrentLevel();
        first.Profile.Save();
        first.Host.Step();
        var saved = store.GetString("data");

        var second = ServiceWorld.Start(store: store);
        var p = second.Player;
        // Loading a complete document must leave it exactly as it was saved, with no entry added
        // or reordered.
        Assert.Equal(saved, second.Profile.SaveData);
        Assert.Equal("Rocky 拳", p.PlayerName);
        Assert.Contains("Rocky 拳", saved); // names keep their own characters in the document
        Assert.Equal(750, p.GetCurrency("Currency 01")!.amount);
        Assert.Equal("Glove 02", p.GetPlayerCustom("GLOVE_TYPE")!.itemId);
        Assert.Equal("Level 2", p.PlayerProgress.CurrentID);

        p.PlayerProgress.CompleteCurrentLevel(); // rebound after the load
        Assert.Equal("Level 3", p.PlayerProgress.CurrentID);
        Assert.True(p.PlayerProgress.Trackers[2].isUnlock);
        Assert.Empty(second.Host.Log.Errors);
    }

    [Fact]
    public void Completing_levels_walks_the_play_order_and_wraps_to_the_first_after_the_last()
    {
        var world = ServiceWorld.Start();
        var progress = world.Player.PlayerProgress;
        var seen = new List<string>();
        // Four completions over three levels go one step past the wrap, showing that the walk goes
        // on to "Level 2" after returning to "Level 1".
        for (var i = 0; i < 4; i++)
        {
            progress.CompleteCurrentLevel();
            seen.Add(progress.CurrentID);
        }
        Assert.Equal(new[] { "Level 2", "Level 3", "Level 1", "Level 2" }, seen);
        Assert.All(progress.Trackers, t => Assert.True(t.isUnlock && t.isWin));

        // An ID without a tracker is accepted as the current level here; it is the completion that
        // finds no tracker to win or to move on from.
        progress.SetCurrentLevel("Level 99");
        progress.CompleteCurrentLevel(); // no tracker is current: nothing changes
        Assert.Equal("Level 99", progress.CurrentID);
    }

    /// <summary>
    /// The last two cases are valid JSON but not an object, so parsing alone is not enough to
    /// accept a profile.
    /// </summary>
    [Theory]
    [InlineData("{\"playerName\":\"x\",")]                   // cut short
    [InlineData("not a profile at all")]
    [InlineData("[]")]
    [InlineData("null")]
    public void An_unusable_stored_profile_is_kept_aside_with_one_error_and_a_new_one_replaces_it(string stored)
    {
        var store = new InMemoryKeyValueStore();
        store.SetString("data", stored);
        var world = ServiceWorld.Start(store: store, now: new DateTime(2026, 3, 4, 5, 6, 7));

        // The copy is compared as bytes, and its name ends in the start time: 2026-03-04 05:06:07
        // becomes 20260304T050607.
        Assert.Equal(System.Text.Encoding.UTF8.GetBytes(stored), store.GetBytes("data.corrupt.20260304T050607"));
        var error = Assert.Single(world.Host.Log.Errors);
        Assert.Contains("data.corrupt.20260304T050607", error);
        Assert.Equal(NewPlayerDocument, store.GetString("data"));
    }

    /// <summary>
    /// The values differ from a new player's so that kept and reset parts can be told apart:
    /// balance 442 instead of 0, "Glove 02" owned, "Level 1" won and "Level 2" current.
    /// </summary>
    private const string Saved =
        "{\"playerName\":\"Ann\",\"playerInventory\":[\"Glove 01\",\"Glove 02\"],\"playerCurrencies\":[{\"id\":\"Currency 01\",\"amount\":442}]," +
        "\"playerProgress\":{\"CurrentID\":\"Level 2\",\"Trackers\":[{\"id\":\"Level 1\",\"rating\":0,\"isUnlock\":true,\"isWin\":true}," +
        "{\"id\":\"Level 2\",\"rating\":0,\"isUnlock\":true,\"isWin\":false}]},\"PlayerCustoms\":[],\"paymentProgressList\":[]}";

    public static TheoryData<string, string, string, int, bool, string> BadFields => new()
    {
        // the damage, what it replaces in the saved document and with what; then what reads: the
        // balance, whether "Glove 02" is still owned, the current level
        { "amount as a text", "\"amount\":442", "\"amount\":\"442\"", 0, true, "Level 2" },
        { "amount as a fraction", "\"amount\":442", "\"amount\":4.5", 0, true, "Level 2" },
        { "amount past 32 bits", "\"amount\":442", "\"amount\":2147483648", 0, true, "Level 2" },
        { "amount as a bare NaN", "\"amount\":442", "\"amount\":NaN", 0, true, "Level 2" },
        { "isWin as a text", "\"isWin\":true", "\"isWin\":\"yes\"", 442, true, "Level 2" },
        { "CurrentID missing", "\"CurrentID\":\"Level 2\",", "", 442, true, "Level 2" },
        { "a member twice", "\"playerName\":\"Ann\"", "\"playerName\":\"Ann\",\"playerName\":\"Bea\"", 442, true, "Level 2" },
        { "a member in the wrong case", "\"amount\"", "\"AMOUNT\"", 442, true, "Level 2" },
        { "an inventory entry not a text", "\"Glove 01\",", "7,", 442, true, "Level 2" },
        { "a balance entry not an object", "[{\"id\":\"Currency 01\"", "[3,{\"id\":\"Currency 01\"", 442, true, "Level 2" },
        { "playerInventory missing", "\"playerInventory\":[\"Glove 01\",\"Glove 02\"],", "", 442, false, "Level 2" },
        { "playerCurrencies missing", "\"playerCurrencies\":[{\"id\":\"Currency 01\",\"amount\":442}],", "", 0, true, "Level 2" },
        { "playerProgress missing", Saved[Saved.IndexOf("\"playerProgress\"")..Saved.IndexOf("\"PlayerCustoms\"")], "", 442, true, "Level 1" },
        { "Trackers missing", ",\"Trackers\":[{\"id\":\"Level 1\",\"rating\":0,\"isUnlock\":true,\"isWin\":true},{\"id\":\"Level 2\",\"rating\":0,\"isUnlock\":true,\"isWin\":false}]", "", 442, true, "Level 2" },
    };

    [Theory]
    [MemberData(nameof(BadFields))]
    public void A_bad_field_is_read_as_empty_and_every_part_that_reads_is_kept_with_the_bytes_aside(string damage, string from, string to, int balance, bool ownsGlove, string current)
    {
        // Replace returns the text unchanged when it finds no match; without this check a row that
        // no longer fits Saved would test an undamaged document.
        Assert.Contains(from, Saved);
        var stored = Saved.Replace(from, to);
        var store = new InMemoryKeyValueStore();
        store.SetString("data", stored);
        var world = ServiceWorld.Start(store: store, now: new DateTime(2026, 3, 4, 5, 6, 7));

        var p = world.Player;
        Assert.Equal(balance, p.GetCurrency("Currency 01")!.amount);
        Assert.Equal(ownsGlove, p.PlayerInventory.Contains("Glove 02"));
        Assert.Equal(current, p.PlayerProgress.CurrentID);
        // The expectation hangs on the wording of the row's label, so renaming a row in BadFields
        // can change what is checked. In these three cases the win on "Level 1" cannot be read,
        // and isWin falls back to false.
        var trackersLost = damage.StartsWith("playerProgress") || damage.StartsWith("Trackers") || damage.StartsWith("isWin");
        Assert.Equal(!trackersLost, p.PlayerProgress.Trackers[0].isWin);
        // An absent member is no damage: it reads as empty, and the current level is set as for an old save.
        if (damage != "CurrentID missing")
        {
            Assert.Equal(System.Text.Encoding.UTF8.GetBytes(stored), store.GetBytes("data.corrupt.20260304T050607"));
            Assert.Contains("data.corrupt.20260304T050607", Assert.Single(world.Host.Log.Errors));
        }
        // A warning is expected for every row, also for the missing CurrentID, which makes no copy
        // and no error.
        Assert.Contains(world.Host.Log.Lines, l => l.Level == LogLevel.Warning && l.Message.StartsWith("Player profile: ", StringComparison.Ordinal));
        // The mended profile must be written back, not a new player's document in its place.
        Assert.DoesNotContain("\"playerName\":\"New Player\"", store.GetString("data"));
    }

    /// <summary>
    /// Both IDs lack a tracker. "Level 1" is won and "Level 2" is not, so "Level 2" is where play
    /// resumes.
    /// </summary>
    [Theory]
    [InlineData("Level 999", "Level 2")]
    [InlineData("abc", "Level 2")]
    public void An_unknown_current_level_keeps_the_bytes_aside_and_goes_on_after_the_last_level_won(string unknown, string resumed)
    {
        var stored = Saved.Replace("\"CurrentID\":\"Level 2\"", $"\"CurrentID\":\"{unknown}\"");
        var store = new InMemoryKeyValueStore();
        store.SetString("data", stored);
        var world = ServiceWorld.Start(store: store, now: new DateTime(2026, 3, 4, 5, 6, 7));

        Assert.Equal(resumed, world.Player.PlayerProgress.CurrentID);
        Assert.Equal(442, world.Player.GetCurrency("Currency 01")!.amount);
        Assert.Equal(System.Text.Encoding.UTF8.GetBytes(stored), store.GetBytes("data.corrupt.20260304T050607"));
        // The single error has to name the ID that was not found, since the profile itself no
        // longer holds it.
        Assert.Contains(unknown, Assert.Single(world.Host.Log.Errors));
    }

    [Fact]
    public void A_second_unusable_profile_in_the_same_second_gets_its_own_copy()
    {
        var store = new InMemoryKeyValueStore();
        store.SetString("data", "first broken");
        var world = ServiceWorld.Start(store: store, now: new DateTime(2026, 3, 4, 5, 6, 7));
        // Load is called directly on the running service while its clock still shows the same
        // second, so the plain name is already taken. The suffix "-2" keeps the first copy from
        // being overwritten.
        world.Profile.Load("second broken");

        Assert.Equal("first broken"u8.ToArray(), store.GetBytes("data.corrupt.20260304T050607"));
        Assert.Equal("second broken"u8.ToArray(), store.GetBytes("data.corrupt.20260304T050607-2"));
    }

    /// <summary>
    /// Text of blanks only is treated like empty text: there is nothing worth keeping, so neither a
    /// copy nor an error is made.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    public void An_empty_stored_profile_is_a_new_player_without_any_copy_or_error(string stored)
    {
        var store = new InMemoryKeyValueStore();
        store.SetString("data", stored);
        var world = ServiceWorld.Start(store: store);
        Assert.Equal(NewPlayerDocument, store.GetString("data"));
        Assert.DoesNotContain(store.Values.Keys, k => k.StartsWith("data.corrupt"));
        Assert.Empty(world.Host.Log.Errors);
    }

    [Fact]
    public void A_profile_saved_before_the_catalogue_grew_gets_the_missing_entries_and_keeps_its_own()
    {
        // Saved when the game had two levels, no hat slot and no balances; the catalogue now has three levels.
        var old = """
            {"playerName":"Old Hand","playerInventory":["Glove 02","Glove 01"],"playerCurrencies":[],
            "playerProgress":{"CurrentID":"Level 2","Trackers":[{"id":"Level 1","rating":3,"isUnlock":true,"isWin":true},{"id":"Level 2","rating":0,"isUnlock":true,"isWin":false}]},
            "PlayerCustoms":[{"playerCustomId":"GLOVE_TYPE","itemId":"Glove 02"},{"playerCustomId":"BG_TYPE","itemId":"BG 02"}]}
            """.ReplaceLineEndings("");
        var store = new InMemoryKeyValueStore();
        store.SetString("data", old);
        var world = ServiceWorld.Start(store: store);
        var p = world.Player;

        Assert.Equal(0, p.GetCurrency("Currency 01")!.amount);
        Assert.Equal("Glove 02", p.GetPlayerCustom("GLOVE_TYPE")!.itemId); // kept
        Assert.Equal("BG 02", p.GetPlayerCustom("BG_TYPE")!.itemId);       // kept
        Assert.Equal("Hat 01", p.GetPlayerCustom("HAT_TYPE")!.itemId);     // added
        Assert.Equal("Effect 01", p.GetPlayerCustom("EFFECT_TYPE")!.itemId);
        // Owned items keep their order, and the default item of each added slot goes to the end.
        // "BG 02" is chosen in its slot but not owned, and loading does not add it.
        Assert.Equal(new[] { "Glove 02", "Glove 01", "Hat 01", "Effect 01", "Level 1" }, p.PlayerInventory);
        Assert.Equal(new[] { "Level 1", "Level 2", "Level 3" }, p.PlayerProgress.Trackers.Select(t => t.id));
        Assert.Equal(3, p.PlayerProgress.Trackers[0].rating);
        Assert.False(p.PlayerProgress.Trackers[2].isUnlock);
        Assert.Equal("Old Hand", p.PlayerName);
        // The old document has no paymentProgressList at all; that reads as an empty list, and the
        // checks below show that it is not damage.
        Assert.Empty(p.paymentProgressList);

        var added = world.Host.Log.Lines.Where(l => l.Level == LogLevel.Warning && l.Message.Contains("added")).ToList();
        Assert.Equal(5, added.Count); // the balance, three slots (hat, effect, level) and the third level
        Assert.Contains(added, l => l.Message.Contains("'Level 3'"));
        Assert.Empty(world.Host.Log.Errors);
        Assert.DoesNotContain(store.Values.Keys, k => k.StartsWith("data.corrupt"));

        // The added third level has to be a working part of the play order: completing "Level 2"
        // must lead to it.
        p.PlayerProgress.CompleteCurrentLevel();
        Assert.Equal("Level 3", p.PlayerProgress.CurrentID);
    }

    [Fact]
    public void A_level_added_in_the_middle_of_the_catalogue_gets_its_tracker_in_play_order()
    {
        var lib = new TestLibrary();
        // Inserting before "Level 2" gives the order 1, 1b, 2, 3. A tracker merely appended to the
        // saved list would come out last and fail the comparison below.
        lib.Data.itemList.Insert(lib.Data.itemList.FindIndex(i => i.ItemID == "Level 2"), new ItemData { Type = lib.Data.typeList[4], ItemID = "Level 1b", ItemName = "Level 1b", ItemImgPath = "2" });
        var store = new InMemoryKeyValueStore();
        // The trackers carry only their IDs, and the document has no name, slots or payment list,
        // so loading has to cope with all of these being absent.
        store.SetString("data", """{"playerInventory":[],"playerCurrencies":[],"playerProgress":{"CurrentID":"","Trackers":[{"id":"Level 1"},{"id":"Level 2"},{"id":"Level 3"}]}}""");
        var world = ServiceWorld.Start(lib.Data, store);
        Assert.Equal(new[] { "Level 1", "Level 1b", "Level 2", "Level 3" }, world.Player.PlayerProgress.Trackers.Select(t => t.id));
        Assert.Equal("Level 1", world.Player.PlayerProgress.CurrentID); // an empty current level is the first
    }

    [Fact]
    public void Inventory_and_balance_operations_follow_their_contract()
    {
        var world = ServiceWorld.Start();
        var p = world.Player;
        // A new player already owns "Glove 01"; adding it again must not make a second entry.
        p.AddToInventory("Glove 01");
        Assert.Single(p.PlayerInventory, "Glove 01");
        // Removing an item that is not owned changes nothing, so only "Hat 01" is missing from the
        // list below.
        p.RemoveInventoryItem("Glove 77");
        p.RemoveInventoryItem("Hat 01");
        Assert.Equal(new[] { "Glove 01", "Effect 01", "BG 01", "Level 1" }, p.PlayerInventory);

        p.UpdatePlayerCurrency("Currency 01", 40);
        p.UpdatePlayerCurrency("Currency 01", 25); // sets, does not add
        // An unknown currency is ignored: the update neither throws nor creates a balance, as the
        // null below shows.
        p.UpdatePlayerCurrency("Currency 09", 99);
        Assert.Equal(25, p.GetCurrency("Currency 01")!.amount);
        Assert.Null(p.GetCurrency("Currency 09"));
        Assert.Null(p.GetPlayerCustom("SHOE_TYPE"));
    }

    [Fact]
    public void Payment_progress_starts_at_the_first_price_and_reports_reaching_it_exactly_once()
    {
        var lib = new TestLibrary();
        // The amount of the offer's price becomes the counter's goal, here 3.
        lib.Offer("Item 05", "Effect 01", ("Currency 01", 3));
        var world = ServiceWorld.Start(lib.Data);
        world.Profile.RequestPaymentProgress("Item 05", out var counter);
        Assert.Equal((0, 3), (counter.Progress, counter.Goal));

        var reports = new List<bool>();
        // The callback gets true only on the call that reaches the goal: progress 1, 2, 3, 4
        // against 3 gives false, false, true, false.
        for (var i = 0; i < 4; i++) counter.UpdateProgress(reports.Add);
        // Without a callback the call still counts and brings the progress to 5, the value
        // expected in the saved document.
        counter.UpdateProgress(null);
        Assert.Equal(new[] { false, false, true, false }, reports);

        world.Profile.RequestPaymentProgress("Item 05", out var again);
        // A second request returns the counter already kept for the offer; a fresh one would lose
        // the progress made so far.
        Assert.Same(counter, again);
        Assert.DoesNotContain("Item 05", world.Host.Store.GetString("data")); // not saved by the request
        world.Profile.Save();
        Assert.Contains("\"paymentProgressList\":[{\"ShopItem\":\"Item 05\",\"progress\":5,\"goal\":3}]", world.Host.Store.GetString("data"));
        // Reading the stored text back directly shows that progress beyond the goal survives as it
        // is and is not cut to 3.
        Assert.True(ProfileDocument.TryRead(world.Host.Store.GetString("data"), out var reread, out _));
        var back = Assert.Single(reread!.paymentProgressList);
        Assert.Equal(("Item 05", 5, 3), (back.ShopItem, back.Progress, back.Goal));
        Assert.Empty(world.Host.Log.Errors);
    }

    /// <summary>
    /// "Item 42" is not in the library, and "Item 06" is offered without a price. The caller still
    /// gets a counter carrying the offer's ID, but it is not added to the profile, so it will not
    /// be saved.
    /// </summary>
    [Theory]
    [InlineData("Item 42", "no such offer")]
    [InlineData("Item 06", "no price")]
    public void Payment_progress_for_an_offer_that_cannot_set_a_goal_has_goal_zero_one_error_and_is_not_kept(string offer, string why)
    {
        var lib = new TestLibrary();
        lib.Offer("Item 06", "Effect 01");
        var world = ServiceWorld.Start(lib.Data);
        world.Profile.RequestPaymentProgress(offer, out var counter);
        Assert.Equal(offer, counter.ShopItem);
        Assert.Equal(0, counter.Goal);
        var error = Assert.Single(world.Host.Log.Errors);
        Assert.Contains(offer, error);
        Assert.Contains(why, error);
        Assert.Empty(world.Player.paymentProgressList);
    }
}
