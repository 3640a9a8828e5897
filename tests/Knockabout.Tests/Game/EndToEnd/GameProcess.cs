using System.Diagnostics;
using System.Text;

namespace Knockabout.Tests.EndToEnd;

/// <summary>The built game (the desktop program) run as a child process, its output gathered; killed on dispose if still running.</summary>
public sealed class GameProcess : IDisposable
{
    private readonly Process _process;
    private readonly StringBuilder _output = new();
    private readonly ManualResetEvent _exited = new(false);

    private GameProcess(Process process)
    {
        _process = process;
        _process.EnableRaisingEvents = true;
        _process.Exited += (_, _) => MarkExited();
        if (_process.HasExited) MarkExited(); // ended before the handler was there
        _process.OutputDataReceived += (_, e) => { if (e.Data != null) lock (_output) _output.AppendLine(e.Data); };
        _process.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (_output) _output.AppendLine(e.Data); };
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    public static GameProcess Start(params string[] args)
    {
        var start = new ProcessStartInfo
        {
            FileName = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet",
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(typeof(Knockabout.Desktop.Program).Assembly.Location);
        foreach (var a in args) start.ArgumentList.Add(a);
        return new GameProcess(Process.Start(start)!);
    }

    public bool HasExited => _process.HasExited;

    public string Output
    {
        get { lock (_output) return _output.ToString(); }
    }

    /// <summary>Waits for the exit (bounded so a hung child fails the test instead of the run) and returns the code.</summary>
    public int WaitForExit(TimeSpan bound)
    {
        if (!_process.WaitForExit(bound)) throw new TimeoutException("the game did not exit; it printed:\n" + Output);
        _process.WaitForExit(); // the output's last lines
        return _process.ExitCode;
    }

    // The exit is reported on a pool thread, possibly after the dispose.
    private void MarkExited()
    {
        try { _exited.Set(); }
        catch (ObjectDisposedException) { }
    }

    /// <summary>
    /// Blocks until <paramref name="seen"/> holds, looking again each time <paramref name="signal"/> fires;
    /// fails when the game exits first or, so that a hang fails instead of the run, when the bound passes.
    /// </summary>
    public void WaitUntil(Func<bool> seen, WaitHandle signal, TimeSpan bound, string what)
    {
        var waited = Stopwatch.StartNew();
        var handles = new[] { signal, _exited };
        while (!seen())
        {
            if (_exited.WaitOne(0))
            {
                if (seen()) return;
                throw new InvalidOperationException($"the game exited before {what}; it printed:\n" + Output);
            }
            var left = bound - waited.Elapsed;
            if (left <= TimeSpan.Zero || WaitHandle.WaitAny(handles, left) == WaitHandle.WaitTimeout)
                throw new TimeoutException($"no sign of {what} within {bound.TotalMinutes:0} min; the game printed:\n" + Output);
        }
    }

    /// <summary>SIGKILL: the process ends mid-frame, nothing of it runs any more.</summary>
    public void Kill()
    {
        _process.Kill();
        _process.WaitForExit();
    }

    public void Dispose()
    {
        if (!_process.HasExited) Kill();
        _process.Dispose();
        _exited.Dispose();
    }
}
