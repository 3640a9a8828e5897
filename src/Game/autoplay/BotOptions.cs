/// <summary>How the bot plays: to win or to lose, how well (its skill), and whether its screen choices are random (a soak).</summary>
public sealed record BotOptions
{
    /// <summary>Steer into the first stronger enemy or trap instead of avoiding them.</summary>
    public bool Lose { get; init; }

    /// <summary>Random screen choices (watch or close, buy or skip, shop or not) from <see cref="Seed"/>.</summary>
    public bool Soak { get; init; }

    /// <summary>The seed of the soak's choices and of the skill's misjudgements.</summary>
    public int Seed { get; init; } = 1;

    public SkillProfile Skill { get; init; } = SkillProfile.Expert;
}
