namespace Knockabout.Desktop.Balance;

/// <summary>
/// What the players of one skill did on one level: how many attempts and wins (<see cref="WinRate"/>
/// is wins over attempts), how many players passed it and in how many tries on average (a player
/// who never passed counts all its tries), the road time of its wins (NaN without a win), the balance after it and the
/// prices the next menu asked (means over the players), the multipliers its wins reached (NaN without a win), and where
/// and to what each fall happened.
/// </summary>
public sealed record LevelFigures
{
    public required string Skill { get; init; }
    public required int Level { get; init; }
    public int Players { get; init; }
    public int Attempts { get; init; }
    public int Wins { get; init; }
    public int Passed { get; init; }
    public double AttemptsToPass { get; init; }
    public double MedianSeconds { get; init; }
    public double Balance { get; init; }
    public double NextUpgradePrice { get; init; }
    public double CheapestItemPrice { get; init; }
    public double Multiplier { get; init; }
    public double RoadLength { get; init; }
    public IReadOnlyList<(float Position, string Cause, string Detail)> Falls { get; init; } = [];

    public double WinRate => Attempts == 0 ? 0 : Wins / (double)Attempts;
    public double LossRate => Attempts == 0 ? 0 : 1 - WinRate;
}
