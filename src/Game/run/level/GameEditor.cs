using System.Reflection;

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

    [Tuned(0.1)] public float SpeedPlayer { get; init; } = 10f;
    // The finish screen has seven arrow zones, so exactly seven multipliers.
    [Tuned(1, Count = 7)] public IReadOnlyList<int> Scale { get; init; } = new[] { 2, 3, 4, 5, 4, 3, 2 };
    [Tuned(0.5)] public float TimeAttackBoss { get; init; } = 5f;
    [Tuned(100)] public int HealBoss { get; init; } = 1000;
    [Tuned(0)] public int DefaultDiamond { get; init; } = 100;
    [Tuned(0)] public int GloveBonus { get; init; } = 1;
    [Tuned(0)] public int GloveVipBonus { get; init; } = 4;
    [Tuned(0)] public int MaxDiamondBonus { get; init; } = 150;
    [Tuned(0)] public int MinDiamondBonus { get; init; } = 50;

    /// <summary>Diamonds per step of the menu's wall upgrade: it costs the walls unlocked times this.</summary>
    [Tuned(1)] public int ScalePriceWall { get; init; } = 50;

    /// <summary>Diamonds per step of the menu's level upgrade: it costs the base level times this.</summary>
    [Tuned(1)] public int ScalePriceWorld { get; init; } = 100;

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
        var record = new GameEditor();
        foreach (var (property, tuned) in Fields)
            property.SetValue(record, ReadField(f, property, tuned, property.GetValue(d)!));
        f.RejectUnknown(Fields.Select(t => t.Property.Name).ToArray());
        if (record.MinDiamondBonus > record.MaxDiamondBonus)
        {
            f.Report(nameof(MinDiamondBonus), $"{record.MinDiamondBonus} is above MaxDiamondBonus {record.MaxDiamondBonus}");
            record = record with { MinDiamondBonus = d.MinDiamondBonus, MaxDiamondBonus = d.MaxDiamondBonus };
        }
        return record;
    }

    /// <summary>Every tuning value, in the order the properties are declared (the order the file is checked in).</summary>
    internal static readonly IReadOnlyList<(PropertyInfo Property, TunedAttribute Tuned)> Fields = typeof(GameEditor)
        .GetProperties(BindingFlags.Instance | BindingFlags.Public)
        .Select(p => (Property: p, Tuned: p.GetCustomAttribute<TunedAttribute>()!))
        .Where(t => t.Tuned != null)
        .OrderBy(t => t.Property.MetadataToken)
        .ToArray();

    private static object ReadField(JsonFields f, PropertyInfo property, TunedAttribute tuned, object fallback) => fallback switch
    {
        float value => f.Float(property.Name, value, min: (float)tuned.Min, required: true),
        int value => f.Int(property.Name, value, min: (int)tuned.Min, required: true),
        IReadOnlyList<int> values => ReadList(f, property.Name, (int)tuned.Min, tuned.Count, values),
        _ => throw new InvalidOperationException($"GameEditor.{property.Name}: a tuning value of type {property.PropertyType.Name} has no reader"),
    };

    private static IReadOnlyList<int> ReadList(JsonFields f, string name, int min, int count, IReadOnlyList<int> fallback)
    {
        var values = new List<int>();
        var ok = true;
        foreach (var (e, where) in f.Array(name, required: true))
        {
            if (e.ValueKind == System.Text.Json.JsonValueKind.Number && e.TryGetInt32(out var i) && i >= min) values.Add(i);
            else { f.Errors.Add($"{f.File}: {where}: should be a whole number of at least {min}, not {e.GetRawText()}"); ok = false; }
        }
        if (!f.Has(name)) return fallback;
        if (ok && count > 0 && values.Count != count) { f.Report(name, $"should hold {count} multipliers, not {values.Count}"); ok = false; }
        return ok ? values : fallback;
    }
}
