/*
 * Plays the guided tutorials of levels 3 and 4 step by step and checks the spotlight, the money,
 * the saved flag and what the player can still reach. Overlays are told apart by their index: 0
 * and 1 belong to level 3, and 2 to 5 to level 4. Tapping the hole performs the real action under
 * it, and the tutorial moves on once that action has happened. The flag is written only at the
 * last step, and a flag of 1 keeps the tutorial hidden at the next start.
 */
using Corvane;
using Corvane.Core;
using Knockabout.Engine;
using Knockabout.Tests.Game.Monetisation;
using Knockabout.Tests.Screens;

namespace Knockabout.Tests.Shell.Tutorials;

/// <summary>The guided tutorials of levels 3 and 4 on real level scenes: the veil and its hole, the steps, the saved flag, the keys.</summary>
public class TutorialTests
{
    /// <summary>
    /// Centre, width and height are each allowed to be off by 2, so a hole in the right place but
    /// of the wrong size fails too.
    /// </summary>
    private static void AssertOver(UIRectangle hole, UIRectangle target)
    {
        Assert.InRange(Vector2.Distance(hole.Center, target.Center), 0f, 2f);
        Assert.InRange(MathF.Abs(hole.Width - target.Width), 0f, 2f);
        Assert.InRange(MathF.Abs(hole.Height - target.Height), 0f, 2f);
    }

    [Fact]
    public void Level_3_spotlights_the_level_upgrade_then_the_super_power_saves_its_flag_and_stops_listening()
    {
        // The balance is exactly the price of the first level upgrade, which is why it stands at 0
        // after the tap.
        var t = new TutorialOnScreen(3, balance: 100);
        Assert.Equal([0], t.Shown);
        AssertOver(t.HoleOf(0), TutorialOnScreen.ScreenRectOf(t.Menu.ObjButtonLevel!));
        // The veil takes every tap but the hole's: the start control under it does nothing.
        var play = TutorialOnScreen.ScreenRectOf(t.Level.Button(ScreenButton.MenuPlay).SceneObject);
        Assert.IsType<ImageMask>(t.HitAt(play.Center));
        // Inside the hole the top-most graphic is the tutorial's own button, not the menu button
        // it lies over.
        Assert.Same(t.Tutorial!.ListButtonTutorials[0]!.GetComponent<UIImage>(), t.HitAt(t.HoleOf(0).Center));
        t.Host.Input.Tap(play.Center);
        t.Host.Step(4);
        Assert.False(GameController.Instance.HasStarted);

        // The count is taken before the tap because other listeners stay on this event. Only the
        // tutorial's own one may go, so exactly one fewer is expected.
        var listening = EventScript.Instance.LevelUp.ListenerCount;
        t.TapHole();
        Assert.Equal(0, t.Balance);
        Assert.Equal(2, Data.Instance.LevelWorld);
        Assert.Equal([1], t.Shown);
        Assert.Equal(listening - 1, EventScript.Instance.LevelUp.ListenerCount);
        AssertOver(t.HoleOf(1), TutorialOnScreen.ScreenRectOf(t.Menu.ButtonSuper!.SceneObject));
        Assert.False(t.Level.Screen<ShowSuperTutorial>().SuperTutorial!.ActiveSelf);
        // Halfway through, the flag must still read 0, so leaving now would not count as having
        // finished.
        Assert.Equal(0, t.Host.Store.GetInt("Level_03tutorial"));

        t.TapHole();
        Assert.Empty(t.Shown);
        Assert.False(t.Tutorial!.SceneObject.ActiveSelf);
        Assert.True(t.Level.Screen<ShowSuperTutorial>().SuperTutorial!.ActiveInHierarchy);
        // The hint comes up without starting the run.
        Assert.False(GameController.Instance.HasStarted);
        Assert.Equal(1, t.Host.Store.GetInt("Level_03tutorial"));

        // Later upgrades in the same menu are upgrades only.
        t.Level.Balance.amount = 1000;
        t.Level.Tap(t.Menu.ObjButtonLevel!);
        // The wall upgrade is raised too, since it is the event the level 4 tutorial advances on,
        // and it must not bring back an overlay here.
        t.Menu.WallUp();
        t.Host.Step(3);
        Assert.Equal(3, Data.Instance.LevelWorld);
        Assert.Empty(t.Shown);
        Assert.All(t.Tutorial.ListImageBlack, o => Assert.False(o!.ActiveSelf));
    }

