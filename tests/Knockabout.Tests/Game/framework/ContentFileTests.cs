/*
 * Checks how ResourceLibraryLoader reads the catalogue and the shop offers, on sound, faulty and
 * shipped content. The helpers write a small valid pair of JSON documents in which a test can
 * replace one piece. Cases lists the faults, and one theory feeds each of them to Read, expecting
 * a single error and a usable remainder. Further tests cover reading from disk, where errors go to
 * the log, and the rules the shipped content has to meet for the shop and the tutorial.
 */
using Corvane.Core;
using Knockabout.Engine;

namespace Knockabout.Tests.Framework;

public class ContentFileTests
{
    /// <summary>
    /// These names are only passed to Read so that its errors can say which document is at fault;
    /// the content itself is handed over as text.
    /// </summary>
    private const string Lib = "catalogue/library.json";
    private const string Shop = "shop/offers.json";

    /// <summary>
    /// The six entries take indexes 0 to 5, which is why an appended item is reported as
    /// itemList[6]. Adding an item here shifts the positions expected in Cases. This field must
    /// also stay above Cases, because static fields are initialised in textual order and Cases
    /// already reads it.
    /// </summary>
    private static readonly string[] BaseItems =
    {
        Item("GLOVE_TYPE", "Glove 01"), Item("HAT_TYPE", "Hat 01"), Item("EFFECT_TYPE", "Effect 01"), Item("BG_TYPE", "BG 01"),
        Level(1), Level(2),
    };

    /// <summary>
    /// One default for each of the five types in typeList. An extra one appended at the end is
    /// therefore defaultItems[5].
    /// </summary>
    private const string BaseDefaults = """["Glove 01", "Hat 01", "Effect 01", "BG 01", "Level 1"]""";
    private const string BaseCurrencies = """[{"CurrencyID": "Currency 01", "CurrencyName": "Diamonds", "CurrencyImgPath": "Diamond"}]""";
    private const string BaseOffer = """{"id": "Item 01", "ItemData": "Glove 01", "options": [{"Currency": "Currency 01", "Quantity": 100}]}""";

    /// <summary>
    /// The picture path falls back to the id, which keeps pictures distinct unless a case sets the
    /// same path on purpose. With two dollar signs only double braces are filled in, so the single
    /// braces remain plain JSON.
    /// </summary>
    private static string Item(string type, string id, string? path = null, string rarity = "BASIC") =>
        $$"""{"Type": "{{type}}", "ItemID": "{{id}}", "ItemName": "{{id}} name", "ItemImgPath": "{{path ?? id}}", "ItemAttribute": "{{rarity}}"}""";

    /// <summary>
    /// Levels carry no ItemAttribute, and their picture path is the bare number. The name follows
    /// the id unless a case overrides it.
    /// </summary>
    private static string Level(int n, string? name = null) =>
        $$"""{"Type": "LEVEL_TYPE", "ItemID": "Level {{n}}", "ItemName": "{{name ?? $"Level {n}"}}", "ItemImgPath": "{{n}}"}""";

    /// <summary>
    /// The defaults and currencies arguments are raw JSON arrays, inserted unchanged, so a caller
    /// must pass valid JSON unless broken syntax is what it wants to test.
    /// </summary>
    private static string Library(IEnumerable<string>? items = null, string defaults = BaseDefaults, string currencies = BaseCurrencies) => $$"""
        {
          "typeList": [{"TypeID": "GLOVE_TYPE", "TypeName": "Gloves"}, {"TypeID": "HAT_TYPE"}, {"TypeID": "EFFECT_TYPE"}, {"TypeID": "BG_TYPE"}, {"TypeID": "LEVEL_TYPE"}],
          "currencyList": {{currencies}},
          "itemList": [{{string.Join(",\n", items ?? BaseItems)}}],
          "defaultItems": {{defaults}}
        }
        """;

    /// <summary>
    /// Calling this without arguments gives the base offer alone, not an empty shop, so Offers()
    /// always contains "Item 01".
    /// </summary>
    private static string Offers(params string[] offers) => $$"""{"ShopItems": [{{string.Join(",\n", offers.Length == 0 ? new[] { BaseOffer } : offers)}}]}""";

    private static ResourceLibraryData Read(string library, string offers, List<string> errors) =>
        ResourceLibraryLoader.Read(library, Lib, offers, Shop, errors);

