namespace Corvane.Core;

/// <summary>
/// The root catalogue asset: every item, type and currency, the new player's default items and the
/// shop's offers. Read from the content files by <see cref="ResourceLibraryLoader"/> and handed to
/// the catalogue and shop services; read-only once loaded.
/// </summary>
public sealed class ResourceLibraryData
{
    /// <summary>Where the loaded library is found among the resources.</summary>
    public const string ResourcePath = "Data/ResourceLibraryData";

    public List<ItemData> itemList = new();
    public List<TypeData> typeList = new();
    public List<CurrencyData> currencyList = new();
    public List<ItemData> defaultItems = new();
    public List<ShopItemData> ShopItems = new();
}
