/*
 * Drives the main menu of a real level by taps and keys, and checks upgrades, the super power, the
 * progress markers, the background icons and keyboard focus. Most tests start from OnMenu, which
 * sets the diamond balance and waits for the side buttons to arrive. A purchase is settled by the
 * tap, but what is asked for by advertisement comes later: the tests either wait for failed loads,
 * using NoFill with Failures, or let a card play through. Outcomes are read from Data.Instance,
 * the store, the analytics events and the labels.
 */
using Corvane;
using Corvane.Core;
using Knockabout.Engine;
using Knockabout.Tests.Game.Monetisation;

namespace Knockabout.Tests.Screens;

/// <summary>The main menu in a real level scene: upgrades, the super power, the progress bar, the background icons, the start control and the keys.</summary>
public class MenuTests
{
    // Rewarded advertisements that never fill, answered at once: every load fails.
    private static AdSettings NoFill() => AdsFixture.Settings(rewarded: AdsFixture.Format(fill: 0f), banner: AdsFixture.Format(fill: 0f));

    /// <summary>
    /// The amount is written straight to the balance, so ShowDiamond is raised afterwards to make
    /// the displays and prices catch up with it.
    /// </summary>
    private static LevelOnScreen OnMenu(int balance, AdSettings? ads = null)
    {
        var level = new LevelOnScreen(ads: ads);
        level.Balance.amount = balance;
        EventScript.Instance.ShowDiamond.Raise(balance);
        level.Host.StepSeconds(2.5f); // the side groups have slid in
        return level;
    }

    /// <summary>
    /// Read afresh on each use, so after a scene reload it gives the current menu. It shares its
    /// name with the type, which is why the tests write global::Menu for the type's own constants.
    /// </summary>
    private static Menu Menu => global::Menu.Instance;

    /// <summary>
    /// Steps the host until the given number of rewarded loads have failed. Counting starts at zero
    /// on each call, so a 2 means two more failures whatever went before, and the wait is capped at
    /// 60 * 140 steps.
    /// </summary>
    private static int Failures(LevelOnScreen level, int atLeast)
    {
        var failures = 0;
        AdManager.Instance.RewardedLoadFailed.AddListener(AdManager.Instance, () => failures++);
        level.Host.RunUntil($"{atLeast} failed loads", () => failures >= atLeast, 60 * 140);
        return failures;
    }

    /// <summary>
    /// The price is walls times step: 3 walls at 50 cost 150. A balance of exactly 150 buys, and
    /// 149 turns the button into the advertisement offer.
    /// </summary>
    [Theory]
    [InlineData(150, true)]
    [InlineData(149, false)]
    public void A_wall_upgrade_costs_the_walls_times_the_step_and_is_bought_for_diamonds_only_when_they_suffice(int balance, bool buys)
    {
        var level = OnMenu(balance);
        Menu.ScalePriceWall = 50;
        // The step was changed behind the menu's back; Check works out the price again and chooses
        // between the diamond and advertisement sides.
        Menu.Check();
        Assert.Equal(150, Menu.PriceWall);
        Assert.Equal("150", Menu.textPriceWall!.Text);
        Assert.Equal(buys, Menu.DiaWall!.ActiveSelf);
        Assert.Equal(!buys, Menu.AdsWall!.ActiveSelf);

        level.Tap(Menu.ObjButtonWall!);

        // The tap must stay with the button and not fall through to the control that starts the
        // run.
        Assert.False(GameController.Instance.HasStarted);
        Assert.True(level.Hud.Button!.IsPlaying);
        if (buys)
        {
            Assert.Equal(0, level.Balance.amount);
            Assert.Equal(4, Data.Instance.LevelWall);
            Assert.Equal(4, level.Host.Store.GetInt("LEVELWALL"));
            // The next price is already shown: 4 walls at 50 make 200. With nothing left to pay
            // it, the advertisement side takes over.
            Assert.Equal("200", Menu.textPriceWall.Text);
            Assert.True(Menu.AdsWall.ActiveSelf);
            Assert.Equal("0", level.Hud.textDiamond!.Text);
            var spent = Assert.Single(level.Host.Analytics.Events, e => e.Name == "coin_spent");
            Assert.Equal(["value", "position", "item"], spent.Parameters.Select(p => p.Name));
            Assert.Equal(150, spent.Parameters[0].Number);
            Assert.Equal("Menu", spent.Parameters[1].Text);
            Assert.Equal("upgrade_wall", spent.Parameters[2].Text);
            Assert.Equal(150, Data.Instance.TotalSpent);
        }
        else
        {
            Assert.Equal(149, level.Balance.amount);
            Assert.Equal(3, Data.Instance.LevelWall);
            Assert.Equal(0, level.Logged("coin_spent"));
            // Nothing is spent or granted yet; the tap has only left a request for a wall that an
            // advertisement may settle.
            Assert.Equal(global::Menu.UPDATE_WALL, Menu.PendingRequest);
        }
    }

