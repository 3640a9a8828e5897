using Knockabout.Engine;
using Raylib_cs;

namespace Knockabout.Desktop.Platform;

/// <summary>
/// The sound device, when there is one. The game runs silent without it: every sound call is gated
/// on <see cref="IsReady"/>, and a missing device is one log line, never an error.
/// </summary>
public sealed class SoundDevice : IDisposable
{
    private float _volume = 1f;

    private SoundDevice(bool ready) => IsReady = ready;

    public bool IsReady { get; private set; }

    /// <summary>The speakers' master volume, 0..1 (the settings panel's slider), under the game's own sound switch.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            value = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
            if (value == _volume) return;
            _volume = value;
            if (IsReady) Raylib.SetMasterVolume(value);
        }
    }

    public static SoundDevice Open(ILogSink log)
    {
        if (!LooksLikeThereIsSound())
        {
            log.Write(LogLevel.Info, "No audio device: the game plays silent");
            return new SoundDevice(false);
        }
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

    /// <summary>
    /// On Linux, a machine with no sound card and no sound server (a server, a container, CI) is
    /// told apart before the device is tried: trying costs time and fills the log with the sound
    /// library's own errors. Elsewhere, and whenever unsure, the device is tried.
    /// </summary>
    private static bool LooksLikeThereIsSound()
    {
        if (!OperatingSystem.IsLinux()) return true;
        try
        {
            if (Directory.Exists("/dev/snd") && Directory.EnumerateFileSystemEntries("/dev/snd").Any()) return true;
            if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER"))) return true;
            var runtimeDir = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
            return !string.IsNullOrEmpty(runtimeDir)
                && (File.Exists(Path.Combine(runtimeDir, "pulse", "native")) || File.Exists(Path.Combine(runtimeDir, "pipewire-0")));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return true;
        }
    }

    public void Dispose()
    {
        if (!IsReady) return;
        IsReady = false;
        Raylib.CloseAudioDevice();
    }
}
