/// <summary>The end of the road: the arena's kind and its boss (a character name and a strength in units of the base level).</summary>
public sealed record LevelArena(ArenaKind Kind, string Boss, int CountLevel);
