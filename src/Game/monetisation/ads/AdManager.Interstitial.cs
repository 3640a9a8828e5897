public sealed partial class AdManager
{
    /// <summary>
    /// Runs from OnSdkInitialized, which is subscribed only when Sdk is set. The handlers go on
    /// before the first load so that its result reaches them; a second call would attach them
    /// twice.
    /// </summary>
    public void InitializeInterstitialAds()
    {
        var format = Sdk!.Interstitial;
        format.Loaded += OnInterstitialLoadedEvent;
        format.LoadFailed += OnInterstitialLoadFailedEvent;
        format.DisplayFailed += OnInterstitialDisplayFailedEvent;
        format.Hidden += OnInterstitialDismissedEvent;
        format.RevenuePaid += OnInterstitialRevenuePaidEvent;
        LoadInterstitial();
    }

    public void LoadInterstitial() => Sdk?.Interstitial.Load(InterstitialAdUnitId);

    private void OnInterstitialLoadedEvent(AdInfo info)
    {
        Log.Info("Interstitial loaded");
        // Ends the run of failures, so the next failed load waits 2 seconds again.
        interstitialRetryAttempt = 0;
    }

    private void OnInterstitialLoadFailedEvent(string adUnitId, AdError error)
    {
        interstitialRetryAttempt++;
        Log.Info("Interstitial failed to load with error code: " + error.Code);
        // The counter is raised before the delay is worked out: a third failure in a row gives
        // RetryDelay(3), 8 real seconds.
        StartSequence(LoadAfter(RetryDelay(interstitialRetryAttempt), LoadInterstitial));
    }

    private void OnInterstitialDisplayFailedEvent(AdInfo info, AdError error)
    {
        Log.Info("Interstitial failed to display with error code: " + error.Code);
        // ShowInterstitial raised this flag for the show, so a show that failed has to lower it as
        // a dismissal does.
        AppOpenAdManager.Of(World).ResumeFromAds = false;
        LoadInterstitial();
    }

    private void OnInterstitialDismissedEvent(AdInfo info)
    {
        Log.Info("Interstitial dismissed");
        LoadInterstitial();
        AppOpenAdManager.Of(World).ResumeFromAds = false;
    }

    private void OnInterstitialRevenuePaidEvent(AdInfo info) => Log.Info("Interstitial revenue paid");
}
