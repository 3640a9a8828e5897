using Knockabout.Engine;
using Raylib_cs;
using GameKey = Knockabout.Engine.Key;

namespace Knockabout.Desktop.Platform;

/// <summary>
/// Which keyboard keys and gamepad buttons stand for each game key. Every game key has a key;
/// some have a second (the keypad's Enter). Steering reads both the arrows and A/D, which stay
/// distinct game keys. A gamepad's d-pad plays as the arrows, its A button as Enter (the tap), and
/// Start and B as Escape (pause, and back where a screen has one).
/// </summary>
public static class KeyMap
{
    public static readonly (GameKey Key, KeyboardKey Primary, KeyboardKey Alternative)[] Entries =
    {
        (GameKey.Left, KeyboardKey.Left, KeyboardKey.Null),
        (GameKey.Right, KeyboardKey.Right, KeyboardKey.Null),
        (GameKey.Up, KeyboardKey.Up, KeyboardKey.Null),
        (GameKey.Down, KeyboardKey.Down, KeyboardKey.Null),
        (GameKey.A, KeyboardKey.A, KeyboardKey.Null),
        (GameKey.D, KeyboardKey.D, KeyboardKey.Null),
        (GameKey.W, KeyboardKey.W, KeyboardKey.Null),
        (GameKey.S, KeyboardKey.S, KeyboardKey.Null),
        (GameKey.M, KeyboardKey.M, KeyboardKey.Null),
        (GameKey.P, KeyboardKey.P, KeyboardKey.Null),
        (GameKey.Space, KeyboardKey.Space, KeyboardKey.Null),
        (GameKey.Enter, KeyboardKey.Enter, KeyboardKey.KpEnter),
        (GameKey.Escape, KeyboardKey.Escape, KeyboardKey.Null),
        (GameKey.Backspace, KeyboardKey.Backspace, KeyboardKey.Null),
        (GameKey.Tab, KeyboardKey.Tab, KeyboardKey.Null),
        (GameKey.F11, KeyboardKey.F11, KeyboardKey.Null),
        (GameKey.Shift, KeyboardKey.LeftShift, KeyboardKey.RightShift),
    };

    /// <summary>
    /// Raylib names buttons by place: "right face down" is A on an Xbox pad (Cross on a PlayStation
    /// pad), "right face right" is B (Circle), "middle right" is Start (Options).
    /// </summary>
    public static readonly (GameKey Key, GamepadButton Button)[] PadEntries =
    {
        (GameKey.Left, GamepadButton.LeftFaceLeft),
        (GameKey.Right, GamepadButton.LeftFaceRight),
        (GameKey.Up, GamepadButton.LeftFaceUp),
        (GameKey.Down, GamepadButton.LeftFaceDown),
        (GameKey.Enter, GamepadButton.RightFaceDown),
        (GameKey.Escape, GamepadButton.MiddleRight),
        (GameKey.Escape, GamepadButton.RightFaceRight),
    };

    /// <summary>The game key a keyboard key stands for, or null.</summary>
    public static GameKey? GameKeyFor(KeyboardKey key)
    {
        if (key == KeyboardKey.Null) return null;
        foreach (var e in Entries)
            if (e.Primary == key || e.Alternative == key) return e.Key;
        return null;
    }
}
