using Knockabout.Desktop.Logging;
using Knockabout.Engine;

namespace Knockabout.Desktop;

public static class Program
{
    /// <summary>
    /// Exit codes: 0 clean quit, 1 the game could not run (no display, no window, failed screenshot, nothing to restore),
    /// 2 bad command line, 3 the game crashed (it saved what it could and wrote a crash report).
    /// </summary>
    public static int Main(string[] args)
    {
        Platform.ParentConsole.Attach(); // before the first write: the Windows build has no console of its own
        return Run(args, Environment.GetEnvironmentVariable, Console.Out, Console.Error, watchProcess: true);
    }

    /// <param name="watchProcess">Also report exceptions that end the process from other threads (the real game, not tests).</param>
    internal static int Run(string[] args, Func<string, string?> environment, TextWriter output, TextWriter errors, bool watchProcess = false)
    {
        if (!CommandLine.TryParse(args, out var options, out var error))
        {
            errors.WriteLine($"Knockabout: {error}");
            errors.WriteLine(CommandLine.Usage);
            return 2;
        }
        if (options.ShowHelp)
        {
            output.WriteLine(CommandLine.Usage);
            return 0;
        }
        if (options.ShowVersion)
        {
            output.WriteLine($"Knockabout {AppInfo.DisplayVersion}");
            return 0;
        }

        if (options.RestoreSave) return RestoreSaveMain.Run(options, output, errors, () => DateTime.UtcNow);
        if (options.BalanceDirectory != null) return Balance.BalanceMain.Run(options, output, errors);
        if ((options.ScreenshotPath ?? options.RecordPath) != null && OutputFiles.Problem(options, DataFolder.Resolve(options.DataDirectory)) is { } unsafeFile)
        {
            errors.WriteLine($"Knockabout: {unsafeFile}");
            return 2;
        }
        if (options.Headless) return HeadlessMain.Run(options, output, errors);
        if (Platform.DisplayCheck.Problem(environment) is { } noDisplay)
        {
            errors.WriteLine($"Knockabout: {noDisplay}");
            return 1;
        }

        // One copy per data folder: a second one touches nothing there, the log file included.
        var folder = DataFolder.Resolve(options.DataDirectory);
        using var folderLock = options.GalleryPath == null ? DataFolderLock.TryTake(folder) : null;
        if (folderLock == null && options.GalleryPath == null)
        {
            errors.WriteLine($"Knockabout: the game is already running on the data folder {folder}; this copy closes");
            Platform.AlreadyRunningWindow.Show(folder);
            return 1;
        }

        using var log = new DesktopLog(errors, options.Verbose);
        log.OpenFile(folder);
        log.Host.Write(LogLevel.Info, $"Knockabout {AppInfo.DisplayVersion} on {AppInfo.Platform}; log file {log.FilePath ?? "none"}");
        var crashes = new CrashHandler(log);
        UnhandledExceptionEventHandler? lastWord = null;
        if (watchProcess)
        {
            lastWord = (_, e) => { if (e.ExceptionObject is Exception x) crashes.Report(x); };
            AppDomain.CurrentDomain.UnhandledException += lastWord;
        }
        try
        {
            return crashes.Guard(() => new DesktopApp(options, log, crashes).Run(), save: null);
        }
        finally
        {
            if (lastWord != null) AppDomain.CurrentDomain.UnhandledException -= lastWord;
        }
    }
}
