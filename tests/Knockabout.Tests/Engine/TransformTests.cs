/*
 * Checks how transforms combine, change parent and refuse bad input. Each test creates objects on
 * the runtime of a new HeadlessHost, sets local values and compares the world values derived from
 * them, or the other way round. No frame is stepped, so results must be right as soon as a
 * property is set.
 */
using System.Numerics;
using Knockabout.Engine;

namespace Knockabout.Tests.Engine;

public class TransformTests
{
    /// <summary>
    /// Compares by distance because rotations leave small float errors. A NaN distance fails the
    /// test too, as NaN is never less than eps.
    /// </summary>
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

        // Scale comes first, then rotation, then position: (0, 0, 2) doubles to (0, 0, 4), the
        // quarter turn about y takes it to (4, 0, 0), and adding 10 gives 14.
        Near(new Vector3(14, 0, 0), child.Transform.Position);
        Near(Vector3.UnitX, child.Transform.Forward);
        // A transform's own position is the origin of its local space, so the inverse gives zero
        // and only the added offset remains.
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
        // The world position stays at (0, 3, 0), so the local one has to make up for the parent's
        // x of 5.
        Near(new Vector3(-5, 3, 0), b.Transform.LocalPosition);
        Assert.Same(b.Transform, a.Transform.GetChild(0));
        Assert.DoesNotContain(b, rt.ActiveScene.RootObjects);

        // Now the local values are kept instead: (-5, 3, 0) is read as a world position and the
        // object moves.
        b.Transform.SetParent(null, keepWorldPose: false);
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
        foreach (var a in new[] { back.X, back.Y, back.Z }) Assert.InRange(a, 0f, 359.999f);
        // Negative input comes back a full turn higher, for example -20 as 340 and -45 as 315.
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
        // The world setter must refuse bad numbers as the local one does, and the two refusals
        // share one log line.
        o.Transform.Position = new Vector3(float.PositiveInfinity, 0, 0);
        Assert.Equal(new Vector3(1, 2, 3), o.Transform.LocalPosition);
        Assert.Equal(1, host.Log.Count("non-finite position"));
    }

    [Fact]
    public void A_transform_cannot_be_parented_under_its_own_child()
    {
        var host = new HeadlessHost();
        var a = host.Runtime.CreateObject("a");
        var b = host.Runtime.CreateObject("b", a.Transform);
        // Accepting this would close a loop between a and b; it is refused with an error and a
        // stays a root.
        a.Transform.SetParent(b.Transform);
        Assert.Null(a.Transform.Parent);
        Assert.True(host.Log.Contains("own descendant", LogLevel.Error));
    }
}
