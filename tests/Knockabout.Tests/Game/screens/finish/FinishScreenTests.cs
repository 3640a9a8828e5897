/*
 * Wins a level with a chosen score and plays its finish screen frame by frame, comparing what is
 * paid with the store, the logged events and the diamonds that fly. Each test starts from a
 * WonLevel and its win, then goes one of two ways: the plain claim pays the base reward and leads
 * to the next level, while the advertised claim opens a card and pays the multiple under the
 * swinging arrow when the reward comes. Whichever pays first ends the other. Advertisements and
 * level events go through shared instances, so listener counts are compared with those taken
 * before the win.
 */
using Corvane.Core;
using Knockabout.Engine;
using Knockabout.Tests.Game.Monetisation;

namespace Knockabout.Tests.Screens;

/// <summary>A won level's finish screen on the headless host: what it offers, what each claim pays, and the way on to the next level.</summary>
public class FinishScreenTests
{
    /// <summary>
    /// The multiples are in slot order, so the index from FinishReward.SlotAt picks both the factor
    /// and its label. On a base of 150, slot 0 offers 2 x 150 = 300.
    /// </summary>
    private static readonly int[] Scale = [2, 3, 4, 5, 4, 3, 2];

    /// <summary>Each case plays its claim through to the next level: a class of its own, so it runs beside the rest.</summary>
    public sealed class PlainClaim
    {
        /// <summary>
        /// The base reward is a hundred times the score: 0.09 gives 9, 1.5 gives 150 and 10 gives
        /// 1000. One diamond flies for each full ten, so 9 sends none and 150 sends 15, and the
        /// plain claim of 1000 stops at 30. The reached text rounds to one decimal, which turns
        /// 0.09 into x0.1.
        /// </summary>
        [Theory]
        [InlineData(0.09f, 9, 0, "x0.1!")]
        [InlineData(1.5f, 150, 15, "x1.5!")]
        [InlineData(10f, 1000, 30, "x10.0!")]
        public void A_plain_claim_pays_the_base_reward_once_flies_diamonds_then_shows_the_level_end_advertisement_and_the_next_level(float scaleScore, int reward, int flights, string reached)
        {
            var won = new WonLevel();
            won.Win(scaleScore);
            var finish = won.Finish;
            Assert.True(finish.SceneObject.ActiveInHierarchy);
            Assert.Equal(reached, finish.textReached!.Text);
            Assert.Equal(reward.ToString(), finish.textGet!.Text);
            Assert.Equal(Scale.Select(s => s + "x"), finish.textScale.Select(t => t.Text));
            // The stored values are taken before the claim, so that the rise of the balance and of
            // the lifetime total can be checked together afterwards.
            var stored = won.Stored();

            won.TapPlainClaim();
            Assert.Equal(reward, won.Paid);
            Assert.Equal(reward, won.Earned);
            var earn = Assert.Single(won.Level.Host.Analytics.Events, e => e.Name == "coin_earn");
            Assert.Equal([("value", (long?)reward, (string?)null), ("position", null, "win_level")], earn.Parameters.Select(p => (p.Name, p.Number, p.Text)));
            Assert.Equal(Data.Instance.TotalEarn.ToString(), won.Host.Analytics.Properties["total_earn"]);
            Assert.Equal((stored.Balance + reward, stored.TotalEarn + reward), won.Stored());
            // Both claims and the roll are gone once the reward is paid, which leaves nothing to
            // claim a second time.
            Assert.False(finish.ButtonAds!.ActiveSelf || finish.Get!.ActiveSelf || finish.Roll!.ActiveSelf);
            Assert.True(finish.textEarned!.SceneObject.ActiveInHierarchy);
            Assert.Equal("+" + reward, finish.textEarned.Text);
            // The counter shows the balance before the payout until the diamonds land, then counts up with them.
            var balance = won.Level.Balance.amount;
            // Without flights nothing would count the number up later, so the new balance shows at
            // once. With 15 flights the counter still shows 150 less.
            Assert.Equal((flights > 0 ? balance - reward : balance).ToString(), won.Level.Hud.ShownBalance);

            // The diamonds land one by one on the counter, which pulses; then the advertisement, then the loading panel.
            long lastLanding = -1, shown = -1, loading = -1;
            var pulse = 0f;
            var counted = new List<int>();
            won.Host.RunUntil("the loading panel", () =>
            {
                // A value is kept only when it differs from the one before, so the list holds the
                // steps of the counter and not its frames. The Exists checks guard against objects
                // that have gone.
                if (won.Level.Hud.Exists() && int.TryParse(won.Level.Hud.ShownBalance, out var n) && (counted.Count == 0 || counted[^1] != n)) counted.Add(n);
                // Marks the first frame with the full number of landings. The last diamond lands
                // 0.4 s after its start, and the advertisement is due 2.1 s after that start, so
                // 1.7 s or about 102 frames lie between them.
                if (won.Landings.Exists() && won.Landings.Landings == flights && lastLanding < 0) lastLanding = won.Host.Frame;
                if (shown < 0 && won.Card.IsBusy) shown = won.Host.Frame;
                if (won.Level.Hud.TableDiamond.Exists()) pulse = MathF.Max(pulse, won.Level.Hud.TableDiamond.Transform.LocalScale.X);
                if (won.Level.Hud.TableLoading!.ActiveSelf) loading = won.Host.Frame;
                return loading >= 0;
            }, 60 * 8);
            Assert.Equal(flights, won.Landings.Landings);
            Assert.Equal(balance, counted[^1]);
            // Equal to its sorted self means that the counter did not step down on the way.
            Assert.Equal(counted.Order(), counted);
            // The list has the starting value and one more for each landing, so 15 flights give 16
            // values.
            if (flights > 0) Assert.True(flights + 1 == counted.Count, string.Join(",", counted)); // a step up at each landing
                                                                                                   // Two seconds after the last diamond set off (0.1 s after it started its 0.4 s flight); at once without diamonds.
            if (flights > 0) Assert.InRange(shown - lastLanding, 100, 105);
            // Nothing in the loop closes the advertisement, so the loading panel comes up behind
            // it a few frames later without waiting for the player.
            Assert.InRange(loading - shown, 5, 8);
            // This holds for the case without flights too, so the counter pulses even when no
            // diamond lands on it.
            Assert.True(pulse > 1.05f);
            Assert.Single(won.Host.Analytics.Events, e => e.Name == "Interstitial_show");
            Assert.Equal(AdCardKind.Interstitial, won.Card.Kind);

            won.ToNextLevel("Level 2");
            Assert.True(won.Level.Hud.Menu!.ActiveSelf);
            // Read again in the next level, to show that leaving the screen paid and logged
            // nothing more.
            Assert.Equal(reward, won.Paid);
            Assert.Equal(1, won.CoinEarnLogged);
        }
    }

