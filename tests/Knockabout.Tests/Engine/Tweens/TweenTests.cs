/*
 * Drives tweens through a HeadlessHost and checks the values they write, when they end and which
 * callbacks run. A tween is created on a transform or component, set up through chained calls, and
 * advances only when the host steps a frame or ticks a held world. At 60 frames a second, a step
 * count divided by 60 gives the elapsed seconds, which is where the expected numbers come from.
 * Handles stay usable after their tween has ended, and many tests rely on IsActive to tell.
 */
using System.Numerics;
using Knockabout.Engine;

namespace Knockabout.Tests.Motion;

public class TweenTests
{
    /// <summary>
    /// Returns a host with a loaded scene that holds one object. The box is assigned inside the
    /// scene builder, so LoadScene has to run that builder before it returns.
    /// </summary>
    private static (HeadlessHost Host, SceneObject Box) Scene()
    {
        var host = new HeadlessHost();
        SceneObject? box = null;
        host.LoadScene("s", rt => box = rt.CreateObject("box"));
        return (host, box!);
    }

    public static TheoryData<string> Kinds => new() { "move", "local-move", "scale", "rotate", "local-rotate", "rotate-by" };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_tween_lands_exactly_on_its_target_and_calls_back_once(string kind)
    {
        var (host, box) = Scene();
        var parent = host.Runtime.CreateObject("parent");
        parent.Transform.LocalPosition = new Vector3(1, 2, 3);
        parent.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.7f);
        // The box sits under a moved and turned parent, so world and local values differ and a
        // tween that wrote in the wrong space would miss its target.
        box.Transform.SetParent(parent.Transform, keepWorldPose: false);
        var t = box.Transform;
        var target = new Vector3(4.25f, -1.5f, 7f);
        var turn = Quaternion.Normalize(Quaternion.CreateFromYawPitchRoll(1.1f, 0.3f, -0.2f));
        var calls = 0;
        var tween = kind switch
        {
            "move" => t.MoveTo(target, 0.5f),
            "local-move" => t.LocalMoveTo(target, 0.5f),
            "scale" => t.ScaleTo(target, 0.5f),
            "rotate" => t.RotateTo(turn, 0.5f),
            "local-rotate" => t.LocalRotateTo(turn, 0.5f),
            _ => t.LocalRotateBy(new Vector3(0, 450, 0), 0.5f),
        };
        // OutBack runs past the target before it settles, so the landing checks also show that no
        // overshoot is left at the end.
        tween.SetEase(Ease.OutBack).OnComplete(() => calls++);

        // 15 frames are 0.25 s, half of the duration: the tween must still run and must not have
        // called back.
        host.Step(15);
        Assert.True(tween.IsActive);
        Assert.Equal(0, calls);
        var frames = host.RunUntil("tween completes", () => !tween.IsActive, 20);
        Assert.InRange(frames, 14, 17); // 0.5 s at 60 frames per second, within float rounding of the clock
        // Extra frames after the end would reveal a second callback.
        host.Step(10);
        Assert.Equal(1, calls);

