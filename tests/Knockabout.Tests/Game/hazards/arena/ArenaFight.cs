using Knockabout.Engine;

namespace Knockabout.Tests.Hazards;

/// <summary>
/// Watches a wall-smash fight frame by frame as a player would see it: the camera shakes and their
/// forces, the time scales the world ran at, the order the walls broke in, when <c>Finish</c> came
/// and when the boss landed.
/// </summary>
internal sealed class ArenaFight
{
    private readonly HeadlessHost _host;
    private readonly HashSet<SceneObject> _seenBroken = new();

    public ArenaFight(HeadlessHost host)
    {
        _host = host;
        Arena = host.Runtime.FindObjectOfType<RegionEnd>()!;
        Assert.NotNull(Arena);
        CameraSystem.For(host.Runtime).ImpulseStarted += f => Impulses.Add(f);
        var listener = Arena.SceneObject.AddComponent<FinishCounter>();
        EventScript.Instance.Finish.AddListener(listener, () => FinishedAt.Add(host.Runtime.Clock.Time));
        EventScript.Instance.AttackWin.AddListener(listener, () => AttackWins++);
    }

    public RegionEnd Arena { get; }
    public List<float> Impulses { get; } = new();
    public HashSet<float> TimeScales { get; } = new();
    public List<int> BrokenOrder { get; } = new();

    /// <summary>The number each entry of the arena's wall list had when it was added.</summary>
    public List<int> SpawnedNumbers { get; } = new();
    public List<double> FinishedAt { get; } = new();
    public int AttackWins { get; private set; }
    public double? LandedAt { get; private set; }

    public BossScript Boss => BossScript.Of(Arena.Boss)!;

    /// <summary>Plays frames until <paramref name="done"/> holds, noting what happens on each.</summary>
    public void RunUntil(string what, Func<bool> done, int maxFrames = 60 * 60)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (done()) return;
            Step();
        }
        throw new TimeoutException($"'{what}' did not happen within {maxFrames} frames");
    }

    public void Step()
    {
        _host.Step();
        TimeScales.Add(_host.Runtime.Clock.TimeScale);
        for (var i = SpawnedNumbers.Count; i < Arena.ListWalls.Count; i++) SpawnedNumbers.Add(Wall(Arena.ListWalls[i]).Number);
        foreach (var wallObject in Arena.ListWalls)
        {
            var wall = Wall(wallObject);
            if (wall.Broken && _seenBroken.Add(wallObject)) BrokenOrder.Add(wall.Number);
            if (!wall.Broken) _seenBroken.Remove(wallObject);
        }
        var capsule = Boss.GetComponent<CapsuleCollider>();
        if (LandedAt == null && capsule != null && !capsule.Enabled) LandedAt = _host.Runtime.Clock.Time;
    }

    /// <summary>
    /// The walls standing now with their places in the list: a pooled wall object hidden behind the
    /// boss comes back as a wall further on, so it counts at its last place.
    /// </summary>
    public IEnumerable<(Wall Wall, int Index)> Standing =>
        Arena.ListWalls.Select((o, i) => (o, i)).GroupBy(e => e.o).Select(g => g.Last())
            .Where(e => e.o.ActiveSelf).OrderBy(e => e.i).Select(e => (Wall(e.o), e.i));

    public static Wall Wall(SceneObject wallObject) => wallObject.Transform.GetChild(0).SceneObject.GetComponent<Wall>()!;

    /// <summary>Binds the watcher's event listeners to the arena's object.</summary>
    private sealed class FinishCounter : Component
    {
    }
}
