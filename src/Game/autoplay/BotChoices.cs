/// <summary>
/// The bot's free choices on the screens: whether to watch a rewarded advertisement or close it,
/// whether to buy what it can afford, whether to look in the shop. A plain bot always watches, buys
/// what it can afford and visits the shop when it can buy there; a soaking bot decides each at random
/// from its own seed, so a long run goes down many paths yet plays back the same every time.
/// </summary>
public sealed class BotChoices
{
    private readonly Random? _random;

    public BotChoices(bool soak = false, int seed = 1) => _random = soak ? new Random(seed) : null;

    public bool Soak => _random != null;

    /// <summary>Watch a rewarded advertisement to its reward (else close it at once).</summary>
    public bool WatchAd() => _random == null || _random.Next(2) == 0;

    /// <summary>Buy an offer the balance covers (else skip it).</summary>
    public bool Buy() => _random == null || _random.Next(3) > 0;

    /// <summary>Open the shop from the menu before the run.</summary>
    public bool VisitShop() => _random == null || _random.Next(3) == 0;
}
