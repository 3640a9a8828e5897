namespace Knockabout.Engine;

/// <summary>
/// What the player asks of the game, whatever key or button stands for it. The host binds its
/// devices to these (the desktop's bindings are the player's to change); the game reads nothing else.
/// </summary>
public enum InputAction
{
    /// <summary>Steer left; on a screen, move the focus left.</summary>
    Left,

    /// <summary>Steer right; on a screen, move the focus right.</summary>
    Right,

    /// <summary>On a screen, move the focus up.</summary>
    Up,

    /// <summary>On a screen, move the focus down.</summary>
    Down,

    /// <summary>Tap: start the run, the duel's taps; on a screen, press the focused button.</summary>
    Tap,

    /// <summary>The pause menu during play; on a screen, its back or close.</summary>
    Back,

    /// <summary>Step the focus to the next button in reading order.</summary>
    FocusNext,

    /// <summary>Step the focus to the previous button (the desktop: Shift with the next-button key).</summary>
    FocusPrevious,

    /// <summary>Sound on or off.</summary>
    Mute,

    /// <summary>Fullscreen on or off (the window's own).</summary>
    Fullscreen,
}
