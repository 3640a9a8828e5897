using System.Numerics;

namespace Knockabout.Engine;

/// <summary>
/// The rectangle of a UI object, laid out inside its parent's rectangle. Space is y up in canvas
/// units (reference pixels): anchors are fractions of the parent rect, (0, 0) its bottom-left and
/// (1, 1) its top-right; the pivot is a fraction of this rect; the object's <see cref="Transform"/>
/// local position is the pivot's place in the parent's local space, whose origin is the parent's pivot.
/// <para>
/// <see cref="AnchoredPosition"/> is the pivot's offset from the anchor reference point (the anchors'
/// span at this rect's pivot fraction). It reads and writes the transform's local position, so value
/// animations of position and scale move UI as they move anything else. When the parent rect changes
/// size (a new screen shape) or anchors or pivot change, the local position follows so the anchored
/// position stays. Moving the object under another parent keeps its local position, as a world pose
/// kept; a fresh copy from <see cref="Runtime.Instantiate"/> keeps its anchored position instead, so a
/// template anchored to a corner lands in that corner of its new parent.
/// </para>
/// An object without a UIRect between rects passes its nearest rect's size on, centred on itself.
/// </summary>
public sealed class UIRect : Component
{
    private static readonly Vector2 Half = new(0.5f, 0.5f);

    private Vector2 _anchorMin = Half;
    private Vector2 _anchorMax = Half;
    private Vector2 _pivot = Half;
    private Vector2 _sizeDelta = new(100, 100);

    // The anchor reference point last applied, in the parent's local space, and the parent it was taken in.
    private Vector2 _reference;
    private Transform? _referenceParent;
    private bool _hasReference;

    // Set on a fresh copy: until placed, it keeps the original's anchored position unless moved first.
    private bool _placeAsCopy;
    private Vector2 _copyAnchored;
    private Vector3 _copyLocal;

