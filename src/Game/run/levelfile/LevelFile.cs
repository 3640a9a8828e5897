/// <summary>
/// One level as a designer writes it: the road and everything placed along it, and the arena at its
/// end. A level file is content/levels/&lt;name&gt;.json; <see cref="LevelFileReader"/> reads and checks it.
/// </summary>
public sealed record LevelFile(string FileName, LevelRoad Road, LevelArena Arena)
{
    /// <summary>Forward speed of the path carrier, units per second; null keeps the tuning record's runner speed.</summary>
    public float? Speed { get; init; }
    public IReadOnlyList<LevelItem> Items { get; init; } = Array.Empty<LevelItem>();
    public IReadOnlyList<LevelEnemy> Enemies { get; init; } = Array.Empty<LevelEnemy>();
    public IReadOnlyList<LevelTrap> Traps { get; init; } = Array.Empty<LevelTrap>();
    public IReadOnlyList<LevelTurntable> Turntables { get; init; } = Array.Empty<LevelTurntable>();

    /// <summary>The top-level sections the file holds ("road", "items"...), so a section that nothing places is caught.</summary>
    public IReadOnlyCollection<string> Sections { get; init; } = Array.Empty<string>();
}
