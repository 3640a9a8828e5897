using Knockabout.Engine;
using Knockabout.Tests.Screens;

namespace Knockabout.Tests.Hazards;

/// <summary>Notes the frame of each of the arena's events as the level raises them.</summary>
internal sealed class ArenaEventLog : Component
{
    public readonly List<long> PlayerPunch = new();
    public readonly List<long> TableAttack = new();
    public readonly List<long> AttackWin = new();
    public readonly List<long> AttackLose = new();
    public readonly List<long> Finish = new();
    public readonly List<long> Lose = new();

    /// <summary>Whether the level was already recorded won when <c>Finish</c> came, once per <c>Finish</c>.</summary>
    public readonly List<bool> RecordedAtFinish = new();

    protected override void Start()
    {
        var events = EventScript.Instance;
        events.PlayerPunch.AddListener(this, () => PlayerPunch.Add(Time.FrameCount));
        events.TableAttack.AddListener(this, () => TableAttack.Add(Time.FrameCount));
        events.AttackWin.AddListener(this, () => AttackWin.Add(Time.FrameCount));
        events.AttackLose.AddListener(this, () => AttackLose.Add(Time.FrameCount));
        events.Lose.AddListener(this, () => Lose.Add(Time.FrameCount));
        events.Finish.AddListener(this, () =>
        {
            Finish.Add(Time.FrameCount);
            RecordedAtFinish.Add(Data.Instance.LevelComplete == "Level 1");
        });
    }
}

/// <summary>
/// A short level that ends in the score-point arena, opened as the game opens a level (after level 1,
/// the player's current level), by default on a road that turns before its end, so the arena faces
/// neither along world +Z nor along any axis. The boss is level 5 unless the test gives its own arena; the runner starts at level 1.
/// </summary>
internal sealed class ScorePointLevel
{
    /// <summary>Ends heading about 31° off world +Z.</summary>
    public const string BentRoad = "[[0, 0], [0, 30], [24, 70]]";

    /// <summary>The arena of the fixture unless a test gives its own.</summary>
    public const string SmallBoss = """{ "kind": "ScorePoint", "boss": "Boss_1", "count": 5, "hat": "Hat1", "weapon": "Weapon1", "scale": 1.4 }""";

    /// <summary>Level 20's arena: the biggest boss the game throws.</summary>
    public const string Level20Boss = """{ "kind": "ScorePoint", "boss": "Boss_2", "count": 605, "hat": "Hat6", "weapon": "Weapon5", "scale": 2.2 }""";

    public ScorePointLevel(int keys = 0, string road = BentRoad, string arena = SmallBoss)
    {
        Screen = new LevelOnScreen(keys);
        var json = $$"""
            {
              "road": { "width": 6, "points": {{road}} },
              "arena": {{arena}}
            }
            """;
        var errors = new List<string>();
        var level = LevelFileReader.Read(json, "arena-fixture.json", errors);
        Assert.True(level != null, string.Join("; ", errors));
        Host.Runtime.Scenes.Register("Arena Fixture", rt =>
        {
            LevelScene.Build(rt, level!, "Arena Fixture");
            rt.CreateObject("ArenaEventLog").AddComponent<ArenaEventLog>();
        });
        Host.Runtime.LoadSceneNow("Arena Fixture");
        Screen.WaitForLevel("Arena Fixture");
    }

    public LevelOnScreen Screen { get; }
    public HeadlessHost Host => Screen.Host;
    public PlayerScript Runner => Screen.Runner;
    public ScorePointArena Arena => Host.Runtime.FindObjectOfType<ScorePointArena>()!;
    public BossScript Boss => Arena.Boss!.Transform.GetChild(0).SceneObject.GetComponent<BossScript>()!;
    public ArenaEventLog Events => Host.Runtime.FindObjectOfType<ArenaEventLog>()!;
    public Combat Duel => Host.Runtime.FindObjectsOfType<Combat>(includeInactive: true).Single();
    public float TimeScale => Host.Runtime.Clock.TimeScale;
    public long Frame => Host.Runtime.Clock.FrameCount;

    /// <summary>Taps start and lets the runner run down the road, through the gate and up to the boss, until the duel opens.</summary>
    public void RunToDuel()
    {
        Screen.Start();
        Host.RunUntil("the duel opens", () => Events.TableAttack.Count > 0, 60 * 30);
    }

    /// <summary>One tap on the duel panel, as a finger taps: down, up, and a moment before the next.</summary>
    public void Tap()
    {
        Host.Input.Tap(new Vector2(540, 1300));
        Host.Step(4);
    }

    public void Taps(int count)
    {
        for (var i = 0; i < count; i++) Tap();
    }

    /// <summary>Wins the duel with the runner at <paramref name="surplus"/> levels above the boss, then waits for the landing.</summary>
    public void WinWithSurplus(int surplus)
    {
        RunToDuel();
        Runner.Level = Boss.Level + surplus;
        Taps(10);
        Host.RunUntil("the boss lands", () => Arena.LandedOn != null, 60 * 10);
    }

    /// <summary>Where <paramref name="world"/> lies in the runway's own frame (x across, z along it from its start).</summary>
    public Vector3 OnRunway(Vector3 world) => Arena.ObjListPoints!.Transform.InverseTransformPoint(world);
}
