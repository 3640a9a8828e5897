using System.Runtime.InteropServices;

namespace Knockabout.Desktop.Platform;

/// <summary>
/// Turns the system's requests to end the program (SIGTERM from a shutdown or a task manager, SIGHUP
/// from a closed terminal, Ctrl+C) into a clean quit: the signal only raises <see cref="Requested"/>,
/// and the game loop ends at the end of its frame and saves, as when the window is closed.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = new();
    private volatile string? _received;

    public QuitSignals()
    {
        foreach (var (signal, name) in new[] { (PosixSignal.SIGTERM, "SIGTERM"), (PosixSignal.SIGHUP, "SIGHUP"), (PosixSignal.SIGINT, "SIGINT") })
        {
            try
            {
                _registrations.Add(PosixSignalRegistration.Create(signal, context =>
                {
                    context.Cancel = true; // the loop quits and saves; the default would end the process here
                    _received ??= name;
                }));
            }
            catch (PlatformNotSupportedException)
            {
                // Not every signal exists everywhere; the window's close button still quits cleanly.
            }
        }
    }

    /// <summary>True once a quit signal has arrived.</summary>
    public bool Requested => _received != null;

    /// <summary>The first quit signal's name ("SIGTERM", "SIGHUP", "SIGINT"), or null.</summary>
    public string? Signal => _received;

    public void Dispose()
    {
        foreach (var r in _registrations) r.Dispose();
        _registrations.Clear();
    }
}
