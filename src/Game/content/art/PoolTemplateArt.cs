/// <summary>
/// The UI templates the level's pools copy: the shop's item cell ("Prefabs/ItemUI", its pieces bound
/// in its <see cref="ShopCellParts"/>) and the small flying diamond of the finish payouts
/// ("Prefabs/DiamondUI"). Only their look: the screens that use them add their behaviour.
/// </summary>
public static class PoolTemplateArt
{
    public const string ItemUIPath = "Prefabs/ItemUI";
    public const string DiamondUIPath = "Prefabs/DiamondUI";
    public const float CellSize = 300f;
    public const float FlyingDiamondSize = 80f;

    public static void Install(Runtime runtime)
    {
        runtime.Resources.RegisterTemplate(ItemUIPath, BuildItemCell);
        runtime.Resources.RegisterTemplate(DiamondUIPath, BuildFlyingDiamond);
    }

    private static SceneObject BuildFlyingDiamond(Runtime rt)
    {
        var o = rt.CreateObject("DiamondUI");
        o.AddComponent<UIRect>().SizeDelta = new Vector2(FlyingDiamondSize);
        var image = o.AddComponent<UIImage>();
        image.Sprite = HudArt.Diamond(rt);
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return o;
    }

    // Back to front: the picked glow, the card, the icon, the lock (veil, locked icon, padlock), the
    // equipped tick, the caption, the empty-cell cover, and the button over all of it.
    private static SceneObject BuildItemCell(Runtime rt)
    {
        var o = rt.CreateObject("ItemUI");
        o.AddComponent<UIRect>().SizeDelta = new Vector2(CellSize);
        var cell = o.Transform;
        var parts = o.AddComponent<ShopCellParts>();

        var pick = Piece(rt, "ObjPick", cell, CellSize + 28, ArtPalette.Gold);
        UiArt.Card(rt, pick);
        pick.SceneObject.SetActive(false);
        parts.Picked = pick.SceneObject;
        var back = Piece(rt, "Back", cell, CellSize, ArtPalette.Cream);
        UiArt.Card(rt, back);
        parts.Back = back.SceneObject;
        parts.Picture = Piece(rt, "ImageItem", cell, CellSize * 0.78f, Color.White);
        parts.Picture.PreserveAspect = true;

        var lockVeil = Piece(rt, "Lock", cell, CellSize, ArtPalette.Ink.WithAlpha(150));
        UiArt.Card(rt, lockVeil);
        var lockedIcon = Piece(rt, "ImgItemLock", lockVeil.Transform, CellSize * 0.78f, Color.White);
        lockedIcon.PreserveAspect = true;
        parts.Lock = lockVeil.SceneObject;
        parts.LockedPicture = lockedIcon;
        var padlock = Piece(rt, "Padlock", lockVeil.Transform, 96, Color.White, HudArt.Padlock(rt));
        padlock.Rect.AnchoredPosition = new Vector2(CellSize / 2 - 58, -CellSize / 2 + 58);

        var choose = Piece(rt, "Choose", cell, 88, Color.White, HudArt.Check(rt));
        choose.Rect.AnchoredPosition = new Vector2(CellSize / 2 - 40, CellSize / 2 - 40);
        choose.SceneObject.SetActive(false);
        parts.Equipped = choose.SceneObject;

        // The caption along the cell's foot: the item's name over its price (a gem and the amount), or
        // where it stands ("OWNED", "EQUIPPED", "BONUS CHEST" for a rare one not yet won).
        var caption = Piece(rt, "Caption", cell, CellSize, ArtPalette.Ink.WithAlpha(215));
        caption.Rect.SizeDelta = new Vector2(CellSize, CaptionHeight);
        caption.Rect.AnchoredPosition = new Vector2(0, -(CellSize - CaptionHeight) / 2);
        UiArt.Card(rt, caption);
        parts.ItemName = CaptionLine(rt, "ItemName", caption.Transform, 24, 34, Color.White);
        parts.ItemState = CaptionLine(rt, "ItemState", caption.Transform, -22, 34, ArtPalette.Gold);
        var gem = Piece(rt, "PriceGem", caption.Transform, 36, Color.White, HudArt.Diamond(rt));
        gem.SceneObject.SetActive(false);
        parts.PriceGem = gem;

        var empty = Piece(rt, "CMS", cell, CellSize, ArtPalette.Empty.WithAlpha(230));
        UiArt.Card(rt, empty);
        empty.SceneObject.SetActive(false);
        parts.Empty = empty.SceneObject;

        var button = Piece(rt, "ButtonChoose", cell, CellSize, Color.Clear);
        button.RaycastTarget = true;
        button.SceneObject.AddComponent<UIButton>();
        ScreenHandle.Mark(button.SceneObject, ScreenButton.ShopItem);
        parts.Button = button.SceneObject;
        return o;
    }

    public const float CaptionHeight = 96f;

    private static UIText CaptionLine(Runtime rt, string name, Transform caption, float y, int size, Color color)
    {
        var rect = ScreenParts.Rect(rt, name, caption, new Vector2(0.5f, 0.5f), new Vector2(CellSize - 24, 44), new Vector2(0, y));
        var text = ScreenParts.Text(rect, "", size, color, outline: 0);
        text.BestFit = true;
        return text;
    }

    private static UIImage Piece(Runtime rt, string name, Transform parent, float size, Color color, Sprite? sprite = null)
    {
        var o = rt.CreateObject(name, parent);
        o.AddComponent<UIRect>().SizeDelta = new Vector2(size);
        var image = o.AddComponent<UIImage>();
        image.Color = color;
        image.Sprite = sprite;
        image.PreserveAspect = sprite != null;
        image.RaycastTarget = false;
        return image;
    }
}
