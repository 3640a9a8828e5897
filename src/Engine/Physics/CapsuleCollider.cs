/*
 * Builds a capsule from a radius, a total height and an axis, and rebuilds a registered shape when
 * one of them changes. CreateShape sizes the capsule as if it stood along Y. ShapeRotation turns
 * it onto the chosen axis, so the two switches must agree.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Knockabout.Engine;

/// <summary>
/// A capsule (a cylinder with round caps) of total <see cref="Height"/>, caps included, and
/// <see cref="Radius"/>, along <see cref="Direction"/> through <see cref="Collider.Center"/>. A height
/// below twice the radius gives a sphere.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;
    private CapsuleAxis _direction = CapsuleAxis.Y;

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

    public float Height
    {
        get => _height;
        set
        {
            if (!AcceptSize(value, "height")) return;
            _height = value;
            ShapeChanged();
        }
    }

    public CapsuleAxis Direction
    {
        get => _direction;
        set
        {
            if (_direction == value) return;
            _direction = value;
            ShapeChanged();
        }
    }

    /// <summary>
    /// A quarter turn of -90 degrees about Z takes +Y to +X; +90 about X takes +Y to +Z.
    /// </summary>
    internal override Quaternion ShapeRotation => _direction switch
    {
        CapsuleAxis.X => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f),
        CapsuleAxis.Z => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
        _ => Quaternion.Identity,
    };

    internal override RigidBodyShape CreateShape(Vector3 absScale)
    {
        // The round section cannot stretch unevenly, so the larger cross scale sets the radius.
        var (along, across) = _direction switch
        {
            CapsuleAxis.X => (absScale.X, MathF.Max(absScale.Y, absScale.Z)),
            CapsuleAxis.Z => (absScale.Z, MathF.Max(absScale.X, absScale.Y)),
            _ => (absScale.Y, MathF.Max(absScale.X, absScale.Z)),
        };
        var radius = JitterMath.Extent(_radius * across);
        // The library's length excludes the caps: the defaults at scale (1, 2, 3) give radius 1.5
        // and length 4 - 3 = 1.
        var length = MathF.Max(0f, MathF.Abs(_height) * along - 2f * radius);
        return new CapsuleShape(radius, length);
    }
}
