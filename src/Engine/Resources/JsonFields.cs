using System.Text.Json;

namespace Knockabout.Engine;

/// <summary>
/// Reads the fields of one JSON object of a content file and reports every problem as one line
/// "file: path: what is wrong", so a designer can find it. Readers of nested objects carry the
/// path ("items[3].at"). Problems are collected, never thrown.
/// </summary>
public sealed class JsonFields
{
    private readonly JsonElement _element;

    public JsonFields(JsonElement element, string file, List<string> errors, string path = "")
    {
        _element = element;
        File = file;
        Errors = errors;
        Path = path;
    }

    public string File { get; }
    public string Path { get; }
    public List<string> Errors { get; }

    /// <summary>The text of a content file; one that cannot be read is reported under <paramref name="file"/> and gives null.</summary>
    public static string? ReadText(string path, string file, List<string> errors)
    {
        try { return System.IO.File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.Add($"{file}: cannot be read ({e.Message})");
            return null;
        }
    }

    /// <summary>Reads and parses the content file at <paramref name="path"/>, reported under its file name.</summary>
    public static JsonFields? Load(string path, List<string> errors)
    {
        var file = System.IO.Path.GetFileName(path);
        var text = ReadText(path, file, errors);
        return text == null ? null : Parse(text, file, errors);
    }

