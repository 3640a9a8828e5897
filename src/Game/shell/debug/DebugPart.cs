/// <summary>
/// The tester's tools in every level, only when the game was started with them (the desktop's
/// <c>--debug-tools</c>): the panel under the diamond balance (the level stepper with its jump, +1000
/// diamonds, a popup of the save's numbers, and BOT VIEW, the player bot's view of the road drawn over it) and the
/// punch preview on the runner. Without the
/// option not one debug object is made.
/// </summary>
public sealed class DebugPart : ILevelPart
{
    public const string JumpLabel = "GO";
    public const string DiamondLabel = "+1000";
    public const string InfoLabel = "INFO";

    /// <summary>
    /// The height is three rows of 96, two gaps of 20 and margins of 24: 288 + 40 + 48 = 376. A
    /// further row needs 116 more.
    /// </summary>
    private static readonly Vector2 PanelSize = new(520, 376);
    private const float Cell = 96f;

    public IReadOnlyCollection<string> Places => [];

    /// <summary>
    /// Missing options, or a load that gives null, count as off.
    /// </summary>
    public static bool Enabled(Runtime rt) =>
        rt.Resources.Exists(LaunchOptions.ResourcePath) && rt.Resources.Load<LaunchOptions>(LaunchOptions.ResourcePath)?.DebugTools == true;

    public void Build(LevelBuild build)
    {
        var rt = build.Runtime;
        if (!Enabled(rt)) return;
        // Goes on the runner itself, since TestAnimation looks for the Animator and PlayerScript
        // on its own object.
        build.Runner.SceneObject.AddComponent<TestAnimation>();

        var hud = build.Canvas(CanvasLayer.Hud);
        var panel = ScreenParts.Rect(rt, "DebugTools", hud, new Vector2(1, 1), PanelSize, new Vector2(-TopBar.Margin, -TopBar.Margin - TopBar.Height - 200), new Vector2(1, 1));
        UiArt.Card(rt, ScreenParts.Image(panel, null, ArtPalette.Purple.WithAlpha(225), catchesTouches: true));
        var tools = panel.SceneObject.AddComponent<TestNextLevel>();
        // Both flags must be set before TestNextLevel.Start runs, as its first-run grant reads
        // them there and is made only once.
        tools.FullMoney = true;
        tools.FullItem = true;

        // Row centres are measured down from the panel's top edge: -24 - 48 = -72, then -188 and
        // -304.
        var row = -24 - Cell / 2;
        tools.levelDown = Button(rt, panel.Transform, "LevelDown", "-", new Vector2(24 + Cell / 2, row), Cell);
        tools.levelDown.OnClick.AddListener(() => tools.StepLevel(-1));
        var number = ScreenParts.Rect(rt, "LevelNumber", panel.Transform, new Vector2(0, 1), new Vector2(120, Cell), new Vector2(132 + 60, row));
        UiArt.Pill(rt, ScreenParts.Image(number, null, ArtPalette.Ink));
        // Left empty so that TestNextLevel.Start fills in the current level's path; it leaves any
        // other text alone.
        tools.textLevel = ScreenParts.Text(ScreenParts.Fill(rt, "Text", number.Transform), "", 52, outline: 0);
        tools.levelUp = Button(rt, panel.Transform, "LevelUp", "+", new Vector2(264 + Cell / 2, row), Cell);
        tools.levelUp.OnClick.AddListener(() => tools.StepLevel(1));
        // This button, the diamond button and the info button get their actions in
        // TestNextLevel.Start. A listener added here as well would make one press act twice. The
        // stepper and bot view buttons are wired here instead.
        tools.jumplevel = Button(rt, panel.Transform, "JumpLevel", JumpLabel, new Vector2(376 + 60, row), 120, gold: true);

        var second = row - Cell - 20;
        // 240 and 216 wide with a gap of 16, the second row runs from 24 to 496, as the others do.
        tools.hackdiamond = Button(rt, panel.Transform, "HackDiamond", DiamondLabel, new Vector2(24 + 120, second), 240, gold: true);
        tools.showpopup = Button(rt, panel.Transform, "ShowPopup", InfoLabel, new Vector2(280 + 108, second), 216);

        // What the player bot sees, over the road: on and off.
        var view = panel.SceneObject.AddComponent<BotView>();
        tools.botView = Button(rt, panel.Transform, "BotView", BotView.ToggleLabel, new Vector2(24 + 236, second - Cell - 20), 472);
        tools.botView.OnClick.AddListener(view.Toggle);

        var popup = ScreenParts.Rect(rt, "DebugPopup", panel.Transform, new Vector2(1, 0), new Vector2(900, 300), new Vector2(0, -20), new Vector2(1, 1));
        UiArt.Card(rt, ScreenParts.Image(popup, null, ArtPalette.Ink.WithAlpha(235)));
        var text = ScreenParts.Rect(rt, "Text", popup.Transform, new Vector2(0.5f, 0.5f), new Vector2(840, 260), Vector2.Zero);
        tools.popupText = ScreenParts.Text(text, "", 40, alignment: UITextAlignment.MiddleLeft, outline: 0);
        tools.popup = popup.SceneObject;
        // Starts hidden; TogglePopup shows it and then fills its text, because RefreshPopup skips
        // an inactive popup.
        popup.SceneObject.SetActive(false);
        // The search includes inactive objects, so a hidden UIManager is found too. With none,
        // levelLoad stays null, and GotoLevel still saves the chosen level but shows no loading
        // panel.
        tools.levelLoad = rt.FindObjectOfType<UIManager>(includeInactive: true)?.TableLoading;
    }

    /// <summary>
    /// Places the button's centre from the parent's top left corner, so y is negative going down.
    /// The click sound is added here, so callers add only the action.
    /// </summary>
    private static UIButton Button(Runtime rt, Transform parent, string name, string label, Vector2 at, float width, bool gold = false)
    {
        var rect = ScreenParts.Rect(rt, name, parent, new Vector2(0, 1), new Vector2(width, Cell), at);
        UiArt.Pill(rt, ScreenParts.Image(rect, null, gold ? ArtPalette.Gold : Color.White.WithAlpha(60), catchesTouches: true));
        ScreenParts.Text(ScreenParts.Fill(rt, "Label", rect.Transform), label, 52, gold ? ArtPalette.Ink : Color.White, outline: 0);
        var button = rect.SceneObject.AddComponent<UIButton>();
        button.OnClick.AddListener(() => EventScript.Instance.SoundButton.Raise());
        return button;
    }
}
