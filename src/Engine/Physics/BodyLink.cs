using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Knockabout.Engine;

/// <summary>
/// The simulated body of one scene object: its colliders as shapes, its rigid body settings if it has
/// one, and the pose the physics world last read from or wrote to its transform.
/// </summary>
internal sealed class BodyLink
{
    public BodyLink(SceneObject owner, RigidBody body)
    {
        Owner = owner;
        Body = body;
    }

    public SceneObject Owner { get; }
    public RigidBody Body { get; }
    public readonly List<Collider> Colliders = new();
    public Rigidbody? Rigidbody;

    /// <summary>A collider-only object whose transform has moved: simulated as kinematic from then on.</summary>
    public bool FollowsTransform;

    /// <summary>A dynamic body that fell below the world's fall limit: held static where it stopped until moved or reset.</summary>
    public bool Fallen;

    /// <summary>Transform version the simulated body was last matched with.</summary>
    public int SyncedVersion;

    /// <summary>The transform's own-pose version at that match: unchanged while only its holders moved.</summary>
    public int SyncedLocalVersion;

    /// <summary>Transform version <see cref="Position"/>/<see cref="Rotation"/> were read at (casts and contacts use these).</summary>
    public int PoseVersion;
    public Vector3 Position;
    public Quaternion Rotation = Quaternion.Identity;
    public Vector3 Scale = Vector3.One;

    /// <summary>The pose changed since the last contact pass.</summary>
    public bool Moved = true;

    /// <summary>The pose changed since the colliders' bounds were computed.</summary>
    public bool BoundsStale = true;

    /// <summary>
    /// The simulated body is owed the pose <see cref="TargetPosition"/>/<see cref="TargetRotation"/>: a kinematic
    /// body sent there this frame (placed exactly after the step), or one moved while nothing was simulated
    /// (placed when the simulation next needs it).
    /// </summary>
    public bool PlacePending;
    public Vector3 TargetPosition;
    public Quaternion TargetRotation = Quaternion.Identity;

    /// <summary>Where the simulated body is, or is about to be put.</summary>
    public Vector3 BodyPosition => PlacePending ? TargetPosition : Body.Position.ToNumerics();
    public Quaternion BodyRotation => PlacePending ? TargetRotation : Body.Orientation.ToNumerics();

    /// <summary>Puts the simulated body at a pose with one update of its bounds and contacts (two setters would make two).</summary>
    public void Place(Vector3 position, Quaternion rotation)
    {
        Body.Data.Position = position.ToJ();
        Body.Orientation = rotation.ToJ();
    }

    /// <summary>Gives the simulated body the pose it is owed, if any.</summary>
    public void PlaceIfPending()
    {
        if (!PlacePending) return;
        PlacePending = false;
        Place(TargetPosition, TargetRotation);
    }

    /// <summary>Bodies this one is jointed to without collision between them.</summary>
    public readonly List<BodyLink> JointPartners = new();

    /// <summary>Depth of the owner in its hierarchy; dynamic bodies write back parents first.</summary>
    public int Depth;

    /// <summary>The transform's version <see cref="Depth"/> was counted at.</summary>
    public int DepthVersion = -1;

    public bool IsDynamic => Rigidbody is { IsKinematic: false };
    public bool IsKinematic => Rigidbody is { IsKinematic: true } || (Rigidbody == null && FollowsTransform);

    public Collider? ColliderOf(RigidBodyShape shape)
    {
        for (var i = 0; i < Colliders.Count; i++)
            if (ReferenceEquals(Colliders[i].Slot.Shape, shape)) return Colliders[i];
        return null;
    }

    /// <summary>
    /// Takes the body out of the simulation while its object is away: no shapes are left on it (its colliders
    /// took theirs), so as a static body at rest it touches nothing and costs the steps nothing.
    /// </summary>
    public void Park()
    {
        Body.MotionType = MotionType.Static;
        Body.AffectedByGravity = false;
        Body.Force = JVector.Zero;
        Body.Torque = JVector.Zero;
        Rigidbody = null;
        FollowsTransform = false;
        Fallen = false;
        PlacePending = false;
    }

    /// <summary>The parked body comes back as a fresh one would: static, at rest, with the library's own damping and free axes.</summary>
    public void Return()
    {
        Body.Damping = DefaultDamping;
        Body.AllowedMotion = MotionAxes.All;
        Moved = true;
        BoundsStale = true;
    }

    private static readonly (float Linear, float Angular) DefaultDamping = (0.002f, 0.005f);

    public override string ToString() => $"body of {Owner.Name}";
}
