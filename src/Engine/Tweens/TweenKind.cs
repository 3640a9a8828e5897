namespace Knockabout.Engine;

/// <summary>What a value animation writes each step.</summary>
internal enum TweenKind
{
    Position,
    LocalPosition,
    LocalScale,
    Rotation,
    LocalRotation,
    LocalRotateBy,
    ShakeScale,
    Float,
    Vector,
}
