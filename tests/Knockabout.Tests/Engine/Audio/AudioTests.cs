/*
 * Checks how AudioSource, AudioMixer and AudioOutput work together on a headless host. A source
 * turns playing, stopping and volume changes into requests, which queue in the output belonging to
 * the runtime, and the tests take them from there. Taking requests empties the queue, so several
 * tests take once and ignore the result to clear earlier ones. Whether a sound is still playing is
 * found by stepping the host, at 60 frames to a second.
 */
using System.Numerics;
using Knockabout.Engine;

namespace Knockabout.Tests.Rig;

public class AudioTests
{
    /// <summary>
    /// The samples are silent and only their number matters: 0.5 s at a rate of 8000 is 4000
    /// samples.
    /// </summary>
    private static AudioClip Clip(float seconds, string name = "Punch", int rate = 8000) =>
        new(name, rate, new float[(int)(seconds * rate)]);

    private static (HeadlessHost Host, AudioSource Source) Make(AudioClip? clip)
    {
        var host = new HeadlessHost();
        AudioSource source = null!;
        host.LoadScene("s", rt =>
        {
            source = rt.CreateObject("Sound").AddComponent<AudioSource>();
            source.Clip = clip;
        });
        // One frame runs before the source is handed over, so tests start after its first step.
        host.Step();
        return (host, source);
    }

    /// <summary>
    /// The expected frames are seconds divided by pitch, times 60. The last row gives 0.25 / 1.03 *
    /// 60 = 14.6, rounded to 15.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 60)]
    [InlineData(1f, 2f, 30)]
    [InlineData(0.5f, 0.5f, 60)]
    [InlineData(0.25f, 1.03f, 15)]
    public void A_sound_plays_for_its_length_over_its_pitch(float seconds, float pitch, int frames)
    {
        var (host, source) = Make(Clip(seconds));
        source.Pitch = pitch;
        source.Play();
        Assert.True(source.IsPlaying);

        // The limit lies a little past the expected end, so a sound that never stops fails the
        // test instead of hanging it.
        var took = host.RunUntil("the sound ends", () => !source.IsPlaying, frames + 5);
        Assert.InRange(took, frames - 1, frames + 1);
    }

    [Fact]
    public void Sound_keeps_real_time_through_a_frozen_world()
    {
        var (host, source) = Make(Clip(0.5f));
        // Game time is stopped, yet half a second of sound must still end after about 30 frames.
        host.Runtime.Clock.TimeScale = 0f;
        source.Play();
        var took = host.RunUntil("the sound ends", () => !source.IsPlaying, 60);
        Assert.InRange(took, 29, 31);
    }

    [Fact]
    public void Changing_pitch_mid_play_changes_how_long_the_rest_lasts()
    {
        var (host, source) = Make(Clip(1f));
        source.Play();
        host.Step(30);
        Assert.InRange(source.PlaybackTime, 0.49f, 0.51f);
        // Half a second of the clip is left, and at double pitch it lasts a quarter of a second,
        // or 15 frames.
        source.Pitch = 2f;
        var took = host.RunUntil("the sound ends", () => !source.IsPlaying, 60);
        Assert.InRange(took, 14, 16);
    }

    [Fact]
    public void A_loop_plays_until_stopped_and_stopping_cuts_its_voice()
    {
        var (host, source) = Make(Clip(0.2f));
        source.Loop = true;
        source.Play();
        // Two seconds is ten times the clip's length, so it must have looped.
        host.StepSeconds(2f);
        Assert.True(source.IsPlaying);
        var output = AudioOutput.Of(host.Runtime);
        // Clears the request from Play, so that the one from Stop is alone in the queue.
        output.TakeRequests();

        source.Stop();
        Assert.False(source.IsPlaying);
        var stop = Assert.Single(output.TakeRequests().ToArray());
        Assert.Equal(AudioRequestKind.Stop, stop.Kind);
        host.Step();
        Assert.Equal(0, output.LiveSources);
    }

    [Fact]
    public void A_play_request_carries_clip_pitch_position_and_volume_times_the_mixer_gain()
    {
        var clip = Clip(0.3f);
        var (host, source) = Make(clip);
        var output = AudioOutput.Of(host.Runtime);
        AudioMixer.Of(host.Runtime).SetFloat("volume", -6f);
        source.Transform.Position = new Vector3(3, 0, 7);
        source.Volume = 0.8f;
        source.Pitch = 1.06f;

        source.Play();

        var r = Assert.Single(output.TakeRequests().ToArray());
        Assert.Equal(AudioRequestKind.Play, r.Kind);
        Assert.Same(clip, r.Clip);
        Assert.Equal(1.06f, r.Pitch);
        // A gain of -6 dB is 10^(-6/20), about 0.501, so the request carries about 0.40.
        Assert.Equal(0.8f * 0.501f, r.Volume, 2);
        Assert.Equal(new Vector3(3, 0, 7), r.Position);
        Assert.NotEqual(0, r.Voice);
        Assert.True(output.TakeRequests().IsEmpty);
    }

