/*
 * Crash-tests the save by starting the real game as a child process, ending it after a random
 * delay and inspecting the database left on disk. Run shares the kills among folders worked in
 * parallel, and each Loop repeats Kill and then Check on its own folder, so a round starts from
 * whatever the round before left. Check must come after Kill has seen the child exit. Loop holds
 * the best progress seen so far, which both picks the next starting level and exposes lost
 * progress. The tallies are merged at the end and decide the exit code.
 */
using System.Diagnostics;
using System.Globalization;
using Corvane.Core;
using Knockabout.Engine;
using Microsoft.Data.Sqlite;

namespace Knockabout.Bench;

/// <summary>
/// The save's crash test on whole runs: the game itself (<c>--headless --autoplay --levels N-20</c>)
/// plays on one data folder from the level after the last one won and is killed at a random moment (SIGKILL; every tenth round SIGTERM),
/// again and again, in a few folders side by side. After each kill the file must pass SQLite's
/// integrity check, the profile must parse, the balance must equal "TOTAL_EARN" − "TOTAL_SPENT", and
/// neither the levels won nor the lifetime total may be fewer than after the kill before.
/// Run with <c>-- --kill-runs [kills]</c>; minutes, not part of the timed benches.
/// </summary>
public static class RunKillLoop
{
    public const string Flag = "--kill-runs";
    private const int Folders = 5;

