/// <summary>
/// The settings panel: sound and vibration switches saved in <see cref="Data"/> that take effect at
/// once, and, on a host with a window, the window's own settings (<see cref="WindowOptions"/>). The
/// card pops in each time the panel is shown and shrinks away on close. It works over the pause menu
/// too, while the world is held: its animations run on real time and its keys are read in held frames.
/// Keys (its panel's focus scope): the arrows pick a row, Enter or Space switches it, left and right
/// move the volume while its row has the focus, Esc closes.
/// </summary>
public sealed class Setting : Component, IRunsWhileHeld
{
    public bool Vibration;
    public bool Sound;
    public SceneObject? IconVibraOn;
    public SceneObject? IconVibraOff;
    public SceneObject? IconSoundOn;
    public SceneObject? IconSoundOff;
    public SceneObject? Table;

    /// <summary>The window's settings rows; shown only when the host offers <see cref="WindowOptions"/>.</summary>
    public SceneObject? WindowRows;
    public SceneObject? IconFullscreenOn;
    public SceneObject? IconFullscreenOff;
    public SceneObject? IconFocusPauseOn;
    public SceneObject? IconFocusPauseOff;
    public VolumeSlider? MasterVolume;
    public UIText? LanguageName;

    /// <summary>The row that opens the controls page, shown only when the host has bindings to change.</summary>
    public SceneObject? ControlsRow;
    public ControlsPage? Controls;

    /// <summary>The row that opens the comfort page (on every host: its options are the game's own).</summary>
    public UIRect? ComfortRow;
    public ComfortPage? Comfort;

    public UIRect? Heading;
    public UIRect? SoundRow;
    public UIRect? VibrationRow;
    public UIRect? CloseButton;

    /// <summary>The volume, fullscreen, focus-pause and language rows, top to bottom (the volume row gives the slider the keyboard's left and right).</summary>
    public UIRect[] WindowRowRects = [];

    private const float PopUp = 0.3f;
    private const float Settle = 0.1f;
    private const float Shrink = 0.25f;

    private bool _closing;

    // The language the level's screens were built in: a change takes them along when the panel closes.
    private string? _builtIn;

    /// <summary>The host's window settings, or null on a host without a window.</summary>
    public WindowOptions? Window => World.Resources.Exists(WindowOptions.ResourcePath) ? World.Resources.Load<WindowOptions>(WindowOptions.ResourcePath) : null;

    protected override void Start()
    {
        Vibration = Data.In(World).Vibration;
        Sound = Data.In(World).Sound;
        LoadIconVibra();
        LoadIconSound();
    }

    protected override void OnEnable()
    {
        _closing = false;
        _builtIn ??= GameLanguage.Of(World).Code;
        var window = Window;
        WindowRows?.SetActive(window != null);
        ControlsRow?.SetActive(World.Resources.Exists(ControlBindings.ResourcePath));
        VibrationRow?.SceneObject.SetActive(ShowsVibration(window));
        Layout(window != null);
        LoadWindowIcons();
        if (!Table.Exists()) return;
        var t = Table.Transform;
        t.KillTweens();
        t.LocalScale = Vector3.Zero;
        t.ScaleTo(1.2f, PopUp).UseUnscaledTime().Then(t.ScaleTo(1f, Settle).UseUnscaledTime());
    }

    protected override void Update()
    {
        if (_closing) return;
        var input = World.Input;
        var focused = UIEventSystem.For(World).Focus.Current;
        var onVolume = WindowRowRects.Length > 0 && focused != null && focused.SceneObject == WindowRowRects[0].SceneObject;
        if (onVolume && input.WasPressed(InputAction.Left)) MasterVolume?.Step(-1);
        if (onVolume && input.WasPressed(InputAction.Right)) MasterVolume?.Step(1);
    }

    public void ButtonVibration()
    {
        Vibration = !Vibration;
        Data.In(World).Vibration = Vibration;
        if (World.FindObjectOfType<UIManager>() is { } hud) hud.isVibration = Vibration;
        GameSave.Write();
        LoadIconVibra();
        EventScript.In(World).SoundButton.Raise();
    }

    public void ButtonSound()
    {
        Sound = !Sound;
        Data.In(World).Sound = Sound;
        if (World.FindObjectOfType<UIManager>() is { } hud) hud.isSound = Sound;
        GameSave.Write();
        LoadIconSound();
        // The click of this very tap is heard before the mixer follows the new setting.
        EventScript.In(World).SoundButton.Raise();
        SoundManager.In(World).Check();
    }

    public void ButtonFullscreen()
    {
        if (Window is not { } window) return;
        window.Fullscreen = !window.Fullscreen;
        LoadWindowIcons();
        EventScript.In(World).SoundButton.Raise();
    }

    public void OpenControls() => Controls?.Open();

    public void OpenComfort() => Comfort?.Open();

