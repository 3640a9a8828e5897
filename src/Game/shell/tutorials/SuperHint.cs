/// <summary>
/// The super-power hint the level-3 tutorial ends on: a breathing gold "TRY SUPER!" pill under the
/// menu's super button with an arrow up at it, riding with the button's group as it slides in. Hidden until
/// <see cref="SuperHintRequest"/>; it lets touches through to the menu.
/// </summary>
public static class SuperHint
{
    public static string Label => Words.Get("tutorial.trySuper");
    private static readonly Vector2 PillSize = new(380, 100);
    private const float ArrowSize = 96f;
    private const float Aside = -85f;

    public static ShowSuperTutorial? Build(Runtime rt, Menu menu)
    {
        if (!menu.RecSuper.Exists() || menu.RecSuper!.GetComponent<UIRect>() is not { } group) return null;
        var holder = ScreenParts.Fill(rt, "SuperTutorial", group.Transform).SceneObject;
        var show = holder.AddComponent<ShowSuperTutorial>();
        show.Menu = menu;

        // Under the group's label, clear of the progress bar above the button.
        var hint = ScreenParts.Rect(rt, "Hint", holder.Transform, new Vector2(0.5f, 0), new Vector2(PillSize.X, PillSize.Y + ArrowSize), new Vector2(Aside, 0), new Vector2(0.5f, 1)).SceneObject;
        hint.AddComponent<Pulse>();
        var arrow = ScreenParts.Rect(rt, "Arrow", hint.Transform, new Vector2(0.5f, 1), new Vector2(ArrowSize), new Vector2(-Aside, -ArrowSize / 2 + 10));
        ScreenParts.Image(arrow, TutorialArt.ArrowUp(rt), Color.White);
        var pill = ScreenParts.Rect(rt, "Pill", hint.Transform, new Vector2(0.5f, 0), PillSize, new Vector2(0, PillSize.Y / 2));
        UiArt.Pill(rt, ScreenParts.Image(pill, null, ArtPalette.Gold));
        var label = ScreenParts.Text(ScreenParts.Fill(rt, "Label", pill.Transform), Label, 56, ArtPalette.Ink, outline: 0);
        label.BestFit = true;
        label.BestFitMinSize = 44;
        hint.SetActive(false);
        show.SuperTutorial = hint;
        return show;
    }
}
