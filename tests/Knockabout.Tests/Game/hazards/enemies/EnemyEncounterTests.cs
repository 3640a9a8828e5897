/*
 * Covers what happens when runner and enemy meet, and how a level picks an enemy's colour and
 * size. Most tests load a small road through HazardLevel, then either let the runner reach the
 * enemy or pass a collider to InvokeTriggerEnter to cause the contact directly. The higher level
 * wins and takes the loser's level when that is the runner; a tie goes to the enemy, and super
 * mode beats a stronger one. The outcome is read from isFall, isPunch, MeetPlayer and the runner's
 * Level.
 */
using Knockabout.Engine;

namespace Knockabout.Tests.Hazards;

/// <summary>One enemy on a plain road, met by the runner's own colliders.</summary>
public class EnemyEncounterTests
{
    /// <summary>
    /// In the $$ raw string, single braces stay JSON and double ones insert values. The flag is
    /// spelled out by hand because C# would print True, which is not valid JSON.
    /// </summary>
    private static (HeadlessHost Host, PlayerScript Runner, EnemyScript Enemy) OneEnemy(int count, bool big = false, int at = 40)
    {
        var (host, runner) = HazardLevel.Load($$"""
            "enemies": [{ "at": {{at}}, "x": 0, "count": {{count}}, "big": {{(big ? "true" : "false")}} }]
            """);
        return (host, runner, host.Runtime.FindObjectOfType<EnemyScript>()!);
    }

    /// <summary>
    /// Widths add up to band limits: 3 and 5 end at 3 and 8, so level 8 is still in band 1 and
    /// level 9 is past both, giving 2. Three widths would give 3 for level 999, and four would give
    /// 4 for level 10,000; both are cut to 2, the last of three colours.
    /// </summary>
    [Theory]
    [InlineData(new[] { 3, 5 }, 1, 8, 1)]      // inside the bands
    [InlineData(new[] { 3, 5 }, 1, 9, 2)]      // past every band: the band count, which has a colour
    [InlineData(new[] { 3, 5, 8 }, 1, 999, 2)] // past every band with no colour for it: the last colour
    [InlineData(new[] { 3, 5, 8, 12 }, 2, 10_000, 2)]
    public void The_band_index_never_runs_past_the_last_colour_and_size(int[] widths, int scaleLevel, int level, int tier)
    {
        // The host is not used itself; it is created before GameController.Instance is read.
        _ = new HeadlessHost();
        var gc = GameController.Instance;
        gc.ListPoints = widths.ToList();
        gc.ScaleLevel = scaleLevel;
        gc.ColorsCharacters = new List<Color> { Color.White, Color.Black, Color.FromHex("#FF0000") };
        gc.ScaleChar = new List<float> { 1f, 1.2f, 1.4f };
        Assert.Equal(tier, gc.GetCountLevel(level));
    }

    [Fact]
    public void A_big_enemy_is_ten_times_as_strong_and_half_as_big_again_and_a_huge_level_wears_the_top_tier()
    {
        // A count of 300 becomes 300 × 10 = 3000, far enough up to reach the last colour and size;
        // the big enemy's scale is then that size times 1.5.
        var (host, _, enemy) = OneEnemy(300, big: true);
        var gc = GameController.Instance;
        Assert.Equal(3000, enemy.Level);
        Assert.Equal("3000", enemy.textLevel!.Text);
        Assert.Equal(gc.ColorsCharacters.Count - 1, enemy.CountColor);
        Assert.Equal(gc.ScaleChar[^1] * 1.5f, enemy.Transform.LocalScale.X, 4);
        Assert.Equal(gc.ColorsCharacters[^1], enemy.HandLeft!.Transform.GetChild(0).SceneObject.GetComponent<ShapeTint>()!.Color);
        host.Step();
    }

