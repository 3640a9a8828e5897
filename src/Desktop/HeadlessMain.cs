using Knockabout.Desktop.Platform;
using Knockabout.Engine;

namespace Knockabout.Desktop;

/// <summary>
/// <c>--headless</c>: the game without a window or sound. Opens the store in <c>--data-dir</c> (in
/// memory without one, so a bot never plays on the player's own save) and hands the run to the
/// game's <see cref="HeadlessRun"/>, which prints one line per level.
/// </summary>
public static class HeadlessMain
{
    private sealed class QuietLog(ILogSink inner) : ILogSink
    {
        /// <summary>The store's and analytics' error lines: a run that could not save is not a clean run.</summary>
        public int Errors { get; private set; }

        public string? FirstError { get; private set; }

        public void Write(LogLevel level, string message)
        {
            if (level == LogLevel.Error && Errors++ == 0) FirstError = message;
            if (level >= LogLevel.Warning) inner.Write(level, message);
        }
    }

    public static int Run(DesktopOptions options, TextWriter output, TextWriter errors)
    {
        // The store's and analytics' own notes stay quiet; warnings and errors still show.
        var log = new QuietLog(new ConsoleLogSink());
        // One copy per data folder: a second one leaves the folder and the first copy alone.
        using var folderLock = options.DataDirectory is { } lockDir ? DataFolderLock.TryTake(DataFolder.Resolve(lockDir)) : null;
        if (options.DataDirectory != null && folderLock == null)
        {
            output.WriteLine($"error: the game is already running on the data folder {DataFolder.Resolve(options.DataDirectory)}; this run leaves it alone");
            return 1;
        }
        var store = options.DataDirectory is { } dir ? StoreFactory.Open(dir, log) : null;
        var analytics = store == null ? null : StoreFactory.OpenAnalytics(store, log);
        int code;
        try
        {
            code = Play(options, store, analytics, output, errors);
        }
        finally
        {
            (analytics as IDisposable)?.Dispose();
            store?.Dispose(); // its last save may fail too
        }
        if (log.Errors == 0) return code;
        output.WriteLine(FormattableString.Invariant($"error: saving failed: {log.Errors} store or analytics error line(s), the first: {log.FirstError}"));
        return code == 0 ? 1 : code;
    }

    private static int Play(DesktopOptions options, SqliteKeyValueStore? store, IAnalytics? analytics, TextWriter output, TextWriter errors)
    {
        try
        {
            IKeyValueStore kv = store ?? (IKeyValueStore)new InMemoryKeyValueStore();
            if (kv.HasKey("PLAY") && (options.ReplayPath != null || options.RecordPath != null))
            {
                var what = options.ReplayPath != null ? "A replay" : "A recording";
                errors.WriteLine($"Knockabout: {what} starts from a fresh save, but {options.DataDirectory} holds one; give an empty --data-dir");
                return 2;
            }
            var run = new HeadlessRun(new HeadlessRunOptions
            {
                FirstLevel = options.Levels.First,
                LastLevel = options.Levels.Last,
                Bot = options.ToBotOptions(),
                Seed = options.Seed,
                RecordPath = options.RecordPath,
                ReplayPath = options.ReplayPath,
                Verbose = options.Verbose,
                AttemptsPerLevel = options.Tries,
                AttemptsPath = options.CsvPath,
            }, kv, analytics, output);
            var clock = System.Diagnostics.Stopwatch.StartNew();
            var code = run.Run();
            var seconds = clock.Elapsed.TotalSeconds;
            var recorded = run.RecordedBytes > 0
                ? FormattableString.Invariant($"; recording {run.RecordedBytes} bytes, {run.RecordedBytes / (double)Math.Max(1, run.Frames):0.00} per frame")
                : "";
            errors.WriteLine(FormattableString.Invariant(
                $"[info] Headless: {run.Frames} frames ({run.Frames / 60.0:0.0} s of game time) in {seconds:0.00} s: {run.Frames / 60.0 / Math.Max(seconds, 1e-6):0.0}x real time{recorded}"));
            errors.WriteLine("[info] Headless " + run.Parts.Summary());
            errors.WriteLine("[info] Live " + LeakWatch.Summary(run.Censuses));
            return code;
        }
        catch (Exception e)
        {
            output.WriteLine($"error: the run stopped: {e}");
            return 1;
        }
    }
}
