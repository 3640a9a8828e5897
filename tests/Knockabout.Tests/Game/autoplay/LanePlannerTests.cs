namespace Knockabout.Tests.Autoplay;

/// <summary>
/// The planner steers a runner down a small road of its own: each frame it chooses a lane, the runner
/// moves towards it no faster than a finger does, and whatever the runner's body touches happens as
/// on the real road (a glove or a weaker enemy raises the level, a trap or a stronger enemy is a fall).
/// </summary>
public class LanePlannerTests
{
    private const float Speed = 11f, HalfWidth = 0.45f, Range = 2.5f, Frame = 1f / 60f;

    private static RoadThing Glove(float at, float x) => RoadThing.Around(RoadThingKind.Glove, at, x, 0.55f, 1);
    private static RoadThing Enemy(float at, float x, int level) => RoadThing.Around(RoadThingKind.Enemy, at, x, 0.6f, level);
    private static RoadThing Super(float at, float x) => RoadThing.Around(RoadThingKind.Super, at, x, 0.55f);
    private static RoadThing Trap(float from, float to, float left, float right) => new(RoadThingKind.Trap, from, to, left, right);

    /// <summary>A row of enemies across the whole road: no lane slips between them.</summary>
    private static IEnumerable<RoadThing> Row(float at, int level) => [Enemy(at, -2f, level), Enemy(at, 0f, level), Enemy(at, 2f, level)];

    public static TheoryData<string, RoadThing[]> Roads => new()
    {
        // One glove on each side: a straight line takes one, and the row needs both.
        { "gloves on both sides, then a row only both beat", [Glove(10, -2f), Glove(16, 2f), .. Row(32, 2)] },
        // The glove the row needs stands behind a trap on its side: round the trap, then back.
        { "a glove behind a trap", [Trap(10, 12, -3f, 0.3f), Glove(22, -2f), .. Row(40, 1)] },
        // Nobody on this road is beaten without the super power.
        { "the super power before a row of strong enemies", [Super(10, 1.5f), .. Row(30, 50)] },
        // A trap on each side in turn: a slalom.
        { "traps left and right in turn", [Trap(10, 11, -3f, 0f), Trap(20, 21, 0f, 3f), Trap(30, 31, -3f, 0f), Glove(36, -1.5f), .. Row(48, 1)] },
    };

    [Theory]
    [MemberData(nameof(Roads))]
    public void The_runner_is_steered_through_without_falling_and_takes_what_the_road_needs(string road, RoadThing[] things)
    {
        var (fell, level) = Drive(things, lose: false);
        Assert.False(fell, road);
        Assert.True(level > 1, $"{road}: level {level}");
    }

    [Fact]
    public void Told_to_lose_the_runner_meets_the_first_fall()
    {
        var (fell, _) = Drive([Glove(10, -2f), Glove(16, 2f), .. Row(32, 2)], lose: true);
        Assert.True(fell);
    }

    [Fact]
    public void A_planner_that_planned_other_roads_before_chooses_as_a_fresh_one()
    {
        // The planner keeps its grid from frame to frame: what an earlier, wider, slower or busier plan
        // left in it must never leak into the next one.
        var seasoned = new LanePlanner();
        var roads = Roads.Select(r => r.Data.Item2.ToList()).ToList();
        foreach (var (speed, range, superLeft) in new[] { (Speed, Range, 0f), (4f, 3.5f, 2f), (16f, 1.5f, 0f), (Speed, Range, 0f) })
            foreach (var road in roads)
                for (var at = 0f; at < 30f; at += 2.5f)
                    foreach (var x in new[] { -1.2f, 0f, 0.8f })
                    {
                        var runner = new LanePlanner.Runner(at, x, 2, HalfWidth, speed, superLeft);
                        var fresh = new LanePlanner();
                        Assert.Equal(fresh.Choose(road, runner, range, lose: false), seasoned.Choose(road, runner, range, lose: false));
                        Assert.Equal(fresh.LastLine, seasoned.LastLine);
                    }
    }

    private static (bool Fell, int Level) Drive(RoadThing[] things, bool lose)
    {
        var planner = new LanePlanner();
        var road = things.ToList();
        var end = road.Max(t => t.To) + 5f;
        float at = 0, x = 0, superLeft = 0;
        var level = 1;
        while (at < end)
        {
            var lane = planner.Choose(road, new LanePlanner.Runner(at, x, level, HalfWidth, Speed, superLeft), Range, lose);
            x += Math.Clamp(lane - x, -LanePlanner.SidewaysSpeed * Frame, LanePlanner.SidewaysSpeed * Frame);
            at += Speed * Frame;
            superLeft = MathF.Max(0, superLeft - Frame);
            foreach (var t in road.ToList())
            {
                if (at + HalfWidth < t.From || at - HalfWidth > t.To || !t.Covers(x, HalfWidth)) continue;
                switch (t.Kind)
                {
                    case RoadThingKind.Trap: return (true, level);
                    case RoadThingKind.Enemy when superLeft <= 0 && t.Level >= level: return (true, level);
                    case RoadThingKind.Super: superLeft = 5f; break;
                    default: level += t.Level; break;
                }
                road.Remove(t);
            }
        }
        return (false, level);
    }
}
