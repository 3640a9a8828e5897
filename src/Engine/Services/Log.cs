namespace Knockabout.Engine;

/// <summary>
/// The log of the current world, for code that holds no component (registries, loaders, records).
/// Lines go to <see cref="Runtime.Current"/>'s sink, or to the console when no world exists.
/// </summary>
public static class Log
{
    private static readonly ILogSink Fallback = new ConsoleLogSink();

    private static ILogSink Sink => Runtime.Current?.Log ?? Fallback;

    public static void Info(string message) => Sink.Write(LogLevel.Info, message);
    public static void Warning(string message) => Sink.Write(LogLevel.Warning, message);
    public static void Error(string message) => Sink.Write(LogLevel.Error, message);

    /// <summary>Logs a warning the first time <paramref name="key"/> is seen in this world; later ones are dropped.</summary>
    public static void Once(string key, string message, LogLevel level = LogLevel.Warning)
    {
        var world = Runtime.Current;
        if (world != null && !world.LoggedOnce.Add(key)) return;
        Sink.Write(level, message);
    }
}
