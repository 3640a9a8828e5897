/*
 * Plays the bonus stage through simulated taps and stepped frames, and checks what the player sees
 * against the balance, the saved profile and the logged events. Open starts a level with three
 * keys, raises the win and hands back the level with its stage; FindAndDecline then spends the
 * keys on known amounts and goes on to the claims. The stage, the data and the events are reached
 * through static instances, so a test reads its starting balance after Open and before it opens a
 * chest. Diamonds are saved as chests open, and a claim settles the total counted from that
 * starting balance.
 */
using Corvane.Core;
using Knockabout.Engine;
using Knockabout.Tests.Game.Monetisation;

namespace Knockabout.Tests.Screens;

/// <summary>The bonus stage in a real level scene, opened by a win with three keys: chests, keys, the prize, the claims and the payout.</summary>
public class BonusStageTests
{
    /// <summary>
    /// The prize is expected to be one of these, and a profile that owns all seven leaves the stage
    /// without a prize.
    /// </summary>
    private static readonly string[] RareItems = ["Glove 06", "Glove 07", "Glove 08", "Glove 09", "Glove 10", "Hat 06", "Hat 07"];

    /// <summary>
    /// The banner gets no fill in these tests; the rewarded fill is 0 unless a test needs an
    /// advertisement to load, and then it is 1.
    /// </summary>
    private static AdSettings Ads(float rewardedFill) => AdsFixture.Settings(rewarded: AdsFixture.Format(fill: rewardedFill), banner: AdsFixture.Format(fill: 0f));

    /// <summary>
    /// The beforeWin step runs between the level's start and its win, so a change to the profile is
    /// in place when the stage chooses its prize.
    /// </summary>
    private static (LevelOnScreen Level, BonusFinish Stage) Open(float rewardedFill = 0f, Action<LevelOnScreen>? beforeWin = null)
    {
        var level = new LevelOnScreen(keys: 3, ads: Ads(rewardedFill));
        level.Start();
        beforeWin?.Invoke(level);
        EventScript.Instance.Finish.Raise();
        level.Host.Step(2);
        var stage = BonusFinish.Instance;
        // A stage that did not open fails here, before a test goes on to tap chests that are not
        // shown.
        Assert.True(stage.SceneObject.ActiveInHierarchy);
        return (level, stage);
    }

    /// <summary>
    /// Leaves out the chest that holds the item, since opening it adds nothing to the diamonds
    /// counted. The order of ListTreasures is kept.
    /// </summary>
    private static List<Treasure> DiamondChests(BonusFinish stage) => stage.ListTreasures.Where(t => !t.BestPride).ToList();

    /// <summary>
    /// Diamonds in flight are counted by the images under ListDia, so the count falls back to 0
    /// once they have landed.
    /// </summary>
    private static int Flying(BonusFinish stage) => stage.ListDia!.GetComponentsInChildren<UIImage>().Count;

    // Opens three diamond chests holding 20, 35 and 50, declines more keys and waits for both claims.
    private static void FindAndDecline(LevelOnScreen level, BonusFinish stage)
    {
        var chests = DiamondChests(stage).Take(3).ToList();
        int[] amounts = [20, 35, 50];
        for (var i = 0; i < 3; i++)
        {
            // The amount has to be written before the tap, because opening a chest counts and
            // saves its diamonds at once.
            chests[i].amountDiamond = amounts[i];
            level.Tap(chests[i].SceneObject);
        }
        Assert.Equal(0, stage.CountKey);
        // "No thanks" comes up a second after the keys run out, and the claims need a wait after
        // it is tapped; 1.1 s carries the stage past each.
        level.Host.StepSeconds(1.1f);
        Assert.True(stage.ButtonNothanks!.ActiveSelf);
        level.Tap(stage.ButtonNothanks);
        level.Host.StepSeconds(1.1f);
    }

