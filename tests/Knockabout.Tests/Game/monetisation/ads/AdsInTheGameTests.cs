/*
 * Starts the game through its own GameSetup and first scene, where AdsFixture builds a bare one,
 * to check that advertisements fit into the real flow. Launch configures the runtime, may register
 * ready-made settings, and then loads the first scene, which brings up the ad services. One test
 * follows a filled app-open advertisement up to the menu of Level 1. The other starts from a
 * spoiled settings file and checks that the game plays on with an AdManager that has no SDK.
 */
using Corvane;
using Knockabout.Engine;

namespace Knockabout.Tests.Game.Monetisation;

public class AdsInTheGameTests
{
    private static HeadlessHost Launch(AdSettings? settings, string? adSettingsPath = null)
    {
        var host = new HeadlessHost();
        GameSetup.Configure(host.Runtime, adSettingsPath);
        // Registered before the first scene loads, because the ad network made from these settings
        // already exists when Launch returns.
        if (settings != null) host.Runtime.Resources.RegisterAsset(AdSettings.ResourcePath, _ => settings);
        host.Runtime.LoadSceneNow(GameSetup.FirstScene);
        return host;
    }

    [Fact]
    public void The_first_open_advertisement_waits_for_the_level_menu_and_never_covers_the_loading_panel()
    {
        var host = Launch(AdsFixture.Settings(tiers: [AdsFixture.Format(), AdsFixture.Format(), AdsFixture.Format()]));
        var network = host.Runtime.FindObjectOfType<LocalAdNetwork>()!;
        host.RunUntil("level 1 is loaded", () =>
        {
            // The check sits inside the condition so that it is repeated on each poll while the
            // level loads, not made once at the end.
            Assert.False(network.Card.SceneObject.ActiveSelf);
            return host.Runtime.ActiveScene.Name == "Level 1";
        }, 240);
        Assert.True(AppOpenAdManager.Instance.FirstOpenPending);

        host.RunUntil("the first-open card is up", () => network.Card.SceneObject.ActiveSelf, 30);
        Assert.Equal(AdCardKind.AppOpen, network.Card.Kind);
        // House ads are the game's own art: a shop item or background picture, with its name.
        Assert.False(string.IsNullOrEmpty(network.Card.Picture!.Sprite?.SourcePath));
        Assert.NotEqual(HouseAd.Plain.Headline, network.Card.Headline!.Text);
        Assert.Same(AdManager.Instance, host.Runtime.FindObjectOfType<AdManager>());
        // The manager lives in the persistent scene, so it outlasts the change from the first
        // scene to Level 1.
        Assert.Equal(host.Runtime.PersistentScene, AdManager.Instance.SceneObject.Scene);
        Assert.DoesNotContain(host.Log.Errors, e => e.Contains("advertisement", StringComparison.OrdinalIgnoreCase) || e.Contains("ads.json"));
    }

    [Fact]
    public void A_malformed_settings_file_gives_one_log_line_and_a_game_without_advertisements()
    {
        var folder = Directory.CreateTempSubdirectory("ads");
        var path = Path.Combine(folder.FullName, "ads.json");
        // Replace changes each occurrence, and the shipped rewarded and rewarded interstitial
        // units share one id, so both fields are spoiled. Still only one log line is expected, and
        // it names rewardedAdUnitId.
        File.WriteAllText(path, File.ReadAllText(AdSettingsFile.ShippedPath).Replace("\"0000000000000a02\"", "\"not-a-unit-id\""));

        var host = Launch(null, path);
        folder.Delete(recursive: true);
        var line = Assert.Single(host.Log.Lines, l => l.Message.Contains("ads.json")).Message;
        host.RunUntil("level 1 is loaded", () => host.Runtime.ActiveScene.Name == "Level 1", 240);
        // Ten seconds of play leave time for a late advertisement or banner to turn up before the
        // shows are asked for.
        host.StepSeconds(10);
        AdManager.Instance.ShowRewardedAd("UpdateWall");
        AdManager.Instance.ShowInterstitial("Retry");
        host.Step(10);

        Assert.Contains("rewardedAdUnitId", line);
        // The manager is still there and takes calls, but with no SDK behind it a show request
        // puts nothing up and records no event, and the banner takes no height.
        Assert.Null(AdManager.Instance.Sdk);
        Assert.Null(host.Runtime.FindObjectOfType<LocalAdNetwork>(includeInactive: true));
        Assert.Null(host.Runtime.FindObjectOfType<AppOpenAdLauncher>(includeInactive: true));
        Assert.Equal(0f, AdManager.Instance.BannerHeight);
        Assert.DoesNotContain(host.Analytics.Events, e => e.Name is "rewarded_video_show" or "Interstitial_show");
        Assert.Null(ThirdParties.Get<IMediationSdk>());
    }
}
