using System.Globalization;

namespace Knockabout.Engine;

/// <summary>
/// A store that lives in memory, for the headless host. Holds integers, texts and blobs apart, like
/// the durable store, and answers a read of the wrong kind with the fallback and one log line
/// (a text that spells an integer reads as that integer, as it does there).
/// </summary>
public sealed class InMemoryKeyValueStore : IKeyValueStore
{
    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);

    public int CommitCount { get; private set; }
    public IReadOnlyDictionary<string, object> Values => _values;

    public bool HasKey(string key) => _values.ContainsKey(key);

    public int GetInt(string key, int fallback = 0)
    {
        TryGetInt(key, out var value, fallback);
        return value;
    }

    public bool TryGetInt(string key, out int value, int fallback = 0)
    {
        value = fallback;
        if (!_values.TryGetValue(key, out var v)) return false;
        if (v is int i)
        {
            value = i;
            return true;
        }
        if (v is string s && int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out i))
        {
            value = i;
            return true;
        }
        Log.Once("store.kind." + key, $"Store: '{key}' holds {Describe(v)} where an integer was expected; using {fallback}", LogLevel.Error);
        return false;
    }

    public string GetString(string key, string fallback = "") => TryGetString(key, out var value) ? value : fallback;

    public bool TryGetString(string key, out string value)
    {
        value = "";
        if (!_values.TryGetValue(key, out var v)) return false;
        if (v is string s)
        {
            value = s;
            return true;
        }
        Log.Once("store.kind." + key, $"Store: '{key}' holds {Describe(v)} where a text was expected; using the default", LogLevel.Error);
        return false;
    }

    public byte[]? GetBytes(string key) => _values.GetValueOrDefault(key) switch
    {
        string s => System.Text.Encoding.UTF8.GetBytes(s),
        byte[] b => (byte[])b.Clone(),
        _ => null,
    };

    public void SetInt(string key, int value) => _values[key] = value;
    public void SetString(string key, string value) => _values[key] = value ?? "";
    public void SetBytes(string key, byte[] value) => _values[key] = (byte[])value.Clone();
    public void DeleteKey(string key) => _values.Remove(key);
    public void Commit() => CommitCount++;

    private static string Describe(object v) => v switch
    {
        int => "an integer",
        string => "a text",
        _ => "a blob",
    };
}
