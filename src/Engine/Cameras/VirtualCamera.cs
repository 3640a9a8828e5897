using System.Numerics;

namespace Knockabout.Engine;

/// <summary>
/// A camera placement that the camera step can make the live view. Showing its object (or enabling
/// it) makes it live with a short blend from the view as it was; among shown cameras the highest
/// <see cref="Priority"/> is live, and among equals the one shown last.
/// <para>
/// Its pose: at <see cref="Follow"/> plus <see cref="FollowOffset"/> (else exactly at its own transform),
/// facing <see cref="LookAt"/> plus <see cref="LookAtOffset"/> (else turned as its own transform).
/// Following and aiming approach their goals with exponential damping (time constants in seconds of game time, 0
/// snaps), computed every frame after <c>LateUpdate</c> for every shown camera, so a camera being
/// blended to is already tracking. A target that is destroyed leaves the camera where it was.
/// </para>
/// </summary>
public sealed class VirtualCamera : Component
{
    private Vector3 _position;
    private Quaternion _rotation = Quaternion.Identity;

    public Transform? Follow { get; set; }
    public Vector3 FollowOffset { get; set; }
    public Transform? LookAt { get; set; }
    public Vector3 LookAtOffset { get; set; }
    public CameraOffsetSpace OffsetSpace { get; set; } = CameraOffsetSpace.World;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public int Priority { get; set; }

    /// <summary>Seconds for the position to close about two thirds of the way to its goal; 0 follows rigidly.</summary>
    public float PositionDamping { get; set; } = 0.15f;

    /// <summary>Seconds for the aim to turn about two thirds of the way to its goal; 0 aims rigidly.</summary>
    public float RotationDamping { get; set; } = 0.08f;

    /// <summary>Seconds of the blend into this camera when it goes live; negative uses the camera step's default.</summary>
    public float BlendTime { get; set; } = -1f;

    /// <summary>The camera's pose this frame (its own view, before any blend or shake).</summary>
    public CameraPose Pose => new(_position, _rotation, FieldOfView);

    /// <summary>The point the camera aims at this frame (its look-at target plus offset); null without a live target.</summary>
    public Vector3? AimPoint { get; private set; }

    /// <summary>True while this camera is the live one (including while the view blends into it).</summary>
    public bool IsLiveCamera => SceneObject is { IsDestroyed: false } && World.GetSystem<CameraSystem>()?.LiveCamera == this;

    /// <summary>Order in which cameras were shown; the later wins among equal priorities.</summary>
    internal long ShownOrder { get; set; }

    internal bool NeedsSnap { get; set; } = true;

    /// <summary>Jumps straight to the goal pose at the next camera step, without damping (after a teleport).</summary>
    public void SnapToTargets() => NeedsSnap = true;

    protected override void OnEnable() => CameraSystem.For(World).Register(this);

    protected override void OnDisable() => World.GetSystem<CameraSystem>()?.Unregister(this);

    protected override void OnCloned(Component original)
    {
        NeedsSnap = true;
        ShownOrder = 0;
    }

    /// <summary>Moves the pose toward its goals by <paramref name="dt"/> seconds.</summary>
    internal void UpdatePose(float dt)
    {
        var snap = NeedsSnap;
        NeedsSnap = false;

        var followAlive = Follow != null && Follow.SceneObject.IsAlive;
        var heading = followAlive && OffsetSpace == CameraOffsetSpace.TargetHeading ? Heading(Follow!) : Quaternion.Identity;
        if (Follow == null) _position = Transform.Position;
        else if (followAlive) _position = Approach(_position, Follow.Position + Vector3.Transform(FollowOffset, heading), PositionDamping, dt, snap);
        else if (snap) _position = Transform.Position;

        Quaternion goal;
        var hasGoal = true;
        AimPoint = null;
        if (LookAt == null)
        {
            goal = followAlive && OffsetSpace == CameraOffsetSpace.TargetHeading ? Quaternion.Normalize(heading * Transform.Rotation) : Transform.Rotation;
        }
        else
        {
            var lookHeading = OffsetSpace == CameraOffsetSpace.TargetHeading && LookAt.SceneObject.IsAlive ? Heading(LookAt) : Quaternion.Identity;
            var aim = LookAt.Position + Vector3.Transform(LookAtOffset, lookHeading);
            if (LookAt.SceneObject.IsAlive) AimPoint = aim;
            var toTarget = aim - _position;
            if (LookAt.SceneObject.IsAlive && toTarget.LengthSquared() > 1e-8f) goal = Transform.LookRotation(toTarget, Vector3.UnitY);
            else
            {
                goal = snap ? Transform.Rotation : _rotation;
                hasGoal = false;
            }
        }
        _rotation = snap || !hasGoal || RotationDamping <= 0f ? goal : Quaternion.Normalize(Quaternion.Slerp(_rotation, goal, Factor(RotationDamping, dt)));
    }

    private static Vector3 Approach(Vector3 current, Vector3 goal, float damping, float dt, bool snap) =>
        snap || damping <= 0f ? goal : current + (goal - current) * Factor(damping, dt);

    /// <summary>Share of the remaining way covered in dt with time constant <paramref name="damping"/>: frame-rate independent.</summary>
    private static float Factor(float damping, float dt) => dt <= 0f ? 0f : 1f - MathF.Exp(-dt / damping);

    private static Quaternion Heading(Transform target)
    {
        var f = target.Forward;
        var flat = new Vector3(f.X, 0f, f.Z);
        return flat.LengthSquared() < 1e-8f ? Quaternion.Identity : Transform.LookRotation(flat, Vector3.UnitY);
    }
}
