namespace Corvane.Monetization;

/// <summary>The shop's offers, in authored order; built once at start.</summary>
public interface IGameShopManager
{
    /// <summary>A new array of every offer.</summary>
    ShopItem[] ShopItems { get; }

    /// <summary>A new array of the offers whose item is of the type <paramref name="filterId"/> (e.g. "GLOVE_TYPE").</summary>
    ShopItem[] GetShopItems(string filterId);

    /// <summary>The first offer with this id, or null without a message.</summary>
    ShopItem? GetShopItem(string shopId);
}
