namespace Knockabout.Engine;

/// <summary>
/// A thing in a scene: a name, a tag, a layer, a <see cref="Transform"/> and a list of components.
/// Created through <see cref="Runtime.CreateObject"/> (or by cloning with <see cref="Runtime.Instantiate"/>);
/// it lives in the scene of its root. Activation, component look-ups and destruction are in the
/// other parts of this partial class.
/// </summary>
public sealed partial class SceneObject : EngineObject
{
    private readonly List<Component> _components = new();
    private string _name;

    internal SceneObject(Runtime runtime, string name)
    {
        Runtime = runtime;
        _name = name;
        Transform = new Transform(this);
    }

    public Runtime Runtime { get; }
    public Transform Transform { get; }

    public string Name
    {
        get => _name;
        set => _name = value ?? "";
    }

    /// <summary>A free label the game tests in contact handlers ("Player", "Enemy"); empty when untagged.</summary>
    public string Tag { get; set; } = "";

    /// <summary>Physics layer 0..31, used with layer masks in casts and contacts.</summary>
    public int Layer { get; set; }

    /// <summary>The scene this object belongs to (that of its root); null once destroyed and removed.</summary>
    public Scene? Scene { get; internal set; }

    public IReadOnlyList<Component> Components => _components;

    public bool CompareTag(string tag) => Tag == tag;

    public override string ToString() => IsDestroyed ? $"{_name} (destroyed)" : _name;

    /// <summary>Destroys this object at the end of the frame; it reads as gone at once.</summary>
    public void Destroy() => Runtime.Destroy(this);

    /// <summary>Parent of this object's transform, as a scene object.</summary>
    public SceneObject? Parent => Transform.Parent?.SceneObject;

    internal void OnParentChanged()
    {
        var newScene = Transform.Parent?.SceneObject.Scene ?? Scene ?? Runtime.CreationScene;
        if (Transform.Parent == null)
        {
            if (Scene != null && !Scene.ContainsRoot(this)) Scene.AddRoot(this);
        }
        else
        {
            Scene?.RemoveRoot(this);
        }
        if (newScene != Scene) SetSceneRecursive(newScene);
    }

    internal void SetSceneRecursive(Scene? scene)
    {
        Scene = scene;
        for (var i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).SceneObject.SetSceneRecursive(scene);
    }
}
