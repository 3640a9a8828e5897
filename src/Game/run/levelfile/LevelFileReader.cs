/// <summary>
/// Reads a level file and checks it whole. Any problem — a syntax error (with its line), a missing or
/// malformed field, a placement off the road — is reported as "file: field: problem" and the
/// level is rejected (null), so a broken level never half-loads.
/// </summary>
public static class LevelFileReader
{
    /// <summary>
    /// The enum's names are the words a file may use, so a new member is accepted at once through
    /// ReadItem's default case, but PickupsPart puts nothing down for it until its template switch
    /// names one.
    /// </summary>
    private static readonly string[] ItemKinds = Enum.GetNames<LevelItemKind>();
    private static readonly string[] TrapKindNames = global::TrapKinds.All.Select(k => k.Name).ToArray();
    private static readonly string[] ArenaKinds = Enum.GetNames<ArenaKind>();
    private static readonly string[] Hats = Enum.GetNames<CustomHat>();
    private static readonly string[] Weapons = Enum.GetNames<CustomWeapon>();
    /// <summary>
    /// PickupsPart turns "GloveInRoad" into gloves and any other word into diamonds, so a word
    /// added here alone would lay a row of diamonds.
    /// </summary>
    private static readonly string[] RowItems = { "Diamond", "GloveInRoad" };

    /// <summary>The folder of the shipped level files.</summary>
    public static string ShippedFolder => ShippedFiles.PathOf("content", "levels");

    /// <summary>
    /// Only the bare file name goes on into the messages and the finished record, not the folder.
    /// Null means the text could not be read or the level was rejected.
    /// </summary>
    public static LevelFile? ReadFile(string path, List<string> errors)
    {
        var file = Path.GetFileName(path);
        var text = JsonFields.ReadText(path, file, errors);
        return text == null ? null : Read(text, file, errors);
    }

    /// <summary>The top-level sections a level file may hold.</summary>
    public static readonly string[] Sections = ["road", "speed", "items", "enemies", "traps", "turntables", "arena"];

    /// <summary>
    /// Carries on after a bad field or entry, so one pass can report several problems; only text
    /// that doesn't parse ends it early. Problems are appended to the caller's list, and nothing
    /// half-read is returned.
    /// </summary>
    public static LevelFile? Read(string text, string file, List<string> errors)
    {
        // The caller's list may already hold problems from elsewhere, so the level is judged by
        // growth: 3 entries before and 3 after is accepted, 4 after is rejected.
        var before = errors.Count;
        var f = JsonFields.Parse(text, file, errors);
        if (f == null) return null;
        f.RejectUnknown(Sections);

        // The road has to be read first, because its length and width set the limits for each
        // placement below.
        var road = ReadRoad(f);
        var length = road?.ApproximateLength ?? 0f;
        // A placement's x is measured from the middle of the road, so a width of 6 allows -3 to 3.
        // Without a road, length and half width are both 0 and the level is rejected at the end.
        var halfWidth = (road?.Width ?? 0f) / 2f;
        // An absent speed stays null instead of becoming 10, since null is what keeps the tuning
        // record's runner speed.
        var speed = f.Has("speed") ? f.Float("speed", 10f, min: 1f, max: 40f) : (float?)null;

        var items = new List<LevelItem>();
        foreach (var (e, where) in f.Array("items"))
            if (f.Object(e, where) is { } o && ReadItem(o, length, halfWidth) is { } item) items.Add(item);

        var enemies = new List<LevelEnemy>();
        foreach (var (e, where) in f.Array("enemies"))
        {
            if (f.Object(e, where) is not { } o) continue;
            o.RejectUnknown("at", "x", "count", "big");
            enemies.Add(new LevelEnemy(ReadSpot(o, length, halfWidth), o.Int("count", 1, min: 1, max: 1000, required: true), EnemyKinds.FromLevelFile(o.Bool("big", false))));
        }

        var traps = new List<LevelTrap>();
        foreach (var (e, where) in f.Array("traps"))
        {
            if (f.Object(e, where) is not { } o) continue;
            o.RejectUnknown("kind", "at", "x", "width");
            // Blocker is a listed kind, so the fallback still gives Named something to find and
            // the rest of the trap can be read.
            var kind = global::TrapKinds.Named(o.OneOf("kind", TrapKindNames, global::TrapKinds.Blocker.Name, required: true))!;
            // A trap may be as wide as the road. Without a road that would be 0, below the minimum
            // of 0.5, so the maximum is held at 0.5 to keep the range valid.
            traps.Add(new LevelTrap(kind, ReadSpot(o, length, halfWidth), o.Float("width", 2f, min: 0.5f, max: Math.Max(0.5f, halfWidth * 2))));
        }

        var turntables = new List<LevelTurntable>();
        foreach (var (e, where) in f.Array("turntables"))
        {
            if (f.Object(e, where) is not { } o) continue;
            o.RejectUnknown("at", "x", "items");
            var spot = ReadSpot(o, length, halfWidth);
            var carried = new List<string>();
            foreach (var (ie, iwhere) in o.Array("items", required: true))
            {
                // The kind of value is tested first because GetString throws on a number or an
                // object; GetRawText can quote whatever was written.
                if (ie.ValueKind == System.Text.Json.JsonValueKind.String && RowItems.Contains(ie.GetString())) carried.Add(ie.GetString()!);
                else errors.Add($"{file}: {iwhere}: should be \"Diamond\" or \"GloveInRoad\", not {ie.GetRawText()}");
            }
            // Has keeps a missing list, already covered by required, from getting a second
            // message.
            if (carried.Count == 0 && o.Has("items")) o.Report("items", "should carry at least one pickup");
            turntables.Add(new LevelTurntable(spot, carried));
        }

        var arena = ReadArena(f);
        // The single gate for the whole level: helpers may return a usable-looking road, item or
        // arena after reporting a problem, and the grown list is what rejects it here.
        if (errors.Count > before || road == null || arena == null) return null;
        return new LevelFile(file, road, arena)
        {
            Speed = speed,
            Items = items,
            Enemies = enemies,
            Traps = traps,
            Turntables = turntables,
            Sections = Sections.Where(f.Has).ToArray(),
        };
    }

