/*
 * Checks the event hub together with the level state that follows it. Raising an event on
 * EventScript makes GameController change its flags or its saved level, and the tests read the
 * result from the controller, the store or the analytics. Tests that depend on that link load a
 * scene with both components and step once before raising anything; the others use the shared
 * instances straight after creating a host.
 */
using Knockabout.Engine;

namespace Knockabout.Tests.Run;

public class EventAndLevelStateTests
{
    /// <summary>
    /// Does nothing itself; it only gives a listener an owner that can be destroyed.
    /// </summary>
    private sealed class Listener : Component { }

    [Fact]
    public void Listeners_run_in_the_order_added_and_destroyed_ones_are_skipped()
    {
        var host = new HeadlessHost();
        var calls = new List<string>();
        var hub = EventScript.Instance;
        var a = host.Runtime.CreateObject("a").AddComponent<Listener>();
        var b = host.Runtime.CreateObject("b").AddComponent<Listener>();
        hub.Finish.AddListener(a, () => calls.Add("a"));
        hub.Finish.AddListener(b, () => calls.Add("b"));
        hub.Finish.AddListener(a, () => calls.Add("a2"));

        hub.Finish.Raise();
        // No step follows the Destroy, so the second Raise must already pass over b, while both of
        // a's listeners still run.
        b.SceneObject.Destroy();
        hub.Finish.Raise();
        hub.Lose.Raise(); // no listeners: nothing happens

        Assert.Equal(new[] { "a", "b", "a2", "a", "a2" }, calls);
    }

    /// <summary>
    /// The points add up, each multiplied by the scale. With 2 and 3 at scale 5 the limits are 10
    /// and 10 + 15 = 25, and a level must be above a limit to pass it: 10 stays in tier 0, 11 and
    /// 25 are in tier 1, and 26 reaches tier 2. An empty list, or a level of zero or below, gives
    /// tier 0.
    /// </summary>
    [Theory]
    [InlineData(new int[0], 1, 100, 0)]
    [InlineData(new[] { 2, 3 }, 5, 0, 0)]
    [InlineData(new[] { 2, 3 }, 5, -4, 0)]
    [InlineData(new[] { 2, 3 }, 5, 10, 0)]
    [InlineData(new[] { 2, 3 }, 5, 11, 1)]
    [InlineData(new[] { 2, 3 }, 5, 25, 1)]
    [InlineData(new[] { 2, 3 }, 5, 26, 2)]
    [InlineData(new[] { 1 }, 1, 2, 1)]
    public void The_colour_tier_of_a_level(int[] listPoints, int scaleLevel, int level, int tier)
    {
        _ = new HeadlessHost();
        var gc = GameController.Instance;
        gc.ListPoints = listPoints.ToList();
        gc.ScaleLevel = scaleLevel;
        Assert.Equal(tier, gc.GetCountLevel(level));
    }

    [Fact]
    public void The_flags_follow_the_events_once_the_controller_has_started()
    {
        var host = new HeadlessHost();
        host.LoadScene("Level", rt =>
        {
            rt.CreateObject("hub").AddComponent<EventScript>();
            rt.CreateObject("state").AddComponent<GameController>();
        });
        // Lets the controller start; events raised before that would not reach its flags.
        host.Step();
        var gc = GameController.Instance;
        Assert.False(gc.HasStarted || gc.isFinish || gc.isLose);
        EventScript.Instance.RunStarted.Raise();
        EventScript.Instance.EndRoad.Raise();
        EventScript.Instance.Fall.Raise();
        Assert.True(gc.HasStarted && gc.isFinish && gc.isLose);
    }

    [Fact]
    public void A_level_upgrade_is_saved_before_listeners_hear_ShowLevel()
    {
        var host = new HeadlessHost();
        host.LoadScene("Level", rt =>
        {
            rt.CreateObject("hub").AddComponent<EventScript>();
            rt.CreateObject("state").AddComponent<GameController>();
        });
        host.Step();
        var listener = host.Runtime.CreateObject("l").AddComponent<Listener>();
        (int scale, int stored)? seen = null;
        // Reads the store inside the callback, because a look after Raise could not tell whether
        // the save came before or after the notice.
        EventScript.Instance.ShowLevel.AddListener(listener, baseLevel => seen = (baseLevel, host.Store.GetInt("LEVELWORLD")));
        Assert.Equal(1, GameController.Instance.ScaleLevel);

        EventScript.Instance.LevelUp.Raise();

        Assert.Equal((2, 2), seen);
    }

    /// <summary>
    /// Only the seconds component is sent, not the whole length: 12:00:50 to 12:02:10 is 80
    /// seconds, or 1:20, and reports 20.
    /// </summary>
    [Theory]
    [InlineData("12:00:50", "12:02:10", "20")]
    [InlineData("12:00:00", "12:02:05", "5")]
    [InlineData("09:15:30", "09:15:30", "0")]
    public void Play_time_reports_the_seconds_part_of_the_run(string start, string end, string expected)
    {
        var host = new HeadlessHost();
        var gc = GameController.Instance;
        gc.TimeStart = DateTime.Parse("2026-06-01 " + start);
        host.Now = DateTime.Parse("2026-06-01 " + end);
        gc.CheckTimePlay();
        Assert.Equal(expected, host.Analytics.Properties["total_time_spent"]);
        Assert.Equal(host.Now, gc.TimeEnd);
    }

    [Fact]
    public void SetParent_seats_a_model_at_the_holders_origin()
    {
        var rt = new HeadlessHost().Runtime;
        var holder = rt.CreateObject("holder");
        // With the holder away from the origin, the last check can tell a model moved to its
        // holder from one that kept its world position.
        holder.Transform.LocalPosition = new Vector3(3, 0, 0);
        var model = rt.CreateObject("model");
        model.Transform.LocalPosition = new Vector3(9, 9, 9);
        model.Transform.LocalScale = new Vector3(4, 4, 4);
        model.Transform.LocalEulerAngles = new Vector3(0, 45, 0);

        GameController.SetParent(model, holder);

        Assert.Same(holder.Transform, model.Transform.Parent);
        Assert.Equal(Vector3.Zero, model.Transform.LocalPosition);
        Assert.Equal(Vector3.One, model.Transform.LocalScale);
        Assert.Equal(Vector3.Zero, model.Transform.LocalEulerAngles);
        Assert.Equal(new Vector3(3, 0, 0), model.Transform.Position);
    }
}
