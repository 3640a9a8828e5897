using System.Text.Json;

/// <summary>
/// One language's texts: content/text/&lt;code&gt;.json, an object with the language's own "name" and
/// its "texts", id to text. A text may hold "{0}"-style places for numbers and names. A missing or
/// broken file gives one log line and an empty table (the game then falls back on English).
/// </summary>
public sealed class TextTable
{
    private readonly Dictionary<string, string> _texts;

    private TextTable(string code, string name, Dictionary<string, string> texts)
    {
        Code = code;
        Name = name;
        _texts = texts;
    }

    /// <summary>The language's code ("en", "zh-Hans"), which names its file.</summary>
    public string Code { get; }

    /// <summary>The language's name in itself ("English", "简体中文"), as the settings show it.</summary>
    public string Name { get; }

    public IReadOnlyDictionary<string, string> Texts => _texts;

    public bool TryGet(string id, out string text) => _texts.TryGetValue(id, out text!);

    public static string PathOf(string code) => ShippedFiles.PathOf("content", "text", code + ".json");

    /// <summary>The table in content/text, or an empty one after one log line.</summary>
    public static TextTable Load(string code)
    {
        var path = PathOf(code);
        try
        {
            return Parse(code, File.ReadAllText(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or InvalidDataException)
        {
            Log.Error($"The texts of language '{code}' cannot be read from {path}: {e.Message}");
            return new TextTable(code, code, new Dictionary<string, string>(StringComparer.Ordinal));
        }
    }

    public static TextTable Parse(string code, string json)
    {
        using var doc = JsonDocument.Parse(json);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("texts", out var texts) || texts.ValueKind != JsonValueKind.Object)
            throw new InvalidDataException("the file should be an object with \"name\" and \"texts\"");
        var name = root.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString()! : code;
        var table = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var p in texts.EnumerateObject())
            if (p.Value.ValueKind == JsonValueKind.String) table[p.Name] = p.Value.GetString()!;
        return new TextTable(code, name, table);
    }
}
