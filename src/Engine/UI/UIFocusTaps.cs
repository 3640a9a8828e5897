namespace Knockabout.Engine;

/// <summary>What a tap or a click does to the keyboard's focus while a <see cref="UIFocusScope"/> is the one shown last.</summary>
public enum UIFocusTaps
{
    /// <summary>The focus moves to the button tapped.</summary>
    Follow,

    /// <summary>The focus stays where the keys left it (a card of switches the mouse and the keys work side by side).</summary>
    Keep,

    /// <summary>
    /// The focus shows only while the keys are in use: none when the scope is shown, and a touch hides
    /// it again. The first arrow or Tab brings it back, nearest where it was, without moving it further.
    /// </summary>
    Hide,
}
