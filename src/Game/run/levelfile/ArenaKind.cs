/// <summary>How the level ends: smashing the boss through walls, or a tap duel and a throw onto score points.</summary>
public enum ArenaKind
{
    WallSmash,
    ScorePoint,
}
