/// <summary>
/// The advertisement mediation SDK as the game calls it: a key, one initialisation, and the formats
/// it serves. An SDK adapter implements it; on the desktop the local ad network does. Callbacks are
/// expected on the main thread, never inside the call that caused them.
/// </summary>
public interface IMediationSdk
{
    /// <summary>Raised once the SDK is ready to load advertisements.</summary>
    event Action? Initialized;

    void SetSdkKey(string sdkKey);

    void InitializeSdk();

    IFullScreenAdFormat Interstitial { get; }

    IFullScreenAdFormat Rewarded { get; }

    IFullScreenAdFormat RewardedInterstitial { get; }

    IBannerAdFormat Banner { get; }

    IBannerAdFormat MRec { get; }
}
