using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Knockabout.Engine;

/// <summary>
/// The simulation of one scene: a physics-library world holding one body per scene object that has
/// colliders or a rigid body, the joints between them and the trigger contacts reported so far.
/// Registration follows the components' enable and disable; stepping, syncing with transforms and
/// contact reports are in the other parts of this class, casts in <c>PhysicsWorld.Queries.cs</c>.
/// </summary>
internal sealed partial class PhysicsWorld : IDisposable
{
    private readonly World _jitter;
    private readonly PhysicsTables _tables;
    private readonly Dictionary<SceneObject, BodyLink> _linkByOwner;
    private readonly List<BodyLink> _links;
    private readonly List<Collider> _colliders;
    private readonly List<CharacterJoint> _joints;
    // Bodies of objects that left the simulation but stay in the scene (hidden in a pool, switched off),
    // out of every list the steps read and kept for their return: a pooled wall shown again builds nothing.
    private readonly Dictionary<SceneObject, BodyLink> _parked;

    public PhysicsWorld(PhysicsSystem system, Scene scene)
    {
        System = system;
        Scene = scene;
        var tables = system.TakeTables();
        _tables = tables;
        _sweepOrder = tables.SweepOrder;
        _changedInSweep = tables.ChangedInSweep;
        _triggersInSweep = tables.TriggersInSweep;
        _changedTriggersInSweep = tables.ChangedTriggersInSweep;
        _reported = tables.Reported;
        _reportedKeys = tables.ReportedKeys;
        _enters = tables.Enters;
        _exits = tables.Exits;
        _pendingExits = tables.PendingExits;
        _exitBatch = tables.ExitBatch;
        _dynamic = tables.Dynamic;
        _strangers = tables.Strangers;
        _movedKinematic = tables.MovedKinematic;
        _linkByOwner = tables.LinkByOwner;
        _links = tables.Links;
        _colliders = tables.Colliders;
        _joints = tables.Joints;
        _parked = tables.Parked;
        _jitter = system.TakeLibraryWorld();
        _jitter.Gravity = system.Gravity.ToJ();
        _jitter.SubstepCount = 2;
        _jitter.SolverIterations = (8, 4);
        // The library's regular solver visits contacts in an order that differs from one process
        // to the next; this one keeps a repeatable order, so a run always replays exactly.
        _jitter.SolveMode = SolveMode.Deterministic;
        _jitter.BroadPhaseFilter = new ContactFilter(system);
    }

    public PhysicsSystem System { get; }
    public Scene Scene { get; }
    public bool IsDisposed { get; private set; }
    public int BodyCount => IsDisposed ? 0 : _links.Count;
    public int ColliderCount => IsDisposed ? 0 : _colliders.Count;
    public int LibraryBodyCount => IsDisposed ? 0 : _links.Count + _parked.Count;

    public void SetGravity(Vector3 gravity) => _jitter.Gravity = gravity.ToJ();

    // ---- colliders ----

    public void AddCollider(Collider c)
    {
        if (IsDisposed || c.Slot.World != null) return;
        var link = LinkFor(c.SceneObject);
        if (c.Slot.Id == 0) c.Slot.Id = System.NextId();
        c.Slot.World = this;
        c.Slot.Link = link;
        c.Slot.Dirty = true;
        link.Colliders.Add(c);
        _colliders.Add(c);
        _sweepOrder.Add(c);
        AttachShape(c);
        if (link.IsDynamic) UpdateMass(link);
    }

    public void RemoveCollider(Collider c)
    {
        if (c.Slot.World != this) return;
        var link = c.Slot.Link!;
        EndPairsOf(c);
        if (!IsDisposed)
        {
            // Kept for a return unchanged (a pooled wall's bricks shown again), so it is not built anew.
            c.Slot.Spare = c.Slot.Shape;
            c.Slot.SpareScale = link.Scale;
            DetachShape(c);
            link.Colliders.Remove(c);
            _colliders.Remove(c);
            _sweepOrder.Remove(c);
            if (link.Colliders.Count == 0 && link.Rigidbody == null) RemoveLink(link);
            else if (link.IsDynamic) UpdateMass(link);
        }
        c.Slot.World = null;
        c.Slot.Link = null;
        c.Slot.Shape = null;
    }

    /// <summary>Swaps the collider's shape for one built from its current settings and the object's scale.</summary>
    public void RebuildShape(Collider c)
    {
        if (IsDisposed || c.Slot.Link is not { } link) return;
        DetachShape(c);
        AttachShape(c);
        c.Slot.Dirty = true;
        if (link.IsDynamic) UpdateMass(link);
        link.Body.SetActivationState(true);
    }

    private void AttachShape(Collider c)
    {
        var link = c.Slot.Link!;
        if (c.Slot.Spare is { } spare && c.Slot.SpareScale == link.Scale)
        {
            // Its settings and scale are those it was built for: its geometry's description still holds too.
            c.Slot.Spare = null;
            c.Slot.Shape = spare;
            link.Body.AddShape(spare, MassInertiaUpdateMode.Preserve);
            UpdateBounds(c);
            return;
        }
        c.Slot.Spare = null;
        var shape = BuildShape(c, link.Scale);
        c.Slot.Shape = shape;
        link.Body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        UpdateBounds(c);
    }

