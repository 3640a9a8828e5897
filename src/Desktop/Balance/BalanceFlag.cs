namespace Knockabout.Desktop.Balance;

/// <summary>A level that breaks one of the rules the levels keep: which level, which rule (a short name) and what the figures say.</summary>
public sealed record BalanceFlag(int Level, string Rule, string Finding);
