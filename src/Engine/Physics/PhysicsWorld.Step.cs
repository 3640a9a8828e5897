using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;

namespace Knockabout.Engine;

internal sealed partial class PhysicsWorld
{
    /// <summary>Above this speed a kinematic move is a jump: the body is placed, not swept, so it flings nothing.</summary>
    private const float TeleportSpeed = 200f;

    private readonly List<BodyLink> _dynamic;
    private readonly List<BodyLink> _strangers;
    private readonly List<BodyLink> _movedKinematic;

    /// <summary>
    /// One frame's simulation of <paramref name="steps"/> fixed steps: bodies that left for another
    /// scene move out, joints whose bodies are present are made, bodies catch up with transforms moved
    /// since the last frame, the library steps, and dynamic bodies write their poses back. Without a
    /// dynamic body nothing can be pushed, so the library is not stepped at all: kinematic and static
    /// bodies only note the pose they are owed and take it when the simulation needs them again.
    /// </summary>
    public void Advance(int steps, float stepSeconds)
    {
        if (IsDisposed) return;
        MoveStrangersOut();
        BuildJoints();
        var simulate = _dynamic.Count > 0;
        if (simulate) PlaceOwedPoses();
        SyncFromTransforms(steps * stepSeconds, simulate);
        if (!simulate) return;
        for (var i = 0; i < steps; i++) _jitter.Step(stepSeconds, false);
        WriteBack();
    }

    private void PlaceOwedPoses()
    {
        for (var i = 0; i < _links.Count; i++) _links[i].PlaceIfPending();
    }

    private void MoveStrangersOut()
    {
        for (var i = 0; i < _links.Count; i++)
            if (_links[i].Owner.Scene != Scene) _strangers.Add(_links[i]);
        if (_strangers.Count == 0) return;
        foreach (var link in _strangers) System.Rehome(link.Owner, this);
        _strangers.Clear();
    }

    private void SyncFromTransforms(float frameSeconds, bool simulate)
    {
        for (var i = 0; i < _links.Count; i++)
        {
            var link = _links[i];
            var body = link.Body;
            var t = link.Owner.Transform;
            if (t.Version == link.SyncedVersion)
            {
                if (link.IsKinematic && (body.Velocity != JVector.Zero || body.AngularVelocity != JVector.Zero))
                {
                    body.Velocity = JVector.Zero;
                    body.AngularVelocity = JVector.Zero;
                }
                continue;
            }

            if (link.IsDynamic && !link.Rigidbody!.CarriedByParent && t.LocalVersion == link.SyncedLocalVersion && link.Scale == t.LossyScale)
            {
                KeepInWorld(link);
                continue;
            }
            var scale = link.Scale;
            if (t.Version != link.PoseVersion) ReadPose(link);
            link.SyncedVersion = t.Version;
            link.SyncedLocalVersion = t.LocalVersion;
            if (!JitterMath.IsFinite(link.Position) || !JitterMath.IsFinite(link.Rotation))
            {
                Log.Once("physics.pose", $"'{link.Owner.Name}' has a non-finite pose; its body stays where it was");
                continue;
            }
            if (link.Scale != scale)
                for (var c = 0; c < link.Colliders.Count; c++) RebuildShape(link.Colliders[c]);

            if (link.IsDynamic)
            {
                Rise(link);
                link.Place(link.Position, link.Rotation);
                body.SetActivationState(true);
                continue;
            }
            if (!link.IsKinematic)
            {
                // A static collider whose transform moves follows it as a kinematic body from now on.
                link.FollowsTransform = true;
                ApplyMotion(link);
            }
            SendKinematic(link, frameSeconds, simulate);
            _movedKinematic.Add(link);
        }
        if (_movedKinematic.Count == 0) return;
        RefreshPoses();
        WakeSleepersTouching(_movedKinematic);
        _movedKinematic.Clear();
    }

    /// <summary>
    /// A dynamic body in world space whose holder moved: the body stays where the simulation has it and
    /// its transform is put back there, so the move neither teleports it nor throws it.
    /// </summary>
    private static void KeepInWorld(BodyLink link)
    {
        var t = link.Owner.Transform;
        var position = link.BodyPosition;
        var rotation = link.BodyRotation;
        t.Position = position;
        t.Rotation = rotation;
        link.Position = position;
        link.Rotation = rotation;
        link.SyncedVersion = link.PoseVersion = t.Version;
        link.SyncedLocalVersion = t.LocalVersion;
        link.Moved = true;
        link.BoundsStale = true;
    }

