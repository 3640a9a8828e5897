using System.Globalization;

/// <summary>
/// The language a world shows its texts in, one of <see cref="Codes"/>; English unless the host
/// chose another (the desktop: the player's choice in the settings, else the system's language).
/// Texts are looked up by id (<see cref="Words"/>); an id the chosen table lacks falls back on
/// English, and one English lacks shows as the id itself, each logged once. Tables are read once a
/// process and shared by every world.
/// </summary>
public sealed class GameLanguage
{
    public const string English = "en";
    public const string SimplifiedChinese = "zh-Hans";

    /// <summary>The languages the game ships, in the order the settings cycle through them.</summary>
    public static readonly IReadOnlyList<string> Codes = [English, SimplifiedChinese];

    private static readonly Dictionary<string, TextTable> Tables = new(StringComparer.Ordinal);

    private string _code = English;

    /// <summary>Raised after <see cref="Code"/> changed, for the texts on screen to follow.</summary>
    public event Action? Changed;

    public static GameLanguage Of(Runtime world) => world.Slots.Get<GameLanguage>();

    public string Code
    {
        get => _code;
        set
        {
            var code = Known(value);
            if (code == _code) return;
            _code = code;
            Changed?.Invoke();
        }
    }

    public TextTable Table => TableOf(_code);

    /// <summary>The shipped language <paramref name="code"/> names, else English (an unknown code is logged once).</summary>
    public static string Known(string? code)
    {
        foreach (var c in Codes)
            if (string.Equals(c, code, StringComparison.OrdinalIgnoreCase)) return c;
        if (!string.IsNullOrEmpty(code)) Log.Once("language.unknown." + code, $"There is no language '{code}'; showing English");
        return English;
    }

    /// <summary>The shipped language closest to a system's language name ("zh_CN.UTF-8", "zh-TW", "de"): Chinese for any "zh", else English.</summary>
    public static string ForSystem(string? name) =>
        name != null && name.StartsWith("zh", StringComparison.OrdinalIgnoreCase) ? SimplifiedChinese : English;

    /// <summary>
    /// The system's language name: the locale variables a desktop sets (LC_ALL, LC_MESSAGES, LANG,
    /// then the first of LANGUAGE), else the UI culture's name (empty where cultures are not available).
    /// </summary>
    public static string SystemLanguageName()
    {
        foreach (var variable in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
            if (Environment.GetEnvironmentVariable(variable) is { Length: > 0 } value && value != "C" && value != "POSIX") return value;
        if (Environment.GetEnvironmentVariable("LANGUAGE") is { Length: > 0 } list) return list.Split(':')[0];
        return CultureInfo.CurrentUICulture.Name;
    }

    public static TextTable TableOf(string code)
    {
        lock (Tables)
        {
            if (!Tables.TryGetValue(code, out var table)) Tables[code] = table = TextTable.Load(code);
            return table;
        }
    }

    public string Get(string id)
    {
        if (Table.TryGet(id, out var text)) return text;
        if (_code != English) Log.Once("language.missing." + _code + "." + id, $"Language '{_code}' has no text '{id}'; showing the English one");
        if (TableOf(English).TryGet(id, out text)) return text;
        Log.Once("language.missing.en." + id, $"There is no text '{id}'; showing its id");
        return id;
    }
}
