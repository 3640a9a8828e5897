using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Knockabout.Engine;

/// <summary>What the physics world keeps for one registered collider.</summary>
internal sealed class ColliderSlot
{
    /// <summary>Stable number for ordering contact reports; given at first registration and kept.</summary>
    public int Id;
    public PhysicsWorld? World;
    public BodyLink? Link;
    /// <summary>The shape attached to the link's body (possibly offset and turned within it).</summary>
    public RigidBodyShape? Shape;
    /// <summary>
    /// The shape the collider had when it last left the world (disabled, or hidden in a pool), kept for
    /// its return: built for the world scale <see cref="SpareScale"/>, dropped by any change of its settings.
    /// </summary>
    public RigidBodyShape? Spare;
    public Vector3 SpareScale;
    public JBoundingBox Bounds;
    /// <summary>Where the shape sits in its body and, for the trigger pass, its half length (capsule) and world geometry.</summary>
    public Vector3 LocalOffset;
    public Quaternion LocalTurn = Quaternion.Identity;
    public float HalfLength;
    public ShapeGeometry Geometry;
    /// <summary>Changed since the last contact pass (new, resized, trigger switched): its pairs are tested afresh.</summary>
    public bool Dirty;
    /// <summary>Within a contact pass: its body moved or it is <see cref="Dirty"/>, so its pairs are tested.</summary>
    public bool Changed;
    /// <summary>The object's layer at the last contact pass; a change makes the collider dirty.</summary>
    public int Layer;
}
