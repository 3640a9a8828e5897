using Knockabout.Engine;

namespace Knockabout.Tests.Content;

/// <summary>
/// Every shipped level can be won on paper: a route down its road touches no trap and no enemy as
/// strong as the runner, and reaches the arena stronger than its boss. The planner's idea of where a
/// trap hurts is checked against the traps the scene builds.
/// </summary>
public class LevelWinnabilityTests(ITestOutputHelper output)
{
    private static readonly GameEditor Editor = GameEditor.LoadShipped();
    private static readonly CharacterTiers Tiers = CharacterTiers.LoadShipped();

    private static RoutePlanner Planner(LevelFile level)
    {
        var host = new HeadlessHost();
        var path = host.Runtime.CreateObject("path").AddComponent<SplinePath>();
        path.EndRule = PathEndRule.Stop;
        foreach (var p in level.Road.Points) path.Points.Add(p);
        return new RoutePlanner(level, Editor, Tiers, path);
    }

    private static LevelFile Read(string json)
    {
        var errors = new List<string>();
        var level = LevelFileReader.Read(json, "test.json", errors);
        Assert.Empty(errors);
        return level!;
    }

    private const string Road = "\"road\": { \"width\": 6, \"points\": [[0, 0], [0, 200]] }";

    [Theory]
    [MemberData(nameof(LevelFileReaderTests.ShippedLevels), MemberType = typeof(LevelFileReaderTests))]
    public void Every_shipped_level_has_a_route_past_only_weaker_enemies_and_no_trap_that_beats_its_boss(string file)
    {
        var errors = new List<string>();
        var level = LevelFileReader.ReadFile(Path.Combine(LevelFileReader.ShippedFolder, file), errors)!;
        Assert.Empty(errors);
        var planner = Planner(level);
        Assert.True(planner.OffRoad.Count == 0, string.Join("; ", planner.OffRoad));

        var plan = planner.Best();
        Assert.True(plan != null, $"{file}: every route meets a trap or a stronger enemy by {planner.StuckAt:0.#} along the road ");
        Assert.True(plan!.Power > level.Arena.CountLevel, $"{file}: the best route reaches the arena at {plan.Power}, not above the boss's {level.Arena.CountLevel}");
        Assert.True(plan.Beaten >= 1, $"{file}: the best route knocks over no enemy");
        output.WriteLine($"{file}: power {plan.Power} at the gate against the boss's {level.Arena.CountLevel}, {plan.Beaten} enemies knocked over, {plan.Gloves} gloves");
    }

    [Theory]
    // A board across the whole road: no way past.
    [InlineData("\"traps\": [{ \"kind\": \"Blocker\", \"at\": 50, \"x\": 0, \"width\": 6 }]", false, 0)]
    // A board over two lanes leaves the third.
    [InlineData("\"traps\": [{ \"kind\": \"Blocker\", \"at\": 50, \"x\": -1, \"width\": 3.5 }]", true, 1)]
    // A swinger's ball swings out to the left: only the right edge is clear.
    [InlineData("\"traps\": [{ \"kind\": \"Swinger\", \"at\": 50, \"x\": 0, \"width\": 6 }]", true, 1)]
    [InlineData("\"traps\": [{ \"kind\": \"Swinger\", \"at\": 50, \"x\": 1.6, \"width\": 6 }]", false, 0)]
    // Two boards side by side, one lane apart but with no room to drift from one gap to the other.
    [InlineData("\"traps\": [{ \"kind\": \"Blocker\", \"at\": 50, \"x\": -1.5, \"width\": 3 }, { \"kind\": \"Blocker\", \"at\": 51, \"x\": 1.5, \"width\": 3 }]", false, 0)]
    public void The_planner_finds_a_gap_only_where_a_runner_fits(string traps, bool passable, int power)
    {
        var level = Read($"{{ {Road}, \"items\": [], {traps}, \"arena\": {{ \"kind\": \"WallSmash\", \"boss\": \"Boss_1\", \"count\": 1 }} }}");
        var plan = Planner(level).Best();
        Assert.Equal(passable, plan != null);
        if (plan != null) Assert.Equal(power, plan.Power);
    }

