using Knockabout.Engine;
using Raylib_cs;

namespace Knockabout.Desktop.Platform;

/// <summary>
/// Which keyboard keys stand for each game key. Every game key has one; some have a second
/// (the keypad's Enter). Steering reads both the arrows and A/D, which stay distinct game keys.
/// </summary>
public static class KeyMap
{
    public static readonly (Key Key, KeyboardKey Primary, KeyboardKey Alternative)[] Entries =
    {
        (Key.Left, KeyboardKey.Left, KeyboardKey.Null),
        (Key.Right, KeyboardKey.Right, KeyboardKey.Null),
        (Key.Up, KeyboardKey.Up, KeyboardKey.Null),
        (Key.Down, KeyboardKey.Down, KeyboardKey.Null),
        (Key.A, KeyboardKey.A, KeyboardKey.Null),
        (Key.D, KeyboardKey.D, KeyboardKey.Null),
        (Key.W, KeyboardKey.W, KeyboardKey.Null),
        (Key.S, KeyboardKey.S, KeyboardKey.Null),
        (Key.M, KeyboardKey.M, KeyboardKey.Null),
        (Key.P, KeyboardKey.P, KeyboardKey.Null),
        (Key.Space, KeyboardKey.Space, KeyboardKey.Null),
        (Key.Enter, KeyboardKey.Enter, KeyboardKey.KpEnter),
        (Key.Escape, KeyboardKey.Escape, KeyboardKey.Null),
        (Key.Backspace, KeyboardKey.Backspace, KeyboardKey.Null),
        (Key.Tab, KeyboardKey.Tab, KeyboardKey.Null),
        (Key.F11, KeyboardKey.F11, KeyboardKey.Null),
    };

    /// <summary>The game key a keyboard key stands for, or null.</summary>
    public static Key? GameKeyFor(KeyboardKey key)
    {
        if (key == KeyboardKey.Null) return null;
        foreach (var e in Entries)
            if (e.Primary == key || e.Alternative == key) return e.Key;
        return null;
    }
}
