namespace Knockabout.Engine;

/// <summary>
/// Resources by path ("Model/Glove/Glove 01 L", "Sound/Punch", "Images/Items/Hat 02"...). Each path
/// has a builder that runs once, on first load: an object template (kept inactive in the template
/// scene, copied by <see cref="Runtime.Instantiate"/>) or any other asset (a sprite, a sound clip).
/// A missing path gives null and one log line, never an exception.
/// </summary>
public sealed class ResourceRegistry
{
    private readonly Runtime _runtime;
    private readonly Dictionary<string, Func<Runtime, object>> _builders = new(StringComparer.Ordinal);
    private readonly Dictionary<string, object> _built = new(StringComparer.Ordinal);
    private readonly List<Func<string, Func<Runtime, object>?>> _providers = new();

    internal ResourceRegistry(Runtime runtime) => _runtime = runtime;

    /// <summary>Registers a template builder; the object it returns is moved into the template scene.</summary>
    public void RegisterTemplate(string path, Func<Runtime, SceneObject> build) => _builders[path] = build;

    /// <summary>Registers any other asset (sprite, clip, data record) by path.</summary>
    public void RegisterAsset<T>(string path, Func<Runtime, T> build) where T : class => _builders[path] = build;

    /// <summary>
    /// Adds a provider asked for paths that have no builder of their own, e.g. one that serves every
    /// "Images/Items/..." path from the catalogue. The first provider that answers wins.
    /// </summary>
    public void AddProvider(Func<string, Func<Runtime, object>?> provider) => _providers.Add(provider);

    public bool Exists(string path) => _builders.ContainsKey(path) || FindProvided(path) != null;

    public IEnumerable<string> RegisteredPaths => _builders.Keys;

    /// <summary>Resources built so far (each is built once, on first load).</summary>
    public int BuiltCount => _built.Count;

    /// <summary>The resource at <paramref name="path"/>, or null (with one log line) when it is missing or of another kind.</summary>
    public T? Load<T>(string path) where T : class
    {
        var res = LoadObject(path);
        if (res == null) return null;
        if (res is T t) return t;
        Log.Once("res.kind." + path, $"Resource '{path}' is a {res.GetType().Name}, not a {typeof(T).Name}", LogLevel.Error);
        return null;
    }

    private object? LoadObject(string path)
    {
        if (_built.TryGetValue(path, out var done)) return done;
        var build = _builders.GetValueOrDefault(path) ?? FindProvided(path);
        if (build == null)
        {
            Log.Once("res.missing." + path, $"Resource not found: '{path}'", LogLevel.Error);
            return null;
        }
        object res;
        using (_runtime.BuildInto(_runtime.TemplateScene))
        {
            try { res = build(_runtime); }
            catch (Exception e)
            {
                Log.Once("res.fail." + path, $"Resource '{path}' could not be built: {e.Message}", LogLevel.Error);
                return null;
            }
        }
        if (res is SceneObject template) _runtime.MoveToTemplates(template);
        _built[path] = res;
        return res;
    }

    private Func<Runtime, object>? FindProvided(string path)
    {
        foreach (var p in _providers)
        {
            var b = p(path);
            if (b != null) return b;
        }
        return null;
    }
}
