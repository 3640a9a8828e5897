/// <summary>
/// What stands in the runner's way: the level file's enemies, traps and turntables. They have no
/// pieces to stand on the road yet, so a level that lists them says so once.
/// </summary>
public sealed class HazardsPart : ILevelPart
{
    public IReadOnlyCollection<string> Places => ["enemies", "traps", "turntables"];

    public void Build(LevelBuild level)
    {
        var file = level.Level;
        if (file.Enemies.Count + file.Traps.Count + file.Turntables.Count == 0) return;
        Log.Once("hazards not placed", $"{file.FileName}: {file.Enemies.Count} enemies, {file.Traps.Count} traps and {file.Turntables.Count} turntables are not placed yet", LogLevel.Info);
    }
}
