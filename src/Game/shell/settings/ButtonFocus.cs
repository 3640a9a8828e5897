using EngineKey = Knockabout.Engine.Key;
/// <summary>
/// Keyboard and gamepad focus over a column of buttons: up and down (the arrows, W/S, the d-pad) move
/// a gold marker from button to button, Enter or Space (the pad's A) clicks the one it is on.
/// The first button has the focus whenever the column is shown again.
/// </summary>
public sealed class ButtonFocus
{
    private readonly List<UIButton> _buttons = new();
    private int _index;

    private const float MarkerGap = 44f;

    /// <summary>The marker beside the focused button (a gold arrow at its left); moved onto it when the focus changes.</summary>
    public UIRect? Marker { get; set; }

    public UIButton? Current => _index < _buttons.Count ? _buttons[_index] : null;

    public void Add(UIButton button) => _buttons.Add(button);

    public void Reset() => MoveTo(0);

    /// <summary>Reads this frame's keys; true when it clicked a button.</summary>
    public bool Follow(InputState input)
    {
        if (_buttons.Count == 0) return false;
        if (input.WasKeyPressed(EngineKey.Down) || input.WasKeyPressed(EngineKey.S) || input.WasKeyPressed(EngineKey.Tab)) Move(1);
        if (input.WasKeyPressed(EngineKey.Up) || input.WasKeyPressed(EngineKey.W)) Move(-1);
        if (!input.WasKeyPressed(EngineKey.Enter) && !input.WasKeyPressed(EngineKey.Space)) return false;
        return Current is { } button && button.Click();
    }

    private void Move(int by)
    {
        for (var step = 1; step <= _buttons.Count; step++)
        {
            var i = ((_index + by * step) % _buttons.Count + _buttons.Count) % _buttons.Count;
            if (!_buttons[i].IsInteractable) continue;
            MoveTo(i);
            return;
        }
    }

    private void MoveTo(int index)
    {
        _index = Math.Clamp(index, 0, Math.Max(0, _buttons.Count - 1));
        if (Marker == null || Current == null) return;
        Marker.Transform.SetParent(Current.Transform, keepWorldPose: false);
        Marker.AnchorMin = Marker.AnchorMax = new Vector2(0, 0.5f);
        Marker.AnchoredPosition = new Vector2(-MarkerGap, 0);
        Marker.Transform.LocalScale = Vector3.One;
    }
}
