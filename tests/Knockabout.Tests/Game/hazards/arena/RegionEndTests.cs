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
        { 150, 5, 3, 1.9f },
        { 250, 8, 5, 2.5f },  // the target is not placed when the boss sets off: the corridor grows until it is
        { 1, 0, 0, 1.0f },
        { 400, 0, 0, 1.0f },  // no unlocked wall: the boss stops at the first
    };

    [Theory]
    [MemberData(nameof(Surpluses))]
    public void The_surplus_and_the_wall_upgrade_decide_the_last_wall_broken_and_the_levels_multiplier(int surplus, int levelWall, int lastWall, float multiplier)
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
