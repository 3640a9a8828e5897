namespace Knockabout.Engine;

public sealed partial class Runtime
{
    private SceneLoad? _pendingLoad;

    /// <summary>The scene that level objects live in; replaced on every load.</summary>
    public Scene ActiveScene { get; private set; }

    /// <summary>Objects marked to survive loads.</summary>
    public Scene PersistentScene { get; }

    /// <summary>Resource templates: never running, never searched.</summary>
    internal Scene TemplateScene { get; }

    /// <summary>The scenes whose objects run and are searched: the active one, then the survivors.</summary>
    public IEnumerable<Scene> LoadedScenes
    {
        get
        {
            yield return ActiveScene;
            yield return PersistentScene;
        }
    }

    /// <summary>Raised after a new scene has been built and made active.</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>Raised before a scene's objects are torn down, so systems can drop what they keep for it.</summary>
    public event Action<Scene>? SceneUnloading;

    /// <summary>
    /// Starts loading a scene in the background. It finishes in the switch step of a later frame
    /// (<paramref name="frames"/> frames from now, at least one): the active scene's objects are
    /// destroyed, except those marked to survive, and the builder makes the new ones. A later load
    /// request replaces one that has not finished.
    /// </summary>
    public SceneLoad LoadSceneAsync(string name, int frames = 1)
    {
        var load = new SceneLoad(name, Clock.FrameCount + Math.Max(1, frames));
        _pendingLoad = load;
        return load;
    }

    /// <summary>Loads a scene at the end of this frame.</summary>
    public SceneLoad LoadScene(string name)
    {
        var load = new SceneLoad(name, Clock.FrameCount);
        _pendingLoad = load;
        return load;
    }

    private void SwitchSceneIfDue()
    {
        var load = _pendingLoad;
        if (load == null) return;
        if (Clock.FrameCount < load.ReadyFrame)
        {
            load.Progress = 0.9f;
            return;
        }
        _pendingLoad = null;
        var build = Scenes.Get(load.SceneName);
        if (build == null)
        {
            Log.Write(LogLevel.Error, $"Scene '{load.SceneName}' is not registered; staying in '{ActiveScene.Name}'");
            load.Progress = 1f;
            load.IsDone = true;
            return;
        }
        UnloadActiveScene();
        var scene = new Scene(load.SceneName, isRunning: true);
        ActiveScene = scene;
        using (BuildInto(scene))
        {
            try { build(this); }
            catch (Exception e) when (!RethrowComponentErrors)
            {
                Log.Write(LogLevel.Error, $"Building scene '{load.SceneName}' failed: {e}");
            }
        }
        FlushDestroys();
        load.Succeeded = true;
        load.Progress = 1f;
        load.IsDone = true;
        SceneLoaded?.Invoke(scene);
    }

    /// <summary>Builds a scene at once, outside the frame (a host's first scene, a test fixture).</summary>
    public void LoadSceneNow(string name)
    {
        LoadScene(name);
        SwitchSceneIfDue();
    }

    private void UnloadActiveScene()
    {
        var old = ActiveScene;
        SceneUnloading?.Invoke(old);
        var roots = old.RootObjects.ToArray();
        foreach (var root in roots)
        {
            if (!root.IsDestroyed)
            {
                root.DeactivateTree(isTop: true);
                MarkDestroyed(root);
            }
            TearDown(root, detach: true);
        }
        old.IsLoaded = false;
    }
}
