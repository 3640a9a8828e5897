using System.Numerics;

namespace Knockabout.Engine;

/// <summary>
/// The root of a UI: lays out its rects at a reference resolution (1080x1920 portrait) scaled to
/// <see cref="Runtime.Screen"/>, and keeps the flattened draw and hit-test order of its hierarchy
/// (depth first, parents behind children, later siblings on top). The canvas always covers the
/// whole screen: its size in canvas units is the screen size divided by <see cref="ScaleFactor"/>,
/// and its own transform does not move it. Several canvases stack by <see cref="SortOrder"/>
/// (higher on top; equal orders by the order they were enabled). A canvas placed below another is a
/// canvas of its own: the outer one leaves its subtree out.
/// <para>
/// Layout runs in the UI event step (start of the frame, before touches are routed) and again when
/// the renderer collects the draw list, so both see this frame's rects.
/// </para>
/// </summary>
public sealed class UICanvas : Component
{
    public static readonly Vector2 DefaultReferenceResolution = new(1080, 1920);

    private readonly UITree _tree = new();
    private Vector2 _referenceResolution = DefaultReferenceResolution;
    private float _match = 0.5f;
    private float _constantScale = 1f;
    private float _playerScale = 1f;

    /// <summary>The size the UI is authored at, in canvas units.</summary>
    public Vector2 ReferenceResolution
    {
        get => _referenceResolution;
        set
        {
            if (!(value.X > 0) || !(value.Y > 0) || !float.IsFinite(value.X) || !float.IsFinite(value.Y))
            {
                Log.Once("uicanvas.reference", $"Ignored the reference resolution {value} of canvas '{Name}'");
                return;
            }
            _referenceResolution = value;
        }
    }

    public UIScaleMode ScaleMode { get; set; } = UIScaleMode.Expand;

    /// <summary>For <see cref="UIScaleMode.MatchWidthOrHeight"/>: 0 follows the width, 1 the height, between blends.</summary>
    public float MatchWidthOrHeight
    {
        get => _match;
        set => _match = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0.5f;
    }

    /// <summary>For <see cref="UIScaleMode.ConstantPixelSize"/>: screen pixels per canvas unit.</summary>
    public float ConstantScale
    {
        get => _constantScale;
        set => _constantScale = float.IsFinite(value) && value > 0 ? value : 1f;
    }

    /// <summary>
    /// The player's own size for the UI on top of the scale mode (1.5 draws everything half as large
    /// again): the canvas has that much less room in canvas units, so layouts that follow its edges keep
    /// to the screen.
    /// </summary>
    public float PlayerScale
    {
        get => _playerScale;
        set
        {
            if (!float.IsFinite(value) || value <= 0)
            {
                Log.Once("uicanvas.playerscale", $"Ignored the UI scale {value} of canvas '{Name}'");
                return;
            }
            _playerScale = value;
        }
    }

    /// <summary>Stacking among canvases: higher draws on top and is hit first.</summary>
    public int SortOrder { get; set; }

    /// <summary>Screen pixels per canvas unit for the current screen.</summary>
    public float ScaleFactor
    {
        get
        {
            var screen = ScreenSize;
            var w = screen.X / _referenceResolution.X;
            var h = screen.Y / _referenceResolution.Y;
            var s = ScaleMode switch
            {
                UIScaleMode.Shrink => MathF.Max(w, h),
                UIScaleMode.MatchWidthOrHeight => MathF.Pow(2f, float.Lerp(MathF.Log2(w), MathF.Log2(h), _match)),
                UIScaleMode.ConstantPixelSize => _constantScale,
                _ => MathF.Min(w, h),
            };
            return (float.IsFinite(s) && s > 0 ? s : 1f) * _playerScale;
        }
    }

    /// <summary>The canvas's size in canvas units: the screen over the scale factor.</summary>
    public Vector2 CanvasSize => ScreenSize / ScaleFactor;

    /// <summary>The screen in pixels; a screen without a size counts as the reference resolution.</summary>
    public Vector2 ScreenSize
    {
        get
        {
            var s = World.Screen;
            if (s.Width > 0 && s.Height > 0) return new Vector2(s.Width, s.Height);
            Log.Once("uicanvas.noscreen", $"The screen has no size ({s.Width}x{s.Height}); the UI lays out at its reference resolution");
            return _referenceResolution;
        }
    }

    /// <summary>A screen point (pixels, y up from the bottom-left) in the draw list's space (canvas units, y down from the top-left).</summary>
    public Vector2 ScreenToCanvas(Vector2 screenPoint)
    {
        var screen = ScreenSize;
        var size = screen / ScaleFactor;
        return new Vector2(screenPoint.X / screen.X * size.X, (1f - screenPoint.Y / screen.Y) * size.Y);
    }

    /// <summary>A point of the draw list's space in screen pixels (y up from the bottom-left).</summary>
    public Vector2 CanvasToScreen(Vector2 canvasPoint)
    {
        var screen = ScreenSize;
        var size = screen / ScaleFactor;
        return new Vector2(canvasPoint.X / size.X * screen.X, (1f - canvasPoint.Y / size.Y) * screen.Y);
    }

    /// <summary>The canvas's own rect (its size follows the screen).</summary>
    public UIRect Rect => GetComponent<UIRect>() ?? SceneObject.AddComponent<UIRect>();

    /// <summary>Lays the hierarchy out for the current screen now.</summary>
    public void Refresh() => _tree.Build(this);

    /// <summary>
    /// Lays out, then appends what this canvas draws to <paramref name="items"/>, back to front, in the
    /// draw list's space. Reuse the list across frames: nothing is allocated once it has grown.
    /// </summary>
    public void CollectDrawList(List<UIDrawItem> items)
    {
        _tree.Build(this);
        _tree.CollectDrawList(this, items, World.GetSystem<UIEventSystem>()?.Focus);
    }

    /// <summary>The top-most raycast target under a screen point on this canvas (as laid out last), or null.</summary>
    public UIGraphic? Raycast(Vector2 screenPoint) =>
        _tree.Raycast(UILayout.ScreenToCentered(this, screenPoint, World.Screen));

    internal UITree Tree => _tree;

    protected override void Awake()
    {
        var rect = GetComponent<UIRect>() ?? SceneObject.AddComponent<UIRect>();
        rect.DrivingCanvas = this;
    }

    protected override void OnEnable() => UIEventSystem.For(World).Register(this);

    protected override void OnDisable() => World.GetSystem<UIEventSystem>()?.Unregister(this);
}
