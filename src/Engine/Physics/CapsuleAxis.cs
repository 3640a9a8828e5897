namespace Knockabout.Engine;

/// <summary>The object axis a capsule's length runs along.</summary>
public enum CapsuleAxis
{
    X,
    Y,
    Z,
}
