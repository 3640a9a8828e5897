/// <summary>
/// The level's opening panel on the HUD. Back to front: a catch-all start area over the whole screen
/// (a tap anywhere that is not a button starts the run), the level's name, the progress bar of ten
/// markers between the current and the next background's icons, the shop and super-power buttons
/// that slide in from the sides, and the two upgrade buttons that rise from the bottom, over the
/// "TAP TO PLAY" button. The lower part keeps clear of the advertisement banner; the middle is left
/// to the runner the menu camera shows. Every button can be reached from the keyboard.
/// </summary>
public static class MenuPanel
{
    public static string TapToPlay => Words.Get("menu.tapToPlay");
    public const int Markers = 10;

    private const float SideButton = 210f;
    private static readonly Vector2 UpgradeSize = new(470, 290);
    private const float UpgradeGap = 40f;
    private static readonly Vector2 PlaySize = new(640, 180);
    private static readonly float PlayFromBottom = BottomMargin + UpgradeSize.Y + 56;
    private const float BottomMargin = 48f;
    private const float MarkerSize = 60f;
    private const float MarkerStep = 66f;
    private const float IconSize = 132f;

    private static readonly float PlayTop = PlayFromBottom + PlaySize.Y;
    private static readonly float UpgradesWidth = 2 * UpgradeSize.X + UpgradeGap;

    public static SceneObject Build(Runtime rt, Transform parent, LevelBuild build)
    {
        var panel = ScreenParts.Fill(rt, "Menu", parent).SceneObject;
        var scope = panel.AddComponent<UIFocusScope>();

        var start = ScreenParts.Fill(rt, "StartControl", panel.Transform).SceneObject;
        var catcher = start.AddComponent<UIImage>();
        catcher.Color = Color.Clear;
        var check = start.AddComponent<CheckPlay>();
        var catchAll = start.AddComponent<UIButton>();
        ScreenHandle.Mark(start, ScreenButton.MenuStartArea);
        catchAll.Focusable = false;
        catchAll.OnClick.AddListener(check.check);

        var titleRect = ScreenParts.Rect(rt, "LevelTitle", panel.Transform, new Vector2(0.5f, 1), new Vector2(984, 140), new Vector2(0, -TopBar.Margin - TopBar.Height - 24), new Vector2(0.5f, 1));
        ScreenParts.Text(titleRect, Words.LevelTitle(build.LevelName), 96, outline: 6);

        var menu = panel.AddComponent<Menu>();
        menu.ScalePriceWall = build.Editor.ScalePriceWall;
        menu.ScalePriceWorld = build.Editor.ScalePriceWorld;
        var row = BuildProgress(rt, panel.Transform, menu);

        // Everything from here down stands on the banner's top edge.
        var lower = ScreenParts.Fill(rt, "AboveBanner", panel.Transform);
        lower.SceneObject.AddComponent<BannerClearance>();

        // The play button over the upgrades: one block, drawn smaller as a whole when a larger UI leaves it too little width.
        var stack = ScreenParts.FitInside(ScreenParts.Rect(rt, "LowerStack", lower.Transform, new Vector2(0.5f, 0), new Vector2(UpgradesWidth, PlayTop), Vector2.Zero, new Vector2(0.5f, 0)));
        var play = rt.CreateObject("ButtonPlay", stack.Transform);
        UiArt.LabelledPill(rt, play, PlaySize, PlayFromBottom, TapToPlay, 76).RaycastTarget = true;
        play.AddComponent<UIButton>().OnClick.AddListener(check.check);
        ScreenHandle.Mark(play, ScreenButton.MenuPlay);
        play.AddComponent<Pulse>();
        scope.FirstSelected = play.GetComponent<UIButton>();

        BuildUpgrades(rt, stack.Transform, menu);
        BuildSideButtons(rt, lower, stack, row, menu);
        return panel;
    }

