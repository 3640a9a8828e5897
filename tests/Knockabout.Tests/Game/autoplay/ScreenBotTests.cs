/*
 * Plays the opening of the game headless, with a bot pressing the buttons, and checks what the bot
 * did from the player's data, the analytics events and the log. The tests share a set-up order:
 * make a host, configure the game on its runtime, install the bot as the input source, then load
 * the first scene. After that RunUntil steps the game until a condition holds, within a limit, and
 * several waits in a row also prove the order of events. Money is set only once level 1 and the
 * player's profile are both there.
 */
using Corvane;
using Corvane.Core;
using Knockabout.Engine;

namespace Knockabout.Tests.Autoplay;

/// <summary>The bot goes through the screens by their buttons: the shop before the run, the lose screen after it.</summary>
public class ScreenBotTests
{
    [Fact]
    public void With_diamonds_to_spend_it_opens_the_shop_buys_a_glove_claims_it_leaves_and_starts_the_run()
    {
        // The flag is stored before the game is configured and loaded, so that it is already there
        // when the level builds its menu.
        var host = new HeadlessHost();
        // A player who has been through the level-4 tutorial: the shop's button shows.
        host.Store.SetInt(Tutorial.FlagOf(LevelTutorial.Level_04), 1);
        GameSetup.Configure(host.Runtime);
        host.Runtime.InputSource = new BotInput(host.Runtime, host.Input, new PlayerBot());
        host.Runtime.LoadSceneNow(GameSetup.FirstScene);
        // Both halves of the condition matter: the lines below dereference the profile without a
        // null check, and the scene's name alone does not prove that the profile exists.
        host.RunUntil("level 1", () => host.Runtime.ActiveScene.Name == "Level 1" && ThirdParties.Get<IPlayerProgression>()?.PlayerProfile != null, 600);
        var profile = ThirdParties.Get<IPlayerProgression>()!.PlayerProfile!;
        var balance = profile.GetCurrency(CatalogueIds.CURRENCY_01)!;
        balance.amount = 1000;
        // The balance and the earnings total are separate records, so both get the same 1000; the
        // check on what was spent further down relies on that starting amount.
        Data.Instance.TotalEarn = 1000;
        // Counted before the shop opens, so the purchase shows as exactly one more item.
        var owned = profile.PlayerInventory.Count;

        var shop = host.Runtime.FindObjectOfType<TableShop>(includeInactive: true)!;
        // The three waits must succeed in turn: shop open, bought item revealed, run started. A
        // bot that started the run without shopping would fail at the first.
        host.RunUntil("the shop opens", () => shop.IsOpen, 600);
        host.RunUntil("the reveal of the bought item", () => host.Runtime.FindObjectOfType<ItemReveal>() != null, 600);
        host.RunUntil("the run starts", () => host.Runtime.FindObjectOfType<GameController>()!.IsRunning, 1200);

        Assert.False(shop.IsOpen);
        Assert.Equal(owned + 1, profile.PlayerInventory.Count);
        Assert.True(Data.Instance.TotalSpent > 0);
        // If the purchase cost 300, TotalSpent would be 300 and the balance 700; a price taken
        // from one record and not the other fails here.
        Assert.Equal(1000 - Data.Instance.TotalSpent, balance.amount);
        Assert.Contains(host.Analytics.Events, e => e.Name == "coin_spent");
        Assert.Empty(host.Log.Errors);
    }

