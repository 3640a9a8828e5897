/*
 * Checks which virtual camera is live as a run moves through its events, and how the view behaves
 * while it swings from menu to run. The first class builds a small scene by hand and raises the
 * events itself. The second boots the real game to level 1, taps to start, and measures the view
 * on every frame of the blend through Look, which works from the camera's position, rotation and
 * field of view.
 */
using Knockabout.Engine;

namespace Knockabout.Tests.Run;

public class CameraControllerTests
{
    [Fact]
    public void Cameras_go_live_at_the_runs_milestones_and_the_boss_target_starts_following()
    {
        var host = new HeadlessHost();
        CameraController? cc = null;
        VirtualCamera? menu = null;
        host.LoadScene("Level", rt =>
        {
            rt.CreateObject("hub").AddComponent<EventScript>();
            rt.CreateObject("state").AddComponent<GameController>();
            menu = rt.CreateObject("CM1").AddComponent<VirtualCamera>();
            cc = rt.CreateObject("cameras").AddComponent<CameraController>();
            // The run's cameras start hidden, which leaves the menu camera as the live one until
            // an event shows another.
            cc.RunningCamera = Hidden(rt, "CM2");
            cc.RoadEndCamera = Hidden(rt, "CM3");
            cc.FallCamera = Hidden(rt, "CM4");
            cc.WinCamera = Hidden(rt, "CM5");
            cc.FollowBoss = rt.CreateObject("FollowBoss");
            cc.FollowBoss.AddComponent<FollowPlayer>().Enabled = false;
        });
        host.Step(2);
        Assert.True(menu!.IsLiveCamera);

        EventScript.Instance.RunStarted.Raise();
        host.Step(40);
        Assert.True(cc!.RunningCamera!.GetComponent<VirtualCamera>()!.IsLiveCamera);

        EventScript.Instance.Fall.Raise();
        host.Step(40);
        Assert.True(cc.FallCamera!.GetComponent<VirtualCamera>()!.IsLiveCamera);
        Assert.True(cc.RunningCamera.ActiveSelf); // never hidden again

        // Checked just before AttackWin, to show that neither the start of the run nor the fall
        // had already switched the following on.
        Assert.False(cc.FollowBoss!.GetComponent<FollowPlayer>()!.Enabled);
        EventScript.Instance.AttackWin.Raise();
        host.Step(40);
        Assert.True(cc.WinCamera!.GetComponent<VirtualCamera>()!.IsLiveCamera);
        Assert.True(cc.FollowBoss.GetComponent<FollowPlayer>()!.Enabled);
    }

    private static SceneObject Hidden(Runtime rt, string name)
    {
        var o = rt.CreateObject(name);
        o.AddComponent<VirtualCamera>();
        o.SetActive(false);
        return o;
    }
}

/// <summary>The swing from the menu's view to the running view, watched frame by frame on a real level.</summary>
public class MenuToRunBlendTests
{
    [Fact]
    public void Through_the_swing_from_the_menu_view_to_the_running_view_the_runner_stays_in_frame_and_the_view_centres_on_the_road()
    {
        var host = new HeadlessHost();
        GameSetup.Configure(host.Runtime);
        host.Runtime.LoadSceneNow(GameSetup.FirstScene);
        host.RunUntil("level 1", () => host.Runtime.ActiveScene.Name == "Level 1", 240);
        host.Step(3);
        var carrier = host.Runtime.FindObjectOfType<PlayerScript>()!.Transform.Parent!;
        var cameras = CameraSystem.For(host.Runtime);

        host.Input.Tap(new Vector2(540, 900));
        host.RunUntil("the swing begins", () => cameras.IsBlending, 30);
        var frames = 0;
        // The cap of 120 frames ends the loop if the blend never does; the range check below then
        // fails, as it allows 119 at most.
        for (; cameras.IsBlending && frames < 120; frames++)
        {
            var view = host.Runtime.View;
            var (inFrame, ground) = Look(view, carrier.Position, host.Runtime.Screen.Width / (float)host.Runtime.Screen.Height);
            Assert.True(inFrame, $"frame {frames} of the swing: the runner is out of the frame");
            // Level 1's road runs straight along z here, 6 wide: the view's centre lands on it.
            Assert.True(ground is { } g && MathF.Abs(g.X - carrier.Position.X) <= 3f, $"frame {frames} of the swing: the view's centre lands on {ground}, off the road");
            host.Step();
        }
        Assert.InRange(frames, 10, 119);
    }

    // Whether a point is inside the view, and where the ray through the view's centre meets the ground.
    private static (bool InFrame, Vector3? Ground) Look(CameraView view, Vector3 point, float aspect)
    {
        // Brings the point into the camera's own axes, where z is the distance ahead of it.
        var local = Vector3.Transform(point - view.Position, Quaternion.Inverse(view.Rotation));
        // Half the field of view, from degrees to radians in one step: 60 degrees gives 60 * π /
        // 360, or 30 degrees, with a tangent of about 0.577.
        var tan = MathF.Tan(view.FieldOfView * MathF.PI / 360f);
        // Points behind the camera or almost on it are refused first, which also keeps the
        // divisions away from zero. The field of view is vertical, so the sideways limit is
        // widened by the aspect.
        var inFrame = local.Z > 0.1f && MathF.Abs(local.Y / local.Z) <= tan && MathF.Abs(local.X / local.Z) <= tan * aspect;
        var forward = view.Forward;
        // Follows the view's centre down to y = 0: from height 5 with forward.Y at -0.5 it travels
        // 10 units. A level or rising view never gets there and gives null, which the caller
        // treats as a failure.
        Vector3? ground = forward.Y < -1e-3f ? view.Position + forward * (-view.Position.Y / forward.Y) : null;
        return (inFrame, ground);
    }
}
