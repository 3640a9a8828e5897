/*
 * Plays whole levels on a headless host, from game start-up through the road to the arena, and
 * checks the result both in the scene and in the saved profile. An ArenaFight is attached once the
 * level's scene is loaded and before the tap that starts the run. A RoutePilot then steers the
 * runner to the road's end, and from there the fight's own RunUntil and Step advance the frames.
 * Frames stepped straight on the host during the fight would leave gaps in its records of broken
 * walls, time scales and landing.
 */
using Corvane;
using Corvane.Core;
using Knockabout.Engine;
using Knockabout.Tests.EndToEnd;

namespace Knockabout.Tests.Hazards;

/// <summary>Level 1 played to its end: the road's winning line, then the wall-smash arena's fight, flight and recorded win.</summary>
public class WallSmashRunTests
{
    [Fact]
    public void Level_1_won_on_the_road_ends_with_the_boss_smashed_through_its_wall_and_the_level_recorded_as_won()
    {
        var host = new HeadlessHost();
        GameSetup.Configure(host.Runtime);
        host.Runtime.LoadSceneNow(GameSetup.FirstScene);
        host.RunUntil("level 1 on its menu", () => host.Runtime.ActiveScene.Name == "Level 1", 240);
        host.Step(5);
        var runner = host.Runtime.FindObjectOfType<PlayerScript>()!;
        var progression = ThirdParties.Get<IPlayerProgression>()!;
        // Taken before the run, because winning moves CurrentID on to the next level.
        var firstLevel = progression.PlayerProfile!.PlayerProgress.CurrentID;
        var fight = new ArenaFight(host);
        string? idAtFinish = null;
        EventScript.Instance.Finish.AddListener(fight.Arena, () => idAtFinish = progression.PlayerProfile!.PlayerProgress.CurrentID);

        host.Input.Tap(new Vector2(540, 900));
        host.RunUntil("the run starts", () => GameController.Instance.HasStarted, 10);
        // A fall also ends the wait, so a lost run fails at the next assertion instead of as a
        // timeout.
        new RoutePilot(host, runner, FirstLevelRunTests.WinningRoute).RunUntil("the road ends", () => GameController.Instance.isFinish || runner.isFall);
        Assert.False(runner.isFall);
        Assert.Equal(RunPhase.RoadEnd, GameController.Instance.Phase);
        var boss = fight.Boss;
        Assert.Equal(20, boss.Level);
        Assert.Equal(37, runner.Level);

        // The start places must be taken before the first blow, as they are the baseline for
        // counting the bricks knocked out.
        var bricks = Bricks(fight);
        fight.Impulses.Clear(); // the road's clashes shook the view too
        fight.RunUntil("the finish", () => fight.FinishedAt.Count > 0 || runner.isFall);
        // The win is recorded only after Finish, so the fight plays 180 more frames before the
        // profile is read.
        for (var i = 0; i < 180; i++) fight.Step();

        Assert.False(runner.isFall);
        Assert.Equal(RunPhase.Won, GameController.Instance.Phase);
        // Surplus 17: one wall, wall 0, and its multiplier.
        Assert.Equal(1, fight.Arena.countWallUnlockByLevel);
        Assert.Equal(new[] { 0 }, fight.BrokenOrder);
        // Wall k pays 1 + 0.3 × k, so wall 0 leaves the multiplier at 1.
        Assert.Equal(1f, UIManager.Instance.ScaleScore);
        for (var i = 0; i < fight.Arena.ListWalls.Count; i++) Assert.Equal(i, ArenaFight.Wall(fight.Arena.ListWalls[i]).Number);
        // Breaking wall 0 keeps four walls standing ahead of it, which makes five entries, and no
        // wall is reused yet.
        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, fight.Arena.ListWalls.Select(w => ArenaFight.Wall(w).Number));

        Assert.Equal(new[] { 1f, 2f, 3f, 5f }, fight.Impulses);
        Assert.Equal(1, fight.AttackWins);
        Assert.Contains(0.3f, fight.TimeScales);
        // The slow motion at 0.3 must have ended, or the game would stay slowed after the win.
        Assert.Equal(1f, host.Runtime.Clock.TimeScale);

        Assert.Single(fight.FinishedAt);
        Assert.NotNull(fight.LandedAt);
        // Landing is noted after a step, when the boss's capsule is found disabled, while Finish
        // is stamped as it is raised; the margin absorbs the difference between the two readings.
        Assert.InRange(fight.FinishedAt[0] - fight.LandedAt!.Value, 2.0 - 0.02, 2.0 + 0.02);

        var moved = bricks.Count(b => Vector3.Distance(b.Body.Position, b.Start) > 0.5f);
        Assert.True(moved >= 10, $"only {moved} bricks were knocked out of the wall");
        // Bricks is called afresh here, so Start is the brick's present place and not the one from
        // before the fight.
        Assert.All(Bricks(fight).Where(b => b.Body.SceneObject.ActiveInHierarchy), b => Assert.True(b.Start.Y > 0.2f, $"{b.Body.Name} sank to {b.Start.Y}"));

