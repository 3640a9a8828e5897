using Knockabout.Engine;
using Raylib_cs;

namespace Knockabout.Desktop.Platform;

/// <summary>
/// The window's controls: the default keys and pad buttons of each action, the names the controls
/// page shows for them, and the saved bindings (the "Desktop.Controls" key, beside the window's
/// other settings). Codes are raylib's own names (<see cref="KeyboardKey"/>, <see cref="GamepadButton"/>).
/// Raylib names buttons by place: "right face down" is A on an Xbox pad (Cross on a PlayStation
/// pad), "right face right" is B (Circle), "middle right" is Start (Options).
/// </summary>
public static class DesktopBindings
{
    public const string StoreKey = "Desktop.Controls";

    /// <summary>Keys that are never bound: Esc cancels a rebind, and Shift turns the next-button key into the previous-button one.</summary>
    public static readonly KeyboardKey[] Reserved = [KeyboardKey.Escape, KeyboardKey.LeftShift, KeyboardKey.RightShift, KeyboardKey.Null];

    public static readonly (InputAction Action, BindingDevice Device, string[] Codes)[] Defaults =
    [
        (InputAction.Left, BindingDevice.Keyboard, [nameof(KeyboardKey.Left), nameof(KeyboardKey.A)]),
        (InputAction.Right, BindingDevice.Keyboard, [nameof(KeyboardKey.Right), nameof(KeyboardKey.D)]),
        (InputAction.Up, BindingDevice.Keyboard, [nameof(KeyboardKey.Up), nameof(KeyboardKey.W)]),
        (InputAction.Down, BindingDevice.Keyboard, [nameof(KeyboardKey.Down), nameof(KeyboardKey.S)]),
        (InputAction.Tap, BindingDevice.Keyboard, [nameof(KeyboardKey.Space), nameof(KeyboardKey.Enter)]),
        (InputAction.Back, BindingDevice.Keyboard, [nameof(KeyboardKey.Backspace)]),
        (InputAction.FocusNext, BindingDevice.Keyboard, [nameof(KeyboardKey.Tab)]),
        (InputAction.Mute, BindingDevice.Keyboard, [nameof(KeyboardKey.M)]),
        (InputAction.Fullscreen, BindingDevice.Keyboard, [nameof(KeyboardKey.F11)]),
        (InputAction.Left, BindingDevice.Pad, [nameof(GamepadButton.LeftFaceLeft)]),
        (InputAction.Right, BindingDevice.Pad, [nameof(GamepadButton.LeftFaceRight)]),
        (InputAction.Up, BindingDevice.Pad, [nameof(GamepadButton.LeftFaceUp)]),
        (InputAction.Down, BindingDevice.Pad, [nameof(GamepadButton.LeftFaceDown)]),
        (InputAction.Tap, BindingDevice.Pad, [nameof(GamepadButton.RightFaceDown)]),
        (InputAction.Back, BindingDevice.Pad, [nameof(GamepadButton.MiddleRight), nameof(GamepadButton.RightFaceRight)]),
        (InputAction.FocusNext, BindingDevice.Pad, [nameof(GamepadButton.RightTrigger1)]),
    ];

    /// <summary>The bindings with the desktop's defaults and names, and what the store has saved over them.</summary>
    public static ControlBindings Load(IKeyValueStore store, ILogSink log)
    {
        var bindings = new ControlBindings(Defaults, Knows) { NameOf = NameOf };
        if (!store.TryGetString(StoreKey, out var saved) || saved.Length == 0) return bindings;
        var bad = bindings.Load(saved);
        if (bad.Count > 0) log.Write(LogLevel.Warning, $"Saved controls: {bad.Count} line(s) could not be read and keep their defaults: {string.Join(" | ", bad)}");
        return bindings;
    }

