namespace Knockabout.Desktop.Balance;

/// <summary>What summary.json holds: what was played, the flags and the figures per skill and level.</summary>
public sealed record BalanceSummary
{
    public int FirstLevel { get; init; }
    public int LastLevel { get; init; }
    public IReadOnlyList<string> Skills { get; init; } = [];
    public int Seeds { get; init; }
    public int Tries { get; init; }
    public int Runs { get; init; }
    public int Attempts { get; init; }
    public IReadOnlyList<string> FailedRuns { get; init; } = [];
    public IReadOnlyList<BalanceFlag> Flags { get; init; } = [];
    public IReadOnlyList<SkillProfile> Profiles { get; init; } = [];
}
