/*
 * Tests how the carrier follows a spline path and what starts and stops it. Road builds a scene
 * with the event hub, the game state, a path through the given points and a carrier with the
 * runner as its child, then steps one frame so that they start. The tests raise road events or set
 * the fall flag and compare distance, position and rotation.
 */
using Knockabout.Engine;

namespace Knockabout.Tests.Run;

public class FollowerTests
{
    private static (HeadlessHost Host, Follower Follower, PlayerScript Runner) Road(params Vector3[] points)
    {
        var host = new HeadlessHost();
        Follower? follower = null;
        PlayerScript? runner = null;
        // The scene builder fills the two locals above, so they may be treated as set once the
        // scene has loaded.
        host.LoadScene("Road", rt =>
        {
            rt.CreateObject("hub").AddComponent<EventScript>();
            rt.CreateObject("state").AddComponent<GameController>();
            var path = rt.CreateObject("path").AddComponent<SplinePath>();
            foreach (var p in points) path.Points.Add(p);
            var carrier = rt.CreateObject("carrier");
            follower = carrier.AddComponent<Follower>();
            follower.levelPath = path;
            follower.Speed = 10f;
            runner = rt.CreateObject("Player", carrier.Transform).AddComponent<PlayerScript>();
            follower.Player = runner;
        });
        host.Step();
        return (host, follower!, runner!);
    }

    [Fact]
    public void The_carrier_moves_only_while_the_run_is_on()
    {
        var (host, follower, runner) = Road(new Vector3(0, 0, 0), new Vector3(0, 0, 200));
        host.Step(30);
        Assert.Equal(0f, follower.distance);

        EventScript.Instance.RunStarted.Raise();
        // One second at speed 10 covers 10 units, far short of the 200 unit road's end.
        host.Step(60);
        Assert.Equal(10f, follower.distance, 2);
        Assert.Equal(10f, follower.Transform.Position.Z, 1);

        runner.isFall = true; // a fall stops it although the road has not ended
        host.Step(30);
        Assert.Equal(10f, follower.distance, 2);
        // The fall is cleared first, so that the end of the road alone has to hold the carrier.
        runner.isFall = false;
        EventScript.Instance.EndRoad.Raise();
        host.Step(30);
        Assert.Equal(10f, follower.distance, 2);
    }

    [Fact]
    public void Only_the_paths_yaw_turns_the_carrier_and_a_right_angle_reads_as_about_70_degrees()
    {
        var (host, follower, _) = Road(new Vector3(0, 0, 0), new Vector3(100, 0, 0), new Vector3(200, 0, 0));
        EventScript.Instance.RunStarted.Raise();
        host.Step(60);
        // The road runs along x, at a right angle to z, yet the expected yaw is about 70.5
        // degrees, not 90; the narrow band pins that.
        Assert.InRange(follower.Transform.EulerAngles.Y, 70.3f, 70.7f);
        Assert.Equal(0f, follower.Transform.EulerAngles.X, 1);
        Assert.Equal(0f, follower.Transform.EulerAngles.Z, 1);
    }
}