    private static LevelRoad? ReadRoad(JsonFields f)
    {
        var o = f.Object("road", required: true);
        if (o == null) return null;
        o.RejectUnknown("width", "points");
        var width = o.Float("width", 6f, min: 2f, max: 20f, required: true);
        var points = new List<Vector3>();
        foreach (var (e, where) in o.Array("points", required: true))
        {
            // [x, z] on the ground, or [x, y, z] for a slope.
            var n = o.Numbers(e, where, 2, 3);
            if (n == null) continue;
            points.Add(n.Length == 2 ? new Vector3(n[0], 0, n[1]) : new Vector3(n[0], n[1], n[2]));
        }
        if (o.Has("points") && points.Count < 2) o.Report("points", "needs at least 2 points");
        // Neighbouring points must be at least 1 unit apart: (0, 0, 0) followed by (0, 0, 0.5) is
        // reported. The road is still returned, so placements can be checked against its length.
        for (var i = 1; i < points.Count; i++)
            if (Vector3.Distance(points[i - 1], points[i]) < 1f) o.Report($"points[{i}]", "is less than 1 unit from the point before it");
        return points.Count >= 2 ? new LevelRoad(points, width) : null;
    }

    private static LevelItem? ReadItem(JsonFields o, float length, float halfWidth)
    {
        o.RejectUnknown("type", "at", "x", "text", "item", "count", "range");
        var kindName = o.OneOf("type", ItemKinds, "", required: true);
        // Read before the type is judged, so a bad position is reported even when the type is
        // unusable too.
        var spot = ReadSpot(o, length, halfWidth);
        if (kindName == "") return null;
        var kind = Enum.Parse<LevelItemKind>(kindName);
        // Only a hint reads its text, and only a row reads item, count and range. A row's count
        // may be 0, which lays nothing.
        return kind switch
        {
            LevelItemKind.Hint => new LevelItem(kind, spot) { Text = o.String("text", "", required: true) },
            LevelItemKind.Row => new LevelItem(kind, spot)
            {
                RowItem = o.OneOf("item", RowItems, "Diamond", required: true),
                Count = o.Int("count", 0, min: 0, max: 100, required: true),
                Range = o.Float("range", 2f, min: 0.5f, max: 20f),
            },
            _ => new LevelItem(kind, spot),
        };
    }

    /// <summary>
    /// The furthest allowed "at" is the length of the straight lines between points: (0, 0, 0), (0,
    /// 0, 100), (30, 0, 140) gives 100 + 50 = 150.
    /// </summary>
    private static RoadSpot ReadSpot(JsonFields o, float length, float halfWidth)
    {
        var at = o.Float("at", 0f, min: 0f, max: Math.Max(0f, length), required: true);
        var x = o.Float("x", 0f, min: -halfWidth, max: halfWidth);
        return new RoadSpot(at, x);
    }

    private static LevelArena? ReadArena(JsonFields f)
    {
        var o = f.Object("arena", required: true);
        if (o == null) return null;
        o.RejectUnknown("kind", "boss", "count", "hat", "weapon", "scale");
        // The word comes from the enum's own names or the nameof fallback, so Enum.Parse always
        // gets a name it knows; hat and weapon work the same way.
        var kind = Enum.Parse<ArenaKind>(o.OneOf("kind", ArenaKinds, nameof(ArenaKind.WallSmash), required: true));
        return new LevelArena(kind, o.String("boss", "Boss_1", required: true), o.Int("count", 1, min: 1, max: 1000, required: true))
        {
            Hat = Enum.Parse<CustomHat>(o.OneOf("hat", Hats, nameof(CustomHat.Hat0))),
            Weapon = Enum.Parse<CustomWeapon>(o.OneOf("weapon", Weapons, nameof(CustomWeapon.Weapon0))),
            ScaleBoss = o.Float("scale", 1f, min: 0.5f, max: 3f),
        };
    }
}
