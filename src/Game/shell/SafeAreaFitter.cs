/// <summary>
/// Stretches its rectangle over the screen's safe area (clear of notches and rounded corners), once,
/// when created, and draws its canvas at the player's UI size (<see cref="ComfortOptions.UiSize"/>),
/// following a change at once, even while the world is held under the settings. Every screen's canvas
/// has one, so the whole UI grows together; a canvas that keeps its own size (an advertisement's) sets
/// <see cref="FollowsUiSize"/> off.
/// </summary>
public sealed class SafeAreaFitter : Component
{
    private ComfortOptions? _options;
    private bool _followsUiSize = true;

    public bool FollowsUiSize
    {
        get => _followsUiSize;
        set
        {
            _followsUiSize = value;
            ApplyUiSize();
        }
    }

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
        _options = ComfortOptions.Of(World);
        _options.Changed += ApplyUiSize;
        ApplyUiSize();
    }

    protected override void OnDestroy()
    {
        if (_options != null) _options.Changed -= ApplyUiSize;
        _options = null;
    }

    private void ApplyUiSize()
    {
        if (_options == null || IsDestroyed || Transform.Parent?.SceneObject.GetComponent<UICanvas>() is not { } canvas) return;
        canvas.PlayerScale = _followsUiSize ? UiSizes.Scale(_options.UiSize) : 1f;
    }
}
