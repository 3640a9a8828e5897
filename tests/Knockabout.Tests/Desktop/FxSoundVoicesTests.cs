/*
 * Checks how audio requests become calls on a sound device. FakeDevice writes its calls to a log,
 * and the tests compare that log as text such as "play 0.1 v0.5 p1.2", meaning clip handle 0,
 * player 1, volume and pitch. One group drives SoundVoices directly: Apply takes requests, Service
 * deals with finished players, SetPaused holds and releases them. The other runs a headless host
 * and calls SoundOutput.Pump after a step, so requests come from AudioSource components. Nothing
 * finishes by itself in the fake; a test has to call Finish.
 */
using System.Numerics;
using Knockabout.Desktop.Audio;
using Knockabout.Engine;

namespace Knockabout.Tests.Desktop;

public class FxSoundVoicesTests
{
    /// <summary>A device that logs every call and lets the test say which players are still sounding.</summary>
    private sealed class FakeDevice : ISoundBackend
    {
        public readonly List<string> Calls = new();
        /// <summary>
        /// Keyed by clip handle and player index. A paused player stays in Sounding, so resuming it
        /// makes IsPlaying true again.
        /// </summary>
        public readonly HashSet<(int, int)> Sounding = new();
        public readonly HashSet<(int, int)> Paused = new();
        public readonly List<AudioClip> Loaded = new();
        public bool Refuse;

        /// <summary>
        /// Handles count up from 0 in load order, so the first clip a test plays is handle 0 and
        /// the second is 1. A refused load adds nothing and leaves the next handle unchanged.
        /// </summary>
        public bool Load(AudioClip clip, int players, out int handle)
        {
            handle = Loaded.Count;
            if (Refuse) return false;
            Loaded.Add(clip);
            Calls.Add($"load {clip.Name} x{players}");
            return true;
        }

        /// <summary>
        /// Starting a player also lifts its pause, so a sound that begins while the rest are paused
        /// has to be paused again afterwards.
        /// </summary>
        public void Play(int h, int p, float volume, float pitch)
        {
            Sounding.Add((h, p));
            Paused.Remove((h, p));
            Calls.Add(FormattableString.Invariant($"play {h}.{p} v{volume:0.##} p{pitch:0.##}"));
        }

        public void SetVolumeAndPitch(int h, int p, float volume, float pitch) =>
            Calls.Add(FormattableString.Invariant($"set {h}.{p} v{volume:0.##} p{pitch:0.##}"));

        public void Stop(int h, int p) { Sounding.Remove((h, p)); Calls.Add($"stop {h}.{p}"); }
        public void Pause(int h, int p) { Paused.Add((h, p)); Calls.Add($"pause {h}.{p}"); }
        public void Resume(int h, int p) { Paused.Remove((h, p)); Calls.Add($"resume {h}.{p}"); }
        /// <summary>
        /// A paused player reports false just like a finished one, so the caller must itself
        /// remember that it has paused.
        /// </summary>
        public bool IsPlaying(int h, int p) => Sounding.Contains((h, p)) && !Paused.Contains((h, p));
        public void Dispose() { }

        /// <summary>
        /// Ends a clip as if it had played out, without a log entry, so the log shows only what
        /// SoundVoices did.
        /// </summary>
        public void Finish(int h, int p) => Sounding.Remove((h, p));
    }

    private static readonly AudioClip Punch = new("Punch", 22050, new float[2205]);
    private static readonly AudioClip Hum = new("Hum", 22050, new float[4410]);

    /// <summary>
    /// Shorthand for a request at the origin; the voice number identifies the sound in later
    /// updates and stops.
    /// </summary>
    private static AudioRequest Play(int voice, AudioClip clip, float volume = 1f, float pitch = 1f, bool loop = false) =>
        new(AudioRequestKind.Play, voice, clip, volume, pitch, loop, Vector3.Zero, 0);

    private static AudioRequest Update(int voice, AudioClip clip, float volume, float pitch, bool loop = false) =>
        new(AudioRequestKind.Update, voice, clip, volume, pitch, loop, Vector3.Zero, 0);

    private static AudioRequest Stop(int voice, AudioClip clip) => new(AudioRequestKind.Stop, voice, clip, 0f, 1f, false, Vector3.Zero, 0);

