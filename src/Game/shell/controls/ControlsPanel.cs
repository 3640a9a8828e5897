/// <summary>
/// The controls page's look: a veil and a card headed "CONTROLS", one row per action (its name, then
/// two key cells and two pad cells, each a button), a hint line, and "RESET TO DEFAULTS" beside "BACK".
/// </summary>
public static class ControlsPanel
{
    /// <summary>
    /// These words are looked up on each read instead of being held in a field, so
    /// ControlsPage.Refresh asks for the waiting and hint words anew whenever it rewrites the
    /// cells.
    /// </summary>
    public static string Heading => Words.Get("controls.heading");
    public static string KeysHeading => Words.Get("controls.keys");
    public static string PadHeading => Words.Get("controls.pad");
    public static string Waiting => Words.Get("controls.waiting");
    /// <summary>
    /// Shown by ControlsPage.Refresh for a slot whose binding is null.
    /// </summary>
    public const string Unbound = "-";
    public static string HintIdle => Words.Get("controls.hintIdle");
    public static string HintKey => Words.Get("controls.hintKey");
    public static string HintPad => Words.Get("controls.hintPad");
    public static string ResetLabel => Words.Get("controls.reset");
    public static string BackLabel => Words.Get("controls.back");
    public static string RowLabel => Words.Get("settings.controls");

    /// <summary>What each action is called on the page.</summary>
    public static string NameOf(InputAction action) => action switch
    {
        InputAction.Left => Words.Get("controls.left"),
        InputAction.Right => Words.Get("controls.right"),
        InputAction.Up => Words.Get("controls.up"),
        InputAction.Down => Words.Get("controls.down"),
        InputAction.Tap => Words.Get("controls.tap"),
        InputAction.Back => Words.Get("controls.backPause"),
        InputAction.FocusNext => Words.Get("controls.next"),
        InputAction.Mute => Words.Get("controls.mute"),
        InputAction.Fullscreen => Words.Get("controls.fullscreen"),
        _ => action.ToString().ToUpperInvariant(),
    };

    /// <summary>
    /// 34 / 255 is about 0.13, so a cell is 13% of the way from ink to white and stands out from
    /// the ink card. ControlsPage puts this color back once a cell stops waiting.
    /// </summary>
    public static readonly Color CellFace = Color.Lerp(ArtPalette.Ink, Color.White, 34 / 255f);

    /// <summary>
    /// With cells 96 high, a pitch of 120 leaves 24 between rows.
    /// </summary>
    private const float RowPitch = 120f;
    private static readonly Vector2 CellSize = new(150, 96);
    /// <summary>
    /// Cell centres from the card's middle: two key cells, then two pad cells, an order Build
    /// relies on. At 150 wide, cells of a pair are 10 apart and the pairs 30 apart; the last ends
    /// at 475, inside the card's half width of 500.
    /// </summary>
    private static readonly float[] CellX = [-100, 60, 240, 400];

