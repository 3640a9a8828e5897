/*
 * Plays the score-point arena headlessly, from laying the runway to the finish that follows the
 * boss's landing. The tests of a throw build a ScorePointLevel, run to the duel, set the runner's
 * level against the boss's, tap ten times to win, and step frames until the arena's LandedOn is
 * set. The gap between the levels picks the landing point through PointIndex, and that point's
 * multiplier ends up in the HUD's ScaleScore. Timings come from the frame numbers that
 * ArenaEventLog notes, at 60 frames a second. PointIndex is also checked on its own, and one
 * shipped level is built from its file.
 */
using Corvane;
using Corvane.Core;
using Knockabout.Engine;

namespace Knockabout.Tests.Hazards;

/// <summary>The score-point arena: its runway, the walk to the boss, the throw and the landing.</summary>
public class ScorePointArenaTests
{
    [Theory]
    [InlineData(-150, 0)]
    [InlineData(-50, 0)]
    [InlineData(0, 0)]
    [InlineData(99, 0)]
    [InlineData(100, 1)]
    [InlineData(199, 1)]
    [InlineData(1500, 15)]
    [InlineData(5000, 15)]
    public void The_surplus_of_levels_picks_one_point_further_per_full_hundred_up_to_the_last(int surplus, int index)
    {
        // Only full hundreds count, so 199 gives 1. A negative surplus stays at 0 instead of going
        // below the list, and 5000, which is fifty hundreds, stops at 15, the last of 16.
        Assert.Equal(index, ScorePointArena.PointIndex(surplus, 16));
    }

    [Theory]
    [InlineData(5000, 4, 3)]
    [InlineData(5000, 1, 0)]
    [InlineData(300, 0, 0)]
    public void The_point_is_always_one_that_exists(int surplus, int points, int index)
    {
        // With no points the answer is still 0, not -1, so a caller that indexes a list with it
        // needs at least one point there.
        Assert.Equal(index, ScorePointArena.PointIndex(surplus, points));
    }

    [Fact]
    public void The_runway_lays_sixteen_points_one_a_frame_every_ten_units_alternating_colours_and_labelled_with_their_multipliers()
    {
        var level = new ScorePointLevel();
        // One point is laid per frame, so 20 frames leave room for all sixteen.
        level.Host.Step(20);
        var arena = level.Arena;
        Assert.Equal(16, arena.ListPoint.Count);
        Assert.Equal(16, arena.ListPoint.Distinct().Count());
        Assert.All(arena.ListPoint, p => Assert.Same(arena.ObjListPoints!.Transform, p.Transform.Parent));

        for (var i = 0; i < 16; i++)
        {
            var point = arena.ListPoint[i];
            var bonus = point.GetComponent<PointBonus>()!;
            // The position is the tile's centre, half of its length of 10 past its near edge, so
            // neighbours meet without a gap: point 3 sits at 35 and covers 30 to 40.
            Assert.Equal(new Vector3(0, 0, 10 * i + 5), point.Transform.LocalPosition);
            Assert.Equal(new Vector3(8, 1, 10), point.Transform.LocalScale);
            // Steps of 0.5 are exact in a float, so plain equality holds up to the last point's
            // 8.5.
            Assert.Equal(1f + 0.5f * i, bonus.ScaleScore);
            Assert.Equal("x" + (1 + 0.5 * i).ToString("0.0", System.Globalization.CultureInfo.InvariantCulture), bonus.Label!.Text);
            Assert.Equal(i % 2 == 0 ? arena.Blue : arena.Pink, bonus.Tile!.Color);
            Assert.True(point.ActiveInHierarchy);
            Assert.False(bonus.Label.SceneObject.ActiveSelf, "the labels wait for the throw");
        }
        Assert.Empty(level.Host.Log.Errors);
    }

    [Fact]
    public void Points_are_laid_one_a_frame_after_the_first()
    {
        // The scene is registered by hand because ScorePointLevel waits for the level in its
        // constructor, and the count has to be sampled from the first frames on.
        var screen = new Screens.LevelOnScreen();
        var errors = new List<string>();
        // The arena's count of 5 does not set the number of points; sixteen are still expected
        // below.
        var file = LevelFileReader.Read("""{"road": {"width": 6, "points": [[0, 0], [0, 60]]}, "arena": {"kind": "ScorePoint", "boss": "Boss_1", "count": 5}}""", "t.json", errors)!;
        screen.Host.Runtime.Scenes.Register("Runway", rt => LevelScene.Build(rt, file, "Runway"));
        screen.Host.Runtime.LoadSceneNow("Runway");
        var counts = new List<int>();
        for (var i = 0; i < 20; i++)
        {
            screen.Host.Step();
            counts.Add(screen.Host.Runtime.FindObjectOfType<ScorePointArena>()!.ListPoint.Count);
        }
        // Differences between neighbouring samples: counts of 1, 2, 3 give growths of 1, 1.
        var growth = counts.Zip(counts.Skip(1), (a, b) => b - a).ToList();
        Assert.All(growth, g => Assert.InRange(g, 0, 1));
        Assert.Equal(16, counts[^1]);
        // The first sample may already hold points, so it is added to the frames that gained one;
        // together they must make up the final sixteen.
        Assert.Equal(16, growth.Count(g => g == 1) + counts[0]);
    }

