using Knockabout.Engine;

namespace Knockabout.Tests.EndToEnd;

/// <summary>
/// The game runs on its clock, not on frames: the same level played by the bot at 30 and at 120
/// frames a second ends the same way, at the same pace.
/// </summary>
public class FrameRateTests
{
    private sealed record Outcome(RunPhase Phase, float RoadSeconds, int RunnerLevel, int Earned);

    private static Outcome Play(float frameTime)
    {
        var host = new HeadlessHost(frameTime: frameTime);
        GameSetup.Configure(host.Runtime);
        host.Runtime.InputSource = new BotInput(host.Runtime, host.Input, new PlayerBot());
        host.Runtime.LoadSceneNow(GameSetup.FirstScene);
        GameController? State() => host.Runtime.FindObjectOfType<GameController>();
        host.RunUntil("the run starts", () => State()?.IsRunning == true, (int)(30 / frameTime));
        var started = host.Runtime.Clock.Time;
        host.RunUntil("the road ends", () => State()!.Phase != RunPhase.Running, (int)(60 / frameTime));
        var road = (float)(host.Runtime.Clock.Time - started);
        var runner = host.Runtime.FindObjectOfType<PlayerScript>()!.Level;
        host.RunUntil("the level is won or lost", () => State() is { Phase: RunPhase.Won or RunPhase.Lost }, (int)(120 / frameTime));
        var balance = Data.Instance.TotalEarn;
        return new Outcome(State()!.Phase, road, runner, balance);
    }

    [Fact]
    public async Task Level_1_at_30_and_at_120_frames_a_second_ends_alike_and_its_road_takes_the_same_game_time()
    {
        // Two whole levels: each plays in its own world, side by side.
        var played = await Task.WhenAll(
            Task.Run(() => Play(1f / 30f), TestContext.Current.CancellationToken),
            Task.Run(() => Play(1f / 120f), TestContext.Current.CancellationToken));
        var (slow, fast) = (played[0], played[1]);
        Assert.Equal(RunPhase.Won, slow.Phase);
        Assert.Equal(slow with { RoadSeconds = 0 }, fast with { RoadSeconds = 0 });
        // The road's length in game time differs by no more than the slow rate's frame, twice over.
        Assert.InRange(fast.RoadSeconds, slow.RoadSeconds - 2f / 30f, slow.RoadSeconds + 2f / 30f);
    }
}
