namespace Corvane.Core;

/// <summary>An authored shop offer: the item it sells and its prices in order; the first is the one charged.</summary>
public sealed class ShopItemData
{
    public string id = "";
    public ItemData ItemData = new();
    public ShopPaymentOption[] options = System.Array.Empty<ShopPaymentOption>();
}
