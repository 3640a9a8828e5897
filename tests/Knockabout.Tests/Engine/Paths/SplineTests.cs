/*
 * Checks Spline, a smooth curve through control points that is measured by distance, and
 * SplinePath, the component that places one in a scene. The Spline tests sample points and
 * rotations along Road or simple shapes and compare them with lengths and directions known from
 * geometry. The SplinePath tests then check where its points come from, how its transform moves
 * the result, and what it answers when the path has no length.
 */
using System.Numerics;
using Knockabout.Engine;

namespace Knockabout.Tests.Motion;

public class SplineTests
{
    private static readonly Vector3[] Road =
    {
        new(0, 0, 0), new(0, 0, 20), new(6, 0, 40), new(20, 1, 52), new(40, 0, 55), new(60, 0, 70),
    };

    private static Vector3 Forward(Quaternion q) => Vector3.Transform(Vector3.UnitZ, q);

    [Fact]
    public void The_point_at_a_distance_is_measured_along_the_curve_from_the_first_point_to_the_last()
    {
        var spline = new Spline(Road);
        Assert.Equal(Road[0], spline.GetPoint(0f));
        Assert.Equal(Road[^1], spline.GetPoint(spline.Length));
        Assert.InRange(spline.Length, 100f, 110f); // a little over the 99.6 of the straight legs between the points

        // Equal steps of distance are equal steps along the curve: one-unit steps land one unit apart.
        var previous = spline.GetPoint(0f);
        for (var d = 1f; d <= spline.Length; d += 1f)
        {
            var p = spline.GetPoint(d);
            // The straight distance between two samples is never longer than the curve between
            // them, so bends may fall a little short of 1, while the upper bound leaves room only
            // for rounding.
            Assert.InRange(Vector3.Distance(previous, p), 0.98f, 1.001f);
            previous = p;
        }
        // The curve passes through every control point.
        foreach (var point in Road)
        {
            var nearest = float.MaxValue;
            // Samples 0.05 apart put one within about 0.025 of any place on the curve, so a
            // control point that lies on it passes the 0.05 limit.
            for (var d = 0f; d <= spline.Length; d += 0.05f) nearest = MathF.Min(nearest, Vector3.Distance(point, spline.GetPoint(d)));
            Assert.True(nearest < 0.05f, $"{point} missed by {nearest}");
        }
    }

    [Fact]
    public void Straight_and_round_paths_have_their_true_lengths()
    {
        Assert.Equal(20f, new Spline(new Vector3[] { new(0, 0, 0), new(0, 0, 10), new(0, 0, 20) }).Length, 3);

        var ring = new Vector3[16];
        for (var i = 0; i < ring.Length; i++)
        {
            var a = i * 2f * MathF.PI / ring.Length;
            ring[i] = new Vector3(10f * MathF.Cos(a), 0, 10f * MathF.Sin(a));
        }
        var closed = new Spline(ring, closed: true);
        Assert.Equal(2f * MathF.PI * 10f, closed.Length, 0); // within half a unit of 62.83
        // The last thousandth of a length near 62.8 is about 0.06 units, so this sample must lie
        // within 0.1 of the first point.
        Assert.True(Vector3.Distance(ring[0], closed.GetPoint(closed.Length * 0.999f)) < 0.1f, "a closed path returns to its start");
    }

    [Fact]
    public void The_rotation_faces_the_direction_of_travel_with_world_up_kept_up()
    {
        var spline = new Spline(Road);
        // Keeping half a unit from both ends leaves the samples 0.05 before and after d on the
        // path, where the end rule cannot distort the direction.
        for (var d = 0.5f; d < spline.Length - 0.5f; d += 3.7f)
        {
            var q = spline.GetRotation(d);
            var along = Vector3.Normalize(spline.GetPoint(d + 0.05f) - spline.GetPoint(d - 0.05f));
            Assert.True(Vector3.Dot(Forward(q), along) > 0.999f, $"at {d}");
            Assert.True(Vector3.Transform(Vector3.UnitX, q).Y is > -1e-4f and < 1e-4f, "the path never banks");
            // A quaternion and its negative turn the same way; a W that is not negative settles
            // which of the two is returned.
            Assert.True(q.W >= 0f);
        }

        // Heading along +X is a quarter turn about the vertical: (0, 0.7071, 0, 0.7071), with this sign.
        var east = new Spline(new Vector3[] { new(0, 0, 0), new(10, 0, 0) }).GetRotation(5f);
        Assert.Equal(0f, east.X, 4);
        Assert.Equal(0.70711f, east.Y, 4);
        Assert.Equal(0f, east.Z, 4);
        Assert.Equal(0.70711f, east.W, 4);
    }

