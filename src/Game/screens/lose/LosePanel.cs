/// <summary>
/// The lose screen's look: a dark veil over the level, and a card with the verdict, the level's
/// name and a big gold "RETRY" button.
/// </summary>
public static class LosePanel
{
    /// <summary>
    /// Looked up at each read, but Build copies the words into the labels once, so a panel already
    /// built keeps its text.
    /// </summary>
    public static string Heading => Words.Get("lose.heading");
    public static string Retry => Words.Get("lose.retry");

    public static SceneObject Build(Runtime rt, Transform parent, string levelName)
    {
        var panel = ScreenParts.Panel(rt, "Lose", parent);
        ScreenParts.Veil(rt, panel.Transform, 170);

        // Lose scales this rect from zero when the panel is shown; the veil is outside it, so the
        // level is darkened at full size while the card pops in.
        var table = ScreenParts.FitInside(ScreenParts.Rect(rt, "Table", ScreenParts.AboveBanner(rt, panel.Transform).Transform, new Vector2(0.5f, 0.5f), new Vector2(900, 820), new Vector2(0, 60)));
        ScreenParts.Card(rt, table);
        var card = table.Transform;
        ScreenParts.Text(ScreenParts.Rect(rt, "Heading", card, new Vector2(0.5f, 1), new Vector2(840, 150), new Vector2(0, -120)), Heading, 100, ArtPalette.Danger, outline: 0);
        // Its rect ends 270 below the card's top; the face, 200 tall and centred 30 above the
        // middle of the 820 card, starts at 280.
        ScreenParts.Text(ScreenParts.Rect(rt, "Level", card, new Vector2(0.5f, 1), new Vector2(840, 80), new Vector2(0, -230)), Words.LevelTitle(levelName), 56, ArtPalette.Steel, outline: 0);
        BuildFace(rt, card);

        var button = rt.CreateObject("ButtonRestart", card);
        var image = UiArt.LabelledPill(rt, button, new Vector2(600, 190), 70, Retry, 84);
        image.RaycastTarget = true;
        // Lose pops the card, plays the jingle and starts the button's pulse in OnEnable, so its
        // fields must be filled before the panel is shown; it skips those left empty.
        var lose = panel.AddComponent<Lose>();
        var retry = button.AddComponent<UIButton>();
        ScreenHandle.Mark(button, ScreenButton.Restart);
        retry.OnClick.AddListener(lose.Restart);
        var keys = panel.AddComponent<UIFocusScope>();
        keys.KeysAfter = ScreenParts.KeysAfterShown;
        keys.FirstSelected = retry;
        lose.Table = table.SceneObject;
        lose.ButtonResrart = button;
        var jingle = panel.AddComponent<AudioSource>();
        jingle.Clip = rt.Resources.Load<AudioClip>(SoundContent.ClipPrefix + "Lose");
        // Lose plays the jingle itself each time the panel is enabled, so the source must not also
        // start on its own.
        jingle.PlayOnAwake = false;
        lose.Jingle = jingle;
        return panel;
    }

    // A dizzy face in the middle of the card: crossed eyes and a wobbly mouth, in the danger colour.
    private static void BuildFace(Runtime rt, Transform card)
    {
        var face = ScreenParts.Rect(rt, "Face", card, new Vector2(0.5f, 0.5f), new Vector2(200), new Vector2(0, 30));
        UiArt.Pill(rt, ScreenParts.Image(face, null, ArtPalette.Danger));
        // One eye each side of the middle, at x -44 and 44; each is two bars on the same spot,
        // turned 45 and -45 degrees to cross as an X.
        foreach (var side in new[] { -1f, 1f })
            for (var k = 0; k < 2; k++)
            {
                var bar = ScreenParts.Rect(rt, "Eye", face.Transform, new Vector2(0.5f, 0.5f), new Vector2(46, 12), new Vector2(side * 44, 24));
                ScreenParts.Image(bar, null, ArtPalette.Ink);
                bar.Transform.LocalEulerAngles = new Vector3(0, 0, k == 0 ? 45 : -45);
            }
        var mouth = ScreenParts.Rect(rt, "Mouth", face.Transform, new Vector2(0.5f, 0.5f), new Vector2(90, 16), new Vector2(0, -44));
        ScreenParts.Image(mouth, null, ArtPalette.Ink);
        mouth.Transform.LocalEulerAngles = new Vector3(0, 0, -8);
    }
}