    [Fact]
    public void Three_chests_of_20_35_and_50_show_105_and_210_and_the_plain_claim_pays_105_once_with_ten_flights_then_the_next_level()
    {
        var (level, stage) = Open();
        // Both totals are read before a chest is opened, so the 105 expected below covers what the
        // chests saved as well as what the claim does.
        var balance = level.Balance.amount;
        var earned = Data.Instance.TotalEarn;
        Assert.Equal(3, stage.ListKeys.Count(k => k.ActiveSelf));
        FindAndDecline(level, stage);

        Assert.Equal(105, stage.CountGetDiamond);
        Assert.Equal("105", stage.textDiamondGet!.Text);
        Assert.Equal("210", stage.textDiamondClaim!.Text);
        Assert.True(stage.ButtonClaimx2!.ActiveSelf);
        Assert.True(stage.ButtonGet!.ActiveSelf);
        Assert.False(stage.ButtonAds!.ActiveSelf);

        // The tap goes straight to the input and the run stops on the frame the stage is paid, so
        // the flights are counted before they begin to land.
        level.Host.Input.Tap(stage.ButtonGet.GetComponent<UIRect>()!.GetScreenRect().Center);
        level.Host.RunUntil("paid", () => stage.Paid, 10);
        Assert.Equal(balance + 105, level.Balance.amount);
        Assert.Equal(earned + 105, Data.Instance.TotalEarn);
        Assert.Equal(Data.Instance.TotalEarn, level.Host.Store.GetInt("TOTAL_EARN"));
        // One diamond flies for each full ten paid: 105 gives 10, and the doubled 210 gives 21 in
        // the test of the doubled claim.
        Assert.Equal(10, Flying(stage));
        // Three chests and one claim make a single event, which carries the whole sum.
        var earn = Assert.Single(level.Host.Analytics.Events, e => e.Name == "coin_earn");
        Assert.Equal(105, earn.Parameters[0].Number);
        Assert.Equal("chest_bonus", earn.Parameters[1].Text);
        Assert.False(stage.ButtonGet.ActiveSelf);
        Assert.False(stage.ButtonClaimx2.ActiveSelf);

        // A late doubled claim pays nothing more.
        stage.GetDiamond(210);
        Assert.Equal(balance + 105, level.Balance.amount);
        // The two waits bracket the way out: after 1.5 s the diamonds are down and the loading
        // panel is still hidden, and after 3 s it is up.
        level.Host.StepSeconds(1.5f);
        Assert.Equal(0, Flying(stage));
        Assert.False(level.Hud.TableLoading!.ActiveSelf);
        level.Host.StepSeconds(1.5f);
        Assert.True(level.Hud.TableLoading.ActiveSelf);
        Assert.Equal(1, level.Logged("coin_earn"));
    }

    [Fact]
    public void Each_opened_chest_is_saved_at_once_so_leaving_the_stage_unclaimed_keeps_its_diamonds()
    {
        var (level, stage) = Open();
        var balance = level.Balance.amount;
        var earned = Data.Instance.TotalEarn;
        var chests = DiamondChests(stage).Take(2).ToList();
        chests[0].amountDiamond = 20;
        chests[1].amountDiamond = 35;
        level.Tap(chests[0].SceneObject);
        level.Tap(chests[1].SceneObject);
        level.Host.Step();

        // What the store holds now is what a kill at this frame leaves.
        var store = level.Host.Store;
        // The profile is read back from the stored text, so the check does not depend on the live
        // one. The two chests add 20 + 35 = 55.
        Assert.True(ProfileDocument.TryRead(store.GetString("data"), out var saved, out _));
        Assert.Equal(balance + 55, saved!.GetCurrency(CatalogueIds.CURRENCY_01)!.amount);
        Assert.Equal(earned + 55, store.GetInt("TOTAL_EARN"));
        Assert.Equal(0, level.Logged("coin_earn")); // reported once, at the claim

        // Shutting down must neither take the 55 back nor add it a second time.
        level.Host.Runtime.Shutdown();
        Assert.True(ProfileDocument.TryRead(store.GetString("data"), out saved, out _));
        Assert.Equal(balance + 55, saved!.GetCurrency(CatalogueIds.CURRENCY_01)!.amount);
    }

