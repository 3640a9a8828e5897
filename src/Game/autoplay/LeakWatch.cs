/// <summary>
/// Reads the censuses taken after each level load of a long run for what an old scene left behind.
/// What outlives a load (persistent objects, the world's systems and physics worlds, scene-load
/// listeners, listeners of lasting game events) may grow during the first round of levels, while
/// services and caches start up, and never after it; templates grow only when a resource is first
/// built; a level's physics bodies never outnumber those of its first visit. The rest of a scene
/// (its objects, components, listeners) is built afresh at each load and is reported, not judged:
/// what the player wears changes it.
/// </summary>
public static class LeakWatch
{
    /// <summary>One line for each count that climbed where it must not, naming the load it first climbed at.</summary>
    public static List<string> Findings(IReadOnlyList<LevelCensus> loads, int roundLength)
    {
        var findings = new List<string>();
        if (loads.Count == 0) return findings;
        var round = Math.Clamp(roundLength, 1, loads.Count);
        var lasting = new (string Name, Func<LevelCensus, int> Of)[]
        {
            ("persistent objects", c => c.World.PersistentObjects),
            ("systems", c => c.World.Systems),
            ("physics worlds", c => c.World.PhysicsWorlds),
            ("scene-load listeners", c => c.World.SceneListeners),
            ("listeners of lasting events", c => c.LastingListeners),
        };
        foreach (var (name, of) in lasting)
        {
            var most = loads.Take(round).Max(of);
            for (var i = round; i < loads.Count; i++)
            {
                if (of(loads[i]) <= most) continue;
                findings.Add($"{name} climbed to {of(loads[i])} at load {i + 1} (level {loads[i].Level}); the first round of levels held at most {most}");
                break;
            }
        }
        for (var i = 1; i < loads.Count; i++)
        {
            var (was, now) = (loads[i - 1].World, loads[i].World);
            if (now.Templates <= was.Templates || now.BuiltResources > was.BuiltResources) continue;
            findings.Add($"templates grew from {was.Templates} to {now.Templates} at load {i + 1} (level {loads[i].Level}) with no resource newly built");
            break;
        }
        var firstVisit = new Dictionary<int, int>();
        for (var i = 0; i < loads.Count; i++)
        {
            var c = loads[i];
            if (!firstVisit.TryGetValue(c.Level, out var bodies)) { firstVisit[c.Level] = c.World.Bodies; continue; }
            if (c.World.Bodies <= bodies) continue;
            findings.Add($"level {c.Level} holds {c.World.Bodies} physics bodies at load {i + 1}; its first visit held {bodies}");
            break;
        }
        return findings;
    }

    /// <summary>The range of each count over the loads, for the run's closing line.</summary>
    public static string Summary(IReadOnlyList<LevelCensus> loads)
    {
        if (loads.Count == 0) return "no level loaded";
        static string Range(IEnumerable<int> values) => values.Min() == values.Max() ? $"{values.Min()}" : $"{values.Min()}..{values.Max()}";
        return $"after {loads.Count} loads: objects {Range(loads.Select(c => c.World.SceneObjects))}, listeners {Range(loads.Select(c => c.Listeners))}, "
            + $"lasting listeners {Range(loads.Select(c => c.LastingListeners))}, persistent objects {Range(loads.Select(c => c.World.PersistentObjects))}, "
            + $"templates {Range(loads.Select(c => c.World.Templates))}, bodies {Range(loads.Select(c => c.World.Bodies))}";
    }
}
