namespace Knockabout.Desktop.Audio;

/// <summary>
/// Float samples (−1..1) to signed 16-bit PCM, as the sound device is handed a clip. Values
/// beyond full scale are clamped, never wrapped (a wrapped peak is a loud click), and anything
/// that is not a number becomes silence.
/// </summary>
public static class Pcm16
{
    public static short[] From(ReadOnlySpan<float> samples)
    {
        var pcm = new short[samples.Length];
        Convert(samples, pcm);
        return pcm;
    }

    /// <summary>Writes <paramref name="samples"/> into <paramref name="pcm"/>, which must be at least as long.</summary>
    public static void Convert(ReadOnlySpan<float> samples, Span<short> pcm)
    {
        if (pcm.Length < samples.Length) throw new ArgumentException("the PCM buffer is shorter than the clip", nameof(pcm));
        for (var i = 0; i < samples.Length; i++) pcm[i] = Sample(samples[i]);
    }

    public static short Sample(float value)
    {
        if (float.IsNaN(value)) return 0;
        var scaled = MathF.Round(Math.Clamp(value, -1f, 1f) * short.MaxValue);
        return (short)scaled;
    }
}
