using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Knockabout.Engine;

/// <summary>
/// Makes its object a simulated body shaped by the colliders on the same object. A dynamic body falls,
/// collides and is pushed, and its pose is written back to the transform after each physics step; a
/// kinematic one (<see cref="IsKinematic"/>) follows its transform (animation, code) and pushes dynamic
/// bodies without being pushed. Setting the transform of a dynamic body moves it there (a teleport that
/// keeps its velocity). Velocities are in world units per second; angular velocity in radians per second.
/// </summary>
public sealed class Rigidbody : Component
{
    private float _mass = 1f;
    private bool _isKinematic;
    private bool _useGravity = true;
    private float _drag;
    private float _angularDrag = 0.05f;
    private RigidbodyConstraints _constraints;

    // Working state; read-only so that a copy made by Instantiate starts fresh.
    internal readonly RigidbodySlot Slot = new();

    public float Mass
    {
        get => _mass;
        set
        {
            if (!float.IsFinite(value) || value <= 0f)
            {
                Log.Once("rigidbody.mass", $"Mass {value} on '{SceneObject.Name}' is not a positive number; using 0.001 or more");
                value = float.IsFinite(value) ? Math.Max(Math.Abs(value), 1e-3f) : 1f;
            }
            _mass = value;
            Slot.World?.ApplyMotion(Slot.Link!);
        }
    }

    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            Slot.World?.ApplyMotion(Slot.Link!);
        }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            Slot.World?.ApplyMotion(Slot.Link!);
        }
    }

    /// <summary>Linear drag: the velocity loses about this fraction per second.</summary>
    public float Drag
    {
        get => _drag;
        set { _drag = SafeDrag(value, "drag"); Slot.World?.ApplyMotion(Slot.Link!); }
    }

    /// <summary>Angular drag, as <see cref="Drag"/> for turning.</summary>
    public float AngularDrag
    {
        get => _angularDrag;
        set { _angularDrag = SafeDrag(value, "angulardrag"); Slot.World?.ApplyMotion(Slot.Link!); }
    }

    /// <summary>
    /// Whether a move of one of the object's parents carries a dynamic body along (true, the default:
    /// it is placed where the parent puts it, keeping its velocity). When false the body lives in world
    /// space: a parent's move leaves it where the simulation has it (its transform is put back), so a
    /// limp ragdoll under a moving holder swings on its joints instead of being teleported every frame.
    /// Setting the body's own transform still moves it. Kinematic bodies always follow their transforms.
    /// </summary>
    public bool CarriedByParent { get; set; } = true;

    public RigidbodyConstraints Constraints
    {
        get => _constraints;
        set
        {
            _constraints = value;
            Slot.World?.ApplyMotion(Slot.Link!);
        }
    }

    public Vector3 Velocity
    {
        get => Slot.Link is { } l ? l.Body.Velocity.ToNumerics() : Slot.PendingVelocity;
        set
        {
            if (!Accept(value, "velocity")) return;
            if (Slot.Link is { } l && IsSimulated(l)) { l.Body.Velocity = value.ToJ(); l.Body.SetActivationState(true); }
            else Slot.PendingVelocity = value;
        }
    }

    public Vector3 AngularVelocity
    {
        get => Slot.Link is { } l ? l.Body.AngularVelocity.ToNumerics() : Slot.PendingAngularVelocity;
        set
        {
            if (!Accept(value, "angularvelocity")) return;
            if (Slot.Link is { } l && IsSimulated(l)) { l.Body.AngularVelocity = value.ToJ(); l.Body.SetActivationState(true); }
            else Slot.PendingAngularVelocity = value;
        }
    }

    /// <summary>Position of the body in the world as the simulation has it (the transform's, between steps).</summary>
    public Vector3 Position => Slot.Link is { } l ? l.BodyPosition : Transform.Position;

    /// <summary>True while the body rests and the simulation skips it; any push, force or velocity wakes it.</summary>
    public bool IsSleeping => Slot.Link is { } l && !l.Body.IsActive;

    public void WakeUp() => Slot.Link?.Body.SetActivationState(true);

    /// <summary>Pushes the body; kinematic and unregistered bodies ignore it.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!Accept(force, "force") || Slot.Link is not { } l || !IsSimulated(l)) return;
        var j = force.ToJ();
        switch (mode)
        {
            case ForceMode.Force: l.Body.AddForce(j); break;
            case ForceMode.Acceleration: j *= _mass; l.Body.AddForce(j); break;
            case ForceMode.Impulse: l.Body.ApplyImpulse(j); break;
            case ForceMode.VelocityChange: l.Body.Velocity += j; l.Body.SetActivationState(true); break;
        }
    }

    /// <summary>An instant kick in newton-seconds through the centre of the body.</summary>
    public void AddImpulse(Vector3 impulse) => AddForce(impulse, ForceMode.Impulse);

    /// <summary>An instant kick at a world point, which also sets the body turning.</summary>
    public void AddImpulseAtPosition(Vector3 impulse, Vector3 worldPoint)
    {
        if (!Accept(impulse, "force") || !Accept(worldPoint, "force") || Slot.Link is not { } l || !IsSimulated(l)) return;
        var j = impulse.ToJ();
        var p = worldPoint.ToJ();
        l.Body.ApplyImpulse(j, p);
    }

    /// <summary>A torque in newton-metres about a world axis, acting over the next physics step.</summary>
    public void AddTorque(Vector3 torque)
    {
        if (!Accept(torque, "force") || Slot.Link is not { } l || !IsSimulated(l)) return;
        l.Body.Torque += torque.ToJ();
        l.Body.SetActivationState(true);
    }

    protected override void Awake() => PhysicsSystem.Install(World);
    protected override void OnEnable() => PhysicsSystem.Install(World).Register(this);
    protected override void OnDisable() => Slot.World?.RemoveRigidbody(this);
    protected override void OnDestroy() => PhysicsSystem.Install(World).Forget(SceneObject);

    internal MotionAxes AllowedMotion
    {
        get
        {
            var axes = MotionAxes.All;
            if ((_constraints & RigidbodyConstraints.FreezePositionX) != 0) axes &= ~MotionAxes.LinearX;
            if ((_constraints & RigidbodyConstraints.FreezePositionY) != 0) axes &= ~MotionAxes.LinearY;
            if ((_constraints & RigidbodyConstraints.FreezePositionZ) != 0) axes &= ~MotionAxes.LinearZ;
            if ((_constraints & RigidbodyConstraints.FreezeRotationX) != 0) axes &= ~MotionAxes.AngularX;
            if ((_constraints & RigidbodyConstraints.FreezeRotationY) != 0) axes &= ~MotionAxes.AngularY;
            if ((_constraints & RigidbodyConstraints.FreezeRotationZ) != 0) axes &= ~MotionAxes.AngularZ;
            return axes;
        }
    }

    private bool IsSimulated(BodyLink l) => l.Body.MotionType == MotionType.Dynamic;

    private bool Accept(Vector3 v, string what)
    {
        if (JitterMath.IsFinite(v)) return true;
        Log.Once("rigidbody." + what, $"Ignored a non-finite {what} on '{SceneObject.Name}'");
        return false;
    }

    private float SafeDrag(float value, string what)
    {
        if (float.IsFinite(value) && value >= 0f) return value;
        Log.Once("rigidbody." + what, $"Ignored a {what} of {value} on '{SceneObject.Name}'");
        return 0f;
    }
}
