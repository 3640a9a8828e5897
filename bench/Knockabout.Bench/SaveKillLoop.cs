using System.Diagnostics;
using System.Globalization;
using Corvane;
using Corvane.Core;
using Knockabout.Desktop.Platform;
using Knockabout.Engine;
using Microsoft.Data.Sqlite;

namespace Knockabout.Bench;

/// <summary>
/// The save's crash test: a child process plays level 1 on a real save file, picking up diamonds
/// and saving after each one, and is killed at a random moment (SIGKILL; every tenth round SIGTERM,
/// which must quit cleanly). After each kill the file must pass SQLite's integrity check, the profile
/// must parse, its balance must equal the saved lifetime total (both land in one commit) and the
/// total must be the last one the child reported saved (old) or the one it was saving (new), nothing else.
/// Run with <c>-- --kill-loop [rounds]</c>; not part of the timed benches.
/// </summary>
public static class SaveKillLoop
{
    public const string Flag = "--kill-loop";
    public const string ChildFlag = "--kill-loop-child";

    public static int Run(int rounds)
    {
        var folder = Path.Combine(Path.GetTempPath(), "knockabout-kill-" + Guid.NewGuid().ToString("N"));
        var random = new Random(2024);
        var failures = new List<string>();
        int killed = 0, terminated = 0, cleanExits = 0, landedNew = 0, landedOld = 0, maxTotal = 0;
        var stored = 0;
        var clock = Stopwatch.StartNew();
        try
        {
            for (var round = 1; round <= rounds; round++)
            {
                var bySignal = round % 10 == 0;
                var delay = TimeSpan.FromMilliseconds(random.Next(bySignal ? 1500 : 300, 3500));
                var (reported, saving, exitCode) = RunChild(folder, delay, bySignal);
                if (bySignal) terminated++;
                else killed++;

                var problem = Check(folder, out var total, out var why);
                var expectedOld = reported ?? stored;
                if (problem == null && bySignal)
                {
                    // A clean quit saves what the child held, which it reported saved last.
                    if (exitCode != 0) problem = $"exit {exitCode} after SIGTERM";
                    else if (total != expectedOld) problem = $"total {total} after a clean quit, the child held {expectedOld}";
                    else cleanExits++;
                }
                else if (problem == null)
                {
                    if (total == expectedOld) landedOld++;
                    else if (total == saving) landedNew++;
                    else problem = $"total {total}: neither the last save reported done ({expectedOld}) nor the one under way ({saving})";
                }
                if (problem != null) failures.Add($"round {round} ({(bySignal ? "SIGTERM" : "SIGKILL")} after {delay.TotalMilliseconds:0} ms): {problem} {why}");
                stored = total;
                maxTotal = Math.Max(maxTotal, total);
            }
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); }
            catch (IOException) { }
        }

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"kill_loop_rounds {rounds} rounds ({killed} SIGKILL, {terminated} SIGTERM) in {clock.Elapsed.TotalSeconds:0} s"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"kill_loop_intact {rounds - failures.Count} rounds"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"kill_loop_old_value {landedOld} rounds"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"kill_loop_new_value {landedNew} rounds"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"kill_loop_clean_quits {cleanExits} rounds"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"kill_loop_final_total {maxTotal} diamonds"));
        foreach (var f in failures) Console.Error.WriteLine("kill loop: " + f);
        return failures.Count == 0 ? 0 : 1;
    }

    /// <summary>Starts the child, waits, signals it; returns the last total it reported saved, the one it was saving, and its exit code.</summary>
    private static (int? Reported, int? Saving, int ExitCode) RunChild(string folder, TimeSpan delay, bool bySignal)
    {
        var start = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        var self = Environment.ProcessPath!;
        start.FileName = self;
        if (Path.GetFileNameWithoutExtension(self) == "dotnet") start.ArgumentList.Add(typeof(SaveKillLoop).Assembly.Location);
        start.ArgumentList.Add(ChildFlag);
        start.ArgumentList.Add(folder);
        using var child = Process.Start(start)!;
        int? reported = null, saving = null;
        var gate = new object();
        child.OutputDataReceived += (_, e) =>
        {
            if (e.Data is not { } line) return;
            lock (gate)
            {
                if (line.StartsWith("saved ", StringComparison.Ordinal)) reported = int.Parse(line.AsSpan(6), CultureInfo.InvariantCulture);
                else if (line.StartsWith("saving ", StringComparison.Ordinal)) saving = int.Parse(line.AsSpan(7), CultureInfo.InvariantCulture);
            }
        };
        child.ErrorDataReceived += (_, _) => { };
        child.BeginOutputReadLine();
        child.BeginErrorReadLine();
        Thread.Sleep(delay);
        if (bySignal)
        {
            using var kill = Process.Start("kill", ["-TERM", child.Id.ToString(CultureInfo.InvariantCulture)]);
            kill.WaitForExit();
        }
        else
        {
            child.Kill();
        }
        child.WaitForExit();
        lock (gate) return (reported, saving, child.ExitCode);
    }

    private static string? Check(string folder, out int total, out string detail)
    {
        total = 0;
        detail = "";
        var path = Path.Combine(folder, SqliteKeyValueStore.FileName);
        if (!File.Exists(path)) return null; // killed before the first save: nothing to check
        try
        {
            using var db = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
            db.Open();
            using var c = db.CreateCommand();
            c.CommandText = "PRAGMA integrity_check";
            var integrity = (string)c.ExecuteScalar()!;
            if (integrity != "ok") return "integrity check: " + integrity;
            c.CommandText = "SELECT count(*) FROM sqlite_master WHERE name = 'kv'";
            if ((long)c.ExecuteScalar()! == 0) return null; // killed while the file was being made
            c.CommandText = "SELECT value FROM kv WHERE key = 'TOTAL_EARN'";
            var earned = c.ExecuteScalar();
            c.CommandText = "SELECT value FROM kv WHERE key = 'data'";
            var data = c.ExecuteScalar() as string;
            if (earned == null && data == null) return null; // before the first start finished
            if (earned is not long e) return $"TOTAL_EARN is {earned ?? "missing"}";
            if (data == null || !ProfileDocument.TryRead(data, out var profile, out var why)) return "the profile does not parse";
            total = (int)e;
            var balance = profile!.GetCurrency(CatalogueIds.CURRENCY_01)?.amount;
            detail = $"(balance {balance}, total {total})";
            return balance == total ? null : "the balance and the total come from different saves";
        }
        catch (SqliteException ex)
        {
            return "the file cannot be read: " + ex.Message;
        }
    }

    /// <summary>The child: plays and saves until it is killed, or quits cleanly on a quit signal.</summary>
    public static int Child(string folder)
    {
        using var quit = new QuitSignals();
        var store = SqliteKeyValueStore.Open(folder, new CapturedLog());
        var host = new HeadlessHost(store: store);
        GameSetup.Configure(host.Runtime);
        host.Runtime.LoadSceneNow(GameSetup.FirstScene);
        host.RunUntil("level 1", () => host.Runtime.ActiveScene.Name == "Level 1", 240);
        host.Step(3);
        var runner = host.Runtime.FindObjectOfType<PlayerScript>()!;
        var profile = ThirdParties.Get<IPlayerProgression>()!;
        var template = host.Runtime.Resources.Load<SceneObject>(PickupContent.Diamond)!;
        var picked = 0;
        while (!quit.Requested)
        {
            // Dropped onto the runner: the physics step's trigger contact collects it.
            var d = host.Runtime.Instantiate(template);
            d.Transform.Position = runner.Transform.Position;
            host.Step(2);
            if (d.ActiveSelf) throw new InvalidOperationException("the runner did not collect the diamond");
            // Every third diamond is left for the quit to save, as the road's pickups are in play.
            var save = ++picked % 3 != 0;
            if (save)
            {
                // Said before the commit, so the parent knows the new value a kill may leave.
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"saving {Data.Instance.TotalEarn}"));
                profile.Save();
                Data.Instance.SaveData();
            }
            host.Step(); // the frame's commit
            if (save) Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"saved {Data.Instance.TotalEarn}"));
            d.Destroy();
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"saving {Data.Instance.TotalEarn}"));
        host.Runtime.Shutdown();
        store.Dispose();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"saved {Data.Instance.TotalEarn}"));
        return 0;
    }
}
