/*
 * Write appends to one in-memory list, in call order, which the queries read and which grows until
 * Clear.
 */
namespace Knockabout.Engine;

/// <summary>Keeps every line, for tests to read back; optionally echoes to another sink.</summary>
public sealed class CapturedLog : ILogSink
{
    private readonly List<(LogLevel Level, string Message)> _lines = new();
    private readonly ILogSink? _echo;

    public CapturedLog(ILogSink? echo = null) => _echo = echo;

    public IReadOnlyList<(LogLevel Level, string Message)> Lines => _lines;

    /// <summary>
    /// Lazy: each enumeration rescans the lines, and a Write or Clear midway makes its next step
    /// throw.
    /// </summary>
    public IEnumerable<string> Errors => _lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message);

    public bool Contains(string fragment, LogLevel? level = null) =>
        _lines.Any(l => (level == null || l.Level == level) && l.Message.Contains(fragment, StringComparison.Ordinal));

    public int Count(string fragment) => _lines.Count(l => l.Message.Contains(fragment, StringComparison.Ordinal));

    public void Clear() => _lines.Clear();

    public void Write(LogLevel level, string message)
    {
        // Stored before echoing, so the line is kept even if the echo throws.
        _lines.Add((level, message));
        _echo?.Write(level, message);
    }
}