    public void ButtonFocusPause()
    {
        if (Window is not { } window) return;
        window.PauseOnFocusLoss = !window.PauseOnFocusLoss;
        LoadWindowIcons();
        EventScript.In(World).SoundButton.Raise();
    }

    /// <summary>Moves on to the next language: this panel follows at once, the rest of the level when the panel closes.</summary>
    public void ButtonLanguage()
    {
        var language = GameLanguage.Of(World);
        var codes = GameLanguage.Codes;
        var next = codes[(IndexOf(codes, language.Code) + 1) % codes.Count];
        language.Code = next;
        if (Window is { } window) window.Language = next;
        LoadWindowIcons();
        EventScript.In(World).SoundButton.Raise();
    }

    private static int IndexOf(IReadOnlyList<string> codes, string code)
    {
        for (var i = 0; i < codes.Count; i++)
            if (codes[i] == code) return i;
        return 0;
    }

    public void Close()
    {
        if (_closing) return;
        _closing = true;
        EventScript.In(World).SoundButton.Raise();
        RebuildInNewLanguage();
        if (!Table.Exists())
        {
            SceneObject.SetActive(false);
            return;
        }
        var t = Table.Transform;
        t.KillTweens();
        t.ScaleTo(0f, Shrink).UseUnscaledTime().OnComplete(() => SceneObject.SetActive(false));
    }

    public void LoadIconVibra() => Show(IconVibraOn, IconVibraOff, Vibration);

    public void LoadIconSound() => Show(IconSoundOn, IconSoundOff, Sound);

    /// <summary>Takes the switches from <see cref="Data"/> again, after something else (the M key) changed them.</summary>
    public void FollowData()
    {
        Vibration = Data.In(World).Vibration;
        Sound = Data.In(World).Sound;
        LoadIconVibra();
        LoadIconSound();
    }

    // The level's screens are built in one language: on its menu the level opens again in the new one
    // (a run under way is never cut short; the next level shows it).
    private void RebuildInNewLanguage()
    {
        var now = GameLanguage.Of(World).Code;
        if (_builtIn == null || _builtIn == now) return;
        if (World.FindObjectOfType<GameController>() is not { Phase: RunPhase.Menu }) return;
        _builtIn = now;
        Log.Info($"Language changed to {now}: the level opens again in it");
        EventScript.In(World).LoadLevel.Raise();
    }

    private void LoadWindowIcons()
    {
        if (LanguageName != null) LanguageName.Text = GameLanguage.Of(World).Table.Name;
        if (Window is not { } window) return;
        Show(IconFullscreenOn, IconFullscreenOff, window.Fullscreen);
        Show(IconFocusPauseOn, IconFocusPauseOff, window.PauseOnFocusLoss);
        MasterVolume?.Show(window.Volume);
    }

    /// <summary>A phone vibrates; a window offers the row only when something there can (its pads cannot rumble).</summary>
    private static bool ShowsVibration(WindowOptions? window) => window == null || window.CanVibrate;

    /// <summary>
    /// Stacks the rows in the card round its middle, which falls in the gap between two rows: the
    /// heading, sound, vibration, then (with a window) volume, fullscreen, focus pause, controls and
    /// language, with the comfort page's row beside controls (or on its own without them), then close.
    /// </summary>
    public void Layout(bool withWindow)
    {
        var rows = new List<UIRect>();
        if (SoundRow != null) rows.Add(SoundRow);
        if (VibrationRow != null && VibrationRow.SceneObject.ActiveSelf) rows.Add(VibrationRow);
        if (withWindow) rows.AddRange(WindowRowRects.Where(r => r.SceneObject.ActiveSelf));
        // The comfort row shares the controls row when there is one (two half rows), so the card stays short enough for the larger UI sizes.
        var controls = withWindow && ControlsRow is { ActiveSelf: true } ? ControlsRow.GetComponent<UIRect>() : null;
        if (ComfortRow != null && controls == null) rows.Add(ComfortRow);
        if (rows.Count % 2 == 1) rows.Add(null!);
        var top = (rows.Count - 1) / 2f * SettingsPanel.RowPitch;
        for (var i = 0; i < rows.Count; i++)
            if (rows[i] != null) rows[i].AnchoredPosition = new Vector2(0, top - i * SettingsPanel.RowPitch);
        if (controls != null) SettingsPanel.SideBySide(controls, ComfortRow);
        else if (ComfortRow != null) SettingsPanel.FullWidth(ComfortRow);
        if (Heading != null) Heading.AnchoredPosition = new Vector2(0, top + 190);
        if (CloseButton != null) CloseButton.AnchoredPosition = new Vector2(0, -top - 200);
        if (Table.Exists() && Table.GetComponent<UIRect>() is { } card) card.SizeDelta = new Vector2(900, 2 * top + 560);
    }

    private static void Show(SceneObject? on, SceneObject? off, bool value)
    {
        on?.SetActive(value);
        off?.SetActive(!value);
    }
}
