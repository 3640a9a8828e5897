// Rewarded-interstitial advertisements are wired but have no caller in the game.
public sealed partial class AdManager
{
    /// <summary>
    /// Needs Sdk to be set, since it is used here without a null check. Subscribing comes before
    /// loading so that the first result is handled, and calling this twice would run each handler
    /// twice per event.
    /// </summary>
    public void InitializeRewardedInterstitialAds()
    {
        var format = Sdk!.RewardedInterstitial;
        format.Loaded += OnRewardedInterstitialAdLoadedEvent;
        format.LoadFailed += OnRewardedInterstitialAdLoadFailedEvent;
        format.DisplayFailed += OnRewardedInterstitialAdDisplayFailedEvent;
        format.Displayed += OnRewardedInterstitialAdDisplayedEvent;
        format.Clicked += OnRewardedInterstitialAdClickedEvent;
        format.Hidden += OnRewardedInterstitialAdDismissedEvent;
        format.RewardReceived += OnRewardedInterstitialAdReceivedRewardEvent;
        format.RevenuePaid += OnRewardedInterstitialAdRevenuePaidEvent;
        LoadRewardedInterstitialAd();
    }

    /// <summary>
    /// Does nothing without an SDK. It is also the action LoadAfter runs once a retry delay is
    /// over.
    /// </summary>
    public void LoadRewardedInterstitialAd() => Sdk?.RewardedInterstitial.Load(RewardedInterstitialAdUnitId);

    /// <summary>
    /// Unlike ShowRewardedAd, it passes no placement, records no asker and sends no analytics
    /// event; when nothing is ready it returns without changing any state.
    /// </summary>
    public void ShowRewardedInterstitialAd()
    {
        if (Sdk == null || !Sdk.RewardedInterstitial.IsReady(RewardedInterstitialAdUnitId)) return;
        Sdk.RewardedInterstitial.Show(RewardedInterstitialAdUnitId);
        // Set only once the readiness check has passed, since the display-failure and dismissal
        // handlers are what lower it for this format; raising it without a show would leave it up.
        AppOpenAdManager.Of(World).ResumeFromAds = true;
        Log.Info("Show"); // a trace of the show, not a fault
    }

    private void OnRewardedInterstitialAdLoadedEvent(AdInfo info)
    {
        Log.Info("Rewarded interstitial ad loaded");
        rewardedInterstitialRetryAttempt = 0;
    }

    private void OnRewardedInterstitialAdLoadFailedEvent(string adUnitId, AdError error)
    {
        rewardedInterstitialRetryAttempt++;
        Log.Info("Rewarded interstitial ad failed to load with error code: " + error.Code);
        // This format counts its failures apart from the other two, so their outages do not
        // lengthen its wait. A fourth failure in a row waits 16 real seconds.
        StartSequence(LoadAfter(RetryDelay(rewardedInterstitialRetryAttempt), LoadRewardedInterstitialAd));
    }

    private void OnRewardedInterstitialAdDisplayFailedEvent(AdInfo info, AdError error)
    {
        Log.Info("Rewarded interstitial ad failed to display with error code: " + error.Code);
        AppOpenAdManager.Of(World).ResumeFromAds = false;
        LoadRewardedInterstitialAd();
    }

    private void OnRewardedInterstitialAdDisplayedEvent(AdInfo info) => Log.Info("Rewarded interstitial ad displayed");

    private void OnRewardedInterstitialAdClickedEvent(AdInfo info) => Log.Info("Rewarded interstitial ad clicked");

    private void OnRewardedInterstitialAdDismissedEvent(AdInfo info)
    {
        Log.Info("Rewarded interstitial ad dismissed");
        // The advertisement just shown is used up, so the next one is requested straight away.
        LoadRewardedInterstitialAd();
        AppOpenAdManager.Of(World).ResumeFromAds = false;
    }

    /// <summary>
    /// Only logs: it neither raises RewardReceived nor touches the current placement, so this
    /// format cannot answer a request made through ShowRewardedAd.
    /// </summary>
    private void OnRewardedInterstitialAdReceivedRewardEvent(AdInfo info) => Log.Info("Rewarded interstitial ad received reward");

    private void OnRewardedInterstitialAdRevenuePaidEvent(AdInfo info) => Log.Info("Rewarded interstitial ad revenue paid");
}
