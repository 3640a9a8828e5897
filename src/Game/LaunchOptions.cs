/// <summary>
/// How the host started the game: a level to jump to (debugging), whether the tester panel shows,
/// and the random seed. The host registers it as an asset under <see cref="ResourcePath"/> before
/// <see cref="GameSetup.Configure"/>; a world without it runs as a normal player's would.
/// </summary>
public sealed class LaunchOptions
{
    public const string ResourcePath = "Settings/LaunchOptions";

    /// <summary>1-based level to open instead of the player's current one; null for the normal flow.</summary>
    public int? Level { get; init; }

    public bool DebugTools { get; init; }

    public int Seed { get; init; } = 1;
}
