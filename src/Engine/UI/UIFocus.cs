using System.Numerics;

namespace Knockabout.Engine;

/// <summary>
/// Keyboard and gamepad navigation of the UI, read as the player's actions (whatever keys they are
/// bound to). Each frame, in the UI event step, it gathers the reachable buttons of every shown <see cref="UIFocusScope"/>
/// and, when there are any, takes the actions: next and previous (Tab, Shift+Tab) step through them in reading order
/// (top to bottom, then left to right), up, down, left and right (the arrows, W, A, S, D, the d-pad) move to the nearest button that
/// way, and tap (Enter, Space, the pad's A) presses the focused one as a tap would; back (Esc, Backspace, B) runs the top
/// scope's <see cref="UIFocusScope.Back"/>. The scope on the highest canvas is on top, and on one canvas the one shown last: a newly shown one starts
/// from its first choice, and when the focused button goes away the focus moves to the one nearest
/// where it was, and back to it once it can be reached again (unless the player moved it meanwhile). The keys wait while something else takes the Esc key (a card of its own over
/// the screen, and the frame it lets go on) and for the top scope's <see cref="UIFocusScope.KeysAfter"/>.
/// While it takes the keys (<see cref="TakesKeys"/>) the desktop does not turn those keys into a tap
/// or steering. The focused button is drawn with a ring in its own shape (see <see cref="RingColor"/>).
/// </summary>
public sealed class UIFocus
{
    /// <summary>Canvas units within which two buttons count as one row (or one column) when moving.</summary>
    private const float Band = 60f;

    private readonly List<UIFocusScope> _scopes = new();
    private readonly List<UIButton> _reachable = new();
    private readonly List<UIButton> _scratch = new();
    private readonly Func<Vector2, UIGraphic?> _graphicAt;
    private UIButton? _current;
    private UIButton? _tapped;
    private UIFocusScope? _top;
    private long _topOrder;
    private long _shownCount;
    private bool _hidden;

    // Where the focus goes as soon as it can be reached: the top scope's first choice while its panel
    // pops in, or the button it was on while something covered it. The player's own move forgets it.
    private UIButton? _preferred;
    private Vector2 _lastCentre = new(float.NaN);

    internal UIFocus(Func<Vector2, UIGraphic?> graphicAt) => _graphicAt = graphicAt;

    /// <summary>The focused button, or null when no scope offers one (or the top scope hides it while the pointer is in use).</summary>
    public UIButton? Current => _current is { IsDestroyed: false } ? _current : null;

    /// <summary>The buttons the keys reach, in reading order, as of the last UI step.</summary>
    public IReadOnlyList<UIButton> Reachable => _reachable;

    /// <summary>True while some shown scope offers a reachable button: the focus moves and tap belong to the UI.</summary>
    public bool TakesKeys => _reachable.Count > 0;

    /// <summary>The ring's face, drawn <see cref="RingWidth"/> wide around the focused button with a dark edge outside it.</summary>
    public Color RingColor { get; set; } = Color.White;

    public Color RingEdgeColor { get; set; } = new(24, 26, 40, 235);

    /// <summary>Canvas units of white around the button, and of the dark edge around that.</summary>
    public float RingWidth { get; set; } = 10f;

    public float RingEdgeWidth { get; set; } = 6f;

    /// <summary>Focuses <paramref name="button"/> if the keys can reach it now; returns whether they can.</summary>
    public bool Focus(UIButton? button)
    {
        if (button == null || !_reachable.Contains(button)) return false;
        SetCurrent(button);
        _hidden = false;
        return true;
    }

    /// <summary>Presses the focused button as a tap would; false when there is none or it is not interactable.</summary>
    public bool Press() => Current is { } b && b.Click();

    /// <summary>Steps to the next reachable button in reading order (wrapping round), or the previous one.</summary>
    public bool Next(bool backwards = false)
    {
        if (_reachable.Count == 0) return false;
        var i = Current is { } c ? _reachable.IndexOf(c) : -1;
        if (i < 0) { SetCurrent(_reachable[0]); return true; }
        var n = _reachable.Count;
        SetCurrent(_reachable[(i + (backwards ? n - 1 : 1)) % n]);
        return true;
    }

