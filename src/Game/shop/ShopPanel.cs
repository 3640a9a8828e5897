/// <summary>
/// The shop screen's look, top to bottom: a header (back, "SHOP", the balance), the preview card
/// with the turning boxer, the three tabs, the BASIC / RARE switch, the table card with its grid of
/// six cells, and the buy or advertisement button. Everything stays above the banner's strip at
/// the bottom. Built hidden; sizes in reference canvas units (1080x1920).
/// </summary>
public static class ShopPanel
{
    public static string Title => Words.Get("shop.title");
    public const float Margin = 40f;
    public const float BannerReserve = BannerStrip.Height + 20f;
    private const float TablesTop = 890f;
    private const float TableHeadingFromTop = 40f;
    private const float TableHeadingHeight = 66f;

    // Opaque: the menu behind must not show through as ghosts under the cells and buttons.
    private static readonly Color Backdrop = ArtPalette.Ink;
    private static readonly Color CardColor = Color.FromHex("#3A3D5C");
    private static readonly Color RareCardColor = Color.FromHex("#5A4A2E");
    public static readonly Color TabColor = ArtPalette.Cream;

    public static TableShop Build(Runtime rt, Transform canvas, ItemReveal? reveal)
    {
        var root = ScreenParts.Panel(rt, "TableShop", canvas);
        ScreenParts.Image(ScreenParts.Fill(rt, "Backdrop", root.Transform), null, Backdrop, catchesTouches: true);
        // Everything but the backdrop keeps off the banner's strip.
        var area = ScreenParts.Fill(rt, "AboveBanner", root.Transform);
        area.OffsetMin = new Vector2(0, BannerReserve);
        var body = ScreenParts.Frame(rt, "Body", area.Transform);
        body.SizeDelta = UICanvas.DefaultReferenceResolution - new Vector2(0, BannerReserve);
        var top = body.Transform;

        var shop = root.AddComponent<TableShop>();
        // Keys: Esc or Backspace goes back; the focus shows only while the keys are in use.
        var keys = root.AddComponent<UIFocusScope>();
        keys.Back = shop.Back;
        keys.Taps = UIFocusTaps.Hide;
        BuildHeader(rt, top, shop);

        var previewCard = Card(rt, "PreviewCard", top, new Vector2(1000, 470), 170, CardColor);
        var view = ScreenParts.Rect(rt, "ModelTest", previewCard.Transform, new Vector2(0.5f, 0.5f), new Vector2(560, 470), Vector2.Zero);
        ScreenParts.Image(view, null, Color.White);
        shop.Preview = view.SceneObject.AddComponent<ShopPreview>();

        shop.ObjButtonGlove = Tab(ScreenButton.ShopGloves, rt, "ButtonGlove", top, new Vector2(-330, -715), new Vector2(280, 100), TabColor, Words.Get("shop.gloves"), 52, shop.ButtonGlove);
        shop.ObjButtonHat = Tab(ScreenButton.ShopHats, rt, "ButtonHat", top, new Vector2(0, -715), new Vector2(280, 100), TabColor, Words.Get("shop.hats"), 52, shop.ButtonHat);
        shop.ObjButtonEffect = Tab(ScreenButton.ShopEffects, rt, "ButtonEffect", top, new Vector2(330, -715), new Vector2(280, 100), TabColor, Words.Get("shop.effects"), 52, shop.ButtonEffect);
        shop.ObjBasic = Tab(ScreenButton.ShopBasic, rt, "ButtonBasic", top, new Vector2(-130, -830), new Vector2(240, 76), TabColor, Words.Get("shop.basic"), 40, shop.basic);
        shop.ObjRare = Tab(ScreenButton.ShopRare, rt, "ButtonRare", top, new Vector2(130, -830), new Vector2(240, 76), TabColor, Words.Get("shop.rare"), 40, shop.rare);

        var tables = ScreenParts.Rect(rt, "Tables", top, new Vector2(0.5f, 1), new Vector2(1000, 720), new Vector2(0, -TablesTop), new Vector2(0.5f, 1)).Transform;
        shop.Glove = ScreenParts.Fill(rt, "Glove", tables).SceneObject;
        shop.TableGloveB = Table(rt, "TableGloveB", shop.Glove.Transform, Words.Get("shop.basicGloves"), CardColor);
        shop.TableGloveR = Table(rt, "TableGloveR", shop.Glove.Transform, Words.Get("shop.rareGloves"), RareCardColor);
        shop.Hat = ScreenParts.Fill(rt, "Hat", tables).SceneObject;
        shop.TableHatB = Table(rt, "TableHatB", shop.Hat.Transform, Words.Get("shop.basicHats"), CardColor);
        shop.TableHatR = Table(rt, "TableHatR", shop.Hat.Transform, Words.Get("shop.rareHats"), RareCardColor);
        shop.Effect = ScreenParts.Fill(rt, "Effect", tables).SceneObject;
        shop.TableEffectB = Table(rt, "TableEffectB", shop.Effect.Transform, Words.Get("shop.hitEffects"), CardColor);

        var grid = ScreenParts.Rect(rt, "ItemManager", tables, new Vector2(0.5f, 1), new Vector2(960, 620), new Vector2(0, -78), new Vector2(0.5f, 1));
        var layout = grid.SceneObject.AddComponent<UIGridLayout>();
        layout.CellSize = new Vector2(PoolTemplateArt.CellSize);
        layout.Spacing = new Vector2(30, 20);
        layout.Constraint = UIGridConstraint.FixedColumnCount;
        layout.ConstraintCount = 3;
        layout.ChildAlignment = new Vector2(0.5f, 1);
        shop.ItemManager = grid.SceneObject;

        BuildActions(rt, top, shop);

        shop.Reveal = reveal;
        if (reveal != null)
        {
            reveal.ModelTest = view.SceneObject;
            // The reveal shows over the shop: last on the canvas.
            var parent = reveal.Transform.Parent;
            reveal.Transform.SetParent(null, keepWorldPose: false);
            reveal.Transform.SetParent(parent, keepWorldPose: false);
        }
        return shop;
    }

