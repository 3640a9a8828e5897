/// <summary>
/// The reveal's look: a veil, turning gold rays, the item's picture on a card and a "CLAIM" button
/// (reached from the keys; Esc claims too).
/// Built hidden; <paramref name="preview"/> is the shop's 3D preview it hides while shown.
/// </summary>
public static class RevealPanel
{
    public static string Heading => Words.Get("reveal.heading");
    public static string Claim => Words.Get("reveal.claim");

    public static ItemReveal Build(Runtime rt, Transform parent, SceneObject? preview)
    {
        var panel = ScreenParts.Panel(rt, "TableGetItem", parent);
        ScreenParts.Veil(rt, panel.Transform, 215);
        ScreenParts.Text(ScreenParts.Rect(rt, "Heading", panel.Transform, new Vector2(0.5f, 0.78f), new Vector2(960, 160), Vector2.Zero), Heading, 110, ArtPalette.Gold, outline: 7);

        var rays = ScreenParts.Rect(rt, "Effect", panel.Transform, new Vector2(0.5f, 0.52f), new Vector2(980), Vector2.Zero);
        ScreenParts.Image(rays, HudArt.Rays(rt), Color.White);
        var item = ScreenParts.Rect(rt, "Item", panel.Transform, new Vector2(0.5f, 0.52f), new Vector2(440), Vector2.Zero);
        ScreenParts.Card(rt, item);
        var picture = ScreenParts.Rect(rt, "ImgItem", item.Transform, new Vector2(0.5f, 0.5f), new Vector2(360), Vector2.Zero);
        var image = ScreenParts.Image(picture, null, Color.White);
        image.PreserveAspect = true;

        var button = rt.CreateObject("ButtonClaim", panel.Transform);
        UiArt.LabelledPill(rt, button, new Vector2(560, 180), 300, Claim, 80).RaycastTarget = true;
        var reveal = panel.AddComponent<ItemReveal>();
        var claim = button.AddComponent<UIButton>();
        ScreenHandle.Mark(button, ScreenButton.RevealClaim);
        claim.OnClick.AddListener(reveal.Claim);
        // Over the shop its claim takes the keys, and Esc (or Backspace) claims the item as well.
        var keys = panel.AddComponent<UIFocusScope>();
        keys.FirstSelected = claim;
        keys.Back = reveal.Claim;
        reveal.ImgItem = image;
        reveal.Effect = rays.SceneObject;
        reveal.Item = item.SceneObject;
        reveal.ModelTest = preview;
        return reveal;
    }
}