    [Fact]
    public void The_planner_gathers_gloves_before_it_takes_on_an_enemy_and_slips_past_a_stronger_one()
    {
        var level = Read($$"""
            { {{Road}},
              "items": [{ "type": "Glove", "at": 20, "x": -1.5 }, { "type": "VipGlove", "at": 40, "x": 1.5 }, { "type": "Row", "item": "GloveInRoad", "at": 120, "x": 0, "count": 3, "range": 4 }],
              "enemies": [{ "at": 60, "x": 1.5, "count": 5 }, { "at": 90, "x": -1.5, "count": 8 }, { "at": 90, "x": 1.5, "count": 30 }],
              "arena": { "kind": "WallSmash", "boss": "Boss_1", "count": 20 } }
            """);
        var plan = Planner(level).Best()!;

        // 1 + 1 + 4 = 6 beats the 5, 11 beats the 8 beside the 30, then three gloves in a row.
        Assert.Equal(22, plan.Power);
        Assert.Equal(2, plan.Beaten);
        Assert.Equal(5, plan.Gloves);
        Assert.True(plan.Route.Any(t => t.At < 60 && t.X >= 0.75f), string.Join(" ", plan.Route));
    }

    [Fact]
    public void The_planner_finds_no_way_past_an_enemy_it_cannot_beat_in_the_only_free_lane()
    {
        var level = Read($$"""
            { {{Road}}, "items": [],
              "traps": [{ "kind": "Blocker", "at": 50, "x": -1, "width": 4 }],
              "enemies": [{ "at": 50, "x": 2.2, "count": 1 }],
              "arena": { "kind": "WallSmash", "boss": "Boss_1", "count": 1 } }
            """);
        Assert.Null(Planner(level).Best());
    }

    [Fact]
    public void A_row_laid_straight_off_a_bending_road_is_reported()
    {
        var level = Read("""
            { "road": { "width": 6, "points": [[0, 0], [0, 50], [30, 90], [30, 200]] },
              "items": [{ "type": "Row", "item": "Diamond", "at": 48, "x": 2, "count": 10, "range": 3 }],
              "arena": { "kind": "WallSmash", "boss": "Boss_1", "count": 1 } }
            """);
        Assert.NotEmpty(Planner(level).OffRoad);
    }

    // Every kind of trap, at a narrow and a wide setting (the widths the shipped levels use where known).
    public static TheoryData<string, float> FootprintCases()
    {
        var known = new Dictionary<string, float[]> { ["Blocker"] = [2.5f, 6f], ["Spinner"] = [3f, 5f], ["Swinger"] = [6f, 4f] };
        var cases = new TheoryData<string, float>();
        foreach (var kind in TrapKinds.All)
            foreach (var width in known.GetValueOrDefault(kind.Name, [3f, 5f])) cases.Add(kind.Name, width);
        return cases;
    }

    [Theory]
    [MemberData(nameof(FootprintCases))]
    public void A_traps_footprint_covers_every_harmful_part_of_the_built_trap_through_its_motion(string kindName, float width)
    {
        var kind = TrapKinds.Named(kindName)!;
        var host = new HeadlessHost();
        TrapArt.Install(host.Runtime);
        var trap = host.Runtime.Instantiate(host.Runtime.Resources.Load<SceneObject>(kind.ArtPath)!, Vector3.Zero, Quaternion.Identity);
        TrapArt.SetWidth(trap, kind, width);
        var (left, right, depth) = kind.Footprint(width);

        float minX = float.MaxValue, maxX = float.MinValue, maxZ = 0;
        for (var frame = 0; frame < 240; frame++)
        {
            host.Step();
            foreach (var blocker in trap.GetComponentsInChildren<Blocker>())
            {
                foreach (var corner in HarmfulCorners(blocker.SceneObject))
                {
                    // Only what reaches a runner's height counts (up to a big runner's head).
                    if (corner.Y > 3.4f) continue;
                    minX = Math.Min(minX, corner.X);
                    maxX = Math.Max(maxX, corner.X);
                    maxZ = Math.Max(maxZ, MathF.Abs(corner.Z));
                }
            }
        }

        Assert.InRange(minX, left, left + 0.6f);
        Assert.InRange(maxX, right - 0.6f, right);
        Assert.InRange(maxZ, 0, depth);
    }

    // The corners of a harmful box, or the extremes of a harmful ball, in the world.
    private static IEnumerable<Vector3> HarmfulCorners(SceneObject o)
    {
        var m = o.Transform.LocalToWorld;
        if (o.GetComponent<BoxCollider>() is { } box)
        {
            for (var i = 0; i < 8; i++)
            {
                var c = box.Center + new Vector3((i & 1) == 0 ? -0.5f : 0.5f, (i & 2) == 0 ? -0.5f : 0.5f, (i & 4) == 0 ? -0.5f : 0.5f) * box.Size;
                yield return Vector3.Transform(c, m);
            }
        }
        if (o.GetComponent<SphereCollider>() is { } ball)
        {
            var centre = Vector3.Transform(ball.Center, m);
            var r = ball.Radius * new Vector3(m.M11, m.M12, m.M13).Length();
            foreach (var d in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitY }) yield return centre + d * r;
        }
    }
}