        var progress = progression.PlayerProfile!.PlayerProgress;
        Assert.NotEqual(firstLevel, progress.CurrentID);
        Assert.Equal(firstLevel, Data.Instance.LevelComplete);
        Assert.Equal(firstLevel, idAtFinish); // the finish screen opens before the win is recorded
        Assert.Equal("Level 2", progress.CurrentID);
        // The stored text is checked as well as the profile in memory, so a win that was never
        // saved fails.
        Assert.True(host.Store.TryGetString("data", out var saved));
        Assert.Contains("\"CurrentID\":\"Level 2\"", saved);
        Assert.Contains("{\"id\":\"Level 1\",\"rating\":0,\"isUnlock\":true,\"isWin\":true}", saved);
        Assert.Contains(host.Analytics.Properties.Keys, k => k == "total_time_spent");
        // The whole list is compared, so any other logged error fails the test too.
        Assert.Equal(new[] { "UnLockByLevel: 1", "wallUnlockByUpgrade: 3" }, host.Log.Errors);
    }

    /// <summary>
    /// Level 3's strong line: every glove it can reach, each enemy it can beat, the far left past the
    /// spinner, the super power through the two side by side, and the right past the last swinging arm.
    /// </summary>
    public static readonly (float At, float X)[] Level3Route =
    {
        (35, 1.5f), (50, 0), (62, -1.5f), (82, 0), (140, 1.5f), (168, 2), (182, -0.5f), (196, 0), (236, -2.5f),
        (258, -1.5f), (283, 1.5f), (320, 1.5f), (352, 0), (392, 2.5f), (415, 0), (432, 1.5f),
    };

    [Fact]
    public void Level_3_played_strong_breaks_three_walls_for_its_multiplier_down_a_corridor_at_the_roads_own_heading()
    {
        var (_, runner, fight) = PlayLevel3StrongToTheRoadsEnd();
        Assert.False(runner.isFall);
        // The lead is checked before the fight, so a route that no longer collects enough fails
        // here with both levels shown.
        Assert.True(runner.Level - fight.Boss.Level >= 100, $"runner {runner.Level}, boss {fight.Boss.Level}");

        fight.RunUntil("the finish", () => fight.FinishedAt.Count > 0 || runner.isFall);
        Assert.Equal(new[] { 0, 1, 2 }, fight.BrokenOrder);
        Assert.Equal(1.6f, UIManager.Instance.ScaleScore, 4);
        var arena = fight.Arena.Transform;
        // The arena must really be turned, otherwise a boss flying along the world's Z axis would
        // pass the sideways check below.
        Assert.True(MathF.Abs(arena.Forward.X) > 0.05f, $"the arena faces {arena.Forward}");
        var landed = arena.InverseTransformPoint(fight.Arena.Boss!.Transform.Position);
        Assert.InRange(landed.X, -0.5f, 0.5f);
    }

    /// <summary>Level 3 from its menu (tutorials done), steered along <see cref="Level3Route"/> to the road's end or a fall.</summary>
    internal static (HeadlessHost Host, PlayerScript Runner, ArenaFight Fight) PlayLevel3StrongToTheRoadsEnd()
    {
        var host = new HeadlessHost();
        // The flags are put in the store before the game is configured on that host.
        Knockabout.Tests.Shell.Tutorials.TutorialFlags.MarkDone(host.Store);
        GameSetup.Configure(host.Runtime);
        host.Runtime.LoadSceneNow(GameSetup.FirstScene);
        host.RunUntil("level 1 on its menu", () => host.Runtime.ActiveScene.Name == "Level 1", 240);
        host.Runtime.LoadSceneNow("Level 3");
        host.Step(5);
        var runner = host.Runtime.FindObjectOfType<PlayerScript>()!;
        // The watcher looks up the arena in the loaded scene, so it has to come after Level 3
        // replaces Level 1.
        var fight = new ArenaFight(host);
        host.Input.Tap(new Vector2(540, 900));
        host.RunUntil("the run starts", () => GameController.Instance.HasStarted, 10);
        new RoutePilot(host, runner, Level3Route).RunUntil("the road ends", () => GameController.Instance.isFinish || runner.isFall);
        // The run may have ended in a fall, so callers check isFall themselves.
        return (host, runner, fight);
    }

    /// <summary>
    /// ToList fixes each Start at the moment of the call; left lazy, it would be read again later
    /// and show no movement. A wall object listed twice gives its bricks twice.
    /// </summary>
    private static List<(Rigidbody Body, Vector3 Start)> Bricks(ArenaFight fight) =>
        fight.Arena.ListWalls.SelectMany(w => ArenaFight.Wall(w).ListBricks)
            .Select(b => b.GetComponent<Rigidbody>()!).Select(b => (b, b.Position)).ToList();
}
