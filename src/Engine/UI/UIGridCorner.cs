namespace Knockabout.Engine;

/// <summary>The corner a <see cref="UIGridLayout"/> places its first child in; rows fill away from it.</summary>
public enum UIGridCorner
{
    UpperLeft,
    UpperRight,
    LowerLeft,
    LowerRight,
}
