namespace Knockabout.Engine;

/// <summary>
/// A component that follows drags that start on its UI graphics (the nearest such component above the
/// top-most graphic under the finger). A drag begins once the finger has moved
/// <see cref="UIEventSystem.DragThreshold"/> pixels from where it went down; a press on some other
/// handler is then released without a click. The event object is reused: do not keep it.
/// </summary>
public interface IUIDragHandler
{
    void OnBeginDrag(UIPointerEvent e) { }
    void OnDrag(UIPointerEvent e) { }
    void OnEndDrag(UIPointerEvent e) { }
}
