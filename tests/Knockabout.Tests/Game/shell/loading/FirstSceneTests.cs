/*
 * Starts the game headlessly at its first scene and checks which level that scene opens and what
 * ends up in the store. Every test goes through Launch, then steps the host until a level is the
 * active scene, because the level comes up some frames after the first scene. Tests of a second
 * start pass one in-memory store to two launches, so what the first run saved is what the second
 * one reads. ThirdParties is reached without naming a host, so the progression must be fetched
 * again after a second launch.
 */
using Corvane;
using Corvane.Core;
using Knockabout.Engine;

namespace Knockabout.Tests.Run;

public class FirstSceneTests
{
    /// <summary>
    /// The launch options are registered as an asset before the first scene loads, so they are in
    /// place when start-up looks for them. With null nothing is registered, which is the ordinary
    /// start.
    /// </summary>
    private static HeadlessHost Launch(InMemoryKeyValueStore? store = null, LaunchOptions? options = null, string? levelsFolder = null)
    {
        var host = new HeadlessHost(store: store);
        if (options != null) host.Runtime.Resources.RegisterAsset(LaunchOptions.ResourcePath, _ => options);
        GameSetup.Configure(host.Runtime, levelsFolder: levelsFolder);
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
        // The unknown id is planted through the game's own progression, so the second launch reads
        // a save that is well formed and wrong only in its level.
        ThirdParties.Get<IPlayerProgression>()!.PlayerProfile!.PlayerProgress.SetCurrentLevel("Level 99");
        ThirdParties.Get<IPlayerProgression>()!.Save();
        // The save is followed by a frame, so that the store holds it before the second host reads
        // it.
        host.Step();

        var again = Launch(store);
        // Waiting for any level, not for level 1, lets a wrong choice fail on the name below
        // instead of on the wait.
        again.RunUntil("a level is loaded", () => again.Runtime.ActiveScene.Name.StartsWith("Level", StringComparison.Ordinal), 240);
        Assert.Equal("Level 1", again.Runtime.ActiveScene.Name);
        Assert.True(again.Log.Contains("'Level 99'", LogLevel.Error));
    }

    [Fact]
    public void A_start_level_asked_for_opens_that_level_and_makes_it_the_current_one()
    {
        var host = Launch(options: new LaunchOptions { Level = 3 });
        host.RunUntil("level 3 is loaded", () => host.Runtime.ActiveScene.Name == "Level 3", 240);
        Assert.Equal("Level 3", ThirdParties.Get<IPlayerProgression>()!.PlayerProfile!.PlayerProgress.CurrentID);
    }

    /// <summary>A levels folder with level 1 and 2 as shipped, level 3 broken and no file for the rest.</summary>
    private static string PartlyBuiltLevels()
    {
        // Each call makes a new folder, which the caller has to delete.
        var folder = Directory.CreateTempSubdirectory("levels").FullName;
        foreach (var n in new[] { "01", "02" }) File.Copy(Path.Combine(LevelFileReader.ShippedFolder, $"level-{n}.json"), Path.Combine(folder, $"level-{n}.json"));
        // The JSON stops inside an object, so the file is there but cannot be parsed. That is a
        // different failure from level 7, which has no file at all.
        File.WriteAllText(Path.Combine(folder, "level-03.json"), "{ \"road\": { \"width\": 6 ");
        return folder;
    }

    /// <summary>
    /// The rows are three ways to be unplayable: 99 is not in the catalogue, 3 has a broken file
    /// and 7 has none. The last two end in the same message. From level 3 the search passes 4 and
    /// up, finds no files and comes round to level 1.
    /// </summary>
    [Theory]
    [InlineData("Level 99", "'Level 99' is not a level of the game")]
    [InlineData("Level 3", "'Level 3' cannot be built")]
    [InlineData("Level 7", "'Level 7' cannot be built")]
    public void A_current_level_that_cannot_be_played_is_kept_aside_and_the_next_level_that_can_be_built_becomes_current(string current, string logged)
    {
        var folder = PartlyBuiltLevels();
        var store = new InMemoryKeyValueStore();
        var first = Launch(store, levelsFolder: folder);
        first.RunUntil("level 1 is loaded", () => first.Runtime.ActiveScene.Name == "Level 1", 240);
        ThirdParties.Get<IPlayerProgression>()!.PlayerProfile!.PlayerProgress.SetCurrentLevel(current);
        ThirdParties.Get<IPlayerProgression>()!.Save();
        first.Step();

        var again = Launch(store, levelsFolder: folder);
        again.RunUntil("a level is loaded", () => again.Runtime.ActiveScene.Name.StartsWith("Level", StringComparison.Ordinal), 240);
        Assert.Equal("Level 1", again.Runtime.ActiveScene.Name);
        Assert.True(again.Log.Contains(logged, LogLevel.Error));
        // Past the last level that can be built, the next one is the first again.
        var aside = Assert.Single(store.Values.Keys, k => k.StartsWith("data.corrupt.", StringComparison.Ordinal));
        // The copy put aside must still name the refused level, so the player's old state can be
        // told from it.
        Assert.Contains($"\"CurrentID\":\"{current}\"", System.Text.Encoding.UTF8.GetString(store.GetBytes(aside)!));
        var progress = ThirdParties.Get<IPlayerProgression>()!.PlayerProfile!.PlayerProgress;
        Assert.Equal("Level 1", progress.CurrentID);
        // The profile in memory already says level 1; the store is read only after another frame.
        again.Step();
        Assert.Matches("\"CurrentID\"\\s*:\\s*\"Level 1\"", store.GetString("data"));

        // Winning the level played completes level 1 and moves on to level 2, not past the missing one.
        progress.CompleteCurrentLevel();
        Assert.Equal("Level 2", progress.CurrentID);
        Directory.Delete(folder, recursive: true);
    }
}