    [Fact]
    public void Flying_diamonds_come_from_the_pool_burst_from_the_prize_and_land_on_the_counters_icon()
    {
        var won = new WonLevel();
        // A score of 2 makes a base of 200, which sends 20 diamonds.
        won.Win(2f);
        var finish = won.Finish;
        won.TapPlainClaim();
        // The icon's place is taken before the first landing, because the pulses move it.
        var icon = finish.IconDia!.GetScreenRect().Center;
        won.Host.Step(2);
        var flying = finish.ListDia!.SceneObject.GetComponentsInChildren<DiamondUI>().ToList();
        Assert.Equal(20, flying.Count);
        Assert.All(flying, d => Assert.Contains(d.SceneObject, ObjectPool.Instance.DiamondUI.ListObjects));
        var prize = finish.ListDia.GetScreenRect().Center;
        // The first diamond is left out because it may already be on its way; the others still
        // wait around the prize.
        Assert.All(flying.Skip(1), d => Assert.InRange(Vector2.Distance(d.me!.GetScreenRect().Center, prize), 0, 150));

        // Diamonds set off 0.1 s apart and fly for 0.4 s, so twenty need about 2.4 s, or 144 of
        // the 180 frames allowed.
        won.Host.RunUntil("every diamond landed", () => won.Landings.Landings == 20, 180);
        Assert.All(flying, d =>
        {
            // A landed diamond is switched off, but it keeps the place and size it landed with,
            // which the next checks read.
            Assert.False(d.SceneObject.ActiveSelf);
            // The icon as it was when the diamond set off: a pulse of the counter moves it by up to a tenth of its offset.
            Assert.InRange(Vector2.Distance(d.me!.GetScreenRect().Center, icon), 0, 12);
            Assert.Equal(DiamondUI.LandedScale, d.Transform.LocalScale.X, 3);
        });
    }

