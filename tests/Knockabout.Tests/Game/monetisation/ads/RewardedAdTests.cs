/*
 * Runs rewarded advertisements in a headless game and checks when a reward reaches the screen that
 * asked for it. Except for the test of exact placement names, the tests begin with Offer, which
 * builds the ads fixture around a RewardScreen. They then tap that screen, step the host through
 * time, and read the reward count, the manager's current placement and the log. A request sets the
 * placement, and both a payment and an early close empty it again.
 */
using Knockabout.Engine;

namespace Knockabout.Tests.Game.Monetisation;

public class RewardedAdTests
{
    /// <summary>
    /// Waits for a load only when no settings are given, since settings such as fill: 0 may mean
    /// that none ever comes. A test that passes settings does its own waiting. The screen is
    /// assigned inside the fixture's callback, so that must have run before the tuple is returned.
    /// </summary>
    private static (AdsFixture Ads, RewardScreen Screen) Offer(AdFormatSettings? rewarded = null)
    {
        RewardScreen? screen = null;
        var ads = new AdsFixture(AdsFixture.Settings(rewarded: rewarded),
            rt => screen = rt.CreateObject("Finish").AddComponent<RewardScreen>());
        if (rewarded == null) ads.Host.RunUntil("a rewarded ad loaded", () => ads.Host.Log.Contains("Rewarded ad loaded"), 30);
        return (ads, screen!);
    }

    [Fact]
    public void An_advertisement_watched_to_the_end_pays_its_reward_once_and_answers_the_request()
    {
        var (ads, screen) = Offer();
        screen.Tap();
        Assert.Equal("GetDiamondFinish", ads.Manager.currentPlacement);
        ads.WaitForCard();
        Assert.Equal(AdCardKind.Rewarded, ads.Card.Kind);

        // Stops half a second short of the reward, then steps one second across it, so the payment
        // is pinned between RewardSeconds - 0.5 and RewardSeconds + 0.5.
        ads.Host.StepSeconds(AdCard.RewardSeconds - 0.5f);
        Assert.Equal(0, screen.Rewards);
        ads.Host.StepSeconds(1f);
        Assert.Equal(1, screen.Rewards);
        Assert.Equal("", ads.Manager.currentPlacement);
        Assert.Equal("Reward earned!", ads.Card.Countdown!.Text);

        ads.Press(InputAction.Tap);
        ads.Host.StepSeconds(10);
        Assert.False(ads.Card.SceneObject.ActiveSelf);
        Assert.Equal(1, screen.Rewards);
        var shows = ads.Host.Analytics.Events.Where(e => e.Name == "rewarded_video_show").ToList();
        Assert.Single(shows);
        Assert.Contains(shows[0].Parameters, p => p.Name == "time");
        Assert.Contains(shows[0].Parameters, p => p.Name == "level");
        var order = new[] { "Rewarded ad displayed", "Rewarded ad received reward", "Rewarded ad dismissed", "Rewarded ad loaded" };
        // Takes the last line with each text, because a load was already logged before the
        // display. Searching for the first would find that one and put the load ahead of the rest.
        var at = order.Select(t => ads.Host.Log.Lines.ToList().FindLastIndex(l => l.Message == t)).ToArray();
        Assert.Equal(at.Order(), at);
        Assert.False(AppOpenAdManager.Instance.ResumeFromAds);
    }

    [Fact]
    public void Enter_on_the_focused_call_to_action_clicks_it_and_the_count_runs_on_to_its_reward()
    {
        var (ads, screen) = Offer();
        screen.Tap();
        ads.WaitForCard();
        ads.Host.Step(2);
        var focus = UIEventSystem.For(ads.Host.Runtime).Focus;
        Assert.Same(ads.Card.CloseButton, focus.Current);

        // Focus starts on the close button, so it has to move on once before a tap clicks the call
        // to action instead of closing the card.
        ads.Press(InputAction.FocusNext);
        Assert.Same(ads.Card.CallToAction, focus.Current);
        ads.Press(InputAction.Tap);
        Assert.True(ads.Host.Log.Contains("Rewarded ad clicked"));
        Assert.True(ads.Card.SceneObject.ActiveSelf);

        ads.Host.StepSeconds(AdCard.RewardSeconds);
        Assert.Equal(1, screen.Rewards);
        ads.Press(InputAction.Back);
        Assert.False(ads.Card.SceneObject.ActiveSelf);
        ads.Host.StepSeconds(1);
        Assert.Equal(1, screen.Rewards);
        Assert.False(ads.Host.Runtime.IsEscapeClaimed);
        Assert.True(ads.Host.Log.Contains("Rewarded ad dismissed"));
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(AdCard.RewardSeconds - 0.2f)]
    public void Closing_early_gives_only_the_dismissal(float after)
    {
        var (ads, screen) = Offer();
        screen.Tap();
        ads.WaitForCard();
        Assert.Equal("SKIP", ads.Card.CloseLabel!.Text);
        ads.Host.StepSeconds(after);
        ads.Tap(ads.Card.CloseControl!.GetComponent<UIRect>()!);

        Assert.False(ads.Card.SceneObject.ActiveSelf);
        ads.Host.StepSeconds(10);
        Assert.Equal(0, screen.Rewards);
        Assert.Equal("", ads.Manager.currentPlacement);
        Assert.False(ads.Host.Log.Contains("Rewarded ad received reward"));
        Assert.True(ads.Host.Log.Contains("Rewarded ad dismissed"));
    }

