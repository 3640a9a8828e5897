using Knockabout.Engine;

namespace Knockabout.Desktop.Audio;

/// <summary>
/// Turns the world's sound requests into players of the sound device. Each clip gets
/// <see cref="PlayersPerClip"/> players the first time it plays; a voice (a request's id) takes a
/// free one, and when all are busy the oldest one-shot of that clip is cut for it (then the oldest
/// loop). Updates and stops find the voice's player by id; a voice that was cut or has ended is
/// ignored. Players of the device do not loop by themselves: <see cref="Service"/>, called once per
/// frame, restarts looping voices that reached their end and frees players whose sound is over.
/// While paused every sounding player is paused, and resumed where it was afterwards.
/// <para>A steady frame allocates nothing: the tables grow only when a clip plays for the first time.</para>
/// </summary>
public sealed class SoundVoices
{
    public const int PlayersPerClip = 4;

    private readonly ISoundBackend _backend;
    private readonly Dictionary<AudioClip, int> _banks = new();
    private int[] _handles = Array.Empty<int>();
    private Player[] _players = Array.Empty<Player>();
    private int _bankCount;
    private long _order;

    public SoundVoices(ISoundBackend backend) => _backend = backend;

    public bool IsPaused { get; private set; }

    /// <summary>Voices started, voices cut to make room, loop restarts, voices stopped on request, plays of clips that could not be prepared.</summary>
    public long Plays { get; private set; }
    public long Steals { get; private set; }
    public long LoopRestarts { get; private set; }
    public long Stops { get; private set; }
    public long Unplayable { get; private set; }

    /// <summary>Clips prepared on the device so far.</summary>
    public int ClipsLoaded => _bankCount;

    /// <summary>Players sounding or waiting to loop.</summary>
    public int BusyPlayers
    {
        get
        {
            var n = 0;
            for (var i = 0; i < _bankCount * PlayersPerClip; i++) if (_players[i].Voice != 0) n++;
            return n;
        }
    }

    public void Apply(ReadOnlySpan<AudioRequest> requests)
    {
        for (var i = 0; i < requests.Length; i++)
        {
            ref readonly var r = ref requests[i];
            switch (r.Kind)
            {
                case AudioRequestKind.Play: Play(r); break;
                case AudioRequestKind.Update: Update(r); break;
                case AudioRequestKind.Stop: Stop(r.Voice); break;
            }
        }
    }

    /// <summary>Once per frame, not while paused: loops start over, finished players are freed.</summary>
    public void Service()
    {
        if (IsPaused) return;
        for (var i = 0; i < _bankCount * PlayersPerClip; i++)
        {
            ref var p = ref _players[i];
            if (p.Voice == 0 || _backend.IsPlaying(_handles[i / PlayersPerClip], i % PlayersPerClip)) continue;
            if (p.Loop)
            {
                _backend.Play(_handles[i / PlayersPerClip], i % PlayersPerClip, p.Volume, p.Pitch);
                LoopRestarts++;
            }
            else p.Voice = 0;
        }
    }

    public void SetPaused(bool paused)
    {
        if (paused == IsPaused) return;
        IsPaused = paused;
        for (var i = 0; i < _bankCount * PlayersPerClip; i++)
        {
            if (_players[i].Voice == 0) continue;
            var handle = _handles[i / PlayersPerClip];
            if (paused) _backend.Pause(handle, i % PlayersPerClip);
            else _backend.Resume(handle, i % PlayersPerClip);
        }
    }

    private void Play(in AudioRequest r)
    {
        if (r.Clip == null || r.Voice == 0) return;
        var bank = BankFor(r.Clip);
        if (bank < 0)
        {
            Unplayable++;
            return;
        }
        var slot = PickPlayer(bank);
        ref var p = ref _players[slot];
        var handle = _handles[bank];
        var index = slot % PlayersPerClip;
        if (p.Voice != 0)
        {
            _backend.Stop(handle, index);
            Steals++;
        }
        p = new Player { Voice = r.Voice, Loop = r.Loop, Order = ++_order, Volume = Volume(r.Volume), Pitch = Pitch(r.Pitch) };
        _backend.Play(handle, index, p.Volume, p.Pitch);
        if (IsPaused) _backend.Pause(handle, index);
        Plays++;
    }

    private void Update(in AudioRequest r)
    {
        var slot = Find(r.Voice);
        if (slot < 0) return;
        ref var p = ref _players[slot];
        p.Loop = r.Loop;
        p.Volume = Volume(r.Volume);
        p.Pitch = Pitch(r.Pitch);
        _backend.SetVolumeAndPitch(_handles[slot / PlayersPerClip], slot % PlayersPerClip, p.Volume, p.Pitch);
    }

    private void Stop(int voice)
    {
        var slot = Find(voice);
        if (slot < 0) return;
        _backend.Stop(_handles[slot / PlayersPerClip], slot % PlayersPerClip);
        _players[slot].Voice = 0;
        Stops++;
    }

    private int Find(int voice)
    {
        if (voice == 0) return -1;
        for (var i = 0; i < _bankCount * PlayersPerClip; i++)
            if (_players[i].Voice == voice) return i;
        return -1;
    }

    /// <summary>A free player of the bank, else the oldest one-shot, else the oldest loop.</summary>
    private int PickPlayer(int bank)
    {
        var first = bank * PlayersPerClip;
        int oldestShot = -1, oldestLoop = -1;
        for (var i = first; i < first + PlayersPerClip; i++)
        {
            ref var p = ref _players[i];
            if (p.Voice == 0) return i;
            if (!p.Loop && !_backend.IsPlaying(_handles[bank], i - first) && !IsPaused) return i;
            if (p.Loop) { if (oldestLoop < 0 || p.Order < _players[oldestLoop].Order) oldestLoop = i; }
            else if (oldestShot < 0 || p.Order < _players[oldestShot].Order) oldestShot = i;
        }
        return oldestShot >= 0 ? oldestShot : oldestLoop;
    }

    /// <summary>The bank of a clip, prepared on first use; −1 for a clip the device cannot play (tried once).</summary>
    private int BankFor(AudioClip clip)
    {
        if (_banks.TryGetValue(clip, out var bank)) return bank;
        if (clip.SampleCount == 0 || !_backend.Load(clip, PlayersPerClip, out var handle))
        {
            Log.Warning($"Sound '{clip.Name}' could not be prepared for the sound device; it stays silent");
            _banks[clip] = -1;
            return -1;
        }
        bank = _bankCount++;
        if (_handles.Length < _bankCount)
        {
            Array.Resize(ref _handles, Math.Max(8, _handles.Length * 2));
            Array.Resize(ref _players, _handles.Length * PlayersPerClip);
        }
        _handles[bank] = handle;
        _banks[clip] = bank;
        return bank;
    }

    private static float Volume(float v) => float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 0f;
    private static float Pitch(float p) => float.IsFinite(p) ? Math.Clamp(p, AudioSource.MinPitch, AudioSource.MaxPitch) : 1f;

    private struct Player
    {
        public int Voice;
        public bool Loop;
        public long Order;
        public float Volume;
        public float Pitch;
    }
}
