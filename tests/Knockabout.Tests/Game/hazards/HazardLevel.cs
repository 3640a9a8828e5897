using Knockabout.Engine;

namespace Knockabout.Tests.Hazards;

/// <summary>
/// A level scene built from a small level file, after the game has started up as a player's does
/// (services, profile, level 1 loaded), so hazards can be met at a chosen spot on a plain road.
/// </summary>
public static class HazardLevel
{
    /// <summary>A road 6 wide, straight and 120 long unless <paramref name="road"/> gives its points; <paramref name="sections"/> are the level file's other sections.</summary>
    public static (HeadlessHost Host, PlayerScript Runner) Load(string sections, string road = "[[0, 0], [0, 120]]")
    {
        var json = $$"""
            {
              "road": { "width": 6, "points": {{road}} },
              {{sections}},
              "arena": { "kind": "WallSmash", "boss": "Boss_1", "count": 20 }
            }
            """;
        var errors = new List<string>();
        var level = LevelFileReader.Read(json, "fixture.json", errors);
        Assert.True(level != null, string.Join("; ", errors));
        var host = new HeadlessHost();
        GameSetup.Configure(host.Runtime);
        host.Runtime.Scenes.Register("Fixture", rt => LevelScene.Build(rt, level!, "Fixture"));
        host.Runtime.LoadSceneNow(GameSetup.FirstScene);
        host.RunUntil("level 1", () => host.Runtime.ActiveScene.Name == "Level 1", 240);
        host.Runtime.LoadSceneNow("Fixture");
        host.Step(3);
        return (host, host.Runtime.FindObjectOfType<PlayerScript>()!);
    }

    /// <summary>Taps the start control and waits for the run to begin.</summary>
    public static void Start(HeadlessHost host)
    {
        host.Input.Tap(new Vector2(540, 900));
        host.RunUntil("the run starts", () => GameController.Instance.HasStarted, 10);
    }

    /// <summary>The runner's sideways place on the road, set at once (as a drag would).</summary>
    public static void Lane(PlayerScript runner, float x)
    {
        var p = runner.Transform.LocalPosition;
        runner.Transform.LocalPosition = new Vector3(x, p.Y, p.Z);
    }
}
