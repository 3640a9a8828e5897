namespace Knockabout.Engine;

/// <summary>Writes "[level] message" lines to standard error, so standard output stays for data.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    public void Write(LogLevel level, string message) =>
        Console.Error.WriteLine($"[{level.ToString().ToLowerInvariant()}] {message}");
}
