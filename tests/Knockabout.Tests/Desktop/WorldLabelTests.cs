/*
 * Checks where world points land on a 1080 by 1920 screen and which text labels are gathered for
 * drawing there. The first three tests drive ScreenProjection directly with a hand-made camera.
 * The other two load a headless scene, step it, aim the runtime's view along +Z and read the
 * collector's list. Both routes mostly share one camera pose and a 60° field of view, so one pixel
 * scale, 960 / (depth · tan 30°), yields the expected numbers in each.
 */
using System.Numerics;
using Knockabout.Desktop.UI;
using Knockabout.Engine;

namespace Knockabout.Tests.Desktop;

public class WorldLabelTests
{
    private static readonly Vector2 Screen = new(1080, 1920);

    private static CameraView LookingAlongZ() => new()
    {
        Position = Vector3.Zero,
        Rotation = Quaternion.Identity,
        FieldOfView = 60f,
        Near = 0.1f,
    };

    /// <summary>
    /// At depth 10 one world unit covers 960 / (10 · 0.57735) = 166.277 pixels, which is the offset
    /// used below. Y is subtracted because screen Y grows downwards while world Y grows upwards.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f, 540f, 960f)]                      // straight ahead: the centre
    [InlineData(1f, 0f, 10f, 540f + 166.277f, 960f)]           // +X shows on the right
    [InlineData(0f, 1f, 10f, 540f, 960f - 166.277f)]           // up is up
    [InlineData(0f, 0f, 20f, 540f, 960f)]
    public void A_point_in_front_of_the_camera_lands_where_the_world_renderer_draws_it(float x, float y, float z, float sx, float sy)
    {
        var projection = new ScreenProjection(LookingAlongZ(), Screen);
        Assert.True(projection.TryProject(new Vector3(x, y, z), out var p, out var pixelsPerUnit, out var depth));
        Assert.Equal(sx, p.X, 1);
        Assert.Equal(sy, p.Y, 1);
        Assert.Equal(z, depth, 4);
        // Half the screen's height spans tan(30°) · depth world units.
        Assert.Equal(960f / (z * MathF.Tan(MathF.PI / 6)), pixelsPerUnit, 2);
    }

    /// <summary>
    /// The second case lies exactly in the camera's plane, where dividing by depth would be a
    /// division by zero. The third is in front of the eye, but its 0.05 is less than Near, 0.1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, -5f)]
    [InlineData(3f, 2f, 0f)]
    [InlineData(0f, 0f, 0.05f)] // nearer than the near plane
    public void A_point_behind_the_camera_is_not_shown(float x, float y, float z)
    {
        var projection = new ScreenProjection(LookingAlongZ(), Screen);
        Assert.False(projection.TryProject(new Vector3(x, y, z), out _, out _, out _));
    }

    [Fact]
    public void A_turned_camera_sees_what_it_looks_at_in_the_middle()
    {
        var eye = new Vector3(2, 5, -6);
        var target = new Vector3(-1, 1, 8);
        // A point on the viewing axis projects to the centre whatever the field of view, so 50°
        // here needs no expected value of its own.
        var view = new CameraView { Position = eye, Rotation = Transform.LookRotation(target - eye, Vector3.UnitY), FieldOfView = 50f };
        Assert.True(new ScreenProjection(view, Screen).TryProject(target, out var p, out _, out _));
        Assert.Equal(new Vector2(540, 960), p, new Vector2Comparer(0.05f));
    }

    [Fact]
    public void Shown_labels_are_collected_with_their_letter_height_far_ones_first()
    {
        var host = new HeadlessHost();
        TextLabel near = null!, far = null!, hidden = null!, behind = null!, empty = null!;
        host.LoadScene("labels", rt =>
        {
            near = Label(rt, "Near", new Vector3(0, 0, 5), "12");
            // Halving the scale shows that letter height follows the object's transform as well as
            // its distance.
            near.Transform.LocalScale = new Vector3(0.5f);
            far = Label(rt, "Far", new Vector3(1, 0, 30), "FINISH");
            hidden = Label(rt, "Hidden", new Vector3(0, 0, 8), "x");
            hidden.SceneObject.SetActive(false);
            behind = Label(rt, "Behind", new Vector3(0, 0, -8), "y");
            empty = Label(rt, "Empty", new Vector3(0, 0, 8), "");
        });
        var collector = CollectLookingAlongZ(host);

        // Near was created before Far, so creation order would give the reverse. The inactive,
        // behind and empty labels must all be missing.
        Assert.Equal(new[] { "FINISH", "12" }, collector.Labels.Select(l => l.Text));
        var ppu = 960f / (5f * MathF.Tan(MathF.PI / 6));
        // Depth 5 gives 332.55 pixels per unit, so the expected height is 0.6 · 0.5 · 332.55,
        // about 99.8 pixels.
        Assert.Equal(0.6f * 0.5f * ppu, collector.Labels[1].LetterHeight, 1);
        Assert.Equal(near.Color, collector.Labels[1].Color);
        Assert.Equal(near.OutlineColor, collector.Labels[1].OutlineColor);
    }

    [Fact]
    public void A_label_close_to_the_camera_stops_growing()
    {
        var host = new HeadlessHost();
        host.LoadScene("labels", rt => Label(rt, "Close", new Vector3(0, 0, 1.2f), "1"));
        var collector = CollectLookingAlongZ(host);

        // At depth 1.2 a unit covers about 1386 pixels, so uncapped letters would be far taller
        // than in the test above.
        Assert.Equal(WorldLabelCollector.MaxLetterHeight, Assert.Single(collector.Labels).LetterHeight);
    }

    private static WorldLabelCollector CollectLookingAlongZ(HeadlessHost host)
    {
        // The view is set after the step, so nothing the frame does to the camera can alter the
        // pose that Collect reads.
        host.Step(1);
        host.Runtime.View.Position = Vector3.Zero;
        host.Runtime.View.Rotation = Quaternion.Identity;
        host.Runtime.View.FieldOfView = 60f;
        var collector = new WorldLabelCollector();
        collector.Collect(host.Runtime, Screen);
        return collector;
    }

    private static TextLabel Label(Runtime rt, string name, Vector3 at, string text)
    {
        var o = rt.CreateObject(name);
        o.Transform.Position = at;
        var label = o.AddComponent<TextLabel>();
        label.Text = text;
        return label;
    }

    /// <summary>
    /// Equality within a distance has no matching hash, since two nearly equal points could hash
    /// apart; a constant keeps the equality contract for equal pairs.
    /// </summary>
    private sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;
        public int GetHashCode(Vector2 v) => 0;
    }
}
