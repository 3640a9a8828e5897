namespace Knockabout.Engine;

/// <summary>What the event system remembers of one finger between frames.</summary>
internal sealed class UIPointerState
{
    public UIPointerState(int fingerId)
    {
        FingerId = fingerId;
        Event.FingerId = fingerId;
    }

    public int FingerId { get; }
    public UIPointerEvent Event { get; } = new();

    /// <summary>Down now (between its began and its end).</summary>
    public bool Active;

    /// <summary>The event step in which the finger was last reported.</summary>
    public long SeenStep;

    public IUIPointerHandler? Press;
    public IUIPointerHandler? Hover;
    public IUIDragHandler? Drag;
    public bool Dragging;
    public bool StartedOnUI;
    public bool OverUI;

    public void Release()
    {
        Active = false;
        Press = null;
        Drag = null;
        Dragging = false;
        Event.IsDragging = false;
    }
}