    [Fact]
    public void A_muted_mixer_silences_voices_but_sounds_still_report_playing()
    {
        var (host, source) = Make(Clip(1f));
        var mixer = AudioMixer.Of(host.Runtime);
        var output = AudioOutput.Of(host.Runtime);
        source.Loop = true;
        source.Play();
        host.Step();
        output.TakeRequests();

        // Muting sends an update with volume 0 rather than a stop. The voice stays alive, so
        // raising the mixer again needs only another update.
        mixer.SetFloat("volume", -80f);
        host.Step();
        Assert.True(source.IsPlaying);
        var muted = Assert.Single(output.TakeRequests().ToArray());
        Assert.Equal(AudioRequestKind.Update, muted.Kind);
        Assert.Equal(0f, muted.Volume);

        host.Step();
        Assert.True(output.TakeRequests().IsEmpty, "an unchanged frame sends nothing");

        mixer.SetFloat("volume", 0f);
        host.Step();
        Assert.Equal(1f, Assert.Single(output.TakeRequests().ToArray()).Volume);
    }

    [Fact]
    public void A_one_shot_counts_as_playing_and_a_hidden_source_is_silenced()
    {
        var (host, source) = Make(Clip(2f));
        // The source's own clip is never started here. The one-shot lasts 30 frames, so it is
        // still going after the 20 stepped below.
        source.PlayOneShot(Clip(0.5f, "Glove"), 0.5f);
        Assert.True(source.IsPlaying);
        host.Step(20);
        Assert.True(source.IsPlaying);

        var output = AudioOutput.Of(host.Runtime);
        output.TakeRequests();
        // Hiding the source queues the stop at once, without waiting for a step.
        source.SceneObject.SetActive(false);
        Assert.False(source.IsPlaying);
        Assert.Equal(AudioRequestKind.Stop, Assert.Single(output.TakeRequests().ToArray()).Kind);

        source.Play();
        Assert.False(source.IsPlaying);
        Assert.True(host.Log.Contains("played while hidden"));
    }

    [Fact]
    public void Bad_input_is_logged_and_plays_nothing()
    {
        var (host, source) = Make(null);
        source.Play();
        source.Play();
        Assert.False(source.IsPlaying);
        Assert.Equal(1, host.Log.Count("has no clip"));

        // A clip with no rate and no samples falls back to the default rate and a length of 0, and
        // the assertions below show that playing it never counts as playing.
        var broken = new AudioClip("Broken", 0, null);
        Assert.Equal(AudioClip.DefaultSampleRate, broken.SampleRate);
        Assert.Equal(0f, broken.Length);
        source.Clip = broken;
        source.Play();
        Assert.False(source.IsPlaying);

        // NaN must not reach the timing, which divides by pitch, so pitch reads back as 1. A
        // volume of 7 is limited to 1.
        source.Pitch = float.NaN;
        source.Volume = 7f;
        Assert.Equal(1f, source.Pitch);
        Assert.Equal(1f, source.Volume);
    }

    [Fact]
    public void Requests_nobody_takes_are_dropped_so_the_queue_stays_small()
    {
        // The clip is shorter than a frame, so each sound is over before the next Play. The 200
        // plays would pile up if untaken requests were kept.
        var (host, source) = Make(Clip(0.01f));
        var output = AudioOutput.Of(host.Runtime);
        for (var i = 0; i < 200; i++)
        {
            source.Play();
            host.Step();
        }
        Assert.InRange(output.PendingRequests.Length, 1, 4);
    }

    /// <summary>
    /// Gain is 10 to the power of decibels over 20, so -20 gives 0.1. At -80 and below it counts as
    /// silence.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-6f, 0.501f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(-80f, 0f)]
    [InlineData(-120f, 0f)]
    [InlineData(6f, 1.995f)]
    public void Decibels_map_to_linear_gain(float decibels, float gain)
    {
        Assert.Equal(gain, AudioMixer.DecibelsToGain(decibels), 3);
        // Silence is left out of the way back, because the logarithm of 0 is not finite.
        if (gain > 0f) Assert.Equal(decibels, AudioMixer.GainToDecibels(gain), 1);
    }

    [Fact]
    public void The_mixer_exposes_volume_by_name_and_rejects_what_it_does_not_expose()
    {
        var host = new HeadlessHost();
        var mixer = AudioMixer.Of(host.Runtime);
        Assert.Same(mixer, AudioMixer.Of(host.Runtime));
        Assert.True(mixer.GetFloat("volume", out var v));
        Assert.Equal(0f, v);

        Assert.True(mixer.SetFloat("volume", -80f));
        Assert.Equal(0f, mixer.MasterGain);
        // A value below the floor is accepted but stored as -80, while NaN is refused.
        Assert.True(mixer.SetFloat("volume", -200f));
        Assert.True(mixer.GetFloat("volume", out v));
        Assert.Equal(-80f, v);
        Assert.False(mixer.SetFloat("volume", float.NaN));
        // Clearing returns the parameter to 0 dB, which is a gain of 1.
        Assert.True(mixer.ClearFloat("volume"));
        Assert.Equal(1f, mixer.MasterGain);

        // Names are case-sensitive, so this is not the exposed volume parameter.
        Assert.False(mixer.SetFloat("Volume", -10f));
        Assert.True(host.Log.Contains("no exposed parameter 'Volume'"));
        // A further parameter can be read by name but leaves the master gain alone.
        mixer.Expose("music", -3f);
        Assert.True(mixer.GetFloat("music", out v));
        Assert.Equal(-3f, v);
        Assert.Equal(1f, mixer.MasterGain);
    }
}