    // Ten markers in a dark pill, the current background's icon to the left and the next one's to the right.
    private static UIRect BuildProgress(Runtime rt, Transform panel, Menu menu)
    {
        var y = -TopBar.Margin - TopBar.Height - 24 - 140 - 20;
        var row = ScreenParts.FitInside(ScreenParts.Rect(rt, "Progress", panel, new Vector2(0.5f, 1), new Vector2(984, IconSize + 16), new Vector2(0, y), new Vector2(0.5f, 1)));
        var bar = ScreenParts.Rect(rt, "Bar", row.Transform, new Vector2(0.5f, 0.5f), new Vector2(MarkerStep * Markers + 24, MarkerSize + 28), Vector2.Zero);
        UiArt.Pill(rt, ScreenParts.Image(bar, null, ArtPalette.Ink.WithAlpha(245)));
        var ahead = MenuArt.MarkerAhead(rt);
        menu.Levels.Clear();
        for (var i = 0; i < Markers; i++)
        {
            var x = (i - (Markers - 1) / 2f) * MarkerStep;
            var marker = ScreenParts.Rect(rt, "Level" + (i + 1), bar.Transform, new Vector2(0.5f, 0.5f), new Vector2(MarkerSize), new Vector2(x, 0));
            menu.Levels.Add(ScreenParts.Image(marker, ahead, Color.White));
        }
        row.SceneObject.AddComponent<RunnerNumberSeat>();
        menu.Icon1 = Icon(rt, row.Transform, "Icon1", -1);
        menu.Icon2 = Icon(rt, row.Transform, "Icon2", 1);
        return row;
    }

    private static UIImage Icon(Runtime rt, Transform row, string name, int side)
    {
        var x = side * (MarkerStep * Markers / 2f + 12 + 18 + IconSize / 2);
        var frame = ScreenParts.Rect(rt, name + "Frame", row, new Vector2(0.5f, 0.5f), new Vector2(IconSize), new Vector2(x, 0));
        UiArt.Card(rt, ScreenParts.Image(frame, null, side < 0 ? ArtPalette.Gold : ArtPalette.Cream));
        var icon = ScreenParts.Rect(rt, name, frame.Transform, new Vector2(0.5f, 0.5f), new Vector2(IconSize - 20), Vector2.Zero);
        return ScreenParts.Image(icon, null, Color.White);
    }

    // Two cards side by side; each shows its counter and its price, with a diamond or an advertisement badge.
    private static void BuildUpgrades(Runtime rt, Transform lower, Menu menu)
    {
        var rest = new Vector2(0, BottomMargin + UpgradeSize.Y / 2);
        var group = ScreenParts.Rect(rt, "RecAds", lower, new Vector2(0.5f, 0), new Vector2(UpgradesWidth, UpgradeSize.Y), rest - new Vector2(0, 700));
        var marker = ScreenParts.Rect(rt, "PRecAds", lower, new Vector2(0.5f, 0), new Vector2(UpgradesWidth, UpgradeSize.Y), rest);
        menu.RecAds = group.SceneObject;
        menu.PRecAds = marker.SceneObject;

        var wall = Upgrade(rt, group.Transform, "ButtonWall", -1, MenuArt.Wall(rt), menu.GetWall, out menu.DiaWall, out menu.AdsWall, out menu.textPriceWall, out menu.textLevelWall);
        var level = Upgrade(rt, group.Transform, "ButtonLevel", 1, MenuArt.Level(rt), menu.GetLevel, out menu.DiaLevel, out menu.AdsLevel, out menu.textPriceLevel, out menu.textLevelWorld);
        menu.ObjButtonWall = ScreenHandle.Mark(wall, ScreenButton.MenuWallUpgrade);
        menu.ObjButtonLevel = ScreenHandle.Mark(level, ScreenButton.MenuLevelUpgrade);
    }

