using Knockabout.Engine;

/// <summary>
/// A thin strip along the top edge (the top bar's margin, where the demo strip would be), on every
/// screen, while the player's changes are not reaching the save (delayed by another program,
/// failing, read-only, or no save at all); it clears itself when saving works again. It takes no
/// touch, outlives scene loads and stays over everything, the demo strip included.
/// </summary>
public sealed class SaveHealthNotice : Component, IRunsWhileHeld
{
    public const float Height = TopBar.Margin;
    public const int FontSize = 32;

    public SceneObject? Pill;
    public UIText? Label;

    private SaveHealth _shown = SaveHealth.Saving;

    /// <summary>What the notice says for <paramref name="health"/>; empty while saving works.</summary>
    public static string TextFor(SaveHealth health) => health switch
    {
        SaveHealth.Delayed => Words.Get("save.delayed"),
        SaveHealth.Failing => Words.Get("save.failing"),
        SaveHealth.ReadOnly => Words.Get("save.readOnly"),
        SaveHealth.NotSaved => Words.Get("save.none"),
        _ => "",
    };

    /// <summary>Puts the notice (hidden until needed) on a canvas of its own above all others.</summary>
    public static SaveHealthNotice Show(Runtime rt)
    {
        var canvasObject = rt.CreateObject(CanvasLayer.NameOf(CanvasLayer.SaveNotice));
        rt.DontDestroyOnLoad(canvasObject);
        canvasObject.AddComponent<UICanvas>().SortOrder = CanvasLayer.SaveNotice;
        canvasObject.AddComponent<UIRect>().FillParent();
        var safe = ScreenParts.Fill(rt, "SafeArea", canvasObject.Transform);
        safe.SceneObject.AddComponent<SafeAreaFitter>();

        var pill = rt.CreateObject("SaveNotice", safe.Transform).AddComponent<UIRect>();
        pill.AnchorMin = new Vector2(0, 1);
        pill.AnchorMax = new Vector2(1, 1);
        pill.Pivot = new Vector2(0.5f, 1);
        pill.SizeDelta = new Vector2(0, Height);
        ScreenParts.Image(pill, null, ArtPalette.Ink.WithAlpha(235));
        var label = ScreenParts.Text(ScreenParts.Fill(rt, "Label", pill.Transform), "", FontSize, Color.White, outline: 0);

        var notice = canvasObject.AddComponent<SaveHealthNotice>();
        notice.Pill = pill.SceneObject;
        notice.Label = label;
        pill.SceneObject.SetActive(false);
        return notice;
    }

    protected override void LateUpdate()
    {
        var health = World.Store.Health;
        if (health == _shown) return;
        _shown = health;
        if (Label != null) Label.Text = TextFor(health);
        Pill?.SetActive(health != SaveHealth.Saving);
    }
}
