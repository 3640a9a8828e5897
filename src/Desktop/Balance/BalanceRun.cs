namespace Knockabout.Desktop.Balance;

/// <summary>One simulated player of the balance report: a skill and a seed, played as a headless run of its own, and where its rows and console go.</summary>
public sealed record BalanceRun(SkillProfile Skill, int Seed, string CsvPath, string LogPath)
{
    public string Name => $"{Skill.Name}-{Seed}";
}
