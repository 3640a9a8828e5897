namespace Knockabout.Engine;

public sealed partial class Runtime
{
    private readonly List<EngineObject> _pendingDestroy = new();
    private readonly List<EngineObject> _destroyBatch = new();
    private Scene? _buildTarget;

    /// <summary>The scene that new root objects join: the one being built, else the active scene.</summary>
    internal Scene CreationScene => _buildTarget ?? ActiveScene;

    /// <summary>Creates an empty, active object at the root of the current scene or under <paramref name="parent"/>.</summary>
    public SceneObject CreateObject(string name, Transform? parent = null)
    {
        var o = new SceneObject(this, name);
        Place(o, parent, keepWorldPose: false);
        return o;
    }

    /// <summary>
    /// Copies <paramref name="original"/> and its whole hierarchy (see <see cref="HierarchyCloner"/>),
    /// places the copy under <paramref name="parent"/> (or at the scene root) with the original's
    /// local pose, and wakes it if it is active there. A template from the resources comes out active.
    /// </summary>
    public SceneObject Instantiate(SceneObject original, Transform? parent = null)
    {
        var copy = HierarchyCloner.Clone(this, original, parent);
        Place(copy, parent, keepWorldPose: false);
        return copy;
    }

    /// <summary>Copies and places at a world position and rotation.</summary>
    public SceneObject Instantiate(SceneObject original, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null)
    {
        var copy = HierarchyCloner.Clone(this, original, parent);
        Place(copy, parent, keepWorldPose: false);
        copy.Transform.Position = position;
        copy.Transform.Rotation = rotation;
        return copy;
    }

    /// <summary>Copies the object that carries <paramref name="component"/> and returns the copy's matching component.</summary>
    public T Instantiate<T>(T component, Transform? parent = null) where T : Component
    {
        var copy = Instantiate(component.SceneObject, parent);
        // The cloner keeps the order of the live components, so the copy sits at the same index.
        var index = component.SceneObject.Components.Where(c => !c.IsDestroyed).ToList().IndexOf(component);
        return (T)copy.Components[index];
    }

    internal SceneObject CreateDetached(string name) => new(this, name);

    private void Place(SceneObject o, Transform? parent, bool keepWorldPose)
    {
        if (parent != null)
        {
            o.Scene = parent.SceneObject.Scene;
            o.Transform.SetParentForClone(parent);
            o.SetSceneRecursive(parent.SceneObject.Scene);
        }
        else
        {
            var scene = CreationScene;
            scene.AddRoot(o);
            o.SetSceneRecursive(scene);
        }
        if (o.ActiveInHierarchy) o.ActivateTree();
    }

    /// <summary>Moves a built template into the template scene, where it never runs.</summary>
    internal void MoveToTemplates(SceneObject template)
    {
        var root = template.Transform.Root.SceneObject;
        root.Scene?.RemoveRoot(root);
        TemplateScene.AddRoot(root);
        root.SetSceneRecursive(TemplateScene);
    }

    /// <summary>Destroys an object and its descendants at the end of the frame; they read as gone at once.</summary>
    public void Destroy(SceneObject? o)
    {
        if (o == null || o.IsDestroyed) return;
        MarkDestroyed(o);
        _pendingDestroy.Add(o);
    }

    public void Destroy(Component? c)
    {
        if (c == null || c.IsDestroyed) return;
        c.IsDestroyed = true;
        _pendingDestroy.Add(c);
    }

    private static void MarkDestroyed(SceneObject o)
    {
        o.IsDestroyed = true;
        var parts = o.Components;
        for (var i = 0; i < parts.Count; i++) parts[i].IsDestroyed = true;
        var t = o.Transform;
        for (var i = 0; i < t.ChildCount; i++) MarkDestroyed(t.GetChild(i).SceneObject);
    }

    /// <summary>The destroy step: teardown callbacks for everything destroyed this frame (and whatever those destroy).</summary>
    private void FlushDestroys()
    {
        while (_pendingDestroy.Count > 0)
        {
            _destroyBatch.AddRange(_pendingDestroy);
            _pendingDestroy.Clear();
            foreach (var item in _destroyBatch)
            {
                if (item is SceneObject o) TearDown(o, detach: true);
                else if (item is Component c) TearDown(c, detach: true);
            }
            _destroyBatch.Clear();
        }
    }

    private void TearDown(SceneObject o, bool detach)
    {
        if (o.Scene == null && o.Transform.Parent == null && AllTornDown(o)) return;
        for (var i = o.Transform.ChildCount - 1; i >= 0; i--) TearDown(o.Transform.GetChild(i).SceneObject, detach: false);
        for (var i = 0; i < o.Components.Count; i++) TearDown(o.Components[i], detach: false);
        if (detach)
        {
            o.Transform.Parent?.DetachChildForDestroy(o.Transform);
            o.Scene?.RemoveRoot(o);
        }
        o.Scene = null;
    }

    private static bool AllTornDown(SceneObject o)
    {
        var parts = o.Components;
        for (var i = 0; i < parts.Count; i++)
            if (parts[i].State != ComponentState.Destroyed) return false;
        return true;
    }

    private void TearDown(Component c, bool detach)
    {
        if (c.State == ComponentState.Destroyed) return;
        c.IsDestroyed = true;
        Lifecycle.Deactivate(c);
        Sequences.StopAll(c);
        if (c.State != ComponentState.Created) Lifecycle.Guard(c, "OnDestroy", static x => x.InvokeOnDestroy());
        c.State = ComponentState.Destroyed;
        Lifecycle.MarkForCompaction();
        if (detach) c.SceneObject.RemoveComponent(c);
    }

    /// <summary>Every component of type T on objects in the loaded scenes, scene by scene, depth-first.</summary>
    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        FindObjectsOfType(list, includeInactive);
        return list;
    }

    /// <summary>Adds every component of type T on objects in the loaded scenes to <paramref name="into"/>, in the same order (a caller that looks often keeps one list).</summary>
    public void FindObjectsOfType<T>(List<T> into, bool includeInactive = false) where T : class
    {
        foreach (var scene in LoadedScenes)
            foreach (var root in scene.RootObjects)
                root.CollectInChildren(into, includeInactive);
    }

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        var all = FindObjectsOfType<T>(includeInactive);
        return all.Count > 0 ? all[0] : null;
    }

    /// <summary>The first active object with this name in the loaded scenes, depth-first; null when none.</summary>
    public SceneObject? FindObject(string name)
    {
        foreach (var scene in LoadedScenes)
            foreach (var root in scene.RootObjects)
            {
                var found = FindByName(root, name);
                if (found != null) return found;
            }
        return null;
    }

    private static SceneObject? FindByName(SceneObject o, string name)
    {
        if (!o.ActiveInHierarchy) return null;
        if (o.Name == name) return o;
        foreach (var child in o.Transform.Children)
        {
            var found = FindByName(child.SceneObject, name);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Marks the root of <paramref name="o"/> to survive scene loads.</summary>
    public void DontDestroyOnLoad(SceneObject o)
    {
        var root = o.Transform.Root.SceneObject;
        if (root.Scene == PersistentScene || root.IsDestroyed) return;
        root.Scene?.RemoveRoot(root);
        PersistentScene.AddRoot(root);
        root.SetSceneRecursive(PersistentScene);
    }

    internal IDisposable BuildInto(Scene scene)
    {
        var previous = _buildTarget;
        _buildTarget = scene;
        return new Restore(() => _buildTarget = previous);
    }

    private sealed class Restore(Action undo) : IDisposable
    {
        public void Dispose() => undo();
    }
}
