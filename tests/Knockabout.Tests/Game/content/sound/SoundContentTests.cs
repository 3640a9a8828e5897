/*
 * Checks the sounds that SoundContent.Install puts into a runtime's resources: a scene object
 * template under "Sound/" and its clip under "Clips/". The tests build their runtimes through
 * World and read clip samples through Samples, so they share no state. Some compare registrations
 * and object identity, others measure the waveform: length, peak, loudness, edges and dominant
 * frequency. Sounds is the hand-written table of expectations, while Names is derived from
 * SoundContent.Paths.
 */
using Knockabout.Engine;

namespace Knockabout.Tests.Sound;

public class SoundContentTests
{
    private const int SampleRate = 22050;

    // Path, and the shortest and longest the sound may be, in seconds.
    public static TheoryData<string, float, float> Sounds => new()
    {
        { "Sound/Punch", 0.15f, 0.22f },
        { "Sound/PunchBoss", 0.3f, 0.4f },
        { "Sound/Wall", 0.4f, 0.6f },
        { "Sound/Diamond", 0.15f, 0.25f },
        { "Sound/Glove", 0.2f, 0.3f },
        { "Sound/SoundSuper", 0.7f, 0.9f },
        { "Sound/Button", 0.03f, 0.07f },
        { "Sound/Win", 1f, 1.4f },
        { "Sound/Lose", 1f, 1.4f },
    };

    /// <summary>
    /// The slice drops the six characters of "Sound/", so "Sound/Punch" gives "Punch", the part
    /// that follows "Clips/" in a clip's path.
    /// </summary>
    public static TheoryData<string> Names => new(SoundContent.Paths.Select(p => p["Sound/".Length..]));

    private static Runtime World()
    {
        var host = new HeadlessHost();
        SoundContent.Install(host.Runtime);
        return host.Runtime;
    }

    private static float[] Samples(string name) => World().Resources.Load<AudioClip>("Clips/" + name)!.Samples;

    [Fact]
    public void The_paths_are_the_nine_sounds_and_each_is_registered()
    {
        var rt = World();
        // The sequences are compared in order, so a new sound needs its row in Sounds at the same
        // position as in SoundContent.Paths.
        Assert.Equal(Sounds.Select(row => row.Data.Item1), SoundContent.Paths);
        Assert.All(SoundContent.Paths, p => Assert.True(rt.Resources.Exists(p), p));
    }

    [Theory]
    [MemberData(nameof(Sounds))]
    public void Each_path_is_a_silent_template_named_after_its_sound_whose_copies_share_the_clip(string path, float shortest, float longest)
    {
        var rt = World();
        var name = path["Sound/".Length..];
        var template = rt.Resources.Load<SceneObject>(path)!;
        Assert.Equal(name, template.Name);
        var source = template.GetComponent<AudioSource>()!;
        Assert.False(source.PlayOnAwake);
        var clip = source.Clip!;
        Assert.Equal(SampleRate, clip.SampleRate);
        Assert.InRange(clip.Length, shortest, longest);
        Assert.Same(clip, rt.Resources.Load<AudioClip>("Clips/" + name));
        // A second load must hand back the same template, not a new one.
        Assert.Same(template, rt.Resources.Load<SceneObject>(path));

        // Instantiating must neither start the sound nor queue a request at the audio output;
        // playing is left to the caller.
        var copy = rt.Instantiate(template).GetComponent<AudioSource>()!;
        Assert.Same(clip, copy.Clip);
        Assert.False(copy.IsPlaying);
        Assert.Equal(0, AudioOutput.Of(rt).PendingRequests.Length);
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Each_clip_peaks_near_minus_one_dBFS_is_clearly_audible_and_starts_and_ends_without_a_click(string name)
    {
        var samples = Samples(name);
        var peak = samples.Max(MathF.Abs);
        // -1 dBFS is 10^(-1/20), about 0.891, which lies just under the upper bound.
        Assert.InRange(peak, 0.85f, 0.9f);
        var rms = MathF.Sqrt(samples.Average(s => s * s));
        Assert.True(rms > 0.05f, $"{name} RMS {rms:0.000}");

        // A click is a jump from silence to full level in a sample or two.
        var opening = samples.Take(5).Max(MathF.Abs);
        // 22050 / 500 is 44 in whole numbers, so this looks at the last 2 ms, while the opening
        // looks at 5 samples, about 0.2 ms.
        var closing = samples.TakeLast(SampleRate / 500).Max(MathF.Abs);
        Assert.True(opening < 0.15f, $"{name} opens at {opening:0.000}");
        Assert.True(closing < 0.01f, $"{name} closes at {closing:0.0000}");
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_start_builds_the_same_samples(string name)
    {
        var first = World().Resources.Load<AudioClip>("Clips/" + name)!;
        var second = World().Resources.Load<AudioClip>("Clips/" + name)!;
        // Different arrays show that both runtimes built their own samples, so the equality below
        // does not compare an array with itself.
        Assert.NotSame(first.Samples, second.Samples);
        Assert.Equal(first.Samples, second.Samples);
    }

    [Theory]
    [InlineData("Punch", 40f, 200f)]
    [InlineData("PunchBoss", 30f, 150f)]
    [InlineData("Diamond", 900f, 2000f)]
    public void Thuds_are_low_and_the_chime_is_bright(string name, float lowestHz, float highestHz)
    {
        Assert.InRange(DominantFrequency(Samples(name)), lowestHz, highestHz);
    }

    [Fact]
    public void The_chime_sits_above_the_punch()
    {
        Assert.True(DominantFrequency(Samples("Diamond")) > 4f * DominantFrequency(Samples("Punch")));
    }

    // The loudest frequency between 20 Hz and 5 kHz, 10 Hz apart (Goertzel's single-bin DFT).
    private static float DominantFrequency(float[] samples)
    {
        var best = 0f;
        // Starting below zero lets the first frequency win even with zero power, so silence yields
        // 20 Hz, under the lowest bound the tests accept.
        var bestPower = -1.0;
        for (var hz = 20f; hz <= 5000f; hz += 10f)
        {
            // The recurrence needs just this one cosine per frequency, and the two running values
            // s1 and s2 start again from zero for each.
            var coefficient = 2.0 * Math.Cos(2.0 * Math.PI * hz / SampleRate);
            double s1 = 0, s2 = 0;
            foreach (var x in samples)
            {
                var s0 = x + coefficient * s1 - s2;
                s2 = s1;
                s1 = s0;
            }
            // This is the squared magnitude, which is enough for ranking, so no square root is
            // taken. On a tie the lower frequency stays.
            var power = s1 * s1 + s2 * s2 - coefficient * s1 * s2;
            if (power > bestPower)
            {
                bestPower = power;
                best = hz;
            }
        }
        return best;
    }
}