    [Fact]
    public void A_level_upgrade_for_diamonds_raises_the_base_level_and_the_next_price()
    {
        var level = OnMenu(100);
        level.Tap(Menu.ObjButtonLevel!);
        Assert.Equal(0, level.Balance.amount);
        Assert.Equal(2, Data.Instance.LevelWorld);
        // The running game's level has to follow the saved one straight away, without a reload.
        Assert.Equal(2, GameController.Instance.ScaleLevel);
        Assert.Equal("200", Menu.textPriceLevel!.Text);
        Assert.Equal("upgrade_level", Assert.Single(level.Host.Analytics.Events, e => e.Name == "coin_spent").Parameters[2].Text);
    }

    /// <summary>Two levels played on: a class of its own, so it runs beside the rest.</summary>
    public sealed class WithoutAdvertisements
    {
        [Fact]
        public void With_no_advertisement_to_show_a_tap_grants_once_and_nothing_is_granted_without_a_tap_even_on_the_next_level()
        {
            var level = OnMenu(0, NoFill());
            // A failed load before any tap must grant nothing, so the level is still 1 afterwards.
            Failures(level, 1);
            Assert.Equal(1, Data.Instance.LevelWorld);

            level.Tap(Menu.ObjButtonLevel!);
            // With a request pending, the failed load settles it: the level goes from 1 to 2 and
            // the request is cleared. Two more failures then find nothing to grant and leave it at
            // 2.
            Failures(level, 1);
            Assert.Equal(2, Data.Instance.LevelWorld);
            Assert.Null(Menu.PendingRequest);
            Failures(level, 2);
            Assert.Equal(2, Data.Instance.LevelWorld);

            // The new scene must not inherit a request either. Two further failures there leave
            // the level at 2 and the walls at their starting 3.
            EventScript.Instance.LoadLevel.Raise();
            level.WaitForLevel("Level 1");
            Failures(level, 2);
            Assert.Equal(2, Data.Instance.LevelWorld);
            Assert.Equal(3, Data.Instance.LevelWall);
        }
    }

