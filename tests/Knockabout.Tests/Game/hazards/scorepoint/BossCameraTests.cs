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
        var level = DuelWon(arena, surplus);
        var host = level.Host;
        host.Step(40); // the win camera's blend in, the heavy punch

        var runway = level.Arena.ObjListPoints!.Transform;
        var frames = 0;
        while (level.Events.Finish.Count == 0)
        {
            host.Step();
            frames++;
            Assert.True(frames < 60 * 20, "the finish never came");
            var projection = new ScreenProjection(host.Runtime.View, Screen);
            var boss = level.Boss.Transform.Position;
            var under = runway.InverseTransformPoint(boss) with { Y = 0f };
            InView(projection, boss, "the boss", frames);
            InView(projection, runway.TransformPoint(under), "the runway under the boss", frames);
        }
    }

    [Theory]
    [InlineData(300)]  // a short throw, to the fourth point
    [InlineData(1600)] // the longest: level 20's boss thrown to the last point
    public void The_boss_and_the_point_it_lands_on_are_seen_in_clear_air_at_the_top_of_the_throw_and_on_landing(int surplus)
    {
        var level = DuelWon(ScorePointLevel.Level20Boss, surplus);
        var host = level.Host;
        var air = host.Runtime.FindObjectOfType<SceneAtmosphere>()!;
        var sceneryFogEnd = air.FogEnd;
        var landing = level.Arena.ListPoint[ScorePointArena.PointIndex(surplus, level.Arena.ListPoint.Count)];

        var highest = float.MinValue;
        var seenAtTop = false;
        host.RunUntil("the boss lands", () =>
        {
            var height = level.OnRunway(level.Boss.Transform.Position).Y;
            if (!seenAtTop && height < highest - 0.01f && highest > 1f)
            {
                seenAtTop = true;
                SeenClearly(host, air, level.Boss.Transform.Position, landing.Transform.Position, "at the top of the throw");
            }
            highest = MathF.Max(highest, height);
            return level.Arena.LandedOn != null;
        }, 60 * 10);
        Assert.True(seenAtTop, "the throw never came down");
        Assert.Same(landing, level.Arena.LandedOn!.SceneObject);
        SeenClearly(host, air, level.Boss.Transform.Position, landing.Transform.Position, "on landing");
        if (surplus >= 1600) Assert.True(highest > 60f, $"the longest throw should arc high, not {highest}");

        // Once the boss is down the scenery's own fog comes back with the finish.
        host.RunUntil("the finish", () => level.Events.Finish.Count > 0, 60 * 5);
        host.RunUntil("the fog back", () => air.FogEnd < sceneryFogEnd + 30f, 60 * 3);
    }

    // On screen, nearer than where the fog begins, and over ground out to where the fog hides everything.
    private static void SeenClearly(HeadlessHost host, SceneAtmosphere air, Vector3 boss, Vector3 landing, string when)
    {
        var view = host.Runtime.View;
        var projection = new ScreenProjection(view, Screen);
        foreach (var (what, at) in new[] { ("the boss", boss), ("the point it lands on", landing) })
        {
            Assert.True(projection.TryProject(at, out var p, out _, out _), $"{what} is behind the camera {when}");
            Assert.True(p.X is > 0f and < 1080f && p.Y is > 0f and < 1920f, $"{what} is off screen at {p} {when}");
            var distance = Vector3.Distance(view.Position, at);
            Assert.True(distance < air.FogStart, $"{what} is {distance:0} away {when}, in the fog that begins at {air.FogStart:0}");
        }
        // A line of sight that meets the level's floor before the fog has closed in meets ground there:
        // nowhere in view does the world end in sky.
        var grounds = host.Runtime.FindObjectsOfType<Collider>().Where(c => c.SceneObject.Layer == GameLayers.Ground && !c.IsTrigger).Select(c => c.Bounds).ToList();
        var tanV = MathF.Tan(view.FieldOfView * (MathF.PI / 360f));
        var tanH = tanV * Screen.X / Screen.Y;
        var right = Vector3.Transform(Vector3.UnitX, view.Rotation);
        var up = Vector3.Transform(Vector3.UnitY, view.Rotation);
        for (var i = -4; i <= 4; i++)
            for (var j = -4; j <= 4; j++)
            {
                var ray = Vector3.Normalize(view.Forward + right * (tanH * i / 4f) + up * (tanV * j / 4f));
                if (ray.Y >= -1e-3f) continue;
                var toFloor = view.Position.Y / -ray.Y;
                if (toFloor >= air.FogEnd) continue;
                var floor = view.Position + ray * toFloor;
                Assert.True(grounds.Any(b => floor.X >= b.Min.X && floor.X <= b.Max.X && floor.Z >= b.Min.Z && floor.Z <= b.Max.Z && b.Max.Y >= -0.5f),
                    $"the ground ends in view {when}: the line of sight ({i}, {j}) meets the floor's height at {floor}, {toFloor:0} away, where no ground is, short of the fog's end at {air.FogEnd:0}");
            }
    }

    // The duel won with the runner `surplus` levels above the boss, at the frame of the win.
    private static ScorePointLevel DuelWon(string arena, int surplus)
    {
        var level = new ScorePointLevel(arena: arena);
        level.RunToDuel();
        level.Runner.Level = level.Boss.Level + surplus;
        level.Taps(10);
        level.Host.RunUntil("the duel is won", () => level.Events.AttackWin.Count > 0, 60 * 10);
        return level;
    }

    private static void InView(in ScreenProjection projection, Vector3 world, string what, int frame)
    {
        Assert.True(projection.TryProject(world, out var p, out _, out _), $"{what} is behind the camera, {frame} frames after the punch");
        // Clear of the top bar and of the banner at the bottom.
        Assert.True(p.X is > 40f and < 1040f && p.Y is > 220f and < 1740f, $"{what} is off screen at {p}, {frame} frames after the punch");
    }
}
