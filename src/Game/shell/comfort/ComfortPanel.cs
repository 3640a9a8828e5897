/// <summary>
/// The comfort page's look: a veil and a card headed "DISPLAY &amp; COMFORT", one row per option (its
/// name on the left, its value on a pill on the right; the whole row is the button), the line that
/// explains the focused row, and a gold "BACK".
/// </summary>
public static class ComfortPanel
{
    /// <summary>
    /// These constants are text ids, not the words themselves: they reach the screen through
    /// Words.Show or Words.Get, so an id changed here must change in the texts too.
    /// </summary>
    public const string RowLabel = "settings.comfort";
    public const string Heading = "comfort.heading";
    public const string ShakeLabel = "comfort.shake";
    public const string FlashesLabel = "comfort.flashes";
    public const string UiSizeLabel = "comfort.uiSize";
    public const string ClearModeLabel = "comfort.clearMode";
    public const string VsyncLabel = "comfort.vsync";
    public const string FrameCapLabel = "comfort.frameCap";
    public const string Full = "comfort.full";
    public const string Reduced = "comfort.reduced";
    public const string Uncapped = "comfort.uncapped";
    public const string HintIdle = "comfort.hint.idle";
    public const string ShakeHint = "comfort.hint.shake";
    public const string FlashesHint = "comfort.hint.flashes";
    public const string UiSizeHint = "comfort.hint.uiSize";
    public const string ClearModeHint = "comfort.hint.clearMode";
    public const string VsyncHint = "comfort.hint.vsync";
    public const string FrameCapHint = "comfort.hint.frameCap";
    public const string BackLabel = "controls.back";

    public static readonly Vector2 RowSize = new(900, 130);
    /// <summary>
    /// Distance between the middles of neighbouring rows: with rows 130 high it leaves a gap of 30.
    /// ComfortPage.Layout derives the card's height and the places of the heading, hint and BACK
    /// from it.
    /// </summary>
    public const float RowPitch = 160f;

