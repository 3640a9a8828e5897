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
            cc.CM2 = Hidden(rt, "CM2");
            cc.CM3 = Hidden(rt, "CM3");
            cc.CM4 = Hidden(rt, "CM4");
            cc.CM5 = Hidden(rt, "CM5");
            cc.FollowBoss = rt.CreateObject("FollowBoss");
            cc.FollowBoss.AddComponent<FollowPlayer>().Enabled = false;
        });
        host.Step(2);
        Assert.True(menu!.IsLiveCamera);

        EventScript.Instance.isStart.Raise();
        host.Step(40);
        Assert.True(cc!.CM2!.GetComponent<VirtualCamera>()!.IsLiveCamera);

        EventScript.Instance.Fall.Raise();
        host.Step(40);
        Assert.True(cc.CM4!.GetComponent<VirtualCamera>()!.IsLiveCamera);
        Assert.True(cc.CM2.ActiveSelf); // never hidden again

        Assert.False(cc.FollowBoss!.GetComponent<FollowPlayer>()!.Enabled);
        EventScript.Instance.AttackWin.Raise();
        host.Step(40);
        Assert.True(cc.CM5!.GetComponent<VirtualCamera>()!.IsLiveCamera);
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
