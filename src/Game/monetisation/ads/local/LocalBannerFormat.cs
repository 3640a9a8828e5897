/// <summary>
/// A docked format of the local network. Creating it loads an advertisement; a failed load is
/// reported and, as ad SDKs do for banners, tried again after <see cref="RefreshSeconds"/>. The
/// strip shows while the banner is both loaded and asked to show.
/// </summary>
public sealed class LocalBannerFormat : IBannerAdFormat
{
    public const float RefreshSeconds = 30f;

    private readonly LocalAdNetwork _network;
    private readonly AdFormatSettings _settings;
    private readonly LocalMediationSdk _sdk;
    /// <summary>
    /// Looked up at each use, because the strip may be assigned after this format is built. A null
    /// result means the format has nowhere to show.
    /// </summary>
    private readonly Func<BannerStrip?> _strip;
    private readonly Queue<AdOutcome> _script;
    private string? _unitId;
    private bool _loaded;
    private bool _wanted;

    public LocalBannerFormat(LocalAdNetwork network, AdFormatSettings settings, LocalMediationSdk sdk, Func<BannerStrip?> strip)
    {
        _network = network;
        _settings = settings;
        _sdk = sdk;
        _strip = strip;
        _script = new Queue<AdOutcome>(settings.Script);
    }

    public event Action<AdInfo>? Loaded;
    public event Action<string, AdError>? LoadFailed;
    public event Action<AdInfo>? Clicked;
    public event Action<AdInfo>? RevenuePaid;

    public float ShownHeight => _strip() is { IsShown: true } ? BannerStrip.Height : 0f;

    public void Create(string adUnitId, BannerPosition position)
    {
        // The first call fixes the unit id; later calls do nothing, even with another id, and
        // Show, Hide and SetBackgroundColor ignore other ids.
        if (_unitId != null) return;
        _unitId = adUnitId;
        if (_strip() is not { } strip)
        {
            // Without a strip the failure is reported once and no load or retry is started.
            _network.Post(() => LoadFailed?.Invoke(adUnitId, new AdError(AdErrorCode.InvalidConfiguration, "There is no room for this format")));
            return;
        }
        strip.OnClick = () => Clicked?.Invoke(new AdInfo(adUnitId, ""));
        Load();
    }

    public void SetBackgroundColor(string adUnitId, Color color)
    {
        if (adUnitId == _unitId && _strip() is { } strip) strip.Background = color;
    }

    public void Show(string adUnitId)
    {
        if (adUnitId != _unitId) return;
        // Before a load has succeeded this only records the wish; the Refresh after the fill then
        // brings the strip up.
        _wanted = true;
        Refresh();
    }

    public void Hide(string adUnitId)
    {
        if (adUnitId != _unitId) return;
        _wanted = false;
        Refresh();
    }

    /// <summary>
    /// Keeps posting itself until one load succeeds, then stops, so a filled banner keeps its
    /// advertisement.
    /// </summary>
    private void Load()
    {
        var unit = _unitId!;
        if (!_sdk.IsInitialized)
        {
            // Waiting for initialisation raises no LoadFailed; a banner created too early simply
            // looks again 30 seconds later.
            _network.Post(Load, RefreshSeconds);
            return;
        }
        var fills = _network.Fills(_settings, _script);
        var code = fills ? AdErrorCode.Unspecified : _network.FailureCode(_settings);
        _network.Post(() =>
        {
            if (!fills)
            {
                LoadFailed?.Invoke(unit, new AdError(code, "No advertisement to show"));
                _network.Post(Load, RefreshSeconds);
                return;
            }
            _loaded = true;
            // Filled before Refresh, so the strip does not appear without its advertisement. If it
            // is not wanted yet, it stays hidden but ready.
            _strip()?.Fill(_network.PickHouseAd());
            Refresh();
            var info = new AdInfo(unit, "", _network.Revenue());
            Loaded?.Invoke(info);
            // Paid once per successful load, whether or not the strip is showing, with the same
            // info and amount as Loaded.
            RevenuePaid?.Invoke(info);
        }, _network.Latency(_settings));
    }

    private void Refresh()
    {
        // Both flags are needed: Hide leaves the loaded flag alone, so a later Show brings the
        // same advertisement back without a new load.
        if (_strip() is { } strip) strip.IsShown = _loaded && _wanted;
    }
}
