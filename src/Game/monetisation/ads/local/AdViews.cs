/// <summary>
/// Builds what the local ad network shows, on one canvas of the top layer (<see cref="CanvasLayer.Ads"/>):
/// the banner strip along the bottom of the safe area and, drawn over it, the full-screen card, hidden
/// until an advertisement is presented, with a focus scope whose back is the card's close control. Both are made of the game's own pictures (cards, pills, item
/// pictures) in its palette.
/// </summary>
public static class AdViews
{
    /// <summary>
    /// Drawn behind the whole card and almost opaque, so the game is barely visible round the panel
    /// while an advertisement is up.
    /// </summary>
    private static readonly Color Veil = ArtPalette.Ink.WithAlpha(246);

    /// <summary>
    /// Creation order is drawing order: the strip is built first so that the card, a later sibling,
    /// covers it. The strip hangs from the safe area, while the card hangs from the canvas itself,
    /// so its veil also reaches the screen's edges and notches; the card makes a safe area of its
    /// own for its controls. Both objects come back inactive.
    /// </summary>
    public static (AdCard Card, BannerStrip Strip) Build(Runtime rt, Transform parent)
    {
        var canvasObject = rt.CreateObject(CanvasLayer.NameOf(CanvasLayer.Ads), parent);
        canvasObject.AddComponent<UICanvas>().SortOrder = CanvasLayer.Ads;
        canvasObject.AddComponent<UIRect>().FillParent();
        var safe = Child(rt, "SafeArea", canvasObject.Transform);
        safe.AddComponent<UIRect>().FillParent();
        safe.AddComponent<SafeAreaFitter>().FollowsUiSize = false;
        var strip = BuildBanner(rt, safe.Transform);
        var card = BuildCard(rt, canvasObject.Transform);
        return (card, strip);
    }

    private static BannerStrip BuildBanner(Runtime rt, Transform parent)
    {
        var o = Child(rt, "Banner", parent);
        // Switched off before the components go on, since BannerStrip.Awake hooks its click
        // through "Button?.OnClick" and would silently skip a button not yet assigned. Waking is
        // left to the first showing, when every field is set.
        o.SetActive(false);
        var rect = o.AddComponent<UIRect>();
        rect.AnchorMin = new Vector2(0, 0);
        rect.AnchorMax = new Vector2(1, 0);
        rect.Pivot = new Vector2(0.5f, 0);
        // The anchors span the parent's width, so a width of 0 means exactly as wide as the safe
        // area; with the pivot on the bottom edge, the 150 units of height grow upwards.
        rect.SizeDelta = new Vector2(0, BannerStrip.Height);
        var back = o.AddComponent<UIImage>();
        back.Color = Color.Black;
        var strip = o.AddComponent<BannerStrip>();
        strip.BackgroundImage = back;
        strip.Button = o.AddComponent<UIButton>();
        ScreenHandle.Mark(o, ScreenButton.AdBanner);

        var picture = Child(rt, "Picture", o.Transform);
        // Centred 86 from the left and 124 wide, the picture covers 24 to 148, which leaves 22
        // units before the texts begin at 170.
        Place(picture.AddComponent<UIRect>(), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(124, 124), new Vector2(86, 0));
        strip.Picture = picture.AddComponent<UIImage>();
        strip.Picture.PreserveAspect = true;
        strip.Picture.RaycastTarget = false;

        strip.Headline = Text(rt, "Headline", o.Transform, "", 46, Color.White, UITextAlignment.LowerLeft);
        Place(strip.Headline.Rect, new Vector2(0, 0.5f), new Vector2(1, 1), Vector2.Zero, Vector2.Zero);
        // These offsets replace the zero size and position given just above. Headline and tagline
        // each take half of the strip's height, and both stop 230 short of the right edge, where
        // the pill begins at 214 (24 of margin plus 190 of width).
        strip.Headline.Rect.OffsetMin = new Vector2(170, 4);
        strip.Headline.Rect.OffsetMax = new Vector2(-230, -14);
        strip.Tagline = Text(rt, "Tagline", o.Transform, "", 34, ArtPalette.Gold, UITextAlignment.UpperLeft);
        Place(strip.Tagline.Rect, new Vector2(0, 0), new Vector2(1, 0.5f), Vector2.Zero, Vector2.Zero);
        strip.Tagline.Rect.OffsetMin = new Vector2(170, 14);
        strip.Tagline.Rect.OffsetMax = new Vector2(-230, -4);

        var open = Child(rt, "Open", o.Transform);
        // The pill is only a picture of a button: it lets taps through to the strip, whose own
        // button covers the full width.
        UiArt.LabelledPill(rt, open, new Vector2(190, 88), 31, Words.Get("ad.open"), 40).RaycastTarget = false;
        var openRect = open.GetComponent<UIRect>()!;
        // Must follow LabelledPill, because nothing here adds a UIRect to this object. The pill is
        // moved to the right edge, and 31 centres it vertically: (150 - 88) / 2.
        openRect.AnchorMin = openRect.AnchorMax = new Vector2(1, 0);
        openRect.Pivot = new Vector2(1, 0);
        openRect.AnchoredPosition = new Vector2(-24, 31);
        // Added last so that it is drawn over the corner of the picture, which it overlaps.
        Badge(rt, o.Transform, new Vector2(74, 44), new Vector2(8, -8), 28);
        return strip;
    }

