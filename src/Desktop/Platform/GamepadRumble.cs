using Knockabout.Engine;

namespace Knockabout.Desktop.Platform;

/// <summary>
/// Gamepad rumble for the game's vibration pulses. raylib 5.5's desktop window layer (GLFW) has
/// no rumble: its <c>SetGamepadVibration</c> does nothing but print a warning, on every call. So a
/// pulse is dropped here, and the first one says why, once. Where a later window layer rumbles,
/// this is the one place to send the pulse to the pad in use.
/// </summary>
public sealed class GamepadRumble
{
    private readonly ILogSink _log;
    private bool _told;

    public GamepadRumble(ILogSink log) => _log = log;

    /// <param name="strength">0 … 1.</param>
    /// <param name="seconds">How long the pad would shake.</param>
    public void Pulse(float strength, float seconds)
    {
        if (_told || !(strength > 0) || !(seconds > 0)) return;
        _told = true;
        _log.Write(LogLevel.Info, "Gamepad rumble is not available: the window layer (raylib 5.5 on GLFW) cannot drive pad motors, so vibration pulses are skipped");
    }
}
