/*
 * Checks how sequences, iterators that yield Wait values, are started, paused, resumed and stopped
 * by the engine. Setup builds a headless host with one Runner and steps it once; a test then
 * starts Waits on that runner, steps the host and reads Marks. Waits marks once before its wait
 * and once after, so one mark means still waiting or stopped and two mean resumed. Frames last a
 * sixtieth of a second, which is how the waits in seconds turn into frame counts.
 */
using Knockabout.Engine;

namespace Knockabout.Tests.Engine;

public class SequenceTests
{
    private sealed class Runner : Component
    {
        public readonly List<(string Step, long Frame)> Marks = new();
        /// <summary>
        /// The frame number is stored with the step, so a test can check when a sequence resumed
        /// and not just that it did.
        /// </summary>
        public void Mark(string step) => Marks.Add((step, Time.FrameCount));
    }

    private static (HeadlessHost Host, Runner Runner) Setup()
    {
        var host = new HeadlessHost();
        var r = host.Runtime.CreateObject("runner").AddComponent<Runner>();
        host.Step();
        return (host, r);
    }

    private static IEnumerator<Wait> Waits(Runner r, Wait wait)
    {
        r.Mark("before");
        yield return wait;
        r.Mark("after");
    }

    [Theory]
    [InlineData(0.5f, 30)]
    [InlineData(1f, 60)]
    [InlineData(0f, 1)]
    public void Game_seconds_resume_on_the_first_frame_at_or_past_the_wait(float seconds, int frames)
    {
        var (host, r) = Setup();
        r.StartSequence(Waits(r, Wait.Seconds(seconds)));
        // The sequence has already reached its wait here, so frames are counted from the last
        // finished one: 0.5 s at 60 frames a second is 30 frames, and a wait of 0 still costs one.
        var started = host.Frame;
        host.RunUntil("sequence resumes", () => r.Marks.Count == 2, 200);
        Assert.Equal(started + frames, r.Marks[1].Frame);
    }

    [Fact]
    public void Time_scale_zero_holds_game_time_waits_but_not_real_time_waits()
    {
        var (host, r) = Setup();
        var gameRunner = host.Runtime.CreateObject("g").AddComponent<Runner>();
        host.Step();
        host.Runtime.Clock.TimeScale = 0f;
        gameRunner.StartSequence(Waits(gameRunner, Wait.Seconds(0.1f)));
        r.StartSequence(Waits(r, Wait.RealSeconds(0.1f)));
        // Thirty frames are half a second of real time, well past the 0.1 s wait, while game time
        // has not moved.
        host.Step(30);
        Assert.Equal(2, r.Marks.Count);
        Assert.Single(gameRunner.Marks);
        Assert.Equal(0f, host.Runtime.Clock.DeltaTime);
        Assert.True(host.Runtime.Clock.UnscaledDeltaTime > 0f);

        host.Runtime.Clock.TimeScale = 1f;
        // The game wait needs its whole 0.1 s, or six frames, from here; the seventh leaves room
        // for rounding.
        host.Step(7);
        Assert.Equal(2, gameRunner.Marks.Count);
    }

    [Fact]
    public void A_sequence_runs_to_its_first_wait_at_once_and_next_frame_means_the_next_frame()
    {
        var (host, r) = Setup();
        r.StartSequence(Waits(r, Wait.NextFrame));
        Assert.Single(r.Marks);
        host.Step();
        Assert.Equal(2, r.Marks.Count);
    }

    [Fact]
    public void Wait_until_and_wait_for_another_sequence()
    {
        var (host, r) = Setup();
        var flag = false;
        var inner = r.StartSequence(Waits(r, Wait.Until(() => flag)));
        r.StartSequence(Outer());
        host.Step(5);
        Assert.DoesNotContain(r.Marks, m => m.Step == "outer done");
        flag = true;
        // Two frames let the inner sequence see the flag and finish, then the outer one notice
        // that it has.
        host.Step(2);
        Assert.False(inner.IsRunning);
        Assert.Contains(r.Marks, m => m.Step == "outer done");

        IEnumerator<Wait> Outer()
        {
            yield return Wait.For(inner);
            r.Mark("outer done");
        }
    }

    [Theory]
    [InlineData("hide")]
    [InlineData("destroy")]
    [InlineData("handle")]
    public void A_sequence_stops_when_its_object_is_hidden_or_destroyed_or_its_handle_stops_it(string how)
    {
        var (host, r) = Setup();
        var seq = r.StartSequence(Waits(r, Wait.Seconds(0.2f)));
        switch (how)
        {
            case "hide": r.SceneObject.SetActive(false); break;
            case "destroy": r.SceneObject.Destroy(); break;
            case "handle": seq.Stop(); break;
        }
        host.Step(30);
        // Thirty frames outlast the 0.2 s wait, which is twelve. Showing the object again proves
        // that hiding ended the sequence and did not merely pause it.
        if (how == "hide") r.SceneObject.SetActive(true);
        host.Step(30);
        Assert.Single(r.Marks);
        Assert.False(seq.IsRunning);
    }

    [Fact]
    public void End_of_frame_waits_resume_after_late_update_in_the_same_frame()
    {
        var (host, r) = Setup();
        r.StartSequence(Waits(r, Wait.EndOfFrame));
        Assert.Single(r.Marks);
        host.Step();
        // The sequence starts between two steps, so its first mark carries the frame already
        // finished and the resume falls in the next.
        Assert.Equal(r.Marks[0].Frame + 1, r.Marks[1].Frame);
    }

    [Fact]
    public void A_huge_frame_is_clamped()
    {
        var host = new HeadlessHost();
        host.Runtime.Tick(30f);
        Assert.Equal(host.Runtime.Clock.MaxFrameTime, host.Runtime.Clock.UnscaledDeltaTime);
        // A frame time that is not a number must count as no time at all, or it would spread into
        // whatever adds up delta time.
        host.Runtime.Tick(float.NaN);
        Assert.Equal(0f, host.Runtime.Clock.DeltaTime);
    }
}