    /// <summary>
    /// Moves to the nearest reachable button in <paramref name="direction"/> (y up). Sideways, a button
    /// in the same row wins, the nearest first; up or down (and sideways with none in the row) the
    /// nearest row that way wins, then the button in it nearest across. A button less than half a row
    /// ahead is not that way. False, and the focus stays, when nothing lies that way.
    /// </summary>
    public bool Move(Vector2 direction)
    {
        if (Current is not { } from || direction == Vector2.Zero) return false;
        var dir = Vector2.Normalize(direction);
        var origin = Centre(from);
        UIButton? inRow = null, best = null;
        float inRowAlong = float.MaxValue, nearest = float.MaxValue;
        foreach (var b in _reachable)
        {
            if (ReferenceEquals(b, from)) continue;
            var (along, across) = Offset(b, origin, dir);
            if (along <= Band / 2) continue;
            nearest = MathF.Min(nearest, along);
            if (across < Band && along < inRowAlong) { inRowAlong = along; inRow = b; }
        }
        if (nearest == float.MaxValue) return false;
        if (dir.Y == 0 && inRow != null)
        {
            SetCurrent(inRow);
            return true;
        }
        var bestAcross = float.MaxValue;
        foreach (var b in _reachable)
        {
            if (ReferenceEquals(b, from)) continue;
            var (along, across) = Offset(b, origin, dir);
            if (along <= Band / 2 || along > nearest + Band || across >= bestAcross) continue;
            bestAcross = across;
            best = b;
        }
        SetCurrent(best!);
        return true;
    }

    internal void Register(UIFocusScope scope)
    {
        scope.ShownOrder = ++_shownCount;
        if (!_scopes.Contains(scope)) _scopes.Add(scope);
        ClaimEscapeFor(scope.World);
    }

    internal void Unregister(UIFocusScope scope)
    {
        _scopes.Remove(scope);
        ClaimEscapeFor(scope.World);
    }

    /// <summary>Holds the Esc key while a shown scope has a back action, so nothing under the screen pauses on it.</summary>
    internal void ClaimEscapeFor(Runtime world)
    {
        var wanted = false;
        foreach (var s in _scopes)
            if (s is { IsDestroyed: false, IsActiveAndEnabled: true, Back: not null }) wanted = true;
        if (wanted) world.ClaimEscape(this);
        else world.ReleaseEscape(this);
    }

    /// <summary>Called by the event system when a tap clicked <paramref name="button"/>; the top scope's <see cref="UIFocusScope.Taps"/> says what the focus does.</summary>
    internal void Tapped(UIButton button)
    {
        if (button.Focusable) _tapped = button;
    }

    /// <summary>The frame's navigation: gather what the keys reach, keep or choose the focus, then act on the keys.</summary>
    internal void Step(Runtime world)
    {
        var tapped = _tapped;
        _tapped = null;
        if (_scopes.Count == 0 && _reachable.Count == 0) { _current = null; _top = null; return; }
        Gather();
        var top = Top();
        if (!ReferenceEquals(top, _top) || top != null && top.ShownOrder != _topOrder)
        {
            // A scope shown over the others (or shown again) starts from its first choice.
            _top = top;
            _topOrder = top?.ShownOrder ?? 0;
            _current = null;
            _lastCentre = new Vector2(float.NaN);
            _hidden = top?.Taps == UIFocusTaps.Hide;
            _preferred = top?.FirstSelected;
        }
        if (top == null) { _current = null; return; }

        var input = world.Input;
        if (top.Taps == UIFocusTaps.Hide && input.TouchCount > 0) { _current = null; _hidden = true; }
        else if (top.Taps == UIFocusTaps.Follow && tapped != null && _reachable.Contains(tapped))
        {
            _current = tapped;
            _preferred = null;
        }
        if (_current != null && !_reachable.Contains(_current))
        {
            _preferred ??= _current;
            _current = null;
            if (top.Taps == UIFocusTaps.Hide) _hidden = true;
        }
        if (_current == null && !_hidden && _reachable.Count > 0) SetCurrent(Nearest() ?? DefaultButton());
        if (_preferred != null && !_hidden && _reachable.Contains(_preferred))
        {
            SetCurrent(_preferred);
            _preferred = null;
        }

        // Keys wait under a card that holds Esc (and the frame it lets go on) and while the screen is just up.
        if (world.IsEscapeClaimedBesides(this)) return;
        if (world.Clock.UnscaledTime - top.ShownAt < top.KeysAfter) return;
        if (input.WasPressed(InputAction.Back) && top.Back is { } back)
        {
            RunBack(back);
            return;
        }
        if (_reachable.Count == 0) return;
        var backwards = input.WasPressed(InputAction.FocusPrevious);
        var tab = backwards || input.WasPressed(InputAction.FocusNext);
        var way = Way(input);
        if (_hidden)
        {
            // The first key after the pointer brings the focus back without moving it.
            if (!tab && way == Vector2.Zero) return;
            _hidden = false;
            SetCurrent(Nearest() ?? DefaultButton());
            return;
        }
        if (tab || way != Vector2.Zero) _preferred = null;
        if (tab) Next(backwards);
        else if (way != Vector2.Zero) Move(way);
        else if (input.WasPressed(InputAction.Tap)) Press();
    }

