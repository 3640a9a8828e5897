/*
 * Checks which virtual camera drives the runtime's view, how the view travels between cameras, and
 * how impulses shake it. Tests that need cameras call Build for a runner at the origin with three
 * cameras, change which are shown, their priority or the runner, step the headless host and
 * compare the view with a camera's pose. Changes take effect in the view once frames are stepped,
 * so every check follows a Step. Each test makes its own host and shares nothing with the others.
 */
using System.Numerics;
using Knockabout.Engine;

namespace Knockabout.Tests.Motion;

public class CameraTests
{
    /// <summary>
    /// Holds one test's host and scene parts; the view and camera system are looked up through that
    /// host's runtime, so they belong to the same world as the cameras.
    /// </summary>
    private sealed class Rig
    {
        public required HeadlessHost Host;
        public required SceneObject Runner;
        public required VirtualCamera Menu;
        public required VirtualCamera Running;
        public required VirtualCamera Fall;
        public CameraView View => Host.Runtime.View;
        public CameraSystem Cameras => CameraSystem.For(Host.Runtime);
    }

    /// <summary>A runner, a menu camera shown at start and two hidden cameras, as a level scene holds them.</summary>
    private static Rig Build()
    {
        var host = new HeadlessHost();
        // Filled in by the scene callback, which has run by the time LoadScene returns; that is
        // why the null-forgiving marks below hold.
        SceneObject? runner = null;
        VirtualCamera? menu = null, running = null, fall = null;
        host.LoadScene("level", rt =>
        {
            runner = rt.CreateObject("runner");
            menu = Camera(rt, "menu", active: true);
            menu.Transform.LocalPosition = new Vector3(2, 2, 4);
            menu.LookAt = runner.Transform;
            running = Camera(rt, "running", active: false);
            running.Follow = runner.Transform;
            running.LookAt = runner.Transform;
            running.FollowOffset = new Vector3(0, 5, -6);
            running.LookAtOffset = new Vector3(0, 0, 8);
            running.OffsetSpace = CameraOffsetSpace.TargetHeading;
            running.FieldOfView = 60f;
            fall = Camera(rt, "fall", active: false);
            fall.Transform.LocalPosition = new Vector3(-8, 3, 0);
            fall.LookAt = runner.Transform;
            fall.FieldOfView = 45f;
        });
        return new Rig { Host = host, Runner = runner!, Menu = menu!, Running = running!, Fall = fall! };
    }

    private static VirtualCamera Camera(Runtime rt, string name, bool active)
    {
        var o = rt.CreateObject(name);
        // Set before the component is added, so a camera meant to be hidden is not woken here and
        // counts as newly shown when a test activates it.
        o.SetActive(active);
        return o.AddComponent<VirtualCamera>();
    }

    /// <summary>
    /// Compares with small tolerances, because blending and smoothing leave rounding errors that
    /// exact equality would reject.
    /// </summary>
    private static void AssertViewIs(CameraView view, CameraPose pose)
    {
        Assert.True(Vector3.Distance(view.Position, pose.Position) < 1e-4f, $"view at {view.Position}, camera at {pose.Position}");
        // A quaternion and its negation are the same rotation, so the sign of the dot product is
        // dropped and a value near 1 means equal.
        Assert.True(MathF.Abs(Quaternion.Dot(view.Rotation, pose.Rotation)) > 0.99999f);
        Assert.Equal(pose.FieldOfView, view.FieldOfView, 3);
    }