    [Fact]
    public void The_super_hint_shows_only_when_its_holder_is_shown_as_the_last_step_is_tapped()
    {
        var t = new TutorialOnScreen(3, balance: 100);
        t.TapHole();
        var holder = t.Level.Screen<ShowSuperTutorial>().SceneObject;
        var hint = holder.GetComponent<ShowSuperTutorial>()!.SuperTutorial!;
        // With the holder hidden, the last tap still ends the tutorial and saves the flag, but the
        // hint is lost: showing the holder later does not make up for it.
        holder.SetActive(false);
        t.TapHole();
        Assert.Empty(t.Shown);
        Assert.Equal(1, t.Host.Store.GetInt("Level_03tutorial"));
        holder.SetActive(true);
        t.Host.Step(2);
        Assert.False(hint.ActiveSelf);
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData(0, true)]
    [InlineData(2, true)] // only 1 means done
    [InlineData(1, false)]
    public void The_tutorial_shows_unless_its_flag_is_exactly_1(int? flag, bool shows)
    {
        var t = new TutorialOnScreen(3, flag: flag);
        Assert.Equal(shows, t.Tutorial!.SceneObject.ActiveSelf);
        Assert.Equal(shows ? [0] : [], t.Shown);
        // Opening the level must not rewrite the flag: a missing one reads as 0, 0 stays 0, 2
        // stays 2 and 1 stays 1.
        Assert.Equal(shows ? flag ?? 0 : 1, t.Host.Store.GetInt("Level_03tutorial"));
        if (shows) return;
        // A done tutorial listens to nothing: the menu is the menu.
        t.Level.Balance.amount = 100;
        t.Level.Tap(t.Menu.ObjButtonLevel!);
        Assert.Equal(2, Data.Instance.LevelWorld);
        Assert.Empty(t.Shown);
    }

    [Fact]
    public void A_finished_tutorial_never_shows_again_after_a_restart()
    {
        var first = new TutorialOnScreen(3, balance: 100);
        first.TapHole();
        first.TapHole();
        first.Host.Step(2); // the frame's changes are committed
        // No flag is passed, so the helper leaves the store alone and the tutorial sees only what
        // the first run saved.
        var again = new TutorialOnScreen(3, store: first.Host.Store);
        Assert.False(again.Tutorial!.SceneObject.ActiveSelf);
        Assert.Empty(again.Shown);
        Assert.Equal(1, again.Host.Store.GetInt("Level_03tutorial"));
    }

    [Fact]
    public void Short_of_diamonds_the_upgrade_asks_for_its_advertisement_and_the_step_waits_for_the_reward()
    {
        var ads = AdsFixture.Settings(rewarded: AdsFixture.Format(fill: 1f), tiers: [AdsFixture.Format(0), AdsFixture.Format(0), AdsFixture.Format(0)]);
        var t = new TutorialOnScreen(3, balance: 0, ads: ads);
        t.TapHole();
        // The request remembers what the advertisement is to pay for, so the upgrade can be given
        // when the reward comes.
        Assert.Equal(Menu.UPDATE_LEVEL, t.Menu.PendingRequest);
        var card = t.Host.Runtime.FindObjectOfType<AdCard>()!;
        t.Host.RunUntil("the advertisement is up", () => card.SceneObject.ActiveInHierarchy, 120);
        // While the advertisement is up, neither the step nor the level may move. Advancing on the
        // tap alone would skip an upgrade the player never got.
        Assert.Equal([0], t.Shown);
        Assert.Equal(1, Data.Instance.LevelWorld);

        // The card is left up half a second past the reward time before Esc closes it, so the
        // closing counts as a watched advertisement.
        t.Host.StepSeconds(AdCard.RewardSeconds + 0.5f);
        t.Host.Input.Hold(InputAction.Back);
        t.Host.RunUntil("the advertisement closed", () => !card.SceneObject.ActiveInHierarchy, 120);
        Assert.Equal(2, Data.Instance.LevelWorld);
        Assert.Equal([1], t.Shown);
    }

