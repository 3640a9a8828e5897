using System.Runtime.CompilerServices;

namespace Knockabout.Engine;

/// <summary>An oscillator: a waveform at a pitch that may sweep and wobble, phase carried across samples.</summary>
public struct ToneVoice : IVoiceSource
{
    private readonly Waveform _wave;
    private readonly Sweep _pitch;
    private readonly Vibrato _vibrato;
    private readonly int _sampleRate;
    private float _phase;
    private float _step;

    public ToneVoice(Waveform wave, Sweep pitch, Vibrato vibrato, int sampleRate)
    {
        _wave = wave;
        _pitch = pitch;
        _vibrato = vibrato;
        _sampleRate = sampleRate;
    }

    public void Steer(float time, float fraction) =>
        _step = Math.Clamp(_pitch.At(fraction) * _vibrato.FactorAt(time) / _sampleRate, 0f, 0.5f);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Next()
    {
        var sample = Shape(_wave, _phase, _step);
        _phase += _step;
        if (_phase >= 1f) _phase -= 1f;
        return sample;
    }

    // One sample of a waveform at phase 0..1; step is the phase advance per sample. The square and
    // saw have their jumps rounded off (polyBLEP), or their top harmonics would fold back as hiss.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Shape(Waveform wave, float phase, float step) => wave switch
    {
        Waveform.Triangle => 1f - 4f * MathF.Abs(phase - 0.5f),
        Waveform.Square => (phase < 0.5f ? 1f : -1f) + Blep(phase, step) - Blep(phase < 0.5f ? phase + 0.5f : phase - 0.5f, step),
        Waveform.Saw => 2f * phase - 1f - Blep(phase, step),
        _ => MathF.Sin(2f * MathF.PI * phase),
    };

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Blep(float phase, float step)
    {
        if (step <= 0f) return 0f;
        if (phase < step)
        {
            var x = phase / step;
            return x + x - x * x - 1f;
        }
        if (phase > 1f - step)
        {
            var x = (phase - 1f) / step;
            return x * x + x + x + 1f;
        }
        return 0f;
    }
}
