using System.Numerics;

namespace Knockabout.Engine;

/// <summary>
/// Routes touches to the UI. It runs in the <see cref="FramePhase.Input"/> step, right after the host
/// filled this frame's input and before any <c>Start</c> or <c>Update</c>: it lays every canvas out,
/// then, for each touch, finds the top-most raycast target under the finger (canvases by sort order,
/// then draw order; hidden graphics are not there) and the handler above it. A press goes to that
/// handler on the touch's began; it is clicked when the same finger ends over the same handler. So by
/// the time gameplay reads the touches in <c>Update</c>, <see cref="DidTouchStartOnUI"/> tells it which
/// fingers went down on the UI and should not steer the game.
/// <para>
/// Clicks run inside this step: handlers may show, hide, create or destroy objects; what they change
/// is laid out again before drawing. Installed by the first canvas that is enabled.
/// </para>
/// </summary>
public sealed class UIEventSystem : IFrameSystem
{
    /// <summary>The finger id of the desktop's hovering mouse (see <see cref="HoverPosition"/>).</summary>
    public const int HoverPointerId = -1;

    private readonly List<UICanvas> _canvases = new();
    private readonly List<UIPointerState> _pointers = new();
    private long _step;

    public UIEventSystem() => Focus = new UIFocus(point => Raycast(point, out _));

    /// <summary>The keyboard's focus among the buttons of shown <see cref="UIFocusScope"/>s.</summary>
    public UIFocus Focus { get; }

    /// <summary>The event system of a world, installed on first use.</summary>
    public static UIEventSystem For(Runtime runtime) =>
        runtime.GetOrAddSystem(FramePhase.Input, static () => new UIEventSystem());

    /// <summary>Font metrics for texts; the desktop sets one for its font.</summary>
    public ITextMeasurer TextMeasurer { get; set; } = ApproximateTextMeasurer.Instance;

    /// <summary>Screen pixels a finger must move from where it went down before a drag begins.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>Where the desktop's mouse hovers while no button is held (screen pixels), or null; it highlights what it is over.</summary>
    public Vector2? HoverPosition { get; set; }

    /// <summary>Enabled canvases, bottom to top.</summary>
    public IReadOnlyList<UICanvas> Canvases => _canvases;

    public void Run(Runtime runtime)
    {
        _step++;
        Refresh();
        var input = runtime.Input;
        for (var i = 0; i < input.TouchCount; i++) Process(input.GetTouch(i));
        for (var i = 0; i < _pointers.Count; i++)
        {
            var p = _pointers[i];
            if (p.Active && p.SeenStep != _step && p.FingerId != HoverPointerId) End(p, p.Event.ScreenPosition, click: false);
        }
        UpdateHoverPointer();
        // After the touches, so a tap this frame has already moved the focus.
        Focus.Step(runtime);
    }

    /// <summary>Lays every canvas out for the current screen.</summary>
    public void Refresh()
    {
        SortCanvases();
        for (var i = 0; i < _canvases.Count; i++) _canvases[i].Refresh();
    }

    /// <summary>Clears <paramref name="items"/> and fills it with every canvas's draw items, bottom canvas first.</summary>
    public void CollectDrawList(List<UIDrawItem> items)
    {
        items.Clear();
        SortCanvases();
        for (var i = 0; i < _canvases.Count; i++) _canvases[i].CollectDrawList(items);
    }

    /// <summary>The top-most raycast target under a screen point (pixels, y up), as laid out last; null over no UI.</summary>
    public UIGraphic? Raycast(Vector2 screenPoint) => Raycast(screenPoint, out _);

    public bool IsOverUI(Vector2 screenPoint) => Raycast(screenPoint, out _) != null;

    /// <summary>True when that finger, reported this frame, is over a raycast target now.</summary>
    public bool IsPointerOverUI(int fingerId) => Find(fingerId) is { } p && p.SeenStep == _step && p.OverUI;

    /// <summary>True when any finger reported this frame is over a raycast target.</summary>
    public bool IsAnyPointerOverUI()
    {
        for (var i = 0; i < _pointers.Count; i++)
            if (_pointers[i].SeenStep == _step && _pointers[i].OverUI && _pointers[i].FingerId != HoverPointerId) return true;
        return false;
    }