    /// <summary>Set on the rect of a canvas: its size is the canvas size and its pivot the centre.</summary>
    internal UICanvas? DrivingCanvas { get; set; }

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => ChangeLayout(ref _anchorMin, value, "anchor");
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => ChangeLayout(ref _anchorMax, value, "anchor");
    }

    public Vector2 Pivot
    {
        get => DrivingCanvas != null ? Half : _pivot;
        set => ChangeLayout(ref _pivot, value, "pivot");
    }

    /// <summary>This rect's size minus the anchors' span of the parent: the whole size for point anchors.</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set
        {
            if (!IsFinite(value)) { Log.Once("uirect.nan.size", $"Ignored a non-finite size on '{SafeName}'"); return; }
            _sizeDelta = value;
        }
    }

    /// <summary>The pivot's offset from the anchor reference point, in canvas units.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            SyncReference();
            var p = Transform.LocalPosition;
            return new Vector2(p.X, p.Y) - _reference;
        }
        set
        {
            if (!IsFinite(value)) { Log.Once("uirect.nan.pos", $"Ignored a non-finite anchored position on '{SafeName}'"); return; }
            SyncReference();
            var z = Transform.LocalPosition.Z;
            Transform.LocalPosition = new Vector3(_reference + value, z);
        }
    }

    /// <summary>The bottom-left corner's offset from the bottom-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - _sizeDelta * Pivot;
        set
        {
            var offset = value - OffsetMin;
            var pivot = Pivot;
            var anchored = AnchoredPosition;
            SizeDelta = _sizeDelta - offset;
            AnchoredPosition = anchored + offset * (Vector2.One - pivot);
        }
    }

    /// <summary>The top-right corner's offset from the top-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + _sizeDelta * (Vector2.One - Pivot);
        set
        {
            var offset = value - OffsetMax;
            var pivot = Pivot;
            var anchored = AnchoredPosition;
            SizeDelta = _sizeDelta + offset;
            AnchoredPosition = anchored + offset * pivot;
        }
    }

    /// <summary>Width and height in canvas units, before the object's scale.</summary>
    public Vector2 Size
    {
        get
        {
            if (DrivingCanvas != null) return DrivingCanvas.CanvasSize;
            UILayout.ParentRect(Transform, out var parentSize, out _);
            return SizeIn(parentSize);
        }
    }

    /// <summary>The rect in its own local space (y up, origin at the pivot).</summary>
    public UIRectangle Rect
    {
        get
        {
            var size = Size;
            var pivot = Pivot;
            return new UIRectangle(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>The nearest canvas at or above this object; null when it is not under one.</summary>
    public UICanvas? Canvas => UILayout.FindCanvas(Transform);

    /// <summary>Sets the size delta so that the rect has this size with its current anchors.</summary>
    public void SetSize(Vector2 size)
    {
        UILayout.ParentRect(Transform, out var parentSize, out _);
        SizeDelta = size - parentSize * (_anchorMax - _anchorMin);
    }

    /// <summary>Stretches over the whole parent rect: anchors (0, 0) to (1, 1), no offsets.</summary>
    public void FillParent()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
    }

    /// <summary>
    /// Sets the anchors to the screen's safe area as fractions of the screen (origin bottom-left),
    /// so a rect that fills a full-screen parent keeps clear of notches and rounded corners. A screen
    /// without a size leaves the anchors as they are, with one log line.
    /// </summary>
    public void FitToSafeArea(ScreenInfo? screen = null)
    {
        screen ??= World.Screen;
        if (screen.Width <= 0 || screen.Height <= 0)
        {
            Log.Once("uirect.safearea", $"Cannot fit '{SafeName}' to the safe area of a {screen.Width}x{screen.Height} screen");
            return;
        }
        var full = new Vector2(screen.Width, screen.Height);
        var min = screen.SafeAreaPosition / full;
        var max = (screen.SafeAreaPosition + screen.SafeAreaSize) / full;
        AnchorMin = Vector2.Clamp(min, Vector2.Zero, Vector2.One);
        AnchorMax = Vector2.Clamp(max, Vector2.Zero, Vector2.One);
    }

    /// <summary>The rect's bounds in canvas units, y down from the canvas's top-left corner (the draw list's space).</summary>
    public UIRectangle GetCanvasRect()
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        GetCanvasCorners(corners);
        return UILayout.Bounds(corners);
    }

    /// <summary>The rect's bounds in screen pixels, y up from the screen's bottom-left corner (the touches' space).</summary>
    public UIRectangle GetScreenRect()
    {
        var toCanvas = UILayout.ToCanvasMatrix(Transform, out var canvas);
        var rect = Rect;
        Span<Vector2> corners = stackalloc Vector2[4];
        UILayout.Corners(rect, toCanvas, corners);
        for (var i = 0; i < 4; i++) corners[i] = UILayout.CenteredToScreen(canvas, corners[i], World.Screen);
        return UILayout.Bounds(corners);
    }

    /// <summary>The four corners in the draw list's space (bottom-left, top-left, top-right, bottom-right of the rect).</summary>
    public void GetCanvasCorners(Span<Vector2> corners)
    {
        var toCanvas = UILayout.ToCanvasMatrix(Transform, out var canvas);
        UILayout.Corners(Rect, toCanvas, corners);
        var size = canvas?.CanvasSize ?? UICanvas.DefaultReferenceResolution;
        for (var i = 0; i < 4; i++) corners[i] = UILayout.CenteredToDraw(corners[i], size);
    }

    /// <summary>A screen point (pixels, origin bottom-left) in this rect's local space; false when the rect is squashed flat.</summary>
    public bool ScreenToLocal(Vector2 screenPoint, out Vector2 local)
    {
        var toCanvas = UILayout.ToCanvasMatrix(Transform, out var canvas);
        var centred = UILayout.ScreenToCentered(canvas, screenPoint, World.Screen);
        local = default;
        if (!Matrix3x2.Invert(toCanvas, out var inverse)) return false;
        local = Vector2.Transform(centred, inverse);
        return true;
    }

    public bool ContainsScreenPoint(Vector2 screenPoint) => ScreenToLocal(screenPoint, out var local) && Rect.Contains(local);

    internal Vector2 SizeIn(Vector2 parentSize) =>
        DrivingCanvas != null ? DrivingCanvas.CanvasSize : parentSize * (_anchorMax - _anchorMin) + _sizeDelta;

    /// <summary>Brings the local position in line with the parent rect measured now.</summary>
    internal void SyncReference()
    {
        if (DrivingCanvas != null) return;
        UILayout.ParentRect(Transform, out var parentSize, out var parentPivot);
        ApplyReference(parentSize, parentPivot);
    }

    /// <summary>The layout step: the parent rect is <paramref name="parentSize"/> with its origin at <paramref name="parentPivot"/>.</summary>
    internal void ApplyReference(Vector2 parentSize, Vector2 parentPivot)
    {
        if (DrivingCanvas != null) return;
        var parent = Transform.Parent;
        var parentMin = -parentPivot * parentSize;
        var reference = parentMin + parentSize * Vector2.Lerp(_anchorMin, _anchorMax, _pivot);
        var local = Transform.LocalPosition;

        if (_placeAsCopy)
        {
            _placeAsCopy = false;
            if (local == _copyLocal) Transform.LocalPosition = new Vector3(reference + _copyAnchored, local.Z);
        }
        else if (_hasReference && parent == _referenceParent && reference != _reference)
        {
            Transform.LocalPosition = new Vector3(new Vector2(local.X, local.Y) + reference - _reference, local.Z);
        }
        _reference = reference;
        _referenceParent = parent;
        _hasReference = true;
    }

    /// <summary>
    /// Placed by a layout group in the layout step: point anchors at <paramref name="anchor"/>, this
    /// size, the pivot <paramref name="anchored"/> from the anchor; the parent rect is
    /// <paramref name="parentSize"/> with its origin at <paramref name="parentPivot"/>.
    /// </summary>
    internal void PlaceInLayout(Vector2 anchor, Vector2 size, Vector2 anchored, Vector2 parentSize, Vector2 parentPivot)
    {
        if (DrivingCanvas != null) return;
        _anchorMin = _anchorMax = anchor;
        _sizeDelta = size;
        _placeAsCopy = false;
        _reference = -parentPivot * parentSize + parentSize * anchor;
        _referenceParent = Transform.Parent;
        _hasReference = true;
        var local = Transform.LocalPosition;
        var placed = new Vector3(_reference + anchored, local.Z);
        if (placed != local) Transform.LocalPosition = placed;
    }

    protected override void OnCloned(Component original)
    {
        var source = (UIRect)original;
        _copyAnchored = source.AnchoredPosition;
        _copyLocal = Transform.LocalPosition;
        _placeAsCopy = true;
    }

    private void ChangeLayout(ref Vector2 field, Vector2 value, string what)
    {
        if (!IsFinite(value)) { Log.Once("uirect.nan." + what, $"Ignored a non-finite {what} on '{SafeName}'"); return; }
        if (field == value) return;
        SyncReference();
        field = value;
        SyncReference();
    }

    private string SafeName => State == ComponentState.Destroyed ? "a destroyed rect" : Name;

    private static bool IsFinite(Vector2 v) => float.IsFinite(v.X) && float.IsFinite(v.Y);
}
