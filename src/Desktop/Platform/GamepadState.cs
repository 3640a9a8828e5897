using Raylib_cs;

namespace Knockabout.Desktop.Platform;

/// <summary>
/// One frame's reading of a gamepad: whether one is connected, the left stick's raw sideways
/// deflection (−1 left … +1 right) and which buttons are held, one bit per <see cref="GamepadButton"/>.
/// </summary>
public readonly record struct GamepadState(bool Connected, float StickX, uint Held)
{
    public static GamepadState Unplugged => default;

    public static GamepadState Plugged(float stickX, params GamepadButton[] held)
    {
        uint bits = 0;
        foreach (var b in held) bits |= Bit(b);
        return new GamepadState(true, stickX, bits);
    }

    public bool IsHeld(GamepadButton button) => (Held & Bit(button)) != 0;

    public static uint Bit(GamepadButton button) => 1u << (int)button;
}
