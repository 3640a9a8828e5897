/*
 * Checks when QualityGovernor switches the extras off, by feeding it made-up frame times through
 * FramesUntilOff. Observe returns true on the frame that makes the switch, and ExtrasOn holds the
 * state afterwards.
 */
using Knockabout.Desktop.Platform;
using Knockabout.Desktop.Rendering;

namespace Knockabout.Tests.Desktop;

public class QualityGovernorTests
{
    /// <summary>
    /// Gives the zero-based index of the frame that made the switch, or -1 if none did within the
    /// limit. The governor keeps its state, so a second call carries on from the first.
    /// </summary>
    private static int FramesUntilOff(QualityGovernor g, Func<int, double> frame, int limit = 1000)
    {
        for (var i = 0; i < limit; i++)
            if (g.Observe(frame(i))) return i;
        return -1;
    }

    [Fact]
    public void Frames_on_time_keep_the_extras()
    {
        var g = new QualityGovernor();
        Assert.Equal(-1, FramesUntilOff(g, _ => 1 / 60.0));
        Assert.True(g.ExtrasOn);
    }

    [Fact]
    public void Sustained_slow_frames_drop_the_extras_after_the_warm_up_and_one_window()
    {
        var g = new QualityGovernor(warmupFrames: 60, windowFrames: 90);
        // 60 warm-up frames and a window of 90 make 150, and the last of them has index 149.
        Assert.Equal(60 + 90 - 1, FramesUntilOff(g, _ => 1 / 50.0));
        Assert.False(g.ExtrasOn);
        Assert.False(g.Observe(1 / 50.0)); // switched off once, and stays off
    }

    [Fact]
    public void A_slow_start_and_one_stall_are_forgiven()
    {
        // A plain mean would not pass: 89 frames of 1/60 s and one of 0.5 s average about 22 ms,
        // slower than the 20 ms frames that drop the extras above.
        var g = new QualityGovernor(warmupFrames: 60, windowFrames: 90);
        // Slow first second (loading, JIT), then on time except one half-second stall.
        Assert.Equal(-1, FramesUntilOff(g, i => i < 60 ? 0.2 : i == 300 ? 0.5 : 1 / 60.0));
        Assert.True(g.ExtrasOn);
    }

    [Fact]
    public void Nonsense_frame_times_are_ignored()
    {
        var g = new QualityGovernor(warmupFrames: 0, windowFrames: 3);
        Assert.Equal(-1, FramesUntilOff(g, i => i % 2 == 0 ? double.NaN : -1, 100));
    }

    [Fact]
    public void Retargeted_to_a_cap_of_30_its_frames_keep_the_extras_and_slower_ones_still_drop_them()
    {
        var g = new QualityGovernor(warmupFrames: 60, windowFrames: 90);
        g.Retarget(FramePacing.Plan(vsync: true, frameCap: 30, uncapped: false).BudgetSeconds);
        // 240 frames cover the warm-up and two full windows, so the slow frames below start a
        // fresh window and trip at index 89, with no second warm-up.
        Assert.Equal(-1, FramesUntilOff(g, _ => 1 / 30.0, limit: 60 + 2 * 90));
        Assert.Equal(90 - 1, FramesUntilOff(g, _ => 1 / 24.0));
    }
}
