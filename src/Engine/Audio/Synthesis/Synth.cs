using System.Runtime.CompilerServices;

namespace Knockabout.Engine;

/// <summary>
/// A mono clip being synthesised: voices (oscillator tones and noise, each with its own envelope
/// and optional filter) are mixed into one buffer, then <see cref="Finish"/> levels the mix to
/// <see cref="PeakLevel"/> and softens its very edges. Times are in seconds from the clip's start;
/// a voice that would run past the end is shortened so that its release still ends in silence.
/// Randomness comes only from the seed, so a recipe always builds the same samples. One synth
/// makes one clip: after <see cref="Finish"/> its buffer belongs to the clip.
/// </summary>
public sealed class Synth
{
    public const int SampleRate = 22050;

    /// <summary>-1 dBFS: loud, with headroom for the desktop's resampling.</summary>
    public static readonly float PeakLevel = MathF.Pow(10f, -1f / 20f);

    // Last guard against a click where the clip starts or stops, whatever the voices do.
    private const float EdgeFadeIn = 0.0005f, EdgeFadeOut = 0.004f;

    // Samples per control step of a voice (0.73 ms).
    private const int ControlBlock = 16;

    private readonly string _name;
    private readonly float[] _mix;
    private NoiseSource _random;

    public Synth(string name, float seconds, uint seed)
    {
        _name = name;
        _mix = new float[Math.Max(1, (int)MathF.Round(seconds * SampleRate))];
        _random = new NoiseSource(seed);
    }

    public float Seconds => _mix.Length / (float)SampleRate;

    /// <summary>A seeded random number in [min, max): for timings and pitches that should sound loose.</summary>
    public float Random(float min, float max) => _random.Range(min, max);

    /// <summary>Adds an oscillator voice.</summary>
    public void Tone(float start, float length, Sweep pitch, float gain, Envelope envelope,
        Waveform wave = Waveform.Sine, Vibrato vibrato = default, VoiceFilter filter = default)
    {
        var voice = new ToneVoice(wave, pitch, vibrato, SampleRate);
        Render(start, length, gain, envelope, filter, ref voice);
    }

    /// <summary>Adds a white-noise voice, usually through a filter that gives it its colour.</summary>
    public void Noise(float start, float length, float gain, Envelope envelope, VoiceFilter filter = default) =>
        Render(start, length, gain, envelope, filter, ref _random);

    /// <summary>
    /// Drives the mix made so far into a soft clipper: 1 is barely warm, 3 and more crunches. The
    /// mix is levelled first, so the drive means the same whatever the voices' gains added up to.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Saturate(float drive)
    {
        var scale = drive / Math.Max(Peak(), 1e-9f);
        for (var i = 0; i < _mix.Length; i++) _mix[i] = MathF.Tanh(_mix[i] * scale);
    }

    /// <summary>The finished clip: levelled to <see cref="PeakLevel"/>, edges faded.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public AudioClip Finish()
    {
        var peak = Peak();
        if (peak < 1e-9f)
        {
            Log.Error($"Sound '{_name}' came out silent");
            return new AudioClip(_name, SampleRate, _mix);
        }
        var scale = PeakLevel / peak;
        for (var i = 0; i < _mix.Length; i++) _mix[i] *= scale;
        var fadeIn = Math.Min(_mix.Length, (int)(EdgeFadeIn * SampleRate));
        for (var i = 0; i < fadeIn; i++) _mix[i] *= Envelope.Ramp(i, fadeIn);
        var fadeOut = Math.Min(_mix.Length, (int)(EdgeFadeOut * SampleRate));
        for (var i = 0; i < fadeOut; i++) _mix[^(i + 1)] *= Envelope.Ramp(i, fadeOut);
        return new AudioClip(_name, SampleRate, _mix);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private float Peak()
    {
        var peak = 0f;
        foreach (var s in _mix) peak = Math.Max(peak, MathF.Abs(s));
        return peak;
    }

    // Mixes one voice in. Pitch, cutoff and loudness move at the control rate (a block of samples,
    // well under a millisecond) and the loudness is drawn as straight lines between blocks: the ear
    // cannot tell, and the costly curves are worked out a sixteenth as often.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Render<TSource>(float start, float length, float gain, Envelope envelope, VoiceFilter filter, ref TSource source)
        where TSource : struct, IVoiceSource
    {
        if (!Span(start, ref length, out var first, out var count)) return;
        var filterState = new StateVariableFilter(filter.Mode, filter.Resonance, SampleRate);
        var level = gain * envelope.At(0f, length);
        for (var block = 0; block < count; block += ControlBlock)
        {
            var end = Math.Min(block + ControlBlock, count);
            var middle = (block + end) * 0.5f / SampleRate;
            source.Steer(middle, middle / length);
            var cutoff = filter.Cutoff.At(middle / length);
            var endLevel = gain * envelope.At(end / (float)SampleRate, length);
            var slope = (endLevel - level) / (end - block);
            for (var i = block; i < end; i++)
            {
                _mix[first + i] += level * filterState.Process(source.Next(), cutoff);
                level += slope;
            }
            level = endLevel;
        }
    }

    // The samples a voice covers; false when it falls wholly outside the clip.
    private bool Span(float start, ref float length, out int first, out int count)
    {
        first = (int)MathF.Round(Math.Max(0f, start) * SampleRate);
        length = Math.Min(length, Seconds - first / (float)SampleRate);
        count = Math.Min((int)(length * SampleRate), _mix.Length - first);
        if (count > 0 && first < _mix.Length) return true;
        count = 0;
        return false;
    }
}
