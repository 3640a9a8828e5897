/// <summary>
/// The power tiers every level scene gives its level state: a colour and a size per tier, and each
/// tier's width in units of the base level. Read from content/CharacterTiers.json; there must be
/// one more colour and size than widths, since a level past the last band takes the last tier.
/// </summary>
public sealed record CharacterTiers(IReadOnlyList<Color> Colors, IReadOnlyList<float> Scales, IReadOnlyList<int> Widths)
{
    public const string FileName = "CharacterTiers.json";
    public const string ResourcePath = "Data/CharacterTiers";

    /// <summary>Grey to gold, 1.0 to 1.8 times the size: what the game uses when the file is unusable.</summary>
    public static readonly CharacterTiers BuiltIn = new(
        new[] { "#A0A4B8", "#3DDC97", "#4895EF", "#9D4EDD", "#FF9F1C", "#FF4D6D", "#FFD23F" }.Select(Color.FromHex).ToArray(),
        new[] { 1.0f, 1.1f, 1.2f, 1.35f, 1.5f, 1.65f, 1.8f },
        new[] { 3, 5, 8, 12, 20, 40 });

    public static CharacterTiers LoadShipped(List<string>? errors = null) =>
        Load(ShippedFiles.PathOf("content", FileName), errors);

    /// <summary>Reads the tiers; any problem is reported (and logged) and the built-in tiers are used instead.</summary>
    public static CharacterTiers Load(string path, List<string>? errors = null)
    {
        errors ??= new List<string>();
        var before = errors.Count;
        var tiers = Read(path, errors);
        foreach (var line in errors.Skip(before)) Log.Error(line + "; using the built-in tiers");
        return errors.Count > before ? BuiltIn : tiers!;
    }

    /// <summary>Hands the tiers to a level state, as a scene sets them.</summary>
    public void ApplyTo(GameController controller)
    {
        controller.ColorsCharacters = Colors.ToList();
        controller.ScaleChar = Scales.ToList();
        controller.ListPoints = Widths.ToList();
    }

    private static CharacterTiers? Read(string path, List<string> errors)
    {
        var f = JsonFields.Load(path, errors);
        if (f == null) return null;
        var file = f.File;
        f.RejectUnknown("colors", "scales", "widths");
        var colors = new List<Color>();
        foreach (var (e, where) in f.Array("colors", required: true))
        {
            if (e.ValueKind == System.Text.Json.JsonValueKind.String && Color.TryParseHex(e.GetString(), out var c)) colors.Add(c);
            else errors.Add($"{file}: {where}: should be a colour like \"#3DDC97\", not {e.GetRawText()}");
        }
        var scales = new List<float>();
        foreach (var (e, where) in f.Array("scales", required: true))
        {
            if (e.ValueKind == System.Text.Json.JsonValueKind.Number && e.TryGetSingle(out var s) && float.IsFinite(s) && s > 0) scales.Add(s);
            else errors.Add($"{file}: {where}: should be a number above 0, not {e.GetRawText()}");
        }
        var widths = new List<int>();
        foreach (var (e, where) in f.Array("widths", required: true))
        {
            if (e.ValueKind == System.Text.Json.JsonValueKind.Number && e.TryGetInt32(out var w) && w >= 1) widths.Add(w);
            else errors.Add($"{file}: {where}: should be a whole number of at least 1, not {e.GetRawText()}");
        }
        if (colors.Count != widths.Count + 1) f.Report("colors", $"needs {widths.Count + 1} colours (one more than the widths), not {colors.Count}");
        if (scales.Count != widths.Count + 1) f.Report("scales", $"needs {widths.Count + 1} sizes (one more than the widths), not {scales.Count}");
        return new CharacterTiers(colors, scales, widths);
    }
}
