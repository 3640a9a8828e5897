using System.Diagnostics;

namespace Knockabout.Desktop.Balance;

/// <summary>
/// Plays the balance report's runs as separate processes of this game (headless, one per run), as
/// many at once as asked, and says after each how many are done. A process's console goes to its
/// run's log file; its exit code is kept.
/// </summary>
public sealed class WorkerPool
{
    private readonly (string File, string[] Before) _command;

    public WorkerPool((string File, string[] Before) command) => _command = command;

    /// <summary>How to start this game again: its own executable beside its assembly, else the dotnet host with the assembly.</summary>
    public static (string File, string[] Before) ThisGame()
    {
        var dll = typeof(WorkerPool).Assembly.Location;
        var folder = Path.GetDirectoryName(dll)!;
        var apphost = Path.Combine(folder, OperatingSystem.IsWindows() ? "Knockabout.exe" : "Knockabout");
        if (File.Exists(apphost)) return (apphost, []);
        return (Environment.ProcessPath is { } host && Path.GetFileNameWithoutExtension(host) == "dotnet" ? host : "dotnet", [dll]);
    }

    /// <summary>Plays every run, at most <paramref name="jobs"/> at once; returns each run's exit code.</summary>
    public async Task<Dictionary<BalanceRun, int>> PlayAll(IReadOnlyList<BalanceRun> runs, Func<BalanceRun, IEnumerable<string>> arguments, int jobs, Action<int> done)
    {
        var codes = new Dictionary<BalanceRun, int>();
        var finished = 0;
        using var gate = new SemaphoreSlim(Math.Max(1, jobs));
        var tasks = runs.Select(async run =>
        {
            await gate.WaitAsync().ConfigureAwait(false);
            try
            {
                var code = await Play(run, arguments(run)).ConfigureAwait(false);
                lock (codes)
                {
                    codes[run] = code;
                    done(++finished);
                }
            }
            finally
            {
                gate.Release();
            }
        }).ToList();
        await Task.WhenAll(tasks).ConfigureAwait(false);
        return codes;
    }

    private async Task<int> Play(BalanceRun run, IEnumerable<string> arguments)
    {
        var start = new ProcessStartInfo(_command.File)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in _command.Before.Concat(arguments)) start.ArgumentList.Add(a);
        await using var log = new StreamWriter(run.LogPath);
        using var process = new Process { StartInfo = start };
        var lines = new object();
        void Write(string? line)
        {
            if (line == null) return;
            lock (lines) log.WriteLine(line);
        }
        process.OutputDataReceived += (_, e) => Write(e.Data);
        process.ErrorDataReceived += (_, e) => Write(e.Data);
        try
        {
            process.Start();
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            Write($"error: cannot start {_command.File}: {e.Message}");
            return -1;
        }
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        await process.WaitForExitAsync().ConfigureAwait(false);
        return process.ExitCode;
    }
}
