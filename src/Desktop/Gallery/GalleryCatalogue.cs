using System.Numerics;
using Corvane.Core;
using Knockabout.Engine;

namespace Knockabout.Desktop.Gallery;

/// <summary>
/// Everything the contact sheet shows, in sheet order: every catalogue item by type (gloves as
/// pairs, hats, hit effects, backgrounds, characters, props, levels) with its icon and locked icon,
/// the runner dressed as the game dresses it, every body in every power tier at that tier's size,
/// the road enemies in every other tier, the bosses' hats and weapons and the bosses dressed in them, the bosses, the traps and turntable, the arena pieces,
/// the road pickups, the particle effects, and the plain pictures. Paths are the ones the game loads.
/// </summary>
public static class GalleryCatalogue
{
    public static readonly string[] BodyNames = { "Base_lv1", "Base_lv2", "Base_lv3" };
    public static readonly string[] PickupPaths = { PickupContent.Diamond, PickupContent.Glove, PickupContent.Key, PickupContent.Super };
    public static readonly string[] EffectPaths = { EffectContent.Punch, EffectContent.LevelUp };

    /// <summary>The road's hazards and the arenas' pieces, by the paths the level scenes load them from.</summary>
    public static readonly string[] ArenaPaths = BossArt.Names.Select(n => BossArt.Models + n)
        .Concat(TrapKinds.All.Select(k => k.ArtPath))
        .Append(TurntableArt.Path)
        .Append(BrickWallArt.Path)
        .Append(RunwayArt.PointPath)
        .Append(RunwayArt.Path)
        .Concat(ArenaArt.Names.Select(n => ArenaArt.Folder + n))
        .ToArray();

    private static string SectionOf(string path) => path switch
    {
        _ when path.StartsWith(BossArt.Models, StringComparison.Ordinal) => "Bosses",
        _ when path.StartsWith(TrapArt.Folder, StringComparison.Ordinal) || path == TurntableArt.Path => "Traps and turntable",
        _ => "Arena pieces",
    };

    private static readonly (string Type, string Section)[] Sections =
    {
        (CatalogueIds.GLOVE_TYPE, "Gloves"),
        (CatalogueIds.HAT_TYPE, "Hats"),
        (CatalogueIds.EFFECT_TYPE, "Hit effects"),
        (CatalogueIds.BG_TYPE, "Backgrounds"),
        (CatalogueIds.CHARACTER_TYPE, "Characters"),
        (CatalogueIds.ITEM_TYPE, "Props"),
        (CatalogueIds.LEVEL_TYPE, "Levels"),
    };

    public static List<GalleryEntry> Build(ResourceLibraryData library, CharacterTiers tiers)
    {
        var entries = new List<GalleryEntry>();
        foreach (var (type, section) in Sections)
            foreach (var item in library.itemList)
                if (item.Type.TypeID == type) entries.Add(ForItem(section, item));
        // A type the sheet has no staging for still gets a cell, which shows its picture.
        foreach (var item in library.itemList)
            if (Array.FindIndex(Sections, s => s.Type == item.Type.TypeID) < 0) entries.Add(ForItem("Other", item));

        AddDressedRunners(entries, library);
        foreach (var body in BodyNames)
            for (var t = 0; t < tiers.Colors.Count; t++)
            {
                var scale = t < tiers.Scales.Count ? tiers.Scales[t] : 1f;
                entries.Add(new GalleryEntry($"Power tiers, {body}", $"Tier {t + 1} x{scale:0.##}", GalleryCellKind.Tier, new[] { CharacterContent.Models + body })
                {
                    Tint = tiers.Colors[t],
                    Scale = scale,
                });
            }
        foreach (var name in EnemyArt.Names)
            for (var t = 0; t < tiers.Colors.Count; t += 2)
                entries.Add(new GalleryEntry($"Road enemies, {name}", $"Tier {t + 1}", GalleryCellKind.Tier, new[] { EnemyArt.Models + name })
                {
                    Tint = tiers.Colors[t],
                    Scale = t < tiers.Scales.Count ? tiers.Scales[t] : 1f,
                });
        AddBossGear(entries);
        foreach (var path in ArenaPaths)
            entries.Add(new GalleryEntry(SectionOf(path), NameOf(path), path == RunwayArt.Path ? GalleryCellKind.DownTheRoad : GalleryCellKind.Model, new[] { path }));
        foreach (var path in PickupPaths)
            entries.Add(new GalleryEntry("Pickups", NameOf(path), GalleryCellKind.Model, new[] { path }));
        foreach (var path in EffectPaths)
            entries.Add(new GalleryEntry("Particles", NameOf(path), GalleryCellKind.Particles, new[] { path }));
        foreach (var c in library.currencyList)
            entries.Add(new GalleryEntry("Pictures", c.CurrencyID, GalleryCellKind.Icon, Array.Empty<string>(), CatalogueContent.Images + c.CurrencyImgPath));
        entries.Add(new GalleryEntry("Pictures", "ItemNull", GalleryCellKind.Icon, Array.Empty<string>(), CatalogueContent.EmptyCellIcon));
        entries.Add(new GalleryEntry("Pictures", "ItemRare", GalleryCellKind.Icon, Array.Empty<string>(), CatalogueContent.RareCellIcon));
        return entries;
    }

