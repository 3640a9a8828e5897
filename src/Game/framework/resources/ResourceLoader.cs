namespace Corvane.Core;

/// <summary>
/// Loads by catalogue id: characters from "Assets/Characters/" and generic items from "Assets/Items/"
/// by their <c>ItemName</c>; pictures from "Assets/Images/" by an item's <c>ItemPath</c> or else a
/// currency's <c>CurrencyPath</c>. Other item types have no template here.
/// </summary>
public sealed class ResourceLoader : BaseResourceLoader
{
    public readonly string characterPath = "Assets/Characters/";
    public readonly string itemPath = "Assets/Items/";
    public readonly string imagePath = "Assets/Images/";
    private IRuntimeDataManager? _dataManager;

    public override void LoadObject(string id, out SceneObject? result)
    {
        ThirdParties.Find(out _dataManager);
        result = null;
        var item = _dataManager?.GetItem(id);
        if (item == null || string.IsNullOrEmpty(item.ItemName)) return;
        var path = item.TypeID switch
        {
            CatalogueIds.CHARACTER_TYPE => characterPath + item.ItemName,
            CatalogueIds.ITEM_TYPE => itemPath + item.ItemName,
            _ => null,
        };
        if (path != null) result = World.Resources.Load<SceneObject>(path);
    }

    public override void LoadImage(string id, out ItemSprite? result)
    {
        ThirdParties.Find(out _dataManager);
        result = null;
        if (_dataManager == null) return;
        string? name = null;
        if (_dataManager.TryGetItem(id, out var item) && !string.IsNullOrEmpty(item!.ItemPath)) name = item.ItemPath;
        else if (FindCurrency(_dataManager, id) is { CurrencyPath.Length: > 0 } currency) name = currency.CurrencyPath;
        if (name == null)
        {
            Log.Info($"No picture for '{id}': the catalogue has no item or currency with that id and a picture");
            return;
        }
        result = World.Resources.Load<ItemSprite>(imagePath + name);
    }

    // Searched without the catalogue's miss line: an id here is as often an item as a currency.
    private static Currency? FindCurrency(IRuntimeDataManager catalogue, string id)
    {
        foreach (var c in catalogue.GetAllCurrency())
            if (c.CurrencyID == id) return c;
        return null;
    }
}
