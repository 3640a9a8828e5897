using Corvane.Core;

/// <summary>
/// Puts the catalogue into a world's resources: the library itself (at
/// <see cref="ResourceLibraryData.ResourcePath"/>, for the first scene's services) and, for every
/// item, the templates and pictures the game loads by path. Art is built on first load from
/// primitives; an item's look follows from its place among the items of its type, so a designer who
/// adds an item to the catalogue file gets art for it without code.
/// </summary>
public static class CatalogueContent
{
    public const string GloveModels = "Model/Glove/";
    public const string HatModels = "Model/Hat/";
    public const string EffectModels = "Model/Effect/";
    public const string EffectShopModels = "Model/Effect/Shop/";
    public const string BackgroundModels = "Model/BackGround/";
    public const string ItemIcons = "Images/Items/";
    public const string LockedIcons = "Images/LockItems/";
    public const string BackgroundIcons = "Images/BackGround/";
    public const string Characters = "Assets/Characters/";
    public const string Items = "Assets/Items/";
    public const string Images = "Assets/Images/";
    public const string EmptyCellIcon = LockedIcons + "ItemNull";
    public const string RareCellIcon = LockedIcons + "ItemRare";

    /// <summary>
    /// Registers the library and its art. Without <paramref name="library"/> the shipped content files
    /// are loaded (their problems are logged). Returns the library registered.
    /// </summary>
    public static ResourceLibraryData Install(Runtime runtime, ResourceLibraryData? library = null)
    {
        library ??= ResourceLibraryLoader.LoadShipped();
        var res = runtime.Resources;
        res.RegisterAsset(ResourceLibraryData.ResourcePath, _ => library);
        res.RegisterAsset(EmptyCellIcon, _ => new ItemSprite { Id = EmptyCellIcon, Primary = ArtPalette.Empty, Accent = ArtPalette.Padlock, Locked = true });
        res.RegisterAsset(RareCellIcon, _ => new ItemSprite { Id = RareCellIcon, Primary = ArtPalette.Gold, Accent = ArtPalette.Shine, Shape = ShapeKind.Sphere, Locked = true, Rare = true });

        // Pictures under "Assets/Images/" are named by an item's path or else a currency's; the first
        // item in catalogue order with a name wins it, as the resource loader finds items first.
        foreach (var c in library.currencyList)
        {
            var path = Images + c.CurrencyImgPath;
            res.RegisterAsset(path, _ => new ItemSprite { Id = path, Primary = ArtPalette.Diamond, Accent = ArtPalette.Shine, Shape = ShapeKind.Cone });
        }
        var itemImages = new HashSet<string>(StringComparer.Ordinal);
        var indexInType = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var item in library.itemList)
        {
            var type = item.Type.TypeID;
            var index = indexInType.GetValueOrDefault(type);
            indexInType[type] = index + 1;
            var picture = RegisterItem(res, item, index);
            var image = Images + item.ItemImgPath;
            if (item.ItemImgPath.Length > 0 && itemImages.Add(image))
                res.RegisterAsset(image, _ => Copy(picture, image));
        }
        return library;
    }

    /// <summary>Registers the art of one item and gives the picture that stands for it.</summary>
    private static ItemSprite RegisterItem(ResourceRegistry res, ItemData item, int index)
    {
        var path = item.ItemImgPath;
        var rare = item.ItemAttribute == ItemAttribute.RARE;
        switch (item.Type.TypeID)
        {
            case CatalogueIds.GLOVE_TYPE:
                {
                    var look = ItemLook.For(index, ArtPalette.Gloves, rare);
                    res.RegisterTemplate(GloveModels + path + " L", rt => GloveArt.Build(rt, path + " L", look, left: true));
                    res.RegisterTemplate(GloveModels + path + " R", rt => GloveArt.Build(rt, path + " R", look, left: false));
                    return RegisterIcons(res, path, look, GloveArt.Silhouette(look), GloveModels + path + " R", GloveArt.IconTurn);
                }
            case CatalogueIds.HAT_TYPE:
                {
                    var look = ItemLook.For(index, ArtPalette.Hats, rare);
                    res.RegisterTemplate(HatModels + path, rt => HatArt.Build(rt, path, look));
                    return RegisterIcons(res, path, look, HatArt.Silhouette(look), HatModels + path, HatArt.IconTurn);
                }
            case CatalogueIds.EFFECT_TYPE:
                {
                    var look = ItemLook.For(index, ArtPalette.Effects, rare);
                    res.RegisterTemplate(EffectModels + path, rt => EffectArt.Build(rt, path, look, shop: false));
                    res.RegisterTemplate(EffectShopModels + path, rt => EffectArt.Build(rt, path, look, shop: true));
                    return RegisterIcons(res, path, look, EffectArt.Silhouette(look), EffectShopModels + path, EffectArt.IconTurn);
                }
            case CatalogueIds.BG_TYPE:
                {
                    var theme = BackgroundTheme.For(index);
                    res.RegisterTemplate(BackgroundModels + path, rt => BackgroundArt.Build(rt, path, index));
                    var icon = new ItemSprite { Id = BackgroundIcons + path, Primary = theme.Ground, Accent = theme.Sky, Shape = ShapeKind.Plane, ModelPath = BackgroundModels + path };
                    res.RegisterAsset(icon.Id, _ => icon);
                    return icon;
                }
            case CatalogueIds.CHARACTER_TYPE:
                {
                    var look = ItemLook.For(index, ArtPalette.Props, rare);
                    var model = Characters + item.ItemName;
                    res.RegisterTemplate(model, rt => CharacterArt.Build(rt, item.ItemName, look));
                    return new ItemSprite { Id = model, Primary = look.Primary, Accent = look.Accent, Shape = ShapeKind.Capsule, ModelPath = model };
                }
            case CatalogueIds.ITEM_TYPE:
                {
                    var look = ItemLook.For(index, ArtPalette.Props, rare);
                    var model = Items + item.ItemName;
                    res.RegisterTemplate(model, rt => PropArt.Build(rt, item.ItemName, look));
                    return new ItemSprite { Id = model, Primary = look.Primary, Accent = look.Accent, Shape = PropArt.Silhouette(look), ModelPath = model };
                }
            case CatalogueIds.LEVEL_TYPE:
                return new ItemSprite { Id = item.ItemID, Primary = ArtPalette.Gold, Accent = ArtPalette.Padlock, Shape = ShapeKind.Sphere, Label = path };
            default:
                return new ItemSprite { Id = item.ItemID, Primary = ArtPalette.Empty, Accent = ArtPalette.Padlock };
        }
    }

    /// <summary>The shop icon ("Images/Items/") and its locked face ("Images/LockItems/") of a worn item.</summary>
    private static ItemSprite RegisterIcons(ResourceRegistry res, string path, ItemLook look, ShapeKind shape, string model, Vector3 turn)
    {
        var icon = new ItemSprite { Id = ItemIcons + path, Primary = look.Primary, Accent = look.Accent, Shape = shape, ModelPath = model, ModelTurn = turn, Rare = look.Rare };
        res.RegisterAsset(icon.Id, _ => icon);
        res.RegisterAsset(LockedIcons + path, _ => Copy(icon, LockedIcons + path, locked: true));
        return icon;
    }

    private static ItemSprite Copy(ItemSprite s, string id, bool locked = false) => new()
    {
        Id = id,
        Primary = s.Primary,
        Accent = s.Accent,
        Shape = s.Shape,
        ModelPath = s.ModelPath,
        ModelTurn = s.ModelTurn,
        Rare = s.Rare,
        Label = s.Label,
        Locked = locked || s.Locked,
    };
}
