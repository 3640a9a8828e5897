using Corvane.Core;

public sealed partial class TableShop
{
    /// <summary>Dresses the preview in the equipped glove pair, hat and hand effects.</summary>
    public void LoadAllCustomizeTest()
    {
        foreach (var type in CatalogueIds.ShopTypes) Dress(type);
    }

    /// <summary>Dresses the preview in the equipped item of the current tab's type.</summary>
    public void LoadCustomizeTest() => Dress(Type);

    private void Dress(string type)
    {
        var id = playerProgression?.PlayerProfile?.GetPlayerCustom(type)?.itemId;
        if (string.IsNullOrEmpty(id) || dataManager?.GetItem(id) is not { } item) return;
        Preview?.Dress(type, item.ItemPath);
    }
}