    /// <summary>
    /// The remainder of the division goes to the first folders: 7 kills over 5 folders make 2, 2,
    /// 1, 1, 1. The result is 0 only when the corrupt, backwards and broken-book counts are all
    /// zero.
    /// </summary>
    public static int Run(int kills)
    {
        var root = Path.Combine(Path.GetTempPath(), "knockabout-kill-runs-" + Guid.NewGuid().ToString("N"));
        var clock = Stopwatch.StartNew();
        var results = new Result[Folders];
        try
        {
            // Each worker writes only its own slot of results and has its own Random, which is not
            // thread-safe, so no lock is needed. The fixed seeds repeat the delays from run to
            // run, though not the point the game has reached when the kill lands.
            Parallel.For(0, Folders, new ParallelOptions { MaxDegreeOfParallelism = Folders }, f =>
                results[f] = Loop(Path.Combine(root, f.ToString(CultureInfo.InvariantCulture)), kills / Folders + (f < kills % Folders ? 1 : 0), new Random(2027 + f)));
        }
        finally
        {
            // A folder that cannot be removed must not hide the outcome. A root that was never
            // created lands here too, as DirectoryNotFoundException is an IOException.
            try { Directory.Delete(root, recursive: true); }
            catch (IOException) { }
        }
        var total = results.Aggregate(new Result(), (a, b) => a.Add(b));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"kill_runs_kills {total.Kills} kills ({total.Terminated} SIGTERM) in {clock.Elapsed.TotalSeconds:0} s"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"kill_runs_corrupt {total.Corrupt} files"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"kill_runs_progress_backwards {total.Backwards} kills"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"kill_runs_books_broken {total.BooksBroken} kills"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"kill_runs_levels_won {total.Won} levels (the folders' last saves)"));
        foreach (var problem in total.Problems) Console.Error.WriteLine("kill runs: " + problem);
        return total.Corrupt + total.Backwards + total.BooksBroken == 0 ? 0 : 1;
    }

    private sealed class Result
    {
        public int Kills, Terminated, Corrupt, Backwards, BooksBroken, Won;
        public List<string> Problems = new();

        /// <summary>
        /// Changes and returns this instance, so the merge in Run starts from a fresh Result.
        /// </summary>
        public Result Add(Result b)
        {
            Kills += b.Kills; Terminated += b.Terminated; Corrupt += b.Corrupt; Backwards += b.Backwards; BooksBroken += b.BooksBroken; Won += b.Won;
            Problems.AddRange(b.Problems);
            return this;
        }
    }

    /// <summary>
    /// With 23 levels won the next start is level 23 % 20 + 1 = 4; with 20 it wraps to 1.
    /// </summary>
    private static Result Loop(string folder, int kills, Random random)
    {
        Directory.CreateDirectory(folder);
        var result = new Result();
        int wonBefore = 0, earnedBefore = 0;
        for (var round = 1; round <= kills; round++)
        {
            var bySignal = round % 10 == 0;
            // The upper bound is exclusive, so 400 to 9999 ms.
            var delay = random.Next(400, 10_000);
            // Each start goes on from the level after the last one the save has won, so the runs cover all 20.
            Kill(folder, wonBefore % 20 + 1, delay, bySignal);
            result.Kills++;
            if (bySignal) result.Terminated++;
            var where = $"{Path.GetFileName(folder)} round {round} ({(bySignal ? "SIGTERM" : "SIGKILL")} after {delay} ms)";
            switch (Check(folder, out var won, out var earned, out var why))
            {
                case Verdict.Corrupt: result.Corrupt++; result.Problems.Add($"{where}: {why}"); break;
                case Verdict.BooksBroken: result.BooksBroken++; result.Problems.Add($"{where}: {why}"); break;
            }
            // Check leaves both figures at 0 when it stops early, so a file that is missing or
            // unreadable after earlier progress counts here as well, on top of any corrupt
            // verdict.
            if (won < wonBefore || earned < earnedBefore)
            {
                result.Backwards++;
                result.Problems.Add($"{where}: went back from {wonBefore} levels won and {earnedBefore} earned to {won} and {earned}");
            }
            (wonBefore, earnedBefore) = (Math.Max(won, wonBefore), Math.Max(earned, earnedBefore));
        }
        result.Won = wonBefore;
        return result;
    }

    private static void Kill(string folder, int firstLevel, int delayMs, bool bySignal)
    {
        var start = new ProcessStartInfo { FileName = "dotnet", RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(typeof(Knockabout.Desktop.Program).Assembly.Location);
        foreach (var a in new[] { "--headless", "--autoplay", "--levels", string.Create(CultureInfo.InvariantCulture, $"{firstLevel}-20"), "--data-dir", folder }) start.ArgumentList.Add(a);
        using var child = Process.Start(start)!;
        // Both streams must be drained even though the text is dropped: a full pipe would block
        // the child.
        child.OutputDataReceived += (_, _) => { };
        child.ErrorDataReceived += (_, _) => { };
        child.BeginOutputReadLine();
        child.BeginErrorReadLine();
        // The child ended by itself within the delay, so there is nothing to kill.
        if (child.WaitForExit(delayMs)) return;
        if (bySignal)
        {
            using var term = Process.Start("kill", ["-TERM", child.Id.ToString(CultureInfo.InvariantCulture)]);
            term.WaitForExit();
            // A child still running 30 seconds after SIGTERM is killed outright.
            if (!child.WaitForExit(30_000)) child.Kill();
        }
        else child.Kill();
        // The child must be gone before Check opens its database.
        child.WaitForExit();
    }

    private enum Verdict { Fine, Corrupt, BooksBroken }

    /// <summary>
    /// Fine also covers a save with nothing to judge yet: no file, no table or no profile row.
    /// </summary>
    private static Verdict Check(string folder, out int won, out int earned, out string why)
    {
        (won, earned, why) = (0, 0, "");
        var path = Path.Combine(folder, SqliteKeyValueStore.FileName);
        if (!File.Exists(path)) return Verdict.Fine;
        try
        {
            // Without pooling, disposing the connection really closes the file before the next
            // child opens it.
            using var db = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
            db.Open();
            using var c = db.CreateCommand();
            c.CommandText = "PRAGMA integrity_check";
            if ((string)c.ExecuteScalar()! is var integrity && integrity != "ok") { why = "integrity check: " + integrity; return Verdict.Corrupt; }
            c.CommandText = "SELECT count(*) FROM sqlite_master WHERE name = 'kv'";
            if ((long)c.ExecuteScalar()! == 0) return Verdict.Fine; // killed while the file was being made
            long Number(string key)
            {
                c.CommandText = $"SELECT value FROM kv WHERE key = '{key}'";
                // A missing row, or a value not stored as an integer, reads as 0.
                return c.ExecuteScalar() as long? ?? 0;
            }
            c.CommandText = "SELECT value FROM kv WHERE key = 'data'";
            if (c.ExecuteScalar() is not string data) return Verdict.Fine; // before the first start finished
            if (!ProfileDocument.TryRead(data, out var profile, out var problem)) { why = "the profile does not parse: " + problem; return Verdict.Corrupt; }
            won = profile!.PlayerProgress.Trackers.Count(t => t.isWin);
            earned = (int)Number("TOTAL_EARN");
            // With 500 earned and 120 spent the profile must hold 380; a profile without the
            // currency counts as 0.
            var books = earned - Number("TOTAL_SPENT");
            var balance = profile.GetCurrency(CatalogueIds.CURRENCY_01)?.amount ?? 0;
            if (books == balance) return Verdict.Fine;
            why = $"balance {balance}, books {books}";
            return Verdict.BooksBroken;
        }
        catch (SqliteException e)
        {
            why = "the file cannot be read: " + e.Message;
            return Verdict.Corrupt;
        }
    }
}
