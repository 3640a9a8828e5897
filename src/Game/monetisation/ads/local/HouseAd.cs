using Corvane;
using Corvane.Core;

/// <summary>
/// What a house ad advertises: one of the game's own shop items or backgrounds, with its picture
/// (drawn from the item's model, as the shop's icons are), its name and a line about it.
/// </summary>
public sealed record HouseAd(string Headline, string Tagline, string PicturePath)
{
    /// <summary>The ad shown when the catalogue offers nothing to advertise.</summary>
    public static readonly HouseAd Plain = new("KNOCKABOUT", "Punch your way to the top!", "");

    private static readonly (string Type, string Folder, string Tagline)[] Kinds =
    [
        (CatalogueIds.GLOVE_TYPE, CatalogueContent.ItemIcons, "New gloves in the shop"),
        (CatalogueIds.HAT_TYPE, CatalogueContent.ItemIcons, "Top off your runner"),
        (CatalogueIds.EFFECT_TYPE, CatalogueContent.ItemIcons, "Make every hit sparkle"),
        (CatalogueIds.BG_TYPE, CatalogueContent.BackgroundIcons, "A new world to run through"),
    ];

    /// <summary>A shop item or background picked with <paramref name="random"/> (the ad network's own).</summary>
    public static HouseAd Pick(Random random)
    {
        var catalogue = ThirdParties.Get<IRuntimeDataManager>();
        if (catalogue == null) return Plain;
        var kind = Kinds[random.Next(Kinds.Length)];
        var items = catalogue.GetItemByType(kind.Type).Where(i => !string.IsNullOrEmpty(i.ItemPath)).ToArray();
        if (items.Length == 0) return Plain;
        var item = items[random.Next(items.Length)];
        return new HouseAd(item.ItemName.ToUpperInvariant(), kind.Tagline, kind.Folder + item.ItemPath);
    }
}
