/// <summary>
/// The pause menu's look: a veil over the held level, a card headed "PAUSED" with a gold "RESUME"
/// and three plain buttons under it, and the count-in's big number. The screen's middle falls
/// between two buttons, where a keyboard's tap lands on nothing.
/// </summary>
public static class PausePanel
{
    public static string Heading => Words.Get("pause.heading");
    public static string ResumeLabel => Words.Get("pause.resume");
    public static string SettingsLabel => Words.Get("pause.settings");
    public static string RestartLabel => Words.Get("pause.restart");
    public static string QuitLabel => Words.Get("pause.quit");

    private static readonly Vector2 ButtonSize = new(640, 140);
    private const float Pitch = 180f;

    // A faint white on the dark card, solid so the focus ring behind a button does not show through it.
    private static readonly Color PlainFace = Color.Lerp(ArtPalette.Ink, Color.White, 34 / 255f);
    private static readonly Color PlainText = Color.Lerp(ArtPalette.Ink, Color.White, 170 / 255f);

    public static PauseMenu Build(Runtime rt, Transform parent)
    {
        var root = ScreenParts.Fill(rt, "PauseMenu", parent).SceneObject;
        var menu = root.AddComponent<PauseMenu>();
        var panel = ScreenParts.Fill(rt, "Panel", root.Transform).SceneObject;
        ScreenParts.Veil(rt, panel.Transform, 170);
        menu.Panel = panel;
        var keys = panel.AddComponent<UIFocusScope>();
        keys.Back = menu.Back;

        var table = ScreenParts.FitInside(ScreenParts.Rect(rt, "PauseTable", ScreenParts.AboveBanner(rt, panel.Transform).Transform, new Vector2(0.5f, 0.5f), new Vector2(860, 1160), new Vector2(0, 40)));
        ScreenParts.Card(rt, table);
        menu.Table = table.SceneObject;
        var card = table.Transform;
        ScreenParts.Text(ScreenParts.Rect(rt, "Heading", card, new Vector2(0.5f, 0.5f), new Vector2(800, 160), new Vector2(0, 430)), Heading, 110, ArtPalette.Gold, outline: 0);

        // Centred on the card's middle, which is 40 above the screen's, so that falls between the middle two.
        var top = 1.5f * Pitch - 40;
        keys.FirstSelected = Button(rt, card, "PauseResume", ScreenButton.PauseResume, ResumeLabel, top, gold: true, menu.Resume);
        Button(rt, card, "PauseSettings", ScreenButton.PauseSettings, SettingsLabel, top - Pitch, gold: false, menu.OpenSettings);
        Button(rt, card, "PauseRestart", ScreenButton.PauseRestart, RestartLabel, top - 2 * Pitch, gold: false, menu.Restart);
        Button(rt, card, "PauseQuit", ScreenButton.PauseQuit, QuitLabel, top - 3 * Pitch, gold: false, menu.QuitGame);

        // Where the save is, small at the card's foot, for a player who wants to back it up.
        menu.SaveText = ScreenParts.Text(ScreenParts.Rect(rt, "SaveWhere", card, new Vector2(0.5f, 0.5f), new Vector2(800, 110), new Vector2(0, -500)), "", 28, PlainText, outline: 0);

        var count = ScreenParts.Rect(rt, "CountIn", panel.Transform, new Vector2(0.5f, 0.5f), new Vector2(600, 420), new Vector2(0, 60));
        menu.CountText = ScreenParts.Text(count, PauseMenu.CountFrom.ToString(System.Globalization.CultureInfo.InvariantCulture), 320, ArtPalette.Gold, outline: 10);
        menu.CountIn = count.SceneObject;
        count.SceneObject.SetActive(false);
        panel.SetActive(false);
        return menu;
    }

    private static UIButton Button(Runtime rt, Transform card, string name, ScreenButton handle, string label, float y, bool gold, Action click)
    {
        var rect = ScreenParts.Rect(rt, name, card, new Vector2(0.5f, 0.5f), ButtonSize, new Vector2(0, y));
        UiArt.Pill(rt, ScreenParts.Image(rect, null, gold ? ArtPalette.Gold : PlainFace, catchesTouches: true));
        ScreenParts.Text(ScreenParts.Fill(rt, "Label", rect.Transform), label, 64, gold ? ArtPalette.Ink : Color.White, outline: 0);
        var button = rect.SceneObject.AddComponent<UIButton>();
        button.OnClick.AddListener(click);
        ScreenHandle.Mark(rect.SceneObject, handle);
        return button;
    }
}
