/*
 * Scales the stored box size by the world scale, axis by axis, when a shape is built; an accepted
 * new size rebuilds a registered shape.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Knockabout.Engine;

/// <summary>A box of <see cref="Size"/> (full extents, object space) around <see cref="Collider.Center"/>.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    public Vector3 Size
    {
        get => _size;
        set
        {
            // A NaN or infinite component makes the sum non-finite, so one test covers all three.
            if (!AcceptSize(value.X + value.Y + value.Z, "size")) return;
            _size = value;
            ShapeChanged();
        }
    }

    internal override RigidBodyShape CreateShape(Vector3 absScale) => new BoxShape(
        JitterMath.Extent(_size.X * absScale.X),
        JitterMath.Extent(_size.Y * absScale.Y),
        JitterMath.Extent(_size.Z * absScale.Z));
}
