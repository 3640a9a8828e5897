/// <summary>
/// The end of a wall-smash level's road: its arena (<see cref="WallSmashArena"/>). A score-point
/// level's arena is its own part (<see cref="ScorePointArenaPart"/>); each part skips the other's kind.
/// </summary>
public sealed class ArenaPart : ILevelPart
{
    public IReadOnlyCollection<string> Places => ["arena"];

    public void Build(LevelBuild level)
    {
        if (level.Level.Arena.Kind == ArenaKind.WallSmash) WallSmashArena.Build(level);
    }
}
