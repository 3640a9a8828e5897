/// <summary>What the headless runner is asked to play.</summary>
public sealed record HeadlessRunOptions
{
    /// <summary>The levels to play, 1-based, in order; each is played once (a lost one is left for the next).</summary>
    public int FirstLevel { get; init; } = 1;

    public int LastLevel { get; init; } = 1;

    public BotOptions Bot { get; init; } = new();

    /// <summary>Tries a level gets: a lost level is played again (the lose screen's retry) until it is won or this many are spent, then the run moves on. 1 plays each level once.</summary>
    public int AttemptsPerLevel { get; init; } = 1;

    /// <summary>Where to write one CSV row an attempt (<see cref="AttemptsCsv"/>); null writes none.</summary>
    public string? AttemptsPath { get; init; }

    public int Seed { get; init; } = 1;

    /// <summary>The local date-time the game starts at (recorded, so a replay sees the same days).</summary>
    public DateTime Start { get; init; } = new(2026, 6, 1, 12, 0, 0);

    /// <summary>Game seconds a level may take, menu to next level, before the runner gives up on it.</summary>
    public float LevelBudgetSeconds { get; init; } = 300f;

    /// <summary>Game seconds the runner may stand at the road's end with nothing happening before it gives up.</summary>
    public float RoadEndStallSeconds { get; init; } = 60f;

    public string? RecordPath { get; init; }

    public string? ReplayPath { get; init; }

    /// <summary>Every game log line is echoed (else only errors are printed).</summary>
    public bool Verbose { get; init; }
}