    /// <summary>
    /// File must open the error message, Entry must occur somewhere in it, and Kept checks what the
    /// loader made of the remaining content.
    /// </summary>
    private sealed record Case(string Library, string Offers, string File, string Entry, Action<ResourceLibraryData> Kept);

    /// <summary>
    /// Each case must cause one error only, so related data is adjusted too: "no Glove 01" also
    /// changes the defaults and the offer, which would otherwise point at a missing item. The
    /// expected outcomes differ. For duplicates the first entry wins, and unusable entries are
    /// dropped. A missing default is filled with the first item of its type, and a missing
    /// "Currency 01" is put at the front of the list. A level whose name differs from its id is
    /// reported but kept. Broken syntax leaves the item list empty without follow-on errors.
    /// </summary>
    private static readonly Dictionary<string, Case> Cases = new()
    {
        ["duplicate item id"] = new(Library(BaseItems.Append(Item("GLOVE_TYPE", "Glove 01", "Glove 09"))), Offers(), Lib, "itemList[6] \"Glove 01\"",
            l => Assert.Equal("Glove 01", l.itemList.Single(i => i.ItemID == "Glove 01").ItemImgPath)),
        ["unknown item type"] = new(Library(BaseItems.Append(Item("SHOE_TYPE", "Shoe 01"))), Offers(), Lib, "itemList[6] \"Shoe 01\"",
            l => Assert.DoesNotContain(l.itemList, i => i.ItemID == "Shoe 01")),
        ["default missing from the list"] = new(Library(defaults: """["Glove 01", "Hat 01", "Effect 01", "BG 01", "Level 1", "Hat 77"]"""), Offers(), Lib, "defaultItems[5] \"Hat 77\"",
            l => Assert.Equal(5, l.defaultItems.Count)),
        ["two defaults for one slot"] = new(Library(BaseItems.Append(Item("GLOVE_TYPE", "Glove 02")), """["Glove 01", "Glove 02", "Hat 01", "Effect 01", "BG 01", "Level 1"]"""), Offers(), Lib, "defaultItems[1] \"Glove 02\"",
            l => Assert.Equal("Glove 01", l.defaultItems.Single(i => i.Type.TypeID == "GLOVE_TYPE").ItemID)),
        ["slot without a default"] = new(Library(defaults: """["Glove 01", "Effect 01", "BG 01", "Level 1"]"""), Offers(), Lib, "defaultItems: has no HAT_TYPE",
            l => Assert.Equal("Hat 01", l.defaultItems.Single(i => i.Type.TypeID == "HAT_TYPE").ItemID)),
        ["level named apart from its id"] = new(Library(BaseItems.Append(Level(3, "Arena 3"))), Offers(), Lib, "itemList[6] \"Level 3\"",
            l => Assert.Contains(l.itemList, i => i.ItemID == "Level 3")),
        ["two items with one picture"] = new(Library(BaseItems.Append(Item("HAT_TYPE", "Hat 02", "Glove 01"))), Offers(), Lib, "itemList[6] \"Hat 02\"",
            l => Assert.DoesNotContain(l.itemList, i => i.ItemID == "Hat 02")),
        ["no Currency 01"] = new(Library(currencies: """[{"CurrencyID": "Gold", "CurrencyName": "Gold", "CurrencyImgPath": "Gold"}]"""), Offers(), Lib, "currencyList: has no \"Currency 01\"",
            l => Assert.Equal(new[] { "Currency 01", "Gold" }, l.currencyList.Select(c => c.CurrencyID))),
        ["no Glove 01"] = new(Library(BaseItems.Skip(1).Prepend(Item("GLOVE_TYPE", "Glove 02")), """["Glove 02", "Hat 01", "Effect 01", "BG 01", "Level 1"]"""),
            Offers("""{"id": "Item 02", "ItemData": "Glove 02", "options": [{"Currency": "Currency 01", "Quantity": 5}]}"""), Lib, "has no glove \"Glove 01\"",
            l => Assert.Single(l.ShopItems)),
        ["no Item 01"] = new(Library(), Offers("""{"id": "Item 02", "ItemData": "Glove 01", "options": [{"Currency": "Currency 01", "Quantity": 5}]}"""), Shop, "has no offer \"Item 01\"",
            l => Assert.Single(l.ShopItems)),
        ["offer without a price"] = new(Library(), Offers(BaseOffer, """{"id": "Item 02", "ItemData": "Hat 01", "options": []}"""), Shop, "ShopItems[1] \"Item 02\": has no price",
            l => Assert.Single(l.ShopItems)),
        ["offer priced at nothing"] = new(Library(), Offers(BaseOffer, """{"id": "Item 02", "ItemData": "Hat 01", "options": [{"Currency": "Currency 01", "Quantity": 0}]}"""), Shop, "ShopItems[1].options[0].Quantity",
            l => Assert.Single(l.ShopItems)),
        ["offer for a missing item"] = new(Library(), Offers(BaseOffer, """{"id": "Item 02", "ItemData": "Hat 42", "options": [{"Currency": "Currency 01", "Quantity": 5}]}"""), Shop, "ShopItems[1] \"Item 02\": sells \"Hat 42\"",
            l => Assert.Single(l.ShopItems)),
        ["offer charged in adverts first"] = new(Library(), Offers(BaseOffer, """{"id": "Item 02", "ItemData": "Hat 01", "options": [{"Currency": "REWARDED_AD", "Quantity": 2}]}"""), Shop, "ShopItems[1] \"Item 02\": its first price",
            l => Assert.Single(l.ShopItems)),
        ["price in an unknown currency"] = new(Library(), Offers(BaseOffer, """{"id": "Item 02", "ItemData": "Hat 01", "options": [{"Currency": "Currency 01", "Quantity": 5}, {"Currency": "Gold", "Quantity": 5}]}"""), Shop, "ShopItems[1].options[1]: \"Gold\"",
            l => Assert.Single(l.ShopItems.Single(s => s.id == "Item 02").options)),
        ["duplicate offer id"] = new(Library(), Offers(BaseOffer, """{"id": "Item 01", "ItemData": "Hat 01", "options": [{"Currency": "Currency 01", "Quantity": 5}]}"""), Shop, "ShopItems[1] \"Item 01\"",
            l => Assert.Equal("Glove 01", l.ShopItems.Single().ItemData.ItemID)),
        ["broken syntax"] = new(Library().Replace("\"itemList\": [", "\"itemList\": [[,"), Offers(), Lib, "line ",
            l => Assert.Empty(l.itemList)),
    };