    /// <summary>True while that finger's touch (held, or ended this frame) went down over a raycast target.</summary>
    public bool DidTouchStartOnUI(int fingerId) => Find(fingerId) is { } p && (p.Active || p.SeenStep == _step) && p.StartedOnUI;

    internal void Register(UICanvas canvas)
    {
        if (!_canvases.Contains(canvas)) _canvases.Add(canvas);
    }

    internal void Unregister(UICanvas canvas) => _canvases.Remove(canvas);

    private void Process(Touch touch)
    {
        var p = Find(touch.FingerId) ?? Add(touch.FingerId);
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                if (p.Active) End(p, p.Event.ScreenPosition, click: false);
                Begin(p, touch.Position);
                break;
            case TouchPhase.Moved:
            case TouchPhase.Stationary:
                if (!p.Active) { Begin(p, touch.Position); break; }
                Move(p, touch.Position, touch.DeltaPosition);
                break;
            case TouchPhase.Ended:
            case TouchPhase.Canceled:
                p.SeenStep = _step;
                if (p.Active) End(p, touch.Position, click: touch.Phase == TouchPhase.Ended);
                break;
        }
    }

    private void Begin(UIPointerState p, Vector2 position)
    {
        var hit = Raycast(position, out var canvas);
        var e = p.Event;
        e.ScreenPosition = position;
        e.ScreenDelta = Vector2.Zero;
        e.PressScreenPosition = position;
        e.Target = hit;
        e.PressTarget = hit;
        e.Canvas = canvas;
        e.IsDragging = false;

        p.Active = true;
        p.SeenStep = _step;
        p.Dragging = false;
        p.StartedOnUI = hit != null;
        p.OverUI = hit != null;
        p.Press = FindHandler<IUIPointerHandler>(hit);
        p.Drag = FindHandler<IUIDragHandler>(hit);
        SetHover(p, p.Press);
        if (p.Press != null) Send(p.Press, PointerCall.OnPointerDown, e);
    }

    private void Move(UIPointerState p, Vector2 position, Vector2 delta)
    {
        var hit = Raycast(position, out var canvas);
        var e = p.Event;
        e.ScreenPosition = position;
        e.ScreenDelta = delta;
        e.Target = hit;
        e.Canvas = canvas ?? e.Canvas;
        p.SeenStep = _step;
        p.OverUI = hit != null;
        SetHover(p, FindHandler<IUIPointerHandler>(hit));

        if (!IsLive(p.Drag)) { p.Drag = null; return; }
        if (!p.Dragging)
        {
            if (Vector2.Distance(position, e.PressScreenPosition) < DragThreshold) return;
            p.Dragging = true;
            e.IsDragging = true;
            Send(p.Drag!, DragCall.OnBeginDrag, e);
            if (p.Press != null && !ReferenceEquals(p.Press, p.Drag))
            {
                if (IsLive(p.Press)) Send(p.Press, PointerCall.OnPointerUp, e);
                p.Press = null;
            }
        }
        if (delta != Vector2.Zero && IsLive(p.Drag)) Send(p.Drag!, DragCall.OnDrag, e);
    }

    private void End(UIPointerState p, Vector2 position, bool click)
    {
        var hit = Raycast(position, out var canvas);
        var e = p.Event;
        e.ScreenPosition = position;
        e.ScreenDelta = Vector2.Zero;
        e.Target = hit;
        e.Canvas = canvas ?? e.Canvas;
        p.OverUI = hit != null;

        if (p.Dragging && IsLive(p.Drag)) Send(p.Drag!, DragCall.OnEndDrag, e);
        var press = p.Press;
        if (press != null && IsLive(press))
        {
            Send(press, PointerCall.OnPointerUp, e);
            if (click && ReferenceEquals(FindHandler<IUIPointerHandler>(hit), press))
            {
                if (press is UIButton tapped) Focus.Tapped(tapped);
                Send(press, PointerCall.OnPointerClick, e);
            }
        }
        SetHover(p, null);
        p.Release();
    }

    private void UpdateHoverPointer()
    {
        var p = Find(HoverPointerId);
        if (HoverPosition is not { } at || AnyFingerDown())
        {
            if (p != null) { SetHover(p, null); p.OverUI = false; }
            return;
        }
        p ??= Add(HoverPointerId);
        var hit = Raycast(at, out var canvas);
        p.Event.ScreenPosition = at;
        p.Event.Target = hit;
        p.Event.Canvas = canvas;
        p.SeenStep = _step;
        p.OverUI = hit != null;
        SetHover(p, FindHandler<IUIPointerHandler>(hit));
    }

    private bool AnyFingerDown()
    {
        for (var i = 0; i < _pointers.Count; i++)
            if (_pointers[i].Active && _pointers[i].FingerId != HoverPointerId) return true;
        return false;
    }

    private void SetHover(UIPointerState p, IUIPointerHandler? handler)
    {
        if (ReferenceEquals(p.Hover, handler)) return;
        if (p.Hover != null && IsLive(p.Hover)) Send(p.Hover, PointerCall.OnPointerExit, p.Event);
        p.Hover = handler;
        if (handler != null) Send(handler, PointerCall.OnPointerEnter, p.Event);
    }

    private UIGraphic? Raycast(Vector2 screenPoint, out UICanvas? canvas)
    {
        for (var i = _canvases.Count - 1; i >= 0; i--)
        {
            var c = _canvases[i];
            if (!c.IsActiveAndEnabled) continue;
            var hit = c.Raycast(screenPoint);
            if (hit == null) continue;
            canvas = c;
            return hit;
        }
        canvas = null;
        return null;
    }

    /// <summary>The nearest live component of kind T on the hit graphic's object or above it, up to its canvas.</summary>
    private static T? FindHandler<T>(UIGraphic? hit) where T : class
    {
        if (hit == null) return null;
        for (var t = hit.Transform; t != null; t = t.Parent)
        {
            var comps = t.SceneObject.Components;
            var isCanvas = false;
            for (var i = 0; i < comps.Count; i++)
            {
                var c = comps[i];
                if (c is T handler && c.IsActiveAndEnabled) return handler;
                if (c is UICanvas) isCanvas = true;
            }
            if (isCanvas) break;
        }
        return null;
    }

    private static bool IsLive(object? handler) => handler is Component { IsActiveAndEnabled: true };

    private void SortCanvases()
    {
        // Insertion sort: stable, so equal sort orders keep the order they were enabled in.
        for (var i = 1; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            var j = i - 1;
            while (j >= 0 && _canvases[j].SortOrder > c.SortOrder)
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }
            _canvases[j + 1] = c;
        }
    }

    private UIPointerState? Find(int fingerId)
    {
        for (var i = 0; i < _pointers.Count; i++)
            if (_pointers[i].FingerId == fingerId) return _pointers[i];
        return null;
    }

    private UIPointerState Add(int fingerId)
    {
        var p = new UIPointerState(fingerId);
        _pointers.Add(p);
        return p;
    }

    private enum PointerCall { OnPointerEnter, OnPointerExit, OnPointerDown, OnPointerUp, OnPointerClick }

    private enum DragCall { OnBeginDrag, OnDrag, OnEndDrag }

    private static void Send(IUIPointerHandler h, PointerCall call, UIPointerEvent e)
    {
        try
        {
            switch (call)
            {
                case PointerCall.OnPointerEnter: h.OnPointerEnter(e); break;
                case PointerCall.OnPointerExit: h.OnPointerExit(e); break;
                case PointerCall.OnPointerDown: h.OnPointerDown(e); break;
                case PointerCall.OnPointerUp: h.OnPointerUp(e); break;
                case PointerCall.OnPointerClick: h.OnPointerClick(e); break;
            }
        }
        catch (Exception ex) when (Runtime.Current is not { RethrowComponentErrors: true })
        {
            Log.Error($"{h.GetType().Name}.{call} failed: {ex}");
        }
    }

    private static void Send(IUIDragHandler h, DragCall call, UIPointerEvent e)
    {
        try
        {
            switch (call)
            {
                case DragCall.OnBeginDrag: h.OnBeginDrag(e); break;
                case DragCall.OnDrag: h.OnDrag(e); break;
                case DragCall.OnEndDrag: h.OnEndDrag(e); break;
            }
        }
        catch (Exception ex) when (Runtime.Current is not { RethrowComponentErrors: true })
        {
            Log.Error($"{h.GetType().Name}.{call} failed: {ex}");
        }
    }
}