    public static ComfortPage Build(Runtime rt, Transform parent)
    {
        var panel = ScreenParts.Panel(rt, "Comfort", parent);
        // Darker than the settings' veil: the taller settings card behind stays out of the way.
        ScreenParts.Veil(rt, panel.Transform, 215);
        // The height given here is only a start: the rectangle becomes page.Card, and Layout sets
        // its size again from the number of rows shown.
        var table = ScreenParts.FitInside(ScreenParts.Rect(rt, "ComfortTable", ScreenParts.AboveBanner(rt, panel.Transform).Transform, new Vector2(0.5f, 0.5f), new Vector2(1000, 1400), Vector2.Zero));
        ScreenParts.Card(rt, table).Color = ArtPalette.Ink;
        var card = table.Transform;
        // The page must exist before the rows, since each Choice call adds its row to page.Choices
        // and its delegates read the page's options when they run.
        var page = panel.AddComponent<ComfortPage>();
        page.Card = table;
        var keys = panel.AddComponent<UIFocusScope>();
        keys.Back = page.Close;
        keys.Taps = UIFocusTaps.Keep;

        page.Heading = ScreenParts.Rect(rt, "Heading", card, new Vector2(0.5f, 0.5f), new Vector2(940, 140), Vector2.Zero);
        Words.Show(ScreenParts.Text(page.Heading, "", 84, ArtPalette.Gold, outline: 0), Heading).BestFit = true;

        // Rows stack in the order of these calls. The first delegate is read again at every
        // refresh, so a value changed elsewhere shows too; the second steps through the enum's
        // order. From Off a press wraps to Full (index 2 + 1, modulo 3, is 0), while the right
        // arrow stays on Off.
        var shake = Choice(rt, card, page, "ComfortShake", ScreenButton.ComfortShake, ShakeLabel, ShakeHint,
            () => Words.Get(page.Options.Shake switch { MotionLevel.Off => SettingsPanel.Off, MotionLevel.Reduced => Reduced, _ => Full }),
            (by, wrap) => page.Options.Shake = ComfortChoice.Stepped(Enum.GetValues<MotionLevel>(), page.Options.Shake, by, wrap));
        keys.FirstSelected = shake.Row.SceneObject.GetComponent<UIButton>();
        Choice(rt, card, page, "ComfortFlashes", ScreenButton.ComfortFlashes, FlashesLabel, FlashesHint,
            () => Words.Get(page.Options.Flashes == FlashLevel.Reduced ? Reduced : SettingsPanel.On),
            (by, wrap) => page.Options.Flashes = ComfortChoice.Stepped(Enum.GetValues<FlashLevel>(), page.Options.Flashes, by, wrap));
        Choice(rt, card, page, "ComfortUiSize", ScreenButton.ComfortUiSize, UiSizeLabel, UiSizeHint,
            () => UiSizes.Percent(page.Options.UiSize) + "%",
            (by, wrap) => page.Options.UiSize = ComfortChoice.Stepped(Enum.GetValues<UiSize>(), page.Options.UiSize, by, wrap));
        // False comes first, so the left arrow turns the mode off and the right arrow turns it on;
        // a press wraps and so toggles it.
        Choice(rt, card, page, "ComfortClearMode", ScreenButton.ComfortClearMode, ClearModeLabel, ClearModeHint,
            () => Words.Get(page.Options.ClearMode ? SettingsPanel.On : SettingsPanel.Off),
            (by, wrap) => page.Options.ClearMode = ComfortChoice.Stepped([false, true], page.Options.ClearMode, by, wrap));

        // The window's rows: what the host does with its frames.
        page.WindowChoices.Add(Choice(rt, card, page, "ComfortVsync", ScreenButton.ComfortVsync, VsyncLabel, VsyncHint,
            () => Words.Get(page.Window?.Vsync != false ? SettingsPanel.On : SettingsPanel.Off),
            (by, wrap) =>
            {
                // The window is looked up at each step, and without one the step does nothing.
                if (page.Window is { } window) window.Vsync = ComfortChoice.Stepped([false, true], window.Vsync, by, wrap);
            }));
        // The row goes into both lists: Choices for refresh and focus, WindowChoices so that
        // Layout can hide it on a host without a window.
        page.WindowChoices.Add(Choice(rt, card, page, "ComfortFrameCap", ScreenButton.ComfortFrameCap, FrameCapLabel, FrameCapHint,
            () => page.Window?.FrameCap is { } cap and not WindowOptions.Uncapped ? cap.ToString(System.Globalization.CultureInfo.InvariantCulture) : Words.Get(Uncapped),
            (by, wrap) =>
            {
                // A cap that is not in FrameCaps counts as the first entry, so a step of +1 lands
                // on the second.
                if (page.Window is { } window) window.FrameCap = ComfortChoice.Stepped(WindowOptions.FrameCaps, window.FrameCap, by, wrap);
            }));

        var hint = ScreenParts.Rect(rt, "ComfortHint", card, new Vector2(0.5f, 0.5f), new Vector2(920, 80), Vector2.Zero);
        page.Hint = ScreenParts.Text(hint, "", 40, Color.White.WithAlpha(200), outline: 0);
        page.Hint.BestFit = true;

        var back = rt.CreateObject("ComfortBack", card);
        var backImage = UiArt.LabelledPill(rt, back, new Vector2(420, 140), 0, "", 66);
        // Relies on the pill's label being its first child.
        Words.Show(back.Transform.GetChild(0).SceneObject.GetComponent<UIText>()!, BackLabel);
        backImage.RaycastTarget = true;
        page.BackButton = back.GetComponent<UIRect>()!;
        // Centred like the other pieces, because Layout gives every position from the card's
        // middle.
        page.BackButton.AnchorMin = page.BackButton.AnchorMax = page.BackButton.Pivot = new Vector2(0.5f, 0.5f);
        back.AddComponent<UIButton>().OnClick.AddListener(page.Close);
        ScreenHandle.Mark(back, ScreenButton.ComfortBack);

        // Runs once all the pieces are set, as Layout skips those that are null. With six rows the
        // top one sits at 5 / 2 * 160 = 400 and the card is 2 * 400 + 660 = 1460 high. Open lays
        // the page out again for the actual host.
        page.Layout(withWindow: true);
        panel.SetActive(false);
        return page;
    }

    private static ComfortChoice Choice(Runtime rt, Transform card, ComfortPage page, string name, ScreenButton handle, string label, string hint, Func<string> shown, Action<int, bool> step)
    {
        var row = ScreenParts.Rect(rt, name, card, new Vector2(0.5f, 0.5f), RowSize, Vector2.Zero);
        UiArt.Pill(rt, ScreenParts.Image(row, null, ArtPalette.CardRow, catchesTouches: true));
        // The label spans 44 to 604 from the row's left edge and the value pill starts at 900 - 20
        // - 270 = 610, so widening either makes them overlap.
        Words.Show(ScreenParts.Text(ScreenParts.Rect(rt, "Label", row.Transform, new Vector2(0, 0.5f), new Vector2(560, RowSize.Y), new Vector2(44, 0), new Vector2(0, 0.5f)),
            "", 50, alignment: UITextAlignment.MiddleLeft, outline: 0), label).BestFit = true;
        var pill = ScreenParts.Rect(rt, "Value", row.Transform, new Vector2(1, 0.5f), new Vector2(270, 90), new Vector2(-20, 0), new Vector2(1, 0.5f));
        UiArt.Pill(rt, ScreenParts.Image(pill, null, ArtPalette.Aqua));
        var value = ScreenParts.Text(ScreenParts.Fill(rt, "Text", pill.Transform), "", 46, ArtPalette.Ink, outline: 0);
        value.BestFit = true;
        var choice = new ComfortChoice { Row = row, Value = value, Shown = shown, Step = step, Hint = hint };
        row.SceneObject.AddComponent<UIButton>().OnClick.AddListener(() => page.Press(choice));
        ScreenHandle.Mark(row.SceneObject, handle);
        page.Choices.Add(choice);
        return choice;
    }
}