    // With the balance to pay for both upgrades the plain bot takes each once, at its price; short of
    // diamonds it takes none (a tap would ask for an advertisement) and still starts the run.
    [Theory]
    [InlineData(5000, true)]
    [InlineData(10, false)]
    public void On_the_menu_it_buys_each_upgrade_it_can_pay_for_once_then_starts_the_run(int diamonds, bool buys)
    {
        var host = new HeadlessHost();
        GameSetup.Configure(host.Runtime);
        host.Runtime.InputSource = new BotInput(host.Runtime, host.Input, new PlayerBot());
        host.Runtime.LoadSceneNow(GameSetup.FirstScene);
        host.RunUntil("level 1", () => host.Runtime.ActiveScene.Name == "Level 1" && ThirdParties.Get<IPlayerProgression>()?.PlayerProfile != null, 600);
        var balance = ThirdParties.Get<IPlayerProgression>()!.PlayerProfile!.GetCurrency(CatalogueIds.CURRENCY_01)!;
        balance.amount = diamonds;
        Data.Instance.TotalEarn = diamonds;
        var (walls, power) = (Data.Instance.LevelWall, Data.Instance.LevelWorld);

        host.RunUntil("the run starts", () => host.Runtime.FindObjectOfType<GameController>()!.IsRunning, 60 * 60);

        // Parameters are read by position: the second holds the place of spending and the third
        // what was bought. The list keeps the order of the events, so the wall has to come before
        // the level.
        var upgrades = host.Analytics.Events.Where(e => e.Name == "coin_spent" && e.Parameters[1].Text == "Menu").Select(e => e.Parameters[2].Text).ToList();
        Assert.Equal(buys ? ["upgrade_wall", "upgrade_level"] : [], upgrades);
        // With 5000 both levels rise by exactly one, so a second purchase of either fails as
        // surely as none; with 10 both stay as they were.
        Assert.Equal(buys ? (walls + 1, power + 1) : (walls, power), (Data.Instance.LevelWall, Data.Instance.LevelWorld));
        Assert.DoesNotContain(host.Analytics.Events, e => e.Name == "rewarded_video_show");
        Assert.Equal(diamonds - Data.Instance.TotalSpent, balance.amount);
    }

    [Fact]
    public void A_screen_it_does_not_know_is_watched_then_its_most_central_button_is_tapped_and_that_is_logged_once()
    {
        var host = new HeadlessHost();
        GameSetup.Configure(host.Runtime);
        var bot = new PlayerBot();
        host.Runtime.InputSource = new BotInput(host.Runtime, host.Input, bot);
        host.Runtime.LoadSceneNow(GameSetup.FirstScene);
        host.RunUntil("level 1", () => host.Runtime.ActiveScene.Name == "Level 1", 600);
        // A new screen over everything, with an unknown button in the middle and another at the edge.
        var canvas = host.Runtime.CreateObject("NewScreen");
        canvas.AddComponent<UICanvas>().SortOrder = 350;
        canvas.AddComponent<UIRect>().FillParent();
        var clicks = new List<string>();
        // The edge button is made first, so a bot that simply took the first button it found would
        // tap the wrong one.
        foreach (var (name, x) in new[] { ("ButtonEdge", 0.1f), ("ButtonMiddle", 0.5f) })
        {
            var o = host.Runtime.CreateObject(name, canvas.Transform);
            var rect = o.AddComponent<UIRect>();
            rect.AnchorMin = rect.AnchorMax = new Vector2(x, 0.5f);
            rect.SizeDelta = new Vector2(200, 120);
            o.AddComponent<UIImage>();
            // The foreach variables are fresh on each turn, so each listener records its own
            // button's name and not the last one's.
            o.AddComponent<UIButton>().OnClick.AddListener(() => clicks.Add(name));
        }

        // (A first-open advertisement over it is closed first.)
        host.RunUntil("the bot looks at the new screen", () => bot.Screen == "ButtonEdge,ButtonMiddle" && host.Runtime.FindObjectOfType<AdCard>() == null, 600);
        // Stops 0.2 seconds short of the bot's waiting time, so a tap by now would mean it did not
        // watch the screen first.
        host.StepSeconds(ScreenTapper.UnknownWaitSeconds - 0.2f);
        Assert.Empty(clicks);
        host.RunUntil("a tap on the unknown screen", () => clicks.Count > 0, 600);
        Assert.Equal("ButtonMiddle", clicks[0]);
        // The limit is one more full wait, turned into steps at 60 a second, plus 60 steps to
        // spare.
        host.RunUntil("a second tap", () => clicks.Count > 1, (int)(ScreenTapper.UnknownWaitSeconds * 60) + 60);
        // Counted after the second tap, because one tap could not show that the message is not
        // repeated.
        Assert.Equal(1, host.Log.Count("Autoplay: a screen it does not know"));
        // The taps must have stayed on the new screen and not reached the menu beneath, where one
        // could start the run.
        Assert.False(host.Runtime.FindObjectOfType<GameController>()!.HasStarted);
    }
}
