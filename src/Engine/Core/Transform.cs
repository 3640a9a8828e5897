using System.Numerics;

namespace Knockabout.Engine;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent. Axes: X right, Y up,
/// Z forward. The world matrix, rotation and scale are cached, each recomputed lazily when first read
/// after a change of this transform or an ancestor (a local pose, a parent). Children are kept in
/// order; <see cref="GetChild"/> reads them by index.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private Quaternion _rotation = Quaternion.Identity;
    private Vector3 _lossyScale = Vector3.One;
    private Stale _stale = Stale.All;
    private long _changeBatch;

    internal Transform(SceneObject owner) => SceneObject = owner;

    public SceneObject SceneObject { get; }
    public Transform? Parent { get; private set; }
    public int ChildCount => _children.Count;
    public Transform GetChild(int index) => _children[index];
    public IReadOnlyList<Transform> Children => _children;

    /// <summary>Bumped on every change of this transform or an ancestor; lets caches (renderer, physics) skip unchanged objects.</summary>
    public int Version { get; private set; }

    /// <summary>Bumped when this transform's own local pose or parent changes (not when an ancestor moves); physics tells a body's own moves from its holder's by it.</summary>
    internal int LocalVersion { get; private set; }

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.Parent != null) t = t.Parent;
            return t;
        }
    }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            if (AssignLocalPosition(value)) MarkDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            if (AssignLocalRotation(value)) MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            if (!IsFinite(value)) { Log.Once("transform.nanscale", $"Ignored a non-finite scale on '{SceneObject.Name}'"); return; }
            _localScale = value; LocalVersion++; MarkDirty();
        }
    }

    /// <summary>Sets the local position and rotation with one change of the subtree instead of two; each is checked as its own setter checks it.</summary>
    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        var moved = AssignLocalPosition(position);
        if (AssignLocalRotation(rotation) | moved) MarkDirty();
    }

    /// <summary>
    /// Takes a local position without marking the subtree changed; the caller marks it with
    /// <see cref="MarkChanged"/> before anything reads a world pose. False for a non-finite one, ignored.
    /// </summary>
    internal bool AssignLocalPosition(Vector3 value)
    {
        if (!IsFinite(value)) { Log.Once("transform.nan", $"Ignored a non-finite position on '{SceneObject.Name}'"); return false; }
        _localPosition = value;
        LocalVersion++;
        return true;
    }

    /// <summary>As <see cref="AssignLocalPosition"/>, for a local rotation (normalised).</summary>
    internal bool AssignLocalRotation(Quaternion value)
    {
        if (!float.IsFinite(value.X + value.Y + value.Z + value.W)) { Log.Once("transform.nanrot", $"Ignored a non-finite rotation on '{SceneObject.Name}'"); return false; }
        _localRotation = Quaternion.Normalize(value);
        LocalVersion++;
        return true;
    }

    /// <summary>
    /// Marks this subtree changed after local poses were assigned in a batch. A subtree already marked
    /// in the same batch (a bone below one marked before) is not walked again, so posing many bones of
    /// one rig costs one walk of the rig instead of one per bone.
    /// </summary>
    internal void MarkChanged(long batch)
    {
        if (_changeBatch == batch) return;
        _changeBatch = batch;
        Version++;
        _stale = Stale.All;
        for (var i = 0; i < _children.Count; i++) _children[i].MarkChanged(batch);
    }

    /// <summary>Local rotation as Euler degrees, each in 0..360.</summary>
    public Vector3 LocalEulerAngles
    {
        get => Engine.EulerAngles.FromQuaternion(_localRotation);
        set => LocalRotation = Engine.EulerAngles.ToQuaternion(value);
    }

    public Matrix4x4 LocalToWorld
    {
        get
        {
            if ((_stale & Stale.Matrix) != 0)
            {
                var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
                _localToWorld = Parent == null ? local : local * Parent.LocalToWorld;
                _stale &= ~Stale.Matrix;
            }
            return _localToWorld;
        }
    }

    public Vector3 Position
    {
        get => LocalToWorld.Translation;
        set
        {
            if (Parent == null) { LocalPosition = value; return; }
            Matrix4x4.Invert(Parent.LocalToWorld, out var inv);
            LocalPosition = Vector3.Transform(value, inv);
        }
    }

    public Quaternion Rotation
    {
        get
        {
            if (Parent == null) return _localRotation;
            if ((_stale & Stale.Rotation) != 0)
            {
                _rotation = Quaternion.Normalize(Parent.Rotation * _localRotation);
                _stale &= ~Stale.Rotation;
            }
            return _rotation;
        }
        set => LocalRotation = Parent == null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    /// <summary>World rotation as Euler degrees, each in 0..360.</summary>
    public Vector3 EulerAngles
    {
        get => Engine.EulerAngles.FromQuaternion(Rotation);
        set => Rotation = Engine.EulerAngles.ToQuaternion(value);
    }

    /// <summary>World scale, ignoring any skew from rotated, non-uniformly scaled parents.</summary>
    public Vector3 LossyScale
    {
        get
        {
            if (Parent == null) return _localScale;
            if ((_stale & Stale.Scale) != 0)
            {
                _lossyScale = _localScale * Parent.LossyScale;
                _stale &= ~Stale.Scale;
            }
            return _lossyScale;
        }
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Matrix4x4.Invert(LocalToWorld, out var inv);
        return Vector3.Transform(world, inv);
    }

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    public void Translate(Vector3 worldDelta) => Position += worldDelta;

    /// <summary>Turns so that forward points at the target, keeping up as close to world up as it can.</summary>
    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    public void LookAt(Vector3 target, Vector3 worldUp)
    {
        var dir = target - Position;
        if (dir.LengthSquared() < 1e-12f) return;
        Rotation = LookRotation(dir, worldUp);
    }

    /// <summary>The rotation whose forward is <paramref name="forward"/> and whose up leans to <paramref name="up"/>.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        var f = Vector3.Normalize(forward);
        var r = Vector3.Cross(up, f);
        if (r.LengthSquared() < 1e-12f) r = Vector3.Cross(Vector3.UnitZ, f);
        if (r.LengthSquared() < 1e-12f) r = Vector3.UnitX;
        r = Vector3.Normalize(r);
        var u = Vector3.Cross(f, r);
        var m = new Matrix4x4(r.X, r.Y, r.Z, 0, u.X, u.Y, u.Z, 0, f.X, f.Y, f.Z, 0, 0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    /// <summary>Turns by Euler degrees about the object's own axes.</summary>
    public void Rotate(Vector3 degrees) => LocalRotation = _localRotation * Engine.EulerAngles.ToQuaternion(degrees);

    /// <summary>
    /// Moves this transform under <paramref name="parent"/> (null: to the scene root), at the end of the
    /// parent's children. With <paramref name="keepWorldPose"/> the object stays where it is in the world;
    /// without it the local pose is kept and the object moves with its new parent.
    /// </summary>
    public void SetParent(Transform? parent, bool keepWorldPose = true)
    {
        if (parent == Parent) return;
        for (var p = parent; p != null; p = p.Parent)
            if (p == this) { Log.Error($"Cannot parent '{SceneObject.Name}' under its own descendant"); return; }

        var worldPos = Position; var worldRot = Rotation; var worldScale = LossyScale;
        var wasActive = SceneObject.ActiveInHierarchy;
        Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);
        SceneObject.OnParentChanged();
        LocalVersion++;
        if (keepWorldPose)
        {
            Position = worldPos;
            Rotation = worldRot;
            var ps = parent?.LossyScale ?? Vector3.One;
            _localScale = new Vector3(SafeDiv(worldScale.X, ps.X), SafeDiv(worldScale.Y, ps.Y), SafeDiv(worldScale.Z, ps.Z));
        }
        MarkDirty();
        SceneObject.OnActiveMaybeChanged(wasActive);
    }

    public int GetSiblingIndex() => Parent?._children.IndexOf(this) ?? SceneObject.Scene?.IndexOfRoot(SceneObject) ?? 0;

    public Transform? Find(string childName)
    {
        foreach (var c in _children)
            if (c.SceneObject.Name == childName) return c;
        return null;
    }

    /// <summary>
    /// Takes a destroyed child out of the hierarchy. It becomes a root that keeps the world pose it
    /// had, so it no longer follows (nor reads stale caches of) the parent it left.
    /// </summary>
    internal void DetachChildForDestroy(Transform child)
    {
        if (!_children.Remove(child)) return;
        var position = child.Position;
        var rotation = child.Rotation;
        var scale = child.LossyScale;
        child.Parent = null;
        child._localPosition = position;
        child._localRotation = rotation;
        child._localScale = scale;
        child.LocalVersion++;
        child.MarkDirty();
    }

    /// <summary>Links a fresh copy under its parent without the callbacks of <see cref="SetParent"/>; the copy has not woken yet.</summary>
    internal void SetParentForClone(Transform parent)
    {
        Parent = parent;
        parent._children.Add(this);
        LocalVersion++;
        MarkDirty();
    }

    // Every descendant's version moves too (caches of renderers and physics key on it), so the
    // walk goes down the whole subtree; a stale node's descendants are stale already.
    private void MarkDirty()
    {
        Version++;
        _stale = Stale.All;
        for (var i = 0; i < _children.Count; i++) _children[i].MarkDirty();
    }

    [Flags]
    private enum Stale : byte
    {
        Matrix = 1,
        Rotation = 2,
        Scale = 4,
        All = Matrix | Rotation | Scale,
    }

    private static float SafeDiv(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;
    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