    private static Vector2 Way(InputState input)
    {
        if (input.WasPressed(InputAction.Up)) return Vector2.UnitY;
        if (input.WasPressed(InputAction.Down)) return -Vector2.UnitY;
        if (input.WasPressed(InputAction.Left)) return -Vector2.UnitX;
        if (input.WasPressed(InputAction.Right)) return Vector2.UnitX;
        return Vector2.Zero;
    }

    private static void RunBack(Action back)
    {
        try
        {
            back();
        }
        catch (Exception ex) when (Runtime.Current is not { RethrowComponentErrors: true })
        {
            Log.Error($"A focus scope's back action failed: {ex}");
        }
    }

    private void SetCurrent(UIButton button)
    {
        _current = button;
        _lastCentre = Centre(button);
    }

    // The scope on the highest canvas is on top (a veil over a screen); on one canvas, the one shown last.
    private UIFocusScope? Top()
    {
        UIFocusScope? top = null;
        var topLayer = int.MinValue;
        foreach (var s in _scopes)
        {
            if (s is not { IsDestroyed: false, IsActiveAndEnabled: true }) continue;
            var layer = s.GetComponentInParent<UICanvas>()?.SortOrder ?? 0;
            if (top == null || layer > topLayer || layer == topLayer && s.ShownOrder > top.ShownOrder)
            {
                top = s;
                topLayer = layer;
            }
        }
        return top;
    }

    private void Gather()
    {
        _reachable.Clear();
        for (var s = 0; s < _scopes.Count; s++)
        {
            var scope = _scopes[s];
            if (scope.IsDestroyed || !scope.IsActiveAndEnabled) continue;
            _scratch.Clear();
            scope.SceneObject.CollectInChildren(_scratch, includeInactive: false);
            foreach (var b in _scratch)
                if (b.Focusable && b.IsInteractable && !_reachable.Contains(b) && IsReachable(b)) _reachable.Add(b);
        }
        _reachable.Sort(ReadingOrder);
    }

    // A tap on its middle would reach it: shown on screen and not covered by anything but its own parts
    // (a control inside it, like a row's slider, does not hide the row). A button whose middle is off
    // the screen (one sliding in) is out of a finger's reach too: no veil covers it there.
    private bool IsReachable(UIButton b)
    {
        if (b.GetComponent<UIRect>() is not { } rect || rect.GetScreenRect() is not { Width: > 1f, Height: > 1f } screen) return false;
        if (b.GetComponentInParent<UICanvas>() is { ScreenSize: var size } && !InsideScreen(screen.Center, size)) return false;
        for (var t = _graphicAt(screen.Center)?.Transform; t != null; t = t.Parent)
            if (ReferenceEquals(t, b.Transform)) return true;
        return false;
    }

    private static bool InsideScreen(Vector2 point, Vector2 size) => point.X >= 0 && point.Y >= 0 && point.X <= size.X && point.Y <= size.Y;

    // The reachable button nearest where the focus last was, once it went away.
    private UIButton? Nearest()
    {
        if (float.IsNaN(_lastCentre.X)) return null;
        UIButton? best = null;
        var bestDistance = float.MaxValue;
        foreach (var b in _reachable)
        {
            var d = Vector2.DistanceSquared(Centre(b), _lastCentre);
            if (d < bestDistance) { bestDistance = d; best = b; }
        }
        return best;
    }

    private UIButton DefaultButton()
    {
        // The scope shown last (a panel over another) offers its first choice first.
        UIButton? first = null;
        long order = -1;
        foreach (var s in _scopes)
            if (s is { IsDestroyed: false, IsActiveAndEnabled: true, FirstSelected: { } f } && s.ShownOrder > order && _reachable.Contains(f)) { first = f; order = s.ShownOrder; }
        return first ?? _reachable[0];
    }

    private static (float Along, float Across) Offset(UIButton b, Vector2 origin, Vector2 dir)
    {
        var d = Centre(b) - origin;
        return (Vector2.Dot(d, dir), MathF.Abs(d.X * dir.Y - d.Y * dir.X));
    }

    // In canvas units with y up, so rows and bands are the same size on every screen.
    private static Vector2 Centre(UIButton b) => b.GetComponent<UIRect>() is { } r ? r.GetCanvasRect().Center * new Vector2(1, -1) : Vector2.Zero;

    // Rows of 40 canvas units read top to bottom, each left to right.
    private static int ReadingOrder(UIButton a, UIButton b)
    {
        var ca = Centre(a);
        var cb = Centre(b);
        var rows = MathF.Round(cb.Y / 40f).CompareTo(MathF.Round(ca.Y / 40f));
        return rows != 0 ? rows : ca.X.CompareTo(cb.X);
    }
}