    [Fact]
    public void The_first_camera_cuts_in_and_the_last_shown_goes_live_after_a_smooth_blend()
    {
        var rig = Build();
        rig.Host.Step();
        Assert.Same(rig.Menu, rig.Cameras.LiveCamera);
        Assert.False(rig.Cameras.IsBlending);
        AssertViewIs(rig.View, rig.Menu.Pose);
        // The runner stands at the origin, so the direction from the camera to it is the negated
        // camera position.
        Assert.True(Vector3.Dot(rig.View.Forward, Vector3.Normalize(-rig.Menu.Pose.Position)) > 0.9999f, "the menu camera looks at the runner");

        rig.Running.SceneObject.SetActive(true); // the run starts
        var previous = rig.View.Position;
        var biggestStep = 0f;
        // Fifteen frames is a quarter of a second, which must still lie inside the blend.
        for (var i = 0; i < 15; i++)
        {
            rig.Host.Step();
            Assert.True(rig.Cameras.IsBlending);
            biggestStep = MathF.Max(biggestStep, Vector3.Distance(previous, rig.View.Position));
            previous = rig.View.Position;
        }
        // The incoming camera counts as live while the blend towards it is still under way.
        Assert.Same(rig.Running, rig.Cameras.LiveCamera);
        Assert.True(rig.Running.IsLiveCamera);
        var menuToRunning = Vector3.Distance(rig.Menu.Pose.Position, rig.Running.Pose.Position);
        // The cameras are about 10.6 units apart, from (2, 2, 4) to (0, 5, -6), so no single frame
        // may move the view more than about 1.3.
        Assert.True(biggestStep < menuToRunning / 8f, "the blend glides rather than jumps");

        // Brings the count to 31 frames since the switch, by which time the blend must have ended.
        rig.Host.Step(16);
        Assert.False(rig.Cameras.IsBlending);
        AssertViewIs(rig.View, rig.Running.Pose);
        // With the runner unturned at the origin, the follow offset is itself the world position.
        Assert.True(Vector3.Distance(new Vector3(0, 5, -6), rig.View.Position) < 1e-3f);
    }

    [Fact]
    public void Showing_a_later_camera_wins_unless_another_has_a_higher_priority()
    {
        var rig = Build();
        rig.Host.Step();
        // Raised before the running camera is shown, so priority has to beat recency.
        rig.Menu.Priority = 5;
        rig.Running.SceneObject.SetActive(true);
        rig.Host.Step(40);
        Assert.Same(rig.Menu, rig.Cameras.LiveCamera);

        rig.Menu.Priority = 0;
        // The running camera is still shown too, so the fall camera has to win by being the latest
        // of three.
        rig.Fall.SceneObject.SetActive(true);
        rig.Host.Step(40);
        Assert.Same(rig.Fall, rig.Cameras.LiveCamera);
        AssertViewIs(rig.View, rig.Fall.Pose);
        Assert.Equal(45f, rig.View.FieldOfView);

        // Showing the menu camera again makes it the last shown.
        rig.Menu.SceneObject.SetActive(false);
        // No frame passes between hiding and showing, so the order has to follow the activation
        // itself and not a comparison made once per frame.
        rig.Menu.SceneObject.SetActive(true);
        rig.Host.Step(40);
        Assert.Same(rig.Menu, rig.Cameras.LiveCamera);
    }

    [Fact]
    public void A_switch_in_the_middle_of_a_blend_starts_from_where_the_view_is()
    {
        var rig = Build();
        rig.Host.Step();
        rig.Running.SceneObject.SetActive(true);
        rig.Host.Step(10);
        // Ten frames in, the view is between two cameras and matches neither pose, so a blend
        // starting from the running camera's pose would show up as a jump.
        var before = rig.View.Position;
        rig.Fall.SceneObject.SetActive(true);
        rig.Host.Step();
        Assert.True(Vector3.Distance(before, rig.View.Position) < 0.2f, "no jump when a blend is cut short");
        rig.Host.Step(40);
        AssertViewIs(rig.View, rig.Fall.Pose);
    }

