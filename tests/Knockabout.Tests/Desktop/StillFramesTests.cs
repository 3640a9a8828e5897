/*
 * Runs StillFrames through loop passes with made-up clock times and notes which of them should
 * draw. The loop's part is played by the test: it asks ShouldDraw, and calls Drawn only when the
 * answer was yes, so the wait for the next refresh counts from the last frame really drawn. The
 * Resuming flag is tested apart.
 */
using Knockabout.Desktop.Platform;

namespace Knockabout.Tests.Desktop;

public class StillFramesTests
{
    private const double R = StillFrames.RefreshSeconds;

    /// <summary>
    /// One turn of the loop: its time in seconds and the state of the game at that moment.
    /// </summary>
    public sealed record Pass(double At, bool Still, bool Minimised = false, bool Changed = false);

    /// <summary>
    /// In the paused case the frame at 0 draws, 0.03 and R / 2 are too early, and R + 0.01 is past
    /// the refresh period. R + 0.05 is then only 0.04 after the last drawn frame, so it waits
    /// again.
    /// </summary>
    public static TheoryData<string, Pass[], bool[]> Cases => new()
    {
        // what happens, the loop's passes, which of them draw
        { "a moving world draws every pass", [new(0, false), new(0.016, false), new(0.033, false)], [true, true, true] },
        { "paused: the first still frame, then one now and then", [new(0, true), new(0.03, true), new(R / 2, true), new(R + 0.01, true), new(R + 0.05, true)], [true, false, false, true, false] },
        { "a change while still draws at once", [new(0, true), new(0.03, true, Changed: true), new(0.06, true)], [true, true, false] },
        { "minimised: nothing after the first, changes included", [new(0, true, true), new(1, true, true), new(2, true, true, true)], [true, false, false] },
        { "playing on draws again", [new(0, true), new(0.1, true), new(0.12, false)], [true, false, true] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_still_world_is_drawn_only_on_a_change_or_now_and_then(string what, Pass[] passes, bool[] drawn)
    {
        var frames = new StillFrames();
        var got = new List<bool>();
        foreach (var p in passes)
        {
            var draw = frames.ShouldDraw(p.Still, p.Minimised, p.Changed, p.At);
            if (draw) frames.Drawn(p.At);
            got.Add(draw);
        }
        Assert.True(drawn.SequenceEqual(got), $"{what}: drew [{string.Join(", ", got)}]");
    }

    /// <summary>
    /// Drawn is never called here: Resuming follows from the still flags of successive ShouldDraw
    /// calls alone. The first frame of all does not count as resuming, for no still pass came
    /// before it.
    /// </summary>
    [Fact]
    public void Only_the_first_moving_frame_after_a_still_stretch_is_resuming()
    {
        var frames = new StillFrames();
        frames.ShouldDraw(false, false, false, 0);
        Assert.False(frames.Resuming);
        frames.ShouldDraw(true, false, false, 0.1);
        frames.ShouldDraw(false, false, false, 2);
        Assert.True(frames.Resuming);
        frames.ShouldDraw(false, false, false, 2.016);
        Assert.False(frames.Resuming);
    }
}
