/// <summary>
/// Keeps its rect clear of the advertisement banner: the rect's bottom edge stays the banner's height
/// above its parent's bottom, following the banner as it comes up or goes away and the UI's size (the
/// banner keeps its own, so on a larger UI it is fewer of this canvas's units).
/// </summary>
public sealed class BannerClearance : Component
{
    private UIRect? _rect;
    private float _applied = float.NaN;

    protected override void Awake() => _rect = GetComponent<UIRect>();

    protected override void Start() => Apply();

    protected override void LateUpdate() => Apply();

    /// <summary>The banner's height in the units <paramref name="rect"/> is laid out in (its parent's).</summary>
    public static float HeightIn(UIRect rect)
    {
        var banner = AdManager.In(rect.World).BannerHeight;
        if (banner <= 0 || rect.Transform.Parent?.SceneObject.GetComponent<UIRect>() is not { } parent) return banner;
        var canvas = parent.Canvas;
        var units = parent.Size.Y;
        var pixels = parent.GetScreenRect().Height;
        if (canvas == null || !(units > 0) || !(pixels > 0)) return banner;
        // The banner's own canvas is drawn at the base scale, without the player's UI size.
        return banner * (canvas.ScaleFactor / canvas.PlayerScale) / (pixels / units);
    }

    private void Apply()
    {
        if (_rect == null) return;
        var height = HeightIn(_rect);
        if (height == _applied) return;
        _applied = height;
        _rect.OffsetMin = new Vector2(_rect.OffsetMin.X, height);
    }
}
