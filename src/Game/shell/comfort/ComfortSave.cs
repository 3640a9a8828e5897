/// <summary>
/// Keeps a world's <see cref="ComfortOptions"/> in the game's store under the "Comfort." keys, by name
/// ("Reduced", "Larger") so a save reads plainly. <see cref="Install"/> loads them at start and writes
/// each change as it happens, so the frame's commit saves it with everything else; a stored value the
/// game does not know is logged once and the default is used.
/// </summary>
public static class ComfortSave
{
    public const string ShakeKey = "Comfort.Shake";
    public const string FlashesKey = "Comfort.Flashes";
    public const string UiSizeKey = "Comfort.UiSize";
    public const string ClearModeKey = "Comfort.ClearMode";

    /// <summary>Loads the world's options from its store and saves them there whenever they change.</summary>
    public static ComfortOptions Install(Runtime world)
    {
        var options = ComfortOptions.Of(world);
        Load(options, world.Store, world.Log);
        // A value the game could not read is replaced in the save by the one it uses, so it is reported once.
        if (HasAny(world.Store)) Save(options, world.Store);
        options.Changed += () => Save(options, world.Store);
        return options;
    }

    /// <summary>Takes each stored option over the one held; an option not stored keeps its value.</summary>
    public static void Load(ComfortOptions options, IKeyValueStore store, ILogSink log)
    {
        if (Read(store, log, ShakeKey, MotionLevel.Full) is { } shake) options.Shake = shake;
        if (Read(store, log, FlashesKey, FlashLevel.On) is { } flashes) options.Flashes = flashes;
        if (Read(store, log, UiSizeKey, UiSize.Normal) is { } size) options.UiSize = size;
        if (ReadSwitch(store, log, ClearModeKey) is { } clear) options.ClearMode = clear;
    }

    /// <summary>Writes only what differs from the store, so an unchanged run leaves it untouched.</summary>
    public static void Save(ComfortOptions options, IKeyValueStore store)
    {
        Write(store, ShakeKey, options.Shake.ToString());
        Write(store, FlashesKey, options.Flashes.ToString());
        Write(store, UiSizeKey, options.UiSize.ToString());
        var clear = options.ClearMode ? 1 : 0;
        if (!store.HasKey(ClearModeKey) || Stored(store, ClearModeKey) != clear.ToString(System.Globalization.CultureInfo.InvariantCulture))
            store.SetInt(ClearModeKey, clear);
    }

    private static bool HasAny(IKeyValueStore store) =>
        store.HasKey(ShakeKey) || store.HasKey(FlashesKey) || store.HasKey(UiSizeKey) || store.HasKey(ClearModeKey);

    private static T? Read<T>(IKeyValueStore store, ILogSink log, string key, T fallback) where T : struct, Enum
    {
        if (!store.HasKey(key)) return null;
        // Names only: a number would parse as any value of the enum, known or not.
        var stored = Stored(store, key);
        if (stored is { } name && !int.TryParse(name, out _) && Enum.TryParse<T>(name, ignoreCase: true, out var value) && Enum.IsDefined(value))
            return value;
        log.Write(LogLevel.Warning, $"Saved comfort setting \"{key}\" holds {Shown(store, key)}, which is not one of {string.Join(", ", Enum.GetNames<T>())}; using {fallback}");
        return fallback;
    }

    private static bool? ReadSwitch(IKeyValueStore store, ILogSink log, string key)
    {
        if (!store.HasKey(key)) return null;
        var stored = Stored(store, key);
        if (stored is "0" or "1") return stored == "1";
        log.Write(LogLevel.Warning, $"Saved comfort setting \"{key}\" holds {Shown(store, key)}, which is neither 0 nor 1; using 0 (off)");
        return false;
    }

    /// <summary>The stored value as text (a number written out); read without the store's own complaint about a kind, so a bad value costs one line.</summary>
    private static string? Stored(IKeyValueStore store, string key)
    {
        if (store.GetBytes(key) is { } bytes) return System.Text.Encoding.UTF8.GetString(bytes);
        return store.TryGetInt(key, out var number) ? number.ToString(System.Globalization.CultureInfo.InvariantCulture) : null;
    }

    private static string Shown(IKeyValueStore store, string key) => Stored(store, key) is { } text ? $"'{text}'" : "an unreadable value";

    private static void Write(IKeyValueStore store, string key, string value)
    {
        if (store.HasKey(key) && Stored(store, key) == value) return;
        store.SetString(key, value);
    }
}
