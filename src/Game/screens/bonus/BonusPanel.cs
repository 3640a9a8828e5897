/// <summary>
/// The bonus stage's look, top to bottom over a dark veil: the heading, the best prize turning in its
/// glow, the stage's three key slots and the diamonds found, nine chests in three rows, and at the
/// bottom (clear of the banner) the buttons that come up in turn: "+3 KEYS" with "NO THANKS" under
/// it, then "CLAIM x2" with the plain claim under it. Built hidden; the HUD shows it.
/// </summary>
public static class BonusPanel
{
    /// <summary>
    /// Looked up in Words each time it is read, but Build copies the result into a label, so a
    /// panel already built keeps the wording it was given.
    /// </summary>
    public static string Heading => Words.Get("bonus.heading");
    public static string MoreKeys => Words.Get("bonus.moreKeys");
    public static string NoThanks => Words.Get("bonus.noThanks");
    public static string ClaimDouble => Words.Get("bonus.claimDouble");
    public static string ClaimPlain => Words.Get("bonus.claim");
    /// <summary>
    /// BuildChests lays the grid out with a fixed 3 by 3, so another count here also needs new row,
    /// column, size and centre-chest sums there.
    /// </summary>
    public const int Chests = 9;

    private const float ChestSize = 200f;
    private const float ChestGap = 22f;
    private const float KeySize = 84f;

    /// <summary>
    /// The panel is inactive from its first line. BonusFinish reads its lists and labels in
    /// OnEnable, so the panel must not be shown before every helper below has filled them.
    /// </summary>
    public static SceneObject Build(Runtime rt, Transform parent, LevelBuild build)
    {
        var panel = ScreenParts.Panel(rt, "BonusFinish", parent);
        ScreenParts.Veil(rt, panel.Transform, 215);
        // The veil hangs on the panel rather than in this frame, so it still covers the whole
        // screen when the frame is drawn smaller to fit.
        var p = ScreenParts.Frame(rt, "Stage", panel.Transform).Transform;
        var scope = panel.AddComponent<UIFocusScope>();
        var stage = panel.AddComponent<BonusFinish>();

        // Anchored at the top edge, so y counts down from there: a centre at -225 and a height of
        // 110 cover 170 to 280 below the top.
        ScreenParts.Text(ScreenParts.Rect(rt, "Heading", p, new Vector2(0.5f, 1), new Vector2(960, 110), new Vector2(0, -225)), Heading, 88, ArtPalette.Gold, outline: 7);
        BuildPrize(rt, p, stage);
        BuildKeysAndFound(rt, p, stage);
        BuildChests(rt, p, stage, build.Editor, scope);

        // The four buttons hang from the bottom of this rect, so they move with it when
        // BannerClearance adjusts it for the banner.
        var lower = ScreenParts.Fill(rt, "AboveBanner", p);
        lower.SceneObject.AddComponent<BannerClearance>();
        var l = lower.Transform;
        // Both big buttons stand at 190 and both quiet ones at 40. The pairs can share these
        // places because NoThanks hides the first pair before showButton2 brings up the second.
        stage.ButtonAds = Pill(rt, l, ScreenButton.BonusForAd, "ButtonAds", MoreKeys, 190, ArtPalette.Mint, stage.Ads, withBadge: true, out _);
        stage.ButtonNothanks = Plain(rt, l, ScreenButton.BonusNoThanks, "ButtonNothanks", NoThanks, 40, stage.NoThanks, out _);
        // The out argument writes the amount label straight into the stage's field, where
        // showtextDiamond puts twice the diamonds found.
        stage.ButtonClaimx2 = Pill(rt, l, ScreenButton.BonusDoubleClaim, "ButtonClaimx2", ClaimDouble, 190, ArtPalette.Gold, stage.Claim, withBadge: true, out stage.textDiamondClaim);
        stage.ButtonGet = Plain(rt, l, ScreenButton.BonusClaim, "ButtonGet", ClaimPlain, 40, stage.Get, out stage.textDiamondGet);

        // The flights start over the chests and end on the HUD's balance.
        stage.ListDia = ScreenParts.Rect(rt, "ListDia", p, new Vector2(0.5f, 1), new Vector2(10), new Vector2(0, -1060));
        return panel;
    }

