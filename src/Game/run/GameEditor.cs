/*
 * Turns a JSON tuning file into an immutable record that the run's components read. Load parses
 * the file, then a FieldReader checks one field at a time against its minimum, and a last check
 * compares the two diamond bounds. Each problem goes through Report to both the caller's list and
 * the log, while a built-in value takes the field's place. An unreadable file or a root that is
 * not an object yields the built-in record whole.
 */
using System.Text.Json;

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

    /// <summary>
    /// These initialisers are also the fallbacks Load hands to the reader. They are not checked
    /// against the minimums there, so keep the two in step.
    /// </summary>
    public float SpeedPlayer { get; init; } = 10f;
    /// <summary>
    /// Load accepts exactly seven entries from the file, so a change of length here needs the same
    /// change to its count.
    /// </summary>
    public IReadOnlyList<int> Scale { get; init; } = new[] { 2, 3, 4, 5, 4, 3, 2 };
    public float TimeAttackBoss { get; init; } = 5f;
    public int HealBoss { get; init; } = 1000;
    public int DefaultDiamond { get; init; } = 100;
    public int GloveBonus { get; init; } = 1;
    public int GloveVipBonus { get; init; } = 4;
    public int MaxDiamondBonus { get; init; } = 150;
    public int MinDiamondBonus { get; init; } = 50;

    /// <summary>The record shipped in the game's content folder.</summary>
    public static GameEditor LoadShipped(List<string>? errors = null) =>
        Load(Path.Combine(AppContext.BaseDirectory, "content", FileName), errors);

    /// <summary>
    /// Reads the record at <paramref name="path"/>. Each problem adds one line to <paramref name="errors"/>
    /// and is logged; the field keeps its built-in value, so the game always gets a usable record.
    /// </summary>
    public static GameEditor Load(string path, List<string>? errors = null)
    {
        // Without a caller's list the problems still reach the log.
        errors ??= new List<string>();
        var file = Path.GetFileName(path);
        JsonElement root;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path), new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            // The clone outlives the document, which is disposed when this block ends; the fields
            // are read after that.
            root = doc.RootElement.Clone();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            // A missing file lands here too, as an IOException; other exception types pass on to
            // the caller.
            Report(errors, $"{file}: cannot be read ({e.Message}); using the built-in tuning");
            return new GameEditor();
        }
        // Looking up a property on an array or a plain value would throw, so such a root stops
        // here.
        if (root.ValueKind != JsonValueKind.Object)
        {
            Report(errors, $"{file}: expected an object of tuning fields; using the built-in tuning");
            return new GameEditor();
        }

        var d = new GameEditor();
        var reader = new FieldReader(root, file, errors);
        // The JSON keys come from nameof, so renaming a property also renames the key expected in
        // the file.
        var record = new GameEditor
        {
            SpeedPlayer = reader.Float(nameof(SpeedPlayer), d.SpeedPlayer, min: 0.1f),
            Scale = reader.IntList(nameof(Scale), d.Scale, count: 7, min: 1),
            TimeAttackBoss = reader.Float(nameof(TimeAttackBoss), d.TimeAttackBoss, min: 0.5f),
            HealBoss = reader.Int(nameof(HealBoss), d.HealBoss, min: 100),
            DefaultDiamond = reader.Int(nameof(DefaultDiamond), d.DefaultDiamond, min: 0),
            GloveBonus = reader.Int(nameof(GloveBonus), d.GloveBonus, min: 0),
            GloveVipBonus = reader.Int(nameof(GloveVipBonus), d.GloveVipBonus, min: 0),
            MaxDiamondBonus = reader.Int(nameof(MaxDiamondBonus), d.MaxDiamondBonus, min: 0),
            MinDiamondBonus = reader.Int(nameof(MinDiamondBonus), d.MinDiamondBonus, min: 0),
        };
        // Both bounds are replaced together, since resetting one could leave them crossed. With
        // 200 and 120 in the file, the result is 50..150; equal bounds are accepted.
        if (record.MinDiamondBonus > record.MaxDiamondBonus)
        {
            Report(errors, $"{file}: field 'MinDiamondBonus' ({record.MinDiamondBonus}) is above 'MaxDiamondBonus' ({record.MaxDiamondBonus}); using {d.MinDiamondBonus}..{d.MaxDiamondBonus}");
            record = record with { MinDiamondBonus = d.MinDiamondBonus, MaxDiamondBonus = d.MaxDiamondBonus };
        }
        return record;
    }

    internal static void Report(List<string> errors, string message)
    {
        errors.Add(message);
        Log.Error(message);
    }

    private sealed class FieldReader(JsonElement root, string file, List<string> errors)
    {
        public float Float(string field, float fallback, float min)
        {
            if (!TryGet(field, out var v)) return fallback;
            // The kind is tested first because TryGetSingle throws on anything but a number; the
            // finite test turns away values too large for a float.
            if (v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out var f) && float.IsFinite(f) && f >= min) return f;
            return Bad(field, $"a number of at least {min}", v, fallback);
        }

        public int Int(string field, int fallback, int min)
        {
            if (!TryGet(field, out var v)) return fallback;
            // TryGetInt32 refuses fractions such as 2.5 and numbers outside the int range, so
            // neither is rounded or wrapped.
            if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i) && i >= min) return i;
            return Bad(field, $"a whole number of at least {min}", v, fallback);
        }

        public IReadOnlyList<int> IntList(string field, IReadOnlyList<int> fallback, int count, int min)
        {
            if (!TryGet(field, out var v)) return fallback;
            if (v.ValueKind == JsonValueKind.Array && v.GetArrayLength() == count)
            {
                var list = new List<int>(count);
                // Unfit entries are left out, which makes the count fall short: 2, 3, 0, 5, 4, 3,
                // 2 with a minimum of 1 gathers six, so the whole list is refused rather than
                // shortened.
                foreach (var e in v.EnumerateArray())
                    if (e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out var i) && i >= min) list.Add(i);
                if (list.Count == count) return list;
            }
            return Bad(field, $"a list of {count} whole numbers of at least {min}", v, fallback);
        }

        private bool TryGet(string field, out JsonElement value)
        {
            // The match is case-sensitive, and a field set to null counts as present, so it is
            // reported as malformed and not as missing.
            if (root.TryGetProperty(field, out value)) return true;
            Report(errors, $"{file}: field '{field}' is missing; using the built-in value");
            return false;
        }

        private T Bad<T>(string field, string expected, JsonElement got, T fallback)
        {
            // Quotes the value as written in the file, then hands back the fallback so that
            // callers can report and return in one step.
            Report(errors, $"{file}: field '{field}' should be {expected}, not {got.GetRawText()}; using the built-in value");
            return fallback;
        }
    }
}
