/// <summary>
/// Stretches its rect across its parent between two pieces of the same screen: from a gap over the top
/// of <see cref="Below"/> to a gap under the bottom of <see cref="Above"/>, as they are drawn now (drawn
/// smaller on a larger UI, moved by the banner), so what stands in it never covers either.
/// </summary>
public sealed class SideBand : Component
{
    public const float Gap = 20f;

    public UIRect? Below;
    public UIRect? Above;

    private UIRect? _rect;

    protected override void Awake() => _rect = GetComponent<UIRect>();

    protected override void Start() => Apply();

    protected override void LateUpdate() => Apply();

    private void Apply()
    {
        if (_rect == null || Below == null || Above == null || _rect.Transform.Parent?.SceneObject.GetComponent<UIRect>() is not { } parent) return;
        // In the draw list's space (y down) and back to the parent's units.
        var area = parent.GetCanvasRect();
        if (!(area.Height > 0)) return;
        var units = parent.Size.Y / area.Height;
        var bottom = (area.YMax - Below.GetCanvasRect().Y) * units + Gap;
        var top = (Above.GetCanvasRect().YMax - area.Y) * units + Gap;
        if (_rect.OffsetMin.Y != bottom) _rect.OffsetMin = new Vector2(0, bottom);
        if (_rect.OffsetMax.Y != -top) _rect.OffsetMax = new Vector2(0, -top);
    }
}
