using System.Globalization;
using System.Text.Json;

namespace Corvane.Core;

/// <summary>
/// Turns the catalogue file (types, currencies, items, default items) and the shop file (offers) into
/// a <see cref="ResourceLibraryData"/>, checking them whole. Every problem is one line
/// "file: entry: what is wrong" naming the designer's file and entry; the entry at fault is left out
/// (or, where the game cannot do without it, replaced as the line says) and the rest loads, so the
/// game always starts with what is valid. Libraries built in code are not checked: this is the one
/// gate for authored content.
/// </summary>
public static partial class ResourceLibraryLoader
{
    public const string LibraryFile = "catalogue/library.json";
    public const string OffersFile = "shop/offers.json";

    private static readonly string[] Rarities = Enum.GetNames<ItemAttribute>();

    public static string ShippedLibraryPath => ShippedFiles.PathOf("content", "catalogue", "library.json");
    public static string ShippedOffersPath => ShippedFiles.PathOf("content", "shop", "offers.json");

    /// <summary>The currency the game cannot run without, used when the catalogue file lacks it.</summary>
    public static CurrencyData BuiltInDiamonds() => new() { CurrencyID = CatalogueIds.CURRENCY_01, CurrencyName = "Diamonds", CurrencyImgPath = "Diamond" };

    /// <summary>The payment kind of rewarded-advertisement unlocks; offers name it as their currency.</summary>
    public static readonly CurrencyData RewardedAd = new() { CurrencyID = "REWARDED_AD", CurrencyName = "Rewarded advertisement" };

    /// <summary>The library shipped in the game's content folder.</summary>
    public static ResourceLibraryData LoadShipped(List<string>? errors = null) =>
        Load(ShippedLibraryPath, ShippedOffersPath, errors);

    /// <summary>Reads both files; each problem is added to <paramref name="errors"/> and logged as an error.</summary>
    public static ResourceLibraryData Load(string libraryPath, string offersPath, List<string>? errors = null)
    {
        errors ??= new List<string>();
        var before = errors.Count;
        var library = Read(JsonFields.ReadText(libraryPath, LibraryFile, errors), LibraryFile, JsonFields.ReadText(offersPath, OffersFile, errors), OffersFile, errors);
        foreach (var line in errors.Skip(before)) Log.Error(line);
        return library;
    }

    /// <summary>Builds a library from the two texts (null: the file could not be read, already reported). Logs nothing.</summary>
    public static ResourceLibraryData Read(string? libraryText, string libraryFile, string? offersText, string offersFile, List<string> errors)
    {
        var library = new ResourceLibraryData();
        var f = libraryText == null ? null : JsonFields.Parse(libraryText, libraryFile, errors);
        if (f == null)
        {
            // Nothing can be checked against a catalogue that did not load: its one error says it all,
            // and the game goes on with no items and the diamonds alone.
            library.currencyList.Add(BuiltInDiamonds());
            return library;
        }
        f.RejectUnknown("typeList", "currencyList", "itemList", "defaultItems");
        ReadTypes(f, library);
        ReadCurrencies(f, library);
        ReadItems(f, library);
        ReadDefaults(f, library);
        CheckRequired(library, libraryFile, errors);
        var offers = offersText == null ? null : JsonFields.Parse(offersText, offersFile, errors);
        if (offers != null) ReadOffers(offers, library);
        CheckOffers(library, offersFile, errors);
        return library;
    }

