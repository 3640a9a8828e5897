/// <summary>
/// The level's virtual cameras: the menu view (close, low, three-quarter front of the runner) is live
/// while the scene opens; the controller shows the running, end-of-road, fall and win views at the
/// run's milestones, and the boss follower waits for a boss to follow.
/// </summary>
public sealed class CamerasPart : ILevelPart
{
    public IReadOnlyCollection<string> Places => [];

    public void Build(LevelBuild build)
    {
        var rt = build.Runtime;
        var runner = build.Runner;
        var carrier = runner.Transform.Parent!;
        var menu = Camera(rt, "CM1", carrier, new Vector3(2.2f, 2.2f, 4.6f), runner.Transform, new Vector3(0, 1.2f, 0), 50f);
        menu.SceneObject.SetActive(true);
        // Far and wide enough that both road edges stay in a portrait view at the runner's depth.
        var running = Camera(rt, "CM2", carrier, new Vector3(0, 6.5f, -7.5f), carrier, new Vector3(0, 0.5f, 8f), 64f);
        var end = Camera(rt, "CM3", carrier, new Vector3(-3f, 3.5f, -6.5f), runner.Transform, new Vector3(0, 1.5f, 2.5f), 60f);
        var fall = Camera(rt, "CM4", carrier, new Vector3(0, 7f, -9f), runner.Transform, new Vector3(0, 0.5f, 0), 60f);
        var win = Camera(rt, "CM5", carrier, new Vector3(3f, 3f, -4f), runner.Transform, new Vector3(0, 1f, 6f), 55f);

        var followBoss = rt.CreateObject("FollowBoss");
        followBoss.AddComponent<FollowPlayer>().Enabled = false;

        var controller = rt.CreateObject("CameraController").AddComponent<CameraController>();
        controller.RunningCamera = running.SceneObject;
        controller.RoadEndCamera = end.SceneObject;
        controller.FallCamera = fall.SceneObject;
        controller.WinCamera = win.SceneObject;
        controller.FollowBoss = followBoss;
        controller.Runner = runner;
    }

    private static VirtualCamera Camera(Runtime rt, string name, Transform follow, Vector3 offset, Transform lookAt, Vector3 lookOffset, float fov)
    {
        var o = rt.CreateObject(name);
        o.SetActive(false);
        var cam = o.AddComponent<VirtualCamera>();
        cam.Follow = follow;
        cam.FollowOffset = offset;
        cam.LookAt = lookAt;
        cam.LookAtOffset = lookOffset;
        cam.OffsetSpace = CameraOffsetSpace.TargetHeading;
        cam.FieldOfView = fov;
        return cam;
    }
}