    [Fact]
    public void The_arrow_starts_at_18_9_degrees_turning_down_and_swings_between_plus_and_minus_25_lighting_the_slot_under_it()
    {
        var won = new WonLevel();
        won.Level.Start();
        // The score is set and the win raised by hand, with no frame stepped before the first
        // checks, so they see the arrow at its starting angle.
        won.Level.Hud.SetScaleScore(1.5f);
        EventScript.Instance.Finish.Raise();
        var finish = won.Finish;
        var arrow = finish.Arrow!.Transform;
        Assert.Equal(18.9f, arrow.EulerAngles.Z, 1);
        Assert.Equal(new Color(0, 0, 255, 255), finish.textScale[0].Color);
        Assert.All(finish.textScale.Skip(1), t => Assert.Equal(Color.White, t.Color));
        Assert.Equal("300", finish.textClaim!.Text);

        var seen = new List<float>();
        for (var i = 0; i < 60 * 4; i++)
        {
            won.Host.Step();
            // Euler angles run from 0 to 360, and Signed turns the upper half negative: 330
            // becomes -30. The swing can then be compared as one range around 0.
            var a = FinishReward.Signed(arrow.EulerAngles.Z);
            seen.Add(a);
            // The slot is worked out again from the angle in each frame, so the factor, the sum
            // and the lit label must agree with the arrow in that same frame.
            var slot = FinishReward.SlotAt(arrow.EulerAngles.Z);
            Assert.Equal(Scale[slot], finish.ScaleDiamond);
            Assert.Equal((Scale[slot] * 150).ToString(), finish.textClaim.Text);
            Assert.Single(finish.textScale, t => t.Color != Color.White);
            Assert.Equal(new Color(0, 0, 255, 255), finish.textScale[slot].Color);
        }
        Assert.True(seen[1] < seen[0]);
        // At 100 degrees a second a frame moves the arrow 1.67 degrees, so it can pass 25 by that
        // much before it turns, up to about 26.7.
        Assert.InRange(seen.Min(), -26.7f, -24.9f);
        Assert.InRange(seen.Max(), 24.9f, 26.7f);
        // 100 degrees a second: a full sweep of 50 degrees each way takes a second.
        var directions = seen.Zip(seen.Skip(1), (a, b) => Math.Sign(b - a)).Where(d => d != 0).ToList();
        // Each change of sign is one turn. The first comes after 43.9 degrees, about 0.44 s, and
        // the rest half a second apart, so the eighth falls close to the end of the four seconds
        // and may be missed.
        var turns = directions.Zip(directions.Skip(1), (x, y) => x != y).Count(t => t);
        Assert.InRange(turns, 7, 8);
    }

