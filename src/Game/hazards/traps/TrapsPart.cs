/// <summary>
/// The level file's traps and turntables on the road, and the level's camera shake. A trap is its
/// art (which carries its harmful triggers and movers) fitted to the width the file gives it; a
/// turntable spawns the pickups the file lists at its markers. Each trap has the clear mode's danger
/// row across its front, an object of its own so the trap's stretch does not widen its spikes.
/// </summary>
public sealed class TrapsPart : ILevelPart
{
    public IReadOnlyCollection<string> Places => ["traps", "turntables"];

    public void Build(LevelBuild level)
    {
        var rt = level.Runtime;
        var shake = rt.CreateObject(nameof(Shake));
        shake.AddComponent<ImpulseSource>();
        shake.AddComponent<Shake>();

        foreach (var trap in level.Level.Traps)
        {
            var template = rt.Resources.Load<SceneObject>(trap.Kind.ArtPath);
            if (template == null) continue;
            var (position, rotation) = level.Place(trap.Spot);
            var copy = rt.Instantiate(template, position, rotation);
            TrapArt.SetWidth(copy, trap.Kind, trap.Width);
            DangerCue(rt, trap, position, rotation);
        }

        foreach (var table in level.Level.Turntables)
        {
            var template = rt.Resources.Load<SceneObject>(TurntableArt.Path);
            if (template == null) continue;
            var (position, rotation) = level.Place(table.Spot);
            var copy = rt.Instantiate(template, position, rotation);
            var rolling = copy.AddComponent<Rolling>();
            for (var i = 0; i < TurntableArt.Points; i++)
                if (copy.Transform.Children.FirstOrDefault(c => c.SceneObject.Name == "Point" + i) is { } point) rolling.ListPoints.Add(point.SceneObject);
            foreach (var item in table.Items) rolling.ListItems.Add(Enum.Parse<IteminRoll>(item));
        }
    }

    private static void DangerCue(Runtime rt, LevelTrap trap, Vector3 position, Quaternion rotation)
    {
        var reach = trap.Kind.Footprint(trap.Width > 0 ? trap.Width : trap.Kind.NaturalWidth);
        var holder = rt.CreateObject("TrapCue");
        holder.Transform.Position = position;
        holder.Transform.Rotation = rotation;
        var cue = holder.AddComponent<ClearCue>();
        cue.Stronger = ClearCueArt.DangerRow(rt, holder.Transform, reach.Left, reach.Right, reach.HalfDepth + 0.45f);
        cue.Stronger.SetActive(false);
    }
}