    private static void BuildHeader(Runtime rt, Transform top, TableShop shop)
    {
        Tab(ScreenButton.ShopBack, rt, "ButtonBack", top, new Vector2(-540 + Margin + 120, -Margin - 55), new Vector2(240, 110), TabColor, Words.Get("shop.back"), 52, shop.Back);
        ScreenParts.Text(ScreenParts.Rect(rt, "Title", top, new Vector2(0.5f, 1), new Vector2(420, 130), new Vector2(0, -Margin - 55)), Title, 96, ArtPalette.Gold, outline: 7);
        var balance = ScreenParts.Rect(rt, "Balance", top, new Vector2(1, 1), new Vector2(300, 110), new Vector2(-Margin - 150, -Margin - 55));
        UiArt.Pill(rt, ScreenParts.Image(balance, null, CardColor));
        ScreenParts.Image(ScreenParts.Rect(rt, "IconDia", balance.Transform, new Vector2(0, 0.5f), new Vector2(88), new Vector2(56, 2)), HudArt.Diamond(rt), Color.White);
        var amount = ScreenParts.Text(ScreenParts.Rect(rt, "Amount", balance.Transform, new Vector2(0, 0.5f), new Vector2(180, 100), new Vector2(106, 0), new Vector2(0, 0.5f)), "0", 60, alignment: UITextAlignment.MiddleRight);
        amount.BestFit = true;
        amount.BestFitMinSize = 36;
        shop.textBalance = amount;
    }

    // The buy button (an item picked) or the free item for an advertisement (nothing picked) on the
    // BASIC tables; the free item alone on the RARE ones.
    private static void BuildActions(Runtime rt, Transform top, TableShop shop)
    {
        var y = -1680f;
        var buy = ScreenParts.Fill(rt, "Buy", top).SceneObject;
        shop.Buy = buy;
        shop.isLock = ScreenParts.Fill(rt, "isLock", buy.Transform).SceneObject;
        var buyButton = Tab(ScreenButton.ShopBuy, rt, "ButtonBuy", shop.isLock.Transform, new Vector2(0, y), new Vector2(600, 124), ArtPalette.Gold, "", 60, shop.ButtonBuy);
        ScreenParts.Text(ScreenParts.Rect(rt, "BuyLabel", buyButton.Transform, new Vector2(0, 0.5f), new Vector2(230, 110), new Vector2(150, 0)), "BUY", 64, ArtPalette.Ink, outline: 0);
        ScreenParts.Image(ScreenParts.Rect(rt, "IconDia", buyButton.Transform, new Vector2(0.5f, 0.5f), new Vector2(80), new Vector2(30, 2)), HudArt.Diamond(rt), Color.White);
        shop.textPrice = ScreenParts.Text(ScreenParts.Rect(rt, "Price", buyButton.Transform, new Vector2(0.5f, 0.5f), new Vector2(200, 110), new Vector2(180, 0)), "0", 60, ArtPalette.Ink, UITextAlignment.MiddleLeft, outline: 0);
        shop.isLockUnLock = buyButton;
        var refusal = buyButton.AddComponent<PriceRefusal>();
        refusal.Button = buyButton.GetComponent<UIRect>();
        refusal.Price = shop.textPrice;
        (refusal.NotePill, refusal.Note) = RefusalNote(rt, top);
        shop.Refusal = refusal;
        shop.isUnLock = AdButton(rt, ScreenButton.ShopItemForAd, "isUnLock", buy.Transform, y, Words.Get("shop.freeItem"), shop.ButtonAdsUnlock);
        shop.Unlock = AdButton(rt, ScreenButton.ShopBasicForAd, "Unlock", top, y, Words.Get("shop.freeBasicItem"), shop.ButtonAdsUnlock);
    }

