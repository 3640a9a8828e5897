using System.Numerics;
using System.Runtime.InteropServices;

namespace Knockabout.Engine;

/// <summary>
/// What a world asks of the speakers. Sources queue requests (play, update, stop a voice) as game code
/// plays them; at the end of each frame this step refreshes the voices whose volume, pitch or looping
/// changed (the mixer included); the desktop's sound output takes the requests after every tick with
/// <see cref="TakeRequests"/>. Requests nobody takes (the headless host) are dropped after a frame, so the
/// queue never grows. The output follows real time, like the sound it stands for: the time scale does
/// not slow or stop a voice.
/// </summary>
public sealed class AudioOutput : IFrameSystem
{
    private readonly List<AudioRequest> _requests = new();
    private readonly FrameRoster<AudioSource> _live = new();
    private readonly Runtime _runtime;
    private int _taken;
    private int _nextVoice;
    private int _mixerVersion;

    private AudioOutput(Runtime runtime) => _runtime = runtime;

    public static AudioOutput Of(Runtime runtime) => runtime.GetSystem<AudioOutput>() ?? Install(runtime);

    // Apart from the look-up: the factory captures the world, and a capture allocates on every call of its method.
    private static AudioOutput Install(Runtime runtime) =>
        runtime.GetOrAddSystem(FramePhase.EndOfFrame, () => new AudioOutput(runtime));

    public AudioMixer Mixer { get; } = new();

    /// <summary>Sources with a voice that may still sound.</summary>
    public int LiveSources => _live.Count;

    /// <summary>Requests not yet taken, oldest first (tests read them without taking).</summary>
    public ReadOnlySpan<AudioRequest> PendingRequests => CollectionsMarshal.AsSpan(_requests)[_taken..];

    /// <summary>The requests since the last take, oldest first; valid until the next tick.</summary>
    public ReadOnlySpan<AudioRequest> TakeRequests()
    {
        var span = PendingRequests;
        _taken = _requests.Count;
        return span;
    }

    internal int NewVoice() => ++_nextVoice == 0 ? ++_nextVoice : _nextVoice;

    internal void Push(AudioRequestKind kind, int voice, AudioClip? clip, float volume, float pitch, bool loop, Vector3 position)
    {
        if (_taken > 0 && _taken == _requests.Count)
        {
            _requests.Clear();
            _taken = 0;
        }
        _requests.Add(new AudioRequest(kind, voice, clip, volume, pitch, loop, position, _runtime.Clock.FrameCount));
    }

    internal void Track(AudioSource source) => _live.Add(source);
    internal void Untrack(AudioSource source) => _live.Remove(source);

    public void Run(Runtime runtime)
    {
        var mixerChanged = Mixer.Version != _mixerVersion;
        _mixerVersion = Mixer.Version;
        var count = _live.BeginPass();
        try
        {
            for (var i = 0; i < count; i++)
            {
                var s = _live[i];
                if (s == null) continue;
                if (!s.SyncVoices(this, mixerChanged)) _live.Remove(s);
            }
        }
        finally { _live.EndPass(); }
        DropStale(runtime.Clock.FrameCount);
    }

    // A desktop takes after every tick; whatever is older than the previous frame was never going to be taken.
    private void DropStale(long frame)
    {
        if (_taken == _requests.Count)
        {
            _requests.Clear();
            _taken = 0;
            return;
        }
        var keepFrom = 0;
        while (keepFrom < _requests.Count && _requests[keepFrom].Frame < frame - 1) keepFrom++;
        if (keepFrom == 0) return;
        _requests.RemoveRange(0, keepFrom);
        _taken = Math.Max(0, _taken - keepFrom);
    }
}
