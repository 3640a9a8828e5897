using System.Runtime.CompilerServices;

namespace Knockabout.Engine;

/// <summary>
/// A two-pole state-variable filter in its trapezoidal form, which stays stable at any cutoff below
/// the Nyquist frequency and while the cutoff moves every sample (so sweeps need no care). One per
/// voice; it holds the two integrator states between samples.
/// </summary>
public struct StateVariableFilter
{
    private readonly FilterMode _mode;
    private readonly float _damping;
    private readonly int _sampleRate;
    private float _cutoff;
    private float _a1, _a2, _a3;
    private float _ic1, _ic2;

    public StateVariableFilter(FilterMode mode, float resonance, int sampleRate)
    {
        _mode = mode;
        _damping = 1f / Math.Max(0.1f, resonance);
        _sampleRate = sampleRate;
        _cutoff = -1f;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Process(float input, float cutoff)
    {
        if (_mode == FilterMode.None) return input;
        if (cutoff != _cutoff) Tune(cutoff);
        var v3 = input - _ic2;
        var v1 = _a1 * _ic1 + _a2 * v3;
        var v2 = _ic2 + _a2 * _ic1 + _a3 * v3;
        _ic1 = 2f * v1 - _ic1;
        _ic2 = 2f * v2 - _ic2;
        return _mode switch
        {
            FilterMode.LowPass => v2,
            FilterMode.BandPass => v1,
            _ => input - _damping * v1 - v2,
        };
    }

    private void Tune(float cutoff)
    {
        _cutoff = cutoff;
        var hz = Math.Clamp(cutoff, 10f, 0.45f * _sampleRate);
        var g = MathF.Tan(MathF.PI * hz / _sampleRate);
        _a1 = 1f / (1f + g * (g + _damping));
        _a2 = g * _a1;
        _a3 = g * _a2;
    }
}
