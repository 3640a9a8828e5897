using System.Globalization;
using Knockabout.Engine;

namespace Knockabout.Tests.Hazards;

public class RegionEndTests
{
    public static TheoryData<int, int, int, float> Surpluses => new()
    {
        // surplus over the boss, the wall upgrade → the last wall broken, the level's multiplier
        { 1, 3, 0, 1.0f },
        { 49, 3, 0, 1.0f },
        { 50, 3, 1, 1.3f },
        { 150, 3, 2, 1.6f },  // earns four walls, the upgrade allows three
    };

    // Each case fights a whole arena: the table is shared out over two classes so that they run side by side.
    public static TheoryData<int, int, int, float> OtherUpgrades => new()
    {
        { 150, 5, 3, 1.9f },
        { 250, 8, 5, 2.5f },  // the target is not placed when the boss sets off: the corridor grows until it is
        { 1, 0, 0, 1.0f },
        { 400, 0, 0, 1.0f },  // no unlocked wall: the boss stops at the first
    };

    [Theory]
    [MemberData(nameof(Surpluses))]
    public void The_surplus_and_the_wall_upgrade_decide_the_last_wall_broken_and_the_levels_multiplier(int surplus, int levelWall, int lastWall, float multiplier) =>
        BreaksUpToTheLastWall(surplus, levelWall, lastWall, multiplier);

    public sealed class OtherWallUpgrades
    {
        [Theory]
        [MemberData(nameof(OtherUpgrades), MemberType = typeof(RegionEndTests))]
        public void The_surplus_and_the_wall_upgrade_decide_the_last_wall_broken_and_the_levels_multiplier(int surplus, int levelWall, int lastWall, float multiplier) =>
            BreaksUpToTheLastWall(surplus, levelWall, lastWall, multiplier);
    }

    private static void BreaksUpToTheLastWall(int surplus, int levelWall, int lastWall, float multiplier)
    {
        var (host, runner, fight) = ArenaLevel.Run(ArenaLevel.BossCount + surplus, levelWall);
        fight.RunUntil("the finish", () => fight.FinishedAt.Count > 0 || runner.isFall);

        Assert.False(runner.isFall);
        Assert.Equal(Enumerable.Range(0, lastWall + 1), fight.BrokenOrder);
        Assert.Equal(multiplier, UIManager.Instance.ScaleScore, 4);
        // Entry k of the list was placed as wall k; four walls stand ahead of the last one broken and
        // those more than one behind it went back to the pool.
        Assert.Equal(Enumerable.Range(0, lastWall + 5), fight.SpawnedNumbers);
        Assert.Equal(lastWall + 5, fight.Arena.ListWalls.Count);
        var standing = fight.Standing.ToList();
        Assert.Equal(Enumerable.Range(Math.Max(0, lastWall - 1), Math.Min(lastWall, 1) + 5), standing.Select(s => s.Index));
        Assert.All(standing, s =>
        {
            Assert.Equal(s.Index, s.Wall.Number);
            Assert.Equal(s.Index < levelWall, s.Wall.unlock);
            Assert.Equal(s.Index <= lastWall, s.Wall.Broken);
            Assert.Equal(s.Index < levelWall ? (1 + 0.3f * s.Index).ToString("N1", CultureInfo.CurrentCulture) : Wall.LockedText, s.Wall.textScaleScore!.Text);
        });
        Assert.Contains($"UnLockByLevel: {RegionEnd.WallsEarned(runner.Level, fight.Boss.Level)}", host.Log.Errors);
        Assert.Contains($"wallUnlockByUpgrade: {levelWall}", host.Log.Errors);
    }

