/*
 * Tests keys, start hints, the row spawner and the flight of caught items in a headless host
 * running at 60 frames a second. Level builds a bare scene holding the event hub and the game
 * state, and each test adds the component under test, steps frames and reads what changed.
 * Triggers are fired by calling InvokeTriggerEnter, so no bodies have to move into contact.
 * EventScript and GameController are reached through their static Instance, so Level has to run
 * before a test touches them.
 */
using Knockabout.Engine;

namespace Knockabout.Tests.Run;

public class PickupBasicsTests
{
    /// <summary>
    /// The name follows the tag, so a body tagged otherwise does not pass for the runner by its
    /// name either.
    /// </summary>
    private static Collider Body(Runtime rt, string tag)
    {
        var o = rt.CreateObject(tag == "Player" ? "Player" : "other");
        o.Tag = tag;
        return o.AddComponent<BoxCollider>();
    }

    private static HeadlessHost Level()
    {
        var host = new HeadlessHost();
        host.LoadScene("Level", rt =>
        {
            rt.CreateObject("hub").AddComponent<EventScript>();
            rt.CreateObject("state").AddComponent<GameController>();
        });
        // The first frame lets the hub and the state start before a test adds anything that relies
        // on them.
        host.Step();
        return host;
    }

    [Fact]
    public void A_key_is_taken_once_by_the_runner_only()
    {
        var host = Level();
        var key = host.Runtime.CreateObject("key").AddComponent<Key>();
        key.Graphic = host.Runtime.CreateObject("model", key.Transform);
        var ups = 0;
        EventScript.Instance.UpKey.AddListener(key, () => ups++);
        // About half a second at 40 degrees a second turns the model some 20 degrees, well clear
        // of zero.
        host.Step(30);
        Assert.NotEqual(0f, key.Graphic.Transform.LocalEulerAngles.Y);

        key.InvokeTriggerEnter(Body(host.Runtime, "Enemy"));
        Assert.True(key.SceneObject.ActiveSelf);
        var runner = Body(host.Runtime, "Player");
        key.InvokeTriggerEnter(runner);
        // The direct call reaches the key although the first contact has switched it off, so a
        // count of 1 shows that the key itself ignores a repeat.
        key.InvokeTriggerEnter(runner);
        Assert.Equal(1, ups);
        Assert.False(key.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_spinning_pickup_turns_40_degrees_a_second()
    {
        var host = Level();
        var key = host.Runtime.CreateObject("key").AddComponent<Key>();
        key.Graphic = host.Runtime.CreateObject("model", key.Transform);
        host.Step(61); // start, then 60 frames of turning
        Assert.InRange(key.Graphic.Transform.LocalEulerAngles.Y, 39f, 41f);
    }

    /// <summary>
    /// The rows sit on either side of the limit: at exactly 5 units the hint hides, at 5.01 it
    /// stays.
    /// </summary>
    [Theory]
    [InlineData(5.0f, false)]
    [InlineData(5.01f, true)]
    public void A_hint_shows_once_the_run_is_on_and_hides_once_the_runner_is_within_5_units_after_2_seconds_up(float distance, bool stillShown)
    {
        var host = Level();
        var runner = host.Runtime.CreateObject("Player");
        var hint = host.Runtime.CreateObject("hint");
        // The runner stays at the origin, so the hint's z is the distance between them.
        hint.Transform.Position = new Vector3(0, 0, distance);
        var label = hint.AddComponent<TextLabel>();
        var h = hint.AddComponent<HintAttention>();
        h.NameHint = "Swipe to steer";
        h.TextHint = label;
        h.Runner = runner;
        host.Step(20);
        Assert.Equal("Swipe to steer", label.Text);
        Assert.False(label.Enabled); // not before the run

        GameController.Instance.HasStarted = true;
        host.Step(3);
        Assert.True(label.Enabled);
        host.StepSeconds(1.8f);
        Assert.True(hint.ActiveSelf); // the runner is near, but the hint has not been up 2 s yet
        // Together with the 3 frames and 1.8 s before, this makes about 2.45 s up, past the 2 s
        // minimum.
        host.StepSeconds(0.6f);
        Assert.Equal(stillShown, hint.ActiveSelf);
    }

    [Fact]
    public void A_hint_the_runner_passes_before_it_has_been_up_2_seconds_hides_when_they_are_up()
    {
        var host = Level();
        var runner = host.Runtime.CreateObject("Player");
        runner.Transform.Position = new Vector3(0, 0, -20);
        var hint = host.Runtime.CreateObject("hint");
        var h = hint.AddComponent<HintAttention>();
        h.NameHint = "Swipe to steer";
        h.TextHint = hint.AddComponent<TextLabel>();
        h.Runner = runner;
        host.Step(3);
        GameController.Instance.HasStarted = true;
        host.Step(3);
        Assert.True(h.TextHint.Enabled);

        host.StepSeconds(0.5f);
        runner.Transform.Position = Vector3.Zero; // running through it
        host.StepSeconds(0.5f);
        // At 12 units the runner is out of the 5 unit range again when the 2 seconds end, so the
        // hint must still count the earlier pass.
        runner.Transform.Position = new Vector3(0, 0, 12); // and on, past it
        host.StepSeconds(0.6f);
        Assert.True(hint.ActiveSelf);
        host.StepSeconds(0.7f);
        Assert.False(hint.ActiveSelf);
    }

    /// <summary>
    /// Marks the spawned copies, so the search below finds them and nothing else in the scene.
    /// </summary>
    private sealed class LaidOut : Component;

    [Fact]
    public void A_spawner_lays_out_its_row_along_z_and_hides()
    {
        var host = Level();
        host.Runtime.Resources.RegisterTemplate("Prefabs/Diamond", rt =>
        {
            var diamond = rt.CreateObject("Diamond");
            diamond.AddComponent<LaidOut>();
            return diamond;
        });
        var spawner = host.Runtime.CreateObject("spawner");
        spawner.Transform.Position = new Vector3(1, 0, 10);
        var s = spawner.AddComponent<SpawnItem>();
        s.CountSpawn = 3;
        s.range = 2;
        // The template must be registered by now, because the spawner lays out its row in this
        // frame.
        host.Step();
        var zs = host.Runtime.FindObjectsOfType<LaidOut>().Select(d => d.Transform.Position).ToList();
        // Item i stands at z = 10 + 2 * i, the first on the spawner itself, and the list is
        // compared in order.
        Assert.Equal(new[] { new Vector3(1, 0, 10), new Vector3(1, 0, 12), new Vector3(1, 0, 14) }, zs);
        Assert.False(spawner.ActiveSelf);
    }

    [Fact]
    public void A_caught_item_flies_to_the_runner_at_20_units_a_second()
    {
        var host = Level();
        var runner = host.Runtime.CreateObject("Player");
        runner.Transform.Position = new Vector3(0, 0, 10);
        var item = host.Runtime.CreateObject("diamond").AddComponent<ItemMove>();
        host.Step();
        item.SetMove(runner);
        host.Step(15);
        Assert.True(item.isMove);
        // 15 frames at 20 / 60 of a unit each make 5 units; the margin allows for one frame more
        // or less.
        Assert.InRange(item.Transform.Position.Z, 4.6f, 5.4f);
        host.Step(30);
        // The 10 units take 30 frames, so after 45 the item has arrived, give or take one frame's
        // step of 0.333.
        Assert.InRange(Vector3.Distance(item.Transform.Position, runner.Transform.Position), 0f, 0.34f);
    }
}
