namespace Knockabout.Engine;

/// <summary>
/// Plays clips into the world's <see cref="AudioOutput"/>. <see cref="IsPlaying"/> holds for the
/// clip's length divided by the pitch, measured in real time: sound keeps playing through slow
/// motion and a frozen world (time scale 0), as the speakers do; only a paused app (no ticks)
/// stops the clock, and the desktop pauses its voices then too. A muted mixer changes nothing here.
/// Hiding or destroying the source stops what it plays.
/// </summary>
public sealed class AudioSource : Component, IRosterMember
{
    public const float MinPitch = 0.05f, MaxPitch = 4f;
    private const int MaxOneShots = 4;

    public AudioClip? Clip;
    public bool Loop;
    /// <summary>Plays <see cref="Clip"/> each time the object is shown (off by default: pooled copies start silent).</summary>
    public bool PlayOnAwake;

    private float _pitch = 1f;
    private float _volume = 1f;

    // The main voice: its clip position was _markPosition (seconds of clip) at real time _markTime.
    private int _voice;
    private AudioClip? _voiceClip;
    private double _markTime;
    private double _markPosition;
    private OneShot[] _oneShots = new OneShot[MaxOneShots];
    private float _sentGain = -1f, _sentVolume = -1f, _sentPitch = 1f;
    private bool _sentLoop;
    private int _rosterIndex = -1;

    int IRosterMember.RosterIndex
    {
        get => _rosterIndex;
        set => _rosterIndex = value;
    }

    /// <summary>Playback rate and tone, <see cref="MinPitch"/>..<see cref="MaxPitch"/>; changing it mid-play changes how long the rest lasts.</summary>
    public float Pitch
    {
        get => _pitch;
        set
        {
            if (!float.IsFinite(value)) return;
            value = Math.Clamp(value, MinPitch, MaxPitch);
            if (value == _pitch) return;
            var now = Now;
            _markPosition = PositionAt(now);
            _markTime = now;
            for (var i = 0; i < _oneShots.Length; i++)
            {
                ref var o = ref _oneShots[i];
                if (o.Voice == 0) continue;
                o.MarkPosition += (now - o.MarkTime) * _pitch;
                o.MarkTime = now;
            }
            _pitch = value;
        }
    }

    /// <summary>0..1.</summary>
    public float Volume
    {
        get => _volume;
        set { if (float.IsFinite(value)) _volume = Math.Clamp(value, 0f, 1f); }
    }

    /// <summary>The main clip or a one-shot is still sounding.</summary>
    public bool IsPlaying
    {
        get
        {
            var now = Now;
            if (MainPlaying(now)) return true;
            for (var i = 0; i < _oneShots.Length; i++)
                if (OneShotPlaying(ref _oneShots[i], now)) return true;
            return false;
        }
    }

    /// <summary>Seconds into the main clip (wrapped for a loop); 0 when it is not playing.</summary>
    public float PlaybackTime
    {
        get
        {
            var now = Now;
            if (!MainPlaying(now)) return 0f;
            var p = PositionAt(now);
            var length = _voiceClip!.Length;
            return (float)(Loop && length > 0f ? p % length : p);
        }
    }

    private double Now => World.Clock.UnscaledTime;

    /// <summary>Plays <see cref="Clip"/> from the start, cutting short what the main voice played before.</summary>
    public void Play()
    {
        if (!CanPlay(Clip)) return;
        var output = AudioOutput.Of(World);
        StopMain(output);
        _voice = output.NewVoice();
        _voiceClip = Clip;
        _markTime = Now;
        _markPosition = 0;
        var gain = output.Mixer.MasterGain;
        output.Push(AudioRequestKind.Play, _voice, Clip, _volume * gain, _pitch, Loop, Transform.Position);
        Remember(gain);
        output.Track(this);
    }