    /// <summary>
    /// The theory receives only the name, because a Case holds a delegate, which xUnit cannot
    /// serialise. Passing names also lets the runner show every fault as a test of its own.
    /// </summary>
    public static TheoryData<string> CaseNames => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void Each_content_fault_gives_one_error_naming_its_file_and_entry_and_the_rest_loads(string name)
    {
        var c = Cases[name];
        var errors = new List<string>();
        var library = Read(c.Library, c.Offers, errors);
        // Single fails on a second message as well as on none, so a fault that sets off follow-on
        // errors is caught here.
        var error = Assert.Single(errors);
        Assert.StartsWith(c.File + ": ", error);
        Assert.Contains(c.Entry, error);
        c.Kept(library);
    }

    [Fact]
    public void A_sound_pair_of_files_loads_without_a_word()
    {
        var errors = new List<string>();
        // The advert price is accepted because it comes second; as the first price it is one of
        // the faults above.
        var library = Read(Library(), Offers(BaseOffer, """{"id": "Item 02", "ItemData": "Hat 01", "options": [{"Currency": "Currency 01", "Quantity": 5}, {"Currency": "REWARDED_AD", "Quantity": 2}]}"""), errors);
        Assert.Empty(errors);
        Assert.Equal(6, library.itemList.Count);
        // Entries are linked by reference: an item holds the very object from typeList, and an
        // offer holds the very object from itemList. Code that compares them by identity depends
        // on this.
        Assert.Same(library.itemList[0].Type, library.typeList[0]);
        Assert.Same(library.itemList[1], library.ShopItems[1].ItemData);
        // REWARDED_AD resolves to a currency although the library's currencyList does not declare
        // it.
        Assert.Equal("REWARDED_AD", library.ShopItems[1].options[1].Currency.CurrencyID);
    }

