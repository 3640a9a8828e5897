namespace Knockabout.Engine;

/// <summary>
/// A component that answers pointers on the UI graphics of its object and their children (the
/// nearest such component above the top-most graphic under the finger gets the events). Every
/// method has an empty default; implement what you need. The event object is reused: read it
/// during the call, do not keep it.
/// </summary>
public interface IUIPointerHandler
{
    void OnPointerEnter(UIPointerEvent e) { }
    void OnPointerExit(UIPointerEvent e) { }

    /// <summary>A finger went down on it.</summary>
    void OnPointerDown(UIPointerEvent e) { }

    /// <summary>The finger that went down on it lifted, was cancelled, or started dragging something else.</summary>
    void OnPointerUp(UIPointerEvent e) { }

    /// <summary>The finger that went down on it lifted over it again.</summary>
    void OnPointerClick(UIPointerEvent e) { }
}
