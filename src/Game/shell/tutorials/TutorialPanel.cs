/// <summary>
/// Lays out a tutorial on its own canvas over the menu and the shop: one hidden overlay per step
/// (<see cref="TutorialStep"/>: the veil with its hole, the gold edge, the tutorial's button in the
/// hole, the arrow and the hint card), numbered as the tutorial numbers them. The buttons can be
/// pressed from the keys: the panel is a focus scope, and the veil leaves only the hole's button
/// in reach.
/// </summary>
public static class TutorialPanel
{
    public const float HintWidth = 940f;
    public const float HintHeight = 290f;
    private static readonly Color VeilColor = ArtPalette.Ink.WithAlpha(215);

    public static Tutorial Build(Runtime rt, Transform canvas, LevelTutorial level, IReadOnlyList<TutorialHint> hints)
    {
        var root = ScreenParts.Fill(rt, "Tutorial" + level, canvas).SceneObject;
        root.AddComponent<UIFocusScope>();
        var tutorial = root.AddComponent<Tutorial>();
        tutorial.Level = level;
        var steps = hints.Count == 0 ? 0 : hints.Max(h => h.Step) + 1;
        for (var i = 0; i < steps; i++)
        {
            tutorial.ListImageBlack.Add(null);
            tutorial.ListButtonTutorials.Add(null);
        }
        foreach (var hint in hints)
        {
            var step = Step(rt, root.Transform, hint);
            tutorial.ListImageBlack[hint.Step] = step.SceneObject;
            tutorial.ListButtonTutorials[hint.Step] = step.Button!.SceneObject.GetComponent<UIButton>();
        }
        return tutorial;
    }

    private static TutorialStep Step(Runtime rt, Transform root, TutorialHint hint)
    {
        var overlay = ScreenParts.Fill(rt, "Step" + hint.Step, root);
        overlay.SceneObject.SetActive(false);
        var step = overlay.SceneObject.AddComponent<TutorialStep>();
        step.Target = hint.Target;
        step.HoldsShopKeys = hint.OverShop;

        // The hole: a mask that clears the veil under it, shaped like its target, letting nothing through of its own.
        step.Hole = Centred(rt, "Hole", overlay.Transform);
        var holeShape = step.Hole.SceneObject.AddComponent<UIImage>();
        holeShape.RaycastTarget = false;
        step.Hole.SceneObject.AddComponent<UIMask>().ShowMaskGraphic = false;

        step.Veil = Centred(rt, "Veil", step.Hole.Transform);
        step.Veil.SceneObject.AddComponent<ImageMask>().Color = VeilColor;
        step.Edge = Centred(rt, "Edge", step.Hole.Transform);
        var edge = step.Edge.SceneObject.AddComponent<ImageMask>();
        edge.Color = ArtPalette.Gold;
        edge.RaycastTarget = false;

        // Clear, so the real button shows through; it takes the tap and does what the real one does.
        step.Button = Centred(rt, "TutorialTap", overlay.Transform);
        step.Button.SceneObject.AddComponent<UIImage>().Color = Color.Clear;
        step.Button.SceneObject.AddComponent<UIButton>();
        ScreenHandle.Mark(step.Button.SceneObject, ScreenButton.TutorialTap);

        step.Arrow = Centred(rt, "Arrow", overlay.Transform);
        step.ArrowImage = ScreenParts.Image(step.Arrow, TutorialArt.ArrowDown(rt), Color.White);
        step.ArrowDown = TutorialArt.ArrowDown(rt);
        step.ArrowUp = TutorialArt.ArrowUp(rt);

        step.Hint = ScreenParts.FitInside(ScreenParts.Rect(rt, "Hint", overlay.Transform, new Vector2(0.5f, 0.5f), new Vector2(HintWidth, HintHeight), Vector2.Zero));
        ScreenParts.Card(rt, step.Hint).RaycastTarget = false;
        var heading = ScreenParts.Text(ScreenParts.Rect(rt, "Heading", step.Hint.Transform, new Vector2(0.5f, 1), new Vector2(HintWidth - 60, 110), new Vector2(0, -28), new Vector2(0.5f, 1)), hint.Heading, 84, ArtPalette.Gold, outline: 6);
        heading.BestFit = true;
        heading.BestFitMinSize = 60;
        var line = ScreenParts.Text(ScreenParts.Rect(rt, "Line", step.Hint.Transform, new Vector2(0.5f, 0), new Vector2(HintWidth - 60, 130), new Vector2(0, 28), new Vector2(0.5f, 0)), hint.Line, 52, ArtPalette.Cream, outline: 0);
        line.Wrap = true;
        line.BestFit = true;
        line.BestFitMinSize = 44;
        return step;
    }

    private static UIRect Centred(Runtime rt, string name, Transform parent) =>
        ScreenParts.Rect(rt, name, parent, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
}
