/*
 * Covers the life of a component from waking to teardown, including hiding, disabling, pausing and
 * throwing. Each test attaches one or more Probe components, which append a word to their own
 * Calls list for every callback, then compares the list with the expected sequence. The first four
 * entries of a component that is shown and stepped once are awake, enable, start and update, and
 * later checks build on that.
 */
using Knockabout.Engine;

namespace Knockabout.Tests.Engine;

public class LifecycleTests
{
    private sealed class Probe : Component
    {
        public readonly List<string> Calls = new();
        /// <summary>
        /// Runs inside Update, after the call is noted, so a test can add components or throw in
        /// the middle of a frame.
        /// </summary>
        public Action? OnUpdate;

        protected override void Awake() => Calls.Add("awake");
        protected override void OnEnable() => Calls.Add("enable");
        protected override void Start() => Calls.Add("start");
        protected override void Update() { Calls.Add("update"); OnUpdate?.Invoke(); }
        protected override void OnDisable() => Calls.Add("disable");
        protected override void OnDestroy() => Calls.Add("destroy");
        protected override void OnApplicationPause(bool paused) => Calls.Add(paused ? "paused" : "resumed");
    }

    private static HeadlessHost NewHost() => new();

    [Fact]
    public void A_component_on_a_hidden_object_wakes_only_when_shown_and_starts_before_its_first_update()
    {
        var host = NewHost();
        var o = host.Runtime.CreateObject("o");
        // Hidden before the component is added; otherwise it would wake on the spot.
        o.SetActive(false);
        var p = o.AddComponent<Probe>();
        host.Step(2);
        Assert.Empty(p.Calls);

        o.SetActive(true);
        // Showing the object wakes and enables at once, with no frame in between, while start
        // waits for the next Step.
        Assert.Equal(new[] { "awake", "enable" }, p.Calls);
        host.Step();
        Assert.Equal(new[] { "awake", "enable", "start", "update" }, p.Calls);
    }

    [Fact]
    public void Hiding_a_parent_disables_children_and_showing_it_again_enables_without_a_second_start()
    {
        var host = NewHost();
        var parent = host.Runtime.CreateObject("parent");
        var child = host.Runtime.CreateObject("child", parent.Transform).AddComponent<Probe>();
        host.Step();
        parent.SetActive(false);
        Assert.False(child.IsActiveAndEnabled);
        host.Step();
        parent.SetActive(true);
        host.Step();
        // The hidden frame adds no update, and the second enable is followed directly by update,
        // since start happens once in a component's life.
        Assert.Equal(new[] { "awake", "enable", "start", "update", "disable", "enable", "update" }, child.Calls);
    }

    [Fact]
    public void A_component_added_during_update_starts_on_the_next_frame()
    {
        var host = NewHost();
        var o = host.Runtime.CreateObject("o");
        var first = o.AddComponent<Probe>();
        Probe? late = null;
        // The ??= keeps this to a single addition, although the callback runs on each update.
        first.OnUpdate = () => { late ??= o.AddComponent<Probe>(); };
        host.Step();
        // Waking is immediate even in the middle of an update, but start and update are put off to
        // the next frame.
        Assert.Equal(new[] { "awake", "enable" }, late!.Calls);
        host.Step();
        Assert.Equal(new[] { "awake", "enable", "start", "update" }, late.Calls);
    }

    [Fact]
    public void Disabling_a_component_stops_its_updates_but_not_its_neighbours()
    {
        var host = NewHost();
        var o = host.Runtime.CreateObject("o");
        var a = o.AddComponent<Probe>();
        var b = o.AddComponent<Probe>();
        host.Step();
        a.Enabled = false;
        host.Step(3);
        Assert.Equal(1, a.Calls.Count(c => c == "update"));
        // One update from the first step and three from the later ones, against a single one for
        // the disabled neighbour.
        Assert.Equal(4, b.Calls.Count(c => c == "update"));
        Assert.Contains("disable", a.Calls);
    }

    [Fact]
    public void A_destroyed_object_reads_as_gone_at_once_and_is_torn_down_at_the_end_of_the_frame()
    {
        var host = NewHost();
        var parent = host.Runtime.CreateObject("parent");
        var child = host.Runtime.CreateObject("child", parent.Transform).AddComponent<Probe>();
        host.Step();
        parent.Destroy();
        Assert.False(parent.IsAlive);
        Assert.False(child.SceneObject.IsAlive);
        // The callbacks are still owed at this point, though the object and its child already read
        // as dead and cannot be found by name.
        Assert.DoesNotContain("destroy", child.Calls);
        Assert.Null(host.Runtime.FindObject("parent"));
        host.Step();
        // Skips awake, enable, start and update from the first frame, leaving what teardown added.
        Assert.Equal(new[] { "disable", "destroy" }, child.Calls.Skip(4));
        Assert.Empty(host.Runtime.ActiveScene.RootObjects);
    }

    [Fact]
    public void Pause_and_resume_reach_every_woken_component()
    {
        var host = NewHost();
        var p = host.Runtime.CreateObject("o").AddComponent<Probe>();
        host.Runtime.SetPaused(true);
        // A repeated pause is swallowed, so the probe hears of it once. No frame is stepped, which
        // shows that being awake is enough and start is not needed.
        host.Runtime.SetPaused(true);
        host.Runtime.SetPaused(false);
        Assert.Equal(new[] { "awake", "enable", "paused", "resumed" }, p.Calls);
    }

    [Fact]
    public void A_throwing_component_is_logged_and_the_frame_goes_on()
    {
        var host = NewHost();
        var bad = host.Runtime.CreateObject("bad").AddComponent<Probe>();
        // Throws on each of the two frames; the component created after it must still get both
        // updates.
        bad.OnUpdate = () => throw new InvalidOperationException("boom");
        var good = host.Runtime.CreateObject("good").AddComponent<Probe>();
        host.Step(2);
        Assert.Equal(2, good.Calls.Count(c => c == "update"));
        Assert.True(host.Log.Contains("Probe.Update on 'bad' failed", LogLevel.Error));
    }
}