    /// <summary>
    /// Everything for the prize sits in one group, so ShowItemBonus can hide it whole when no prize
    /// was chosen.
    /// </summary>
    private static void BuildPrize(Runtime rt, Transform p, BonusFinish stage)
    {
        var group = ScreenParts.Rect(rt, "ItemBonus", p, new Vector2(0.5f, 1), new Vector2(600, 300), new Vector2(0, -430));
        // The glow is a sibling of the card, not its parent: Eff turns this object alone, and the
        // card and picture stay upright.
        var glow = ScreenParts.Rect(rt, "EffectItemBonus", group.Transform, new Vector2(0.5f, 0.5f), new Vector2(330), new Vector2(0, 20));
        ScreenParts.Image(glow, HudArt.Rays(rt), Color.White);
        var card = ScreenParts.Rect(rt, "PrizeCard", group.Transform, new Vector2(0.5f, 0.5f), new Vector2(190), new Vector2(0, 20));
        UiArt.Card(rt, ScreenParts.Image(card, null, ArtPalette.Cream));
        // Has no sprite yet; ShowItemBonus sets one when the stage is enabled with a prize.
        var picture = ScreenParts.Image(ScreenParts.Rect(rt, "ImgItemBonus", card.Transform, new Vector2(0.5f, 0.5f), new Vector2(170), Vector2.Zero), null, Color.White);
        ScreenParts.Text(ScreenParts.Rect(rt, "PrizeLabel", group.Transform, new Vector2(0.5f, 0), new Vector2(600, 64), new Vector2(0, 0)), "RARE PRIZE", 52, ArtPalette.Shine, outline: 5);
        stage.ItemBonus = group.SceneObject;
        stage.EffectItemBonus = glow.SceneObject;
        stage.ImgItemBonus = picture;
    }

    // The stage's keys on the left of a dark pill, the diamonds found so far on the right.
    private static void BuildKeysAndFound(Runtime rt, Transform p, BonusFinish stage)
    {
        var row = ScreenParts.Rect(rt, "KeysAndFound", p, new Vector2(0.5f, 1), new Vector2(820, 110), new Vector2(0, -660));
        UiArt.Pill(rt, ScreenParts.Image(row, null, ArtPalette.Ink.WithAlpha(230)));
        stage.ListKeys.Clear();
        // Three slots match the stage's KeysPerSet. ShowKey clamps to the list's length, so fewer
        // slots would under-report the keys left rather than fail.
        for (var i = 0; i < 3; i++)
        {
            // Centres lie 48 + 42 + i * 96 from the row's left edge: 90, 186 and 282.
            var slot = ScreenParts.Rect(rt, "KeySlot" + i, row.Transform, new Vector2(0, 0.5f), new Vector2(KeySize), new Vector2(48 + KeySize / 2 + i * (KeySize + 12), 0));
            ScreenParts.Image(slot, HudArt.KeySlot(rt), Color.White);
            var key = ScreenParts.Rect(rt, "Key" + i, slot.Transform, new Vector2(0.5f, 0.5f), new Vector2(KeySize), Vector2.Zero);
            ScreenParts.Image(key, HudArt.Key(rt), Color.White);
            // Only the key goes in the list, not its slot, so a spent key leaves an empty slot
            // behind. ShowKey keeps the first ones lit, so they empty from the right.
            stage.ListKeys.Add(key.SceneObject);
        }
        ScreenParts.Image(ScreenParts.Rect(rt, "FoundIcon", row.Transform, new Vector2(1, 0.5f), new Vector2(80), new Vector2(-290, 0)), HudArt.Diamond(rt), Color.White);
        // The pivot on the right edge holds that edge 44 inside the row, so the number grows
        // leftwards.
        var found = ScreenParts.Text(ScreenParts.Rect(rt, "Found", row.Transform, new Vector2(1, 0.5f), new Vector2(220, 100), new Vector2(-44, 0), new Vector2(1, 0.5f)), "0", 68, alignment: UITextAlignment.MiddleRight);
        found.BestFit = true;
        found.BestFitMinSize = 40;
        stage.textFound = found;
    }