    [Theory]
    [InlineData(PathEndRule.Loop, 3f, 3f)]
    [InlineData(PathEndRule.Loop, -2f, -2f)]
    [InlineData(PathEndRule.Loop, 250f, 250f)]
    [InlineData(PathEndRule.Stop, 3f, 0f)]
    [InlineData(PathEndRule.Stop, -2f, 0f)]
    public void Beyond_the_end_a_loop_wraps_around_and_a_stop_holds_the_end(PathEndRule rule, float past, float expectedOffset)
    {
        var spline = new Spline(Road);
        var length = spline.Length;
        // A positive value counts on from the end of the path, a negative one back from its start.
        var asked = past >= 0f ? length + past : past;
        // The remainder keeps the sign of its left side in C#, so the length is added and the
        // remainder taken again: -2 becomes length - 2.
        var expected = rule == PathEndRule.Loop
            ? spline.GetPoint(((asked % length) + length) % length)
            : past >= 0f ? Road[^1] : Road[0];
        Assert.True(Vector3.Distance(expected, spline.GetPoint(asked, rule)) < 1e-3f);
        // The offset from the table is a distance from the start only for a wrap of less than one
        // lap; the other rows rely on the modulo check above.
        if (rule == PathEndRule.Loop && past > 0f && past < length)
            Assert.True(Vector3.Distance(spline.GetPoint(expectedOffset), spline.GetPoint(asked, rule)) < 1e-3f);
        Assert.Equal(Road[^1], spline.GetPoint(length, rule)); // exactly the length is the end, not the start
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    public void A_path_without_length_gives_its_start_everywhere_and_says_so_once(int points)
    {
        var host = new HeadlessHost();
        SplinePath? path = null;
        host.LoadScene("s", rt =>
        {
            var o = rt.CreateObject("path");
            o.Transform.LocalPosition = new Vector3(5, 0, 5);
            path = o.AddComponent<SplinePath>();
            // Every point is the same, so three of them still make a path of zero length.
            for (var i = 0; i < points; i++) path.Points.Add(new Vector3(1, 0, 0));
        });
        // With a point the start is that point moved by the object, (1, 0, 0) + (5, 0, 5). With
        // none it is the world origin and not the object's position.
        var start = points == 0 ? Vector3.Zero : new Vector3(6, 0, 5);
        Assert.Equal(0f, path!.Length);
        Assert.Equal(start, path.GetPointAtDistance(0f));
        Assert.Equal(start, path.GetPointAtDistance(42f));
        Assert.Equal(Quaternion.Identity, path.GetRotationAtDistance(3f));
        host.Step(3);
        path.GetPointAtDistance(1f);
        // Several queries over several frames must add up to a single log line.
        Assert.Equal(1, host.Log.Count("has no length"));
    }

    [Fact]
    public void A_scene_path_follows_its_point_children_and_its_own_transform()
    {
        var host = new HeadlessHost();
        SplinePath? path = null;
        var children = new List<SceneObject>();
        host.LoadScene("s", rt =>
        {
            var root = rt.CreateObject("road");
            path = root.AddComponent<SplinePath>();
            for (var i = 0; i < 4; i++)
            {
                var c = rt.CreateObject("p" + i, root.Transform);
                c.Transform.LocalPosition = new Vector3(0, 0, 10 * i);
                children.Add(c);
            }
        });
        Assert.Equal(30f, path!.Length, 3);
        Assert.Equal(new Vector3(0, 0, 30), path.GetPointAtDistance(30f));

        children[3].Transform.LocalPosition = new Vector3(0, 0, 50);
        // Nothing asks the path to rebuild; moving a child has to be enough for the next query to
        // see it.
        Assert.Equal(new Vector3(0, 0, 50), path.GetPointAtDistance(path.Length));

        path.Transform.LocalPosition = new Vector3(100, 0, 0);
        path.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        var end = path.GetPointAtDistance(path.Length);
        // The quarter turn about Y lays the path's +Z along world +X, so its end 50 units out
        // lands at 100 + 50 = 150.
        Assert.True(Vector3.Distance(new Vector3(150, 0, 0), end) < 1e-3f, $"{end}");
        Assert.True(Vector3.Dot(Forward(path.GetRotationAtDistance(5f)), Vector3.UnitX) > 0.999f);

        // Local points take over from the children once given.
        path.SetPoints(new Vector3[] { new(0, 0, 0), new(0, 0, 8) });
        Assert.Equal(8f, path.Length, 3);
        // The new points are local as well and go through the same turn and offset: 8 units along
        // the path are 108 in X.
        Assert.True(Vector3.Distance(new Vector3(108, 0, 0), path.GetPointAtDistance(8f)) < 1e-3f);
    }
}