    [Fact]
    public void The_running_camera_follows_smoothly_behind_the_runner_through_a_turn()
    {
        var rig = Build();
        rig.Running.SceneObject.SetActive(true);
        // Hidden before the first frame, so the running camera has nothing to blend from and the
        // follow test starts with the view already settled.
        rig.Menu.SceneObject.SetActive(false);
        rig.Host.Step();
        AssertViewIs(rig.View, rig.Running.Pose); // only camera: cut

        // The runner jumps 2 units ahead: the camera closes the gap over a few frames, never overshooting.
        rig.Runner.Transform.LocalPosition = new Vector3(0, 0, 2);
        var gaps = new List<float>();
        for (var i = 0; i < 60; i++)
        {
            rig.Host.Step();
            // The goal is Z = -6 + 2 = -4 and the view starts at -6, so the gap begins at 2 and
            // shrinks towards 0; a negative gap would be an overshoot.
            gaps.Add(new Vector3(0, 5, -4).Z - rig.View.Position.Z);
        }
        Assert.True(gaps[0] > 1f, "the first frame after the jump only starts to follow");
        // Pairs each gap with the next one: it may not grow, nor fall below zero beyond rounding.
        Assert.True(gaps.Zip(gaps.Skip(1)).All(p => p.Second <= p.First + 1e-5f && p.Second >= -1e-5f));
        Assert.True(gaps[^1] < 0.01f, $"still {gaps[^1]} behind after a second");

        // Turned to face +X, the runner has the camera behind it, to the west.
        rig.Runner.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        rig.Host.Step(120);
        // A quarter turn about Y carries +Z to +X, so the offset (0, 5, -6) becomes (-6, 5, 0);
        // adding the runner's (0, 0, 2) gives the expected point.
        Assert.True(Vector3.Distance(new Vector3(-6, 5, 2), rig.View.Position) < 1e-2f, $"{rig.View.Position}");
        // The look-at offset turns with the runner as well: (0, 0, 8) becomes (8, 0, 0), which
        // puts the aim point at (8, 0, 2).
        var aim = Vector3.Normalize(new Vector3(8, 0, 2) - rig.View.Position);
        Assert.True(Vector3.Dot(rig.View.Forward, aim) > 0.9999f, $"{rig.View.Forward} vs {aim}");
    }

    [Fact]
    public void A_destroyed_target_leaves_the_camera_where_it_was()
    {
        var rig = Build();
        rig.Running.SceneObject.SetActive(true);
        rig.Host.Step(40);
        // Read while the runner still exists, after 40 frames have let the blend finish.
        var pose = rig.Running.Pose;
        rig.Runner.Destroy();
        rig.Host.Step(10);
        AssertViewIs(rig.View, pose);
    }

    [Fact]
    public void An_impulse_shakes_the_view_harder_with_more_force_then_settles_back_on_the_camera()
    {
        var rig = Build();
        var shake = rig.Host.Runtime.CreateObject("shake").AddComponent<ImpulseSource>();
        rig.Host.Step(2);
        var rest = rig.Menu.Pose;

        // Fires one impulse and returns the farthest the view strays from the resting camera over
        // the next half second. The impulse has to die out within those 30 frames, or the next
        // call would measure two at once.
        float Peak(float force)
        {
            shake.GenerateImpulse(force);
            var peak = 0f;
            for (var i = 0; i < 30; i++)
            {
                rig.Host.Step();
                peak = MathF.Max(peak, Vector3.Distance(rest.Position, rig.View.Position));
            }
            return peak;
        }

        var light = Peak(1f);
        Assert.InRange(light, 0.02f, shake.Amplitude * 1.8f);
        Assert.Equal(0, rig.Cameras.ActiveImpulses);
        AssertViewIs(rig.View, rest);
        // Exact on purpose, unlike the tolerant check above: a spent shake may leave no residue in
        // the rotation.
        Assert.Equal(rest.Rotation, rig.View.Rotation);

        var heavy = Peak(5f);
        // The growth need not be proportional: a light peak of 0.1 asks for more than 0.3 here,
        // not 0.5.
        Assert.True(heavy > 3f * light, $"force 5 peaked at {heavy}, force 1 at {light}");
        AssertViewIs(rig.View, rest);
    }

    [Fact]
    public void Without_any_camera_a_shake_plays_on_the_view_and_gives_it_back()
    {
        var host = new HeadlessHost();
        ImpulseSource? shake = null;
        host.LoadScene("s", rt => shake = rt.CreateObject("shake").AddComponent<ImpulseSource>());
        var view = host.Runtime.View;
        view.Position = new Vector3(1, 2, 3);
        var rotation = view.Rotation;
        shake!.GenerateImpulse(2f);
        host.Step(3);
        Assert.NotEqual(new Vector3(1, 2, 3), view.Position);
        host.Step(30);
        // Exact equality shows that the shake is taken off again and does not build up in a view
        // that no camera rewrites.
        Assert.Equal(new Vector3(1, 2, 3), view.Position);
        Assert.Equal(rotation, view.Rotation);
    }
}
