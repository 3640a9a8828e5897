/*
 * Drives the full-screen ad card and the banner strip through a headless host, with input and time
 * stepped by hand. WithHudButton builds a scene with a wide button beneath the card and a time
 * probe, and returns once an interstitial has loaded. Card tests then call ShowInterstitial, wait
 * for the card, and step past InterstitialLockSeconds before they expect it to close. Results are
 * read from the card's objects, the host's log, the analytics events and the AppOpenAdManager
 * singleton.
 */
using System.Numerics;
using Knockabout.Engine;

namespace Knockabout.Tests.Game.Monetisation;

public class AdCardTests
{
    private sealed class GameTimeProbe : Component
    {
        public float Seconds;

        /// <summary>
        /// Adds up game time frame by frame, so the sum stands still if the world is paused or not
        /// updated.
        /// </summary>
        protected override void Update() => Seconds += Time.DeltaTime;
    }

    // A HUD button under the card, the whole screen wide, like the start control.
    private static (AdsFixture Ads, UIButton Button, List<int> Clicks, GameTimeProbe Probe) WithHudButton()
    {
        UIButton? button = null;
        GameTimeProbe? probe = null;
        // The fixture loads its scene inside its constructor, so this callback has already set
        // button and probe when the constructor returns. The null-forgiving marks below depend on
        // that.
        var ads = new AdsFixture(AdsFixture.Settings(), rt =>
        {
            var canvas = rt.CreateObject("HudCanvas");
            canvas.AddComponent<UICanvas>().SortOrder = CanvasLayer.Hud;
            canvas.AddComponent<UIRect>().FillParent();
            var o = rt.CreateObject("StartControl", canvas.Transform);
            o.AddComponent<UIRect>().FillParent();
            o.AddComponent<UIImage>();
            button = o.AddComponent<UIButton>();
            probe = rt.CreateObject("World").AddComponent<GameTimeProbe>();
        });
        var clicks = new List<int>();
        button!.OnClick.AddListener(() => clicks.Add(1));
        // A show request made before the load is dropped and not retried, so the tests must not
        // ask until this line is in the log. Thirty frames is the limit.
        ads.Host.RunUntil("an interstitial loaded", () => ads.Host.Log.Contains("Interstitial loaded"), 30);
        return (ads, button, clicks, probe!);
    }

    [Fact]
    public void The_card_takes_every_tap_while_it_is_up_and_the_world_runs_on_under_it()
    {
        var (ads, button, clicks, probe) = WithHudButton();
        ads.Manager.ShowInterstitial("EndLevel");
        ads.WaitForCard();
        // Taken once the card is up, so only time that passes beneath it counts.
        var before = probe.Seconds;

        // The middle and two opposite corners of a 1080 by 1920 screen. The button fills that
        // screen, so a tap let through anywhere would be counted. The three taps also run 12
        // frames, which must add more than 0.1 s to the probe.
        foreach (var at in new[] { new Vector2(540, 960), new Vector2(100, 100), new Vector2(1000, 1800) })
        {
            ads.Host.Input.Tap(at);
            ads.Host.Step(4);
        }
        Assert.Empty(clicks);
        Assert.True(probe.Seconds - before > 0.1f);
        Assert.True(ads.Card.SceneObject.ActiveSelf);

        // The close control is hidden until the lock has run out, so its rect is worth tapping
        // only after this step.
        ads.Host.StepSeconds(AdCard.InterstitialLockSeconds);
        ads.Tap(ads.Card.CloseControl!.GetComponent<UIRect>()!);
        Assert.False(ads.Card.SceneObject.ActiveSelf);
        // The same button now answers, which shows that the card held the earlier taps back and
        // not a button that never worked.
        ads.Tap(button.GetComponent<UIRect>()!);
        Assert.Single(clicks);
    }

    [Theory]
    [InlineData(InputAction.Tap)]
    [InlineData(InputAction.Back)]
    public void Enter_and_Esc_close_an_interstitial_once_it_may_be_closed(InputAction key)
    {
        var (ads, _, _, _) = WithHudButton();
        ads.Manager.ShowInterstitial("Retry");
        ads.WaitForCard();
        Assert.True(ads.Host.Runtime.IsEscapeClaimed);
        Assert.Equal("Close in 3", ads.Card.Countdown!.Text);
        Assert.False(ads.Card.CloseControl!.ActiveSelf);

        // One second is inside the lock, so the key must do nothing. The later step adds the lock
        // minus 1, and together they reach the full lock, with the two frames of Press on top.
        ads.Host.StepSeconds(1);
        ads.Press(key);
        Assert.True(ads.Card.SceneObject.ActiveSelf);

        ads.Host.StepSeconds(AdCard.InterstitialLockSeconds - 1);
        Assert.True(ads.Card.CloseControl.ActiveSelf);
        ads.Press(key);
        Assert.False(ads.Card.SceneObject.ActiveSelf);
        Assert.False(ads.Host.Runtime.IsEscapeClaimed);
        // An exact count, so a dismissal reported twice for one key press fails here.
        Assert.Equal(1, ads.Host.Log.Count("Interstitial dismissed"));
        Assert.False(AppOpenAdManager.Instance.ResumeFromAds);
    }

