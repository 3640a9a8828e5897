using System.Numerics;

namespace Knockabout.Engine;

/// <summary>
/// One hit of a ray or shape cast: the collider hit, the world point of first contact, the surface
/// normal there (facing the caster) and the distance travelled along the cast direction. A collider the
/// cast shape already overlapped at its start reports distance 0, the cast origin as its point and the
/// reversed direction as its normal.
/// </summary>
public readonly struct RaycastHit
{
    public RaycastHit(Collider collider, Vector3 point, Vector3 normal, float distance)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        Distance = distance;
    }

    public Collider Collider { get; }
    public Vector3 Point { get; }
    public Vector3 Normal { get; }
    public float Distance { get; }

    public SceneObject SceneObject => Collider.SceneObject;
    public Transform Transform => Collider.Transform;
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    public override string ToString() => $"{Collider.Name} at {Distance:0.###}";
}
