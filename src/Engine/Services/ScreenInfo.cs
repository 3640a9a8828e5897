using System.Numerics;

namespace Knockabout.Engine;

/// <summary>
/// The screen the game draws on, in pixels: its size and the safe area clear of notches and
/// rounded corners (origin at the bottom-left, as the UI's safe-area fitting expects).
/// </summary>
public sealed class ScreenInfo
{
    public int Width { get; set; } = 1080;
    public int Height { get; set; } = 1920;

    /// <summary>Position and size of the safe area; the whole screen unless the host says otherwise.</summary>
    public Vector2 SafeAreaPosition { get; set; }
    public Vector2 SafeAreaSize { get; set; } = new(1080, 1920);

    /// <summary>The game keeps to portrait; the desktop letterboxes it.</summary>
    public bool PortraitLocked { get; set; } = true;

    public void Resize(int width, int height)
    {
        Width = width; Height = height;
        SafeAreaPosition = Vector2.Zero;
        SafeAreaSize = new Vector2(width, height);
    }
}
