namespace Knockabout.Engine;

/// <summary>
/// A text drawn in the world at its object's position, always facing the camera (a level number
/// above a head, a wall's multiplier). Size is the letter height in world units at scale 1; the
/// object's scale grows or shrinks it. White with a dark outline reads on any background.
/// </summary>
public sealed class TextLabel : Component
{
    public string Text = "";
    public Color Color = Color.White;
    public Color OutlineColor = new(20, 22, 34);
    public float Size = 0.6f;
    public bool Bold = true;
    public LabelRoom Room = LabelRoom.Stack;
}
