using System.Numerics;

namespace Knockabout.Engine;

/// <summary>
/// A collider's shape as plain world-space geometry, for the trigger pass's exact overlap tests: a
/// sphere or capsule is the segment <see cref="A"/>–<see cref="B"/> (one point for a sphere) grown by
/// <see cref="Radius"/>; a box is <see cref="A"/> as its centre, three unit axes and half extents.
/// </summary>
internal struct ShapeGeometry
{
    public bool IsKnown;
    public bool IsBox;
    public Vector3 A;
    public Vector3 B;
    public float Radius;
    public Vector3 AxisX;
    public Vector3 AxisY;
    public Vector3 AxisZ;
    public Vector3 Half;
}
