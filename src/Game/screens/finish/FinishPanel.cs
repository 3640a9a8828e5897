/// <summary>
/// The finish screen's look: a veil that leaves the diamond counter in sight, and a card with the
/// verdict, the prize gem in its rays, the dial of multipliers with its arrow, the advertised claim
/// (a big gold "AD" button) and the plain claim under it. The arrow turns about a hub far below the
/// dial, so its tip sweeps along the arc of labels; each label sits on a band as wide as its slot.
/// </summary>
public static class FinishPanel
{
    public static string Heading => Words.Get("finish.heading");
    public static string Claim => Words.Get("finish.claim");
    public static string AdBadge => Words.Get("ad.badge");

    /// <summary>The multiplier the arena reached, beside the prize; <c>{0}</c> is the multiplier as the walls show it.</summary>
    public static string Reached => Words.Get("finish.reached");

    private static readonly Vector2 CardSize = new(960, 1200);

    // The dial: labels on an arc of this radius about the hub, which sits this far under the card's top.
    private const float DialRadius = 900f;
    private const float DialTop = 470f;
    private const float BandDepth = 124f;
    private const float LabelSize = 60f;

    // Slot edges in signed degrees, slot 0 first (turned one way) to slot 6 (turned the other way);
    // the outer bands reach a little past the swing's ±25 so the tip never leaves the dial.
    private static readonly float[] SlotEdges = [27f, 17.5f, 10f, 2.5f, -2.5f, -10f, -17.5f, -27f];

    private static readonly Color[] BandShades = [ArtPalette.Mint, ArtPalette.Aqua, ArtPalette.Purple, ArtPalette.Pink, ArtPalette.Stripe];

