namespace Knockabout.Engine;

/// <summary>
/// A store that lives in memory, for the headless host. Holds integers and texts apart, like the
/// durable store, and answers a read of the wrong kind with the fallback and one log line.
/// </summary>
public sealed class InMemoryKeyValueStore : IKeyValueStore
{
    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);

    public int CommitCount { get; private set; }
    public IReadOnlyDictionary<string, object> Values => _values;

    public bool HasKey(string key) => _values.ContainsKey(key);

    public int GetInt(string key, int fallback = 0)
    {
        if (!_values.TryGetValue(key, out var v)) return fallback;
        if (v is int i) return i;
        Log.Once("store.kind." + key, $"Store: '{key}' holds a text where an integer was expected; using {fallback}", LogLevel.Error);
        return fallback;
    }

    public string GetString(string key, string fallback = "")
    {
        if (!_values.TryGetValue(key, out var v)) return fallback;
        if (v is string s) return s;
        Log.Once("store.kind." + key, $"Store: '{key}' holds an integer where a text was expected; using the default", LogLevel.Error);
        return fallback;
    }

    public void SetInt(string key, int value) => _values[key] = value;
    public void SetString(string key, string value) => _values[key] = value ?? "";
    public void DeleteKey(string key) => _values.Remove(key);
    public void Commit() => CommitCount++;
}
