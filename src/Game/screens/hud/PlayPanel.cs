/// <summary>
/// The panel shown while the runner runs: the level's name at the top, a thin bar of how much of the
/// road is behind, and the pause button.
/// </summary>
public static class PlayPanel
{
    /// <summary>
    /// The height also sets the fill's starting width, so an empty bar shows as a 30 by 30 round
    /// dot.
    /// </summary>
    private static readonly Vector2 BarSize = new(520, 30);

    public static SceneObject Build(Runtime rt, Transform parent, LevelBuild build)
    {
        var panel = ScreenParts.Panel(rt, "Play", parent);
        // Middle of the top bar's row, measured down from the top edge: -48 - 112 / 2 = -104.
        var top = -TopBar.Margin - TopBar.Height / 2;
        ScreenParts.Text(ScreenParts.Rect(rt, "LevelName", panel.Transform, new Vector2(0.5f, 1), new Vector2(320, 80), new Vector2(0, top + 6)),
            Words.LevelTitle(build.LevelName), 60);

        var track = ScreenParts.Rect(rt, "RoadProgress", panel.Transform, new Vector2(0.5f, 1), BarSize, new Vector2(0, -TopBar.Margin - TopBar.Height - 36));
        UiArt.Pill(rt, ScreenParts.Image(track, null, ArtPalette.Ink.WithAlpha(170)));
        // Pivots on its left end, so RoadProgress only has to widen it and it grows rightwards;
        // half the road gives 30 + 0.5 * 490 = 275.
        var fill = ScreenParts.Rect(rt, "Fill", track.Transform, new Vector2(0, 0.5f), new Vector2(BarSize.Y), new Vector2(0, 0), new Vector2(0, 0.5f));
        UiArt.Pill(rt, ScreenParts.Image(fill, null, ArtPalette.Gold));
        var progress = track.SceneObject.AddComponent<RoadProgress>();
        progress.Fill = fill;
        // The follower sits on the runner's parent. Without one the bar stays empty until the
        // road's end event fills it.
        progress.Follower = build.Runner.Transform.Parent?.SceneObject.GetComponent<Follower>();
        progress.Path = build.Path;

        // Centred at x 104, y -244: its left edge keeps the 48 margin and its top lies 28 below
        // the key slots.
        var pause = ScreenParts.Rect(rt, "Pause", panel.Transform, new Vector2(0, 1), new Vector2(TopBar.Height), new Vector2(TopBar.Margin + TopBar.Height / 2, top - TopBar.Height - 28));
        UiArt.Pill(rt, ScreenParts.Image(pause, null, ArtPalette.Ink.WithAlpha(215), catchesTouches: true));
        ScreenParts.Image(ScreenParts.Rect(rt, "Sign", pause.Transform, new Vector2(0.5f, 0.5f), new Vector2(72), Vector2.Zero), HudArt.Pause(rt), Color.White);
        var control = pause.SceneObject.AddComponent<PauseControl>();
        pause.SceneObject.AddComponent<UIButton>().OnClick.AddListener(control.Pause);
        ScreenHandle.Mark(pause.SceneObject, ScreenButton.Pause);
        return panel;
    }
}
