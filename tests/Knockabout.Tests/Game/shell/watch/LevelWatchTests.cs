using Knockabout.Engine;
using Knockabout.Tests.Storage;

namespace Knockabout.Tests.Shell;

/// <summary>A watched level file: saved anew, the level is rebuilt in place; broken, its error shows and the last good level plays on.</summary>
public sealed class LevelWatchTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private string FilePath => Path.Combine(_folder.Path, "level-01.json");

    private (HeadlessHost Host, LevelWatch Watch) Watching()
    {
        File.Copy(Path.Combine(LevelFileReader.ShippedFolder, "level-01.json"), FilePath);
        var host = new HeadlessHost();
        GameSetup.Configure(host.Runtime);
        host.Runtime.Resources.RegisterAsset(LaunchOptions.ResourcePath, _ => new LaunchOptions { Level = 1 });
        var watch = LevelWatch.Start(host.Runtime, 1, _folder.Path)!;
        host.Runtime.LoadSceneNow(GameSetup.FirstScene);
        host.RunUntil("level 1's menu", () => host.Runtime.ActiveScene.Name == "Level 1" && host.Runtime.FindObjectOfType<UIManager>()?.Menu?.ActiveSelf == true, 60 * 10);
        return (host, watch);
    }

    // A save a moment later than the last one, as an editor's would be.
    private void Save(string text)
    {
        var before = File.GetLastWriteTimeUtc(FilePath);
        File.WriteAllText(FilePath, text);
        File.SetLastWriteTimeUtc(FilePath, before.AddSeconds(2));
    }

    // The shipped level with a speed of its own (it runs at the default 10).
    private string WithSpeed(string speed) => "{ \"speed\": " + speed + "," + Shipped.TrimStart()[1..];

    private string Shipped => File.ReadAllText(Path.Combine(LevelFileReader.ShippedFolder, "level-01.json"));

    [Fact]
    public void A_saved_level_file_is_rebuilt_in_place_within_a_second_with_the_runner_back_at_the_start()
    {
        var (host, watch) = Watching();
        var rt = host.Runtime;
        Assert.Equal(10f, rt.FindObjectOfType<Follower>()!.Speed);
        var start = rt.FindObjectOfType<Follower>()!.distance;
        // The run is under way when the file is saved.
        host.Input.Tap(new Vector2(540, 900));
        host.RunUntil("the run starts", () => rt.FindObjectOfType<GameController>()?.IsRunning == true, 60 * 5);
        host.Step(60);
        Assert.True(rt.FindObjectOfType<Follower>()!.distance > start + 5);
        var played = rt.ActiveScene;

        Save(WithSpeed("13"));
        host.Step(60);

        Assert.NotSame(played, rt.ActiveScene);
        Assert.Equal("Level 1", rt.ActiveScene.Name);
        var carrier = rt.FindObjectOfType<Follower>()!;
        Assert.Equal(13f, carrier.Speed);
        Assert.Equal(start, carrier.distance);
        Assert.Equal(RunPhase.Menu, rt.FindObjectOfType<GameController>()!.Phase);
        Assert.Equal(1, watch.Reloads);
        Assert.False(watch.ErrorStrip!.ActiveSelf);
    }

    [Fact]
    public void A_file_that_does_not_read_shows_file_field_and_problem_on_screen_and_the_last_good_level_plays_on()
    {
        var (host, watch) = Watching();
        var rt = host.Runtime;
        var played = rt.ActiveScene;

        Save(WithSpeed("\"fast\""));
        host.Step(60);

        Assert.Same(played, rt.ActiveScene);
        Assert.Equal(10f, rt.FindObjectOfType<Follower>()!.Speed);
        Assert.True(watch.ErrorStrip!.ActiveInHierarchy);
        Assert.Contains("level-01.json", watch.ErrorText!.Text);
        Assert.Contains("speed", watch.ErrorText.Text);
        Assert.Equal(0, watch.Reloads);

        // Mended, it reads again: the error goes and the level is rebuilt.
        Save(Shipped);
        host.Step(60);
        Assert.False(watch.ErrorStrip.ActiveSelf);
        Assert.NotSame(played, rt.ActiveScene);
        Assert.Equal(1, watch.Reloads);
    }
}
