namespace Knockabout.Engine;

/// <summary>
/// The loudness of one voice over its life: a smooth rise over <see cref="Attack"/> seconds, an
/// exponential fade with time constant <see cref="Decay"/> seconds (0 = none, the voice is held),
/// and a smooth fall to silence over the last <see cref="Release"/> seconds. Every voice starts and
/// ends at exactly zero, so layering voices never makes a click.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Release)
{
    /// <summary>A struck sound: quick rise, then dying away.</summary>
    public static Envelope Struck(float attack, float decay, float release = 0.01f) => new(attack, decay, release);

    /// <summary>A held sound: full loudness between the rise and the fall.</summary>
    public static Envelope Held(float attack, float release) => new(attack, 0f, release);

    /// <summary>Gain 0..1 at <paramref name="time"/> seconds into a voice <paramref name="length"/> seconds long.</summary>
    public float At(float time, float length)
    {
        if (time <= 0f || time >= length) return 0f;
        var gain = Ramp(time, Attack) * Ramp(length - time, Release);
        return Decay > 0f ? gain * MathF.Exp(-time / Decay) : gain;
    }

    // Half a cosine from 0 to 1: no corner at either end, which the ear would hear as a tick.
    internal static float Ramp(float time, float span)
    {
        if (span <= 0f || time >= span) return 1f;
        return 0.5f - 0.5f * MathF.Cos(MathF.PI * time / span);
    }
}
