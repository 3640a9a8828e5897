using System.Numerics;

namespace Knockabout.Engine;

/// <summary>
/// One live particle, in world space. The renderer draws it as a camera-facing quad of side
/// <see cref="Size"/>, tinted <see cref="Color"/> and turned by <see cref="Rotation"/> degrees in the
/// screen plane. The other fields are the simulation's.
/// </summary>
public struct Particle
{
    public Vector3 Position;
    public float Size;
    public Color Color;
    public float Rotation;

    public Vector3 Velocity;
    public float AngularVelocity;
    public float Age;
    public float Lifetime;
    /// <summary>Size factor fixed at birth (jitter × the emitter's scale).</summary>
    public float Scale;
    public Color StartColor;
    public Color EndColor;
}
