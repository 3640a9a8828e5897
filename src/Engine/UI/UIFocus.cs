using System.Numerics;

namespace Knockabout.Engine;

/// <summary>
/// Keyboard (and gamepad, whose d-pad plays as the arrows and A as Enter) navigation of the UI. Each
/// frame, in the UI event step, it gathers the reachable buttons of every shown <see cref="UIFocusScope"/>
/// and, when there are any, takes the keys: Tab and Shift+Tab step through them in reading order
/// (top to bottom, then left to right), the arrows move to the nearest button that way, and Enter or
/// Space presses the focused one as a tap would. A tap on a button moves the focus to it. While it
/// takes the keys (<see cref="TakesKeys"/>) the desktop does not turn those keys into steering.
/// The focused button is drawn with a ring in its own shape (see <see cref="RingColor"/>).
/// </summary>
public sealed class UIFocus
{
    private readonly List<UIFocusScope> _scopes = new();
    private readonly List<UIButton> _reachable = new();
    private readonly List<UIButton> _scratch = new();
    private readonly Func<Vector2, UIButton?> _buttonAt;
    private UIButton? _current;

    internal UIFocus(Func<Vector2, UIButton?> buttonAt) => _buttonAt = buttonAt;

    /// <summary>The focused button, or null when no scope offers one.</summary>
    public UIButton? Current => _current is { IsDestroyed: false } ? _current : null;

    /// <summary>The buttons the keys reach, in reading order, as of the last UI step.</summary>
    public IReadOnlyList<UIButton> Reachable => _reachable;

    /// <summary>True while some shown scope offers a reachable button: the arrows, Tab, Enter and Space belong to the UI.</summary>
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
        _current = button;
        return true;
    }

    /// <summary>Presses the focused button as a tap would; false when there is none or it is not interactable.</summary>
    public bool Press() => Current is { } b && b.Click();

    /// <summary>Steps to the next reachable button in reading order (wrapping round), or the previous one.</summary>
    public bool Next(bool backwards = false)
    {
        if (_reachable.Count == 0) return false;
        var i = Current is { } c ? _reachable.IndexOf(c) : -1;
        if (i < 0) { _current = _reachable[0]; return true; }
        var n = _reachable.Count;
        _current = _reachable[(i + (backwards ? n - 1 : 1)) % n];
        return true;
    }

    /// <summary>
    /// Moves to the nearest reachable button in <paramref name="direction"/> (screen space, y up):
    /// the one furthest along least off the line, sideways distance counting double. False, and the
    /// focus stays, when nothing lies that way.
    /// </summary>
    public bool Move(Vector2 direction)
    {
        if (Current is not { } from || direction == Vector2.Zero) return false;
        var dir = Vector2.Normalize(direction);
        var origin = Centre(from);
        UIButton? best = null;
        var bestScore = float.MaxValue;
        foreach (var b in _reachable)
        {
            if (ReferenceEquals(b, from)) continue;
            var d = Centre(b) - origin;
            var along = Vector2.Dot(d, dir);
            if (along <= 1f) continue;
            var aside = MathF.Abs(d.X * dir.Y - d.Y * dir.X);
            var score = along + 2f * aside;
            if (score < bestScore) { bestScore = score; best = b; }
        }
        if (best == null) return false;
        _current = best;
        return true;
    }

    internal void Register(UIFocusScope scope)
    {
        if (!_scopes.Contains(scope)) _scopes.Add(scope);
    }

    internal void Unregister(UIFocusScope scope) => _scopes.Remove(scope);

    /// <summary>Called by the event system when a tap clicked <paramref name="button"/>: the focus follows the finger.</summary>
    internal void Tapped(UIButton button)
    {
        if (button.Focusable) _current = button;
    }

    /// <summary>The frame's navigation: gather what the keys reach, keep or choose the focus, then act on the keys.</summary>
    internal void Step(InputState input)
    {
        if (_scopes.Count == 0 && _reachable.Count == 0) { _current = null; return; }
        Gather();
        if (_reachable.Count == 0) { _current = null; return; }
        if (Current is not { } c || !_reachable.Contains(c)) _current = DefaultButton();

        if (input.WasKeyPressed(Key.Tab)) Next(backwards: input.IsKeyDown(Key.Shift));
        else if (input.WasKeyPressed(Key.Up)) Move(Vector2.UnitY);
        else if (input.WasKeyPressed(Key.Down)) Move(-Vector2.UnitY);
        else if (input.WasKeyPressed(Key.Left)) Move(-Vector2.UnitX);
        else if (input.WasKeyPressed(Key.Right)) Move(Vector2.UnitX);
        else if (input.WasKeyPressed(Key.Enter) || input.WasKeyPressed(Key.Space)) Press();
    }

    private void Gather()
    {
        _reachable.Clear();
        for (var s = 0; s < _scopes.Count; s++)
        {
            var scope = _scopes[s];
            if (scope.IsDestroyed || !scope.IsActiveAndEnabled) continue;
            _scratch.Clear();
            _scratch.AddRange(scope.GetComponentsInChildren<UIButton>());
            foreach (var b in _scratch)
                if (b.Focusable && b.IsInteractable && !_reachable.Contains(b) && IsReachable(b)) _reachable.Add(b);
        }
        _reachable.Sort(ReadingOrder);
    }

    // A tap on its middle would reach it: shown on screen and not covered by anything else.
    private bool IsReachable(UIButton b) => b.GetComponent<UIRect>() is { } rect && rect.GetScreenRect() is { Width: > 1f, Height: > 1f } && ReferenceEquals(_buttonAt(Centre(b)), b);

    private UIButton DefaultButton()
    {
        // The scope shown last (a panel over another) offers its first choice first.
        for (var s = _scopes.Count - 1; s >= 0; s--)
            if (_scopes[s] is { IsDestroyed: false, IsActiveAndEnabled: true, FirstSelected: { } first } && _reachable.Contains(first)) return first;
        return _reachable[0];
    }

    private static Vector2 Centre(UIButton b) => b.GetComponent<UIRect>() is { } r ? r.GetScreenRect().Center : Vector2.Zero;

    // Rows of 40 pixels read top to bottom (screen y is up), each left to right.
    private static int ReadingOrder(UIButton a, UIButton b)
    {
        var ca = Centre(a);
        var cb = Centre(b);
        var rows = MathF.Round(cb.Y / 40f).CompareTo(MathF.Round(ca.Y / 40f));
        return rows != 0 ? rows : ca.X.CompareTo(cb.X);
    }
}