    private static void BuildChests(Runtime rt, Transform p, BonusFinish stage, GameEditor editor, UIFocusScope scope)
    {
        // The side is 3 * 200 + 2 * 22 = 644. Its centre is the same point as ListDia, so a change
        // to one needs the other.
        var grid = ScreenParts.Rect(rt, "Treasures", p, new Vector2(0.5f, 1), new Vector2(3 * ChestSize + 2 * ChestGap, 3 * ChestSize + 2 * ChestGap), new Vector2(0, -1060));
        stage.ListTreasures.Clear();
        for (var i = 0; i < Chests; i++)
        {
            var (row, col) = (i / 3, i % 3);
            // Offsets from the grid's centre, with y upwards: chest 5 is row 1, column 2, so it
            // sits at (222, 0), the right end of the middle row.
            var at = new Vector2((col - 1) * (ChestSize + ChestGap), (1 - row) * (ChestSize + ChestGap));
            var chest = Chest(rt, grid.Transform, "Treasure" + (i + 1), at, editor, stage);
            stage.ListTreasures.Add(chest);
            // Index 4 is the centre chest, where focus starts. Chest has already added its
            // UIButton, so the lookup finds it.
            if (i == 4) scope.FirstSelected = chest.GetComponent<UIButton>();
        }
    }

    private static Treasure Chest(Runtime rt, Transform grid, string name, Vector2 at, GameEditor editor, BonusFinish stage)
    {
        var rect = ScreenParts.Rect(rt, name, grid, new Vector2(0.5f, 0.5f), new Vector2(ChestSize), at);
        // A transparent image over the full square takes the touches; the pictures above it let
        // them through, so the whole chest is the button.
        ScreenParts.Image(rect, null, Color.Clear, catchesTouches: true);
        var t = rect.Transform;
        var closed = ScreenParts.Rect(rt, "ImgTreasure", t, new Vector2(0.5f, 0.5f), new Vector2(ChestSize), Vector2.Zero);
        ScreenParts.Image(closed, ChestArt.Closed(rt), Color.White);
        var open = ScreenParts.Rect(rt, "ImgTreasureOpen", t, new Vector2(0.5f, 0.5f), new Vector2(ChestSize), Vector2.Zero);
        ScreenParts.Image(open, ChestArt.Open(rt), Color.White);
        open.SceneObject.SetActive(false);

        var diamond = ScreenParts.Rect(rt, "Diamond", t, new Vector2(0.5f, 0.5f), new Vector2(ChestSize, ChestSize), Vector2.Zero);
        ScreenParts.Image(ScreenParts.Rect(rt, "Gem", diamond.Transform, new Vector2(0.5f, 0.5f), new Vector2(100), new Vector2(0, 42)), HudArt.Diamond(rt), Color.White);
        var amount = ScreenParts.Text(ScreenParts.Rect(rt, "Amount", diamond.Transform, new Vector2(0.5f, 0.5f), new Vector2(ChestSize, 76), new Vector2(0, -34)), "0", 60);
        diamond.SceneObject.SetActive(false);

        var item = ScreenParts.Rect(rt, "ImgItem", t, new Vector2(0.5f, 0.5f), new Vector2(140), new Vector2(0, 24));
        // Image turns PreserveAspect off when given no sprite, so it is turned on by hand for the
        // picture that comes later.
        ScreenParts.Image(item, null, Color.White).PreserveAspect = true;
        item.SceneObject.SetActive(false);

        var treasure = rect.SceneObject.AddComponent<Treasure>();
        treasure.gameEditor = editor;
        treasure.Stage = stage;
        treasure.ImgTreasure = closed.SceneObject;
        treasure.ImgTreasureOpen = open.SceneObject;
        treasure.Diamond = diamond.SceneObject;
        treasure.textAmount = amount;
        treasure.ImgItem = item.SceneObject;
        rect.SceneObject.AddComponent<UIButton>().OnClick.AddListener(treasure.OpenTreasure);
        // All nine chests carry this mark, so look them up with ScreenHandle.All; Find throws on
        // more than one.
        ScreenHandle.Mark(rect.SceneObject, ScreenButton.Chest);
        return treasure;
    }

