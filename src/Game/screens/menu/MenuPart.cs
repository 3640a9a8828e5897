/// <summary>
/// The level's opening screen on the HUD's canvas: its name at the top and a big start control;
/// tapping anywhere on the control starts the run and the control disappears.
/// </summary>
public sealed class MenuPart : ILevelPart
{
    public IReadOnlyCollection<string> Places => [];

    public void Build(LevelBuild build)
    {
        var rt = build.Runtime;
        var levelName = build.LevelName;
        var safe = build.Canvas(CanvasLayer.Hud);

        var title = rt.CreateObject("LevelTitle", safe);
        var titleRect = title.AddComponent<UIRect>();
        titleRect.AnchorMin = new Vector2(0, 1);
        titleRect.AnchorMax = new Vector2(1, 1);
        titleRect.Pivot = new Vector2(0.5f, 1);
        titleRect.SizeDelta = new Vector2(-96, 140);
        titleRect.AnchoredPosition = new Vector2(0, -180);
        var titleText = title.AddComponent<UIText>();
        titleText.Text = levelName.ToUpperInvariant();
        titleText.FontSize = 96;
        titleText.Alignment = UITextAlignment.MiddleCenter;
        titleText.Color = Color.White;
        titleText.OutlineColor = ArtPalette.Ink;
        titleText.OutlineWidth = 6;

        var start = rt.CreateObject("StartControl", safe);
        var startRect = start.AddComponent<UIRect>();
        startRect.FillParent();
        var catcher = start.AddComponent<UIImage>();
        catcher.Color = Color.Clear;
        var button = start.AddComponent<UIButton>();
        var check = start.AddComponent<CheckPlay>();
        button.OnClick.AddListener(check.check);

        var pill = rt.CreateObject("TapToPlay", start.Transform);
        // The whole screen is the control; the pill only shows it.
        UiArt.LabelledPill(rt, pill, new Vector2(640, 180), 260, "TAP TO PLAY", 72).RaycastTarget = false;
        pill.AddComponent<Pulse>();
    }
}
