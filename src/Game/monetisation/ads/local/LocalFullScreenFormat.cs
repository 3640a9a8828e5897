/// <summary>
/// One full-screen format of the local network. Each unit id holds at most one advertisement: a load
/// answers after the format's latency with a fill (the script's next outcome, else the fill rate) or
/// a failure with one of its codes; a show takes the loaded advertisement, fails now and then as the
/// display-failure rate says, and otherwise puts it on the card. An interstitial held back by the
/// network's pacing (<see cref="AdPacer"/>) stays loaded but answers "not ready".
/// </summary>
public sealed class LocalFullScreenFormat : IFullScreenAdFormat
{
    private readonly LocalAdNetwork _network;
    private readonly AdCardKind _kind;
    private readonly AdFormatSettings _settings;
    private readonly LocalMediationSdk _sdk;
    /// <summary>
    /// One queue serves all unit ids of this format, so loads for different ids take turns at its
    /// outcomes.
    /// </summary>
    private readonly Queue<AdOutcome> _script;
    /// <summary>
    /// An id moves from loading to ready and leaves ready when it is shown; a failed load puts it
    /// in neither set.
    /// </summary>
    private readonly HashSet<string> _loading = new(StringComparer.Ordinal);
    private readonly HashSet<string> _ready = new(StringComparer.Ordinal);

    public LocalFullScreenFormat(LocalAdNetwork network, AdCardKind kind, AdFormatSettings settings, LocalMediationSdk sdk)
    {
        _network = network;
        _kind = kind;
        _settings = settings;
        _sdk = sdk;
        _script = new Queue<AdOutcome>(settings.Script);
    }

    public event Action<AdInfo>? Loaded;
    public event Action<string, AdError>? LoadFailed;
    public event Action<AdInfo, AdError>? DisplayFailed;
    public event Action<AdInfo>? Displayed;
    public event Action<AdInfo>? Clicked;
    public event Action<AdInfo>? Hidden;
    public event Action<AdInfo>? RewardReceived;
    public event Action<AdInfo>? RevenuePaid;

    public void Load(string adUnitId)
    {
        if (!_sdk.IsInitialized)
        {
            _network.Post(() => LoadFailed?.Invoke(adUnitId, new AdError(AdErrorCode.Unspecified, "The SDK is not initialised")));
            return;
        }
        // Add is both the test and the claim: it returns false if the id is already loading. A
        // repeated load is dropped without an event, so callers must not wait for an answer to
        // each call.
        if (_ready.Contains(adUnitId) || !_loading.Add(adUnitId)) return;
        // Decided at the call, not when the latency has passed, so the answer cannot change while
        // it waits.
        var fills = _network.Fills(_settings, _script);
        var code = fills ? AdErrorCode.Unspecified : _network.FailureCode(_settings);
        _network.Post(() =>
        {
            // Cleared before the events are raised, so that a LoadFailed handler can call Load
            // again at once without being dropped as a duplicate.
            _loading.Remove(adUnitId);
            if (!fills)
            {
                LoadFailed?.Invoke(adUnitId, new AdError(code, "No advertisement to show"));
                return;
            }
            _ready.Add(adUnitId);
            Loaded?.Invoke(new AdInfo(adUnitId, ""));
        }, _network.Latency(_settings));
    }

    public bool IsReady(string adUnitId) => _ready.Contains(adUnitId) && !Paced;

    // Interstitials are paced (the player did not ask for them); rewarded advertisements never are.
    private bool Paced => _kind == AdCardKind.Interstitial && !_network.Pacer.AllowsInterstitial(_network.Now);

    public void Show(string adUnitId, string? placement = null)
    {
        var info = new AdInfo(adUnitId, placement ?? "", _network.Revenue());
        if (!_ready.Contains(adUnitId))
        {
            _network.Post(() => DisplayFailed?.Invoke(info, new AdError(AdErrorCode.FullscreenAdNotReady, "No advertisement is loaded")));
            return;
        }
        if (Paced)
        {
            _network.Post(() => DisplayFailed?.Invoke(info, new AdError(AdErrorCode.FullscreenAdNotReady, "Paced: not yet, by the network's pacing")));
            return;
        }
        if (_network.Card.IsBusy)
        {
            _network.Post(() => DisplayFailed?.Invoke(info, new AdError(AdErrorCode.FullscreenAdAlreadyShowing, "Another advertisement is on screen")));
            return;
        }
        _ready.Remove(adUnitId);
        if (_network.FailsToDisplay(_settings))
        {
            _network.Post(() => DisplayFailed?.Invoke(info, new AdError(AdErrorCode.Unspecified, "The advertisement could not be shown")));
            return;
        }
        var card = _network.Card;
        card.Reserve();
        var ad = _network.PickHouseAd();
        _network.Post(() => card.Present(_kind, ad, new AdCardCallbacks(
            Shown: () =>
            {
                if (_kind == AdCardKind.Interstitial) _network.Pacer.NoteInterstitial(_network.Now);
                Displayed?.Invoke(info);
                RevenuePaid?.Invoke(info);
            },
            Clicked: () => Clicked?.Invoke(info),
            Rewarded: () => RewardReceived?.Invoke(info),
            Closed: () => Hidden?.Invoke(info))));
    }
}
