using System.Numerics;

namespace Knockabout.Engine;

/// <summary>What the physics world keeps for one registered rigid body, and the motion it was given before it joined.</summary>
internal sealed class RigidbodySlot
{
    public PhysicsWorld? World;
    public BodyLink? Link;
    public Vector3 PendingVelocity;
    public Vector3 PendingAngularVelocity;
}