    [Fact]
    public void A_clip_is_prepared_once_and_each_voice_plays_on_its_own_player_with_its_volume_and_pitch()
    {
        var device = new FakeDevice();
        var voices = new SoundVoices(device);
        // Loading happens on a clip's first play and sets up four players; the second Punch reuses
        // handle 0 and takes the next player.
        voices.Apply(new[] { Play(1, Punch, 0.5f, 1.2f), Play(2, Punch, 0.25f, 0.8f), Play(3, Hum) });

        Assert.Equal(new[] { "load Punch x4", "play 0.0 v0.5 p1.2", "play 0.1 v0.25 p0.8", "load Hum x4", "play 1.0 v1 p1" }, device.Calls);
        Assert.Equal(3, voices.Plays);
        Assert.Equal(2, voices.ClipsLoaded);
    }

    /// <summary>
    /// Volume is held to 0..1 and pitch to 0.05..4; NaN becomes silence at normal pitch.
    /// </summary>
    [Theory]
    [InlineData(3f, 9f, "v1 p4")]        // loudness and pitch are held to what the device can do
    [InlineData(-1f, 0f, "v0 p0.05")]
    [InlineData(float.NaN, float.NaN, "v0 p1")]
    public void Volume_and_pitch_out_of_range_are_clamped(float volume, float pitch, string expected)
    {
        var device = new FakeDevice();
        new SoundVoices(device).Apply(new[] { Play(1, Punch, volume, pitch) });
        Assert.Equal("play 0.0 " + expected, device.Calls[^1]);
    }

    [Fact]
    public void Updates_and_stops_reach_the_player_of_their_voice_and_unknown_voices_are_ignored()
    {
        var device = new FakeDevice();
        var voices = new SoundVoices(device);
        // Voice 7 gets player 0 and voice 8 player 1, which is why the update below lands on 0.1
        // and the stop on 0.0.
        voices.Apply(new[] { Play(7, Punch), Play(8, Punch) });
        device.Calls.Clear();

        voices.Apply(new[] { Update(8, Punch, 0.3f, 1.5f), Stop(7, Punch), Update(99, Punch, 1f, 1f), Stop(99, Punch) });

        Assert.Equal(new[] { "set 0.1 v0.3 p1.5", "stop 0.0" }, device.Calls);
        Assert.Equal(1, voices.Stops);
        Assert.Equal(1, voices.BusyPlayers);
    }

    [Fact]
    public void When_every_player_of_a_clip_is_busy_the_oldest_one_shot_is_cut_before_any_loop()
    {
        var device = new FakeDevice();
        var voices = new SoundVoices(device);
        // Fills the four players: the loop on 0, the one-shots on 1 to 3. Voice 1 is the oldest
        // but loops, so voice 2 on player 1 gives way to voice 5.
        voices.Apply(new[] { Play(1, Punch, loop: true), Play(2, Punch), Play(3, Punch), Play(4, Punch) });
        device.Calls.Clear();

        voices.Apply(new[] { Play(5, Punch) });

        Assert.Equal(new[] { "stop 0.1", "play 0.1 v1 p1" }, device.Calls);
        Assert.Equal(1, voices.Steals);
        // The cut voice is gone: a late stop for it leaves the new voice alone.
        voices.Apply(new[] { Stop(2, Punch) });
        Assert.Equal(4, voices.BusyPlayers);
    }

    [Fact]
    public void A_finished_one_shot_frees_its_player_and_a_loop_starts_over_at_its_last_volume_and_pitch()
    {
        var device = new FakeDevice();
        var voices = new SoundVoices(device);
        voices.Apply(new[] { Play(1, Punch), Play(2, Hum, 0.6f, 1f, loop: true) });
        voices.Apply(new[] { Update(2, Hum, 0.4f, 0.9f, loop: true) });
        device.Calls.Clear();

        voices.Service();
        Assert.Empty(device.Calls);

        device.Finish(0, 0);
        device.Finish(1, 0);
        voices.Service();
        // The restart uses 0.4 and 0.9 from the update, not the 0.6 and 1 it was started with.
        // Punch is not replayed and its player is released.
        Assert.Equal(new[] { "play 1.0 v0.4 p0.9" }, device.Calls);
        Assert.Equal(1, voices.LoopRestarts);
        Assert.Equal(1, voices.BusyPlayers);

        // An update that turns looping off lets the voice end with the clip.
        voices.Apply(new[] { Update(2, Hum, 0.4f, 0.9f, loop: false) });
        device.Finish(1, 0);
        voices.Service();
        Assert.Equal(0, voices.BusyPlayers);
    }

