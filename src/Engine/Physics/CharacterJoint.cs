using System.Numerics;

namespace Knockabout.Engine;

/// <summary>
/// Ties this object's <see cref="Rigidbody"/> to <see cref="ConnectedBody"/> (or to a fixed point in the
/// world when none) at <see cref="Anchor"/>, like a shoulder or a hip: the two may not come apart, the
/// limb may swing away from the <see cref="Axis"/> it had when the joint was made by up to
/// <see cref="SwingLimit"/> degrees and twist about it between <see cref="LowTwistLimit"/> and
/// <see cref="HighTwistLimit"/> degrees. The pose at the moment the joint is made (its first physics
/// step with both bodies present) is the rest pose. Bodies joined this way do not collide with each
/// other unless <see cref="EnableCollision"/> is set.
/// </summary>
public sealed class CharacterJoint : Component
{
    private Rigidbody? _connectedBody;
    private Vector3 _anchor;
    private Vector3 _axis = Vector3.UnitX;
    private Vector3 _connectedAnchor;
    private bool _autoConfigureConnectedAnchor = true;
    private float _lowTwistLimit = -20f;
    private float _highTwistLimit = 70f;
    private float _swingLimit = 40f;
    private bool _enableCollision;

    // Working state; read-only so that a copy made by Instantiate starts fresh.
    internal readonly JointSlot Slot = new();

    public Rigidbody? ConnectedBody { get => _connectedBody; set { _connectedBody = value; Changed(); } }

    /// <summary>The joint's pivot in this object's space.</summary>
    public Vector3 Anchor { get => _anchor; set { if (Finite(value)) { _anchor = value; Changed(); } } }

    /// <summary>The twist axis in this object's space.</summary>
    public Vector3 Axis
    {
        get => _axis;
        set
        {
            if (!Finite(value) || value.LengthSquared() < 1e-12f) { Log.Once("joint.axis", $"Ignored a zero or non-finite joint axis on '{SceneObject.Name}'"); return; }
            _axis = value;
            Changed();
        }
    }

    /// <summary>
    /// When true (the default) the pivot on the connected body is wherever <see cref="Anchor"/> lies when
    /// the joint is made; when false it is <see cref="ConnectedAnchor"/>, in the connected body's space
    /// (in world space without a connected body).
    /// </summary>
    public bool AutoConfigureConnectedAnchor { get => _autoConfigureConnectedAnchor; set { _autoConfigureConnectedAnchor = value; Changed(); } }

    /// <summary>
    /// The pivot on the connected body. While <see cref="AutoConfigureConnectedAnchor"/> is on, making the
    /// joint writes the pivot it found here, so switching the automatic configuration off afterwards keeps
    /// the limb where it hangs instead of pulling it onto the connected body's origin.
    /// </summary>
    public Vector3 ConnectedAnchor { get => _connectedAnchor; set { if (Finite(value)) { _connectedAnchor = value; Changed(); } } }

    /// <summary>Notes the pivot found on the connected body when the joint was made automatically (not a change of settings).</summary>
    internal void RecordConnectedAnchor(Vector3 pivot) => _connectedAnchor = pivot;

    public float LowTwistLimit { get => _lowTwistLimit; set { _lowTwistLimit = Angle(value, -180f, 180f); Changed(); } }
    public float HighTwistLimit { get => _highTwistLimit; set { _highTwistLimit = Angle(value, -180f, 180f); Changed(); } }
    public float SwingLimit { get => _swingLimit; set { _swingLimit = Angle(value, 0f, 180f); Changed(); } }

    public bool EnableCollision { get => _enableCollision; set { _enableCollision = value; Changed(); } }

    protected override void Awake() => PhysicsSystem.Install(World);
    protected override void OnEnable() => PhysicsSystem.Install(World).Register(this);
    protected override void OnDisable() => Slot.World?.RemoveJoint(this);

    private void Changed() => Slot.Stale = true;

    private bool Finite(Vector3 v)
    {
        if (JitterMath.IsFinite(v)) return true;
        Log.Once("joint.vector", $"Ignored a non-finite joint setting on '{SceneObject.Name}'");
        return false;
    }

    private float Angle(float degrees, float min, float max)
    {
        if (float.IsFinite(degrees)) return Math.Clamp(degrees, min, max);
        Log.Once("joint.angle", $"Ignored a non-finite joint limit on '{SceneObject.Name}'");
        return 0f;
    }
}