    /// <summary>
    /// A resting body does not notice a kinematic one arriving; wake those whose bounds the movers
    /// reach this frame (with a small margin) so that they are pushed instead of passed through.
    /// </summary>
    private void WakeSleepersTouching(List<BodyLink> movers)
    {
        const float margin = 0.1f;
        for (var d = 0; d < _dynamic.Count; d++)
        {
            var sleeper = _dynamic[d];
            if (sleeper.Body.IsActive) continue;
            for (var m = 0; m < movers.Count && !sleeper.Body.IsActive; m++)
                if (BoundsTouch(movers[m], sleeper, margin)) sleeper.Body.SetActivationState(true);
        }
    }

    private static bool BoundsTouch(BodyLink a, BodyLink b, float margin)
    {
        for (var i = 0; i < a.Colliders.Count; i++)
        {
            var ca = a.Colliders[i];
            if (ca.IsTrigger) continue;
            ref var x = ref ca.Slot.Bounds;
            for (var j = 0; j < b.Colliders.Count; j++)
            {
                ref var y = ref b.Colliders[j].Slot.Bounds;
                if (x.Min.X - margin <= y.Max.X && x.Max.X + margin >= y.Min.X && x.Min.Y - margin <= y.Max.Y
                    && x.Max.Y + margin >= y.Min.Y && x.Min.Z - margin <= y.Max.Z && x.Max.Z + margin >= y.Min.Z) return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Gives a kinematic body the velocity that carries it to its transform's pose over this frame's steps.
    /// Unless <paramref name="simulate"/>, the body is not moved now: it is owed the pose and takes it later.
    /// </summary>
    private static void SendKinematic(BodyLink link, float frameSeconds, bool simulate)
    {
        var body = link.Body;
        var from = link.BodyPosition;
        var fromRotation = link.BodyRotation;
        var delta = link.Position - from;
        link.TargetPosition = link.Position;
        link.TargetRotation = link.Rotation;
        link.PlacePending = true;
        if (frameSeconds <= 0f || delta.Length() > TeleportSpeed * frameSeconds)
        {
            if (simulate) link.PlaceIfPending();
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
            return;
        }
        body.Velocity = (delta / frameSeconds).ToJ();
        var turn = link.Rotation * Quaternion.Inverse(fromRotation);
        if (turn.W < 0f) turn = -turn;
        var sinHalf = MathF.Sqrt(turn.X * turn.X + turn.Y * turn.Y + turn.Z * turn.Z);
        if (sinHalf < 1e-6f)
        {
            body.AngularVelocity = JVector.Zero;
        }
        else
        {
            var angle = 2f * MathF.Atan2(sinHalf, turn.W);
            var axis = new Vector3(turn.X, turn.Y, turn.Z) / sinHalf;
            body.AngularVelocity = (axis * (angle / frameSeconds)).ToJ();
        }
        if (simulate) body.SetActivationState(true);
    }

    private void WriteBack()
    {
        PlaceOwedPoses();

        // Parents first, so that a child body placed afterwards is not dragged off by its parent's move.
        // A depth changes only with a new holder somewhere above, which changes the transform's version too.
        for (var i = 0; i < _dynamic.Count; i++)
        {
            var link = _dynamic[i];
            var t = link.Owner.Transform;
            if (link.DepthVersion == t.Version) continue;
            link.Depth = DepthOf(t);
            link.DepthVersion = t.Version;
        }
        for (var i = 1; i < _dynamic.Count; i++)
        {
            var item = _dynamic[i];
            var j = i - 1;
            while (j >= 0 && _dynamic[j].Depth > item.Depth) { _dynamic[j + 1] = _dynamic[j]; j--; }
            _dynamic[j + 1] = item;
        }

        for (var i = 0; i < _dynamic.Count; i++)
        {
            var link = _dynamic[i];
            var body = link.Body;
            if (!body.IsActive || link.Fallen) continue;
            var p = body.Position;
            var q = body.Orientation;
            if (!JitterMath.IsFinite(p) || !float.IsFinite(q.X + q.Y + q.Z + q.W))
            {
                Log.Once("physics.blowup", $"The body of '{link.Owner.Name}' left the finite world; put back where it was, at rest");
                body.Position = link.Position.ToJ();
                body.Orientation = link.Rotation.ToJ();
                body.Velocity = JVector.Zero;
                body.AngularVelocity = JVector.Zero;
                continue;
            }
            if (p.Y < System.FallLimit) Fall(link);
            var t = link.Owner.Transform;
            link.Position = p.ToNumerics();
            link.Rotation = Quaternion.Normalize(q.ToNumerics());
            t.Position = link.Position;
            t.Rotation = link.Rotation;
            link.SyncedVersion = link.PoseVersion = t.Version;
            link.SyncedLocalVersion = t.LocalVersion;
            link.Moved = true;
            link.BoundsStale = true;
        }
    }

    /// <summary>
    /// A body out of the world stops where it is and stands there as a static one: asleep alone it would be
    /// woken by the bodies it fell with, and a static body costs the steps nothing. <see cref="Rise"/> undoes it.
    /// </summary>
    private static void Fall(BodyLink link)
    {
        var body = link.Body;
        body.Velocity = JVector.Zero;
        body.AngularVelocity = JVector.Zero;
        body.MotionType = MotionType.Static;
        link.Fallen = true;
    }

    /// <summary>A fallen body whose transform was moved (a reset) or whose motion settings changed simulates again.</summary>
    private static void Rise(BodyLink link)
    {
        if (!link.Fallen) return;
        link.Fallen = false;
        link.Body.MotionType = MotionType.Dynamic;
        link.Body.Velocity = JVector.Zero;
        link.Body.AngularVelocity = JVector.Zero;
    }

    private static int DepthOf(Transform t)
    {
        var depth = 0;
        for (var p = t.Parent; p != null; p = p.Parent) depth++;
        return depth;
    }

    // ---- joints ----

    private void BuildJoints()
    {
        for (var i = 0; i < _joints.Count; i++)
        {
            var joint = _joints[i];
            var slot = joint.Slot;
            var own = joint.SceneObject.GetComponent<Rigidbody>()?.Slot.Link;
            var connected = joint.ConnectedBody;
            var other = connected?.Slot.Link;
            var body1 = other?.Body ?? _jitter.NullBody;
            var intact = slot.IsBuilt && slot.Socket!.IsValid && slot.Swing!.IsValid && slot.Twist!.IsValid;
            if (intact && !slot.Stale && own != null && slot.Body2 == own.Body && slot.Body1 == body1) continue;
            TearDownJoint(joint);
            if (own == null)
            {
                Log.Once("joint.nobody", $"The joint on '{joint.Name}' needs a rigid body on its own object");
                continue;
            }
            if (connected != null && (other == null || connected.Slot.World != this)) continue; // waits for the other body
            if (other == own) { Log.Once("joint.self", $"The joint on '{joint.Name}' is connected to its own body"); continue; }
            MakeJoint(joint, own, other, body1);
        }
    }

    private void MakeJoint(CharacterJoint joint, BodyLink own, BodyLink? other, RigidBody body1)
    {
        var slot = joint.Slot;
        var t = joint.Transform;
        var anchor = t.TransformPoint(joint.Anchor);
        var axis = Vector3.Normalize(t.TransformDirection(joint.Axis));
        if (!JitterMath.IsFinite(anchor) || !JitterMath.IsFinite(axis)) { Log.Once("joint.pose", $"The joint on '{joint.Name}' has a non-finite pose"); return; }
        own.PlaceIfPending();
        other?.PlaceIfPending();
        var body2 = own.Body;

        var socket = _jitter.CreateConstraint<BallSocket>(body1, body2);
        socket.Initialize(anchor.ToJ());
        if (joint.AutoConfigureConnectedAnchor)
        {
            joint.RecordConnectedAnchor(other != null ? other.Owner.Transform.InverseTransformPoint(anchor) : anchor);
        }
        else
        {
            var connectedAnchor = other != null ? other.Owner.Transform.TransformPoint(joint.ConnectedAnchor) : joint.ConnectedAnchor;
            socket.Anchor1 = connectedAnchor.ToJ();
        }
        var swing = _jitter.CreateConstraint<ConeLimit>(body1, body2);
        swing.Initialize(axis.ToJ(), AngularLimit.FromDegree(0f, joint.SwingLimit));
        var low = Math.Min(joint.LowTwistLimit, joint.HighTwistLimit);
        var high = Math.Max(joint.LowTwistLimit, joint.HighTwistLimit);
        var twist = _jitter.CreateConstraint<TwistAngle>(body1, body2);
        twist.Initialize(axis.ToJ(), axis.ToJ(), AngularLimit.FromDegree(low, high));

        slot.Socket = socket;
        slot.Swing = swing;
        slot.Twist = twist;
        slot.Body1 = body1;
        slot.Body2 = body2;
        slot.OwnLink = own;
        slot.OtherLink = other;
        slot.Stale = false;
        if (other != null && !joint.EnableCollision)
        {
            own.JointPartners.Add(other);
            other.JointPartners.Add(own);
        }
        body2.SetActivationState(true);
    }

    private void TearDownJoint(CharacterJoint joint)
    {
        var slot = joint.Slot;
        if (slot.Socket is { IsValid: true } s) _jitter.Remove(s);
        if (slot.Swing is { IsValid: true } w) _jitter.Remove(w);
        if (slot.Twist is { IsValid: true } t) _jitter.Remove(t);
        if (slot.OwnLink != null && slot.OtherLink != null)
        {
            slot.OwnLink.JointPartners.Remove(slot.OtherLink);
            slot.OtherLink.JointPartners.Remove(slot.OwnLink);
        }
        slot.Socket = null;
        slot.Swing = null;
        slot.Twist = null;
        slot.Body1 = slot.Body2 = null;
        slot.OwnLink = slot.OtherLink = null;
    }
}
