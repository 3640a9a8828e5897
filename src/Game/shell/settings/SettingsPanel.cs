/// <summary>
/// The settings panel's look: a veil and a card headed "SETTINGS" with one row per switch (its name
/// on the left, an ON or OFF pill on the right; the whole row is the button), the window's rows on a
/// desktop (the master volume slider, fullscreen, pausing when the window loses focus) and a gold
/// "CLOSE" button. The screen's middle falls between two rows, where a keyboard's tap lands on nothing.
/// </summary>
public static class SettingsPanel
{
    // Text ids: the panel's words follow the language at once, while the player is choosing it.
    public const string Heading = "settings.heading";
    public const string SoundLabel = "settings.sound";
    public const string VibrationLabel = "settings.vibration";
    public const string VolumeLabel = "settings.volume";
    public const string FullscreenLabel = "settings.fullscreen";
    public const string FocusPauseLabel = "settings.focusPause";
    public const string LanguageLabel = "settings.language";
    public const string ControlsLabel = "settings.controls";
    public const string CloseLabel = "settings.close";
    public const string On = "settings.on";
    public const string Off = "settings.off";

    public static readonly Vector2 RowSize = new(780, 130);
    public const float KnobSize = 72f;
    public const float RowPitch = 160f;

    public static Setting Build(Runtime rt, Transform parent)
    {
        var panel = ScreenParts.Panel(rt, "Setting", parent);
        ScreenParts.Veil(rt, panel.Transform, 150);
        var table = ScreenParts.FitInside(ScreenParts.Rect(rt, "SettingsTable", ScreenParts.AboveBanner(rt, panel.Transform).Transform, new Vector2(0.5f, 0.5f), new Vector2(900, 1360), Vector2.Zero));
        // Solid, so the pause menu it may open over does not show through.
        ScreenParts.Card(rt, table).Color = ArtPalette.Ink;
        var card = table.Transform;
        var setting = panel.AddComponent<Setting>();
        setting.Table = table.SceneObject;
        setting.Heading = ScreenParts.Rect(rt, "Heading", card, new Vector2(0.5f, 0.5f), new Vector2(840, 150), Vector2.Zero);
        Words.Show(ScreenParts.Text(setting.Heading, "", 96, ArtPalette.Gold, outline: 0), Heading);

        // The mouse and the keys work the switches side by side: a click leaves the keys' place alone.
        var keys = panel.AddComponent<UIFocusScope>();
        keys.Back = setting.Close;
        keys.Taps = UIFocusTaps.Keep;

        var sound = SwitchRow(rt, card, "Sound", ScreenButton.SettingsSound, SoundLabel, setting.ButtonSound, out setting.IconSoundOn, out setting.IconSoundOff);
        var vibration = SwitchRow(rt, card, "Vibration", ScreenButton.SettingsVibration, VibrationLabel, setting.ButtonVibration, out setting.IconVibraOn, out setting.IconVibraOff);
        setting.SoundRow = sound;
        setting.VibrationRow = vibration;
        keys.FirstSelected = sound.SceneObject.GetComponent<UIButton>();

        // The window's rows sit together under one object, shown only on a host with a window.
        var windowRows = ScreenParts.Fill(rt, "WindowRows", card);
        setting.WindowRows = windowRows.SceneObject;
        var volume = VolumeRow(rt, windowRows.Transform, setting);
        var fullscreen = SwitchRow(rt, windowRows.Transform, "Fullscreen", ScreenButton.SettingsFullscreen, FullscreenLabel, setting.ButtonFullscreen, out setting.IconFullscreenOn, out setting.IconFullscreenOff);
        var focusPause = SwitchRow(rt, windowRows.Transform, "FocusPause", ScreenButton.SettingsFocusPause, FocusPauseLabel, setting.ButtonFocusPause, out setting.IconFocusPauseOn, out setting.IconFocusPauseOff);
        var controls = Row(rt, windowRows.Transform, "ControlsRow", ScreenButton.SettingsControls, ControlsLabel, setting.OpenControls);
        setting.ControlsRow = controls.SceneObject;
        var language = LanguageRow(rt, windowRows.Transform, setting);
        setting.WindowRowRects = [volume, fullscreen, focusPause, controls, language];
        setting.ComfortRow = Row(rt, card, "ComfortRow", ScreenButton.SettingsComfort, ComfortPanel.RowLabel, setting.OpenComfort);

        var close = rt.CreateObject("ButtonClose", card);
        var closeImage = UiArt.LabelledPill(rt, close, new Vector2(520, 150), 0, "", 72);
        Words.Show(close.Transform.GetChild(0).SceneObject.GetComponent<UIText>()!, CloseLabel);
        closeImage.RaycastTarget = true;
        var closeRect = close.GetComponent<UIRect>()!;
        closeRect.AnchorMin = closeRect.AnchorMax = closeRect.Pivot = new Vector2(0.5f, 0.5f);
        setting.CloseButton = closeRect;
        var closeButton = close.AddComponent<UIButton>();
        closeButton.OnClick.AddListener(setting.Close);
        ScreenHandle.Mark(close, ScreenButton.SettingsClose);
        setting.Layout(withWindow: true);
        return setting;
    }