    [Fact]
    public void Until_an_interstitial_may_be_closed_the_keys_reach_its_call_to_action_then_the_focus_moves_to_close()
    {
        var (ads, _, clicks, _) = WithHudButton();
        ads.Manager.ShowInterstitial("EndLevel");
        ads.WaitForCard();
        // The focus is gathered over the frames after the card appears, so reading it at once
        // could find it empty.
        ads.Host.Step(2);
        var focus = UIEventSystem.For(ads.Host.Runtime).Focus;
        // The whole reachable list is compared: neither the hidden close button nor the HUD button
        // under the card may be in it.
        Assert.Equal([ads.Card.CallToAction!], focus.Reachable);
        Assert.Same(ads.Card.CallToAction, focus.Current);

        // During the lock Back closes nothing, yet the card keeps its claim on the key, so the
        // press does not fall through to the game.
        ads.Press(InputAction.Back);
        Assert.True(ads.Card.SceneObject.ActiveSelf);
        Assert.True(ads.Host.Runtime.IsEscapeClaimed);

        ads.Host.StepSeconds(AdCard.InterstitialLockSeconds);
        // No key was pressed since the lock ended: the focus moves to the close button by itself.
        Assert.Same(ads.Card.CloseButton, focus.Current);
        // Close is the top stop, and Up does not wrap round to the call to action. Down and
        // FocusPrevious then go there and back.
        ads.Press(InputAction.Up);
        Assert.Same(ads.Card.CloseButton, focus.Current);
        ads.Press(InputAction.Down);
        Assert.Same(ads.Card.CallToAction, focus.Current);
        ads.Press(InputAction.FocusPrevious);
        Assert.Same(ads.Card.CloseButton, focus.Current);
        ads.Press(InputAction.Tap);
        Assert.False(ads.Card.SceneObject.ActiveSelf);
        Assert.Equal(1, ads.Host.Log.Count("Interstitial dismissed"));
        Assert.Empty(clicks);
    }

    [Fact]
    public void The_card_stays_up_through_the_scene_load_that_follows_the_end_of_level_interstitial()
    {
        var (ads, _, _, _) = WithHudButton();
        ads.Host.Runtime.Scenes.Register("Level 2", rt => rt.CreateObject("Road"));
        ads.Manager.ShowInterstitial("EndLevel");
        // The load is asked for after the show and before the card is up, so the card has to live
        // through the change of scene.
        ads.Host.Runtime.LoadSceneAsync("Level 2");
        ads.WaitForCard();
        ads.Host.Step(5);

        Assert.Equal("Level 2", ads.Host.Runtime.ActiveScene.Name);
        Assert.True(ads.Card.SceneObject.ActiveSelf);
        ads.Host.StepSeconds(AdCard.InterstitialLockSeconds);
        ads.Press(InputAction.Back);
        Assert.True(ads.Host.Log.Contains("Interstitial dismissed"));
        Assert.Single(ads.Host.Analytics.Events, e => e.Name == "Interstitial_show");
    }

    [Fact]
    public void An_interstitial_that_is_not_ready_is_neither_shown_nor_retried()
    {
        var ads = new AdsFixture(AdsFixture.Settings(interstitial: AdsFixture.Format(fill: 0)));
        ads.Host.Step(5);
        ads.Manager.ShowInterstitial("EndLevel");
        // Long enough for a late retry to show itself, as the network here answers without delay.
        ads.Host.StepSeconds(5);

        Assert.False(ads.Card.IsBusy);
        Assert.Empty(ads.Host.Analytics.Events);
        Assert.False(AppOpenAdManager.Instance.ResumeFromAds);
    }

    [Fact]
    public void The_banner_is_put_up_once_inside_the_safe_area_and_stays()
    {
        // Built by hand because AdsFixture loads its scene in its constructor, and the safe area
        // has to be set before the banner is laid out.
        var host = new HeadlessHost();
        host.Runtime.Screen.SafeAreaPosition = new Vector2(0, 90);
        // 1920 - 90 - 120 leaves 1710, so the safe area runs from 90 to 1800.
        host.Runtime.Screen.SafeAreaSize = new Vector2(1080, 1920 - 90 - 120);
        AdManager? manager = null;
        host.LoadScene("AdsTest", rt => manager = AdServices.Create(rt, AdsFixture.Settings()));
        host.Runtime.Scenes.Register("Level 2", rt => rt.CreateObject("Road"));
        host.RunUntil("the banner is up", () => manager!.BannerHeight > 0, 30);

        var strip = host.Runtime.FindObjectOfType<BannerStrip>()!;
        var r = strip.GetComponent<UIRect>()!.GetScreenRect();
        Assert.Equal(90, r.Y, 1);
        Assert.Equal(BannerStrip.Height, r.Height, 1);
        Assert.Equal(BannerStrip.Height, manager!.BannerHeight);
        Assert.True(manager.isBannerShowing);
        Assert.Equal(Color.Black, strip.Background);
        Assert.True(host.Log.Contains("Banner ad loaded"));

        host.Runtime.LoadSceneAsync("Level 2");
        // A minute and a scene change later there is still one load line, so the banner is neither
        // loaded again nor replaced.
        host.StepSeconds(60);
        Assert.True(strip.IsShown);
        Assert.Equal(1, host.Log.Count("Banner ad loaded"));
    }
}
