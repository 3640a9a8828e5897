public sealed partial class AdManager
{
    public void InitializeRewardedAds()
    {
        var format = Sdk!.Rewarded;
        format.Loaded += OnRewardedAdLoadedEvent;
        format.LoadFailed += OnRewardedAdLoadFailedEvent;
        format.DisplayFailed += OnRewardedAdDisplayFailedEvent;
        format.Displayed += OnRewardedAdDisplayedEvent;
        format.Clicked += OnRewardedAdClickedEvent;
        format.Hidden += OnRewardedAdDismissedEvent;
        format.RewardReceived += OnRewardedAdReceivedRewardEvent;
        format.RevenuePaid += OnRewardedAdRevenuePaidEvent;
        // Comes after the subscriptions, because a load that fails is retried only through its
        // handler.
        LoadRewardedAd();
    }

    public void LoadRewardedAd() => Sdk?.Rewarded.Load(RewardedAdUnitId);

    private void OnRewardedAdLoadedEvent(AdInfo info)
    {
        Log.Info("Rewarded ad loaded");
        rewardedRetryAttempt = 0;
    }

    private void OnRewardedAdLoadFailedEvent(string adUnitId, AdError error)
    {
        rewardedRetryAttempt++;
        Log.Info("Rewarded ad failed to load with error code: " + error.Code);
        StartSequence(LoadAfter(RetryDelay(rewardedRetryAttempt), LoadRewardedAd));
        // Raised for background loads and retries too, whether or not a screen has asked. The
        // current placement is left alone, so a listener can still match its own request.
        RewardedLoadFailed.Raise();
    }

    private void OnRewardedAdDisplayFailedEvent(AdInfo info, AdError error)
    {
        Log.Info("Rewarded ad failed to display with error code: " + error.Code);
        // With no shown placement, a later reward callback returns early. The current placement
        // stays until a new request replaces it or its asker is found inactive.
        _shownPlacement = null;
        AppOpenAdManager.Of(World).ResumeFromAds = false;
        LoadRewardedAd();
    }

    private void OnRewardedAdDisplayedEvent(AdInfo info) => Log.Info("Rewarded ad displayed");

    private void OnRewardedAdClickedEvent(AdInfo info) => Log.Info("Rewarded ad clicked");

    private void OnRewardedAdDismissedEvent(AdInfo info)
    {
        Log.Info("Rewarded ad dismissed");
        LoadRewardedAd();
        AppOpenAdManager.Of(World).ResumeFromAds = false;
        // Dismissed: the request is answered, with its reward or without.
        if (_shownPlacement != null && _shownPlacement == currentPlacement) AnswerRequest();
        // If the reward came first, this was already null and the test above left the current
        // placement alone, so a request made since then survives the dismissal.
        _shownPlacement = null;
    }

    // Pays only the request whose advertisement this is, once, and only while its asker is still there.
    private void OnRewardedAdReceivedRewardEvent(AdInfo info)
    {
        Log.Info("Rewarded ad received reward");
        var placement = _shownPlacement;
        // Taken and cleared before the checks, so a repeated callback finds null and pays nothing.
        _shownPlacement = null;
        // If "A" is showing and a request for "B" finds nothing ready, the current placement
        // becomes "B" and the reward for "A" is dropped here. The last check also closes a request
        // whose asker is inactive.
        if (placement == null || placement != info.Placement || !IsMatchCurrentPlacement(placement)) return;
        // Raised before AnswerRequest, because listeners compare their placement with the current
        // one, which that call empties.
        RewardReceived.Raise();
        AnswerRequest();
    }

    private void OnRewardedAdRevenuePaidEvent(AdInfo info) => Log.Info("Rewarded ad revenue paid");
}
