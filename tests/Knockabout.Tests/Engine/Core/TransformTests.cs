/*
 * Checks transforms: parenting, Euler angles, rejected input, and above all the cached world pose.
 * The cache tests use Chain, which builds grandparent, parent and child with a spare object and
 * reads every pose so the caches are full. A test then changes something up the chain and calls
 * MatchesChain, which composes the pose afresh from the local values and compares it with what the
 * transform reports. A cache that was not refreshed shows up as a difference between the two.
 */
using System.Numerics;
using Knockabout.Engine;
using static Knockabout.Tests.Engine.WorldPose;

namespace Knockabout.Tests.Engine;

public class TransformTests
{
    private static void Near(Vector3 expected, Vector3 actual, float eps = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");

    [Fact]
    public void A_child_follows_its_parents_pose()
    {
        var rt = new HeadlessHost().Runtime;
        var parent = rt.CreateObject("p");
        var child = rt.CreateObject("c", parent.Transform);
        child.Transform.LocalPosition = new Vector3(0, 0, 2);
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        parent.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);

        // Scale, then rotation, then translation: (0, 0, 2) doubles to (0, 0, 4), a quarter turn
        // about Y makes it (4, 0, 0), and the parent's position adds 10.
        Near(new Vector3(14, 0, 0), child.Transform.Position);
        Near(Vector3.UnitX, child.Transform.Forward);
        // The child's own position is the origin of its local space, so the inverse gives zero and
        // only the added (0, 0, 2) is left.
        Near(new Vector3(0, 0, 2), child.Transform.InverseTransformPoint(child.Transform.Position) + new Vector3(0, 0, 2));
    }

    [Fact]
    public void Reparenting_keeps_the_world_pose_unless_asked_not_to()
    {
        var rt = new HeadlessHost().Runtime;
        var a = rt.CreateObject("a");
        a.Transform.LocalPosition = new Vector3(5, 0, 0);
        var b = rt.CreateObject("b");
        b.Transform.LocalPosition = new Vector3(0, 3, 0);

        b.Transform.SetParent(a.Transform);
        Near(new Vector3(0, 3, 0), b.Transform.Position);
        // The world position stays at (0, 3, 0), so the local one has to take up the new parent's
        // offset: 0 - 5 = -5 in X.
        Near(new Vector3(-5, 3, 0), b.Transform.LocalPosition);
        Assert.Same(b.Transform, a.Transform.GetChild(0));
        Assert.DoesNotContain(b, rt.ActiveScene.RootObjects);

        b.Transform.SetParent(null, keepWorldPose: false);
        // Without keepWorldPose the local values are left alone, so (-5, 3, 0) now counts from the
        // world origin and the object jumps there.
        Near(new Vector3(-5, 3, 0), b.Transform.Position);
        Assert.Contains(b, rt.ActiveScene.RootObjects);
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(0, 90, 0)]
    [InlineData(30, 200, 10)]
    [InlineData(-20, -45, 0)]
    [InlineData(0, 0, 270)]
    public void Euler_angles_read_back_in_0_to_360(float x, float y, float z)
    {
        var rt = new HeadlessHost().Runtime;
        var o = rt.CreateObject("o");
        o.Transform.LocalEulerAngles = new Vector3(x, y, z);
        var back = o.Transform.LocalEulerAngles;
        // The upper bound sits just below 360, so a full turn has to read back as 0.
        foreach (var a in new[] { back.X, back.Y, back.Z }) Assert.InRange(a, 0f, 359.999f);
        // Negative input returns as its positive equal: (-20, -45, 0) reads back as (340, 315, 0).
        var expected = new Vector3(EulerAngles.Wrap360(x), EulerAngles.Wrap360(y), EulerAngles.Wrap360(z));
        Near(expected, back, 1e-2f);
    }