    private static UIRect Row(Runtime rt, Transform card, string name, ScreenButton? handle, string label, Action click)
    {
        var row = ScreenParts.Rect(rt, name, card, new Vector2(0.5f, 0.5f), RowSize, Vector2.Zero);
        UiArt.Pill(rt, ScreenParts.Image(row, null, ArtPalette.CardRow, catchesTouches: true));
        Words.Show(ScreenParts.Text(ScreenParts.Rect(rt, "Label", row.Transform, new Vector2(0, 0.5f), new Vector2(LabelWidth, RowSize.Y), new Vector2(LabelMargin, 0), new Vector2(0, 0.5f)),
            "", 54, alignment: UITextAlignment.MiddleLeft, outline: 0), label).BestFit = true;
        row.SceneObject.AddComponent<UIButton>().OnClick.AddListener(click);
        if (handle is { } purpose) ScreenHandle.Mark(row.SceneObject, purpose);
        return row;
    }

    private const float PairGap = 20f;

    /// <summary>Two rows as halves of one, <paramref name="right"/> at <paramref name="left"/>'s height.</summary>
    public static void SideBySide(UIRect left, UIRect? right)
    {
        var half = (RowSize.X - PairGap) / 2;
        Width(left, half);
        left.AnchoredPosition = new Vector2(-(half + PairGap) / 2, left.AnchoredPosition.Y);
        if (right == null) return;
        Width(right, half);
        right.AnchoredPosition = new Vector2((half + PairGap) / 2, left.AnchoredPosition.Y);
    }

    public static void FullWidth(UIRect row) => Width(row, RowSize.X);

    // The row and its label; a half row's label takes all of it but a narrow margin, so a word never breaks.
    private static void Width(UIRect row, float width)
    {
        row.SizeDelta = new Vector2(width, RowSize.Y);
        if (row.Transform.GetChild(0).SceneObject.GetComponent<UIRect>() is not { } label) return;
        var margin = width < RowSize.X ? HalfRowMargin : LabelMargin;
        label.AnchoredPosition = new Vector2(margin, 0);
        label.SizeDelta = new Vector2(Math.Min(LabelWidth, width - 2 * margin), RowSize.Y);
    }

    private const float HalfRowMargin = 22f;

    private const float LabelWidth = 520f;
    private const float LabelMargin = 44f;

