using System.Collections.Concurrent;
using System.Reflection;

/// <summary>
/// Counts the listeners of every game event (<see cref="IGameEvent"/>) the game holds: the events that live
/// components keep in their fields, those the world keeps for the whole game (its <see cref="WorldSlots"/>)
/// and the game's static events. A listener whose owner is gone
/// stays in its event's list until the event is next raised, so an event that outlives its
/// listeners' scene and is not raised counts them until they are removed.
/// </summary>
public static class GameEventListeners
{
    private const BindingFlags Instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    private const BindingFlags Static = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;

    private static readonly ConcurrentDictionary<Type, FieldInfo[]> EventFields = new();
    private static readonly Lazy<MemberInfo[]> StaticEvents = new(FindStaticEvents);

    /// <summary>All listeners, and those of events that outlive a load (persistent owners, the world's own and statics).</summary>
    public static (int All, int Lasting) Count(Runtime world)
    {
        var seen = new HashSet<IGameEvent>(ReferenceEqualityComparer.Instance);
        int all = 0, lasting = 0;
        void Add(IGameEvent? e, bool lasts)
        {
            if (e == null || !seen.Add(e)) return;
            all += e.ListenerCount;
            if (lasts) lasting += e.ListenerCount;
        }

        foreach (var member in StaticEvents.Value)
            Add(member switch { FieldInfo f => f.GetValue(null), PropertyInfo p => p.GetValue(null), _ => null } as IGameEvent, true);
        foreach (var held in world.Slots.All)
            if (held is not Component)
                foreach (var f in FieldsOf(held.GetType())) Add(f.GetValue(held) as IGameEvent, true);
        foreach (var c in world.FindObjectsOfType<Component>(includeInactive: true))
        {
            var lasts = ReferenceEquals(c.SceneObject.Scene, world.PersistentScene);
            foreach (var f in FieldsOf(c.GetType())) Add(f.GetValue(c) as IGameEvent, lasts);
        }
        return (all, lasting);
    }

    private static FieldInfo[] FieldsOf(Type type)
    {
        return EventFields.GetOrAdd(type, static t =>
        {
            var fields = new List<FieldInfo>();
            for (var at = t; at != null && at != typeof(Component); at = at.BaseType)
                fields.AddRange(at.GetFields(Instance | BindingFlags.DeclaredOnly).Where(f => IsEvent(f.FieldType)));
            return fields.ToArray();
        });
    }

    private static MemberInfo[] FindStaticEvents()
    {
        var members = new List<MemberInfo>();
        foreach (var type in typeof(IGameEvent).Assembly.GetTypes())
        {
            if (type.ContainsGenericParameters) continue;
            members.AddRange(type.GetFields(Static | BindingFlags.DeclaredOnly).Where(f => IsEvent(f.FieldType)));
            members.AddRange(type.GetProperties(Static | BindingFlags.DeclaredOnly).Where(p => IsEvent(p.PropertyType) && p.GetIndexParameters().Length == 0));
        }
        return members.ToArray();
    }

    private static bool IsEvent(Type type) => typeof(IGameEvent).IsAssignableFrom(type);
}
