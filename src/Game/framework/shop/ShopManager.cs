using Corvane.Core;

namespace Corvane.Monetization;

/// <summary>
/// The shop catalogue service. When created it registers under <see cref="IGameShopManager"/> and copies
/// the offers of <see cref="Library"/>, so the scene sets the library before the object is shown. The
/// catalogue service registers later (at its start), so every filtered query looks it up again.
/// </summary>
public sealed class ShopManager : Component, IGameShopManager
{
    public ResourceLibraryData? Library;
    public List<ShopItem> ShopItemList = new();
    public List<ShopItem> SortedItemList = new();
    private IRuntimeDataManager? _dataManager;

    protected override void Awake()
    {
        ThirdParties.Register<IGameShopManager>(this);
        ThirdParties.Find(out _dataManager);
        Initialize();
    }

    public void Initialize()
    {
        ShopItemList = new List<ShopItem>();
        SortedItemList = new List<ShopItem>();
        if (Library == null)
        {
            Log.Error($"ShopManager on '{Name}' has no library; the shop has no offers");
            return;
        }
        foreach (var data in Library.ShopItems) ShopItemList.Add(new ShopItem(data));
    }

    public ShopItem[] ShopItems => ShopItemList.ToArray();

    /// <summary>
    /// The offers of one item type in authored order. An offer whose item the catalogue lacks has no type
    /// to match: it is left out, with one error line per offer for the life of the world.
    /// </summary>
    public ShopItem[] GetShopItems(string filterId)
    {
        SortedItemList.Clear();
        ThirdParties.Find(out _dataManager);
        if (_dataManager == null)
        {
            Log.Once("shop.nocatalogue", "ShopManager: the catalogue service is not registered; no offers can be matched to a type", LogLevel.Error);
            return System.Array.Empty<ShopItem>();
        }
        foreach (var offer in ShopItemList)
        {
            if (!_dataManager.TryGetItem(offer.itemId, out var item))
            {
                Log.Once("shop.missing." + offer.shopItemId, $"Shop offer '{offer.shopItemId}' sells '{offer.itemId}', which the catalogue does not have; the offer is left out", LogLevel.Error);
                continue;
            }
            if (item!.TypeID == filterId) SortedItemList.Add(offer);
        }
        return SortedItemList.ToArray();
    }

    public ShopItem? GetShopItem(string shopId)
    {
        foreach (var offer in ShopItemList)
            if (offer.shopItemId == shopId) return offer;
        return null;
    }
}
