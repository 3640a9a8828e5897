using Corvane;
using Corvane.Core;
using Knockabout.Engine;

namespace Knockabout.Tests.EndToEnd;

/// <summary>A fresh player opens the game, taps to start level 1 and steers down the road to its end.</summary>
public class FirstLevelRunTests
{
    [Fact]
    public void A_fresh_player_runs_level_1_collecting_gloves_and_diamonds_to_the_end_of_the_road()
    {
        var host = new HeadlessHost();
        GameSetup.Configure(host.Runtime);
        host.Runtime.LoadSceneNow(GameSetup.FirstScene);
        host.RunUntil("level 1 on its menu", () => host.Runtime.ActiveScene.Name == "Level 1", 240);
        host.Step(5);

        var runner = host.Runtime.FindObjectOfType<PlayerScript>()!;
        var profile = ThirdParties.Get<IPlayerProgression>()!.PlayerProfile!;
        var balance = profile.GetCurrency(CatalogueIds.CURRENCY_01)!;
        var startBalance = balance.amount;
        Assert.Equal(1, runner.Level);
        Assert.Equal("1", runner.textLevel!.Text);

        host.Input.Tap(new Vector2(540, 900));
        host.RunUntil("the run starts", () => GameController.Instance.isStart, 10);
        Assert.Contains(host.Analytics.Events, e => e.Name == "level_start"
            && e.Parameters.Any(p => p.Name == "level" && p.Text == "Level 1"));
        Assert.Equal("0", host.Analytics.Properties["level_reach"]);

        // Weave left and right across the road for the whole run; gloves and diamonds lie on both sides.
        for (var i = 0; i < 40; i++)
        {
            var from = new Vector2(540, 600);
            var to = new Vector2(i % 2 == 0 ? 340 : 740, 600);
            host.Input.Drag(from, to, frames: 20).Pause(10);
        }
        var carrier = runner.Transform.Parent!;
        host.RunUntil("the road ends", () => GameController.Instance.isFinish, 60 * 60);

        Assert.False(runner.isFall);
        Assert.True(runner.Level > 1, $"level {runner.Level}");
        Assert.True(balance.amount > startBalance, "diamonds picked up");
        Assert.Equal(balance.amount - startBalance, Data.Instance.TotalEarn);
        Assert.Contains(host.Analytics.Events, e => e.Name == "coin_earn");
        Assert.Equal(Data.Instance.TotalEarn.ToString(), host.Analytics.Properties["total_earn"]);

        var stoppedAt = carrier.Position;
        host.Step(60);
        Assert.Equal(stoppedAt, carrier.Position);
        Assert.False(runner.objtextLevel!.ActiveSelf);
    }
}
