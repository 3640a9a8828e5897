/*
 * Checks the traps in two ways. Runs are started, steered into a lane and stepped until the runner
 * falls or gets past, which shows where a blocker or spinner catches it. The swinger and the
 * spinner are also instantiated alone, without a level, and their moving parts are measured as
 * frames pass. Their angles are compared with limits derived from the speed and the frame time,
 * because a mover can overshoot by up to one frame's step.
 */
using Knockabout.Engine;
using Knockabout.Tests.EndToEnd;

namespace Knockabout.Tests.Hazards;

/// <summary>Runs steered into traps, and the traps' movers frame by frame.</summary>
public class TrapRunTests
{
    [Fact]
    public void Level_1_steered_into_its_blocker_ends_in_a_fall_the_ragdoll_on_the_road_and_one_lose()
    {
        var host = new HeadlessHost();
        GameSetup.Configure(host.Runtime);
        host.Runtime.LoadSceneNow(GameSetup.FirstScene);
        host.RunUntil("level 1", () => host.Runtime.ActiveScene.Name == "Level 1", 240);
        host.Step(5);
        var runner = host.Runtime.FindObjectOfType<PlayerScript>()!;
        var loses = 0;
        // Subscribed before the run starts, so that the count of exactly one covers the whole run.
        EventScript.Instance.Lose.AddListener(runner, () => loses++);
        HazardLevel.Start(host);
        // Dodge the first enemy (too strong without gloves), then the blocker's lane.
        var pilot = new RoutePilot(host, runner, (70, 1.5f), (112, -1.5f));
        pilot.RunUntil("the runner falls", () => runner.isFall);
        Assert.InRange(pilot.Distance, 122, 132);
        Assert.Equal(1, runner.Level);
        // This leaves time for the ragdoll to settle and for a repeated Lose to show up.
        host.StepSeconds(4.2f);
        Assert.Equal(1, loses);
        // The lower limit catches a body that sank through the road, and the limit on the highest
        // one catches a ragdoll left standing or hanging.
        var bodies = runner.ragdollController!.Bodies;
        Assert.All(bodies, b => Assert.True(b.Transform.Position.Y > -0.05f, $"{b.SceneObject.Name} at {b.Transform.Position.Y:0.00}"));
        Assert.True(bodies.Max(b => b.Transform.Position.Y) < 0.8f, "lying on the road");
    }

    [Theory]
    [InlineData("Spinner", 0f)]   // the post, or the bar sweeping over it
    [InlineData("Spinner", 1.5f)] // the bar's sweep
    [InlineData("Blocker", 0f)]
    public void A_runner_steered_into_a_trap_falls_even_in_super_mode(string kind, float lane)
    {
        var (host, runner) = HazardLevel.Load($$"""
            "traps": [{ "kind": "{{kind}}", "at": 40, "x": 0, "width": 5 }]
            """);
        HazardLevel.Start(host);
        HazardLevel.Lane(runner, lane);
        runner.SuperMode.Begin();
        host.RunUntil("the runner falls", () => runner.isFall, 60 * 6);
        Assert.False(runner.SuperMode.IsOn);
        // The lookup by Blocker serves both kinds, so the spinner must carry that component too.
        var trap = host.Runtime.FindObjectsOfType<Blocker>()[0].Transform.Position;
        // The fall has to happen at the trap, from 4 before its centre to 1 past it, and not
        // somewhere else on the road.
        Assert.InRange(runner.Transform.Position.Z, trap.Z - 4f, trap.Z + 1f);
    }

    [Theory]
    [InlineData(1.0f, 1.3f, false)] // a narrow blocker in the middle leaves the lane beside it free
    [InlineData(4.0f, 1.3f, true)]  // a wide one covers it
    public void A_blocker_covers_the_width_the_level_gives_it(float width, float lane, bool falls)
    {
        // The trap is centred on x = 0, so a width of 1 reaches 0.5 and leaves 0.8 up to the
        // runner's middle at 1.3, while a width of 4 reaches 2 and covers that lane.
        var (host, runner) = HazardLevel.Load($$"""
            "traps": [{ "kind": "Blocker", "at": 30, "x": 0, "width": {{width}} }]
            """);
        HazardLevel.Start(host);
        HazardLevel.Lane(runner, lane);
        // Either outcome ends the wait, so a wrong one fails the comparison below rather than
        // running out of time.
        host.RunUntil("past the blocker", () => runner.isFall || runner.Transform.Position.Z > 40f, 60 * 5);
        Assert.Equal(falls, runner.isFall);
    }

