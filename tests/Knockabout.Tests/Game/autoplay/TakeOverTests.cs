using Knockabout.Engine;

namespace Knockabout.Tests.Autoplay;

/// <summary>Any real input takes over from the bot for good.</summary>
public class TakeOverTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_real_drag_or_key_stops_the_bot_and_the_player_steers_on(bool byKey)
    {
        var host = new HeadlessHost();
        GameSetup.Configure(host.Runtime);
        var bot = new BotInput(host.Runtime, host.Input, new PlayerBot());
        host.Runtime.InputSource = bot;
        host.Runtime.LoadSceneNow(GameSetup.FirstScene);
        var badge = DemoBadge.Show(host.Runtime, bot);
        host.RunUntil("the bot starts the run", () => host.Runtime.FindObjectOfType<GameController>()?.IsRunning == true, 60 * 30);
        host.Step(30);
        Assert.False(bot.TakenOver);
        // The demo strip has stayed up through the loads from the loading screen to the level.
        Assert.True(badge.SceneObject.ActiveInHierarchy);
        var runner = host.Runtime.FindObjectOfType<PlayerScript>()!;
        var before = runner.Transform.LocalPosition.X;

        if (byKey) host.Input.Hold(InputAction.Back);
        else host.Input.Drag(new Vector2(540, 600), new Vector2(before > 0 ? 440 : 640, 600), 6);
        host.Step(10);
        Assert.True(bot.TakenOver);
        Assert.False(badge.SceneObject.ActiveInHierarchy);
        Assert.Equal(1, host.Log.Count("Autoplay: a touch or a key from the player; the bot stops"));
        var x = runner.Transform.LocalPosition.X;
        // 100 reference pixels of the player's drag: one unit across the road.
        if (!byKey) Assert.Equal(before + (before > 0 ? -1f : 1f), x, 0.01f);

        // The bot steers no more: the runner keeps to where the player left it.
        host.Step(120);
        Assert.Equal(x, runner.Transform.LocalPosition.X);
        Assert.False(bot.Bot.FingerDown);
    }
}
