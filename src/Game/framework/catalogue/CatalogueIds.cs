namespace Corvane.Core;

/// <summary>The ids of the catalogue that the game reads by name.</summary>
public static class CatalogueIds
{
    public const string GLOVE_TYPE = "GLOVE_TYPE";
    public const string HAT_TYPE = "HAT_TYPE";
    public const string EFFECT_TYPE = "EFFECT_TYPE";
    public const string BG_TYPE = "BG_TYPE";
    public const string LEVEL_TYPE = "LEVEL_TYPE";
    public const string CHARACTER_TYPE = "CHARACTER_TYPE";
    public const string ITEM_TYPE = "ITEM_TYPE";

    /// <summary>The diamonds: every balance the game shows or changes.</summary>
    public const string CURRENCY_01 = "Currency 01";

    /// <summary>The glove and the offer selling it that the shop tutorial picks.</summary>
    public const string TUTORIAL_GLOVE = "Glove 01";
    public const string TUTORIAL_OFFER = "Item 01";

    /// <summary>The slots a player wears or sees; the profile holds one equipped item for each.</summary>
    public static readonly IReadOnlyList<string> SlotTypes = new[] { GLOVE_TYPE, HAT_TYPE, EFFECT_TYPE, BG_TYPE };

    /// <summary>The types sold in the customisation shop.</summary>
    public static readonly IReadOnlyList<string> ShopTypes = new[] { GLOVE_TYPE, HAT_TYPE, EFFECT_TYPE };
}