    /// <summary>The collider's shape for an object of world scale <paramref name="scale"/>, offset and turned within its body.</summary>
    private static RigidBodyShape BuildShape(Collider c, Vector3 scale)
    {
        RigidBodyShape shape = c.CreateShape(JitterMath.Abs(scale));
        var offset = c.Center * scale;
        var turn = c.ShapeRotation;
        DescribeGeometry(c.Slot, shape, offset, turn);
        if (offset.LengthSquared() > 1e-12f || turn != Quaternion.Identity)
        {
            var matrix = JMatrix.CreateFromQuaternion(turn.ToJ());
            var translation = offset.ToJ();
            shape = new TransformedShape(shape, translation, matrix);
        }
        return shape;
    }

    /// <summary>
    /// Builds, ahead of its first showing, the parked body and the shape of a collider on a hidden object
    /// (a pool's copy made while the level loads), so showing it later builds nothing.
    /// </summary>
    public void Prepare(Collider c)
    {
        if (IsDisposed || c.Slot.World != null || c.Slot.Spare != null) return;
        var owner = c.SceneObject;
        if (owner.IsDestroyed || owner.Scene != Scene || _linkByOwner.ContainsKey(owner)) return;
        if (!_parked.TryGetValue(owner, out var link))
        {
            link = CreateLink(owner);
            link.Park();
            LibraryBodyRoom.Reserve(link.Body);
            _parked.Add(owner, link);
        }
        link.Colliders.EnsureCapacity(link.Colliders.Count + 1);
        var scale = owner.Transform.LossyScale;
        c.Slot.Spare = BuildShape(c, scale);
        c.Slot.SpareScale = scale;
    }

    /// <summary>Notes the shape's dimensions for the trigger pass's own overlap tests; other kinds of shape are left to the library.</summary>
    private static void DescribeGeometry(ColliderSlot slot, RigidBodyShape shape, Vector3 offset, Quaternion turn)
    {
        slot.LocalOffset = offset;
        slot.LocalTurn = turn;
        slot.HalfLength = 0f;
        ref var g = ref slot.Geometry;
        g = default;
        switch (shape)
        {
            case SphereShape sphere: g.IsKnown = true; g.Radius = sphere.Radius; break;
            case CapsuleShape capsule: g.IsKnown = true; g.Radius = capsule.Radius; slot.HalfLength = capsule.Length / 2f; break;
            case BoxShape box: g.IsKnown = true; g.IsBox = true; g.Half = box.Size.ToNumerics() / 2f; break;
        }
    }

    private void DetachShape(Collider c)
    {
        if (c.Slot.Shape is not { } shape || c.Slot.Link is not { } link) return;
        if (shape.RigidBody != null) link.Body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
        c.Slot.Shape = null;
    }

    // ---- rigid bodies ----

    public void AddRigidbody(Rigidbody rb)
    {
        if (IsDisposed || rb.Slot.World != null) return;
        var link = LinkFor(rb.SceneObject);
        if (link.Rigidbody != null && link.Rigidbody != rb)
        {
            Log.Once("rigidbody.second", $"'{rb.SceneObject.Name}' has more than one rigid body; only the first one moves it");
            return;
        }
        rb.Slot.World = this;
        rb.Slot.Link = link;
        link.Rigidbody = rb;
        ApplyMotion(link);
        if (link.IsDynamic)
        {
            link.Body.Velocity = rb.Slot.PendingVelocity.ToJ();
            link.Body.AngularVelocity = rb.Slot.PendingAngularVelocity.ToJ();
        }
    }

    public void RemoveRigidbody(Rigidbody rb)
    {
        if (rb.Slot.World != this) return;
        var link = rb.Slot.Link!;
        rb.Slot.PendingVelocity = link.Body.Velocity.ToNumerics();
        rb.Slot.PendingAngularVelocity = link.Body.AngularVelocity.ToNumerics();
        rb.Slot.World = null;
        rb.Slot.Link = null;
        if (IsDisposed) return;
        link.Rigidbody = null;
        if (link.Colliders.Count == 0) RemoveLink(link);
        else ApplyMotion(link);
    }

    /// <summary>Hands the body's motion settings (kind, gravity, mass, drag, frozen axes) to the simulation.</summary>
    public void ApplyMotion(BodyLink link)
    {
        if (IsDisposed) return;
        var body = link.Body;
        var rb = link.Rigidbody;
        Rise(link);
        if (link.IsDynamic)
        {
            if (body.MotionType != MotionType.Dynamic)
            {
                link.PlaceIfPending();
                // A body let go starts at rest: the speed it was carried at is not a throw.
                body.MotionType = MotionType.Dynamic;
                body.Velocity = JVector.Zero;
                body.AngularVelocity = JVector.Zero;
                _dynamic.Add(link);
            }
            body.AffectedByGravity = rb!.UseGravity;
            body.AllowedMotion = rb.AllowedMotion;
            body.Damping = (Math.Max(BaseLinearDamping, DragPerStep(rb.Drag)), Math.Max(BaseAngularDamping, DragPerStep(rb.AngularDrag)));
            UpdateMass(link);
        }
        else
        {
            if (body.MotionType == MotionType.Dynamic) _dynamic.Remove(link);
            var kind = link.IsKinematic ? MotionType.Kinematic : MotionType.Static;
            if (body.MotionType != kind)
            {
                if (body.MotionType != MotionType.Static)
                {
                    body.Velocity = JVector.Zero;
                    body.AngularVelocity = JVector.Zero;
                }
                body.MotionType = kind;
            }
            body.AffectedByGravity = false;
        }
        body.SetActivationState(true);
    }

