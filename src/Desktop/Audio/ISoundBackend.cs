using Knockabout.Engine;

namespace Knockabout.Desktop.Audio;

/// <summary>
/// The device side of the sound output: clips prepared once, each with a few players ("voices")
/// that can sound at the same time, addressed by the clip's handle and the player's index.
/// </summary>
public interface ISoundBackend : IDisposable
{
    /// <summary>Prepares <paramref name="clip"/> with <paramref name="players"/> players; false when it cannot be played.</summary>
    bool Load(AudioClip clip, int players, out int handle);

    /// <summary>Starts the player from the beginning at this volume (0..1) and pitch.</summary>
    void Play(int handle, int player, float volume, float pitch);

    void SetVolumeAndPitch(int handle, int player, float volume, float pitch);
    void Stop(int handle, int player);
    void Pause(int handle, int player);
    void Resume(int handle, int player);

    /// <summary>Still sounding (a paused player does not count).</summary>
    bool IsPlaying(int handle, int player);
}
