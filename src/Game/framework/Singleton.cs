namespace Corvane;

/// <summary>
/// Gives component class T one game-wide instance through <see cref="Instance"/>: the held one while
/// it lives; else the single one in the loaded scenes, hidden objects included (renamed after the
/// class); else, after destroying every duplicate with an error line, a stand-in on a new object of
/// the current scene. A stand-in goes with its scene (unless T is <see cref="IOutlivesScenes"/>), and while it is held a real instance that
/// appears later (a scene that brings its own) replaces it, so a stand-in never shadows the real one.
/// The holder
/// is process-wide and emptied whenever a new world is created.
/// </summary>
public abstract class Singleton<T> : Component where T : Component, new()
{
    private static T? _mInstance;
    private static bool _heldIsStandIn;
    private static long _standInCheckedFrame = -1;

    static Singleton() => ProcessState.RegisterReset(() =>
    {
        _mInstance = null;
        _heldIsStandIn = false;
        _standInCheckedFrame = -1;
    });

    public static T Instance
    {
        get => mInstance;
        set => mInstance = value;
    }

    /// <summary>True when an instance is held and alive, without searching or creating one.</summary>
    public static bool HasLiveInstance => _mInstance.Exists();

    protected static T mInstance
    {
        get
        {
            if (_mInstance.Exists())
            {
                if (!_heldIsStandIn || RealInstanceAppeared() is not { } real) return _mInstance;
                _mInstance.SceneObject.Destroy();
                Hold(real, standIn: false);
                return real;
            }
            var world = Runtime.Current ?? throw new InvalidOperationException($"No world to find a {typeof(T).Name} in");
            var name = typeof(T).Name;
            var found = world.FindObjectsOfType<T>(includeInactive: true);
            if (found.Count == 1)
            {
                Hold(found[0], standIn: false);
                found[0].SceneObject.Name = name;
                return found[0];
            }
            if (found.Count > 1)
            {
                Log.Error("You have more than one " + name + " in the scene. You only need 1, it's a singleton!");
                foreach (var t in found) t.SceneObject.Destroy();
            }
            var standIn = world.CreateObject(name).AddComponent<T>();
            if (standIn is IOutlivesScenes) world.DontDestroyOnLoad(standIn.SceneObject);
            Hold(standIn, standIn: true);
            return standIn;
        }
        set
        {
            _mInstance = value as T;
            _heldIsStandIn = false;
        }
    }

    private static void Hold(T instance, bool standIn)
    {
        _mInstance = instance;
        _heldIsStandIn = standIn;
    }

    // Looked for at most once a frame: a stand-in is rare, and the lookup walks the scene.
    private static T? RealInstanceAppeared()
    {
        var world = Runtime.Current;
        if (world == null || world.Clock.FrameCount == _standInCheckedFrame) return null;
        _standInCheckedFrame = world.Clock.FrameCount;
        foreach (var other in world.FindObjectsOfType<T>(includeInactive: true))
            if (!ReferenceEquals(other, _mInstance) && !other.IsDestroyed) return other;
        return null;
    }
}
