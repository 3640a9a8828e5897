/// <summary>
/// The master volume slider: a track whose gold fill and knob show the volume, set by pressing or dragging
/// along it, or a tenth at a time with left and right while it has the keyboard focus. Writes to the
/// host's <see cref="WindowOptions"/>.
/// </summary>
public sealed class VolumeSlider : Component, IUIPointerHandler, IUIDragHandler
{
    public const float KeyStep = 0.1f;

    public UIRect? Track;
    public UIRect? Fill;
    public UIRect? Knob;
    public UIText? Label;

    public float Value { get; private set; } = 1f;

    public void Show(float value)
    {
        Value = Math.Clamp(value, 0f, 1f);
        if (Fill != null && Track != null) Fill.SizeDelta = new Vector2(Math.Max(Fill.SizeDelta.Y, Track.Size.X * Value), Fill.SizeDelta.Y);
        if (Knob != null && Track != null) Knob.AnchoredPosition = new Vector2(Track.Size.X * Value, 0);
        if (Label != null) Label.Text = $"{MathF.Round(Value * 100):0}%";
    }

    public void Step(int direction) => Set(MathF.Round((Value + direction * KeyStep) * 10f) / 10f);

    void IUIPointerHandler.OnPointerDown(UIPointerEvent e) => SetFrom(e.ScreenPosition);

    void IUIDragHandler.OnDrag(UIPointerEvent e) => SetFrom(e.ScreenPosition);

    private void SetFrom(Vector2 screen)
    {
        if (Track == null || !Track.ScreenToLocal(screen, out var local)) return;
        var rect = Track.Rect;
        Set(rect.Width <= 0 ? Value : (local.X - rect.X) / rect.Width);
    }

    private void Set(float value)
    {
        Show(value);
        var res = World.Resources;
        if (res.Exists(WindowOptions.ResourcePath) && res.Load<WindowOptions>(WindowOptions.ResourcePath) is { } window) window.Volume = Value;
    }
}
