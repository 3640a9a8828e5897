namespace Knockabout.Desktop.Balance;

/// <summary>One attempt at a level by one simulated player (a skill and a seed), as runs.csv holds it.</summary>
public sealed record BalanceRow(string Skill, int Seed, LevelAttempt Attempt)
{
    public int Level => Attempt.Level;
}
