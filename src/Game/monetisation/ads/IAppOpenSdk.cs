/// <summary>
/// The mobile advertisement SDK, used for app-open advertisements only. Its callbacks may come on any
/// thread; <see cref="AppOpenAdManager"/> hands them to the main thread before acting on them.
/// </summary>
public interface IAppOpenSdk
{
    void Initialize(Action onComplete);

    /// <summary>Loads one app-open advertisement; <paramref name="completed"/> gets it, or an error.</summary>
    void Load(string adUnitId, ScreenOrientation orientation, Action<IAppOpenAd?, AdError?> completed);
}
