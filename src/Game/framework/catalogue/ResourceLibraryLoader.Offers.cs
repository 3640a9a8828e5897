/*
 * Turns the shop file's entries into offers on the shared library, resolving item and currency ids
 * to the objects the catalogue half of the loader has already put there. ReadOffers walks the
 * entries and asks ReadOptions for the prices of each; an offer is added only after its id, item
 * and first price pass. CheckOffers then looks at the accepted list as a whole, and only reports.
 * Problems go to the error list as lines of text, so one bad entry does not stop the rest.
 */
namespace Corvane.Core;

public static partial class ResourceLibraryLoader
{
    /// <summary>A shop table shows this many offers of one type and rarity; later ones are unreachable.</summary>
    public const int CellsPerTable = 6;

    /// <summary>
    /// Needs itemList filled and CheckRequired already run: that step adds the built-in diamonds
    /// when the catalogue lacks them, and without it prices in that currency would be dropped here.
    /// </summary>
    private static void ReadOffers(JsonFields f, ResourceLibraryData library)
    {
        f.RejectUnknown("ShopItems");
        var seen = new Dictionary<string, string>(StringComparer.Ordinal);
        var sold = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (e, where) in f.Array("ShopItems", required: true))
        {
            if (f.Object(e, where) is not { } o) continue;
            o.RejectUnknown("id", "ItemData", "options");
            var id = o.String("id", "", required: true);
            var itemId = o.String("ItemData", "", required: true);
            if (id.Length == 0 || itemId.Length == 0) continue;
            var entry = $"{where} \"{id}\"";
            // The id is claimed here, before the later checks, so a second entry with the same id
            // is left out even if the first is then rejected.
            if (Duplicate(f, seen, id, where, "offer id")) continue;
            // An error count that grows while the prices are read means a price was faulty, which
            // keeps the "has no price" line below from reporting it twice.
            var reported = f.Errors.Count;
            var options = ReadOptions(o, library);
            var badPrice = f.Errors.Count > reported;
            var item = library.itemList.Find(i => i.ItemID == itemId);
            if (item == null)
            {
                f.Errors.Add($"{f.File}: {entry}: sells \"{itemId}\", which the catalogue does not have; the offer is left out");
                continue;
            }
            if (sold.TryGetValue(itemId, out var other))
            {
                f.Errors.Add($"{f.File}: {entry}: \"{itemId}\" is already sold by {other}; the offer is left out");
                continue;
            }
            if (options.Count == 0)
            {
                // A price that was there but malformed has been reported already.
                if (!badPrice) f.Errors.Add($"{f.File}: {entry}: has no price; the offer is left out");
                continue;
            }
            // This is the first price that survived ReadOptions: if the first authored one was
            // dropped, the second is tested and becomes the one charged.
            if (options[0].Currency.CurrencyID != CatalogueIds.CURRENCY_01)
            {
                f.Errors.Add($"{f.File}: {entry}: its first price must be in \"{CatalogueIds.CURRENCY_01}\" (the shop charges it in diamonds), not \"{options[0].Currency.CurrencyID}\"; the offer is left out");
                continue;
            }
            if (!CatalogueIds.ShopTypes.Contains(item.Type.TypeID))
                f.Errors.Add($"{f.File}: {entry}: sells \"{itemId}\" of type {item.Type.TypeID}, which the shop has no tab for");
            // Recorded only on acceptance, unlike the offer id, so a rejected offer does not stop
            // a later one from selling the same item.
            sold[itemId] = entry;
            library.ShopItems.Add(new ShopItemData { id = id, ItemData = item, options = options.ToArray() });
        }
    }

    // Options that are malformed are reported and dropped one by one; the offer keeps the others.
    private static List<ShopPaymentOption> ReadOptions(JsonFields o, ResourceLibraryData library)
    {
        var options = new List<ShopPaymentOption>();
        foreach (var (e, where) in o.Array("options", required: true))
        {
            if (o.Object(e, where) is not { } p) continue;
            p.RejectUnknown("Currency", "Quantity");
            var currencyId = p.String("Currency", "", required: true);
            var quantity = p.Int("Quantity", 0, min: 1, required: true);
            if (currencyId.Length == 0 || quantity < 1) continue;
            // The advertisement kind is matched first, so it needs no entry in currencyList and
            // wins over one with the same id.
            var currency = currencyId == RewardedAd.CurrencyID ? RewardedAd : library.currencyList.Find(c => c.CurrencyID == currencyId);
            if (currency == null)
            {
                o.Errors.Add($"{o.File}: {where}: \"{currencyId}\" is neither a currency of the catalogue nor \"{RewardedAd.CurrencyID}\"; the price is left out");
                continue;
            }
            options.Add(new ShopPaymentOption { Currency = currency, Quantity = quantity });
        }
        return options;
    }

    /// <summary>
    /// Runs even when the offers text could not be read; the list is then empty and the tutorial
    /// offer counts as missing.
    /// </summary>
    private static void CheckOffers(ResourceLibraryData library, string file, List<string> errors)
    {
        var tutorial = library.ShopItems.Find(s => s.id == CatalogueIds.TUTORIAL_OFFER);
        var gloveThere = library.itemList.Exists(i => i.ItemID == CatalogueIds.TUTORIAL_GLOVE);
        if (tutorial == null)
        {
            // Without the glove, its missing offer is the same problem, already reported.
            if (gloveThere) errors.Add($"{file}: ShopItems: has no offer \"{CatalogueIds.TUTORIAL_OFFER}\", which the shop tutorial picks");
        }
        else if (tutorial.ItemData.ItemID != CatalogueIds.TUTORIAL_GLOVE)
            errors.Add($"{file}: ShopItems \"{CatalogueIds.TUTORIAL_OFFER}\": must sell \"{CatalogueIds.TUTORIAL_GLOVE}\" (the shop tutorial picks the two together), not \"{tutorial.ItemData.ItemID}\"");
        foreach (var type in CatalogueIds.ShopTypes)
            foreach (var rarity in Enum.GetValues<ItemAttribute>())
            {
                // With 8 BASIC offers of one type, 8 > 6 gives one error line and all 8 stay in
                // ShopItems.
                var count = library.ShopItems.Count(s => s.ItemData.Type.TypeID == type && s.ItemData.ItemAttribute == rarity);
                if (count > CellsPerTable)
                    errors.Add($"{file}: ShopItems: {count} {rarity} offers of {type}; the shop table shows only the first {CellsPerTable}");
            }
    }
}
