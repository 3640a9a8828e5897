using System.Runtime.CompilerServices;

namespace Knockabout.Engine;

/// <summary>
/// Seeded white noise and random numbers (xorshift32): the same seed gives the same sequence on
/// every machine and every start, so a sound built twice is the same sound.
/// </summary>
public struct NoiseSource : IVoiceSource
{
    private uint _state;

    public NoiseSource(uint seed) => _state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>Uniform in [0, 1).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float NextUnit()
    {
        var x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return (x >> 8) * (1f / (1 << 24));
    }

    /// <summary>Uniform in [-1, 1): one sample of white noise.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float NextSample() => NextUnit() * 2f - 1f;

    public float Range(float min, float max) => min + (max - min) * NextUnit();

    // As a voice: white noise, which nothing steers.
    void IVoiceSource.Steer(float time, float fraction) { }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    float IVoiceSource.Next() => NextSample();
}
