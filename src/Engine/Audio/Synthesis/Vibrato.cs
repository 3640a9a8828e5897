namespace Knockabout.Engine;

/// <summary>A periodic wobble of pitch, <see cref="Semitones"/> each way at <see cref="Rate"/> hertz; the default is none.</summary>
public readonly record struct Vibrato(float Rate, float Semitones)
{
    public bool IsNone => Rate <= 0f || Semitones == 0f;

    /// <summary>Frequency factor at <paramref name="time"/> seconds into the voice.</summary>
    public float FactorAt(float time) =>
        IsNone ? 1f : MathF.Pow(2f, Semitones / 12f * MathF.Sin(2f * MathF.PI * Rate * time));
}