    private static AdCard BuildCard(Runtime rt, Transform parent)
    {
        var o = Child(rt, "AdCard", parent);
        // Inactive from the start, as the card's fields are filled one by one below, well after
        // its component is added.
        o.SetActive(false);
        o.AddComponent<UIRect>().FillParent();
        // The veil is a raycast target over the whole screen: a tap anywhere on the card reaches nothing under it.
        o.AddComponent<UIImage>().Color = Veil;
        var card = o.AddComponent<AdCard>();
        var keys = o.AddComponent<UIFocusScope>();
        keys.Back = card.Close;
        var safe = Child(rt, "SafeArea", o.Transform);
        safe.AddComponent<UIRect>().FillParent();
        safe.AddComponent<SafeAreaFitter>().FollowsUiSize = false;
        var s = safe.Transform;

        Badge(rt, s, new Vector2(120, 72), new Vector2(40, -44), 44);
        card.Countdown = Text(rt, "Countdown", s, "", 52, Color.White, UITextAlignment.MiddleLeft);
        Place(card.Countdown.Rect, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 72), new Vector2(0, -80));
        // Only the horizontal offsets change; the vertical ones are read back to keep the row
        // Place has set, 44 to 116 below the top, level with the badge. The badge ends at 160 and
        // the close pill starts 300 from the right, so 190 and 330 leave 30 units on either side.
        card.Countdown.Rect.OffsetMin = new Vector2(190, card.Countdown.Rect.OffsetMin.Y);
        card.Countdown.Rect.OffsetMax = new Vector2(-330, card.Countdown.Rect.OffsetMax.Y);

        var track = Child(rt, "CountdownTrack", s);
        // Runs from 170 to 186 below the top, clear of the close pill, which ends at 134.
        Place(track.AddComponent<UIRect>(), new Vector2(0, 1), new Vector2(1, 1), new Vector2(-80, 16), new Vector2(0, -178));
        var trackImage = track.AddComponent<UIImage>();
        trackImage.Color = ArtPalette.Steel.WithAlpha(140);
        var fill = Child(rt, "Fill", track.Transform);
        fill.AddComponent<UIRect>().FillParent();
        card.CountdownBar = fill.AddComponent<UIImage>();
        card.CountdownBar.Color = ArtPalette.Gold;
        // A filled image shows a fraction of itself, so the bar can run down without its rectangle
        // being resized.
        card.CountdownBar.Type = UIImageType.Filled;
        card.CountdownBar.FillMethod = UIFillMethod.Horizontal;

        var close = Child(rt, "Close", s);
        var closeImage = UiArt.LabelledPill(rt, close, new Vector2(260, 110), 0, Words.Get("ad.close"), 46);
        closeImage.Color = ArtPalette.Cream;
        var closeRect = close.GetComponent<UIRect>()!;
        closeRect.AnchorMin = closeRect.AnchorMax = new Vector2(1, 1);
        closeRect.Pivot = new Vector2(1, 1);
        closeRect.AnchoredPosition = new Vector2(-40, -24);
        card.CloseControl = close;
        card.CloseButton = close.AddComponent<UIButton>();
        // Enter closes the card as soon as it may be closed; until then the call to action is all the keys reach.
        keys.FirstSelected = card.CloseButton;
        ScreenHandle.Mark(close, ScreenButton.AdClose);
        // The card is inactive while it is built, so a search that left out inactive objects would
        // miss the label.
        card.CloseLabel = close.GetComponentInChildren<UIText>(includeInactive: true);

