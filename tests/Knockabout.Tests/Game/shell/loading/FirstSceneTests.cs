using Corvane;
using Corvane.Core;
using Knockabout.Engine;

namespace Knockabout.Tests.Run;

public class FirstSceneTests
{
    private static HeadlessHost Launch(InMemoryKeyValueStore? store = null, LaunchOptions? options = null)
    {
        var host = new HeadlessHost(store: store);
        if (options != null) host.Runtime.Resources.RegisterAsset(LaunchOptions.ResourcePath, _ => options);
        GameSetup.Configure(host.Runtime);
        host.Runtime.LoadSceneNow(GameSetup.FirstScene);
        return host;
    }

    [Fact]
    public void A_fresh_start_writes_the_first_start_counters_and_the_loading_panel_opens_the_first_level()
    {
        var host = Launch();
        host.RunUntil("level 1 is loaded", () => host.Runtime.ActiveScene.Name == "Level 1", 240);

        Assert.Equal(1, host.Store.GetInt("PLAY"));
        Assert.Equal(3, host.Store.GetInt("LEVELWALL"));
        Assert.Equal("0", host.Store.GetString("LEVEL_COMPLETE"));
        Assert.Equal("1", host.Analytics.Properties["days_playing"]);
        Assert.Contains("\"Currency 01\"", host.Store.GetString("data"));
        Assert.NotNull(ThirdParties.Get<IPlayerProgression>());
        Assert.Empty(host.Log.Errors);
    }

    [Fact]
    public void A_current_level_the_catalogue_does_not_know_is_logged_and_the_first_level_loads()
    {
        var store = new InMemoryKeyValueStore();
        var host = Launch(store);
        host.RunUntil("level 1 is loaded", () => host.Runtime.ActiveScene.Name == "Level 1", 240);
        ThirdParties.Get<IPlayerProgression>()!.PlayerProfile!.PlayerProgress.SetCurrentLevel("Level 99");
        ThirdParties.Get<IPlayerProgression>()!.Save();
        host.Step();

        var again = Launch(store);
        again.RunUntil("a level is loaded", () => again.Runtime.ActiveScene.Name.StartsWith("Level", StringComparison.Ordinal), 240);
        Assert.Equal("Level 1", again.Runtime.ActiveScene.Name);
        Assert.True(again.Log.Contains("'Level 99'", LogLevel.Error));
    }

    [Fact]
    public void A_start_level_asked_for_opens_that_level()
    {
        var host = Launch(options: new LaunchOptions { Level = 3 });
        host.RunUntil("level 3 is loaded", () => host.Runtime.ActiveScene.Name == "Level 3", 240);
    }
}
