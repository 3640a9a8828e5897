/// <summary>How the game was started: a level to open instead of the profile's (for testing), and whether the testers' tools show.</summary>
public sealed record GameOptions
{
    public const string ResourcePath = "Data/GameOptions";

    /// <summary>1-based number of the level to open first; null opens the profile's current level.</summary>
    public int? StartLevel { get; init; }

    public bool DebugTools { get; init; }
}
