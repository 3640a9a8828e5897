using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;

namespace Knockabout.Engine;

/// <summary>The constraints one character joint is built from, and the bodies they were built between.</summary>
internal sealed class JointSlot
{
    public PhysicsWorld? World;
    public BallSocket? Socket;
    public ConeLimit? Swing;
    public TwistAngle? Twist;
    public RigidBody? Body1;
    public RigidBody? Body2;
    public BodyLink? OwnLink;
    public BodyLink? OtherLink;
    /// <summary>The settings changed since the constraints were made.</summary>
    public bool Stale = true;

    public bool IsBuilt => Socket != null;
}
