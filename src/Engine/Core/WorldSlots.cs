namespace Knockabout.Engine;

/// <summary>
/// What a one-world program would keep in statics, kept per world instead: the game's singleton
/// slots, its service registry, its world-wide events. One object per type, made on first use; two
/// worlds (two tests side by side, the game and its shop preview) never share one. A slot is an
/// array index handed out once per type, so a read costs no dictionary look-up.
/// </summary>
public sealed class WorldSlots
{
    private object?[] _slots = new object?[32];

    /// <summary>This world's T, made with its parameterless constructor on first use.</summary>
    public T Get<T>() where T : class, new() => Peek<T>() ?? Put(new T());

    /// <summary>This world's T, made by <paramref name="create"/> on first use.</summary>
    public T Get<T>(Func<T> create) where T : class => Peek<T>() ?? Put(create());

    /// <summary>This world's T if one was made, else null; makes nothing.</summary>
    public T? Peek<T>() where T : class
    {
        var i = SlotNumber<T>.Value;
        return i < _slots.Length ? (T?)_slots[i] : null;
    }

    /// <summary>Every object held, for census-like walks (listener counts).</summary>
    public IEnumerable<object> All
    {
        get
        {
            foreach (var o in _slots)
                if (o != null) yield return o;
        }
    }

    private T Put<T>(T value) where T : class
    {
        var i = SlotNumber<T>.Value;
        if (i >= _slots.Length) Array.Resize(ref _slots, Math.Max(i + 1, _slots.Length * 2));
        _slots[i] = value;
        return value;
    }
}
