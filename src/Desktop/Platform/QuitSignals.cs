using System.Runtime.InteropServices;

namespace Knockabout.Desktop.Platform;

/// <summary>
/// Turns the system's requests to end the program (SIGTERM from a shutdown or a task manager, SIGHUP
/// from a closed terminal, Ctrl+C) into a clean quit: the signal only raises <see cref="Requested"/>,
/// and the game loop ends at the end of its frame and saves, as when the window is closed.
/// </summary>
public sealed partial class QuitSignals : IDisposable
{
    private static readonly (PosixSignal Signal, int Number, string Name)[] Handled =
        [(PosixSignal.SIGTERM, 15, "SIGTERM"), (PosixSignal.SIGHUP, 1, "SIGHUP"), (PosixSignal.SIGINT, 2, "SIGINT")];

    // Room for the C library's struct sigaction, kept opaque (152 bytes on Linux x64 and arm64).
    private const int SigactionSize = 512;

    private readonly List<PosixSignalRegistration> _registrations = new();
    private readonly List<(int Number, byte[] Action)> _installed = new();
    private volatile string? _received;

    public QuitSignals()
    {
        foreach (var (signal, number, name) in Handled)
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
                continue; // not every signal exists everywhere; the window's close button still quits cleanly
            }
            if (!OperatingSystem.IsLinux()) continue;
            var action = new byte[SigactionSize];
            if (Sigaction(number, null, action) == 0) _installed.Add((number, action));
        }
    }

    /// <summary>True once a quit signal has arrived.</summary>
    public bool Requested => _received != null;

    /// <summary>The first quit signal's name ("SIGTERM", "SIGHUP", "SIGINT"), or null.</summary>
    public string? Signal => _received;

    /// <summary>
    /// Puts the runtime's handlers back in place. Native libraries of the window and its drivers set
    /// their own handlers for these signals after start-up, and those end the process unsaved; the
    /// host calls this every few frames.
    /// </summary>
    public void Renew()
    {
        foreach (var (number, action) in _installed) Sigaction(number, action, null);
    }

    public void Dispose()
    {
        foreach (var r in _registrations) r.Dispose();
        _registrations.Clear();
        _installed.Clear();
    }

    [LibraryImport("libc", EntryPoint = "sigaction")]
    private static partial int Sigaction(int signal, byte[]? action, [Out] byte[]? previous);
}
