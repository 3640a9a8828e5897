using Knockabout.Engine;
using Raylib_cs;

namespace Knockabout.Desktop.Platform;

/// <summary>
/// The sound device, when there is one. The game runs silent without it: every sound call is gated
/// on <see cref="IsReady"/>, and a missing device is one log line, never an error.
/// </summary>
public sealed class SoundDevice : IDisposable
{
    private bool _muted;

    private SoundDevice(bool ready) => IsReady = ready;

    public bool IsReady { get; private set; }

    public bool Muted
    {
        get => _muted;
        set
        {
            _muted = value;
            if (IsReady) Raylib.SetMasterVolume(value ? 0f : 1f);
        }
    }

    public static SoundDevice Open(ILogSink log)
    {
        var ready = false;
        try
        {
            Raylib.InitAudioDevice();
            ready = Raylib.IsAudioDeviceReady();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or InvalidOperationException)
        {
            log.Write(LogLevel.Warning, $"Sound is off: {e.Message}");
            return new SoundDevice(false);
        }
        if (!ready) log.Write(LogLevel.Info, "No audio device: the game plays silent");
        return new SoundDevice(ready);
    }

    public void Dispose()
    {
        if (!IsReady) return;
        IsReady = false;
        Raylib.CloseAudioDevice();
    }
}
