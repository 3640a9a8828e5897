namespace Knockabout.Engine;

/// <summary>
/// An image that shows everywhere except inside the mask that encloses it: a full-screen dimming
/// overlay placed under a <see cref="UIMask"/> whose rect is the hole. Tutorials spotlight a button
/// this way. It is hit only where it shows, so a tap in the hole reaches what lies beneath. Without
/// an enclosing mask it draws whole.
/// </summary>
public class UIInvertedMask : UIImage
{
}
