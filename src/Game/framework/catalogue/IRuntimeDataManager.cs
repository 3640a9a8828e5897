namespace Corvane.Core;

/// <summary>
/// The item catalogue: look-ups by id over lists built once at start. Ids are compared exactly and the
/// first match in catalogue order wins. Misses log one information line and give null.
/// </summary>
public interface IRuntimeDataManager
{
    void Init();

    /// <summary>The first item whose id is <paramref name="id"/>; null and "Item is not defined" when none.</summary>
    Item? GetItem(string id);

    /// <summary>The first currency whose id is <paramref name="id"/>; null and "Currency is not defined" when none.</summary>
    Currency? GetCurrency(string id);

    /// <summary>A new array of every currency, in catalogue order.</summary>
    Currency[] GetAllCurrency();

    /// <summary>The first type whose id is <paramref name="id"/>; null and "Item type is not defined" when none.</summary>
    ItemType? GetItemType(string id);

    /// <summary>A new array of every item of the type, in catalogue order; empty when none.</summary>
    Item[] GetItemByType(string typeId);

    /// <summary>A new array of the default items in their authored order; entries the catalogue lacks are left out.</summary>
    Item[] GetDefaultItems();

    /// <summary>The same search as <see cref="GetItem"/> without the log line, for callers that handle a miss themselves.</summary>
    bool TryGetItem(string id, out Item? item);
}
