using Corvane;

/// <summary>
/// Builds the advertisement services in the first scene, each kept for the whole game: "AdManager",
/// and, when the ad settings are usable, the local ad network ("LocalAdNetwork", with the ad canvas)
/// that serves it, "AppOpenAdLauncher" and "MobileAdsBootstrap". Without usable settings (already
/// logged when they were read) <see cref="AdManager"/> has no SDK and the game runs without
/// advertisements.
/// </summary>
public static class AdServices
{
    public static AdManager Create(Runtime rt, AdSettings? settings = null)
    {
        settings ??= rt.Resources.Exists(AdSettings.ResourcePath) ? rt.Resources.Load<AdSettings>(AdSettings.ResourcePath) : null;
        LocalAdNetwork? network = null;
        if (settings != null)
        {
            var networkObject = rt.CreateObject("LocalAdNetwork");
            networkObject.SetActive(false);
            network = networkObject.AddComponent<LocalAdNetwork>();
            network.Settings = settings;
            (network.Card, network.Strip) = AdViews.Build(rt, networkObject.Transform);
            networkObject.AddComponent<DontDestroyOnLoad>();
            networkObject.SetActive(true);
        }

        var managerObject = rt.CreateObject("AdManager");
        managerObject.SetActive(false);
        var manager = managerObject.AddComponent<AdManager>();
        manager.Settings = settings;
        manager.Sdk = network?.Mediation;
        managerObject.SetActive(true);
        AdManager.Instance = manager;

        if (network == null) return manager;
        AppOpenAdManager.Of(rt).Configure(network.AppOpen, settings!.AppOpenTierIds);
        var launcher = rt.CreateObject("AppOpenAdLauncher");
        launcher.AddComponent<DontDestroyOnLoad>();
        launcher.AddComponent<AppOpenAdLauncher>();
        rt.CreateObject("MobileAdsBootstrap").AddComponent<MobileAdsBootstrap>();
        return manager;
    }
}