    [Fact]
    public void An_arrow_carried_past_its_turning_point_by_a_long_frame_turns_back_instead_of_going_round()
    {
        var won = new WonLevel();
        won.Win(1f);
        var arrow = won.Finish.Arrow!.Transform;
        var last = 0f;
        // Stops while the arrow is on its way down. The window is 3 degrees wide and a frame moves
        // 1.67, so the arrow cannot jump over it, and three seconds hold more than one full swing.
        won.Host.RunUntil("the arrow turning down through 5 degrees", () =>
        {
            var (before, a) = (last, FinishReward.Signed(arrow.EulerAngles.Z));
            last = a;
            return a is > 2f and < 5f && a < before;
        }, 180);
        // A hitch carries it 35 degrees down in one step.
        arrow.LocalEulerAngles = new Vector3(0, 0, 330f);
        // 330 degrees is -30, which lies 5 beyond the turning point, so from here each frame must
        // bring the arrow higher. Twenty frames add about 33 degrees and end near +3, well before
        // the upper turn.
        var previous = -30f;
        for (var i = 0; i < 20; i++)
        {
            won.Host.Step();
            var a = FinishReward.Signed(arrow.EulerAngles.Z);
            Assert.True(a > previous, $"frame {i}: {a} after {previous}");
            previous = a;
        }
    }

    [Fact]
    public void A_watched_rewarded_claim_pays_the_multiplier_under_the_arrow_once_and_flies_the_diamonds_once_the_card_is_closed()
    {
        var won = new WonLevel();
        won.Win(1.5f);
        var finish = won.Finish;
        won.TapAdvertisedClaim();
        Assert.True(won.Card.IsBusy);
        // Opening the card pays nothing yet.
        Assert.Equal(0, won.Paid);

        // The arrow swings on under the card; the reward comes when the count has run out.
        var angle = finish.Arrow!.Transform.EulerAngles.Z;
        // Stops half a second before the reward is due, to show that the arrow has moved and
        // nothing has been paid.
        won.Host.StepSeconds(AdCard.RewardSeconds - 0.5f);
        Assert.NotEqual(angle, finish.Arrow.Transform.EulerAngles.Z);
        Assert.Equal(0, won.Paid);
        var multiplier = 0;
        won.Host.RunUntil("the reward", () =>
        {
            // The factor is sampled until the payment shows, so it holds the value of the last
            // frame before the reward. The check after the loop then proves that the paying frame
            // did not move the arrow to another slot.
            if (won.Paid == 0) multiplier = finish.ScaleDiamond;
            return won.Paid > 0;
        }, 90);
        Assert.Equal(multiplier, finish.ScaleDiamond);
        Assert.Equal(multiplier * 150, won.Paid);
        Assert.Equal(multiplier * 150, won.Earned);
        // The arrow rests in the slot that was paid, so what the player sees matches the sum.
        Assert.Equal(Scale[FinishReward.SlotAt(finish.Arrow.Transform.EulerAngles.Z)], multiplier);
        Assert.Equal(1, won.CoinEarnLogged);

        // Nothing flies unseen under the card; closing it starts the flights.
        won.Host.StepSeconds(3f);
        Assert.Equal(0, won.Landings.Landings);
        won.Host.Input.Hold(InputAction.Tap);
        // The base of 150 flies 15 diamonds for each multiple, 0.1 s apart. A factor of 3 gives 45
        // diamonds in 4.5 s, and the extra half second covers the closing of the card and the last
        // flight.
        won.Host.StepSeconds(0.5f + multiplier * 15 * 0.1f);
        Assert.Equal(multiplier * 15, won.Landings.Landings);

        // A second request and a reward raised by hand both come after the payout, and the sums
        // below must stay as they were.
        AdManager.Instance.ShowRewardedAd(Finish.GET_DIAMOND_FINISH, finish);
        AdManager.Instance.RewardReceived.Raise();
        won.ToNextLevel("Level 2");
        Assert.Equal(multiplier * 150, won.Paid);
        Assert.Equal(1, won.CoinEarnLogged);
    }

