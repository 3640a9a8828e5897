using Knockabout.Engine;

namespace Knockabout.Tests.Hazards;

/// <summary>
/// A small level ending in a wall-smash arena, opened after the game has started up as a player's
/// does, with the player's wall upgrade chosen by the test; the run is started and the runner set to
/// a chosen level, so it reaches the arena as strong as the case needs.
/// </summary>
internal static class ArenaLevel
{
    public const int BossCount = 10;

    public static (HeadlessHost Host, PlayerScript Runner, ArenaFight Fight) Run(int runnerLevel, int levelWall = 3, string road = "[[0, 0], [0, 40]]")
    {
        var json = $$"""
            {
              "road": { "width": 6, "points": {{road}} },
              "arena": { "kind": "WallSmash", "boss": "Boss_1", "count": {{BossCount}} }
            }
            """;
        var errors = new List<string>();
        var level = LevelFileReader.Read(json, "arena.json", errors);
        Assert.True(level != null, string.Join("; ", errors));
        var host = new HeadlessHost();
        GameSetup.Configure(host.Runtime);
        host.Runtime.Scenes.Register("Arena", rt => LevelScene.Build(rt, level!, "Arena"));
        host.Runtime.LoadSceneNow(GameSetup.FirstScene);
        host.RunUntil("level 1", () => host.Runtime.ActiveScene.Name == "Level 1", 240);
        Data.Instance.LevelWall = levelWall;
        host.Runtime.LoadSceneNow("Arena");
        host.Step(3);
        var runner = host.Runtime.FindObjectOfType<PlayerScript>()!;
        var fight = new ArenaFight(host);
        host.Input.Tap(new Vector2(540, 900));
        host.RunUntil("the run starts", () => GameController.Instance.HasStarted, 10);
        runner.Level = runnerLevel;
        runner.ShowLevel();
        return (host, runner, fight);
    }
}