    [Fact]
    public void The_super_power_for_an_advertisement_puts_one_pickup_on_the_road_ahead_of_the_runner_once_a_scene()
    {
        var level = OnMenu(0, NoFill());
        // The road may hold super pickups of its own, so the test compares against this count
        // instead of expecting one.
        var before = level.Host.Runtime.FindObjectsOfType<Super>().Count;
        level.Tap(Menu.ButtonSuper!.SceneObject);
        Failures(level, 1);
        var supers = level.Host.Runtime.FindObjectsOfType<Super>();
        Assert.Equal(before + 1, supers.Count);
        var runner = level.Runner.Transform.Position;
        // Picks out the spawned pickup as the one nearest to the runner, then requires it to lie
        // within one unit of SuperAhead and on the ground.
        var pickup = supers.OrderBy(s => Vector3.Distance(s.Transform.Position, runner)).First().Transform.Position;
        Assert.InRange(Vector3.Distance(pickup, runner), global::Menu.SuperAhead - 1, global::Menu.SuperAhead + 1);
        Assert.Equal(0f, pickup.Y, 2);
        Assert.True(Menu.GetSuper);

        // Further taps and grants do nothing, not even the click.
        level.Host.StepSeconds(1);
        // The first click must have died away by now; otherwise the silence checked after the
        // second tap would prove nothing.
        Assert.False(level.Hud.Button!.IsPlaying);
        level.Tap(Menu.ButtonSuper.SceneObject);
        Assert.False(level.Hud.Button.IsPlaying);
        // Called directly, past the button, to show that the once-a-scene limit also holds in the
        // method that spawns the pickup.
        Menu.SpawnSuper();
        Assert.Equal(before + 1, level.Host.Runtime.FindObjectsOfType<Super>().Count);
    }

    [Fact]
    public void A_granted_super_power_makes_the_runner_glow_as_the_run_starts()
    {
        var level = OnMenu(0, NoFill());
        level.Tap(Menu.ButtonSuper!.SceneObject);
        Failures(level, 1);
        // The grant alone does not switch the mode on. It has to come on within two seconds of the
        // start and end within six more.
        Assert.False(level.Runner.SuperMode.IsOn);
        level.Start();
        var glow = level.Runner.GetComponentInChildren<SuperGlow>()!;
        Assert.False(glow.Shell!.Enabled);
        level.Host.RunUntil("the runner is in super mode", () => level.Runner.SuperMode.IsOn, 60 * 2);
        // One more frame lets the glow follow the mode before its shell is read; the same is done
        // after the mode ends.
        level.Host.Step();
        Assert.True(glow.Shell.Enabled && glow.Shell.Color.A > 0, "the super mode shows no glow");
        Assert.True(level.Runner.SuperMode.Aura!.IsEmitting);

        level.Host.RunUntil("the super mode ends", () => !level.Runner.SuperMode.IsOn, 60 * 6);
        level.Host.Step();
        Assert.False(glow.Shell.Enabled);
    }

    /// <summary>
    /// Either condition is enough: the finished tutorial shows the button even on level 1, and
    /// level 5 shows it with the tutorial not done. With neither, levels 1 and 3 keep it hidden.
    /// </summary>
    [Theory]
    [InlineData(1, false, false)]
    [InlineData(3, false, false)]
    [InlineData(1, true, true)]   // revealed by the level-4 tutorial, then always shown
    [InlineData(5, false, true)]  // a player past level 4 always has it
    public void The_shop_button_shows_once_the_level_4_tutorial_has_revealed_it(int level, bool tutorialDone, bool shown)
    {
        var screen = new LevelOnScreen(launch: new LaunchOptions { Level = level }, level: "Level " + level, tutorialsDone: tutorialDone);
        screen.Host.StepSeconds(2.5f);
        Assert.Equal(shown, Menu.ObjShop!.ActiveInHierarchy);
    }