    public static SceneObject Build(Runtime rt, Transform parent, LevelBuild build, UIManager ui)
    {
        var panel = ScreenParts.Panel(rt, "Finish", parent);
        // Every touch stops here; the counter at the top stays bright for the diamonds flying to it.
        var catcher = ScreenParts.Fill(rt, "Catcher", panel.Transform).SceneObject.AddComponent<UIImage>();
        catcher.Color = Color.Clear;
        var veil = ScreenParts.Veil(rt, panel.Transform);
        veil.SceneObject.GetComponent<UIRect>()!.OffsetMax = new Vector2(0, -(TopBar.Margin + TopBar.Height + 24));

        var content = ScreenParts.Fill(rt, "Content", panel.Transform);
        var table = ScreenParts.FitInside(ScreenParts.Rect(rt, "FinishCard", content.Transform, new Vector2(0.5f, 0.5f), CardSize, new Vector2(0, 0)));
        ScreenParts.Card(rt, table);
        var card = table.Transform;
        ScreenParts.Text(ScreenParts.Rect(rt, "Heading", card, new Vector2(0.5f, 1), new Vector2(900, 130), new Vector2(0, -100)), Heading, 88, ArtPalette.Gold, outline: 0);

        var prize = ScreenParts.Rect(rt, "Prize", card, new Vector2(0.5f, 1), new Vector2(240), new Vector2(0, -275));
        var rays = ScreenParts.Rect(rt, "Rays", prize.Transform, new Vector2(0.5f, 0.5f), new Vector2(420), Vector2.Zero);
        ScreenParts.Image(rays, HudArt.Rays(rt), ArtPalette.Gold.WithAlpha(150));
        rays.SceneObject.AddComponent<RaysTurn>();
        ScreenParts.Image(ScreenParts.Rect(rt, "Gem", prize.Transform, new Vector2(0.5f, 0.5f), new Vector2(200), Vector2.Zero), HudArt.Diamond(rt), Color.White);

        // The multiplier reached, tilted like a sticker on the prize's corner.
        var reached = ScreenParts.Rect(rt, "Reached", card, new Vector2(0.5f, 1), new Vector2(300, 130), new Vector2(250, -330));
        reached.Transform.LocalEulerAngles = new Vector3(0, 0, 12);

        var finish = panel.AddComponent<Finish>();
        finish.textReached = ScreenParts.Text(reached, "", 104, ArtPalette.Pink, outline: 8);
        finish.textReached.BestFit = true;
        finish.textReached.BestFitMinSize = 60;
        finish.editor = finish.gameEditor = build.Editor;
        finish.Table = table.SceneObject;
        finish.Content = content;
        finish.IconDia = ui.DiamondIcon;
        BuildDial(rt, card, finish, build.Editor.Scale);

        var earned = ScreenParts.Rect(rt, "Earned", card, new Vector2(0.5f, 1), new Vector2(900, 200), new Vector2(0, -620));
        finish.textEarned = ScreenParts.Text(earned, "", 150, ArtPalette.Gold, outline: 8);
        earned.SceneObject.SetActive(false);

        var keys = panel.AddComponent<UIFocusScope>();
        keys.KeysAfter = ScreenParts.KeysAfterShown;
        var ads = ClaimButton(rt, card, ScreenButton.FinishForAd, "FinishAds", new Vector2(800, 190), -935, ArtPalette.Gold, 64, 84, finish.ButtonAdsGet, out finish.textClaim);
        keys.FirstSelected = ads.GetComponent<UIButton>();
        var badge = ScreenParts.Rect(rt, "Badge", ads.Transform, new Vector2(0.5f, 0.5f), new Vector2(112, 78), new Vector2(-316, 0));
        UiArt.Pill(rt, ScreenParts.Image(badge, null, ArtPalette.Pink));
        ScreenParts.Text(ScreenParts.Rect(rt, "Label", badge.Transform, new Vector2(0.5f, 0.5f), new Vector2(112, 78), Vector2.Zero), AdBadge, 46, outline: 0);
        finish.ButtonAds = ads;
        finish.Get = ClaimButton(rt, card, ScreenButton.FinishClaim, "FinishGet", new Vector2(560, 130), -1115, ArtPalette.Steel, 50, 62, finish.ButtonGet, out finish.textGet);

        // Last, so the flying diamonds draw over the card; they burst from the prize gem.
        finish.ListDia = ScreenParts.Rect(rt, "ListDia", card, new Vector2(0.5f, 1), new Vector2(10), new Vector2(0, -275));
        return panel;
    }

    // The dial: a band and a label per slot on the arc, and the arrow turning about the hub under them.
    private static void BuildDial(Runtime rt, Transform card, Finish finish, IReadOnlyList<int> scale)
    {
        var roll = ScreenParts.Rect(rt, "Roll", card, new Vector2(0.5f, 1), new Vector2(10), new Vector2(0, -DialTop - DialRadius));
        finish.Roll = roll.SceneObject;
        var ranks = scale.Distinct().OrderBy(v => v).ToList();
        for (var slot = 0; slot < SlotEdges.Length - 1; slot++)
        {
            var (from, to) = (SlotEdges[slot], SlotEdges[slot + 1]);
            var middle = (from + to) / 2f;
            var width = 2f * DialRadius * MathF.Sin(MathF.Abs(from - to) / 2f * MathF.PI / 180f) - 6f;
            var color = BandShades[Math.Min(ranks.IndexOf(slot < scale.Count ? scale[slot] : ranks[0]), BandShades.Length - 1)];
            var band = OnArc(rt, "Band" + slot, roll.Transform, middle, new Vector2(width, BandDepth));
            finish.Bands.Add(ScreenParts.Image(band, null, color));
            finish.BandColors.Add(color);
            var label = OnArc(rt, "Scale" + slot, roll.Transform, middle, new Vector2(width, BandDepth));
            finish.textScale.Add(ScreenParts.Text(label, "", LabelSize, outline: 5));
        }

        // The arrow: its rect is the hub; the shaft and the tip reach up to the bands.
        var arrow = ScreenParts.Rect(rt, "Arrow", roll.Transform, new Vector2(0.5f, 0.5f), new Vector2(10), Vector2.Zero);
        finish.Arrow = arrow;
        var shaft = ScreenParts.Rect(rt, "Shaft", arrow.Transform, new Vector2(0.5f, 0.5f), new Vector2(30, 160), new Vector2(0, DialRadius - BandDepth / 2 - 120));
        UiArt.Pill(rt, ScreenParts.Image(shaft, null, Color.White));
        var tip = ScreenParts.Rect(rt, "Tip", arrow.Transform, new Vector2(0.5f, 0.5f), new Vector2(64), new Vector2(0, DialRadius - BandDepth / 2 - 46));
        ScreenParts.Image(tip, null, Color.White);
        tip.Transform.LocalEulerAngles = new Vector3(0, 0, 45);
        var knob = ScreenParts.Rect(rt, "Knob", arrow.Transform, new Vector2(0.5f, 0.5f), new Vector2(54), new Vector2(0, DialRadius - BandDepth / 2 - 200));
        UiArt.Pill(rt, ScreenParts.Image(knob, null, ArtPalette.Gold));
    }

