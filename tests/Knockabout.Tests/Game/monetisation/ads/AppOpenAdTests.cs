/*
 * Follows app-open advertisements from tier requests to show, close and reload, using the order of
 * log lines as the main evidence. A level that has not started stands in for the menu, where the
 * first loaded advertisement shows by itself; later ones wait for Resume. Tests about later ones
 * therefore first wait for the card, close it and step a few frames so that the next advertisement
 * loads. AppOpenAdManager.Instance is shared state, reached only after a fixture has built the
 * services.
 */
using Knockabout.Engine;

namespace Knockabout.Tests.Game.Monetisation;

public class AppOpenAdTests
{
    // The app-open tests stand in a level's menu (a level state whose run has not started), where an advertisement may show.
    private static AdsFixture AtMenu(params AdFormatSettings[] tiers) =>
        new(AdsFixture.Settings(interstitial: AdsFixture.Format(), tiers: tiers), rt => rt.CreateObject("GameController").AddComponent<GameController>());

    /// <summary>
    /// Reads the log anew on each call, so the same expression gives a larger count once more
    /// requests are made.
    /// </summary>
    private static IEnumerable<string> Requests(AdsFixture ads) =>
        ads.Host.Log.Lines.Select(l => l.Message).Where(m => m.StartsWith("Start request Open App Ads Tier ", StringComparison.Ordinal));

    /// <summary>
    /// Pauses and resumes with no frame between. Nothing is stepped here, so callers step the host
    /// before they look at the card.
    /// </summary>
    private static void Resume(AdsFixture ads)
    {
        ads.Host.Runtime.SetPaused(true);
        ads.Host.Runtime.SetPaused(false);
    }

    [Fact]
    public void Tiers_that_fail_fail_and_fill_are_asked_1_2_3_and_the_first_open_advertisement_shows()
    {
        // The fill rate is 0 for all three, yet the third fills: a script's answer goes before the
        // rate.
        var ads = AtMenu(AdsFixture.Format(0, 0, AdOutcome.Fail), AdsFixture.Format(0, 0, AdOutcome.Fail), AdsFixture.Format(0, 0, AdOutcome.Fill));
        ads.WaitForCard();

        Assert.Equal(["Start request Open App Ads Tier 1", "Start request Open App Ads Tier 2", "Start request Open App Ads Tier 3"], Requests(ads));
        Assert.Equal(2, ads.Host.Log.Count("Failed to load the ad. (reason: No fill.), tier "));
        Assert.True(ads.Host.Log.Contains("Failed to load the ad. (reason: No fill.), tier 2"));
        // The third tier filled, and the index is already back at 1 for the next round.
        Assert.Equal(1, AppOpenAdManager.Instance.TierIndex);
        Assert.Equal(AdCardKind.AppOpen, ads.Card.Kind);
        ads.Host.Step(2);
        Assert.True(ads.Host.Log.Contains("Displayed app open ad"));
        Assert.True(ads.Host.Log.Contains("Recorded ad impression"));
        Assert.Contains(ads.Host.Log.Lines, l => l.Message.StartsWith("Received paid event. (currency: USD, value: ", StringComparison.Ordinal) && !l.Message.EndsWith(')'));

        ads.Press(InputAction.Tap);
        Assert.False(ads.Card.SceneObject.ActiveSelf);
        Assert.True(ads.Host.Log.Contains("Closed app open ad"));
        Assert.False(AppOpenAdManager.Instance.IsShowingAd);
        // The search starts at the close line, because the first round also logged a tier 1
        // request and would match instead.
        var closed = ads.Host.Log.Lines.ToList().FindIndex(l => l.Message == "Closed app open ad");
        Assert.Equal("Start request Open App Ads Tier 1", ads.Host.Log.Lines.Skip(closed).First(l => l.Message.StartsWith("Start request", StringComparison.Ordinal)).Message);
    }

    [Fact]
    public void After_all_three_tiers_fail_the_next_return_to_the_foreground_starts_again_at_tier_1()
    {
        var ads = AtMenu(AdsFixture.Format(0), AdsFixture.Format(0), AdsFixture.Format(0));
        ads.Host.Step(10);
        Assert.Equal(3, Requests(ads).Count());
        // Half a minute brings no further request: a failed round is not retried on a timer.
        ads.Host.StepSeconds(30);
        Assert.Equal(3, Requests(ads).Count());

        Resume(ads);
        ads.Host.Step(10);
        Assert.Equal(6, Requests(ads).Count());
        // Requests 0 to 2 are the first round, so index 3 opens the second.
        Assert.Equal("Start request Open App Ads Tier 1", Requests(ads).ElementAt(3));
        Assert.False(ads.Card.IsBusy);
    }

