using Corvane;
using Corvane.Core;

/// <summary>
/// What a house ad advertises: one of the game's own shop items or backgrounds that the player does
/// not have yet, with its picture (drawn from the item's model, as the shop's icons are), its name
/// and a line about it. <see cref="ItemId"/> is empty for the plain ad.
/// </summary>
public sealed record HouseAd(string Headline, string Tagline, string PicturePath, string ItemId = "", string TypeId = "")
{
    /// <summary>The ad shown when the catalogue offers nothing to advertise (or the player has it all).</summary>
    public static HouseAd Plain => new("KNOCKABOUT", Words.Get("ad.tagPlain"), "");

    private static readonly (string Type, string Folder, string TaglineId)[] Kinds =
    [
        (CatalogueIds.GLOVE_TYPE, CatalogueContent.ItemIcons, "ad.tagGloves"),
        (CatalogueIds.HAT_TYPE, CatalogueContent.ItemIcons, "ad.tagHats"),
        (CatalogueIds.EFFECT_TYPE, CatalogueContent.ItemIcons, "ad.tagEffects"),
        (CatalogueIds.BG_TYPE, CatalogueContent.BackgroundIcons, "ad.tagWorlds"),
    ];

    /// <summary>
    /// A shop item or background the player does not have, picked with <paramref name="random"/>
    /// (the ad network's own): a kind at random, falling back on the others when the player has
    /// every item of it; the plain ad when there is nothing left to offer.
    /// </summary>
    public static HouseAd Pick(Random random)
    {
        var catalogue = ThirdParties.Get<IRuntimeDataManager>();
        if (catalogue == null) return Plain;
        var profile = ThirdParties.Get<IPlayerProgression>()?.PlayerProfile;
        var first = random.Next(Kinds.Length);
        for (var k = 0; k < Kinds.Length; k++)
        {
            var kind = Kinds[(first + k) % Kinds.Length];
            var items = catalogue.GetItemByType(kind.Type).Where(i => !string.IsNullOrEmpty(i.ItemPath) && !Owns(profile, kind.Type, i.ItemID)).ToArray();
            if (items.Length == 0) continue;
            var item = items[random.Next(items.Length)];
            return new HouseAd(Words.ItemName(item).ToUpperInvariant(), Words.Get(kind.TaglineId), kind.Folder + item.ItemPath, item.ItemID, kind.Type);
        }
        return Plain;
    }

    /// <summary>The same advertisement in the language shown now (its texts were looked up when it was picked).</summary>
    public HouseAd Reworded()
    {
        if (ItemId.Length == 0) return this with { Tagline = Words.Get("ad.tagPlain") };
        var item = ThirdParties.Get<IRuntimeDataManager>()?.GetItemByType(TypeId).FirstOrDefault(i => i.ItemID == ItemId);
        var kind = Array.FindIndex(Kinds, k => k.Type == TypeId);
        if (item == null || kind < 0) return this;
        return this with { Headline = Words.ItemName(item).ToUpperInvariant(), Tagline = Words.Get(Kinds[kind].TaglineId) };
    }

    /// <summary>Whether the player has come to own what this ad offers since it was picked (a purchase, a chest).</summary>
    public bool IsOwned() => ItemId.Length > 0 && Owns(ThirdParties.Get<IPlayerProgression>()?.PlayerProfile, TypeId, ItemId);

    // A shop item is had once it is in the inventory; a background, which nobody buys, while it is the one shown.
    private static bool Owns(PlayerProfile? profile, string type, string id) =>
        profile != null && (type == CatalogueIds.BG_TYPE ? profile.GetPlayerCustom(type)?.itemId == id : profile.PlayerInventory.Contains(id));
}
