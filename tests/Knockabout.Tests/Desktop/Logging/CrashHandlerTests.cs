/*
 * Drives CrashHandler.Guard with work that throws and checks what is left behind: the exit code,
 * the saved profile, the report file and the log lines. Guard runs the first delegate and, when
 * that throws, the second one to save, then writes the report. The report goes to the folder the
 * DesktopLog has opened, or to the temporary folder if none was, so OpenFile has to come before
 * the crash.
 */
using System.Runtime.CompilerServices;
using Corvane;
using Corvane.Core;
using Knockabout.Desktop.Logging;
using Knockabout.Engine;
using Knockabout.Tests.Storage;

namespace Knockabout.Tests.Desktop.Logging;

/// <summary>A failure that escapes the frame saves what the player had, writes a report beside the log, and ends the run with the crash code.</summary>
public sealed class CrashHandlerTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so each has its own folder and counting the
    /// reports in it is reliable.
    /// </summary>
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Kept out of line so the method has its own frame in the stack trace; inlined, its name could
    /// be missing from the report.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static int ShowTheFrame() => throw new InvalidOperationException("the frame could not be shown");

    /// <summary>
    /// Plays a real game up to Level 1 with a SQLite store, picks up a diamond and then crashes, so
    /// the saved amount shows whether the shutdown ran.
    /// </summary>
    [Fact]
    public void A_crash_mid_run_keeps_the_runs_diamonds_and_leaves_a_report()
    {
        var console = new StringWriter();
        using var log = new DesktopLog(console, verbose: false);
        log.OpenFile(_folder.Path);
        var store = SqliteKeyValueStore.Open(_folder.Path, log.Host);
        var host = new HeadlessHost(store: store);
        GameSetup.Configure(host.Runtime);
        host.Runtime.LoadSceneNow(GameSetup.FirstScene);
        host.RunUntil("level 1", () => host.Runtime.ActiveScene.Name == "Level 1", 240);
        host.Step(3);
        var runner = host.Runtime.FindObjectOfType<PlayerScript>()!;
        var balance = ThirdParties.Get<IPlayerProgression>()!.PlayerProfile!.GetCurrency(CatalogueIds.CURRENCY_01)!;
        // Copied as a number now, because the balance object changes when the diamond is
        // collected.
        var before = balance.amount;
        var diamond = host.Runtime.Instantiate(host.Runtime.Resources.Load<SceneObject>(PickupContent.Diamond)!);
        host.Step();
        // The trigger is fired by hand, so the pickup does not depend on where the runner happens
        // to be.
        diamond.GetComponent<Diamond>()!.InvokeTriggerEnter(runner.GetComponent<Collider>()!);
        log.Game.Write(LogLevel.Info, "a diamond picked up");

        // A fixed clock makes the report's name predictable: 12:30:00 becomes 123000-000, the last
        // part being milliseconds.
        var crashes = new CrashHandler(log, () => new DateTime(2026, 6, 1, 12, 30, 0));
        // The frame is stepped first and fails only when shown, so the crash comes after game
        // state has changed; Shutdown is the save.
        var exit = crashes.Guard(() =>
        {
            host.Step();
            return ShowTheFrame();
        }, host.Runtime.Shutdown);
        // Closed before the same folder is opened again, so the check reads what reached the disk.
        store.Dispose();

        Assert.Equal(CrashHandler.ExitCode, exit);
        // The save survives: the profile (saved only on quit) has the diamond.
        using (var reopened = SqliteKeyValueStore.Open(_folder.Path, new CapturedLog()))
            Assert.Contains($"\"amount\":{before + 2}", reopened.GetString(PlayerProgressionManager.SaveKey));

        var report = Assert.Single(Directory.GetFiles(_folder.Path, "knockabout-crash-*.txt"));
        Assert.Equal(report, crashes.LastReportPath);
        Assert.Equal("knockabout-crash-20260601-123000-000.txt", Path.GetFileName(report));
        var text = File.ReadAllText(report);
        Assert.Contains($"Version: {AppInfo.FullVersion}", text);
        Assert.Contains($"System: {System.Runtime.InteropServices.RuntimeInformation.OSDescription}", text);
        Assert.Contains("InvalidOperationException: the frame could not be shown", text);
        Assert.Contains(nameof(ShowTheFrame), text); // the stack
        Assert.Matches(@"\[info\] a diamond picked up\n", text);
        Assert.Contains("The game was saved before closing", text);

        var shown = console.ToString();
        Assert.Contains("[error] The game stopped: InvalidOperationException: the frame could not be shown", shown);
        Assert.Contains($"[error] A crash report was written to {report}", shown);
    }

    /// <summary>
    /// Both delegates throw. The failed save becomes a log line of its own and must not hide the
    /// first error or stop the report.
    /// </summary>
    [Fact]
    public void A_save_that_fails_too_is_said_and_the_report_still_written_once()
    {
        var console = new StringWriter();
        using var log = new DesktopLog(console, verbose: false);
        log.OpenFile(_folder.Path);
        var crashes = new CrashHandler(log);

        var exit = crashes.Guard(() => throw new InvalidOperationException("first"), () => throw new IOException("disk gone"));
        // A second call for a crash already handled adds no file, so the single report still tells
        // of "first".
        crashes.Report(new InvalidOperationException("the same crash, heard again by the process"));

        Assert.Equal(CrashHandler.ExitCode, exit);
        Assert.Contains("[error] Could not save before closing: IOException: disk gone", console.ToString());
        var report = Assert.Single(Directory.GetFiles(_folder.Path, "knockabout-crash-*.txt"));
        Assert.Contains("first", File.ReadAllText(report));
    }

    /// <summary>
    /// OpenFile is not called here, and null means there is nothing to save.
    /// </summary>
    [Fact]
    public void Without_a_log_file_the_report_goes_to_the_temporary_folder()
    {
        using var log = new DesktopLog(new StringWriter(), verbose: false);
        var crashes = new CrashHandler(log, () => new DateTime(2031, 1, 2, 3, 4, 5, 678));
        crashes.Guard(() => throw new InvalidOperationException("no folder"), null);
        try
        {
            Assert.Equal(Path.Combine(Path.GetTempPath(), "knockabout-crash-20310102-030405-678.txt"), crashes.LastReportPath);
            Assert.Contains("no folder", File.ReadAllText(crashes.LastReportPath!));
        }
        finally
        {
            // This report lies outside the test's own folder, so it is deleted here even when an
            // assertion fails.
            File.Delete(crashes.LastReportPath!);
        }
    }
}
