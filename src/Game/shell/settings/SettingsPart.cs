/// <summary>
/// The settings in every level: the panel (over the screens, under the advertisements), the gear
/// that opens it from the level's menu (where the play panel has its pause button), the controls and comfort pages over it, the sound toast
/// of the M key, and the sound manager, made on first use, which keeps the mixer on the saved setting.
/// </summary>
public sealed class SettingsPart : ILevelPart
{
    public IReadOnlyCollection<string> Places => [];

    public void Build(LevelBuild build)
    {
        var rt = build.Runtime;
        _ = SoundManager.Instance;
        var popups = build.Canvas(CanvasLayer.Popups);
        var setting = SettingsPanel.Build(rt, popups);
        setting.Controls = ControlsPanel.Build(rt, popups);
        setting.Comfort = ComfortPanel.Build(rt, popups);
        BuildToast(rt, popups);

        var menu = rt.FindObjectOfType<UIManager>()?.Menu;
        if (menu == null) return;
        var top = -TopBar.Margin - TopBar.Height / 2;
        var gear = ScreenParts.Rect(rt, "Settings", menu.Transform, new Vector2(0, 1), new Vector2(TopBar.Height), new Vector2(TopBar.Margin + TopBar.Height / 2, top - TopBar.Height - 28));
        UiArt.Pill(rt, ScreenParts.Image(gear, null, ArtPalette.Ink.WithAlpha(215), catchesTouches: true));
        ScreenParts.Image(ScreenParts.Rect(rt, "Sign", gear.Transform, new Vector2(0.5f, 0.5f), new Vector2(80), Vector2.Zero), ShellArt.Gear(rt), Color.White);
        var control = gear.SceneObject.AddComponent<SettingsButton>();
        control.Panel = setting;
        gear.SceneObject.AddComponent<UIButton>().OnClick.AddListener(control.Open);
        ScreenHandle.Mark(gear.SceneObject, ScreenButton.MenuSettings);
    }

    private static void BuildToast(Runtime rt, Transform parent)
    {
        var toast = ScreenParts.Rect(rt, "SoundToast", parent, new Vector2(0.5f, 0), new Vector2(520, 120), new Vector2(0, 600));
        UiArt.Pill(rt, ScreenParts.Image(toast, null, ArtPalette.Ink.WithAlpha(230)));
        var note = toast.SceneObject.AddComponent<SoundToast>();
        note.Group = toast.SceneObject.AddComponent<UICanvasGroup>();
        note.Text = ScreenParts.Text(ScreenParts.Fill(rt, "Text", toast.Transform), SoundToast.SoundOn, 60, ArtPalette.Gold, outline: 0);
        toast.SceneObject.SetActive(false);
    }
}
