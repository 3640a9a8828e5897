using Knockabout.Desktop.Platform;
using Knockabout.Engine;

namespace Knockabout.Desktop.Audio;

/// <summary>
/// The window's speakers for one world. <see cref="Pump"/> runs once per window frame, after the
/// tick: it takes the frame's sound requests and hands them to the device's players, and follows
/// the world's stillness (held, or in the background) by pausing every sounding voice, resumed when
/// play resumes; what a held frame asks for (a click on the pause menu) still plays.
/// The settings' volume slider is the device's master volume (<see cref="SoundDevice.Volume"/>), on top
/// of the game's own sound switch (its mixer's "volume", the M key), which already is in each request's volume.
/// Without a sound device the requests are taken and counted, and nothing else happens; the
/// device's absence was logged once when it was opened.
/// </summary>
public sealed class SoundOutput : IDisposable
{
    private readonly ILogSink _log;
    private readonly ISoundBackend? _backend;
    private long _silentPlays;

    public SoundOutput(SoundDevice device, ILogSink log)
        : this(device.IsReady ? new RaylibSoundBackend() : null, log)
    {
    }

    /// <summary>With a null backend the output is silent: requests are counted and dropped.</summary>
    public SoundOutput(ISoundBackend? backend, ILogSink log)
    {
        _log = log;
        _backend = backend;
        if (backend != null) Voices = new SoundVoices(backend);
    }

    /// <summary>The voice table when a device is there; null when silent.</summary>
    public SoundVoices? Voices { get; }

    /// <summary>Play requests taken so far, heard or not.</summary>
    public long PlaysRequested => Voices?.Plays + Voices?.Unplayable ?? _silentPlays;

    public void Pump(Runtime runtime)
    {
        Voices?.SetPaused(runtime.IsStill);
        var output = runtime.GetSystem<AudioOutput>();
        // Held frames still ask for sounds (the pause menu's clicks): they play while the world's own stay paused.
        if (output == null || runtime.IsPaused) return;
        var requests = output.TakeRequests();
        if (Voices == null)
        {
            for (var i = 0; i < requests.Length; i++)
                if (requests[i].Kind == AudioRequestKind.Play) _silentPlays++;
            return;
        }
        Voices.Apply(requests);
        Voices.Service();
    }

    public void Dispose()
    {
        // Without a device the opening line already said the game plays silent; one line is enough.
        if (Voices is { } v)
            _log.Write(LogLevel.Info, $"Sound: {v.Plays} plays of {v.ClipsLoaded} clips ({v.Steals} cut short for room, {v.LoopRestarts} loop restarts, {v.Stops} stopped)");
        _backend?.Dispose();
    }
}
