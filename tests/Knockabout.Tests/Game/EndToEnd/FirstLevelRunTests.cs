using Corvane;
using Corvane.Core;
using Knockabout.Engine;

namespace Knockabout.Tests.EndToEnd;

/// <summary>A fresh player opens the game, taps to start level 1 and steers down the road to its end.</summary>
public class FirstLevelRunTests
{
    /// <summary>
    /// Level 1's winning line: both early gloves, the weak enemy head on, the key and the right lane
    /// past the blocker, the weaker of the two enemies side by side, the VIP glove, then each enemy
    /// and glove in turn.
    /// </summary>
    public static readonly (float At, float X)[] WinningRoute =
    {
        (40, -1.5f), (52, 1.5f), (63, -1.5f), (80, 0), (103, 1.5f), (165, -2), (185, 0),
        (214, -1.5f), (228, 1.5f), (242, -1.5f), (262, -1), (278, 1.5f), (292, 0),
    };

    [Fact]
    public void A_fresh_player_runs_level_1_past_its_enemies_and_blocker_collecting_gloves_and_diamonds_to_the_end_of_the_road()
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
        Assert.Equal("1", runner.Number!.Label!.Text);

        host.Input.Tap(new Vector2(540, 900));
        host.RunUntil("the run starts", () => GameController.Instance.HasStarted, 10);
        Assert.Contains(host.Analytics.Events, e => e.Name == "level_start"
            && e.Parameters.Any(p => p.Name == "level" && p.Text == "Level 1"));
        Assert.Equal("0", host.Analytics.Properties["level_reach"]);

        var enemies = host.Runtime.FindObjectsOfType<EnemyScript>();
        Assert.Equal(5, enemies.Count);
        var carrier = runner.Transform.Parent!;
        new RoutePilot(host, runner, WinningRoute).RunUntil("the road ends", () => GameController.Instance.isFinish || runner.isFall);

        Assert.Equal(4, enemies.Count(e => e.isFall));
        Assert.Contains(enemies, e => !e.isFall && e.Level > 10);
        Assert.Equal(37, runner.Level);
        Assert.False(runner.isFall);
        Assert.True(runner.Level > 1, $"level {runner.Level}");
        Assert.True(balance.amount > startBalance, "diamonds picked up");
        Assert.Equal(balance.amount - startBalance, Data.Instance.TotalEarn);
        Assert.Contains(host.Analytics.Events, e => e.Name == "coin_earn");
        Assert.Equal(Data.Instance.TotalEarn.ToString(), host.Analytics.Properties["total_earn"]);

        var stoppedAt = carrier.Position;
        host.Step(60);
        Assert.Equal(stoppedAt, carrier.Position);
        Assert.False(runner.Number!.SceneObject.ActiveSelf);
    }
}