    /// <summary>
    /// The rows cover both limits and the rounding: -4 is held at 0, 730 drops its odd 30 to give
    /// 7, and 2000 would give 20 but stops at 15.
    /// </summary>
    public static TheoryData<int, int> Throws => new()
    {
        // surplus of the runner's level over the boss's, point the boss lands on
        { -4, 0 },
        { 730, 7 },
        { 2000, 15 },
    };

    [Theory]
    [MemberData(nameof(Throws))]
    public void A_won_duel_throws_the_boss_down_the_turned_runway_onto_the_point_of_the_surplus_and_finishes_once_two_seconds_after_the_landing(int surplus, int index)
    {
        var level = new ScorePointLevel();
        var arena = level.Arena;
        // The road turns before its end: the arena and its runway face well off world +Z.
        var heading = Vector3.Transform(Vector3.UnitZ, arena.Transform.Rotation);
        // The X of a unit heading is the sine of its angle off +Z. The last leg of BentRoad goes
        // 24 across and 40 along, which gives about 0.51. On a straight road, a mix-up of world
        // and runway axes would go unnoticed.
        Assert.True(MathF.Abs(heading.X) > 0.3f, $"the arena faces {heading}");

        level.RunToDuel();
        // The runner walked to its spot in front of the boss and stands there.
        Assert.True(Vector3.Distance(level.Runner.Transform.Position, arena.PointPlayer!.Transform.Position) < 0.01f);
        Assert.Equal(RunPhase.Arena, GameController.Instance.Phase);
        // With a surplus of -4 against the level 5 boss the runner stands at level 1, and the ten
        // taps must still win the duel.
        level.Runner.Level = level.Boss.Level + surplus;
        level.Taps(10);
        var flight = arena.Boss!.GetComponent<ParabolaFlight>()!;
        level.Host.RunUntil("the boss is thrown", () => flight.Enabled && flight.IsFlying, 120);
        Assert.True(level.Boss.EnemyAnimator!.GetBool("Fall"));
        // The win is recorded at the throw, before the boss lands.
        var profile = ThirdParties.Get<IPlayerProgression>()!.PlayerProfile!;
        Assert.Equal("Level 1", Data.Instance.LevelComplete);
        Assert.Equal("Level 2", profile.PlayerProgress.CurrentID);
        Assert.Equal(1f, level.TimeScale);
        Assert.All(arena.ListPoint, p => Assert.True(p.GetComponent<PointBonus>()!.Label!.SceneObject.ActiveInHierarchy));

        // The boss camera is live and follows the throw: it keeps the boss in front of it all the way
        // (what else it frames is the boss camera's own test).
        var bossCamera = level.Host.Runtime.FindObjectOfType<CameraController>()!.WinCamera!.GetComponent<VirtualCamera>()!;
        var behind = true;
        // Ten seconds of frames bound the loop, so a throw that never lands fails the assertions
        // below instead of hanging the test.
        var deadline = level.Frame + 60 * 10;
        while (arena.LandedOn == null && level.Frame < deadline)
        {
            level.Host.Step();
            var pose = bossCamera.Pose;
            var toBoss = arena.Boss.Transform.Position - pose.Position;
            // A positive dot product puts the boss in front of the camera, and &= keeps a single
            // bad frame from being hidden by later good ones.
            behind &= Vector3.Dot(toBoss, pose.Forward) > 0;
        }
        Assert.True(bossCamera.IsLiveCamera);
        Assert.True(behind, "the boss left the camera's view");
        Assert.True(flight.HasArrived);
        // The loop ends on the first frame that shows a landing, so this is the frame from which
        // the wait for the finish is measured.
        var landedAt = level.Frame;
        Assert.Same(arena.ListPoint[index].GetComponent<PointBonus>(), arena.LandedOn);
        // The arena is turned, so the offset from the middle and the distance along can only be
        // read in the runway's own frame.
        var onRunway = level.OnRunway(arena.Boss.Transform.Position);
        var tile = arena.ListPoint[index].Transform.LocalPosition;
        Assert.True(MathF.Abs(onRunway.X) < 0.01f, $"the boss came down {onRunway.X} off the runway's middle");
        Assert.True(MathF.Abs(onRunway.Z - tile.Z) < 0.01f, $"the boss came down at {onRunway.Z} along the runway, not on point {index} at {tile.Z}");
        Assert.Equal(1f + 0.5f * index, level.Screen.Hud.ScaleScore);

        // Five seconds run well past the expected two, so that a second Finish would also be
        // caught.
        level.Host.StepSeconds(5f);
        var finish = Assert.Single(level.Events.Finish);
        // Two seconds are 120 frames, with one frame of slack either way.
        Assert.InRange(finish - landedAt, 119, 121);
        Assert.True(Assert.Single(level.Events.RecordedAtFinish));
        Assert.True(level.Screen.Hud.Finish!.ActiveSelf);
        Assert.False(level.Screen.Hud.BonusFinish!.ActiveSelf);
        Assert.Equal(1f + 0.5f * index, level.Screen.Hud.ScaleScore);

        // The limp boss came to rest on the point it landed on.
        var hips = level.Boss.ragdollController!.root!;
        var rest = level.OnRunway(hips.Position);
        // The limits are half the tile's length of 10 and half its width of 8. The ragdoll may
        // slide after landing but must stay on its tile: for point 7, centred at 75, that is 70 to
        // 80.
        Assert.InRange(rest.Z, tile.Z - 5f, tile.Z + 5f);
        Assert.InRange(rest.X, -4f, 4f);
        Assert.InRange(rest.Y, -0.1f, 1f);
        Assert.Empty(level.Host.Log.Errors);
    }

