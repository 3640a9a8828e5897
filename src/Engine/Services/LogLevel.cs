/*
 * Severity that goes with each line to the log sink; Log.Once defaults to Warning.
 */
namespace Knockabout.Engine;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
