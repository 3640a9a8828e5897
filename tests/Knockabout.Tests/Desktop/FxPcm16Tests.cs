/*
 * Checks the conversion of float samples to signed 16-bit PCM, first on single values, then on a
 * small clip, then on each sound that SoundRecipes names.
 */
using Knockabout.Desktop.Audio;

namespace Knockabout.Tests.Desktop;

public class FxPcm16Tests
{
    /// <summary>
    /// Full scale is 32767 on both sides, so -1 gives -32767 and not -32768. 0.5 * 32767 = 16383.5
    /// rounds to 16384.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 32767)]
    [InlineData(-1f, -32767)]
    [InlineData(0.5f, 16384)]
    [InlineData(1.7f, 32767)]      // beyond full scale: clamped, not wrapped round to a negative peak
    [InlineData(-3f, -32767)]
    [InlineData(float.PositiveInfinity, 32767)]
    [InlineData(float.NegativeInfinity, -32767)]
    [InlineData(float.NaN, 0)]
    public void Samples_map_to_16_bit_with_clamping(float sample, short expected) =>
        Assert.Equal(expected, Pcm16.Sample(sample));

    [Fact]
    public void A_clip_converts_sample_for_sample_and_a_short_buffer_is_refused()
    {
        var clip = new[] { 0f, 0.25f, -0.25f, 2f };
        Assert.Equal(new short[] { 0, 8192, -8192, 32767 }, Pcm16.From(clip));
        Assert.Throws<ArgumentException>(() => Pcm16.Convert(clip, new short[3]));
    }

    [Fact]
    public void Every_synthesised_game_sound_converts_without_clipping_into_a_full_scale_square()
    {
        foreach (var name in SoundRecipes.Names)
        {
            var clip = SoundRecipes.Build(name)!;
            var pcm = Pcm16.From(clip.Samples);
            Assert.Equal(clip.SampleCount, pcm.Length);
            // Samples at either limit stand for clipping; fewer than one in twenty may sit there,
            // so a few true peaks pass.
            var peaks = pcm.Count(s => s is short.MaxValue or -short.MaxValue);
            Assert.True(peaks < pcm.Length / 20, $"{name}: {peaks} of {pcm.Length} samples at full scale");
            Assert.Contains(pcm, s => s != 0);
        }
    }
}
