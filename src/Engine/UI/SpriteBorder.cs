namespace Knockabout.Engine;

/// <summary>Nine-slice border of a sprite, in sprite pixels from each edge; zero everywhere for a plain sprite.</summary>
public readonly record struct SpriteBorder(float Left, float Bottom, float Right, float Top)
{
    public bool IsZero => Left == 0 && Bottom == 0 && Right == 0 && Top == 0;
}