    [Fact]
    public void Non_finite_values_are_ignored_with_one_log_line()
    {
        var host = new HeadlessHost();
        var o = host.Runtime.CreateObject("o");
        o.Transform.LocalPosition = new Vector3(1, 2, 3);
        o.Transform.LocalPosition = new Vector3(float.NaN, 0, 0);
        o.Transform.Position = new Vector3(float.PositiveInfinity, 0, 0);
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);
        o.Transform.SetLocalPositionAndRotation(new Vector3(float.NaN, 0, 0), turn);
        Assert.Equal(new Vector3(1, 2, 3), o.Transform.LocalPosition);
        Assert.Equal(turn, o.Transform.LocalRotation); // the finite half still applies
        // Three bad positions went in, through the local, the world and the combined setter, yet
        // the log holds a single line, so a value that is bad every frame cannot flood it.
        Assert.Equal(1, host.Log.Count("non-finite position"));
    }

    [Fact]
    public void A_transform_cannot_be_parented_under_its_own_child()
    {
        var host = new HeadlessHost();
        var a = host.Runtime.CreateObject("a");
        var b = host.Runtime.CreateObject("b", a.Transform);
        a.Transform.SetParent(b.Transform);
        // The refused call must leave the tree as it was. Accepting it would make a loop, and any
        // walk up the parents would never end.
        Assert.Null(a.Transform.Parent);
        Assert.True(host.Log.Contains("own descendant", LogLevel.Error));
    }

    // ---- cached world pose: every change up the chain shows in a descendant already read ----

    /// <summary>Grandparent, parent, child and a spare object, all posed off the identity, and every world pose read once so the caches are full.</summary>
    private sealed class Chain
    {
        public readonly HeadlessHost Host = new();
        public readonly Transform Grand, Parent, Child, Other;

        public Chain()
        {
            var rt = Host.Runtime;
            Grand = rt.CreateObject("grand").Transform;
            Parent = rt.CreateObject("parent", Grand).Transform;
            Child = rt.CreateObject("child", Parent).Transform;
            Other = rt.CreateObject("other").Transform;
            // Each link has its own rotation and scale, some of them uneven, so leaving one out or
            // multiplying in the wrong order changes the result.
            Pose(Grand, new Vector3(1, 2, 3), new Vector3(0, 30, 0), new Vector3(2, 2, 2));
            Pose(Parent, new Vector3(0, 1, 4), new Vector3(20, 0, 10), new Vector3(1, 3, 1));
            Pose(Child, new Vector3(0.5f, 0, 1), new Vector3(0, 0, 45), new Vector3(1, 1, 0.5f));
            Pose(Other, new Vector3(-4, 0, 7), new Vector3(0, -60, 0), new Vector3(0.5f, 0.5f, 0.5f));
            // Without this read the first look after a change would compute the pose anew, and a
            // stale cache would go unnoticed.
            foreach (var t in new[] { Grand, Parent, Child, Other }) ReadAll(t);
        }

        private static void Pose(Transform t, Vector3 position, Vector3 euler, Vector3 scale)
        {
            t.LocalPosition = position;
            t.LocalEulerAngles = euler;
            t.LocalScale = scale;
        }
    }

    /// <summary>
    /// Each name must match a case in the test's switch word for word, since an unknown one throws.
    /// A new kind of change needs an entry in both places.
    /// </summary>
    public static TheoryData<string> ChainChanges => new()
    {
        "grand local position", "grand local rotation", "grand local scale", "parent local rotation",
        "parent world position", "parent world rotation", "parent local position and rotation together", "parent look at", "parent rotate", "grand translate",
        "child reparented keeping pose, new parent moved", "child reparented keeping local pose",
        "parent moved to the root", "parent moved under other, other turned", "child to the root",
        "copy of the parent, original grand moved",
    };

    [Theory]
    [MemberData(nameof(ChainChanges))]
    public void A_descendant_read_before_a_change_up_its_chain_reads_the_new_world_pose(string change)
    {
        var c = new Chain();
        // The transform whose pose is checked at the end; the copy case points it at the copied
        // child instead.
        var reads = c.Child;
        switch (change)
        {
            case "grand local position": c.Grand.LocalPosition = new Vector3(-3, 0, 9); break;
            case "grand local rotation": c.Grand.LocalEulerAngles = new Vector3(10, 200, 0); break;
            case "grand local scale": c.Grand.LocalScale = new Vector3(1, 0.25f, 4); break;
            case "parent local rotation": c.Parent.LocalRotation = Quaternion.CreateFromYawPitchRoll(1, 0.5f, 0); break;
            case "parent world position": c.Parent.Position = new Vector3(10, -2, 5); break;
            case "parent local position and rotation together": c.Parent.SetLocalPositionAndRotation(new Vector3(2, 0, -1), Quaternion.CreateFromYawPitchRoll(0.3f, 0.1f, 0)); break;
            case "parent world rotation": c.Parent.Rotation = Quaternion.CreateFromYawPitchRoll(-0.7f, 0, 0.2f); break;
            case "parent look at": c.Parent.LookAt(new Vector3(30, 5, -8)); break;
            case "parent rotate": c.Parent.Rotate(new Vector3(0, 90, 0)); break;
            case "grand translate": c.Grand.Translate(new Vector3(0, 0, 12)); break;
            case "child reparented keeping pose, new parent moved":
                c.Child.SetParent(c.Other);
                // Reparenting with the pose kept leaves the world pose where it was, so the new
                // parent has to move to show that the child now follows it.
                c.Other.LocalPosition += new Vector3(5, 0, 0);
                break;
            case "child reparented keeping local pose": c.Child.SetParent(c.Other, keepWorldPose: false); break;
            case "parent moved to the root": c.Parent.SetParent(null, keepWorldPose: false); break;
            case "parent moved under other, other turned":
                c.Parent.SetParent(c.Other);
                c.Other.LocalEulerAngles = new Vector3(0, 10, 80);
                break;
            case "child to the root": c.Child.SetParent(null); break;
            case "copy of the parent, original grand moved":
                {
                    var copy = c.Host.Runtime.Instantiate(c.Parent.SceneObject, c.Other);
                    // Child is the only child of Parent, so child 0 of the copy is its
                    // counterpart.
                    reads = copy.Transform.GetChild(0);
                    ReadAll(reads);
                    // Scaling Other should reach just the copy and moving Grand just the original.
                    // Checking both shows that the two trees share no cached state.
                    c.Other.LocalScale = new Vector3(3, 1, 1);
                    c.Grand.LocalPosition = Vector3.Zero;
                    MatchesChain(c.Child);
                    break;
                }
            default: throw new ArgumentException(change);
        }
        MatchesChain(reads);
        // The parent sits between the change and the child, so it is checked too; a right answer
        // below could otherwise hide a stale one here.
        MatchesChain(c.Parent);
    }

    [Fact]
    public void Every_change_up_the_chain_moves_a_descendants_version()
    {
        var c = new Chain();
        var v = c.Child.Version;
        c.Grand.LocalPosition += Vector3.UnitX;
        // Arguments are evaluated left to right, so the first is the old version and the second
        // stores and passes the new one. Swapping them would compare the new value with itself.
        Assert.NotEqual(v, v = c.Child.Version);
        c.Grand.LocalPosition += Vector3.UnitX; // read nothing in between: still counted
        Assert.NotEqual(v, v = c.Child.Version);
        c.Parent.SetParent(c.Other);
        Assert.NotEqual(v, c.Child.Version);
    }

    [Fact]
    public void An_object_destroyed_with_its_parent_keeps_its_world_pose_whatever_the_grandparent_does_next()
    {
        var c = new Chain();
        var position = c.Child.Position;
        var rotation = c.Child.Rotation;
        var scale = c.Child.LossyScale;
        c.Parent.SceneObject.Destroy();
        c.Host.Step();

        // Destroying the parent must cut its link to Grand in both directions; the moves below
        // would otherwise still reach the child.
        Assert.Null(c.Parent.Parent);
        Assert.Equal(0, c.Grand.ChildCount);
        c.Grand.LocalPosition = new Vector3(100, 0, 0);
        c.Grand.LocalEulerAngles = new Vector3(0, 180, 0);

        Near(position, c.Child.Position);
        // A quaternion and its negative are the same rotation, so the dot product may be near 1 or
        // near -1, and the absolute value accepts both.
        Assert.True(MathF.Abs(Quaternion.Dot(rotation, c.Child.Rotation)) > 0.9999f, $"rotation {rotation} became {c.Child.Rotation}");
        Near(scale, c.Child.LossyScale);
        // The pose must also follow from the local values that remain, so the cache was not simply
        // frozen while the chain below it says something else.
        MatchesChain(c.Child);
    }
}
