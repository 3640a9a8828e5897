/// <summary>
/// The stacking of the game's canvases, lowest first; a canvas's sort order is one of these. The
/// world's level labels are drawn under every canvas.
/// </summary>
public static class CanvasLayer
{
    /// <summary>The in-game HUD: balance, keys, the menu and play panels.</summary>
    public const int Hud = 0;

    /// <summary>Full screens over the HUD: finish, bonus stage, lose, shop, settings.</summary>
    public const int Screens = 100;

    /// <summary>The tutorials' veil, over the menu and the shop it guides the player through.</summary>
    public const int Tutorial = 150;

    /// <summary>The loading panel, over everything the level shows.</summary>
    public const int Loading = 200;

    /// <summary>The framework's message windows, readable even over the loading panel.</summary>
    public const int Popups = 300;

    /// <summary>Advertisement cards, which take all input while they are up.</summary>
    public const int Ads = 400;

    /// <summary>The demo strip while the bot plays in the window: over everything, taking no input.</summary>
    public const int Demo = 450;

    /// <summary>The save-health notice: over everything, the demo strip included, taking no input.</summary>
    public const int SaveNotice = 460;

    public static string NameOf(int layer) => layer switch
    {
        Hud => "HudCanvas",
        Screens => "ScreensCanvas",
        Tutorial => "TutorialCanvas",
        Loading => "LoadingCanvas",
        Popups => "PopupsCanvas",
        Ads => "AdsCanvas",
        Demo => "DemoCanvas",
        SaveNotice => "SaveNoticeCanvas",
        _ => $"Canvas{layer}",
    };
}