    // The note sits on a red pill over the table's heading, the one strip between the tabs and the
    // cells that the player can do without while it shows; between the cells and the BUY button
    // there is no room. Last on the canvas, so it draws over the table.
    private static (UICanvasGroup Pill, UIText Text) RefusalNote(Runtime rt, Transform top)
    {
        var pill = ScreenParts.Rect(rt, "NotEnough", top, new Vector2(0.5f, 1), new Vector2(940, TableHeadingHeight), new Vector2(0, -TablesTop - TableHeadingFromTop));
        UiArt.Pill(rt, ScreenParts.Image(pill, null, PriceRefusal.TooDear));
        var group = pill.SceneObject.AddComponent<UICanvasGroup>();
        group.BlocksRaycasts = false;
        var note = ScreenParts.Text(ScreenParts.Fill(rt, "Text", pill.Transform), "", 42, ArtPalette.Cream, outline: 0);
        note.BestFit = true;
        note.BestFitMinSize = 28;
        pill.SceneObject.SetActive(false);
        return (group, note);
    }

    private static SceneObject AdButton(Runtime rt, ScreenButton role, string name, Transform parent, float y, string label, Action click)
    {
        var holder = ScreenParts.Fill(rt, name, parent).SceneObject;
        Tab(role, rt, name + "Button", holder.Transform, new Vector2(0, y), new Vector2(760, 124), ArtPalette.Aqua, label, 50, click);
        return holder;
    }

    private static SceneObject Table(Runtime rt, string name, Transform parent, string heading, Color color)
    {
        var table = ScreenParts.Fill(rt, name, parent);
        var image = ScreenParts.Image(table, null, color);
        UiArt.Card(rt, image);
        var label = ScreenParts.Text(ScreenParts.Rect(rt, "Heading", table.Transform, new Vector2(0.5f, 1), new Vector2(940, 64), new Vector2(0, -TableHeadingFromTop)), heading, 42, ArtPalette.Cream, outline: 4);
        label.BestFit = true;
        label.BestFitMinSize = 28;
        return table.SceneObject;
    }

    private static UIRect Card(Runtime rt, string name, Transform parent, Vector2 size, float fromTop, Color color)
    {
        // The pivot is at the top middle, so fromTop is the distance to the card's upper edge,
        // whereas Button's position gives the centre.
        var rect = ScreenParts.Rect(rt, name, parent, new Vector2(0.5f, 1), size, new Vector2(0, -fromTop), new Vector2(0.5f, 1));
        UiArt.Card(rt, ScreenParts.Image(rect, null, color));
        return rect;
    }

    /// <summary>A pill button at <paramref name="position"/> from the top middle of <paramref name="parent"/>, labelled in ink.</summary>
    // A button marked with what it is for.
    private static SceneObject Tab(ScreenButton role, Runtime rt, string name, Transform parent, Vector2 position, Vector2 size, Color color, string label, float fontSize, Action click) =>
        ScreenHandle.Mark(Button(rt, name, parent, position, size, color, label, fontSize, click), role);

    /// <summary>A pill button at <paramref name="position"/> from the top middle of <paramref name="parent"/>, labelled in ink.</summary>
    private static SceneObject Button(Runtime rt, string name, Transform parent, Vector2 position, Vector2 size, Color color, string label, float fontSize, Action click)
    {
        var rect = ScreenParts.Rect(rt, name, parent, new Vector2(0.5f, 1), size, position);
        var image = ScreenParts.Image(rect, null, color, catchesTouches: true);
        UiArt.Pill(rt, image);
        if (label.Length > 0)
        {
            var text = ScreenParts.Text(ScreenParts.Fill(rt, "Label", rect.Transform), label, fontSize, ArtPalette.Ink, outline: 0);
            text.BestFit = true;
            // A label that is too long shrinks to 60% of its size at the least, for example from
            // 52 to 31.2.
            text.BestFitMinSize = fontSize * 0.6f;
        }
        rect.SceneObject.AddComponent<UIButton>().OnClick.AddListener(click);
        return rect.SceneObject;
    }
}
