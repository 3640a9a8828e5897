/// <summary>Road traps: a standing blocker, a spinning bar, a swinging arm.</summary>
public enum LevelTrapKind
{
    Blocker,
    Spinner,
    Swinger,
}
