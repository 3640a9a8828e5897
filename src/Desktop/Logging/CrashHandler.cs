using Knockabout.Engine;

namespace Knockabout.Desktop.Logging;

/// <summary>
/// What the game does when it fails past every guard: says so in the log, saves what can still be
/// saved (the same save a clean quit makes), writes a <see cref="CrashReport"/> beside the log and
/// tells the player where it is, then ends the run with <see cref="ExitCode"/>.
/// </summary>
public sealed class CrashHandler
{
    /// <summary>The process exit code after a crash (0 is a clean quit, 1 could not run, 2 a bad command line).</summary>
    public const int ExitCode = 3;

    private readonly DesktopLog _log;
    private readonly Func<DateTime> _now;
    private int _reported;

    public CrashHandler(DesktopLog log, Func<DateTime>? now = null)
    {
        _log = log;
        _now = now ?? (() => DateTime.Now);
    }

    /// <summary>The last report written, or null.</summary>
    public string? LastReportPath { get; private set; }

    /// <summary>Runs <paramref name="body"/>; when it throws, saves with <paramref name="save"/> and reports, returning <see cref="ExitCode"/>.</summary>
    public int Guard(Func<int> body, Action? save)
    {
        try { return body(); }
        catch (Exception e)
        {
            return Handle(e, save);
        }
    }

    /// <summary>Handles one crash: save (when given), report, and the exit code to end with.</summary>
    public int Handle(Exception error, Action? save)
    {
        _log.Host.Write(LogLevel.Error, $"The game stopped: {error.GetType().Name}: {error.Message}");
        if (save != null)
        {
            try
            {
                save();
                _log.Host.Write(LogLevel.Info, "The game was saved before closing");
            }
            catch (Exception e)
            {
                _log.Host.Write(LogLevel.Error, $"Could not save before closing: {e.GetType().Name}: {e.Message}");
            }
        }
        Report(error);
        return ExitCode;
    }

    /// <summary>Writes the report once per crash (an exception seen twice, by the loop and the process, is reported once).</summary>
    public void Report(Exception error)
    {
        if (Interlocked.Exchange(ref _reported, 1) == 1) return;
        var folder = _log.FilePath is { } file ? Path.GetDirectoryName(file) : null;
        var path = CrashReport.Write(folder, error, _log.RecentLines(), _now());
        LastReportPath = path;
        _log.Host.Write(LogLevel.Error, path != null
            ? $"A crash report was written to {path}"
            : $"No crash report could be written; what went wrong: {error}");
    }
}
