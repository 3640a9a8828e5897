/// <summary>
/// The thin strip along the top edge of the screen (above the HUD's top bar) while the bot plays in
/// the window: it says this is a demo and how to play instead. It takes no touch, outlives scene
/// loads, stays over everything (an advertisement card included) and goes for good once the
/// player's own input has taken over.
/// </summary>
public sealed class DemoBadge : Component
{
    public static string Text => Words.Get("demo.strip");
    // As tall as the top bar's margin, so it covers none of the bar; the words stay 15 pixels tall
    // in the smallest window (405x720 shows the canvas at 3/8).
    public const float Height = TopBar.Margin;
    public const int FontSize = 40;

    public BotInput? Bot;

    /// <summary>Puts the strip on screen for <paramref name="bot"/>, on a canvas of its own above all others.</summary>
    public static DemoBadge Show(Runtime rt, BotInput bot)
    {
        var canvasObject = rt.CreateObject(CanvasLayer.NameOf(CanvasLayer.Demo));
        rt.DontDestroyOnLoad(canvasObject);
        canvasObject.AddComponent<UICanvas>().SortOrder = CanvasLayer.Demo;
        canvasObject.AddComponent<UIRect>().FillParent();
        var safe = ScreenParts.Fill(rt, "SafeArea", canvasObject.Transform);
        safe.SceneObject.AddComponent<SafeAreaFitter>();

        var strip = rt.CreateObject("DemoStrip", safe.Transform).AddComponent<UIRect>();
        strip.AnchorMin = new Vector2(0, 1);
        strip.AnchorMax = new Vector2(1, 1);
        strip.Pivot = new Vector2(0.5f, 1);
        strip.SizeDelta = new Vector2(0, Height);
        ScreenParts.Image(strip, null, ArtPalette.Ink.WithAlpha(190));
        // One line across the strip: on a larger UI a narrow screen has less width for it.
        var label = ScreenParts.Text(ScreenParts.Fill(rt, "Label", strip.Transform), Text, FontSize, ArtPalette.Gold, outline: 0);
        label.Wrap = false;
        label.BestFit = true;
        label.BestFitMinSize = 12;

        var badge = canvasObject.AddComponent<DemoBadge>();
        badge.Bot = bot;
        return badge;
    }

    protected override void LateUpdate()
    {
        if (Bot is { TakenOver: true }) SceneObject.SetActive(false);
    }
}
