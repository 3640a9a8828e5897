using System.Numerics;

namespace Knockabout.Engine;

/// <summary>
/// Where the world is seen from this frame: written by the camera step (the live virtual camera,
/// blends and shake applied), read by the renderer. Vertical field of view in degrees.
/// </summary>
public sealed class CameraView
{
    public Vector3 Position { get; set; } = new(0, 5, -2);
    public Quaternion Rotation { get; set; } = Transform.LookRotation(new Vector3(0, -5, 14), Vector3.UnitY);
    public float FieldOfView { get; set; } = 60f;
    public float Near { get; set; } = 0.1f;
    public float Far { get; set; } = 400f;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);
}