    [Fact]
    public void A_later_advertisement_waits_for_the_return_to_the_foreground_and_expires_after_4_hours()
    {
        var ads = AtMenu(AdsFixture.Format(), AdsFixture.Format(), AdsFixture.Format());
        var now = new DateTime(2026, 6, 1, 8, 0, 0, DateTimeKind.Utc);
        // The lambda reads the variable at each call, so assigning to now moves the expiry clock.
        // Stepping frames does not.
        AppOpenAdManager.Instance.UtcNow = () => now;
        ads.WaitForCard();
        ads.Press(InputAction.Back);
        ads.Host.Step(5);
        Assert.True(AppOpenAdManager.Instance.IsAdAvailable);
        // The next advertisement is loaded but stays down, since only the first one shows without
        // a return to the foreground.
        Assert.False(ads.Card.IsBusy);

        now = now.AddHours(3.99);
        Resume(ads);
        ads.Host.Step(3);
        Assert.Equal(AdCardKind.AppOpen, ads.Card.Kind);
        Assert.True(ads.Card.SceneObject.ActiveSelf);
        ads.Press(InputAction.Back);
        ads.Host.Step(5);

        // The advertisement loaded after the last close dates from the current now, so it is
        // exactly 4 hours old here. The limit itself already counts as expired, while 3.99 hours
        // did not.
        now = now.AddHours(4);
        Assert.False(AppOpenAdManager.Instance.IsAdAvailable);
        Resume(ads);
        ads.Host.Step(3);
        Assert.False(ads.Card.IsBusy);
        Assert.Equal(2, ads.Host.Log.Count("Displayed app open ad"));
    }

    [Fact]
    public void Coming_back_from_an_interstitial_before_its_dismissal_shows_no_app_open_advertisement()
    {
        var ads = AtMenu(AdsFixture.Format(), AdsFixture.Format(), AdsFixture.Format());
        ads.WaitForCard();
        ads.Press(InputAction.Back);
        ads.Host.Step(5);

        ads.Manager.ShowInterstitial("EndLevel");
        // The return comes after the interstitial is asked for and before its card is up, the
        // moment when both could claim the card.
        Resume(ads);
        ads.WaitForCard();
        Assert.Equal(AdCardKind.Interstitial, ads.Card.Kind);
        ads.Host.StepSeconds(AdCard.InterstitialLockSeconds + 0.1f);
        ads.Press(InputAction.Back);
        Assert.Equal(1, ads.Host.Log.Count("Displayed app open ad"));
        // The app-open advertisement was held back, not used up, and remains for a later return.
        Assert.True(AppOpenAdManager.Instance.IsAdAvailable);
    }

    [Fact]
    public void Returning_mid_run_or_to_a_held_world_shows_nothing()
    {
        GameController? level = null;
        var ads = new AdsFixture(AdsFixture.Settings(tiers: [AdsFixture.Format(), AdsFixture.Format(), AdsFixture.Format()]),
            rt => level = rt.CreateObject("GameController").AddComponent<GameController>());
        ads.WaitForCard();
        ads.Press(InputAction.Back);
        ads.Host.Step(5);

        // An advertisement is loaded by now, so an idle card can only mean that the running level
        // kept it away.
        level!.HasStarted = true;
        Resume(ads);
        ads.Host.Step(3);
        Assert.False(ads.Card.IsBusy);

        level.isLose = true;
        ads.Host.Runtime.SetHeld(true);
        Resume(ads);
        // The hold ends before any frame runs, and still nothing shows: a return refused while
        // held is not made up for later.
        ads.Host.Runtime.SetHeld(false);
        ads.Host.Step(3);
        Assert.False(ads.Card.IsBusy);

        // The same lost level without the hold does show one, so a run that has ended no longer
        // blocks it.
        Resume(ads);
        ads.Host.Step(3);
        Assert.True(ads.Card.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_second_request_before_the_first_is_up_shows_nothing_more_and_a_failed_show_frees_the_next()
    {
        // Tier 1 fills but fails whenever it is presented, which leaves a gap between asking for
        // the show and its failure.
        var ads = AtMenu(AdsFixture.Format(displayFailure: 1), AdsFixture.Format(), AdsFixture.Format());
        var manager = AppOpenAdManager.Instance;
        ads.Host.RunUntil("the first-open show is asked for", () => manager.IsShowingAd, 30);
        Assert.False(ads.Host.Log.Contains("Displayed app open ad"));
        // Falls in that gap, with IsShowingAd already true. It must be ignored, or a second
        // failure would be logged.
        manager.ShowAdIfAvailable();
        ads.Host.Step(3);

        Assert.Equal(1, ads.Host.Log.Count("Failed to present the ad (reason: "));
        Assert.False(manager.IsShowingAd);
        Assert.False(ads.Card.IsBusy);
        // One request for the first load and one after the failed show, so a failure leads to a
        // reload as a close does.
        Assert.Equal(2, Requests(ads).Count());
    }
}
