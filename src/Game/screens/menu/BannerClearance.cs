/// <summary>
/// Keeps its rect clear of the advertisement banner: the rect's bottom edge stays the banner's height
/// above its parent's bottom, following the banner as it comes up or goes away.
/// </summary>
public sealed class BannerClearance : Component
{
    private UIRect? _rect;
    private float _applied = float.NaN;

    protected override void Awake() => _rect = GetComponent<UIRect>();

    protected override void Start() => Apply();

    protected override void LateUpdate() => Apply();

    private void Apply()
    {
        if (_rect == null) return;
        var height = AdManager.Instance.BannerHeight;
        if (height == _applied) return;
        _applied = height;
        _rect.OffsetMin = new Vector2(_rect.OffsetMin.X, height);
    }
}
