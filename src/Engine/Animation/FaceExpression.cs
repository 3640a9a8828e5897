namespace Knockabout.Engine;

/// <summary>What a shape face shows; the names match the game's face pictures ("Fall", "Fear1", "Fear2").</summary>
public enum FaceExpression
{
    Normal,
    Joy,
    Fear1,
    Fear2,
    Fall,
    Angry,
}
