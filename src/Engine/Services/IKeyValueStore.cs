namespace Knockabout.Engine;

/// <summary>
/// The device's key-value store of integer and text entries. Sets are buffered and become durable
/// together at <see cref="Commit"/> (the runtime commits at the end of every frame and on quit), so
/// a save of several keys is all-or-nothing. Reads see buffered sets at once.
/// </summary>
public interface IKeyValueStore
{
    bool HasKey(string key);

    /// <summary>The integer under <paramref name="key"/>; <paramref name="fallback"/> when absent or not an integer.</summary>
    int GetInt(string key, int fallback = 0);

    /// <summary>The text under <paramref name="key"/>; <paramref name="fallback"/> when absent or not a text.</summary>
    string GetString(string key, string fallback = "");

    void SetInt(string key, int value);
    void SetString(string key, string value);
    void DeleteKey(string key);

    /// <summary>Writes every buffered change in one transaction; does nothing when nothing changed.</summary>
    void Commit();
}
