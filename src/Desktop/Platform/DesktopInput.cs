using System.Numerics;
using Knockabout.Engine;
using Raylib_cs;

namespace Knockabout.Desktop.Platform;

/// <summary>
/// Reads the window's keyboard, mouse and touch screen into the frame's input. The mouse's left
/// button is one finger (id 0): a press must start on the game frame, not in the letterbox bars,
/// and a drag that leaves the frame is held at its edge. GLFW reports a touch screen's first touch
/// as the mouse; when the platform reports several touch points they become separate fingers.
/// Keys pressed and released within one frame still count as held for that frame, so quick taps
/// are not lost between two samples. The keyboard and a gamepad (<see cref="GamepadReader"/>) go
/// through <see cref="KeysAndPad"/>, which makes them the player's actions by the saved bindings:
/// left and right (and the left stick) steer, and tap taps, all through one <see cref="StandInFinger"/>.
/// </summary>
public sealed class DesktopInput : IInputSource
{
    private const int MaxTouches = 10;

    private readonly DesktopWindow _window;
    private readonly FingerTracker _mouse = new(0);
    private readonly FingerTracker[] _touches = new FingerTracker[MaxTouches];
    private readonly bool[] _touchSeen = new bool[MaxTouches];
    private readonly int[] _touchIds = new int[MaxTouches];
    private readonly List<KeyboardKey> _keyPresses = new();
    private readonly Func<KeyboardKey, bool> _isKeyDown = key => Raylib.IsKeyDown(key);
    private readonly KeysAndPad _keysAndPad;
    private readonly GamepadReader _gamepad;
    private bool _cancelPending;

    public DesktopInput(DesktopWindow window, ControlBindings bindings)
    {
        _window = window;
        _keysAndPad = new KeysAndPad(new Vector2(window.Letterbox.ReferenceWidth, window.Letterbox.ReferenceHeight), bindings);
        _gamepad = new GamepadReader(window.Log);
        Rumble = new GamepadRumble(window.Log);
        for (var i = 0; i < MaxTouches; i++)
        {
            _touches[i] = new FingerTracker(i);
            _touchIds[i] = -1;
        }
    }

    /// <summary>Shakes the gamepad in use, for the game's vibration.</summary>
    public GamepadRumble Rumble { get; }

    /// <summary>Whether the world's UI takes the arrows and Enter for its focus this frame; set by the app for its world.</summary>
    public Func<bool>? UiTakesKeys { get; set; }

    /// <summary>Held fingers end as cancelled in the next polled frame (the window lost focus mid-drag).</summary>
    public void CancelFingers() => _cancelPending = true;

    public void Poll(InputState input)
    {
        if (_cancelPending)
        {
            _cancelPending = false;
            _mouse.Cancel(input);
            foreach (var t in _touches) t.Cancel(input);
        }
        if (Raylib.GetTouchPointCount() > 1) PollTouches(input);
        else PollMouse(input);
        _keysAndPad.Poll(input, Raylib.GetFrameTime(), _mouse.IsDown || HasTouchFingers(), UiTakesKeys?.Invoke() == true);
    }

    /// <summary>
    /// Takes this frame's key presses and gamepad reading from the window, once a frame before
    /// anything reads them (also while the world is paused, so the window's own keys and the pad's
    /// Start still work then).
    /// </summary>
    public void CollectKeyPresses()
    {
        _keyPresses.Clear();
        for (var k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
            _keyPresses.Add((KeyboardKey)k);
        _keysAndPad.Collect(_keyPresses, _isKeyDown, _gamepad.Read());
    }

    /// <summary>
    /// True when, since the last look, a key went down, the mouse moved or a button or the pad
    /// changed: what may change a still picture (a hover, a key the pause answers to).
    /// </summary>
    public bool HadActivity =>
        _keyPresses.Count > 0 || Raylib.GetMouseDelta() != Vector2.Zero || Raylib.GetMouseWheelMove() != 0
        || Raylib.IsMouseButtonPressed(MouseButton.Left) || Raylib.IsMouseButtonReleased(MouseButton.Left)
        || Raylib.GetTouchPointCount() > 0 || _keysAndPad.FingerIsDown;

    /// <summary>Whether <paramref name="action"/> went down this frame, however briefly, on the keyboard or the gamepad.</summary>
    public bool WasPressed(InputAction action) => _keysAndPad.WasPressed(action);

    private void PollMouse(InputState input)
    {
        if (HasTouchFingers()) EndTouches(input);
        var down = Raylib.IsMouseButtonDown(MouseButton.Left);
        var point = _window.ToReference(Raylib.GetMousePosition(), out var inside);
        if (down && !_mouse.IsDown && !inside) down = false;
        _mouse.Sample(input, down, point);
    }

    private void PollTouches(InputState input)
    {
        if (_mouse.IsDown) _mouse.Sample(input, false, default);
        Array.Clear(_touchSeen);
        var count = Math.Min(MaxTouches, Raylib.GetTouchPointCount());
        for (var i = 0; i < count; i++)
        {
            var id = Raylib.GetTouchPointId(i);
            var slot = SlotFor(id);
            if (slot < 0) continue;
            _touchSeen[slot] = true;
            var point = _window.ToReference(Raylib.GetTouchPosition(i), out _);
            _touches[slot].Sample(input, true, point);
        }
        for (var s = 0; s < MaxTouches; s++)
        {
            if (_touchSeen[s] || !_touches[s].IsDown) continue;
            _touches[s].Sample(input, false, default);
            _touchIds[s] = -1;
        }
    }

    private int SlotFor(int id)
    {
        for (var s = 0; s < MaxTouches; s++) if (_touchIds[s] == id && _touches[s].IsDown) return s;
        for (var s = 0; s < MaxTouches; s++)
        {
            if (_touches[s].IsDown) continue;
            _touchIds[s] = id;
            return s;
        }
        return -1;
    }

    private bool HasTouchFingers()
    {
        foreach (var t in _touches) if (t.IsDown) return true;
        return false;
    }

    private void EndTouches(InputState input)
    {
        for (var s = 0; s < MaxTouches; s++)
        {
            if (!_touches[s].IsDown) continue;
            _touches[s].Sample(input, false, default);
            _touchIds[s] = -1;
        }
    }
}