    [Theory]
    [InlineData(1f / 60f, 10f)]
    [InlineData(0.1f, 10f)]
    [InlineData(0.1f, 25f)]  // the back swing's last 0.1 s frame carries it past 0°
    [InlineData(0.25f, 40f)]
    [InlineData(0.1f, 350f)] // starting just the other side of 0°
    public void The_swinging_arm_swings_out_and_back_on_one_side_and_never_round_a_full_turn(float frameTime, float startAngle)
    {
        var host = new HeadlessHost(frameTime: frameTime);
        GameSetup.Configure(host.Runtime);
        var swinger = host.Runtime.Instantiate(host.Runtime.Resources.Load<SceneObject>("Art/Traps/Swinger")!);
        var arm = swinger.GetComponent<SwingingTrap>()!.MovingPart!.Transform;
        var weight = arm.Children.Single(c => c.SceneObject.Name == "Hit");
        // A quaternion and its negative are the same rotation, hence the absolute value; near 1
        // means the poses match.
        Assert.True(MathF.Abs(Quaternion.Dot(arm.LocalRotation, EulerAngles.ToQuaternion(SwingingTrap.RestPose))) > 0.9999f, "the art rests in the pose the swing snaps back to");
        arm.LocalEulerAngles = SwingingTrap.RestPose with { Z = startAngle };
        // The furthest the arm can turn in one frame, and so the most it may overshoot either end.
        var step = SwingingTrap.DegreesPerSecond * frameTime;
        var trace = new List<float>();
        var sides = new HashSet<int>();
        var turned = 0f;
        // Angles are read as signed, so that a pass across 0° adds a few degrees to the travel and
        // not nearly a full turn.
        var last = SwingingTrap.Signed(arm.LocalEulerAngles.Z);
        for (var t = 0f; t < 6f; t += frameTime)
        {
            host.Step();
            var angle = SwingingTrap.Signed(arm.LocalEulerAngles.Z);
            trace.Add(angle);
            turned += MathF.Abs(angle - last);
            last = angle;
            // Measured in the swinger's own frame, the sign tells which side the weight is on. An
            // arm going right round would put both signs in the set.
            var across = swinger.Transform.InverseTransformPoint(weight.Position).X;
            if (MathF.Abs(across) > 0.6f) sides.Add(MathF.Sign(across)); // out past its rest pose
        }

        Assert.All(trace, a => Assert.InRange(a, SwingingTrap.BackAngle - step - 0.01f, SwingingTrap.OutAngle + step + 0.01f));
        Assert.Single(sides);
        Assert.Contains(trace, a => a >= SwingingTrap.OutAngle - 0.01f);
        // A cycle is out to 100 and back to 15 (about 180 degrees of travel) and a half-second rest.
        var cycles = turned / 180f;
        // The expected count is six seconds divided by the time of one cycle. The lower limit
        // charges each cycle two extra frames, since a turning point is only noticed at the end of
        // a frame; at 0.25 s a frame that is half a second per cycle. The 1.5 and the 1 allow for
        // unfinished cycles.
        Assert.InRange(cycles, 6f / (180f / SwingingTrap.DegreesPerSecond + SwingingTrap.RestPause + 2 * frameTime) - 1.5f, 6f / (180f / SwingingTrap.DegreesPerSecond + SwingingTrap.RestPause) + 1f);
    }

    [Fact]
    public void The_spinner_bar_turns_at_three_hundred_degrees_a_second_under_one_mover()
    {
        var host = new HeadlessHost();
        GameSetup.Configure(host.Runtime);
        var spinner = host.Runtime.Instantiate(host.Runtime.Resources.Load<SceneObject>("Art/Traps/Spinner")!);
        var bar = spinner.GetComponent<SpinningTrap>()!.MovingPart!;
        Assert.Empty(spinner.GetComponentsInChildren<Twirl>());
        host.Step();
        var start = bar.Transform.LocalEulerAngles.Y;
        host.StepSeconds(0.25f);
        // Wrapping keeps a turn through 360 positive: from 350 to 65 is -285, which becomes 75.
        var turned = EulerAngles.Wrap360(bar.Transform.LocalEulerAngles.Y - start);
        // A quarter second at 300 degrees a second is 75, and the 5 either way is one frame's
        // turn.
        Assert.InRange(turned, 70f, 80f);
    }
}
