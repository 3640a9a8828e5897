/// <summary>The local ad network's mediation SDK: a key of the right form, a timed initialisation and the formats.</summary>
public sealed class LocalMediationSdk : IMediationSdk
{
    private readonly LocalAdNetwork _network;
    /// <summary>
    /// Covers the time between the call and its completion, when IsInitialized is still false, so a
    /// second call cannot post a second start.
    /// </summary>
    private bool _initializing;

    public LocalMediationSdk(LocalAdNetwork network)
    {
        _network = network;
        var s = network.Settings;
        Interstitial = new LocalFullScreenFormat(network, AdCardKind.Interstitial, s.Interstitial, this);
        Rewarded = new LocalFullScreenFormat(network, AdCardKind.Rewarded, s.Rewarded, this);
        // Uses the same card kind as Rewarded, and so the same countdown and reward; only the
        // settings differ.
        RewardedInterstitial = new LocalFullScreenFormat(network, AdCardKind.Rewarded, s.RewardedInterstitial, this);
        // Read through a function because the network builds this SDK when its settings are set,
        // and Strip may be assigned later.
        Banner = new LocalBannerFormat(network, s.Banner, this, () => network.Strip);
        // Has no strip, so creating it reports LoadFailed.
        MRec = new LocalBannerFormat(network, s.Banner, this, () => null);
    }

    public event Action? Initialized;

    public bool IsInitialized { get; private set; }

    /// <summary>The key last set; the network only checks that it is the one in the settings.</summary>
    public bool HasValidKey { get; private set; }

    public IFullScreenAdFormat Interstitial { get; }
    public IFullScreenAdFormat Rewarded { get; }
    public IFullScreenAdFormat RewardedInterstitial { get; }
    public IBannerAdFormat Banner { get; }
    public IBannerAdFormat MRec { get; }

    /// <summary>
    /// Each call replaces the earlier result, so a wrong key after a right one blocks a start that
    /// has not yet been made.
    /// </summary>
    public void SetSdkKey(string sdkKey) => HasValidKey = string.Equals(sdkKey, _network.Settings.SdkKey, StringComparison.Ordinal);

    public void InitializeSdk()
    {
        if (_initializing || IsInitialized) return;
        if (!HasValidKey)
        {
            // Only logged: Initialized is not raised, but the call can be repeated once the right
            // key is set.
            Log.Error("The ad network refused to start: the SDK key set is not the configured one");
            return;
        }
        _initializing = true;
        _network.Post(() =>
        {
            // Set before the event, so that its handlers can load straight away.
            IsInitialized = true;
            Initialized?.Invoke();
        }, _network.Settings.MediationInitDelay);
    }
}
