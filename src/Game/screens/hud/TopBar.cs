/// <summary>
/// The row at the top of every level screen: the three key slots top-left (a collected key lights
/// its slot) and the diamond balance top-right. Its pictures let touches through.
/// </summary>
public static class TopBar
{
    public const float Margin = 48f;
    public const float Height = 112f;
    private const float KeySize = 84f;
    private const float KeyGap = 8f;
    // Narrow enough that keys and balance stand apart on the narrowest canvas, a 150 % UI's 720 units.
    private static readonly Vector2 BalanceSize = new(300, Height);

    public static void Build(Runtime rt, Transform parent, UIManager ui)
    {
        var bar = ScreenParts.Fill(rt, "TopBar", parent).Transform;
        BuildKeys(rt, bar, ui);
        BuildBalance(rt, bar, ui);
    }

    private static void BuildKeys(Runtime rt, Transform bar, UIManager ui)
    {
        // Three slots, two gaps and 22 at each end: 252 + 16 + 44 = 312. The slot centres below
        // come to 64, 156 and 248, so the last slot ends at 290, 22 short of the edge.
        var width = 3 * KeySize + 2 * KeyGap + 44;
        var keys = ScreenParts.Rect(rt, "Keys", bar, new Vector2(0, 1), new Vector2(width, Height), new Vector2(Margin, -Margin), new Vector2(0, 1));
        UiArt.Pill(rt, ScreenParts.Image(keys, null, ArtPalette.Ink.WithAlpha(215)));
        // The list must hold just these icons, from left to right, because UIManager.ShowKey
        // lights the first ones up to the stored key count.
        ui.ListKeys.Clear();
        for (var i = 0; i < 3; i++)
        {
            var x = 22 + KeySize / 2 + i * (KeySize + KeyGap);
            var slot = ScreenParts.Rect(rt, "KeySlot" + i, keys.Transform, new Vector2(0, 0.5f), new Vector2(KeySize), new Vector2(x, 0));
            ScreenParts.Image(slot, HudArt.KeySlot(rt), Color.White);
            var key = ScreenParts.Rect(rt, "Key" + i, slot.Transform, new Vector2(0.5f, 0.5f), new Vector2(KeySize), Vector2.Zero);
            ScreenParts.Image(key, HudArt.Key(rt), Color.White);
            // Hidden until ShowKey turns it on; the empty slot behind it stays visible.
            key.SceneObject.SetActive(false);
            ui.ListKeys.Add(key.SceneObject);
        }
    }

    private static void BuildBalance(Runtime rt, Transform bar, UIManager ui)
    {
        // Pivoting on its middle, so the pop of a new diamond grows it evenly.
        var centre = new Vector2(-Margin - BalanceSize.X / 2, -Margin - Height / 2);
        var table = ScreenParts.Rect(rt, "TableDiamond", bar, new Vector2(1, 1), BalanceSize, centre);
        UiArt.Pill(rt, ScreenParts.Image(table, null, ArtPalette.Ink.WithAlpha(215)));
        var icon = ScreenParts.Rect(rt, "IconDia", table.Transform, new Vector2(0, 0.5f), new Vector2(96), new Vector2(58, 2));
        ScreenParts.Image(icon, HudArt.Diamond(rt), Color.White);
        var amount = ScreenParts.Rect(rt, "Amount", table.Transform, new Vector2(0, 0.5f), new Vector2(BalanceSize.X - 130, Height), new Vector2(116, 0), new Vector2(0, 0.5f));
        var text = ScreenParts.Text(amount, "0", 68, alignment: UITextAlignment.MiddleRight);
        text.BestFit = true;
        text.BestFitMinSize = 40;
        ui.TableDiamond = table.SceneObject;
        ui.DiamondIcon = icon;
        ui.textDiamond = text;
    }
}
