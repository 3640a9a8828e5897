using Knockabout.Engine;

namespace Knockabout.Tests.Game.Monetisation;

/// <summary>
/// The local network's pacing, on the game's clock: a new save's grace (no app-open on the first
/// launch, no interstitial before enough levels and minutes), the interval and the session's cap.
/// The game's side asks as it always does: an interstitial at every level end, an app-open at
/// first open.
/// </summary>
public class AdPacingTests
{
    private static readonly AdPacing Pacing = new()
    {
        AppOpenOnFirstLaunch = false,
        InterstitialAfterLevelsWon = 3,
        InterstitialAfterMinutesPlayed = 2,
        MinSecondsBetween = 60,
        InterstitialsPerSession = 3,
    };

    private static AdsFixture Launch(IKeyValueStore? store = null, Action<GameController>? level = null) =>
        new(AdsFixture.Settings(tiers: [AdsFixture.Format(), AdsFixture.Format(), AdsFixture.Format()]) with { Pacing = Pacing },
            rt => level?.Invoke(rt.CreateObject("GameController").AddComponent<GameController>()), store);

    // A level end asks for an interstitial, as the finish screen does, and the player closes what shows.
    private static bool LevelEnd(AdsFixture ads)
    {
        ads.Manager.ShowInterstitial("EndLevel");
        ads.Host.Step(3);
        if (!ads.Card.SceneObject.ActiveSelf) return false;
        ads.Host.StepSeconds(AdCard.InterstitialLockSeconds + 0.1f);
        ads.Press(InputAction.Back);
        ads.Host.Step(3);
        return true;
    }

    [Fact]
    public void A_new_save_sees_no_advertisement_it_did_not_ask_for_until_the_grace_ends_then_one_per_interval_up_to_the_cap()
    {
        var won = 0;
        var ads = Launch(level: _ => { });
        ads.Network.Pacer.LevelsWon = () => won;
        ads.Host.StepSeconds(5);

        // First launch: every tier is asked, none fills; the menu stays free.
        Assert.False(ads.Card.IsBusy);
        Assert.False(AppOpenAdManager.Instance.IsAdAvailable);
        Assert.Equal(3, ads.Host.Log.Count("Start request Open App Ads Tier "));

        // Three levels won in the first minute: the minutes of the grace are still to run.
        won = 3;
        Assert.False(LevelEnd(ads));
        ads.Host.StepSeconds(120);
        Assert.True(LevelEnd(ads));

        // The interval counts from that show: a level end 30 s later is left alone, one at 61 s is not.
        ads.Host.StepSeconds(30);
        Assert.False(LevelEnd(ads));
        ads.Host.StepSeconds(31);
        Assert.True(LevelEnd(ads));
        ads.Host.StepSeconds(61);
        Assert.True(LevelEnd(ads));

        // Three in the session: no fourth, however long the player stays.
        ads.Host.StepSeconds(200);
        Assert.False(LevelEnd(ads));
        Assert.Equal(3, ads.Host.Analytics.Events.Count(e => e.Name == "Interstitial_show"));
        Assert.False(ads.Manager.Sdk!.Interstitial.IsReady(AdsFixture.UnitInterstitial));
    }

    [Fact]
    public void Levels_alone_or_minutes_alone_do_not_end_the_grace_and_the_minutes_carry_over_to_the_next_launch()
    {
        var ads = Launch();
        ads.Network.Pacer.LevelsWon = () => 0;
        ads.Host.StepSeconds(150);
        Assert.False(LevelEnd(ads));

        // The next launch, on the same save: an app-open greets the returning player, and the minutes already played count.
        var store = ads.Host.Store;
        ads.Host.Runtime.Shutdown();
        var again = Launch(store, level: _ => { });
        again.Network.Pacer.LevelsWon = () => 3;
        again.WaitForCard();
        Assert.Equal(AdCardKind.AppOpen, again.Card.Kind);
        Assert.True(again.Network.Pacer.PlayedSeconds >= 150);
        again.Press(InputAction.Back);

        // The interval also runs from the app-open advertisement.
        Assert.False(LevelEnd(again));
        again.Host.StepSeconds(60);
        Assert.True(LevelEnd(again));
    }

    [Fact]
    public void A_first_open_advertisement_that_loads_once_the_run_has_started_waits_for_the_next_menu()
    {
        // A returning player: the save has been launched once before.
        var store = new InMemoryKeyValueStore();
        store.SetInt(AdPacer.LaunchesKey, 1);
        GameController? level = null;
        var slow = AdsFixture.Format() with { LoadLatencyMin = 2, LoadLatencyMax = 2 };
        var ads = new AdsFixture(AdsFixture.Settings(tiers: [slow, slow, slow]) with { Pacing = Pacing },
            rt => level = rt.CreateObject("GameController").AddComponent<GameController>(), store);

        level!.HasStarted = true;
        ads.Host.StepSeconds(5);
        Assert.True(AppOpenAdManager.Instance.IsAdAvailable);
        Assert.False(ads.Card.IsBusy);

        // The level ends and the next one opens on its menu: the advertisement kept for it shows there.
        level.SceneObject.Destroy();
        ads.Host.Step(2);
        ads.Host.Runtime.CreateObject("GameController").AddComponent<GameController>();
        ads.WaitForCard();
        Assert.Equal(AdCardKind.AppOpen, ads.Card.Kind);
    }
}
