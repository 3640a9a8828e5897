/*
 * Checks the tester's tools, which exist in the level only when the launch options ask for them.
 * Most tests start a level with WithTools, fetch the TestNextLevel object through Tools, and press
 * its buttons or call HackFull directly. Results are read from the live profile and HUD, and in
 * several tests also from the JSON kept in the host's store under "data", because a change that is
 * not saved would be lost. The last test needs no tools: it covers the level named in the launch
 * options.
 */
using Corvane.Core;
using Knockabout.Engine;
using Knockabout.Tests.Screens;

namespace Knockabout.Tests.Shell;

/// <summary>The tester's tools: absent from a normal start; with them, the level jump, the diamond grant and the first-run grant.</summary>
public class DebugToolsTests
{
    private static readonly LaunchOptions WithTools = new() { DebugTools = true };

    /// <summary>
    /// Finds the tools in the level now loaded. The object belongs to that level, so fetch it again
    /// after a level change and don't keep the old one.
    /// </summary>
    private static TestNextLevel Tools(LevelOnScreen level) => level.Host.Runtime.FindObjectOfType<TestNextLevel>()!;

    [Fact]
    public void A_normal_start_has_no_debug_object_at_all()
    {
        var level = new LevelOnScreen();
        var rt = level.Host.Runtime;
        // Inactive objects are searched too, so tools that were built and merely hidden would also
        // fail this.
        Assert.Null(rt.FindObjectOfType<TestNextLevel>(includeInactive: true));
        Assert.Null(rt.FindObjectOfType<TestAnimation>(includeInactive: true));
        Assert.DoesNotContain(rt.FindObjectsOfType<UIRect>(includeInactive: true), r => r.Name.StartsWith("Debug", StringComparison.Ordinal));
    }

    /// <summary>
    /// The typed text has to match a level's path exactly and is not read as a number: "7" makes
    /// "Level 7", while " 7" and "07" match nothing. A null jumpedTo means that the jump is
    /// refused.
    /// </summary>
    [Theory]
    [InlineData("7", "Level 7")]
    [InlineData(" 7", null)]
    [InlineData("07", null)]
    [InlineData("", null)]
    public void The_jump_takes_a_number_that_is_exactly_a_level_path_and_stores_that_level_id(string typed, string? jumpedTo)
    {
        var level = new LevelOnScreen(launch: WithTools);
        var tools = Tools(level);
        tools.textLevel!.Text = typed;
        level.Tap(tools.jumplevel!);

        // A refused jump leaves the progress on the starting level and the loading screen off, so
        // one pair of checks serves both outcomes.
        Assert.Equal(jumpedTo ?? "Level 1", level.Profile.PlayerProgress!.CurrentID);
        Assert.Equal(jumpedTo != null, level.Hud.TableLoading!.ActiveSelf);
        // Reads the saved profile as well, since the progress in memory alone would not show that
        // the jump was stored.
        var saved = System.Text.Json.JsonDocument.Parse(level.Host.Store.GetString("data")).RootElement;
        Assert.Equal(jumpedTo ?? "Level 1", saved.GetProperty("playerProgress").GetProperty("CurrentID").GetString());
    }

    [Fact]
    public void The_stepper_walks_the_catalogue_levels_and_the_jump_opens_the_level_shown()
    {
        var level = new LevelOnScreen(launch: WithTools);
        var tools = Tools(level);
        Assert.Equal("1", tools.textLevel!.Text);
        // Stepping down from the first level stays at 1, so the two steps up that follow give 3.
        level.Tap(tools.levelDown!);
        Assert.Equal("1", tools.textLevel.Text);
        level.Tap(tools.levelUp!);
        level.Tap(tools.levelUp!);
        Assert.Equal("3", tools.textLevel.Text);

        level.Tap(tools.jumplevel!);
        level.WaitForLevel("Level 3");
        level.Start();
        // Takes the newest level_start event, the one sent by the level the jump opened.
        var start = level.Host.Analytics.Events.Last(e => e.Name == "level_start");
        Assert.Contains(start.Parameters, p => p.Name == "level" && p.Text == "Level 3");
    }

    [Fact]
    public void Plus_a_thousand_on_a_balance_of_five_gives_1005_saved_and_shown()
    {
        var level = new LevelOnScreen(launch: WithTools);
        level.Balance.amount = 5;
        level.Tap(Tools(level).hackdiamond!);
        Assert.Equal(1005, level.Balance.amount);
        Assert.Equal("1005", level.Hud.textDiamond!.Text);
        Assert.Contains("1005", level.Host.Store.GetString("data"));
    }

    [Fact]
    public void The_first_run_grant_comes_once_per_new_player_not_on_every_level_of_the_session()
    {
        // An empty store makes this a new player, which is what sets off the first-run grant.
        var level = new LevelOnScreen(store: new InMemoryKeyValueStore(), launch: WithTools);
        Assert.Equal(TestNextLevel.FullMoneyAmount, level.Balance.amount);
        var gloves = level.Profile.PlayerInventory.Count(id => id.StartsWith("Glove", StringComparison.Ordinal));
        Assert.True(gloves > 1);

        // Five differs from the granted amount, so a second grant during the reload would show in
        // the balance.
        level.Balance.amount = 5;
        var before = UIManager.Instance;
        EventScript.Instance.LoadLevel.Raise();
        // Loading replaces the UIManager instance, so a changed reference tells that the level was
        // rebuilt.
        level.Host.RunUntil("the level again", () => UIManager.Instance != before, 300);
        level.WaitForLevel("Level 1");
        // The player still counts as new after the reload, so this flag alone can't be what holds
        // back a second grant.
        Assert.True(Data.Instance.NewPlayer);
        Assert.Equal(5, level.Balance.amount);
        // The grant adds ids that are already owned, so a repeat would raise this count.
        Assert.Equal(gloves, level.Profile.PlayerInventory.Count(id => id.StartsWith("Glove", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_grant_with_both_flags_clear_only_saves_and_with_items_adds_owned_ids_again()
    {
        var level = new LevelOnScreen(launch: WithTools);
        var tools = Tools(level);
        var inventory = level.Profile.PlayerInventory.ToList();
        var balance = level.Balance.amount;
        // Overwrites the saved data, so whatever is found there after HackFull was written by that
        // call.
        level.Host.Store.SetString("data", "");
        tools.FullMoney = tools.FullItem = false;
        tools.HackFull();
        Assert.NotEqual("", level.Host.Store.GetString("data"));
        Assert.Equal(inventory, level.Profile.PlayerInventory);
        Assert.Equal(balance, level.Balance.amount);

        tools.FullItem = true;
        tools.HackFull();
        var owned = inventory.First(id => id.StartsWith("Glove", StringComparison.Ordinal));
        // Items are added without a check for ones already owned: one glove before and one more
        // from the grant make two.
        Assert.Equal(2, level.Profile.PlayerInventory.Count(id => id == owned));
    }

    [Fact]
    public void Start_level_on_the_command_line_is_the_level_named_in_progress_and_analytics()
    {
        // The launch option picks the level by number, while the fixture is told the path to
        // expect, "Level 2".
        var level = new LevelOnScreen(launch: new LaunchOptions { Level = 2 }, level: "Level 2");
        Assert.Equal("Level 2", level.Profile.PlayerProgress!.CurrentID);
        level.Start();
        var start = level.Host.Analytics.Events.Single(e => e.Name == "level_start");
        Assert.Contains(start.Parameters, p => p.Name == "level" && p.Text == "Level 2");
    }
}
