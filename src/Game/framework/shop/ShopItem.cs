using Corvane.Core;

namespace Corvane.Monetization;

/// <summary>A shop offer at run time: the offer id, the item it sells and its prices in authored order.</summary>
public sealed class ShopItem
{
    public string shopItemId;
    public string itemId;
    public PaymentOption[] payments;

    public ShopItem(ShopItemData data)
    {
        shopItemId = data.id;
        itemId = data.ItemData.ItemID;
        payments = new PaymentOption[data.options.Length];
        for (var i = 0; i < payments.Length; i++) payments[i] = new PaymentOption(data.options[i]);
    }

    public override string ToString() => $"{shopItemId} selling {itemId}";
}