    [Fact]
    public void The_doubled_claim_pays_twice_the_diamonds_found_once_after_a_watched_advertisement()
    {
        var (level, stage) = Open(rewardedFill: 1f);
        // The advertisement must have loaded before the claim is tapped, so its log line is waited
        // for, 120 frames at the most.
        level.Host.RunUntil("a rewarded ad loaded", () => level.Host.Log.Contains("Rewarded ad loaded"), 120);
        var balance = level.Balance.amount;
        FindAndDecline(level, stage);
        level.Tap(stage.ButtonClaimx2!);
        level.Host.RunUntil("the reward is paid", () => stage.Paid, 60 * 7);
        // The doubled claim brings the total to 2 x 105 = 210. The chests' own 105 is part of that
        // and does not come on top.
        Assert.Equal(balance + 210, level.Balance.amount);
        // As on the finish screen, nothing flies unseen under the advertisement's card; closing it starts the flights.
        level.Host.StepSeconds(1f);
        Assert.Equal(0, Flying(stage));
        var card = level.Host.Runtime.FindObjectOfType<LocalAdNetwork>()!.Card;
        Assert.True(card.SceneObject.ActiveSelf);
        // The held press closes the card, which starts the 21 flights.
        level.Host.Input.Hold(InputAction.Tap);
        level.Host.RunUntil("the card closes", () => !card.SceneObject.ActiveSelf, 60);
        level.Host.Step(2);
        Assert.Equal(21, Flying(stage));
        // Ten more seconds let the flights finish, to show that landing diamonds add nothing to
        // the balance.
        level.Host.StepSeconds(10);
        Assert.Equal(balance + 210, level.Balance.amount);
        Assert.Equal(210, Assert.Single(level.Host.Analytics.Events, e => e.Name == "coin_earn").Parameters[0].Number);
    }

    [Fact]
    public void The_prize_chest_gives_its_rare_item_at_once_counts_no_diamonds_and_spends_a_key()
    {
        var (level, stage) = Open();
        var prize = Assert.Single(stage.ListTreasures, t => t.BestPride);
        // The prize comes from the rare items the player does not own yet; the next check would
        // fail on a duplicate.
        Assert.Contains(stage.IdItemBonus, RareItems);
        Assert.DoesNotContain(stage.IdItemBonus, level.Profile.PlayerInventory);
        Assert.True(stage.ItemBonus!.ActiveSelf);
        Assert.NotNull(stage.ImgItemBonus!.Sprite);

        level.Tap(prize.SceneObject);

        Assert.Contains(stage.IdItemBonus, level.Profile.PlayerInventory);
        // The id is looked for in the saved text straight after the tap, so the item is stored
        // before the opening has played out.
        Assert.Contains(stage.IdItemBonus, level.Host.Store.GetString("data"));
        Assert.Equal(0, stage.CountGetDiamond);
        Assert.Equal(2, stage.CountKey);
        Assert.Equal(2, stage.ListKeys.Count(k => k.ActiveSelf));

        level.Host.StepSeconds(2f);
        Assert.True(prize.ImgItem!.ActiveSelf);
        Assert.False(prize.Diamond!.ActiveSelf);
        Assert.True(prize.ImgTreasureOpen!.ActiveSelf);
        Assert.False(prize.ImgTreasure!.ActiveSelf);
        // The opened chest may stand a little above full size here, so a range is checked instead
        // of exactly 1.
        Assert.InRange(prize.Transform.LocalScale.X, 1f, 1.2f);

        // A second tap on an open chest clicks and changes nothing.
        level.Host.StepSeconds(0.5f);
        level.Tap(prize.SceneObject);
        Assert.Equal(2, stage.CountKey);
        Assert.True(level.Hud.Button!.IsPlaying);
    }

    [Fact]
    public void With_every_rare_item_owned_every_chest_holds_diamonds_and_no_prize_shows()
    {
        // With the seven ids in the inventory before the win there is no item left to offer, and
        // the prize chest becomes a diamond chest.
        var (level, stage) = Open(beforeWin: l => { foreach (var id in RareItems) l.Profile.AddToInventory(id); });
        Assert.DoesNotContain(stage.ListTreasures, t => t.BestPride);
        Assert.False(stage.ItemBonus!.ActiveSelf);
        Assert.Equal("", stage.IdItemBonus);
        var gameEditor = GameEditor.LoadShipped();
        // The largest amount allowed is one below MaxDiamondBonus, and InRange includes both its
        // ends.
        Assert.All(stage.ListTreasures, t => Assert.InRange(t.amountDiamond, gameEditor.MinDiamondBonus, gameEditor.MaxDiamondBonus - 1));

        var chest = stage.ListTreasures[0];
        level.Tap(chest.SceneObject);
        // The amount is the one the stage drew. The count starts at 0, so after one chest the two
        // are equal.
        Assert.Equal(chest.amountDiamond, stage.CountGetDiamond);
        level.Host.StepSeconds(2f);
        Assert.True(chest.Diamond!.ActiveSelf);
    }

