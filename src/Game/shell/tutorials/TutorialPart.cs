using Corvane;
using Corvane.Core;

/// <summary>
/// Puts a level's tutorial in its scene: the tutorial named after the level's number (level 3's
/// "Level_03", level 4's "Level_04") on the tutorials' canvas, over the menu and the shop; for level
/// 3 also the super-power hint beside the menu's super button. Comes after the HUD and the shop,
/// whose buttons its steps spotlight. Other levels get nothing.
/// </summary>
public sealed class TutorialPart : ILevelPart
{
    public IReadOnlyCollection<string> Places => [];

    public void Build(LevelBuild build)
    {
        if (For(LevelNumber(build.LevelName)) is not { } level) return;
        var rt = build.Runtime;
        var menu = build.Canvas(CanvasLayer.Hud).SceneObject.GetComponentInChildren<Menu>(includeInactive: true);
        if (menu == null)
        {
            Log.Warning($"{build.LevelName} has no menu; its tutorial '{level}' is left out");
            return;
        }
        var shop = build.Canvas(CanvasLayer.Screens).SceneObject.GetComponentInChildren<TableShop>(includeInactive: true);
        TutorialPanel.Build(rt, build.Canvas(CanvasLayer.Tutorial), level, Hints(level, menu, shop, GloveName()));
        if (level == LevelTutorial.Level_03) SuperHint.Build(rt, menu);
    }

    /// <summary>The tutorial that runs on level <paramref name="number"/>'s menu, if any: the one whose name ends in that number.</summary>
    public static LevelTutorial? For(int? number)
    {
        foreach (var level in Enum.GetValues<LevelTutorial>())
            if (int.TryParse(level.ToString().AsSpan(level.ToString().LastIndexOf('_') + 1), out var n) && n == number) return level;
        return null;
    }

    /// <summary>The number of the catalogue's level item named <paramref name="levelName"/> (its path), or null.</summary>
    public static int? LevelNumber(string levelName)
    {
        var levels = ThirdParties.Get<IRuntimeDataManager>()?.GetItemByType(CatalogueIds.LEVEL_TYPE) ?? [];
        foreach (var item in levels)
            if (item.ItemName == levelName) return int.TryParse(item.ItemPath, out var n) ? n : null;
        return null;
    }

    public static IReadOnlyList<TutorialHint> Hints(LevelTutorial level, Menu menu, TableShop? shop, string glove) => level switch
    {
        LevelTutorial.Level_03 =>
        [
            new(0, () => RectOf(menu.ObjButtonLevel), Words.Get("tutorial.powerUp"), Words.Get("tutorial.powerUpLine")),
            new(1, () => RectOf(menu.ButtonSuper?.SceneObject), Words.Get("tutorial.super"), Words.Get("tutorial.superLine")),
        ],
        LevelTutorial.Level_04 =>
        [
            new(2, () => RectOf(menu.ObjButtonWall), Words.Get("tutorial.walls"), Words.Get("tutorial.wallsLine")),
            new(3, () => RectOf(menu.ButtonShop?.SceneObject), Words.Get("tutorial.shop"), Words.Get("tutorial.shopLine")),
            new(4, () => GloveCell(shop), Words.Get("tutorial.pick"), Words.Format("tutorial.pickLine", glove), OverShop: true),
            new(5, () => RectOf(shop?.isLockUnLock), Words.Get("tutorial.buy"), Words.Get("tutorial.buyLine"), OverShop: true),
        ],
        _ => [],
    };

    // The card of the shop's cell that shows the tutorial's glove.
    private static UIRect? GloveCell(TableShop? shop)
    {
        if (shop == null) return null;
        foreach (var cell in shop.ListItems)
            if (cell.Exists() && cell.GetComponent<ItemUI>() is { ItemID: Tutorial.TutorialGlove } item)
                return item.Back?.GetComponent<UIRect>() ?? cell.GetComponent<UIRect>();
        return null;
    }

    private static UIRect? RectOf(SceneObject? o) => o.Exists() ? o!.GetComponent<UIRect>() : null;

    private static string GloveName() =>
        (ThirdParties.Get<IRuntimeDataManager>()?.GetItem(Tutorial.TutorialGlove) is { } glove ? Words.ItemName(glove) : "").ToUpperInvariant();
}
