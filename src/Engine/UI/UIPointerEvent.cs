using System.Numerics;

namespace Knockabout.Engine;

/// <summary>
/// One finger (or the desktop's hovering mouse, finger id <see cref="UIEventSystem.HoverPointerId"/>)
/// as the UI sees it this frame. Positions are screen pixels, y up from the bottom-left.
/// </summary>
public sealed class UIPointerEvent
{
    public int FingerId { get; internal set; }
    public Vector2 ScreenPosition { get; internal set; }

    /// <summary>Movement since the previous frame, in screen pixels.</summary>
    public Vector2 ScreenDelta { get; internal set; }

    /// <summary>Where the finger went down.</summary>
    public Vector2 PressScreenPosition { get; internal set; }

    /// <summary>The top-most raycast target under the finger now, or null.</summary>
    public UIGraphic? Target { get; internal set; }

    /// <summary>The graphic the finger went down on, or null.</summary>
    public UIGraphic? PressTarget { get; internal set; }

    /// <summary>The canvas of <see cref="Target"/> (or of the press), for conversions.</summary>
    public UICanvas? Canvas { get; internal set; }

    public bool IsDragging { get; internal set; }

    /// <summary>The movement since the previous frame in canvas units, y up: add it to an anchored position to follow the finger.</summary>
    public Vector2 CanvasDelta => ScreenDelta / (Canvas?.ScaleFactor ?? 1f);
}