    /// <summary>
    /// Builds the page hidden and returns it. Its cells stay blank until ControlsPage.Refresh fills
    /// them from the bindings.
    /// </summary>
    public static ControlsPage Build(Runtime rt, Transform parent)
    {
        var panel = ScreenParts.Panel(rt, "Controls", parent);
        ScreenParts.Veil(rt, panel.Transform, 170);
        var table = ScreenParts.FitInside(ScreenParts.Rect(rt, "ControlsTable", ScreenParts.AboveBanner(rt, panel.Transform).Transform, new Vector2(0.5f, 0.5f), new Vector2(1000, 1580), new Vector2(0, -25)));
        ScreenParts.Card(rt, table).Color = ArtPalette.Ink;
        // The page sits on the panel, not on the card, so its SetActive calls hide and show the
        // veil too.
        var page = panel.AddComponent<ControlsPage>();
        var card = table.Transform;
        var keys = panel.AddComponent<UIFocusScope>();
        // Back takes the same way out as the BACK button, so a waiting cell is cancelled either
        // way.
        keys.Back = page.Close;
        keys.Taps = UIFocusTaps.Keep;

        // Laid out about the screen's middle; the card sits 25 below it.
        var top = 4 * RowPitch + 25;
        ScreenParts.Text(ScreenParts.Rect(rt, "Heading", card, new Vector2(0.5f, 0.5f), new Vector2(900, 130), new Vector2(0, top + 170)), Heading, 90, ArtPalette.Gold, outline: 0);
        ColumnHeading(rt, card, KeysHeading, (CellX[0] + CellX[1]) / 2, top + 85);
        ColumnHeading(rt, card, PadHeading, (CellX[2] + CellX[3]) / 2, top + 85);

        // The first row stays at 505 whatever the count, and each further row pushes the hint and
        // buttons down by 120. Nine rows put the last at -455 and the buttons' lower edge at -745,
        // within the card's -790; a tenth would push them past it, so the card's height must grow
        // with the list.
        var actions = ControlBindings.Listed;
        for (var row = 0; row < actions.Length; row++)
        {
            var action = actions[row];
            var y = top - row * RowPitch;
            var label = ScreenParts.Rect(rt, "Action" + action, card, new Vector2(0.5f, 0.5f), new Vector2(300, RowPitch), new Vector2(-330, y));
            ScreenParts.Text(label, NameOf(action), 44, alignment: UITextAlignment.MiddleLeft, outline: 0).BestFit = true;
            for (var c = 0; c < 4; c++)
            {
                // Columns 0 to 3 become keyboard 0, keyboard 1, pad 0 and pad 1.
                var slot = new BindingSlot(action, c < 2 ? BindingDevice.Keyboard : BindingDevice.Pad, c % 2);
                var cell = ScreenParts.Rect(rt, $"Bind{action}{slot.Device}{slot.Index}", card, new Vector2(0.5f, 0.5f), CellSize, new Vector2(CellX[c], y));
                var face = ScreenParts.Image(cell, null, CellFace, catchesTouches: true);
                UiArt.Pill(rt, face);
                var text = ScreenParts.Text(ScreenParts.Rect(rt, "Text", cell.Transform, new Vector2(0.5f, 0.5f), CellSize - new Vector2(20, 16), Vector2.Zero), "", 40, outline: 0);
                text.BestFit = true;
                var button = cell.SceneObject.AddComponent<UIButton>();
                // The slot is declared inside the loop, so each listener keeps its own.
                button.OnClick.AddListener(() => page.Listen(slot));
                // Refresh reaches cells only through this list; one left out would stay blank.
                page.Cells.Add((slot, text, face));
                if (row == 0 && c == 0) keys.FirstSelected = button;
            }
        }

        var bottom = top - (actions.Length - 1) * RowPitch;
        page.Hint = ScreenParts.Text(ScreenParts.Rect(rt, "Hint", card, new Vector2(0.5f, 0.5f), new Vector2(900, 80), new Vector2(0, bottom - 105)), HintIdle, 40, Color.White.WithAlpha(200), outline: 0);
        // The two buttons span -460 to 80 and 120 to 460, a centred pair with a gap of 40.
        Button(rt, card, "ControlsReset", ScreenButton.ControlsReset, ResetLabel, new Vector2(-190, bottom - 225), new Vector2(540, 130), gold: false, page.ResetToDefaults);
        Button(rt, card, "ControlsBack", ScreenButton.ControlsBack, BackLabel, new Vector2(290, bottom - 225), new Vector2(340, 130), gold: true, page.Close);
        // Hidden directly, not through Close, which would also raise the button sound.
        panel.SetActive(false);
        return page;
    }

    private static void ColumnHeading(Runtime rt, Transform card, string text, float x, float y) =>
        ScreenParts.Text(ScreenParts.Rect(rt, "Column" + text, card, new Vector2(0.5f, 0.5f), new Vector2(320, 60), new Vector2(x, y)), text, 40, Color.White.WithAlpha(180), outline: 0);

    /// <summary>
    /// Adds no sound of its own, because the page methods passed as the click already raise it.
    /// </summary>
    private static void Button(Runtime rt, Transform card, string name, ScreenButton handle, string label, Vector2 at, Vector2 size, bool gold, Action click)
    {
        var rect = ScreenParts.Rect(rt, name, card, new Vector2(0.5f, 0.5f), size, at);
        UiArt.Pill(rt, ScreenParts.Image(rect, null, gold ? ArtPalette.Gold : CellFace, catchesTouches: true));
        ScreenParts.Text(ScreenParts.Fill(rt, "Label", rect.Transform), label, 54, gold ? ArtPalette.Ink : Color.White, outline: 0).BestFit = true;
        rect.SceneObject.AddComponent<UIButton>().OnClick.AddListener(click);
        ScreenHandle.Mark(rect.SceneObject, handle);
    }
}
