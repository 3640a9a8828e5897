/// <summary>
/// Lays out the duel on the HUD's duel panel: a card under the top bar with the clock's dial and
/// seconds beside the boss's health bar and number, the pulsing "TAP FAST!" hint, and a control over
/// the screen below the top bar, so a tap anywhere there (a click, Space or Enter on the desktop) is
/// a punch.
/// </summary>
public static class DuelPanel
{
    private static readonly Vector2 CardSize = new(960, 250);
    private static readonly Vector2 BarSize = new(600, 72);
    private const float Dial = 190f;
    private const float CardTop = TopBar.Margin + TopBar.Height + 150f;

    public static Combat Build(Runtime rt, SceneObject panel, GameEditor editor)
    {
        // Under everything on the panel, so the card and the hint draw over it; they let touches through.
        // It stops short of the top, so the top bar and the pause button under the panel stay to hand.
        var controlRect = ScreenParts.Fill(rt, "TapControl", panel.Transform);
        controlRect.OffsetMax = new Vector2(0, -CardTop);
        var control = controlRect.SceneObject;
        control.AddComponent<UIImage>().Color = Color.Clear;
        var button = control.AddComponent<UIButton>();
        ScreenHandle.Mark(control, ScreenButton.DuelTap);

        var card = ScreenParts.Rect(rt, "Duel", panel.Transform, new Vector2(0.5f, 1), CardSize, new Vector2(0, -CardTop), new Vector2(0.5f, 1));
        ScreenParts.Card(rt, card).RaycastTarget = false;

        var dial = ScreenParts.Rect(rt, "Clock", card.Transform, new Vector2(0, 0.5f), new Vector2(Dial), new Vector2(40 + Dial / 2, 0));
        ScreenParts.Image(dial, DuelArt.Disc(rt), ArtPalette.Ink.WithAlpha(255));
        var sweep = ScreenParts.Image(ScreenParts.Rect(rt, "Fill", dial.Transform, new Vector2(0.5f, 0.5f), new Vector2(Dial - 16), Vector2.Zero), DuelArt.Disc(rt), ArtPalette.Gold);
        sweep.Type = UIImageType.Filled;
        sweep.FillMethod = UIFillMethod.Radial360;
        sweep.FillOrigin = UIFillOrigin.Top;
        var seconds = ScreenParts.Text(ScreenParts.Rect(rt, "Seconds", dial.Transform, new Vector2(0.5f, 0.5f), new Vector2(Dial, 90), Vector2.Zero), "", 62, outline: 6);

        var title = ScreenParts.Rect(rt, "Title", card.Transform, new Vector2(0, 1), new Vector2(BarSize.X, 80), new Vector2(80 + Dial + BarSize.X / 2, -62));
        ScreenParts.Text(title, Words.Get("duel.boss"), 60, ArtPalette.Danger, UITextAlignment.MiddleLeft, outline: 6);
        var track = ScreenParts.Rect(rt, "HealBoss", card.Transform, new Vector2(0, 0), BarSize, new Vector2(80 + Dial + BarSize.X / 2, 70));
        UiArt.Pill(rt, ScreenParts.Image(track, null, ArtPalette.Ink.WithAlpha(255)));
        var health = ScreenParts.Image(ScreenParts.Fill(rt, "Fill", track.Transform), null, ArtPalette.Danger);
        UiArt.Pill(rt, health);
        health.Type = UIImageType.Filled;
        health.FillMethod = UIFillMethod.Horizontal;
        health.FillOrigin = UIFillOrigin.Left;
        var number = ScreenParts.Text(ScreenParts.Fill(rt, "Value", track.Transform), "", 52, outline: 6);

        var hint = rt.CreateObject("Tapfast", panel.Transform);
        UiArt.LabelledPill(rt, hint, new Vector2(700, 200), 420, Words.Get("duel.tapFast"), 96).RaycastTarget = false;
        hint.AddComponent<Pulse>().Amount = 0.08f;
        var how = ScreenParts.Rect(rt, "How", hint.Transform, new Vector2(0.5f, 0), new Vector2(900, 70), new Vector2(0, -60));
        ScreenParts.Text(how, Words.Get("duel.how"), 44, outline: 5);

        var combat = panel.AddComponent<Combat>();
        combat.Tapfast = hint;
        combat.Clock = sweep;
        combat.textClock = seconds;
        combat.ImgHealBoss = health;
        combat.textHeal = number;
        combat.editor = editor;
        button.OnClick.AddListener(combat.Attack);
        return combat;
    }
}
