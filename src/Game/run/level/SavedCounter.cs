using System.Reflection;

/// <summary>
/// One saved counter of <see cref="Data"/>, read from its <see cref="SavedAttribute"/> field: a whole
/// number, a switch (stored as 1 or 0), a text, or a date (stored as day, month and year; no valid date
/// reads as <see cref="DateTime.MinValue"/> and is stored as zeros).
/// </summary>
internal sealed class SavedCounter
{
    private readonly FieldInfo _field;
    private readonly object? _newPlayer;

    private SavedCounter(FieldInfo field, SavedAttribute saved)
    {
        _field = field;
        _newPlayer = saved.NewPlayer;
        Keys = saved.Keys;
        var keysNeeded = field.FieldType == typeof(DateTime) ? 3 : 1;
        if (Keys.Count != keysNeeded || (keysNeeded == 1 && _newPlayer?.GetType() != field.FieldType))
            throw new InvalidOperationException($"Data.{field.Name}: a saved {field.FieldType.Name} takes {keysNeeded} key(s) and a new-player value of its type");
    }

    /// <summary>Every counter, in the order the fields are declared (the order they are saved in).</summary>
    public static readonly IReadOnlyList<SavedCounter> All = typeof(Data)
        .GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
        .Where(f => f.IsDefined(typeof(SavedAttribute)))
        .OrderBy(f => f.MetadataToken)
        .Select(f => new SavedCounter(f, f.GetCustomAttribute<SavedAttribute>()!))
        .ToArray();

    /// <summary>The store's keys, in the order they are written.</summary>
    public IReadOnlyList<string> Keys { get; }

    private Type Kind => _field.FieldType;

    public void SetNewPlayer(Data data, DateTime today) => _field.SetValue(data, Kind == typeof(DateTime) ? today : _newPlayer);

    public void Save(Data data, IKeyValueStore store)
    {
        var value = _field.GetValue(data);
        switch (value)
        {
            case int i: store.SetInt(Keys[0], i); break;
            case bool b: store.SetInt(Keys[0], b ? 1 : 0); break;
            case string s: store.SetString(Keys[0], s); break;
            case DateTime date:
                var known = date != DateTime.MinValue;
                store.SetInt(Keys[0], known ? date.Day : 0);
                store.SetInt(Keys[1], known ? date.Month : 0);
                store.SetInt(Keys[2], known ? date.Year : 0);
                break;
        }
    }

    /// <summary>Reads the stored value; an absent or unreadable one reads as the store's default (and the store logs it).</summary>
    public void Load(Data data, IKeyValueStore store)
    {
        object value = Kind == typeof(int) ? store.GetInt(Keys[0])
            : Kind == typeof(bool) ? store.GetInt(Keys[0]) == 1
            : Kind == typeof(string) ? store.GetString(Keys[0])
            : data.ReadDate(store.GetInt(Keys[2]), store.GetInt(Keys[1]), store.GetInt(Keys[0]));
        _field.SetValue(data, value);
    }

    /// <summary>Reads the stored value over the current one: an absent one keeps it, an unreadable one keeps it and its key joins <paramref name="unreadable"/>.</summary>
    public void LoadOver(Data data, IKeyValueStore store, List<string> unreadable)
    {
        int Read(string key, int current)
        {
            if (!store.HasKey(key)) return current;
            if (store.TryGetInt(key, out var value)) return value;
            unreadable.Add(key);
            return current;
        }

        var current = _field.GetValue(data)!;
        object value = current;
        switch (current)
        {
            case int i: value = Read(Keys[0], i); break;
            case bool b: value = Read(Keys[0], b ? 1 : 0) == 1; break;
            case string:
                if (!store.HasKey(Keys[0])) break;
                if (store.TryGetString(Keys[0], out var text)) value = text;
                else unreadable.Add(Keys[0]);
                break;
            case DateTime date:
                var (year, month, day) = (Read(Keys[2], date.Year), Read(Keys[1], date.Month), Read(Keys[0], date.Day));
                value = data.ReadDate(year, month, day);
                break;
        }
        _field.SetValue(data, value);
    }
}
