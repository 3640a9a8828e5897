using System.Numerics;
using Knockabout.Engine;
using Raylib_cs;

namespace Knockabout.Desktop.Platform;

/// <summary>
/// The keyboard's and the gamepad's share of the frame's input, apart from the window they come
/// from: the keys and buttons become the player's actions through the <see cref="Bindings"/> (Esc
/// is always back, and Shift turns the next-button key into the previous-button one), and both
/// play one <see cref="StandInFinger"/>, so keys and pad steer the same drag and never show the game
/// two fingers. While the controls page waits for a new key, the next key or button pressed goes
/// to the bindings instead (Esc cancels), and it does nothing else until it is let go.
/// </summary>
public sealed class KeysAndPad
{
    private readonly bool[] _pressed = new bool[InputState.ActionCount];
    private readonly bool[] _held = new bool[InputState.ActionCount];
    private readonly HashSet<KeyboardKey> _keysHeldBack = new();
    private readonly StandInFinger _finger;

    public KeysAndPad(Vector2 referenceSize, ControlBindings? bindings = null)
    {
        _finger = new StandInFinger(referenceSize);
        Bindings = bindings ?? new ControlBindings(DesktopBindings.Defaults, DesktopBindings.Knows) { NameOf = DesktopBindings.NameOf };
    }

    public ControlBindings Bindings { get; }

    public Gamepad Pad { get; } = new();

    public bool FingerIsDown => _finger.IsDown;

    /// <summary>
    /// Takes this frame's key presses, held keys and gamepad reading, once a frame before anything
    /// reads them (also while the world is paused, so Start and Escape still work then).
    /// </summary>
    /// <param name="keyPresses">Keys that went down since the last frame, however briefly, in order.</param>
    /// <param name="isKeyDown">Whether a key is held now.</param>
    public void Collect(IReadOnlyList<KeyboardKey> keyPresses, Func<KeyboardKey, bool> isKeyDown, GamepadState pad)
    {
        Array.Clear(_pressed);
        Array.Clear(_held);
        Pad.Sample(pad);
        _keysHeldBack.RemoveWhere(k => !isKeyDown(k));
        if (Bindings.Listening != null)
        {
            Listen(keyPresses);
            return;
        }
        var shift = isKeyDown(KeyboardKey.LeftShift) || isKeyDown(KeyboardKey.RightShift);
        foreach (var key in keyPresses)
            if (ActionOf(key, shift) is { } action) _pressed[(int)action] = true;
        foreach (var action in ControlBindings.Listed)
        {
            foreach (var code in Bindings.Codes(action, BindingDevice.Keyboard))
                if (Enum.TryParse<KeyboardKey>(code, out var key) && isKeyDown(key) && !_keysHeldBack.Contains(key)) Hold(action == InputAction.FocusNext && shift ? InputAction.FocusPrevious : action);
            foreach (var code in Bindings.Codes(action, BindingDevice.Pad))
            {
                if (!Enum.TryParse<GamepadButton>(code, out var button)) continue;
                if (Pad.IsDown(button)) Hold(action);
                if (Pad.WasPressed(button)) _pressed[(int)action] = true;
            }
        }
        if (isKeyDown(KeyboardKey.Escape) && !_keysHeldBack.Contains(KeyboardKey.Escape)) Hold(InputAction.Back);
    }

    /// <summary>Whether <paramref name="action"/> went down this frame, however briefly, on the keyboard or the pad.</summary>
    public bool WasPressed(InputAction action) => _pressed[(int)action];

    /// <summary>
    /// Gives <paramref name="input"/> the frame's actions (held, and pressed however briefly), then
    /// plays the stand-in finger.
    /// </summary>
    /// <param name="pointerBusy">The mouse or a touch is down: it wins, and the stand-in finger is lifted.</param>
    /// <param name="uiTakesKeys">A screen's buttons are reached from the keys (<see cref="UIFocus.TakesKeys"/>): the focus moves and tap belong to it, so they neither steer nor tap.</param>
    public void Poll(InputState input, float deltaTime, bool pointerBusy, bool uiTakesKeys = false)
    {
        for (var k = 0; k < InputState.ActionCount; k++)
        {
            var action = (InputAction)k;
            input.SetHeld(action, _held[k]);
            if (_pressed[k]) input.Press(action);
        }
        if (uiTakesKeys)
        {
            _finger.Sample(input, 0f, false, deltaTime, pointerBusy: true);
            return;
        }
        _finger.Sample(input, StandInFinger.SteerFrom(input, Pad.Stick), _pressed[(int)InputAction.Tap], deltaTime, pointerBusy);
    }

    private InputAction? ActionOf(KeyboardKey key, bool shift)
    {
        if (key == KeyboardKey.Escape) return InputAction.Back;
        if (_keysHeldBack.Contains(key)) return null;
        var action = Bindings.ActionFor(BindingDevice.Keyboard, key.ToString());
        return action == InputAction.FocusNext && shift ? InputAction.FocusPrevious : action;
    }

    private void Hold(InputAction action) => _held[(int)action] = true;

    // The controls page waits for a key: Esc (or a pad button when a key is awaited) cancels; a known key (or, for a pad slot, a button) is bound and held back.
    private void Listen(IReadOnlyList<KeyboardKey> keyPresses)
    {
        foreach (var key in keyPresses)
        {
            if (key == KeyboardKey.Escape)
            {
                Bindings.CancelListening();
                _keysHeldBack.Add(key);
                return;
            }
            if (Bindings.Capture(BindingDevice.Keyboard, key.ToString()))
            {
                _keysHeldBack.Add(key);
                return;
            }
        }
        foreach (var button in DesktopBindings.PadButtons)
        {
            if (!Pad.WasPressed(button)) continue;
            // A pad button while a key is awaited cancels, so a player on the pad alone is never stuck.
            if (!Bindings.Capture(BindingDevice.Pad, button.ToString())) Bindings.CancelListening();
            Pad.HoldBack(button);
            return;
        }
    }
}
