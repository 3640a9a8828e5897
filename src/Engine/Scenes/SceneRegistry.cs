namespace Knockabout.Engine;

/// <summary>Scene builders by name: a builder creates a scene's objects, as a scene file would.</summary>
public sealed class SceneRegistry
{
    private readonly Dictionary<string, Action<Runtime>> _builders = new(StringComparer.Ordinal);

    public void Register(string name, Action<Runtime> build) => _builders[name] = build;

    public bool Contains(string name) => _builders.ContainsKey(name);

    public IEnumerable<string> Names => _builders.Keys;

    internal Action<Runtime>? Get(string name) => _builders.GetValueOrDefault(name);
}
