/// <summary>
/// The level's HUD: the <see cref="UIManager"/> with its click sound, the balance and keys at the top,
/// and its panels: the menu and the play panel on the HUD's canvas, the finish, bonus-stage and lose
/// screens over it, the duel's panel, and the loading panel that opens the next scene.
/// </summary>
public sealed class HudPart : ILevelPart
{
    public IReadOnlyCollection<string> Places => [];

    public void Build(LevelBuild build)
    {
        var rt = build.Runtime;
        var hud = build.Canvas(CanvasLayer.Hud);
        var screens = build.Canvas(CanvasLayer.Screens);

        var root = rt.CreateObject("UIManager");
        var click = root.AddComponent<AudioSource>();
        click.Clip = rt.Resources.Load<AudioClip>(SoundContent.ClipPrefix + "Button");
        click.PlayOnAwake = false;
        root.AddComponent<FloatingGains>();
        var ui = root.AddComponent<UIManager>();
        root.AddComponent<PowerLabelPop>().Runner = build.Runner;

        ui.Menu = MenuPanel.Build(rt, hud, build);
        ui.Play = PlayPanel.Build(rt, hud, build);
        ui.TableAttack = ScreenParts.Panel(rt, "TableAttack", hud);
        DuelPanel.Build(rt, ui.TableAttack, build.Editor);
        // Built after the panels so it draws over them; its pictures let touches through to the start control.
        TopBar.Build(rt, hud, ui);

        ui.Finish = FinishPanel.Build(rt, screens, build, ui);
        ui.BonusFinish = BonusPanel.Build(rt, screens, build);
        ui.Lose = LosePanel.Build(rt, screens, build.LevelName);
        // Opened by the shop when an item is gained; the shop hands it its preview model.
        RevealPanel.Build(rt, screens, preview: null);

        // The loading panel wakes (and starts loading) only when the HUD shows its holder.
        var loading = rt.CreateObject("TableLoading");
        loading.SetActive(false);
        LoadingScene.BuildPanel(rt, loading.Transform);
        ui.TableLoading = loading;
    }

    // The finish and bonus screens' own pieces are laid on these: a veil and the screen's heading.
    private static SceneObject Placeholder(Runtime rt, Transform parent, string name, string heading)
    {
        var panel = ScreenParts.Panel(rt, name, parent);
        ScreenParts.Veil(rt, panel.Transform);
        ScreenParts.Text(ScreenParts.Rect(rt, "Heading", panel.Transform, new Vector2(0.5f, 0.72f), new Vector2(960, 160), Vector2.Zero), heading, 96, ArtPalette.Gold, outline: 7);
        return panel;
    }
}
