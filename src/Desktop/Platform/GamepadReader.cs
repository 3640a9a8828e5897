using Knockabout.Engine;
using Raylib_cs;

namespace Knockabout.Desktop.Platform;

/// <summary>
/// Reads one gamepad from the window each frame: it keeps to the pad in use while that stays
/// plugged in, and otherwise takes the first one present, so a pad plugged in mid-run is picked up
/// and one pulled out reads as <see cref="GamepadState.Unplugged"/>. Each arrival and departure
/// is logged once.
/// </summary>
public sealed class GamepadReader
{
    /// <summary>raylib tracks this many pads.</summary>
    private const int Slots = 4;

    private readonly ILogSink _log;

    public GamepadReader(ILogSink log) => _log = log;

    /// <summary>raylib's number for the pad in use, or −1 with none.</summary>
    public int Slot { get; private set; } = -1;

    public GamepadState Read()
    {
        if (Slot >= 0 && !Raylib.IsGamepadAvailable(Slot))
        {
            _log.Write(LogLevel.Info, $"Gamepad {Slot + 1} unplugged");
            Slot = -1;
        }
        if (Slot < 0) Slot = FirstPresent();
        if (Slot < 0) return GamepadState.Unplugged;

        uint held = 0;
        foreach (var button in DesktopBindings.PadButtons)
            if (Raylib.IsGamepadButtonDown(Slot, button)) held |= GamepadState.Bit(button);
        return new GamepadState(true, Raylib.GetGamepadAxisMovement(Slot, GamepadAxis.LeftX), held);
    }

    private int FirstPresent()
    {
        for (var i = 0; i < Slots; i++)
        {
            if (!Raylib.IsGamepadAvailable(i)) continue;
            _log.Write(LogLevel.Info, $"Gamepad {i + 1} plugged in: {Raylib.GetGamepadName_(i)}");
            return i;
        }
        return -1;
    }
}