    /// <summary>Writes the bindings when they differ from what is saved.</summary>
    public static void Save(ControlBindings bindings, IKeyValueStore store)
    {
        var text = bindings.Serialize();
        if (store.TryGetString(StoreKey, out var saved) && saved == text) return;
        if (!store.HasKey(StoreKey) && text == new ControlBindings(Defaults, Knows).Serialize()) return;
        store.SetString(StoreKey, text);
    }

    /// <summary>The pad buttons a reading looks at: every one raylib names.</summary>
    public static readonly GamepadButton[] PadButtons = Enum.GetValues<GamepadButton>().Where(b => b != GamepadButton.Unknown).ToArray();

    public static bool Knows(BindingDevice device, string code) => device == BindingDevice.Keyboard
        ? Enum.TryParse<KeyboardKey>(code, out var key) && Enum.IsDefined(key) && Array.IndexOf(Reserved, key) < 0
        : Enum.TryParse<GamepadButton>(code, out var button) && Enum.IsDefined(button) && button != GamepadButton.Unknown;

    private static readonly string[] Digits = ["Zero", "One", "Two", "Three", "Four", "Five", "Six", "Seven", "Eight", "Nine"];

    /// <summary>The key or button as the controls page shows it.</summary>
    public static string NameOf(BindingDevice device, string code)
    {
        if (device == BindingDevice.Pad)
            return code switch
            {
                nameof(GamepadButton.LeftFaceLeft) => "D-PAD LEFT",
                nameof(GamepadButton.LeftFaceRight) => "D-PAD RIGHT",
                nameof(GamepadButton.LeftFaceUp) => "D-PAD UP",
                nameof(GamepadButton.LeftFaceDown) => "D-PAD DOWN",
                nameof(GamepadButton.RightFaceDown) => "A",
                nameof(GamepadButton.RightFaceRight) => "B",
                nameof(GamepadButton.RightFaceLeft) => "X",
                nameof(GamepadButton.RightFaceUp) => "Y",
                nameof(GamepadButton.MiddleRight) => "START",
                nameof(GamepadButton.MiddleLeft) => "SELECT",
                nameof(GamepadButton.Middle) => "HOME",
                nameof(GamepadButton.LeftTrigger1) => "LB",
                nameof(GamepadButton.RightTrigger1) => "RB",
                nameof(GamepadButton.LeftTrigger2) => "LT",
                nameof(GamepadButton.RightTrigger2) => "RT",
                nameof(GamepadButton.LeftThumb) => "L3",
                nameof(GamepadButton.RightThumb) => "R3",
                _ => code.ToUpperInvariant(),
            };
        return code switch
        {
            nameof(KeyboardKey.Backspace) => "BKSP",
            nameof(KeyboardKey.PageUp) => "PG UP",
            nameof(KeyboardKey.PageDown) => "PG DN",
            nameof(KeyboardKey.KpEnter) => "NUM ENTER",
            nameof(KeyboardKey.LeftControl) or nameof(KeyboardKey.RightControl) => "CTRL",
            nameof(KeyboardKey.LeftAlt) or nameof(KeyboardKey.RightAlt) => "ALT",
            nameof(KeyboardKey.Apostrophe) => "'",
            nameof(KeyboardKey.Comma) => ",",
            nameof(KeyboardKey.Minus) => "-",
            nameof(KeyboardKey.Period) => ".",
            nameof(KeyboardKey.Slash) => "/",
            nameof(KeyboardKey.Semicolon) => ";",
            nameof(KeyboardKey.Equal) => "=",
            nameof(KeyboardKey.LeftBracket) => "[",
            nameof(KeyboardKey.RightBracket) => "]",
            nameof(KeyboardKey.Backslash) => "\\",
            nameof(KeyboardKey.Grave) => "`",
            _ when Array.IndexOf(Digits, code) is var d and >= 0 => d.ToString(System.Globalization.CultureInfo.InvariantCulture),
            _ when code.StartsWith("Kp", StringComparison.Ordinal) => "NUM " + code[2..].ToUpperInvariant(),
            _ => code.ToUpperInvariant(),
        };
    }
}
