/// <summary>
/// The bot's free choices on the screens: whether to watch a rewarded advertisement or close it,
/// whether to buy what it can afford, whether to look in the shop, whether to take a menu upgrade,
/// whether to take an offer paid by an advertisement. A plain bot always watches, buys what it can
/// afford, visits the shop when it can buy there, takes every upgrade it can pay for and no
/// advertised offer; a soaking bot decides each at random from its own seed, so a long run goes down
/// many paths yet plays back the same every time.
/// </summary>
public sealed class BotChoices
{
    private readonly Random? _random;

    public BotChoices(bool soak = false, int seed = 1) => _random = soak ? new GameRandom(seed) : null;

    public bool Soak => _random != null;

    /// <summary>Watch a rewarded advertisement to its reward (else close it at once).</summary>
    public bool WatchAd() => _random == null || _random.Next(2) == 0;

    /// <summary>Buy an offer the balance covers (else skip it).</summary>
    public bool Buy() => _random == null || _random.Next(3) > 0;

    /// <summary>Open the shop from the menu before the run.</summary>
    public bool VisitShop() => _random == null || _random.Next(3) == 0;

    /// <summary>Tap a menu upgrade: <paramref name="affordable"/> says whether the balance covers it (else the tap asks for an advertisement).</summary>
    public bool Upgrade(bool affordable) => _random == null ? affordable : _random.Next(affordable ? 2 : 4) == 0;

    /// <summary>Take an offer paid by watching an advertisement.</summary>
    public bool TakeAdOffer() => _random != null && _random.Next(3) == 0;
}
