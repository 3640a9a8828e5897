using System.Reflection;
using System.Runtime.CompilerServices;
using Knockabout.Engine;

namespace Knockabout.Tests;

/// <summary>
/// Everything a world holds is its own: no static in the engine or the game keeps a world, a service,
/// a scene object, an event's listeners or anything else that changes while games run, so two worlds
/// (two tests side by side, the game and its shop preview) never see each other's. The few statics
/// that remain say here why they are safe.
/// </summary>
public class WorldStateRuleTests
{
    private static readonly Dictionary<string, string> Allowed = new()
    {
        ["Knockabout.Engine.Runtime.CurrentInFlow"] = "the world whose work runs now, one per flow of execution (an AsyncLocal): each thread or test sees its own",
        ["Knockabout.Engine.SlotNumbers._last"] = "hands out slot indexes, one per type, the same in every world; holds no world",
        ["Knockabout.Engine.Log.Fallback"] = "the console, for a line logged where no world exists; it holds nothing",
        ["Knockabout.Engine.ComponentLifecycle.Overrides"] = "which callbacks a component type overrides: a thread-safe cache of facts about code",
        ["Knockabout.Engine.HierarchyCloner.FieldCache"] = "the fields of a component type: a thread-safe cache of facts about code",
        ["GameEventListeners.EventFields"] = "the event fields of a type: a thread-safe cache of facts about code",
        ["UiArt.Painted"] = "painted pixels, made once a process under a lock; each world gets its own copy",
        ["PaintedPictures.Painted"] = "painted pixels, made once a process under a lock; each world gets its own copy",
        ["Knockabout.Engine.DataFolderLock.HeldHere"] = "the data folders this process has locked, under a lock: the system's record locks cannot tell two takers in one process apart",
        ["GameLanguage.Tables"] = "the shipped text tables, read once a process under a lock and never changed; each world picks its own language",
    };

    [Fact]
    public void No_static_in_the_engine_or_the_game_holds_state_that_worlds_could_share()
    {
        var found = SharedStatics([.. typeof(Runtime).Assembly.GetTypes(), .. typeof(GameSetup).Assembly.GetTypes()]);

        var unexplained = found.Where(name => !Allowed.ContainsKey(name)).ToList();
        var stale = Allowed.Keys.Where(name => !found.Contains(name)).ToList();
        Assert.True(unexplained.Count == 0, "Statics that worlds would share: " + string.Join(", ", unexplained));
        Assert.True(stale.Count == 0, "Allowed statics that are gone (drop their entries): " + string.Join(", ", stale));
    }

#pragma warning disable CS0067, CS0169, CS0414, CS0649 // the fixture's fields are only looked at
    private static class Holders
    {
        public static Runtime? World;
        public static int Counter;
        public static event Action? Raised;
        public static string Name { get; set; } = "";
        public static readonly Dictionary<string, object> Registry = new();
        public static readonly GameEvent Landed = new("Landed");
        public static readonly List<SceneObject> Spawned = new();
        public static readonly AsyncLocal<Runtime?> Ambient = new();
        public static readonly Lazy<Component[]> Found = new(() => []);

        public const int Limit = 3;
        public static readonly string[] Names = ["a", "b"];
        public static readonly IReadOnlyList<float> Edges = [1f, 2f];
        public static readonly TimeSpan Wait = TimeSpan.FromSeconds(1);
        public static readonly Func<int, int> Twice = x => x * 2;
        public static int Doubled => Limit * 2;
    }
#pragma warning restore CS0067, CS0169, CS0414, CS0649

    [Fact]
    public void The_scan_tells_shared_statics_from_fixed_tables()
    {
        var prefix = typeof(Holders).FullName!.Replace('+', '.') + ".";
        var found = SharedStatics([typeof(Holders)]).Select(n => n[prefix.Length..]).Order().ToList();
        Assert.Equal(["Ambient", "Counter", "Found", "Landed", "Name", "Raised", "Registry", "Spawned", "World"], found);
    }

    private static HashSet<string> SharedStatics(IEnumerable<Type> types) => types
        .Where(t => !t.IsDefined(typeof(CompilerGeneratedAttribute)) && !t.Name.StartsWith('<'))
        .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
            .Where(f => !f.IsLiteral && (!f.IsInitOnly || CanHoldState(f.FieldType)))
            .Select(f => $"{t.FullName!.Split('`')[0].Replace('+', '.')}.{FieldName(f)}"))
        .ToHashSet();

    // A static auto-property's field is named <Name>k__BackingField.
    private static string FieldName(FieldInfo f) => f.Name.StartsWith('<') ? f.Name[1..f.Name.IndexOf('>')] : f.Name;

    // What a readonly field can still share: a world, a scene object, a service, an event's listeners,
    // or a collection (or flow-local cell) that may come to hold any of them.
    private static bool CanHoldState(Type type)
    {
        if (type.IsArray) return CanHoldState(type.GetElementType()!);
        if (WorldSide.Any(w => w.IsAssignableFrom(type))) return true;
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(AsyncLocal<>)) return true;
        if (type.IsValueType || type == typeof(string)) return false;
        if (type.IsClass && type.GetInterfaces().Any(i => i.IsGenericType && i.GetGenericTypeDefinition() == typeof(ICollection<>))) return true;
        return type.IsGenericType && type.GetGenericArguments().Any(CanHoldState);
    }

    // Types whose objects belong to one world.
    private static readonly Type[] WorldSide = [typeof(Runtime), typeof(EngineObject), typeof(IGameEvent), typeof(ILogSink), typeof(IKeyValueStore), typeof(IAnalytics)];
}