    private static void ReadTypes(JsonFields f, ResourceLibraryData library)
    {
        var seen = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (e, where) in f.Array("typeList", required: true))
        {
            if (f.Object(e, where) is not { } o) continue;
            o.RejectUnknown("TypeID", "TypeName");
            var id = o.String("TypeID", "", required: true);
            var name = o.String("TypeName", "");
            if (id.Length == 0) continue;
            if (Duplicate(f, seen, id, where, "type id")) continue;
            library.typeList.Add(new TypeData { TypeID = id, TypeName = name });
        }
    }

    private static void ReadCurrencies(JsonFields f, ResourceLibraryData library)
    {
        var seen = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (e, where) in f.Array("currencyList", required: true))
        {
            if (f.Object(e, where) is not { } o) continue;
            o.RejectUnknown("CurrencyID", "CurrencyName", "CurrencyImgPath");
            var id = o.String("CurrencyID", "", required: true);
            var name = o.String("CurrencyName", "", required: true);
            var image = o.String("CurrencyImgPath", "", required: true);
            if (id.Length == 0) continue;
            if (Duplicate(f, seen, id, where, "currency id")) continue;
            library.currencyList.Add(new CurrencyData { CurrencyID = id, CurrencyName = name, CurrencyImgPath = image });
        }
    }

    private static void ReadItems(JsonFields f, ResourceLibraryData library)
    {
        var seen = new Dictionary<string, string>(StringComparer.Ordinal);
        // Gloves, hats, effects and backgrounds share the icon folders, so their base names must differ.
        var artNames = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (e, where) in f.Array("itemList", required: true))
        {
            if (f.Object(e, where) is not { } o) continue;
            o.RejectUnknown("Type", "ItemID", "ItemName", "ItemImgPath", "ItemAttribute");
            var id = o.String("ItemID", "", required: true);
            var typeId = o.String("Type", "", required: true);
            var name = o.String("ItemName", "", required: true);
            var path = o.String("ItemImgPath", "", required: true);
            var rarity = Enum.Parse<ItemAttribute>(o.OneOf("ItemAttribute", Rarities, nameof(ItemAttribute.BASIC)));
            if (id.Length == 0 || typeId.Length == 0) continue;
            var entry = $"{where} \"{id}\"";
            if (Duplicate(f, seen, id, where, "item id")) continue;
            var type = library.typeList.Find(t => t.TypeID == typeId);
            if (type == null)
            {
                f.Errors.Add($"{f.File}: {entry}: its type \"{typeId}\" is not in typeList; the item is left out");
                continue;
            }
            if (CatalogueIds.SlotTypes.Contains(typeId) && path.Length > 0)
            {
                if (artNames.TryGetValue(path, out var owner))
                {
                    f.Errors.Add($"{f.File}: {entry}: its ItemImgPath \"{path}\" is already the art of {owner}; the item is left out");
                    continue;
                }
                artNames[path] = entry;
            }
            if (typeId == CatalogueIds.LEVEL_TYPE)
            {
                if (name != id) f.Errors.Add($"{f.File}: {entry}: a level's ItemName (its scene) must equal its ItemID, not \"{name}\"");
                if (!int.TryParse(path, NumberStyles.None, CultureInfo.InvariantCulture, out _))
                    f.Errors.Add($"{f.File}: {entry}: a level's ItemImgPath must be its number in digits, not \"{path}\"");
            }
            if (rarity == ItemAttribute.RARE && typeId != CatalogueIds.GLOVE_TYPE && typeId != CatalogueIds.HAT_TYPE)
                f.Errors.Add($"{f.File}: {entry}: only gloves and hats can be RARE; the item counts as BASIC");
            library.itemList.Add(new ItemData
            {
                Type = type,
                ItemID = id,
                ItemName = name,
                ItemImgPath = path,
                ItemAttribute = rarity == ItemAttribute.RARE && (typeId == CatalogueIds.GLOVE_TYPE || typeId == CatalogueIds.HAT_TYPE) ? ItemAttribute.RARE : ItemAttribute.BASIC,
            });
        }
    }

    private static void ReadDefaults(JsonFields f, ResourceLibraryData library)
    {
        var byType = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (e, where) in f.Array("defaultItems", required: true))
        {
            if (e.ValueKind != JsonValueKind.String || e.GetString() is not { Length: > 0 } id)
            {
                f.Errors.Add($"{f.File}: {where}: should be an item id, not {e.GetRawText()}");
                continue;
            }
            var item = library.itemList.Find(i => i.ItemID == id);
            if (item == null)
            {
                f.Errors.Add($"{f.File}: {where} \"{id}\": names no item of itemList; the default is left out");
                continue;
            }
            if (byType.TryGetValue(item.Type.TypeID, out var first))
            {
                f.Errors.Add($"{f.File}: {where} \"{id}\": {first} is already the default {item.Type.TypeID}; a slot has one default, so this one is left out");
                continue;
            }
            byType[item.Type.TypeID] = $"\"{id}\"";
            library.defaultItems.Add(item);
        }
        foreach (var slot in CatalogueIds.SlotTypes)
        {
            if (byType.ContainsKey(slot)) continue;
            var first = library.itemList.Find(i => i.Type.TypeID == slot);
            if (first == null) continue; // reported as a missing type of item
            f.Errors.Add($"{f.File}: defaultItems: has no {slot}; the first one, \"{first.ItemID}\", is used");
            library.defaultItems.Add(first);
        }
        var firstLevel = library.itemList.Find(i => i.Type.TypeID == CatalogueIds.LEVEL_TYPE);
        if (firstLevel != null && !byType.ContainsKey(CatalogueIds.LEVEL_TYPE))
        {
            f.Errors.Add($"{f.File}: defaultItems: has no level, so none would start unlocked; the first one, \"{firstLevel.ItemID}\", is used");
            library.defaultItems.Add(firstLevel);
        }
    }

    private static void CheckRequired(ResourceLibraryData library, string file, List<string> errors)
    {
        if (!library.currencyList.Exists(c => c.CurrencyID == CatalogueIds.CURRENCY_01))
        {
            errors.Add($"{file}: currencyList: has no \"{CatalogueIds.CURRENCY_01}\", the diamonds every balance is kept in; a built-in one is used");
            library.currencyList.Insert(0, BuiltInDiamonds());
        }
        foreach (var type in new[] { CatalogueIds.GLOVE_TYPE, CatalogueIds.HAT_TYPE, CatalogueIds.EFFECT_TYPE, CatalogueIds.BG_TYPE, CatalogueIds.LEVEL_TYPE })
            if (!library.itemList.Exists(i => i.Type.TypeID == type))
                errors.Add($"{file}: itemList: has no item of type \"{type}\"");
        if (!library.itemList.Exists(i => i.ItemID == CatalogueIds.TUTORIAL_GLOVE && i.Type.TypeID == CatalogueIds.GLOVE_TYPE))
            errors.Add($"{file}: itemList: has no glove \"{CatalogueIds.TUTORIAL_GLOVE}\", which the shop tutorial picks");
    }

    /// <summary>Reports an id met before and tells the caller to leave the entry out.</summary>
    private static bool Duplicate(JsonFields f, Dictionary<string, string> seen, string id, string where, string what)
    {
        if (seen.TryGetValue(id, out var first))
        {
            f.Errors.Add($"{f.File}: {where} \"{id}\": the {what} is already used by {first}; this entry is left out");
            return true;
        }
        seen[id] = where;
        return false;
    }
}