    [Fact]
    public void With_no_fill_nothing_is_granted_and_nothing_shows_unasked()
    {
        var (ads, screen) = Offer(AdsFixture.Format(fill: 0));
        ads.Host.StepSeconds(3);
        screen.Tap();
        Assert.Equal("GetDiamondFinish", ads.Manager.currentPlacement);

        // Looks at the card after each of 12,000 steps, so one that came up for a single frame
        // would be caught. The same stretch lets the failed loads reach the screen as retries.
        for (var i = 0; i < 60 * 200; i++)
        {
            ads.Host.Step();
            Assert.False(ads.Card.IsBusy);
        }
        Assert.Equal(0, screen.Rewards);
        Assert.True(screen.Retries >= 5);
        Assert.DoesNotContain(ads.Host.Analytics.Events, e => e.Name == "rewarded_video_show");
    }

    [Fact]
    public void A_reward_does_not_reach_a_screen_that_went_away_while_the_advertisement_was_up()
    {
        var (ads, screen) = Offer();
        screen.Tap();
        ads.WaitForCard();
        // The screen is inactive when the reward falls due and active again before the card
        // closes. The reward is lost, not held until the screen returns, yet the placement is
        // still emptied.
        screen.SceneObject.SetActive(false);
        ads.Host.StepSeconds(AdCard.RewardSeconds + 0.5f);
        screen.SceneObject.SetActive(true);
        ads.Press(InputAction.Back);

        Assert.Equal(0, screen.Rewards);
        Assert.False(ads.Manager.IsMatchCurrentPlacement("GetDiamondFinish"));
        Assert.Equal("", ads.Manager.currentPlacement);
    }

    [Fact]
    public void A_load_failure_after_the_screen_is_gone_reaches_no_one()
    {
        var (ads, screen) = Offer(AdsFixture.Format(fill: 0));
        ads.Host.StepSeconds(1);
        screen.Tap();
        ads.Host.StepSeconds(10);
        var retries = screen.Retries;
        // At least one failure must have reached the screen by now, or the unchanged count after
        // Destroy would prove nothing.
        Assert.True(retries > 0);

        screen.SceneObject.Destroy();
        ads.Host.StepSeconds(120);
        Assert.Equal(retries, screen.Retries);
        Assert.False(ads.Manager.IsMatchCurrentPlacement("GetDiamondFinish"));
    }

    /// <summary>
    /// Placement names match by exact text: another case or one trailing space is enough to miss.
    /// </summary>
    [Theory]
    [InlineData("UpdateWall", true)]
    [InlineData("updatewall", false)]
    [InlineData("UpdateWall ", false)]
    [InlineData("UpdateLevel", false)]
    public void A_request_with_nothing_loaded_records_its_placement_exactly_and_shows_nothing(string asked, bool matches)
    {
        var ads = new AdsFixture(AdsFixture.Settings(rewarded: AdsFixture.Format(fill: 0)));
        ads.Manager.ShowRewardedAd("UpdateWall");
        ads.Host.Step(3);

        Assert.Equal("UpdateWall", ads.Manager.currentPlacement);
        Assert.Equal(matches, ads.Manager.IsMatchCurrentPlacement(asked));
        Assert.Empty(ads.Host.Analytics.Events);
        Assert.False(ads.Card.IsBusy);
    }

    [Fact]
    public void A_show_that_fails_to_display_clears_the_resume_flag_and_loads_the_next_one()
    {
        var (ads, screen) = Offer(AdsFixture.Format(displayFailure: 1));
        // Offer was given settings and did not wait, so the load is awaited here. Without it the
        // tap would find nothing to show.
        ads.Host.RunUntil("a rewarded ad loaded", () => ads.Host.Log.Contains("Rewarded ad loaded"), 30);
        screen.Tap();
        // The tap itself raises the flag, before the outcome is known, so the failure path has to
        // lower it again.
        Assert.True(AppOpenAdManager.Instance.ResumeFromAds);
        ads.Host.Step(3);

        Assert.True(ads.Host.Log.Contains("Rewarded ad failed to display with error code: Unspecified"));
        Assert.False(AppOpenAdManager.Instance.ResumeFromAds);
        Assert.False(ads.Card.IsBusy);
        Assert.Equal(2, ads.Host.Log.Count("Rewarded ad loaded"));
    }
}
