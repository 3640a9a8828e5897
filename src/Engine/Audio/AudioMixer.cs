namespace Knockabout.Engine;

/// <summary>
/// The world's audio mixer: named float parameters the game sets, of which <see cref="VolumeParameter"/>
/// ("volume", decibels, 0 = full, -80 = silent) is the master volume applied to every voice. Muting
/// changes what is heard, never what plays: sources keep their timing and report IsPlaying truthfully.
/// Other exposed parameters are kept for the desktop to read.
/// </summary>
public sealed class AudioMixer
{
    public const string VolumeParameter = "volume";
    public const float SilenceDecibels = -80f;
    public const float MaxDecibels = 20f;

    private string[] _names = { VolumeParameter };
    private float[] _values = { 0f };
    private float[] _defaults = { 0f };
    private float _masterGain = 1f;

    /// <summary>The mixer of a world (made with its sound output on first use).</summary>
    public static AudioMixer Of(Runtime runtime) => AudioOutput.Of(runtime).Mixer;

    /// <summary>Linear gain of the "volume" parameter (0..10).</summary>
    public float MasterGain => _masterGain;

    /// <summary>Bumped on every change, so the output can tell when to refresh the voices.</summary>
    public int Version { get; private set; }

    public IReadOnlyList<string> ExposedParameters => _names;

    /// <summary>Adds a parameter the game may set by name; an existing one is left as it is.</summary>
    public void Expose(string name, float defaultValue = 0f)
    {
        if (string.IsNullOrEmpty(name) || IndexOf(name) >= 0 || !float.IsFinite(defaultValue)) return;
        Array.Resize(ref _names, _names.Length + 1);
        Array.Resize(ref _values, _values.Length + 1);
        Array.Resize(ref _defaults, _defaults.Length + 1);
        _names[^1] = name;
        _values[^1] = _defaults[^1] = defaultValue;
    }

    /// <summary>Sets an exposed parameter; false (and one log line) for a name that is not exposed or a value that is not a number.</summary>
    public bool SetFloat(string name, float value)
    {
        var i = IndexOf(name);
        if (i < 0)
        {
            Log.Once("mixer.param." + name, $"The audio mixer has no exposed parameter '{name}'");
            return false;
        }
        if (!float.IsFinite(value))
        {
            Log.Once("mixer.nan." + name, $"Ignored a non-finite value for mixer parameter '{name}'");
            return false;
        }
        if (i == 0) value = Math.Clamp(value, SilenceDecibels, MaxDecibels);
        if (_values[i] == value) return true;
        _values[i] = value;
        if (i == 0) _masterGain = DecibelsToGain(value);
        Version++;
        return true;
    }

    public bool GetFloat(string name, out float value)
    {
        var i = IndexOf(name);
        value = i >= 0 ? _values[i] : 0f;
        return i >= 0;
    }

    /// <summary>Puts a parameter back to its default.</summary>
    public bool ClearFloat(string name)
    {
        var i = IndexOf(name);
        return i >= 0 && SetFloat(name, _defaults[i]);
    }

    /// <summary>Decibels to linear gain: 0 dB → 1, -6 dB ≈ 0.5, -80 dB and below → exactly 0.</summary>
    public static float DecibelsToGain(float decibels)
    {
        if (!float.IsFinite(decibels) || decibels <= SilenceDecibels) return 0f;
        return MathF.Pow(10f, Math.Min(decibels, MaxDecibels) / 20f);
    }

    /// <summary>Linear gain to decibels; 0 (or less) → -80 dB.</summary>
    public static float GainToDecibels(float gain)
    {
        if (!float.IsFinite(gain) || gain <= 0f) return SilenceDecibels;
        return Math.Clamp(20f * MathF.Log10(gain), SilenceDecibels, MaxDecibels);
    }

    private int IndexOf(string name)
    {
        for (var i = 0; i < _names.Length; i++)
            if (string.Equals(_names[i], name, StringComparison.Ordinal)) return i;
        return -1;
    }
}
