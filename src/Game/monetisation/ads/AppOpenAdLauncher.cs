using Corvane;

/// <summary>
/// Starts the app-open SDK when created and, once it is ready, the first app-open load. Shows an
/// app-open advertisement when the app returns to the foreground (on the desktop: the window back
/// from minimised or from a long focus loss; never the player's own pause), unless it was an
/// advertisement of <see cref="AdManager"/> that took the player away. An advertisement never
/// covers the loading panel, a run under way, a held world or another advertisement. Without an
/// advertisement at hand, a return to the foreground starts a new load from tier 1. The first-open
/// advertisement shows on a level's menu only: one that loads after the run has started is kept
/// for the next menu.
/// </summary>
public sealed class AppOpenAdLauncher : Singleton<AppOpenAdLauncher>
{
    protected override void Awake()
    {
        var manager = AppOpenAdManager.Of(World);
        manager.CanShowNow = MayShowNow;
        manager.Sdk?.Initialize(manager.LoadAOA);
    }

    protected override void Update()
    {
        var manager = AppOpenAdManager.Of(World);
        manager.RunMainThreadCallbacks();
        // A first-open advertisement that loads once the run is under way waits for the next menu.
        if (manager.FirstOpenPending && Level() is { Phase: RunPhase.Menu }) manager.TryShowFirstOpen();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused || !AppOpenAdManager.Of(World).ConfigResumeApp || AppOpenAdManager.Of(World).ResumeFromAds) return;
        var manager = AppOpenAdManager.Of(World);
        if (manager.IsAdAvailable)
        {
            if (MayShowNow()) manager.ShowAdIfAvailable();
        }
        else if (!manager.IsShowingAd) manager.LoadAOA();
    }

    private bool MayShowNow()
    {
        if (World.IsStill || AppOpenAdManager.Of(World).ResumeFromAds || AppOpenAdManager.Of(World).IsShowingAd) return false;
        if (World.FindObjectOfType<Loading>() != null) return false;
        return Level() is { Phase: RunPhase.Menu or RunPhase.Won or RunPhase.Lost };
    }

    // Looked up, never made: outside a level there is no run to ask about.
    private GameController? Level() => World.FindObjectOfType<GameController>(includeInactive: true);
}
