/// <summary>
/// One full-screen format of the mediation SDK (interstitial, rewarded, rewarded interstitial): load
/// an advertisement for a unit id, ask whether one is ready, show it for a placement, and hear what
/// happened through the callbacks.
/// </summary>
public interface IFullScreenAdFormat
{
    event Action<AdInfo>? Loaded;
    event Action<string, AdError>? LoadFailed;
    event Action<AdInfo, AdError>? DisplayFailed;
    event Action<AdInfo>? Displayed;
    event Action<AdInfo>? Clicked;

    /// <summary>The player dismissed the advertisement.</summary>
    event Action<AdInfo>? Hidden;

    /// <summary>Rewarded formats only: the advertisement was watched to the end.</summary>
    event Action<AdInfo>? RewardReceived;

    event Action<AdInfo>? RevenuePaid;

    void Load(string adUnitId);

    bool IsReady(string adUnitId);

    void Show(string adUnitId, string? placement = null);
}