    [Fact]
    public void Loading_logs_each_problem_and_a_missing_file_is_one_of_them()
    {
        var host = new HeadlessHost();
        var dir = Directory.CreateTempSubdirectory();
        try
        {
            // Only the library is written, with one item of an unknown type in seventh place. The
            // offers path points to a file that does not exist.
            File.WriteAllText(Path.Combine(dir.FullName, "library.json"), Library(BaseItems.Append(Item("SHOE_TYPE", "Shoe 01"))));
            var library = ResourceLibraryLoader.Load(Path.Combine(dir.FullName, "library.json"), Path.Combine(dir.FullName, "absent.json"));
            Assert.Equal(3, host.Log.Errors.Count()); // the unknown type, the unreadable offers file, and so no "Item 01"
            // The message uses the fixed name shop/offers.json, not the path on disk, which here
            // ends in absent.json.
            Assert.Contains(host.Log.Errors, e => e.StartsWith("shop/offers.json: cannot be read"));
            // Six of the seven items remain, so a missing offers file does not cost the catalogue
            // its content.
            Assert.Equal(6, library.itemList.Count);
        }
        finally { dir.Delete(recursive: true); }
    }

    [Fact]
    public void The_shipped_catalogue_and_offers_load_without_a_single_problem()
    {
        // The caller's list collects the problems, so a failure of this test prints the messages
        // themselves.
        var errors = new List<string>();
        ResourceLibraryLoader.LoadShipped(errors);
        Assert.Empty(errors);
    }

    [Fact]
    public void The_shipped_catalogue_holds_what_the_game_needs()
    {
        var lib = ResourceLibraryLoader.LoadShipped();
        // The filter keeps catalogue order, which the checks on the first item of a type and on
        // the sequence of levels rely on.
        ItemData[] OfType(string type) => lib.itemList.Where(i => i.Type.TypeID == type).ToArray();

        Assert.Contains(lib.currencyList, c => c.CurrencyID == "Currency 01");
        var gloves = OfType("GLOVE_TYPE");
        Assert.True(gloves.Length >= 10);
        Assert.Contains(gloves, g => g.ItemAttribute == ItemAttribute.RARE);
        Assert.Contains(gloves, g => g.ItemID == "Glove 01");
        Assert.True(OfType("HAT_TYPE").Length >= 8);
        Assert.True(OfType("EFFECT_TYPE").Length >= 4);
        Assert.True(OfType("BG_TYPE").Length >= 3);

        var levels = OfType("LEVEL_TYPE");
        // The levels must be exactly 1 to 20 in play order; a gap, an extra level or a swap fails.
        // For level 7 the id and the name are both "Level 7" and the picture path is "7".
        Assert.Equal(Enumerable.Range(1, 20).Select(n => $"Level {n}"), levels.Select(l => l.ItemID));
        Assert.All(levels, l => Assert.Equal(l.ItemID, l.ItemName));
        Assert.Equal(Enumerable.Range(1, 20).Select(n => n.ToString()), levels.Select(l => l.ItemImgPath));

        // One default per slot; the first item of each worn type is its default, so the shop's
        // "tap the equipped item to put the first one back on" lands on an owned item, and the
        // tutorial's "Glove 01" is something to buy.
        foreach (var slot in CatalogueIds.SlotTypes)
            Assert.Same(OfType(slot)[0], Assert.Single(lib.defaultItems, d => d.Type.TypeID == slot));
        Assert.Contains(levels[0], lib.defaultItems);
        Assert.DoesNotContain(lib.defaultItems, d => d.ItemID == "Glove 01");

        // Every worn item is on sale, once, priced in diamonds first; some also unlock by adverts.
        foreach (var item in lib.itemList.Where(i => CatalogueIds.ShopTypes.Contains(i.Type.TypeID)))
        {
            // Single rejects an item without an offer as well as one offered twice.
            var offer = Assert.Single(lib.ShopItems, s => s.ItemData == item);
            Assert.Equal("Currency 01", offer.options[0].Currency.CurrencyID);
            Assert.True(offer.options[0].Quantity > 0);
        }
        Assert.Equal("Glove 01", lib.ShopItems.Single(s => s.id == "Item 01").ItemData.ItemID);
        // The advert option may stand anywhere in an offer for this check, but for worn items the
        // loop above has already required Currency 01 in first place.
        Assert.Contains(lib.ShopItems, s => s.options.Any(o => o.Currency.CurrencyID == "REWARDED_AD"));

        // Player-facing names are set and differ within a type.
        foreach (var group in lib.itemList.GroupBy(i => i.Type.TypeID))
            Assert.Equal(group.Count(), group.Select(i => i.ItemName).Distinct().Count());
    }
}
