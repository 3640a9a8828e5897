/// <summary>Stretches its rectangle over the screen's safe area (clear of notches and rounded corners), once, when created.</summary>
public sealed class SafeAreaFitter : Component
{
    protected override void Awake()
    {
        var rect = GetComponent<UIRect>();
        if (rect == null) return;
        var screen = World.Screen;
        var w = Math.Max(1f, screen.Width);
        var h = Math.Max(1f, screen.Height);
        var pos = screen.SafeAreaPosition;
        var size = screen.SafeAreaSize;
        rect.AnchorMin = new Vector2(pos.X / w, pos.Y / h);
        rect.AnchorMax = new Vector2((pos.X + size.X) / w, (pos.Y + size.Y) / h);
    }
}