    /// <summary>Plays a clip once over whatever this source plays, at <paramref name="volumeScale"/> × <see cref="Volume"/>.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (!CanPlay(clip)) return;
        if (!float.IsFinite(volumeScale)) volumeScale = 1f;
        volumeScale = Math.Clamp(volumeScale, 0f, 1f);
        var output = AudioOutput.Of(World);
        var now = Now;
        ref var slot = ref FreeOneShot(now);
        slot = new OneShot { Voice = output.NewVoice(), Clip = clip!, Scale = volumeScale, MarkTime = now, MarkPosition = 0 };
        var gain = output.Mixer.MasterGain;
        output.Push(AudioRequestKind.Play, slot.Voice, clip, _volume * volumeScale * gain, _pitch, false, Transform.Position);
        Remember(gain);
        output.Track(this);
    }

    /// <summary>Stops the main clip and every one-shot of this source.</summary>
    public void Stop()
    {
        var output = World.GetSystem<AudioOutput>();
        if (output == null) return;
        StopMain(output);
        var now = Now;
        for (var i = 0; i < _oneShots.Length; i++)
        {
            ref var o = ref _oneShots[i];
            if (OneShotPlaying(ref o, now)) output.Push(AudioRequestKind.Stop, o.Voice, o.Clip, 0f, _pitch, false, default);
            o = default;
        }
        output.Untrack(this);
    }

    protected override void OnEnable()
    {
        if (PlayOnAwake) Play();
    }

    protected override void OnDisable() => Stop();

    protected override void OnCloned(Component original)
    {
        _voice = 0;
        _voiceClip = null;
        _oneShots = new OneShot[MaxOneShots];
        _rosterIndex = -1;
        _sentGain = -1f;
    }

    /// <summary>
    /// End of frame: sends an update for each live voice whose loudness, pitch or looping changed
    /// since it was last told. False once nothing of this source is sounding.
    /// </summary>
    internal bool SyncVoices(AudioOutput output, bool mixerChanged)
    {
        var now = Now;
        var main = MainPlaying(now);
        var any = main;
        for (var i = 0; i < _oneShots.Length; i++) any |= OneShotPlaying(ref _oneShots[i], now);
        if (!any) return false;

        var gain = output.Mixer.MasterGain;
        if (!mixerChanged && gain == _sentGain && _volume == _sentVolume && _pitch == _sentPitch && Loop == _sentLoop) return true;
        var position = Transform.Position;
        if (main) output.Push(AudioRequestKind.Update, _voice, _voiceClip, _volume * gain, _pitch, Loop, position);
        for (var i = 0; i < _oneShots.Length; i++)
        {
            ref var o = ref _oneShots[i];
            if (OneShotPlaying(ref o, now)) output.Push(AudioRequestKind.Update, o.Voice, o.Clip, _volume * o.Scale * gain, _pitch, false, position);
        }
        Remember(gain);
        return true;
    }

    // What the voices were last told, so that a frame without changes sends nothing.
    private void Remember(float gain)
    {
        _sentGain = gain;
        _sentPitch = _pitch;
        _sentLoop = Loop;
        _sentVolume = _volume;
    }

    private bool CanPlay(AudioClip? clip)
    {
        if (clip == null)
        {
            Log.Once("audio.noclip." + Name, $"Sound '{Name}' has no clip to play");
            return false;
        }
        if (!IsActiveAndEnabled)
        {
            Log.Once("audio.inactive." + Name, $"Sound '{Name}' was played while hidden or disabled; ignored");
            return false;
        }
        return true;
    }

    private void StopMain(AudioOutput output)
    {
        if (MainPlaying(Now)) output.Push(AudioRequestKind.Stop, _voice, _voiceClip, 0f, _pitch, Loop, default);
        _voice = 0;
        _voiceClip = null;
    }

    private double PositionAt(double now) => _markPosition + (now - _markTime) * _pitch;

    private bool MainPlaying(double now) =>
        _voice != 0 && _voiceClip != null && (Loop ? _voiceClip.Length > 0f : PositionAt(now) < _voiceClip.Length);

    private bool OneShotPlaying(ref OneShot o, double now) =>
        o.Voice != 0 && o.MarkPosition + (now - o.MarkTime) * _pitch < o.Clip.Length;

    // A free slot, else the one-shot closest to its end (it is cut from tracking; the speakers finish it).
    private ref OneShot FreeOneShot(double now)
    {
        var best = 0;
        var bestLeft = double.MaxValue;
        for (var i = 0; i < _oneShots.Length; i++)
        {
            ref var o = ref _oneShots[i];
            if (!OneShotPlaying(ref o, now)) return ref o;
            var left = o.Clip.Length - (o.MarkPosition + (now - o.MarkTime) * _pitch);
            if (left < bestLeft) { bestLeft = left; best = i; }
        }
        return ref _oneShots[best];
    }

    private struct OneShot
    {
        public int Voice;
        public AudioClip Clip;
        public float Scale;
        public double MarkTime;
        public double MarkPosition;
    }
}
