/*
 * Exercises DataManager's lookups over a small test library on a headless host. Started puts the
 * component in a scene and runs one frame, after which it is registered as the IRuntimeDataManager
 * and its lists are built. The tests then check list order, exact matching of ids, and which
 * lookups log a line when they find nothing.
 */
using Corvane;
using Corvane.Core;
using Knockabout.Engine;

namespace Knockabout.Tests.Framework;

public class CatalogueTests
{
    private static (HeadlessHost Host, DataManager Catalogue) Started(ResourceLibraryData? library = null)
    {
        var host = new HeadlessHost();
        DataManager? catalogue = null;
        host.LoadScene("First", rt =>
        {
            var o = rt.CreateObject("DataManager");
            // The object stays inactive while the component is added, so that Library is set
            // before activation brings the component to life. Activating it earlier would let it
            // start without its data.
            o.SetActive(false);
            catalogue = o.AddComponent<DataManager>();
            catalogue.Library = library ?? new TestLibrary().Data;
            o.SetActive(true);
        });
        // One frame lets the start-up work run before a test looks at the lists.
        host.Step();
        return (host, catalogue!);
    }

    [Fact]
    public void At_start_the_catalogue_registers_survives_loads_and_lists_everything_in_catalogue_order()
    {
        var (host, catalogue) = Started();
        Assert.Same(catalogue, ThirdParties.Get<IRuntimeDataManager>());
        // Being in the persistent scene is what keeps the catalogue alive when another scene is
        // loaded.
        Assert.Same(host.Runtime.PersistentScene, catalogue.SceneObject.Scene);
        Assert.Equal(13, catalogue.ItemList.Count);
        Assert.Equal("Glove 01", catalogue.ItemList[0].ItemID);
        Assert.Equal(7, catalogue.ItemTypeList.Count);
        Assert.Single(catalogue.CurrencyList);

        catalogue.Init(); // a second build does not duplicate
        Assert.Equal(13, catalogue.ItemList.Count);
    }

    [Theory]
    [InlineData("Glove 02", "Glove 02", "GLOVE_TYPE")]
    [InlineData("Level 2", "Level 2", "LEVEL_TYPE")]
    [InlineData("glove 02", null, null)] // ids are case-sensitive
    [InlineData("Glove 02 ", null, null)]
    [InlineData("", null, null)]
    public void GetItem_finds_exact_ids_only_and_logs_a_miss(string id, string? expectedId, string? expectedType)
    {
        var (host, catalogue) = Started();
        var item = catalogue.GetItem(id);
        Assert.Equal(expectedId, item?.ItemID);
        Assert.Equal(expectedType, item?.TypeID);
        // A hit must log nothing and a miss exactly one line, so a caller's wrong id shows up in
        // the log once.
        Assert.Equal(expectedId == null ? 1 : 0, host.Log.Count("Item is not defined"));
    }

    [Theory]
    [InlineData("currency", "Currency 01", true)]
    [InlineData("currency", "Currency 02", false)]
    [InlineData("type", "HAT_TYPE", true)]
    [InlineData("type", "hat_type", false)]
    public void Currency_and_type_lookups_answer_exact_ids_and_log_their_own_miss_line(string what, string id, bool found)
    {
        var (host, catalogue) = Started();
        if (what == "currency")
        {
            Assert.Equal(found, catalogue.GetCurrency(id) != null);
            Assert.Equal(found ? 0 : 1, host.Log.Count("Currency is not defined"));
        }
        else
        {
            Assert.Equal(found, catalogue.GetItemType(id) != null);
            Assert.Equal(found ? 0 : 1, host.Log.Count("Item type is not defined"));
        }
        // A miss is reported at Info level, so tests that demand an empty error log are not upset
        // by it.
        Assert.All(host.Log.Lines, l => Assert.Equal(LogLevel.Info, l.Level));
    }

    [Fact]
    public void Items_by_type_come_in_catalogue_order_as_independent_arrays()
    {
        var (host, catalogue) = Started();
        var hats = catalogue.GetItemByType("HAT_TYPE");
        var gloves = catalogue.GetItemByType("GLOVE_TYPE");
        Assert.Equal(new[] { "Hat 01", "Hat 02" }, hats.Select(i => i.ItemID));
        Assert.Equal(new[] { "Glove 01", "Glove 02", "Glove 03" }, gloves.Select(i => i.ItemID));
        Assert.Equal(ItemAttribute.RARE, gloves[2].ItemAttribute);
        // Asking for a type without items gives an empty array and, unlike the lookups for a
        // single id, logs nothing.
        Assert.Empty(catalogue.GetItemByType("SHOE_TYPE"));
        Assert.Empty(host.Log.Lines);
        // Two calls return two arrays, so a caller that sorts or overwrites its copy does not
        // disturb another caller's.
        Assert.NotSame(catalogue.GetAllCurrency(), catalogue.GetAllCurrency());
    }

    [Fact]
    public void A_default_item_missing_from_the_list_is_left_out_after_one_miss_line()
    {
        var lib = new TestLibrary();
        // The unknown default goes in at index 1, between Glove 01 and Hat 01, so the check shows
        // both that it is dropped and that the entries after it keep their order.
        lib.Data.defaultItems.Insert(1, new ItemData { ItemID = "Glove 99" });
        var (host, catalogue) = Started(lib.Data);
        Assert.Equal(new[] { "Glove 01", "Hat 01", "Effect 01", "BG 01", "Level 1" }, catalogue.GetDefaultItems().Select(i => i.ItemID));
        Assert.Equal(1, host.Log.Count("Item is not defined"));
    }
}
