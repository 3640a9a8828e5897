using Knockabout.Desktop.UI;
using Knockabout.Engine;

namespace Knockabout.Tests.Hazards;

/// <summary>
/// The boss camera, from the won duel to the finish: the flying boss and the runway under it are
/// on screen in every frame, for a short throw and for the longest, highest one (level 20's boss
/// thrown to the last point).
/// </summary>
public class BossCameraTests
{
    private static readonly Vector2 Screen = new(1080, 1920);

    [Theory]
    [InlineData(ScorePointLevel.SmallBoss, 0)]
    [InlineData(ScorePointLevel.SmallBoss, 700)]
    [InlineData(ScorePointLevel.Level20Boss, 0)]
    [InlineData(ScorePointLevel.Level20Boss, 1600)]
    public void The_boss_and_the_runway_under_it_stay_in_view_through_the_throw(string arena, int surplus)
    {
        var level = new ScorePointLevel(arena: arena);
        var host = level.Host;
        level.RunToDuel();
        level.Runner.Level = level.Boss.Level + surplus;
        level.Taps(10);
        host.RunUntil("the duel is won", () => level.Events.AttackWin.Count > 0, 60 * 10);
        host.Step(40); // the win camera's blend in, the heavy punch

        var runway = level.Arena.ObjListPoints!.Transform;
        var frames = 0;
        while (level.Events.Finish.Count == 0)
        {
            host.Step();
            frames++;
            Assert.True(frames < 60 * 20, "the finish never came");
            var projection = new LabelProjection(host.Runtime.View, Screen);
            var boss = level.Boss.Transform.Position;
            var under = runway.InverseTransformPoint(boss) with { Y = 0f };
            InView(projection, boss, "the boss", frames);
            InView(projection, runway.TransformPoint(under), "the runway under the boss", frames);
        }
    }

    private static void InView(in LabelProjection projection, Vector3 world, string what, int frame)
    {
        Assert.True(projection.TryProject(world, out var p, out _, out _), $"{what} is behind the camera, {frame} frames after the punch");
        // Clear of the top bar and of the banner at the bottom.
        Assert.True(p.X is > 40f and < 1040f && p.Y is > 220f and < 1740f, $"{what} is off screen at {p}, {frame} frames after the punch");
    }
}