    private static SceneObject Upgrade(Runtime rt, Transform group, string name, int side, Sprite? icon, Action buy,
        out SceneObject? dia, out SceneObject? ads, out UIText? price, out UIText? counter)
    {
        var rect = ScreenParts.Rect(rt, name, group, new Vector2(0.5f, 0.5f), UpgradeSize, new Vector2(side * (UpgradeSize.X + UpgradeGap) / 2, 0));
        var card = ScreenParts.Card(rt, rect);
        card.RaycastTarget = true;
        rect.SceneObject.AddComponent<UIButton>().OnClick.AddListener(buy);
        var t = rect.Transform;

        ScreenParts.Image(ScreenParts.Rect(rt, "Icon", t, new Vector2(0, 1), new Vector2(120), new Vector2(24 + 60, -24 - 60)), icon, Color.White);
        counter = ScreenParts.Text(ScreenParts.Rect(rt, "Counter", t, new Vector2(0, 1), new Vector2(UpgradeSize.X - 168, 120), new Vector2(156, -24), new Vector2(0, 1)), "", 58, alignment: UITextAlignment.MiddleLeft, outline: 0);
        counter.BestFit = true;
        counter.BestFitMinSize = 40;

        // The price row: a gold pill with a diamond (paid) or an advertisement badge (short of diamonds) and the price.
        var row = ScreenParts.Rect(rt, "PriceRow", t, new Vector2(0.5f, 0), new Vector2(UpgradeSize.X - 48, 112), new Vector2(0, 24 + 56));
        UiArt.Pill(rt, ScreenParts.Image(row, null, ArtPalette.Gold));
        var faceAt = new Vector2(24 + 44, 0);
        var diaRect = ScreenParts.Rect(rt, "Dia", row.Transform, new Vector2(0, 0.5f), new Vector2(88), faceAt);
        ScreenParts.Image(diaRect, HudArt.Diamond(rt), Color.White);
        var adsRect = ScreenParts.Rect(rt, "Ads", row.Transform, new Vector2(0, 0.5f), new Vector2(96), faceAt);
        ScreenParts.Image(adsRect, MenuArt.AdBadge(rt), Color.White);
        adsRect.SceneObject.SetActive(false);
        price = ScreenParts.Text(ScreenParts.Rect(rt, "Price", row.Transform, new Vector2(0, 0.5f), new Vector2(UpgradeSize.X - 48 - 132, 100), new Vector2(116, 0), new Vector2(0, 0.5f)), "0", 68, ArtPalette.Ink, UITextAlignment.MiddleCenter, outline: 0);
        price.BestFit = true;
        price.BestFitMinSize = 40;
        dia = diaRect.SceneObject;
        ads = adsRect.SceneObject;
        return rect.SceneObject;
    }

    // The shop on the left and the super power on the right, in the band between the play button and the
    // progress row (a little above the screen's middle), each sliding in from its edge; on a larger UI
    // the band is shorter and they are drawn as large as it lets them be.
    private static void BuildSideButtons(Runtime rt, UIRect lower, UIRect stack, UIRect progress, Menu menu)
    {
        var band = ScreenParts.Fill(rt, "SideBand", lower.Transform);
        var between = band.SceneObject.AddComponent<SideBand>();
        between.Below = stack;
        between.Above = progress;
        var shop = Side(rt, band.Transform, "Shop", -1, MenuArt.Shop(rt), Words.Get("menu.shop"), ArtPalette.Pink, menu.OpenShop, out var shopMarker);
        menu.RecShop = shop.SceneObject;
        menu.PRecShop = shopMarker;
        menu.ObjShop = shop.SceneObject;
        menu.ButtonShop = ScreenHandle.Mark(shop.SceneObject, ScreenButton.MenuShop).GetComponentInChildren<UIButton>();

        var super = Side(rt, band.Transform, "Super", 1, MenuArt.Super(rt), Words.Get("menu.super"), ArtPalette.Purple, menu.ButtonGetSuper, out var superMarker);
        menu.RecSuper = super.SceneObject;
        menu.PRecSuper = superMarker;
        menu.ButtonSuper = ScreenHandle.Mark(super.SceneObject, ScreenButton.MenuSuper).GetComponentInChildren<UIButton>();
    }

    private static UIRect Side(Runtime rt, Transform band, string name, int side, Sprite? icon, string label, Color tint, Action tap, out SceneObject marker)
    {
        var anchor = new Vector2(side < 0 ? 0 : 1, 0.5f);
        var rest = new Vector2(-side * (BottomMargin + SideButton / 2), 0);
        var group = ScreenParts.FitInside(ScreenParts.Rect(rt, "Rec" + name, band, anchor, new Vector2(SideButton, SideButton + 70), rest + new Vector2(side * 400, 0)), 0);
        marker = ScreenParts.FitInside(ScreenParts.Rect(rt, "PRec" + name, band, anchor, new Vector2(SideButton, SideButton + 70), rest), 0).SceneObject;

        var buttonRect = ScreenParts.Rect(rt, "Button" + name, group.Transform, new Vector2(0.5f, 1), new Vector2(SideButton), new Vector2(0, -SideButton / 2));
        var face = ScreenParts.Card(rt, buttonRect);
        face.Color = tint;
        face.RaycastTarget = true;
        var button = buttonRect.SceneObject.AddComponent<UIButton>();
        button.OnClick.AddListener(tap);
        ScreenParts.Image(ScreenParts.Rect(rt, "Icon", buttonRect.Transform, new Vector2(0.5f, 0.5f), new Vector2(SideButton - 50), Vector2.Zero), icon, Color.White);
        ScreenParts.Text(ScreenParts.Rect(rt, "Label", group.Transform, new Vector2(0.5f, 0), new Vector2(SideButton + 60, 70), new Vector2(0, 35)), label, 52, outline: 5);
        return group;
    }
}
