using Knockabout.Engine;

namespace Knockabout.Desktop.Logging;

/// <summary>One way into a <see cref="DesktopLog"/>: every line reaches the file; info lines reach the console only on a channel that shows them.</summary>
internal sealed class LogChannel : ILogSink
{
    private readonly DesktopLog _log;
    private readonly bool _infoOnConsole;

    public LogChannel(DesktopLog log, bool infoOnConsole)
    {
        _log = log;
        _infoOnConsole = infoOnConsole;
    }

    public void Write(LogLevel level, string message) => _log.Write(level, message, _infoOnConsole);
}
