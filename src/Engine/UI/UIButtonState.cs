namespace Knockabout.Engine;

/// <summary>What a button looks like this frame; the renderer draws it through the button's tint colours.</summary>
public enum UIButtonState
{
    Normal,

    /// <summary>A pointer is over it (a finger held over it, or the desktop mouse hovering).</summary>
    Highlighted,

    /// <summary>Pressed by a finger that is still over it.</summary>
    Pressed,

    /// <summary>Not interactable, itself or through a canvas group above it.</summary>
    Disabled,
}
