/*
 * Makes the runner fall in a real level and follows what comes after: the delayed lose screen and
 * its analytics report, then the retry that loads the same level again. A reload replaces the HUD,
 * so the tests keep the lost level's HUD in a variable and recognise the new level by
 * UIManager.Instance no longer being that object. The nested class repeats the retry with an
 * interstitial that either fills or does not.
 */
using Corvane.Core;
using Knockabout.Engine;
using Knockabout.Tests.Game.Monetisation;

namespace Knockabout.Tests.Screens;

/// <summary>A fall in a real level: the lose screen, its report, and the retry that replays the same level.</summary>
public class LoseScreenTests
{
    [Fact]
    public void A_fall_opens_the_lose_screen_four_seconds_later_and_reports_the_loss_once()
    {
        var level = new LevelOnScreen();
        var hud = level.Hud;
        level.Start();
        level.Host.StepSeconds(2f);
        level.Runner.Fall();
        // A second fall must not open or report a second loss; the count is checked again ten
        // seconds after the screen opens.
        level.Runner.Fall();

        level.Host.StepSeconds(3.9f);
        Assert.False(hud.Lose!.ActiveSelf);
        Assert.Equal(0, level.Logged("level_lose"));

        level.Host.StepSeconds(0.2f);
        Assert.True(hud.Lose.ActiveInHierarchy);
        var lose = Assert.Single(level.Host.Analytics.Events, e => e.Name == "level_lose");
        Assert.Equal(["time", "level"], lose.Parameters.Select(p => p.Name));
        Assert.Equal(level.Profile.PlayerProgress!.CurrentID, lose.Parameters[1].Text);
        // Two seconds of running and about four of waiting make 6, reported as whole seconds in
        // text.
        Assert.Equal("6", level.Host.Analytics.Properties["total_time_spent"]);
        Assert.True(hud.Lose.GetComponent<Lose>()!.Jingle!.IsPlaying);

        // The card pops in past its size and settles on it.
        var card = hud.Lose.GetComponent<Lose>()!.Table!.Transform;
        var largest = 0f;
        // Forty frames cover the whole pop. The largest scale seen must be 1.2, and the scale left
        // at the end exactly one.
        for (var i = 0; i < 40; i++)
        {
            level.Host.Step();
            largest = MathF.Max(largest, card.LocalScale.X);
        }
        Assert.Equal(1.2f, largest, 2);
        Assert.Equal(Vector3.One, card.LocalScale);

        level.Host.StepSeconds(10f);
        Assert.Equal(1, level.Logged("level_lose"));
        // With no tap on retry, the lose screen stays and no reload begins.
        Assert.False(hud.TableLoading!.ActiveSelf);
    }

    [Theory]
    [InlineData("Level 1")]
    [InlineData("Level 2")]
    public void Retry_reloads_the_level_just_lost_with_a_fresh_hud_and_the_current_level_unchanged(string levelName)
    {
        var level = new LevelOnScreen();
        var dataManager = Corvane.ThirdParties.Get<IRuntimeDataManager>()!;
        var id = dataManager.GetItemByType(CatalogueIds.LEVEL_TYPE).Single(l => l.ItemName == levelName).ItemID;
        // The level opens on Level 1, so any other one has to be made current and loaded first.
        if (levelName != "Level 1")
        {
            level.Profile.PlayerProgress!.SetCurrentLevel(id);
            EventScript.Instance.LoadLevel.Raise();
            level.WaitForLevel(levelName);
        }
        // Taken after any switch of level, since that load brings in a HUD of its own.
        var lostHud = level.Hud;
        level.Start();
        // A multiplier other than 1 is set on the old HUD so that the 1 read after the reload
        // shows it was not carried over.
        lostHud.SetScaleScore(4f);
        level.Runner.Fall();
        level.Host.RunUntil("the lose screen", () => lostHud.Lose!.ActiveInHierarchy, 300);
        level.Host.Step(30);

        level.Tap(ScreenButton.Restart);
        Assert.True(lostHud.TableLoading!.ActiveInHierarchy);
        Assert.True(lostHud.Button!.IsPlaying);
        // The scene name alone proves nothing, as the reloaded scene has the same name as the lost
        // one; the changed HUD instance shows that the reload took place.
        level.Host.RunUntil("the level again", () => UIManager.Instance != lostHud && level.Host.Runtime.ActiveScene.Name == levelName, 300);
        level.WaitForLevel(levelName);

        Assert.Equal(id, level.Profile.PlayerProgress!.CurrentID);
        Assert.Equal(1f, level.Hud.ScaleScore);
        Assert.True(level.Hud.Menu!.ActiveSelf);
        Assert.False(level.Hud.Lose!.ActiveSelf);
        Assert.False(level.Runner.isFall);
    }

    /// <summary>Each case plays to a fall and reloads: a class of its own, so it runs beside the rest.</summary>
    public sealed class RetryAdvertisement
    {
        /// <summary>
        /// A fill of 1 has an interstitial ready and a fill of 0 has none; the level must reload in
        /// both cases.
        /// </summary>
        [Theory]
        [InlineData(1f, true)]
        [InlineData(0f, false)]
        public void Retry_asks_for_the_retry_interstitial_before_the_reload_and_reloads_without_one_when_none_is_ready(float fill, bool shown)
        {
            var level = new LevelOnScreen(ads: AdsFixture.Settings(interstitial: AdsFixture.Format(fill)));
            var lostHud = level.Hud;
            level.Start();
            level.Runner.Fall();
            level.Host.RunUntil("the lose screen", () => lostHud.Lose!.ActiveInHierarchy, 300);
            level.Host.Step(30);
            // The card is looked up before the reload and used after it, so this also relies on
            // the card outliving the level's scene.
            var card = level.Host.Runtime.FindObjectOfType<LocalAdNetwork>()!.Card;

            // Enter reaches the retry button as a tap does.
            level.Host.Input.Hold(InputAction.Tap);
            level.Host.Step();
            Assert.True(lostHud.TableLoading!.ActiveInHierarchy);
            Assert.Equal(shown ? 1 : 0, level.Logged("Interstitial_show"));
            Assert.Equal(shown, card.IsBusy);
            level.Host.RunUntil("the level again", () => UIManager.Instance != lostHud && level.Host.Runtime.ActiveScene.Name == "Level 1", 300);
            if (shown)
            {
                // The new level has loaded underneath while the advertisement is still up; only
                // after WaitForLevel is the card expected to be gone.
                Assert.True(card.SceneObject.ActiveSelf);
                Assert.Equal(AdCardKind.Interstitial, card.Kind);
            }
            level.WaitForLevel("Level 1");
            Assert.False(card.SceneObject.ActiveSelf);
            Assert.True(level.Hud.Menu!.ActiveSelf);
            // The same count as before the reload: coming back to the menu must not show a second
            // interstitial.
            Assert.Equal(shown ? 1 : 0, level.Logged("Interstitial_show"));
        }
    }
}