    [Fact]
    public void Closing_the_advertisement_early_pays_nothing_and_the_plain_claim_still_pays_the_base_reward()
    {
        var won = new WonLevel();
        won.Win(1.5f);
        won.TapAdvertisedClaim();
        won.Host.RunUntil("the card", () => won.Card.SceneObject.ActiveSelf, 10);
        // Two seconds are short of the reward's count, so Back closes the card before anything is
        // earned.
        won.Host.StepSeconds(2f);
        won.Host.Input.Hold(InputAction.Back);
        // Eight seconds are longer than the count, so a reward that went on running behind the
        // closed card would show up in the checks below.
        won.Host.StepSeconds(8f);

        Assert.False(won.Card.SceneObject.ActiveSelf);
        Assert.Equal(0, won.Paid);
        Assert.Equal(0, won.CoinEarnLogged);
        // Both claims stay on offer after the early close.
        Assert.True(won.Finish.ButtonAds!.ActiveInHierarchy && won.Finish.Get!.ActiveInHierarchy);
        Assert.DoesNotContain(won.Level.Host.Log.Lines, l => l.Message == "Rewarded ad received reward");

        won.TapPlainClaim();
        won.Host.StepSeconds(10f);
        Assert.Equal(150, won.Paid);
        Assert.Equal(1, won.CoinEarnLogged);
    }

    [Fact]
    public void A_reward_racing_the_plain_claim_pays_once_and_the_screen_stops_listening_at_the_payout()
    {
        var won = new WonLevel();
        var ads = AdManager.Instance;
        // Other objects may listen as well, so the counts before the win are the baseline, and the
        // finish screen must add exactly one listener to each event.
        var listening = (ads.RewardReceived.ListenerCount, ads.RewardedLoadFailed.ListenerCount);
        won.Win(1.5f);
        Assert.Equal((listening.Item1 + 1, listening.Item2 + 1), (ads.RewardReceived.ListenerCount, ads.RewardedLoadFailed.ListenerCount));
        var finish = won.Finish;
        won.TapAdvertisedClaim();
        won.Host.StepSeconds(AdCard.RewardSeconds - 0.1f);

        // The plain claim lands in the frame before the reward.
        finish.ButtonGet();
        Assert.Equal(listening, (ads.RewardReceived.ListenerCount, ads.RewardedLoadFailed.ListenerCount));
        won.Host.StepSeconds(0.5f);
        // Without this check the test would also pass if the reward had not come at all. The same
        // event is then raised once more by hand.
        Assert.True(won.Host.Log.Contains("Rewarded ad received reward"));
        ads.RewardReceived.Raise();
        won.Host.StepSeconds(1f);

        Assert.Equal(150, won.Paid);
        Assert.Equal(150, won.Earned);
        Assert.Equal(1, won.CoinEarnLogged);
    }

    [Fact]
    public void A_finish_screen_that_goes_away_with_its_scene_stops_listening_and_a_late_reward_pays_no_one()
    {
        var won = new WonLevel();
        var ads = AdManager.Instance;
        var listening = (ads.RewardReceived.ListenerCount, ads.RewardedLoadFailed.ListenerCount);
        won.Win(1.5f);
        won.TapAdvertisedClaim();
        won.Host.RunUntil("the card", () => won.Card.SceneObject.ActiveSelf, 10);
        // Taken while the card is up and nothing is paid, so a late reward would show as a
        // difference.
        var balance = won.Level.Balance.amount;
        var finish = won.Finish;

        // The level is left under the card (the way a skip to the next level would).
        EventScript.Instance.LoadLevel.Raise();
        // Waits until the old screen is gone, then until the new menu is up, because that menu
        // adds its own listeners and the counts can be compared only after that.
        won.Host.RunUntil("the next scene", () => !finish.Exists(), 300);
        // The next level's menu listens as the last one did; the finish screen is heard no more.
        won.Host.RunUntil("the next menu", () => UIManager.Instance.Menu?.ActiveSelf == true, 300);
        won.Host.Step(2);
        Assert.Equal(listening, (ads.RewardReceived.ListenerCount, ads.RewardedLoadFailed.ListenerCount));
        // A full count passes again in the new level, more than enough for the reward of the card
        // that was left behind.
        won.Host.StepSeconds(AdCard.RewardSeconds);
        Assert.Equal(balance, won.Level.Balance.amount);
        Assert.Equal(0, won.CoinEarnLogged);
        // The placement is cleared too, so no claim from the old level is left waiting.
        Assert.Equal("", ads.currentPlacement);
    }

