using Knockabout.Engine;

namespace Knockabout.Tests.Hazards;

/// <summary>
/// A headless scene with what an arena stands on: the game's resources, the event hub, the level state
/// with the shipped colour tiers, the pools and a ground whose top is at y = 0.
/// </summary>
internal sealed class ArenaScene
{
    public ArenaScene(int worldLevel = 1)
    {
        Host = new HeadlessHost();
        GameSetup.Configure(Host.Runtime);
        Host.LoadScene("Arena", rt =>
        {
            Data.Instance.LevelWorld = worldLevel;
            rt.CreateObject("EventScript").AddComponent<EventScript>();
            CharacterTiers.LoadShipped().ApplyTo(rt.CreateObject("GameController").AddComponent<GameController>());
            rt.CreateObject("ObjectPool").AddComponent<ObjectPool>();
            var ground = rt.CreateObject("Ground");
            ground.Layer = GameLayers.Ground;
            ground.Transform.Position = new Vector3(0, -0.5f, 0);
            ground.AddComponent<BoxCollider>().Size = new Vector3(400, 1, 400);
        });
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public Runtime Runtime => Host.Runtime;

    /// <summary>Errors logged, but for the pools of screens this bare scene does not have.</summary>
    public IEnumerable<string> ErrorsOfTheBoss => Host.Log.Errors.Where(e => !e.StartsWith("Pool template", StringComparison.Ordinal));

    /// <summary>The arena of a level file, read as the game reads it.</summary>
    public static LevelArena Arena(string fields)
    {
        var errors = new List<string>();
        var level = LevelFileReader.Read("{\"road\": { \"width\": 6, \"points\": [[0, 0], [0, 100]] }, \"arena\": {" + fields + "}}", "t.json", errors);
        Assert.Empty(errors);
        return level!.Arena;
    }

    /// <summary>A boss built and started (its model loaded and dressed), standing at <paramref name="at"/>.</summary>
    public BossScript Boss(LevelArena arena, Vector3 at = default)
    {
        var boss = BossBuilder.Build(Runtime, null, arena);
        boss.Transform.Parent!.Position = at;
        Host.Step();
        return boss;
    }

    /// <summary>Steps until the model's ragdoll has collected its parts (0.1 s after the model woke).</summary>
    public void LetRagdollSettle() => Host.StepSeconds(0.25f);
}
