using Raylib_cs;

namespace Knockabout.Desktop.Platform;

/// <summary>
/// Turns a gamepad's per-frame readings into buttons held and pressed (once, on the frame they go
/// down: a held button never repeats), and the left stick into a proportional steer past a dead
/// zone. Which action a button stands for is the bindings' to say (<see cref="KeysAndPad"/>). A pad
/// that goes away lets go of everything; one that arrives with a button already down does not
/// press it until it is let go and pushed again.
/// </summary>
public sealed class Gamepad
{
    /// <summary>Stick travel that counts as resting: worn sticks rarely centre better than this.</summary>
    public const float DeadZone = 0.25f;

    /// <summary>Stick travel that counts as pushed all the way: few sticks reach 1 off the axis.</summary>
    public const float FullTilt = 0.95f;

    private static readonly int ButtonCount = (int)DesktopBindings.PadButtons.Max() + 1;

    private readonly bool[] _held = new bool[ButtonCount];
    private readonly bool[] _pressed = new bool[ButtonCount];
    private readonly bool[] _heldBack = new bool[ButtonCount];

    public bool IsConnected { get; private set; }

    /// <summary>−1 full left … +1 full right from the stick, 0 inside the dead zone or with no pad.</summary>
    public float Stick { get; private set; }

    public bool IsDown(GamepadButton button) => Index(button) is var i and >= 0 && _held[i];

    public bool WasPressed(GamepadButton button) => Index(button) is var i and >= 0 && _pressed[i];

    public void Sample(GamepadState pad)
    {
        Array.Clear(_pressed);
        if (!pad.Connected)
        {
            Array.Clear(_held);
            Stick = 0;
            IsConnected = false;
            return;
        }
        var arriving = !IsConnected;
        IsConnected = true;
        foreach (var button in DesktopBindings.PadButtons)
        {
            var k = (int)button;
            var held = pad.IsHeld(button);
            // A button already down when the pad arrives is held back until it is let go.
            if (arriving) _heldBack[k] = held;
            if (!held) _heldBack[k] = false;
            var down = held && !_heldBack[k];
            _pressed[k] = down && !_held[k];
            _held[k] = down;
        }
        Stick = Deflection(pad.StickX);
    }

    /// <summary>Holds <paramref name="button"/> back until it is let go (it was just bound by pressing it).</summary>
    public void HoldBack(GamepadButton button)
    {
        if (Index(button) is not (var i and >= 0) || !_held[i]) return;
        _heldBack[i] = true;
        _held[i] = false;
        _pressed[i] = false;
    }

    /// <summary>The steer for a raw stick reading: 0 up to the dead zone, then rising evenly to ±1 at <see cref="FullTilt"/>.</summary>
    public static float Deflection(float axis)
    {
        if (!float.IsFinite(axis)) return 0;
        var travel = Math.Abs(axis);
        if (travel <= DeadZone) return 0;
        return Math.Sign(axis) * Math.Min(1f, (travel - DeadZone) / (FullTilt - DeadZone));
    }

    private static int Index(GamepadButton button) => (int)button is var i && i >= 0 && i < ButtonCount ? i : -1;
}
