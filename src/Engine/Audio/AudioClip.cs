namespace Knockabout.Engine;

/// <summary>
/// A sound held in memory: mono samples in -1..1 at a sample rate. Clips are shared assets (a pooled
/// sound's copies all point at one clip); nothing changes their samples after creation.
/// </summary>
public sealed class AudioClip
{
    public const int DefaultSampleRate = 44100;

    public AudioClip(string name, int sampleRate, float[]? samples)
    {
        Name = name ?? "";
        if (sampleRate <= 0)
        {
            Log.Error($"Sound '{Name}' has sample rate {sampleRate}; using {DefaultSampleRate}");
            sampleRate = DefaultSampleRate;
        }
        SampleRate = sampleRate;
        Samples = samples ?? Array.Empty<float>();
    }

    public string Name { get; }
    public int SampleRate { get; }

    /// <summary>Mono samples; the desktop uploads them once.</summary>
    public float[] Samples { get; }

    public int SampleCount => Samples.Length;

    /// <summary>Seconds at pitch 1.</summary>
    public float Length => Samples.Length / (float)SampleRate;

    public override string ToString() => $"{Name} ({Length:0.###} s)";
}