    [Fact]
    public void A_runner_no_stronger_than_the_boss_takes_its_punch_two_seconds_in_and_falls_and_nothing_in_the_arena_moves()
    {
        var (host, runner, fight) = ArenaLevel.Run(ArenaLevel.BossCount);
        fight.RunUntil("the road ends", () => GameController.Instance.isFinish);
        var bossAt = fight.Arena.Boss!.Transform.Position;
        fight.Impulses.Clear();
        fight.RunUntil("the fight begins", () => GameController.Instance.Phase == RunPhase.Arena);
        var begun = host.Runtime.Clock.Time;
        fight.RunUntil("the runner falls", () => runner.isFall);

        Assert.InRange(host.Runtime.Clock.Time - begun, 0.2 + 2 + 0.3 - 0.05, 0.2 + 2 + 0.3 + 0.05);
        Assert.Equal(RunPhase.Lost, GameController.Instance.Phase);
        fight.RunUntil("the lose screen", () => GameController.Instance.isLose);
        for (var i = 0; i < 120; i++) fight.Step();
        Assert.Empty(fight.Impulses);
        Assert.Equal(0, fight.AttackWins);
        Assert.Empty(fight.BrokenOrder);
        Assert.Empty(fight.FinishedAt);
        Assert.Equal(bossAt, fight.Arena.Boss.Transform.Position);
        Assert.Equal(1f, UIManager.Instance.ScaleScore);
        Assert.DoesNotContain(host.Log.Errors, e => e.StartsWith("UnLockByLevel", StringComparison.Ordinal));
    }
}

public class ArenaFrameTests
{
    [Fact]
    public void An_arena_at_the_end_of_a_turned_road_lays_its_corridor_and_flies_its_boss_along_its_own_heading_and_reused_walls_stand_square_and_white()
    {
        // The road ends heading between +X and +Z; the boss earns six walls of eight unlocked, so the
        // first walls go back to the pool and come again further on.
        var (host, runner, fight) = ArenaLevel.Run(ArenaLevel.BossCount + 250, levelWall: 8, road: "[[0, 0], [0, 20], [30, 50]]");
        fight.RunUntil("the finish", () => fight.FinishedAt.Count > 0 || runner.isFall);
        var arena = fight.Arena.Transform;
        var heading = arena.Forward;
        Assert.True(heading.X > 0.5f && heading.Z > 0.5f, $"the arena faces {heading}");

        foreach (var (wall, index) in fight.Standing)
        {
            var local = arena.InverseTransformPoint(wall.Transform.Position);
            Assert.Equal(new Vector3(0, 0, WallSmashArena.FirstWallAt + RegionEnd.WallSpacing * index), local, new Vector3Near(0.01f));
            Assert.True(Quaternion.Dot(wall.Transform.Rotation, arena.Rotation) > 0.9999f, $"wall {index} is not square to the corridor");
            if (wall.Broken) continue;
            Assert.All(wall.ListBricks, b => Assert.True(MathF.Abs(Quaternion.Dot(b.Transform.Rotation, arena.Rotation)) > 0.999f, $"{b.Name} of wall {index} is askew"));
            var colour = index < 8 ? BrickWallArt.Unlocked : Color.White;
            Assert.All(wall.ListBricks, b => Assert.Equal(colour, b.GetComponent<ShapeRenderer>()!.Color));
        }
        Assert.Contains(fight.Standing, s => s.Index >= 8 && fight.Arena.ListWalls.IndexOf(fight.Arena.ListWalls[s.Index]) < s.Index);

        // The boss came down just past wall 5, on the corridor's line.
        var landed = arena.InverseTransformPoint(fight.Arena.Boss!.Transform.Position);
        Assert.InRange(landed.X, -0.5f, 0.5f);
        var wall5 = WallSmashArena.FirstWallAt + RegionEnd.WallSpacing * 5;
        Assert.InRange(landed.Z, wall5 - 1f, wall5 + 2f);
        Assert.Equal(2.5f, UIManager.Instance.ScaleScore, 4);
    }
}

/// <summary>Compares vectors to within a distance.</summary>
internal sealed class Vector3Near(float tolerance) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

    public int GetHashCode(Vector3 v) => 0;
}