        switch (kind)
        {
            case "move": Assert.True(Vector3.Distance(target, t.Position) < 1e-5f, $"{t.Position}"); break;
            case "local-move": Assert.Equal(target, t.LocalPosition); break;
            case "scale": Assert.Equal(target, t.LocalScale); break;
            // A quaternion and its negative describe the same rotation, so the sign of the dot
            // product is dropped.
            case "rotate": Assert.True(MathF.Abs(Quaternion.Dot(turn, t.Rotation)) > 0.99999f); break;
            case "local-rotate": Assert.Equal(turn, t.LocalRotation); break;
            // One full turn and a quarter reads back as 450 - 360 = 90.
            default: Assert.Equal(90f, t.LocalEulerAngles.Y, 2); break; // 450 degrees about y
        }
    }

    [Fact]
    public void Halfway_values_follow_the_ease_and_start_from_the_value_found_at_the_first_step()
    {
        var (host, box) = Scene();
        box.Transform.LocalPosition = new Vector3(2, 0, 0);
        box.Transform.LocalMoveTo(new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear);
        box.Transform.LocalPosition = new Vector3(0, 0, 0); // moved again before the first step: the tween starts here
        host.Step(30);
        // 30 frames are half a second, so the value is halfway from 0 to 10. Had the start been
        // read at creation, when x was 2, it would be 6.
        Assert.Equal(5f, box.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void A_held_world_asks_its_host_for_frames_while_a_real_time_animation_runs_to_its_end_but_not_for_an_endless_one()
    {
        var (host, box) = Scene();
        var card = host.Runtime.CreateObject("card");
        box.Transform.ScaleTo(1.1f, 0.3f).SetLoops(-1, LoopType.Yoyo).UseUnscaledTime();
        host.Runtime.TickHeld(1f / 60f);
        // The endless pulse alone must not ask for frames, or a held world would keep its host
        // drawing for ever.
        Assert.False(host.Runtime.TakeFrameRequest());

        var popIn = card.Transform.ScaleTo(1f, 0.25f).UseUnscaledTime();
        var asked = 0;
        for (var i = 0; i < 30; i++)
        {
            host.Runtime.TickHeld(1f / 60f);
            if (host.Runtime.TakeFrameRequest()) asked++;
        }
        Assert.False(popIn.IsActive);
        // 0.25 s at 60 frames a second is 15 requests, give or take one for rounding. The loop
        // ticks 30 times, so the requests must also stop once the pop-in is done, though the pulse
        // goes on.
        Assert.InRange(asked, 14, 16);
    }

    [Fact]
    public void Time_scale_zero_freezes_game_time_tweens_but_not_unscaled_ones()
    {
        var (host, box) = Scene();
        var ui = host.Runtime.CreateObject("ui");
        var world = box.Transform.LocalMoveTo(new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear);
        var panel = ui.Transform.ScaleTo(2f, 1f).SetEase(Ease.Linear).UseUnscaledTime();
        // Both tweens take their start values and move a little before time is frozen.
        host.Step(6);
        host.Runtime.Clock.TimeScale = 0f;
        var frozenAt = box.Transform.LocalPosition;
        var scaleBefore = ui.Transform.LocalScale.X;
        host.Step(30);
        Assert.Equal(frozenAt, box.Transform.LocalPosition);
        // 30 frames are 0.5 s of real time, and the scale grows by 1 per second, so about 0.5 is
        // expected; 0.4 leaves a margin.
        Assert.True(ui.Transform.LocalScale.X > scaleBefore + 0.4f);
        host.RunUntil("panel finishes while frozen", () => !panel.IsActive, 40);
        Assert.Equal(Vector3.One * 2f, ui.Transform.LocalScale);
        Assert.True(world.IsActive);

        host.Runtime.Clock.TimeScale = 0.5f; // slow motion: half speed
        var x = box.Transform.LocalPosition.X;
        host.Step(12);
        // 12 frames are 0.2 s, which half speed turns into 0.1 s of game time, and the tween
        // covers 10 units a second: one unit further than x.
        Assert.Equal(x + 10f * 0.1f, box.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void Kill_stops_without_callback_and_kill_with_complete_lands_and_calls_back()
    {
        var (host, box) = Scene();
        var other = host.Runtime.CreateObject("other");
        var calls = 0;
        var a = box.Transform.LocalMoveTo(new Vector3(10, 0, 0), 1f).OnComplete(() => calls++);
        // The callbacks add 1 and 10, so the sum tells which of them ran: 10 means only the tween
        // that was killed with completion.
        var b = other.Transform.ScaleTo(3f, 1f).OnComplete(() => calls += 10);
        host.Step(10);
        a.Kill();
        var stoppedAt = box.Transform.LocalPosition;
        b.Kill(complete: true);
        Assert.Equal(new Vector3(3f), other.Transform.LocalScale);
        Assert.Equal(10, calls);
        // 60 frames would have finished both tweens, so an unchanged position and sum show that
        // neither is still running.
        host.Step(60);
        Assert.Equal(stoppedAt, box.Transform.LocalPosition);
        Assert.Equal(10, calls);
        Assert.False(a.IsActive);
        a.Kill(complete: true); // a spent handle does nothing
        Assert.Equal(stoppedAt, box.Transform.LocalPosition);
        // Killed tweens must also leave the system's count and not just report themselves as
        // inactive.
        Assert.Equal(0, TweenSystem.For(host.Runtime).ActiveCount);
    }

    [Fact]
    public void Killing_all_tweens_of_an_object_leaves_other_objects_running()
    {
        var (host, box) = Scene();
        var other = host.Runtime.CreateObject("other");
        var move = box.Transform.LocalMoveTo(Vector3.One, 1f);
        var scale = box.Transform.ScaleTo(2f, 1f);
        var kept = other.Transform.ScaleTo(2f, 1f);
        host.Step();
        // The count covers both tweens on the box, whatever property they change, and leaves out
        // the one on the other object.
        Assert.Equal(2, box.Transform.KillTweens());
        Assert.False(move.IsActive);
        Assert.False(scale.IsActive);
        Assert.True(kept.IsActive);
    }

    [Fact]
    public void A_destroyed_target_stops_its_tween_and_a_tween_on_a_destroyed_object_is_ignored_and_logged_once()
    {
        var (host, box) = Scene();
        var called = false;
        var tween = box.Transform.LocalMoveTo(new Vector3(10, 0, 0), 1f).OnComplete(() => called = true);
        // The follower acts on a different, living object, so when it ends below the cause is the
        // broken chain and not its own target.
        var follow = host.Runtime.CreateObject("after").Transform.ScaleTo(2f, 0.1f);
        tween.Then(follow);
        host.Step(5);
        box.Destroy();
        host.Step(2);
        Assert.False(tween.IsActive);
        Assert.False(follow.IsActive); // the chain ends with it
        // A full second passes, longer than either tween would have needed, and the callback must
        // stay silent.
        host.Step(60);
        Assert.False(called);

        // Starting a tween on a destroyed object still returns a handle, so chained calls work; it
        // is inactive from the outset and never calls back.
        var ignored = box.Transform.ScaleTo(5f, 0.2f).OnComplete(() => called = true);
        box.Transform.MoveTo(Vector3.One, 0.2f);
        Assert.False(ignored.IsActive);
        host.Step(30);
        Assert.False(called);
        // Two attempts were made, the scale and the move, but the object is named in a single
        // line.
        Assert.Single(host.Log.Lines, l => l.Message.Contains("destroyed object 'box'"));
    }

    [Fact]
    public void Zero_duration_jumps_to_the_target_at_the_next_step_and_completes()
    {
        var (host, box) = Scene();
        var calls = 0;
        var tween = box.Transform.ScaleTo(4f, 0f).OnComplete(() => calls++);
        // Even with no duration nothing is written at creation; the value changes in the next
        // step.
        Assert.Equal(Vector3.One, box.Transform.LocalScale);
        host.Step();
        Assert.Equal(new Vector3(4f), box.Transform.LocalScale);
        Assert.Equal(1, calls);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void A_delay_holds_the_tween_and_the_start_is_read_when_it_ends()
    {
        var (host, box) = Scene();
        var tween = box.Transform.LocalMoveTo(new Vector3(0, 10, 0), 0.5f).SetDelay(0.5f).SetEase(Ease.Linear);
        // 20 frames are 0.33 s, still within the half-second delay, so nothing has moved.
        host.Step(20);
        Assert.False(tween.IsPlaying);
        Assert.Equal(Vector3.Zero, box.Transform.LocalPosition);
        // The box is moved during the delay. The tween has to start from this 4 and not from the 0
        // it had at creation.
        box.Transform.LocalPosition = new Vector3(0, 4, 0);
        // That makes 32 frames, or 0.53 s, just past the delay.
        host.Step(12);
        Assert.True(tween.IsPlaying);
        // 45 frames are 0.75 s in all, of which 0.25 s lie after the delay: half of the tween's
        // 0.5 s.
        host.Step(13);
        Assert.Equal(7f, box.Transform.LocalPosition.Y, 1); // halfway from 4 to 10
        host.RunUntil("delayed tween completes", () => !tween.IsActive, 20);
        Assert.Equal(new Vector3(0, 10, 0), box.Transform.LocalPosition);
    }

    [Fact]
    public void A_chain_pops_a_panel_from_zero_to_overshoot_and_settles_on_time()
    {
        var (host, box) = Scene();
        var log = new List<string>();
        var t = box.Transform;
        t.LocalScale = Vector3.Zero;
        var grow = t.ScaleTo(1.2f, 0.4f).OnComplete(() => log.Add($"grown {host.Frame}"));
        var settle = t.ScaleTo(1f, 0.2f).OnComplete(() => log.Add($"settled {host.Frame}"));
        grow.Then(settle);
        // 25 frames are about 0.42 s, just over the 0.4 s of the first part, so the second has
        // only begun and the scale is still near 1.2.
        host.Step(25);
        Assert.True(settle.IsActive);
        Assert.False(grow.IsActive);
        Assert.True(t.LocalScale.X > 1.1f, $"{t.LocalScale}");
        host.RunUntil("panel settles", () => !settle.IsActive, 20);
        Assert.Equal(Vector3.One, t.LocalScale);
        Assert.Equal(2, log.Count);
        Assert.StartsWith("grown", log[0]);
        // The entry has the form "settled 36"; its second word is the frame on which the callback
        // ran.
        var settledFrame = long.Parse(log[1].Split(' ')[1]);
        Assert.InRange(settledFrame, 36, 38); // 0.6 s in all: the second part carries the first one's spare time
    }

    [Fact]
    public void Yoyo_loops_end_back_at_the_start_and_endless_loops_never_complete()
    {
        var (host, box) = Scene();
        var other = host.Runtime.CreateObject("other");
        var pulse = box.Transform.ScaleTo(1.1f, 0.3f).SetLoops(2, LoopType.Yoyo);
        var endless = other.Transform.LocalMoveTo(new Vector3(0, 1, 0), 0.25f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.Linear);
        // 18 frames are 0.3 s, one leg of the pulse, so the scale is at or close to its peak of
        // 1.1.
        host.Step(18);
        Assert.True(box.Transform.LocalScale.X > 1.09f);
        host.RunUntil("pulse ends", () => !pulse.IsActive, 30);
        // The second loop runs backwards, so the tween ends at its start value 1 and not at its
        // target.
        Assert.Equal(Vector3.One, box.Transform.LocalScale);
        // 600 frames are ten seconds, or 40 legs of 0.25 s, and the endless tween must neither
        // finish nor leave its range.
        host.Step(600);
        Assert.True(endless.IsActive);
        Assert.InRange(other.Transform.LocalPosition.Y, 0f, 1f);
    }

    [Fact]
    public void A_number_counts_up_through_its_setter_and_stops_with_its_owner()
    {
        var (host, box) = Scene();
        var counter = box.AddComponent<Probe>();
        var shown = new List<int>();
        var tween = counter.TweenValue(0f, 100f, 0.5f, v => shown.Add((int)v)).SetEase(Ease.Linear);
        host.RunUntil("count done", () => !tween.IsActive, 40);
        // The cast to int cuts off fractions, so a last value just under 100 would show 99; the
        // final call has to pass the target itself.
        Assert.Equal(100, shown[^1]);
        // Pairs each shown number with the next one to check that the count never goes back.
        Assert.True(shown.Zip(shown.Skip(1)).All(p => p.First <= p.Second));

        var values = 0;
        var second = counter.TweenValue(Vector3.Zero, Vector3.One, 1f, _ => values++);
        host.Step(3);
        // The component owns the tween, so destroying it is enough, although its object lives on.
        counter.Destroy();
        host.Step(3);
        Assert.False(second.IsActive);
        // One setter call for each of the three steps before the owner went, and none in the three
        // after.
        Assert.Equal(3, values);
    }

    [Fact]
    public void Shaking_a_scale_moves_it_within_its_strength_and_returns_it_exactly()
    {
        var (host, box) = Scene();
        box.Transform.LocalScale = new Vector3(2f);
        var shake = box.Transform.ShakeScale(0.3f, 0.5f, 10, 90f);
        var maxOffset = 0f;
        while (shake.IsActive)
        {
            host.Step();
            var offset = box.Transform.LocalScale - new Vector3(2f);
            // Keeps the largest offset seen on one axis, since the strength limits the axes
            // separately.
            maxOffset = MathF.Max(maxOffset, MathF.Max(MathF.Abs(offset.X), MathF.Max(MathF.Abs(offset.Y), MathF.Abs(offset.Z))));
            // Stops the loop if the shake never ends; 0.3 s needs about 18 frames.
            Assert.True(host.Frame < 40, "the shake never ended");
        }
        // The lower bound proves that the scale really moved, the upper one that it stayed within
        // the strength of 0.5.
        Assert.InRange(maxOffset, 0.1f, 0.5f + 1e-4f);
        Assert.Equal(new Vector3(2f), box.Transform.LocalScale);
    }

    [Fact]
    public void A_spent_handle_never_touches_the_tween_that_reuses_its_record()
    {
        var (host, box) = Scene();
        // A tween of no duration ends at once, which frees its record for the next tween to take.
        var first = box.Transform.ScaleTo(2f, 0f);
        host.Step(2);
        var second = box.Transform.LocalMoveTo(Vector3.One, 1f);
        first.Kill();
        // These calls go through the spent handle and must be ignored. If they reached the second
        // tween, it would take on this ease and a callback that throws.
        first.SetEase(Ease.InBack).OnComplete(() => throw new InvalidOperationException());
        Assert.True(second.IsActive);
        host.RunUntil("second completes", () => !second.IsActive, 70);
        Assert.Equal(Vector3.One, box.Transform.LocalPosition);
    }

    [Fact]
    public void A_completion_callback_can_start_the_next_tween_and_a_sequence_can_wait_for_one()
    {
        var (host, box) = Scene();
        var runner = box.AddComponent<Probe>();
        var steps = new List<string>();
        // Waits for the growing tween and notes "up". The shrinking tween is started by that
        // tween's callback and notes "down" 0.2 s later, so the order of the list shows that the
        // wait ended with the first tween alone.
        IEnumerator<Wait> Pulse()
        {
            var up = box.Transform.ScaleTo(1.2f, 0.2f).OnComplete(() => box.Transform.ScaleTo(1f, 0.2f).OnComplete(() => steps.Add("down")));
            yield return up.WaitForCompletion();
            steps.Add("up");
        }
        runner.StartSequence(Pulse());
        // 40 frames are about 0.67 s, enough for both tweens of 0.2 s one after the other.
        host.Step(40);
        Assert.Equal(new[] { "up", "down" }, steps);
        Assert.Equal(Vector3.One, box.Transform.LocalScale);
    }

    [Fact]
    public void A_throwing_callback_is_logged_and_the_other_tweens_go_on()
    {
        var (host, box) = Scene();
        var other = host.Runtime.CreateObject("other");
        // This callback throws at 0.1 s, while the other tween still has 0.2 s to go.
        box.Transform.ScaleTo(2f, 0.1f).OnComplete(() => throw new InvalidOperationException("boom"));
        var kept = other.Transform.ScaleTo(3f, 0.3f);
        host.Step(30);
        Assert.Equal(new Vector3(3f), other.Transform.LocalScale);
        Assert.False(kept.IsActive);
        Assert.Contains(host.Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("boom"));
    }

    [Fact]
    public void A_rethrown_callback_error_loses_none_of_the_other_tweens()
    {
        var host = new HeadlessHost();
        // With this flag on, a callback's error leaves Step as an exception, so it can break off
        // the frame in the middle of the tween update.
        host.Runtime.RethrowComponentErrors = true;
        SceneObject? a = null, b = null;
        host.LoadScene("s", rt => { a = rt.CreateObject("a"); b = rt.CreateObject("b"); });
        // With no duration the tween completes, and its callback throws, in the very next step.
        a!.Transform.ScaleTo(2f, 0f).OnComplete(() => throw new InvalidOperationException("stop the frame"));
        var kept = b!.Transform.ScaleTo(3f, 0.2f);
        Assert.Throws<InvalidOperationException>(() => host.Step());
        // Turned off again before stepping on; the tween that shared the broken frame must still
        // be there and reach its target.
        host.Runtime.RethrowComponentErrors = false;
        host.RunUntil("the other tween completes", () => !kept.IsActive, 20);
        Assert.Equal(new Vector3(3f), b.Transform.LocalScale);
    }

    /// <summary>
    /// An empty component that gives value tweens and sequences an owner to live and end with.
    /// </summary>
    private sealed class Probe : Component;
}