    [Fact]
    public void The_runners_level_shows_on_the_menu_clear_of_the_progress_bar_and_a_bought_upgrade_changes_it_at_once()
    {
        var level = OnMenu(100);
        var label = level.Runner.Number!.Label!;
        Assert.True(label.SceneObject.ActiveInHierarchy);
        Assert.Equal("1", label.Text);
        var projection = new ScreenProjection(level.Host.Runtime.View, new Vector2(1080, 1920));
        Assert.True(projection.TryProject(label.Transform.Position, out var at, out var pixelsPerUnit, out _));
        var bar = Menu.Levels[0].Transform.Parent!.SceneObject.GetComponent<UIRect>()!.GetScreenRect();
        // Letter height on screen is the label's size times its world scale times the pixels per
        // unit at that depth, limited to the largest height the label drawing allows. Half of it
        // above the projected centre gives the number's top.
        var height = MathF.Min(label.Size * label.Transform.LossyScale.Y * pixelsPerUnit, Knockabout.Desktop.UI.WorldLabelCollector.MaxLetterHeight);
        // The UI measures up from the bottom, the projection down from the top.
        var barBottom = 1920 - bar.Y;
        // Both values now count down from the top of a 1920-pixel screen, so larger means lower. A
        // bar whose lower edge is 1700 up from the bottom ends at 220, and the number's top must
        // come after that.
        Assert.True(at.Y - height / 2 > barBottom, $"the number's top ({at.Y - height / 2}) is behind the progress bar (its bottom {barBottom})");

        level.Tap(Menu.ObjButtonLevel!);
        Assert.Equal(2, Data.Instance.LevelWorld);
        Assert.Equal("2", label.Text);
        Assert.True(label.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_watched_advertisement_grants_the_wall_upgrade_it_was_asked_for()
    {
        // Only banners are kept from filling; the rewarded advertisement is left at the fixture's
        // setting so that a card comes up.
        var level = OnMenu(0, AdsFixture.Settings(banner: AdsFixture.Format(fill: 0f)));
        level.Tap(Menu.ObjButtonWall!);
        var card = level.Host.Runtime.FindObjectOfType<LocalAdNetwork>()!.Card;
        level.Host.RunUntil("the card is up", () => card.SceneObject.ActiveSelf, 30);
        // Half a second past the time needed to earn the reward. The wall is then granted without
        // any diamonds being spent, and the request is cleared.
        level.Host.StepSeconds(AdCard.RewardSeconds + 0.5f);
        Assert.Equal(4, Data.Instance.LevelWall);
        Assert.Equal(0, level.Logged("coin_spent"));
        Assert.Null(Menu.PendingRequest);
    }

    /// <summary>
    /// A level's place is its number within its ten, counted from 1: 7 marks seven and 21 starts
    /// again at one. The last of a group fills the bar, so 20 marks ten and not none.
    /// </summary>
    [Theory]
    [InlineData("20", 0, 10)]
    [InlineData("21", 0, 1)]
    [InlineData("7", 0, 7)]
    [InlineData("x", 3, 3)] // not a number: the markers stay as they were
    public void The_progress_bar_marks_the_level_s_place_in_its_group_of_ten(string itemPath, int markedBefore, int marked)
    {
        var level = new LevelOnScreen();
        var catalogue = ThirdParties.Get<IRuntimeDataManager>()!;
        // The level number is read from the item's path, so changing the path in the catalogue
        // poses as another level without loading one.
        catalogue.GetItem("Level 1")!.ItemPath = itemPath;
        var done = MenuArt.Marker(level.Host.Runtime);
        var ahead = MenuArt.MarkerAhead(level.Host.Runtime);
        // Markers are preset so that the row with no valid number can show they were left alone:
        // three done before, three done after.
        for (var i = 0; i < Menu.Levels.Count; i++) Menu.Levels[i].Sprite = i < markedBefore ? done : ahead;

        Menu.ShowLevel();

        Assert.Equal(10, Menu.Levels.Count);
        Assert.Equal(marked, Menu.Levels.Count(l => l.Sprite == done));
        // The count alone would accept gaps; this requires the done markers to be the leading
        // ones.
        Assert.All(Menu.Levels.Take(marked), l => Assert.Same(done, l.Sprite));
        Assert.Equal(itemPath == "x" ? 1 : 0, level.Host.Log.Lines.Count(l => l.Message.Contains("'x' is not a level number")));
    }

    [Theory]
    [InlineData("BG 01", "BG 01", "BG 02")]
    [InlineData("BG 04", "BG 04", "BG 01")] // the last one's next is the first
    [InlineData("BG 99", "BG 01", "BG 01")] // unknown: the first background, twice
    public void The_icons_show_the_equipped_background_and_the_next_one(string equipped, string first, string second)
    {
        var level = new LevelOnScreen();
        level.Profile.GetPlayerCustom("BG_TYPE")!.itemId = equipped;
        Menu.LoadIconLevel();
        Assert.Equal("Images/BackGround/" + first, Menu.Icon1!.Sprite?.SourcePath);
        Assert.Equal("Images/BackGround/" + second, Menu.Icon2!.Sprite?.SourcePath);
    }

    [Fact]
    public void The_side_buttons_slide_in_after_a_second_and_the_shop_button_opens_the_shop()
    {
        var level = new LevelOnScreen();
        var group = Menu.RecSuper!.Transform;
        var target = Menu.PRecSuper!.Transform;
        // The shop starts hidden, so inactive objects are searched too, and the scene must hold
        // exactly one.
        Assert.Single(level.Host.Runtime.FindObjectsOfType<IMenuShop>(includeInactive: true));
        // Long enough for the one-second wait and the slide. The group must then stand where its
        // target object stands, to one decimal.
        level.Host.StepSeconds(2.2f);
        Assert.Equal(target.Position.X, group.Position.X, 1);
        Assert.Equal(target.Position.Y, group.Position.Y, 1);

        Assert.True(Menu.ObjShop!.ActiveInHierarchy);
        level.Tap(Menu.ObjShop);
        Assert.True(TableShop.Instance.SceneObject.ActiveInHierarchy);
        Assert.False(GameController.Instance.HasStarted);
    }

    [Fact]
    public void Buttons_leave_the_start_control_alone_and_a_tap_elsewhere_starts_the_run()
    {
        var level = OnMenu(0, NoFill());
        // With no diamonds and no fill, both taps end in requests for an advertisement, and
        // neither may start the run.
        level.Tap(Menu.ObjButtonLevel!);
        level.Tap(Menu.ButtonSuper!.SceneObject);
        Assert.False(GameController.Instance.HasStarted);
        level.Start();
        Assert.True(GameController.Instance.HasStarted);
        Assert.False(level.Hud.Menu!.ActiveSelf);
    }

    [Fact]
    public void Every_menu_button_is_reached_from_the_keys_and_Enter_on_the_play_button_starts_the_run()
    {
        var level = OnMenu(0);
        var focus = UIEventSystem.For(level.Host.Runtime).Focus;
        Assert.True(focus.TakesKeys);
        Assert.Equal(ScreenButton.MenuPlay, ScreenHandle.Of(focus.Current!));
        var reached = new HashSet<ScreenButton?>();
        // One press for each reachable control goes once round the ring, so the focus must finish
        // on the play button where it began.
        for (var i = 0; i < focus.Reachable.Count; i++)
        {
            level.Host.Input.Hold(InputAction.FocusNext);
            level.Host.Step(2);
            reached.Add(ScreenHandle.Of(focus.Current!));
        }
        // Superset takes the required buttons first, so other controls may be reachable as well
        // without failing the test.
        Assert.Superset(new HashSet<ScreenButton?> { ScreenButton.MenuPlay, ScreenButton.MenuWallUpgrade, ScreenButton.MenuLevelUpgrade, ScreenButton.MenuSuper }, reached);
        Assert.Equal(ScreenButton.MenuPlay, ScreenHandle.Of(focus.Current!));

        // Down must leave the play button for another known button, and Up must bring the focus
        // back, so the two directions undo each other here.
        level.Host.Input.Hold(InputAction.Down);
        level.Host.Step(2);
        Assert.NotNull(ScreenHandle.Of(focus.Current!));
        Assert.NotEqual(ScreenButton.MenuPlay, ScreenHandle.Of(focus.Current!));
        level.Host.Input.Hold(InputAction.Up);
        level.Host.Step(2);
        Assert.Equal(ScreenButton.MenuPlay, ScreenHandle.Of(focus.Current!));

        level.Host.Input.Hold(InputAction.Tap);
        level.Host.Step(2);
        Assert.True(GameController.Instance.HasStarted);
        level.Host.Step(2);
        Assert.False(focus.TakesKeys); // the run's keys steer again
    }
}
