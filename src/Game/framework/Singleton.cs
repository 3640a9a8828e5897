namespace Corvane;

/// <summary>
/// Gives component class T one instance per world: <see cref="In"/> finds it in the given world, and
/// <see cref="Instance"/> in the world whose work runs now (<see cref="Runtime.Current"/>). The held
/// one while it lives; else the single one in the loaded scenes, hidden objects included (renamed
/// after the class); else, after destroying every duplicate with an error line, a stand-in on a new
/// object of the current scene. A stand-in goes with its scene (unless T is <see cref="IOutlivesScenes"/>),
/// and while it is held a real instance that appears later (a scene that brings its own) replaces it,
/// so a stand-in never shadows the real one. The holder lives in the world's <see cref="WorldSlots"/>,
/// so each world, and each test, starts with none.
/// </summary>
public abstract class Singleton<T> : Component where T : Component, new()
{
    /// <summary>The instance in the world whose work runs now.</summary>
    public static T Instance
    {
        get => In(CurrentWorld());
        set => CurrentWorld().Slots.Get<Holder>().Set(value);
    }

    /// <summary>True when an instance is held and alive in the current world, without searching or creating one.</summary>
    public static bool HasLiveInstance => Runtime.Current is { } world && HasLiveIn(world);

    /// <summary>True when an instance is held and alive in <paramref name="world"/>, without searching or creating one (a leaving scene's check).</summary>
    public static bool HasLiveIn(Runtime world) => world.Slots.Peek<Holder>()?.Held is { } held && held.Exists();

    /// <summary>The instance in <paramref name="world"/>: found, or made as a stand-in.</summary>
    public static T In(Runtime world) => world.Slots.Get<Holder>().Find(world);

    private static Runtime CurrentWorld() =>
        Runtime.Current ?? throw new InvalidOperationException($"No world to find a {typeof(T).Name} in");

    /// <summary>One world's slot: the held instance and whether it is a stand-in.</summary>
    private sealed class Holder
    {
        private long _standInCheckedFrame = -1;
        private bool _heldIsStandIn;

        internal T? Held { get; private set; }

        internal void Set(T? value)
        {
            Held = value;
            _heldIsStandIn = false;
        }

        internal T Find(Runtime world)
        {
            if (Held.Exists())
            {
                if (!_heldIsStandIn || RealInstanceAppeared(world) is not { } real) return Held;
                Held.SceneObject.Destroy();
                Hold(real, standIn: false);
                return real;
            }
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
                world.Log.Write(LogLevel.Error, "You have more than one " + name + " in the scene. You only need 1, it's a singleton!");
                foreach (var t in found) t.SceneObject.Destroy();
            }
            var standIn = world.CreateObject(name).AddComponent<T>();
            if (standIn is IOutlivesScenes) world.DontDestroyOnLoad(standIn.SceneObject);
            Hold(standIn, standIn: true);
            return standIn;
        }

        private void Hold(T instance, bool standIn)
        {
            Held = instance;
            _heldIsStandIn = standIn;
        }

        // Looked for at most once a frame: a stand-in is rare, and the lookup walks the scene.
        private T? RealInstanceAppeared(Runtime world)
        {
            if (world.Clock.FrameCount == _standInCheckedFrame) return null;
            _standInCheckedFrame = world.Clock.FrameCount;
            foreach (var other in world.FindObjectsOfType<T>(includeInactive: true))
                if (!ReferenceEquals(other, Held) && !other.IsDestroyed) return other;
            return null;
        }
    }
}