    // The library's own light damping is the floor: it keeps resting stacks and swinging limbs from buzzing forever.
    private const float BaseLinearDamping = 0.002f;
    private const float BaseAngularDamping = 0.005f;

    /// <summary>Friction of every surface; the library's default is slippery for stacked boxes.</summary>
    private const float SurfaceFriction = 0.5f;

    private static float DragPerStep(float drag) => 1f - 1f / (1f + drag * PhysicsSystem.FixedTimeStep);

    private static void UpdateMass(BodyLink link)
    {
        var mass = link.Rigidbody?.Mass ?? 1f;
        if (link.Body.Shapes.Count > 0)
        {
            link.Body.SetMassInertia(mass);
        }
        else
        {
            // No shape to measure: inertia of a solid ball of diameter 1.
            var inertia = JSymmetricMatrix.Identity * (0.1f * mass);
            link.Body.SetMassInertia(inertia, mass, false);
        }
    }

    // ---- joints ----

    public void AddJoint(CharacterJoint joint)
    {
        if (IsDisposed || joint.Slot.World != null) return;
        joint.Slot.World = this;
        joint.Slot.Stale = true;
        _joints.Add(joint);
    }

    public void RemoveJoint(CharacterJoint joint)
    {
        if (joint.Slot.World != this) return;
        if (!IsDisposed) TearDownJoint(joint);
        _joints.Remove(joint);
        joint.Slot.World = null;
    }

    // ---- bodies ----

    private BodyLink LinkFor(SceneObject owner)
    {
        if (_linkByOwner.TryGetValue(owner, out var link)) return link;
        if (_parked.Remove(owner, out var parked))
        {
            link = parked;
            link.Return();
        }
        else
        {
            link = CreateLink(owner);
        }
        ReadPose(link);
        if (!JitterMath.IsFinite(link.Position)) link.Position = Vector3.Zero;
        link.Place(link.Position, link.Rotation);
        link.SyncedVersion = link.PoseVersion;
        link.SyncedLocalVersion = owner.Transform.LocalVersion;
        _linkByOwner.Add(owner, link);
        _links.Add(link);
        return link;
    }

    private BodyLink CreateLink(SceneObject owner)
    {
        var body = _jitter.CreateRigidBody();
        body.MotionType = MotionType.Static;
        body.AffectedByGravity = false;
        body.Friction = SurfaceFriction;
        var link = new BodyLink(owner, body);
        body.Tag = link;
        return link;
    }

    private void RemoveLink(BodyLink link)
    {
        _linkByOwner.Remove(link.Owner);
        _links.Remove(link);
        _dynamic.Remove(link);
        foreach (var partner in link.JointPartners) partner.JointPartners.Remove(link);
        link.JointPartners.Clear();
        var owner = link.Owner;
        if (owner.IsDestroyed || owner.Scene != Scene || !_parked.TryAdd(owner, link)) _jitter.Remove(link.Body);
        else link.Park();
    }

    /// <summary>A destroyed object's parked body goes for good.</summary>
    public void Forget(SceneObject owner)
    {
        if (IsDisposed || !_parked.Remove(owner, out var link)) return;
        _jitter.Remove(link.Body);
    }

    /// <summary>Reads the owner's world pose and scale into the link's cache.</summary>
    private static void ReadPose(BodyLink link)
    {
        var t = link.Owner.Transform;
        link.Position = t.Position;
        link.Rotation = t.Rotation;
        link.Scale = t.LossyScale;
        link.PoseVersion = t.Version;
        link.Moved = true;
        link.BoundsStale = true;
    }

    /// <summary>Drops the simulation; the scene is going. Components that unregister later find nothing to undo.</summary>
    public void Dispose()
    {
        if (IsDisposed) return;
        IsDisposed = true;
        foreach (var c in _colliders) { c.Slot.World = null; c.Slot.Link = null; c.Slot.Shape = null; }
        foreach (var l in _links) if (l.Rigidbody is { } rb) { rb.Slot.World = null; rb.Slot.Link = null; }
        foreach (var j in _joints) { j.Slot.World = null; j.Slot.Socket = null; j.Slot.Swing = null; j.Slot.Twist = null; }
        // Handed on to the next scene's simulation: from here on this one reads none of them.
        _tables.Clear();
        System.KeepForNextScene(_jitter, _tables);
    }
}