    // A rect on the dial's arc at a signed angle, turned to face out from the hub.
    private static UIRect OnArc(Runtime rt, string name, Transform roll, float degrees, Vector2 size)
    {
        var radians = degrees * MathF.PI / 180f;
        var rect = ScreenParts.Rect(rt, name, roll, new Vector2(0.5f, 0.5f), size, new Vector2(-DialRadius * MathF.Sin(radians), DialRadius * MathF.Cos(radians)));
        rect.Transform.LocalEulerAngles = new Vector3(0, 0, degrees);
        return rect;
    }

    // A pill button: its face, "CLAIM", a gem and the amount.
    private static SceneObject ClaimButton(Runtime rt, Transform card, ScreenButton role, string name, Vector2 size, float y, Color face, float wordSize, float amountSize,
        Action onClick, out UIText amount)
    {
        var root = ScreenParts.Rect(rt, name, card, new Vector2(0.5f, 1), size, new Vector2(0, y));
        var faceImage = ScreenParts.Image(ScreenParts.Rect(rt, "Face", root.Transform, new Vector2(0.5f, 0.5f), size, Vector2.Zero), null, face, catchesTouches: true);
        UiArt.Pill(rt, faceImage);
        var ink = face == ArtPalette.Gold ? ArtPalette.Ink : Color.White;
        var h = size.Y;
        var word = ScreenParts.Rect(rt, "Word", root.Transform, new Vector2(0.5f, 0.5f), new Vector2(wordSize * 3.4f, h), new Vector2(-h * 0.05f - wordSize * 1.7f, 0), new Vector2(0.5f, 0.5f));
        var claim = ScreenParts.Text(word, Claim, wordSize, ink, outline: 0);
        claim.BestFit = true;
        claim.BestFitMinSize = wordSize / 2;
        var gem = ScreenParts.Rect(rt, "Gem", root.Transform, new Vector2(0.5f, 0.5f), new Vector2(h * 0.5f), new Vector2(h * 0.3f, 0));
        ScreenParts.Image(gem, HudArt.Diamond(rt), Color.White);
        var amountRect = ScreenParts.Rect(rt, "Amount", root.Transform, new Vector2(0.5f, 0.5f), new Vector2(size.X / 2 - h * 0.6f - 30, h), new Vector2(h * 0.6f, 0), new Vector2(0, 0.5f));
        amount = ScreenParts.Text(amountRect, "0", amountSize, ink, UITextAlignment.MiddleLeft, outline: 0);
        amount.BestFit = true;
        amount.BestFitMinSize = amountSize / 2;

        var button = root.SceneObject.AddComponent<UIButton>();
        button.TargetGraphic = faceImage;
        button.OnClick.AddListener(onClick);
        return ScreenHandle.Mark(root.SceneObject, role);
    }
}