    /// <summary>Waits out the advertisement and goes on to the next level: a class of its own, so it runs beside the rest.</summary>
    public sealed class WithoutFill
    {
        [Fact]
        public void With_no_fill_the_advertised_claim_grants_nothing_and_nothing_shows_unasked_and_the_plain_claim_leaves_for_the_next_level()
        {
            // A fill of 0 for both formats means that neither the claim nor the way out has an
            // advertisement to show.
            var won = new WonLevel(rewarded: AdsFixture.Format(fill: 0), interstitial: AdsFixture.Format(fill: 0));
            won.Win(1.5f);
            won.TapAdvertisedClaim();
            // Seventy seconds are stepped one frame at a time, so a card that opened even briefly
            // would be caught.
            for (var i = 0; i < 60 * 70; i++)
            {
                won.Host.Step();
                Assert.False(won.Card.IsBusy);
            }
            Assert.Equal(0, won.Paid);
            // Five or more failures in that time show that loading is tried again after it fails.
            Assert.True(won.Host.Log.Count("Rewarded ad failed to load with error code: NoFill") >= 5);
            // The request stays open while nothing loads, and the plain claim must work all the
            // same.
            Assert.Equal(Finish.GET_DIAMOND_FINISH, AdManager.Instance.currentPlacement);

            won.TapPlainClaim();
            won.Host.RunUntil("the loading panel", () =>
            {
                // Checked in each frame up to the loading panel, since the level's end would show
                // its advertisement here.
                Assert.False(won.Card.IsBusy);
                return won.Level.Hud.TableLoading!.ActiveSelf;
            }, 60 * 6);
            Assert.DoesNotContain(won.Host.Analytics.Events, e => e.Name is "Interstitial_show" or "rewarded_video_show");
            won.ToNextLevel("Level 2");
            Assert.Equal(150, won.Paid);
        }
    }

    [Fact]
    public void The_balance_and_the_lifetime_total_reach_the_store_in_the_same_commit()
    {
        var won = new WonLevel();
        won.Win(1.5f);
        // The stored values before the claim are the zero point for both rises.
        var before = won.Stored();
        won.TapAdvertisedClaim();
        for (var i = 0; i < 60 * 7; i++)
        {
            won.Host.Step();
            var now = won.Stored();
            // Comparing the store after each frame catches a commit that holds the new balance
            // without the new total, or the reverse. A check at the end alone would miss it.
            Assert.Equal(now.Balance - before.Balance, now.TotalEarn - before.TotalEarn);
        }
        Assert.Equal(won.Paid, won.Stored().Balance - before.Balance);
        // Rises of 0 would also be equal, so the test has to prove that something was paid.
        Assert.True(won.Paid > 0);
    }

    [Fact]
    public void The_buttons_answer_the_keyboard_enter_presses_the_focused_one_and_down_moves_to_the_plain_claim()
    {
        var won = new WonLevel();
        won.Win(1.5f);
        var keys = UIEventSystem.For(won.Host.Runtime).Focus;
        // The advertised claim has the focus when the screen opens, so Enter alone asks for the
        // advertisement.
        Assert.Same(won.Finish.ButtonAds, keys.Current!.SceneObject);
        Assert.True(won.Finish.ButtonAds!.GetComponent<UIButton>()!.IsFocused);

        won.Host.Input.Hold(InputAction.Tap);
        won.Host.Step(3);
        Assert.True(won.Card.IsBusy, $"claimed {won.Host.Runtime.IsEscapeClaimed} placement {AdManager.Instance.currentPlacement} log {string.Join(" | ", won.Host.Log.Lines.TakeLast(8).Select(l => l.Message))}");
        won.Host.StepSeconds(1f);
        // One second is too short to earn the reward; Back closes the card and the keys work on
        // the screen again.
        won.Host.Input.Hold(InputAction.Back);
        won.Host.Step(3);
        Assert.False(won.Card.SceneObject.ActiveSelf);
        Assert.Equal(0, won.Paid);

        won.Host.Input.Hold(InputAction.Down);
        won.Host.Step(2);
        // The focus moves from one claim to the other, and the first must lose its mark.
        Assert.Same(won.Finish.Get, keys.Current!.SceneObject);
        Assert.False(won.Finish.ButtonAds.GetComponent<UIButton>()!.IsFocused);
        won.Host.Input.Hold(InputAction.Tap);
        won.Host.Step(2);
        Assert.Equal(150, won.Paid);
    }

