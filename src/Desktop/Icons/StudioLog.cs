using Knockabout.Engine;

namespace Knockabout.Desktop.Icons;

/// <summary>
/// The icon studio's log: the game's, except while the studio loads its content. It reads the same
/// content files as the game, whose world has reported their problems already; saying them twice
/// would only be noise. What goes wrong while painting (a missing model) is still said.
/// </summary>
public sealed class StudioLog : ILogSink
{
    private readonly ILogSink _log;

    public StudioLog(ILogSink log) => _log = log;

    /// <summary>While true, lines are dropped.</summary>
    public bool Quiet { get; set; }

    public void Write(LogLevel level, string message)
    {
        if (!Quiet) _log.Write(level, message);
    }
}
