/*
 * Build sets up the services before it makes the loading panel, whose Loading component looks up
 * the player's progression and the catalogue through them. BuildPanel assembles its canvas while
 * switched off, hands the component its bar and flag, then switches it on, which starts the
 * loading.
 */
using Corvane;

/// <summary>
/// The first scene: the framework services and the advertisement services (which stay for the whole
/// game), the day-count reporter, and the loading panel that opens the player's current level.
/// </summary>
public static class LoadingScene
{
    public const string Name = "Loading";

    private static readonly Color Track = Color.FromHex("#8D99AE").WithAlpha(120);

    public static void Build(Runtime rt)
    {
        CorvaneServices.Create(rt, MessageWindowLook.Build);
        // The value is dropped; the property is read only for what its getter does.
        _ = SoundManager.Instance;
        AdServices.Create(rt);
        rt.CreateObject("CheckTimePlay").AddComponent<CheckTimePlay>();
        // Only this launch panel takes the command line's level; with the flag set on later
        // panels, each load would go back to that level.
        BuildPanel(rt, useStartLevel: true);
    }

    /// <summary>A full-screen loading panel with the game's name and a progress bar; also used by level scenes.</summary>
    public static Loading BuildPanel(Runtime rt, Transform? parent = null, bool useStartLevel = false)
    {
        var canvasObject = rt.CreateObject("LoadingCanvas", parent);
        // Off until the end: Loading starts its sequences in OnEnable, and with imgLoad still null
        // the bar's creep would end at once.
        canvasObject.SetActive(false);
        var canvas = canvasObject.AddComponent<UICanvas>();
        canvas.SortOrder = CanvasLayer.Loading;
        canvasObject.AddComponent<UIRect>().FillParent();
        var back = canvasObject.AddComponent<UIImage>();
        back.Color = ArtPalette.Ink;

        var title = rt.CreateObject("Title", canvasObject.Transform);
        var titleRect = title.AddComponent<UIRect>();
        titleRect.AnchorMin = new Vector2(0, 0.55f);
        titleRect.AnchorMax = new Vector2(1, 0.7f);
        var titleText = title.AddComponent<UIText>();
        // Read once, in the language of Runtime.Current rather than of rt; a later language change
        // does not reach it.
        titleText.Text = Words.Get("game.title");
        titleText.FontSize = 140;
        titleText.Alignment = UITextAlignment.MiddleCenter;
        titleText.Color = ArtPalette.Gold;
        titleText.OutlineColor = Color.Black;
        titleText.OutlineWidth = 8;

        var bar = rt.CreateObject("Bar", canvasObject.Transform);
        var barRect = bar.AddComponent<UIRect>();
        barRect.AnchorMin = barRect.AnchorMax = new Vector2(0.5f, 0.35f);
        barRect.SizeDelta = new Vector2(720, 56);
        bar.AddComponent<UIImage>().Color = Track;
        var fill = rt.CreateObject("Fill", bar.Transform);
        fill.AddComponent<UIRect>().FillParent();
        var fillImage = fill.AddComponent<UIImage>();
        fillImage.Color = ArtPalette.Gold;
        fillImage.Type = UIImageType.Filled;
        fillImage.FillMethod = UIFillMethod.Horizontal;
        // Loading adds 0.03 a step while this is below 0.7, so the creep rests near 0.72 after 24
        // steps until the scene load sets it to 1.
        fillImage.FillAmount = 0;

        var loading = canvasObject.AddComponent<Loading>();
        loading.imgLoad = fillImage;
        loading.UseStartLevel = useStartLevel;
        canvasObject.SetActive(true);
        return loading;
    }
}