    [Fact]
    public void After_two_key_advertisements_running_out_shows_only_no_thanks_and_a_delayed_button_never_returns_once_keys_came()
    {
        var (level, stage) = Open();
        // Three rounds of three keys open nine chests, which is the whole stage. The first two
        // rounds end with the offer of more keys, the third without it.
        for (var set = 0; set < 3; set++)
        {
            foreach (var chest in stage.ListTreasures.Where(t => !t.open).Take(3).ToList()) level.Tap(chest.SceneObject);
            Assert.Equal(0, stage.CountKey);
            Assert.Equal(set < 2, stage.ButtonAds!.ActiveSelf);
            if (set < 2)
            {
                // The reward comes before the second is up: "No thanks" must not come up over the new keys.
                stage.AddKey();
                // Waiting 1.2 s passes the moment at which "No thanks" was due, so a delay that
                // had not been cancelled would show the button over the new keys.
                level.Host.StepSeconds(1.2f);
                Assert.False(stage.ButtonNothanks!.ActiveSelf);
                Assert.False(stage.ButtonAds.ActiveSelf);
                Assert.Equal(3, stage.ListKeys.Count(k => k.ActiveSelf));
            }
        }
        level.Host.StepSeconds(1.2f);
        Assert.True(stage.ButtonNothanks!.ActiveSelf);
        Assert.False(stage.ButtonAds!.ActiveSelf);
        Assert.All(stage.ListTreasures, t => Assert.True(t.open));

        // No keys left: a chest tap is ignored, without a click.
        level.Host.StepSeconds(0.5f);
        // The wait before this tap lets earlier clicks die away, so a sound heard now could only
        // be from this one.
        level.Tap(stage.ListTreasures[0].SceneObject);
        Assert.False(level.Hud.Button!.IsPlaying);
    }

    [Fact]
    public void A_key_reward_for_another_placement_or_after_declining_gives_no_keys()
    {
        var (level, stage) = Open(rewardedFill: 1f);
        foreach (var chest in stage.ListTreasures.Take(3).ToList()) level.Tap(chest.SceneObject);
        level.Host.StepSeconds(1.1f);
        level.Tap(stage.ButtonNothanks!);
        // The request is made directly because the stage no longer offers keys after the refusal.
        // The wait runs half a second past the reward's count, and still neither the keys nor the
        // count of advertisements may change.
        AdManager.Instance.ShowRewardedAd(BonusFinish.GET_KEY_BONUS, stage);
        level.Host.StepSeconds(AdCard.RewardSeconds + 0.5f);
        Assert.Equal(0, stage.CountKey);
        Assert.Equal(0, stage.CountAds);
    }

    [Fact]
    public void A_chest_opened_in_a_frame_that_took_no_time_still_turns_into_the_open_chest_at_full_size()
    {
        var (level, stage) = Open();
        var chest = DiamondChests(stage)[0];
        // With the time scale at 0 the frames that open the chest have no length. The scale is put
        // back once the chest is open, and the animation must still reach its end.
        level.Host.Runtime.Clock.TimeScale = 0f;
        level.Host.Input.Tap(chest.GetComponent<UIRect>()!.GetScreenRect().Center);
        level.Host.RunUntil("the chest opens", () => chest.open, 10);
        level.Host.Runtime.Clock.TimeScale = 1f;
        level.Host.StepSeconds(2.5f);
        Assert.True(chest.ImgTreasureOpen!.ActiveSelf);
        Assert.Equal(Vector3.One, chest.ImgTreasureOpen.Transform.LocalScale);
        // The chest itself is compared to two decimals, while its open picture must be at exactly
        // full size.
        Assert.Equal(1f, chest.Transform.LocalScale.X, 2);
        Assert.True(chest.Diamond!.ActiveSelf);
    }

    [Fact]
    public void Opening_shakes_the_chest_first_then_shrinks_it()
    {
        var (level, stage) = Open();
        var chest = DiamondChests(stage)[0];
        level.Tap(chest.SceneObject);
        var seen = new List<float>();
        // Sixteen frames are a little over a quarter of a second, sampled one by one because the
        // swing above and below full size is short.
        for (var i = 0; i < 16; i++) { level.Host.Step(); seen.Add(chest.Transform.LocalScale.X); }
        Assert.Contains(seen, x => x > 1.05f);
        Assert.Contains(seen, x => x < 0.95f);
        level.Host.StepSeconds(0.5f);
        // Some 0.8 s after the tap the chest is still shrunk; it grows back later, as the test
        // above sees after 2.5 s.
        Assert.True(chest.Transform.LocalScale.X < 0.9f);
    }
}
