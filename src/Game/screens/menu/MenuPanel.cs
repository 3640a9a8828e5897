/// <summary>
/// The level's opening panel on the HUD: its name under the top bar and a big start control; tapping
/// anywhere on the control starts the run. The space between the name and the control is the menu's
/// room for its upgrade buttons.
/// </summary>
public static class MenuPanel
{
    public static SceneObject Build(Runtime rt, Transform parent, string levelName)
    {
        var panel = ScreenParts.Fill(rt, "Menu", parent).SceneObject;

        var titleRect = ScreenParts.Rect(rt, "LevelTitle", panel.Transform, new Vector2(0.5f, 1), new Vector2(984, 140), new Vector2(0, -TopBar.Margin - TopBar.Height - 40), new Vector2(0.5f, 1));
        ScreenParts.Text(titleRect, levelName.ToUpperInvariant(), 96, outline: 6);

        var start = ScreenParts.Fill(rt, "StartControl", panel.Transform).SceneObject;
        var catcher = start.AddComponent<UIImage>();
        catcher.Color = Color.Clear;
        var button = start.AddComponent<UIButton>();
        var check = start.AddComponent<CheckPlay>();
        button.OnClick.AddListener(check.check);

        var pill = rt.CreateObject("TapToPlay", start.Transform);
        // The whole screen is the control; the pill only shows it.
        UiArt.LabelledPill(rt, pill, new Vector2(640, 180), 260, "TAP TO PLAY", 72).RaycastTarget = false;
        pill.AddComponent<Pulse>();

        // Over the start control, so a tap on it opens the shop instead of starting the run.
        var shop = rt.CreateObject("ButtonShop", panel.Transform);
        UiArt.LabelledPill(rt, shop, new Vector2(320, 120), 480, "SHOP", 60).RaycastTarget = true;
        shop.AddComponent<UIButton>().OnClick.AddListener(() => TableShop.Instance.Open());
        return panel;
    }
}
