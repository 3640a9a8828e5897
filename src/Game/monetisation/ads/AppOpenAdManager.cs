using System.Collections.Concurrent;
using System.Globalization;

/// <summary>
/// Loads an app-open advertisement from three tiers of unit ids (tier 1 first; a failure tries the
/// next tier at once, and after tier 3 the next load starts at tier 1 again) and shows it when asked.
/// A loaded advertisement expires 4 hours after its load, on the <see cref="UtcNow"/> clock. The SDK's
/// callbacks may come on any thread: they are queued and acted on in <see cref="RunMainThreadCallbacks"/>,
/// which the launcher calls every frame. The first advertisement loaded after start is shown at once
/// (first open) as soon as <see cref="CanShowNow"/> allows it.
/// </summary>
public sealed class AppOpenAdManager
{
    /// <summary>Whether the first advertisement loaded after start greets the player (first open).</summary>
    public bool ConfigOpenApp { get; set; } = true;

    /// <summary>Whether a return to the foreground shows an advertisement.</summary>
    public bool ConfigResumeApp { get; set; } = true;

    /// <summary>True while an interstitial or rewarded advertisement of <see cref="AdManager"/> is on screen (or asked for).</summary>
    public bool ResumeFromAds { get; set; }

    private readonly ConcurrentQueue<Action> _mainThread = new();
    private IAppOpenAd? _ad;
    private DateTime _loadTime;
    private bool _isShowingAd;
    private bool _showFirstOpen;
    private int _tierIndex = 1;

    /// <summary>The manager of <paramref name="world"/>, one per world, made on first use.</summary>
    public static AppOpenAdManager Of(Runtime world) => world.Slots.Get<AppOpenAdManager>();

    /// <summary>The manager of the world whose work runs now.</summary>
    public static AppOpenAdManager Instance => Of(Runtime.Current ?? throw new InvalidOperationException("No world to find the app-open advertisements in"));

    /// <summary>The app-open SDK; null for a game without advertisements.</summary>
    public IAppOpenSdk? Sdk { get; set; }

    public string ID_TIER_1 { get; private set; } = "";
    public string ID_TIER_2 { get; private set; } = "";
    public string ID_TIER_3 { get; private set; } = "";

    /// <summary>The UTC clock the 4-hour expiry is read on; tests move it.</summary>
    public Func<DateTime> UtcNow { get; set; } = () => DateTime.UtcNow;

    /// <summary>Whether an advertisement may cover the screen now (no run under way, no other card up); set by the launcher.</summary>
    public Func<bool> CanShowNow { get; set; } = () => true;

    public bool IsAdAvailable => _ad != null && UtcNow() - _loadTime < TimeSpan.FromHours(4);

    public bool IsShowingAd => _isShowingAd;

    public bool IsLoading { get; private set; }

    /// <summary>The first advertisement has loaded and waits for a moment it may be shown in.</summary>
    public bool FirstOpenPending { get; private set; }

    public int TierIndex => _tierIndex;

    public void Configure(IAppOpenSdk sdk, IReadOnlyList<string> tierIds)
    {
        Sdk = sdk;
        ID_TIER_1 = tierIds[0];
        ID_TIER_2 = tierIds[1];
        ID_TIER_3 = tierIds[2];
    }

    public void LoadAd() => LoadAOA();

    public void LoadAOA()
    {
        if (Sdk == null || IsLoading) return;
        var id = _tierIndex switch { 2 => ID_TIER_2, 3 => ID_TIER_3, _ => ID_TIER_1 };
        Log.Info("Start request Open App Ads Tier " + _tierIndex.ToString(CultureInfo.InvariantCulture));
        IsLoading = true;
        Sdk.Load(id, ScreenOrientation.Portrait, (loaded, error) => Post(() => OnLoadCompleted(loaded, error)));
    }

    public void ShowAdIfAvailable()
    {
        if (!IsAdAvailable || _isShowingAd) return;
        var shown = _ad!;
        shown.Presented += () => Post(HandleAdPresented);
        shown.Dismissed += () => Post(HandleAdDismissed);
        shown.FailedToPresent += error => Post(() => HandleAdFailedToPresent(error));
        shown.ImpressionRecorded += () => Post(HandleImpressionRecorded);
        shown.Paid += value => Post(() => HandlePaidEvent(value));
        // Set at the request, so a second request before the advertisement is up shows nothing more.
        _isShowingAd = true;
        shown.Show();
    }

    /// <summary>True once the first-open advertisement was asked to show.</summary>
    public bool FirstOpenSettled => _showFirstOpen;

    /// <summary>The first-open advertisement, if it waits and may be shown now.</summary>
    public void TryShowFirstOpen()
    {
        if (!FirstOpenPending || !CanShowNow()) return;
        FirstOpenPending = false;
        ShowAdIfAvailable();
        _showFirstOpen = true;
    }

    /// <summary>Acts on the SDK callbacks received since the last call; runs on the main thread.</summary>
    public void RunMainThreadCallbacks()
    {
        while (_mainThread.TryDequeue(out var callback))
        {
            try { callback(); }
            catch (Exception e) { Log.Error($"An app-open advertisement callback failed: {e}"); }
        }
    }

    private void Post(Action callback) => _mainThread.Enqueue(callback);

    private void OnLoadCompleted(IAppOpenAd? loaded, AdError? error)
    {
        IsLoading = false;
        if (loaded == null)
        {
            Log.Info(string.Format(CultureInfo.InvariantCulture, "Failed to load the ad. (reason: {0}), tier {1}", error?.Message ?? "", _tierIndex));
            _tierIndex++;
            if (_tierIndex > 3)
            {
                _tierIndex = 1;
                return;
            }
            LoadAOA();
            return;
        }
        _ad = loaded;
        _tierIndex = 1;
        _loadTime = UtcNow();
        // The launcher decides on its next frame whether the first open may still be greeted (only on a menu).
        if (!_showFirstOpen && ConfigOpenApp) FirstOpenPending = true;
    }

    private void HandleAdPresented()
    {
        Log.Info("Displayed app open ad");
        _isShowingAd = true;
    }

    private void HandleAdDismissed()
    {
        Log.Info("Closed app open ad");
        _ad = null;
        _isShowingAd = false;
        LoadAOA();
    }

    private void HandleAdFailedToPresent(AdError error)
    {
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Failed to present the ad (reason: {0})", error.Message));
        _ad = null;
        _isShowingAd = false;
        LoadAOA();
    }

    private void HandleImpressionRecorded() => Log.Info("Recorded ad impression");

    private void HandlePaidEvent(AdValue value) =>
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Received paid event. (currency: {0}, value: {1}", value.CurrencyCode, value.Value));
}