    private static UIRect SwitchRow(Runtime rt, Transform card, string name, ScreenButton handle, string label, Action click, out SceneObject? on, out SceneObject? off)
    {
        var row = Row(rt, card, name, handle, label, click);
        on = Pill(rt, row.Transform, "IconOn", On, ArtPalette.Mint, ArtPalette.Ink);
        off = Pill(rt, row.Transform, "IconOff", Off, ArtPalette.Steel.WithAlpha(160), Color.White);
        off.SetActive(false);
        return row;
    }

    private static SceneObject Pill(Runtime rt, Transform row, string name, string text, Color fill, Color ink)
    {
        var pill = ScreenParts.Rect(rt, name, row, new Vector2(1, 0.5f), new Vector2(170, 92), new Vector2(-24, 0), new Vector2(1, 0.5f));
        UiArt.Pill(rt, ScreenParts.Image(pill, null, fill));
        Words.Show(ScreenParts.Text(ScreenParts.Fill(rt, "Text", pill.Transform), "", 50, ink, outline: 0), text);
        return pill.SceneObject;
    }

    // The language row: the language's own name on a pill; a press moves on to the next language.
    private static UIRect LanguageRow(Runtime rt, Transform card, Setting setting)
    {
        var row = Row(rt, card, "Language", ScreenButton.SettingsLanguage, LanguageLabel, setting.ButtonLanguage);
        var pill = ScreenParts.Rect(rt, "LanguageName", row.Transform, new Vector2(1, 0.5f), new Vector2(300, 92), new Vector2(-24, 0), new Vector2(1, 0.5f));
        UiArt.Pill(rt, ScreenParts.Image(pill, null, ArtPalette.Aqua));
        setting.LanguageName = ScreenParts.Text(ScreenParts.Fill(rt, "Text", pill.Transform), "", 50, ArtPalette.Ink, outline: 0);
        return row;
    }

    private static UIRect VolumeRow(Runtime rt, Transform card, Setting setting)
    {
        var row = Row(rt, card, "Volume", null, VolumeLabel, () => { });
        var label = row.Transform.GetChild(0).SceneObject.GetComponent<UIRect>()!;
        label.SizeDelta = new Vector2(240, RowSize.Y);
        var track = ScreenParts.Rect(rt, "Track", row.Transform, new Vector2(1, 0.5f), new Vector2(280, 36), new Vector2(-196, 0), new Vector2(1, 0.5f));
        UiArt.Pill(rt, ScreenParts.Image(track, null, Color.Black.WithAlpha(110), catchesTouches: true));
        var fill = ScreenParts.Rect(rt, "Fill", track.Transform, new Vector2(0, 0.5f), new Vector2(280, 36), Vector2.Zero, new Vector2(0, 0.5f));
        UiArt.Pill(rt, ScreenParts.Image(fill, null, ArtPalette.Gold));
        // The knob: a white disc with an ink rim riding the fill's end, so the slider reads as one to drag.
        var knob = ScreenParts.Rect(rt, "Knob", track.Transform, new Vector2(0, 0.5f), new Vector2(KnobSize, KnobSize), Vector2.Zero);
        UiArt.Pill(rt, ScreenParts.Image(knob, null, ArtPalette.Ink));
        var knobFace = ScreenParts.Rect(rt, "Face", knob.Transform, new Vector2(0.5f, 0.5f), new Vector2(KnobSize - 12, KnobSize - 12), Vector2.Zero);
        UiArt.Pill(rt, ScreenParts.Image(knobFace, null, Color.White));
        var amount = ScreenParts.Rect(rt, "Amount", row.Transform, new Vector2(1, 0.5f), new Vector2(140, RowSize.Y), new Vector2(-20, 0), new Vector2(1, 0.5f));
        var slider = track.SceneObject.AddComponent<VolumeSlider>();
        slider.Track = track;
        slider.Fill = fill;
        slider.Knob = knob;
        slider.Label = ScreenParts.Text(amount, "100%", 46, alignment: UITextAlignment.MiddleRight, outline: 0);
        setting.MasterVolume = slider;
        return row;
    }
}
