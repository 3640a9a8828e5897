using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Knockabout.Engine;

/// <summary>
/// Base of every collider shape. A trigger collider reports contacts (enter/exit on both objects'
/// components, in the physics step of each frame) and never pushes; a solid one takes part in collisions.
/// A collider shapes the body of its own object: with a <see cref="Rigidbody"/> there it moves with that
/// body; without one it is static, or follows its transform as a kinematic body once the transform moves.
/// Sizes are in the object's space and scale with its world scale. While disabled or hidden the collider
/// is out of the world: it is neither hit by casts nor touched by triggers.
/// </summary>
public abstract class Collider : Component
{
    private bool _isTrigger;
    private Vector3 _center;

    // Working state of a registered collider; read-only so that a copy made by Instantiate starts fresh.
    internal readonly ColliderSlot Slot = new();

    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            ShapeChanged();
        }
    }

    /// <summary>Centre of the shape in the object's space.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            if (!JitterMath.IsFinite(value)) { Log.Once("collider.center", $"Ignored a non-finite collider centre on '{SceneObject.Name}'"); return; }
            _center = value;
            ShapeChanged();
        }
    }

    /// <summary>The rigid body this collider moves with, or null for a static or transform-following collider.</summary>
    public Rigidbody? AttachedRigidbody => Slot.Link?.Rigidbody;

    /// <summary>World-space box around the shape as the physics world last saw it; empty while unregistered.</summary>
    public (Vector3 Min, Vector3 Max) Bounds
    {
        get
        {
            if (Slot.World == null) return (Vector3.Zero, Vector3.Zero);
            Slot.World.RefreshPoses();
            return (Slot.Bounds.Min.ToNumerics(), Slot.Bounds.Max.ToNumerics());
        }
    }

    /// <summary>Builds the bare shape for the given absolute world scale, centred on the origin.</summary>
    internal abstract RigidBodyShape CreateShape(Vector3 absScale);

    /// <summary>Turn of the bare shape inside the object (a capsule lying along X or Z).</summary>
    internal virtual Quaternion ShapeRotation => Quaternion.Identity;

    protected sealed override void Awake() => PhysicsSystem.Install(World);
    protected sealed override void OnEnable() => PhysicsSystem.Install(World).Register(this);
    protected sealed override void OnDisable() => Slot.World?.RemoveCollider(this);
    protected sealed override void OnDestroy() => PhysicsSystem.Install(World).Forget(SceneObject);

    /// <summary>Rebuilds the shape in the world after a size, centre or trigger change.</summary>
    protected void ShapeChanged()
    {
        Slot.Spare = null;
        Slot.World?.RebuildShape(this);
    }

    /// <summary>Logs once and keeps the previous value when a size is not a finite number.</summary>
    protected bool AcceptSize(float value, string what)
    {
        if (float.IsFinite(value)) return true;
        Log.Once("collider." + what, $"Ignored a non-finite collider {what} on '{SceneObject.Name}'");
        return false;
    }
}