    /// <summary>The bosses' own hats and weapons, then each boss dressed in them as a level file dresses it.</summary>
    private static void AddBossGear(List<GalleryEntry> entries)
    {
        foreach (var path in BossHatArt.Paths)
            entries.Add(new GalleryEntry("Boss hats", NameOf(path), GalleryCellKind.Model, new[] { path }));
        foreach (var path in BossWeaponArt.Paths)
            entries.Add(new GalleryEntry("Boss weapons", NameOf(path), GalleryCellKind.Model, new[] { path }) { Turn = new Vector3(-BossWeaponArt.Lean, 0, 0) });
        var hats = BossHatArt.Paths.ToList();
        var weapons = BossWeaponArt.Paths.ToList();
        for (var i = 0; i < hats.Count; i++)
            entries.Add(new GalleryEntry("Dressed bosses", $"{BossScript.BOSS_1} {NameOf(hats[i])} {NameOf(weapons[i])}", GalleryCellKind.DressedBoss,
                new[] { BossArt.Models + BossScript.BOSS_1, hats[i], weapons[i] }));
        foreach (var name in BossArt.Names.Where(n => n != BossScript.BOSS_1))
            entries.Add(new GalleryEntry("Dressed bosses", $"{name} {NameOf(weapons[3])}", GalleryCellKind.DressedBoss, new[] { BossArt.Models + name, "", weapons[3] }));
    }

    private static string NameOf(string path) => path[(path.LastIndexOf('/') + 1)..];

    private static GalleryEntry ForItem(string section, ItemData item)
    {
        var p = item.ItemImgPath;
        var icon = CatalogueContent.ItemIcons + p;
        var locked = CatalogueContent.LockedIcons + p;
        return item.Type.TypeID switch
        {
            CatalogueIds.GLOVE_TYPE => new GalleryEntry(section, item.ItemID, GalleryCellKind.GlovePair,
                new[] { CatalogueContent.GloveModels + p + " L", CatalogueContent.GloveModels + p + " R" }, icon, locked),
            CatalogueIds.HAT_TYPE => new GalleryEntry(section, item.ItemID, GalleryCellKind.Model, new[] { CatalogueContent.HatModels + p }, icon, locked),
            CatalogueIds.EFFECT_TYPE => new GalleryEntry(section, item.ItemID, GalleryCellKind.Model, new[] { CatalogueContent.EffectShopModels + p }, icon, locked),
            CatalogueIds.BG_TYPE => new GalleryEntry(section, item.ItemID, GalleryCellKind.Background, new[] { CatalogueContent.BackgroundModels + p }, CatalogueContent.BackgroundIcons + p),
            CatalogueIds.CHARACTER_TYPE => new GalleryEntry(section, item.ItemID, GalleryCellKind.Model, new[] { CatalogueContent.Characters + item.ItemName }, CatalogueContent.Images + p),
            CatalogueIds.ITEM_TYPE => new GalleryEntry(section, item.ItemID, GalleryCellKind.Model, new[] { CatalogueContent.Items + item.ItemName }, CatalogueContent.Images + p),
            _ => new GalleryEntry(section, item.ItemID, GalleryCellKind.Icon, Array.Empty<string>(), CatalogueContent.Images + p),
        };
    }

    /// <summary>
    /// The runner in the n-th glove, hat and hit effect together, for as many as the longest list:
    /// how worn items look at their real size, on the hands and the head.
    /// </summary>
    private static void AddDressedRunners(List<GalleryEntry> entries, ResourceLibraryData library)
    {
        var gloves = OfType(library, CatalogueIds.GLOVE_TYPE);
        var hats = OfType(library, CatalogueIds.HAT_TYPE);
        var effects = OfType(library, CatalogueIds.EFFECT_TYPE);
        var n = Math.Max(gloves.Count, Math.Max(hats.Count, effects.Count));
        for (var i = 0; i < n; i++)
        {
            var models = new[]
            {
                CharacterContent.Models + BodyNames[0],
                Pick(gloves, i, CatalogueContent.GloveModels),
                Pick(hats, i, CatalogueContent.HatModels),
                Pick(effects, i, CatalogueContent.EffectModels),
            };
            entries.Add(new GalleryEntry("Dressed runner", $"Runner {i + 1}", GalleryCellKind.DressedRunner, models));
        }

        static string Pick(List<ItemData> items, int i, string folder) => items.Count == 0 ? "" : folder + items[i % items.Count].ItemImgPath;
    }

    private static List<ItemData> OfType(ResourceLibraryData library, string type) =>
        library.itemList.Where(i => i.Type.TypeID == type).ToList();
}
