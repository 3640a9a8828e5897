namespace Knockabout.Engine;

/// <summary>
/// The device's key-value store of integer and text entries. Sets are buffered and become durable
/// together at <see cref="Commit"/> (the runtime commits at the end of every frame and on quit), so
/// a save of several keys is all-or-nothing. Reads see buffered sets at once.
/// </summary>
public interface IKeyValueStore
{
    bool HasKey(string key);

    /// <summary>
    /// The integer under <paramref name="key"/>; a text that spells an integer reads as that integer;
    /// <paramref name="fallback"/> when absent or unreadable.
    /// </summary>
    int GetInt(string key, int fallback = 0);

    /// <summary>The text under <paramref name="key"/>; <paramref name="fallback"/> when absent or not a text.</summary>
    string GetString(string key, string fallback = "");

    /// <summary>
    /// Like <see cref="GetInt"/>, but says whether a value was there and readable: false (and
    /// <paramref name="value"/> = <paramref name="fallback"/>) when the key is absent or its value unreadable.
    /// </summary>
    bool TryGetInt(string key, out int value, int fallback = 0);

    /// <summary>Like <see cref="GetString"/>, but false (and <paramref name="value"/> = "") when the key is absent or not a text.</summary>
    bool TryGetString(string key, out string value);

    /// <summary>
    /// The stored bytes of a text (as the device keeps them, even when they are not valid text) or of
    /// a blob; null when the key is absent or holds another kind. Never logs and never keeps anything aside.
    /// </summary>
    byte[]? GetBytes(string key);

    void SetInt(string key, int value);
    void SetString(string key, string value);

    /// <summary>Stores the bytes as they are (a blob), for copies that must stay byte-exact.</summary>
    void SetBytes(string key, byte[] value);

    void DeleteKey(string key);

    /// <summary>Writes every buffered change in one transaction; does nothing when nothing changed.</summary>
    void Commit();

    /// <summary>Whether changes are reaching the save; a store in memory only is always saving.</summary>
    SaveHealth Health => SaveHealth.Saving;

    /// <summary>Where the save is (its file), for the player; empty when it has none.</summary>
    string Location => "";
}
