using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Knockabout.Engine;

/// <summary>A sphere of <see cref="Radius"/> around <see cref="Collider.Center"/>; scaled by the largest axis of the world scale.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set
        {
            if (!AcceptSize(value, "radius")) return;
            _radius = value;
            ShapeChanged();
        }
    }

    internal override RigidBodyShape CreateShape(Vector3 absScale) =>
        new SphereShape(JitterMath.Extent(_radius * MathF.Max(absScale.X, MathF.Max(absScale.Y, absScale.Z))));
}
