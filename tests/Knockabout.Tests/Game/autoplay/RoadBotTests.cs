using Knockabout.Engine;

namespace Knockabout.Tests.Autoplay;

/// <summary>The bot plays level 1 from a fresh save through the player's input alone.</summary>
public class RoadBotTests
{
    private static (HeadlessHost Host, BotInput Bot) FreshGame(BotOptions? options = null, int level = 1, float frameTime = 1f / 60f)
    {
        var host = new HeadlessHost(frameTime: frameTime);
        GameSetup.Configure(host.Runtime);
        if (level != 1) host.Runtime.Resources.RegisterAsset(LaunchOptions.ResourcePath, _ => new LaunchOptions { Level = level });
        var bot = new BotInput(host.Runtime, host.Input, new PlayerBot(options));
        host.Runtime.InputSource = bot;
        host.Runtime.LoadSceneNow(GameSetup.FirstScene);
        return (host, bot);
    }

    private static GameController? State(HeadlessHost host) => host.Runtime.FindObjectOfType<GameController>();

    /// <param name="power">The runner ends the road above this level (from level 6 on, its boss's): it collected on the way and beat every enemy it met.</param>
    // Each level is a whole road: the table is shared out over two classes so that they run side by side.
    [Theory]
    [InlineData(1, 20)]
    [InlineData(13, 214)] // turntables, swingers and rows of strong enemies: stronger than its boss at the gate
    public void From_a_fresh_save_the_bot_starts_the_level_and_runs_its_road_to_the_arena_gate_without_falling(int level, int power) =>
        RunsItsRoadToTheGate(level, power);

    public sealed class EarlierHazards
    {
        [Theory]
        [InlineData(2, 15)] // past a spinner whose whole sweep covers the road: the pass is timed
        [InlineData(6, 57)] // gloves on both sides early on: only a line through both beats what follows
        public void From_a_fresh_save_the_bot_starts_the_level_and_runs_its_road_to_the_arena_gate_without_falling(int level, int power) =>
            RunsItsRoadToTheGate(level, power);
    }

    private static void RunsItsRoadToTheGate(int level, int power)
    {
        var (host, _) = FreshGame(level: level);
        host.RunUntil("the run starts", () => State(host)?.IsRunning == true, 60 * 30);
        Assert.Equal($"Level {level}", host.Runtime.ActiveScene.Name);
        host.RunUntil("the road ends", () => State(host)!.Phase != RunPhase.Running, 60 * 60);

        var runner = host.Runtime.FindObjectOfType<PlayerScript>()!;
        Assert.Equal(RunPhase.RoadEnd, State(host)!.Phase);
        Assert.False(runner.isFall);
        Assert.True(runner.Level > power, $"level {runner.Level}");
        Assert.Contains(host.Analytics.Events, e => e.Name == "coin_earn");
    }

    public sealed class SlowerFrameRate
    {
        // The bot's waits and its finger run on real time and its lines keep sideways room to spare: at a
        // slower frame rate (a busy window) it still steers clear and taps the duel fast enough.
        [Theory]
        [InlineData(2, 1f / 30f)] // a score-point level: the duel's taps
        [InlineData(5, 1f / 40f)] // a gap that needs a late swerve when planned at the finger's full speed
        public void At_a_slower_frame_rate_the_bot_still_wins_the_level(int level, float frameTime)
        {
            var (host, _) = FreshGame(level: level, frameTime: frameTime);
            var frames = (int)(150 / frameTime);
            host.RunUntil("the level is won or lost", () => State(host) is { Phase: RunPhase.Won or RunPhase.Lost }, frames);
            Assert.Equal(RunPhase.Won, State(host)!.Phase);
            Assert.False(host.Runtime.FindObjectOfType<PlayerScript>()!.isFall);
        }

    }

    public sealed class ToldToLose
    {
        [Fact]
        public void Told_to_lose_the_bot_runs_into_a_stronger_enemy_or_a_trap_and_falls_then_retries()
        {
            var (host, _) = FreshGame(new BotOptions { Lose = true });
            host.RunUntil("the run starts", () => State(host)?.IsRunning == true, 60 * 30);
            host.RunUntil("the runner falls", () => State(host)!.Phase != RunPhase.Running, 60 * 60);
            Assert.Equal(RunPhase.Lost, State(host)!.Phase);
            Assert.True(host.Runtime.FindObjectOfType<PlayerScript>()!.isFall);

            // The lose screen's retry is tapped: the level opens again on its menu.
            var lost = host.Runtime.ActiveScene;
            host.RunUntil("the level reloads", () => !ReferenceEquals(host.Runtime.ActiveScene, lost) && host.Runtime.ActiveScene.Name == "Level 1", 60 * 20);
            Assert.Equal(1, host.Analytics.Events.Count(e => e.Name == "level_lose"));
        }
    }
}
