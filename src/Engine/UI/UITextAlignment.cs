namespace Knockabout.Engine;

/// <summary>Where a text block sits in its rect: vertical position first, then horizontal.</summary>
public enum UITextAlignment
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}