        var panel = Child(rt, "HouseAd", s);
        Place(panel.AddComponent<UIRect>(), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(900, 1240), new Vector2(0, -10));
        var panelImage = panel.AddComponent<UIImage>();
        panelImage.Color = ArtPalette.Cream;
        UiArt.Card(rt, panelImage);
        var p = panel.Transform;
        var kicker = Text(rt, "Kicker", p, Words.Get("ad.kicker"), 40, ArtPalette.Steel, UITextAlignment.MiddleCenter);
        Place(kicker.Rect, new Vector2(0, 1), new Vector2(1, 1), new Vector2(-80, 60), new Vector2(0, -80));
        card.Headline = Text(rt, "Headline", p, "", 84, ArtPalette.Ink, UITextAlignment.MiddleCenter);
        // The headline is an item's name in the language shown, of any length, and has to fit a
        // box 820 wide (900 - 80) and 110 high.
        card.Headline.BestFit = true;
        Place(card.Headline.Rect, new Vector2(0, 1), new Vector2(1, 1), new Vector2(-80, 110), new Vector2(0, -170));

        var picture = Child(rt, "Picture", p);
        // From the panel's top the picture takes 270 to 870 of 1240, between the headline, which
        // ends at 225, and the tagline, which starts at 900.
        Place(picture.AddComponent<UIRect>(), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(600, 600), new Vector2(0, 50));
        card.Picture = picture.AddComponent<UIImage>();
        card.Picture.PreserveAspect = true;
        card.Picture.RaycastTarget = false;

        card.Tagline = Text(rt, "Tagline", p, "", 54, ArtPalette.Ink, UITextAlignment.MiddleCenter);
        Place(card.Tagline.Rect, new Vector2(0, 0), new Vector2(1, 0), new Vector2(-80, 80), new Vector2(0, 300));

        var cta = Child(rt, "CallToAction", p);
        UiArt.LabelledPill(rt, cta, new Vector2(560, 150), 90, Words.Get("ad.getItNow"), 64);
        card.CallToAction = cta.AddComponent<UIButton>();
        ScreenHandle.Mark(cta, ScreenButton.AdCallToAction);
        return card;
    }

    /// <summary>
    /// Pins the pill by its top left corner, so a negative Y in "at" moves it down. It takes no
    /// taps, leaving them to whatever lies beneath.
    /// </summary>
    private static void Badge(Runtime rt, Transform parent, Vector2 size, Vector2 at, int fontSize)
    {
        var badge = Child(rt, "AdBadge", parent);
        var image = UiArt.LabelledPill(rt, badge, size, 0, Words.Get("ad.badge"), fontSize);
        image.RaycastTarget = false;
        var rect = badge.GetComponent<UIRect>()!;
        rect.AnchorMin = rect.AnchorMax = new Vector2(0, 1);
        rect.Pivot = new Vector2(0, 1);
        rect.AnchoredPosition = at;
    }

    /// <summary>
    /// Leaves the rectangle at its defaults; callers position it afterwards through Rect.
    /// </summary>
    private static UIText Text(Runtime rt, string name, Transform parent, string text, float size, Color color, UITextAlignment alignment)
    {
        var o = Child(rt, name, parent);
        o.AddComponent<UIRect>();
        var t = o.AddComponent<UIText>();
        t.Text = text;
        t.FontSize = size;
        t.Color = color;
        t.Alignment = alignment;
        return t;
    }

    /// <summary>
    /// Position is that of the rectangle's centre, measured from the middle of its anchors. Where
    /// the anchors stretch, size is added to their span instead of being the size itself: a width
    /// of -80 leaves a margin of 40 on each side.
    /// </summary>
    private static void Place(UIRect rect, Vector2 anchorMin, Vector2 anchorMax, Vector2 size, Vector2 position)
    {
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
    }

    private static SceneObject Child(Runtime rt, string name, Transform parent) => rt.CreateObject(name, parent);
}
