using Knockabout.Engine;
using Raylib_cs;

namespace Knockabout.Desktop.Audio;

/// <summary>
/// Players on raylib's sound device: each clip becomes one sound made from a 16-bit mono wave at
/// the clip's own rate (the device resamples), plus aliases of it that share its samples, one per
/// extra player. Only used while the device is ready; everything is unloaded before it closes.
/// </summary>
public sealed unsafe class RaylibSoundBackend : ISoundBackend
{
    private readonly List<Sound[]> _clips = new();

    public bool Load(AudioClip clip, int players, out int handle)
    {
        handle = -1;
        if (clip.SampleCount == 0 || players < 1 || !Raylib.IsAudioDeviceReady()) return false;
        var pcm = Pcm16.From(clip.Samples);
        Sound sound;
        fixed (short* data = pcm)
        {
            var wave = new Wave { SampleCount = (uint)pcm.Length, SampleRate = (uint)clip.SampleRate, SampleSize = 16, Channels = 1, Data = data };
            sound = Raylib.LoadSoundFromWave(wave); // copies the samples
        }
        if (!Raylib.IsSoundValid(sound)) return false;
        var voices = new Sound[players];
        voices[0] = sound;
        for (var i = 1; i < players; i++) voices[i] = Raylib.LoadSoundAlias(sound);
        _clips.Add(voices);
        handle = _clips.Count - 1;
        return true;
    }

    public void Play(int handle, int player, float volume, float pitch)
    {
        var s = _clips[handle][player];
        Raylib.SetSoundVolume(s, volume);
        Raylib.SetSoundPitch(s, pitch);
        Raylib.PlaySound(s);
    }

    public void SetVolumeAndPitch(int handle, int player, float volume, float pitch)
    {
        var s = _clips[handle][player];
        Raylib.SetSoundVolume(s, volume);
        Raylib.SetSoundPitch(s, pitch);
    }

    public void Stop(int handle, int player) => Raylib.StopSound(_clips[handle][player]);
    public void Pause(int handle, int player) => Raylib.PauseSound(_clips[handle][player]);
    public void Resume(int handle, int player) => Raylib.ResumeSound(_clips[handle][player]);
    public bool IsPlaying(int handle, int player) => Raylib.IsSoundPlaying(_clips[handle][player]);

    public void Dispose()
    {
        foreach (var voices in _clips)
        {
            for (var i = 1; i < voices.Length; i++) Raylib.UnloadSoundAlias(voices[i]);
            Raylib.UnloadSound(voices[0]);
        }
        _clips.Clear();
    }
}
