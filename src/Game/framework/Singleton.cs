namespace Corvane;

/// <summary>
/// Gives component class T one game-wide instance through <see cref="Instance"/>: the held one while
/// it lives; else the single one in the loaded scenes (renamed after the class); else, after
/// destroying every duplicate with an error line, a fresh one on a new object that survives loads.
/// The holder is process-wide and emptied whenever a new world is created.
/// </summary>
public abstract class Singleton<T> : Component where T : Component, new()
{
    private static T? _mInstance;

    static Singleton() => ProcessState.RegisterReset(() => _mInstance = null);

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
            if (_mInstance.Exists()) return _mInstance;
            var world = Runtime.Current ?? throw new InvalidOperationException($"No world to find a {typeof(T).Name} in");
            var name = typeof(T).Name;
            var found = world.FindObjectsOfType<T>();
            if (found.Count == 1)
            {
                _mInstance = found[0];
                found[0].SceneObject.Name = name;
                return _mInstance;
            }
            if (found.Count > 1)
            {
                Log.Error("You have more than one " + name + " in the scene. You only need 1, it's a singleton!");
                foreach (var t in found) t.SceneObject.Destroy();
            }
            var holder = world.CreateObject(name);
            _mInstance = holder.AddComponent<T>();
            world.DontDestroyOnLoad(holder);
            return _mInstance;
        }
        set => _mInstance = value as T;
    }
}