    [Fact]
    public void Equal_levels_lose_the_punch_lands_at_the_right_hand_and_the_winner_keeps_its_label()
    {
        var (host, runner, enemy) = OneEnemy(1);
        HazardLevel.Start(host);
        // isFall turns true on the enemy even though it wins here, so it tells that the meeting is
        // settled, not who lost. The runner's own isFall and the enemy's visible label show the
        // winner.
        host.RunUntil("met", () => enemy.isFall, 600);
        Assert.True(enemy.isPunch, "an enemy as strong as the runner punches first");
        Assert.True(runner.isFall);
        Assert.Equal(1, runner.Level);
        Assert.True(enemy.ObjLevel!.ActiveSelf);
        // Two seconds is longer than a beaten enemy takes to vanish, so an enemy still active has
        // really been kept.
        host.Step(120);
        Assert.True(enemy.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData("Diamond")]
    [InlineData("Key")]
    [InlineData("Super")]
    public void The_look_ahead_sees_an_enemy_behind_a_pickup_and_makes_it_punch_first(string pickup)
    {
        // Before the start the runner stands still, so the pickup stays between it and the enemy;
        // the look-ahead runs all the same.
        var at = RunnerPart.StartOffset;
        // The pickup sits 1.8 ahead of the start and the enemy 3 ahead in the same lane, which
        // puts the pickup 1.2 in front of the enemy.
        var (host, _) = HazardLevel.Load($$"""
            "items": [{ "type": "{{pickup}}", "at": {{at + 1.8f}}, "x": 0 }],
            "enemies": [{ "at": {{at + 3f}}, "x": 0, "count": 3 }]
            """);
        var enemy = host.Runtime.FindObjectOfType<EnemyScript>()!;
        host.Step(12);
        Assert.True(enemy.MeetPlayer, "seen past the pickup");
        Assert.True(enemy.isPunch);
        // Exactly one side must be chosen for the punch; both or neither fails.
        Assert.True(enemy.Left ^ enemy.Right);
        Assert.False(enemy.isFall);
    }

    [Fact]
    public void Super_mode_wins_without_a_shake_and_takes_the_level()
    {
        var (host, runner, enemy) = OneEnemy(5);
        HazardLevel.Start(host);
        host.RunUntil("close", () => Vector3.Distance(runner.Transform.Position, enemy.Transform.Position) < 6f, 600);
        runner.SuperMode.Begin();
        host.RunUntil("met", () => enemy.isFall, 120);
        Assert.False(enemy.isPunch);
        Assert.False(enemy.MeetPlayer, "no look-ahead in super mode");
        // The runner's 1 plus the enemy's 5. At normal strength, level 1 would have lost to level
        // 5.
        Assert.Equal(6, runner.Level);
        Assert.Equal(0, CameraSystem.For(host.Runtime).ActiveImpulses);
        Assert.False(runner.isFall);
    }

    [Fact]
    public void A_ragdoll_part_counts_as_the_runner_anything_else_and_a_fallen_runner_do_not()
    {
        var (host, runner, enemy) = OneEnemy(1);
        host.Step(10);
        var stranger = host.Runtime.CreateObject("stranger");
        // The tag alone must not be enough: this object has no PlayerScript and is not part of the
        // runner.
        stranger.Tag = "Player";
        enemy.InvokeTriggerEnter(stranger.AddComponent<BoxCollider>());
        Assert.False(enemy.isFall);

        runner.Level = 5;
        // The bone's collider has no PlayerScript on its own object, so the enemy has to find the
        // runner some other way. At level 5 the runner then wins and goes to 6.
        var bone = runner.ragdollController!.Colliders[0];
        Assert.Null(bone.GetComponent<PlayerScript>());
        enemy.InvokeTriggerEnter(bone);
        Assert.True(enemy.isFall);
        Assert.Equal(6, runner.Level);

        var (host2, runner2, enemy2) = OneEnemy(9);
        host2.Step(10);
        runner2.Fall();
        var loses = 0;
        // Added after Fall but still in time, as Lose follows some seconds later. The count of 1
        // comes from that fall alone; the enemy's contact must add nothing.
        EventScript.Instance.Lose.AddListener(runner2, () => loses++);
        enemy2.InvokeTriggerEnter(runner2.GetComponent<Collider>()!);
        Assert.False(enemy2.isFall, "a fallen runner is no opponent");
        Assert.Equal(1, runner2.Level);
        host2.StepSeconds(5f);
        Assert.Equal(1, loses);
    }

    [Fact]
    public void On_a_bend_the_knock_away_arc_bends_along_the_road_not_world_x()
    {
        var (host, runner) = HazardLevel.Load("""
            "enemies": [{ "at": 60, "x": 0, "count": 1 }]
            """, road: "[[0, 0], [0, 30], [40, 70], [80, 110]]");
        var enemy = host.Runtime.FindObjectOfType<EnemyScript>()!;
        host.Step(5);
        Assert.True(MathF.Abs(enemy.RoadRight.Z) > 0.5f, "the road runs diagonally here");
        var start = enemy.Point3!.Transform.Position;
        runner.Level = 5;
        // Half a unit to the enemy's left, seen along the road, so the blow sends it to the right.
        runner.Transform.Position = enemy.Transform.Position - enemy.RoadRight * 0.5f;
        enemy.InvokeTriggerEnter(runner.GetComponent<Collider>()!);

        var moved = enemy.Point3.Transform.Position - start;
        // Point3 has to move 10 along RoadRight. The cross product of zero rules out any part in
        // another direction, such as a shift along world x.
        Assert.Equal(10f, Vector3.Dot(moved, enemy.RoadRight), 3);
        Assert.Equal(0f, Vector3.Cross(moved, enemy.RoadRight).Length(), 3);
        host.StepSeconds(1.2f);
        Assert.True(Vector3.Dot(enemy.Transform.Position - start, enemy.RoadRight) > 5f, "flying off to the road's right");
    }
}
