using System.Globalization;
using Knockabout.Engine;

namespace Knockabout.Desktop.Logging;

/// <summary>
/// The desktop game's log. Every line goes, time-stamped, to a rotating file in the data folder
/// (<see cref="FileName"/>) and into a short memory of recent lines that a crash report quotes. The
/// console (standard error) shows warnings and errors, and the info lines of the <see cref="Host"/>
/// channel: the window's own milestones (start, first frame, ready, focus, resize, run summary). The
/// game's info lines (<see cref="Game"/>: analytics, advertisements, level notes) stay in the file
/// unless <c>--verbose</c> asks for everything on the console. Safe to write from any thread.
/// </summary>
public sealed class DesktopLog : IDisposable
{
    public const string FileName = "knockabout.log";
    public const int RecentCapacity = 200;

    private readonly object _gate = new();
    private readonly TextWriter _console;
    private readonly bool _verbose;
    private readonly Queue<string> _recent = new();
    private readonly long _maxFileBytes;
    private readonly int _keepFiles;
    private RotatingLogFile? _file;

    public DesktopLog(TextWriter console, bool verbose, long maxFileBytes = RotatingLogFile.DefaultMaxBytes, int keepFiles = RotatingLogFile.DefaultKeep)
    {
        _console = console;
        _verbose = verbose;
        _maxFileBytes = maxFileBytes;
        _keepFiles = keepFiles;
        Host = new LogChannel(this, infoOnConsole: true);
        Game = new LogChannel(this, infoOnConsole: verbose);
    }

    /// <summary>For the window, its devices and the loop: info lines show on the console.</summary>
    public ILogSink Host { get; }

    /// <summary>For the world: info lines go to the file only (and the console with <c>--verbose</c>).</summary>
    public ILogSink Game { get; }

    /// <summary>The log file being written, or null when none could be opened.</summary>
    public string? FilePath => _file?.FilePath;

    /// <summary>Starts writing <see cref="FileName"/> in <paramref name="folder"/>; a folder that cannot take it is said once on the console.</summary>
    public void OpenFile(string folder)
    {
        var file = RotatingLogFile.Open(Path.Combine(folder, FileName), out var problem, _maxFileBytes, _keepFiles);
        lock (_gate)
        {
            _file?.Dispose();
            _file = file;
        }
        if (file == null) Write(LogLevel.Warning, $"No log file: cannot write {Path.Combine(folder, FileName)} ({problem}); logging to the console only", toConsole: true);
    }

    /// <summary>The last lines logged (up to <see cref="RecentCapacity"/>), oldest first, as the file has them.</summary>
    public IReadOnlyList<string> RecentLines()
    {
        lock (_gate) return _recent.ToArray();
    }

    internal void Write(LogLevel level, string message, bool toConsole)
    {
        var tag = level switch { LogLevel.Warning => "warning", LogLevel.Error => "error", _ => "info" };
        var stamped = string.Create(CultureInfo.InvariantCulture, $"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} [{tag}] {message}");
        lock (_gate)
        {
            if (_recent.Count == RecentCapacity) _recent.Dequeue();
            _recent.Enqueue(stamped);
            if (toConsole || _verbose || level != LogLevel.Info) _console.WriteLine($"[{tag}] {message}");
            if (_file == null) return;
            try { _file.WriteLine(stamped); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
            {
                var path = _file.FilePath;
                _file.Dispose();
                _file = null;
                _console.WriteLine($"[warning] The log file {path} stopped taking lines ({e.Message}); logging to the console only");
            }
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _file?.Dispose();
            _file = null;
        }
    }
}
