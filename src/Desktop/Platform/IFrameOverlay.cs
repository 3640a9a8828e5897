namespace Knockabout.Desktop.Platform;

/// <summary>Drawn over the letterboxed frame at the window's own resolution (the UI, world labels), before the frame is shown or captured.</summary>
public interface IFrameOverlay
{
    void Draw(Letterbox letterbox);
}
