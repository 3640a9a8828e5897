using System.Reflection;

/// <summary>
/// Counts the listeners of every <see cref="GameEvent"/> the game holds: the events that live
/// components keep in their fields and the game's static events. A listener whose owner is gone
/// stays in its event's list until the event is next raised, so an event that outlives its
/// listeners' scene and is not raised counts them until they are removed.
/// </summary>
public static class GameEventListeners
{
    private const BindingFlags Instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    private const BindingFlags Static = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;

    private static readonly Dictionary<Type, FieldInfo[]> EventFields = new();
    private static readonly Lazy<MemberInfo[]> StaticEvents = new(FindStaticEvents);

    /// <summary>All listeners, and those of events that outlive a load (persistent owners and statics).</summary>
    public static (int All, int Lasting) Count(Runtime world)
    {
        var seen = new HashSet<GameEvent>(ReferenceEqualityComparer.Instance);
        int all = 0, lasting = 0;
        void Add(GameEvent? e, bool lasts)
        {
            if (e == null || !seen.Add(e)) return;
            all += e.ListenerCount;
            if (lasts) lasting += e.ListenerCount;
        }

        foreach (var member in StaticEvents.Value)
            Add(member switch { FieldInfo f => f.GetValue(null), PropertyInfo p => p.GetValue(null), _ => null } as GameEvent, true);
        foreach (var c in world.FindObjectsOfType<Component>(includeInactive: true))
        {
            var lasts = ReferenceEquals(c.SceneObject.Scene, world.PersistentScene);
            foreach (var f in FieldsOf(c.GetType())) Add(f.GetValue(c) as GameEvent, lasts);
        }
        return (all, lasting);
    }

    private static FieldInfo[] FieldsOf(Type type)
    {
        if (EventFields.TryGetValue(type, out var known)) return known;
        var fields = new List<FieldInfo>();
        for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
            fields.AddRange(t.GetFields(Instance | BindingFlags.DeclaredOnly).Where(f => f.FieldType == typeof(GameEvent)));
        return EventFields[type] = fields.ToArray();
    }

    private static MemberInfo[] FindStaticEvents()
    {
        var members = new List<MemberInfo>();
        foreach (var type in typeof(GameEvent).Assembly.GetTypes())
        {
            if (type.ContainsGenericParameters) continue;
            members.AddRange(type.GetFields(Static | BindingFlags.DeclaredOnly).Where(f => f.FieldType == typeof(GameEvent)));
            members.AddRange(type.GetProperties(Static | BindingFlags.DeclaredOnly).Where(p => p.PropertyType == typeof(GameEvent) && p.GetIndexParameters().Length == 0));
        }
        return members.ToArray();
    }
}