    [Fact]
    public void Pausing_pauses_every_sounding_voice_keeps_loops_waiting_and_resuming_resumes_them()
    {
        var device = new FakeDevice();
        var voices = new SoundVoices(device);
        voices.Apply(new[] { Play(1, Punch), Play(2, Hum, loop: true) });
        device.Calls.Clear();

        voices.SetPaused(true);
        voices.SetPaused(true);
        voices.Service(); // paused players report silent; nothing may be freed or restarted
        Assert.Equal(new[] { "pause 0.0", "pause 1.0" }, device.Calls);
        Assert.Equal(2, voices.BusyPlayers);

        // A sound asked for while paused waits paused too, and a paused one-shot is not taken as free.
        voices.Apply(new[] { Play(3, Punch) });
        Assert.Equal(new[] { "play 0.1 v1 p1", "pause 0.1" }, device.Calls.Skip(2));

        device.Calls.Clear();
        voices.SetPaused(false);
        Assert.Equal(new[] { "resume 0.0", "resume 0.1", "resume 1.0" }, device.Calls);
    }

    [Fact]
    public void A_clip_the_device_cannot_take_is_tried_once_and_stays_silent()
    {
        var device = new FakeDevice { Refuse = true };
        var voices = new SoundVoices(device);
        voices.Apply(new[] { Play(1, Punch), Play(2, Punch), Play(3, new AudioClip("Empty", 22050, Array.Empty<float>())) });

        Assert.Empty(device.Calls);
        Assert.Equal(0, voices.Plays);
        // Counts requests, not clips: two for Punch and one for the clip with no samples.
        Assert.Equal(3, voices.Unplayable);
    }

    [Fact]
    public void The_output_takes_a_world_s_requests_after_each_tick_and_pauses_with_the_world()
    {
        var host = new HeadlessHost();
        var device = new FakeDevice();
        var output = new SoundOutput(device, host.Runtime.Log);
        AudioSource? source = null;
        host.LoadScene("fixture", rt =>
        {
            source = rt.CreateObject("speaker").AddComponent<AudioSource>();
            source.Clip = Punch;
        });
        host.Step(1);
        source!.Pitch = 1.5f;
        source.PlayOneShot(Punch, 0.5f);
        host.Step(1);
        output.Pump(host.Runtime);
        Assert.Contains("play 0.0 v0.5 p1.5", device.Calls);

        // Pausing takes effect on the device at the next Pump, with no step in between.
        host.Runtime.SetPaused(true);
        output.Pump(host.Runtime);
        Assert.Equal("pause 0.0", device.Calls[^1]);
        host.Runtime.SetPaused(false);
        output.Pump(host.Runtime);
        Assert.Equal("resume 0.0", device.Calls[^1]);
        Assert.Equal(1, output.PlaysRequested);
    }

    [Fact]
    public void While_the_player_pauses_the_world_s_voices_wait_but_a_click_of_the_pause_menu_plays_once()
    {
        var host = new HeadlessHost();
        var device = new FakeDevice();
        var output = new SoundOutput(device, host.Runtime.Log);
        AudioSource? source = null;
        host.LoadScene("fixture", rt => source = rt.CreateObject("speaker").AddComponent<AudioSource>());
        host.Step(1);
        source!.PlayOneShot(Hum);
        host.Step(1);
        output.Pump(host.Runtime);

        host.Runtime.SetPlayerPaused(true);
        host.Step(1);
        output.Pump(host.Runtime);
        Assert.Equal("pause 0.0", device.Calls[^1]);
        // Asked for while the player's pause is on. Punch is the second clip loaded, so its plays
        // start with "play 1."; the repeated pumps below must not play it again.
        source.PlayOneShot(Punch);
        for (var i = 0; i < 30; i++)
        {
            host.Step(1);
            output.Pump(host.Runtime);
        }
        Assert.Single(device.Calls, c => c.StartsWith("play 1.", StringComparison.Ordinal));

        host.Runtime.SetPlayerPaused(false);
        host.Step(1);
        output.Pump(host.Runtime);
        Assert.Contains("resume 0.0", device.Calls);
        Assert.Single(device.Calls, c => c.StartsWith("play 1.", StringComparison.Ordinal));
    }

    [Fact]
    public void Without_a_device_requests_are_counted_and_dropped()
    {
        var host = new HeadlessHost();
        // The cast gives the null a type, which selects the constructor taking a backend.
        var output = new SoundOutput((ISoundBackend?)null, host.Runtime.Log);
        AudioSource? source = null;
        host.LoadScene("fixture", rt => source = rt.CreateObject("speaker").AddComponent<AudioSource>());
        host.Step(1);
        source!.PlayOneShot(Punch);
        source.PlayOneShot(Hum);
        host.Step(1);
        output.Pump(host.Runtime);
        // The second pump finds the queue already drained, so the two requests are not counted
        // again.
        output.Pump(host.Runtime);
        Assert.Equal(2, output.PlaysRequested);
        Assert.Equal(0, AudioOutput.Of(host.Runtime).PendingRequests.Length);
    }
}
