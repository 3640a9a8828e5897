/*
 * Checks the level file reader against the shipped files and against small JSON texts built in
 * place. Valid input must yield a level and leave the caller's error list empty; malformed input
 * must yield null and an error that says where the problem is. The Road and Arena fragments are
 * the valid minimum, so each test adds or spoils only the part it is about.
 */
namespace Knockabout.Tests.Content;

public class LevelFileReaderTests
{
    /// <summary>
    /// A straight road 100 long and 6 wide, which sets the limits the error cases rely on: "at"
    /// from 0 to 100 and "x" from -3 to 3. Neither fragment has outer braces, so each can be joined
    /// with others into one object.
    /// </summary>
    private const string Road = "\"road\": { \"width\": 6, \"points\": [[0, 0], [0, 100]] }";
    private const string Arena = "\"arena\": { \"kind\": \"WallSmash\", \"boss\": \"Boss_1\", \"count\": 5 }";

    /// <summary>
    /// Yields bare file names, which the tests join to the shipped folder again. It is public
    /// because LevelWinnabilityTests draws its cases from it too.
    /// </summary>
    public static TheoryData<string> ShippedLevels()
    {
        var data = new TheoryData<string>();
        foreach (var f in Directory.GetFiles(LevelFileReader.ShippedFolder, "*.json").OrderBy(f => f)) data.Add(Path.GetFileName(f));
        return data;
    }

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void Every_shipped_level_reads_cleanly_and_runs_30_to_60_seconds(string file)
    {
        var errors = new List<string>();
        var level = LevelFileReader.ReadFile(Path.Combine(LevelFileReader.ShippedFolder, file), errors);
        Assert.Empty(errors);
        Assert.NotNull(level);
        // A level without its own speed is timed at the default of a new GameEditor. A road of 400
        // at speed 10 would take 40 seconds, inside the range.
        var seconds = level!.Road.ApproximateLength / (level.Speed ?? new GameEditor().SpeedPlayer);
        Assert.InRange(seconds, 30f, 60f);
        Assert.NotEmpty(level.Items);
        Assert.NotEmpty(level.Enemies);
    }

    /// <summary>
    /// One text fills every section, and the values differ from one another so that a mixed-up
    /// field would show.
    /// </summary>
    [Fact]
    public void A_level_reads_its_road_placements_and_arena()
    {
        var errors = new List<string>();
        var level = LevelFileReader.Read("{" + Road + ", \"speed\": 12, " +
            "\"items\": [{\"type\": \"Row\", \"item\": \"GloveInRoad\", \"at\": 10, \"x\": -1, \"count\": 3, \"range\": 4}, {\"type\": \"Hint\", \"at\": 5, \"text\": \"Go!\"}]," +
            "\"enemies\": [{\"at\": 50, \"x\": 1.5, \"count\": 4, \"big\": true}]," +
            "\"traps\": [{\"kind\": \"Swinger\", \"at\": 60}]," +
            "\"turntables\": [{\"at\": 70, \"items\": [\"GloveInRoad\", \"Diamond\"]}]," +
            "\"arena\": { \"kind\": \"ScorePoint\", \"boss\": \"Boss_2\", \"count\": 9 } }", "t.json", errors);

        Assert.Empty(errors);
        // A point of two numbers is read as x and z, with a height of 0.
        Assert.Equal(new[] { new Vector3(0, 0, 0), new Vector3(0, 0, 100) }, level!.Road.Points);
        Assert.Equal(12f, level.Speed);
        // The whole item is compared by value, so a property not listed here must have kept its
        // default.
        Assert.Equal(new LevelItem(LevelItemKind.Row, new RoadSpot(10, -1)) { RowItem = "GloveInRoad", Count = 3, Range = 4 }, level.Items[0]);
        Assert.Equal("Go!", level.Items[1].Text);
        Assert.Equal(new LevelEnemy(new RoadSpot(50, 1.5f), 4, EnemyKinds.Big), level.Enemies[0]);
        // Trap kinds are shared instances, so the reader must hand back that very object and not
        // an equal copy.
        Assert.Same(TrapKinds.Swinger, level.Traps[0].Kind);
        Assert.Equal(new[] { "GloveInRoad", "Diamond" }, level.Turntables[0].Items);
        Assert.Equal(new LevelArena(ArenaKind.ScorePoint, "Boss_2", 9), level.Arena);
    }

