/*
 * Supplies the fixtures of the framework tests: a catalogue with known contents and a world with
 * the services running on it. TestLibrary fills one ResourceLibraryData in the order types,
 * currency, items, defaults, offers, because the later steps look up what the earlier ones added.
 * ServiceWorld.Start passes that data to CorvaneServices.Create while the first scene is built and
 * then runs frames until the profile is there. Tests that need more entries add them before
 * calling Start.
 */
using Corvane;
using Corvane.Core;
using Knockabout.Engine;

namespace Knockabout.Tests.Framework;

/// <summary>
/// A small catalogue built in code, with types interleaved in the item list: three gloves (the last
/// RARE), two hats, one effect, two backgrounds, three levels, one character and one prop; the
/// currency "Currency 01"; defaults Glove 01, Hat 01, Effect 01, BG 01, Level 1; and offers
/// "Item 01" (Glove 01, 100), "Item 02" (Glove 02, 200 then 2 adverts), "Item 03" (Hat 02, 150 then 300).
/// </summary>
internal sealed class TestLibrary
{
    public readonly ResourceLibraryData Data = new();

    public TestLibrary()
    {
        // The types come first because Add searches this list and would otherwise give each item a
        // TypeData of its own.
        foreach (var t in new[] { CatalogueIds.GLOVE_TYPE, CatalogueIds.HAT_TYPE, CatalogueIds.EFFECT_TYPE, CatalogueIds.BG_TYPE, CatalogueIds.LEVEL_TYPE, CatalogueIds.CHARACTER_TYPE, CatalogueIds.ITEM_TYPE })
            Data.typeList.Add(new TypeData { TypeID = t, TypeName = t });
        Data.currencyList.Add(new CurrencyData { CurrencyID = CatalogueIds.CURRENCY_01, CurrencyName = "Diamonds", CurrencyImgPath = "Diamond" });
        Add(CatalogueIds.GLOVE_TYPE, "Glove 01");
        Add(CatalogueIds.HAT_TYPE, "Hat 01");
        // The path differs from the id, so tests can tell whether a picture was found by path or
        // by id. The names "Boxer" and "Gem" below do the same for templates.
        Add(CatalogueIds.LEVEL_TYPE, "Level 1", path: "1");
        Add(CatalogueIds.GLOVE_TYPE, "Glove 02");
        Add(CatalogueIds.EFFECT_TYPE, "Effect 01");
        Add(CatalogueIds.HAT_TYPE, "Hat 02");
        Add(CatalogueIds.BG_TYPE, "BG 01");
        Add(CatalogueIds.LEVEL_TYPE, "Level 2", path: "2");
        Add(CatalogueIds.GLOVE_TYPE, "Glove 03", rare: true);
        Add(CatalogueIds.BG_TYPE, "BG 02");
        Add(CatalogueIds.LEVEL_TYPE, "Level 3", path: "3");
        Add(CatalogueIds.CHARACTER_TYPE, "Character 01", name: "Boxer");
        Add(CatalogueIds.ITEM_TYPE, "Prop 01", name: "Gem");
        // Item returns the instance already in itemList, so a default and its catalogue entry are
        // the same object. Run before the Add calls, this would store bare items holding only an
        // id.
        foreach (var id in new[] { "Glove 01", "Hat 01", "Effect 01", "BG 01", "Level 1" }) Data.defaultItems.Add(Item(id));
        Offer("Item 01", "Glove 01", (CatalogueIds.CURRENCY_01, 100));
        Offer("Item 02", "Glove 02", (CatalogueIds.CURRENCY_01, 200), ("REWARDED_AD", 2));
        Offer("Item 03", "Hat 02", (CatalogueIds.CURRENCY_01, 150), (CatalogueIds.CURRENCY_01, 300));
    }

    /// <summary>
    /// Name and path fall back to the id when omitted. An unknown type gets a new TypeData that is
    /// not added to typeList, and duplicate ids are not checked.
    /// </summary>
    public ItemData Add(string type, string id, string? name = null, string? path = null, bool rare = false)
    {
        var item = new ItemData
        {
            Type = Data.typeList.Find(t => t.TypeID == type) ?? new TypeData { TypeID = type },
            ItemID = id,
            ItemName = name ?? id,
            ItemImgPath = path ?? id,
            ItemAttribute = rare ? ItemAttribute.RARE : ItemAttribute.BASIC,
        };
        Data.itemList.Add(item);
        return item;
    }

    /// <summary>
    /// Gives the first item whose id matches exactly. On a miss it returns a new item with only the
    /// id set and does not add it, which lets a test make an offer for an item the catalogue lacks.
    /// </summary>
    public ItemData Item(string id) => Data.itemList.Find(i => i.ItemID == id) ?? new ItemData { ItemID = id };

    /// <summary>
    /// Prices keep the order of the arguments. Each gets a new CurrencyData holding just the id, so
    /// "REWARDED_AD" works without an entry in currencyList.
    /// </summary>
    public ShopItemData Offer(string id, string itemId, params (string Currency, int Quantity)[] prices)
    {
        var offer = new ShopItemData
        {
            id = id,
            ItemData = Item(itemId),
            options = prices.Select(p => new ShopPaymentOption { Currency = new CurrencyData { CurrencyID = p.Currency }, Quantity = p.Quantity }).ToArray(),
        };
        Data.ShopItems.Add(offer);
        return offer;
    }
}

/// <summary>A headless world whose first scene holds the framework services, run until the profile has loaded.</summary>
internal sealed class ServiceWorld
{
    /// <summary>
    /// Private, so that instances come from Start, which returns one only after the profile has
    /// loaded. Player relies on this when it treats the profile as not null.
    /// </summary>
    private ServiceWorld(HeadlessHost host, CorvaneServiceSet services)
    {
        Host = host;
        Services = services;
    }

    public HeadlessHost Host { get; }
    public CorvaneServiceSet Services { get; }
    public PlayerProgressionManager Profile => Services.Profile;
    public PlayerProfile Player => Services.Profile.PlayerProfile!;

    /// <summary>
    /// Without a library each call builds a fresh one, so changes made by one test do not reach
    /// another. Passing the same store to a second call makes the new world load what an earlier
    /// one saved.
    /// </summary>
    public static ServiceWorld Start(ResourceLibraryData? library = null, IKeyValueStore? store = null, DateTime? now = null)
    {
        var host = new HeadlessHost(store: store, localNow: now);
        library ??= new TestLibrary().Data;
        // Assigned inside the scene builder, which has to run during LoadScene, before the wait
        // below reads it.
        CorvaneServiceSet? set = null;
        host.LoadScene("First", rt => set = CorvaneServices.Create(rt, MessageWindowLook.Build, library));
        // The profile is not there as soon as the scene is built, so frames are run until it
        // appears, with 30 as the limit.
        host.RunUntil("the profile is loaded", () => set!.Profile.PlayerProfile != null, maxFrames: 30);
        host.Step(); // the end of a frame commits the save
        return new ServiceWorld(host, set!);
    }
}
