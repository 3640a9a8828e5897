namespace Knockabout.Engine;

/// <summary>
/// A loaded set of root objects. The runtime holds the active scene (replaced on each load) and a
/// persistent scene whose objects survive loads; templates live in a scene of their own that
/// never runs.
/// </summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = new();

    internal Scene(string name, bool isRunning)
    {
        Name = name;
        IsRunning = isRunning;
    }

    public string Name { get; }

    /// <summary>False for the template scene: its objects never wake or appear in searches.</summary>
    public bool IsRunning { get; }

    public bool IsLoaded { get; internal set; } = true;

    public IReadOnlyList<SceneObject> RootObjects => _roots;

    internal bool ContainsRoot(SceneObject o) => _roots.Contains(o);
    internal void AddRoot(SceneObject o) => _roots.Add(o);
    internal void RemoveRoot(SceneObject o) => _roots.Remove(o);
    internal int IndexOfRoot(SceneObject o) => _roots.IndexOf(o);

    public override string ToString() => Name;
}
