using System.Globalization;

/// <summary>
/// How well a simulated player plays: the few things that set a person's game apart from a perfect
/// one. The bot still plays through the player's input alone; these only slow, shorten and blur what
/// it does with it. <see cref="Expert"/> is the bot at its best (its plain settings).
/// </summary>
public sealed record SkillProfile
{
    /// <summary>The name the command line and the report use.</summary>
    public required string Name { get; init; }

    /// <summary>Seconds between the bot seeing the road and its finger acting on what it saw.</summary>
    public float ReactionSeconds { get; init; }

    /// <summary>Sideways road units a second the finger moves the runner at most.</summary>
    public float FingerSpeed { get; init; } = LanePlanner.SidewaysSpeed;

    /// <summary>How far ahead (road units) the bot reads the road.</summary>
    public float ReadAhead { get; init; } = LanePlanner.Horizon;

    /// <summary>The chance (0..1) that a given enemy's number or a trap's gap is misjudged for a whole attempt: the enemy looks weaker than it is, the trap narrower.</summary>
    public float MisjudgeRate { get; init; }

    /// <summary>How many times over the balance must cover a price before the bot buys (1: it buys whatever it can afford; 2: it keeps as much again in hand).</summary>
    public float BuyWhenBalanceCovers { get; init; } = 1f;

    /// <summary>Today's bot: instant, a fast finger, the whole road ahead read, nothing misjudged, buys what it can afford.</summary>
    public static readonly SkillProfile Expert = new() { Name = "expert" };

    /// <summary>A player who knows the game: a quick look ahead, a fair finger, the odd misread, saves up before buying.</summary>
    public static readonly SkillProfile Casual = new()
    {
        Name = "casual",
        ReactionSeconds = 0.3f,
        FingerSpeed = 6f,
        ReadAhead = 30f,
        MisjudgeRate = 0.04f,
        BuyWhenBalanceCovers = 2f,
    };

    /// <summary>Someone on their first evening with the game: slow to react and to move, reads little of the road, misreads often, spends everything at once.</summary>
    public static readonly SkillProfile NewPlayer = new()
    {
        Name = "new",
        ReactionSeconds = 0.5f,
        FingerSpeed = 4.5f,
        ReadAhead = 20f,
        MisjudgeRate = 0.1f,
        BuyWhenBalanceCovers = 1f,
    };

    public static IReadOnlyList<SkillProfile> Named { get; } = [Expert, Casual, NewPlayer];

    /// <summary>The named profile; null for a name it does not know.</summary>
    public static SkillProfile? Find(string name) =>
        Named.FirstOrDefault(p => string.Equals(p.Name, name, StringComparison.OrdinalIgnoreCase));

    /// <summary>True when the balance is enough for this player to pay <paramref name="price"/>.</summary>
    public bool WouldBuy(int price, int balance) => price <= balance && price * (double)BuyWhenBalanceCovers <= balance;

    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"{Name} (reaction {ReactionSeconds:0.##} s, finger {FingerSpeed:0.#} units/s, reads {ReadAhead:0} units ahead, misjudges {MisjudgeRate:P0}, buys at {BuyWhenBalanceCovers:0.#}x the price)");
}