    /// <summary>
    /// The rows are a purchase by taps, the same purchase by keys, and a run by taps with the glove
    /// already owned.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Level_4_teaches_the_walls_then_leads_through_the_shop_to_buy_glove_01(bool keys, bool ownsGlove)
    {
        // The 300 covers both lessons: 150 goes on the wall upgrade and 150 on the glove. A player
        // who owns the glove ends with the second 150 unspent.
        var t = new TutorialOnScreen(4, balance: 300, owns: ownsGlove ? p => p.AddToInventory("Glove 01") : null);
        // Takes the current step by key or by tap, so both kinds of input run through the same
        // checks.
        void Go()
        {
            if (keys) t.Press(InputAction.Tap);
            else t.TapHole();
        }
        Assert.Equal([2], t.Shown);
        // The shop is kept for this tutorial to reveal.
        Assert.False(t.Menu.ObjShop!.ActiveInHierarchy);
        AssertOver(t.HoleOf(2), TutorialOnScreen.ScreenRectOf(t.Menu.ObjButtonWall!));
        Go();
        Assert.Equal(4, Data.Instance.LevelWall);
        Assert.Equal(150, t.Balance);
        Assert.Equal([3], t.Shown);
        Assert.True(t.Menu.ObjShop.ActiveInHierarchy);
        AssertOver(t.HoleOf(3), TutorialOnScreen.ScreenRectOf(t.Menu.ButtonShop!.SceneObject));

        Go();
        Assert.True(t.Shop.IsOpen);
        Assert.Equal([4], t.Shown);
        t.Host.Step(2);
        // The cell is looked up by its item id, not its place in the list, and Single fails if the
        // shop shows the glove twice or not at all.
        var cell = t.Shop.ListItems.Select(c => c.GetComponent<ItemUI>()!).Single(c => c.ItemID == "Glove 01");
        AssertOver(t.HoleOf(4), TutorialOnScreen.ScreenRectOf(cell.ButtonChoose!));
        // Esc does not close the shop from under the tutorial.
        t.Press(InputAction.Back);
        Assert.True(t.Shop.IsOpen);

        Go();
        Assert.Equal("Glove 01", t.Shop.IdItemPick);
        // A pick records two ids, the item's own and that of its shop entry, and the two are
        // different strings.
        Assert.Equal("Item 01", t.Shop.IdShopItemPick);
        Assert.True(cell.ObjPick!.ActiveSelf);
        Assert.Equal([5], t.Shown);
        AssertOver(t.HoleOf(5), TutorialOnScreen.ScreenRectOf(t.Shop.isLockUnLock!));

        // Spending is counted from here, so a coin_spent logged by the wall upgrade does not mix
        // with the glove's.
        var spentBefore = t.Level.Logged("coin_spent");
        Go();
        Assert.Empty(t.Shown);
        Assert.False(t.Tutorial!.SceneObject.ActiveSelf);
        Assert.Equal(1, t.Host.Store.GetInt("Level_04tutorial"));
        Assert.Contains("Glove 01", t.Level.Profile.PlayerInventory);
        Assert.Equal("Glove 01", t.Level.Profile.GetPlayerCustom(CatalogueIds.GLOVE_TYPE)!.itemId);
        // An owned glove is put on, never paid for again.
        Assert.Equal(ownsGlove ? 150 : 0, t.Balance);
        Assert.Equal(ownsGlove ? 0 : 1, t.Level.Logged("coin_spent") - spentBefore);
        // The reveal belongs to a purchase, so putting on an owned glove must not show it.
        Assert.Equal(!ownsGlove, t.Shop.Reveal!.SceneObject.ActiveSelf);
        Assert.True(t.Shop.IsOpen);
    }

    [Fact]
    public void Short_of_the_gloves_price_the_tutorial_gives_what_the_buy_needs_so_the_lesson_ends_in_a_purchase()
    {
        var t = new TutorialOnScreen(4, balance: 150);
        t.TapHole(); // the walls: 150, leaving nothing
        Assert.Equal(0, t.Balance);
        t.TapHole(); // into the shop
        t.Host.Step(2);
        t.TapHole(); // pick the glove
        Assert.Equal([5], t.Shown);
        // The gift brings the balance from 0 to exactly the glove's price. The shop's balance text
        // and price colour must follow at once, or the player would still see the glove as out of
        // reach.
        Assert.Equal(150, t.Balance);
        Assert.Equal("150", t.Shop.textBalance!.Text);
        Assert.Equal(PriceRefusal.Affordable, t.Shop.textPrice!.Color);
        // Single also checks that the gift is logged once and that nothing else on the way earned
        // coins.
        var gift = Assert.Single(t.Level.Host.Analytics.Events, e => e.Name == "coin_earn");
        Assert.Contains(gift.Parameters, p => p.Name == "position" && p.Text == global::Tutorial.GiftPosition);

        t.TapHole(); // buy
        Assert.Empty(t.Shown);
        Assert.Equal(0, t.Balance);
        Assert.Contains("Glove 01", t.Level.Profile.PlayerInventory);
        Assert.Equal("", t.Shop.Refusal!.Shown);
    }

    [Fact]
    public void The_keys_reach_only_the_spotlit_button()
    {
        var t = new TutorialOnScreen(3, balance: 100);
        var focus = UIEventSystem.For(t.Host.Runtime).Focus;
        Assert.Same(t.Tutorial!.ListButtonTutorials[0], Assert.Single(focus.Reachable));
        // With one reachable button neither key has anywhere to go, so the focus has to stay where
        // it is.
        t.Press(InputAction.FocusNext);
        t.Press(InputAction.Right);
        Assert.Same(t.Tutorial.ListButtonTutorials[0], focus.Current);
        t.Press(InputAction.Tap);
        Assert.Equal([1], t.Shown);
        // The reachable button changes with the step, so the next key press lands on the new
        // spotlight and not on the upgrade again.
        Assert.Same(t.Tutorial.ListButtonTutorials[1], Assert.Single(focus.Reachable));
        t.Press(InputAction.Tap);
        Assert.Empty(t.Shown);
        Assert.Equal(1, t.Host.Store.GetInt("Level_03tutorial"));
    }

    /// <summary>
    /// Only levels 3 and 4 have a tutorial. The neighbours 2 and 5 check the edges, and having no
    /// level at all gives none as well.
    /// </summary>
    [Theory]
    [InlineData(1, null)]
    [InlineData(2, null)]
    [InlineData(3, LevelTutorial.Level_03)]
    [InlineData(4, LevelTutorial.Level_04)]
    [InlineData(5, null)]
    [InlineData(null, null)]
    public void Each_tutorial_belongs_to_the_level_its_name_gives(int? level, LevelTutorial? tutorial) =>
        Assert.Equal(tutorial, TutorialPart.For(level));
}