    [Fact]
    public void A_point_grazed_as_the_boss_takes_off_is_no_landing_the_point_it_comes_down_on_is()
    {
        var level = new ScorePointLevel();
        level.RunToDuel();
        var arena = level.Arena;
        level.Runner.Level = level.Boss.Level + 600;
        level.Taps(10);
        var flight = arena.Boss!.GetComponent<ParabolaFlight>()!;
        level.Host.RunUntil("the boss is thrown", () => flight.Enabled && flight.IsFlying, 120);

        // Point 0 moved under the boss as it leaves the podium: the boss passes through it in the air.
        var first = arena.ListPoint[0];
        first.Transform.Position = arena.Boss.Transform.Position;
        level.Host.Step();
        Assert.Null(arena.LandedOn);
        // NotYet refuses the contact without settling the landing, unlike the Ignored given once
        // the boss is down, so the arena can still accept point 6 later.
        Assert.Equal(LandingAnswer.NotYet, arena.Land(first.GetComponent<PointBonus>()!, level.Boss));

        level.Host.RunUntil("the boss lands", () => arena.LandedOn != null, 60 * 10);
        Assert.Same(arena.ListPoint[6].GetComponent<PointBonus>(), arena.LandedOn);
        // 600 levels pick point 6, whose multiplier is 1 + 0.5 * 6 = 4; the grazed point would
        // have left 1.
        Assert.Equal(4f, level.Screen.Hud.ScaleScore);
        level.Host.StepSeconds(3f);
        Assert.Single(level.Events.Finish);
    }

    [Fact]
    public void A_win_with_three_keys_opens_only_the_bonus_stage()
    {
        var level = new ScorePointLevel(keys: 3);
        level.WinWithSurplus(100);
        level.Host.StepSeconds(3f);
        // The Finish event comes once here too; the keys change only which panel opens.
        Assert.Single(level.Events.Finish);
        Assert.True(level.Screen.Hud.BonusFinish!.ActiveSelf);
        Assert.False(level.Screen.Hud.Finish!.ActiveSelf);
        // The three keys are spent on opening the bonus stage.
        Assert.Equal(0, Data.Instance.Key);
    }

    [Fact]
    public void Once_the_boss_has_landed_later_contacts_change_nothing()
    {
        var level = new ScorePointLevel();
        level.WinWithSurplus(300);
        level.Host.StepSeconds(3f);
        var arena = level.Arena;
        // A surplus of 300 lands on point 3, so the list below holds two other points and the
        // landed one. Keeping the reference lets the end of the test show that none of them
        // replaced it.
        var landed = arena.LandedOn!;

        // Another point touched by the boss, or the same one again, is no second landing.
        foreach (var other in new[] { arena.ListPoint[0], arena.ListPoint[5], arena.ListPoint[3] })
            Assert.Equal(LandingAnswer.Ignored, arena.Land(other.GetComponent<PointBonus>()!, level.Boss));
        level.Host.StepSeconds(3f);
        Assert.Single(level.Events.Finish);
        Assert.Same(landed, arena.LandedOn);
        Assert.Equal(2.5f, level.Screen.Hud.ScaleScore);
        Assert.False(arena.GetComponent<BoxCollider>()!.Enabled);
    }

    [Fact]
    public void Shipped_level_2_ends_in_the_score_point_arena_facing_off_world_z()
    {
        var errors = new List<string>();
        var file = LevelFileReader.ReadFile(Path.Combine(LevelFileReader.ShippedFolder, "level-02.json"), errors);
        Assert.Empty(errors);
        Assert.Equal(ArenaKind.ScorePoint, file!.Arena.Kind);

        var host = new HeadlessHost();
        GameSetup.Configure(host.Runtime);
        host.Runtime.Scenes.Register("Two", rt => LevelScene.Build(rt, file, "Two"));
        host.Runtime.LoadSceneNow("Two");
        host.Step(30);
        var arena = host.Runtime.FindObjectOfType<ScorePointArena>();
        Assert.NotNull(arena);
        Assert.Null(host.Runtime.FindObjectOfType<RegionEnd>());
        Assert.Equal(16, arena!.ListPoint.Count);
        var heading = Vector3.Transform(Vector3.UnitZ, arena.Transform.Rotation);
        // The bound is looser than for the bent fixture road: 0.05 is about 3 degrees off +Z.
        Assert.True(MathF.Abs(heading.X) > 0.05f, $"level 2's arena faces {heading}");
    }
}
