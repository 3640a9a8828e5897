namespace Knockabout.Engine;

/// <summary>The keys the game and its desktop shell react to.</summary>
public enum Key
{
    Left,
    Right,
    Up,
    Down,
    A,
    D,
    W,
    S,
    M,
    P,
    Space,
    Enter,
    Escape,
    Backspace,
    Tab,
    F11,

    /// <summary>Either shift key (Shift+Tab steps the UI focus backwards).</summary>
    Shift,
}
