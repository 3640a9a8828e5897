/*
 * Checks EdgeFlash.Alpha over the first second of a pulse, sampled at 60 frames a second, and
 * compares the normal flash with the reduced one in brightness, length and largest step between
 * frames.
 */
using Knockabout.Desktop.Rendering;

namespace Knockabout.Tests.Desktop;

public class EdgeFlashTests
{
    private static List<byte> Frames(bool reduced) => Enumerable.Range(0, 60).Select(i => EdgeFlash.Alpha(i / 60.0, reduced)).ToList();

    [Fact]
    public void A_pulse_flashes_the_edge_and_fades_and_with_reduced_flashes_dimmer_and_over_longer()
    {
        var on = Frames(reduced: false);
        var reduced = Frames(reduced: true);

        Assert.Equal(EdgeFlash.Brightest, on[0]);
        // A time before the pulse began must give no light.
        Assert.Equal(0, EdgeFlash.Alpha(-0.01, reduced: false));
        Assert.Equal(11, on.Count(a => a > 0));
        Assert.Equal(MathF.Round(EdgeFlash.Brightest * FlashCalming.Dim), reduced[0]);
        Assert.True(reduced.Count(a => a > 0) > 2 * on.Count(a => a > 0));
        // Frame by frame at 60 a second the reduced edge changes far less: a fade, never a strobe.
        static int LargestStep(List<byte> a) => Enumerable.Range(1, a.Count - 1).Max(i => Math.Abs(a[i] - a[i - 1]));
        // Multiplying the reduced step by 4 keeps the comparison in whole numbers.
        Assert.True(LargestStep(reduced) * 4 <= LargestStep(on), $"{LargestStep(reduced)} against {LargestStep(on)}");
    }
}
