/// <summary>
/// The local network's app-open SDK: a timed initialisation, and loads answered per tier (each tier
/// id has its own fill rate, latency, codes and script) with an advertisement or an error; on a first
/// launch whose pacing forbids it, never filled.
/// </summary>
public sealed class LocalAppOpenSdk : IAppOpenSdk
{
    private readonly LocalAdNetwork _network;
    /// <summary>
    /// Each tier's queue lasts as long as the SDK, and every load that reaches the fill check takes
    /// one outcome until it is empty.
    /// </summary>
    private readonly Dictionary<string, Queue<AdOutcome>> _scripts = new(StringComparer.Ordinal);

    public LocalAppOpenSdk(LocalAdNetwork network)
    {
        _network = network;
        var s = network.Settings;
        // Ids and tiers are matched by index, so each id needs a tier at the same position. For a
        // repeated id the last entry wins, both here and in the search in Load.
        for (var i = 0; i < s.AppOpenTierIds.Count; i++) _scripts[s.AppOpenTierIds[i]] = new Queue<AdOutcome>(s.AppOpenTiers[i].Script);
    }

    public bool IsInitialized { get; private set; }

    public void Initialize(Action onComplete) => _network.Post(() =>
    {
        // Set before the callback, so that onComplete can start a load at once.
        IsInitialized = true;
        onComplete();
    }, _network.Settings.AppOpenInitDelay);

    public void Load(string adUnitId, ScreenOrientation orientation, Action<IAppOpenAd?, AdError?> completed)
    {
        var s = _network.Settings;
        var tier = -1;
        for (var i = 0; i < s.AppOpenTierIds.Count; i++) if (s.AppOpenTierIds[i] == adUnitId) tier = i;
        if (!IsInitialized || tier < 0)
        {
            var why = IsInitialized ? "Unknown ad unit" : "The SDK is not initialised";
            _network.Post(() => completed(null, new AdError(AdErrorCode.InvalidConfiguration, why)));
            return;
        }
        if (!_network.Pacer.FillsAppOpen)
        {
            _network.Post(() => completed(null, new AdError(AdErrorCode.NoFill, "No fill: no app-open advertisement on the first launch.")), _network.Latency(s.AppOpenTiers[tier]));
            return;
        }
        var format = s.AppOpenTiers[tier];
        var fills = _network.Fills(format, _scripts[adUnitId]);
        var code = fills ? AdErrorCode.Unspecified : _network.FailureCode(format);
        _network.Post(() =>
        {
            if (fills) completed(new LocalAppOpenAd(_network, format), null);
            else completed(null, new AdError(code, code == AdErrorCode.NoFill ? "No fill." : "Request failed: " + code));
        }, _network.Latency(format));
    }
}
