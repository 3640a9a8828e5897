/*
 * Boots the first scene on a headless host with an empty store, then checks the counters it saved,
 * the controller's state and that no error was logged.
 */
using Knockabout.Engine;

namespace Knockabout.Tests.Run;

public class FirstSceneTests
{
    [Fact]
    public void The_first_scene_on_a_fresh_store_writes_the_first_start_counters_and_shows_the_runner()
    {
        var host = new HeadlessHost();
        GameSetup.Configure(host.Runtime);
        host.Runtime.LoadSceneNow(GameSetup.FirstScene);
        host.Step(3);

        Assert.Equal(1, host.Store.GetInt("PLAY"));
        Assert.Equal(3, host.Store.GetInt("LEVELWALL"));
        Assert.Equal("0", host.Store.GetString("LEVEL_COMPLETE"));
        Assert.Equal(1, GameController.Instance.ScaleLevel);
        Assert.NotEmpty(GameController.Instance.ColorsCharacters);
        // The runner is found by its Player tag on an object with a ShapeRenderer.
        Assert.NotNull(host.Runtime.FindObjectsOfType<ShapeRenderer>().FirstOrDefault(s => s.SceneObject.Tag == "Player"));
        Assert.Empty(host.Log.Errors);
    }
}