    // A big pill standing fromBottom over the banner, with an advertisement badge and an amount when asked.
    private static SceneObject Pill(Runtime rt, Transform lower, ScreenButton role, string name, string label, float fromBottom, Color colour, Action tap, bool withBadge, out UIText? amount)
    {
        var o = rt.CreateObject(name, lower);
        var image = UiArt.LabelledPill(rt, o, new Vector2(700, 170), fromBottom, label, 72);
        image.Color = colour;
        image.RaycastTarget = true;
        o.AddComponent<UIButton>().OnClick.AddListener(tap);
        // Taken before AmountTag adds a second text under the button, so the search can only meet
        // the pill's own label.
        var labelRect = o.GetComponentInChildren<UIText>(includeInactive: true)!.GetComponent<UIRect>()!;
        amount = null;
        if (withBadge)
        {
            ScreenParts.Image(ScreenParts.Rect(rt, "Badge", o.Transform, new Vector2(0, 0.5f), new Vector2(110), new Vector2(90, 0)), MenuArt.AdBadge(rt), Color.White);
            labelRect.AnchoredPosition = new Vector2(40, 0);
        }
        // Chosen by object name, not by role: renaming the button would leave its amount null and
        // the doubled sum unshown.
        if (name == "ButtonClaimx2")
        {
            // With both anchors at one point, SizeDelta is the label's real size. At -30 and 330
            // wide it starts at -195, just clear of the badge, which ends at -205.
            labelRect.AnchorMin = labelRect.AnchorMax = new Vector2(0.5f, 0.5f);
            labelRect.SizeDelta = new Vector2(330, 170);
            labelRect.AnchoredPosition = new Vector2(-30, 0);
            amount = AmountTag(rt, o.Transform, new Vector2(220, 0), ArtPalette.Ink);
        }
        o.SetActive(false);
        return ScreenHandle.Mark(o, role);
    }

    // A quieter button under the big one: white text in a dark pill, with the plain amount when it is the claim.
    private static SceneObject Plain(Runtime rt, Transform lower, ScreenButton role, string name, string label, float fromBottom, Action tap, out UIText? amount)
    {
        // The pivot is the middle, so half the height is added: fromBottom 40 gives a centre at
        // 105 and a button from 40 to 170.
        var rect = ScreenParts.Rect(rt, name, lower, new Vector2(0.5f, 0), new Vector2(520, 130), new Vector2(0, fromBottom + 65));
        var image = ScreenParts.Image(rect, null, ArtPalette.Ink.WithAlpha(235), catchesTouches: true);
        UiArt.Pill(rt, image);
        rect.SceneObject.AddComponent<UIButton>().OnClick.AddListener(tap);
        amount = null;
        // Also matched by name. Label and amount, each 240 wide, sit 110 either side of the
        // centre; other buttons let the label fill them.
        if (name == "ButtonGet")
        {
            ScreenParts.Text(ScreenParts.Rect(rt, "Label", rect.Transform, new Vector2(0.5f, 0.5f), new Vector2(240, 120), new Vector2(-110, 0)), label, 58, outline: 0);
            amount = AmountTag(rt, rect.Transform, new Vector2(110, 0), Color.White);
        }
        else
        {
            ScreenParts.Text(ScreenParts.Fill(rt, "Label", rect.Transform), label, 58, ArtPalette.Steel, outline: 0);
        }
        rect.SceneObject.SetActive(false);
        return ScreenHandle.Mark(rect.SceneObject, role);
    }

    /// <summary>
    /// The gem covers 0 to 72 from the tag's left and the value 76 to 240, its full width. The
    /// caller keeps the returned text, which reads "0" until showtextDiamond runs.
    /// </summary>
    private static UIText AmountTag(Runtime rt, Transform parent, Vector2 at, Color colour)
    {
        var tag = ScreenParts.Rect(rt, "Amount", parent, new Vector2(0.5f, 0.5f), new Vector2(240, 120), at);
        ScreenParts.Image(ScreenParts.Rect(rt, "Gem", tag.Transform, new Vector2(0, 0.5f), new Vector2(72), new Vector2(36, 0)), HudArt.Diamond(rt), Color.White);
        var text = ScreenParts.Text(ScreenParts.Rect(rt, "Value", tag.Transform, new Vector2(0, 0.5f), new Vector2(164, 110), new Vector2(76, 0), new Vector2(0, 0.5f)), "0", 60, colour, UITextAlignment.MiddleLeft, outline: 0);
        // Lets a long amount shrink from 60 to no less than 36 instead of outgrowing its box.
        text.BestFit = true;
        text.BestFitMinSize = 36;
        return text;
    }
}
