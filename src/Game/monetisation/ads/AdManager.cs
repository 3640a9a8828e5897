using Corvane;
using Corvane.Core;

/// <summary>
/// The one component that talks to the mediation SDK: it initialises it, keeps one interstitial and
/// one rewarded advertisement loaded (retrying failed loads after 2, 4, 8, 16, 32 and then 64 real
/// seconds), shows them for a named placement, reports the shows to analytics and puts the banner
/// up. It grants no rewards: a screen that offers one listens to <see cref="RewardReceived"/> and
/// <see cref="RewardedLoadFailed"/> and checks <see cref="IsMatchCurrentPlacement"/>. A rewarded
/// request is answered once: the placement is cleared after its reward, its dismissal, or when the
/// component that asked is gone, so nothing reaches a screen that did not ask. Lives for the whole
/// game. Without an SDK (no usable ad settings) every show request finds nothing ready.
/// </summary>
public sealed partial class AdManager : Singleton<AdManager>, IOutlivesScenes
{
    /// <summary>MREC advertisements are not used; the unit id stays unfilled.</summary>
    public const string MRecAdUnitId = "ENTER_MREC_AD_UNIT_ID_HERE";

    public bool isBannerShowing;
    public bool isMRecShowing;
    public int interstitialRetryAttempt;
    public int rewardedRetryAttempt;
    public int rewardedInterstitialRetryAttempt;
    public IPlayerProgression? playerProgression;

    /// <summary>The mediation SDK and the build settings, set before the object wakes; null for a game without advertisements.</summary>
    public IMediationSdk? Sdk;
    public AdSettings? Settings;

    /// <summary>A rewarded advertisement shown for the current placement was watched to the end. Listeners check <see cref="IsMatchCurrentPlacement"/>.</summary>
    public readonly GameEvent RewardReceived = new(nameof(RewardReceived));

    /// <summary>A rewarded advertisement failed to load. Listeners check <see cref="IsMatchCurrentPlacement"/>.</summary>
    public readonly GameEvent RewardedLoadFailed = new(nameof(RewardedLoadFailed));

    private Component? _asker;
    private string? _shownPlacement;

    /// <summary>The placement of the rewarded request not yet answered; empty when there is none.</summary>
    public string currentPlacement { get; private set; } = "";

    public string SdkKey => Settings?.SdkKey ?? "";
    public string InterstitialAdUnitId => Settings?.InterstitialAdUnitId ?? "";
    public string RewardedAdUnitId => Settings?.RewardedAdUnitId ?? "";
    public string RewardedInterstitialAdUnitId => Settings?.RewardedInterstitialAdUnitId ?? "";
    public string BannerAdUnitId => Settings?.BannerAdUnitId ?? "";

    /// <summary>Canvas units the banner takes at the bottom of the safe area; 0 while none is shown.</summary>
    public float BannerHeight => isBannerShowing && Sdk != null ? Sdk.Banner.ShownHeight : 0f;

    /// <summary>Real seconds before the next load after <paramref name="attempt"/> failures in a row: 2 raised to min(6, attempt).</summary>
    public static float RetryDelay(int attempt) => MathF.Pow(2, Math.Min(6, Math.Max(1, attempt)));

    protected override void Start()
    {
        ThirdParties.Find(out playerProgression);
        World.DontDestroyOnLoad(SceneObject);
        if (Sdk == null || Settings == null) return;
        Sdk.Initialized += OnSdkInitialized;
        Sdk.SetSdkKey(SdkKey);
        Sdk.InitializeSdk();
    }

    private void OnSdkInitialized()
    {
        InitializeInterstitialAds();
        InitializeRewardedAds();
        InitializeBannerAds();
    }

    public bool IsMatchCurrentPlacement(string placement)
    {
        if (_asker != null && !_asker.IsActiveAndEnabled) AnswerRequest();
        return string.Equals(placement, currentPlacement, StringComparison.Ordinal);
    }

    public void ShowInterstitial(string placement)
    {
        if (Sdk == null || !Sdk.Interstitial.IsReady(InterstitialAdUnitId)) return;
        Sdk.Interstitial.Show(InterstitialAdUnitId, placement);
        AppOpenAdManager.Of(World).ResumeFromAds = true;
        ThirdParties.Find(out playerProgression);
        LogShow("Interstitial_show");
    }

    /// <summary>
    /// Asks for a rewarded advertisement for <paramref name="placement"/>, which becomes the current
    /// one even when nothing is ready. <paramref name="asker"/>, the screen's component, ends the
    /// request when it is disabled or destroyed.
    /// </summary>
    public void ShowRewardedAd(string placement, Component? asker = null)
    {
        SetCurrentPlacement(placement);
        _asker = asker;
        if (Sdk == null || !Sdk.Rewarded.IsReady(RewardedAdUnitId)) return;
        _shownPlacement = placement;
        Sdk.Rewarded.Show(RewardedAdUnitId, placement);
        AppOpenAdManager.Of(World).ResumeFromAds = true;
        Log.Info("Show"); // a trace of the show, not a fault
        ThirdParties.Find(out playerProgression);
        LogShow("rewarded_video_show");
    }

    private void SetCurrentPlacement(string placement) => currentPlacement = placement;

    private void AnswerRequest()
    {
        SetCurrentPlacement("");
        _asker = null;
    }

    private void LogShow(string eventName) =>
        World.Analytics.LogEvent(eventName, AnalyticsParameter.Of("time", PlayReport.Time(World)), AnalyticsParameter.Of("level", PlayReport.Level(playerProgression)));

    private IEnumerator<Wait> LoadAfter(float seconds, Action load)
    {
        yield return Wait.RealSeconds(seconds);
        load();
    }
}