    /// <summary>Parses a content file; a syntax error is reported with its line and gives null.</summary>
    public static JsonFields? Parse(string text, string file, List<string> errors)
    {
        try
        {
            using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                errors.Add($"{file}: expected an object at the top");
                return null;
            }
            return new JsonFields(doc.RootElement.Clone(), file, errors);
        }
        catch (JsonException e)
        {
            errors.Add($"{file}: line {(e.LineNumber ?? 0) + 1}: {FirstSentence(e.Message)}");
            return null;
        }
    }

    public bool Has(string name) => _element.TryGetProperty(name, out var v) && v.ValueKind != JsonValueKind.Null;

    public void Report(string name, string problem) => Errors.Add($"{File}: {Where(name)}: {problem}");

    public float Float(string name, float fallback, float min = float.MinValue, float max = float.MaxValue, bool required = false)
    {
        if (!TryGet(name, required, out var v)) return fallback;
        if (v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out var f) && float.IsFinite(f) && f >= min && f <= max) return f;
        return Bad(name, $"should be a number{Range(min, max)}", v, fallback);
    }

    public int Int(string name, int fallback, int min = int.MinValue, int max = int.MaxValue, bool required = false)
    {
        if (!TryGet(name, required, out var v)) return fallback;
        if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i) && i >= min && i <= max) return i;
        return Bad(name, $"should be a whole number{Range(min, max)}", v, fallback);
    }

    public bool Bool(string name, bool fallback)
    {
        if (!TryGet(name, false, out var v)) return fallback;
        if (v.ValueKind is JsonValueKind.True or JsonValueKind.False) return v.GetBoolean();
        return Bad(name, "should be true or false", v, fallback);
    }

    public string String(string name, string fallback, bool required = false)
    {
        if (!TryGet(name, required, out var v)) return fallback;
        if (v.ValueKind == JsonValueKind.String && v.GetString() is { Length: > 0 } s) return s;
        return Bad(name, "should be a non-empty text", v, fallback);
    }

    /// <summary>
    /// A text of a set form (a key, an id). With <paramref name="secret"/> a wrong value is reported
    /// without being quoted, so a key never reaches the log.
    /// </summary>
    public string Matching(string name, System.Text.RegularExpressions.Regex form, string expected, string fallback, bool required = false, bool secret = false)
    {
        if (!TryGet(name, required, out var v)) return fallback;
        if (v.ValueKind == JsonValueKind.String && v.GetString() is { } s && form.IsMatch(s)) return s;
        if (!secret) return Bad(name, "should be " + expected, v, fallback);
        Report(name, $"should be {expected} (the value is not shown)");
        return fallback;
    }

    /// <summary>One of the allowed words, compared exactly.</summary>
    public string OneOf(string name, IReadOnlyList<string> allowed, string fallback, bool required = false)
    {
        if (!TryGet(name, required, out var v)) return fallback;
        if (v.ValueKind == JsonValueKind.String && v.GetString() is { } s && allowed.Contains(s)) return s;
        return Bad(name, "should be one of " + string.Join(", ", allowed.Select(a => $"\"{a}\"")), v, fallback);
    }

    /// <summary>An array of numbers of a fixed length (a point), e.g. [x, z] or [x, y, z].</summary>
    public float[]? Numbers(JsonElement v, string where, int minLength, int maxLength)
    {
        if (v.ValueKind == JsonValueKind.Array && v.GetArrayLength() >= minLength && v.GetArrayLength() <= maxLength)
        {
            var list = new float[v.GetArrayLength()];
            var i = 0;
            foreach (var e in v.EnumerateArray())
            {
                if (e.ValueKind != JsonValueKind.Number || !e.TryGetSingle(out var f) || !float.IsFinite(f)) goto bad;
                list[i++] = f;
            }
            return list;
        }
    bad:
        Errors.Add($"{File}: {where}: should be a list of {minLength}{(maxLength > minLength ? $" to {maxLength}" : "")} numbers, not {v.GetRawText()}");
        return null;
    }

    /// <summary>The elements of an array field, each with its path ("name[i]"); empty when absent (or reported when required).</summary>
    public IEnumerable<(JsonElement Element, string Where)> Array(string name, bool required = false)
    {
        if (!TryGet(name, required, out var v)) yield break;
        if (v.ValueKind != JsonValueKind.Array)
        {
            Bad(name, "should be a list", v, 0);
            yield break;
        }
        var i = 0;
        foreach (var e in v.EnumerateArray()) yield return (e, $"{Where(name)}[{i++}]");
    }

    /// <summary>A reader for an object element of an array or a nested object field.</summary>
    public JsonFields? Object(JsonElement element, string where)
    {
        if (element.ValueKind == JsonValueKind.Object) return new JsonFields(element, File, Errors, where);
        Errors.Add($"{File}: {where}: should be an object, not {element.GetRawText()}");
        return null;
    }

    public JsonFields? Object(string name, bool required = false) =>
        TryGet(name, required, out var v) ? Object(v, Where(name)) : null;

    /// <summary>Reports fields this reader does not know, which are usually typing mistakes.</summary>
    public void RejectUnknown(params string[] known)
    {
        foreach (var p in _element.EnumerateObject())
            if (!known.Contains(p.Name)) Errors.Add($"{File}: {Where(p.Name)}: unknown field");
    }

    private string Where(string name) => Path.Length == 0 ? name : $"{Path}.{name}";

    private bool TryGet(string name, bool required, out JsonElement value)
    {
        if (_element.TryGetProperty(name, out value) && value.ValueKind != JsonValueKind.Null) return true;
        if (required) Errors.Add($"{File}: {Where(name)}: is missing");
        return false;
    }

    private T Bad<T>(string name, string expected, JsonElement got, T fallback)
    {
        Errors.Add($"{File}: {Where(name)}: {expected}, not {got.GetRawText()}");
        return fallback;
    }

    private static string Range(float min, float max) =>
        (min > float.MinValue, max < float.MaxValue) switch
        {
            (true, true) => $" from {min} to {max}",
            (true, false) => $" of at least {min}",
            (false, true) => $" of at most {max}",
            _ => "",
        };

    private static string Range(int min, int max) => Range(min == int.MinValue ? float.MinValue : min, max == int.MaxValue ? float.MaxValue : max);

    private static string FirstSentence(string message)
    {
        var cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        return cut > 0 ? message[..cut] : message;
    }
}