    [Theory]
    [InlineData("{" + Arena + "}", "t.json: road: is missing")]
    [InlineData("{" + Road + "}", "t.json: arena: is missing")]
    [InlineData("{\"road\": { \"width\": 6, \"points\": [[0, 0]] }, " + Arena + "}", "t.json: road.points: needs at least 2 points")]
    [InlineData("{\"road\": { \"width\": 6, \"points\": [[0, 0], [0, \"far\"]] }, " + Arena + "}", "t.json: road.points[1]: should be a list of 2 to 3 numbers")]
    [InlineData("{" + Road + ", " + Arena + ", \"items\": [{\"type\": \"Diamond\", \"at\": 150}]}", "t.json: items[0].at: should be a number from 0 to 100")]
    [InlineData("{" + Road + ", " + Arena + ", \"items\": [{\"type\": \"Diamond\", \"at\": 10, \"x\": 4}]}", "t.json: items[0].x: should be a number from -3 to 3")]
    [InlineData("{" + Road + ", " + Arena + ", \"items\": [{\"type\": \"Ruby\", \"at\": 10}]}", "t.json: items[0].type: should be one of")]
    [InlineData("{" + Road + ", " + Arena + ", \"enemies\": [{\"at\": 10, \"levle\": 3, \"count\": 1}]}", "t.json: enemies[0].levle: unknown field")]
    [InlineData("{" + Road + ", " + Arena + ", \"traps\": [{\"kind\": \"NoSuchTrap\", \"at\": 10}]}", "t.json: traps[0].kind: should be one of \"Blocker\"")]
    [InlineData("{" + Road + ", " + Arena + ", \"turntables\": [{\"at\": 10, \"items\": [\"Key\"]}]}", "t.json: turntables[0].items[0]: should be \"Diamond\" or \"GloveInRoad\"")]
    [InlineData("{" + Road + ",\n " + Arena + ",\n \"items\": [\n {\"type\": \"Key\" \"at\": 3}]}", "t.json: line 4:")]
    [InlineData("{" + Road + ", \"arena\": { \"kind\": \"WallSmash\", \"boss\": \"Boss_1\", \"count\": 5, \"hat\": \"Hat 00\" }}", "t.json: arena.hat: should be one of \"Hat0\"")]
    [InlineData("{" + Road + ", \"arena\": { \"kind\": \"WallSmash\", \"boss\": \"Boss_1\", \"count\": 5, \"weapon\": \"Weapon7\" }}", "t.json: arena.weapon: should be one of \"Weapon0\"")]
    [InlineData("{" + Road + ", \"arena\": { \"kind\": \"WallSmash\", \"boss\": \"Boss_1\", \"count\": 5, \"scale\": 0 }}", "t.json: arena.scale: should be a number from 0.5 to 3")]
    [InlineData("{" + Road + ", \"arena\": { \"kind\": \"WallSmash\", \"boss\": \"Boss_1\", \"count\": 0 }}", "t.json: arena.count: should be a whole number from 1 to 1000")]
    [InlineData("{" + Road + ", \"arena\": { \"kind\": \"WallSmash\", \"boss\": \"Boss_1\", \"count\": 5, \"size\": 2 }}", "t.json: arena.size: unknown field")]
    public void A_malformed_level_is_rejected_naming_the_file_and_the_field_or_line(string json, string expected)
    {
        var errors = new List<string>();
        Assert.Null(LevelFileReader.Read(json, "t.json", errors));
        // Only the start of the message is compared, so a case can stop before the full list of
        // allowed names, and other errors may stand beside the expected one.
        Assert.Contains(errors, e => e.StartsWith(expected, StringComparison.Ordinal));
    }

    /// <summary>
    /// Hat, weapon and scale are optional in the arena, while kind, boss and count are given in
    /// both texts. The two reads share one error list, so the single emptiness check covers both.
    /// </summary>
    [Fact]
    public void The_arena_names_the_bosss_model_strength_hat_weapon_and_size_with_defaults_for_the_dress()
    {
        var errors = new List<string>();
        var dressed = LevelFileReader.Read("{" + Road + ", \"arena\": { \"kind\": \"WallSmash\", \"boss\": \"Boss_2\", \"count\": 30, \"hat\": \"Hat6\", \"weapon\": \"Weapon4\", \"scale\": 1.5 }}", "t.json", errors);
        var plain = LevelFileReader.Read("{" + Road + ", " + Arena + "}", "t.json", errors);

        Assert.Empty(errors);
        Assert.Equal(new LevelArena(ArenaKind.WallSmash, "Boss_2", 30) { Hat = CustomHat.Hat6, Weapon = CustomWeapon.Weapon4, ScaleBoss = 1.5f }, dressed!.Arena);
        // Leaving out the dress gives Hat0, Weapon0 and a scale of 1.
        Assert.Equal((CustomHat.Hat0, CustomWeapon.Weapon0, 1f), (plain!.Arena.Hat, plain.Arena.Weapon, plain.Arena.ScaleBoss));
    }
}