    [Fact]
    public void The_card_fits_the_screen_between_the_counter_and_the_banner_and_leaves_the_middle_free_for_a_key_tap()
    {
        var won = new WonLevel();
        // The banner has to be up first, because the card's lower limit is measured from its
        // height.
        won.Host.RunUntil("the banner", () => AdManager.Instance.BannerHeight > 0, 120);
        won.Win(1.5f);
        won.Host.Step(2);
        var screen = won.Host.Runtime.Screen;
        var card = won.Finish.Table!.GetComponent<UIRect>()!.GetScreenRect();
        var counter = won.Level.Hud.TableDiamond!.GetComponent<UIRect>()!.GetScreenRect();
        // The banner's height is in units of a layout 1920 high, and the rectangles are in screen
        // pixels. On a screen 960 high the factor is 0.5, so a banner of 150 takes up 75 pixels.
        var scale = screen.Height / 1920f;
        // Y grows upwards, so card.Y is the lower edge; one pixel is allowed for rounding.
        Assert.True(card.Y >= AdManager.Instance.BannerHeight * scale - 1, $"card bottom {card.Y}");
        Assert.True(card.Y + card.Height <= counter.Y, $"card top {card.Y + card.Height}, counter {counter.Y}");
        var ads = won.Finish.ButtonAds!.GetComponent<UIRect>()!.GetScreenRect();
        var get = won.Finish.Get!.GetComponent<UIRect>()!.GetScreenRect();
        // The plain claim lies wholly below the advertised one, which agrees with Down moving the
        // focus to it.
        Assert.True(get.Y + get.Height < ads.Y);
        Assert.True(get.Y > card.Y);
        // A button over the middle of the screen would turn a tap there into a claim.
        var middle = new Vector2(screen.Width / 2f, screen.Height / 2f);
        Assert.False(ads.Contains(middle) || get.Contains(middle));
    }

    /// <summary>Five levels won in a row: a class of its own, so it runs beside the rest.</summary>
    public sealed class OnTheFifthLevel
    {
        [Fact]
        public void Landings_pulse_only_the_counter_of_the_level_shown_also_on_the_fifth_level()
        {
            var won = new WonLevel();
            for (var level = 1; level <= 4; level++)
            {
                won.Win(1f);
                won.TapPlainClaim();
                won.ToNextLevel();
            }
            // Only the present level's HUD may listen after four level changes; one left behind by
            // an earlier level would raise the count and pulse along.
            Assert.Equal(1, DiamondUI.ZoomOf(Runtime.Current!).ListenerCount);
            won.Win(2f);
            Assert.Equal(2, DiamondUI.ZoomOf(Runtime.Current!).ListenerCount); // the HUD and the test's counter
            won.TapPlainClaim();
            won.Host.RunUntil("20 landings", () => won.Landings.Landings == 20, 180);
            // Ten more frames let the last pulse end, so the counter can be compared with exactly
            // its resting size, and they would also show a landing too many.
            won.Host.Step(10);
            Assert.Equal(20, won.Landings.Landings);
            Assert.Equal(Vector3.One, won.Level.Hud.TableDiamond!.Transform.LocalScale);
        }
    }
}
