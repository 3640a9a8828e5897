using Corvane;
using Corvane.Core;
using Knockabout.Engine;

namespace Knockabout.Tests.Screens;

/// <summary>
/// A real level scene opened the way the game opens it, with saved counters chosen by the test and,
/// when given, the advertisement settings in place of the shipped ones.
/// </summary>
public sealed class LevelOnScreen
{
    /// <param name="ads">Advertisement settings in place of the shipped ones (e.g. a network that always fills at once).</param>
    /// <param name="store">A store from an earlier run (a restart): its counters are kept as they are.</param>
    /// <param name="launch">How the host started the game (a start level, the debug tools).</param>
    /// <param name="setup">Runs on the new world before the game is set up (a host's own assets).</param>
    /// <param name="tutorialsDone">A new store's player has been through the guided tutorials (levels 3 and 4 open unveiled).</param>
    public LevelOnScreen(int keys = 0, bool vibration = true, bool sound = true, IKeyValueStore? store = null, LaunchOptions? launch = null,
        Action<Runtime>? setup = null, string level = "Level 1", AdSettings? ads = null, bool tutorialsDone = true)
    {
        Host = new HeadlessHost(store: store);
        if (store == null)
        {
            // A returning player's counters, so the ones the test chooses are kept.
            store = Host.Store;
            store.SetInt("PLAY", 1);
            store.SetInt("KEY", keys);
            store.SetInt("VIBRATION", vibration ? 1 : 0);
            store.SetInt("SOUND", sound ? 1 : 0);
            store.SetInt("LEVELWALL", 3);
            store.SetInt("LEVELWORLD", 1);
            if (tutorialsDone) Knockabout.Tests.Shell.Tutorials.TutorialFlags.MarkDone(store);
        }
        if (launch != null) Host.Runtime.Resources.RegisterAsset(LaunchOptions.ResourcePath, _ => launch);
        setup?.Invoke(Host.Runtime);
        GameSetup.Configure(Host.Runtime);
        if (ads != null) Host.Runtime.Resources.RegisterAsset(AdSettings.ResourcePath, _ => ads);
        Host.Runtime.LoadSceneNow(GameSetup.FirstScene);
        WaitForLevel(level);
    }

    /// <summary>A level on a host with a window: the settings show the window's rows and the controls page.</summary>
    public static LevelOnScreen OnAWindow(string level = "Level 1", bool tutorialsDone = true) =>
        new(level: level, tutorialsDone: tutorialsDone, setup: rt =>
        {
            rt.Resources.RegisterAsset(WindowOptions.ResourcePath, _ => new WindowOptions());
            rt.Resources.RegisterAsset(ControlBindings.ResourcePath, _ => new ControlBindings(Knockabout.Desktop.Platform.DesktopBindings.Defaults, Knockabout.Desktop.Platform.DesktopBindings.Knows));
        });

    public HeadlessHost Host { get; }
    public UIManager Hud => UIManager.Instance;
    public PlayerScript Runner => Host.Runtime.FindObjectOfType<PlayerScript>()!;
    public PlayerProfile Profile => ThirdParties.Get<IPlayerProgression>()!.PlayerProfile!;
    public PlayerCurrency Balance => Profile.GetCurrency(CatalogueIds.CURRENCY_01)!;

    public void WaitForLevel(string name)
    {
        Host.RunUntil(name + " on its menu", () => Host.Runtime.ActiveScene.Name == name && Host.Runtime.FindObjectOfType<UIManager>()?.Menu?.ActiveSelf == true, 600);
        Host.Step(3);
        CloseFirstOpenAd();
    }

    // A returning player is greeted by an app-open advertisement on the first menu, and a retry may bring an
    // interstitial; close either as a player would.
    private void CloseFirstOpenAd()
    {
        // Within 4 s every tier has answered; a session whose tiers all failed shows none, and the
        // network fills none on a save's first launch.
        var network = Host.Runtime.FindObjectOfType<LocalAdNetwork>();
        for (var i = 0; i < 240 && network is { Pacer.FillsAppOpen: true } && !AppOpenAdManager.Instance.FirstOpenSettled; i++) Host.Step();
        Host.Step(10); // the card comes up a frame or two after it is asked for
        if (Host.Runtime.FindObjectOfType<AdCard>() is not { } card || !card.SceneObject.ActiveInHierarchy) return;
        // An interstitial (a retry's) may be closed only after its lock.
        Host.RunUntil("the advertisement may be closed", () => card.IsClosable || !card.SceneObject.ActiveInHierarchy, 300);
        Host.Input.Hold(InputAction.Back);
        Host.RunUntil("the advertisement closed", () => !card.SceneObject.ActiveInHierarchy, 120);
        Host.Step(3);
    }

    /// <summary>Taps the start control as a player would and waits for the run to begin.</summary>
    public void Start()
    {
        Host.Input.Tap(new Vector2(540, 900));
        Host.RunUntil("the run starts", () => GameController.Instance.HasStarted, 10);
    }

    /// <summary>A tap in the middle of <paramref name="o"/>'s rect on screen.</summary>
    public void Tap(SceneObject o)
    {
        Host.Input.Tap(o.GetComponent<UIRect>()!.GetScreenRect().Center);
        Host.Step(4);
    }

    /// <summary>A tap in the middle of <paramref name="button"/>'s rect on screen.</summary>
    public void Tap(UIButton button) => Tap(button.SceneObject);

    /// <summary>A tap on the button marked <paramref name="button"/>.</summary>
    public void Tap(ScreenButton button) => Tap(Button(button));

    /// <summary>The one button of the level marked <paramref name="button"/>, hidden or shown.</summary>
    public UIButton Button(ScreenButton button) => ScreenHandle.Find(Host.Runtime, button);

    /// <summary>The level's one <typeparamref name="T"/> (a screen's component), hidden or shown.</summary>
    public T Screen<T>() where T : Component =>
        Host.Runtime.FindObjectOfType<T>(includeInactive: true) ?? throw new InvalidOperationException($"No {typeof(T).Name} in the level");

    public int Logged(string analyticsEvent) => Host.Analytics.Events.Count(e => e.Name == analyticsEvent);
}
