using Corvane;
using Corvane.Core;
using Knockabout.Engine;
using Knockabout.Tests.Screens;

namespace Knockabout.Tests.Shell.Tutorials;

/// <summary>Level 3 or 4 opened on its menu as the game opens it, its side buttons slid in, and what a player sees of its tutorial.</summary>
internal sealed class TutorialOnScreen
{
    /// <param name="flag">The tutorial's saved flag before the level opens; null leaves it missing.</param>
    /// <param name="store">A store from an earlier run (a restart), kept as it is.</param>
    public TutorialOnScreen(int level, int balance = 0, int? flag = null, IKeyValueStore? store = null, AdSettings? ads = null, Action<PlayerProfile>? owns = null)
    {
        var kind = level == 3 ? LevelTutorial.Level_03 : LevelTutorial.Level_04;
        Level = new LevelOnScreen(store: store, launch: new LaunchOptions { Level = level }, level: "Level " + level, ads: ads, tutorialsDone: false,
            setup: flag is { } f ? rt => rt.Store.SetInt(global::Tutorial.FlagOf(kind), f) : null);
        Level.Balance.amount = balance;
        owns?.Invoke(Level.Profile);
        EventScript.Instance.ShowDiamond.Raise(balance);
        Host.StepSeconds(2.5f); // the menu's buttons have slid in
    }

    public LevelOnScreen Level { get; }
    public HeadlessHost Host => Level.Host;
    public Menu Menu => global::Menu.Instance;
    public TableShop Shop => TableShop.Instance;
    public int Balance => Level.Balance.amount;
    public global::Tutorial? Tutorial => Host.Runtime.FindObjectOfType<global::Tutorial>(includeInactive: true);

    /// <summary>The numbers of the overlays shown now.</summary>
    public List<int> Shown => Tutorial is { } t && t.SceneObject.ActiveInHierarchy
        ? t.ListImageBlack.Select((o, i) => (o, i)).Where(p => p.o != null && p.o.ActiveInHierarchy).Select(p => p.i).ToList()
        : [];

    public TutorialStep Step(int i) => Tutorial!.ListImageBlack[i]!.GetComponent<TutorialStep>()!;

    public UIRectangle HoleOf(int i) => Step(i).Hole!.GetScreenRect();

    /// <summary>A tap in the middle of the hole of the overlay shown, where the spotlit button is.</summary>
    public void TapHole()
    {
        var shown = Assert.Single(Shown);
        Host.Input.Tap(HoleOf(shown).Center);
        Host.Step(4);
    }

    public void Press(InputAction key)
    {
        Host.Input.Hold(key);
        Host.Step(3);
    }

    /// <summary>What a tap at <paramref name="point"/> reaches: the top-most graphic on the top-most canvas that has one there.</summary>
    public UIGraphic? HitAt(Vector2 point) => UIEventSystem.For(Host.Runtime).Raycast(point);

    public static UIRectangle ScreenRectOf(SceneObject o) => o.GetComponent<UIRect>()!.GetScreenRect();
}
