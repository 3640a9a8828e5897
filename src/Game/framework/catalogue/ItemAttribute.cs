namespace Corvane.Core;

/// <summary>An item's rarity. RARE gloves and hats are won in the bonus stage, never bought.</summary>
public enum ItemAttribute
{
    BASIC = 0,
    RARE = 1,
}
