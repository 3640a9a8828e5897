/// <summary>
/// The designers' tuning record, read-only at run time: runner speed, finish multipliers, duel time
/// and boss health, base reward, glove bonuses and chest diamond range. Lives in
/// content/GameEditor.json; <see cref="Load"/> checks every field and names the file and the field
/// of anything missing or malformed, keeping the built-in value for it.
/// </summary>
public sealed record GameEditor
{
    public const string FileName = "GameEditor.json";

    /// <summary>Where scene builders find the loaded record among the resources.</summary>
    public const string ResourcePath = "Data/GameEditor";

    public float SpeedPlayer { get; init; } = 10f;
    public IReadOnlyList<int> Scale { get; init; } = new[] { 2, 3, 4, 5, 4, 3, 2 };
    public float TimeAttackBoss { get; init; } = 5f;
    public int HealBoss { get; init; } = 1000;
    public int DefaultDiamond { get; init; } = 100;
    public int GloveBonus { get; init; } = 1;
    public int GloveVipBonus { get; init; } = 4;
    public int MaxDiamondBonus { get; init; } = 150;
    public int MinDiamondBonus { get; init; } = 50;

    /// <summary>Diamonds per step of the menu's wall upgrade: it costs the walls unlocked times this.</summary>
    public int ScalePriceWall { get; init; } = 50;

    /// <summary>Diamonds per step of the menu's level upgrade: it costs the base level times this.</summary>
    public int ScalePriceWorld { get; init; } = 100;

    /// <summary>The record shipped in the game's content folder.</summary>
    public static GameEditor LoadShipped(List<string>? errors = null) =>
        Load(ShippedFiles.PathOf("content", FileName), errors);

    /// <summary>
    /// Reads the record at <paramref name="path"/>. Each problem adds one line to <paramref name="errors"/>
    /// and is logged; the field keeps its built-in value, so the game always gets a usable record.
    /// </summary>
    public static GameEditor Load(string path, List<string>? errors = null)
    {
        errors ??= new List<string>();
        var found = errors.Count;
        var record = Read(path, errors);
        foreach (var line in errors.Skip(found)) Log.Error(line + "; using the built-in value");
        return record;
    }

    private static GameEditor Read(string path, List<string> errors)
    {
        var f = JsonFields.Load(path, errors);
        if (f == null) return new GameEditor();

        var d = new GameEditor();
        var record = new GameEditor
        {
            SpeedPlayer = f.Float(nameof(SpeedPlayer), d.SpeedPlayer, min: 0.1f, required: true),
            Scale = ReadScale(f, d.Scale),
            TimeAttackBoss = f.Float(nameof(TimeAttackBoss), d.TimeAttackBoss, min: 0.5f, required: true),
            HealBoss = f.Int(nameof(HealBoss), d.HealBoss, min: 100, required: true),
            DefaultDiamond = f.Int(nameof(DefaultDiamond), d.DefaultDiamond, min: 0, required: true),
            GloveBonus = f.Int(nameof(GloveBonus), d.GloveBonus, min: 0, required: true),
            GloveVipBonus = f.Int(nameof(GloveVipBonus), d.GloveVipBonus, min: 0, required: true),
            MaxDiamondBonus = f.Int(nameof(MaxDiamondBonus), d.MaxDiamondBonus, min: 0, required: true),
            MinDiamondBonus = f.Int(nameof(MinDiamondBonus), d.MinDiamondBonus, min: 0, required: true),
            ScalePriceWall = f.Int(nameof(ScalePriceWall), d.ScalePriceWall, min: 1, required: true),
            ScalePriceWorld = f.Int(nameof(ScalePriceWorld), d.ScalePriceWorld, min: 1, required: true),
        };
        f.RejectUnknown(nameof(SpeedPlayer), nameof(Scale), nameof(TimeAttackBoss), nameof(HealBoss), nameof(DefaultDiamond),
            nameof(GloveBonus), nameof(GloveVipBonus), nameof(MaxDiamondBonus), nameof(MinDiamondBonus), nameof(ScalePriceWall), nameof(ScalePriceWorld));
        if (record.MinDiamondBonus > record.MaxDiamondBonus)
        {
            f.Report(nameof(MinDiamondBonus), $"{record.MinDiamondBonus} is above MaxDiamondBonus {record.MaxDiamondBonus}");
            record = record with { MinDiamondBonus = d.MinDiamondBonus, MaxDiamondBonus = d.MaxDiamondBonus };
        }
        return record;
    }

    // The finish screen has seven arrow zones, so exactly seven multipliers.
    private static IReadOnlyList<int> ReadScale(JsonFields f, IReadOnlyList<int> fallback)
    {
        var values = new List<int>();
        var ok = true;
        foreach (var (e, where) in f.Array(nameof(Scale), required: true))
        {
            if (e.ValueKind == System.Text.Json.JsonValueKind.Number && e.TryGetInt32(out var i) && i >= 1) values.Add(i);
            else { f.Errors.Add($"{f.File}: {where}: should be a whole number of at least 1, not {e.GetRawText()}"); ok = false; }
        }
        if (!f.Has(nameof(Scale))) return fallback;
        if (ok && values.Count != 7) { f.Report(nameof(Scale), $"should hold 7 multipliers, not {values.Count}"); ok = false; }
        return ok ? values : fallback;
    }
}
